using System.Numerics;
using Quillmoor.Game.Drag;
using Quillmoor.Game.Flow;
using Quillmoor.Game.Grid;
using Quillmoor.Platform.Scene;
using Quillmoor.Platform.Tweens;
using Quillmoor.Platform.UI;

namespace Quillmoor.Game.Grid;

/// <summary>The scripted first level: fixed first items, the guide's lines, the hand's four guided moves and the zoom hint.</summary>
public sealed partial class GridManager
{
    public SceneObject? tutorialObject;
    public SceneObject? tutorialCursor;
    public SceneObject? zoomInHand;
    public SceneObject? zoomOutHand;
    public SceneObject? zoomAnimParent;
    public SceneObject? zoomScreenDim;
    public SceneObject? tutorialCharacterParent;
    public SceneObject? tutorialCharacter;
    public TypewriterText? tutorialTextTypeWriter;
    public float tutorialTextTypeWriterSpeed = 24f;
    public SceneObject? tutorialButton;
    public int tutorialTextCounter;
    public bool showOnceAfterDone;
    public SceneObject? slot1, slot2, slot3, slot4, slot5, slot6, slot7, slot8, slot9, slot10, slot11, slot12;
    public bool cursorMovement1ShowedOnce;
    public bool cursorMovement2ShowedOnce;
    public bool cursorMovement3ShowedOnce;
    public bool cursorMovement4ShowedOnce;
    public bool pinchAnimShowedOnce;

    public const string WelcomeLine = "Welcome to Quillmoor!";
    public const string MergeLine = "Let's merge some items";
    public const string GoodJobLine = "Wow...Good job!";
    public const string FillLine = "Now fill the map!";

    private GameManager? Game => gameManager;

    public void TutorialSpawn()
    {
        var journey = tutorialObject?.GetComponent<ObjectJourney>();
        for (var i = 0; i < 4 && i < allSlots.Count; i++)
        {
            if (focusGroupPool.Count == 0 || journey == null || journey.maxNumForJourney0Object <= 0) continue;
            WaitsForTheGuide(CreateItem(journey.mergeImages[0], tutorialObject!, allSlots[i], setJourneyZero: true));
        }
        Invoke(nameof(FillTheRest), 0.25f);
    }

    public void FillTheRest()
    {
        for (var i = 0; i < emptySlots.Count; i++)
        {
            if (focusGroupPool.Count == 0)
            {
                Log.Info(LogLines.FocusGroupPoolEmpty);
                continue;
            }
            // redrawing until one has quota would never end once the whole focus group is out of it
            if (!AnyQuotaInFocusGroup())
            {
                Log.Info(LogLines.FocusGroupPoolEmpty);
                continue;
            }
            var pick = focusGroupPool[Host.Random.Range(0, focusGroupPool.Count)];
            while (Quota0(pick) <= 0)
            {
                Log.Info(LogLines.FocusGroupPickOutOfQuota);
                pick = focusGroupPool[Host.Random.Range(0, focusGroupPool.Count)];
            }
            WaitsForTheGuide(CreateItem(pick.GetComponent<ObjectJourney>()!.mergeImages[0], pick, emptySlots[i], setJourneyZero: true));
        }
        Invoke(nameof(ShowTutorialCharacter), 2f);
    }

    /// <summary>
    /// The first items take no pointer until the hand's first move frees the one it shows: in the second the panel
    /// slides in, a quick hand could merge two of the guided kind where the hand never goes, and the guide would
    /// then have no move to show.
    /// </summary>
    private static void WaitsForTheGuide(SceneObject? item)
    {
        if (ImageOf(item) is { } image) image.RaycastTarget = false;
    }

    public void ShowTutorialCharacter()
    {
        tutorialCharacterParent?.SetActive(true);
        if (tutorialCharacter == null) return;
        Host.Tweens.Scale(tutorialCharacter.Transform, new Vector3(1.25f), 0.4f).SetEase(Ease.InOutSine).OnComplete(() =>
            Host.Tweens.Scale(tutorialCharacter.Transform, Vector3.One, 0.4f).OnComplete(TutorialCharacterText));
    }

    public void TutorialCharacterText()
    {
        if (tutorialButton != null) Host.Tweens.Scale(tutorialButton.Transform, Vector3.Zero, 0f);
        var bubble = tutorialTextTypeWriter?.Transform.Parent?.SceneObject;
        bubble?.SetActive(false);
        var audio = Game?.audioManager;
        switch (tutorialTextCounter)
        {
            case 0:
                audio?.Play("popShort");
                tutorialTextCounter = 1;
                TypeLine(WelcomeLine);
                break;
            case 1:
                audio?.Play("popShort");
                tutorialTextCounter = 2;
                TypeLine(MergeLine);
                break;
            case 2:
                tutorialTextCounter = 3;
                if (tutorialCharacter != null)
                {
                    Host.Tweens.Scale(tutorialCharacter.Transform, Vector3.Zero, 0.4f).SetEase(Ease.InOutSine).OnComplete(() =>
                    {
                        Game?.ShowBottomPanel();
                        audio?.Play("popLong");
                    });
                }
                break;
            case 3:
                audio?.Play("popShort");
                tutorialTextCounter = 4;
                PopCharacterThen(() => TypeLine(GoodJobLine));
                break;
            case 4:
                audio?.Play("popShort");
                tutorialTextCounter = 5;
                PopCharacterThen(() => TypeLine(FillLine));
                break;
            case 5:
                audio?.Play("popLong");
                tutorialCharacterParent?.SetActive(false);
                Game?.ShowBottomPanel();
                ShowZoomHint();
                break;
        }
    }

    private void PopCharacterThen(Action then)
    {
        if (tutorialCharacter == null) { then(); return; }
        Host.Tweens.Scale(tutorialCharacter.Transform, new Vector3(1.25f), 0.4f).SetEase(Ease.InOutSine).OnComplete(() =>
            Host.Tweens.Scale(tutorialCharacter.Transform, Vector3.One, 0.4f).OnComplete(then));
    }

    private void TypeLine(string line)
    {
        if (tutorialTextTypeWriter == null) return;
        tutorialTextTypeWriter.Transform.Parent?.SceneObject.SetActive(true);
        tutorialTextTypeWriter.Type(line, tutorialTextTypeWriterSpeed, () =>
        {
            if (tutorialButton != null) Host.Tweens.Scale(tutorialButton.Transform, Vector3.One, 0.5f).SetEase(Ease.InOutSine);
        });
    }

    private void ShowZoomHint()
    {
        zoomAnimParent?.SetActive(true);
        var dim = ImageOf(zoomScreenDim);
        var inHand = ImageOf(zoomInHand);
        var outHand = ImageOf(zoomOutHand);
        if (dim == null) return;
        Host.Tweens.Fade(dim, 0.75f, 0.4f).OnComplete(() =>
        {
            if (inHand == null || outHand == null) return;
            Host.Tweens.Fade(inHand, 1f, 0f);
            Host.Tweens.Fade(outHand, 0f, 0f);
            Host.Tweens.Fade(inHand, 0f, 0.5f).SetDelay(0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopMode.Yoyo);
            Host.Tweens.Fade(outHand, 1f, 0.5f).SetDelay(0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopMode.Yoyo);
        });
    }

    // --- the hand's guided moves ---

    public void cursorAnimation()
    {
        if (!IsTutorial) return;
        switch (GuidedRow())
        {
            case 1: GuidedMove(ref cursorMovement1ShowedOnce, LogLines.CursorMovement1, 1); break;
            case 2: GuidedMove(ref cursorMovement2ShowedOnce, LogLines.CursorMovement2, 2); break;
            case 3: GuidedMove(ref cursorMovement3ShowedOnce, LogLines.CursorMovement3, 3); break;
            case 4: GuidedMove(ref cursorMovement4ShowedOnce, LogLines.CursorMovement4, 4); break;
            case 5: GuidedMovesDone(); break;
        }
    }

    /// <summary>
    /// Which row of the guided moves the first four slots show now: 1 to 4 a move, 5 all done, 0 none;
    /// -1 while one of the four is empty.
    /// </summary>
    private int GuidedRow()
    {
        var i1 = FirstChild(slot1);
        var i2 = FirstChild(slot2);
        var i3 = FirstChild(slot3);
        var i4 = FirstChild(slot4);
        if (i1 == null || i2 == null || i3 == null || i4 == null) return -1;
        var journey = tutorialObject?.GetComponent<ObjectJourney>();
        if (journey == null || journey.mergeImages.Count < 2) return 0;
        var s0 = journey.mergeImages[0];
        var s1 = journey.mergeImages[1];
        var d = journey.droppableSprite;
        var p1 = ImageOf(i1)?.Sprite;
        var p2 = ImageOf(i2)?.Sprite;
        var p3 = ImageOf(i3)?.Sprite;
        var p4 = ImageOf(i4)?.Sprite;
        if (p1 == s0 && p2 == s0 && p3 == s0 && p4 == s0) return 1;
        if (p1 != s0 && p2 == s1 && p3 == s0 && p4 == s0) return 2;
        if (p1 != s0 && p2 == s1 && p3 == s1 && p4 != s0) return 3;
        if (p1 != s0 && p2 != s1 && p3 == d && p4 != s0) return 4;
        if (p1 != s0 && p2 != s1 && p3 != d && p4 != s0) return 5;
        return 0;
    }

    /// <summary>Each move's item to drag (the hand starts on it) and where it goes, as slot indices; -1 is the map.</summary>
    private static readonly (int From, int To)[] GuidedSlots = { (-1, -1), (0, 1), (3, 2), (1, 2), (2, -1) };

    private Vector3 TutorialObjectOnScreen()
    {
        var cam = Host.MainCamera;
        if (cam == null || tutorialObject == null) return Vector3.Zero;
        var p = cam.WorldToScreenPoint(tutorialObject.Transform.Position);
        return new Vector3(p.X, p.Y, 0);
    }

    /// <summary>
    /// The slot of the item the hand's move drags, for the keys' hint; -1 when the hand shows none or the grid no
    /// longer asks for it. While one of the four slots is empty (the item in hand, a spawn to come) it stands.
    /// </summary>
    public int GuidedFrom
    {
        get
        {
            if (shownMove == 0 || tutorialCursor is not { ActiveInHierarchy: true }) return -1;
            var row = GuidedRow();
            return row == shownMove || row == -1 ? GuidedSlots[shownMove].From : -1;
        }
    }

    /// <summary>Where the hand's move goes: a slot, or -1 for the map.</summary>
    public int GuidedTo => GuidedSlots[shownMove].To;

    private int shownMove;

    private void GuidedMove(ref bool shownOnce, string logLine, int move)
    {
        if (shownOnce || gameManager == null || !gameManager.gridVisible) return;
        shownOnce = true;
        shownMove = move;
        Log.Info(logLine);
        var (from, to) = GuidedSlots[move];
        // the item the hand starts on is the one left to drag
        var start = FirstChild(allSlots[from])!;
        var target = to < 0 ? TutorialObjectOnScreen() : FirstChild(allSlots[to])!.Transform.Position;
        SetItemsTakePointer(false);
        var image = ImageOf(start);
        if (image != null) image.RaycastTarget = true;
        // the move may be made backwards too: the item it goes to can be taken
        if (to >= 0 && ImageOf(FirstChild(allSlots[to])) is { } targetImage) targetImage.RaycastTarget = true;
        if (tutorialCursor == null) return;
        tutorialCursor.SetActive(true);
        GlideHand(start.Transform.Position, target);
    }

    private void GlideHand(Vector3 from, Vector3 to)
    {
        Host.Tweens.Move(tutorialCursor!.Transform, from, 0f);
        Host.Tweens.Move(tutorialCursor.Transform, to, 1.25f).SetEase(Ease.InOutSine).SetLoops(-1, LoopMode.Restart);
    }

    /// <summary>
    /// The guided move made backwards: the item the hand goes to dropped on the one it starts on. The merged item
    /// then stays where the move would have left it, so the guide goes on as after the move itself.
    /// </summary>
    public bool IsGuidedMoveBackwards(SceneObject slot, ItemDragDropHandler dropped)
    {
        var from = GuidedFrom;
        if (from < 0 || gameManager is not { gridVisible: true }) return false;
        var to = GuidedTo;
        return to >= 0 && slot == allSlots[from] && dropped.parentAfterDrag == allSlots[to].Transform;
    }

    /// <summary>The guide's hand is showing a move.</summary>
    public bool GuideHandShows => IsTutorial && tutorialCursor is { ActiveInHierarchy: true };

    /// <summary>
    /// A press on an item that waits its turn while the hand shows another: the hand starts its move again from
    /// the item it means, at once. False when the hand shows no move to make now, or the pressed item is that one.
    /// </summary>
    public bool ShowGuidedMoveAgain(SceneObject pressedSlot)
    {
        var from = GuidedFrom;
        if (from < 0 || gameManager is not { gridVisible: true } || allSlots[from] == pressedSlot) return false;
        if (ImageOf(FirstChild(pressedSlot)) is not { RaycastTarget: false }) return false;
        if (FirstChild(allSlots[from]) is not { } start) return false;
        var to = GuidedTo;
        // the map may have been panned since the move began: aim at where the object is now
        GlideHand(start.Transform.Position, to < 0 ? TutorialObjectOnScreen() : FirstChild(allSlots[to])?.Transform.Position ?? start.Transform.Position);
        return true;
    }

    private void GuidedMovesDone()
    {
        if (tutorialCursor != null && tutorialCursor.ActiveInHierarchy && gameManager != null && gameManager.gridVisible)
        {
            tutorialCursor.SetActive(false);
            // the endless glide has nothing left to show
            Host.Tweens.KillAll(tutorialCursor);
        }
        SetItemsTakePointer(true);
        if (!pinchAnimShowedOnce)
        {
            pinchAnimShowedOnce = true;
            Invoke(nameof(ShowZoomAnimation), 1.5f);
        }
    }

    private void SetItemsTakePointer(bool take)
    {
        foreach (var slot in allSlots)
        {
            var image = ImageOf(FirstChild(slot));
            if (image != null) image.RaycastTarget = take;
        }
    }

    /// <summary>
    /// A drop of the guided item anywhere but where the hand goes, while its move stands: true, and the hand shows
    /// the move again. Let through, it could merge with another of its kind and leave the items the guide holds back
    /// locked for good (the grid would then show none of the moves, and the tutorial could never end).
    /// </summary>
    public bool IsOffTheGuidedMove(SceneObject slot, ItemDragDropHandler dropped)
    {
        var from = GuidedFrom;
        if (from < 0 || gameManager is not { gridVisible: true }) return false;
        var to = GuidedTo;
        // the move made backwards, the target dragged onto the item the hand starts on, is the move too
        var home = dropped.parentAfterDrag;
        if (home != allSlots[from].Transform && (to < 0 || home != allSlots[to].Transform)) return false;
        if (slot == allSlots[from] || (to >= 0 && slot == allSlots[to])) return false;
        var target = to < 0 ? TutorialObjectOnScreen() : FirstChild(allSlots[to])?.Transform.Position ?? allSlots[to].Transform.Position;
        if (tutorialCursor != null) GlideHand(allSlots[from].Transform.Position, target);
        return true;
    }

    public void ShowZoomAnimation()
    {
        tutorialTextCounter++;
        gameManager?.HideBottomPanel();
        var cam = Host.MainCamera;
        if (cam == null) return;
        var from = cam.OrthographicSize;
        Host.Tweens.Number(from, from + 10f, 1.5f, v => cam.OrthographicSize = v, cam.SceneObject).OnComplete(TutorialCharacterText);
    }
}

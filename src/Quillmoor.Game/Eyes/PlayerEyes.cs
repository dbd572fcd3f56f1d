using System.Globalization;
using System.Numerics;
using Quillmoor.Game.Content;
using Quillmoor.Game.Map;
using Quillmoor.Platform.Rendering;
using Quillmoor.Platform.Scene;
using Quillmoor.Platform.UI;

namespace Quillmoor.Game.Eyes;

/// <summary>
/// What a player can see of the game: pictures in the slots and their frames, buttons that show, grey and
/// coloured objects on the map, the coins on the bar. The bots decide by it and the tests check by it, so both
/// look at the screen the same way. It only reads.
/// </summary>
public sealed class PlayerEyes
{
    private readonly GameSceneRefs scene;

    public PlayerEyes(GameSceneRefs scene) => this.scene = scene;

    public readonly record struct SlotView(int Index, Vector2 Screen, Sprite? Picture, bool Framed);

    public readonly record struct MapObjectView(SceneObject Object, Mesh Mesh, Vector2 Screen);

    public static Vector2 ScreenOf(Transform t) => new(t.Position.X, t.Position.Y);

    /// <summary>Where an interface object (a slot, a button) stands on the screen.</summary>
    public static Vector2 ScreenOf(SceneObject uiObject) => ScreenOf(uiObject.Transform);

    /// <summary>Where a map object shows on the screen, a unit above its foot.</summary>
    public Vector2 ScreenOfMapObject(SceneObject mapObject)
    {
        var p = scene.Camera.WorldToScreenPoint(mapObject.Transform.Position + new Vector3(0, 1, 0));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// The slots as drawn: a slot's picture is the item resting in it, if any. A careful player waits for an item
    /// to have grown in; a careless one grabs it as soon as it shows.
    /// </summary>
    public void Slots(List<SlotView> into, bool evenGrowing = false)
    {
        into.Clear();
        for (var i = 0; i < scene.Slots.Count; i++)
        {
            var slot = scene.Slots[i];
            Sprite? picture = null;
            if (slot.Transform.ChildCount > 0)
            {
                var image = slot.Transform.GetChild(0).SceneObject.GetComponent<Image>();
                // an item still growing in or flying home is not ready to grab yet
                var grown = evenGrowing ? slot.Transform.GetChild(0).LocalScale.X > 0.02f : slot.Transform.GetChild(0).LocalScale.X > 0.95f;
                if (image is { Enabled: true } && grown && image.RaycastTarget) picture = image.Sprite;
            }
            into.Add(new SlotView(i, ScreenOf(slot.Transform), picture, SlotFramed(i)));
        }
    }

    /// <summary>The picture slot <paramref name="index"/> shows, at whatever size: null for an empty slot.</summary>
    public Sprite? SlotPicture(int index)
    {
        var slot = scene.Slots[index];
        if (slot.Transform.ChildCount == 0) return null;
        return slot.Transform.GetChild(0).SceneObject.GetComponent<Image>() is { Enabled: true } image ? image.Sprite : null;
    }

    /// <summary>Whether the slot wears the frame of a finished item.</summary>
    public bool SlotFramed(int index) =>
        scene.Slots[index].GetComponent<Image>()?.Sprite == scene.Slots[index].GetComponent<Drag.InventorySlot>()?.framedSlot;

    /// <summary>Whether the grid shows a move: a pair of equal pictures or a finished item (<paramref name="scratch"/> is filled with the slots).</summary>
    public bool ShowsAMove(List<SlotView> scratch)
    {
        Slots(scratch);
        for (var i = 0; i < scratch.Count; i++)
        {
            if (scratch[i].Picture == null) continue;
            if (scratch[i].Framed) return true;
            for (var j = i + 1; j < scratch.Count; j++) if (scratch[j].Picture == scratch[i].Picture) return true;
        }
        return false;
    }

    public bool GridShown => scene.Game.bottomPanel != null && Math.Abs(scene.Game.bottomPanel.Transform.LocalPosition.Y - scene.Game.bottomPanelShowPosition) < 1f;

    public static bool Showing(SceneObject? o) => o != null && o.ActiveInHierarchy && o.Transform.LossyScale.X > 0.98f;

    /// <summary>How far a button has grown in: 0 while hidden, 1 at full size.</summary>
    public static float Grown(SceneObject? o) => o != null && o.ActiveInHierarchy ? o.Transform.LossyScale.X : 0f;

    public bool ContinueShowing => Showing(scene.ContinueButton.SceneObject);
    public bool NextShowing => Showing(scene.NextButton.SceneObject) && scene.Game.winMenuParent?.ActiveInHierarchy == true;
    public float ContinueGrown => Grown(scene.ContinueButton.SceneObject);
    public float NextGrown => scene.Game.winMenuParent?.ActiveInHierarchy == true ? Grown(scene.NextButton.SceneObject) : 0f;
    public bool ZoomHintShowing => scene.Grid.zoomAnimParent?.ActiveInHierarchy == true;
    public bool LoadingShowing => scene.Game.loadingScreenParent?.ActiveInHierarchy == true;
    public SceneObject? TutorialHand => scene.Grid.tutorialCursor is { } h && h.ActiveInHierarchy ? h : null;

    /// <summary>The keys written beside the guide's hand, next key first; null while none show.</summary>
    public string? KeyHint =>
        TutorialHand?.GetComponent<Tutorial.TutorialKeyHint>()?.label is { } label && label.SceneObject.ActiveInHierarchy && label.Text.Length > 0 ? label.Text : null;

    /// <summary>The win menu stands at full size.</summary>
    public bool WinMenuShown => scene.Game.winMenuObject is { ActiveSelf: true } menu && menu.Transform.LocalScale.X > 0.999f;

    /// <summary>The number the top bar's coin counter says (0 while it says nothing readable).</summary>
    public int CoinsShown => int.TryParse(scene.Game.coinText?.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var coins) ? coins : 0;

    /// <summary>Whether a map object shows its coloured, finished look.</summary>
    public static bool ShowsFinished(SceneObject mapObject) => mapObject.GetComponent<ChangeMaterial>()?.ShowsFinishedLook == true;

    /// <summary>Grey objects of the shown map, with where they stand on the screen.</summary>
    public void GreyObjects(List<MapObjectView> into)
    {
        into.Clear();
        foreach (var level in scene.Game.levels)
        {
            if (level.levelParent == null || !level.levelParent.ActiveInHierarchy) continue;
            Collect(level.levelParent.Transform, into);
        }
    }

    private void Collect(Transform t, List<MapObjectView> into)
    {
        var change = t.SceneObject.GetComponent<ChangeMaterial>();
        var renderer = t.SceneObject.GetComponent<MeshRenderer>();
        if (change != null && renderer?.Mesh != null && renderer.Shows(change.inactiveMaterial))
        {
            var s = scene.Camera.WorldToScreenPoint(t.Position + new Vector3(0, renderer.Mesh.Bounds.Size.Y * 0.5f, 0));
            into.Add(new MapObjectView(t.SceneObject, renderer.Mesh, new Vector2(s.X, s.Y)));
            return;
        }
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), into);
    }

    /// <summary>The model a finished item's picture shows, to find the grey object it belongs to.</summary>
    public static Mesh? ModelOf(Sprite? picture) => picture?.Art is ModelSpriteArt m ? m.Mesh : null;
}

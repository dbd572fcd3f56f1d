using System.Globalization;
using System.Numerics;
using Quillmoor.Game.Grid;
using Quillmoor.Game.Map;
using Quillmoor.Platform.Rendering;
using Quillmoor.Platform.Scene;
using Quillmoor.Platform.UI;

namespace Quillmoor.Game.Flow;

/// <summary>Progress, the win sequence, the coins, and the advance to the next level.</summary>
public sealed partial class GameManager
{
    private int shownFinished = -1, shownTotal = -1;
    private bool nextLevelButtonArmed;

    /// <summary>The win jingle rings on over the next level's start until it ends or the player moves on.</summary>
    public const string WinJingle = "win";

    private bool winJingleRingsOn;

    protected override void OnFrame()
    {
        var grid = Grid;
        if (grid == null) return;
        var finished = grid.allActiveObjects.Count;
        var total = finished + grid.allInactiveObjects.Count;
        if (finished != shownFinished || total != shownTotal)
        {
            // the label only changes when the counts do, so steady frames build no text
            shownFinished = finished;
            shownTotal = total;
            if (objectCountText != null) objectCountText.Text = finished.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);
        }
        if (grid.activeIslands.Count > 0 && grid.inactiveIslands.Count == 0)
        {
            ExpectWinPictures();
            BuildNextMapAhead();
            Invoke(nameof(showWinMenu), 1.5f);
        }
        var slider = objectCountSlider?.GetComponent<Slider>();
        if (slider != null)
        {
            slider.MaxValue = total;
            slider.Value = finished;
        }
    }

    public void showWinMenu()
    {
        if (winMenuShowedOnce) return;
        winMenuShowedOnce = true;
        WinMenuAnimation();
    }

    public void WinMenuAnimation()
    {
        if (bottomPanel == null) { WinMainStep(); return; }
        Host.Tweens.LocalMoveY(bottomPanel.Transform, bottomPanelHidePosition, 1f).OnComplete(WinMainStep);
    }

    private int ReadCoinLabel() => int.TryParse(coinText?.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    private void WinMainStep()
    {
        gridVisible = false;
        var index = StoredLevel;
        var grid = Grid;
        if (grid != null) grid.focusGroupNumber = 4;
        DeleteAllActiveObjectStates();
        if (OnlyLevelAt(index, keepAhead: true) is { } level)
        {
            level.levelParent?.SetActive(true);
            var coins = ReadCoinLabel();
            if (levelEndCoinText != null) levelEndCoinText.Text = coins.ToString(CultureInfo.InvariantCulture);
            if (levelEarnedCoinText != null) levelEarnedCoinText.Text = "+" + Math.Max(0, coins - coinsAtLevelStart).ToString(CultureInfo.InvariantCulture);
            Host.Analytics.GameFinished(true, coins, index.ToString(CultureInfo.InvariantCulture), level.levelName);
            Host.Log.Info(LevelLines.Won(level.levelName, index, Host.Clock.Time - levelStartedAt, coins));
            if (mainCamera != null)
            {
                var cam = mainCamera;
                Host.Tweens.MoveX(cam.Transform, level.levelCenter.X, 1f);
                Host.Tweens.MoveZ(cam.Transform, level.levelCenter.Z, 1f);
                if (cameraController != null) cameraController.ZoomMax = level.maxZoom;
                Host.Tweens.Number(cam.OrthographicSize, level.maxZoom, 2f, v => cam.OrthographicSize = v, cam.SceneObject);
            }
            if (grid != null)
            {
                foreach (var island in grid.activeIslands) island.GetComponent<IslandManager>()?.LevelEndDissolve();
                foreach (var mapObject in grid.allActiveObjects) DissolveFinishedObject(mapObject);
            }
        }
        WonLevels.MarkWon(Host.Store, index);
        Host.Store.SetInt(LevelKey, NextLevelIndex(index));
        grid?.Board.End();
    }

    private void DissolveFinishedObject(SceneObject mapObject)
    {
        var change = mapObject.GetComponent<ChangeMaterial>();
        var copy = Host.World.Instantiate(mapObject, mapObject.Transform.Position, mapObject.Transform.Rotation);
        // the copy is the object's own grey look fading out: its people, turning parts and scenery would lie exactly
        // on the original's, flickering against them and drawn twice
        for (var i = 0; i < copy.Transform.ChildCount; i++) copy.Transform.GetChild(i).SceneObject.SetActive(false);
        var copyRenderer = copy.GetComponent<MeshRenderer>();
        if (copyRenderer != null) copyRenderer.CastShadows = false;
        var copyChange = copy.GetComponent<ChangeMaterial>();
        if (copyChange != null) copyChange.Enabled = false;
        var copyJourney = copy.GetComponent<ObjectJourney>();
        if (copyJourney != null) copyJourney.Enabled = false;
        if (copyRenderer != null && change?.inactiveMaterial != null) copyRenderer.Material = change.inactiveMaterial;

        var renderer = mapObject.GetComponent<MeshRenderer>();
        if (renderer?.SharedMaterial != null)
        {
            var own = renderer.Material;
            Host.Tweens.MaterialFloat(own, Material.Dissolve, 1f, 0.01f, 2f, mapObject).OnComplete(() =>
            {
                own.SetFloat(Material.Dissolve, 0f);
                DimTheScreen();
            });
        }
        if (copyRenderer?.SharedMaterial != null)
        {
            var copyMaterial = copyRenderer.Material;
            Host.Tweens.MaterialColor(copyMaterial, Material.BaseColor, Rgba.Clear, 2f, copy).OnComplete(() => Host.World.Destroy(copy));
        }
    }

    public void DeleteAllActiveObjectStates()
    {
        var grid = Grid;
        if (grid == null) return;
        foreach (var o in grid.allActiveObjects) o.GetComponent<ChangeMaterial>()?.DeleteObjectState();
    }

    public void DimTheScreen()
    {
        winMenuParent?.SetActive(true);
        audioManager?.StopAll();
        audioManager?.Play("confetti");
        var dim = winMenuScreenDim?.GetComponent<Image>();
        if (dim == null) { ShowWinMenuObject(); return; }
        Host.Tweens.Fade(dim, 0.95f, 1f).OnComplete(ShowWinMenuObject);
    }

    public void ShowWinMenuObject()
    {
        winMenuObject?.SetActive(true);
        audioManager?.StopAll();
        audioManager?.Play(WinJingle);
        nextLevelButtonArmed = true;
        if (winMenuObject != null) Host.Tweens.Scale(winMenuObject.Transform, Vector3.One, 1f);
    }

    public void HideWinMenu()
    {
        if (winMenuObject == null) return;
        Host.Tweens.Scale(winMenuObject.Transform, Vector3.Zero, 0.5f).OnComplete(() =>
        {
            var dim = winMenuScreenDim?.GetComponent<Image>();
            if (dim == null) { winMenuParent?.SetActive(false); return; }
            Host.Tweens.Fade(dim, 0f, 1f).OnComplete(() => winMenuParent?.SetActive(false));
        });
    }

    public void CoinsStart() => audioManager?.Play("coinsStart");

    /// <summary>The player picked something up: a win jingle still ringing over the new level steps aside.</summary>
    public void PlayerMoved()
    {
        if (!winJingleRingsOn) return;
        winJingleRingsOn = false;
        audioManager?.Stop(WinJingle);
    }

    public void IncreaseCoin()
    {
        // the count stops at the largest integer the store keeps rather than wrapping round to a debt
        var value = (int)Math.Min((long)ReadCoinLabel() + 10, int.MaxValue);
        if (coinText != null)
        {
            coinText.Text = value.ToString(CultureInfo.InvariantCulture);
            var parent = coinText.Transform.Parent;
            if (parent != null) Host.Tweens.PunchScale(parent, new Vector3(0.5f), 0.5f, 1, 1f);
        }
        Host.Store.SetInt(CoinKey, value);
        // each coin is heard as it lands on the counter
        audioManager?.Play("coin");
    }

    /// <summary>The win menu's button: it answers once per showing, so a second press while the menu closes starts nothing twice.</summary>
    public void PressNextLevelButton()
    {
        if (!nextLevelButtonArmed) return;
        nextLevelButtonArmed = false;
        NextLevel();
    }

    public void NextLevel()
    {
        var grid = Grid;
        if (grid != null) grid.focusGroupNumber = 4;
        var index = StoredLevel;
        // the jingle's closing chord is the level's reward; cutting it off for the next level's start would click
        audioManager?.StopAllBut(WinJingle);
        winJingleRingsOn = true;
        if (OnlyLevelAt(index) is { } level)
        {
            // emptied before the level shows: its objects restored finished count themselves in as they start
            grid?.ClearEverything();
            ShowLevel(level);
            OpenClouds(level, () => CameraGlide(level, advance: true));
            Host.Store.SetInt(LevelKey, index);
            HideWinMenu();
            Invoke(nameof(InvokeInitialSpawn), 1f);
        }
    }

    public void InvokeInitialSpawn()
    {
        Grid?.InitialSpawn();
        ShowBottomPanel();
        Invoke(nameof(InvokeWinMenuShowedOnceFalse), 1f);
    }

    public void InvokeWinMenuShowedOnceFalse() => winMenuShowedOnce = false;
}

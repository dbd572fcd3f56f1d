using System.Globalization;
using System.Text;
using Quillmoor.Game.Content;
using Quillmoor.Game.Map;
using Quillmoor.Platform.Diagnostics;

namespace Quillmoor.Desktop.Window;

/// <summary>
/// With --screenshot-island DIR: a frame every 1/30 s from the moment the last object of an island shows finished
/// until 3 s later, so the island's finish can be looked at frame by frame. Beside the pictures, islandN.txt tells
/// for each one where the island's centre was on the screen and the camera's zoom, since the map may pan meanwhile.
/// </summary>
internal sealed class IslandFinishShots(string folder, GameLog log)
{
    public const float Seconds = 3f;
    private const int FramesApart = 2;

    private readonly Dictionary<IslandManager, bool> wasWhole = new();
    private readonly StringBuilder places = new();
    private IslandManager? watched;
    private int framesLeft = -1;
    private int frame;
    private int island;

    public void AfterFrame(GameSceneRefs scene)
    {
        foreach (var o in scene.Grid.inactiveIslands.Concat(scene.Grid.activeIslands))
        {
            var manager = o.GetComponent<IslandManager>();
            if (manager == null) continue;
            var whole = manager.islandObjects.Count > 0 && manager.islandObjects.All(m => m.GetComponent<ChangeMaterial>()?.ShowsFinishedLook == true);
            if (wasWhole.TryGetValue(manager, out var before) && !before && whole && framesLeft < 0)
            {
                island++;
                watched = manager;
                framesLeft = (int)MathF.Round(Seconds * 60f) + 1;
                frame = 0;
                places.Clear();
            }
            wasWhole[manager] = whole;
        }
        if (framesLeft < 0 || watched == null) return;
        if (frame % FramesApart == 0)
        {
            var name = string.Create(CultureInfo.InvariantCulture, $"island{island}-{frame / FramesApart:000}.png");
            DesktopWindow.SaveScreenshot(Path.Combine(folder, name), null);
            var camera = scene.Camera;
            var centre = camera.WorldToScreenPoint((watched.islandGround ?? watched.SceneObject).Transform.Position);
            // across and down the screen, as fractions of it
            places.Append(CultureInfo.InvariantCulture, $"{name} {centre.X / camera.Host.Screen.Width:0.00000} {1f - centre.Y / camera.Host.Screen.Height:0.00000} {camera.OrthographicSize:0.000}\n");
        }
        frame++;
        if (--framesLeft > 0) return;
        framesLeft = -1;
        File.WriteAllText(Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"island{island}.txt")), places.ToString());
        log.Info("island finish saved to " + folder);
    }
}

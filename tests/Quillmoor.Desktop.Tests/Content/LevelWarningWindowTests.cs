using Quillmoor.Game.Content;
using Quillmoor.Tests.Window;

namespace Quillmoor.Tests.Content;

/// <summary>A level maker who starts the game from a desktop icon has no terminal: a warning of the level files shows in the window.</summary>
public class LevelWarningWindowTests
{
    [SkippableFact]
    public void AnIgnoredFieldShowsInTheBannerWithHowManyMoreThereAre()
    {
        var display = VirtualDisplay.Of<LevelWarningWindowTests>();
        Skip.IfNot(display.Available, display.Reason);
        using var content = new TempFolder();
        foreach (var f in Directory.GetFiles(GameScene.DefaultLevelFolder)) File.Copy(f, content.File(Path.GetFileName(f)));
        foreach (var (file, field) in new[] { ("01-tutorial.json", "musik"), ("02-meadow.json", "sparkles") })
        {
            var path = content.File(file);
            File.WriteAllText(path, File.ReadAllText(path).Replace("\"levelName\"", "\"" + field + "\": 1, \"levelName\"", StringComparison.Ordinal));
        }
        using var data = new TempFolder();
        var (code, _, stderr) = DesktopProcess.Run(display.Name, "--data-dir", data.Path, "--content", content.Path, "--mute", "--frames", "5");
        Assert.True(code == 0, stderr);
        // what the banner says, a terminal hears too
        Assert.Contains("Level files: 01-tutorial.json: field \"musik\" is ignored: did you mean \"music\"? (and 1 more in " + data.File("quillmoor.log") + ")", stderr);
    }
}

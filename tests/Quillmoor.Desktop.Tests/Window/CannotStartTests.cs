/*
 * Runs the game as a separate process on a virtual display with input it must refuse: a content
 * folder with a misspelt level file, or a data folder that is a file. Runs with --frames 3 end by
 * themselves and leave a screenshot to measure, while those without it stay open until a click or
 * an interrupt ends them. Exit code 2 is expected however the window closes. Tests skip when their
 * display is not available.
 */
using Quillmoor.Game.Content;
using static Quillmoor.Tests.Window.DesktopDriver;

namespace Quillmoor.Tests.Window;

/// <summary>A window run that cannot start says why in a small window with a Close button, in the log and on standard error.</summary>
public class CannotStartTests
{
    /// <summary>
    /// Copies the default levels into a levels subfolder, because --content names the parent, and
    /// misspells one field in 02-meadow.json so that this file lacks a field it needs. The caller
    /// owns the returned folder and must dispose it.
    /// </summary>
    private static TempFolder BrokenLevels()
    {
        var folder = new TempFolder();
        var levels = Directory.CreateDirectory(folder.File("levels")).FullName;
        foreach (var f in Directory.GetFiles(GameScene.DefaultLevelFolder)) File.Copy(f, Path.Combine(levels, Path.GetFileName(f)));
        var meadow = Path.Combine(levels, "02-meadow.json");
        File.WriteAllText(meadow, File.ReadAllText(meadow).Replace("\"levelName\"", "\"levelNaem\""));
        return folder;
    }

    [SkippableFact]
    public void ABrokenLevelFileIsShownInAWindowLoggedAndExitsTwo()
    {
        var display = VirtualDisplay.Of<CannotStartTests>();
        Skip.IfNot(display.Available, display.Reason);
        using var content = BrokenLevels();
        using var data = new TempFolder();
        var shot = data.File("why.png");
        var (code, _, stderr) = DesktopProcess.Run(display.Name, "--data-dir", data.Path, "--content", content.Path, "--mute", "--frames", "3", "--screenshot", shot);
        Assert.Equal(2, code);
        Assert.Contains("level files: 02-meadow.json", stderr);
        // Stack trace lines begin with this text, so its absence shows that the error was told as
        // a message.
        Assert.DoesNotContain("   at ", stderr);
        // the misspelt field that explains the missing one is told with it, as the window shows it
        Assert.Contains(File.ReadAllLines(data.File("quillmoor.log")),
            l => l.EndsWith("WARN cannot start: level files: 02-meadow.json: field \"levelName\" is missing (\"levelNaem\" is there instead)", StringComparison.Ordinal));
        // the small message window, not the game's
        var picture = Screenshot.Load(shot);
        // ItsCloseButtonClosesIt works out its click from this same width of 560, so the two must
        // change together.
        Assert.Equal(560, picture.Width);
        Assert.InRange(picture.Height, 200, 700);
        Assert.Contains(picture.All(), c => Screenshot.Luma(c) > 200);
    }

    [SkippableFact]
    public void OnASmallScreenALongListFitsWithItsCloseButton()
    {
        var display = VirtualDisplay.Small;
        Skip.IfNot(display.Available, display.Reason);
        using var content = BrokenLevels();
        // With 02-meadow.json these four empty objects make five files to report, and the window
        // must still be no taller than 480.
        foreach (var name in new[] { "08-a.json", "09-b.json", "10-c.json", "11-d.json" }) File.WriteAllText(Path.Combine(content.Path, "levels", name), "{}");
        using var data = new TempFolder();
        var shot = data.File("why.png");
        var (code, _, stderr) = DesktopProcess.Run(display.Name, "--data-dir", data.Path, "--content", content.Path, "--mute", "--frames", "3", "--screenshot", shot);
        Assert.True(code == 2, stderr);
        Assert.InRange(Screenshot.Load(shot).Height, 200, 480);
    }

    [SkippableFact]
    public void ItsCloseButtonClosesIt()
    {
        var display = VirtualDisplay.Of<CannotStartTests>();
        Skip.IfNot(display.Available, display.Reason);
        Skip.If(Tools.Find("xdotool") == null, "xdotool is not installed (apt-get install xdotool)");
        using var content = BrokenLevels();
        using var data = new TempFolder();
        using var game = DesktopProcess.Start(display.Name, "--data-dir", data.Path, "--content", content.Path, "--mute");
        // The window is looked for only after this log line, since an earlier search could find
        // nothing.
        WaitForLogLine(data.File("quillmoor.log"), "showing why in a window", game);
        var window = FindWindow(display.Name!, game);
        var geometry = Xdo(display.Name!, "getwindowgeometry", "--shell", window);
        // The tool prints one KEY=value per line, and [7..] drops the seven characters of
        // "HEIGHT=". The height is needed because the button is placed from the bottom: a height
        // of 300 gives a click at 465, 254, the button's centre.
        var height = int.Parse(geometry.Split('\n').First(l => l.StartsWith("HEIGHT=", StringComparison.Ordinal))[7..]);
        // the button sits at the lower right: 130 x 44, 30 from the side and 24 from the bottom
        Xdo(display.Name!, "mousemove", "--window", window, (560 - 30 - 65).ToString(), (height - 24 - 22).ToString());
        Xdo(display.Name!, "click", "1");
        Assert.Equal(2, game.WaitForExit());
    }

    [SkippableFact]
    public void CtrlCClosesItAtOnce()
    {
        var display = VirtualDisplay.Of<CannotStartTests>();
        Skip.IfNot(display.Available, display.Reason);
        using var content = BrokenLevels();
        using var data = new TempFolder();
        using var game = DesktopProcess.Start(display.Name, "--data-dir", data.Path, "--content", content.Path, "--mute");
        WaitForLogLine(data.File("quillmoor.log"), "showing why in a window", game);
        Signals.Interrupt(game.Id);
        Assert.Equal(2, game.WaitForExit(TimeSpan.FromSeconds(15)));
    }

    [SkippableFact]
    public void AnUnusableDataFolderIsShownInAWindowToo()
    {
        var display = VirtualDisplay.Of<CannotStartTests>();
        Skip.IfNot(display.Available, display.Reason);
        using var data = new TempFolder();
        var notAFolder = data.File("saves");
        // An empty file stands where the folder should be, so no log can be written under it and
        // the reason is looked for on standard error. The screenshot goes beside it, in a real
        // folder.
        File.WriteAllText(notAFolder, "");
        var shot = data.File("why.png");
        var (code, _, stderr) = DesktopProcess.Run(display.Name, "--data-dir", notAFolder, "--mute", "--frames", "3", "--screenshot", shot);
        Assert.Equal(2, code);
        Assert.Contains("cannot be used: it is a file, not a folder", stderr);
        Assert.Equal(560, Screenshot.Load(shot).Width);
    }
}

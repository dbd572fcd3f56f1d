/*
 * Runs the real game on virtual displays and checks which window size it opens with, saves and
 * warns about. The tests judge it from outside, by exit code, stderr, the log, window.json and the
 * size of a screenshot. Each test has a fresh data folder, so a size can be remembered only
 * between runs inside one test. Without a display the tests are skipped.
 */
namespace Quillmoor.Tests.Window;

/// <summary>The window comes back at the size it had when the game last closed; a damaged record falls back to the default.</summary>
public class WindowSettingsTests
{
    /// <summary>
    /// A null record leaves the first run's window.json untouched; the other two rows overwrite it
    /// between the runs.
    /// </summary>
    [SkippableTheory]
    [InlineData(null, 640, 720)]                                   // remembered from the run before
    [InlineData("{ \"width\": \"wide\" }", 540, 960)]             // damaged: the default, with a warning
    [InlineData("{ \"width\": 20, \"height\": 99999 }", 540, 960)] // out of range: the default
    public void TheNextRunOpensAtTheRememberedSize(string? damagedRecord, int expectedW, int expectedH)
    {
        Skip.IfNot(VirtualDisplay.Of<WindowSettingsTests>().Available, VirtualDisplay.Of<WindowSettingsTests>().Reason);
        using var data = new TempFolder();
        var display = VirtualDisplay.Of<WindowSettingsTests>().Name;
        // 640x720 differs from the 540x960 default, so the second run's size shows whether the
        // record was used or rejected.
        var (first, _, firstErr) = DesktopProcess.Run(display, "--data-dir", data.Path, "--frames", "2", "--mute", "--window", "640x720");
        Assert.True(first == 0, firstErr);
        if (damagedRecord != null) File.WriteAllText(data.File("window.json"), damagedRecord);

        var shot = data.File("second.png");
        // No --window here: an asked size would hide what was remembered.
        var (second, _, secondErr) = DesktopProcess.Run(display, "--data-dir", data.Path, "--frames", "2", "--mute", "--screenshot", shot);
        Assert.True(second == 0, secondErr);
        var image = Screenshot.Load(shot);
        // The saved frame's size is taken as the window's size.
        Assert.Equal((expectedW, expectedH), (image.Width, image.Height));
        var log = File.ReadAllText(data.File("quillmoor.log"));
        if (damagedRecord != null) Assert.Contains("window.json could not be read", log);
    }

    [SkippableFact]
    public void AGameThatStaysFullscreenStillRemembersItsWindowedSize()
    {
        Skip.IfNot(VirtualDisplay.Of<WindowSettingsTests>().Available, VirtualDisplay.Of<WindowSettingsTests>().Reason);
        using var data = new TempFolder();
        var (code, _, stderr) = DesktopProcess.Run(VirtualDisplay.Of<WindowSettingsTests>().Name, "--data-dir", data.Path, "--frames", "2", "--mute", "--fullscreen");
        Assert.True(code == 0, stderr);
        var saved = File.ReadAllText(data.File("window.json"));
        // 540x960 is the default windowed size; the screen is 1600x1200, so saving the fullscreen
        // size would fail here.
        Assert.Contains("\"width\": 540", saved);
        Assert.Contains("\"height\": 960", saved);
        Assert.Contains("\"fullscreen\": true", saved);
    }

    [SkippableFact]
    public void OnALaptopScreenTheFirstWindowFitsBelowThePanelsAndIsCentred()
    {
        var display = VirtualDisplay.Laptop;
        Skip.IfNot(display.Available, display.Reason);
        using var data = new TempFolder();
        var shot = data.File("first.png");
        var (code, _, stderr) = DesktopProcess.Run(display.Name, "--data-dir", data.Path, "--frames", "2", "--mute", "--screenshot", shot);
        Assert.True(code == 0, stderr);
        var image = Screenshot.Load(shot);
        // The height is 768 less 56 above and 56 below, 656; the width is 656 * 9 / 16 = 369; the
        // left edge is (1366 - 369) / 2, cut to 498.
        Assert.Equal((369, 656), (image.Width, image.Height));
        Assert.Contains("window placed: 369x656 at 498,56 on a 1366x768 monitor", File.ReadAllText(data.File("quillmoor.log")));
    }

    [SkippableFact]
    public void AWindowAskedForThatTheScreenCannotHoldIsKeptButSaidSo()
    {
        var display = VirtualDisplay.Laptop;
        Skip.IfNot(display.Available, display.Reason);
        using var data = new TempFolder();
        var (code, _, stderr) = DesktopProcess.Run(display.Name, "--data-dir", data.Path, "--frames", "2", "--mute", "--window", "540x960");
        Assert.True(code == 0, stderr);
        // The run still exits with 0: a window taller than the 768-pixel screen earns a warning,
        // not a refusal.
        Assert.Contains("warning: --window 540x960 is larger than the 1366x768 screen, so part of the game is off it", stderr);
        (code, _, stderr) = DesktopProcess.Run(display.Name, "--data-dir", data.Path, "--frames", "2", "--mute", "--window", "360x640");
        Assert.True(code == 0, stderr);
        // 360x640 fits 1366x768, so the warning has to depend on the size and not merely on
        // --window being given.
        Assert.DoesNotContain("larger than", stderr);
    }

    [SkippableFact]
    public void CtrlCClosesDownAsQuitDoesAndTheWindowIsRemembered()
    {
        var display = VirtualDisplay.Of<WindowSettingsTests>();
        Skip.IfNot(display.Available, display.Reason);
        using var data = new TempFolder();
        // The frame limit ends the game eventually even if the signal has no effect.
        using var game = DesktopProcess.Start(display.Name, "--data-dir", data.Path, "--mute", "--window", "640x720", "--frames", "36000");
        // The signal waits until the log reports the window ready, so it doesn't hit a game still
        // starting up.
        DesktopDriver.WaitForLogLine(data.File("quillmoor.log"), "window ready", game);
        Assert.Equal(0, Signals.Interrupt(game.Id));
        // Exit code 0 shows the game handled the signal; a process killed by SIGINT would report
        // 130 (128 + 2).
        Assert.Equal(0, game.WaitForExit());
        Assert.Contains("stopped by SIGINT", File.ReadAllText(data.File("quillmoor.log")));
        // The size must be saved on this way out too, and 640x720 can't be mistaken for the
        // default.
        var saved = File.ReadAllText(data.File("window.json"));
        Assert.Contains("\"width\": 640", saved);
        Assert.Contains("\"height\": 720", saved);
    }
}

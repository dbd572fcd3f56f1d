/*
 * Starts the program as a separate process for every case and checks what a caller sees: exit
 * code, standard output, standard error and the files in a temporary data folder. Code 0 means a
 * finished run or help, 1 a screenshot that could not be saved, 2 unusable arguments or data
 * folder, and 3 no usable display or OpenGL. A null display name stands for running without a
 * display, and tests that need a virtual display to open a window on skip when it is missing.
 */
namespace Quillmoor.Tests.Window;

/// <summary>How the program ends on bad or missing input: a clear message and an exit code, never a stack trace.</summary>
public class CommandLineExitTests
{
    /// <summary>
    /// The first value is text the message must contain, and the rest are the arguments. Whole
    /// messages are compared in CommandLineMessageTests; these rows check that refusals reach the
    /// exit code and the streams of the process.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--frobnicate'", "--frobnicate")]
    [InlineData("--window takes WIDTHxHEIGHT", "--window", "540by960")]
    [InlineData("--frames takes a whole number of frames, 1 or more (got 'many')", "--frames", "many")]
    [InlineData("--headless needs --frames", "--headless")]
    [InlineData("--screenshot needs a window", "--headless", "--frames", "3", "--screenshot", "x.png")]
    [InlineData("--screenshot takes a .png file to write (got '')", "--frames", "3", "--screenshot", "")]
    public void BadArgumentsGetOneLineAndExitTwo(string message, params string[] args)
    {
        using var data = new TempFolder();
        // Nothing is skipped here: bad arguments are refused before a window is needed, so a
        // missing display does not matter.
        var (code, stdout, stderr) = DesktopProcess.Run(VirtualDisplay.Of<CommandLineExitTests>().Name, [.. args, "--data-dir", data.Path]);
        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(message, line);
        // Where lines end in a carriage return and a line feed, the split leaves the carriage
        // return, which TrimEnd removes.
        Assert.EndsWith("see --help", line.TrimEnd());
    }

    [Fact]
    public void ADataFolderThatIsAFileIsNamedAsSuchAndNothingIsWritten()
    {
        using var data = new TempFolder();
        var notAFolder = data.File("progress-here");
        File.WriteAllText(notAFolder, "mine");
        var (code, _, stderr) = DesktopProcess.Run(null, "--headless", "--frames", "3", "--data-dir", notAFolder);
        Assert.Equal(2, code);
        Assert.Equal("error: --data-dir " + notAFolder + " cannot be used: it is a file, not a folder; see --help" + Environment.NewLine, stderr);
        // The file must keep its contents, as a player may have named it by mistake.
        Assert.Equal("mine", File.ReadAllText(notAFolder));
    }

    [Fact]
    public void WithoutAnyDisplayItSaysSoInOneLineAndExitsThree()
    {
        using var data = new TempFolder();
        var (code, stdout, stderr) = DesktopProcess.Run(null, "--data-dir", data.Path, "--frames", "5");
        // Code 3 sets a missing display apart from bad arguments, which end with 2, so a script
        // can tell the two from the exit code.
        Assert.Equal(3, code);
        Assert.Equal("no display: run it on a desktop, or under xvfb-run" + Environment.NewLine, stderr);
        Assert.Equal("", stdout);
    }

    [Fact]
    public void ADisplayThatCannotBeReachedIsNamed()
    {
        using var data = new TempFolder();
        var (code, _, stderr) = DesktopProcess.Run(":4242", "--data-dir", data.Path, "--frames", "5");
        Assert.Equal(3, code);
        // The display's name must come back in the message together with X11's own reason, so the
        // player can see which display was tried.
        Assert.Equal("no display: :4242 cannot be reached (X11: Failed to open display :4242); run it on a desktop, or under xvfb-run" + Environment.NewLine, stderr);
    }

    /// <summary>There is a display, but the window cannot open on it: "no display" would send the player looking in the wrong place.</summary>
    [SkippableFact]
    public void ADisplayWithoutOpenGlIsToldAsThatAndLogged()
    {
        var display = VirtualDisplay.WithoutOpenGl;
        Skip.IfNot(display.Available, display.Reason);
        using var data = new TempFolder();
        var (code, _, stderr) = DesktopProcess.Run(display.Name, "--data-dir", data.Path, "--frames", "5", "--mute");
        Assert.Equal(3, code);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The GLX reason in the middle is left unchecked; only the fixed start and end of the line
        // are compared.
        Assert.StartsWith("the game's window cannot open (GLX: ", line);
        Assert.EndsWith("it needs OpenGL 3.3 graphics, so check that the graphics driver is installed and working", line);
        Assert.Contains(File.ReadAllLines(data.File("quillmoor.log")), l => l.Contains("WARN cannot start: the game's window cannot open", StringComparison.Ordinal));
    }

    [Fact]
    public void HeadlessRunStepsTheSceneAndLogsToTheDataFolderWithoutADisplay()
    {
        using var data = new TempFolder();
        // Old progress with 500 coins at level 3 and a saved board are planted first, so the run
        // can prove that --reset-progress removes them: afterwards board.json must be gone and
        // progress.json must hold level 0 without the 500.
        File.WriteAllText(data.File("progress.json"), "{\"Coin\": 500, \"Level\": 3}");
        File.WriteAllText(data.File("board.json"), "{\"level\": 3}");
        var (code, stdout, stderr) = DesktopProcess.Run(null, "--headless", "--frames", "30", "--data-dir", data.Path, "--reset-progress");
        Assert.True(code == 0, stderr);
        Assert.Contains("resetting progress", stdout);
        Assert.False(File.Exists(data.File("board.json")));
        Assert.DoesNotContain("board", stderr);
        // the game starts over: the first level, and the old coins are gone
        var saved = File.ReadAllText(data.File("progress.json"));
        Assert.DoesNotContain("500", saved);
        Assert.Contains("\"Level\": 0", saved);
        // The log starts with a header that repeats the arguments in the order given, so the log
        // alone tells how the run was started.
        var header = File.ReadLines(data.File("quillmoor.log")).First();
        Assert.StartsWith("=== Quillmoor ", header);
        Assert.Contains(" on ", header);
        Assert.EndsWith("options: --headless --frames 30 --data-dir " + data.Path + " --reset-progress", header);
    }

    /// <summary>A place no one may write, root or not: the picture fails when it is saved, not when the options are read.</summary>
    [SkippableFact]
    public void AScreenshotThatCannotBeWrittenSaysWhyOnStandardErrorAndInTheLogAndExitsOne()
    {
        var display = VirtualDisplay.Of<CommandLineExitTests>();
        Skip.IfNot(display.Available, display.Reason);
        Skip.IfNot(Directory.Exists("/proc/self"), "needs /proc");
        using var data = new TempFolder();
        // The name ends in .png and /proc exists, so the option is accepted and the failure comes
        // only on saving, which gives exit code 1 instead of 2.
        const string shot = "/proc/quillmoor-shot.png";
        var (code, _, stderr) = DesktopProcess.Run(display.Name, "--data-dir", data.Path, "--frames", "5", "--mute", "--screenshot", shot);
        Assert.Equal(1, code);
        var said = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains(shot, StringComparison.Ordinal));
        Assert.StartsWith("error: the screenshot could not be saved to " + shot + ": ", said);
        Assert.EndsWith("; the game ends with exit code 1", said.TrimEnd());
        Assert.Contains(File.ReadAllLines(data.File("quillmoor.log")), l => l.Contains("WARN the screenshot could not be saved to " + shot + ": ", StringComparison.Ordinal));
    }

    [Fact]
    public void HelpListsTheOptionsAndExitsZero()
    {
        var (code, stdout, _) = DesktopProcess.Run(null, "--help");
        Assert.Equal(0, code);
        foreach (var option in new[] { "--data-dir", "--headless", "--frames", "--fixed-step", "--seed", "--screenshot", "--window", "--fullscreen", "--mute", "--reset-progress", "--gallery" })
            Assert.Contains(option, stdout);
    }
}

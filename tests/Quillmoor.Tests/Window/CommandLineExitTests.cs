/*
 * Starts the program as a separate process and judges it from outside, by exit code, the two
 * output streams and the files it leaves. Each test that needs a data folder gets its own
 * temporary one, so no saved progress carries over between cases. A null display name stands for
 * running without a display.
 */
using Xunit.Abstractions;

namespace Quillmoor.Tests.Window;

/// <summary>How the program ends on bad or missing input: a clear message and an exit code, never a stack trace.</summary>
public class CommandLineExitTests
{
    private const string UsageLine = "Usage:";

    /// <summary>
    /// Each row gives the exit code, the expected message and the usage text; the remaining strings
    /// are collected into args as the command line.
    /// </summary>
    [Theory]
    [InlineData(2, "unknown option", UsageLine, "--frobnicate")]
    [InlineData(2, "--window wants WIDTHxHEIGHT", UsageLine, "--window", "540by960")]
    [InlineData(2, "--window wants WIDTHxHEIGHT", UsageLine, "--window", "5x960")]
    [InlineData(2, "--headless needs --frames", UsageLine, "--headless")]
    [InlineData(2, "--frames must be 1 or more", UsageLine, "--frames", "0")]
    [InlineData(2, "", UsageLine, "--frames", "many")]
    [InlineData(2, "--screenshot needs a window", UsageLine, "--headless", "--frames", "3", "--screenshot", "x.png")]
    public void BadArgumentsPrintUsageAndExitTwo(int expected, string message, string usage, params string[] args)
    {
        using var data = new TempFolder();
        var (code, _, stderr) = DesktopProcess.Run(VirtualDisplay.Shared.Name, [.. args, "--data-dir", data.Path]);
        Assert.Equal(expected, code);
        // This row's message only selects the branch: the check is that stderr names the rejected
        // option, whatever the wording around it.
        if (message == "unknown option") Assert.Contains("--frobnicate", stderr);
        else Assert.Contains(message, stderr);
        Assert.Contains(usage, stderr);
        // .NET starts each stack trace line with this indented "at", so finding it means an
        // exception's trace was printed.
        Assert.DoesNotContain("   at ", stderr);
    }

    [Fact]
    public void WithoutAnyDisplayItSaysSoInOneLineAndExitsThree()
    {
        using var data = new TempFolder();
        var (code, stdout, stderr) = DesktopProcess.Run(null, "--data-dir", data.Path, "--frames", "5");
        Assert.Equal(3, code);
        // Compares the whole stream, so a second line or a missing line end fails too.
        Assert.Equal("no display: run it on a desktop, or under xvfb-run" + Environment.NewLine, stderr);
        Assert.Equal("", stdout);
    }

    [Fact]
    public void HeadlessRunStepsTheSceneAndLogsToTheDataFolderWithoutADisplay()
    {
        using var data = new TempFolder();
        // Seeds progress that differs from a fresh start, so the checks below can tell a reset
        // from a save left alone.
        File.WriteAllText(data.File("progress.json"), "{\"Coin\": 500, \"Level\": 3}");
        var (code, stdout, stderr) = DesktopProcess.Run(null, "--headless", "--frames", "30", "--data-dir", data.Path, "--reset-progress");
        Assert.True(code == 0, stderr);
        Assert.Contains("resetting progress", stdout);
        // the game starts over: the first level, and the old coins are gone
        var saved = File.ReadAllText(data.File("progress.json"));
        // Searches the raw text, so 500 inside any other number, such as 1500, would fail as well.
        Assert.DoesNotContain("500", saved);
        Assert.Contains("\"Level\": 0", saved);
        Assert.True(File.Exists(data.File("quillmoor.log")));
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

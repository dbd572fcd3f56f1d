/*
 * Runs the game under bash, because closed or full streams and signals sent during the start are
 * easiest to arrange there. Shell starts the command, collects standard error and hands back the
 * exit code, which for a plain command is the game's own. The tests then check that code, look for
 * traces of a crash and, where the game was played, that progress.json was still written.
 */
using System.Diagnostics;
using Quillmoor.Tests.Window;

namespace Quillmoor.Tests.Faults;

/// <summary>Standard streams that cannot be written, and stops asked while the game is still starting.</summary>
public class BrokenStreamTests
{
    /// <summary>Runs the game through the shell, which breaks its streams as <paramref name="command"/> says.</summary>
    private static (int Code, string Stderr) Shell(string command, string dataDir)
    {
        var start = new ProcessStartInfo("bash") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add("-c");
        // The paths reach the shell as quoted environment variables, so spaces or special
        // characters in them are not taken as shell syntax.
        start.ArgumentList.Add("dotnet \"$GAME\" " + command);
        start.Environment["GAME"] = DesktopProcess.DllPath;
        start.Environment["DATA"] = dataDir;
        // Without these two variables the game finds no display of the developer's to open a
        // window on.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var p = Process.Start(start)!;
        // Both streams are drained while the game runs; a pipe left unread could fill up and block
        // it until the wait below gives up.
        var stderr = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(DesktopProcess.Patience), "the game did not finish: " + command);
        return (p.ExitCode, stderr.Result);
    }

    /// <summary>
    /// /dev/full opens normally but fails each write as if the disk were full, while &gt;&amp;-
    /// leaves no open stream at all. The number is the exit code expected despite that.
    /// </summary>
    [SkippableTheory]
    [InlineData("--help > /dev/full", 0)]
    [InlineData("--help >&-", 0)]
    [InlineData("--check-levels > /dev/full", 0)]
    [InlineData("--bogus 2> /dev/full", 2)]
    [InlineData("--bogus 2>&-", 2)]
    [InlineData("--headless --autoplay --report-saves --frames 600 --data-dir \"$DATA\" >&-", 0)]
    [InlineData("--headless --autoplay --report-saves --frames 600 --data-dir \"$DATA\" > /dev/full 2> /dev/full", 0)]
    public void AStreamThatCannotBeWrittenNeitherCrashesTheRunNorLosesASave(string command, int expected)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "/dev/full and the shell's closed streams are Linux's");
        using var data = new TempFolder();
        var (code, stderr) = Shell(command, data.Path);
        Assert.True(code == expected, "exit " + code + ": " + stderr);
        Assert.DoesNotContain("   at ", stderr);
        Assert.DoesNotContain("Unhandled", stderr);
        // Only the headless runs play. Their save reports go to a broken stream, and that failure
        // must not cost the save itself.
        if (command.Contains("--headless", StringComparison.Ordinal)) Assert.Contains("\"Level\"", File.ReadAllText(data.File("progress.json")));
    }

    [SkippableTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void AStopAskedWhileTheGameStartsEndsItAsQuitDoes(string signal)
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "signals are Unix's");
        using var data = new TempFolder();
        // sent the moment the folder is claimed: before the host, the log or the levels are there
        var (code, stderr) = Shell("--headless --frames 600000 --data-dir \"$DATA\" & until [ -e \"$DATA/quillmoor.lock\" ]; do sleep 0.002; done; kill -"
            + signal + " $!; wait $!", data.Path);
        // wait passes on the game's exit code. A process ended by the signal itself would give 128
        // plus the signal's number, 143 for TERM, so 0 means the game closed on its own terms.
        Assert.True(code == 0, "exit " + code + " (ended by the signal itself) " + stderr);
        Assert.DoesNotContain("   at ", stderr);
    }
}

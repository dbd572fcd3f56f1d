/*
 * Calls CommandLine.Parse inside the test process, so no window or display is involved, and
 * compares most messages word for word. The Parse helper at the end passes string writers for the
 * two output streams and returns their text with the outcome. A refusal gives null Options, a
 * usage exit code and one error line, while a warning gives usable Options and one warning line.
 * CommandLineExitTests checks some of the same refusals through the real program.
 */
using Quillmoor.Desktop.Cli;

namespace Quillmoor.Tests.Window;

/// <summary>What the command line answers a mistake with: one line naming the option and what it takes, in our words.</summary>
public class CommandLineMessageTests
{
    /// <summary>
    /// The first value is the whole expected line and the rest are the arguments. An option without
    /// its value is told what it "needs", a wrong value mostly what it "takes", with the value
    /// quoted back. Some rows sit outside a range: 0 frames where 1 is the least, 2 where the top
    /// is 1, and a side of 5 where 100 is the least. The autoplay rows show that the message names
    /// all three options in a fixed order, whether two or three were given.
    /// </summary>
    [Theory]
    [InlineData("error: --frames takes a whole number of frames, 1 or more (got 'many'); see --help", "--frames", "many")]
    [InlineData("error: --frames takes a whole number of frames, 1 or more (got '0'); see --help", "--frames", "0")]
    [InlineData("error: --frames needs a whole number of frames, 1 or more; see --help", "--frames")]
    [InlineData("error: --seed takes a whole number (got 'x'); see --help", "--seed", "x")]
    [InlineData("error: --gallery-dissolve takes a number from 0 to 1 (got 'abc'); see --help", "--gallery-dissolve", "abc")]
    [InlineData("error: --gallery-dissolve takes a number from 0 to 1 (got '2'); see --help", "--gallery-dissolve", "2")]
    [InlineData("error: --window takes WIDTHxHEIGHT with each side from 100 to 10000, e.g. 540x960 (got '5x960'); see --help", "--window", "5x960")]
    [InlineData("error: --data-dir takes a folder (got ' '); see --help", "--data-dir", " ")]
    [InlineData("error: --content takes a folder of levels (got ''); see --help", "--content", "")]
    [InlineData("error: unknown option '--frobnicate'; see --help", "--frobnicate")]
    [InlineData("error: unexpected 'extra' (the game takes only options); see --help", "extra")]
    [InlineData("error: --screenshot takes a .png file to write (got ''); see --help", "--screenshot", "")]
    [InlineData("error: --screenshot takes a .png file to write (got 'shot.jpg'); see --help", "--screenshot", "shot.jpg")]
    [InlineData("error: --screenshot takes a .png file to write; 'pictures/' is a folder; see --help", "--screenshot", "pictures/")]
    [InlineData("error: --autoplay, --autoplay-human and --autoplay-keys each start a bot of their own: give only one of them; see --help", "--autoplay", "--autoplay-keys")]
    [InlineData("error: --autoplay, --autoplay-human and --autoplay-keys each start a bot of their own: give only one of them; see --help", "--autoplay-human", "--autoplay", "--autoplay-keys")]
    [InlineData("error: --content /no/such/levels: there is no such folder; see --help", "--content", "/no/such/levels")]
    [InlineData("error: --level takes a level's number or name (got ' '); see --help", "--level", " ")]
    [InlineData("error: --level needs a level's number or name; see --help", "--level")]
    public void AWrongValueGetsOneLineNamingTheOption(string expected, params string[] args)
    {
        var (outcome, stdout, stderr) = Parse(args);
        Assert.Null(outcome.Options);
        Assert.Equal(CommandLine.UsageError, outcome.ExitCode);
        Assert.Equal("", stdout);
        // Comparing the whole of standard error, not a part of it, also catches a second line.
        Assert.Equal(expected + Environment.NewLine, stderr);
        // A .NET type name here would mean that an exception's text had leaked into the message.
        Assert.DoesNotContain("System.", stderr);
    }

    [Fact]
    public void AScreenshotUnderAFileOrIntoAFolderIsRefused()
    {
        using var folder = new TempFolder();
        var file = folder.File("taken");
        File.WriteAllText(file, "");
        // The parent of this path is the file itself, so the folder the picture needs could not be
        // made.
        var under = Path.Combine(file, "shot.png");
        Assert.Equal("error: --screenshot cannot write '" + under + "': '" + file + "' is a file, not a folder; see --help" + Environment.NewLine,
            Parse("--screenshot", under).Stderr);
        Assert.Contains("is a folder", Parse("--screenshot", folder.Path).Stderr);
        // a folder that does not exist yet is made when the picture is written
        Assert.NotNull(Parse("--screenshot", Path.Combine(folder.Path, "new", "shot.PNG")).Outcome.Options);
    }

    /// <summary>
    /// The last occurrence is echoed as it was typed: "--seed 4" and "--seed=9" count as one option
    /// given twice, and the message ends in "--seed=9". The --fixed-step between them makes no
    /// difference.
    /// </summary>
    [Theory]
    [InlineData("warning: --window does nothing with --headless (there is no window)", "--headless", "--frames", "1", "--window", "540x960")]
    [InlineData("warning: --fullscreen does nothing with --headless (there is no window)", "--headless", "--frames", "1", "--fullscreen")]
    [InlineData("warning: --report-saves works only with --headless", "--report-saves")]
    [InlineData("warning: --frames is given 2 times; the last one counts: --frames 7", "--frames", "5", "--frames", "7")]
    [InlineData("warning: --mute is given 3 times; the last one counts: --mute", "--mute", "--mute", "--mute")]
    [InlineData("warning: --seed is given 2 times; the last one counts: --seed=9", "--seed", "4", "--fixed-step", "--seed=9")]
    public void OptionsThatDoNothingTogetherAreWarnedAboutAndTheRunGoesOn(string expected, params string[] args)
    {
        var (outcome, _, stderr) = Parse(args);
        Assert.NotNull(outcome.Options);
        Assert.Equal(expected + Environment.NewLine, stderr);
    }

    /// <summary>
    /// The warning only claims that the last one counts; this checks the parsed values, for both
    /// the spaced and the "=" form.
    /// </summary>
    [Fact]
    public void ARepeatedOptionTakesItsLastValue()
    {
        Assert.Equal(7, Parse("--frames", "5", "--frames", "7").Outcome.Options!.Frames);
        Assert.Equal(9, Parse("--seed", "4", "--seed=9").Outcome.Options!.Seed);
    }

    [Fact]
    public void HelpShowsTheCheckersFolderAsOptionalAndWhatTheSaveReportSays()
    {
        var (outcome, stdout, _) = Parse("--help");
        Assert.Equal(0, outcome.ExitCode);
        Assert.Contains("--check-levels [DIR]", stdout);
        Assert.Contains("\"board N\" for the Nth write of board.json", stdout);
        Assert.Contains("--watch", stdout);
        Assert.Contains("--level <N|NAME>", stdout);
    }

    /// <summary>
    /// Arguments holds the words as typed, which the log header lists after "options:".
    /// DataDirectoryGiven is false because no --data-dir was passed.
    /// </summary>
    [Fact]
    public void TheOptionsAreKeptForTheLogHeader()
    {
        var options = Parse("--mute", "--seed", "7").Outcome.Options!;
        Assert.Equal(new[] { "--mute", "--seed", "7" }, options.Arguments);
        Assert.False(options.DataDirectoryGiven);
        Assert.Equal(7, options.Seed);
    }

    /// <summary>
    /// A StringWriter ends its lines with Environment.NewLine by default, which is why the expected
    /// texts add it.
    /// </summary>
    private static (CommandLine.Outcome Outcome, string Stdout, string Stderr) Parse(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var outcome = CommandLine.Parse(args, stdout, stderr);
        return (outcome, stdout.ToString(), stderr.ToString());
    }
}

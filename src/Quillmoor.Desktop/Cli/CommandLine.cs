/*
 * Parse is the way in: it builds a root command from the static options, drops repeated ones, and
 * lets the library split and convert the arguments. Parser errors are answered first, then help or
 * version, and only then come the rules the parser does not know: ranges, paths and options that
 * exclude or need each other. The first broken rule ends the parse through Fail, with one line on
 * the error stream, while settings that merely have no effect get a warning and the run goes on.
 * What passes becomes one DesktopOptions, with defaults and implied settings filled in.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Quillmoor.Game.Content;
using Quillmoor.Game.Content.LevelFiles;

namespace Quillmoor.Desktop.Cli;

/// <summary>Turns arguments into <see cref="DesktopOptions"/>, or into a message and an exit code.</summary>
public static class CommandLine
{
    public const int UsageError = 2;
    /// <summary>
    /// Fail joins this straight onto the message, so messages are written without a stop at the
    /// end.
    /// </summary>
    public const string SeeHelp = "; see --help";

    /// <summary>
    /// Null Options means there is nothing to run and the program should quit with ExitCode. That
    /// covers help (0) as well as a mistake (UsageError), so null alone does not mean an error.
    /// </summary>
    public readonly record struct Outcome(DesktopOptions? Options, int ExitCode);

    /// <summary>
    /// These option objects are both the declarations and the keys that values are read back with,
    /// so a new one must also go into the list in Build, and into Takes if it has a value.
    /// </summary>
    private static readonly Option<string> DataDir = new("--data-dir") { Description = "Folder for progress, settings, analytics and the log", HelpName = "DIR" };
    private static readonly Option<bool> Headless = new("--headless") { Description = "Run without a window, in fixed 1/60 s steps (needs --frames)" };
    /// <summary>
    /// Nullable, so that leaving the option out differs from giving 0, which Parse refuses.
    /// </summary>
    private static readonly Option<int?> Frames = new("--frames") { Description = "Quit after N frames", HelpName = "N" };
    private static readonly Option<bool> FixedStep = new("--fixed-step") { Description = "Advance the game 1/60 s per frame in the window too" };
    private static readonly Option<int?> Seed = new("--seed") { Description = "Seed of the game's random numbers", HelpName = "N" };
    private static readonly Option<string> Screenshot = new("--screenshot") { Description = "Save the last frame as a PNG before quitting", HelpName = "FILE" };
    private static readonly Option<string> WindowSize = new("--window") { Description = "Window size, e.g. 540x960", HelpName = "WxH" };
    private static readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "Start in fullscreen (F11 or Alt+Enter toggles)" };
    private static readonly Option<bool> Mute = new("--mute") { Description = "No sound" };
    private static readonly Option<bool> ResetProgress = new("--reset-progress") { Description = "Delete saved progress before starting" };
    private static readonly Option<bool> Autoplay = new("--autoplay") { Description = "Let the bot play (until the window closes or --frames runs out)" };
    private static readonly Option<bool> AutoplayHuman = new("--autoplay-human") { Description = "Let the bot play like a careless person: taps while buttons grow, flicks, drops anywhere, Esc mid-drag" };
    private static readonly Option<bool> AutoplayKeys = new("--autoplay-keys") { Description = "Let the bot play with the keyboard alone, as someone without a mouse would" };
    private static readonly Option<bool> ReportSaves = new("--report-saves")
    {
        Description = "With --headless: print a line on standard output after each save: \"saved N KEY=VALUE;...\" for the Nth write of progress.json with what it holds, " +
            "\"board N\" for the Nth write of board.json (the board of the level in play)",
    };
    private static readonly Option<bool> DrawMapWhole = new("--draw-map-whole") { Description = "Draw every map object every frame (slower; for a graphics driver that shows the map wrongly)" };
    private static readonly Option<bool> Gallery = new("--gallery") { Description = "Show the renderer gallery instead of the game" };
    private static readonly Option<string> Content = new("--content") { Description = "Play the levels in DIR: a copy of the content folder, or a folder of level files", HelpName = "DIR" };
    /// <summary>
    /// Zero or one value lets the option stand alone. RepeatedOptions also reads this arity, to
    /// decide whether the next argument belongs to the option.
    /// </summary>
    private static readonly Option<string> CheckLevels = new("--check-levels")
    {
        Description = "Check the level files (the game's own, those in DIR, or the one file named), report every problem and quit: exit code 0 when all are good, 2 otherwise",
        HelpName = "DIR",
        Arity = ArgumentArity.ZeroOrOne,
    };
    private static readonly Option<string> IslandShots = new("--screenshot-island") { Description = "Save a frame every 1/30 s for 3 s from each island's last placement, as PNGs in DIR", HelpName = "DIR" };
    private static readonly Option<bool> Watch = new("--watch")
    {
        Description = "Level files saved while the game runs start the level in play again with them (the folder of --content, or the game's own; run from source, the repository's content/levels)",
    };
    private static readonly Option<string> Level = new("--level") { Description = "Start at this level: its number as the level files carry it (1 for the tutorial) or its name", HelpName = "N|NAME" };
    private static readonly Option<float?> GalleryDissolve = new("--gallery-dissolve") { Description = "Hold the gallery's dissolving tower at this value (0 to 1)", HelpName = "F" };

    /// <summary>What each option with a value takes, in the words a wrong value is answered with.</summary>
    private static readonly Dictionary<Option, string> Takes = new()
    {
        [DataDir] = "a folder",
        [Content] = "a folder of levels",
        [CheckLevels] = "a folder of levels or a level file",
        [Frames] = "a whole number of frames, 1 or more",
        [Seed] = "a whole number",
        [Screenshot] = "a .png file to write",
        [WindowSize] = "WIDTHxHEIGHT with each side from 100 to 10000, e.g. 540x960",
        [GalleryDissolve] = "a number from 0 to 1",
        [IslandShots] = "a folder to write pictures in",
        [Level] = "a level's number or name",
    };

    private static RootCommand Build()
    {
        var root = new RootCommand("Quillmoor, a merge puzzle on little islands.");
        // An option left out of this list is unknown on the command line. RepeatedOptions gets the
        // same list through root.Options.
        foreach (var o in new Option[] { DataDir, Headless, Frames, FixedStep, Seed, Screenshot, WindowSize, Fullscreen, Mute, ResetProgress, Autoplay, AutoplayHuman, AutoplayKeys, ReportSaves, Content, CheckLevels, Watch, Level, DrawMapWhole, Gallery, GalleryDissolve, IslandShots })
            root.Options.Add(o);
        return root;
    }

    /// <summary>Parses the arguments; on help or an error it has already printed what to say.</summary>
    public static Outcome Parse(string[] args, TextWriter stdout, TextWriter stderr)
    {
        var root = Build();
        // Repeats must go before the parser sees them, as it would refuse them. The args array
        // itself stays whole, so the Arguments kept for the log still show what was typed.
        var result = root.Parse(RepeatedOptions.KeepLast(args, root.Options, stderr));
        // Errors are looked at before the action, so arguments the parser rejected cannot end in
        // the exit code 0 of the help branch.
        if (result.Errors.Count > 0) return Fail(stderr, Explain(result));
        if (result.Action is not null)
        {
            // only the built-in help (or version) has an action of its own
            var help = new StringWriter();
            // The help goes into a string first because its text is altered before it reaches
            // standard output.
            result.Invoke(new InvocationConfiguration { Output = help, Error = stderr });
            // the folder is optional: the parser's help would show it as needed
            stdout.Write(help.ToString().Replace("--check-levels <DIR>", "--check-levels [DIR]", StringComparison.Ordinal));
            return new Outcome(null, 0);
        }
        // Counting the flags catches any pair: --autoplay with --autoplay-keys gives 1 + 0 + 1 = 2
        // and is refused.
        var bots = (result.GetValue(Autoplay) ? 1 : 0) + (result.GetValue(AutoplayHuman) ? 1 : 0) + (result.GetValue(AutoplayKeys) ? 1 : 0);
        if (bots > 1) return Fail(stderr, "--autoplay, --autoplay-human and --autoplay-keys each start a bot of their own: give only one of them");

        (int, int)? size = null;
        var sizeText = result.GetValue(WindowSize);
        if (sizeText != null)
        {
            if (!TryParseSize(sizeText, out var w, out var h)) return Fail(stderr, Wrong(WindowSize, sizeText));
            size = (w, h);
        }

        var frames = result.GetValue(Frames);
        // A null does not match "<= 0", so leaving --frames out passes. The message quotes the
        // token as typed, which is there because a value was parsed from it.
        if (frames is <= 0) return Fail(stderr, Wrong(Frames, result.GetResult(Frames)!.Tokens[0].Value));
        var headless = result.GetValue(Headless);
        if (headless && frames == null) return Fail(stderr, "--headless needs --frames N (there is no window to close)");
        var screenshot = result.GetValue(Screenshot);
        if (screenshot != null)
        {
            if (headless) return Fail(stderr, "--screenshot needs a window; leave out --headless");
            // The problem comes back as the rest of a sentence, so "shot.txt" gives "--screenshot
            // takes a .png file to write (got 'shot.txt')".
            if (OutputPaths.ScreenshotProblem(screenshot) is { } problem) return Fail(stderr, "--screenshot " + problem);
        }
        var islandShots = result.GetValue(IslandShots);
        if (islandShots != null)
        {
            if (headless) return Fail(stderr, "--screenshot-island needs a window; leave out --headless");
            // Only a blank name or an existing file is refused; a folder that does not exist yet
            // passes.
            if (string.IsNullOrWhiteSpace(islandShots) || File.Exists(islandShots)) return Fail(stderr, Wrong(IslandShots, islandShots));
        }
        var dissolve = result.GetValue(GalleryDissolve);
        // Null means not given and passes, 0 and 1 included are fine, and 1.5 is refused. NaN
        // fails both comparisons, so it is refused too.
        if (dissolve is not (null or (>= 0f and <= 1f))) return Fail(stderr, Wrong(GalleryDissolve, result.GetResult(GalleryDissolve)!.Tokens[0].Value));
        var dataDir = result.GetValue(DataDir);
        if (dataDir != null && string.IsNullOrWhiteSpace(dataDir)) return Fail(stderr, Wrong(DataDir, dataDir));

        var reportSaves = result.GetValue(ReportSaves);
        // None of these stops the run. A --report-saves without --headless is also switched off
        // when the options are filled in below.
        if (headless)
        {
            if (sizeText != null) stderr.WriteLine("warning: --window does nothing with --headless (there is no window)");
            if (result.GetValue(Fullscreen)) stderr.WriteLine("warning: --fullscreen does nothing with --headless (there is no window)");
        }
        else if (reportSaves)
        {
            stderr.WriteLine("warning: --report-saves works only with --headless");
        }

        var content = result.GetValue(Content);
        if (content != null && string.IsNullOrWhiteSpace(content)) return Fail(stderr, Wrong(Content, content));
        if (content != null && ContentProblem(content) is { } wrongContent) return Fail(stderr, "--content " + content + ": " + wrongContent);
        var watch = result.GetValue(Watch);
        // --content wins over --watch: with both, the folder given is played and watched. --watch
        // alone looks for a source checkout, so that edits to its files are the ones noticed.
        var levelFolder = content != null ? LevelCheck.LevelFolderIn(content) : watch ? SourceLevels.Folder() : GameScene.DefaultLevelFolder;
        var startLevel = result.GetValue(Level);
        if (startLevel != null && string.IsNullOrWhiteSpace(startLevel)) return Fail(stderr, Wrong(Level, startLevel));
        string? checkFolder = null;
        // Given bare, the option has a null value, just as when it is absent, so its presence is
        // asked for instead. Bare, it checks the folder chosen above: "--content DIR
        // --check-levels" checks the levels of DIR.
        if (result.GetResult(CheckLevels) != null)
        {
            var dir = result.GetValue(CheckLevels);
            checkFolder = string.IsNullOrEmpty(dir) ? levelFolder : LevelCheck.LevelFolderIn(dir);
        }

        // Some settings imply others: a dissolve value opens the gallery, and each bot option sets
        // Autoplay. The level is trimmed because LevelChoice accepts no spaces around a number.
        return new Outcome(new DesktopOptions
        {
            LevelFolder = levelFolder,
            CheckLevels = checkFolder,
            DataDirectory = dataDir ?? DesktopOptions.DefaultDataDirectory(),
            DataDirectoryGiven = dataDir != null,
            Arguments = args,
            Headless = headless,
            Frames = frames,
            FixedStep = result.GetValue(FixedStep),
            Seed = result.GetValue(Seed) ?? 1,
            Screenshot = screenshot,
            IslandShots = islandShots,
            WindowSize = size,
            Fullscreen = result.GetValue(Fullscreen),
            Mute = result.GetValue(Mute),
            ResetProgress = result.GetValue(ResetProgress),
            Gallery = result.GetValue(Gallery) || dissolve != null,
            Autoplay = result.GetValue(Autoplay) || result.GetValue(AutoplayHuman) || result.GetValue(AutoplayKeys),
            CarelessBot = result.GetValue(AutoplayHuman),
            AutoplayKeys = result.GetValue(AutoplayKeys),
            ReportSaves = reportSaves && headless,
            GalleryDissolve = dissolve,
            DrawMapWhole = result.GetValue(DrawMapWhole),
            Watch = watch,
            StartLevel = startLevel?.Trim(),
        }, 0);
    }

    /// <summary>The first thing wrong, in our words: the parser's own would name .NET types.</summary>
    private static string Explain(ParseResult result)
    {
        // Looks for the first error that belongs to an option in Takes, passing over the others.
        // Failing that, the first unmatched token is named, and the parser's own message is the
        // last resort.
        foreach (var error in result.Errors)
        {
            // An error can sit on the option itself or on its argument, one step below; both lead
            // back to the option.
            var option = error.SymbolResult switch
            {
                OptionResult o => o,
                ArgumentResult { Parent: OptionResult o } => o,
                _ => null,
            };
            if (option == null || !Takes.ContainsKey(option.Option)) continue;
            var token = option.Tokens.Count > 0 ? option.Tokens[0].Value : null;
            // With no token the value is missing: "--frames needs a whole number of frames, 1 or
            // more". With "abc" the answer is "--frames takes ... (got 'abc')".
            return token == null ? option.Option.Name + " needs " + Takes[option.Option] : Wrong(option.Option, token);
        }
        foreach (var token in result.UnmatchedTokens)
            return token.StartsWith('-') ? "unknown option '" + token + "'" : "unexpected '" + token + "' (the game takes only options)";
        // Parse calls this only when there is at least one error, so the first exists.
        return result.Errors[0].Message;
    }

    /// <summary>Why a --content folder cannot be played, before any level file is read: the files' own problems come later.</summary>
    private static string? ContentProblem(string dir)
    {
        // For "levels/a.json" the message ends by naming "levels"; a bare "a.json" has no parent
        // part, so none is suggested.
        if (File.Exists(dir)) return "is a file, not a folder: name the folder of level files it is in" + (Path.GetDirectoryName(dir) is { Length: > 0 } parent ? ", " + parent : "");
        if (!Directory.Exists(dir)) return "there is no such folder";
        return null;
    }

    /// <summary>
    /// The option must have an entry in Takes, or the lookup throws.
    /// </summary>
    private static string Wrong(Option option, string got) => option.Name + " takes " + Takes[option] + " (got '" + got + "')";

    private static Outcome Fail(TextWriter stderr, string message)
    {
        stderr.WriteLine("error: " + message + SeeHelp);
        return new Outcome(null, UsageError);
    }

    /// <summary>
    /// True only for two runs of plain digits around one x or X, each from 100 to 10000; signs and
    /// spaces are refused. On false the sizes may be half filled, as "540x5" leaves 540 and 5, so
    /// they must not be used.
    /// </summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        // Both need a value up front, since the chain below can stop before either is parsed.
        width = height = 0;
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 100 and <= 10000 && height is >= 100 and <= 10000;
    }
}

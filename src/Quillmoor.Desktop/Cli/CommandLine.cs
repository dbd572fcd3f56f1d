using System.CommandLine;
using System.Globalization;
using Quillmoor.Game.Content;
using Quillmoor.Game.Content.LevelFiles;

namespace Quillmoor.Desktop.Cli;

/// <summary>Turns arguments into <see cref="DesktopOptions"/>, or into a message and an exit code.</summary>
public static class CommandLine
{
    public const int UsageError = 2;

    public readonly record struct Outcome(DesktopOptions? Options, int ExitCode);

    private static readonly Option<string> DataDir = new("--data-dir") { Description = "Folder for progress, analytics and the log", HelpName = "DIR" };
    private static readonly Option<bool> Headless = new("--headless") { Description = "Run without a window, in fixed 1/60 s steps (needs --frames)" };
    private static readonly Option<int?> Frames = new("--frames") { Description = "Quit after N frames", HelpName = "N" };
    private static readonly Option<bool> FixedStep = new("--fixed-step") { Description = "Advance the game 1/60 s per frame in the window too" };
    private static readonly Option<int?> Seed = new("--seed") { Description = "Seed of the game's random numbers", HelpName = "N" };
    private static readonly Option<string> Screenshot = new("--screenshot") { Description = "Save the last frame as a PNG before quitting", HelpName = "FILE" };
    private static readonly Option<string> WindowSize = new("--window") { Description = "Window size, e.g. 540x960", HelpName = "WxH" };
    private static readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "Start in fullscreen (F11 or Alt+Enter toggles)" };
    private static readonly Option<bool> Mute = new("--mute") { Description = "No sound" };
    private static readonly Option<bool> ResetProgress = new("--reset-progress") { Description = "Delete saved progress before starting" };
    private static readonly Option<bool> Autoplay = new("--autoplay") { Description = "Let the bot play (until the window closes or --frames runs out)" };
    private static readonly Option<bool> ReportSaves = new("--report-saves") { Description = "With --headless: print each progress write on standard output" };
    private static readonly Option<bool> Gallery = new("--gallery") { Description = "Show the renderer gallery instead of the game" };
    private static readonly Option<string> Content = new("--content") { Description = "Play the levels in DIR: a copy of the content folder, or a folder of level files", HelpName = "DIR" };
    private static readonly Option<string> CheckLevels = new("--check-levels")
    {
        Description = "Check the level files (the game's own, or those in DIR), report every problem and quit: exit code 0 when all are good, 2 otherwise",
        HelpName = "DIR",
        Arity = ArgumentArity.ZeroOrOne,
    };
    private static readonly Option<float?> GalleryDissolve = new("--gallery-dissolve") { Description = "Hold the gallery's dissolving tower at this value (0 to 1)", HelpName = "F" };

    private static RootCommand Build()
    {
        var root = new RootCommand("Quillmoor, a merge puzzle on little islands.");
        foreach (var o in new Option[] { DataDir, Headless, Frames, FixedStep, Seed, Screenshot, WindowSize, Fullscreen, Mute, ResetProgress, Autoplay, ReportSaves, Content, CheckLevels, Gallery, GalleryDissolve })
            root.Options.Add(o);
        return root;
    }

    public static string Usage()
    {
        var output = new StringWriter();
        Build().Parse("--help").Invoke(new InvocationConfiguration { Output = output, Error = output });
        return output.ToString();
    }

    /// <summary>Parses the arguments; on help or an error it has already printed what to say.</summary>
    public static Outcome Parse(string[] args, TextWriter stdout, TextWriter stderr)
    {
        var root = Build();
        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors) stderr.WriteLine("error: " + e.Message);
            return Fail(stderr);
        }
        if (result.Action is not null)
        {
            // only the built-in help (or version) has an action of its own
            result.Invoke(new InvocationConfiguration { Output = stdout, Error = stderr });
            return new Outcome(null, 0);
        }

        (int, int)? size = null;
        var sizeText = result.GetValue(WindowSize);
        if (sizeText != null)
        {
            if (!TryParseSize(sizeText, out var w, out var h))
            {
                stderr.WriteLine("error: --window wants WIDTHxHEIGHT with each side from 100 to 10000, e.g. 540x960 (got '" + sizeText + "')");
                return Fail(stderr);
            }
            size = (w, h);
        }

        var frames = result.GetValue(Frames);
        if (frames is <= 0)
        {
            stderr.WriteLine("error: --frames must be 1 or more");
            return Fail(stderr);
        }
        var headless = result.GetValue(Headless);
        if (headless && frames == null)
        {
            stderr.WriteLine("error: --headless needs --frames N (there is no window to close)");
            return Fail(stderr);
        }
        var screenshot = result.GetValue(Screenshot);
        if (headless && screenshot != null)
        {
            stderr.WriteLine("error: --screenshot needs a window; leave out --headless");
            return Fail(stderr);
        }
        var dissolve = result.GetValue(GalleryDissolve);
        if (dissolve is < 0f or > 1f)
        {
            stderr.WriteLine("error: --gallery-dissolve must lie between 0 and 1");
            return Fail(stderr);
        }
        var dataDir = result.GetValue(DataDir);
        if (dataDir is { Length: 0 })
        {
            stderr.WriteLine("error: --data-dir must name a folder");
            return Fail(stderr);
        }

        var content = result.GetValue(Content);
        if (content is { Length: 0 })
        {
            stderr.WriteLine("error: --content must name a folder");
            return Fail(stderr);
        }
        var levelFolder = content != null ? LevelCheck.LevelFolderIn(content) : GameScene.DefaultLevelFolder;
        string? checkFolder = null;
        if (result.GetResult(CheckLevels) != null)
        {
            var dir = result.GetValue(CheckLevels);
            checkFolder = string.IsNullOrEmpty(dir) ? levelFolder : LevelCheck.LevelFolderIn(dir);
        }

        return new Outcome(new DesktopOptions
        {
            LevelFolder = levelFolder,
            CheckLevels = checkFolder,
            DataDirectory = dataDir ?? DesktopOptions.DefaultDataDirectory(),
            Headless = headless,
            Frames = frames,
            FixedStep = result.GetValue(FixedStep),
            Seed = result.GetValue(Seed) ?? 1,
            Screenshot = screenshot,
            WindowSize = size,
            Fullscreen = result.GetValue(Fullscreen),
            Mute = result.GetValue(Mute),
            ResetProgress = result.GetValue(ResetProgress),
            Gallery = result.GetValue(Gallery) || dissolve != null,
            Autoplay = result.GetValue(Autoplay),
            ReportSaves = result.GetValue(ReportSaves) && headless,
            GalleryDissolve = dissolve,
        }, 0);
    }

    private static Outcome Fail(TextWriter stderr)
    {
        stderr.WriteLine();
        stderr.Write(Usage());
        return new Outcome(null, UsageError);
    }

    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 100 and <= 10000 && height is >= 100 and <= 10000;
    }
}

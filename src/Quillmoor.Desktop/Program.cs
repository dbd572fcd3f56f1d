using Quillmoor.Desktop;
using Quillmoor.Desktop.Cli;
using Quillmoor.Desktop.Rendering;
using Quillmoor.Desktop.Session;
using Quillmoor.Desktop.Window;

StopSignals.HearFromTheStart();
ParentConsole.Attach();
StandardStreams.KeepGoingWhenBroken();
return Launcher.Run(args);

namespace Quillmoor.Desktop
{
    public static class Launcher
    {
        public static int Run(string[] args)
        {
            LargeBuffers.ReturnToSystemWhenFreed();
            var parsed = CommandLine.Parse(args, Console.Out, Console.Error);
            if (parsed.Options is not { } options) return parsed.ExitCode;
            if (options.CheckLevels is { } folder) return Game.Content.LevelFiles.LevelCheck.Report(folder, Console.Out) ? 0 : CommandLine.UsageError;
            if (OutputPaths.DataFolderProblem(options.DataDirectory) is { } problem)
            {
                Console.Error.WriteLine("error: " + (options.DataDirectoryGiven ? "--data-dir " : "the data folder ") + options.DataDirectory
                    + " cannot be used: " + problem + (options.DataDirectoryGiven ? CommandLine.SeeHelp : ""));
                // there is no log to write: it would live in that folder
                return CannotStart(options, "The data folder " + options.DataDirectory + " cannot be used: " + problem + ".", CommandLine.UsageError, null);
            }
            // before anything reads or writes the folder, --reset-progress included
            using var claim = OneGamePerFolder.Claim(options);
            if (claim == null) return OneGamePerFolder.AlreadyRunningExitCode;
            if (options.ResetProgress) HostSetup.ResetProgress(options.DataDirectory, Console.Out);
            levelToChoose = options.StartLevel;
            // the sounds take longer to make than the host and the level files to read: start them first
            if (!options.Gallery) Art.Sound.SynthesizedSounds.StartMaking();
            return options.Headless ? RunHeadless(options) : DesktopWindow.Run(options, host => Prepare(host, options));
        }

        /// <summary>--level, until the first start has taken it: a game built again keeps the level in play.</summary>
        private static string? levelToChoose;

        /// <summary>Checks what the scene is made of; a content problem ends the run with its message and exit code 2.</summary>
        private static (int Exit, PreparedScene? Scene) Prepare(Platform.GameHost host, DesktopOptions options)
        {
            var problems = new Game.Content.LevelFiles.LevelProblems();
            PreparedScene prepared;
            try
            {
                prepared = SceneBuilder.PrepareScene(host, options, problems, levelToChoose);
                levelToChoose = null;
            }
            catch (OptionProblem e)
            {
                Console.Error.WriteLine("error: " + e.Message + CommandLine.SeeHelp);
                host.Log.Warning("cannot start: " + e.Message);
                return (CommandLine.UsageError, null);
            }
            catch (Game.Content.ContentException e)
            {
                // the errors first, as only the first lines fit the window; "chian" beside the "chain" it misses
                var collected = e.Problems.Count > 0 && problems.ErrorCount == e.Problems.Count;
                var lines = collected ? Game.Content.LevelFiles.LevelCheck.ErrorsFirst(problems).ToArray() : e.Message.Split('\n');
                var headline = collected ? " (" + Game.Content.LevelFiles.LevelCheck.Headline(problems) + ")" : "";
                foreach (var line in lines) Console.Error.WriteLine("level files: " + line);
                foreach (var line in lines) host.Log.Warning("cannot start: level files: " + line);
                var logFile = Path.Combine(options.DataDirectory, HostSetup.LogFileName);
                return (CannotStart(options, "The level files are not right" + headline + ":\n" + string.Join("\n", lines) + "\n(this is also in " + logFile + ")", CommandLine.UsageError, host.Log), null);
            }
            // a misspelt field is ignored, but the person who made the level should hear of it
            foreach (var w in problems.Warnings)
            {
                Console.Error.WriteLine("level files: warning: " + w);
                host.Log.Warning("level files: " + w);
            }
            // started from a desktop icon there is no terminal to read it in
            if (!options.Headless && problems.Warnings.FirstOrDefault() is { } first)
                host.Notices.Show(LevelWarningNotice, LevelWarningText(first, problems.All.Count - problems.ErrorCount, options.DataDirectory), LevelWarningSeconds);
            return (0, prepared);
        }

        public const string LevelWarningNotice = "level-warnings";
        public const double LevelWarningSeconds = 20;

        /// <summary>The banner's few lines: the first ignored field and its likely meaning, and where the rest are.</summary>
        public static string LevelWarningText(Game.Content.LevelFiles.LevelProblem first, int count, string dataDirectory)
        {
            var hint = first.Text.IndexOf("did you mean", StringComparison.Ordinal) is var at and >= 0 ? ": " + first.Text[at..] : "";
            var what = first.Field.Length > 0 ? first.File + ": field \"" + first.Field + "\" is ignored" + hint : first.ToString();
            return "Level files: " + what + (count > 1 ? " (and " + (count - 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + " more in " +
                Path.Combine(dataDirectory, HostSetup.LogFileName) + ")" : "");
        }

        /// <summary>
        /// The game cannot start (said on standard error already): a window run shows the reason in a small window
        /// too, since a player who started it from a desktop icon sees no terminal. Returns the exit code.
        /// </summary>
        private static int CannotStart(DesktopOptions options, string reason, int exitCode, Platform.Diagnostics.GameLog? log)
        {
            // a window already open (a restart from the pause menu) would be a second one
            if (options.Headless || Raylib_cs.Raylib.IsWindowReady()) return exitCode;
            log?.Info("showing why in a window");
            log?.Flush();
            MessageWindow.Show("Quillmoor cannot start", reason, options.Frames, exitCode, options.Screenshot);
            return exitCode;
        }

        private static int RunHeadless(DesktopOptions options)
        {
            using var stop = new StopSignals();
            while (true)
            {
                var host = HostSetup.Create(options, null, out var logFile);
                using var _ = logFile;
                var (exit, prepared) = Prepare(host, options);
                if (exit != 0 || prepared == null) return exit;
                var session = prepared.Build();
                var end = new Platform.FrameDriver(host, new Session.HeadlessPhases(host, session, stop, options.ReportSaves)) { FrameLimit = options.Frames }.Run();
                var reload = end == Platform.RunEnd.Requested && session.ReloadRequested && !session.QuitRequested;
                if (reload) session.EndForReload(host);
                HostSetup.Close(host);
                if (!reload) return 0;
            }
        }
    }
}

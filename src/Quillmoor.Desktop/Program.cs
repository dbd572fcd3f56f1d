using Quillmoor.Desktop;
using Quillmoor.Desktop.Cli;
using Quillmoor.Desktop.Window;

return Launcher.Run(args);

namespace Quillmoor.Desktop
{
    public static class Launcher
    {
        public static int Run(string[] args)
        {
            var parsed = CommandLine.Parse(args, Console.Out, Console.Error);
            if (parsed.Options is not { } options) return parsed.ExitCode;
            if (options.ResetProgress) HostSetup.ResetProgress(options.DataDirectory, Console.Out);
            return options.Headless ? RunHeadless(options) : DesktopWindow.Run(options, host => Build(host, options));
        }

        /// <summary>Builds the scene; a content problem ends the run with its message and exit code 2.</summary>
        private static int Build(Platform.GameHost host, DesktopOptions options)
        {
            // CONTENT ERRORS: when GameScene arrives, catch Quillmoor.Game.Content.ContentException here:
            //   catch (ContentException e) { Console.Error.WriteLine(e.Message); return CommandLine.UsageError; }
            SceneBuilder.BuildScene(host, options);
            return 0;
        }

        private static int RunHeadless(DesktopOptions options)
        {
            var host = HostSetup.Create(options, null, out var logFile);
            using var _ = logFile;
            var built = Build(host, options);
            if (built != 0) return built;
            for (var i = 0; i < options.Frames; i++) host.Step(DesktopWindow.FixedStep);
            host.Shutdown();
            return 0;
        }
    }
}

using Quillmoor.Desktop.Cli;
using Quillmoor.Platform;
using Quillmoor.Platform.Audio;
using Quillmoor.Platform.Diagnostics;

namespace Quillmoor.Desktop.Session;

public static class HostSetup
{
    public const string LogFileName = "quillmoor.log";

    private static bool headerWritten;

    /// <summary>A host over the data folder, its log also going to quillmoor.log there.</summary>
    public static GameHost Create(DesktopOptions options, IAudioOutput? audio, out FileLogSink logFile)
    {
        var host = new GameHost(new HostOptions
        {
            Seed = options.Seed,
            DataDirectory = options.DataDirectory,
            Audio = audio,
            MemoryLogCapacity = 4096,
            SaveInBackground = true,
        });
        logFile = new FileLogSink(Path.Combine(options.DataDirectory, LogFileName));
        if (!headerWritten)
        {
            // a reset from the pause menu makes a new host in the same run: one header a run
            headerWritten = true;
            logFile.WriteRaw(RunHeader.Line(options.Arguments, DateTimeOffset.Now));
        }
        // what the host said while it read the data folder (a damaged progress file, say) came before the log file was open
        foreach (var line in host.MemoryLog.Lines)
        {
            logFile.Write(line);
            if (line.Level == LogLevel.Warning) Console.Error.WriteLine("warning: " + line.Text);
        }
        host.Log.AddSink(logFile);
        // what the window's banner tells the player, a terminal hears too
        foreach (var notice in host.Notices.All) Console.Error.WriteLine(notice.Text);
        host.Notices.Shown += text => Console.Error.WriteLine(text);
        return host;
    }

    /// <summary>Ends a run: the last progress is written, or standard error says it could not be.</summary>
    public static void Close(GameHost host)
    {
        if (host.Shutdown()) return;
        // the board alone may fail (a folder in its way): levels and coins are safe then, and saying otherwise would alarm
        if (host.Store.SaveProblem == null && host.SideFile(Game.Grid.Board.BoardKeeper.FileName).Problem is { } board)
        {
            Console.Error.WriteLine("The board of the level in play can't be saved: " + board + "; your levels and coins are saved, and the level starts afresh next time");
            return;
        }
        Console.Error.WriteLine("Progress can't be saved: " + (host.Store.SaveProblem ?? "the disk did not answer") + "; this session's progress is lost");
    }

    /// <summary>Deletes saved progress and the board that belongs to it, saying so on standard output.</summary>
    public static void ResetProgress(string dataDirectory, TextWriter stdout)
    {
        var path = Path.Combine(dataDirectory, "progress.json");
        var board = Path.Combine(dataDirectory, Game.Grid.Board.BoardKeeper.FileName);
        if (!File.Exists(path) && !File.Exists(board))
        {
            stdout.WriteLine("no saved progress to reset in " + dataDirectory);
            return;
        }
        foreach (var file in new[] { path, board })
        {
            if (!File.Exists(file)) continue;
            stdout.WriteLine("resetting progress: deleting " + file);
            try { File.Delete(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                stdout.WriteLine("could not delete " + file + ": " + e.Message);
            }
        }
    }
}

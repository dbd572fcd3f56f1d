using System.Diagnostics;
using System.Text;
using Quillmoor.Tests.Window;

namespace Quillmoor.Tests.Faults;

/// <summary>
/// The desktop game playing headless with --report-saves, read line by line so a test can kill it
/// right after a chosen save and then collect every line it managed to print before dying.
/// </summary>
public sealed class SavingGame : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder stderr = new();
    private readonly List<string> states = new();
    private Task<string?>? pendingLine;

    private SavingGame(Process process)
    {
        this.process = process;
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (stderr) stderr.AppendLine(e.Data); };
        process.BeginErrorReadLine();
    }

    /// <param name="bot">the bot's option: --autoplay, --autoplay-human or --autoplay-keys</param>
    /// <param name="display">an X display to play in a window on; null plays headless, reporting each save</param>
    public static SavingGame Start(string dataDir, int seed, string bot = "--autoplay", string? display = null)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(DesktopProcess.DllPath);
        string[] mode = display == null ? ["--headless", "--report-saves", "--frames", "200000"] : ["--mute"];
        foreach (var a in mode) start.ArgumentList.Add(a);
        foreach (var a in new[] { bot, "--data-dir", dataDir, "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(a);
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display == null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;
        return new SavingGame(Process.Start(start)!);
    }

    /// <summary>Lets the game play for a while; false if it ended meanwhile.</summary>
    public bool StillRunsAfter(TimeSpan time) => !process.WaitForExit(time);

    /// <summary>The saved states reported so far, oldest first.</summary>
    public IReadOnlyList<string> States => states;

    public string Stderr { get { lock (stderr) return stderr.ToString(); } }

    /// <summary>Waits for the next save report; false if the game went quiet for <paramref name="quiet"/> or ended.</summary>
    public bool NextSave(TimeSpan quiet)
    {
        while (NextLine(quiet) is { } line)
            if (Take(line)) return true;
        return false;
    }

    /// <summary>Waits for the next write of the progress or of the board.</summary>
    public bool NextWrite(TimeSpan quiet)
    {
        if (NextLine(quiet) is not { } line) return false;
        Take(line);
        return true;
    }

    private string? NextLine(TimeSpan quiet)
    {
        pendingLine ??= process.StandardOutput.ReadLineAsync();
        if (!pendingLine.Wait(quiet)) return null;
        var line = pendingLine.Result;
        pendingLine = null;
        return line;
    }

    /// <summary>SIGKILL, then every report the game printed before it died.</summary>
    public void KillAndDrain()
    {
        process.Kill(entireProcessTree: false);
        process.WaitForExit();
        if (pendingLine != null && pendingLine.Result is { } first) Take(first);
        pendingLine = null;
        while (process.StandardOutput.ReadLine() is { } line) Take(line);
    }

    /// <summary>True for a progress write ("saved <writeCount> <state>"); board writes ("board <writeCount>") are only counted.</summary>
    private bool Take(string line)
    {
        var parts = line.Split(' ', 3);
        if (parts.Length == 2 && parts[0] == "board") BoardWrites++;
        if (parts.Length != 3 || parts[0] != "saved") return false;
        states.Add(parts[2]);
        return true;
    }

    public int BoardWrites { get; private set; }

    public void Dispose()
    {
        try { if (!process.HasExited) process.Kill(); }
        catch (InvalidOperationException) { }
        process.Dispose();
    }
}

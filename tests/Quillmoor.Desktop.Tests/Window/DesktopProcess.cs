/*
 * Launches the game's dll with the dotnet command and collects both its output streams while it
 * runs. Handlers append each line to a buffer under that buffer's lock, so a test can read Stdout
 * or Stderr at any moment, also to explain a failure halfway. Run starts, waits and disposes in
 * one go; after Start the caller owns the process and has to dispose it, which kills it if it is
 * still running.
 */
using System.Diagnostics;
using System.Text;

namespace Quillmoor.Tests.Window;

/// <summary>Runs the desktop build (next to the test assembly) as a child process: one window per process.</summary>
public sealed class DesktopProcess : IDisposable
{
    /// <summary>
    /// Counted from the call to WaitForExit, not from the start of the process.
    /// </summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private readonly Process process;
    private readonly StringBuilder stdout = new();
    private readonly StringBuilder stderr = new();

    private DesktopProcess(Process process)
    {
        this.process = process;
        // Null data marks the end of the stream, not an empty line. The handlers run on other
        // threads than the test, hence the locks.
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (stdout) stdout.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (stderr) stderr.AppendLine(e.Data); };
        // Reading begins only once both handlers are attached. Were a redirected stream left
        // unread, the child would block as soon as its pipe filled up.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public static string DllPath => Path.Combine(AppContext.BaseDirectory, "Quillmoor.Desktop.dll");

    public int Id => process.Id;
    public string Stdout { get { lock (stdout) return stdout.ToString(); } }
    public string Stderr { get { lock (stderr) return stderr.ToString(); } }

    /// <summary>Starts the game; <paramref name="display"/> null removes every display variable.</summary>
    public static DesktopProcess Start(string? display, params string[] args) => Start(display, null, args);

    /// <summary>Starts the game with these variables added to (or, null, removed from) its environment.</summary>
    public static DesktopProcess Start(string? display, IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(DllPath);
        foreach (var a in args) start.ArgumentList.Add(a);
        // Removed even when a display is given, so that the game cannot pick a Wayland session
        // over the X display named here.
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display == null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;
        // Applied last, so an entry for DISPLAY or WAYLAND_DISPLAY here wins over the lines above.
        if (environment != null)
            foreach (var (name, value) in environment)
                if (value == null) start.Environment.Remove(name);
                else start.Environment[name] = value;
        return new DesktopProcess(Process.Start(start)!);
    }

    /// <summary>Runs to the end and returns the exit code.</summary>
    public static (int ExitCode, string Stdout, string Stderr) Run(string? display, params string[] args)
    {
        using var p = Start(display, args);
        var code = p.WaitForExit();
        return (code, p.Stdout, p.Stderr);
    }

    public int WaitForExit() => WaitForExit(Patience);

    /// <summary>
    /// Past the limit the child is killed before the exception is thrown, so a hung game does not
    /// outlive its test.
    /// </summary>
    public int WaitForExit(TimeSpan patience)
    {
        if (!process.WaitForExit(patience))
        {
            Kill();
            throw new TimeoutException("the game did not finish within " + patience.TotalSeconds + " s; stderr: " + Stderr);
        }
        process.WaitForExit(); // drains the output readers
        return process.ExitCode;
    }

    public bool HasExited => process.HasExited;

    public void Kill()
    {
        // The process may end by itself between the check and the kill; then there is nothing left
        // to stop.
        try { if (!process.HasExited) process.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { }
    }

    public void Dispose()
    {
        Kill();
        process.Dispose();
    }
}

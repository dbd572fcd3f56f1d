using System.Diagnostics;
using Quillmoor.Tests.Window;

namespace Quillmoor.Tests.Sound;

/// <summary>
/// A sound server of our own with one null sink ("rec") that sounds nowhere and whose monitor parec records:
/// the game is heard exactly as a listener would, on a machine without a sound card, and never on the real one.
/// </summary>
public sealed class PrivatePulseAudio : IDisposable
{
    public const int Rate = 48000;

    private readonly Process server;
    private readonly string folder;

    private PrivatePulseAudio(Process server, string folder)
    {
        this.server = server;
        this.folder = folder;
    }

    /// <summary>What a child needs in its environment to play through this server.</summary>
    public Dictionary<string, string?> Environment => new()
    {
        ["PULSE_SERVER"] = "unix:" + Path.Combine(folder, "native"),
        ["PULSE_SINK"] = "rec",
        ["PULSE_RUNTIME_PATH"] = folder,
        ["PULSE_STATE_PATH"] = folder,
    };

    /// <summary>Why the sound tests cannot run here, or null when they can.</summary>
    public static string? Unavailable()
    {
        if (!OperatingSystem.IsLinux()) return "hearing the game needs PulseAudio (Linux)";
        if (Tools.Find("pulseaudio") == null || Tools.Find("parec") == null)
            return "PulseAudio is not installed: the recorded sound test skipped (apt-get install pulseaudio pulseaudio-utils)";
        return null;
    }

    public static PrivatePulseAudio Start(string folder)
    {
        Directory.CreateDirectory(folder);
        var socket = Path.Combine(folder, "native");
        var start = new ProcessStartInfo("pulseaudio") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in (string[])["-n", "--daemonize=no", "--exit-idle-time=-1", "--disable-shm=yes", "--use-pid-file=no",
                     "-L", "module-null-sink sink_name=rec rate=" + Rate + " channels=2",
                     "-L", "module-native-protocol-unix auth-anonymous=1 socket=" + socket])
            start.ArgumentList.Add(a);
        start.Environment["HOME"] = folder;
        start.Environment["PULSE_RUNTIME_PATH"] = folder;
        start.Environment["PULSE_STATE_PATH"] = folder;
        var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.OutputDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        var audio = new PrivatePulseAudio(process, folder);
        var clock = Stopwatch.StartNew();
        while (!File.Exists(socket))
        {
            if (process.HasExited || clock.Elapsed > TimeSpan.FromSeconds(20))
            {
                audio.Dispose();
                throw new InvalidOperationException("the private PulseAudio did not start (exit " + (process.HasExited ? process.ExitCode : -1) + ")");
            }
            Thread.Sleep(20);
        }
        return audio;
    }

    /// <summary>Starts recording the null sink's monitor: what reaches the speakers.</summary>
    public SinkRecorder Record() => new(Environment);

    public void Dispose()
    {
        try { if (!server.HasExited) { server.Kill(); server.WaitForExit(5000); } }
        catch (InvalidOperationException) { }
        server.Dispose();
    }
}

/// <summary>
/// parec's raw 16-bit stereo, kept in memory, with the moment its first frame sounded: each read's arrival,
/// less the frames read by then, can only be late, so the earliest of them is the best guess.
/// </summary>
public sealed class SinkRecorder : IDisposable
{
    private readonly Process parec;
    private readonly MemoryStream data = new();
    private readonly Thread reader;
    private double firstFrameAt = double.MaxValue;

    public SinkRecorder(IReadOnlyDictionary<string, string?> environment)
    {
        var start = new ProcessStartInfo("parec") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in (string[])["-d", "rec.monitor", "--format=s16le", "--rate=" + PrivatePulseAudio.Rate, "--channels=2", "--latency-msec=5", "--raw"])
            start.ArgumentList.Add(a);
        foreach (var (name, value) in environment) if (value != null) start.Environment[name] = value;
        parec = Process.Start(start)!;
        parec.ErrorDataReceived += (_, _) => { };
        parec.BeginErrorReadLine();
        reader = new Thread(Read) { IsBackground = true, Name = "sink recorder" };
        reader.Start();
    }

    /// <summary>The test's clock: <see cref="Stopwatch"/> seconds.</summary>
    public static double Now => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    private void Read()
    {
        var stream = parec.StandardOutput.BaseStream;
        var buffer = new byte[8192];
        long bytes = 0;
        while (true)
        {
            int n;
            try { n = stream.Read(buffer, 0, buffer.Length); }
            catch (IOException) { break; }
            if (n <= 0) break;
            var arrived = Now;
            lock (data) data.Write(buffer, 0, n);
            bytes += n;
            firstFrameAt = Math.Min(firstFrameAt, arrived - bytes / 4 / (double)PrivatePulseAudio.Rate);
        }
    }

    /// <summary>Stops recording and hands over what was heard.</summary>
    public SoundRecording Finish()
    {
        try { if (!parec.HasExited) parec.Kill(); }
        catch (InvalidOperationException) { }
        reader.Join(5000);
        byte[] raw;
        lock (data) raw = data.ToArray();
        return SoundRecording.FromRaw(raw, firstFrameAt);
    }

    public void Dispose()
    {
        try { if (!parec.HasExited) parec.Kill(); }
        catch (InvalidOperationException) { }
        parec.Dispose();
    }
}

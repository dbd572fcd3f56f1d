using System.Text;

namespace Quillmoor.Tests.Sound;

/// <summary>
/// Reads the game's log as it is written, noting on the test's clock when each line first showed: the game
/// writes a frame's lines at the frame's end, so that is when its sounds were started, give or take a frame.
/// </summary>
public sealed class LogTail : IDisposable
{
    private readonly string path;
    private readonly Thread thread;
    private readonly List<(double At, string Line)> lines = new();
    private volatile bool stopping;

    public LogTail(string path)
    {
        this.path = path;
        thread = new Thread(Follow) { IsBackground = true, Name = "log tail" };
        thread.Start();
    }

    public List<(double At, string Line)> Lines
    {
        get { lock (lines) return lines.ToList(); }
    }

    private void Follow()
    {
        long read = 0;
        var pending = new StringBuilder();
        var buffer = new byte[65536];
        while (!stopping)
        {
            if (File.Exists(path))
            {
                try
                {
                    using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                    stream.Position = Math.Min(read, stream.Length);
                    int n;
                    while ((n = stream.Read(buffer, 0, buffer.Length)) > 0)
                    {
                        var seen = SinkRecorder.Now;
                        read += n;
                        pending.Append(Encoding.UTF8.GetString(buffer, 0, n));
                        var text = pending.ToString();
                        var end = text.LastIndexOf('\n');
                        if (end < 0) continue;
                        lock (lines)
                            foreach (var line in text[..end].Split('\n')) lines.Add((seen, line));
                        pending.Clear().Append(text[(end + 1)..]);
                    }
                }
                catch (IOException) { }
            }
            Thread.Sleep(2);
        }
    }

    public void Dispose()
    {
        stopping = true;
        thread.Join(2000);
    }
}

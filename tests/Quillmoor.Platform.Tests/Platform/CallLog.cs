using Quillmoor.Platform;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Tests.Platform;

/// <summary>Writes every call moment it gets into a shared list as "frame:label.moment".</summary>
public sealed class Recorder : Behaviour
{
    // on-creation runs inside AddComponent, so the log and label must be known before it returns
    [ThreadStatic] private static List<string>? nextCalls;
    [ThreadStatic] private static string? nextLabel;

    // not a List<>: a copy would get its own list, and copies must write to the test's log
    public IList<string> Calls = nextCalls ?? new List<string>();
    public string Label = nextLabel ?? "";

    internal static Recorder AddTo(SceneObject o, List<string> calls, string label)
    {
        nextCalls = calls;
        nextLabel = label;
        try { return o.AddComponent<Recorder>(); }
        finally { nextCalls = null; nextLabel = null; }
    }

    private void Note(string moment) => Calls.Add(Host.Clock.FrameCount + ":" + Label + "." + moment);

    protected internal override void OnCreate() => Note("create");
    protected internal override void OnFirstFrame() => Note("first");
    protected internal override void OnFrame() => Note("frame");
    protected internal override void OnAfterFrame() => Note("after");
    protected internal override void OnPhysicsStep() => Note("physics");

    public void Ping() => Note("ping");
    public void Pong() => Note("pong");
}

internal static class Scenes
{
    public static Recorder AddRecorder(this SceneObject o, List<string> calls, string label) => Recorder.AddTo(o, calls, label);
}

/// <summary>A fresh folder under the system temp folder, removed with the test.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "quillmoor-tests-" + Guid.NewGuid().ToString("N"));

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}

using Quillmoor.Platform.AddOns;
using Quillmoor.Platform.Audio;
using Quillmoor.Platform.Diagnostics;
using Quillmoor.Platform.Input;
using Quillmoor.Platform.Physics;
using Quillmoor.Platform.Rendering;
using Quillmoor.Platform.Scene;
using Quillmoor.Platform.Store;
using Quillmoor.Platform.Timing;
using Quillmoor.Platform.Tweens;
using Quillmoor.Platform.UI;

namespace Quillmoor.Platform;

public sealed record ScreenSize(int Width, int Height);

/// <summary>What a host is made with; tests and the window fill in their own outputs.</summary>
public sealed class HostOptions
{
    public int Seed { get; init; } = 1;
    /// <summary>Folder for progress.json, analytics and the log; null keeps everything in memory.</summary>
    public string? DataDirectory { get; init; }
    public IAudioOutput? Audio { get; init; }
    public ScreenSize Screen { get; init; } = new(1080, 1920);
    public Func<DateTime>? WallClock { get; init; }
    /// <summary>Progress is written on a thread of its own, so a slow disk never holds up a frame; tests write at the frame's end.</summary>
    public bool SaveInBackground { get; init; }
    /// <summary>How many recent log lines stay readable in memory.</summary>
    public int MemoryLogCapacity { get; init; } = 100_000;
}

/// <summary>
/// The scene and the services the game's components use, and the frame loop that calls them.
/// </summary>
public class GameHost
{
    private float physicsDue;
    private readonly Func<DateTime> wallClock;

    public GameHost(HostOptions options)
    {
        Clock = new FrameClock();
        Log = new GameLog(() => Clock.Time);
        MemoryLog = new MemoryLogSink(options.MemoryLogCapacity);
        Log.AddSink(MemoryLog);
        Random = new GameRandom(options.Seed);
        World = new World(this);
        DelayedCalls = new DelayedCalls(this);
        Tweens = new TweenService();
        Physics = new PhysicsWorld();
        Input = new InputState();
        Events = new EventSystem(this);
        Screen = options.Screen;
        wallClock = options.WallClock ?? (() => DateTime.UtcNow);
        Audio = options.Audio ?? new RecordingAudioOutput(() => Clock.Time);
        Haptics = new Haptics();
        DataDirectory = options.DataDirectory;
        saveInBackground = options.SaveInBackground;
        // a folder that cannot be made now is tried again at every save: the store says so, and resumes when it can
        if (options.DataDirectory != null)
        {
            TryCreateDirectory(options.DataDirectory);
            Store = new PersistentStore(Path.Combine(options.DataDirectory, ProgressFileName), Log, Notices, options.WallClock,
                options.SaveInBackground, () => Clock.RunningTime);
            Analytics = new Analytics(Path.Combine(options.DataDirectory, "analytics.jsonl"), options.WallClock);
        }
        else
        {
            Store = new PersistentStore();
            Analytics = new Analytics(null, options.WallClock);
        }
    }

    public World World { get; }
    public FrameClock Clock { get; }
    public DelayedCalls DelayedCalls { get; }
    public TweenService Tweens { get; }
    public PhysicsWorld Physics { get; }
    public InputState Input { get; }
    public EventSystem Events { get; }
    public List<Renderer> Renderers { get; } = new();
    public const string ProgressFileName = "progress.json";

    public PersistentStore Store { get; }
    public PlayerNotices Notices { get; } = new();
    public GameLog Log { get; }
    public MemoryLogSink MemoryLog { get; }
    public GameRandom Random { get; }
    public IAudioOutput Audio { get; }
    public Haptics Haptics { get; }
    public AudioMix AudioMix { get; } = new();
    public UpcomingPictures UpcomingPictures { get; } = new();
    public Analytics Analytics { get; }
    public ScreenSize Screen { get; }
    public string? DataDirectory { get; }
    /// <summary>The time of day, for naming files set aside; game time is <see cref="Clock"/>.</summary>
    public DateTime WallClockNow => wallClock();

    /// <summary>While paused, game time stands still: no per-frame call, tween or delayed call runs; pointer events still reach the interface.</summary>
    public bool Paused
    {
        get => paused;
        set
        {
            if (paused == value) return;
            paused = value;
            redrawWanted = true;
        }
    }

    private bool paused;
    private bool redrawWanted = true;

    /// <summary>
    /// Whether the frame just stepped may look different from the one before. Always while game time runs; while
    /// paused only when the input changed or something shown changed (<see cref="RequestRedraw"/>), so a window
    /// may keep its last picture otherwise.
    /// </summary>
    public bool FrameChanged { get; private set; } = true;

    /// <summary>Something shown changed outside game time (a label, a picture, a panel): the next frame is drawn.</summary>
    public void RequestRedraw() => redrawWanted = true;

    private Camera? mainCamera;

    /// <summary>The camera on the object tagged "MainCamera".</summary>
    public Camera? MainCamera
    {
        get
        {
            if (mainCamera == null || mainCamera.IsDestroyed) mainCamera = World.FindWithTag("MainCamera")?.GetComponent<Camera>();
            return mainCamera;
        }
    }

    public bool Started { get; private set; }

    /// <summary>Ends scene building: every component in an active hierarchy gets its on-creation call, in creation order.</summary>
    public void Start()
    {
        if (Started) return;
        Started = true;
        World.FinishLoading();
    }

    /// <summary>
    /// One frame, in this order:
    /// 1. input: raw device state becomes keys, the input drivers run (they may steer the pointer), the pointer
    ///    becomes touches and buttons, then pointer events (press, drag, release, drop, tap);
    /// 2. physics steps that are due (fixed 0.02 s, as many as have come due), each with trigger contacts;
    /// 3. first-frame calls of components that have not had one;
    /// 4. per-frame calls;
    /// 5. delayed calls that are due, then tweens;
    /// 6. after-frame calls;
    /// 7. destruction of objects destroyed during the frame;
    /// 8. the store writes what changed (progress.json, then its side files), and the log file the frame's lines.
    /// </summary>
    public void Step(float deltaTime)
    {
        if (!Started) Start();
        Clock.RunningTime += deltaTime;
        Notices.Tick(deltaTime);
        if (Paused)
        {
            // the interface still answers (the pause menu covers everything else); game time stands still
            ReadInput();
            Input.DiscardScroll();
            Clock.DeltaTime = 0;
            Events.Process(Input);
            World.RunDestruction();
            FrameChanged = redrawWanted || Input.ChangedThisFrame;
            redrawWanted = false;
            FlushStore();
            Log.Flush();
            return;
        }
        FrameChanged = true;
        redrawWanted = false;
        ReadInput();
        Clock.FrameCount++;
        Clock.DeltaTime = deltaTime;
        Clock.Time += deltaTime;

        Events.Process(Input);

        physicsDue += deltaTime;
        while (physicsDue >= PhysicsWorld.FixedStep - 1e-6f)
        {
            physicsDue -= PhysicsWorld.FixedStep;
            Physics.Step();
            RunCalls(World.physicsCalls, CallPhysics);
        }

        RunFirstFrameCalls();
        RunCalls(World.frameCalls, CallFrame);
        DelayedCalls.RunDue(Clock.Time);
        Tweens.Update(deltaTime);
        RunCalls(World.afterFrameCalls, CallAfterFrame);
        World.RunDestruction();
        FlushStore();
        Log.EndFrame();
    }

    /// <summary>Play by keys and the like: each runs at the start of every frame, between the keys and the pointer.</summary>
    public List<IInputDriver> InputDrivers { get; } = new();

    private void ReadInput()
    {
        Input.BeginKeys();
        for (var i = 0; i < InputDrivers.Count; i++) InputDrivers[i].Drive(Input);
        Input.BeginFrame();
    }

    private static readonly Action<Component> CallFrame = static c => c.OnFrame();
    private static readonly Action<Component> CallAfterFrame = static c => c.OnAfterFrame();
    private static readonly Action<Component> CallPhysics = static c => c.OnPhysicsStep();

    private static void RunCalls(List<Component> list, Action<Component> call)
    {
        // components added during the walk start next frame, after their first-frame call
        var n = list.Count;
        for (var i = 0; i < n && i < list.Count; i++)
        {
            var c = list[i];
            if (c.started && c.IsRunning) call(c);
        }
    }

    private void RunFirstFrameCalls()
    {
        var pending = World.pendingFirstFrame;
        if (pending.Count == 0 || !World.FirstFramesMayBeDue) return;
        // cleared first: what the calls below switch on is looked at again next frame
        World.FirstFramesMayBeDue = false;
        var n = pending.Count;
        var w = 0;
        for (var i = 0; i < n; i++)
        {
            var c = pending[i];
            if (c.IsDestroyed) continue;
            if (!c.created || !c.IsRunning) { pending[w++] = c; continue; }
            c.started = true;
            c.OnFirstFrame();
        }
        // keep entries appended during the calls
        for (var i = n; i < pending.Count; i++) pending[w++] = pending[i];
        pending.RemoveRange(w, pending.Count - w);
    }

    /// <summary>Writes pending store changes and waits for them; the window calls it when it closes. False when progress could not be saved.</summary>
    public bool Shutdown()
    {
        var saved = Store.Close();
        // a setting that could not be written has said so already; the progress is what this answers for
        foreach (var f in sideFiles) saved &= f.Close() || !f.OfTheProgress;
        Log.Flush();
        return saved;
    }

    private readonly List<SideFile> sideFiles = new();
    private readonly bool saveInBackground;

    /// <summary>
    /// A document kept beside progress.json under this name, written at the end of the frame after the progress.
    /// One that belongs to the progress (the board) is never written ahead of it and goes aside with it; one that
    /// does not (the settings) is written on its own, and its banner names it by <paramref name="what"/>.
    /// </summary>
    public SideFile SideFile(string fileName, bool ofTheProgress = true, string what = "Progress")
    {
        foreach (var f in sideFiles) if (f.Name == fileName) return f;
        var dir = Store.FilePath == null ? null : Path.GetDirectoryName(Store.FilePath);
        var file = new SideFile(fileName, dir == null ? null : Path.Combine(dir, fileName), Log, Notices, saveInBackground, () => Clock.RunningTime,
            ofTheProgress ? Store.Writer : null)
        { OfTheProgress = ofTheProgress, What = what };
        sideFiles.Add(file);
        // it belonged to the progress that could not be read: kept beside it for the player, not used nor deleted
        if (ofTheProgress && Store.SetAsideAt is { } at && file.SetAside(at) is { } aside)
            Log.Warning(fileName + " belonged to the progress that was set aside; it was moved to " + aside);
        return file;
    }

    private void FlushStore()
    {
        Store.Flush();
        for (var i = 0; i < sideFiles.Count; i++) sideFiles[i].Flush();
    }

    private static void TryCreateDirectory(string dir)
    {
        try { Directory.CreateDirectory(dir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}

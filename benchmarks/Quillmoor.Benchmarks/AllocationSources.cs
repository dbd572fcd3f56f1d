using System.Diagnostics.Tracing;
using Quillmoor.Desktop;
using Quillmoor.Desktop.Cli;
using Quillmoor.Desktop.Rendering;
using Quillmoor.Desktop.Session;

namespace Quillmoor.Benchmarks;

/// <summary>
/// Which types the game thread allocates while the bot plays the largest level headless, from the runtime's
/// allocation samples (one about every 100 KB): where the bytes of a played frame go. "watchable" plays at the
/// window's pace, as the render benchmark does; otherwise at the headless run's.
/// </summary>
public static class AllocationSources
{
    public static int Run(int frames, bool watchable)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "quillmoor-alloc-" + Environment.ProcessId);
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(Path.Combine(dataDir, "progress.json"), "{\"Level\": 5}");
        try
        {
            var options = new DesktopOptions { DataDirectory = dataDir, Autoplay = true, Mute = true, Headless = !watchable };
            var host = HostSetup.Create(options, null, out var logFile);
            using var _ = logFile;
            var session = SceneBuilder.BuildScene(host, options);
            var driver = new Platform.FrameDriver(host, new SessionPhases(session, null));
            for (var i = 0; i < 600; i++) driver.RunFrame();
            using var listener = new Sampler();
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < frames; i++) driver.RunFrame();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine((bytes / (double)frames).ToString("0.0") + " bytes per played frame over " + frames + " frames");
            foreach (var (type, count) in listener.Counts.OrderByDescending(p => p.Value).Take(25)) Console.WriteLine(count + "\t" + type + Owners(type));
            host.Shutdown();
            return 0;
        }
        finally { Directory.Delete(dataDir, recursive: true); }
    }

    // compiler-made closure classes are named only by number: say which types hold one of that name
    private static string Owners(string type)
    {
        if (!type.StartsWith("<>")) return "";
        var owners = AppDomain.CurrentDomain.GetAssemblies().Where(a => a.GetName().Name!.StartsWith("Quillmoor"))
            .SelectMany(a => a.GetTypes()).Where(t => t.Name == type && t.DeclaringType != null).Select(t => t.DeclaringType!.FullName);
        return " in " + string.Join(", ", owners);
    }

    private sealed class Sampler : EventListener
    {
        public readonly Dictionary<string, int> Counts = new();
        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }
        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick")) return;
            var i = e.PayloadNames!.IndexOf("TypeName");
            var name = i >= 0 ? e.Payload![i] as string ?? "?" : "?";
            lock (Counts) Counts[name] = Counts.GetValueOrDefault(name) + 1;
        }
    }
}

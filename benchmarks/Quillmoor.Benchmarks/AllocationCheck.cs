namespace Quillmoor.Benchmarks;

/// <summary>
/// Counts the bytes the game thread allocates per frame over many steady frames, with the thread's own counter:
/// the memory diagnoser's figure also takes in what other threads of the process allocate meanwhile.
/// </summary>
public static class AllocationCheck
{
    public static int Run()
    {
        foreach (var level in new[] { "largest", "stress-100", "stress-1000" })
        {
            var bench = new GameFrameBenchmark { Level = level };
            bench.Setup();
            const int frames = 10_000;
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < frames; i++) bench.Frame();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine(level + ": " + (bytes / (double)frames).ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) + " bytes per frame on the game thread");
        }
        return 0;
    }
}

using BenchmarkDotNet.Attributes;
using Quillmoor.Platform;

namespace Quillmoor.Benchmarks;

/// <summary>
/// What a frame that saves costs the game thread, for progress files of growing size: one value changes, then the
/// frame's end hands the store's copy to the writer. In the background (as the game runs) the bytes and the disk
/// are another thread's; writing at once (as the tests do) is what the frame paid before.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SaveFrameBenchmark
{
    private GameHost host = null!;
    private string folder = null!;
    private int frame;

    [Params(100, 10_000, 100_000)]
    public int Keys { get; set; }

    [Params(true, false)]
    public bool InBackground { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "quillmoor-save-bench-" + Guid.NewGuid().ToString("N"));
        host = new GameHost(new HostOptions { DataDirectory = folder, SaveInBackground = InBackground });
        for (var i = 0; i < Keys; i++) host.Store.SetInt("02-meadow/object " + i, i % 2);
        host.Step(1f / 60f);
        host.Store.WaitForWrites();
    }

    [Benchmark]
    public void FrameThatSaves()
    {
        host.Store.SetInt("Coin", ++frame);
        host.Store.Flush();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Shutdown();
        Directory.Delete(folder, recursive: true);
    }
}

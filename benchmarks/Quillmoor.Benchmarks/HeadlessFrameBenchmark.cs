using BenchmarkDotNet.Attributes;
using Quillmoor.Platform;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Benchmarks;

/// <summary>One headless frame of a scene of 1,000 objects, each with a per-frame step that does nothing: the loop's own cost.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class HeadlessFrameBenchmark
{
    private sealed class EmptyStep : Behaviour
    {
        protected override void OnFrame() { }
    }

    private HeadlessHost host = null!;
    private FrameDriver driver = null!;

    [Params(1000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        for (var i = 0; i < Objects; i++) host.World.Create("object " + i).AddComponent<EmptyStep>();
        // past the first-frame calls and the first physics steps, into the steady state
        host.StepFrames(120);
        driver = new FrameDriver(host, new FramePhases());
    }

    [Benchmark]
    public void Frame() => driver.RunFrame();
}

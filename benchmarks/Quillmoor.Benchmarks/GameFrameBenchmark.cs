using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quillmoor.Art;
using Quillmoor.Art.Sound;
using Quillmoor.Game.Content;
using Quillmoor.Game.Content.LevelFiles;
using Quillmoor.Game.Flow;
using Quillmoor.Platform;

namespace Quillmoor.Benchmarks;

/// <summary>
/// One frame of the game's logic in the headless host, with the grid full and a drag under way (a finished item
/// carried back and forth over the map): the largest shipped level, and generated levels of 100 and 1,000 objects.
/// </summary>
[MemoryDiagnoser]
public class GameFrameBenchmark
{
    private HeadlessHost host = null!;
    private FrameDriver driver = null!;

    [Params("largest", "stress-100", "stress-1000")]
    public string Level { get; set; } = "largest";

    [GlobalSetup]
    public void Setup()
    {
        var art = new PlainArt();
        var sounds = new PlainSounds();
        var shipped = GameScene.LoadLevels(GameScene.DefaultLevelFolder);
        IReadOnlyList<LevelData> levels;
        int index;
        if (Level == "largest")
        {
            levels = shipped;
            index = 0;
            for (var i = 1; i < shipped.Count; i++) if (shipped[i].MapObjectCount > shipped[index].MapObjectCount) index = i;
        }
        else
        {
            levels = new[] { shipped[1], StressLevel.Make(int.Parse(Level["stress-".Length..])) };
            index = 1;
        }
        host = new HeadlessHost(seed: 7, memoryLogCapacity: 4096);
        host.Store.SetInt(GameManager.LevelKey, index);
        var scene = GameScene.Build(host, levels, art, sounds);
        host.RunFor(8f);
        // pick up an item and keep it moving over the map
        var slot = scene.Slots[5].Transform.Position;
        host.MouseDown(new Vector2(slot.X, slot.Y));
        host.Step();
        driver = new FrameDriver(host, new SwingingPointer(host, new Vector2(300, 1200), new Vector2(780, 1300)));
        for (var i = 0; i < 5000; i++) Frame();
    }

    [Benchmark]
    public void Frame() => driver.RunFrame();
}

/*
 * Setup builds one headless scene, and each Frame call advances that same scene by one frame, so
 * state carries over between calls. Setup presses the mouse on the item and nothing here releases
 * it, which keeps the drag open. SwingingPointer then supplies the moves that Dragged follows,
 * while the started Tickers keep delayed calls pending.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quillmoor.Platform;
using Quillmoor.Platform.Physics;
using Quillmoor.Platform.Scene;
using Quillmoor.Platform.Tweens;
using Quillmoor.Platform.UI;

namespace Quillmoor.Benchmarks;

/// <summary>
/// A frame with every service busy at once: a drag under way over the interface, colliders and triggers,
/// endless tweens and a delayed call that re-schedules itself. It must allocate nothing either.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class BusyFrameBenchmark
{
    private sealed class Ticker : Behaviour
    {
        public int Ticks;
        protected override void OnFrame() { }
        protected override void OnPhysicsStep() { }
        /// <summary>
        /// Each run queues one successor, so a single Invoke from Setup keeps the chain going.
        /// </summary>
        public void Tick() { Ticks++; Invoke(nameof(Tick), 0.05f); }
    }

    private sealed class Dragged : Behaviour, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public void OnPointerDown(PointerEventData e) { }
        /// <summary>
        /// A dragged item sits under the pointer, so it stops taking raycasts to let the slot
        /// beneath be hit.
        /// </summary>
        public void OnBeginDrag(PointerEventData e) => GetComponent<Image>()!.RaycastTarget = false;
        public void OnDrag(PointerEventData e) => Transform.Position = new Vector3(e.Position, 0);
        public void OnEndDrag(PointerEventData e) => GetComponent<Image>()!.RaycastTarget = true;
    }

    private HeadlessHost host = null!;
    private FrameDriver driver = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var canvas = host.World.Create("canvas");
        canvas.AddComponent<Canvas>();
        for (var i = 0; i < 12; i++)
        {
            var slot = host.World.Create("slot " + i, canvas.Transform);
            // Four columns by three rows, 300 apart: i = 5 lands at (390, 500) and i = 10 at (690,
            // 800), the two points the pointer swings between.
            slot.Transform.Position = new Vector3(90 + i % 4 * 300, 200 + i / 4 * 300, 0);
            slot.AddComponent<Image>().Size = new Vector2(250, 250);
        }
        var item = host.World.Create("item", canvas.Transform);
        item.Transform.Position = new Vector3(90, 200, 0);
        item.AddComponent<Image>();
        item.AddComponent<Dragged>();

        for (var i = 0; i < 1000; i++)
        {
            var o = host.World.Create("object " + i);
            o.Transform.Position = new Vector3(i % 40, 0, i / 40);
            var ticker = o.AddComponent<Ticker>();
            // 50 objects get a collider, and 5 of those (i = 0, 200, 400, 600, 800) are triggers.
            if (i % 20 == 0) o.AddComponent<BoxCollider>().IsTrigger = i % 200 == 0;
            if (i % 10 == 0) host.Tweens.MoveY(o.Transform, 1, 0.7f).SetLoops(-1, LoopMode.Yoyo);
            if (i % 100 == 0) ticker.Invoke(nameof(Ticker.Tick), 0.05f);
        }
        // Must match the item's position, which it shares with slot 0.
        host.MouseDown(new Vector2(90, 200));
        host.StepFrames(120);
        // the pointer keeps moving between two slots, so drag events flow every frame
        driver = new FrameDriver(host, new SwingingPointer(host, new Vector2(390, 500), new Vector2(690, 800)));
    }

    [Benchmark]
    public void Frame() => driver.RunFrame();
}

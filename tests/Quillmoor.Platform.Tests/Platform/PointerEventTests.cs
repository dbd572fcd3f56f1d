/*
 * Checks how mouse input becomes press, release, click, drag, drop and tap calls, and which
 * element counts as being under the pointer. Most tests build the same small interface, whose
 * handlers write into one shared log, then report input to a headless host and step it, since the
 * calls are made during a step. The log's order is therefore the order of calls across different
 * objects, and it is what most tests compare. Others ask the event system directly what is hit, or
 * count taps on 3D objects behind the interface. Positions are canvas pixels, and the expected
 * results depend on the sizes and nesting of the elements.
 */
using System.Numerics;
using Quillmoor.Platform;
using Quillmoor.Platform.Physics;
using Quillmoor.Platform.Rendering;
using Quillmoor.Platform.Scene;
using Quillmoor.Platform.UI;

namespace Quillmoor.Tests.Platform;

public class PointerEventTests
{
    private sealed class Draggable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// Replaced by the interface's shared log, so that calls on different objects end up in one
        /// sequence.
        /// </summary>
        public List<string> Events = new();
        public void OnPointerDown(PointerEventData e) => Events.Add(Name + ":down");
        public void OnPointerUp(PointerEventData e) => Events.Add(Name + ":up");
        public void OnPointerClick(PointerEventData e) => Events.Add(Name + ":click");

        public void OnBeginDrag(PointerEventData e)
        {
            Events.Add(Name + ":begin");
            // the dragged item must not hide what lies under the pointer
            GetComponent<Image>()!.RaycastTarget = false;
        }

        public void OnDrag(PointerEventData e)
        {
            Events.Add(Name + ":drag");
            Transform.Position = new Vector3(e.Position, 0);
        }

        public void OnEndDrag(PointerEventData e)
        {
            Events.Add(Name + ":end");
            // The end comes after the drop, so the item stays out of the hit test while the drop
            // target is looked up, and can be picked up again afterwards.
            GetComponent<Image>()!.RaycastTarget = true;
        }
    }

    private sealed class Slot : Behaviour, IDropHandler
    {
        public List<string> Events = new();
        public void OnDrop(PointerEventData e) => Events.Add(Name + ":drop by " + e.PointerDrag?.Name);
    }

    /// <summary>
    /// Handles no drags, which lets a test move far while pressed and still expect a click.
    /// </summary>
    private sealed class Clickable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string> Events = new();
        public void OnPointerDown(PointerEventData e) => Events.Add(Name + ":down");
        public void OnPointerUp(PointerEventData e) => Events.Add(Name + ":up");
        public void OnPointerClick(PointerEventData e) => Events.Add(Name + ":click");
    }

    private sealed class Tappable : Behaviour, ITapHandler
    {
        public int Taps;
        public void OnTap() => Taps++;
    }

    private sealed class OverUIWatcher : Behaviour
    {
        public List<bool> Seen = new();
        protected internal override void OnFrame()
        {
            // A held mouse button shows up as a touch, so this adds one answer for each frame in
            // which the pointer is down, the frame of its release included.
            if (Host.Input.TouchCount > 0) Seen.Add(Host.Events.IsPointerOverUI(Host.Input.GetTouch(0).FingerId));
        }
    }

    /// <summary>
    /// Shared by the layout and the tests. BoardEmpty is on the board but outside both slots, which
    /// cover x 100 to 300 and 600 to 800.
    /// </summary>
    private static readonly Vector2 SlotA = new(200, 300), SlotB = new(700, 300), BoardEmpty = new(450, 500), Button = new(540, 1500);

    /// <summary>A board with two slots; an item sits in slot A, slot B holds a plain icon; a button above.</summary>
    private sealed class Ui
    {
        public readonly HeadlessHost Host = new();
        public readonly List<string> Log = new();
        public readonly SceneObject Item;

        /// <summary>
        /// Nesting matters as much as position: a drop on the icon climbs to slotB, and children
        /// are hit before their parents. The host is started only once the whole tree and the
        /// shared log are in place.
        /// </summary>
        public Ui()
        {
            var canvas = Host.World.Create("canvas");
            canvas.AddComponent<Canvas>();
            var board = Element("board", canvas.Transform, new Vector2(540, 400), new Vector2(1000, 400));
            board.AddComponent<Slot>().Events = Log;
            var a = Element("slotA", board.Transform, SlotA, new Vector2(200, 200));
            a.AddComponent<Slot>().Events = Log;
            Item = Element("item", a.Transform, SlotA, new Vector2(150, 150));
            Item.AddComponent<Draggable>().Events = Log;
            var b = Element("slotB", board.Transform, SlotB, new Vector2(200, 200));
            b.AddComponent<Slot>().Events = Log;
            // Has a picture but no handler, so it takes the hit and leaves the drop to its parent.
            Element("icon", b.Transform, SlotB, new Vector2(120, 120));
            var button = Element("button", canvas.Transform, Button, new Vector2(300, 120));
            button.AddComponent<Clickable>().Events = Log;
            Host.Start();
        }

        public SceneObject Element(string name, Transform parent, Vector2 at, Vector2 size)
        {
            var o = Host.World.Create(name, parent);
            // The position is set in world space after parenting, so positions given for nested
            // elements are canvas positions and not offsets from the parent.
            o.Transform.Position = new Vector3(at, 0);
            o.AddComponent<Image>().Size = size;
            return o;
        }

        /// <summary>The log with runs of drag events folded into one entry with a count.</summary>
        public List<string> Folded()
        {
            var folded = new List<string>();
            var drags = 0;
            foreach (var line in Log)
            {
                if (line.EndsWith(":drag")) { drags++; continue; }
                // A run is written when the next other event arrives, so it needs one after it,
                // such as the release. Three drags and an up become item:drag x3, item:up.
                if (drags > 0) { folded.Add("item:drag x" + drags); drags = 0; }
                folded.Add(line);
            }
            return folded;
        }
    }

    [Theory]
    [InlineData(700f, 300f, "slotB:drop by item")]
    [InlineData(740f, 340f, "slotB:drop by item")]
    [InlineData(450f, 500f, "board:drop by item")]
    [InlineData(290f, 210f, "slotA:drop by item")]
    public void A_drag_runs_press_begin_drags_up_drop_end_and_drops_on_the_nearest_handler_under_the_pointer(float x, float y, string drop)
    {
        var ui = new Ui();
        // The shortest of these drags is 90 by 90, about 127 pixels. Twelve even steps are about
        // 10.6 each, so the first already passes the start distance of ten and all twelve give a
        // drag event.
        ui.Host.Drag(SlotA, new Vector2(x, y), steps: 12);
        Assert.Equal(new[] { "item:down", "item:begin", "item:drag x12", "item:up", drop, "item:end" }, ui.Folded());
    }

    [Fact]
    public void A_flick_let_go_far_from_its_press_with_no_frame_between_is_a_drag_that_drops()
    {
        var ui = new Ui();
        ui.Host.Input.ReportMouse(SlotA, true);
        ui.Host.Step();
        // The new position arrives together with the release, so begin, drag, up, drop and end all
        // have to come out of this one step.
        ui.Host.Input.ReportMouse(SlotB, false);
        ui.Host.Step();
        Assert.Equal(new[] { "item:down", "item:begin", "item:drag x1", "item:up", "slotB:drop by item", "item:end" }, ui.Folded());
    }

    [Fact]
    public void A_drag_released_off_every_element_ends_without_a_drop()
    {
        var ui = new Ui();
        // The board ends at y 600 and the button starts at 1440, so nothing lies at 1000 to take
        // the drop. The end must still come, because it makes the item hittable again.
        ui.Host.Drag(SlotA, new Vector2(540, 1000), steps: 5);
        Assert.Equal(new[] { "item:down", "item:begin", "item:drag x5", "item:up", "item:end" }, ui.Folded());
    }

    [Fact]
    public void A_drag_starts_only_after_ten_canvas_pixels()
    {
        var ui = new Ui();
        ui.Host.MouseDown(SlotA);
        ui.Host.Step();
        // The distance is measured in a straight line from the press: 6 and 7 give about 9.2,
        // still too short, while 6 and 8 give exactly 10, which is enough. The second move is
        // counted from the press as well, not from the first move.
        ui.Host.MouseMove(SlotA + new Vector2(6, 7));
        ui.Host.Step();
        Assert.Equal(new[] { "item:down" }, ui.Log);
        ui.Host.MouseMove(SlotA + new Vector2(6, 8));
        ui.Host.Step();
        Assert.Equal(new[] { "item:down", "item:begin", "item:drag" }, ui.Log);
    }

    [Fact]
    public void A_release_in_the_same_frame_as_the_last_move_drops_where_the_pointer_was_released()
    {
        var ui = new Ui();
        ui.Host.MouseDown(SlotA);
        ui.Host.Step();
        // This point is on the board between the slots, so a drop that used the last stepped
        // position would go to the board.
        ui.Host.MouseMove(new Vector2(450, 300));
        ui.Host.Step();
        ui.Host.MouseMove(SlotB);
        ui.Host.MouseUp();
        ui.Host.Step();
        Assert.Equal("slotB:drop by item", ui.Log.Single(l => l.Contains(":drop")));
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(5f, -5f, true)]
    [InlineData(140f, 0f, true)]
    [InlineData(0f, 200f, false)]
    public void A_click_is_a_press_and_release_on_the_same_handler(float dx, float dy, bool clicks)
    {
        var ui = new Ui();
        ui.Host.MouseDown(Button);
        ui.Host.Step();
        ui.Host.MouseMove(Button + new Vector2(dx, dy));
        ui.Host.Step();
        ui.Host.MouseUp();
        ui.Host.Step();
        Assert.Equal(clicks ? new[] { "button:down", "button:up", "button:click" } : new[] { "button:down", "button:up" }, ui.Log);
    }

    [Fact]
    public void A_press_and_release_on_a_draggable_without_moving_is_a_click_not_a_drag()
    {
        var ui = new Ui();
        // The item handles both drags and clicks; without movement no drag begins, so the release
        // counts as a click.
        ui.Host.Tap(SlotA);
        Assert.Equal(new[] { "item:down", "item:up", "item:click" }, ui.Log);
    }

    [Theory]
    [InlineData("on the box", 1)]
    [InlineData("on the ball", 1)]
    [InlineData("on a child collider, answered by its parent", 1)]
    [InlineData("beside them", 0)]
    [InlineData("through the interface", 0)]
    [InlineData("dragging across the box", 0)]
    [InlineData("wobbling under the drag distance", 1)]
    public void A_press_and_release_off_the_interface_taps_the_3D_object_under_it(string how, int taps)
    {
        var ui = new Ui();
        var host = ui.Host;
        var cameraObject = host.World.Create("camera");
        cameraObject.Tag = "MainCamera";
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();

        var box = host.World.Create("house");
        box.Transform.Position = new Vector3(2, 3, 0);
        box.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 1.5f, 1.5f);
        var tappable = box.AddComponent<Tappable>();
        var roof = host.World.Create("roof", box.Transform);
        // The roof's centre is 1.5 above the house's, whose box reaches only 0.75 up, so a tap
        // there meets the roof's collider. The roof has no tap handler, and the call climbs to the
        // house.
        roof.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        roof.AddComponent<BoxCollider>();
        var ball = host.World.Create("ball");
        ball.Transform.Position = new Vector3(-3, 6, 2);
        ball.AddComponent<SphereCollider>().Radius = 0.8f;
        var ballTaps = ball.AddComponent<Tappable>();

        // Drops the depth; what is left serves directly as a pointer position.
        Vector2 Screen(Vector3 world) { var s = camera.WorldToScreenPoint(world); return new Vector2(s.X, s.Y); }
        var onBox = Screen(box.Transform.Position);
        switch (how)
        {
            case "on the box": host.Tap(onBox); break;
            case "on the ball": host.Tap(Screen(ball.Transform.Position)); break;
            case "on a child collider, answered by its parent": host.Tap(Screen(roof.Transform.Position)); break;
            case "beside them": host.Tap(Screen(new Vector3(4.5f, -4, 0))); break;
            case "through the interface":
                // The banner has no handler, yet its picture takes the hit and must keep the tap
                // from reaching the house behind it.
                ui.Element("banner", host.World.Find("canvas")!.Transform, onBox, new Vector2(80, 80));
                host.Tap(onBox);
                break;
            // The pointer travels 120 pixels over an object that handles no drags. That still
            // rules out a tap, unlike the click on a button, which survives such a move.
            case "dragging across the box": host.Drag(onBox - new Vector2(60, 0), onBox + new Vector2(60, 0), steps: 4); break;
            // 6 by 6 is about 8.5 pixels, below the ten that would make it a drag.
            case "wobbling under the drag distance": host.Drag(onBox, onBox + new Vector2(6, 6), steps: 3); break;
        }

        Assert.Equal(taps, tappable.Taps + ballTaps.Taps);
        // The interface's handlers must hear nothing, so the 3D objects have to be seen outside
        // the board and the button.
        Assert.Empty(ui.Log);
    }

    [Theory]
    [InlineData("a slot", true)]
    [InlineData("the dragged item's own picture", true)]
    [InlineData("an element that takes no hits", false)]
    [InlineData("a text label", false)]
    [InlineData("the map", false)]
    public void Is_pointer_over_UI_counts_only_elements_that_take_hits(string what, bool over)
    {
        var ui = new Ui();
        var canvas = ui.Host.World.Find("canvas")!.Transform;
        var ghost = ui.Element("ghost", canvas, new Vector2(900, 1000), new Vector2(100, 100));
        // A picture that is drawn but takes no hits, standing where no other element is.
        ghost.GetComponent<Image>()!.RaycastTarget = false;
        var caption = ui.Host.World.Create("caption", canvas);
        caption.Transform.Position = new Vector3(200, 1000, 0);
        caption.AddComponent<TextLabel>().Size = new Vector2(200, 80);
        var watcher = ui.Host.World.Create("watcher").AddComponent<OverUIWatcher>();
        var at = what switch
        {
            "a slot" => SlotB,
            "the dragged item's own picture" => SlotA,
            "an element that takes no hits" => new Vector2(900, 1000),
            "a text label" => new Vector2(200, 1000),
            _ => new Vector2(540, 1200),
        };
        ui.Host.MouseDown(at);
        ui.Host.StepFrames(3);
        ui.Host.MouseUp();
        ui.Host.Step();
        // Three frames held and the frame of the release make four answers, and the answer must be
        // the same in all of them.
        Assert.Equal(new[] { over, over, over, over }, watcher.Seen);
        // Asked by position after the release, so this does not depend on a touch being there.
        Assert.Equal(over, ui.Host.Events.IsOverUI(at));
    }

    // front-most: an object's children over it, later siblings over earlier ones, switched-off objects not at all
    [Theory]
    [InlineData("", 200f, 300f, "item")]
    [InlineData("", 700f, 300f, "icon")]
    [InlineData("", 450f, 500f, "board")]
    [InlineData("item switched off", 200f, 300f, "slotA")]
    [InlineData("slot A switched off", 200f, 300f, "board")]
    [InlineData("item moved to slot B", 200f, 300f, "slotA")]
    [InlineData("icon moved to slot A", 200f, 300f, "icon")]
    public void The_front_most_element_under_the_pointer_is_the_one_drawn_last(string change, float x, float y, string front)
    {
        var ui = new Ui();
        var world = ui.Host.World;
        // asked once before the change, so an answer worked out earlier must not stand
        Assert.NotNull(ui.Host.Events.Raycast(new Vector2(x, y)));
        switch (change)
        {
            case "item switched off": ui.Item.SetActive(false); break;
            case "slot A switched off": world.Find("slotA")!.SetActive(false); break;
            // The item sat exactly on slotA's centre, so keeping its local position takes it to
            // slotB's centre. Keeping the world position would leave it at slotA's place, drawn
            // over it as a child of the later sibling.
            case "item moved to slot B": ui.Item.Transform.SetParent(world.Find("slotB")!.Transform, keepWorld: false); break;
            case "icon moved to slot A":
                var icon = world.Find("icon")!;
                // The icon becomes slotA's last child, after the item, so it wins once it is moved
                // to the same spot.
                icon.Transform.SetParent(world.Find("slotA")!.Transform);
                icon.Transform.Position = new Vector3(200, 300, 0);
                break;
        }
        Assert.Equal(front, ui.Host.Events.Raycast(new Vector2(x, y))!.Name);
    }

    [Theory]
    [InlineData(5, 0, "overlay")]
    [InlineData(0, 5, "hud")]
    [InlineData(0, 0, "hud")]
    [InlineData(0, -5, "overlay")]
    public void The_canvas_with_the_higher_sort_order_is_in_front_even_when_the_order_is_set_after_it_is_made(int overlayOrder, int hudOrder, string front)
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        foreach (var (name, order) in new[] { ("overlay", overlayOrder), ("hud", hudOrder) })
        {
            var root = host.World.Create(name + " canvas");
            // The order is set after the canvas has been added, so the event system must take up a
            // later change. With equal orders the canvas made last, hud, is in front.
            root.AddComponent<Canvas>().SortOrder = order;
            var panel = host.World.Create(name, root.Transform);
            panel.Transform.Position = new Vector3(540, 960, 0);
            panel.AddComponent<Image>().Size = new Vector2(400, 400);
            panel.AddComponent<Clickable>().Events = log;
        }
        host.Tap(new Vector2(540, 960));
        Assert.Equal(front, host.Events.Raycast(new Vector2(540, 960))!.Name);
        Assert.Equal(new[] { front + ":down", front + ":up", front + ":click" }, log);
        var hits = new List<SceneObject>();
        host.Events.RaycastAll(new Vector2(540, 960), hits);
        // The list of hits runs from front to back, while the list of canvases below runs from
        // back to front, so the front one is first here and last there.
        Assert.Equal(front, hits[0].Name);
        Assert.Equal(front + " canvas", host.Events.Canvases[^1].Name);
    }

    [Fact]
    public void A_drag_released_while_the_game_is_paused_ends_at_once()
    {
        var ui = new Ui();
        ui.Host.MouseDown(SlotA);
        ui.Host.Step();
        ui.Host.MouseMove(SlotB);
        ui.Host.Step();
        // Paused in the middle of the drag, so the release has to be handled by a step of the
        // paused host.
        ui.Host.Paused = true;
        ui.Host.MouseUp();
        ui.Host.Step();
        Assert.Equal(new[] { "item:down", "item:begin", "item:drag", "item:up", "slotB:drop by item", "item:end" }, ui.Log);
        // Shows that the end handler really ran: had it been held back, the item would no longer
        // take hits.
        Assert.True(ui.Item.GetComponent<Image>()!.RaycastTarget);
    }

    [Fact]
    public void While_paused_the_interface_still_takes_clicks_but_the_wheel_is_dropped()
    {
        var ui = new Ui();
        ui.Host.Paused = true;
        ui.Host.Tap(Button);
        ui.Host.Scroll(3);
        ui.Host.Step();
        Assert.Equal(new[] { "button:down", "button:up", "button:click" }, ui.Log);
        ui.Host.Paused = false;
        ui.Host.Step();
        // The scroll was reported while paused, and the first step after the pause must not
        // deliver it late.
        Assert.Equal(0, ui.Host.Input.ScrollDelta);
    }
}

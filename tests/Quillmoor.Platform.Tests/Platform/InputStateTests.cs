/*
 * Feeds mouse and finger events to a headless host and checks what InputState reports after each
 * step. Events given between two steps are seen together in the next one, and phases such as Began
 * and Ended last for one frame. The Touches helper turns the current touches into one line of
 * text, so whole sequences can be compared.
 */
using System.Numerics;
using Quillmoor.Platform;
using Quillmoor.Platform.Input;

namespace Quillmoor.Tests.Platform;

public class InputStateTests
{
    /// <summary>
    /// Keeps the order of the touches, so the text also shows that the mouse comes before the
    /// fingers. No touches give an empty text.
    /// </summary>
    private static string Touches(InputState input)
    {
        var parts = new List<string>();
        for (var i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            parts.Add($"{t.FingerId} {t.Phase} {t.Position.X},{t.Position.Y}");
        }
        return string.Join(" | ", parts);
    }

    [Fact]
    public void The_left_mouse_button_is_touch_0_through_began_stationary_moved_and_ended()
    {
        var host = new HeadlessHost();
        var seen = new List<string>();
        void Frame() { host.Step(); seen.Add(Touches(host.Input)); }

        // A move without the button held makes no touch.
        host.MouseMove(new Vector2(5, 5));
        Frame();
        host.MouseDown(new Vector2(10, 20));
        Frame();
        Frame();
        host.MouseMove(new Vector2(30, 20));
        Frame();
        // Move and release fall in the same frame. The result is a single Ended at the new
        // position, with no Moved before it.
        host.MouseMove(new Vector2(50, 60));
        host.MouseUp();
        Frame();
        Frame();

        Assert.Equal(new[]
        {
            "",
            "0 Began 10,20",
            "0 Stationary 10,20",
            "0 Moved 30,20",
            "0 Ended 50,60",
            "",
        }, seen);
    }

    [Fact]
    public void Fingers_come_after_the_mouse_and_a_lifted_finger_ends_where_it_was_last_seen()
    {
        var host = new HeadlessHost();
        host.MouseDown(new Vector2(1, 1));
        host.Input.ReportTouches(new[] { (3, new Vector2(100, 100)) });
        host.Step();
        Assert.Equal("0 Began 1,1 | 3 Began 100,100", Touches(host.Input));
        // A report names the fingers now down, so an empty one lifts finger 3. It carries no
        // position, so Ended repeats 100,100. The mouse is not affected.
        host.Input.ReportTouches(ReadOnlySpan<(int, Vector2)>.Empty);
        host.Step();
        Assert.Equal("0 Stationary 1,1 | 3 Ended 100,100", Touches(host.Input));
    }

    [Fact]
    public void Without_mouse_as_touch_the_button_is_only_a_button()
    {
        var host = new HeadlessHost();
        host.Input.MouseIsFirstTouch = false;
        host.MouseDown(new Vector2(10, 20));
        host.Step();
        Assert.Equal(0, host.Input.TouchCount);
        Assert.True(host.Input.GetMouseButtonDown(0));
        // Button-down is true only in the frame of the press, while the held state goes on.
        host.Step();
        Assert.True(host.Input.GetMouseButton(0));
        Assert.False(host.Input.GetMouseButtonDown(0));
        host.MouseUp();
        host.Step();
        Assert.True(host.Input.GetMouseButtonUp(0));
    }
}

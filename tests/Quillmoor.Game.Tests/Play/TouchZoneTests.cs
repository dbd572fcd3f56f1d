/*
 * Checks how touches are sorted by where they are on the screen. The first two tests use a full
 * game and read the map camera's FollowFactor, which becomes 0 when the deciding touch begins on
 * the panel and 30 when it begins on the map. The last one runs a bare host with only a
 * TouchManager and calls its check directly. Touches count from the next stepped frame, so presses
 * reported before the same step begin together.
 */
using System.Numerics;
using Quillmoor.Game;
using Quillmoor.Game.Drag;
using Quillmoor.Platform;
using Quillmoor.Platform.AddOns;

namespace Quillmoor.Tests.Play;

public class TouchZoneTests
{
    private const string BeganOnUi = LogLines.TouchBeganOnUi;
    private static readonly Vector2 OnPanel = new(540, 30);
    private static readonly Vector2 OnMap = new(540, 1500);

    [Fact]
    public void Only_a_first_touch_that_begins_decides_whether_the_map_camera_follows()
    {
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels());
        var camera = player.Scene.Camera.GetComponent<TouchCameraController>()!;
        player.Host.MemoryLog.Clear();

        player.Host.MouseDown(OnPanel);
        player.Host.Step();
        Assert.Equal(0, camera.FollowFactor);
        Assert.Equal(1, player.LogCount(BeganOnUi));

        // A marker that is neither 0 nor 30, so that any write by the game during the next frames
        // shows up.
        camera.FollowFactor = 17;
        player.Host.StepFrames(2);
        // A second finger lands on the map while the first is still held on the panel; it must not
        // change the factor.
        player.Host.Input.ReportTouches(new[] { (1, OnMap) });
        player.Host.StepFrames(2);
        Assert.Equal(17, camera.FollowFactor);

        player.Host.Input.ReportTouches(ReadOnlySpan<(int, Vector2)>.Empty);
        player.Host.MouseUp();
        // Both touches must be gone for some frames, so that the next press counts as a first
        // touch again.
        player.Host.StepFrames(2);
        player.Host.MouseDown(OnMap);
        player.Host.Step();
        Assert.Equal(30, camera.FollowFactor);
        Assert.Equal(1, player.LogCount(BeganOnUi));
    }

    [Theory]
    [InlineData(true, 30)]
    [InlineData(false, 0)]
    public void With_two_touches_beginning_together_the_later_listed_one_decides(bool firstOnPanel, float factor)
    {
        var player = GameDriver.StartAndFill(Fixtures.PlayLevels());
        var camera = player.Scene.Camera.GetComponent<TouchCameraController>()!;
        player.Host.MemoryLog.Clear();
        player.Host.MouseDown(firstOnPanel ? OnPanel : OnMap);
        // Reported before the step, so it begins in the same frame as the mouse press but is
        // listed after it.
        player.Host.Input.ReportTouches(new[] { (1, firstOnPanel ? OnMap : OnPanel) });
        player.Host.Step();
        Assert.Equal(factor, camera.FollowFactor);
        // One of the two points is on the panel in either row, so the line appears once whichever
        // touch decides.
        Assert.Equal(1, player.LogCount(BeganOnUi));
    }

    // flags start both set: a point in neither half must leave them so
    [Theory]
    [InlineData(1001, 10, 499.9f, "bottom")]
    [InlineData(1001, 10, 500, "top")]
    [InlineData(1001, 10, 999.5f, "top")]
    [InlineData(1001, 10, 1000.5f, "neither")]
    [InlineData(1001, 0, 0, "bottom")]
    [InlineData(1001, 1079.9f, 100, "bottom")]
    [InlineData(1001, 1080, 100, "neither")]
    [InlineData(1920, 10, 959.9f, "bottom")]
    [InlineData(1920, 10, 960, "top")]
    [InlineData(1920, 10, 1920, "neither")]
    [InlineData(1001, 10, 10, "no touch")]
    public void The_screen_halves_split_at_the_integer_half_height(int height, float x, float y, string expected)
    {
        var host = new GameHost(new HostOptions { Screen = new ScreenSize(1080, height) });
        var touch = host.World.Create("Touch").AddComponent<TouchManager>();
        host.Start();
        if (expected != "no touch") host.Input.ReportTouches(new[] { (1, new Vector2(x, y)) });
        host.Step(1 / 60f);
        // Set after the frame has run, so that the direct call below is what changes them.
        touch.topOfTheScreenIsBeingTouched = true;
        touch.bottomOfTheScreenIsBeingTouched = true;

        touch.CheckTouchWithScreenSize();

        // Integer division: a height of 1001 gives 500, so the halves cover 0 to 500 and 500 to
        // 1000, and a touch at 1000.5 is in neither. The lower edge belongs to a half and the
        // upper edge does not, so y = 500 is top.
        var h = height / 2;
        Assert.Equal(new ScreenRect(0, 0, 1080, h), touch.bottom);
        Assert.Equal(new ScreenRect(0, h, 1080, h), touch.top);
        // The last case is "no touch", where both flags are cleared and nothing is logged.
        var (bottom, top, line) = expected switch
        {
            "bottom" => (true, false, LogLines.TouchingBottom),
            "top" => (false, true, LogLines.TouchingTop),
            "neither" => (true, true, null),
            _ => (false, false, null),
        };
        Assert.Equal(bottom, touch.bottomOfTheScreenIsBeingTouched);
        Assert.Equal(top, touch.topOfTheScreenIsBeingTouched);
        Assert.Equal(line == null ? Array.Empty<string>() : new[] { line }, host.MemoryLog.Texts());
    }
}

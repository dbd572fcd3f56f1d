using System.Numerics;
using Quillmoor.Desktop.Rendering;
using Quillmoor.Desktop.Window;
using Raylib_cs;
using BoundingBox = Quillmoor.Platform.Rendering.BoundingBox;

namespace Quillmoor.Tests.Window;

/// <summary>The map is not drawn where nothing of it can show: under a solid tray, or out of the camera's sight.</summary>
public class MapSkippingTests
{
    // a 1080 x 1920 canvas shown at half size in a 540 x 960 window, no bars
    private static readonly Letterbox Canvas = new(1080, 1920, 0.5f, 0, 0);

    [Theory]
    [InlineData(0, 560, 540, 400, 0.1f, 600f)]     // edge to edge and down to the bottom: hides from its solid part down
    [InlineData(-5, 560, 550, 420, 0f, 560f)]      // running past the edges (shaken) still covers
    [InlineData(10, 560, 520, 400, 0.1f, null)]    // a strip of map shows on either side
    [InlineData(0, 300, 540, 400, 0.1f, null)]     // ends above the bottom: map shows below it
    [InlineData(0, 560, 540, 400, 1.5f, null)]     // nonsense fraction: trusted for nothing
    public void A_tray_hides_the_map_only_when_nothing_can_show_past_it(float x, float y, float w, float h, float solidFrom, float? expected)
    {
        Assert.Equal(expected, MapCover.TopOf(new Rectangle(x, y, w, h), solidFrom, Canvas));
    }

    [Theory]
    [InlineData(0, 0, 0, true)]
    [InlineData(30, 0, 0, false)]     // far to the right
    [InlineData(-30, 0, 0, false)]    // far to the left
    [InlineData(0, 0, 200, false)]    // past the far plane
    [InlineData(9.5f, 0, 0, true)]    // reaching in across the right edge
    public void Objects_out_of_sight_are_skipped(float x, float y, float z, bool drawn)
    {
        // a camera looking down -z at the origin, 10 units wide and high, from 1 to 100 units away
        var view = Matrix4x4.CreateLookAt(new Vector3(0, 0, 50), Vector3.Zero, Vector3.UnitY);
        var projection = Matrix4x4.CreateOrthographic(20, 20, 1, 100);
        var box = new BoundingBox(new Vector3(x - 1, y - 1, z - 1), new Vector3(x + 1, y + 1, z + 1));
        Assert.Equal(drawn, MapRenderer.InView(box, view * projection));
    }

    [Fact]
    public void Objects_only_in_the_hidden_band_at_the_bottom_are_skipped()
    {
        var view = Matrix4x4.CreateLookAt(new Vector3(0, 0, 50), Vector3.Zero, Vector3.UnitY);
        var projection = Matrix4x4.CreateOrthographic(20, 20, 1, 100);
        var low = new BoundingBox(new Vector3(-1, -9, -1), new Vector3(1, -7, 1));
        Assert.True(MapRenderer.InView(low, view * projection));
        // the bottom 40% of the view hidden: clip space below -0.2
        Assert.False(MapRenderer.InView(low, view * projection, lowestClipY: -0.2f));
    }
}

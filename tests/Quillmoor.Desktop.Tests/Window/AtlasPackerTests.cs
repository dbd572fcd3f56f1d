using Quillmoor.Desktop.Rendering;

namespace Quillmoor.Tests.Window;

public class AtlasPackerTests
{
    /// <summary>Picture sizes as the interface asks for them: a wide panel, bars, icons, small badges.</summary>
    public static TheoryData<int[]> Loads => new()
    {
        new[] { 1080, 800, 1000, 140, 1200, 128, 320, 320, 320, 320, 256, 256, 256, 256, 256, 256, 256, 256, 256, 256, 16, 16 },
        Enumerable.Repeat(256, 2 * 49).ToArray(),
        new[] { 2048, 100, 100, 2048, 500, 500, 7, 9, 1900, 40 },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void Placed_pictures_stay_on_the_page_and_never_touch(int[] sizes)
    {
        Assert.All(new[] { false, true }, topDown => PlacedApart(sizes, topDown));
    }

    private static void PlacedApart(int[] sizes, bool topDown)
    {
        const int padding = 8;
        var packer = new AtlasPacker(2048, 2048, padding, topDown);
        var placed = new List<(int X, int Y, int W, int H)>();
        for (var i = 0; i < sizes.Length; i += 2)
        {
            var (w, h) = (sizes[i], sizes[i + 1]);
            if (packer.TryPlace(w, h) is not { } at) continue;
            Assert.InRange(at.X, 0, 2048 - w);
            Assert.InRange(at.Y, 0, 2048 - h);
            foreach (var other in placed)
            {
                var apart = at.X >= other.X + other.W + padding || other.X >= at.X + w + padding
                    || at.Y >= other.Y + other.H + padding || other.Y >= at.Y + h + padding;
                Assert.True(apart, $"{w}x{h} at {at} is within {padding} px of {other}");
            }
            placed.Add((at.X, at.Y, w, h));
        }
        Assert.NotEmpty(placed);
        Assert.Equal(placed.Max(p => p.Y + p.H), packer.UsedHeight);
    }

    [Fact]
    public void A_page_holds_a_level_interface_and_then_says_it_is_full()
    {
        var packer = new AtlasPacker(2048, 2048, 8);
        Assert.NotNull(packer.TryPlace(1080, 800));
        Assert.NotNull(packer.TryPlace(1200, 128));
        // room for three dozen item pictures besides the tray and a bar
        for (var i = 0; i < 36; i++) Assert.True(packer.TryPlace(256, 256) != null, $"item picture {i + 1} found no room");
        Assert.Null(packer.TryPlace(2048, 2048));
        Assert.Null(packer.TryPlace(0, 10));
    }

    /// <summary>
    /// What the busiest level puts on its shared page, as painted. The interface makes its own first (the shapes'
    /// white patch, top bar, coin, sparkle, empty slot); then come a framed slot, a star, three hands, 46 item
    /// pictures, the guide, its speech bubble, the progress groove and the win screen's button, in whatever order
    /// play brings them. The tray and the loading and win pictures have pages of their own.
    /// </summary>
    private static readonly (int W, int H)[] InterfaceFirst = [(16, 16), (1000, 140), (256, 256), (256, 256), (320, 320)];

    private static IEnumerable<(int W, int H)> MetInPlay() =>
        new[] { (320, 320), (256, 256), (256, 256), (256, 256), (256, 256), (320, 420), (420, 260), (600, 64), (360, 130) }
            .Concat(Enumerable.Repeat((128, 128), 46));

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_busiest_level_fits_one_shared_page_in_whatever_order_play_brings_its_pictures(int seed)
    {
        var rng = new Random(seed);
        var later = MetInPlay().ToList();
        if (seed > 0) later = later.Select(s => (s, rng.Next())).OrderBy(p => p.Item2).Select(p => p.s).ToList();
        var packer = new AtlasPacker(SpriteCache.PageWidth, SpriteCache.PageHeight, 8, topDown: true);
        foreach (var (w, h) in InterfaceFirst.Concat(later)) Assert.True(packer.TryPlace(w, h) != null, $"{w}x{h} found no room");
    }

    [Fact]
    public void Packed_top_down_a_level_of_item_pictures_leaves_the_lower_rows_free()
    {
        // the interface's own pictures, then 46 item pictures: 1.3 million of the page's 2.6 million texels
        var topDown = new AtlasPacker(SpriteCache.PageWidth, SpriteCache.PageHeight, 8, topDown: true);
        var anywhere = new AtlasPacker(SpriteCache.PageWidth, SpriteCache.PageHeight, 8);
        foreach (var (w, h) in InterfaceFirst.Concat(Enumerable.Repeat((128, 128), 46)))
        {
            Assert.NotNull(topDown.TryPlace(w, h));
            Assert.NotNull(anywhere.TryPlace(w, h));
        }
        // the closest fit alone spreads them over 1,216 rows; top down they take 684, which a texture of 704 holds
        Assert.InRange(topDown.UsedHeight, 1, 768);
        Assert.InRange(anywhere.UsedHeight, 1100, SpriteCache.PageHeight);
    }

    [Fact]
    public void A_copy_places_what_comes_next_where_the_page_will_and_takes_nothing_from_it()
    {
        var page = new AtlasPacker(SpriteCache.PageWidth, SpriteCache.PageHeight, 8, topDown: true);
        foreach (var (w, h) in InterfaceFirst) page.TryPlace(w, h);
        var trial = page.Copy();
        var coming = Enumerable.Repeat((128, 128), 46).Append((320, 420)).ToList();
        var tried = coming.Select(s => trial.TryPlace(s.Item1, s.Item2)).ToList();
        Assert.True(page.UsedHeight < trial.UsedHeight);
        Assert.Equal(tried, coming.Select(s => page.TryPlace(s.Item1, s.Item2)).ToList());
        Assert.Equal(trial.UsedHeight, page.UsedHeight);
    }

    [Theory]
    [InlineData(1, 192)]
    [InlineData(140, 192)]
    [InlineData(200, 320)]
    [InlineData(728, 768)]
    [InlineData(1000, 1088)]
    [InlineData(1270, 1280)]
    public void A_page_grows_in_steps_that_are_never_a_power_of_two_tall(int bottom, int rows)
    {
        Assert.Equal(rows, SpriteCache.RowsFor(bottom, SpriteCache.PageHeight));
    }
}

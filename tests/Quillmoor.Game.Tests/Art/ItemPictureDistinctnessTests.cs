namespace Quillmoor.Tests.Art;

/// <summary>
/// A player tells items apart at a glance on the grid: every picture of one kind of map object must stand apart
/// from every picture of every other kind, in outline or in main colour, at the size the grid shows them.
/// </summary>
public class ItemPictureDistinctnessTests
{
    /// <summary>Outline or main colour (the colour most of the picture shows) must differ by more than this (see <see cref="ItemPictureLooks.Difference"/>).</summary>
    public const float Threshold = 0.20f;

    /// <summary>The finished object's badge in the corner of an unfinished item is about this big on the smallest grid.</summary>
    public const int BadgeSize = 20;

    private static readonly Lazy<IReadOnlyList<ItemPictureLooks.Painted>> painted = new(() =>
        ItemPictureLooks.All().AsParallel().AsOrdered().Select(p => ItemPictureLooks.Paint(p.Kind, p.Variant, p.Name, p.Art())).ToList());

    // a badge shows the finished object's picture, the one an item becomes when it is ready to drop
    private static readonly Lazy<IReadOnlyList<ItemPictureLooks.Painted>> badges = new(() =>
        ItemPictureLooks.All().Where(p => p.Name.EndsWith("-ready", StringComparison.Ordinal)).AsParallel().AsOrdered()
            .Select(p => ItemPictureLooks.Paint(p.Kind, p.Variant, p.Name, p.Art(), BadgeSize)).ToList());

    /// <summary>For every two kinds, their closest two pictures.</summary>
    private static List<(string KindA, string KindB, float Difference, string PictureA, string PictureB)> NearestPerKindPair(IReadOnlyList<ItemPictureLooks.Painted> all)
    {
        var nearest = new Dictionary<(string, string), (float, string, string)>();
        for (var i = 0; i < all.Count; i++)
            for (var j = i + 1; j < all.Count; j++)
            {
                var (a, b) = (all[i], all[j]);
                if (a.Kind == b.Kind) continue;
                var key = string.CompareOrdinal(a.Kind, b.Kind) < 0 ? (a.Kind, b.Kind) : (b.Kind, a.Kind);
                var d = ItemPictureLooks.Difference(a, b);
                if (!nearest.TryGetValue(key, out var known) || d < known.Item1) nearest[key] = (d, a.Picture, b.Picture);
            }
        return nearest.Select(n => (n.Key.Item1, n.Key.Item2, n.Value.Item1, n.Value.Item2, n.Value.Item3)).OrderBy(n => n.Item3).ToList();
    }

    [Fact]
    public void Pictures_of_different_kinds_differ_in_outline_or_main_colour_at_grid_size()
    {
        var alike = TooAlike(NearestPerKindPair(painted.Value));
        Assert.True(alike.Count == 0, $"too alike at {ItemPictureLooks.Size} px (need more than {Threshold}):\n" + string.Join("\n", alike));
    }

    [Fact]
    public void Badges_of_different_kinds_differ_in_outline_or_main_colour_at_badge_size()
    {
        var pairs = NearestPerKindPair(badges.Value);
        var alike = TooAlike(pairs);
        Assert.True(alike.Count == 0, $"badges too alike at {BadgeSize} px (need more than {Threshold}):\n" + string.Join("\n", alike));
        // a dock and a market stall both hang a roof over planks: at badge size the roof is what shows, so theirs differ
        var dock = badges.Value.Where(p => p.Kind == "dock").ToList();
        var market = badges.Value.Where(p => p.Kind == "market").ToList();
        var nearestRoof = dock.SelectMany(d => market.Select(m => ItemPictureLooks.ColourDistance(ItemPictureLooks.TopColour(d), ItemPictureLooks.TopColour(m)))).Min();
        Assert.True(nearestRoof > Threshold, $"a dock's badge and a market stall's roofs come within {nearestRoof:F3} in colour");
    }

    private static List<string> TooAlike(List<(string KindA, string KindB, float Difference, string PictureA, string PictureB)> pairs) =>
        pairs.Where(p => p.Difference <= Threshold).Select(p => $"{p.PictureA} and {p.PictureB} differ by {p.Difference:F3}").ToList();

    [Fact]
    public void The_check_sees_every_kind_and_tells_a_picture_from_another_kind_but_not_from_itself()
    {
        var kinds = painted.Value.Select(p => p.Kind).Distinct().ToList();
        Assert.Equal(Quillmoor.Art.Models.Kinds, kinds);
        var first = painted.Value[0];
        Assert.Equal(0f, ItemPictureLooks.Difference(first, first));
        var other = painted.Value.First(p => p.Kind != first.Kind && p.Picture.EndsWith("-ready", StringComparison.Ordinal));
        Assert.True(ItemPictureLooks.Difference(first, other) > Threshold);
        Assert.True(first.Coverage > 0.1f * ItemPictureLooks.Size * ItemPictureLooks.Size, "a picture should fill a good part of its square");
    }
}

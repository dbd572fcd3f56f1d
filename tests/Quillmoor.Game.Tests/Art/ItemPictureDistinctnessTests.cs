namespace Quillmoor.Tests.Art;

/// <summary>
/// A player tells items apart at a glance on the grid: every picture of one kind of map object must stand apart
/// from every picture of every other kind, in outline or in main colour, at the size the grid shows them.
/// </summary>
public class ItemPictureDistinctnessTests
{
    /// <summary>Outline or main colour (the colour most of the picture shows) must differ by more than this (see <see cref="ItemPictureLooks.Difference"/>).</summary>
    public const float Threshold = 0.20f;

    // kinds whose pictures are still too alike, each pair alphabetical; a pair leaves as soon as it passes
    private static readonly HashSet<(string, string)> StillAlike =
    [
        ("bakery", "barn"), ("barn", "cottage"), ("bakery", "cottage"), ("silo", "windmill"), ("orchardtree", "tent"),
        ("beehive", "orchardtree"), ("lighthouse", "silo"), ("lighthouse", "windmill"), ("beehive", "tower"),
        ("bakery", "greenhouse"), ("silo", "tower"), ("cottage", "greenhouse"), ("bakery", "wheatfield"),
    ];

    private static readonly Lazy<IReadOnlyList<ItemPictureLooks.Painted>> painted = new(() =>
        ItemPictureLooks.All().AsParallel().AsOrdered().Select(p => ItemPictureLooks.Paint(p.Kind, p.Variant, p.Name, p.Art())).ToList());

    /// <summary>For every two kinds, their closest two pictures.</summary>
    private static List<(string KindA, string KindB, float Difference, string PictureA, string PictureB)> NearestPerKindPair()
    {
        var all = painted.Value;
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
        var pairs = NearestPerKindPair();
        var alike = pairs.Where(p => p.Difference <= Threshold && !StillAlike.Contains((p.KindA, p.KindB)))
            .Select(p => $"{p.PictureA} and {p.PictureB} differ by {p.Difference:F3}").ToList();
        Assert.True(alike.Count == 0, $"too alike at {ItemPictureLooks.Size} px (need more than {Threshold}):\n" + string.Join("\n", alike));
        var mended = pairs.Where(p => p.Difference > Threshold && StillAlike.Contains((p.KindA, p.KindB)))
            .Select(p => $"{p.KindA} and {p.KindB} now differ by {p.Difference:F3}: take them off the list").ToList();
        Assert.True(mended.Count == 0, string.Join("\n", mended));
    }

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

/*
 * Holds the Models library to what its callers rely on: which names exist, how large and where
 * each mesh stands, that stages and variants can be told apart, and how bad arguments are refused.
 * No mesh is compared with a stored one; the tests measure bounds, colour sets and fingerprints,
 * and pass meshes through MeshChecks.AssertValid. The theories take their names from Models
 * itself, so a new kind or scenery piece is tested without an edit here. Chain supplies the build
 * sequence for the size and stage tests.
 */
using System.Numerics;
using Quillmoor.Art;
using Quillmoor.Game.Content;
using Quillmoor.Game.Map;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Tests.Art;

public class ModelTests
{
    private static readonly int[] variants = Enumerable.Range(0, Models.VariantCount).ToArray();

    public static TheoryData<string> Kinds => new(Models.Kinds);

    public static TheoryData<string> SceneryNames => new(Models.SceneryNames);

    /// <summary>Every stage of every chain length, then the finished model.</summary>
    private static IEnumerable<(string Label, Mesh Mesh)> Chain(string kind, int variant, int stageCount)
    {
        // Meshes are built one by one as the caller enumerates. A count of 3 yields stages 0, 1
        // and 2 and then the finished model, four in all.
        for (var s = 0; s < stageCount; s++) yield return ($"stage {s} of {stageCount}", Models.Stage(kind, variant, s, stageCount));
        yield return ("finished", Models.Finished(kind, variant));
    }

    [Fact]
    public void The_library_has_the_kinds_levels_name()
    {
        string[] wanted = ["cottage", "barn", "windmill", "silo", "well", "fence", "wheatfield", "orchardtree", "pine", "market", "dock", "boat", "lighthouse", "bridge", "tent", "tower"];
        // The list is a minimum, so further kinds do not fail the test. The lines after it pin
        // down that the lookup minds case and answers false for null instead of throwing.
        Assert.All(wanted, k => Assert.True(Models.IsKind(k), k));
        Assert.False(Models.IsKind("castle"));
        Assert.False(Models.IsKind("Cottage"));
        Assert.False(Models.IsKind(null!));
        Assert.Equal(Models.Kinds.Count, Models.Kinds.Distinct().Count());
        Assert.True(Models.VariantCount >= 6);
    }

    [Fact]
    public void Every_kind_has_a_display_name_of_its_own_short_enough_for_a_tag()
    {
        var names = Models.Kinds.Select(MapObjectInfo.Pretty).ToList();
        // Case is ignored because names differing only in capitals would look alike on a tag. The
        // length rule below lets a kind of up to 10 letters show as one word: "wheatfield" has 10
        // and may, "orchardtree" has 11 and needs a space.
        Assert.Equal(names.Count, names.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        // a kind of two words joined in its file name reads as two words to the player
        Assert.All(Models.Kinds.Zip(names), p => Assert.True(p.Second.Length <= 14 && (p.First.Length <= 10 || p.Second.Contains(' ')), $"{p.First} shows as \"{p.Second}\""));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_stage_and_the_finished_model_is_a_valid_map_object_sized_mesh(string kind)
    {
        foreach (var v in variants)
            for (var n = 1; n <= Models.MaxStages; n++)
                foreach (var (label, mesh) in Chain(kind, v, n))
                {
                    MeshChecks.AssertValid(mesh);
                    var size = mesh.Bounds.Size;
                    // Only the wider side of the footprint is measured, so a long thin object such
                    // as a fence may be as narrow as it likes the other way.
                    Assert.True(MathF.Max(size.X, size.Z) is > 1.2f and <= 4.5f, $"{kind} v{v} {label} is {size} wide");
                    Assert.True(size.Y is > 0.2f and < 6f, $"{kind} v{v} {label} is {size.Y} tall");
                    // stands on the ground at its origin; only dock piles reach down to the sea
                    Assert.InRange(mesh.Bounds.Min.Y, -0.65f, 0.01f);
                    // A model is placed by its origin, so its bulk has to lie near it; the 0.6
                    // leaves room for lopsided shapes.
                    Assert.InRange(mesh.Bounds.Center.X, -0.6f, 0.6f);
                    Assert.InRange(mesh.Bounds.Center.Z, -0.6f, 0.6f);
                }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_stage_of_a_chain_looks_different_from_the_others_and_from_the_finished_model(string kind)
    {
        for (var n = 1; n <= Models.MaxStages; n++)
        {
            // Fingerprints cover both shape and colour, so a change in either is enough to tell
            // two steps apart. One fixed variant is used throughout, which keeps a variant's own
            // colours from passing for a difference between stages.
            var prints = Chain(kind, 2, n).Select(x => MeshChecks.Fingerprint(x.Mesh)).ToList();
            Assert.Equal(prints.Count, prints.Distinct().Count());
        }
        // the site rises: the last stage stands at least as tall as the first, and the finished model taller still than the groundwork
        var first = Models.Stage(kind, 0, 0, 3).Bounds.Max.Y;
        var last = Models.Stage(kind, 0, 2, 3).Bounds.Max.Y;
        // The slack of 0.05 allows a slight drop: with groundwork 1.00 tall, a last stage of 0.96
        // passes and one of 0.94 fails. The finished model gets the same allowance.
        Assert.True(last >= first - 0.05f, $"{kind}: stage 2 is {last} tall, stage 0 {first}");
        Assert.True(Models.Finished(kind, 0).Bounds.Max.Y >= first - 0.05f, $"{kind}: finished is lower than its groundwork");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Two_variants_of_a_kind_differ_in_colour_at_every_stage(string kind)
    {
        for (var n = 1; n <= Models.MaxStages; n++)
            for (var step = 0; step <= n; step++)
            {
                // Palettes are compared as sets, so the same colours put in other places would
                // still count as the same look. Every pair of variants needs at least one colour
                // that only one of them has.
                var palettes = variants.Select(v => step < n ? Models.Stage(kind, v, step, n) : Models.Finished(kind, v)).Select(MeshChecks.Colours).ToList();
                for (var a = 0; a < palettes.Count; a++)
                    for (var b = a + 1; b < palettes.Count; b++)
                        Assert.False(palettes[a].SetEquals(palettes[b]), $"{kind} step {step} of {n}: variants {a} and {b} share one palette");
            }
    }

    [Fact]
    public void Variants_wrap_round_so_any_number_gives_a_look()
    {
        Assert.Equal(MeshChecks.Fingerprint(Models.Finished("barn", 1)), MeshChecks.Fingerprint(Models.Finished("barn", 1 + Models.VariantCount)));
        // A plain remainder in C# keeps the sign, so -1 would stay -1 and could not pick a look.
        // The wrap has to count back from the end, making -1 the last variant.
        Assert.Equal(MeshChecks.Fingerprint(Models.Finished("barn", Models.VariantCount - 1)), MeshChecks.Fingerprint(Models.Finished("barn", -1)));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 0)]
    [InlineData(-1, 2)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    public void A_stage_outside_its_chain_is_refused_with_a_clear_message(int stage, int stageCount)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => Models.Stage("cottage", 0, stage, stageCount));
        // The count is judged before the stage. With stage 4 of 0 both are wrong, and the message
        // must be the one about the count; for -1 of 2 or 2 of 2 the count is fine, so it must
        // name the stage.
        Assert.Contains(stageCount < 1 || stageCount > Models.MaxStages ? "stages" : "stage must be", e.Message);
    }

    [Fact]
    public void An_unknown_kind_is_refused_naming_it_and_the_known_ones()
    {
        var e = Assert.Throws<ArgumentException>(() => Models.Finished("castle", 0));
        Assert.Contains("'castle'", e.Message);
        Assert.Contains("cottage", e.Message);
        // Stage 0 of 1 is a valid pair, so only the empty kind can be the cause. Assert.Throws
        // wants this exact type, so a derived exception such as ArgumentOutOfRangeException would
        // fail here.
        Assert.Throws<ArgumentException>(() => Models.Stage("", 0, 0, 1));
    }

    [Theory]
    [MemberData(nameof(SceneryNames))]
    public void Every_scenery_piece_builds_small_and_valid(string name)
    {
        foreach (var v in new[] { 0, 1, 5 })
        {
            var mesh = Models.Scenery(name, v);
            MeshChecks.AssertValid(mesh);
            // The length of the size vector is the box's diagonal, so one limit holds width,
            // height and depth together.
            Assert.True(mesh.Bounds.Size.Length() < 5f, $"{name} is {mesh.Bounds.Size}");
        }
    }

    [Fact]
    public void Spinning_parts_turn_about_their_own_origin()
    {
        var sails = Models.Scenery("windmill-sails", 0).Bounds;
        // A part that spins wobbles if its middle is off the axis. The sails turn about z, so x
        // and y must be centred; the wheel turns about x, so y and z must be. An offset along the
        // axis does no harm and is not checked.
        Assert.InRange(sails.Center.X, -0.1f, 0.1f);
        Assert.InRange(sails.Center.Y, -0.1f, 0.1f);
        Assert.True(sails.Size.Z < 0.5f && sails.Size.X > 3f, "sails lie in the x-y plane");
        var wheel = Models.Scenery("waterwheel", 0).Bounds;
        Assert.InRange(wheel.Center.Y, -0.1f, 0.1f);
        Assert.InRange(wheel.Center.Z, -0.1f, 0.1f);
        Assert.True(wheel.Size.X < 1f && wheel.Size.Y > 1.5f, "the wheel stands in the y-z plane");
        var coin = Models.Scenery("coin", 0).Bounds;
        Assert.True(coin.Size.Z < 0.25f && coin.Size.Y > 0.9f, "the coin stands upright facing the camera");
        // the hub sits on the finished windmill's front, above its tower
        var mill = Models.Finished("windmill", 0).Bounds;
        // The front is towards negative z, so the hub must lie on that side, and higher than 60%
        // of the mill's height.
        Assert.True(Models.WindmillHub.Y > mill.Max.Y * 0.6f && Models.WindmillHub.Z < 0);
    }

    [Fact]
    public void An_unknown_scenery_name_is_refused_naming_the_known_ones()
    {
        var e = Assert.Throws<ArgumentException>(() => Models.Scenery("dragon", 0));
        Assert.Contains("'dragon'", e.Message);
        Assert.Contains("hay", e.Message);
    }

    [Fact]
    public void Villagers_are_small_and_come_in_different_colours()
    {
        var a = Models.People(0);
        var b = Models.People(1);
        MeshChecks.AssertValid(a);
        MeshChecks.AssertValid(b);
        Assert.InRange(a.Bounds.Size.Y, 0.5f, 1.2f);
        // The lowest point sits at ground level, so a villager placed at y 0 neither floats nor
        // sinks.
        Assert.InRange(a.Bounds.Min.Y, -0.01f, 0.01f);
        Assert.False(MeshChecks.Colours(a).SetEquals(MeshChecks.Colours(b)));
    }

    [Theory]
    [InlineData(1, 10f, 8f)]
    [InlineData(7, 6f, 6f)]
    [InlineData(-3, 14f, 9f)]
    public void An_island_has_its_grass_at_ground_level_its_cliff_below_and_its_size(int seed, float rx, float rz)
    {
        var island = Models.Island(seed, rx, rz);
        MeshChecks.AssertValid(island);
        Assert.InRange(island.Bounds.Max.Y, 0f, 0.02f);
        // the cliff runs down to the water and no further: nothing hides what would lie below it
        Assert.InRange(island.Bounds.Min.Y, -0.601f, -0.599f);
        // The outline may wander 6% either way, and the outer limit has 0.7 more for what lies
        // beyond the rim. For a radius of 10 the half width may run from 9.4 to 11.3.
        Assert.InRange(island.Bounds.Size.X / 2, rx * 0.94f, rx * 1.06f + 0.7f);
        Assert.InRange(island.Bounds.Size.Z / 2, rz * 0.94f, rz * 1.06f + 0.7f);
        // the top is grass-coloured and faces up
        var top = Enumerable.Range(0, island.Positions.Length).Where(i => island.Positions[i].Y >= 0 && island.Normals[i].Y > 0.99f).ToList();
        // Assert.All passes on an empty list, so without this line an island with no upward face
        // would go through the colour check untested.
        Assert.NotEmpty(top);
        Assert.All(top, i => Assert.True(island.ColorAt(i).G > island.ColorAt(i).R));
        var boundary = Models.Boundary(rx, rz);
        MeshChecks.AssertValid(boundary);
        Assert.True(boundary.Bounds.Size.X / 2 > island.Bounds.Size.X / 2, "the shore band lies round the island");
        // The band floats just above the waterline at -0.6, where the foot of the cliff ends.
        Assert.InRange(boundary.Bounds.Center.Y, -0.6f, -0.5f);
    }

    [Fact]
    public void Shores_of_overlapping_islands_meet_in_one_outline()
    {
        // two islands of radius 7 and 6 whose shores (reaching about 9.5 and 8.4 out) overlap by a few units
        var neighbour = new NeighbourShore(new Vector2(15, 2), new Vector2(6, 6));
        // The shores reach 7 * 1.12 + 1.7 = 9.54 and 6 * 1.12 + 1.7 = 8.42, together 17.96, while
        // the centres are about 15.13 apart. They overlap by some 2.8, so the outline has to be
        // cut back on the side of positive x.
        var shore = Models.Boundary(7, 7, [neighbour]);
        MeshChecks.AssertValid(shore);
        var alone = Models.Boundary(7, 7);
        Assert.True(shore.Bounds.Max.X < alone.Bounds.Max.X - 0.5f, "the shore stops short towards the neighbour");
        // The far side must stay where it was, to three decimals: a neighbour changes only the
        // part that faces it.
        Assert.Equal(alone.Bounds.Min.X, shore.Bounds.Min.X, 3);
        // nothing of it lies where the neighbour's own shore is nearer: the two never cross
        var mine = new Vector2(7 * 1.12f + 1.7f);
        var theirs = new Vector2(6 * 1.12f + 1.7f);
        Assert.All(shore.Positions, p =>
        {
            var at = new Vector2(p.X, p.Z);
            // Each distance is measured in units of that island's own reach, so 1 is its outer
            // edge and equal values mark the dividing line. The point (8, 1) gives 0.845 against
            // 0.840 and passes thanks to the slack of 0.02; (9, 1) gives 0.949 against 0.722 and
            // would fail.
            Assert.True((at / mine).Length() <= ((at - neighbour.Offset) / theirs).Length() + 0.02f, "a shore point at " + at + " is on the neighbour's side");
        });
    }

    [Fact]
    public void Islands_from_different_seeds_have_different_outlines()
    {
        Assert.NotEqual(MeshChecks.Fingerprint(Models.Island(1, 8, 8)), MeshChecks.Fingerprint(Models.Island(2, 8, 8)));
        // The same seed must give the same island again, or the inequality above would prove
        // nothing about seeds.
        Assert.Equal(MeshChecks.Fingerprint(Models.Island(5, 8, 8)), MeshChecks.Fingerprint(Models.Island(5, 8, 8)));
    }

    [Theory]
    [InlineData(0f, 5f)]
    [InlineData(5f, -1f)]
    [InlineData(float.NaN, 5f)]
    [InlineData(5f, float.PositiveInfinity)]
    public void Bad_island_sizes_are_refused(float rx, float rz)
    {
        // NaN is false in every comparison, so a bare test for zero or less would let it through,
        // and infinity is above zero as well. Both builders must refuse all four cases.
        Assert.Throws<ArgumentOutOfRangeException>(() => Models.Island(0, rx, rz));
        Assert.Throws<ArgumentOutOfRangeException>(() => Models.Boundary(rx, rz));
    }

    [Fact]
    public void The_sea_is_flat_at_its_level_and_clouds_are_white_and_wide()
    {
        var sea = Models.Water(200);
        MeshChecks.AssertValid(sea);
        // ripples only, just above the water, across the whole square: the water itself is the frame's backdrop
        Assert.InRange(sea.Bounds.Min.Y, -0.6f, -0.55f);
        Assert.InRange(sea.Bounds.Max.Y, -0.6f, -0.55f);
        // The ripples must reach close to the edges of the 200 wide square without passing them.
        Assert.InRange(sea.Bounds.Size.X, 180f, 200f);
        // The backdrop has to match what the lighting makes of a flat, upward-facing water
        // surface, not the raw palette colour.
        Assert.Equal(Lighting.Lit(Palette.Water, Vector3.UnitY), Models.SeaColour);
        Assert.Throws<ArgumentOutOfRangeException>(() => Models.Water(0));
        foreach (var v in new[] { 0, 1, 2, 3 })
        {
            var cloud = Models.Cloud(v);
            MeshChecks.AssertValid(cloud);
            Assert.InRange(cloud.Bounds.Size.X, 10f, 15f);
            Assert.All(MeshChecks.Colours(cloud), c => Assert.True(c.R > 0.85f && c.G > 0.85f && c.B > 0.85f));
        }
        Assert.NotEqual(MeshChecks.Fingerprint(Models.Cloud(0)), MeshChecks.Fingerprint(Models.Cloud(1)));
    }
}

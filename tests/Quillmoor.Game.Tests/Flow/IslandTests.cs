/*
 * Checks how an island moves between the grid's inactive and active lists and how its ground and
 * boundary materials dissolve along the way. The tests start a game through GameDriver, change it
 * by finishing or unfinishing named map objects or by calling LevelEndDissolve, then advance the
 * host's clock and read the result. A finished object shows its effect on the island only after a
 * step, so a step or a longer run stands between a change and its assertions.
 */
using Quillmoor.Game.Content.LevelFiles;
using Quillmoor.Game.Map;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Tests.Flow;

public class IslandTests
{
    [Fact]
    public void An_island_completes_once_with_coins_ground_and_boundary_effects()
    {
        var player = GameDriver.Start(Fixtures.FourLevels());
        player.Host.Step();
        var north = player.Island(0, "north");
        var ground = north.islandGround!.GetComponent<MeshRenderer>()!;
        var boundary = north.thisIslandsBoundries!.GetComponent<MeshRenderer>()!;
        var boundaryLook = north.thisIslandsBoundries.GetComponent<ColorizeWithIsland>()!.activeMaterial;
        Assert.Contains(north.SceneObject, player.Grid.inactiveIslands);

        // The well is one of two objects finished here. With the silo still open the island has to
        // stay in the inactive list and no coins may play.
        GameDriver.Finish(player.MapObject(0, "well"));
        player.Host.Step();
        Assert.Contains(north.SceneObject, player.Grid.inactiveIslands);
        Assert.Equal(0, player.Plays("coinsStart"));

        GameDriver.Finish(player.MapObject(0, "silo"));
        player.Host.Step();
        // Taken right after the step that completes the island, so it is the zero point for the
        // two second effect measured below.
        var completed = player.Host.Clock.Time;
        Assert.Contains(north.SceneObject, player.Grid.activeIslands);
        Assert.DoesNotContain(north.SceneObject, player.Grid.inactiveIslands);
        Assert.Same(north.islandGround.Transform, player.Game.coinEmitter!.EmitFrom);
        Assert.Equal(1, player.Plays("coinsStart"));
        Assert.True(ground.Shows(north.activeMaterial));
        Assert.True(boundary.Shows(boundaryLook));
        Assert.All(player.MapObjects(0).Where(o => o.Transform.Parent == north.Transform),
            o => Assert.True(o.GetComponent<BounceAnimation>()!.animationStarted));

        // One frame on, both dissolve values are still close to 1. The ground then falls to
        // between 0.1 and 0.2 at about 1.9 seconds, and reads exactly 0 once activeIsland turns
        // true.
        player.Host.Step();
        Assert.InRange(GameDriver.Dissolve(ground), 0.9f, 1f);
        Assert.InRange(GameDriver.Dissolve(boundary), 0.9f, 1f);
        player.Host.RunFor(1.9f);
        Assert.False(north.activeIsland);
        Assert.InRange(GameDriver.Dissolve(ground), 0.1f, 0.2f);
        player.Host.RunUntil(() => north.activeIsland, 1);
        // Compared to one decimal, so a few frames around the two seconds are allowed. The
        // boundary runs longer than the ground: here it is still at 0.1 or more, and 1.1 seconds
        // later it is 0.
        Assert.Equal(completed + 2, player.Host.Clock.Time, 1);
        Assert.Equal(0f, GameDriver.Dissolve(ground));
        Assert.InRange(GameDriver.Dissolve(boundary), 0.1f, 0.5f);
        player.Host.RunFor(1.1f);
        Assert.Equal(0f, GameDriver.Dissolve(boundary));

        // undone and done again: back and forth between the lists, no effect repeats
        GameDriver.Unfinish(player.MapObject(0, "silo"));
        player.Host.Step();
        Assert.Contains(north.SceneObject, player.Grid.inactiveIslands);
        Assert.DoesNotContain(north.SceneObject, player.Grid.activeIslands);
        Assert.True(ground.Shows(north.inactiveMaterial));
        Assert.False(north.activeIsland);
        GameDriver.Finish(player.MapObject(0, "silo"));
        player.Host.StepFrames(3);
        // Assert.Single fails on a second entry as well as on a missing one, so completing again
        // may not add the island twice.
        Assert.Single(player.Grid.activeIslands, north.SceneObject);
        Assert.DoesNotContain(north.SceneObject, player.Grid.inactiveIslands);
        Assert.Equal(1, player.Plays("coinsStart"));
        // The ground keeps the inactive material although the island is back in the active list,
        // because the completion effect ran once already. The coin count of 1 above shows the
        // same.
        Assert.True(ground.Shows(north.inactiveMaterial));
    }

    [Fact]
    public void An_island_without_objects_completes_on_its_first_check()
    {
        var levels = Fixtures.FourLevels().ToList();
        // level files may not hold an empty island, so the fixture takes the objects off after loading
        var one = Fixtures.Level(0, "One", new[] { Fixtures.Island("rock", -6, "pebble"), Fixtures.Island("north", 5, "well") });
        // The with expressions copy the level and its first island, so only rock loses its pebble.
        // North keeps its well and stays unfinished.
        levels[0] = one with { Islands = new[] { one.Islands[0] with { Objects = Array.Empty<MapObjectData>() }, one.Islands[1] } };
        var player = GameDriver.Start(levels);
        player.Host.Step();
        var rock = player.Island(0, "rock");
        Assert.Contains(rock.SceneObject, player.Grid.activeIslands);
        Assert.True(rock.dissolveOnce);
        Assert.Equal(1, player.Plays("coinsStart"));
        Assert.True(rock.islandGround!.GetComponent<MeshRenderer>()!.Shows(rock.activeMaterial));
        // the other island is unfinished, so no win comes
        player.Host.RunFor(3);
        Assert.False(player.Game.WinMenuShowedOnce);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_level_end_dissolve_goes_out_fast_and_comes_back_slowly(bool skinnedGround)
    {
        var player = GameDriver.Start(Fixtures.FourLevels());
        // a complete island, its own completion effect over
        GameDriver.Finish(player.MapObject(0, "tent"));
        // Two and a half seconds outlast the two second completion effect, so the values sampled
        // later come from LevelEndDissolve alone.
        player.Host.RunFor(2.5f);
        var island = player.Island(0, "south");
        Assert.True(island.activeIsland);
        Renderer ground = island.islandGround!.GetComponent<MeshRenderer>()!;
        // The second case swaps the ground for an object with a SkinnedMeshRenderer, so the
        // dissolve has to work on that renderer kind as well as on a MeshRenderer.
        if (skinnedGround)
        {
            var skinned = player.Host.World.Create("skinned ground", island.Transform);
            var r = skinned.AddComponent<SkinnedMeshRenderer>();
            r.SharedMaterial = island.inactiveMaterial;
            island.islandGround = skinned;
            ground = r;
        }
        var start = player.Host.Clock.Time;
        island.LevelEndDissolve();
        var samples = new List<(double T, float V)>();
        while (player.Host.Clock.Time < start + 3)
        {
            player.Host.Step();
            samples.Add((player.Host.Clock.Time - start, GameDriver.Dissolve(ground)));
        }
        // The value climbs for half a second, then falls for two. The bounds 0.49, 0.52, 2.48 and
        // 2.52 leave out the frames around each turn, where a sample may belong to either phase.
        Assert.All(samples.Where(s => s.T < 0.49), s => Assert.InRange(s.V, 0f, 1f));
        // A sequence equal to its own sorted copy never decreases. Equal neighbours pass, so a
        // value held for some frames is allowed.
        Assert.True(samples.Where(s => s.T < 0.49).Select(s => s.V).SequenceEqual(samples.Where(s => s.T < 0.49).Select(s => s.V).Order()), "rising to 1");
        Assert.Equal(1f, samples.First(s => s.T >= 0.5).V, 2);
        var back = samples.Where(s => s.T > 0.52 && s.T < 2.48).ToList();
        Assert.All(back, s => Assert.InRange(s.V, 0.1f, 1f));
        Assert.True(back.Select(s => s.V).SequenceEqual(back.Select(s => s.V).OrderDescending()), "falling to 0.1");
        // The fall stops at about 0.1 and the value then drops to exactly 0, with no slow tail in
        // between.
        Assert.All(samples.Where(s => s.T > 2.52), s => Assert.Equal(0f, s.V));
    }
}

using Quillmoor.Game.Content.LevelFiles;
using Quillmoor.Game.Map;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Tests.Flow;

public class IslandTests
{
    [Fact]
    public void An_island_completes_once_with_coins_ground_and_boundary_effects()
    {
        var kit = FlowKit.Start(FlowKit.FourLevels());
        kit.Host.Step();
        var north = kit.Island(0, "north");
        var ground = north.islandGround!.GetComponent<MeshRenderer>()!;
        var boundary = north.thisIslandsBoundries!.GetComponent<MeshRenderer>()!;
        var boundaryLook = north.thisIslandsBoundries.GetComponent<ColorizeWithIsland>()!.activeMaterial;
        Assert.Contains(north.SceneObject, kit.Grid.inactiveIslands);

        FlowKit.Finish(kit.MapObject(0, "well"));
        kit.Host.Step();
        Assert.Contains(north.SceneObject, kit.Grid.inactiveIslands);
        Assert.Equal(0, kit.Plays("coinsStart"));

        FlowKit.Finish(kit.MapObject(0, "silo"));
        kit.Host.Step();
        var completed = kit.Host.Clock.Time;
        Assert.Contains(north.SceneObject, kit.Grid.activeIslands);
        Assert.DoesNotContain(north.SceneObject, kit.Grid.inactiveIslands);
        Assert.Same(north.islandGround.Transform, kit.Game.coinEmitter!.EmitFrom);
        Assert.Equal(1, kit.Plays("coinsStart"));
        Assert.True(ground.Shows(north.activeMaterial));
        Assert.True(boundary.Shows(boundaryLook));
        Assert.All(kit.MapObjects(0).Where(o => o.Transform.Parent == north.Transform),
            o => Assert.True(o.GetComponent<BounceAnimation>()!.animationStarted));

        kit.Host.Step();
        Assert.InRange(FlowKit.Dissolve(ground), 0.9f, 1f);
        Assert.InRange(FlowKit.Dissolve(boundary), 0.9f, 1f);
        kit.Host.RunFor(1.9f);
        Assert.False(north.activeIsland);
        Assert.InRange(FlowKit.Dissolve(ground), 0.1f, 0.2f);
        kit.Host.RunUntil(() => north.activeIsland, 1);
        Assert.Equal(completed + 2, kit.Host.Clock.Time, 1);
        Assert.Equal(0f, FlowKit.Dissolve(ground));
        Assert.InRange(FlowKit.Dissolve(boundary), 0.1f, 0.5f);
        kit.Host.RunFor(1.1f);
        Assert.Equal(0f, FlowKit.Dissolve(boundary));

        // undone and done again: back and forth between the lists, no effect repeats
        FlowKit.Unfinish(kit.MapObject(0, "silo"));
        kit.Host.Step();
        Assert.Contains(north.SceneObject, kit.Grid.inactiveIslands);
        Assert.DoesNotContain(north.SceneObject, kit.Grid.activeIslands);
        Assert.True(ground.Shows(north.inactiveMaterial));
        Assert.False(north.activeIsland);
        FlowKit.Finish(kit.MapObject(0, "silo"));
        kit.Host.StepFrames(3);
        Assert.Single(kit.Grid.activeIslands, north.SceneObject);
        Assert.DoesNotContain(north.SceneObject, kit.Grid.inactiveIslands);
        Assert.Equal(1, kit.Plays("coinsStart"));
        Assert.True(ground.Shows(north.inactiveMaterial));
    }

    [Fact]
    public void An_island_without_objects_completes_on_its_first_check()
    {
        var levels = FlowKit.FourLevels().ToList();
        // level files may not hold an empty island, so the fixture takes the objects off after loading
        var one = FlowKit.Level(0, "One", new[] { FlowKit.Island("rock", -6, "pebble"), FlowKit.Island("north", 5, "well") });
        levels[0] = one with { Islands = new[] { one.Islands[0] with { Objects = Array.Empty<MapObjectData>() }, one.Islands[1] } };
        var kit = FlowKit.Start(levels);
        kit.Host.Step();
        var rock = kit.Island(0, "rock");
        Assert.Contains(rock.SceneObject, kit.Grid.activeIslands);
        Assert.True(rock.dissolveOnce);
        Assert.Equal(1, kit.Plays("coinsStart"));
        Assert.True(rock.islandGround!.GetComponent<MeshRenderer>()!.Shows(rock.activeMaterial));
        // the other island is unfinished, so no win comes
        kit.Host.RunFor(3);
        Assert.False(kit.Game.WinMenuShowedOnce);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_level_end_dissolve_goes_out_fast_and_comes_back_slowly(bool skinnedGround)
    {
        var kit = FlowKit.Start(FlowKit.FourLevels());
        // a complete island, its own completion effect over
        FlowKit.Finish(kit.MapObject(0, "tent"));
        kit.Host.RunFor(2.5f);
        var island = kit.Island(0, "south");
        Assert.True(island.activeIsland);
        Renderer ground = island.islandGround!.GetComponent<MeshRenderer>()!;
        if (skinnedGround)
        {
            var skinned = kit.Host.World.Create("skinned ground", island.Transform);
            var r = skinned.AddComponent<SkinnedMeshRenderer>();
            r.SharedMaterial = island.inactiveMaterial;
            island.islandGround = skinned;
            ground = r;
        }
        var start = kit.Host.Clock.Time;
        island.LevelEndDissolve();
        var samples = new List<(double T, float V)>();
        while (kit.Host.Clock.Time < start + 3)
        {
            kit.Host.Step();
            samples.Add((kit.Host.Clock.Time - start, FlowKit.Dissolve(ground)));
        }
        Assert.All(samples.Where(s => s.T < 0.49), s => Assert.InRange(s.V, 0f, 1f));
        Assert.True(samples.Where(s => s.T < 0.49).Select(s => s.V).SequenceEqual(samples.Where(s => s.T < 0.49).Select(s => s.V).Order()), "rising to 1");
        Assert.Equal(1f, samples.First(s => s.T >= 0.5).V, 2);
        var back = samples.Where(s => s.T > 0.52 && s.T < 2.48).ToList();
        Assert.All(back, s => Assert.InRange(s.V, 0.1f, 1f));
        Assert.True(back.Select(s => s.V).SequenceEqual(back.Select(s => s.V).OrderDescending()), "falling to 0.1");
        Assert.All(samples.Where(s => s.T > 2.52), s => Assert.Equal(0f, s.V));
    }
}

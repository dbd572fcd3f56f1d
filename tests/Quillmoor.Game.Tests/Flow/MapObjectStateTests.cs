/*
 * Checks how a map object's finished state is stored, restored and reflected in the lists of its
 * island and of the grid. The tests start a game, change an object through GameDriver.Finish or
 * Unfinish, and step the host, since the object acts on the change during a frame. They then
 * compare the stored number, the ChangeMaterial flag, the list membership and the visibility of
 * the object's people.
 */
using Quillmoor.Game.Flow;
using Quillmoor.Game.Grid;
using Quillmoor.Game.Map;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Tests.Flow;

public class MapObjectStateTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Object_keys_are_written_everywhere_but_in_the_tutorial(bool tutorial)
    {
        var levels = Fixtures.FourLevels().ToList();
        // The tutorial takes the place of level 0, so both cases play the same index and differ
        // only in the kind of level.
        if (tutorial) levels[0] = Fixtures.Tutorial(4, "well", "tent:2");
        var player = GameDriver.Start(levels);
        player.Host.StepFrames(2);
        var names = player.MapObjects(0).Select(o => o.Name).ToList();
        // Object keys have the form level/object, such as 01-one/well, so the slash separates them
        // from the game's other saved values.
        var objectKeys = player.Host.Store.Values.Keys.Where(k => k.Contains('/')).ToList();
        if (tutorial) Assert.Empty(objectKeys);
        else Assert.Equal(names.Select(n => (tutorial ? "01-tutorial/" : "01-one/") + n).OrderBy(k => k, StringComparer.Ordinal), objectKeys);
        Assert.All(objectKeys, k => Assert.Equal(0, player.Host.Store.GetInt(k, -1)));

        // finishing writes 1, but still not in the tutorial
        GameDriver.Finish(player.MapObjects(0)[0]);
        player.Host.Step();
        // A fallback of -1 shows that the key is absent in the tutorial, where a stored 0 would
        // mean unfinished.
        Assert.Equal(tutorial ? -1 : 1, player.Host.Store.GetInt(player.Key(0, names[0]), -1));
    }

    [Theory]
    [InlineData(null, false, 0)]
    [InlineData(0, false, 0)]
    [InlineData(1, true, 1)]
    [InlineData(7, false, 0)]   // any other value keeps the scene's look, which is the unfinished one
    public void A_stored_state_restores_before_the_first_frame_and_is_written_once(int? stored, bool finished, int written)
    {
        // Starting at level index 1 makes the silo's level the one on show, so its state is
        // restored and saved.
        var preset = new Dictionary<string, int> { [GameManager.LevelKey] = 1 };
        if (stored is { } v) preset["02-two/silo"] = v;
        var player = GameDriver.Start(Fixtures.FourLevels(), stored: preset);
        var silo = player.MapObject(1, "silo");
        var change = silo.GetComponent<ChangeMaterial>()!;
        var north = player.Island(1, "north");

        // before any frame
        Assert.True(silo.GetComponent<MeshRenderer>()!.Shows(finished ? change.activeMaterial : change.inactiveMaterial));
        Assert.Equal(finished, change.active);
        Assert.Equal(finished, north.activeObjects.Contains(silo));
        Assert.Equal(finished, player.Grid.allActiveObjects.Contains(silo));

        player.Host.Step();
        // The first frame writes the state that was settled on: a missing key becomes 0, a stored
        // 1 stays 1, and a stored 7 is replaced by 0.
        Assert.Equal(written, player.Host.Store.GetInt("02-two/silo", -1));
        Assert.Equal(finished, north.activeObjects.Contains(silo));
        Assert.Equal(!finished, north.inactiveObjects.Contains(silo));

        // written once in the object's life: a deleted key stays deleted
        player.Host.Store.DeleteKey("02-two/silo");
        player.Host.StepFrames(3);
        Assert.False(player.Host.Store.HasKey("02-two/silo"));
    }

    [Fact]
    public void Finishing_moves_the_object_to_the_finished_lists_and_shows_its_people()
    {
        var player = GameDriver.Start(Fixtures.FourLevels());
        player.Host.Step();
        var well = player.MapObject(0, "well");
        var change = well.GetComponent<ChangeMaterial>()!;
        var north = player.Island(0, "north");
        Assert.False(change.objectsPeople!.ActiveSelf);
        Assert.True(player.Grid.allInactiveObjects.Contains(well));

        GameDriver.Finish(well);
        player.Host.Step();
        Assert.True(change.active);
        Assert.True(north.activeObjects.Contains(well) && !north.inactiveObjects.Contains(well));
        Assert.True(player.Grid.allActiveObjects.Contains(well) && !player.Grid.allInactiveObjects.Contains(well));
        Assert.True(change.objectsPeople.ActiveSelf);
    }

    [Fact]
    public void While_its_finished_item_waits_in_the_grid_an_object_only_holds_active_false()
    {
        var player = GameDriver.Start(Fixtures.FourLevels());
        var well = player.MapObject(0, "well");
        var change = well.GetComponent<ChangeMaterial>()!;
        GameDriver.Finish(well);
        player.Host.Step();

        // With objectReady set, unfinishing clears only the active flag. The lists and the people
        // stay as they were until the flag drops.
        well.GetComponent<ObjectJourney>()!.objectReady = true;
        GameDriver.Unfinish(well);
        player.Host.Step();
        Assert.False(change.active);
        Assert.True(player.Island(0, "north").activeObjects.Contains(well));
        Assert.True(player.Grid.allActiveObjects.Contains(well));
        Assert.True(change.objectsPeople!.ActiveSelf);

        // Once objectReady is false, the next frame completes the move that was held back, with no
        // second call to Unfinish.
        well.GetComponent<ObjectJourney>()!.objectReady = false;
        player.Host.Step();
        Assert.True(player.Island(0, "north").inactiveObjects.Contains(well));
        Assert.True(player.Grid.allInactiveObjects.Contains(well) && !player.Grid.allActiveObjects.Contains(well));
        Assert.False(change.objectsPeople.ActiveSelf);
    }

    [Fact]
    public void Objects_of_a_hidden_level_neither_check_nor_save()
    {
        var player = GameDriver.Start(Fixtures.FourLevels());
        player.Host.StepFrames(2);
        // Level 0 is playing, so two frames would have been enough for level 1 to write its keys
        // if its objects were running.
        Assert.DoesNotContain(player.Host.Store.Values.Keys, k => k.StartsWith("02-two/", StringComparison.Ordinal));
        Assert.DoesNotContain(player.MapObject(1, "well"), player.Grid.allInactiveObjects);
    }
}

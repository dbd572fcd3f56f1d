/*
 * Follows the lifetime of level maps through wins, advances and visits, by holding on to a map's
 * scene object and comparing it with what the level refers to later. GameDriver plays the levels
 * while the tests read levelParent, the grid's lists and the items in the slots. References to a
 * map have to be taken before the change of level, because the level drops its own when the map is
 * destroyed.
 */
using Quillmoor.Game.Flow;
using Quillmoor.Game.Grid;
using Quillmoor.Game.Map;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Tests.Flow;

/// <summary>Only the map in play is kept, and the next level's once it is built ahead; a map shown again is built anew from the saved states.</summary>
public class LevelMapTests
{
    /// <summary>
    /// A level with a null levelParent counts as having no map, which is the state of a level that
    /// has been left.
    /// </summary>
    private static int BuiltMaps(GameDriver player) => player.Game.levels.Count(l => l.levelParent.IsAlive());

    /// <summary>
    /// The first condition matters: with both lists empty, the second alone would report a finished
    /// level before any island had been listed.
    /// </summary>
    private static bool AllIslandsFinished(GameDriver player) => player.Grid.activeIslands.Count > 0 && player.Grid.inactiveIslands.Count == 0;

    [Fact]
    public void The_next_map_is_built_while_the_level_ends_and_the_last_one_goes_at_the_change()
    {
        var player = GameDriver.StartAt(1);
        Assert.Equal(1, BuiltMaps(player));
        Assert.True(player.WaitForGrid());
        var shown = player.Parent(1);
        player.FinishLevel(1);
        Assert.True(player.Host.RunUntil(() => AllIslandsFinished(player), 2));
        // One more frame after the last island is finished, by which the next map must have been
        // built.
        player.Host.Step();

        // built, switched off, its objects not yet started: nothing of it is saved or counted
        var ahead = player.Game.levels[2].levelParent;
        Assert.NotNull(ahead);
        Assert.False(ahead.ActiveSelf);
        Assert.Equal(2, BuiltMaps(player));
        Assert.DoesNotContain(player.Host.Store.Values.Keys, k => k.StartsWith("03-three/", StringComparison.Ordinal));
        Assert.All(player.MapObjects(2), o => Assert.DoesNotContain(o, player.Grid.allInactiveObjects));

        Assert.True(player.Host.RunUntil(() => player.WinMenuShown, 12));
        // Assert.Same compares references, so the map built ahead has to be the very one shown
        // after the tap, not an equal one built again.
        Assert.Same(ahead, player.Game.levels[2].levelParent);
        player.TapNext();
        player.Host.Step();
        Assert.Same(ahead, player.Parent(2));
        Assert.True(ahead.ActiveSelf);
        Assert.True(shown.IsDestroyed);
        Assert.Null(player.Game.levels[1].levelParent);
        Assert.Equal(1, BuiltMaps(player));
    }

    [Fact]
    public void A_round_of_every_level_keeps_at_most_two_maps()
    {
        var player = GameDriver.StartAt(0);
        // Raised inside the RunUntil condition, so the count is taken repeatedly while the level
        // ends and not only when the menu is up.
        var most = 0;
        for (var level = 0; level < 4; level++)
        {
            Assert.True(player.WaitForGrid());
            player.FinishLevel(level);
            Assert.True(player.Host.RunUntil(() =>
            {
                most = Math.Max(most, BuiltMaps(player));
                return player.WinMenuShown;
            }, 12));
            player.TapNext();
        }
        Assert.True(player.WaitForGrid());
        Assert.Equal("Two", player.Game.levelNameText!.Text);
        // Asks for exactly 2: a third map fails, and so does a round in which no map was ever
        // built ahead.
        Assert.Equal(2, most);
        Assert.Equal(1, BuiltMaps(player));
    }

    [Fact]
    public void A_level_left_and_chosen_again_is_built_anew_with_its_finished_objects()
    {
        var player = GameDriver.Start(Fixtures.FourLevels(), stored: new Dictionary<string, int> { [GameManager.LevelKey] = 1, [WonLevels.Key] = 1 });
        Assert.True(player.WaitForGrid());
        var left = player.Parent(1);
        var well = player.MapObject(1, "well");
        GameDriver.Finish(well);
        // Gives the game frames in which to store the finished well. The rebuilt map can only
        // learn of it from the store, since the old objects are destroyed.
        player.Host.StepFrames(3);
        Assert.Equal(1, player.Host.Store.GetInt(player.Key(1, "well")));

        player.Game.VisitLevel(0);
        Assert.True(player.WaitForGrid());
        Assert.True(left.IsDestroyed);
        player.Game.VisitLevel(1);
        Assert.True(player.WaitForGrid());
        player.Host.StepFrames(2);

        var again = player.Parent(1);
        Assert.NotSame(left, again);
        Assert.True(again.ActiveSelf);
        var finished = player.MapObjects(1).Where(o => o.GetComponent<ChangeMaterial>()!.active).Select(o => o.Name);
        Assert.Equal(new[] { "well" }, finished);
        Assert.True(PlayerEyesShowFinished(player.MapObject(1, "well")));
        // The level has three objects and one is finished. The count has to be right after the
        // rebuild, not start again from 0.
        Assert.Equal("1/3", player.Game.objectCountText!.Text);
        // MapObjects gives the objects of the rebuilt map, so an item still pointing to a
        // destroyed one fails here.
        Assert.All(player.ItemsInSlots(), i => Assert.Contains(i.thisItemsObject!, player.MapObjects(1)));
    }

    private static bool PlayerEyesShowFinished(SceneObject mapObject) => Quillmoor.Game.Eyes.PlayerEyes.ShowsFinished(mapObject);

    [Fact]
    public void Items_of_a_map_let_go_leave_the_grid_with_it()
    {
        var player = GameDriver.StartAt(1);
        player.WinLevel(1);
        // copies still on their way as the level was won: items of its objects in the grid
        var silo = player.MapObject(1, "silo");
        var empty = player.Scene.Slots.First(s => s.Transform.ChildCount == 0);
        // An item of the won level is put into a free slot on purpose. The null check makes sure
        // it was really created, as the test would prove nothing without it.
        Assert.NotNull(player.Grid.CreateItem(GameDriver.Journey(silo).mergeImages[0], silo, empty, setJourneyZero: true));
        player.TapNext();
        Assert.True(player.WaitForGrid());
        player.Host.StepFrames(2);

        var items = player.ItemsInSlots().ToList();
        // Assert.All passes on an empty list, so the grid has to hold items before their owners
        // are checked.
        Assert.NotEmpty(items);
        Assert.All(items, i => Assert.True(player.MapObjects(2).Contains(i.thisItemsObject!), i.thisItemsObject?.Name + " is not of the level in play"));
        // Each sprite the grid has listed must be the picture of an item in a slot, so entries
        // left over from removed items fail.
        Assert.All(player.Grid.allSprites, s => Assert.Contains(items, i => GameDriver.Picture(i) == s));
    }
}

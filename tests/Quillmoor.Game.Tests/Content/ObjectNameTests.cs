using Quillmoor.Game.Map;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Tests.Content;

/// <summary>The words of the tags tell every object of a level from every other.</summary>
public class ObjectNameTests
{
    [Fact]
    public void No_two_objects_of_a_level_share_a_name_and_two_of_a_kind_are_told_apart_by_their_flags()
    {
        var player = GameDriver.Start(Fixtures.ShippedLevels(), art: new Quillmoor.Art.ProceduralArt());
        // every level's map, as each is built when it comes to be shown
        for (var i = 0; i < player.Game.levels.Count; i++) player.Parent(i);
        var objects = player.Host.World.Objects.Where(o => o.GetComponent<MapObjectInfo>() != null).ToList();
        var byLevel = objects.GroupBy(o => LevelOf(o)).ToList();
        Assert.True(byLevel.Count >= 7);
        foreach (var level in byLevel)
        {
            var names = level.Select(o => MapObjectInfo.DisplayName(o)).ToList();
            Assert.True(names.Count == names.Distinct().Count(), $"{level.Key}: {string.Join(", ", names)}");
        }
        // the orchard's two trees: their flags are the fruit's colour
        var orchard = byLevel.Single(l => l.Key == "04-orchard").Select(o => MapObjectInfo.DisplayName(o)).Where(n => n.StartsWith("Orchard tree", StringComparison.Ordinal)).Order();
        Assert.Equal(["Orchard tree (red)", "Orchard tree (yellow)"], orchard);
        // a kind met once in its level keeps its plain name
        Assert.Equal("Well", MapObjectInfo.DisplayName(byLevel.Single(l => l.Key == "02-meadow").Single(o => o.Name == "well")));
    }

    private static string LevelOf(SceneObject o)
    {
        var t = o.Transform;
        while (t.Parent != null) t = t.Parent;
        return t.SceneObject.Name;
    }
}

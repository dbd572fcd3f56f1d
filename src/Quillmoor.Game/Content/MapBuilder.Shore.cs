using System.Numerics;
using Quillmoor.Art;
using Quillmoor.Game.Content.LevelFiles;
using Quillmoor.Game.Map;
using Quillmoor.Platform.Rendering;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Game.Content;

internal sealed partial class MapBuilder
{
    /// <summary>The other islands of the level as an island's shore sees them, in the level's order.</summary>
    private static List<NeighbourShore> NeighboursOf(LevelData level, IslandData island) =>
        level.Islands.Where(other => other != island)
            .Select(other => new NeighbourShore(new Vector2(other.Position.X - island.Position.X, other.Position.Z - island.Position.Z), other.Radius)).ToList();

    /// <summary>
    /// For each two islands whose shores meet, each one's shallows past the line where they meet, hidden until that
    /// island is finished beside a neighbour that is not. Called once the level's islands are built, in its order.
    /// </summary>
    private void BuildShoresOver(SceneObject levelParent, LevelData level)
    {
        var shores = new List<ColorizeWithIsland?>();
        for (var c = 0; c < levelParent.Transform.ChildCount; c++)
            if (levelParent.Transform.GetChild(c).SceneObject.GetComponent<IslandManager>() is { } island)
                shores.Add(island.thisIslandsBoundries?.GetComponent<ColorizeWithIsland>());
        if (shores.Count != level.Islands.Count) return;
        for (var i = 0; i < level.Islands.Count; i++)
        {
            var data = level.Islands[i];
            if (shores[i] is not { } shore) continue;
            var neighbours = NeighboursOf(level, data);
            for (var k = 0; k < neighbours.Count; k++)
            {
                var j = k < i ? k : k + 1;
                if (shores[j] is not { } theirs || art.ShallowsOver(data.Radius.X, data.Radius.Y, neighbours, k) is not { } mesh) continue;
                var o = world.Create(data.Name + " shore over " + level.Islands[j].Name, shore.Transform);
                var r = o.AddComponent<MeshRenderer>();
                r.Mesh = mesh;
                r.SharedMaterial = boundaryColour;
                r.CastShadows = false;
                var piece = o.AddComponent<ShoreOverNeighbour>();
                piece.neighbour = theirs;
                piece.activeMaterial = boundaryColour;
                shore.overNeighbours.Add(piece);
                theirs.neighboursOver.Add(piece);
                o.SetActive(false);
            }
        }
    }
}

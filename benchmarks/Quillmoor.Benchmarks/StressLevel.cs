/*
 * Builds a level of a requested size from counters alone, with no randomness, so runs with the
 * same object count measure the same layout.
 */
using System.Numerics;
using Quillmoor.Game.Content.LevelFiles;

namespace Quillmoor.Benchmarks;

/// <summary>A generated level with many map objects on a grid of islands, for measuring how the frame scales.</summary>
public static class StressLevel
{
    private static readonly string[] kinds = { "cottage", "barn", "well", "pine", "tent", "fence", "silo", "market" };

    public static LevelData Make(int objects)
    {
        var islands = new List<IslandData>();
        var perIsland = 10;
        // Rounds up so that a partly filled last island still exists: 25 objects give (25 + 9) /
        // 10 = 3 islands, the last holding 5, and side = 2. Zero objects give no islands.
        var islandCount = (objects + perIsland - 1) / perIsland;
        var side = (int)Math.Ceiling(Math.Sqrt(islandCount));
        var made = 0;
        for (var i = 0; i < islandCount; i++)
        {
            var centre = new Vector3(i % side * 16f, 0, i / side * 16f);
            var list = new List<MapObjectData>();
            for (var j = 0; j < perIsland && made < objects; j++, made++)
            {
                var p = centre + new Vector3(j % 4 * 3f - 4.5f, 0, j / 4 * 3f - 3f);
                // The fifth argument starts at 1, gains 1 when made % 3 is 1 and another when made
                // is a multiple of 7: object 2 gets 1, object 7 gets 3.
                list.Add(new MapObjectData("object-" + made, kinds[made % kinds.Length], p, 0, 1 + made % 3 % 2 + (made % 7 == 0 ? 1 : 0), false, Array.Empty<SceneryData>()));
            }
            islands.Add(new IslandData("island-" + i, centre, new Vector2(7, 7), i, list));
        }
        var camera = new CameraData(Vector3.Zero, Vector3.Zero, Vector3.Zero, -50, side * 16f, -50, side * 16f, 5, 40, 12);
        return new LevelData("stress-" + objects + ".json", "Stress " + objects, null, null, 0, camera, null, islands, Array.Empty<SceneryData>());
    }
}

/*
 * Turns a level's data into a small picture made of vector shapes. For only wraps the work in a
 * named sprite; Draw runs when that sprite asks for its art. Draw first measures the rectangle
 * around the islands, derives one scale and one centre from it, and then adds sea, shores, grass
 * and roofs in that order, since the list is laid out from back to front.
 */
using System.Numerics;
using Quillmoor.Art;
using Quillmoor.Game.Content.LevelFiles;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Game.Content;

/// <summary>
/// A level seen from above, finished: its islands in their ground's colours on the sea, each object a coloured
/// roof. Drawn flat from the level's own file, so it costs a few shapes, painted once when first shown.
/// </summary>
public static class LevelThumbnail
{
    public const int Width = 240, Height = 150;
    private const float Margin = 10;

    private static readonly Rgba[] Roofs =
    [
        new(0.85f, 0.3f, 0.25f), new(0.95f, 0.75f, 0.25f), new(0.35f, 0.55f, 0.85f), new(0.95f, 0.95f, 0.9f), new(0.6f, 0.35f, 0.2f),
    ];

    public static Sprite For(LevelData level) => new("level-picture-" + level.FileName, () => Draw(level), Width, Height);

    private static VectorSpriteArt Draw(LevelData level)
    {
        var shapes = new List<VectorShape> { new RoundedRectShape(Vector2.Zero, new Vector2(Width, Height), 18, Models.SeaColour) };
        if (level.Islands.Count == 0) return new VectorSpriteArt(shapes);
        // the map's extent, islands and their shores
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        foreach (var island in level.Islands)
        {
            minX = MathF.Min(minX, island.Position.X - island.Radius.X);
            maxX = MathF.Max(maxX, island.Position.X + island.Radius.X);
            minZ = MathF.Min(minZ, island.Position.Z - island.Radius.Y);
            maxZ = MathF.Max(maxZ, island.Position.Z + island.Radius.Y);
        }
        // One scale serves both axes so islands keep their proportions: an extent of 55 by 20
        // gives 220 / 55 = 4 and 130 / 20 = 6.5, and 4 is used. The floor of 1 keeps a tiny extent
        // from dividing by zero.
        var scale = MathF.Min((Width - 2 * Margin) / MathF.Max(1f, maxX - minX), (Height - 2 * Margin) / MathF.Max(1f, maxZ - minZ));
        var centre = new Vector2((minX + maxX) / 2, (minZ + maxZ) / 2);
        // further up the map is further up the picture
        Vector2 At(float x, float z) => new(Width / 2f + (x - centre.X) * scale, Height / 2f - (z - centre.Y) * scale);

        // All shores go in before any grass, so where two islands touch, one's shore cannot cover
        // the other's ground.
        foreach (var island in level.Islands)
        {
            var (_, shore) = Models.GroundColours(island.Theme);
            shapes.Add(new EllipseShape(At(island.Position.X, island.Position.Z), island.Radius * scale + new Vector2(3), shore));
        }
        foreach (var island in level.Islands)
        {
            var (grass, _) = Models.GroundColours(island.Theme);
            shapes.Add(new EllipseShape(At(island.Position.X, island.Position.Z), island.Radius * scale * 0.9f, grass));
        }
        var roof = 0;
        // Roofs grow with the map but stop shrinking at 3: scale 4 gives 3.6, scale 2 still gives
        // 3.
        var size = MathF.Max(3f, scale * 0.9f);
        foreach (var island in level.Islands)
        {
            foreach (var o in island.Objects)
            {
                var p = At(o.Position.X, o.Position.Z);
                shapes.Add(new RoundedRectShape(p - new Vector2(size, size * 0.6f), new Vector2(size * 2, size * 1.4f), size * 0.3f, new Rgba(0.2f, 0.15f, 0.12f, 0.35f)));
                // The counter runs on across islands, so the level's sixth object takes the first
                // colour again.
                shapes.Add(new RoundedRectShape(p - new Vector2(size * 0.85f, size * 0.75f), new Vector2(size * 1.7f, size * 1.2f), size * 0.3f, Roofs[roof++ % Roofs.Length]));
            }
        }
        return new VectorSpriteArt(shapes);
    }
}

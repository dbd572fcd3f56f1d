using System.Numerics;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Art;

/// <summary>Walls, doors, windows and roofs for the gabled buildings; the front of every building faces -z, towards the camera.</summary>
internal static class HouseParts
{
    public const float Plinth = 0.18f;

    public static void Foundation(MeshBuilder b, float width, float depth) =>
        b.Box(Vector3.Zero, new Vector3(width + 0.16f, Plinth, depth + 0.16f), Palette.Stone);

    public static void Walls(MeshBuilder b, float width, float depth, float height, Rgba color) =>
        b.Box(new Vector3(0, Plinth, 0), new Vector3(width, height, depth), color);

    /// <summary>A door on the front wall, centred at <paramref name="x"/>.</summary>
    public static void Door(MeshBuilder b, float x, float depth, float height, Rgba color, Rgba trim)
    {
        var z = -depth * 0.5f;
        b.Box(new Vector3(x, Plinth, z - 0.02f), new Vector3(0.56f, height + 0.08f, 0.06f), trim);
        b.Box(new Vector3(x, Plinth, z - 0.05f), new Vector3(0.44f, height, 0.06f), color);
        b.Sphere(new Vector3(x + 0.13f, Plinth + height * 0.5f, z - 0.09f), 0.04f, Palette.Gold, smooth: false);
    }

    /// <summary>A framed window on the front wall (or on a side wall when <paramref name="side"/> is ±1).</summary>
    public static void Window(MeshBuilder b, float x, float y, float depth, Rgba trim, float size = 0.38f, float width = 0f, int side = 0)
    {
        var w = width > 0 ? width : size;
        if (side != 0)
        {
            using var _ = b.At(Vector3.Zero, side * 90f);
            Window(b, x, y, depth, trim, size, width);
            return;
        }
        var z = -depth * 0.5f;
        b.Box(new Vector3(x, y - 0.05f, z - 0.02f), new Vector3(w + 0.12f, size + 0.1f, 0.05f), trim);
        b.Box(new Vector3(x, y, z - 0.04f), new Vector3(w, size, 0.05f), Palette.Window);
        b.Box(new Vector3(x, y + size * 0.45f, z - 0.07f), new Vector3(0.04f, size * 0.1f + 0.01f, 0.03f), trim);
        b.Box(new Vector3(x, y - 0.09f, z - 0.08f), new Vector3(w + 0.2f, 0.06f, 0.12f), trim);
    }

    /// <summary>A gabled roof with overhang, in two tones so each slope reads.</summary>
    public static void Roof(MeshBuilder b, float width, float depth, float wallHeight, float roofHeight, Rgba color)
    {
        var y = Plinth + wallHeight;
        b.Prism(new Vector3(0, y, 0), width + 0.3f, depth + 0.4f, roofHeight, color);
        b.Block(new Vector3(0, y + roofHeight + 0.02f, 0), new Vector3(width + 0.36f, 0.1f, 0.12f), color * 0.8f);
        // a gable band under the eaves gives the roof an edge line
        b.Box(new Vector3(0, y - 0.06f, 0), new Vector3(width + 0.08f, 0.08f, depth + 0.08f), color * 0.75f);
    }

    public static void Chimney(MeshBuilder b, float x, float z, float baseY, float height)
    {
        b.Box(new Vector3(x, baseY, z), new Vector3(0.26f, height, 0.26f), Palette.StoneDark);
        b.Box(new Vector3(x, baseY + height, z), new Vector3(0.32f, 0.08f, 0.32f), Palette.Stone);
    }

    /// <summary>A little shrub by the wall, so finished buildings feel lived in.</summary>
    public static void Bush(MeshBuilder b, Vector3 at, float size, Rgba flower)
    {
        b.Sphere(at + new Vector3(0, size * 0.7f, 0), new Vector3(size, size * 0.8f, size), Palette.Leaf);
        b.Sphere(at + new Vector3(size * 0.45f, size * 1.2f, -size * 0.5f), size * 0.2f, flower, smooth: false);
        b.Sphere(at + new Vector3(-size * 0.4f, size * 1.0f, -size * 0.6f), size * 0.18f, flower, smooth: false);
    }

    /// <summary>The shared growth of a gabled building: groundwork, scaffolded walls, a bare roof frame.</summary>
    public static void Rise(MeshBuilder b, Look c, int level, float width, float depth, float wallHeight, float roofHeight, Rgba? wallColor = null, Rgba? ground = null,
        Action<MeshBuilder, float>? roofFrame = null)
    {
        var wall = wallColor ?? c.Wall;
        Site.Plot(b, width + 1.2f, depth + 1.0f, ground);
        Foundation(b, width, depth);
        switch (level)
        {
            case Site.Groundwork:
                // low corner stubs show the wall colour already
                b.Box(new Vector3(-width * 0.5f + 0.2f, Plinth, -depth * 0.5f + 0.2f), new Vector3(0.4f, 0.35f, 0.4f), wall);
                b.Box(new Vector3(width * 0.5f - 0.2f, Plinth, depth * 0.5f - 0.2f), new Vector3(0.4f, 0.25f, 0.4f), wall);
                Site.Planks(b, new Vector3(-width * 0.2f, Plinth, depth * 0.05f), 10f);
                Site.Stack(b, new Vector3(width * 0.5f + 0.15f, 0, -depth * 0.5f - 0.25f), c.Roof, -20f, 0.3f);
                Site.Stack(b, new Vector3(width * 0.15f, Plinth, -depth * 0.2f), wall, 0f, 0.22f);
                Site.Flag(b, new Vector3(width * 0.5f - 0.1f, Plinth, -depth * 0.5f + 0.3f), 1.1f, c.Accent);
                break;
            case Site.Scaffolded:
                Walls(b, width, depth, wallHeight * 0.62f, wall);
                Site.Scaffold(b, width, depth, wallHeight * 0.9f, c.Roof);
                Site.Stack(b, new Vector3(-width * 0.5f - 0.3f, 0, -depth * 0.5f - 0.25f), c.Roof, 15f, 0.18f);
                Site.Flag(b, new Vector3(width * 0.5f + 0.18f, wallHeight * 0.9f, -depth * 0.5f - 0.18f), 0.6f, c.Accent);
                break;
            default:
                Walls(b, width, depth, wallHeight, wall);
                b.Box(new Vector3(0, Plinth, -depth * 0.5f - 0.01f), new Vector3(0.5f, wallHeight * 0.55f, 0.04f), wall * 0.55f);
                // a building with its own roof frame hangs its own flag
                if (roofFrame != null) roofFrame(b, Plinth + wallHeight);
                else
                {
                    Site.GableFrame(b, width + 0.1f, depth + 0.2f, roofHeight, Plinth + wallHeight, c.Roof);
                    Site.Flag(b, new Vector3(0, Plinth + wallHeight + roofHeight, 0), 0.55f, c.Accent);
                }
                Site.Stack(b, new Vector3(width * 0.5f + 0.35f, 0, -depth * 0.5f - 0.2f), c.Roof, -10f, 0.18f);
                break;
        }
    }
}

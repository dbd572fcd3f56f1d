using System.Numerics;
using Quillmoor.Platform.Rendering;

namespace Quillmoor.Art;

/// <summary>The lantern night's pieces: red lacquer, dark tiled roofs with lifted eaves, and paper lanterns aglow.</summary>
internal static class Lanterns
{
    private static readonly Rgba lacquer = Rgba.Hex("D8443A");
    private static readonly Rgba lacquerDark = Rgba.Hex("A8302C");
    private static readonly Rgba tiles = Rgba.Hex("3F4A5E");
    private static readonly Rgba tilesLight = Rgba.Hex("58647A");
    private static readonly Rgba platform = Rgba.Hex("C8C0B4");
    private static readonly Rgba paper = Rgba.Hex("FFD36A");

    private const float TierBody = 0.62f, TierRoof = 0.34f;

    /// <summary>A three-storey tower: red storeys, each under its own dark roof with lifted corners, a gold spire on top.</summary>
    public static void Pagoda(MeshBuilder b, Look c, int level)
    {
        Site.Plot(b, 2.6f, 2.6f);
        b.Box(Vector3.Zero, new Vector3(2.2f, 0.14f, 2.2f), platform * 0.92f);
        b.Box(new Vector3(0, 0.14f, 0), new Vector3(1.9f, 0.14f, 1.9f), platform);
        var y = 0.28f;
        if (level == Site.Groundwork)
        {
            foreach (var x in new[] { -0.6f, 0.6f })
                foreach (var z in new[] { -0.6f, 0.6f })
                    b.Box(new Vector3(x, y, z), new Vector3(0.16f, 0.45f, 0.16f), lacquer);
            Site.Stack(b, new Vector3(-1.05f, 0, -1.05f), tiles, 20f, 0.24f);
            Site.Stack(b, new Vector3(0.1f, y, -0.1f), lacquer, 0f, 0.2f);
            Site.Flag(b, new Vector3(0.75f, y, -0.75f), 1.1f, c.Accent);
            return;
        }
        var tiersBuilt = level == Site.Scaffolded ? 1 : level == Site.Framed ? 2 : 3;
        for (var i = 0; i < tiersBuilt; i++)
        {
            var half = 0.62f - i * 0.13f;
            Tier(b, y, half, c, level == Site.Done);
            y += TierBody + TierRoof;
        }
        switch (level)
        {
            case Site.Scaffolded:
                Site.Scaffold(b, 1.6f, 1.6f, 1.6f, c.Roof);
                Site.Flag(b, new Vector3(0.98f, 1.6f, -0.98f), 0.55f, c.Accent);
                return;
            case Site.Framed:
                // the top storey's posts stand bare
                var top = 0.62f - 2 * 0.13f;
                foreach (var x in new[] { -top, top })
                    foreach (var z in new[] { -top, top })
                        b.Box(new Vector3(x, y, z), new Vector3(0.1f, TierBody, 0.1f), lacquer);
                Site.ConeFrame(b, top + 0.3f, 0.5f, y + TierBody, 4);
                Site.Flag(b, new Vector3(0, y + TierBody + 0.5f, 0), 0.5f, c.Accent);
                return;
        }
        // the spire: stacked gold rings on a post
        b.Cylinder(new Vector3(0, y - 0.05f, 0), 0.06f, 0.75f, 6, Palette.GoldDark);
        for (var k = 0; k < 3; k++)
            b.Cylinder(new Vector3(0, y + 0.12f + k * 0.17f, 0), 0.14f - k * 0.03f, 0.07f, 8, Palette.Gold);
        b.Sphere(new Vector3(0, y + 0.76f, 0), 0.09f, Palette.Gold, smooth: false);
        b.Box(new Vector3(0, 0.28f, -0.63f), new Vector3(0.4f, 0.5f, 0.04f), Palette.TextDark);
    }

    /// <summary>One storey standing on <paramref name="y"/>: a red body, a gold rail and a dark four-sided roof with lifted corners.</summary>
    private static void Tier(MeshBuilder b, float y, float half, Look c, bool lanterns)
    {
        b.Box(new Vector3(0, y, 0), new Vector3(half * 2, TierBody, half * 2), lacquer);
        b.Box(new Vector3(0, y + TierBody - 0.08f, 0), new Vector3(half * 2 + 0.04f, 0.08f, half * 2 + 0.04f), Palette.Gold);
        var roofY = y + TierBody;
        var eave = half + 0.42f;
        b.Cylinder(new Vector3(0, roofY, 0), eave * 1.414f, 0.06f, 4, c.Roof, eave * 1.414f, 45f);
        b.Cylinder(new Vector3(0, roofY + 0.06f, 0), eave * 1.35f, TierRoof - 0.06f, 4, tiles, half * 0.55f, 45f);
        for (var k = 0; k < 4; k++)
        {
            var corner = new Vector3((k & 1) == 0 ? -eave : eave, roofY + 0.02f, (k & 2) == 0 ? -eave : eave) * new Vector3(0.97f, 1, 0.97f);
            var outward = Vector3.Normalize(new Vector3(corner.X, 0, corner.Z));
            b.Beam(corner - outward * 0.2f, corner + outward * 0.1f + new Vector3(0, 0.22f, 0), 0.07f, tilesLight);
            if (!lanterns) continue;
            b.Beam(corner - outward * 0.15f, corner - outward * 0.15f - new Vector3(0, 0.18f, 0), 0.015f, Palette.TextDark);
            b.Sphere(corner - outward * 0.15f - new Vector3(0, 0.27f, 0), new Vector3(0.09f, 0.11f, 0.09f), k % 2 == 0 ? c.Accent : paper, smooth: false);
        }
    }
}

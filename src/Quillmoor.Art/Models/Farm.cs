/*
 * Builds farm buildings and a wheat field as solids added to a MeshBuilder, in model space with
 * the front towards -z. The building methods take a Look for colours and a level for the
 * construction stage, which they compare with the Site constants. They draw what the stages share
 * first, then add the stage's own details; in most of them an unfinished stage returns early, so
 * the code after that point belongs to the finished building. No state is kept between calls
 * beyond fixed colours and measures. Placements opened with b.At apply until they are disposed, so
 * their scope decides which solids they move. The plant and fence helpers near the end take a foot
 * point or a size and are reused across the stages.
 */
using System.Numerics;
using Quillmoor.Platform.Rendering;
using static Quillmoor.Art.HouseParts;

namespace Quillmoor.Art;

/// <summary>Farm buildings and fields.</summary>
internal static class Farm
{
    /// <summary>Where the sails' hub sits on a finished windmill, in model space.</summary>
    public static readonly Vector3 WindmillHub = new(0, 3.05f, -0.78f);

    private static readonly Rgba SiloSteel = Rgba.Hex("6F97C8");

    /// <summary>
    /// Stacks steel rings on a stone base and caps them according to the stage. A level that is not
    /// one of the three building stages falls past the switch and gets the finished dome, ladder
    /// and side shed.
    /// </summary>
    public static void Silo(MeshBuilder b, Look c, int level)
    {
        const float radius = 0.9f;
        Site.RoundPlot(b, 1.4f);
        b.Cylinder(Vector3.Zero, radius + 0.1f, 0.2f, 12, Palette.StoneDark);
        // Framed shares the full six rings with the finished silo, so only the roof differs
        // between those two stages.
        var rings = level switch { Site.Groundwork => 1, Site.Scaffolded => 3, _ => 6 };
        // steel rings: a silo never reads as a white drum of plaster
        for (var i = 0; i < rings; i++)
            b.Cylinder(new Vector3(0, 0.2f + i * 0.45f, 0), radius, 0.45f, 12, i % 2 == 0 ? SiloSteel : SiloSteel * 0.9f);
        // The height where the rings end, on which the roof parts rest: 0.65 for one ring, 1.55
        // for three and 2.9 for six. Its 0.2 and 0.45 must match the base height and ring height
        // used in the loop above.
        var top = 0.2f + rings * 0.45f;
        switch (level)
        {
            case Site.Groundwork:
                // the dome waits on the ground beside the first ring
                b.Sphere(new Vector3(-0.85f, 0, -0.75f), new Vector3(0.42f, 0.38f, 0.42f), c.Roof);
                Site.Planks(b, new Vector3(0.9f, 0, -0.5f), -35f);
                // The flag's foot at 0.65 equals top for a single ring, so it stands on the ring's
                // rim; change the ring height and this number has to follow.
                Site.Flag(b, new Vector3(0.4f, 0.65f, -0.4f), 0.9f, c.Accent);
                return;
            case Site.Scaffolded:
                Site.Scaffold(b, 1.5f, 1.5f, 1.6f, c.Roof);
                Site.Flag(b, new Vector3(0.93f, 1.6f, -0.93f), 0.6f, c.Accent);
                b.Sphere(new Vector3(-1.0f, 0, -0.9f), new Vector3(0.4f, 0.36f, 0.4f), c.Roof);
                return;
            case Site.Framed:
                // Six rafters, 60 degrees apart, lean from the drum's rim to one shared point 0.6
                // above it, which is also where the flag is planted.
                for (var i = 0; i < 6; i++)
                {
                    var a = MathF.Tau * i / 6;
                    b.Beam(new Vector3(MathF.Cos(a) * radius, top, MathF.Sin(a) * radius), new Vector3(0, top + 0.6f, 0), 0.07f, Palette.WoodLight);
                }
                b.Cylinder(new Vector3(0, top, 0), radius + 0.03f, 0.28f, 12, c.Roof, radius * 0.75f);
                Site.Flag(b, new Vector3(0, top + 0.6f, 0), 0.5f, c.Accent);
                b.Cylinder(new Vector3(-0.95f, 0, -0.6f), 0.25f, 0.3f, 8, c.Roof);
                return;
        }
        // A roof-coloured hoop at 1.55, the joint between the third and fourth rings. Its radius
        // is 0.03 larger than the drum's, so it stands proud instead of vanishing inside the
        // steel.
        b.Cylinder(new Vector3(0, 0.2f + 0.45f * 3f, 0), radius + 0.03f, 0.12f, 12, c.Roof);
        // The dome is 0.02 wider than the drum to cover its rim, and its vertical radius of 0.65
        // is why the knob on the next line sits at top + 0.66.
        b.Sphere(new Vector3(0, top, 0), new Vector3(radius + 0.02f, 0.65f, radius + 0.02f), c.Roof);
        b.Sphere(new Vector3(0, top + 0.66f, 0), 0.1f, c.Trim, smooth: false);
        // ladder up the front
        b.Box(new Vector3(-0.15f, 0.2f, -radius - 0.06f), new Vector3(0.05f, top - 0.2f, 0.05f), Palette.WoodDark);
        b.Box(new Vector3(0.15f, 0.2f, -radius - 0.06f), new Vector3(0.05f, top - 0.2f, 0.05f), Palette.WoodDark);
        // Rungs start at 0.5 and climb 0.3 at a time, bounded by top so they follow the drum if
        // the ring count changes. They sit 0.01 further forward than the two rails.
        for (var y = 0.5f; y < top; y += 0.3f) b.Box(new Vector3(0, y, -radius - 0.07f), new Vector3(0.3f, 0.04f, 0.04f), Palette.WoodDark);
        b.Box(new Vector3(0.95f, 0, -0.3f), new Vector3(0.6f, 0.7f, 0.6f), c.Wall * 0.9f);
        b.Prism(new Vector3(0.95f, 0.7f, -0.3f), 0.7f, 0.7f, 0.3f, c.Roof);
    }

    /// <summary>
    /// Draws the tower at the height its stage has reached, then the stage's sails or cap. The
    /// finished stage ends with the axle and adds no sails of its own; WindmillHub is the point
    /// that sails have to be centred on.
    /// </summary>
    public static void Windmill(MeshBuilder b, Look c, int level)
    {
        Site.RoundPlot(b, 1.5f);
        b.Cylinder(Vector3.Zero, 1.05f, 0.25f, 8, Palette.StoneDark);
        var towerHeight = level switch { Site.Groundwork => 0.35f, Site.Scaffolded => 1.4f, _ => 2.6f };
        // The built share of the full 2.6 tower. It scales the taper below, so a partial tower
        // keeps the finished slope: at 1.4 the share is about 0.54 and the top radius about 0.74,
        // against 0.6 when complete.
        var t = towerHeight / 2.6f;
        b.Cylinder(new Vector3(0, 0.25f, 0), 0.9f, towerHeight, 8, c.Wall, 0.9f - 0.3f * t);
        // For the full tower this is 2.85, so the sail centre at top + 0.2 in the framed stage is
        // 3.05, the same height as WindmillHub. Changing the tower height means changing the hub
        // too.
        var top = 0.25f + towerHeight;
        switch (level)
        {
            case Site.Groundwork:
                // the sail arms lie crossed on the ground, the cap's boards beside them
                b.Beam(new Vector3(-1.35f, 0.05f, -0.45f), new Vector3(0.25f, 0.05f, -1.45f), 0.12f, Palette.WoodDark);
                b.Beam(new Vector3(-1.25f, 0.1f, -1.35f), new Vector3(0.05f, 0.1f, -0.35f), 0.12f, Palette.WoodDark);
                Site.Stack(b, new Vector3(1.0f, 0, -0.7f), c.Roof, -30f, 0.28f);
                Site.Flag(b, new Vector3(0.4f, top, -0.3f), 1.0f, c.Accent);
                return;
            // The sails are drawn by the same Decor.Sails call inside two nested placements. The
            // inner quarter turn about x lays their upright plane flat, and the outer one shrinks
            // them and sets them in front of the tower.
            case Site.Scaffolded:
                Site.Scaffold(b, 1.6f, 1.6f, 1.8f, c.Roof);
                Site.Flag(b, new Vector3(0.98f, 1.8f, -0.98f), 0.6f, c.Accent);
                // the sails wait on the ground, crossed, canvas already on
                using (b.At(new Vector3(-0.2f, 0.08f, -1.35f), 0f, 0.55f))
                using (b.At(System.Numerics.Matrix4x4.CreateRotationX(MathF.PI / 2)))
                    Decor.Sails(b);
                return;
            case Site.Framed:
                // The frame's height of 0.8 is repeated in the flag's position, so the pole starts
                // at the tip of the cone.
                Site.ConeFrame(b, 0.65f, 0.8f, top, 8, c.Roof);
                Site.Flag(b, new Vector3(0, top + 0.8f, 0), 0.5f, c.Accent);
                // the sails' bare arms go up before their canvas: a windmill's cross on its last site
                using (b.At(new Vector3(0, top + 0.2f, -0.8f))) BareSailArms(b);
                return;
        }
        b.Cylinder(new Vector3(0, top, 0), 0.68f, 0.1f, 8, c.Trim);
        // The cap starts on top of the 0.1 trim ring and narrows from 0.66 almost to a point,
        // ending at 3.7. The hub at 3.05 is therefore level with the cap, not the tower wall.
        b.Cylinder(new Vector3(0, top + 0.1f, 0), 0.66f, 0.75f, 8, c.Roof, 0.05f);
        b.CylinderZ(WindmillHub + new Vector3(0, 0, 0.2f), 0.12f, 0.4f, 8, Palette.WoodDark);
        b.Box(new Vector3(0, 0.25f, -0.86f), new Vector3(0.42f, 0.7f, 0.1f), Palette.WoodDark, 0f);
        b.Box(new Vector3(0, 0.95f, -0.87f), new Vector3(0.54f, 0.08f, 0.12f), c.Trim);
        // Window halves its depth argument to find the wall, so 1.55 puts it 0.775 in front of the
        // axis. The tower's radius at that height is 0.75, which leaves the frame just clear of
        // the tapering wall.
        Window(b, 0, 1.55f, 1.55f, c.Trim, 0.3f, 0.24f);
        Bush(b, new Vector3(0.95f, 0, -0.8f), 0.25f, c.Accent);
    }

    /// <summary>
    /// Draws four arms around the local origin, so the caller must first place the builder at the
    /// hub, as the framed windmill does.
    /// </summary>
    private static void BareSailArms(MeshBuilder b)
    {
        b.CylinderZ(new Vector3(0, 0, 0.1f), 0.12f, 0.4f, 8, Palette.WoodDark);
        for (var i = 0; i < 4; i++)
        {
            // Quarter turns offset by 45 degrees, so the arms form an X rather than an upright
            // cross.
            var a = MathF.Tau * i / 4 + MathF.PI / 4;
            var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
            // The arm's direction turned a quarter turn within the sail plane. With dir at (0.71,
            // 0.71) this is (-0.71, 0.71), so the lattice hangs on the same side of every arm as
            // seen going round.
            var side = new Vector3(-dir.Y, dir.X, 0);
            // Pulls the arms forward, towards the camera, so they pass in front of the hub.
            var z = new Vector3(0, 0, -0.12f);
            b.Beam(dir * 0.1f + z, dir * 1.6f + z, 0.09f, Palette.WoodDark);
            b.Beam(dir * 0.45f + side * 0.42f + z, dir * 1.55f + side * 0.48f + z, 0.05f, Palette.WoodLight);
            for (var k = 0; k < 3; k++)
            {
                // Cross slats leave the arm at 0.55, 1.0 and 1.45 along its length and reach 0.45
                // sideways, ending about where the long outer batten runs.
                var along = dir * (0.55f + k * 0.45f) + z;
                b.Beam(along, along + side * 0.45f, 0.04f, Palette.WoodLight);
            }
        }
    }

    // a field is darker, freshly turned earth, not a site's trodden soil
    private static readonly Rgba Ploughed = Rgba.Hex("946443");

    /// <summary>
    /// Lays a bed of earth, a fence and five ridges of seven plants; the level decides what grows
    /// at those 35 points, so the crop keeps its layout from stage to stage.
    /// </summary>
    public static void WheatField(MeshBuilder b, Look c, int level)
    {
        const float w = 3.0f, d = 2.4f;
        b.Box(new Vector3(0, -0.04f, 0), new Vector3(w, 0.12f, d), Ploughed);
        // a low fence in the variant's trim frames every stage
        FenceRing(b, w + 0.2f, d + 0.2f, c.Roof, level == Site.Done ? 1f : (level + 1) / 4f);
        for (var row = 0; row < 5; row++)
        {
            // Spreads five ridges evenly with a 0.3 margin front and back: z runs -0.9, -0.45, 0,
            // 0.45, 0.9. The divisor is the row count less one, so change both together.
            var z = -d * 0.5f + 0.3f + row * (d - 0.6f) / 4f;
            b.Box(new Vector3(0, 0.08f, z), new Vector3(w - 0.3f, 0.05f, 0.2f), Ploughed * 0.9f);
            for (var i = 0; i < 7; i++)
            {
                // The same spacing across the width: seven plants from -1.15 to 1.15, about 0.38
                // apart.
                var x = -w * 0.5f + 0.35f + i * (w - 0.7f) / 6f;
                // The bed's surface is at 0.08 and the ridge's at 0.13, so a foot at 0.1 is sunk
                // slightly into the soil and no gap shows beneath a plant.
                var at = new Vector3(x, 0.1f, z);
                switch (level)
                {
                    case Site.Groundwork:
                        // Seeds only every third point, shifted by one per row, which gives
                        // diagonal lines: row 0 has them at i = 0, 3 and 6, row 1 at 2 and 5.
                        if ((i + row) % 3 == 0) b.Sphere(at + new Vector3(0, 0.03f, 0), 0.06f, Palette.WheatDark, smooth: false);
                        break;
                    case Site.Scaffolded:
                        Sprout(b, at, 0.22f);
                        break;
                    case Site.Framed:
                        Stalk(b, at, 0.45f, Palette.Lighter(Palette.LeafDark, 0.15f), Rgba.Lerp(Palette.Leaf, Palette.Wheat, 0.4f));
                        break;
                    default:
                        // The remainder is 0, 1 or 2, so stalks are 0.6, 0.65 or 0.7 tall. It
                        // comes from the indices and not from chance, so a rebuilt field looks the
                        // same.
                        Stalk(b, at, 0.6f + ((i * 7 + row * 3) % 3) * 0.05f, Palette.WheatDark, Palette.Wheat);
                        break;
                }
            }
        }
        if (level == Site.Groundwork)
        {
            b.CylinderX(new Vector3(1.1f, 0.2f, -1.55f), 0.2f, 0.5f, 8, Palette.Canvas, 10f);
            // The foot lies at (-1.55, -1.25), in the narrow strip between the bed's front left
            // corner and the fence.
            Site.Flag(b, new Vector3(-w * 0.5f - 0.05f, 0, -d * 0.5f - 0.05f), 1.0f, c.Accent);
        }
        else if (level == Site.Done)
        {
            // a scarecrow in the variant's colours
            using var _ = b.At(new Vector3(0.4f, 0, 0.1f));
            // From here on, positions are relative to the scarecrow's foot; the placement above
            // lasts until this block closes.
            b.Box(Vector3.Zero, new Vector3(0.08f, 1.4f, 0.08f), Palette.WoodDark);
            b.Block(new Vector3(0, 1.05f, 0), new Vector3(0.9f, 0.07f, 0.07f), Palette.WoodDark);
            b.Box(new Vector3(0, 0.75f, 0), new Vector3(0.36f, 0.42f, 0.2f), c.Accent);
            b.Sphere(new Vector3(0, 1.28f, 0), 0.16f, Palette.Hay);
            b.Cylinder(new Vector3(0, 1.36f, 0), 0.26f, 0.04f, 8, c.Roof);
            b.Cylinder(new Vector3(0, 1.38f, 0), 0.14f, 0.16f, 8, c.Roof);
        }
        else Site.Flag(b, new Vector3(-w * 0.5f - 0.05f, 0, -d * 0.5f - 0.05f), 1.0f, c.Accent);
    }

    private static readonly Rgba Compost = Rgba.Hex("6E4E3A");

    /// <summary>
    /// Raises a plinth wall, then posts, then arches, and lastly the glass. Posts and arches are
    /// drawn ahead of the switch because later stages keep them.
    /// </summary>
    public static void Greenhouse(MeshBuilder b, Look c, int level)
    {
        const float w = 2.4f, d = 1.6f, h = 0.9f;
        // beds of dark compost round the glasshouse
        Site.Plot(b, w + 0.8f, d + 0.8f, Compost);
        b.Box(Vector3.Zero, new Vector3(w + 0.1f, 0.25f, d + 0.1f), c.Wall);
        var glass = Palette.Lighter(Palette.Window, 0.25f);
        var posts = level == Site.Groundwork ? 0 : 5;
        for (var i = 0; i < posts; i++)
        {
            // Five pairs of posts, 0.6 apart from -1.2 to 1.2, one at the front and one at the
            // back. From the framed stage on, an arch of six short beams joins the two post tops.
            var x = -w * 0.5f + i * w / 4f;
            foreach (var z in new[] { -d * 0.5f, d * 0.5f }) b.Box(new Vector3(x, 0.25f, z), new Vector3(0.07f, h, 0.07f), c.Roof);
            if (level >= Site.Framed)
                for (var k = 0; k < 6; k++)
                    b.Beam(VaultAt(x, 0.25f + h, d * 0.5f, k / 6f), VaultAt(x, 0.25f + h, d * 0.5f, (k + 1) / 6f), 0.07f, c.Roof);
        }
        switch (level)
        {
            case Site.Groundwork:
                for (var i = 0; i < 3; i++) b.Box(new Vector3(-0.6f + i * 0.6f, 0.25f, 0.1f), new Vector3(0.5f, 0.06f, 0.7f), glass, 5f * i);
                Site.Planks(b, new Vector3(0.8f, 0.25f, -0.2f), 80f);
                Site.Flag(b, new Vector3(-w * 0.5f + 0.1f, 0.25f, -d * 0.5f + 0.1f), 0.9f, c.Accent);
                return;
            case Site.Scaffolded:
                b.Box(new Vector3(0, 0.25f + h, -d * 0.5f), new Vector3(w, 0.07f, 0.07f), c.Roof);
                b.Box(new Vector3(0, 0.25f + h, d * 0.5f), new Vector3(w, 0.07f, 0.07f), c.Roof);
                // Spare panes lie in two piles at the right-hand side, where Pots puts its plants
                // from the framed stage on.
                for (var i = 0; i < 2; i++) b.Box(new Vector3(1.45f, 0, -0.6f + i * 0.4f), new Vector3(0.4f, 0.04f + i * 0.04f, 0.5f), glass);
                Site.Flag(b, new Vector3(-w * 0.5f - 0.2f, 0, -d * 0.5f - 0.2f), 1.0f, c.Accent);
                return;
            case Site.Framed:
                // The crown of the arches: 0.25 + 0.9 + 0.8 * 0.65 = 1.67. It uses the same terms
                // as VaultAt at its halfway point, so the flag follows if Vault changes.
                Site.Flag(b, new Vector3(0, 0.25f + h + d * 0.5f * Vault, 0), 0.5f, c.Accent);
                Pots(b, c, w, d);
                return;
        }
        // glass walls under a round glass vault: its curve is what tells it from a house
        b.Box(new Vector3(0, 0.25f, 0), new Vector3(w, h, d), glass);
        // Matrices here apply from left to right, so the cylinder is flattened about its own axis
        // and then lifted to the wall top. In the other order the lift would shrink too, from 1.15
        // to about 0.75.
        using (b.At(Matrix4x4.CreateScale(1f, Vault, 1f) * Matrix4x4.CreateTranslation(0, 0.25f + h, 0)))
        {
            // A whole cylinder along x serves as the vault: its upper half shows as the roof, and
            // its lower half is hidden within the glass walls. It overhangs the end walls by 0.02.
            b.CylinderX(Vector3.Zero, d * 0.5f, w + 0.04f, 14, Palette.Lighter(glass, 0.2f));
            for (var i = 1; i < 4; i++) b.CylinderX(new Vector3(-w * 0.5f + i * w / 4f, 0, 0), d * 0.5f + 0.03f, 0.07f, 14, c.Roof);
        }
        for (var i = 0; i < 5; i++)
            b.Box(new Vector3(-w * 0.5f + i * w / 4f, 0.25f, -d * 0.5f - 0.02f), new Vector3(0.07f, h, 0.05f), c.Roof);
        b.Box(new Vector3(0, 0.25f + h - 0.04f, -d * 0.5f - 0.03f), new Vector3(w, 0.07f, 0.06f), c.Roof);
        // plants showing through the glass
        for (var i = 0; i < 4; i++) b.Sphere(new Vector3(-0.9f + i * 0.6f, 0.55f, 0.1f), 0.26f, Palette.Leaf);
        b.Sphere(new Vector3(-0.6f, 0.75f, -0.1f), 0.09f, c.Accent, smooth: false);
        b.Sphere(new Vector3(0.55f, 0.72f, -0.1f), 0.09f, c.Accent, smooth: false);
        Pots(b, c, w, d);
    }

    // how tall the greenhouse's vault stands for its half width: a low arch
    private const float Vault = 0.65f;

    /// <summary>A point on a round vault's arch over x, <paramref name="share"/> of the way from its front foot to its back foot.</summary>
    private static Vector3 VaultAt(float x, float y, float radius, float share)
    {
        // Share 0 gives the front foot at z = -radius, 0.5 the crown and 1 the back foot. For
        // radius 0.8 the crown is 0.52 above y, as only the height is scaled by Vault.
        var a = MathF.PI * share;
        return new Vector3(x, y + MathF.Sin(a) * radius * Vault, -MathF.Cos(a) * radius);
    }

    private static readonly Rgba Lavender = Rgba.Hex("8E6CC8");

    /// <summary>
    /// Stacks hive boxes on a wooden stand inside a ring of six plants, which are sprouts at first
    /// and grow into flowers in later stages.
    /// </summary>
    public static void Beehive(MeshBuilder b, Look c, int level)
    {
        // set in a bed of lavender for the bees
        Site.RoundPlot(b, 1.3f, Lavender);
        // a flower patch in every stage, its blooms in the variant's accent
        for (var i = 0; i < 6; i++)
        {
            var a = MathF.Tau * i / 6 + 0.3f;
            var at = new Vector3(MathF.Cos(a) * 0.95f, 0, MathF.Sin(a) * 0.95f);
            if (level == Site.Groundwork) Sprout(b, at, 0.2f);
            else Flower(b, at, level == Site.Done ? 0.35f : 0.25f, i % 2 == 0 ? c.Accent : c.Trim);
        }
        b.Box(Vector3.Zero, new Vector3(1.0f, 0.3f, 0.8f), Palette.WoodDark);
        var boxes = level switch { Site.Groundwork => 0, Site.Scaffolded => 1, Site.Framed => 2, _ => 3 };
        for (var i = 0; i < boxes; i++)
        {
            var col = i % 2 == 0 ? c.Wall : c.Roof;
            // Boxes are 0.4 high and start on the stand at 0.3. Each is 0.03 narrower than the one
            // below, so the joints read as steps.
            b.Box(new Vector3(0, 0.3f + i * 0.4f, 0), new Vector3(0.85f - i * 0.03f, 0.4f, 0.7f), col);
        }
        if (level == Site.Groundwork)
        {
            b.Box(new Vector3(0.1f, 0.3f, 0), new Vector3(0.8f, 0.06f, 0.6f), c.Roof);
            Site.Crate(b, new Vector3(-0.6f, 0, -0.55f), 0.32f, c.Wall, 20f);
            Site.Flag(b, new Vector3(0.45f, 0.3f, 0.3f), 0.9f, c.Accent);
            return;
        }
        // The top of the stack: 0.7, 1.1 or 1.5 for one, two or three boxes. Groundwork has
        // already returned, having no box to stand a flag on.
        var top = 0.3f + boxes * 0.4f;
        if (level < Site.Done) { Site.Flag(b, new Vector3(0, top, 0), 0.5f, c.Accent); return; }
        b.Prism(new Vector3(0, top, 0), 1.05f, 0.95f, 0.35f, c.Roof * 0.85f);
        // The entrance slot, set just proud of the lowest box, whose front face is at -0.35.
        b.Box(new Vector3(0, 0.38f, -0.36f), new Vector3(0.3f, 0.08f, 0.04f), Palette.WoodDark);
        // bees
        foreach (var p in new[] { new Vector3(0.7f, 1.2f, -0.5f), new Vector3(-0.6f, 1.5f, -0.3f), new Vector3(0.2f, 1.9f, -0.6f) })
        {
            b.Sphere(p, new Vector3(0.09f, 0.07f, 0.07f), Palette.Gold, smooth: false);
            b.Box(p + new Vector3(0, 0.05f, 0), new Vector3(0.1f, 0.02f, 0.1f), Rgba.White);
        }
    }

    /// <summary>
    /// A seedling with its foot at the given point. Its height and leaves scale with size while the
    /// stem keeps its thickness; at 0.22 the leaves sit at 0.132 and 0.11, uneven on purpose of
    /// shape.
    /// </summary>
    public static void Sprout(MeshBuilder b, Vector3 at, float size)
    {
        b.Box(at, new Vector3(0.03f, size * 0.6f, 0.03f), Palette.LeafDark);
        b.Sphere(at + new Vector3(size * 0.2f, size * 0.6f, 0), new Vector3(size * 0.25f, size * 0.1f, size * 0.15f), Palette.Leaf, smooth: false);
        b.Sphere(at + new Vector3(-size * 0.2f, size * 0.5f, 0), new Vector3(size * 0.25f, size * 0.1f, size * 0.15f), Palette.GrassLight, smooth: false);
    }

    public static void Stalk(MeshBuilder b, Vector3 at, float height, Rgba stem, Rgba head)
    {
        b.Box(at, new Vector3(0.04f, height, 0.04f), stem);
        b.Sphere(at + new Vector3(0, height, 0), new Vector3(0.07f, 0.14f, 0.07f), head, smooth: false);
        // A side shoot from half the height up to 0.9 of it, where its smaller ear sits. For a 0.6
        // stalk that is 0.3 to 0.54.
        b.Box(at + new Vector3(0.08f, height * 0.5f, 0), new Vector3(0.03f, height * 0.4f, 0.03f), stem, 0f);
        b.Sphere(at + new Vector3(0.08f, height * 0.9f, 0), new Vector3(0.05f, 0.11f, 0.05f), head, smooth: false);
    }

    public static void Flower(MeshBuilder b, Vector3 at, float height, Rgba bloom)
    {
        b.Box(at, new Vector3(0.04f, height, 0.04f), Palette.LeafDark);
        b.Sphere(at + new Vector3(0.07f, height * 0.35f, 0), new Vector3(0.09f, 0.03f, 0.05f), Palette.Leaf, smooth: false);
        b.Sphere(at + new Vector3(0, height, 0), 0.1f, bloom, smooth: false);
        // The gold centre is moved towards -z so that it breaks through the front of the bloom,
        // where the camera sees it.
        b.Sphere(at + new Vector3(0, height + 0.02f, -0.06f), 0.045f, Palette.Gold, smooth: false);
    }

    /// <summary>A low rail fence round a rectangle; <paramref name="share"/> of it is built.</summary>
    public static void FenceRing(MeshBuilder b, float width, float depth, Rgba color, float share)
    {
        if (share <= 0) return;
        // Corners run round from the front left, so the front side is built first, then right,
        // back and left.
        var corners = new[] { new Vector3(-width / 2, 0, -depth / 2), new Vector3(width / 2, 0, -depth / 2), new Vector3(width / 2, 0, depth / 2), new Vector3(-width / 2, 0, depth / 2) };
        // Only whole sides are built, rounded up: 0.25 gives one and 0.3 gives two. Share must not
        // exceed 1, as a fifth side would index past the corners.
        var sides = Math.Max(1, (int)MathF.Ceiling(share * 4));
        for (var s = 0; s < sides; s++)
        {
            var a = corners[s];
            var z = corners[(s + 1) % 4];
            var length = Vector3.Distance(a, z);
            // One post per full half unit plus the closing one: a side of 3.2 gets 7 posts, about
            // 0.53 apart. The minimum of two keeps the division by posts - 1 from being by zero.
            var posts = Math.Max(2, (int)(length / 0.5f) + 1);
            for (var i = 0; i < posts; i++)
                b.Box(Vector3.Lerp(a, z, i / (posts - 1f)), new Vector3(0.07f, 0.32f, 0.07f), color);
            b.Beam(a + new Vector3(0, 0.22f, 0), z + new Vector3(0, 0.22f, 0), 0.05f, color * 0.92f);
        }
    }

    private static void Pots(MeshBuilder b, Look c, float w, float d)
    {
        for (var i = 0; i < 2; i++)
        {
            // Two pots beside the right wall near the front; for the greenhouse they stand at x =
            // 1.45, z = -0.6 and -0.15.
            var at = new Vector3(w * 0.5f + 0.25f, 0, -d * 0.5f + 0.2f + i * 0.45f);
            b.Cylinder(at, 0.14f, 0.2f, 8, Palette.RoofOrange * 0.9f, 0.18f);
            b.Sphere(at + new Vector3(0, 0.3f, 0), 0.15f, Palette.Leaf, smooth: false);
            b.Sphere(at + new Vector3(0, 0.42f, -0.06f), 0.06f, c.Accent, smooth: false);
        }
    }
}

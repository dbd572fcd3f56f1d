using System.Globalization;
using System.Numerics;

namespace Quillmoor.Game.Content.LevelFiles;

/// <summary>
/// Where an island's ground reaches, sand included: about <c>1.07 × r + 0.65</c> from its centre each way, as the
/// doc for level makers says. Its wobbly coast stays within that, so an object past it stands in the sea.
/// </summary>
internal static class IslandGround
{
    public const float Scale = 1.07f;
    public const float Sand = 0.65f;

    public static bool Holds(IslandData island, Vector3 point)
    {
        // a radius that did not read is reported on its own
        if (!(island.Radius.X > 0 && island.Radius.Y > 0)) return true;
        var (rx, rz) = Reach(island);
        var dx = (point.X - island.Position.X) / rx;
        var dz = (point.Z - island.Position.Z) / rz;
        return dx * dx + dz * dz <= 1f;
    }

    /// <summary>"-9.1 to 3.1 and z from -3.7 to 6.3": the island's ground along each axis through its centre.</summary>
    public static string Describe(IslandData island)
    {
        var (rx, rz) = Reach(island);
        return F(island.Position.X - rx) + " to " + F(island.Position.X + rx) + " and z from " + F(island.Position.Z - rz) + " to " + F(island.Position.Z + rz);
    }

    private static (float X, float Z) Reach(IslandData island) => (island.Radius.X * Scale + Sand, island.Radius.Y * Scale + Sand);

    private static string F(float f) => f.ToString("0.#", CultureInfo.InvariantCulture);
}

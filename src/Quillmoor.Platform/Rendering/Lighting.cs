using System.Numerics;

namespace Quillmoor.Platform.Rendering;

/// <summary>
/// The map's one light: a sun from above, a little from the left and behind the viewer, and a soft ambient that
/// runs from the ground's colour (faces turned down) to the sky's (faces turned up). The window's shader lights
/// every vertex with these numbers, so <see cref="Lit"/> tells the colour a face will show.
/// </summary>
public static class Lighting
{
    public static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.45f, 1f, -0.6f));
    public static readonly Vector3 SunColour = new Vector3(1f, 0.95f, 0.86f) * 0.62f;
    public static readonly Vector3 GroundAmbient = new(0.36f, 0.33f, 0.36f);
    public static readonly Vector3 SkyAmbient = new(0.62f, 0.66f, 0.74f);

    /// <summary>An untinted colour on a face with this (unit) normal, as drawn.</summary>
    public static Rgba Lit(Rgba colour, Vector3 normal)
    {
        var sun = MathF.Max(Vector3.Dot(normal, SunDirection), 0f);
        var sky = 0.5f + 0.5f * normal.Y;
        var light = Vector3.Lerp(GroundAmbient, SkyAmbient, sky) + SunColour * sun;
        return new Rgba(MathF.Min(1f, colour.R * light.X), MathF.Min(1f, colour.G * light.Y), MathF.Min(1f, colour.B * light.Z), colour.A);
    }
}

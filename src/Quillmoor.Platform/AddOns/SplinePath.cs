/*
 * Turns control points into a closed curve that can be read by distance travelled instead of by
 * curve parameter. Build samples the curve on the first query after the points are assigned and
 * stores the running length at each sample; later queries reuse both arrays. Position and rotation
 * queries go through Locate, which finds the pair of samples around a distance.
 */
using System.Numerics;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Platform.AddOns;

/// <summary>A closed, smooth path through control points (world space), measured by distance.</summary>
public sealed class SplinePath : Component
{
    private const int SamplesPerSegment = 16;
    private Vector3[] samples = Array.Empty<Vector3>();
    private float[] distances = Array.Empty<float>();
    private List<Vector3> points = new();

    public List<Vector3> Points
    {
        get => points;
        // Emptying the samples is what makes the next query rebuild; changing the list in place
        // after a build does not.
        set { points = value; samples = Array.Empty<Vector3>(); }
    }

    public float Length
    {
        get { Build(); return distances.Length == 0 ? 0 : distances[^1]; }
    }

    /// <summary>The point at a distance along the path, looping past its end.</summary>
    public Vector3 GetPointAtDistance(float distance)
    {
        Build();
        if (samples.Length == 0) return Vector3.Zero;
        if (samples.Length == 1) return samples[0];
        var (i, t) = Locate(distance);
        return Vector3.Lerp(samples[i], samples[i + 1], t);
    }

    /// <summary>The facing at a distance: forward along the path, up kept up.</summary>
    public Quaternion GetRotationAtDistance(float distance)
    {
        Build();
        if (samples.Length < 2) return Quaternion.Identity;
        var (i, _) = Locate(distance);
        // The facing is constant between two samples, and height is ignored: a step along +X gives
        // a yaw of 90 degrees.
        var dir = samples[i + 1] - samples[i];
        var yaw = MathF.Atan2(dir.X, dir.Z);
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }

    /// <summary>
    /// Needs at least two samples, which both callers check first. Distances wrap both ways: on a
    /// path 10 long, 12 becomes 2 and -1 becomes 9.
    /// </summary>
    private (int, float) Locate(float distance)
    {
        var total = distances[^1];
        var d = total <= 0 ? 0 : distance % total;
        if (d < 0) d += total;
        var lo = 0;
        var hi = distances.Length - 1;
        // Binary search keeping distances[lo] <= d, ending on neighbouring samples so lo + 1 is
        // always valid.
        while (hi - lo > 1)
        {
            var mid = (lo + hi) / 2;
            if (distances[mid] <= d) lo = mid; else hi = mid;
        }
        var seg = distances[lo + 1] - distances[lo];
        // Coinciding samples have no length between them, so the fraction is 0 instead of a
        // division by zero.
        return (lo, seg <= 0 ? 0 : (d - distances[lo]) / seg);
    }

    private void Build()
    {
        if (samples.Length > 0 || points.Count == 0) return;
        var n = points.Count;
        if (n == 1) { samples = new[] { points[0] }; distances = new[] { 0f }; return; }
        // The extra sample repeats the first point to close the loop: 3 points give 49 samples.
        samples = new Vector3[n * SamplesPerSegment + 1];
        distances = new float[samples.Length];
        var k = 0;
        for (var i = 0; i < n; i++)
        {
            var p0 = points[(i - 1 + n) % n];
            var p1 = points[i];
            var p2 = points[(i + 1) % n];
            var p3 = points[(i + 2) % n];
            for (var s = 0; s < SamplesPerSegment; s++) samples[k++] = CatmullRom(p0, p1, p2, p3, s / (float)SamplesPerSegment);
        }
        samples[k] = points[0];
        for (var i = 1; i < samples.Length; i++) distances[i] = distances[i - 1] + Vector3.Distance(samples[i - 1], samples[i]);
    }

    /// <summary>
    /// Passes through p1 at t = 0 and p2 at t = 1; p0 and p3 only shape the bend.
    /// </summary>
    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    protected internal override void OnCopied()
    {
        // The copy gets its own list, so adding points to one path leaves the other alone.
        points = new List<Vector3>(points);
        samples = Array.Empty<Vector3>();
    }
}

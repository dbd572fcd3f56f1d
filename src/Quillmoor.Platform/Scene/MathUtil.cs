/*
 * Converts between Euler angles in degrees and quaternions, and blends floats.
 */
using System.Numerics;

namespace Quillmoor.Platform.Scene;

public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;

    /// <summary>Rotation applying z, then x, then y (yaw outermost), angles in degrees.</summary>
    public static Quaternion FromEulerDegrees(Vector3 e) =>
        Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitY, e.Y * Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, e.X * Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, e.Z * Deg2Rad));

    public static Vector3 ToEulerDegrees(Quaternion q)
    {
        // inverse of FromEulerDegrees (Y * X * Z order)
        var sinX = 2f * (q.W * q.X - q.Y * q.Z);
        float x, y, z;
        // Within about 0.8 degrees of straight up or down, y and z turn about the same axis and
        // cannot be told apart, so y takes the whole turn: (90, 30, 10) comes back as (90, 20, 0).
        // This also keeps a rounded value above 1 away from Asin.
        if (MathF.Abs(sinX) >= 0.9999f)
        {
            x = MathF.CopySign(MathF.PI / 2, sinX);
            y = MathF.Atan2(-2f * (q.X * q.Z - q.W * q.Y), 1 - 2f * (q.Y * q.Y + q.Z * q.Z));
            z = 0;
        }
        else
        {
            x = MathF.Asin(sinX);
            y = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1 - 2f * (q.X * q.X + q.Y * q.Y));
            z = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1 - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(x, y, z) / Deg2Rad;
    }

    /// <summary>
    /// t is not clamped: from 10 to 20, 1.5 gives 25.
    /// </summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
}

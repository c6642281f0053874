using System.Numerics;

namespace Wobbleton.Engine;

/// <summary>Degree helpers shared by transforms, physics and animation.</summary>
public static class Angles
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>Wraps an angle into [0, 360).</summary>
    public static float Wrap360(float degrees)
    {
        float r = degrees % 360f;
        if (r < 0f) r += 360f;
        if (r >= 360f) r -= 360f;
        return r;
    }

    /// <summary>Wraps an angle into (-180, 180].</summary>
    public static float Wrap180(float degrees)
    {
        float r = Wrap360(degrees);
        return r > 180f ? r - 360f : r;
    }

    /// <summary>The shortest signed difference from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static float DeltaAngle(float from, float to) => Wrap180(to - from);

    public static Quaternion ToQuaternion(float degrees)
    {
        float half = degrees * Deg2Rad * 0.5f;
        return new Quaternion(0, 0, MathF.Sin(half), MathF.Cos(half));
    }

    public static float FromQuaternion(Quaternion q) => 2f * MathF.Atan2(q.Z, q.W) * Rad2Deg;
}

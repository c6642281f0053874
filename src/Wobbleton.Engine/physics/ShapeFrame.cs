using System.Numerics;

namespace Wobbleton.Engine.Physics2D;

/// <summary>
/// Maps a collider's local points into the space of the Aether body that carries it: the collider's
/// world matrix (scale included) followed by the inverse of the host body's pose.
/// </summary>
internal readonly struct ShapeFrame
{
    readonly float a, b, c, d, tx, ty;

    /// <summary>How much the frame stretches lengths at most (circle radii follow it).</summary>
    public readonly float radiusScale;

    public ShapeFrame(Transform collider, Vector2 hostPosition, float hostRotationDegrees)
    {
        var (wa, wb, wc, wd, wtx, wty) = collider.WorldMatrix;
        float r = -hostRotationDegrees * Angles.Deg2Rad, cos = MathF.Cos(r), sin = MathF.Sin(r);
        // Inverse host pose: rotate by -θ after subtracting the host position.
        a = cos * wa - sin * wb; b = sin * wa + cos * wb;
        c = cos * wc - sin * wd; d = sin * wc + cos * wd;
        float px = wtx - hostPosition.X, py = wty - hostPosition.Y;
        tx = cos * px - sin * py; ty = sin * px + cos * py;
        radiusScale = MathF.Max(MathF.Sqrt(a * a + b * b), MathF.Sqrt(c * c + d * d));
    }

    public AVec2 Point(Vector2 local) => new(a * local.X + c * local.Y + tx, b * local.X + d * local.Y + ty);

    /// <summary>
    /// Whether both frames map every point to the same place, but for the rounding of working the same
    /// relative pose out at another place or turn (shapes built through them are the same).
    /// </summary>
    public bool SameAs(in ShapeFrame o) =>
        Near(a, o.a) && Near(b, o.b) && Near(c, o.c) && Near(d, o.d) && Near(tx, o.tx) && Near(ty, o.ty);

    const float Rounding = 1e-5f;

    static bool Near(float x, float y) => MathF.Abs(x - y) <= Rounding * MathF.Max(1f, MathF.Max(MathF.Abs(x), MathF.Abs(y)));

    /// <summary>True when the frame mirrors (negative scale on one axis), which flips polygon winding.</summary>
    public bool Mirrors => a * d - b * c < 0f;
}

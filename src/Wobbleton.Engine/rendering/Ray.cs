using System.Numerics;

namespace Wobbleton.Engine.Rendering;

/// <summary>A ray: an origin and a unit direction. An orthographic camera's rays all point along +z.</summary>
public readonly struct Ray
{
    public readonly Vector3 origin;
    public readonly Vector3 direction;

    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        float len = direction.Length();
        this.direction = len > 0f ? direction / len : new Vector3(0, 0, 1);
    }

    public Vector3 GetPoint(float distance) => origin + direction * distance;

    /// <summary>Where the ray meets the 2D world (the plane z = 0), as an x, y point.</summary>
    public Vector2 PointOnWorldPlane
    {
        get
        {
            if (MathF.Abs(direction.Z) < 1e-6f) return new Vector2(origin.X, origin.Y);
            var p = GetPoint(-origin.Z / direction.Z);
            return new Vector2(p.X, p.Y);
        }
    }

    public override string ToString() => $"Ray({origin} -> {direction})";
}

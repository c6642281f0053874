using System.Numerics;

namespace Wobbleton.Engine.Rendering;

/// <summary>
/// An axis-aligned rectangle: <see cref="x"/>, <see cref="y"/> is the corner with the smallest
/// coordinates (the bottom-left one in the game's y-up spaces). Used for camera confiners, viewports,
/// clip rectangles and UI layout. A negative size is kept as given; <see cref="xMin"/> and friends
/// always answer the true edges.
/// </summary>
public struct Rect : IEquatable<Rect>
{
    public float x, y, width, height;

    public Rect(float x, float y, float width, float height)
    {
        this.x = x; this.y = y; this.width = width; this.height = height;
    }

    public Rect(Vector2 position, Vector2 size) : this(position.X, position.Y, size.X, size.Y) { }

    public static Rect MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);
    public static Rect FromCenter(Vector2 center, Vector2 size) => new(center.X - size.X * 0.5f, center.Y - size.Y * 0.5f, size.X, size.Y);

    public float xMin => MathF.Min(x, x + width);
    public float xMax => MathF.Max(x, x + width);
    public float yMin => MathF.Min(y, y + height);
    public float yMax => MathF.Max(y, y + height);
    public Vector2 position => new(x, y);
    public Vector2 size => new(width, height);
    public Vector2 min => new(xMin, yMin);
    public Vector2 max => new(xMax, yMax);
    public Vector2 center => new(x + width * 0.5f, y + height * 0.5f);

    public bool Contains(Vector2 p) => p.X >= xMin && p.X <= xMax && p.Y >= yMin && p.Y <= yMax;
    public bool Overlaps(Rect o) => o.xMax >= xMin && o.xMin <= xMax && o.yMax >= yMin && o.yMin <= yMax;

    /// <summary>The overlap of two rectangles; zero size where they do not meet.</summary>
    public static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.xMin, b.xMin), y0 = MathF.Max(a.yMin, b.yMin);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return x1 <= x0 || y1 <= y0 ? new Rect(x0, y0, 0, 0) : MinMax(x0, y0, x1, y1);
    }

    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
    public bool Equals(Rect o) => x == o.x && y == o.y && width == o.width && height == o.height;
    public override bool Equals(object obj) => obj is Rect r && Equals(r);
    public override int GetHashCode() => HashCode.Combine(x, y, width, height);
    public override string ToString() => FormattableString.Invariant($"Rect(x {x:0.###}, y {y:0.###}, w {width:0.###}, h {height:0.###})");
}

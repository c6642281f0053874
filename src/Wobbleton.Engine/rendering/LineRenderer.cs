/*
 * Turns a list of points into straight segments drawn one by one through the renderer interface.
 * HasContent is the gate: bounds returns an empty rectangle when it is false, while Draw reads the
 * array without a null check and so relies on it having been true. Both go through WorldPoint, so
 * the reported area and the drawn line agree on the coordinate space.
 */
using System.Numerics;

namespace Wobbleton.Engine.Rendering;

/// <summary>
/// A line through a few points (two by default), its width and colour running from the first point to
/// the last. Points are world positions, or local to the transform when <see cref="useWorldSpace"/> is
/// false. Round caps close the gaps at the joints of thick lines.
/// </summary>
public sealed class LineRenderer : Renderer
{
    public Vector3[] positions = { Vector3.Zero, Vector3.Zero };
    public float startWidth = 0.1f, endWidth = 0.1f;
    public Color startColor = Color.White, endColor = Color.White;
    public bool useWorldSpace = true;
    public bool roundCaps;

    /// <summary>
    /// Negative counts become 0. A changed count puts a new array in the field, keeping the leading
    /// points and zeroing added ones, so a reference taken earlier no longer affects the line.
    /// </summary>
    public int positionCount
    {
        get => positions?.Length ?? 0;
        set
        {
            value = Math.Max(0, value);
            if (positions == null) positions = new Vector3[value];
            else if (positions.Length != value) Array.Resize(ref positions, value);
        }
    }

    /// <summary>Sets both ends' width.</summary>
    public float width { set { startWidth = endWidth = value; } }

    /// <summary>Sets both ends' colour.</summary>
    public Color color { set { startColor = endColor = value; } }

    public void SetPosition(int index, Vector3 position)
    {
        if (positions == null || index < 0 || index >= positions.Length) return;
        positions[index] = position;
    }

    public Vector3 GetPosition(int index) =>
        positions != null && index >= 0 && index < positions.Length ? positions[index] : Vector3.Zero;

    /// <summary>
    /// Stores a clone, so later edits to the caller's array do not move the line; null leaves it
    /// with no points.
    /// </summary>
    public void SetPositions(Vector3[] points)
    {
        positions = points == null ? Array.Empty<Vector3>() : (Vector3[])points.Clone();
    }

    internal override bool HasContent => positionCount >= 2 && (startColor.a > 0f || endColor.a > 0f);

    /// <summary>
    /// Drops z after any transform. Only points are transformed, so widths stay in world units
    /// whatever the object's scale.
    /// </summary>
    Vector2 WorldPoint(int i)
    {
        var p = positions[i];
        if (useWorldSpace) return new Vector2(p.X, p.Y);
        var w = transform.TransformPoint(p);
        return new Vector2(w.X, w.Y);
    }

    public override Rect bounds
    {
        get
        {
            if (!HasContent) return default;
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            for (int i = 0; i < positions.Length; i++)
            {
                var p = WorldPoint(i);
                x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
            }
            // Half the wider end covers the line's thickness and its round caps.
            float pad = MathF.Max(startWidth, endWidth) * 0.5f;
            return Rect.MinMax(x0 - pad, y0 - pad, x1 + pad, y1 + pad);
        }
    }

    internal override void Draw(IRenderer2D r, in CameraView view)
    {
        int n = positions.Length;
        for (int i = 0; i + 1 < n; i++)
        {
            // Each segment has one width and colour, sampled at its middle: three points give t =
            // 0.25 and 0.75, so widths 0.1 to 0.3 draw as 0.15 and 0.25.
            float t = n > 2 ? (i + 0.5f) / (n - 1) : 0.5f;
            float w = startWidth + (endWidth - startWidth) * t;
            var c = Color.Lerp(startColor, endColor, t);
            var a = WorldPoint(i);
            var b = WorldPoint(i + 1);
            if (w <= 0f) continue;
            r.DrawLine(a, b, w, c);
            if (roundCaps)
            {
                if (i == 0) r.DrawCircle(a, startWidth * 0.5f, startColor);
                r.DrawCircle(b, w * 0.5f, i + 2 == n ? endColor : c);
            }
        }
    }
}

using Wobbleton.Engine.Content;

namespace Wobbleton.Engine.Rendering;

/// <summary>
/// Which rows of a sprite are solid from edge to edge: the largest run of pixel rows in which every pixel
/// is fully opaque, counted from the bottom. Skies, stands, walls and turf are pictures like that, so
/// what lies behind that band is hidden and need not be drawn. Found once per painted sprite, on the
/// drawing thread; a sprite not painted yet counts as see-through until it is.
/// </summary>
public static class SpriteOpacity
{
    /// <summary>Rows [bottom, top) of a sprite, from its bottom edge, that are opaque across the whole width.</summary>
    public readonly struct Rows
    {
        public readonly int bottom, top;
        public Rows(int bottom, int top) { this.bottom = bottom; this.top = top; }
        public bool IsEmpty => top <= bottom;
        public int Count => Math.Max(0, top - bottom);
    }

    static readonly Dictionary<int, Rows> found = new();

    /// <summary>The solid band of the sprite's rows (empty when there is none or the sprite is not painted yet).</summary>
    public static Rows Band(Sprite sprite)
    {
        if (sprite == null) return default;
        if (found.TryGetValue(sprite.Id, out var rows)) return rows;
        if (!sprite.IsPainted) return default;
        rows = Measure(sprite.Width, sprite.Height, sprite.Pixels);
        found[sprite.Id] = rows;
        return rows;
    }

    /// <summary>
    /// The longest run of fully opaque rows in RGBA pixels stored top row first. A row next to a
    /// see-through one is left out: filtering blends it with its neighbour when the sprite is scaled.
    /// </summary>
    public static Rows Measure(int width, int height, ReadOnlySpan<byte> rgba)
    {
        int bestStart = 0, bestEnd = 0, runStart = -1;
        for (int fromBottom = 0; fromBottom <= height; fromBottom++)
        {
            bool solid = fromBottom < height && RowSolid(rgba, width, height - 1 - fromBottom);
            if (solid) { if (runStart < 0) runStart = fromBottom; continue; }
            if (runStart < 0) continue;
            // Trim one row at each inner edge of the run (not at the sprite's own edges).
            int a = runStart == 0 ? 0 : runStart + 1, b = fromBottom == height ? height : fromBottom - 1;
            if (b - a > bestEnd - bestStart) { bestStart = a; bestEnd = b; }
            runStart = -1;
        }
        return new Rows(bestStart, bestEnd);
    }

    static bool RowSolid(ReadOnlySpan<byte> rgba, int width, int row)
    {
        var line = rgba.Slice(row * width * 4, width * 4);
        for (int i = 3; i < line.Length; i += 4)
            if (line[i] != 255) return false;
        return true;
    }
}

using System.Numerics;
using Wobbleton.Engine.Content;

namespace Wobbleton.Engine.Content;

/// <summary>
/// A picture made by code: its name, pixel size, pivot, pixels per world unit, optional nine-slice
/// border and the painter that fills its pixels. The pixels are painted on first use and kept;
/// painting may happen on any thread (content is pre-painted on workers at start-up).
/// </summary>
public sealed class Sprite
{
    static int nextId;

    readonly object gate = new();
    PixelCanvas canvas;

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The point the sprite is placed and turned by, as a fraction of its size: (0, 0) is the bottom-left corner, (0.5, 0.5) the centre.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }
    public SpriteBorder Border { get; }
    public Action<PixelCanvas> Painter { get; }

    /// <summary>A number unique to this definition in this run, for caches keyed by sprite.</summary>
    public int Id { get; } = Interlocked.Increment(ref nextId);

    public Sprite(string name, int width, int height, Action<PixelCanvas> painter,
        Vector2? pivot = null, float pixelsPerUnit = 100f, SpriteBorder border = default)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a sprite needs a name", nameof(name));
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"sprite '{name}' needs a positive size, not {width}x{height}");
        if (!(pixelsPerUnit > 0) || float.IsInfinity(pixelsPerUnit)) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), $"sprite '{name}' needs positive pixels per unit");
        var p = pivot ?? new Vector2(0.5f, 0.5f);
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) throw new ArgumentOutOfRangeException(nameof(pivot), $"sprite '{name}' has a pivot that is not a number");
        if (border.Left < 0 || border.Right < 0 || border.Bottom < 0 || border.Top < 0 ||
            border.Left + border.Right > width || border.Bottom + border.Top > height)
            throw new ArgumentOutOfRangeException(nameof(border), $"sprite '{name}' has a border that does not fit inside {width}x{height}");
        Name = name;
        Width = width;
        Height = height;
        Painter = painter;
        Pivot = p;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    /// <summary>The size in world units (pixel size ÷ pixels per unit).</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    /// <summary>The pivot in pixels from the bottom-left corner.</summary>
    public Vector2 PivotPixels => new(Pivot.X * Width, Pivot.Y * Height);

    public bool IsPainted => Volatile.Read(ref canvas) != null;

    /// <summary>The painted picture (painted now if it has not been yet). Treat it as read-only.</summary>
    public PixelCanvas Canvas
    {
        get
        {
            var c = Volatile.Read(ref canvas);
            if (c != null) return c;
            lock (gate)
            {
                if (canvas == null) Volatile.Write(ref canvas, PaintNow());
                return canvas;
            }
        }
    }

    /// <summary>RGBA8, straight alpha, row 0 at the top.</summary>
    public byte[] Pixels => Canvas.Pixels;

    /// <summary>Paints the pixels now if they are not painted yet.</summary>
    public void Prepare() => _ = Canvas;

    /// <summary>
    /// Where a sprite's pixels may come from instead of its painter: what the last start painted of it, when
    /// that is known to be the same picture (see <see cref="FirstFramePixels"/>); null for none.
    /// </summary>
    public static Func<Sprite, PixelCanvas> PaintedBefore { get; set; }

    PixelCanvas PaintNow()
    {
        if (PaintedBefore?.Invoke(this) is { } before && before.Width == Width && before.Height == Height) return before;
        var c = new PixelCanvas(Width, Height);
        try
        {
            Painter?.Invoke(c);
        }
        catch (Exception e)
        {
            ContentLog.Write($"[Content] painting sprite '{Name}' failed: {e.GetType().Name}: {e.Message}");
            c = new PixelCanvas(Width, Height);
            MissingPicture.Paint(c);
        }
        c.BleedTransparentEdges();
        return c;
    }

    public override string ToString() => $"Sprite '{Name}' {Width}x{Height}";
}

/// <summary>The magenta and black checkerboard that marks a missing or broken picture.</summary>
static class MissingPicture
{
    public static void Paint(PixelCanvas c)
    {
        int cell = Math.Max(1, Math.Min(c.Width, c.Height) / 8);
        var magenta = Color.FromHex(0xFF00FF);
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
                c.SetPixel(x, y, ((x / cell) + (y / cell)) % 2 == 0 ? magenta : Color.Black);
    }
}

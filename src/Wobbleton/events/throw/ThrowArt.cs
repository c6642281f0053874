using System.Numerics;
using Wobbleton.Art;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;

namespace Wobbleton.Events.Throw;

/// <summary>
/// The distance events' own pictures: the mowed throwing field (one 20-unit piece of the labelled
/// ground), its white lines, the throwing circle and the javelin's runway, the hammer's ball and
/// handle, the javelin, the landing marker, the long jump's take-off board and sand pit. Sizes are in
/// world units at <see cref="Ppu"/> pixels per unit.
/// </summary>
public static class ThrowArt
{
    public const string Field = "throw/field", ZeroLine = "throw/zero_line", DistanceLine = "throw/distance_line";
    public const string Circle = "throw/circle", Ball = "throw/hammer_ball", Handle = "throw/hammer_handle";
    public const string JavelinSprite = "throw/javelin", Marker = "throw/marker";
    public const string Board = "throw/board", SandPit = "throw/sand_pit";

    public const float Ppu = 64f;
    /// <summary>The field piece: as wide as one piece of the labelled ground; its band reaches this far above and below the feet.</summary>
    public const float FieldWidth = 20f, FieldAbove = 2.3f, FieldBelow = 0.9f;
    public const float BallRadius = 0.28f, JavelinLength = 4.4f, JavelinThickness = 0.12f;
    public const float PitWidth = 18f, PitDepth = 1.0f;
    public const float BoardWidth = 0.7f;

    static readonly Color Ink = Toon.Hex(0x2B2F3A);

    /// <summary>Registers the pictures at the view's density (again only those missing).</summary>
    public static void Register() => DenseArt.Use(Register);

    internal static void Register(ArtRegistry r)
    {
        Add(r, Field, FieldWidth, FieldAbove + FieldBelow, PaintField, new Vector2(0.5f, FieldBelow / (FieldAbove + FieldBelow)));
        Add(r, ZeroLine, 1.1f, FieldAbove + FieldBelow, c => PaintLine(c, 0.98f, 12f), new Vector2(0.5f, FieldBelow / (FieldAbove + FieldBelow)));
        Add(r, DistanceLine, 1.1f, FieldAbove + FieldBelow, c => PaintLine(c, 0.55f, 6f), new Vector2(0.5f, FieldBelow / (FieldAbove + FieldBelow)));
        Add(r, Circle, 4.2f, 1.1f, PaintCircle, new Vector2(0.5f, 0.5f));
        Add(r, Ball, BallRadius * 2f + 0.08f, BallRadius * 2f + 0.08f, PaintBall, new Vector2(0.5f, 0.5f));
        Add(r, Handle, 0.5f, 0.5f, PaintHandle, new Vector2(0.5f, 0.5f));
        Add(r, JavelinSprite, JavelinLength, 0.3f, PaintJavelin, new Vector2(0.5f, 0.5f));
        Add(r, Marker, 0.9f, 1.5f, PaintMarker, new Vector2(0.3f, 0.04f));
        Add(r, Board, BoardWidth, 0.9f, PaintBoard, new Vector2(0.5f, 0.5f));
        Add(r, SandPit, PitWidth, PitDepth + 0.2f, PaintSandPit, new Vector2(0.5f, 1f));
    }

    static void Add(ArtRegistry r, string name, float width, float height, Action<ArtCanvas> painter, Vector2 pivot) =>
        r.AddDense(name, (int)MathF.Round(width * Ppu), (int)MathF.Round(height * Ppu), painter, pivot, Ppu);

    /// <summary>Mowed stripes across the field, darker toward the front edge, with a soft shadow along the back.</summary>
    static void PaintField(ArtCanvas c)
    {
        int w = c.Width, h = c.Height;
        const int bands = 8;
        float bw = w / (float)bands;
        for (int i = 0; i < bands; i++)
        {
            var col = i % 2 == 0 ? Toon.Hex(0x5DB04B) : Toon.Hex(0x4E9C42);
            c.Fill(Shapes.Polygon(new Vector2(i * bw - 10f, h), new Vector2((i + 1) * bw - 10f, h), new Vector2((i + 1) * bw + 10f, 0), new Vector2(i * bw + 10f, 0)),
                Paint.Vertical(0, h, Toon.Shade(col, 1.05f), Toon.Shade(col, 0.8f)));
        }
        TileNoise.Apply(c, 0.07f, 128, 41, 0, h, 3f, 2);
        c.Fill(Shapes.Rect(-8, 0, w + 16, 10), new Color(0f, 0.1f, 0f, 0.25f), 8f);
        c.Fill(Shapes.Rect(-8, h - 5, w + 16, 5), new Color(0.2f, 0.12f, 0.05f, 0.35f), 2f);
    }

    /// <summary>A white line painted across the field, leaning back like the field's stripes.</summary>
    static void PaintLine(ArtCanvas c, float alpha, float width)
    {
        int w = c.Width, h = c.Height;
        float x = w * 0.5f;
        var strip = Shapes.Polygon(new Vector2(x - width * 0.5f - 10f, h - 3), new Vector2(x + width * 0.5f - 10f, h - 3),
            new Vector2(x + width * 0.5f + 10f, 3), new Vector2(x - width * 0.5f + 10f, 3));
        c.Fill(strip, new Color(1f, 1f, 1f, alpha));
    }

    /// <summary>The concrete circle seen from the side: a flat grey disc with a white rim.</summary>
    static void PaintCircle(ArtCanvas c)
    {
        int w = c.Width, h = c.Height;
        var disc = Shapes.Ellipse(w * 0.5f, h * 0.5f, w * 0.5f - 3, h * 0.5f - 3);
        c.Fill(disc, Paint.Vertical(0, h, Toon.Hex(0xC7CBD1), Toon.Hex(0x9499A3)));
        TileNoise.Apply(c, 0.05f, 64, 43, 0, h, 2f, 2);
        c.Stroke(disc, Color.White, 5f, StrokeAlign.Inside);
        c.Stroke(disc, Ink.WithAlpha(0.35f), 2f);
    }

    /// <summary>A heavy iron ball with a cold highlight.</summary>
    static void PaintBall(ArtCanvas c)
    {
        float r = BallRadius * Ppu;
        var center = c.Center;
        var ball = Shapes.Circle(center, r);
        Toon.Volume(c, ball, center + new Vector2(-r * 0.5f, -r * 0.5f), center + new Vector2(r * 0.6f, r * 0.7f), 2.5f,
            Toon.Hex(0x7C8594), Toon.Hex(0x2E333D), 0.25f, Ink);
        Toon.Sheen(c, ball, Shapes.Circle(center + new Vector2(-r * 0.35f, -r * 0.4f), r * 0.28f), 0.7f, 3f);
    }

    /// <summary>The triangular grip at the wire's end.</summary>
    static void PaintHandle(ArtCanvas c)
    {
        int w = c.Width, h = c.Height;
        var grip = Shapes.Polygon(new Vector2(4, 4), new Vector2(w - 4, h * 0.5f), new Vector2(4, h - 4));
        c.Stroke(grip, Toon.Hex(0x3A3F4A), 7f);
        c.Stroke(grip, Toon.Hex(0xB9C0CC), 3f);
    }

    /// <summary>A long shaft with a steel point, a cord grip in the middle and a painted tail.</summary>
    static void PaintJavelin(ArtCanvas c)
    {
        int w = c.Width, h = c.Height;
        float cy = h * 0.5f, t = JavelinThickness * Ppu * 0.5f;
        var shaft = Shapes.Polygon(new Vector2(6, cy - t * 0.5f), new Vector2(w * 0.82f, cy - t), new Vector2(w - 3, cy), new Vector2(w * 0.82f, cy + t), new Vector2(6, cy + t * 0.5f));
        c.Fill(shaft, Paint.Vertical(cy - t, cy + t, Toon.Hex(0xF4F1E8), Toon.Hex(0xB8B3A6)));
        c.Fill(Shapes.Polygon(new Vector2(w * 0.86f, cy - t * 0.8f), new Vector2(w - 3, cy), new Vector2(w * 0.86f, cy + t * 0.8f)), Paint.Vertical(cy - t, cy + t, Toon.Hex(0xE3E7EE), Toon.Hex(0x7B8391)));
        c.Fill(Shapes.Rect(w * 0.46f, cy - t - 1, w * 0.1f, 2 * t + 2), Toon.Hex(0x2F6FB3));
        for (float x = w * 0.46f; x < w * 0.56f; x += 4f) c.Fill(Shapes.Rect(x, cy - t - 1, 1.5f, 2 * t + 2), new Color(0f, 0f, 0f, 0.3f));
        c.Fill(Shapes.Rect(8, cy - t * 0.5f, w * 0.08f, t), Toon.Hex(0xE4483E));
        c.Stroke(shaft, Ink.WithAlpha(0.8f), 1.5f);
    }

    /// <summary>The landing peg: a short post with a bright pennant.</summary>
    static void PaintMarker(ArtCanvas c)
    {
        int w = c.Width, h = c.Height;
        float px = w * 0.3f;
        c.Fill(Shapes.Ellipse(px, h - 5, 14, 4), new Color(0f, 0f, 0f, 0.3f), 3f);
        var post = Shapes.RoundedRect(px - 3, 8, 6, h - 12, 3);
        c.Fill(post, Paint.Vertical(0, h, Color.White, Toon.Hex(0xC9CED6)));
        c.Stroke(post, Ink, 2f);
        var pennant = Shapes.Polygon(new Vector2(px + 3, 10), new Vector2(w - 4, 26), new Vector2(px + 3, 44));
        c.Fill(pennant, Paint.Vertical(10, 44, Toon.Hex(0xFFC531), Toon.Hex(0xF08A1C)));
        c.Stroke(pennant, Ink, 2f);
    }

    /// <summary>The white take-off board set into the runway, seen leaning back.</summary>
    static void PaintBoard(ArtCanvas c)
    {
        int w = c.Width, h = c.Height;
        var board = Shapes.Polygon(new Vector2(4, h - 4), new Vector2(w - 16, h - 4), new Vector2(w - 4, 4), new Vector2(16, 4));
        c.Fill(board, Paint.Vertical(0, h, Color.White, Toon.Hex(0xDADFE6)));
        c.Stroke(board, Ink.WithAlpha(0.5f), 2f);
    }

    /// <summary>The sand pit in cross-section under the runway's level, framed by wooden kerbs.</summary>
    static void PaintSandPit(ArtCanvas c)
    {
        int w = c.Width, h = c.Height;
        var sand = Shapes.Rect(0, 6, w, h - 6);
        c.Fill(sand, Paint.Vertical(0, h, Toon.Hex(0xF6DFA4), Toon.Hex(0xD2A95F)));
        TileNoise.Apply(c, 0.12f, 64, 47, 6, h, 2.5f, 3);
        var rng = new Random(48);
        for (int i = 0; i < 260; i++)
            c.Fill(Shapes.Circle(rng.Next(w), 10 + rng.Next(h - 12), 1.3f), new Color(0.6f, 0.45f, 0.22f, 0.35f));
        c.Fill(Shapes.Rect(0, 6, w, 7), new Color(1f, 0.97f, 0.85f, 0.75f), 3f);
        foreach (float x in new[] { 0f, w - 18f })
        {
            var kerb = Shapes.RoundedRect(x, 0, 18, h, 5);
            c.Fill(kerb, Paint.Vertical(0, h, Toon.Hex(0xD8A36A), Toon.Hex(0x9C6A3A)));
            c.Stroke(kerb, Ink.WithAlpha(0.7f), 2f);
        }
    }
}

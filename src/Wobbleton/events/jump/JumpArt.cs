using System.Numerics;
using Wobbleton.Art;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;

namespace Wobbleton.Events.Jump;

/// <summary>
/// The bar jumps' own pictures, seen from the side at a slant: the two uprights (nine-sliced, so they grow
/// with the bar), the bar in a front and a back half (the athlete passes between them), the foam landing
/// mat, the height plates, the pole vault's release mark and pole, and the life heart of the interface.
/// Depth runs up and to the right: a metre of depth is <see cref="Depth"/> in world units.
/// </summary>
public static class JumpArt
{
    public const string Stand = "jump/stand", BarFront = "jump/bar_front", BarBack = "jump/bar_back";
    public const string Mat = "jump/mat", Plate = "jump/height_plate", SignPost = "jump/sign_post";
    public const string ReleaseMark = "jump/release_mark", PoleSprite = "jump/pole", Heart = "jump/heart", PlantBox = "jump/plant_box";

    public const float Ppu = 64f;
    /// <summary>From the front upright's foot to the back one's: the slant of the picture's depth.</summary>
    public static readonly Vector2 Depth = new(1.6f, 1f);
    public const float StandWidth = 0.34f;
    /// <summary>The mat: width along the run, height of its front face.</summary>
    public const float MatWidth = 6.4f, MatHeight = 1.3f;
    public const float PoleLength = 8f, PoleGrip = 1.4f;

    static readonly Color Ink = Toon.Hex(0x2B2F3A);

    /// <summary>Registers the pictures at the view's density (again only those missing).</summary>
    public static void Register() => DenseArt.Use(Register);

    internal static void Register(ArtRegistry r)
    {
        int border = 18;
        r.AddDense(Stand, Px(StandWidth + 0.3f), Px(4f), PaintStand, new Vector2(0.5f, 0.5f), Ppu, new SpriteBorder(0, border, 0, border));
        Add(r, BarFront, Depth.X * 0.5f + 0.2f, Depth.Y * 0.5f + 0.2f, c => PaintBarHalf(c, front: true), new Vector2(1f - 0.1f / (Depth.X * 0.5f + 0.2f), 1f - 0.1f / (Depth.Y * 0.5f + 0.2f)));
        Add(r, BarBack, Depth.X * 0.5f + 0.2f, Depth.Y * 0.5f + 0.2f, c => PaintBarHalf(c, front: false), new Vector2(0.1f / (Depth.X * 0.5f + 0.2f), 0.1f / (Depth.Y * 0.5f + 0.2f)));
        Add(r, Mat, MatWidth + Depth.X, MatHeight + Depth.Y, PaintMat, Vector2.Zero);
        Add(r, Plate, 1.1f, 0.55f, PaintPlate, new Vector2(0.5f, 0.5f));
        Add(r, SignPost, 0.16f, 1.2f, PaintSignPost, new Vector2(0.5f, 0f));
        Add(r, ReleaseMark, 0.7f, 0.36f, PaintReleaseMark, new Vector2(0.15f, 0.5f));
        Add(r, PoleSprite, PoleLength, 0.16f, PaintPole, new Vector2(PoleGrip / PoleLength, 0.5f));
        Add(r, PlantBox, 1.4f, 0.5f, PaintPlantBox, new Vector2(0.5f, 0.5f));
        r.AddDense(Heart, 96, 88, PaintHeart, new Vector2(0.5f, 0.5f), 100f);
    }

    static int Px(float units) => (int)MathF.Round(units * Ppu);

    static void Add(ArtRegistry r, string name, float width, float height, Action<ArtCanvas> painter, Vector2 pivot) =>
        r.AddDense(name, Px(width), Px(height), painter, pivot, Ppu);

    /// <summary>An aluminium upright: a dark foot plate at the bottom, a red cap with the bar's peg at the top.</summary>
    static void PaintStand(ArtCanvas c)
    {
        int w = c.Width, h = c.Height;
        float post = StandWidth * Ppu, x0 = (w - post) * 0.5f;
        var shaft = Shapes.RoundedRect(x0, 8, post, h - 16, 4);
        Toon.Volume(c, shaft, new Vector2(x0, 0), new Vector2(x0 + post, 0), 2f,
            Toon.Hex(0xEEF3F8), Toon.Hex(0x8D9BAE), 0.2f, Ink.WithAlpha(0.8f));
        c.Fill(Shapes.Rect(x0 + post * 0.3f, 12, post * 0.12f, h - 24), new Color(1f, 1f, 1f, 0.55f));
        var cap = Shapes.RoundedRect(x0 - 2, 2, post + 4, 16, 5);
        c.Draw(cap, Paint.Vertical(2, 18, Toon.Hex(0xFF6B5E), Toon.Hex(0xC7332B)), Ink, 2f);
        var foot = Shapes.RoundedRect(0, h - 14, w, 12, 5);
        c.Draw(foot, Paint.Vertical(h - 14, h - 2, Toon.Hex(0x4A5568), Toon.Hex(0x2D3748)), Ink, 2f);
    }

    /// <summary>Half of the striped crossbar, from the middle of the picture's corner to its far end.</summary>
    static void PaintBarHalf(ArtCanvas c, bool front)
    {
        float pad = 0.1f * Ppu;
        // Canvas y runs down: the front half goes from the lower left to the middle at the upper right.
        var a = front ? new Vector2(pad, c.Height - pad) : new Vector2(pad, c.Height - pad);
        var b = front ? new Vector2(c.Width - pad, pad) : new Vector2(c.Width - pad, pad);
        var bar = Shapes.Capsule(a, b, 5f);
        c.Shadow(bar, new Color(0, 0, 0, 0.25f), new Vector2(0, 2), 2f);
        c.Fill(bar, Toon.Hex(0xFAFAFA));
        var dir = b - a;
        float len = dir.Length();
        var n = dir / len;
        int stripes = 3;
        for (int i = 0; i < stripes; i++)
        {
            float t0 = (i * 2 + (front ? 0 : 1)) / (float)(stripes * 2), t1 = t0 + 1f / (stripes * 2);
            var band = Shapes.Capsule(a + n * (t0 * len), a + n * (t1 * len), 5f) & bar;
            c.Fill(band, Toon.Hex(0xE8453C));
        }
        c.Stroke(bar, Ink.WithAlpha(0.85f), 1.6f, StrokeAlign.Inside);
    }

    /// <summary>The blue foam mat at a slant: its top, its front face and its right end, with a white band.</summary>
    static void PaintMat(ArtCanvas c)
    {
        int w = c.Width, h = c.Height;
        float fw = MatWidth * Ppu, fh = MatHeight * Ppu, dx = Depth.X * Ppu, dy = Depth.Y * Ppu;
        // Canvas corners (y down): the front face's bottom-left is (0, h).
        var fbl = new Vector2(0, h); var fbr = new Vector2(fw, h);
        var ftl = new Vector2(0, h - fh); var ftr = new Vector2(fw, h - fh);
        var btl = ftl + new Vector2(dx, -dy); var btr = ftr + new Vector2(dx, -dy); var bbr = fbr + new Vector2(dx, -dy);
        var top = Shapes.Polygon(ftl, ftr, btr, btl);
        var face = Shapes.RoundedRect(0, h - fh, fw, fh, 6);
        var end = Shapes.Polygon(ftr, btr, bbr, fbr);
        c.Shadow(face, new Color(0, 0, 0, 0.3f), new Vector2(4, 2), 6f);
        c.Fill(end, Paint.Vertical(h - fh - dy, h, Toon.Hex(0x1F5FA8), Toon.Hex(0x163F75)));
        c.Fill(top, Paint.Linear(ftl, btr, Toon.Hex(0x5AA8F0), Toon.Hex(0x3B86D6)));
        c.Fill(face, Paint.Vertical(h - fh, h, Toon.Hex(0x2F7BD0), Toon.Hex(0x1D5296)));
        c.Fill(Shapes.Rect(0, h - fh * 0.62f, fw, fh * 0.16f), new Color(1f, 1f, 1f, 0.85f));
        // Quilted seams across the top.
        for (int i = 1; i < 6; i++)
        {
            float t = i / 6f;
            c.Fill(Shapes.Line(Vector2.Lerp(ftl, ftr, t), Vector2.Lerp(btl, btr, t), 2f), new Color(0.1f, 0.25f, 0.5f, 0.35f));
        }
        c.Stroke(top, Ink.WithAlpha(0.7f), 2f, StrokeAlign.Inside);
        c.Stroke(face, Ink.WithAlpha(0.8f), 2.5f, StrokeAlign.Inside);
        c.Stroke(end, Ink.WithAlpha(0.7f), 2f, StrokeAlign.Inside);
    }

    /// <summary>A white enamel plate with a dark rim; the height is written over it.</summary>
    static void PaintPlate(ArtCanvas c)
    {
        var plate = Shapes.RoundedRect(2, 2, c.Width - 4, c.Height - 4, 8);
        c.Shadow(plate, new Color(0, 0, 0, 0.3f), new Vector2(0, 2), 3f);
        c.Draw(plate, Paint.Vertical(0, c.Height, Toon.Hex(0xFFFFFF), Toon.Hex(0xDCE3EC)), Toon.Hex(0x25304F), 3f);
    }

    static void PaintSignPost(ArtCanvas c)
    {
        var post = Shapes.RoundedRect(1, 0, c.Width - 2, c.Height, 3);
        Toon.Volume(c, post, new Vector2(0, 0), new Vector2(c.Width, 0), 1.5f, Toon.Hex(0xC9D2DC), Toon.Hex(0x7B8796), 0.2f, Ink.WithAlpha(0.8f));
    }

    /// <summary>A yellow pennant clipped to the upright: the height the trunk must pass before the pole is let go.</summary>
    static void PaintReleaseMark(ArtCanvas c)
    {
        float h = c.Height;
        var clip = Shapes.RoundedRect(2, 2, 12, h - 4, 3);
        var pennant = Shapes.Polygon(new Vector2(12, 4), new Vector2(c.Width - 2, h * 0.5f), new Vector2(12, h - 4));
        c.Draw(pennant, Paint.Linear(new Vector2(12, 0), new Vector2(c.Width, 0), Toon.Hex(0xFFE14D), Toon.Hex(0xFFB01F)), Ink, 2f);
        c.Draw(clip, Toon.Hex(0x3A4456), Ink, 1.5f);
    }

    /// <summary>A glass-fibre pole: blue, lighter along its top, with white grip tape where the hands hold it.</summary>
    static void PaintPole(ArtCanvas c)
    {
        int w = c.Width, h = c.Height;
        var pole = Shapes.Capsule(new Vector2(h * 0.5f, h * 0.5f), new Vector2(w - h * 0.5f, h * 0.5f), h * 0.5f - 1f);
        c.Fill(pole, Paint.Vertical(0, h, Toon.Hex(0x6FC3FF), Toon.Hex(0x1C5FB0)));
        float grip = PoleGrip * Ppu;
        c.Fill(Shapes.Rect(grip - 0.6f * Ppu, 0, 1.2f * Ppu, h) & pole, Paint.Vertical(0, h, Toon.Hex(0xFFFFFF), Toon.Hex(0xC9CFD8)));
        for (float x = grip - 0.6f * Ppu; x < grip + 0.6f * Ppu; x += 7f) c.Fill(Shapes.Rect(x, 0, 1.5f, h) & pole, new Color(0.4f, 0.45f, 0.55f, 0.5f));
        c.Stroke(pole, Ink.WithAlpha(0.9f), 1.2f, StrokeAlign.Inside);
    }

    /// <summary>The pole vault's planting box, sunk into the run-up: a dark steel trough seen at a slant.</summary>
    static void PaintPlantBox(ArtCanvas c)
    {
        var box = Shapes.Polygon(new Vector2(0, c.Height), new Vector2(c.Width * 0.7f, c.Height), new Vector2(c.Width, 0), new Vector2(c.Width * 0.3f, 0));
        c.Fill(box, Paint.Linear(new Vector2(0, c.Height), new Vector2(c.Width, 0), Toon.Hex(0x59616E), Toon.Hex(0x2E343D)));
        c.Stroke(box, Toon.Hex(0xB7BEC8), 2f, StrokeAlign.Inside);
    }

    /// <summary>A glossy red heart with a white rim: one life.</summary>
    static void PaintHeart(ArtCanvas c)
    {
        float w = c.Width, h = c.Height;
        var heart = Shapes.Circle(w * 0.31f, h * 0.34f, w * 0.25f) | Shapes.Circle(w * 0.69f, h * 0.34f, w * 0.25f)
            | Shapes.Polygon(new Vector2(w * 0.08f, h * 0.45f), new Vector2(w * 0.92f, h * 0.45f), new Vector2(w * 0.5f, h * 0.94f));
        c.Shadow(heart, new Color(0, 0, 0, 0.3f), new Vector2(0, 3), 3f);
        c.Fill(heart, Paint.Vertical(0, h, Toon.Hex(0xFF6B6B), Toon.Hex(0xD7263D)));
        c.Stroke(heart, Color.White, 5f, StrokeAlign.Inside);
        Toon.Sheen(c, heart, Shapes.Ellipse(w * 0.32f, h * 0.3f, w * 0.1f, h * 0.07f));
    }
}

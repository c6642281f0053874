/*
 * Puts four sprites drawn in code into the shared sprite library under the string keys declared
 * here. Register hands the library a key, a canvas size, a painter, a centred pivot and a scale
 * for each. The painters touch only the canvas they receive, layering shapes from back to front,
 * so the order of their calls decides what stays visible.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;

namespace Wobbleton.Events.Training;

/// <summary>The loose props of the training ground and its fence: a crate, a drum, a plank and a metal fence tile.</summary>
public static class TrainingProps
{
    public const string Fence = "training/fence", Crate = "training/crate", Drum = "training/drum", Plank = "training/plank";

    const float Ppu = 96f;

    public static void Register()
    {
        // The crate's key stands for the whole set, so a repeated call does nothing; a sprite
        // added above this line would be registered again each time.
        if (SpriteLibrary.Contains(Crate)) return;
        SpriteLibrary.Register(Fence, 96, 96, PaintFence, new Vector2(0.5f, 0.5f), 48f);
        // The scale grows with the canvas: 92 / (96 * 92 / 88) = 88 / 96, about 0.92 units across.
        // Changing the canvas size means changing the factor too.
        SpriteLibrary.Register(Crate, 92, 92, PaintCrate, new Vector2(0.5f, 0.5f), Ppu * 92f / 88f);
        SpriteLibrary.Register(Drum, 92, 92, PaintDrum, new Vector2(0.5f, 0.5f), Ppu * 92f / 88f);
        SpriteLibrary.Register(Plank, 236, 32, PaintPlank, new Vector2(0.5f, 0.5f), Ppu * 236f / 230f);
    }

    static readonly Color Outline = new(0.24f, 0.16f, 0.11f, 1f);

    static void PaintFence(PixelCanvas c)
    {
        c.Clear(new Color(0, 0, 0, 0));
        var metal = Paint.Linear(new Vector2(0, 0), new Vector2(96, 0), new Color(0.55f, 0.6f, 0.66f, 1f), new Color(0.78f, 0.82f, 0.86f, 1f));
        // Posts start at x = 6, 38 and 70, leaving 6 at either side, so tiles set side by side
        // keep the 12-pixel gap.
        for (int i = 0; i < 3; i++)
        {
            var post = Shapes.RoundedRect(6 + i * 32, 0, 20, 96, 6);
            c.Fill(post, metal);
            c.Stroke(post, new Color(0.3f, 0.33f, 0.38f, 1f), 2f);
        }
        foreach (float y in new[] { 20f, 68f })
        {
            var rail = Shapes.RoundedRect(0, y, 96, 10, 4);
            c.Fill(rail, metal);
            c.Stroke(rail, new Color(0.3f, 0.33f, 0.38f, 1f), 2f);
        }
    }

    static void PaintCrate(PixelCanvas c)
    {
        var box = Shapes.RoundedRect(2, 2, 88, 88, 8);
        c.Fill(box, Paint.Linear(new Vector2(10, 4), new Vector2(82, 88), new Color(0.87f, 0.64f, 0.38f, 1f), new Color(0.66f, 0.44f, 0.24f, 1f)));
        for (int i = 1; i < 4; i++) c.Fill(Shapes.Rect(8, 4 + i * 21.5f, 76, 2), new Color(0.5f, 0.32f, 0.17f, 0.55f));
        c.Fill(Shapes.Line(new Vector2(14, 14), new Vector2(78, 78), 9), new Color(0.74f, 0.52f, 0.3f, 1f));
        c.Stroke(Shapes.Line(new Vector2(14, 14), new Vector2(78, 78), 9), new Color(0.45f, 0.28f, 0.14f, 0.8f), 1.5f);
        // Subtracting the inner square leaves a 10-pixel border, painted late to cover the ends of
        // the board lines, which run from x = 8 to 84.
        var frame = Shapes.RoundedRect(2, 2, 88, 88, 8) - Shapes.RoundedRect(12, 12, 68, 68, 3);
        c.Fill(frame, new Color(0.76f, 0.54f, 0.31f, 1f));
        c.Stroke(frame, new Color(0.45f, 0.28f, 0.14f, 0.8f), 1.5f);
        c.Stroke(box, Outline, 3f);
    }

    static void PaintDrum(PixelCanvas c)
    {
        var drum = Shapes.Circle(46, 46, 44);
        c.Fill(drum, Paint.Radial(new Vector2(34, 30), 62, new Color(0.55f, 0.72f, 0.86f, 1f), new Color(0.22f, 0.36f, 0.52f, 1f)));
        c.Stroke(Shapes.Circle(46, 46, 30), new Color(0.85f, 0.92f, 0.97f, 0.7f), 3f);
        c.Stroke(Shapes.Circle(46, 46, 14), new Color(0.16f, 0.26f, 0.38f, 0.8f), 3f);
        c.Fill(Shapes.Circle(46, 46, 6), new Color(0.85f, 0.9f, 0.95f, 1f));
        c.Fill(Shapes.Ellipse(30, 26, 10, 5), new Color(1f, 1f, 1f, 0.45f));
        c.Stroke(drum, new Color(0.12f, 0.18f, 0.26f, 1f), 3f);
    }

    static void PaintPlank(PixelCanvas c)
    {
        var plank = Shapes.RoundedRect(2, 2, 232, 28, 6);
        c.Fill(plank, Paint.Vertical(2, 30, new Color(0.84f, 0.6f, 0.35f, 1f), new Color(0.62f, 0.4f, 0.21f, 1f)));
        // Grain marks alternate between y = 12 and 17; the last ends at x = 222, just under the
        // nail drawn next.
        for (int i = 0; i < 4; i++) c.Fill(Shapes.Rect(20 + i * 56, 12 + (i % 2) * 5, 34, 1.5f), new Color(0.5f, 0.32f, 0.17f, 0.5f));
        foreach (float x in new[] { 12f, 224f }) c.Fill(Shapes.Circle(x, 16, 3), new Color(0.35f, 0.3f, 0.28f, 1f));
        c.Stroke(plank, Outline, 2.5f);
    }
}

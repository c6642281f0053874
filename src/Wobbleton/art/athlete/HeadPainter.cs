/*
 * Paints each head as one sprite, with its ear, nose and mouth included, and the eye white, pupil,
 * eyelid and brow as separate sprites shared by all heads. Register pairs each HeadGeometry with
 * PaintHead and sends the eye pieces through Eye, which gives them a finer, centred canvas. Heads
 * and eyelids are painted in greys for tinting, while eye whites, pupils and brows carry their own
 * colours. HeadCatalog holds the positions and sorting offsets that put the pieces together.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;

namespace Wobbleton.Art;

/// <summary>Paints the head variants (for the skin tint) and the eye pieces.</summary>
static class HeadPainter
{
    /// <summary>Pixels per unit of the small eye pieces, finer than the body so they stay crisp up close.</summary>
    public const float EyePixelsPerUnit = 320f;

    /// <summary>
    /// Half-width and half-height of the eye white, also used for the eyelid so the two keep
    /// matching. The canvas sizes passed in Register are separate numbers and must grow along with
    /// it.
    /// </summary>
    static readonly Vector2 eyeRadii = new(0.085f, 0.105f);

    public static void Register(ArtRegistry r)
    {
        var headPart = AthleteLayout.Parts[AthleteLayout.Head];
        for (int h = 0; h < AthleteSprites.HeadCount; h++)
        {
            var g = HeadGeometry.Of(h);
            r.AddOnPart(AthleteSprites.Head(h), headPart, (c, f) => PaintHead(c, f, g));
        }
        Eye(r, AthleteSprites.EyeWhite, 0.2f, 0.24f, PaintEyeWhite);
        Eye(r, AthleteSprites.Pupil, 0.1f, 0.1f, PaintPupil);
        Eye(r, AthleteSprites.Eyelid, 0.22f, 0.26f, PaintEyelid);
        Eye(r, AthleteSprites.Brow, 0.2f, 0.08f, PaintBrow);
        // The sprite behind every "none" choice: a single pixel registered without a painter.
        r.Add(AthleteSprites.None, 1, 1, null, new Vector2(0.5f, 0.5f), AthleteLayout.PixelsPerUnit);
    }

    static void Eye(ArtRegistry r, string name, float w, float h, Action<PixelCanvas, Frame> paint)
    {
        // The centre is taken from the rounded pixel size, so the painter's origin stays on the
        // sprite's middle. A height of 0.24 is 76.8 pixels, rounded to 77, and the origin lands at
        // 38.5.
        int pw = (int)MathF.Round(w * EyePixelsPerUnit), ph = (int)MathF.Round(h * EyePixelsPerUnit);
        r.Add(name, pw, ph, c => paint(c, new Frame(EyePixelsPerUnit, new Vector2(pw * 0.5f, ph * 0.5f))), new Vector2(0.5f, 0.5f), EyePixelsPerUnit);
    }

    /// <summary>
    /// Works from back to front: the head mass with its shading, then ear, nose and mouth over it.
    /// The head shape is built once and reused to keep sheen and jaw shade inside the outline.
    /// </summary>
    public static void PaintHead(PixelCanvas c, Frame f, HeadGeometry g)
    {
        float outline = BodyPainter.Outline;
        var head = BakedShape.Of(g.Outline(f), c);
        var light = f.P(0.28f, 0.32f);
        var dark = f.P(-0.32f, -0.36f);
        Toon.Volume(c, head, light, dark, outline, 0.97f, 0.78f, 0.2f);
        Toon.Sheen(c, head, Shapes.Ellipse(f.P(0.12f, 0.3f), f.S(0.16f, 0.08f)).Rotate(-15f, f.P(0.12f, 0.3f)), 0.45f, f.S(0.04f));
        // Under the jaw the face turns away from the light.
        c.Fill(head & Shapes.Ellipse(f.P(g.Chin.X - 0.1f, g.Chin.Y - 0.02f), f.S(0.3f, 0.09f)), Toon.Grey(0f, 0.08f), f.S(0.08f));

        var ear = g.EarShape(f);
        Toon.Volume(c, ear, f.P(g.Ear.X + 0.05f, g.Ear.Y + 0.08f), f.P(g.Ear.X - 0.06f, g.Ear.Y - 0.08f), outline, 0.95f, 0.78f, 0.15f);
        // The fold of the ear runs from 70 degrees through the back to 280, leaving the open side
        // toward the face.
        c.Fill(ArtShapes.Arc(f.P(g.Ear.X + 0.008f, g.Ear.Y), f.S(0.042f), 70, 210, f.S(0.017f)), Toon.Grey(0.35f, 0.55f));

        var nose = g.NoseShape(f);
        // Has to precede the nose, which then covers all but the rim falling behind and below it.
        // The offset is in canvas pixels, where positive y points down.
        c.Shadow(nose, Toon.Grey(0f, 0.12f), new Vector2(-f.S(0.015f), f.S(0.02f)), f.S(0.02f));
        Toon.Volume(c, nose, f.P(g.Nose.X + 0.04f, g.Nose.Y + 0.05f), f.P(g.Nose.X - 0.05f, g.Nose.Y - 0.06f), outline, 1f, 0.83f, 0.12f);
        c.Fill(Shapes.Ellipse(f.P(g.Nose.X - 0.005f, g.Nose.Y - 0.035f), f.S(0.02f, 0.012f)), Toon.Grey(0.3f, 0.55f));

        // A friendly smile, offset to the front as the face turns three-quarters.
        var m = g.Mouth;
        // The arc's centre lies 0.07 above the mouth point and its radius is 0.075, so the smile
        // dips 0.005 below that point. It spans 228 to 320 degrees, the underside of the circle.
        c.Fill(ArtShapes.Arc(f.P(m.X, m.Y + 0.07f), f.S(0.075f), 228, 92, f.S(0.024f)), Toon.Grey(0.26f));
        // A small crease just behind and above the rear end of the smile.
        c.Fill(ArtShapes.Arc(f.P(m.X - 0.065f, m.Y + 0.045f), f.S(0.022f), 150, 90, f.S(0.014f)), Toon.Grey(0.3f, 0.6f));
        // Cheek sheen above the smile.
        c.Shadow(Shapes.Ellipse(f.P(m.X - 0.06f, m.Y + 0.13f), f.S(0.05f, 0.03f)), new Color(1, 1, 1, 0.25f), Vector2.Zero, f.S(0.03f));
    }

    static void PaintEyeWhite(PixelCanvas c, Frame f)
    {
        var eye = Shapes.Ellipse(f.P(0, 0), f.S(eyeRadii.X, eyeRadii.Y));
        c.Fill(eye, Paint.Vertical(f.P(0, eyeRadii.Y).Y, f.P(0, -eyeRadii.Y).Y,
            new GradientStop(0f, Toon.Hex(0xD8DEE8)), new GradientStop(0.35f, Color.White), new GradientStop(1f, Toon.Hex(0xEEF1F6))));
        // Stroking inside keeps the rim within eyeRadii, where the slightly larger closed eyelid
        // can hide it.
        c.Stroke(eye, Toon.Hex(0x2A2522), f.S(0.014f), StrokeAlign.Inside);
    }

    static void PaintPupil(PixelCanvas c, Frame f)
    {
        // The radius is tied to HeadCatalog.EyeRadius: a pupil moved 0.04 sideways reaches 0.082,
        // just within the eye white's half-width of 0.085.
        var pupil = Shapes.Circle(f.P(0, 0), f.S(0.042f));
        c.Fill(pupil, Paint.Radial(f.P(-0.01f, -0.01f), f.S(0.045f), Toon.Hex(0x3A302C), Toon.Hex(0x120E0D)));
        c.Fill(Shapes.Circle(f.P(0.013f, 0.015f), f.S(0.013f)), new Color(1, 1, 1, 0.95f));
        c.Fill(Shapes.Circle(f.P(-0.014f, -0.016f), f.S(0.006f)), new Color(1, 1, 1, 0.6f));
    }

    static void PaintEyelid(PixelCanvas c, Frame f)
    {
        // The extra 0.011 lets the closed lid cover the whole eye white. Raised by EyelidOpen, its
        // lower edge sits at 0.195 - 0.116 = 0.079, so it still overlaps the eye's top at 0.105.
        var lid = Shapes.Ellipse(f.P(0, 0), f.S(eyeRadii.X + 0.011f, eyeRadii.Y + 0.011f));
        c.Fill(lid, Toon.Grey(0.94f), f.S(0.006f));
        // The lash line along the lower edge: the closed eye, or the upper lid when raised.
        var lash = lid.Outline(f.S(0.022f), StrokeAlign.Inside) & Shapes.HalfPlane(f.P(0, -0.02f), new Vector2(0, 1));
        c.Fill(lash, Toon.Grey(0.25f));
        // A short lash flicks up and backward from the rear corner.
        c.Fill(Shapes.Line(f.P(-eyeRadii.X - 0.004f, -0.03f), f.P(-eyeRadii.X - 0.03f, -0.005f), f.S(0.014f)), Toon.Grey(0.25f));
    }

    static void PaintBrow(PixelCanvas c, Frame f)
    {
        // Both halves have radius 0.018 where they meet, so the brow bends there without a notch
        // and thins toward the front.
        var brow = ArtShapes.TaperedCapsule(f.P(-0.075f, -0.012f), f.P(0f, 0.014f), f.S(0.02f), f.S(0.018f))
                 | ArtShapes.TaperedCapsule(f.P(0f, 0.014f), f.P(0.07f, 0f), f.S(0.018f), f.S(0.011f));
        c.Fill(brow, Paint.Vertical(f.P(0, 0.03f).Y, f.P(0, -0.03f).Y, Toon.Hex(0x4A3A30), Toon.Hex(0x2A201B)));
    }
}

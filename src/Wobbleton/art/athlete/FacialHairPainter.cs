/*
 * Registers painting callbacks for every pairing of head variant and beard or mustache style, each
 * placed from that head's HeadGeometry so the hair follows its jaw, mouth and nose. All are
 * registered on the head part, which lets them lie over the head without an offset. Beards are
 * built by cutting and joining shapes, then filled with noise or shaded by Toon.Volume; mustaches
 * are a single shape around a point under the nose. Random detail comes from a fixed seed per
 * sprite, so repainting gives the same picture.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;

namespace Wobbleton.Art;

/// <summary>Paints beards and mustaches fitted to each head variant, in greys for the hair-colour tint.</summary>
static class FacialHairPainter
{
    /// <summary>
    /// Both style loops start at 1 because style 0 maps to the shared AthleteSprites.None name,
    /// which belongs to no particular head.
    /// </summary>
    public static void Register(ArtRegistry r)
    {
        var headPart = AthleteLayout.Parts[AthleteLayout.Head];
        for (int h = 0; h < AthleteSprites.HeadCount; h++)
        {
            var g = HeadGeometry.Of(h);
            for (int s = 1; s < AthleteSprites.BeardCount; s++)
            {
                // The callback runs after the loop has moved on, so it needs this copy; capturing
                // s itself would give every beard the final value, 4. Seeds stay distinct because
                // styles remain below 17: head 2, style 1 gets 2000 + 34 + 1 = 2035.
                int style = s, seed = 2000 + h * 17 + s;
                r.AddOnPart(AthleteSprites.Beard(h, s), headPart, (c, f) => Beard(c, f, g, style, seed));
            }
            for (int s = 1; s < AthleteSprites.MustacheCount; s++)
            {
                int style = s;
                r.AddOnPart(AthleteSprites.Mustache(h, s), headPart, (c, f) => Mustache(c, f, g, style));
            }
        }
    }

    /// <summary>
    /// Cut out of every beard style so that the mouth drawn on the head stays visible.
    /// </summary>
    static Shape MouthHole(Frame f, HeadGeometry g) => Shapes.Ellipse(f.P(g.Mouth.X + 0.01f, g.Mouth.Y + 0.005f), f.S(0.1f, 0.045f));

    /// <summary>The jaw below a line from the ear lobe to under the mouth, behind nothing but the ear.</summary>
    static Shape LowerFace(Frame f, HeadGeometry g, float grow, float lineLift) =>
        (g.Outline(f).Inflate(f.S(grow)) & ArtShapes.Below(f.P(g.Ear.X + 0.05f, g.Ear.Y - 0.04f + lineLift), f.P(g.Mouth.X + 0.2f, g.Mouth.Y - 0.01f + lineLift)))
        & Shapes.HalfPlane(f.P(g.Ear.X + 0.03f, 0), new Vector2(-1, 0)) - HairPainter.EarHole(f, g);

    static void Beard(PixelCanvas c, Frame f, HeadGeometry g, int style, int seed)
    {
        // Lit from in front of and above the mouth, shaded behind and below the chin; stubble is a
        // flat fill and uses neither point.
        var light = f.P(g.Mouth.X + 0.1f, g.Mouth.Y + 0.1f);
        var dark = f.P(g.Chin.X - 0.25f, g.Chin.Y - 0.1f);
        switch (style)
        {
            case 1: // stubble
                {
                    // With no growth and no lift the stubble stays within the head's own outline,
                    // and the soft edge replaces an ink line.
                    var area = LowerFace(f, g, 0f, 0f) - MouthHole(f, g);
                    c.Fill(area, Paint.Noise(Toon.Grey(0.6f, 0.12f), Toon.Grey(0.45f, 0.62f), 1.3f, seed, 2), f.S(0.03f));
                    break;
                }
            case 2: // full beard
                {
                    // Grown by 0.03 the beard stands out from the jaw, and lifted by 0.02 it
                    // starts a little higher on the cheek than stubble.
                    Shape beard = LowerFace(f, g, 0.03f, 0.02f);
                    beard = beard.SmoothUnion(Shapes.Ellipse(f.P(g.Chin.X - 0.02f, g.Chin.Y - 0.02f), f.S(0.17f, 0.1f)), f.S(0.06f));
                    // The tufts and then the curls draw from this one sequence, so adding,
                    // removing or reordering a draw changes everything after it. The six tufts run
                    // from 0.2 behind the chin to 0.15 in front, hanging lowest near the middle;
                    // each is clipped below the mouth before it joins the beard.
                    var rng = new Random(seed);
                    for (int i = 0; i < 6; i++)
                        beard |= Shapes.Circle(f.P(g.Chin.X - 0.2f + i * 0.07f, g.Chin.Y - 0.03f - (float)Math.Sin(i * 0.6) * 0.04f), f.S(0.045f + (float)rng.NextDouble() * 0.015f))
                                 & ArtShapes.Below(f.P(-1, g.Mouth.Y - 0.03f), f.P(1, g.Mouth.Y - 0.03f));
                    // The mouth is cut after all the unions, since a tuft joined later could close
                    // it again; baking follows because the volume and all fourteen curls read the
                    // result.
                    beard = BakedShape.Of(beard - MouthHole(f, g), c);
                    Toon.Volume(c, beard, light, dark, BodyPainter.Outline, 0.95f, 0.62f, 0.2f, 0.36f);
                    for (int i = 0; i < 14; i++)
                    {
                        // Curls are scattered over a box around the chin that can reach past the
                        // beard, so each is clipped to the beard shrunk by 0.015, which keeps them
                        // off its outline.
                        var p = new Vector2(g.Chin.X - 0.25f + (float)rng.NextDouble() * 0.4f, g.Chin.Y + (float)rng.NextDouble() * 0.2f);
                        c.Fill(ArtShapes.Arc(f.P(p), f.S(0.025f), (float)rng.NextDouble() * 360, 180, f.S(0.01f)) & beard.Inflate(-f.S(0.015f)), Toon.Grey(0.38f, 0.35f));
                    }
                    break;
                }
            default: // goatee
                {
                    // Raised from the real chin so the beard's lowest corner ends just 0.03 below
                    // it (0.06 - 0.09); the grown head outline limits how far it sticks out.
                    var chin = g.Chin + new Vector2(0.02f, 0.06f);
                    var goatee = (ArtShapes.RoundPolygon(f.S(0.03f), f.P(g.Mouth.X - 0.06f, g.Mouth.Y - 0.03f), f.P(g.Mouth.X + 0.06f, g.Mouth.Y - 0.03f),
                                     f.P(chin.X + 0.04f, chin.Y - 0.02f), f.P(chin.X - 0.02f, chin.Y - 0.09f), f.P(chin.X - 0.08f, chin.Y - 0.01f))
                                  & g.Outline(f).Inflate(f.S(0.05f))) - MouthHole(f, g);
                    Toon.Volume(c, goatee, light, dark, BodyPainter.Outline, 0.95f, 0.65f, 0.18f, 0.36f);
                    break;
                }
        }
    }

    static void Mustache(PixelCanvas c, Frame f, HeadGeometry g, int style)
    {
        // Centre of the mustache: 0.09 behind the nose and about halfway between nose and mouth.
        // The shapes below are offsets from it, so they fit every head.
        var m = new Vector2(g.Nose.X - 0.09f, (g.Nose.Y + g.Mouth.Y) * 0.5f + 0.005f);
        Vector2 P(float dx, float dy) => f.P(m.X + dx, m.Y + dy);
        Shape shape = style switch
        {
            1 => ArtShapes.RoundPolygon(f.S(0.028f), P(-0.11f, 0.0f), P(0.0f, 0.035f), P(0.1f, 0.02f), P(0.12f, -0.03f), P(0.0f, -0.02f), P(-0.12f, -0.045f)),
            2 => ArtShapes.TaperedCapsule(P(-0.09f, 0.0f), P(0.08f, 0.015f), f.S(0.028f), f.S(0.026f))
                 | ArtShapes.TaperedCapsule(P(-0.09f, 0.0f), P(-0.16f, 0.045f), f.S(0.026f), f.S(0.01f))
                 | ArtShapes.Arc(P(-0.17f, 0.07f), f.S(0.025f), 300, -200, f.S(0.018f))
                 | ArtShapes.TaperedCapsule(P(0.08f, 0.015f), P(0.14f, 0.06f), f.S(0.024f), f.S(0.009f)),
            _ => ArtShapes.TaperedCapsule(P(-0.09f, -0.005f), P(0.075f, 0.012f), f.S(0.011f), f.S(0.013f)),
        };
        var light = P(0.05f, 0.05f);
        var dark = P(-0.05f, -0.05f);
        // The pencil style is a bar with radii of 0.011 to 0.013, about 2 pixels at 160 per unit,
        // so the usual 2.6 outline would swamp its shading.
        Toon.Volume(c, shape, light, dark, style == 3 ? 1.6f : BodyPainter.Outline, 0.95f, 0.66f, 0.15f, 0.36f);
    }
}

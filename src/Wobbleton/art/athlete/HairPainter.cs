/*
 * Builds a hair sprite for each head variant and non-empty style out of shapes placed with that
 * head's HeadGeometry. Register stores a closure per pairing, and PaintStyle does the work when
 * the registry invokes it. A style joins its masses, cuts away face, nape and ear as needed, then
 * calls Shade and lays Strands or Curls over the result, so the marks must come after the shading.
 * Angles follow OnSkull: 0 is the front, 90 the crown, 180 the back. Coordinates are head-local
 * units, which f.P turns into canvas points and f.S into canvas lengths.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;

namespace Wobbleton.Art;

/// <summary>
/// Paints the hair styles, each cut to fit one head variant, in greys for the hair-colour tint.
/// Style 0 is no hair.
/// </summary>
static class HairPainter
{
    public static void Register(ArtRegistry r)
    {
        var headPart = AthleteLayout.Parts[AthleteLayout.Head];
        for (int h = 0; h < AthleteSprites.HeadCount; h++)
        {
            var g = HeadGeometry.Of(h);
            // Starts at 1 because style 0 has nothing to paint.
            for (int s = 1; s < AthleteSprites.HairCount; s++)
            {
                // The closure needs its own copy of s: a for loop shares one variable across its
                // passes, so capturing s directly would give every sprite the final value. The
                // seed depends only on head and style, so a sprite repeats its random details on
                // each run; head 2 with style 3 gets 1000 + 62 + 3 = 1065.
                int style = s, seed = 1000 + h * 31 + s;
                r.AddOnPart(AthleteSprites.Hair(h, s), headPart, (c, f) => PaintStyle(c, f, g, style, seed));
            }
        }
    }

    /// <summary>Everything in front of the hairline and the sideburn: the face the hair must not cover.</summary>
    public static Shape FaceCut(Frame f, HeadGeometry g, float forward = 0f)
    {
        // A rounded hairline: level over the forehead, curving down the temple into a sideburn before the ear.
        var h = g.OnSkull(58f - forward * 40f);
        // A positive forward brings the hairline toward the face and a negative one draws it back:
        // 0.05 starts it at 56 degrees, -0.1 at 62. Only the forehead and temple points move; the
        // sideburn stays 0.08 in front of the ear's centre.
        float sx = g.Ear.X + 0.08f, fw = forward * 0.06f;
        // The first points trace the hairline and sideburn; the rest run far out to 1.5 and -1 so
        // that everything in front is enclosed, including spikes and puffs that stand off the
        // skull.
        return ArtShapes.Polygon(f.P(h.X + 0.25f, h.Y + 0.45f), f.P(h), f.P(0.12f + fw, 0.335f), f.P(0.055f + fw, 0.285f), f.P(0.005f + fw, 0.21f),
            f.P(sx + 0.01f, 0.12f), f.P(sx, -0.05f), f.P(sx, -1f), f.P(1.5f, -1f), f.P(1.5f, h.Y + 0.45f));
    }

    /// <summary>Below the nape line at the back of the head.</summary>
    public static Shape NapeCut(Frame f, HeadGeometry g, float drop = 0f) =>
        ArtShapes.Below(f.P(g.Ear.X - 0.06f, g.Ear.Y - 0.03f - drop), f.P(-0.6f, -0.18f - drop));

    /// <summary>
    /// The small margin leaves a gap around the ear, which belongs to the head sprite underneath
    /// and has to show through the hair.
    /// </summary>
    public static Shape EarHole(Frame f, HeadGeometry g) => g.EarShape(f).Inflate(f.S(0.018f));

    /// <summary>
    /// The common base of close-fitting hair: the skull grown by thickness, then cut. Anything a
    /// style adds afterwards is not covered by these cuts and must be trimmed again if it may reach
    /// the face, nape or ear.
    /// </summary>
    static Shape Cap(Frame f, HeadGeometry g, float thickness) =>
        g.Skull(f).Inflate(f.S(thickness)) - FaceCut(f, g) - NapeCut(f, g) - EarHole(f, g);

    static void PaintStyle(PixelCanvas c, Frame f, HeadGeometry g, int style, int seed)
    {
        // Draws are consumed in sequence, so adding or removing one shifts every later random
        // detail of that sprite.
        var rng = new Random(seed);
        Shape hair;
        switch (style)
        {
            case 1: // short crop
                {
                    Shape crop = Cap(f, g, 0.05f);
                    // Tufts at 60, 71 and 82 degrees are added after the cuts, so they overlap the
                    // 58 degree hairline and soften its edge.
                    for (int i = 0; i < 3; i++)
                        crop |= Shapes.Circle(f.P(g.OnSkull(60f + i * 11f, 0.01f)), f.S(0.055f));
                    hair = BakedShape.Of(crop, c);
                }
                Shade(c, f, g, hair);
                Strands(c, f, g, hair, 0.02f, 55, 200, 4);
                break;
            case 2: // spiky
                {
                    Shape spikes = Cap(f, g, 0.035f);
                    // Seven spikes run from about 66 to 185 degrees. The tip sits at a + 14,
                    // beyond the base corner at a + 10, so each leans backward; the bases are sunk
                    // 0.03 into the skull to merge with the cap. The last spike is 0.05 shorter.
                    for (int i = 0; i < 7; i++)
                    {
                        float a = 66f + i * 19f + (float)rng.NextDouble() * 5f;
                        float len = 0.15f + (float)rng.NextDouble() * 0.05f - (i == 6 ? 0.05f : 0f);
                        var tip = g.OnSkull(a + 14f, len);
                        spikes |= ArtShapes.RoundPolygon(f.S(0.012f), f.P(g.OnSkull(a - 10f, -0.03f)), f.P(tip), f.P(g.OnSkull(a + 10f, -0.03f)));
                    }
                    // The spikes were added after Cap's cuts, so face and ear are cleared again.
                    hair = BakedShape.Of(spikes - FaceCut(f, g, -0.1f) - EarHole(f, g), c);
                    Shade(c, f, g, hair);
                    Strands(c, f, g, hair, 0.01f, 60, 190, 3);
                    break;
                }
            case 3: // afro
                {
                    var center = g.SkullCenter + new Vector2(-0.05f, 0.07f);
                    Shape puff = Shapes.Circle(f.P(center), f.S(0.43f));
                    // Eighteen lobes, 20 degrees apart with up to 8 degrees of jitter, break up
                    // the rim of the puff.
                    for (int i = 0; i < 18; i++)
                    {
                        float a = i * 20f + (float)rng.NextDouble() * 8f;
                        var p = center + new Vector2(MathF.Cos(a * MathF.PI / 180f), MathF.Sin(a * MathF.PI / 180f)) * 0.43f;
                        puff |= Shapes.Circle(f.P(p), f.S(0.075f + (float)rng.NextDouble() * 0.025f));
                    }
                    // This style does not start from Cap, so it needs all three cuts itself. The
                    // nape line is lowered by 0.08 to let the puff hang further down.
                    hair = BakedShape.Of(puff - FaceCut(f, g, 0.05f) - NapeCut(f, g, 0.08f) - EarHole(f, g), c);
                    Shade(c, f, g, hair);
                    Curls(c, f, hair, rng, center, 0.42f, 38, 0.035f);
                    break;
                }
            case 4: // ponytail
                {
                    var tie = g.OnSkull(172f, 0.03f);
                    var bend = tie + new Vector2(-0.1f, -0.07f);
                    var end = tie + new Vector2(-0.08f, -0.5f);
                    // Two capsules share the 0.085 radius at the bend, so the tail swells from the
                    // tie and then narrows to its end without a step.
                    var tail = ArtShapes.TaperedCapsule(f.P(tie), f.P(bend), f.S(0.06f), f.S(0.085f))
                        .SmoothUnion(ArtShapes.TaperedCapsule(f.P(bend), f.P(end), f.S(0.085f), f.S(0.025f)), f.S(0.05f));
                    // The cap is kept apart so that Strands can be clipped to it and its skull
                    // arcs stay off the tail. Shade gets the union, which gives both one
                    // continuous outline.
                    var cap = BakedShape.Of(Cap(f, g, 0.035f), c);
                    hair = BakedShape.Of(cap | tail, c);
                    Shade(c, f, g, hair);
                    Strands(c, f, g, cap, 0.015f, 60, 190, 3);
                    c.Fill(Shapes.Line(f.P(bend + new Vector2(0.02f, -0.05f)), f.P(end + new Vector2(0.03f, 0.06f)), f.S(0.012f)) & tail, Toon.Grey(0.4f, 0.35f));
                    // The hair tie.
                    var band = Shapes.RoundedRectCentered(f.P(tie + new Vector2(-0.02f, -0.01f)), f.S(0.05f, 0.13f), f.S(0.02f)).Rotate(-30f, f.P(tie));
                    Toon.Volume(c, band, f.P(tie + new Vector2(0.02f, 0.05f)), f.P(tie - new Vector2(0.02f, 0.05f)), BodyPainter.Outline, 0.62f, 0.45f, 0.1f, 0.25f);
                    break;
                }
            case 5: // long
                {
                    var top = g.SkullCenter.Y;
                    // The height is top + 0.5 so that the curtain ends at -0.5 on every head: a
                    // skull centre at 0.08 gives 0.58, one at 0.1 gives 0.6.
                    Shape curtain = Shapes.RoundedRect(f.P(-0.45f, top).X, f.P(0, top).Y, f.S(0.43f), f.S(top + 0.5f), f.S(0.12f));
                    for (int i = 0; i < 5; i++)
                        curtain |= Shapes.Circle(f.P(-0.41f + i * 0.085f, -0.46f - (i % 2) * 0.03f), f.S(0.06f));
                    var cap = BakedShape.Of(Cap(f, g, 0.05f) | (g.Skull(f).Inflate(f.S(0.05f)) & ArtShapes.Below(f.P(-1f, 0.05f), f.P(1f, 0.05f)) & Shapes.HalfPlane(f.P(g.Ear.X + 0.08f, 0f), new Vector2(1, 0))), c);
                    // The curtain reaches x = -0.02, past the sideburn at -0.05, so the face is
                    // cut again. EarHole is left out here, and the curtain hangs over the ear.
                    hair = BakedShape.Of((cap | curtain) - FaceCut(f, g), c);
                    Shade(c, f, g, hair);
                    Strands(c, f, g, cap, 0.02f, 60, 160, 3);
                    for (int i = 0; i < 5; i++)
                    {
                        float x = -0.39f + i * 0.075f;
                        c.Fill(Shapes.Line(f.P(x + 0.02f, 0.0f), f.P(x, -0.42f), f.S(0.012f)) & hair.Inflate(-f.S(0.02f)), Toon.Grey(0.4f, 0.3f));
                    }
                    break;
                }
            case 6: // mohawk
                {
                    // Stubble lies only 0.008 above the skull and gets flat noise instead of
                    // Shade, which is kept for the crest.
                    var shaved = g.Skull(f).Inflate(f.S(0.008f)) - FaceCut(f, g) - NapeCut(f, g) - EarHole(f, g);
                    c.Fill(shaved, Engine.Content.Paint.Noise(Toon.Grey(0.5f, 0.3f), Toon.Grey(0.35f, 0.55f), 1.4f, seed, 2));
                    Shape crest = ArtShapes.Arc(f.P(g.SkullCenter), f.S(g.SkullRadius + 0.05f), 62, 135, f.S(0.12f));
                    for (int i = 0; i < 8; i++)
                    {
                        // Teeth stand at 64 to 183 degrees, each tip directly above its rear base
                        // corner so they rake backward. Heights alternate between 0.2 and 0.23,
                        // and the last two lose 0.05, giving 0.15 and 0.18.
                        float a = 64f + i * 17f;
                        crest |= ArtShapes.RoundPolygon(f.S(0.01f), f.P(g.OnSkull(a - 8f, 0.06f)), f.P(g.OnSkull(a + 9f, 0.2f + (i % 2) * 0.03f - (i > 5 ? 0.05f : 0))), f.P(g.OnSkull(a + 9f, 0.06f)));
                    }
                    crest = BakedShape.Of(crest, c);
                    Shade(c, f, g, crest);
                    Strands(c, f, g, crest, 0.1f, 62, 190, 2);
                    break;
                }
            // Also catches any style number above 6.
            default: // curly
                {
                    Shape curly = Cap(f, g, 0.05f);
                    // Steps through 58, 70 and so on to 214; the next value, 226, is past the
                    // limit. These bumps need the second round of cuts below.
                    for (float a = 58f; a <= 222f; a += 12f)
                        curly |= Shapes.Circle(f.P(g.OnSkull(a, 0.04f)), f.S(0.062f + (float)rng.NextDouble() * 0.014f));
                    hair = BakedShape.Of(curly - FaceCut(f, g, -0.05f) - NapeCut(f, g, 0.02f) - EarHole(f, g), c);
                    Shade(c, f, g, hair);
                    Curls(c, f, hair, rng, g.SkullCenter, g.SkullRadius + 0.02f, 26, 0.03f);
                    break;
                }
        }
    }

    /// <summary>
    /// Light, dark and sheen positions come from the skull, not from the hair shape, so the
    /// lighting agrees between styles on one head.
    /// </summary>
    static void Shade(PixelCanvas c, Frame f, HeadGeometry g, Shape hair)
    {
        var light = f.P(g.OnSkull(70f, 0.15f));
        var dark = f.P(g.OnSkull(235f, 0.1f));
        Toon.Volume(c, hair, light, dark, BodyPainter.Outline, 0.95f, 0.62f, 0.22f, 0.36f);
        var spot = ArtShapes.Arc(f.P(g.SkullCenter), f.S(g.SkullRadius - 0.02f), 85, 45, f.S(0.05f));
        Toon.Sheen(c, hair, spot, 0.5f, f.S(0.025f));
    }

    /// <summary>Arcs along the skull that read as combed strands.</summary>
    static void Strands(PixelCanvas c, Frame f, HeadGeometry g, Shape clip, float depth, float from, float to, int count)
    {
        var ink = Toon.Grey(0.35f, 0.32f);
        for (int i = 0; i < count; i++)
        {
            // Each strand starts 0.3 into its slot and fills 0.55 of it, leaving gaps. With 55 to
            // 200 and 4 strands a slot is 36.25 degrees, so the first runs from about 65.9 to
            // 85.8.
            float a0 = from + (to - from) * (i + 0.3f) / count;
            c.Fill(ArtShapes.Arc(f.P(g.SkullCenter), f.S(g.SkullRadius + depth - i * 0.006f), a0, (to - from) / count * 0.55f, f.S(0.012f)) & clip.Inflate(-f.S(0.015f)), ink);
        }
    }

    /// <summary>Small curl marks scattered over a round mass of hair.</summary>
    static void Curls(PixelCanvas c, Frame f, Shape clip, Random rng, Vector2 center, float radius, int count, float size)
    {
        var ink = Toon.Grey(0.38f, 0.35f);
        // Shrinking the clip keeps the marks off the hair's outline.
        var inner = clip.Inflate(-f.S(0.02f));
        for (int i = 0; i < count; i++)
        {
            float a = (float)(rng.NextDouble() * Math.PI * 2);
            // The square root spreads marks evenly by area; without it they would crowd the
            // centre. A draw of 0.25 gives half the radius, and that inner disc holds a quarter of
            // the area.
            float d = MathF.Sqrt((float)rng.NextDouble()) * radius;
            var p = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * d;
            c.Fill(ArtShapes.Arc(f.P(p), f.S(size), (float)rng.NextDouble() * 360f, 200f, f.S(0.011f)) & inner, ink);
        }
    }
}

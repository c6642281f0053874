/*
 * Draws clothing onto pixel canvases as silhouettes grown from the body shapes, so a garment
 * follows its limb when the limb's outline changes. Private shape functions settle the silhouettes
 * from a frame and a cut. A base painter then shades one and adds folds, bands and hems, while the
 * stripe, trim and accent painters rebuild the same silhouette, often shrunk a little, and fill
 * only part of it. No state is kept between calls. Frame heights grow upward but canvas pixels
 * grow downward, so a rectangle placed at a frame height extends down from it.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;

namespace Wobbleton.Art;

/// <summary>
/// Paints the clothes, each cut from the outline of the body part it dresses (so it fits whatever the
/// pose). Tinted pieces are greys; detail pieces carry their own colours.
/// </summary>
static class OutfitPainter
{
    public enum Neckline { Crew, V, Tank }
    public enum Sleeve { None, Short, Long }
    public enum ShortsCut { Trunks, Running, Long, Cycling }
    public enum SockCut { Ankle, Mid, High }
    public enum BootCut { Runner, Spikes, HighTop }

    /// <summary>
    /// Handed to Toon.Volume without f.S, so unlike the garment measurements it does not scale with
    /// the frame.
    /// </summary>
    const float Outline = 2.4f;
    static readonly Color stripeWhite = Toon.Hex(0xF7F8FA);
    static readonly Color stripeOutline = Toon.Hex(0xB9C0CC);

    /// <summary>
    /// Piece names, body parts and painters come from the catalog, so a new garment piece is listed
    /// there. The number plate is registered separately because it is not cut from a body part: it
    /// has a fixed canvas size and a centred pivot.
    /// </summary>
    public static void Register(ArtRegistry r)
    {
        foreach (var (name, part, paint) in OutfitCatalog.PiecePainters) r.AddOnPart(name, part, paint);
        r.Add(OutfitSprites.NumberPlate, 50, 44, NumberPlate, new Vector2(0.5f, 0.5f), AthleteLayout.PixelsPerUnit);
    }

    /// <summary>
    /// Boot repeats the last four numbers in its own Toon.Volume call, because it places its light
    /// in foot coordinates. Change both together, or boots and cloth will be shaded differently.
    /// </summary>
    static void Cloth(PixelCanvas c, Frame f, Shape s, float hw, float hh)
    {
        var (light, dark) = BodyShapes.Light(f, hw, hh);
        Toon.Volume(c, s, light, dark, Outline, 0.97f, 0.72f, 0.24f, 0.4f);
    }

    /// <summary>
    /// Translucent, so the shading underneath still shows. It does no clipping: a mark that must
    /// stay on the cloth has to be intersected with the garment before the call.
    /// </summary>
    static void Ink(PixelCanvas c, Shape s, float alpha = 0.28f) => c.Fill(s, Toon.Grey(0.3f, alpha));

    // ---- shirts ---------------------------------------------------------------------------------

    static Shape ShirtShape(Frame f, Neckline neck, Sleeve sleeves)
    {
        // The torso is grown by 0.022 to cover the skin's edge, then cut along a line climbing
        // from -0.33 to -0.29. PelvisShape begins at -0.25 to -0.22, so shirt and shorts overlap
        // by 0.07 to 0.08 and no gap opens at the waist.
        var body = BodyShapes.Torso(f).Inflate(f.S(0.022f)) & ArtShapes.Above(f.P(-0.5f, -0.33f), f.P(0.5f, -0.29f));
        // ShirtTorso draws its collar from the same ellipses, and its V from the same lowest point
        // (0.19, 0.36). Move a cutout and its collar together, or the rib will leave the edge of
        // the opening.
        body -= neck switch
        {
            Neckline.V => ArtShapes.Polygon(f.P(-0.02f, 0.7f), f.P(0.3f, 0.7f), f.P(0.19f, 0.36f), f.P(0.07f, 0.5f)),
            Neckline.Tank => Shapes.Ellipse(f.P(0.08f, 0.6f), f.S(0.17f, 0.13f)),
            _ => Shapes.Ellipse(f.P(0.05f, 0.585f), f.S(0.12f, 0.07f)),
        };
        // Only None opens an armhole. Short and Long give the same torso, since the sleeves are
        // cut from the arm shapes.
        if (sleeves == Sleeve.None) body -= Shapes.Ellipse(f.P(-0.02f, 0.38f), f.S(0.15f, 0.2f));
        return body;
    }

    public static void ShirtTorso(PixelCanvas c, Frame f, Neckline neck, Sleeve sleeves)
    {
        var shirt = BakedShape.Of(ShirtShape(f, neck, sleeves), c);
        Cloth(c, f, shirt, 0.3f, 0.5f);
        // Folds and hem are clipped to this slightly smaller shape, so the ink stops short of the
        // garment's edge.
        var inner = shirt.Inflate(-f.S(0.01f));
        // Soft folds at the waist and under the chest.
        Ink(c, ArtShapes.Arc(f.P(-0.02f, -0.05f), f.S(0.2f), 215, 60, f.S(0.016f)) & inner, 0.18f);
        Ink(c, ArtShapes.Arc(f.P(0.14f, -0.12f), f.S(0.12f), 240, 70, f.S(0.014f)) & inner, 0.16f);
        // The hem.
        Ink(c, Shapes.Line(f.P(-0.4f, -0.262f), f.P(0.4f, -0.222f), f.S(0.012f)) & inner, 0.3f);
        // The collar rib.
        var collar = neck switch
        {
            Neckline.V => Shapes.Polyline(f.S(0.035f), f.P(0.0f, 0.6f), f.P(0.19f, 0.36f), f.P(0.31f, 0.6f)),
            Neckline.Tank => Shapes.Ellipse(f.P(0.08f, 0.6f), f.S(0.17f, 0.13f)).Outline(f.S(0.04f)),
            _ => Shapes.Ellipse(f.P(0.05f, 0.585f), f.S(0.12f, 0.07f)).Outline(f.S(0.045f)),
        };
        // The intersection keeps just the part of the rib that lies on cloth. It has to be painted
        // after Cloth, which would otherwise cover it.
        c.Fill(collar & shirt, Toon.Grey(0.86f));
        c.Stroke(collar & shirt, Toon.Grey(0.45f, 0.8f), 1.5f, StrokeAlign.Inside);
        if (sleeves == Sleeve.None)
        {
            var hole = Shapes.Ellipse(f.P(-0.02f, 0.38f), f.S(0.15f, 0.2f)).Outline(f.S(0.04f));
            c.Fill(hole & shirt, Toon.Grey(0.86f));
            c.Stroke(hole & shirt, Toon.Grey(0.45f, 0.8f), 1.5f, StrokeAlign.Inside);
        }
    }

    public static void ShirtTorsoStripes(PixelCanvas c, Frame f, Neckline neck, Sleeve sleeves)
    {
        var shirt = BakedShape.Of(ShirtShape(f, neck, sleeves).Inflate(-f.S(0.008f)), c);
        for (int i = 0; i < 4; i++)
        {
            // The bands start at 0.36, 0.19, 0.02 and -0.15. Each is 0.06 deep, which leaves 0.11
            // of shirt between them. The rectangle spans the canvas and the intersection trims it
            // to the torso.
            float y = 0.36f - i * 0.17f;
            Stripe(c, Shapes.Rect(0, f.P(0, y).Y, c.Width, f.S(0.06f)) & shirt);
        }
    }

    static void Stripe(PixelCanvas c, Shape s)
    {
        c.Fill(s, stripeWhite);
        c.Stroke(s, stripeOutline, 1.2f, StrokeAlign.Inside);
    }

    public static void ShirtTorsoTrim(PixelCanvas c, Frame f, Neckline neck)
    {
        // Short is passed for its uncut torso; None would take an armhole out of the panel's
        // shape.
        var shirt = ShirtShape(f, neck, Sleeve.Short);
        var collar = Shapes.Ellipse(f.P(0.05f, 0.585f), f.S(0.12f, 0.07f)).Outline(f.S(0.05f)) & shirt;
        Stripe(c, collar);
        // A side panel down the flank.
        Stripe(c, Shapes.Rect(f.P(-0.075f, 0).X, f.P(0, 0.3f).Y, f.S(0.05f), f.S(0.6f)).Rotate(-4f, f.P(0, 0)) & shirt.Inflate(-f.S(0.008f)));
    }

    static Shape SleeveShape(Frame f, Sleeve sleeves)
    {
        // Any value but Long gets the short hem, just below the middle of the arm's frame.
        float hem = sleeves == Sleeve.Long ? -0.5f : -0.02f;
        var arm = BodyShapes.UpperArm(f).Inflate(f.S(0.026f));
        var flare = ArtShapes.Polygon(f.P(-0.13f, 0.36f), f.P(0.13f, 0.36f), f.P(0.14f, hem), f.P(-0.135f, hem));
        // A long sleeve is simply the grown arm. A short one also gets a flare, held within a
        // further 0.02 of that arm so the bell cannot spread far, and blended in smoothly. The cut
        // tilts slightly, passing through the hem height at the centre.
        return (sleeves == Sleeve.Long ? arm : arm.SmoothUnion(flare & arm.Inflate(f.S(0.02f)), f.S(0.03f))) & ArtShapes.Above(f.P(-1, hem - 0.02f), f.P(1, hem + 0.02f));
    }

    public static void UpperSleeve(PixelCanvas c, Frame f, Sleeve sleeves)
    {
        var sleeve = BakedShape.Of(SleeveShape(f, sleeves), c);
        Cloth(c, f, sleeve, 0.11f, 0.38f);
        if (sleeves == Sleeve.Short)
            Ink(c, Shapes.Line(f.P(-0.2f, 0.03f), f.P(0.2f, 0.07f), f.S(0.012f)) & sleeve.Inflate(-f.S(0.01f)), 0.3f);
        Ink(c, ArtShapes.Arc(f.P(0.06f, 0.24f), f.S(0.1f), 200, 60, f.S(0.012f)) & sleeve.Inflate(-f.S(0.01f)), 0.16f);
    }

    public static void UpperSleeveStripes(PixelCanvas c, Frame f, Sleeve sleeves)
    {
        var sleeve = BakedShape.Of(SleeveShape(f, sleeves).Inflate(-f.S(0.008f)), c);
        // Before the tilt the bands cover 0.27 to 0.21 and 0.10 to 0.04, so both lie above the
        // short hem at -0.02 and suit either sleeve. Both turn about the frame's origin and stay
        // parallel.
        for (int i = 0; i < 2; i++)
            Stripe(c, Shapes.Rect(0, f.P(0, 0.27f - i * 0.17f).Y, c.Width, f.S(0.06f)).Rotate(-6f, f.P(0, 0)) & sleeve);
    }

    public static void UpperSleeveTrim(PixelCanvas c, Frame f)
    {
        var sleeve = SleeveShape(f, Sleeve.Short);
        // The band runs from 0.05 down to -0.005 before the tilt, close above the hem at -0.02. It
        // is placed for the short sleeve, so moving that hem means moving this too.
        Stripe(c, Shapes.Rect(0, f.P(0, 0.05f).Y, c.Width, f.S(0.055f)).Rotate(-6f, f.P(0, 0)) & sleeve.Inflate(-f.S(0.006f)));
    }

    public static void ForearmSleeve(PixelCanvas c, Frame f)
    {
        var sleeve = BakedShape.Of(BodyShapes.Forearm(f).Inflate(f.S(0.024f)) & ArtShapes.Above(f.P(-1, -0.24f), f.P(1, -0.22f)), c);
        Cloth(c, f, sleeve, 0.09f, 0.34f);
        // At the centre the sleeve ends at -0.23 and the cuff starts at -0.15, making it 0.08
        // deep. Being cut from the sleeve, it takes the wrist's width by itself.
        var cuff = sleeve & ArtShapes.Below(f.P(-1, -0.16f), f.P(1, -0.14f));
        c.Fill(cuff, Toon.Grey(0.84f));
        c.Stroke(cuff, Toon.Grey(0.45f, 0.8f), 1.4f, StrokeAlign.Inside);
    }

    // ---- shorts ---------------------------------------------------------------------------------

    static float Grow(ShortsCut cut) => cut switch { ShortsCut.Long => 0.045f, ShortsCut.Cycling => 0.012f, _ => 0.025f };

    /// <summary>
    /// Heights in the thigh's frame, so a lower number means a longer leg; cycling shorts take the
    /// default of -0.14. LegShape, the hem line and the running stripe all start from this value
    /// and move together.
    /// </summary>
    static float Hem(ShortsCut cut) => cut switch { ShortsCut.Trunks => 0.2f, ShortsCut.Running => 0.03f, ShortsCut.Long => -0.22f, _ => -0.14f };

    /// <summary>
    /// Only 0.6 of the leg's growth is used, plus 0.01, so the pelvis varies less between cuts than
    /// the legs do: long shorts go from 0.045 to 0.037, cycling shorts from 0.012 to 0.0172.
    /// </summary>
    static Shape PelvisShape(Frame f, ShortsCut cut) =>
        BodyShapes.Torso(f).Inflate(f.S(Grow(cut) * 0.6f + 0.01f)) & ArtShapes.Below(f.P(-0.5f, -0.25f), f.P(0.5f, -0.22f));

    public static void ShortsPelvis(PixelCanvas c, Frame f, ShortsCut cut)
    {
        var shorts = BakedShape.Of(PelvisShape(f, cut), c);
        Cloth(c, f, shorts, 0.3f, 0.5f);
        var band = shorts & ArtShapes.Above(f.P(-0.5f, -0.31f), f.P(0.5f, -0.28f));
        c.Fill(band, Toon.Grey(0.88f));
        c.Stroke(band, Toon.Grey(0.45f, 0.8f), 1.4f, StrokeAlign.Inside);
        if (cut == ShortsCut.Running)
            Ink(c, Shapes.Line(f.P(0.2f, -0.33f), f.P(0.23f, -0.37f), f.S(0.012f)), 0.4f);
    }

    static Shape LegShape(Frame f, ShortsCut cut)
    {
        float hem = Hem(cut);
        var leg = BodyShapes.Thigh(f).Inflate(f.S(Grow(cut)));
        var shape = leg & ArtShapes.Above(f.P(-1, hem - 0.03f), f.P(1, hem + 0.03f));
        // Cuts a split into the outer hem on the positive x side. The triangle starts at x 0.12
        // and rises to hem + 0.14 at x 0.3; with the running hem of 0.03 that is a height of 0.17.
        if (cut == ShortsCut.Running) shape -= ArtShapes.Polygon(f.P(0.12f, hem - 0.05f), f.P(0.3f, hem - 0.05f), f.P(0.3f, hem + 0.14f));
        return shape;
    }

    public static void ShortsLeg(PixelCanvas c, Frame f, ShortsCut cut)
    {
        var leg = BakedShape.Of(LegShape(f, cut), c);
        Cloth(c, f, leg, 0.17f, 0.5f);
        float hem = Hem(cut);
        Ink(c, Shapes.Line(f.P(-0.3f, hem + 0.02f), f.P(0.3f, hem + 0.075f), f.S(0.013f)) & leg.Inflate(-f.S(0.01f)), 0.3f);
        Ink(c, ArtShapes.Arc(f.P(-0.03f, 0.42f), f.S(0.16f), 250, 50, f.S(0.013f)) & leg.Inflate(-f.S(0.01f)), 0.18f);
    }

    public static void ShortsLegStripe(PixelCanvas c, Frame f, ShortsCut cut)
    {
        var leg = BakedShape.Of(LegShape(f, cut).Inflate(-f.S(0.006f)), c);
        float hem = Hem(cut);
        // Running shorts get a band along the hem, which follows the split because the leg shape
        // already lacks it. The other cuts get an upright strip 0.05 wide, drawn over the full
        // canvas height and trimmed to the leg.
        if (cut == ShortsCut.Running)
            Stripe(c, leg & ArtShapes.Below(f.P(-1, hem + 0.05f), f.P(1, hem + 0.105f)));
        else
            Stripe(c, Shapes.Rect(f.P(-0.035f, 0).X, 0, f.S(0.05f), c.Height) & leg);
    }

    // ---- socks ----------------------------------------------------------------------------------

    static float SockTop(SockCut cut) => cut switch { SockCut.Ankle => -0.3f, SockCut.Mid => -0.04f, _ => 0.27f };

    /// <summary>
    /// Only the top is cut here; at the lower end the sock stops where the grown shin does.
    /// </summary>
    static Shape SockShape(Frame f, SockCut cut) =>
        BodyShapes.Shin(f).Inflate(f.S(0.016f)) & ArtShapes.Below(f.P(-1, SockTop(cut) + 0.01f), f.P(1, SockTop(cut) - 0.01f));

    public static void Sock(PixelCanvas c, Frame f, SockCut cut)
    {
        var sock = BakedShape.Of(SockShape(f, cut), c);
        Cloth(c, f, sock, 0.12f, 0.48f);
        var rib = sock & ArtShapes.Above(f.P(-1, SockTop(cut) - 0.06f), f.P(1, SockTop(cut) - 0.08f));
        c.Fill(rib, Toon.Grey(0.86f));
        // The grooves sit at x -0.1, -0.05, 0, 0.05 and 0.1. Each overshoots the rib at both ends
        // and is clipped back, so it reaches both edges whatever their tilt. The stroke comes last
        // to lie over the groove ends.
        for (int i = 0; i < 5; i++)
            Ink(c, Shapes.Line(f.P(-0.1f + i * 0.05f, SockTop(cut) + 0.02f), f.P(-0.1f + i * 0.05f, SockTop(cut) - 0.09f), f.S(0.008f)) & rib, 0.18f);
        c.Stroke(rib, Toon.Grey(0.45f, 0.7f), 1.3f, StrokeAlign.Inside);
    }

    public static void SockStripes(PixelCanvas c, Frame f)
    {
        // The bands cover 0.16 to 0.115 and 0.06 to 0.015. Both sit under the High rib, which ends
        // near 0.2, and above the Mid top of -0.04, so they fit only the high sock.
        var sock = BakedShape.Of(SockShape(f, SockCut.High).Inflate(-f.S(0.006f)), c);
        for (int i = 0; i < 2; i++)
            Stripe(c, sock & ArtShapes.Below(f.P(-1, 0.16f - i * 0.1f), f.P(1, 0.16f - i * 0.1f)) & ArtShapes.Above(f.P(-1, 0.115f - i * 0.1f), f.P(1, 0.115f - i * 0.1f)));
    }

    // ---- boots ----------------------------------------------------------------------------------

    static Vector2 R(Frame f, float x, float y) => BodyShapes.FootPoint(f, x, y);

    static Shape BootShape(Frame f, BootCut cut)
    {
        var foot = BodyShapes.Foot(f).Inflate(f.S(cut == BootCut.Spikes ? 0.02f : 0.032f));
        // The shaft starts at 0.42 and is 0.32 deep, enough to reach down into the foot, where the
        // smooth union rounds the join.
        if (cut == BootCut.HighTop)
            foot = foot.SmoothUnion(Shapes.RoundedRect(R(f, -0.16f, 0.42f).X, R(f, 0, 0.42f).Y, f.S(0.27f), f.S(0.32f), f.S(0.05f)), f.S(0.05f));
        float collarBack = cut == BootCut.HighTop ? 0.42f : 0.25f, collarFront = cut == BootCut.HighTop ? 0.40f : 0.215f;
        // The opening slopes down towards the toe: 0.43 to 0.38 on a high top, 0.26 to 0.195
        // otherwise. The boot stops at 0.03 while the sole's top is at 0.05 or 0.075, so the two
        // overlap without a gap.
        return foot & ArtShapes.Below(R(f, -0.3f, collarBack + 0.01f), R(f, 0.2f, collarFront - 0.02f)) & ArtShapes.Above(R(f, -1, 0.03f), R(f, 1, 0.03f));
    }

    public static void Boot(PixelCanvas c, Frame f, BootCut cut)
    {
        var boot = BakedShape.Of(BootShape(f, cut), c);
        Toon.Volume(c, boot, R(f, 0.25f, 0.25f), R(f, -0.15f, 0.0f), Outline, 0.97f, 0.72f, 0.24f, 0.4f);
        Toon.Sheen(c, boot, Shapes.Ellipse(R(f, 0.2f, 0.15f), f.S(0.09f, 0.035f)).Rotate(-20f, R(f, 0.2f, 0.15f)), 0.5f, f.S(0.02f));
        // Laces.
        float lacesTop = cut == BootCut.HighTop ? 0.36f : 0.2f;
        for (int i = 0; i < (cut == BootCut.HighTop ? 5 : 3); i++)
        {
            float t = i / 4f;
            // Five laces on a high top run t from 0 to 1. The other cuts have three, at 0, 0.33
            // and 0.67 after scaling, so their last lace stops two thirds of the way up, clear of
            // the collar.
            var p = Vector2.Lerp(R(f, 0.17f, 0.14f), R(f, 0.04f, lacesTop), cut == BootCut.HighTop ? t : t * 1.33f);
            c.Fill(Shapes.Line(p - new Vector2(f.S(0.03f), -f.S(0.012f)), p + new Vector2(f.S(0.03f), -f.S(0.012f)), f.S(0.016f)) & boot.Inflate(-1f), Toon.Grey(0.35f, 0.45f));
        }
        // The collar opening.
        var collar = boot & ArtShapes.Above(R(f, -0.3f, (cut == BootCut.HighTop ? 0.42f : 0.25f) - 0.035f), R(f, 0.2f, (cut == BootCut.HighTop ? 0.4f : 0.215f) - 0.04f));
        // The dark strip is 0.045 deep at the back and 0.02 at the front for each cut. These
        // heights follow the collar line in BootShape and must change with it.
        c.Fill(collar, Toon.Grey(0.55f));
    }

    static Shape SoleShape(Frame f, BootCut cut)
    {
        float top = cut == BootCut.Spikes ? 0.05f : 0.075f;
        var sole = Shapes.RoundedRect(R(f, -0.2f, 0).X, R(f, 0, top).Y, f.S(0.64f), f.S(top + 0.005f), f.S(0.03f), f.S(0.03f), f.S(0.035f), f.S(0.04f));
        // The & binds tighter than the |, so only the first slab is trimmed to the grown foot. The
        // second is added whole and keeps a flat base under the boot whatever the foot's outline.
        return sole & BodyShapes.Foot(f).Inflate(f.S(0.05f)) | Shapes.RoundedRect(R(f, -0.18f, 0).X, R(f, 0, top).Y, f.S(0.5f), f.S(top), f.S(0.02f));
    }

    public static void Sole(PixelCanvas c, Frame f, BootCut cut)
    {
        var sole = BakedShape.Of(SoleShape(f, cut), c);
        var (light, dark, line) = cut switch
        {
            BootCut.Spikes => (Toon.Hex(0x4A4F5A), Toon.Hex(0x2A2D34), Toon.Hex(0x17191D)),
            BootCut.HighTop => (Toon.Hex(0xE2B77A), Toon.Hex(0xB4823F), Toon.Hex(0x6E4A1E)),
            _ => (Toon.Hex(0xFFFFFF), Toon.Hex(0xC9CED8), Toon.Hex(0x69707E)),
        };
        Toon.Volume(c, sole, R(f, 0.2f, 0.08f), R(f, 0.0f, -0.01f), 2f, light, dark, 0.1f, line);
        // Tread and mid-sole line.
        c.Fill(Shapes.Line(R(f, -0.15f, 0.03f), R(f, 0.38f, 0.03f), f.S(0.01f)) & sole.Inflate(-2f), line.WithAlpha(0.4f));
        if (cut == BootCut.Spikes)
            for (int i = 0; i < 4; i++)
            {
                // Spikes stand at x 0.1, 0.18, 0.26 and 0.34. They are not clipped to the sole,
                // because they start just inside it at 0.005 and must stick out below to -0.035.
                float x = 0.1f + i * 0.08f;
                c.Fill(ArtShapes.Polygon(R(f, x - 0.02f, 0.005f), R(f, x + 0.02f, 0.005f), R(f, x, -0.035f)), Toon.Hex(0xC8CCD4));
            }
    }

    public static void Accent(PixelCanvas c, Frame f, BootCut cut)
    {
        // Shrunk so that a rim of the boot stays visible around accents that run to its edge.
        var boot = BakedShape.Of(BootShape(f, cut).Inflate(-f.S(0.012f)), c);
        switch (cut)
        {
            case BootCut.Runner:
                {
                    // A bold swept flash along the side.
                    var flash = ArtShapes.Arc(R(f, 0.12f, 0.38f), f.S(0.26f), 212, 58, f.S(0.045f)) & boot;
                    c.Shadow(flash, Toon.Grey(0f, 0.2f), new Vector2(0, 1.5f), 1.5f);
                    c.Fill(flash, Paint.Vertical(R(f, 0, 0.2f).Y, R(f, 0, 0.08f).Y, Color.White, Toon.Hex(0xDDE3EC)));
                    c.Stroke(flash, Toon.Hex(0x9AA3B2), 1.2f, StrokeAlign.Inside);
                    break;
                }
            case BootCut.Spikes:
                {
                    var bolt = ArtShapes.Polygon(R(f, -0.1f, 0.1f), R(f, 0.06f, 0.17f), R(f, 0.04f, 0.12f), R(f, 0.26f, 0.16f), R(f, 0.08f, 0.07f), R(f, 0.1f, 0.11f)) & boot;
                    // The gradient spans the bolt's own heights, 0.17 down to 0.07, so both end
                    // colours appear within it.
                    c.Fill(bolt, Paint.Vertical(R(f, 0, 0.17f).Y, R(f, 0, 0.07f).Y, Toon.Hex(0xFFE066), Toon.Hex(0xF5A623)));
                    c.Stroke(bolt, Toon.Hex(0xB86E00), 1.2f, StrokeAlign.Inside);
                    break;
                }
            default:
                {
                    var toe = Shapes.Circle(R(f, 0.36f, 0.06f), f.S(0.12f)) & boot;
                    c.Fill(toe, Paint.Vertical(R(f, 0, 0.16f).Y, R(f, 0, 0.03f).Y, Color.White, Toon.Hex(0xD8DDE6)));
                    c.Stroke(toe, Toon.Hex(0x8C95A4), 1.4f, StrokeAlign.Inside);
                    // The star is centred at 0.3, on the shaft. The other cuts end by 0.26, so
                    // only a high top has room for it.
                    var star = Shapes.Star(R(f, -0.02f, 0.3f), f.S(0.055f), f.S(0.024f)).Inflate(1f) & boot;
                    c.Fill(star, Color.White);
                    c.Stroke(star, Toon.Hex(0x8C95A4), 1.2f, StrokeAlign.Inside);
                    break;
                }
        }
    }

    // ---- number plate ---------------------------------------------------------------------------

    static void NumberPlate(PixelCanvas c)
    {
        // On a canvas of 50 by 44 the plate covers x 3 to 47 and y 3 to 40. The extra pixel left
        // at the bottom gives room to the shadow, which falls downward.
        var plate = Shapes.RoundedRect(3, 3, c.Width - 6, c.Height - 7, 6);
        c.Shadow(plate, Toon.Grey(0f, 0.3f), new Vector2(0, 2), 2.5f);
        c.Fill(plate, Paint.Vertical(4, c.Height - 5, Color.White, Toon.Grey(0.9f)));
        c.Stroke(plate, Toon.Grey(0.55f), 1.6f, StrokeAlign.Inside);
        // Pin centres, on that canvas at (8, 8), (42, 8), (8, 33) and (42, 33). Each gets a small
        // pale dot up and to the left as a highlight.
        foreach (var (x, y) in new[] { (8f, 8f), (c.Width - 8f, 8f), (8f, c.Height - 11f), (c.Width - 8f, c.Height - 11f) })
        {
            c.Fill(Shapes.Circle(x, y, 2.6f), Toon.Grey(0.62f));
            c.Fill(Shapes.Circle(x - 0.6f, y - 0.6f, 1.1f), Toon.Grey(0.95f));
        }
    }
}

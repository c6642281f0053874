using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;

namespace Wobbleton.Art;

/// <summary>
/// The game's logo: "Wobbleton" in fat rounded letters that wobble a little off the line, sunny yellow
/// into orange with a thick navy outline and a drop shadow, and a little ragdoll leaping for joy at its
/// end. Built from strokes and rings, so it needs no font; painted at 1024 wide it reads at 800×600.
/// </summary>
public static class LogoPainter
{
    public const string Logo = "menu/logo";
    public const int Width = 1024, Height = 300;

    /// <summary>Pixels of the design grid below (baseline at 300, letter strokes 38 thick).</summary>
    const float DesignWidth = 1420f, DesignHeight = 416f;
    const float Stroke = 38f, R = 62f, Baseline = 318f, Ascender = 118f, Gap = 16f;

    static readonly Color Outline = Color.FromHex(0x1B1F3B);
    static readonly Color Top = Color.FromHex(0xFFE45C), Bottom = Color.FromHex(0xFF8A1C);

    public static void Register()
    {
        if (SpriteLibrary.Contains(Logo)) return;
        SpriteLibrary.Register(new Sprite(Logo, Width, Height, Paint, new Vector2(0.5f, 0.5f), Engine.Content.UiStyle.PixelsPerUnit));
    }

    /// <summary>The logo on a canvas of its own (the window's splash paints it before anything else).</summary>
    public static PixelCanvas PaintCanvas()
    {
        var c = new PixelCanvas(Width, Height);
        Paint(c);
        return c;
    }

    public static void Paint(PixelCanvas c)
    {
        float k = MathF.Min(c.Width / DesignWidth, c.Height / DesignHeight);
        var origin = new Vector2((c.Width - DesignWidth * k) * 0.5f, (c.Height - DesignHeight * k) * 0.5f);
        var letters = Letters().Scale(k, Vector2.Zero).Translate(origin);
        var doll = Ragdoll(out var skin, out var shirt, out var shorts, out var plate);
        Shape S(Shape s) => s.Scale(k, Vector2.Zero).Translate(origin);

        float rim = 13f * k;
        var body = letters.Inflate(rim);
        c.Shadow(body | S(doll).Inflate(rim * 0.6f), new Color(0.02f, 0.02f, 0.08f, 0.55f), new Vector2(0, 12f * k), 6f * k);
        c.Fill(body, Outline);
        c.Fill(letters, Engine.Content.Paint.Vertical(Ascender * k + origin.Y, Baseline * k + origin.Y, Top, Bottom));
        // A soft shine on the top of every letter and a deeper tone at its foot give the letters their roundness.
        var shine = letters.Inflate(-9f * k) & Shapes.HalfPlane(new Vector2(0, (Baseline - 96f) * k + origin.Y), new Vector2(0, 1));
        c.Fill(shine, new Color(1f, 1f, 1f, 0.32f), 3f * k);
        c.InnerShadow(letters, new Color(0.55f, 0.2f, 0f, 0.35f), new Vector2(0, -7f * k), 5f * k);

        c.Fill(S(doll).Inflate(rim * 0.55f), Outline);
        c.Fill(S(shorts), Color.FromHex(0x2B3A67));
        c.Fill(S(shirt), Color.FromHex(0x2FB8F0));
        c.Fill(S(plate), Color.White);
        c.Fill(S(skin), Color.FromHex(0xF2C79B));
        // The hinges a ragdoll is made of.
        foreach (var j in Joints) c.Fill(S(Shapes.Circle(j, 6.5f)), Outline);
        c.BleedTransparentEdges();
    }

    /// <summary>The letters on the design grid, each tipped and lifted a little, as if they could not stand still.</summary>
    static Shape Letters()
    {
        float x = 30f;
        Shape all = null;
        int i = 0;
        foreach (var (glyph, width) in Glyphs())
        {
            var g = glyph(x);
            float tilt = (i % 2 == 0 ? -1f : 1f) * (3f + (i * 7 % 3));
            float lift = (i % 3 - 1) * 7f;
            var pivot = new Vector2(x + width * 0.5f, Baseline - 60f);
            g = g.Rotate(tilt, pivot).Translate(0f, lift);
            all = all == null ? g : all | g;
            x += width + Gap;
            i++;
        }
        return all;
    }

    static IEnumerable<(Func<float, Shape> glyph, float width)> Glyphs()
    {
        yield return (W, 170f);
        yield return (O, 2 * R);
        yield return (B, 2 * R);
        yield return (B, 2 * R);
        yield return (L, Stroke);
        yield return (E, 2 * R);
        yield return (T, 92f);
        yield return (O, 2 * R);
        yield return (N, 2 * R);
    }

    const float Half = Stroke * 0.5f;
    static float XTop => Baseline - 2 * R;

    static Shape Bar(float x0, float y0, float x1, float y1) => Shapes.Capsule(new Vector2(x0, y0), new Vector2(x1, y1), Half);

    static Shape Ring(float cx, float cy) => Shapes.Circle(cx, cy, R) - Shapes.Circle(cx, cy, R - Stroke);

    static Shape W(float x) => Shapes.Polyline(Stroke,
        new Vector2(x + Half, Ascender + Half), new Vector2(x + 48f, Baseline - Half), new Vector2(x + 85f, Ascender + 80f),
        new Vector2(x + 122f, Baseline - Half), new Vector2(x + 170f - Half, Ascender + Half));

    static Shape O(float x) => Ring(x + R, Baseline - R);

    static Shape B(float x) => Ring(x + R, Baseline - R) | Bar(x + Half, Ascender + Half, x + Half, Baseline - Half);

    static Shape L(float x) => Bar(x + Half, Ascender + Half, x + Half, Baseline - Half);

    static Shape E(float x)
    {
        float cx = x + R, cy = Baseline - R;
        // The mouth must be wider than the outline is thick, or the outline closes it.
        var mouth = Shapes.Polygon(new Vector2(cx, cy + Half), new Vector2(cx + R + 6f, cy + Half), new Vector2(cx + R + 6f, cy + R * 0.95f));
        return (Ring(cx, cy) - mouth) | Bar(x + Half, cy, x + 2 * R - Half, cy);
    }

    static Shape T(float x)
    {
        float stem = x + 40f;
        var foot = Bar(stem, Baseline - Half, stem + 44f, Baseline - Half - 14f);
        return Bar(stem, Ascender + 24f, stem, Baseline - Half) | foot | Bar(x + Half - 4f, XTop + Half, x + 92f - Half + 4f, XTop + Half);
    }

    static Shape N(float x)
    {
        float cy = XTop + R;
        var arch = Ring(x + R, cy) & Shapes.HalfPlane(new Vector2(0, cy), new Vector2(0, 1));
        return arch | Bar(x + Half, XTop + Half, x + Half, Baseline - Half) | Bar(x + 2 * R - Half, cy, x + 2 * R - Half, Baseline - Half);
    }

    // ---- the ragdoll, leaping with its arms up, at the end of the name ----

    static readonly Vector2 Hip = new(1300f, 250f), Neck = new(1318f, 160f), Head = new(1326f, 112f);
    static readonly Vector2 HandL = new(1250f, 78f), HandR = new(1392f, 70f), ElbowL = new(1270f, 122f), ElbowR = new(1366f, 118f);
    static readonly Vector2 KneeL = new(1252f, 300f), FootL = new(1262f, 366f), KneeR = new(1350f, 292f), FootR = new(1396f, 340f);
    static readonly Vector2[] Joints = { ElbowL, ElbowR, KneeL, KneeR };

    static Shape Ragdoll(out Shape skin, out Shape shirt, out Shape shorts, out Shape plate)
    {
        const float limb = 11f;
        var shoulderL = Neck + new Vector2(-16f, 8f);
        var shoulderR = Neck + new Vector2(16f, 4f);
        skin = Shapes.Circle(Head, 34f)
             | Shapes.Capsule(shoulderL, ElbowL, limb) | Shapes.Capsule(ElbowL, HandL, limb)
             | Shapes.Capsule(shoulderR, ElbowR, limb) | Shapes.Capsule(ElbowR, HandR, limb)
             | Shapes.Capsule(Hip + new Vector2(-12f, 10f), KneeL, limb + 1f) | Shapes.Capsule(KneeL, FootL, limb)
             | Shapes.Capsule(Hip + new Vector2(12f, 6f), KneeR, limb + 1f) | Shapes.Capsule(KneeR, FootR, limb)
             | Shapes.Circle(HandL, 14f) | Shapes.Circle(HandR, 14f);
        shirt = Shapes.Capsule(Neck + new Vector2(0f, 10f), Hip + new Vector2(0f, -22f), 30f)
              | Shapes.Capsule(shoulderL, Vector2.Lerp(shoulderL, ElbowL, 0.5f), limb + 5f)
              | Shapes.Capsule(shoulderR, Vector2.Lerp(shoulderR, ElbowR, 0.5f), limb + 5f);
        shorts = Shapes.Capsule(Hip + new Vector2(-14f, -8f), Hip + new Vector2(14f, -10f), 26f)
               | Shapes.Capsule(Hip + new Vector2(-12f, 0f), Vector2.Lerp(Hip, KneeL, 0.45f), limb + 6f)
               | Shapes.Capsule(Hip + new Vector2(12f, 0f), Vector2.Lerp(Hip, KneeR, 0.45f), limb + 6f);
        plate = Shapes.RoundedRect(1296f, 184f, 34f, 26f, 5f).Rotate(8f, new Vector2(1313f, 197f));
        // The face: two dot eyes and a grin, cut out so the outline shows through.
        var face = Shapes.Circle(Head + new Vector2(2f, -7f), 6f) | Shapes.Circle(Head + new Vector2(20f, -9f), 6f)
                 | Shapes.Arc(Head + new Vector2(11f, 3f), 15f, 20f, 140f, 6f);
        skin -= face;
        return skin | shirt | shorts | face;
    }
}

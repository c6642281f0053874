/*
 * Draws the sport pictograms for the menu and registers them as sprites under the names held in
 * the constants. Register pairs a name with a function that joins a posed stick athlete from
 * Figure with the sport's equipment, and Add hands that pair to the registry. The shape is built
 * only when the registry runs the paint callback, which then passes it to Paint for shadow, fill
 * and shading. Poses are written directly in canvas pixels with y growing downwards, so a smaller
 * y is higher up.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;

namespace Wobbleton.Art;

/// <summary>
/// The menu's event pictograms: a bold stick athlete doing each sport, white on transparent with a
/// soft shadow, 128 × 128 like the interface icons (tint them for other colours).
/// </summary>
public static class EventIcons
{
    /// <summary>
    /// A new pictogram needs three entries: its name here, its place in All, and an Add call in
    /// Register, which does not walk All.
    /// </summary>
    public const string Steeplechase = "icon/event_steeplechase";
    public const string Hammer = "icon/event_hammer";
    public const string Javelin = "icon/event_javelin";
    public const string LongJump = "icon/event_longjump";
    public const string HighJump = "icon/event_highjump";
    public const string PoleVault = "icon/event_polevault";
    public const string Shooting = "icon/event_shooting";
    public const string Cycling = "icon/event_cycling";
    public const string Diving = "icon/event_diving";
    public const string Training = "icon/event_training";

    /// <summary>Every pictogram, for the art preview.</summary>
    public static readonly IReadOnlyList<string> All = new[] { Steeplechase, Hammer, Javelin, LongJump, HighJump, PoleVault, Shooting, Cycling, Diving, Training };

    /// <summary>
    /// The coordinates in Register are absolute pixels on this canvas and nothing scales them, so
    /// changing the size alone would crop the drawings or leave them off-centre.
    /// </summary>
    const int Size = 128;
    /// <summary>
    /// Pixel measures on the same canvas: stroke thickness for limbs and trunk, and a radius for
    /// the head.
    /// </summary>
    const float Limb = 11f, Trunk = 15f, HeadRadius = 11f;

    internal static void Register(ArtRegistry r)
    {
        Add(r, Steeplechase, () =>
            Figure(new(52, 24), new(56, 37), new(48, 63), new(70, 44), new(82, 34), new(40, 50), new(28, 58), new(74, 58), new(98, 64), new(34, 76), new(20, 62))
            | Shapes.RoundedRect(62, 84, 50, 9, 4) | Shapes.RoundedRect(68, 86, 8, 30, 3) | Shapes.RoundedRect(98, 86, 8, 30, 3) | Shapes.RoundedRect(60, 112, 24, 6, 3) | Shapes.RoundedRect(90, 112, 24, 6, 3));
        Add(r, Hammer, () =>
            Figure(new(42, 30), new(46, 42), new(50, 70), new(66, 50), new(80, 56), new(64, 54), new(80, 58), new(40, 90), new(30, 112), new(62, 90), new(70, 112))
            | Shapes.Line(new(80, 57), new(100, 74), 4) | Shapes.Circle(104, 78, 11)
            | ArtShapes.Arc(new(58, 66), 52, 100, 70, 5) | ArtShapes.Arc(new(58, 66), 44, 105, 45, 4));
        // Inflate binds tighter than the union operator, so it thickens only the spear's tip and
        // leaves the shaft and athlete alone.
        Add(r, Javelin, () =>
            Figure(new(60, 28), new(57, 40), new(52, 68), new(42, 36), new(28, 32), new(72, 50), new(86, 46), new(70, 88), new(84, 110), new(40, 88), new(28, 108))
            | Shapes.Line(new(8, 40), new(112, 12), 5) | Shapes.Triangle(new(112, 12), new(100, 11), new(104, 20)).Inflate(1));
        Add(r, LongJump, () =>
            Figure(new(40, 30), new(47, 41), new(58, 64), new(64, 38), new(78, 28), new(60, 44), new(76, 36), new(80, 58), new(102, 68), new(78, 64), new(100, 76))
            | Shapes.RoundedRect(16, 102, 98, 10, 5) | Shapes.Line(new(8, 56), new(26, 56), 5) | Shapes.Line(new(4, 70), new(24, 70), 5));
        // The hip at y 50 is the highest joint, just above the bar at 56, while head and feet hang
        // below it on either side; that arch is what shows the jump.
        Add(r, HighJump, () =>
            Figure(new(30, 80), new(40, 70), new(64, 50), new(30, 84), new(22, 96), new(34, 88), new(26, 100), new(84, 58), new(100, 78), new(88, 64), new(106, 82))
            | Shapes.Line(new(8, 56), new(120, 56), 5) | Shapes.RoundedRect(6, 50, 7, 66, 3) | Shapes.RoundedRect(115, 50, 7, 66, 3));
        // The vaulter is upside down, with the hip at y 18 above the head at 50, and the pole ends
        // at (62, 30) between the two hands.
        Add(r, PoleVault, () =>
            Figure(new(82, 50), new(78, 40), new(86, 18), new(70, 34), new(64, 28), new(68, 40), new(60, 36), new(98, 12), new(112, 20), new(100, 16), new(114, 28))
            | Shapes.Polyline(6, new(16, 116), new(26, 84), new(42, 56), new(62, 30)) | Shapes.RoundedRect(8, 112, 30, 7, 3));
        // The front hand and the target's centre share y 44, so moving one without the other
        // spoils the aim.
        Add(r, Shooting, () =>
            Figure(new(38, 30), new(40, 43), new(40, 74), new(60, 44), new(80, 44), new(36, 58), new(46, 74), new(32, 94), new(26, 114), new(50, 94), new(56, 114))
            | Shapes.RoundedRect(78, 36, 16, 7, 2) | Shapes.RoundedRect(80, 40, 6, 12, 2)
            | (Shapes.Circle(110, 44, 14).Outline(5) | Shapes.Circle(110, 44, 4)));
        // Both arms have the same points and merge into one; the handlebar line starts at their
        // hand, (84, 60), so the two must move together.
        Add(r, Cycling, () =>
            Figure(new(72, 26), new(66, 37), new(48, 58), new(72, 46), new(84, 60), new(72, 46), new(84, 60), new(66, 72), new(62, 92), new(56, 76), new(50, 96))
            | Shapes.Circle(32, 94, 18).Outline(6) | Shapes.Circle(98, 94, 18).Outline(6)
            | Shapes.Polyline(5, new(32, 94), new(56, 94), new(48, 64), new(32, 94)) | Shapes.Polyline(5, new(56, 94), new(86, 66), new(98, 94)) | Shapes.Line(new(48, 64), new(86, 66), 5) | Shapes.Line(new(84, 60), new(92, 56), 5));
        Add(r, Diving, () =>
            Figure(new(70, 70), new(64, 61), new(48, 38), new(74, 68), new(86, 82), new(74, 68), new(86, 82), new(40, 24), new(34, 10), new(44, 22), new(40, 8))
            | Shapes.Polyline(6, new(10, 104), new(26, 98), new(42, 104), new(58, 98), new(74, 104), new(90, 98), new(106, 104), new(120, 98))
            | Shapes.Polyline(5, new(20, 118), new(36, 112), new(52, 118), new(68, 112), new(84, 118), new(100, 112), new(114, 118))
            | Shapes.Circle(96, 88, 4) | Shapes.Circle(104, 80, 3));
        // The feet end at y 92 and the platform's top is at 102, which after half the leg's
        // thickness of 6 leaves a gap of about 4 pixels: the athlete is in the air.
        Add(r, Training, () =>
            Figure(new(64, 22), new(64, 35), new(64, 62), new(52, 24), new(44, 10), new(76, 24), new(84, 10), new(56, 76), new(52, 92), new(72, 76), new(76, 92))
            | Shapes.RoundedRect(22, 102, 84, 8, 4) | Shapes.Line(new(30, 108), new(22, 122), 6) | Shapes.Line(new(98, 108), new(106, 122), 6)
            | Shapes.Line(new(30, 60), new(30, 80), 4) | Shapes.Line(new(98, 60), new(98, 80), 4));
    }

    /// <summary>A stick athlete: head, trunk from neck to hip, arms from the shoulder, legs from the hip.</summary>
    static Shape Figure(Vector2 head, Vector2 neck, Vector2 hip, Vector2 elbow1, Vector2 hand1, Vector2 elbow2, Vector2 hand2,
        Vector2 knee1, Vector2 foot1, Vector2 knee2, Vector2 foot2)
    {
        // The arms start 15% down the trunk, not at the neck: in Training, neck y 35 and hip y 62
        // put the shoulder at about y 39.
        var shoulder = Vector2.Lerp(neck, hip, 0.15f);
        // The parts are joined into one silhouette, so overlapping strokes show no seams and take
        // a single shadow and gradient.
        return Shapes.Circle(head, HeadRadius)
            | Shapes.Line(neck, hip, Trunk)
            | Shapes.Polyline(Limb, shoulder, elbow1, hand1) | Shapes.Polyline(Limb, shoulder, elbow2, hand2)
            | Shapes.Polyline(Limb + 1, hip, knee1, foot1) | Shapes.Polyline(Limb + 1, hip, knee2, foot2);
    }

    static void Add(ArtRegistry r, string name, Func<Shape> glyph) =>
        r.Add(name, Size, Size, c => Paint(c, glyph()), new Vector2(0.5f, 0.5f), UiStyle.PixelsPerUnit);

    static void Paint(PixelCanvas c, Shape glyph)
    {
        // The baked shape replaces the glyph before its bounds are read, so the drawing steps
        // below share one shape.
        glyph = BakedShape.Of(glyph, c, 10f);
        var b = glyph.Bounds;
        // Drawn first so the fill covers it, leaving only what sticks out 4 pixels below and
        // around the glyph.
        c.Shadow(glyph, new Color(0.06f, 0.1f, 0.25f, 0.38f), new Vector2(0, 4), 4);
        // The gradient runs over the glyph's own height, not the canvas, so a low or short figure
        // still gets the full range. The type is qualified because this method's name hides it.
        c.Fill(glyph, Engine.Content.Paint.Vertical(b.Min.Y, b.Max.Y, Color.White, Toon.Hex(0xEAF0FA)));
        // Comes after the fill, which would otherwise paint over this shading.
        c.InnerShadow(glyph, new Color(0.15f, 0.22f, 0.4f, 0.16f), new Vector2(0, -3), 2f);
    }
}

/*
 * Registers a painter, canvas size and pivot for each training picture, keyed by name. Register()
 * passes the ArtRegistry overload to DenseArt.Use; world pieces then go through Add, which turns
 * units into pixels, while cards and icons give pixel sizes directly. Each painter draws back to
 * front on the ArtCanvas it is handed, so the order of its fills and strokes decides what covers
 * what. Canvas y runs downwards but pivot y runs upwards: pivot y 1 is the top edge, 0 the bottom.
 * Painters share no changing state, and those that scatter details use a fixed seed, so a repaint
 * at the same size repeats the pattern.
 */
using System.Numerics;
using Wobbleton.Art;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;

namespace Wobbleton.Events.Training;

/// <summary>
/// The training ground's own pictures: the pool basin and its water, the sand pit and the mark a body
/// leaves in it, the trampolines (frame and bed), the guide's pointing hand and card pictures, and the
/// camera buttons' icons. Sizes are in world units at <see cref="Ppu"/> pixels per unit.
/// </summary>
public static class TrainingArt
{
    /// <summary>
    /// These strings are the registry keys. The training/ prefix keeps SandPit apart from the throw
    /// events' picture of the same constant name, which is registered as throw/sand_pit.
    /// </summary>
    public const string PoolBasin = "training/pool_basin", Water = "training/water", WaterSurface = "training/water_surface";
    public const string SandPit = "training/sand_pit", SandMark = "training/sand_mark";
    public const string TrampolineSmall = "training/trampoline_small", TrampolineBig = "training/trampoline_big", Bed = "training/trampoline_bed";
    public const string Hand = "training/hand";
    public const string CardDrag = "training/card_drag", CardWater = "training/card_water", CardBounce = "training/card_bounce";
    public const string IconCenter = "icon/center", IconZoom = "icon/zoom";

    /// <summary>
    /// Painters mix lengths derived from this (walls, rims, rail height) with fixed pixel lengths
    /// (24-pixel tiles, 12-pixel coping), so a new value changes their proportions as well as the
    /// pictures' sharpness.
    /// </summary>
    public const float Ppu = 48f;

    /// <summary>The pool: inner width and depth of the water, and the thickness of its walls.</summary>
    public const float PoolWidth = 10f, PoolDepth = 2.9f, PoolWall = 0.5f;
    /// <summary>
    /// The sand alone, without its boards: registration adds 0.6 to the width for two boards of
    /// 0.3, the same 0.3 that PaintSandPit uses for its rim.
    /// </summary>
    public const float SandWidth = 8f, SandDepth = 0.7f;
    /// <summary>Trampoline frames: width of the bed and height of the bed above the ground.</summary>
    public const float SmallWidth = 2.6f, BigWidth = 4f, TrampolineHeight = 0.9f;

    static readonly Color Ink = Toon.Hex(0x2B2F3A);

    /// <summary>Registers the pictures at the view's density (again only those missing).</summary>
    public static void Register() => DenseArt.Use(Register);

    internal static void Register(ArtRegistry r)
    {
        // The canvas adds a wall on both sides but a floor only below: 11 by 3.4 units, or 528 by
        // 163 pixels. Basin and water both have their pivot at the top centre, so placed at one
        // point their top edges line up and the water fills the space between the walls.
        Add(r, PoolBasin, PoolWidth + 2f * PoolWall, PoolDepth + PoolWall, PaintBasin, new Vector2(0.5f, 1f));
        Add(r, Water, PoolWidth, PoolDepth, PaintWater, new Vector2(0.5f, 1f));
        // The band is 0.6 wider than the water, so it overlaps each wall by 0.3 units, and it is
        // centred on its pivot so that it straddles the water line.
        Add(r, WaterSurface, PoolWidth + 0.6f, 0.5f, PaintSurface, new Vector2(0.5f, 0.5f));
        Add(r, SandPit, SandWidth + 0.6f, SandDepth + 0.3f, PaintSandPit, new Vector2(0.5f, 1f));
        Add(r, SandMark, 1.6f, 0.35f, PaintSandMark, new Vector2(0.5f, 0.5f));
        // PaintFrame takes a second argument, so a lambda adapts it to the painter's signature.
        // The frame reaches 0.45 units past the bed on each side, and pivot y 0 stands its feet on
        // the ground.
        Add(r, TrampolineSmall, SmallWidth + 0.9f, TrampolineHeight + 0.2f, c => PaintFrame(c, SmallWidth + 0.9f), new Vector2(0.5f, 0f));
        Add(r, TrampolineBig, BigWidth + 0.9f, TrampolineHeight + 0.2f, c => PaintFrame(c, BigWidth + 0.9f), new Vector2(0.5f, 0f));
        // There is one bed picture, painted at the big trampoline's width of 4 units; the small
        // frame is sized for a bed of 2.6.
        Add(r, Bed, BigWidth, 0.28f, PaintBed, new Vector2(0.5f, 0.5f));
        // The pivot must follow the finger in PaintHand: 0.3 of 106 pixels is about 32, the
        // finger's x, and 0.97 lies about 3 pixels below the top edge.
        Add(r, Hand, 2.2f, 2.4f, PaintHand, new Vector2(0.3f, 0.97f));
        // Cards and icons are sized in pixels at 100 per unit instead of Ppu, so a card is 2.56 by
        // 2 units and an icon 1.28 square. Their painters use fixed coordinates, so these sizes
        // can't change without redrawing them.
        r.AddDense(CardDrag, 256, 200, PaintCardDrag, new Vector2(0.5f, 0.5f), 100f);
        r.AddDense(CardWater, 256, 200, PaintCardWater, new Vector2(0.5f, 0.5f), 100f);
        r.AddDense(CardBounce, 256, 200, PaintCardBounce, new Vector2(0.5f, 0.5f), 100f);
        r.AddDense(IconCenter, 128, 128, PaintIconCenter, new Vector2(0.5f, 0.5f), 100f);
        r.AddDense(IconZoom, 128, 128, PaintIconZoom, new Vector2(0.5f, 0.5f), 100f);
    }

    /// <summary>
    /// Rounds to whole pixels, so a picture can differ from its stated size by up to half a pixel:
    /// the basin's 3.4 units give 163.2, painted as 163.
    /// </summary>
    static void Add(ArtRegistry r, string name, float width, float height, Action<ArtCanvas> painter, Vector2 pivot) =>
        r.AddDense(name, (int)MathF.Round(width * Ppu), (int)MathF.Round(height * Ppu), painter, pivot, Ppu);

    // ---- the pool ----

    /// <summary>The basin in cross-section: tiled walls and floor, a white coping on each rim.</summary>
    static void PaintBasin(ArtCanvas c)
    {
        int w = c.Width, h = c.Height;
        float wall = PoolWall * Ppu;
        var concrete = Paint.Vertical(0, h, Toon.Hex(0xC9CED6), Toon.Hex(0x8E96A3));
        c.Fill(Shapes.Rect(0, 0, w, h), concrete);
        // The grain goes on before the inside is filled, so the tiles cover it and only the walls
        // and floor keep it.
        TileNoise.Apply(c, 0.06f, 64, 5, 0, h, 4f, 2);
        // The tiled inside.
        var inside = Shapes.Rect(wall, 0, w - 2 * wall, h - wall);
        c.Fill(inside, Paint.Vertical(0, h - wall, Toon.Hex(0xE7F6FB), Toon.Hex(0x9FD3E6)));
        const float tile = 24f;
        // Upright joints start at the wall and level ones a tile below the rim, so no joint runs
        // along the open top. At 528 by 163 pixels that makes 20 upright and 5 level lines.
        for (float x = wall; x < w - wall; x += tile) c.Fill(Shapes.Rect(x, 0, 1.5f, h - wall), new Color(0.35f, 0.55f, 0.65f, 0.35f));
        for (float y = tile; y < h - wall; y += tile) c.Fill(Shapes.Rect(wall, y, w - 2 * wall, 1.5f), new Color(0.35f, 0.55f, 0.65f, 0.35f));
        // A blue lane stripe on the floor and the rims' coping.
        c.Fill(Shapes.Rect(wall, h - wall - 10, w - 2 * wall, 10), Toon.Hex(0x2F6FB3));
        c.InnerShadow(inside, new Color(0.05f, 0.15f, 0.25f, 0.35f), new Vector2(0, 6), 10f);
        // The left coping starts 2 pixels off the canvas and the right one ends at its edge; both
        // reach inwards past the wall, hiding the top corners of the tiling.
        foreach (float x in new[] { 0f, w - wall - 8f })
        {
            var coping = Shapes.RoundedRect(x - 2, 0, wall + 10, 12, 4);
            c.Fill(coping, Paint.Vertical(0, 12, Color.White, Toon.Hex(0xD5DCE4)));
            c.Stroke(coping, Ink.WithAlpha(0.6f), 2f);
        }
        // Cutting the inside out of the outer rectangle leaves a U, because the inside begins
        // above the rectangle's top. The outline therefore follows walls and floor without
        // crossing the pool's mouth.
        c.Stroke(Shapes.Rect(1, 1, w - 2, h - 2) - inside.Inflate(0.5f), Ink.WithAlpha(0.35f), 2f);
    }

    /// <summary>The water body: light at the top, deep blue below, with soft caustic light.</summary>
    static void PaintWater(ArtCanvas c)
    {
        int w = c.Width, h = c.Height;
        // Each stop is partly transparent, from 0.62 at the top to 0.8 at the bottom, so what is
        // drawn behind the water shows through, less with depth.
        c.Fill(Shapes.Rect(0, 0, w, h), Paint.Vertical(0, h,
            new GradientStop(0f, new Color(0.45f, 0.82f, 0.95f, 0.62f)),
            new GradientStop(0.4f, new Color(0.2f, 0.6f, 0.86f, 0.7f)),
            new GradientStop(1f, new Color(0.08f, 0.33f, 0.62f, 0.8f))));
        // The fixed seed gives the same streaks each time. Adding or reordering a draw from it
        // moves the streaks that follow.
        var rng = new Random(11);
        for (int i = 0; i < 40; i++)
        {
            float x = rng.Next(w), y = rng.Next(h);
            float len = 18 + rng.Next(30);
            // A streak's alpha falls with depth, from 0.18 at the surface to about 0.08 at the
            // floor.
            c.Fill(Shapes.Line(new Vector2(x, y), new Vector2(x + len, y + rng.Next(-4, 5)), 3f), new Color(1f, 1f, 1f, 0.08f + 0.1f * (1f - y / h)), 3f);
        }
    }

    /// <summary>The surface seen edge-on: a bright rippling band with foam flecks.</summary>
    static void PaintSurface(ArtCanvas c)
    {
        int w = c.Width, h = c.Height;
        float mid = h * 0.5f;
        const int n = 64;
        // Holds 65 points along the ripple (0 to n inclusive) and two bottom corners, 67 in all.
        // The corners come right then left, so the outline runs round without crossing itself.
        var top = new Vector2[n + 3];
        for (int i = 0; i <= n; i++)
        {
            float x = i * w / (float)n;
            // The two waves add up to at most 5 pixels either way, so the edge stays between mid -
            // 9 and mid + 1. That is above the flat bottom at mid + 5 and, with a 24-pixel canvas,
            // at least 3 pixels below the top.
            top[i] = new Vector2(x, mid - 4f + 3.5f * MathF.Sin(x * 0.09f) + 1.5f * MathF.Sin(x * 0.23f + 1f));
        }
        top[n + 1] = new Vector2(w, mid + 5f);
        top[n + 2] = new Vector2(0, mid + 5f);
        var band = Shapes.Polygon(top);
        c.Fill(band, Paint.Vertical(mid - 8f, mid + 5f, new Color(0.92f, 0.99f, 1f, 0.95f), new Color(0.55f, 0.88f, 0.98f, 0.4f)));
        var rng = new Random(4);
        for (int i = 0; i < 26; i++)
            c.Fill(Shapes.Ellipse(rng.Next(w), mid - 2f + rng.Next(-2, 3), 3 + rng.Next(5), 1.6f), new Color(1f, 1f, 1f, 0.8f));
    }

    // ---- the sand ----

    static void PaintSandPit(ArtCanvas c)
    {
        int w = c.Width, h = c.Height;
        float rim = 0.3f * Ppu;
        // The sand starts 6 pixels down, so the boards at the sides, drawn from 0, stand a little
        // above it.
        var sand = Shapes.Rect(rim, 6, w - 2 * rim, h - 6);
        c.Fill(sand, Paint.Vertical(0, h, Toon.Hex(0xF6DFA4), Toon.Hex(0xD9B36B)));
        TileNoise.Apply(c, 0.12f, 32, 21, 6, h, 2.5f, 3);
        var rng = new Random(8);
        for (int i = 0; i < 90; i++)
            c.Fill(Shapes.Circle(rim + rng.Next((int)(w - 2 * rim)), 8 + rng.Next(h - 10), 1.2f), new Color(0.6f, 0.45f, 0.22f, 0.35f));
        // A sunny top: the sand catches the light.
        c.Fill(Shapes.Rect(rim, 6, w - 2 * rim, 6), new Color(1f, 0.97f, 0.85f, 0.7f), 3f);
        foreach (float x in new[] { 0f, w - rim })
        {
            var board = Shapes.RoundedRect(x, 0, rim, h, 5);
            c.Fill(board, Paint.Vertical(0, h, Toon.Hex(0xD8A36A), Toon.Hex(0x9C6A3A)));
            c.Stroke(board, Ink.WithAlpha(0.7f), 2f);
        }
    }

    /// <summary>A dent in the sand: a darker hollow with a lit lip.</summary>
    static void PaintSandMark(ArtCanvas c)
    {
        var center = c.Center;
        var r = new Vector2(c.Width * 0.46f, c.Height * 0.38f);
        // The gradient's radius is the ellipse's long one, so the colour fades to nothing at the
        // left and right tips, while the short sides keep most of theirs.
        c.Fill(Shapes.Ellipse(center, r), Paint.Radial(center, r.X, new Color(0.55f, 0.4f, 0.18f, 0.65f), new Color(0.7f, 0.52f, 0.26f, 0f)), 2f);
        c.Fill(Shapes.Ellipse(center + new Vector2(0, -r.Y * 0.55f), new Vector2(r.X * 0.8f, r.Y * 0.28f)), new Color(1f, 0.95f, 0.78f, 0.5f), 3f);
    }

    // ---- the trampolines ----

    /// <summary>A steel frame on two legs; the bed is drawn apart, at the height the physics gives it.</summary>
    static void PaintFrame(ArtCanvas c, float widthUnits)
    {
        int w = c.Width, h = c.Height;
        // The canvas is 0.2 units taller than the bed's height, so a rail 0.2 below its top lies
        // 0.9 above the feet, at TrampolineHeight.
        float railY = 0.2f * Ppu;
        var metal = Paint.Vertical(0, h, Toon.Hex(0x5AA6E0), Toon.Hex(0x2D5F9A));
        Shape legs = Shapes.Line(new Vector2(14, railY), new Vector2(6, h - 4), 9f)
            | Shapes.Line(new Vector2(w - 14, railY), new Vector2(w - 6, h - 4), 9f)
            | Shapes.Line(new Vector2(w * 0.3f, railY), new Vector2(w * 0.26f, h - 4), 7f)
            | Shapes.Line(new Vector2(w * 0.7f, railY), new Vector2(w * 0.74f, h - 4), 7f);
        c.Fill(legs, metal);
        c.Stroke(legs, Ink, 2f);
        // The feet repeat the x of the legs' lower ends; move both together.
        foreach (float x in new[] { 6f, w - 6f, w * 0.26f, w * 0.74f })
            c.Fill(Shapes.RoundedRect(x - 9, h - 9, 18, 8, 3), Ink.WithAlpha(0.8f));
        // The padded rim: a blue tube with a yellow safety pad along the top.
        var rail = Shapes.RoundedRect(2, railY - 9, w - 4, 18, 9);
        // Painted after the legs so that it hides their upper ends.
        Toon.Volume(c, rail, new Vector2(0, railY - 9), new Vector2(0, railY + 9), 2.5f, Toon.Hex(0xFFD84D), Toon.Hex(0xE2A21B), 0.2f, Ink);
        for (float x = 18; x < w - 18; x += 22) c.Fill(Shapes.Rect(x, railY - 8, 2, 16), new Color(0.6f, 0.4f, 0.05f, 0.35f));
        Toon.Sheen(c, rail, Shapes.RoundedRect(12, railY - 7, w - 24, 5, 2.5f), 0.5f, 2f);
    }

    /// <summary>The bed: a dark stretched mat with a lighter stitched edge.</summary>
    static void PaintBed(ArtCanvas c)
    {
        int w = c.Width, h = c.Height;
        var mat = Shapes.RoundedRect(1, 1, w - 2, h - 2, h * 0.45f);
        c.Fill(mat, Paint.Vertical(0, h, Toon.Hex(0x3C4250), Toon.Hex(0x1E2129)));
        c.Fill(Shapes.Rect(8, 3, w - 16, 2.5f), new Color(1f, 1f, 1f, 0.25f));
        for (float x = 10; x < w - 10; x += 12) c.Fill(Shapes.Rect(x, h - 5, 5, 1.5f), new Color(1f, 0.85f, 0.3f, 0.6f));
        c.Stroke(mat, Ink, 2f);
    }

    // ---- the guide ----

    /// <summary>A pointing hand, its fingertip at the pivot; white with a dark outline so it reads on any ground.</summary>
    static void PaintHand(ArtCanvas c)
    {
        // Coordinates below are for a canvas 106 wide and scale with the width alone, so the
        // height must keep about the same ratio (106 to 116) or the cuff is cut off.
        float s = c.Width / 106f;
        var finger = Shapes.Capsule(new Vector2(32, 8) * s, new Vector2(32, 62) * s, 9.5f * s);
        var palm = Shapes.RoundedRect(20 * s, 52 * s, 62 * s, 54 * s, 18 * s);
        var knuckles = Shapes.Capsule(new Vector2(48, 58) * s, new Vector2(48, 72) * s, 8.5f * s)
            | Shapes.Capsule(new Vector2(62, 60) * s, new Vector2(62, 74) * s, 8f * s)
            | Shapes.Capsule(new Vector2(75, 63) * s, new Vector2(75, 76) * s, 7.5f * s);
        var thumb = Shapes.Capsule(new Vector2(14, 74) * s, new Vector2(24, 62) * s, 8f * s);
        var cuff = Shapes.RoundedRect(26 * s, 100 * s, 52 * s, 14 * s, 5 * s);
        // Joined into one shape so that the outline goes round the whole hand and not round each
        // finger. The cuff stays separate and is painted later, over the palm's lower edge.
        var hand = finger | palm | knuckles | thumb;
        c.Shadow(hand | cuff, new Color(0.05f, 0.08f, 0.2f, 0.4f), new Vector2(4, 6) * s, 5 * s);
        Toon.Volume(c, hand, new Vector2(20, 10) * s, new Vector2(80, 100) * s, 4f * s, Color.White, Toon.Hex(0xDCE3EE), 0.18f, Ink);
        Toon.Volume(c, cuff, new Vector2(0, 100) * s, new Vector2(0, 114) * s, 3.5f * s, Toon.Hex(0xFF8A3D), Toon.Hex(0xD9551B), 0.15f, Ink);
        c.Stroke(Shapes.Line(new Vector2(48, 66) * s, new Vector2(48, 74) * s, 1.5f * s), Ink.WithAlpha(0.35f), 1.5f * s);
        c.Stroke(Shapes.Line(new Vector2(62, 68) * s, new Vector2(62, 76) * s, 1.5f * s), Ink.WithAlpha(0.35f), 1.5f * s);
    }

    /// <summary>A little stick athlete (white, outlined), drawn on the cards.</summary>
    static Shape Stick(Vector2 at, float s, float lean)
    {
        // Offsets are from a point just below the hips, in units scaled by s: the head's centre is
        // 38 above and the feet 18 below. The lean moves the arms fully and the head by half,
        // while the feet stay put.
        var head = Shapes.Circle(at + new Vector2(lean * 0.5f, -38) * s, 9 * s);
        var trunk = Shapes.Line(at + new Vector2(lean * 0.4f, -28) * s, at + new Vector2(0, -4) * s, 8 * s);
        var arms = Shapes.Polyline(6 * s, at + new Vector2(-16 + lean, -30) * s, at + new Vector2(lean * 0.3f, -22) * s, at + new Vector2(16 + lean, -34) * s);
        var legs = Shapes.Polyline(6 * s, at + new Vector2(-12, 18) * s, at + new Vector2(0, -4) * s, at + new Vector2(12, 18) * s);
        return head | trunk | arms | legs;
    }

    static void CardBackground(ArtCanvas c, Color top, Color bottom)
    {
        var card = Shapes.RoundedRect(4, 4, c.Width - 8, c.Height - 8, 22);
        c.Fill(card, Paint.Vertical(4, c.Height - 4, top, bottom));
        c.InnerShadow(card, new Color(0, 0, 0, 0.2f), new Vector2(0, -4), 6f);
        c.Stroke(card, Ink.WithAlpha(0.8f), 3f);
    }

    static void DrawStick(ArtCanvas c, Shape stick)
    {
        c.Fill(stick, Color.White);
        // An outside outline keeps the thin limbs white: at scale 1.2 an arm is 7.2 pixels wide,
        // and a centred line would take 1.25 from each side.
        c.Stroke(stick, Ink, 2.5f, StrokeAlign.Outside);
    }

    /// <summary>A hand pulling a stick athlete along a dashed arc.</summary>
    static void PaintCardDrag(ArtCanvas c)
    {
        CardBackground(c, Toon.Hex(0x9EE37D), Toon.Hex(0x5DB14B));
        for (int i = 0; i < 6; i++)
        {
            // Dividing by 5 takes t from 0 to 1 over the six dots, so they rise from (70, 150),
            // come down at (190, 150) and grow more opaque on the way.
            float t = i / 5f;
            var p = new Vector2(70 + t * 120, 150 - MathF.Sin(t * MathF.PI) * 70);
            c.Fill(Shapes.Circle(p, 4.5f), new Color(1f, 1f, 1f, 0.5f + 0.5f * t));
        }
        DrawStick(c, Stick(new Vector2(72, 150), 1.3f, 6f));
        // PaintHand draws from its canvas's origin at a size set by the width, so the hand gets
        // its own canvas and is then copied, shrunk to about three quarters. Passing on the
        // density gives it the card's level of detail.
        var hand = ArtCanvas.Blank(106, 116, c.Density);
        PaintHand(hand);
        c.BlitScaled(hand, 160, 40, 80, 88);
    }

    /// <summary>A stick athlete diving into waves with a splash.</summary>
    static void PaintCardWater(ArtCanvas c)
    {
        CardBackground(c, Toon.Hex(0x8FD8FF), Toon.Hex(0x3D9BE0));
        var water = Shapes.Rect(10, 128, c.Width - 20, 62);
        // Intersected with the card's own outline, whose numbers must match CardBackground. The
        // water's lower corner at (10, 190) is 22.6 from the corner's centre at (26, 174), just
        // outside the radius of 22, and is trimmed.
        c.Fill(water & Shapes.RoundedRect(4, 4, c.Width - 8, c.Height - 8, 22), Paint.Vertical(128, 190, Toon.Hex(0x2F7FD0), Toon.Hex(0x1B4F96)));
        for (int i = 0; i < 5; i++)
            c.Fill(Shapes.Arc(new Vector2(30 + i * 48, 136), 22, 200, 140, 5), new Color(1f, 1f, 1f, 0.85f));
        var splash = Shapes.Circle(128, 120, 12) | Shapes.Circle(108, 110, 8) | Shapes.Circle(150, 108, 9) | Shapes.Circle(120, 96, 6) | Shapes.Circle(142, 92, 5);
        c.Fill(splash, new Color(1f, 1f, 1f, 0.95f));
        // Turned almost upside down about its own anchor, which brings the head's centre from y 16
        // to about 107, into the splash painted before it.
        DrawStick(c, Stick(new Vector2(128, 62), 1.2f, 0f).Rotate(170f, new Vector2(128, 62)));
    }

    /// <summary>A stick athlete flying up off a trampoline, with a bouncy arc.</summary>
    static void PaintCardBounce(ArtCanvas c)
    {
        CardBackground(c, Toon.Hex(0xFFD97A), Toon.Hex(0xF0A640));
        var frame = Shapes.RoundedRect(48, 160, 160, 12, 6) | Shapes.Line(new Vector2(60, 166), new Vector2(50, 190), 7) | Shapes.Line(new Vector2(196, 166), new Vector2(206, 190), 7);
        c.Fill(frame, Toon.Hex(0x2D5F9A));
        c.Stroke(frame, Ink, 2f);
        c.Fill(Shapes.Arc(new Vector2(128, 130), 80, 200, 140, 8), Ink.WithAlpha(0.85f));
        c.Fill(Shapes.Arc(new Vector2(128, 200), 50, 230, 80, 6), new Color(1f, 1f, 1f, 0.7f));
        DrawStick(c, Stick(new Vector2(128, 80), 1.2f, 0f));
        // The two chevrons mirror each other about the card's middle, x 128, and both point up.
        c.Fill(Shapes.Polyline(5, new Vector2(196, 110), new Vector2(210, 86), new Vector2(224, 110)), Color.White);
        c.Fill(Shapes.Polyline(5, new Vector2(32, 110), new Vector2(46, 86), new Vector2(60, 110)), Color.White);
    }

    // ---- camera icons, white glyphs for round buttons ----

    static void Glyph(ArtCanvas c, Shape glyph)
    {
        c.Shadow(glyph, new Color(0.06f, 0.1f, 0.25f, 0.38f), new Vector2(0, 4), 4);
        // The gradient spans the glyph's own bounds, so each icon runs through the full shade
        // whatever its height.
        c.Fill(glyph, Paint.Vertical(glyph.Bounds.Min.Y, glyph.Bounds.Max.Y, Color.White, Color.FromHex(0xEAF0FA)));
    }

    /// <summary>Cross-hairs: bring the athlete back into view.</summary>
    static void PaintIconCenter(ArtCanvas c)
    {
        var center = new Vector2(64, 64);
        var ring = Shapes.Circle(center, 34) - Shapes.Circle(center, 23);
        // The ticks end 28 from the centre, inside the ring's band of 23 to 34, so they merge with
        // it into one silhouette.
        var ticks = Shapes.Line(new Vector2(64, 16), new Vector2(64, 36), 11) | Shapes.Line(new Vector2(64, 92), new Vector2(64, 112), 11)
            | Shapes.Line(new Vector2(16, 64), new Vector2(36, 64), 11) | Shapes.Line(new Vector2(92, 64), new Vector2(112, 64), 11);
        Glyph(c, ring | ticks | Shapes.Circle(center, 9));
    }

    /// <summary>A magnifying glass with a plus: zoom in, and back out.</summary>
    static void PaintIconZoom(ArtCanvas c)
    {
        var lens = Shapes.Circle(54, 54, 32) - Shapes.Circle(54, 54, 21);
        var handle = Shapes.Line(new Vector2(78, 78), new Vector2(106, 106), 17);
        // The plus shares the lens's centre and its arms reach 12 from it, well within the inner
        // radius of 21, so a clear gap remains around it.
        var plus = Shapes.Line(new Vector2(42, 54), new Vector2(66, 54), 8) | Shapes.Line(new Vector2(54, 42), new Vector2(54, 66), 8);
        Glyph(c, lens | handle | plus);
    }
}

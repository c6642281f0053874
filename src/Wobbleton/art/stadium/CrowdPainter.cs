using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;

namespace Wobbleton.Art;

/// <summary>
/// The stands: a roof shadow, tiers of seats full of small cheering spectators in many colours, and
/// the advertising wall in front (bright panels with simple shapes, no lettering). Each variant seeds
/// its crowd differently; all tile pixel-exactly.
/// </summary>
static class CrowdPainter
{
    public const int Width = 1024, Height = 384;
    const int Rows = 8;
    const float RowTop = 44f, RowStep = 31f, WallTop = 300f;

    static readonly uint[] shirts =
    {
        0xE53935, 0xFB8C00, 0xFDD835, 0x7CB342, 0x2E9E4F, 0x00ACC1, 0x1E88E5, 0x3949AB, 0x8E24AA, 0xEC407A, 0xFFFFFF, 0x263238, 0xF06292, 0x26A69A,
    };

    /// <summary>Rows of spectators a stand holds, lowest first is row 0 at the top (the painting's order).</summary>
    public const int CrowdRows = Rows;
    /// <summary>The height of one row's strip of people: a row step and room above for raised arms and flags.</summary>
    public const int RowStripHeight = 66;

    public static void Register(ArtRegistry r)
    {
        for (int v = 0; v < StadiumSprites.Stands.Count; v++)
        {
            int variant = v;
            r.AddDense(StadiumSprites.Stands[v], Width, Height, c => Paint(c, variant), new Vector2(0.5f, 0f), SceneryPainter.Ppu);
            // The living stand: the same stand without its people, and each row of people in two poses.
            r.AddDense(StadiumSprites.EmptyStands(v), Width, Height, c => Paint(c, variant, people: false), new Vector2(0.5f, 0f), SceneryPainter.Ppu);
            for (int row = 0; row < Rows; row++)
                for (int pose = 0; pose < 2; pose++)
                {
                    int rr = row, pp = pose;
                    r.AddDense(StadiumSprites.CrowdRow(v, row, pose), Width, RowStripHeight, c => PaintRow(c, variant, rr, pp), new Vector2(0.5f, 0f), SceneryPainter.Ppu);
                }
        }
    }

    /// <summary>Where a row's strip sits: its bottom edge above the stand's bottom, in world units.</summary>
    public static float RowBottom(int row) => (Height - (RowTop + (row + 1) * RowStep + 3f)) / SceneryPainter.Ppu;

    /// <summary>How deep a row sits in the roof's shadow (1: none), as the still picture darkens it.</summary>
    public static float RowLight(int row) => 1f - 0.26f * (1f - row / (float)Rows);

    /// <summary>
    /// One row of people on a transparent strip: pose 0 as the still picture has them (a few cheering),
    /// pose 1 on their feet with most arms and flags up. Both poses draw the same people from the same seed.
    /// </summary>
    static void PaintRow(ArtCanvas c, int variant, int row, int pose)
    {
        var rng = new Random(5000 + variant * 97 + row * 13);
        float cheer = pose == 0 ? (variant switch { 0 => 0.3f, 1 => 0.45f, _ => 0.22f }) : 0.85f;
        // The strip's bottom lies 3 px under the seat line.
        float seatY = RowStripHeight - 3f - 5f - (pose == 1 ? 3f : 0f);
        int count = 44;
        float spacing = Width / (float)count;
        float shift = (row % 2) * spacing * 0.5f;
        for (int i = 0; i < count; i++)
        {
            if (rng.NextDouble() < 0.07) { rng.Next(); continue; }
            float x = i * spacing + shift + (float)(rng.NextDouble() - 0.5) * spacing * 0.35f;
            // Each spectator's own draws come from a seed of its own, so both poses show the same people.
            var own = new Random(rng.Next());
            Spectator(c, x, seatY, own, cheer, 1f - row * 0.015f);
        }
    }

    public static void Paint(ArtCanvas c, int variant) => Paint(c, variant, people: true);

    public static void Paint(ArtCanvas c, int variant, bool people)
    {
        var rng = new Random(900 + variant * 37);
        // Back wall and roof shadow.
        c.Fill(Shapes.Rect(0, 0, Width, WallTop), Engine.Content.Paint.Vertical(0, WallTop, Toon.Hex(0x2A3347), Toon.Hex(0x47536B)));
        for (int x = 0; x < Width; x += 128)
            c.Fill(Shapes.Rect(x + 60, 0, 6, RowTop - 4), Toon.Hex(0x1F2636));
        c.Fill(Shapes.Rect(0, 0, Width, 14), Engine.Content.Paint.Vertical(0, 14, Toon.Hex(0xB9C2D0), Toon.Hex(0x7B869A)));
        c.Fill(Shapes.Rect(-16, 14, Width + 32, 10), new Color(0, 0, 0, 0.35f), 8f);

        float cheer = variant switch { 0 => 0.3f, 1 => 0.45f, _ => 0.22f };
        for (int row = 0; row < Rows; row++)
        {
            float baseY = RowTop + (row + 1) * RowStep;
            // The seat step.
            var seatColor = (row + variant) % 3 == 0 ? Toon.Hex(0x2F6FB3) : Toon.Hex(0x2A5F9C);
            c.Fill(Shapes.Rect(0, baseY - 9, Width, 9), Engine.Content.Paint.Vertical(baseY - 9, baseY, Toon.Shade(seatColor, 1.15f), seatColor));
            c.Fill(Shapes.Rect(0, baseY, Width, 2), new Color(0, 0, 0, 0.3f));
            int count = 44;
            float spacing = Width / (float)count;
            float shift = (row % 2) * spacing * 0.5f;
            for (int i = 0; i < count && people; i++)
            {
                if (rng.NextDouble() < 0.07) { rng.Next(); continue; } // an empty seat here and there
                float x = i * spacing + shift + (float)(rng.NextDouble() - 0.5) * spacing * 0.35f;
                Spectator(c, x, baseY - 5, rng, cheer, 1f - row * 0.015f);
            }
            // Rows higher up sit deeper in the roof's shadow (a living stand tints its rows of people to match).
            c.Fill(Shapes.Rect(0, baseY - RowStep, Width, RowStep), new Color(0.05f, 0.08f, 0.2f, 0.26f * (1f - row / (float)Rows)));
        }
        Wall(c, variant);
    }

    static void Spectator(ArtCanvas c, float x, float seatY, Random rng, float cheer, float scale)
    {
        var shirt = Toon.Hex(shirts[rng.Next(shirts.Length)]);
        var skin = Palettes.skinColorValues[rng.Next(Palettes.skinColorValues.Count)];
        var hair = Palettes.hairColorValues[rng.Next(8)];
        bool cheering = rng.NextDouble() < cheer;
        bool cap = rng.NextDouble() < 0.2;
        bool flag = cheering && rng.NextDouble() < 0.3;
        float s = scale * (0.92f + (float)rng.NextDouble() * 0.16f);
        float headY = seatY - 21 * s;
        var outline = new Color(0.08f, 0.08f, 0.14f, 0.55f);
        // Every random draw happens before drawing, so the copy across a seam matches the original.
        float lift = (float)rng.NextDouble() * 4f;
        var flagA = Toon.Hex(shirts[rng.Next(shirts.Length)]);
        var flagB = Toon.Hex(shirts[rng.Next(shirts.Length)]);
        var capColor = Toon.Hex(shirts[rng.Next(shirts.Length)]);

        Wrap.Each(c, new ShapeBounds(new Vector2(x - 14, 0), new Vector2(x + 21, 1)), dx =>
        {
            float cx = x + dx;
            if (cheering)
            {
                var armL = Shapes.Line(new(cx - 5 * s, seatY - 13 * s), new(cx - 9 * s, seatY - 30 * s - lift), 4f * s);
                var armR = Shapes.Line(new(cx + 5 * s, seatY - 13 * s), new(cx + 9 * s, seatY - 29 * s - lift), 4f * s);
                c.Draw(armL | armR, shirt, outline, 1f);
                c.Fill(Shapes.Circle(cx - 9 * s, seatY - 31 * s - lift, 2.4f * s) | Shapes.Circle(cx + 9 * s, seatY - 30 * s - lift, 2.4f * s), skin);
                if (flag)
                {
                    c.Fill(Shapes.Line(new(cx + 9 * s, seatY - 28 * s), new(cx + 9 * s, seatY - 44 * s), 1.2f), Toon.Hex(0x5D4037));
                    var cloth = Shapes.Rect(cx + 9 * s, seatY - 44 * s, 10 * s, 6 * s);
                    c.Fill(cloth, flagA);
                    c.Fill(Shapes.Rect(cx + 9 * s, seatY - 41 * s, 10 * s, 3 * s), flagB);
                }
            }
            var body = Shapes.RoundedRect(cx - 7.5f * s, seatY - 16 * s, 15 * s, 17 * s, 6 * s, 6 * s, 2, 2);
            c.Draw(body, Engine.Content.Paint.Vertical(seatY - 16 * s, seatY, shirt, Toon.Shade(shirt, 0.78f)), outline, 1f);
            var head = Shapes.Circle(cx, headY, 5.6f * s);
            c.Draw(head, Engine.Content.Paint.Vertical(headY - 6 * s, headY + 6 * s, skin, Toon.Shade(skin, 0.85f)), outline, 1f);
            if (cap)
            {
                c.Fill(Shapes.Circle(cx, headY - 1 * s, 6f * s) & Shapes.HalfPlane(new(cx, headY - 1.5f * s), new(0, 1)), capColor);
                c.Fill(Shapes.RoundedRect(cx - 1 * s, headY - 3 * s, 9 * s, 2.2f * s, 1), Toon.Shade(capColor, 0.8f));
            }
            else
                c.Fill(Shapes.Circle(cx, headY - 1.2f * s, 5.8f * s) & Shapes.HalfPlane(new(cx, headY - 1.5f * s), new(0, 1)), hair);
        });
    }

    /// <summary>The advertising boards along the wall: where each one's name goes, in world units from the stand's bottom centre.</summary>
    public static Vector2 BoardNameAt(int board) =>
        new((board * 256f + 6f + 154f - Width * 0.5f) / SceneryPainter.Ppu, (Height - (WallTop + 39f)) / SceneryPainter.Ppu);

    public const int BoardsPerStand = 4;

    static void Wall(ArtCanvas c, int variant)
    {
        float y = WallTop;
        c.Fill(Shapes.Rect(0, y - 6, Width, 6), Engine.Content.Paint.Vertical(y - 6, y, Toon.Hex(0xD9DEE6), Toon.Hex(0x8B94A3)));
        c.Fill(Shapes.Rect(0, y, Width, Height - y), Toon.Hex(0x1E2433));
        var colors = new[] { 0x1E88E5u, 0xE53935u, 0xFDD835u, 0x2E9E4Fu, 0x8E24AAu, 0xFB8C00u };
        for (int i = 0; i < 4; i++)
        {
            float x = i * 256f + 6;
            var col = Toon.Hex(colors[(i + variant * 2) % colors.Length]);
            var panel = Shapes.RoundedRect(x, y + 10, 244, 58, 6);
            c.Fill(panel, Engine.Content.Paint.Vertical(y + 10, y + 68, Toon.Shade(col, 1.15f), Toon.Shade(col, 0.8f)));
            // The sponsor's mark on the left; its name is lettered on the board by the scene.
            var mark = (i + variant) % 3;
            var cx = new Vector2(x + 34, y + 39);
            var ink = new Color(1, 1, 1, 0.92f);
            if (mark == 0) c.Fill(Shapes.Star(cx, 18, 8).Inflate(1.5f), ink);
            else if (mark == 1) c.Fill(Shapes.Polyline(7, new(cx.X - 18, cx.Y + 8), new(cx.X - 6, cx.Y - 9), new(cx.X + 6, cx.Y + 8), new(cx.X + 18, cx.Y - 9)), ink);
            else c.Fill(Shapes.Circle(cx, 17) - Shapes.Circle(cx, 9), ink);
            c.Fill(Shapes.RoundedRect(x + 4, y + 12, 236, 14, 5), new Color(1, 1, 1, 0.16f));
        }
        c.Fill(Shapes.Rect(0, Height - 10, Width, 10), Engine.Content.Paint.Vertical(Height - 10, Height, Toon.Hex(0x2B3246), Toon.Hex(0x151A26)));
    }
}

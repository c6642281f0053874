using System.Numerics;
using Wobbleton.Art;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;

namespace Wobbleton.Events.Diving;

/// <summary>
/// The diving arena's own pictures: the tower (its base, a 4-unit piece, the top board), the pool's basin
/// and the deck around it, the task's pose pictogram, the life icon and the drag tip's arrow. Sizes are in
/// world units at <see cref="Ppu"/> pixels per unit; the interface pictures are at 100 pixels per unit.
/// </summary>
public static class DivingArt
{
    public const string TowerBase = "diving/tower_base", TowerPiece = "diving/tower_piece", Board = "diving/board";
    public const string Basin = "diving/pool_basin", Deck = "diving/deck";
    public const string Pose = "diving/pose", Life = "diving/life", TipArrow = "diving/tip_arrow";

    public const float Ppu = 48f;
    public const float TowerWidth = 2.4f, PieceHeight = 4f;
    /// <summary>The board reaches this far left and right of the tower's axis, and is this thick.</summary>
    public const float BoardLeft = 1.6f, BoardRight = 3.2f, BoardThickness = 0.4f;
    public const float PoolWidth = 22f, PoolDepth = 5f, PoolWall = 0.6f;
    public const float DeckWidth = 8f, DeckHeight = 0.7f;

    static readonly Color Ink = Toon.Hex(0x2B2F3A);
    static readonly Color ConcreteLight = Toon.Hex(0xE4E8EE), ConcreteDark = Toon.Hex(0xA3ACBA);

    /// <summary>Registers the pictures at the view's density (again only those missing).</summary>
    public static void Register() => DenseArt.Use(Register);

    internal static void Register(ArtRegistry r)
    {
        Add(r, TowerBase, TowerWidth + 0.8f, 2f * PieceHeight, c => PaintTower(c, foot: true), new Vector2(0.5f, 0f));
        Add(r, TowerPiece, TowerWidth, PieceHeight, c => PaintTower(c, foot: false), new Vector2(0.5f, 0f));
        Add(r, Board, BoardLeft + BoardRight, BoardThickness + 1.1f, PaintBoard, new Vector2(BoardLeft / (BoardLeft + BoardRight), 1.1f / (BoardThickness + 1.1f)));
        Add(r, Basin, PoolWidth + 2f * PoolWall, PoolDepth + PoolWall, PaintBasin, new Vector2(0.5f, 1f));
        Add(r, Deck, DeckWidth, DeckHeight, PaintDeck, new Vector2(0.5f, 1f));
        r.AddDense(Pose, 120, 200, PaintPose, new Vector2(0.5f, 0.5f), 100f);
        r.AddDense(Life, 96, 96, PaintLife, new Vector2(0.5f, 0.5f), 100f);
        Add(r, TipArrow, 3.2f, 1.6f, PaintArrow, new Vector2(0.5f, 0.5f));
    }

    static void Add(ArtRegistry r, string name, float width, float height, Action<ArtCanvas> painter, Vector2 pivot) =>
        r.AddDense(name, (int)MathF.Round(width * Ppu), (int)MathF.Round(height * Ppu), painter, pivot, Ppu);

    // ---- the tower ----

    /// <summary>A concrete column with a steel ladder up its left face; the base stands on a wider foot.</summary>
    static void PaintTower(ArtCanvas c, bool foot)
    {
        int w = c.Width, h = c.Height;
        float inset = foot ? 0.4f * Ppu : 0f;
        var column = Shapes.Rect(inset + 4, 0, w - 2 * inset - 8, h);
        c.Fill(column, Paint.Linear(new Vector2(inset, 0), new Vector2(w - inset, 0), ConcreteLight, ConcreteDark));
        TileNoise.Apply(c, 0.05f, 48, foot ? 31 : 32, 0, h, 3f, 2);
        // Joints between the cast sections, every unit, so pieces stack without a seam.
        for (float y = Ppu; y < h; y += Ppu) c.Fill(Shapes.Rect(inset + 4, y - 1, w - 2 * inset - 8, 2), new Color(0.3f, 0.34f, 0.42f, 0.25f));
        c.Fill(Shapes.Rect(w - inset - 18, 0, 10, h), new Color(0.1f, 0.14f, 0.25f, 0.12f));
        // The ladder.
        float lx = inset + 14, rx = inset + 40;
        var rails = Shapes.Rect(lx, 0, 5, h) | Shapes.Rect(rx, 0, 5, h);
        for (float y = 10; y < h; y += 18) rails |= Shapes.Rect(lx, y, rx - lx + 5, 4);
        c.Fill(rails, Paint.Vertical(0, h, Toon.Hex(0xCFD8E3), Toon.Hex(0x7E8A99)));
        c.Stroke(rails, Ink.WithAlpha(0.5f), 1.2f);
        c.Stroke(column, Ink.WithAlpha(0.7f), 2f);
        if (!foot) return;
        var plinth = Shapes.RoundedRect(2, h - 0.5f * Ppu, w - 4, 0.5f * Ppu - 2, 6);
        c.Fill(plinth, Paint.Vertical(h - 0.5f * Ppu, h, ConcreteDark, Toon.Hex(0x7D8696)));
        c.Stroke(plinth, Ink.WithAlpha(0.7f), 2f);
    }

    /// <summary>The top board: a blue deck with a white non-slip edge, a rail at the back, the board's underside in shade.</summary>
    static void PaintBoard(ArtCanvas c)
    {
        int w = c.Width, h = c.Height;
        float top = 1.1f * Ppu, thick = BoardThickness * Ppu;
        var board = Shapes.RoundedRect(2, top, w - 4, thick - 2, 0, 8, 8, 0);
        Toon.Volume(c, board, new Vector2(0, top), new Vector2(0, top + thick), 2.5f, Toon.Hex(0x3FA3E8), Toon.Hex(0x1F5FA8), 0.2f, Ink);
        c.Fill(Shapes.Rect(w - 0.9f * Ppu, top + 2, 0.9f * Ppu - 6, 6), Color.White.WithAlpha(0.85f));
        // The rail behind the athlete, on the tower's side.
        var rail = Shapes.Line(new Vector2(10, 8), new Vector2(BoardLeft * Ppu + 10, 8), 7)
            | Shapes.Line(new Vector2(12, 8), new Vector2(12, top), 6)
            | Shapes.Line(new Vector2(BoardLeft * Ppu + 8, 8), new Vector2(BoardLeft * Ppu + 8, top), 6)
            | Shapes.Line(new Vector2(12, top * 0.5f), new Vector2(BoardLeft * Ppu + 8, top * 0.5f), 4);
        c.Fill(rail, Paint.Vertical(0, top, Toon.Hex(0xF2F5F9), Toon.Hex(0xA9B4C2)));
        c.Stroke(rail, Ink.WithAlpha(0.8f), 1.6f);
    }

    // ---- the pool ----

    /// <summary>The basin in cross-section: tiled walls and floor, lane stripes, white coping on the rims.</summary>
    static void PaintBasin(ArtCanvas c)
    {
        int w = c.Width, h = c.Height;
        float wall = PoolWall * Ppu;
        c.Fill(Shapes.Rect(0, 0, w, h), Paint.Vertical(0, h, Toon.Hex(0xC9CED6), Toon.Hex(0x8E96A3)));
        TileNoise.Apply(c, 0.06f, 64, 41, 0, h, 4f, 2);
        var inside = Shapes.Rect(wall, 0, w - 2 * wall, h - wall);
        c.Fill(inside, Paint.Vertical(0, h - wall, Toon.Hex(0xE7F6FB), Toon.Hex(0x8CC7E0)));
        const float tile = 24f;
        var grout = new Color(0.35f, 0.55f, 0.65f, 0.3f);
        for (float x = wall; x < w - wall; x += tile) c.Fill(Shapes.Rect(x, 0, 1.5f, h - wall), grout);
        for (float y = tile; y < h - wall; y += tile) c.Fill(Shapes.Rect(wall, y, w - 2 * wall, 1.5f), grout);
        // Dark lane lines on the floor and the far wall's target cross.
        for (float x = wall + 2f * Ppu; x < w - wall - Ppu; x += 3f * Ppu)
            c.Fill(Shapes.Rect(x, h - wall - 12, 1.2f * Ppu, 12), Toon.Hex(0x1F4F8F));
        c.InnerShadow(inside, new Color(0.05f, 0.15f, 0.25f, 0.35f), new Vector2(0, 6), 12f);
        foreach (float x in new[] { 0f, w - wall - 8f })
        {
            var coping = Shapes.RoundedRect(x - 2, 0, wall + 10, 12, 4);
            c.Fill(coping, Paint.Vertical(0, 12, Color.White, Toon.Hex(0xD5DCE4)));
            c.Stroke(coping, Ink.WithAlpha(0.6f), 2f);
        }
    }

    /// <summary>The deck around the pool: pale tiles on a concrete edge.</summary>
    static void PaintDeck(ArtCanvas c)
    {
        int w = c.Width, h = c.Height;
        c.Fill(Shapes.Rect(0, 0, w, h), Paint.Vertical(0, h, Toon.Hex(0xF1EEE6), Toon.Hex(0xB9B3A6)));
        c.Fill(Shapes.Rect(0, 0, w, 8), Toon.Hex(0xFFFFFF).WithAlpha(0.8f));
        for (float x = 0; x < w; x += 0.5f * Ppu) c.Fill(Shapes.Rect(x, 8, 1.5f, h - 8), new Color(0.4f, 0.38f, 0.33f, 0.25f));
        c.Fill(Shapes.Rect(0, 8, w, 2), new Color(0.4f, 0.38f, 0.33f, 0.35f));
        TileNoise.Apply(c, 0.05f, 32, 43, 0, h, 2f, 2);
    }

    // ---- the interface ----

    /// <summary>The soldier pose, upright: arms pressed to the sides, feet together; turned over it reads head first.</summary>
    static void PaintPose(ArtCanvas c)
    {
        float cx = c.Width * 0.5f;
        var head = Shapes.Circle(cx, 26, 18);
        var trunk = Shapes.Capsule(new Vector2(cx, 54), new Vector2(cx, 112), 17);
        var arms = Shapes.Capsule(new Vector2(cx - 24, 56), new Vector2(cx - 24, 112), 7) | Shapes.Capsule(new Vector2(cx + 24, 56), new Vector2(cx + 24, 112), 7);
        var legs = Shapes.Capsule(new Vector2(cx - 8, 112), new Vector2(cx - 7, 184), 9) | Shapes.Capsule(new Vector2(cx + 8, 112), new Vector2(cx + 7, 184), 9);
        var figure = head | trunk | arms | legs;
        c.Shadow(figure, new Color(0.05f, 0.08f, 0.2f, 0.35f), new Vector2(0, 4), 4);
        Toon.Volume(c, figure, new Vector2(cx - 30, 0), new Vector2(cx + 30, 200), 4f, Color.White, Toon.Hex(0xDCE6F2), 0.15f, Ink);
    }

    /// <summary>A life: a red heart with a glint.</summary>
    static void PaintLife(ArtCanvas c)
    {
        var heart = Shapes.Circle(34, 36, 20) | Shapes.Circle(62, 36, 20)
            | Shapes.Polygon(new Vector2(15, 44), new Vector2(81, 44), new Vector2(48, 84));
        c.Shadow(heart, new Color(0.1f, 0.05f, 0.1f, 0.35f), new Vector2(0, 4), 4);
        Toon.Volume(c, heart, new Vector2(30, 16), new Vector2(60, 86), 4f, Toon.Hex(0xFF6B78), Toon.Hex(0xC92A3E), 0.2f, Ink);
        Toon.Sheen(c, heart, Shapes.Ellipse(32, 30, 9, 6), 0.6f, 2f);
    }

    /// <summary>A bold curved arrow, down and to the right: off the board and into the pool.</summary>
    static void PaintArrow(ArtCanvas c)
    {
        int w = c.Width, h = c.Height;
        var shaft = Shapes.Arc(new Vector2(w * 0.15f, h * 1.05f), w * 0.62f, 290f, 62f, 14f);
        var tip = Shapes.Triangle(new Vector2(w * 0.72f, h * 0.52f), new Vector2(w * 0.96f, h * 0.74f), new Vector2(w * 0.66f, h * 0.9f));
        var arrow = shaft | tip;
        c.Shadow(arrow, new Color(0.05f, 0.08f, 0.2f, 0.35f), new Vector2(0, 4), 4);
        Toon.Volume(c, arrow, new Vector2(0, 0), new Vector2(0, h), 3f, Toon.Hex(0xFFE066), Toon.Hex(0xF5A524), 0.15f, Ink);
    }
}

/*
 * Renders sheets and scenes into new canvases from the sprites that GameArt holds. The sheets
 * choose sprites by name, while Athletes and Stadium compose pictures whose people are built by
 * AthleteComposer. WriteAll is the full path: it makes the folder, has the art painted, then
 * renders each picture and writes it out. Random looks come from seeded generators, so repeated
 * runs show the same people and pictures can be compared.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;

namespace Wobbleton.Art;

/// <summary>
/// Pictures for looking the art over: contact sheets of each family of sprites and composed scenes
/// (athletes in random looks, the steeplechase stadium). Used by the art tests and by hand.
/// </summary>
public static class ArtPreview
{
    /// <summary>
    /// Evaluated lazily, in the order of GameArt.All. A filter that matches nothing gives an empty
    /// sequence, not an error.
    /// </summary>
    static IEnumerable<Sprite> Named(Func<string, bool> match) => GameArt.All.Where(s => match(s.Name));

    public static PixelCanvas AthleteSheet() =>
        ContactSheet.Render(Named(n => n.StartsWith("athlete/", StringComparison.Ordinal) && !n.Contains("/hair_") && !n.Contains("/beard_") && !n.Contains("/mustache_")), 8, 150, 10);

    public static PixelCanvas OutfitSheet() => ContactSheet.Render(Named(n => n.StartsWith("outfit/", StringComparison.Ordinal)), 10, 130, 8);

    /// <summary>
    /// Keeps the order of Flags.All. First throws if a flag has no sprite of exactly that name, so
    /// a missing flag stops the sheet instead of leaving a hole.
    /// </summary>
    public static PixelCanvas FlagSheet() => ContactSheet.Render(Flags.All.Select(id => GameArt.All.First(s => s.Name == id)), 8, 150, 10);

    public static PixelCanvas StadiumSheet() =>
        ContactSheet.Render(Named(n => n.StartsWith("stadium/", StringComparison.Ordinal) || n.StartsWith("prop/", StringComparison.Ordinal)
            || n.StartsWith("fx/", StringComparison.Ordinal) || n.StartsWith("track/", StringComparison.Ordinal)), 4, 320, 10);

    public static PixelCanvas IconSheet()
    {
        // Five columns by two rows, room for ten icons; an eleventh would land below the canvas,
        // so enlarge it when adding more.
        var sheet = new PixelCanvas(5 * 150, 2 * 150);
        sheet.Clear(Toon.Hex(0x2F7DE1));
        var icons = EventIcons.All.ToList();
        for (int i = 0; i < icons.Count; i++)
            sheet.Blit(GameArt.All.First(s => s.Name == icons[i]).Canvas, (i % 5) * 150 + 11, (i / 5) * 150 + 11);
        return sheet;
    }

    /// <summary>Six athletes side by side: the default look, then random looks from a fixed seed.</summary>
    public static PixelCanvas Athletes(int seed = 7, int count = 6)
    {
        // Six athletes make a canvas 1400 wide, with the last one standing at x 1270.
        var c = new PixelCanvas(count * 230 + 20, 620);
        c.Fill(Shapes.Rect(0, 0, c.Width, c.Height), Paint.Vertical(0, c.Height, Toon.Hex(0xE8EEF6), Toon.Hex(0xC9D6E6)));
        // One generator serves the whole loop and the default athlete draws nothing from it, so
        // raising the count leaves the earlier looks unchanged.
        var rng = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            var comp = new AthleteComposer();
            comp.AddLook(i == 0 ? AthleteLook.Default : AthleteLook.Random(rng), fists: i % 2 == 1);
            comp.Render(c, new Vector2(120 + i * 230, 590), 155);
        }
        return c;
    }

    /// <summary>The steeplechase as a camera would see it: scenery strips, track props and three runners.</summary>
    public static PixelCanvas Stadium(int width = 1600, int height = 900, float k = 64f)
    {
        var c = new PixelCanvas(width, height);
        Func<string, Sprite> get = name => GameArt.Find(name) ?? SpriteLibrary.Get(name);
        var origin = new Vector2(width * 0.3f, height * 0.82f); // world (0, 0): lane 1, near the start
        void Put(string name, Vector2 world, float scale = 1f, Color? tint = null)
        {
            var s = get(name);
            var canvas = tint is { } t ? Toon.Tinted(s.Canvas, t) : s.Canvas;
            float w = s.Width / s.PixelsPerUnit * k * scale, h = s.Height / s.PixelsPerUnit * k * scale;
            // Places the sprite's pivot on the world point. Pivot Y is measured from the bottom
            // but pixels run downward, hence 1 - Y: with a pivot Y of 0 the whole height lies
            // above the point.
            c.BlitScaled(canvas, origin.X + world.X * k - s.Pivot.X * w, origin.Y - world.Y * k - (1 - s.Pivot.Y) * h, w, h);
        }
        // Calls to Put paint over earlier ones, so the order from here on is back to front: sky,
        // stands, track, props, runners, then effects. Three pieces side by side cover the width.
        for (int i = -1; i <= 1; i++) Put(StadiumSprites.Sky, new Vector2(i * StadiumSprites.PieceWidth, 2.2f));
        for (int i = -1; i <= 1; i++) Put(StadiumSprites.Skyline, new Vector2(i * StadiumSprites.PieceWidth, 6.4f));
        // Adding 3 avoids a negative remainder: i of -1, 0 and 1 picks stands 2, 0 and 1.
        for (int i = -1; i <= 1; i++) Put(StadiumSprites.Stands[(i + 3) % 3], new Vector2(i * StadiumSprites.PieceWidth, 2.2f));
        for (int i = -1; i <= 1; i++) Put(StadiumSprites.Track, new Vector2(i * StadiumSprites.TrackWidth, 0));
        for (int i = -1; i <= 1; i++) Put(StadiumSprites.Grass, new Vector2(i * StadiumSprites.TrackWidth, -0.75f));
        Put(StadiumSprites.FlagPole, new Vector2(-3.5f, 2.3f));
        // Has to run before the flag is placed, since it returns the sprite names that Put looks
        // up.
        var wave = Flags.RegisterWaving("us");
        var pole = new Vector2(-3.5f, 2.3f) + StadiumSprites.FlagPoleFlagAnchor;
        Put(wave[1], pole);
        Put(StadiumSprites.StartLine, new Vector2(1.2f, 0));
        Put(StadiumSprites.FinishLine, new Vector2(14.5f, 0));
        Put(StadiumSprites.FinishArch, new Vector2(14.5f, 0));
        Put(StadiumSprites.Hurdle, new Vector2(7.5f, StadiumSprites.LaneCenters[2]), 0.9f);
        Put(StadiumSprites.Hurdle, new Vector2(7f, 0));
        var rng = new Random(3);
        // The far lane goes first so that nearer runners cover it. It also takes the first random
        // look, while lane 0 wears the default.
        for (int lane = 2; lane >= 0; lane--)
        {
            var comp = new AthleteComposer();
            comp.AddLook(lane == 0 ? AthleteLook.Default : AthleteLook.Random(rng), fists: true);
            // Farther runners shrink a little: 0.94 in lane 1 and 0.88 in lane 2.
            float scale = 1f - lane * 0.06f;
            comp.Render(c, origin + new Vector2((2.8f + lane * 0.4f) * k, -StadiumSprites.LaneCenters[lane] * k), k * scale);
        }
        Put(StadiumSprites.Pistol, new Vector2(-1.5f, 2.2f), 2f);
        Put(StadiumSprites.Smoke, new Vector2(-0.8f, 2.5f), 1.2f);
        Put(StadiumSprites.Dust, new Vector2(3.5f, 0.1f));
        Put(StadiumSprites.Spark, new Vector2(6.6f, 1.4f));
        Put(StadiumSprites.Splash, new Vector2(10f, 0.5f));
        return c;
    }

    /// <summary>Writes every preview into a folder as PNG files named art_*.png.</summary>
    public static void WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        // Comes before the sheets, which look sprites up in GameArt and in places throw when a
        // name is missing.
        GameArt.PaintAll();
        PngWriter.Write(AthleteSheet(), Path.Combine(folder, "art_athlete.png"));
        PngWriter.Write(OutfitSheet(), Path.Combine(folder, "art_outfit.png"));
        PngWriter.Write(FlagSheet(), Path.Combine(folder, "art_flags.png"));
        PngWriter.Write(StadiumSheet(), Path.Combine(folder, "art_stadium_sheet.png"));
        PngWriter.Write(IconSheet(), Path.Combine(folder, "art_icons.png"));
        PngWriter.Write(Athletes(), Path.Combine(folder, "art_looks.png"));
        PngWriter.Write(Stadium(), Path.Combine(folder, "art_stadium.png"));
        PngWriter.Write(GameArt.All.First(s => s.Name == StadiumSprites.MenuBackdrop).Canvas, Path.Combine(folder, "art_menu.png"));
    }
}

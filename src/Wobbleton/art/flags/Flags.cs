using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;

namespace Wobbleton.Art;

/// <summary>
/// The national flags. Each flag sprite is named by its flag identifier (the saved flag compares the
/// sprite's name), e.g. "us". Waving frames for the stadium's flag poles are registered on demand.
/// </summary>
public static class Flags
{
    /// <summary>Every flag identifier, in the editor's order; "us" is the default.</summary>
    public static readonly IReadOnlyList<string> All = new[]
    {
        "us", "gb", "fr", "de", "it", "es", "jp", "br", "ca", "cn", "kr", "se", "no", "fi", "dk", "nl", "be",
        "ch", "at", "pl", "ua", "ie", "pt", "gr", "mx", "ar", "au", "in", "za", "ke", "ng", "tr", "jm",
    };

    public const string Default = "us";

    /// <summary>Pixels per unit of flag sprites: a flag is 0.6 × 0.4 world units.</summary>
    public const float PixelsPerUnit = 200f;

    /// <summary>Number of frames of a waving flag.</summary>
    public const int WaveFrames = 6;

    /// <summary>The name of one frame of a flag waving (pivot on the pole side, mid-height).</summary>
    public static string WavingFrame(string id, int frame) => $"flag_wave/{id}/{frame}";

    internal static void Register(ArtRegistry r)
    {
        foreach (var id in All)
        {
            string flag = id;
            r.Add(id, FlagPainter.Width, FlagPainter.Height, c => FlagPainter.Paint(c, flag), new Vector2(0.5f, 0.5f), PixelsPerUnit);
        }
    }

    /// <summary>
    /// Registers the waving frames of one flag (painted when first shown). Unknown identifiers fall back
    /// to the default flag. Returns the frame names in order.
    /// </summary>
    public static IReadOnlyList<string> RegisterWaving(string id)
    {
        string flag = All.Contains(id) ? id : Default;
        var names = new string[WaveFrames];
        for (int i = 0; i < WaveFrames; i++)
        {
            names[i] = WavingFrame(flag, i);
            if (SpriteLibrary.Contains(names[i])) continue;
            float phase = i * MathF.PI * 2f / WaveFrames;
            SpriteLibrary.Register(new Sprite(names[i], 128, 96, c => PaintWaving(c, flag, phase), new Vector2(0f, 0.5f), 160f));
        }
        return names;
    }

    /// <summary>Paints a flag waving at a phase (radians) into a canvas, pole side on the left.</summary>
    public static void PaintWaving(PixelCanvas target, string id, float phase)
    {
        var flat = new PixelCanvas(FlagPainter.Width, FlagPainter.Height);
        FlagPainter.Paint(flat, All.Contains(id) ? id : Default);
        FlagPainter.PaintWaving(target, flat, phase, target.Height * 0.08f);
    }
}

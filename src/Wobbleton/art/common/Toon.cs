using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;

namespace Wobbleton.Art;

/// <summary>
/// The game's cartoon shading: a soft gradient lit from the upper front, a darker rim on the shadow
/// side, a crisp inner outline and a small sheen. The grey version is for pictures tinted at run time
/// (the tint multiplies, so only brightness is painted and the lightest tone becomes the tint itself).
/// </summary>
static class Toon
{
    public static Color Grey(float v, float a = 1f) => new(v, v, v, a);

    /// <summary>Shades a colour by a factor, keeping its alpha.</summary>
    public static Color Shade(Color c, float k) => new(Math.Clamp(c.r * k, 0, 1), Math.Clamp(c.g * k, 0, 1), Math.Clamp(c.b * k, 0, 1), c.a);

    public static Color Hex(uint rgb) => Color.FromHex(rgb);

    /// <summary>Fills a white-shaded volume: light at lightPoint, dark at darkPoint (canvas pixels).</summary>
    public static void Volume(PixelCanvas c, Shape s, Vector2 lightPoint, Vector2 darkPoint, float outline,
        float light = 0.95f, float dark = 0.74f, float rim = 0.2f, float outlineTone = 0.42f)
    {
        Volume(c, s, lightPoint, darkPoint, outline, Grey(light), Grey(dark), rim, Grey(outlineTone));
    }

    /// <summary>Fills a coloured volume with the same lighting.</summary>
    public static void Volume(PixelCanvas c, Shape s, Vector2 lightPoint, Vector2 darkPoint, float outline,
        Color light, Color dark, float rim, Color outlineColor) =>
        Volume(new ArtCanvas(c, 1f), s, lightPoint, darkPoint, outline, light, dark, rim, outlineColor);

    /// <summary>Fills a coloured volume on a canvas in its own units (points, outline and rim in units).</summary>
    public static void Volume(ArtCanvas c, Shape s, Vector2 lightPoint, Vector2 darkPoint, float outline,
        Color light, Color dark, float rim, Color outlineColor)
    {
        s = BakedShape.Of(s, c);
        c.Fill(s, Paint.Linear(lightPoint, darkPoint, light, dark));
        if (rim > 0)
        {
            var toLight = lightPoint - darkPoint;
            var off = toLight.LengthSquared() > 0 ? Vector2.Normalize(toLight) * outline * 1.6f : Vector2.Zero;
            c.InnerShadow(s, new Color(0, 0, 0, rim), off, outline * 1.4f);
        }
        if (outline > 0) c.Stroke(s, outlineColor, outline, StrokeAlign.Inside);
    }

    /// <summary>A soft highlight spot, clipped to the shape.</summary>
    public static void Sheen(PixelCanvas c, Shape clip, Shape spot, float alpha = 0.55f, float blur = 3f) =>
        Sheen(new ArtCanvas(c, 1f), clip, spot, alpha, blur);

    /// <summary>The highlight on a canvas in its own units (inset and blur in units).</summary>
    public static void Sheen(ArtCanvas c, Shape clip, Shape spot, float alpha = 0.55f, float blur = 3f)
    {
        c.Shadow(spot & clip.Inflate(-1.5f), new Color(1, 1, 1, alpha), Vector2.Zero, blur);
    }

    /// <summary>Multiplies every pixel's brightness by k (the far-side limbs are painted a little darker).</summary>
    public static void Darken(PixelCanvas c, float k)
    {
        var px = c.Pixels;
        for (int i = 0; i < px.Length; i += 4)
        {
            if (px[i + 3] == 0) continue;
            px[i] = (byte)(px[i] * k + 0.5f);
            px[i + 1] = (byte)(px[i + 1] * k + 0.5f);
            px[i + 2] = (byte)(px[i + 2] * k + 0.5f);
        }
    }

    /// <summary>A copy of a canvas multiplied by a tint, as the renderer shows a tinted sprite.</summary>
    public static ArtCanvas Tinted(ArtCanvas source, Color tint) => new(Tinted(source.Target, tint), source.Density);

    public static PixelCanvas Tinted(PixelCanvas source, Color tint)
    {
        var copy = source.Clone();
        var px = copy.Pixels;
        for (int i = 0; i < px.Length; i += 4)
        {
            px[i] = (byte)(px[i] * tint.r + 0.5f);
            px[i + 1] = (byte)(px[i + 1] * tint.g + 0.5f);
            px[i + 2] = (byte)(px[i + 2] * tint.b + 0.5f);
            px[i + 3] = (byte)(px[i + 3] * tint.a + 0.5f);
        }
        return copy;
    }
}

using Wobbleton.Engine;
using Wobbleton.Engine.Content;

namespace Wobbleton.Appearance;

/// <summary>
/// The number's colour on a plate of any colour: dark on light plates, white on dark ones, whichever
/// stands out more by the eye's own measure of brightness (relative luminance and its contrast ratio).
/// </summary>
public static class PlateNumberColor
{
    public static readonly Color Dark = UiStyle.TextDark, Light = Color.White;

    public static Color For(Color plate)
    {
        float p = Luminance(plate);
        return Contrast(p, Luminance(Dark)) >= Contrast(p, Luminance(Light)) ? Dark : Light;
    }

    static float Contrast(float a, float b) => (MathF.Max(a, b) + 0.05f) / (MathF.Min(a, b) + 0.05f);

    static float Luminance(Color c) => 0.2126f * Linear(c.r) + 0.7152f * Linear(c.g) + 0.0722f * Linear(c.b);

    static float Linear(float v)
    {
        v = Math.Clamp(v, 0f, 1f);
        return v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
    }
}

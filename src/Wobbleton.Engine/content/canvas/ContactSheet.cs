using System.Numerics;

namespace Wobbleton.Engine.Content;

/// <summary>
/// Lays sprites out in a grid on a checkerboard (so transparency shows), each scaled down to fit its
/// cell, for looking over content at a glance or saving with <see cref="PngWriter"/>.
/// </summary>
public static class ContactSheet
{
    public static PixelCanvas Render(IEnumerable<Sprite> sprites, int columns = 6, int cell = 160, int padding = 12)
    {
        var list = sprites.ToList();
        columns = Math.Max(1, Math.Min(columns, Math.Max(1, list.Count)));
        int rows = Math.Max(1, (list.Count + columns - 1) / columns);
        var sheet = new PixelCanvas(columns * cell, rows * cell);
        PaintChecker(sheet, 16);
        for (int i = 0; i < list.Count; i++)
        {
            var sprite = list[i];
            float room = cell - 2 * padding;
            float k = MathF.Min(1f, MathF.Min(room / sprite.Width, room / sprite.Height));
            float w = sprite.Width * k, h = sprite.Height * k;
            float x = (i % columns) * cell + (cell - w) * 0.5f, y = (i / columns) * cell + (cell - h) * 0.5f;
            sheet.Stroke(Shapes.Rect(x - 1, y - 1, w + 2, h + 2), new Color(0.3f, 0.4f, 0.6f, 0.25f), 1f);
            if (k >= 1f) sheet.Blit(sprite.Canvas, (int)MathF.Round(x), (int)MathF.Round(y));
            else sheet.BlitScaled(sprite.Canvas, x, y, w, h);
        }
        return sheet;
    }

    static void PaintChecker(PixelCanvas c, int size)
    {
        var light = Color.FromHex(0xECEFF5);
        var dark = Color.FromHex(0xD5DAE5);
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
                c.SetPixel(x, y, ((x / size) + (y / size)) % 2 == 0 ? light : dark);
    }
}

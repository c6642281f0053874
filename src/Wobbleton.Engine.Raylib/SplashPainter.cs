using System.Diagnostics;
using Raylib_cs;
using Wobbleton.Engine.Content;

namespace Wobbleton.Engine.Window;

/// <summary>
/// Draws the splash while the window waits for its first scene, until that scene's first frame: the logo on the backdrop
/// colour and, when there is progress to show and the wait has lasted longer than a moment, a thin
/// progress bar under it.
/// The logo is painted on a worker as the window opens, so even the first frames have the colour.
/// </summary>
internal sealed class SplashPainter : IDisposable
{
    /// <summary>Shorter waits show no bar: it would only flash.</summary>
    const double BarAfterSeconds = 0.35;

    readonly SplashScreen splash;
    readonly Task<PixelCanvas> logo;
    readonly Stopwatch shown = Stopwatch.StartNew();
    Texture2D texture;
    bool uploaded;

    public SplashPainter(SplashScreen splash)
    {
        this.splash = splash;
        if (splash?.PaintLogo != null) logo = Host.StartupThread.Run(splash.PaintLogo);
    }

    /// <summary>One frame of the splash; <paramref name="progress"/> runs from 0 to 1.</summary>
    public void Draw(float progress)
    {
        if (splash == null) return;
        UploadWhenPainted();
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var bg = splash.Background;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(ToRaylib(bg, 1f));
        float logoBottom = h * 0.5f;
        if (uploaded)
        {
            // As wide as half the window, never taller than a third of it.
            float scale = MathF.Min(w * 0.55f / texture.Width, h * 0.36f / texture.Height);
            float lw = texture.Width * scale, lh = texture.Height * scale;
            var dest = new Rectangle((w - lw) * 0.5f, (h - lh) * 0.5f - h * 0.04f, lw, lh);
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), dest, default, 0f, Raylib_cs.Color.White);
            logoBottom = dest.Y + lh;
        }
        // No bar without progress to show: an empty bar would only look stuck.
        if (progress > 0f && shown.Elapsed.TotalSeconds >= BarAfterSeconds)
        {
            float bw = MathF.Min(w * 0.3f, 420f), bh = MathF.Max(3f, h * 0.006f);
            float x = (w - bw) * 0.5f, y = MathF.Min(h - bh * 4f, logoBottom + h * 0.06f);
            Raylib.DrawRectangleRounded(new Rectangle(x, y, bw, bh), 1f, 6, ToRaylib(Color.White, 0.18f));
            Raylib.DrawRectangleRounded(new Rectangle(x, y, MathF.Max(bh, bw * Math.Clamp(progress, 0f, 1f)), bh), 1f, 6, ToRaylib(Color.White, 0.85f));
        }
        Raylib.EndDrawing();
    }

    unsafe void UploadWhenPainted()
    {
        if (uploaded || logo == null || !logo.IsCompletedSuccessfully) return;
        var canvas = logo.Result;
        fixed (byte* p = canvas.Pixels)
        {
            var image = new Image { Data = p, Width = canvas.Width, Height = canvas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        // Bilinear, no mipmaps: the logo is drawn at about its own size, and building the mipmaps held up
        // the splash's first frame by a tenth of a second under a software renderer.
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        uploaded = texture.Id != 0;
    }

    static Raylib_cs.Color ToRaylib(Color c, float alpha) =>
        new((byte)(Math.Clamp(c.r, 0f, 1f) * 255), (byte)(Math.Clamp(c.g, 0f, 1f) * 255), (byte)(Math.Clamp(c.b, 0f, 1f) * 255), (byte)(Math.Clamp(alpha, 0f, 1f) * 255));

    public void Dispose()
    {
        if (uploaded) Raylib.UnloadTexture(texture);
        uploaded = false;
    }
}

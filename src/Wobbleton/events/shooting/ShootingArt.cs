using System.Numerics;
using Wobbleton.Art;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;

namespace Wobbleton.Events.Shooting;

/// <summary>
/// The shooting range's own pictures: the ringed target face (which also serves as the hit display's
/// picture), its steel stand, the steel backstop behind it, the firing mat, the bullet's streak, a brass
/// shell, the muzzle flash and the hit dot. Sizes are in world units at <see cref="Ppu"/> pixels per unit.
/// </summary>
public static class ShootingArt
{
    public const string Target = "shooting/target", Stand = "shooting/stand", Backstop = "shooting/backstop";
    public const string Mat = "shooting/mat", BulletStreak = "shooting/bullet", ShellCase = "shooting/shell";
    public const string Flash = "shooting/flash", HitDot = "shooting/hit_dot";

    public const float Ppu = 100f;

    /// <summary>The target face's radius; the stand's height up to the face's centre; the backstop's size.</summary>
    public const float TargetRadius = 1.1f, StandHeight = 2.4f, BackstopWidth = 1.1f, BackstopHeight = 5.2f;
    public const float MatWidth = 4.2f;

    static readonly Color Ink = Toon.Hex(0x2B2F3A);

    /// <summary>Registers the pictures at the view's density (again only those missing).</summary>
    public static void Register() => DenseArt.Use(Register);

    internal static void Register(ArtRegistry r)
    {
        Add(r, Target, TargetRadius * 2f + 0.08f, TargetRadius * 2f + 0.08f, PaintTarget, new Vector2(0.5f, 0.5f));
        Add(r, Stand, 1.6f, StandHeight, PaintStand, new Vector2(0.5f, 0f));
        Add(r, Backstop, BackstopWidth, BackstopHeight, PaintBackstop, new Vector2(0.5f, 0f));
        Add(r, Mat, MatWidth, 0.3f, PaintMat, new Vector2(0.5f, 0.7f));
        // The streak's pivot is its head: the bullet's position is its tip, the trail runs behind.
        Add(r, BulletStreak, 1.1f, 0.12f, PaintBullet, new Vector2(0.95f, 0.5f));
        Add(r, ShellCase, 0.22f, 0.1f, PaintShell, new Vector2(0.5f, 0.5f));
        // The flash starts at the muzzle and bursts forward.
        Add(r, Flash, 0.8f, 0.56f, PaintFlash, new Vector2(0.06f, 0.5f));
        r.AddDense(HitDot, 40, 40, PaintHitDot, new Vector2(0.5f, 0.5f), 100f);
    }

    static void Add(ArtRegistry r, string name, float width, float height, Action<ArtCanvas> painter, Vector2 pivot) =>
        r.AddDense(name, (int)MathF.Round(width * Ppu), (int)MathF.Round(height * Ppu), painter, pivot, Ppu);

    /// <summary>
    /// A range target face-on: a white face with black scoring rings, a red bull, and a yellow notch and
    /// four bolts on the rim so a player sees it turn.
    /// </summary>
    static void PaintTarget(ArtCanvas c)
    {
        var centre = c.Center;
        float r = TargetRadius * Ppu;
        var face = Shapes.Circle(centre, r);
        c.Shadow(face, new Color(0f, 0f, 0f, 0.3f), new Vector2(0, 3), 4f);
        c.Fill(face, Paint.Radial(centre - new Vector2(r * 0.3f, r * 0.3f), r * 1.6f, Color.White, Toon.Hex(0xD9DEE6)));
        // Ten rings, one per point; the inner half black with white lines, the outer half white with black lines.
        for (int ring = 10; ring >= 1; ring--)
        {
            float rr = r * ring / 10f;
            if (ring <= 6) c.Fill(Shapes.Circle(centre, rr), ring <= 2 ? Toon.Hex(0xE8453C) : Toon.Hex(0x262A33));
            c.Stroke(Shapes.Circle(centre, rr), ring <= 6 ? new Color(1f, 1f, 1f, 0.85f) : Ink.WithAlpha(0.8f), 2f);
        }
        c.Fill(Shapes.Circle(centre, r * 0.06f), Toon.Hex(0xFFD84D));
        // The rim: a blue band with a yellow notch and bolts.
        var rim = Shapes.Circle(centre, r) - Shapes.Circle(centre, r - 9f);
        c.Fill(rim, Toon.Hex(0x2F6FB3));
        c.Fill(Shapes.Pie(centre, r, 80f, 20f) - Shapes.Circle(centre, r - 9f), Toon.Hex(0xFFD84D));
        for (int i = 0; i < 4; i++)
        {
            var p = Shapes.PointOnCircle(centre, r - 4.5f, 45f + i * 90f);
            c.Fill(Shapes.Circle(p, 3f), Toon.Hex(0xC9CED6));
        }
        Toon.Sheen(c, face, Shapes.Ellipse(centre + new Vector2(-r * 0.35f, -r * 0.45f), new Vector2(r * 0.5f, r * 0.25f)), 0.35f, 8f);
        c.Stroke(face, Ink, 3f, StrokeAlign.Inside);
    }

    /// <summary>The stand: a steel post up to the face's centre on a wide, bolted foot with two struts.</summary>
    static void PaintStand(ArtCanvas c)
    {
        int w = c.Width, h = c.Height;
        float mid = w * 0.5f;
        var steel = Paint.Linear(new Vector2(mid - 10, 0), new Vector2(mid + 10, 0), Toon.Hex(0xB9C2CE), Toon.Hex(0x6D7786));
        var post = Shapes.RoundedRect(mid - 9, 4, 18, h - 8, 5);
        var struts = Shapes.Line(new Vector2(mid - 60, h - 12), new Vector2(mid - 4, h * 0.55f), 9f)
            | Shapes.Line(new Vector2(mid + 60, h - 12), new Vector2(mid + 4, h * 0.55f), 9f);
        var foot = Shapes.RoundedRect(mid - 76, h - 16, 152, 14, 5);
        c.Shadow(post | struts | foot, new Color(0, 0, 0, 0.25f), new Vector2(2, 3), 3f);
        Toon.Volume(c, struts, new Vector2(mid, 0), new Vector2(mid, h), 2f, Toon.Hex(0x9AA4B2), Toon.Hex(0x5B6473), 0.15f, Ink);
        Toon.Volume(c, post, new Vector2(mid - 9, 0), new Vector2(mid + 9, 0), 2f, Toon.Hex(0xCBD3DE), Toon.Hex(0x6D7786), 0.15f, Ink);
        Toon.Volume(c, foot, new Vector2(0, h - 16), new Vector2(0, h), 2f, Toon.Hex(0x5AA6E0), Toon.Hex(0x2D5F9A), 0.2f, Ink);
        foreach (float x in new[] { mid - 62, mid + 62 }) c.Fill(Shapes.Circle(x, h - 9, 3f), Toon.Hex(0xE7EBF1));
        c.Fill(Shapes.Rect(mid - 6, 10, 3, h - 30), new Color(1f, 1f, 1f, 0.4f));
    }

    /// <summary>A steel bullet trap: riveted plates in a frame, scuffed by old hits.</summary>
    static void PaintBackstop(ArtCanvas c)
    {
        int w = c.Width, h = c.Height;
        var frame = Shapes.RoundedRect(2, 2, w - 4, h - 4, 8);
        c.Shadow(frame, new Color(0, 0, 0, 0.3f), new Vector2(3, 4), 5f);
        c.Fill(frame, Paint.Linear(new Vector2(0, 0), new Vector2(w, h), Toon.Hex(0x8C96A6), Toon.Hex(0x4E5766)));
        float plate = (h - 16) / 4f;
        for (int i = 0; i < 4; i++)
        {
            var p = Shapes.RoundedRect(10, 8 + i * plate, w - 20, plate - 6, 4);
            c.Fill(p, Paint.Linear(new Vector2(10, 8 + i * plate), new Vector2(w - 10, 8 + (i + 1) * plate), Toon.Hex(0xA3ADBC), Toon.Hex(0x667082)));
            c.Stroke(p, Ink.WithAlpha(0.5f), 2f);
            foreach (float x in new[] { 18f, w - 18f })
                foreach (float y in new[] { 16 + i * plate, i * plate + plate - 6 })
                    c.Fill(Shapes.Circle(x, y, 3.5f), Toon.Hex(0xD5DCE4));
        }
        var rng = new Random(27);
        for (int i = 0; i < 26; i++)
        {
            float x = 20 + rng.Next(w - 40), y = 30 + rng.Next(h - 60);
            c.Fill(Shapes.Circle(x, y, 2.5f + rng.Next(3)), new Color(0.2f, 0.22f, 0.26f, 0.5f), 1.5f);
            c.Fill(Shapes.Circle(x - 1, y - 1, 1.5f), new Color(1f, 1f, 1f, 0.35f));
        }
        // A yellow-black warning band at the foot.
        var band = Shapes.Rect(4, h - 40, w - 8, 30);
        c.Fill(band, Toon.Hex(0xFFD84D));
        for (float x = -30; x < w; x += 24)
            c.Fill(Shapes.Polygon(new Vector2(x, h - 10), new Vector2(x + 12, h - 10), new Vector2(x + 42, h - 40), new Vector2(x + 30, h - 40)) & band, Ink);
        c.Stroke(frame, Ink, 3f, StrokeAlign.Inside);
    }

    /// <summary>The firing point: a green rubber mat with a white firing line at its front edge.</summary>
    static void PaintMat(ArtCanvas c)
    {
        int w = c.Width, h = c.Height;
        var mat = Shapes.RoundedRect(2, 4, w - 4, h - 8, 6);
        c.Shadow(mat, new Color(0, 0, 0, 0.3f), new Vector2(0, 3), 3f);
        c.Fill(mat, Paint.Vertical(4, h - 4, Toon.Hex(0x4E8F5A), Toon.Hex(0x2F5E3A)));
        for (float x = 14; x < w - 14; x += 16) c.Fill(Shapes.Rect(x, 8, 2, h - 16), new Color(0f, 0f, 0f, 0.12f));
        c.Fill(Shapes.Rect(w - 24, 4, 10, h - 8), Color.White);
        c.Stroke(mat, Ink.WithAlpha(0.8f), 2f);
    }

    /// <summary>The bullet in flight: a hot white tip trailing a fading golden streak.</summary>
    static void PaintBullet(ArtCanvas c)
    {
        int w = c.Width, h = c.Height;
        float mid = h * 0.5f;
        var streak = Shapes.Capsule(new Vector2(4, mid), new Vector2(w - 6, mid), h * 0.32f);
        c.Fill(streak, Paint.Linear(new Vector2(0, mid), new Vector2(w, mid),
            new GradientStop(0f, new Color(1f, 0.8f, 0.3f, 0f)),
            new GradientStop(0.7f, new Color(1f, 0.85f, 0.4f, 0.7f)),
            new GradientStop(1f, new Color(1f, 0.98f, 0.85f, 1f))));
        c.Fill(Shapes.Capsule(new Vector2(w * 0.55f, mid), new Vector2(w - 6, mid), h * 0.14f), new Color(1f, 1f, 1f, 0.9f));
    }

    /// <summary>A brass case: a shiny cylinder side-on with a darker rim at its base.</summary>
    static void PaintShell(ArtCanvas c)
    {
        int w = c.Width, h = c.Height;
        var body = Shapes.RoundedRect(2, 2, w - 4, h - 4, 2);
        Toon.Volume(c, body, new Vector2(0, 2), new Vector2(0, h - 2), 1.5f, Toon.Hex(0xFFE08A), Toon.Hex(0xB8862B), 0.1f, Toon.Hex(0x6B4A12));
        c.Fill(Shapes.Rect(2, 2, 4, h - 4), Toon.Hex(0x9A6E1F));
        c.Fill(Shapes.Rect(8, 3, w - 12, 2), new Color(1f, 1f, 1f, 0.6f));
    }

    /// <summary>The muzzle flash: a white-hot core in a yellow-orange star, longest forward.</summary>
    static void PaintFlash(ArtCanvas c)
    {
        int w = c.Width, h = c.Height;
        var root = new Vector2(w * 0.06f, h * 0.5f);
        c.Glow(Shapes.Ellipse(root + new Vector2(w * 0.32f, 0), new Vector2(w * 0.3f, h * 0.3f)), new Color(1f, 0.75f, 0.2f, 0.6f), 10f);
        var star = Shapes.Polygon(
            root, new Vector2(w * 0.3f, h * 0.18f), new Vector2(w * 0.42f, h * 0.04f), new Vector2(w * 0.5f, h * 0.3f),
            new Vector2(w * 0.96f, h * 0.5f), new Vector2(w * 0.5f, h * 0.7f), new Vector2(w * 0.42f, h * 0.96f), new Vector2(w * 0.3f, h * 0.82f));
        c.Fill(star, Paint.Radial(root + new Vector2(w * 0.2f, 0), w * 0.7f,
            new GradientStop(0f, Color.White), new GradientStop(0.35f, Toon.Hex(0xFFE066)), new GradientStop(1f, Toon.Hex(0xFF7A1F))));
        c.Fill(Shapes.Ellipse(root + new Vector2(w * 0.2f, 0), new Vector2(w * 0.16f, h * 0.14f)), new Color(1f, 1f, 1f, 0.9f), 3f);
    }

    /// <summary>A hit on the display: a red dot in a white ring with a soft dark edge.</summary>
    static void PaintHitDot(ArtCanvas c)
    {
        var centre = c.Center;
        c.Shadow(Shapes.Circle(centre, 14f), new Color(0, 0, 0, 0.45f), new Vector2(0, 2), 3f);
        c.Fill(Shapes.Circle(centre, 14f), Color.White);
        c.Fill(Shapes.Circle(centre, 10f), Paint.Radial(centre - new Vector2(3, 3), 12f, Toon.Hex(0xFF6B5E), Toon.Hex(0xC4271E)));
    }
}

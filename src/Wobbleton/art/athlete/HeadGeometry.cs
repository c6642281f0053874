using System.Numerics;
using Wobbleton.Engine.Content;

namespace Wobbleton.Art;

/// <summary>
/// The shape of one head variant in head-local units: a round skull, a face plate and a jaw that
/// gives each variant its character, a nose, the mouth, the ear. Hair and beards are cut to fit it.
/// </summary>
sealed class HeadGeometry
{
    public Vector2 SkullCenter = new(0f, 0.08f);
    public float SkullRadius = 0.35f;
    public Func<Frame, Shape> Jaw;
    public float JawBlend = 0.12f;
    public int NoseStyle;
    public Vector2 Nose = new(0.41f, -0.08f);
    public Vector2 Mouth = new(0.27f, -0.25f);
    public Vector2 Chin = new(0.22f, -0.38f);
    public Vector2 Ear = new(-0.13f, -0.02f);
    public Vector2 RightEye = new(0.10f, 0.04f);
    public Vector2 LeftEye = new(0.29f, 0.05f);

    static readonly HeadGeometry[] all = Build();

    public static HeadGeometry Of(int index) => all[Math.Clamp(index, 0, all.Length - 1)];

    static HeadGeometry[] Build() => new[]
    {
        // Round: full cheeks, button nose.
        new HeadGeometry { Jaw = f => Shapes.Ellipse(f.P(0.07f, -0.12f), f.S(0.34f, 0.28f)), NoseStyle = 0 },
        // Long: a taller skull and a long chin, a long pointed nose.
        new HeadGeometry
        {
            SkullCenter = new(0f, 0.1f), SkullRadius = 0.33f,
            Jaw = f => Shapes.Ellipse(f.P(0.08f, -0.17f), f.S(0.29f, 0.29f)), NoseStyle = 1,
            Mouth = new(0.27f, -0.29f), Chin = new(0.22f, -0.44f), RightEye = new(0.10f, 0.06f), LeftEye = new(0.29f, 0.07f), Nose = new(0.41f, -0.07f),
        },
        // Square: a boxy jaw, a wedge nose.
        new HeadGeometry
        {
            Jaw = f => Shapes.RoundedRectCentered(f.P(0.07f, -0.15f), f.S(0.66f, 0.46f), f.S(0.12f)), NoseStyle = 2, JawBlend = 0.08f,
            Chin = new(0.24f, -0.37f),
        },
        // Egg: narrow at the chin, small turned-up nose.
        new HeadGeometry
        {
            SkullRadius = 0.36f,
            Jaw = f => Shapes.Ellipse(f.P(0.09f, -0.15f), f.S(0.26f, 0.26f)), NoseStyle = 3, JawBlend = 0.18f,
            Mouth = new(0.26f, -0.25f), Chin = new(0.18f, -0.39f), Nose = new(0.39f, -0.08f),
        },
        // Wide jaw: a strong, broad chin and a big round nose.
        new HeadGeometry
        {
            SkullRadius = 0.34f,
            Jaw = f => Shapes.Ellipse(f.P(0.06f, -0.16f), f.S(0.38f, 0.27f)) | Shapes.Ellipse(f.P(0.25f, -0.25f), f.S(0.17f, 0.17f)),
            NoseStyle = 4, Mouth = new(0.28f, -0.26f), Chin = new(0.26f, -0.41f), Nose = new(0.42f, -0.08f),
        },
        // Pointy chin: a tapering jaw and a hooked nose.
        new HeadGeometry
        {
            Jaw = f => ArtShapes.RoundPolygon(f.S(0.07f), f.P(-0.22f, -0.02f), f.P(0.33f, -0.02f), f.P(0.31f, -0.2f), f.P(0.2f, -0.39f), f.P(0.12f, -0.38f), f.P(-0.12f, -0.2f)),
            NoseStyle = 5, Mouth = new(0.26f, -0.25f), Chin = new(0.2f, -0.45f),
        },
    };

    public Shape Skull(Frame f) => Shapes.Circle(f.P(SkullCenter), f.S(SkullRadius));

    Shape FacePlate(Frame f) => Shapes.Ellipse(f.P(0.17f, 0.0f), f.S(0.22f, 0.28f));

    /// <summary>The whole head outline without ear and nose.</summary>
    public Shape Outline(Frame f) => Skull(f).SmoothUnion(FacePlate(f), f.S(0.1f)).SmoothUnion(Jaw(f), f.S(JawBlend));

    public Shape EarShape(Frame f) => Shapes.Ellipse(f.P(Ear), f.S(0.075f, 0.105f)).Rotate(-12f, f.P(Ear));

    public Shape NoseShape(Frame f)
    {
        float x = Nose.X, y = Nose.Y;
        Vector2 P(float dx, float dy) => f.P(x + dx, y + dy);
        return NoseStyle switch
        {
            0 => Shapes.Circle(P(0, 0), f.S(0.062f)),
            1 => ArtShapes.RoundPolygon(f.S(0.025f), P(-0.07f, 0.11f), P(0.12f, -0.03f), P(-0.03f, -0.055f)),
            2 => ArtShapes.RoundPolygon(f.S(0.03f), P(-0.06f, 0.10f), P(0.075f, -0.035f), P(-0.045f, -0.05f)),
            3 => Shapes.Ellipse(P(0, 0), f.S(0.056f, 0.045f)).Rotate(25f, P(0, 0)),
            4 => Shapes.Circle(P(0.01f, -0.01f), f.S(0.088f)).SmoothUnion(Shapes.Capsule(P(-0.05f, 0.1f), P(0, 0.02f), f.S(0.035f)), f.S(0.03f)),
            _ => ArtShapes.RoundPolygon(f.S(0.02f), P(-0.06f, 0.12f), P(0.05f, 0.04f), P(0.085f, -0.035f), P(0.035f, -0.07f), P(-0.05f, -0.05f)),
        };
    }

    /// <summary>A point on the skull at an angle (degrees, counter-clockwise, 0 = front), r beyond its radius.</summary>
    public Vector2 OnSkull(float degrees, float extra = 0f)
    {
        float a = degrees * MathF.PI / 180f;
        return SkullCenter + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (SkullRadius + extra);
    }
}

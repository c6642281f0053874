using System.Numerics;
using Wobbleton.Engine.Content;

namespace Wobbleton.Art;

/// <summary>
/// The outline of each body part in its own local space (see <see cref="AthleteLayout"/>). Skin
/// sprites fill these shapes and clothes are cut from them, so a sleeve always fits its arm.
/// </summary>
static class BodyShapes
{
    /// <summary>The canvas frame of a part's sprite: local units, origin on the part's origin.</summary>
    public static Frame FrameOf(AthletePart part) =>
        new(AthleteLayout.PixelsPerUnit, new Vector2(-part.SpriteMin.X * AthleteLayout.PixelsPerUnit, part.PixelHeight + part.SpriteMin.Y * AthleteLayout.PixelsPerUnit));

    public static Shape Torso(Frame f)
    {
        var chest = Shapes.Ellipse(f.P(0.03f, 0.17f), f.S(0.29f, 0.37f));
        var waist = Shapes.Ellipse(f.P(0.0f, -0.12f), f.S(0.25f, 0.26f));
        var pelvis = Shapes.Ellipse(f.P(-0.02f, -0.36f), f.S(0.28f, 0.21f));
        return chest.SmoothUnion(waist, f.S(0.12f)).SmoothUnion(pelvis, f.S(0.1f));
    }

    public static Shape Neck(Frame f) => ArtShapes.TaperedCapsule(f.P(-0.02f, -0.10f), f.P(0.015f, 0.11f), f.S(0.088f), f.S(0.078f));

    public static Shape UpperArm(Frame f)
    {
        var bone = ArtShapes.TaperedCapsule(f.P(0, 0.30f), f.P(0, -0.30f), f.S(0.10f), f.S(0.078f));
        var biceps = Shapes.Ellipse(f.P(0.012f, 0.05f), f.S(0.097f, 0.17f));
        return bone.SmoothUnion(biceps, f.S(0.04f));
    }

    public static Shape Forearm(Frame f)
    {
        var bone = ArtShapes.TaperedCapsule(f.P(0, 0.27f), f.P(0, -0.27f), f.S(0.078f), f.S(0.06f));
        var muscle = Shapes.Ellipse(f.P(-0.008f, 0.11f), f.S(0.084f, 0.14f));
        return bone.SmoothUnion(muscle, f.S(0.04f));
    }

    public static Shape Thigh(Frame f)
    {
        var bone = ArtShapes.TaperedCapsule(f.P(0, 0.38f), f.P(0, -0.38f), f.S(0.17f), f.S(0.122f));
        var quad = Shapes.Ellipse(f.P(0.03f, 0.04f), f.S(0.165f, 0.31f));
        return bone.SmoothUnion(quad, f.S(0.05f));
    }

    public static Shape Shin(Frame f)
    {
        var bone = ArtShapes.TaperedCapsule(f.P(0, 0.39f), f.P(0.005f, -0.40f), f.S(0.122f), f.S(0.072f));
        var calf = Shapes.Ellipse(f.P(-0.045f, 0.15f), f.S(0.115f, 0.22f));
        return bone.SmoothUnion(calf, f.S(0.06f));
    }

    // The foot is described in root units (ankle at (0, AnkleY)), then moved into the foot's local space.
    static readonly Vector2 footOrigin = new(0.12f, 0.11f);

    /// <summary>A point given relative to the athlete root (right foot), in the foot sprite's pixels.</summary>
    public static Vector2 FootPoint(Frame f, float rootX, float rootY) => f.P(rootX - footOrigin.X, rootY - footOrigin.Y);

    public static Shape Foot(Frame f)
    {
        Vector2 R(float x, float y) => FootPoint(f, x, y);
        var sole = ArtShapes.RoundPolygon(f.S(0.045f),
            R(-0.10f, 0.045f), R(0.34f, 0.045f), R(0.34f, 0.085f), R(0.14f, 0.17f), R(0.05f, 0.25f), R(-0.06f, 0.26f), R(-0.12f, 0.12f));
        var heel = Shapes.Circle(R(-0.08f, 0.09f), f.S(0.09f));
        var toes = Shapes.Ellipse(R(0.30f, 0.07f), f.S(0.085f, 0.07f));
        return sole.SmoothUnion(heel, f.S(0.04f)).SmoothUnion(toes, f.S(0.05f));
    }

    public static Shape HandOpen(Frame f)
    {
        var palm = Shapes.Ellipse(f.P(-0.005f, 0.035f), f.S(0.085f, 0.105f));
        var fingers = Shapes.RoundedRect(f.P(-0.072f, 0.02f).X, f.P(0, 0.02f).Y, f.S(0.135f), f.S(0.16f), f.S(0.03f), f.S(0.03f), f.S(0.065f), f.S(0.06f))
            .Rotate(8f, f.P(0, 0));
        return palm.SmoothUnion(fingers, f.S(0.04f)) | Thumb(f);
    }

    public static Shape Thumb(Frame f) => ArtShapes.TaperedCapsule(f.P(0.045f, 0.07f), f.P(0.098f, -0.015f), f.S(0.036f), f.S(0.03f));

    public static Shape Fist(Frame f)
    {
        var ball = Shapes.RoundedRectCentered(f.P(0.012f, -0.005f), f.S(0.20f, 0.205f), f.S(0.085f));
        var wrist = ArtShapes.TaperedCapsule(f.P(-0.01f, 0.12f), f.P(0, 0.04f), f.S(0.06f), f.S(0.07f));
        return ball.SmoothUnion(wrist, f.S(0.03f));
    }

    /// <summary>The lighting of every body part: lit from the upper front, shaded at the lower back.</summary>
    public static (Vector2 light, Vector2 dark) Light(Frame f, float halfWidth, float halfHeight) =>
        (f.P(halfWidth * 0.7f, halfHeight * 0.75f), f.P(-halfWidth * 0.9f, -halfHeight * 0.6f));
}

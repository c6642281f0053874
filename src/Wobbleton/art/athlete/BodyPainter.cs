/*
 * Registers one painting callback for each skin sprite; registration itself draws nothing, and a
 * callback runs when its sprite is prepared, which GameArt does on worker threads. Each callback
 * takes its silhouette from BodyShapes and passes it to Skin for shading, outline and sheen, after
 * which a limb may add ink details on top. Limb registers near and far sprites from one shape, so
 * the two differ only by a final darkening. Callbacks work on the canvas and frame they are given
 * and share no mutable state.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;

namespace Wobbleton.Art;

/// <summary>Paints the skin parts of the athlete in greys for the skin tint.</summary>
static class BodyPainter
{
    /// <summary>How much darker the far-side limbs are.</summary>
    public const float BackShade = 0.8f;

    /// <summary>
    /// Passed to the drawing calls without f.S, so unlike the other widths here it does not scale
    /// with the frame; FacialHairPainter uses it too, which keeps hair and skin outlines equally
    /// heavy.
    /// </summary>
    public const float Outline = 2.6f;

    /// <summary>
    /// The two numbers after each shape are rough half extents that only place light and sheen;
    /// they do not clip or size the part.
    /// </summary>
    public static void Register(ArtRegistry r)
    {
        var L = AthleteLayout.Parts;
        r.AddOnPart(AthleteSprites.Torso, L[AthleteLayout.Body], (c, f) => Skin(c, f, BodyShapes.Torso(f), 0.3f, 0.55f, torso: true));
        r.AddOnPart(AthleteSprites.Neck, L[AthleteLayout.Neck], (c, f) => Skin(c, f, BodyShapes.Neck(f), 0.09f, 0.12f));
        Limb(r, AthleteSprites.UpperArm, AthleteSprites.UpperArmBack, L[AthleteLayout.RightHand1], L[AthleteLayout.LeftHand1], BodyShapes.UpperArm, 0.1f, 0.38f);
        Limb(r, AthleteSprites.Forearm, AthleteSprites.ForearmBack, L[AthleteLayout.RightHand2], L[AthleteLayout.LeftHand2], BodyShapes.Forearm, 0.085f, 0.34f);
        Limb(r, AthleteSprites.Thigh, AthleteSprites.ThighBack, L[AthleteLayout.RightLeg1], L[AthleteLayout.LeftLeg1], BodyShapes.Thigh, 0.16f, 0.5f);
        Limb(r, AthleteSprites.Shin, AthleteSprites.ShinBack, L[AthleteLayout.RightLeg2], L[AthleteLayout.LeftLeg2], BodyShapes.Shin, 0.12f, 0.48f, ShinDetails);
        Limb(r, AthleteSprites.Foot, AthleteSprites.FootBack, L[AthleteLayout.RightLeg3], L[AthleteLayout.LeftLeg3], BodyShapes.Foot, 0.25f, 0.15f, FootDetails);
        // Open hand and fist are registered on the same hand parts, so either can stand in for the
        // other without moving the joint.
        Limb(r, AthleteSprites.HandOpen, AthleteSprites.HandOpenBack, L[AthleteLayout.RightHand3], L[AthleteLayout.LeftHand3], BodyShapes.HandOpen, 0.09f, 0.14f, OpenHandDetails);
        Limb(r, AthleteSprites.HandFist, AthleteSprites.HandFistBack, L[AthleteLayout.RightHand3], L[AthleteLayout.LeftHand3], BodyShapes.Fist, 0.1f, 0.11f, FistDetails);
    }

    /// <summary>
    /// Darkening comes last so that outline, sheen and details of the far limb all dim together;
    /// details drawn after it would stand out at full strength.
    /// </summary>
    static void Limb(ArtRegistry r, string front, string back, AthletePart frontPart, AthletePart backPart,
        Func<Frame, Shape> shape, float hw, float hh, Action<PixelCanvas, Frame> details = null)
    {
        r.AddOnPart(front, frontPart, (c, f) => { Skin(c, f, shape(f), hw, hh); details?.Invoke(c, f); });
        r.AddOnPart(back, backPart, (c, f) => { Skin(c, f, shape(f), hw, hh); details?.Invoke(c, f); Toon.Darken(c, BackShade); });
    }

    /// <summary>Shaded skin: the gradient, a soft rim on the shadow side, an outline and a sheen.</summary>
    public static void Skin(PixelCanvas c, Frame f, Shape s, float hw, float hh, bool torso = false)
    {
        // For the upper arm (0.1, 0.38) the light sits at (0.07, 0.285) and the dark point at
        // (-0.09, -0.228).
        var (light, dark) = BodyShapes.Light(f, hw, hh);
        // Baked for this canvas because both the volume and the sheen below read the shape.
        s = BakedShape.Of(s, c);
        Toon.Volume(c, s, light, dark, Outline, 0.96f, 0.76f, 0.22f);
        var spot = Shapes.Ellipse(f.P(hw * 0.35f, hh * 0.45f), f.S(hw * 0.35f, hh * 0.3f));
        Toon.Sheen(c, s, spot, torso ? 0.3f : 0.4f, f.S(0.04f));
        if (torso)
        {
            // A hint of chest and shoulder blade so the bare torso is not a plain bean.
            c.Fill(ArtShapes.Arc(f.P(0.12f, 0.2f), f.S(0.16f), 230, 80, f.S(0.018f)), Toon.Grey(0.3f, 0.25f));
        }
    }

    static void ShinDetails(PixelCanvas c, Frame f)
    {
        // The knee cap.
        c.Fill(ArtShapes.Arc(f.P(0.05f, 0.36f), f.S(0.07f), 210, 110, f.S(0.016f)), Toon.Grey(0.3f, 0.3f));
    }

    static void FootDetails(PixelCanvas c, Frame f)
    {
        var ink = Toon.Grey(0.3f, 0.5f);
        for (int i = 0; i < 3; i++)
        {
            // FootPoint takes root units, not the foot's local ones: the toe lines start at x
            // 0.36, 0.325 and 0.29, each shorter than the one before.
            float x = 0.36f - i * 0.035f;
            c.Fill(Shapes.Line(BodyShapes.FootPoint(f, x, 0.05f), BodyShapes.FootPoint(f, x - 0.012f, 0.10f - i * 0.006f), f.S(0.012f)), ink);
        }
        // Ankle bone.
        c.Fill(ArtShapes.Arc(BodyShapes.FootPoint(f, -0.01f, 0.19f), f.S(0.035f), 30, 200, f.S(0.012f)), Toon.Grey(0.3f, 0.3f));
    }

    static void OpenHandDetails(PixelCanvas c, Frame f)
    {
        var ink = Toon.Grey(0.32f, 0.55f);
        c.Fill(Shapes.Line(f.P(-0.02f, -0.02f), f.P(-0.012f, -0.10f), f.S(0.012f)), ink);
        c.Fill(Shapes.Line(f.P(0.018f, -0.02f), f.P(0.024f, -0.10f), f.S(0.012f)), ink);
        // The thumb is already merged into the hand's silhouette, so its edge across the palm has
        // no outline until this stroke draws it.
        var thumb = BodyShapes.Thumb(f);
        c.Stroke(thumb, Toon.Grey(0.42f), Outline, StrokeAlign.Inside);
    }

    static void FistDetails(PixelCanvas c, Frame f)
    {
        var ink = Toon.Grey(0.32f, 0.6f);
        for (int i = 0; i < 3; i++)
        {
            float y = 0.045f - i * 0.05f;
            c.Fill(Shapes.Line(f.P(0.05f, y), f.P(0.10f, y - 0.005f), f.S(0.013f)), ink);
        }
        // This thumb is not part of the Fist shape, so it gets its own volume; painted after the
        // finger creases, it covers most of the top one.
        var thumb = ArtShapes.TaperedCapsule(f.P(-0.03f, 0.04f), f.P(0.07f, 0.055f), f.S(0.036f), f.S(0.03f));
        var (light, dark) = BodyShapes.Light(f, 0.1f, 0.1f);
        Toon.Volume(c, thumb, light, dark, Outline, 0.97f, 0.82f, 0.12f);
    }
}

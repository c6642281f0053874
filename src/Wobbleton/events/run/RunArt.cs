using System.Numerics;
using Wobbleton.Art;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;

namespace Wobbleton.Events.Run;

/// <summary>The steeplechase's own small pictures: the clean-step marker on the track.</summary>
public static class RunArt
{
    public const string StepMark = "run/step_mark";

    /// <summary>Registers the pictures at the view's density (again only those missing).</summary>
    public static void Register() => DenseArt.Use(Register);

    internal static void Register(ArtRegistry r)
    {
        r.AddDense(StepMark, 160, 56, PaintStepMark, new Vector2(0.5f, 0.5f), 80f);
    }

    /// <summary>A glowing golden ring lying flat on the track, as if the spike marks lit up.</summary>
    static void PaintStepMark(ArtCanvas c)
    {
        var center = c.Center;
        var glow = Shapes.Ellipse(center, new Vector2(76f, 25f));
        c.Fill(glow, Paint.Radial(center, 76f,
            new GradientStop(0f, new Color(1f, 0.96f, 0.6f, 0.75f)),
            new GradientStop(0.55f, new Color(1f, 0.82f, 0.2f, 0.45f)),
            new GradientStop(1f, new Color(1f, 0.7f, 0.1f, 0f))));
        var ring = Shapes.Ellipse(center, new Vector2(52f, 16f));
        c.Stroke(ring, new Color(1f, 0.98f, 0.8f, 0.95f), 5f);
        c.Stroke(Shapes.Ellipse(center, new Vector2(30f, 9f)), new Color(1f, 0.86f, 0.3f, 0.9f), 3f);
    }
}

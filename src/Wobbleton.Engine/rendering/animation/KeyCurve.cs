namespace Wobbleton.Engine.Rendering.Animation;

/// <summary>How a keyframe's value goes on to the next key's.</summary>
public enum KeyCurve
{
    /// <summary>Holds the value until the next key.</summary>
    Step,
    /// <summary>A straight line to the next key.</summary>
    Linear,
    /// <summary>Eases out of this key and into the next (flat at both keys), as a swinging limb does.</summary>
    Smooth,
}

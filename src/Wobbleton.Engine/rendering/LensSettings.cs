namespace Wobbleton.Engine.Rendering;

/// <summary>The lens a virtual camera hands to the main camera while it is live.</summary>
public struct LensSettings
{
    /// <summary>Half the view's height in world units.</summary>
    public float orthographicSize;

    public LensSettings(float orthographicSize) { this.orthographicSize = orthographicSize; }

    public static LensSettings Default => new(5f);
}

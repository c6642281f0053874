using System.Numerics;
using Wobbleton.Engine.Physics2D;

namespace Wobbleton.Engine.Rendering;

/// <summary>
/// Anything drawn in the world: placed on a sorting layer and given an order within it. Drawing goes
/// back to front by sorting layer, then order, then z (farther from the camera, that is a greater z,
/// first), then creation order, so equal keys never flicker.
/// </summary>
public abstract class Renderer : Behaviour
{
    static int nextCreation;

    /// <summary>One of <see cref="SortingLayers.Names"/>; an unknown name draws on "Default".</summary>
    public string sortingLayerName = SortingLayers.DefaultName;
    public int sortingOrder;

    internal readonly int creationOrder = Interlocked.Increment(ref nextCreation);
    internal int sceneSlot = -1;

    string resolvedName;
    int resolvedIndex, resolvedVersion = -1;

    /// <summary>The sorting layer's place back to front.</summary>
    public int sortingLayerIndex
    {
        get
        {
            if (!ReferenceEquals(resolvedName, sortingLayerName) || resolvedVersion != SortingLayers.Version)
            {
                resolvedName = sortingLayerName;
                resolvedVersion = SortingLayers.Version;
                resolvedIndex = SortingLayers.IndexOf(sortingLayerName);
            }
            return resolvedIndex;
        }
    }

    /// <summary>The world rectangle the drawing covers (for culling); empty when there is nothing to draw.</summary>
    public abstract Rect bounds { get; }

    /// <summary>True when the renderer would draw something in the view of the main camera.</summary>
    public bool isVisible
    {
        get
        {
            var cam = Camera.main;
            return isActiveAndEnabled && cam != null && HasContent && bounds.Overlaps(cam.view.worldBounds);
        }
    }

    /// <summary>False when there is nothing to draw (no sprite, empty text, no particles).</summary>
    internal abstract bool HasContent { get; }

    /// <summary>Draws in a world pass.</summary>
    internal abstract void Draw(IRenderer2D r, in CameraView view);

    protected internal override void OnEnable()
    {
        var scene = RenderScene.Of(sceneObject.world);
        RenderScene.Add(scene.renderers, this, ref sceneSlot);
    }

    protected internal override void OnDisable()
    {
        var scene = RenderScene.Of(sceneObject.world);
        RenderScene.Remove(scene.renderers, this, ref sceneSlot, static (r, slot) => r.sceneSlot = slot);
    }

    /// <summary>
    /// Where to draw: the transform's placement, carried along with the drawn pose of the rigid body it
    /// rides on, so bodies move smoothly between physics steps. Game logic keeps reading the transform.
    /// </summary>
    internal DrawFrame DrawnFrame()
    {
        var f = DrawFrame.Of(transform);
        float alpha = WorldRenderer.InterpolationAlpha;
        if (alpha >= 1f) return f;
        // The body that moves it now: a switched-off one on the way up (a boot's, on its foot) carries nothing.
        var body = RigidBody.Carrying(transform);
        if (body == null) return f;
        var drawn = body.InterpolatedPose(alpha);
        var now = body.InterpolatedPose(1f);
        if (drawn.Equals(now)) return f;
        float turn = drawn.rotation - now.rotation, rad = turn * Angles.Deg2Rad, cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        var d = f.origin - now.position;
        var origin = drawn.position + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
        return new DrawFrame(origin, f.rotation + turn, f.scaleX, f.scaleY);
    }

    /// <summary>The world z used for sorting.</summary>
    internal float SortZ => transform.position.Z;
}

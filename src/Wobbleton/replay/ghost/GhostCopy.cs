using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Engine.Rendering;

namespace Wobbleton.Ghosts;

/// <summary>
/// A see-through copy of what the player looks like: for each tracked part (an athlete's body part, a
/// bike's frame or wheel) an object with copies of every picture shown on it and under it, as it is
/// dressed now, tinted pale blue and half clear. No body, no collider: nothing touches it and no finger
/// or ray finds it.
/// </summary>
public static class GhostCopy
{
    public static readonly Color Tint = new(0.72f, 0.88f, 1f, 0.45f);
    /// <summary>Ghost pictures sort just behind the player's own.</summary>
    public const int OrderShift = -40;

    /// <summary>The ghost's parts, in the order of <paramref name="sources"/>, under a new root.</summary>
    /// <remarks>A child for which <paramref name="leaveOut"/> says yes is not copied (a rider sitting on a bike's frame).</remarks>
    public static Transform[] Build(string name, IReadOnlyList<Transform> sources, Func<Transform, bool> leaveOut = null)
    {
        var root = new SceneObject(name);
        var parts = new Transform[sources.Count];
        var tracked = new HashSet<Transform>(sources);
        for (int i = 0; i < sources.Count; i++)
        {
            var src = sources[i];
            var part = new SceneObject("ghost_" + src.sceneObject.name, root.transform);
            part.transform.position = src.position;
            part.transform.rotation = src.rotation;
            part.transform.localScale = src.lossyScale;
            CopyPictures(src, part.transform, tracked, leaveOut);
            parts[i] = part.transform;
        }
        return parts;
    }

    static void CopyPictures(Transform src, Transform dst, HashSet<Transform> tracked, Func<Transform, bool> leaveOut)
    {
        var sr = src.sceneObject.GetBehaviour<SpriteRenderer>();
        if (sr != null && sr.enabled && sr.drawnSprite != null)
        {
            var copy = dst.sceneObject.AddBehaviour<SpriteRenderer>();
            copy.sprite = sr.sprite;
            copy.material = sr.material;
            copy.flipX = sr.flipX; copy.flipY = sr.flipY;
            copy.drawMode = sr.drawMode; copy.size = sr.size;
            copy.color = new Color(sr.color.r * Tint.r, sr.color.g * Tint.g, sr.color.b * Tint.b, sr.color.a * Tint.a);
            copy.sortingLayerName = sr.sortingLayerName;
            copy.sortingOrder = sr.sortingOrder + OrderShift;
        }
        for (int i = 0; i < src.childCount; i++)
        {
            var child = src.GetChild(i);
            // Hidden alternatives (other outfits, other heads) stay out; a child that is a part of its own is copied as one.
            if (!child.sceneObject.activeSelf || tracked.Contains(child) || child.sceneObject.GetBehaviour<RigidBody>() is { enabled: true }) continue;
            if (leaveOut != null && leaveOut(child)) continue;
            var d = new SceneObject(child.sceneObject.name, dst);
            d.transform.localPosition = child.localPosition;
            d.transform.localRotation = child.localRotation;
            d.transform.localScale = child.localScale;
            CopyPictures(child, d.transform, tracked, leaveOut);
        }
    }
}

using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.Rendering;

namespace Wobbleton.Scenes;

/// <summary>Places pictures in a scene: a named object at a point with a sprite on a sorting layer.</summary>
public static class Sprites
{
    /// <summary>A new object named <paramref name="name"/> at <paramref name="at"/> (world, or local to <paramref name="parent"/>) showing <paramref name="sprite"/>.</summary>
    public static SpriteRenderer Place(string name, string sprite, Vector2 at, string layer, int order, Transform parent = null)
    {
        var o = new SceneObject(name, parent);
        if (parent != null) o.transform.localPosition = new Vector3(at, 0f);
        else o.transform.position = new Vector3(at, 0f);
        return Add(o, sprite, layer, order);
    }

    /// <summary>A sprite renderer on an existing object; an empty layer keeps the default one.</summary>
    public static SpriteRenderer Add(SceneObject o, string sprite, string layer, int order)
    {
        var r = o.AddBehaviour<SpriteRenderer>();
        r.sprite = SpriteLibrary.Get(sprite);
        if (!string.IsNullOrEmpty(layer)) r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }
}

using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.Rendering;

namespace Wobbleton.Engine.Tests.Rendering;

/// <summary>Small builders for render tests: a main camera, a sprite of a known size, a renderer at a spot.</summary>
static class RenderFixture
{
    /// <summary>A 100×100 pixel sprite at 100 pixels per unit: one world unit square, pivot in the centre.</summary>
    public static Sprite UnitSprite(string name = "unit", SpriteBorder border = default, Vector2? pivot = null) =>
        new(name, 100, 100, c => c.Clear(Color.White), pivot, 100f, border);

    public static Camera MainCamera(Vector2 at, float size = 5f)
    {
        var obj = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
        obj.transform.position = new Vector3(at, -10f);
        var cam = obj.AddBehaviour<Camera>();
        cam.orthographicSize = size;
        return cam;
    }

    public static SpriteRenderer SpriteAt(string name, Vector3 at, Sprite sprite, string layer = "Default", int order = 0, Color? tint = null)
    {
        var obj = new SceneObject(name);
        obj.transform.position = at;
        var sr = obj.AddBehaviour<SpriteRenderer>();
        sr.sprite = sprite;
        sr.sortingLayerName = layer;
        sr.sortingOrder = order;
        sr.color = tint ?? Color.White;
        return sr;
    }

    public static HeadlessRenderer2D Draw(World world)
    {
        var r = new HeadlessRenderer2D(Screen.width, Screen.height);
        WorldRenderer.Draw(world, r);
        return r;
    }
}

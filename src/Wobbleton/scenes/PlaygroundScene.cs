/*
 * Builds a small physics playground entirely in code. Build registers the drawn pictures first,
 * then makes the controller, camera, backdrop and bounds, because later steps look sprites up by
 * name. From there it takes one of two paths: props and a draggable player, or six athletes whose
 * looks are handed to the controller. The controller's Start must run after Build has filled
 * lineUp, since that array alone decides whether it dresses anyone.
 */
using System.Numerics;
using Wobbleton.Appearance;
using Wobbleton.Art;
using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;
using Wobbleton.Framework;

namespace Wobbleton.Scenes;

/// <summary>
/// Scene 10 until the training ground is built: a grassy patch between a brick wall and a metal fence,
/// a few wooden and metal props, the player's athlete standing animated, the touch drag on the
/// controller and a plain camera, to feel the ragdoll under the finger. With the preference
/// <see cref="LineUpPref"/> set to 1 it shows six athletes with random looks side by side instead.
/// </summary>
public static class PlaygroundScene
{
    /// <summary>Preference key: 1 shows the line-up of six random athletes instead of the playground.</summary>
    public const string LineUpPref = "playground_lineup";

    public const float GroundTop = 0f;
    /// <summary>Inner faces of the wall (right) and the fence (left), at the screen's edges.</summary>
    public const float WallX = 7.9f, LeftWallX = -8.7f;
    public static readonly Vector3 AthleteStart = new(-2f, GroundTop, 0f);

    /// <summary>The playground's drag spring: a little softer than the default, so the body trails the finger and sags.</summary>
    public const float DragFrequency = 6f;

    /// <summary>
    /// Both modes share the controller, camera, backdrop and bounds; only what stands on the ground
    /// differs.
    /// </summary>
    public static void Build()
    {
        // Comes before the bounds and props, which fetch these pictures from the sprite library by
        // key.
        PlaygroundArt.Register();
        var controllerObject = new SceneObject("Playground");
        var controller = controllerObject.AddBehaviour<PlaygroundController>();

        var cam = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(0f, 4.2f, -10f);
        var camera = cam.AddBehaviour<Camera>();
        camera.orthographicSize = 5f;
        camera.backgroundColor = new Color(0.55f, 0.74f, 0.92f, 1f);

        BuildBackdrop();
        BuildBounds();

        if (Prefs.GetInt(LineUpPref) == 1)
        {
            cam.transform.position = new Vector3(0f, 3.4f, -10f);
            camera.orthographicSize = 4f;
            BuildLineUp(controller);
            // Leaves before the props, player and drag are made, so in the line-up nothing here
            // sets the controller's playerObject.
            return;
        }
        BuildProps();

        var player = AthleteTemplate.Build(new AthleteOptions { name = "Player", position = AthleteStart });
        controller.playerObject = player.sceneObject;

        var drag = controllerObject.AddBehaviour<Drag>();
        // The finger pulls the torso body by default, and the limbs follow through the ragdoll.
        drag.dragObject = player.body.GetBehaviour<RigidBody>();
        drag.frequency = DragFrequency;
        // An empty object whose transform only marks a height, 8.6, for the drag. It lies well
        // below the barriers' tops at 30.
        var limit = new SceneObject("YDragLimit");
        limit.transform.position = new Vector3(0f, 8.6f, 0f);
        drag.YDragLimit = limit.transform;
    }

    static void BuildBackdrop()
    {
        // Runs twice, with i = -1 and i = 1. The two copies of a layer sit half a piece left and
        // right of x = 0, one PieceWidth apart, so they join edge to edge. The last argument
        // stacks sky, skyline and stands from back to front.
        for (int i = -1; i <= 1; i += 2)
        {
            Picture("Sky", StadiumSprites.Sky, new Vector2(i * StadiumSprites.PieceWidth * 0.5f, GroundTop - 0.5f), GameLayers.SortBackground, 0);
            Picture("Skyline", StadiumSprites.Skyline, new Vector2(i * StadiumSprites.PieceWidth * 0.5f, GroundTop + 0.6f), GameLayers.SortBackground, 1);
            Picture("Stands", i < 0 ? StadiumSprites.StandsA : StadiumSprites.StandsB, new Vector2(i * StadiumSprites.PieceWidth * 0.5f, GroundTop - 0.1f), GameLayers.SortBackground, 2);
        }
        Picture("Grass", StadiumSprites.Grass, new Vector2(0f, GroundTop), GameLayers.SortLine1, 0);
        Picture("Earth", StadiumSprites.Ground, new Vector2(0f, GroundTop - 1.6f), GameLayers.SortLine1, -1);
    }

    static SpriteRenderer Picture(string name, string sprite, Vector2 at, string layer, int order)
    {
        var o = new SceneObject(name);
        o.transform.position = new Vector3(at, 0f);
        var r = o.AddBehaviour<SpriteRenderer>();
        r.sprite = SpriteLibrary.Get(sprite);
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }

    static void BuildBounds()
    {
        var ground = new SceneObject("Ground");
        ground.transform.position = new Vector3(0f, GroundTop - 1f, 0f);
        // Two units thick and centred one unit under GroundTop, so its upper face lies exactly at
        // GroundTop. It reaches 40 units to each side, far past both barriers.
        ground.AddBehaviour<BoxCollider>().size = new Vector2(80f, 2f);

        // Tall enough that nothing is thrown over them.
        Barrier("Wall", null, WallX + 1f, PlaygroundArt.Bricks);
        Barrier("Fence", "metal", LeftWallX - 1f, PlaygroundArt.Fence);
    }

    /// <summary>
    /// The x is the barrier's centre, not its face, so callers move it outward by half the 2-unit
    /// width: the wall's 7.9 + 1 = 8.9 puts its inner face back at 7.9.
    /// </summary>
    static void Barrier(string name, string tag, float x, string sprite)
    {
        var o = new SceneObject(name);
        // A null tag leaves the object's own default in place; the brick wall relies on this.
        if (tag != null) o.tag = tag;
        // Half of the 30-unit height, so the barrier runs from the ground up to 30.
        o.transform.position = new Vector3(x, GroundTop + 15f, 0f);
        o.AddBehaviour<BoxCollider>().size = new Vector2(2f, 30f);
        var r = o.AddBehaviour<SpriteRenderer>();
        r.sprite = SpriteLibrary.Get(sprite);
        // Repeats the picture instead of stretching it. A tile is 96 pixels at 48 per unit, or 2
        // units, so one fits across and fifteen fit upward. Change the size and the tile's scale
        // together.
        r.drawMode = SpriteDrawMode.Tiled;
        r.size = new Vector2(2f, 30f);
        r.sortingLayerName = GameLayers.SortForeground;
    }

    static void BuildProps()
    {
        // Each height is half the prop's own, so it starts at rest and not inside the ground. The
        // second crate stands on the first, at 0.45 + 0.9 = 1.35, and is shifted 0.25 to look
        // loosely stacked.
        Prop("Crate", "wood", PlaygroundArt.Crate, new Vector2(3f, GroundTop + 0.45f), 2f, box: new Vector2(0.9f, 0.9f));
        Prop("Crate", "wood", PlaygroundArt.Crate, new Vector2(3.25f, GroundTop + 1.35f), 2f, box: new Vector2(0.9f, 0.9f));
        Prop("Drum", "metal", PlaygroundArt.Drum, new Vector2(5.6f, GroundTop + 0.45f), 3f, radius: 0.45f);
        Prop("Plank", "wood", PlaygroundArt.Plank, new Vector2(-6f, GroundTop + 0.15f), 4f, box: new Vector2(2.4f, 0.3f));
    }

    /// <summary>A loose prop on the "Drag" layer: the finger can grab it too.</summary>
    static SceneObject Prop(string name, string tag, string sprite, Vector2 at, float mass, Vector2 box = default, float radius = 0f)
    {
        var o = new SceneObject(name) { tag = tag, layer = GameLayers.Drag };
        o.transform.position = new Vector3(at, 0f);
        var body = o.AddBehaviour<RigidBody>();
        body.mass = mass;
        body.angularDrag = 0.5f;
        // A positive radius wins and the box is ignored, so a caller passes one or the other.
        if (radius > 0f) o.AddBehaviour<CircleCollider>().radius = radius;
        else o.AddBehaviour<BoxCollider>().size = box;
        var r = o.AddBehaviour<SpriteRenderer>();
        r.sprite = SpriteLibrary.Get(sprite);
        r.sortingLayerName = GameLayers.SortLine1;
        // Above the grass and earth, which share this sorting layer at 0 and -1.
        r.sortingOrder = 10;
        return o;
    }

    static void BuildLineUp(PlaygroundController controller)
    {
        var looks = new List<Customizer>();
        for (int i = 0; i < 6; i++)
        {
            // Places run from x = -5.9 to -5.9 + 5 * 2.3 = 5.6, between the barriers. Steps of 200
            // in sorting order give each athlete its own range, so the parts of neighbours don't
            // interleave.
            var athlete = AthleteTemplate.Build(new AthleteOptions
            {
                name = $"Athlete {i + 1}",
                position = new Vector3(-5.9f + i * 2.3f, GroundTop, 0f),
                mainPlayer = false,
                sortingOrder = i * 200,
            });
            // An athlete without a Customizer is left out, so the array holds no nulls for Start
            // to trip over.
            if (athlete.GetBehaviour<Customizer>() is { } c) looks.Add(c);
        }
        controller.lineUp = looks.ToArray();
    }
}

/// <summary>The playground's event controller: it only registers itself (and gives the line-up its looks).</summary>
public sealed class PlaygroundController : Game
{
    /// <summary>
    /// Stays null in the playground mode, which Start takes as nothing to dress.
    /// </summary>
    public Customizer[] lineUp;

    protected internal override void Start()
    {
        // Set before the early return, so the controller is registered in both modes.
        instance = this;
        if (lineUp == null || lineUp.Length == 0) return;
        RandomzieCharacters(lineUp);
        // The events give rivals random heads and outfits; the line-up shows off hair and beards too.
        foreach (var look in lineUp)
        {
            var head = look.headSkinner;
            if (head == null) continue;
            Style(look, head, ElementsGroup.Hair, head.Hairs.Count);
            // Beard and mustache are drawn separately, so an athlete may get both, one or neither.
            if (Rng.value < 0.4f) Style(look, head, ElementsGroup.Beard, head.Beards.Count);
            if (Rng.value < 0.4f) Style(look, head, ElementsGroup.Mustache, head.Mustaches.Count);
        }
    }

    static void Style(Customizer look, SkinnerHead head, ElementsGroup group, int count)
    {
        // Index 0 is not picked, so a group needs at least two entries. With a count of 2 the
        // choice is always 1.
        if (count < 2) return;
        head.LoadElement(group, Rng.Range(1, count));
        // The colour is drawn anew for each group, so a beard need not match the hair. With no
        // hair colours the element keeps the colour it was loaded with.
        if (look.hairColors.Length > 0) head.LoadElementColor(group, ColorCodes.Write(look.hairColors[Rng.Range(0, look.hairColors.Length)]));
    }
}

/// <summary>The playground's own few pictures: a brick wall tile, a fence tile, a crate, a drum and a plank.</summary>
static class PlaygroundArt
{
    public const string Bricks = "playground/bricks", Fence = "playground/fence", Crate = "playground/crate",
        Drum = "playground/drum", Plank = "playground/plank";

    const float Ppu = 96f;

    public static void Register()
    {
        // The five pictures are registered together, so finding the crate stands for all of them,
        // and building the scene again does not repeat the work.
        if (SpriteLibrary.Contains(Crate)) return;
        SpriteLibrary.Register(Bricks, 96, 96, PaintBricks, new Vector2(0.5f, 0.5f), 48f);
        SpriteLibrary.Register(Fence, 96, 96, PaintFence, new Vector2(0.5f, 0.5f), 48f);
        // The scale makes the whole 92-pixel picture 88 / 96 = 0.917 units wide, close to the 0.9
        // collider. The plank's 236 pixels likewise come to 230 / 96 = 2.396, against 2.4.
        SpriteLibrary.Register(Crate, 92, 92, PaintCrate, new Vector2(0.5f, 0.5f), Ppu * 92f / 88f);
        SpriteLibrary.Register(Drum, 92, 92, PaintDrum, new Vector2(0.5f, 0.5f), Ppu * 92f / 88f);
        SpriteLibrary.Register(Plank, 236, 32, PaintPlank, new Vector2(0.5f, 0.5f), Ppu * 236f / 230f);
    }

    static readonly Color Outline = new(0.24f, 0.16f, 0.11f, 1f);

    static void PaintBricks(PixelCanvas c)
    {
        c.Clear(new Color(0.62f, 0.58f, 0.55f, 1f));
        for (int row = 0; row < 4; row++)
            for (int col = -1; col < 3; col++)
            {
                // Odd rows shift by half a brick. Column -1 then starts at -22 and shows its right
                // half at the left edge, while column 1 is cut at the right edge, so the brick
                // shapes continue from tile to tile.
                float x = col * 48 + (row % 2 == 0 ? 0 : 24) + 2, y = row * 24 + 2;
                var brick = Shapes.RoundedRect(x, y, 44, 20, 4);
                // Shade from 0.8 to 1, computed from row and column, so the tile comes out the
                // same each time.
                float tone = 0.9f + 0.1f * MathF.Sin(row * 3.1f + col * 1.7f);
                c.Fill(brick, Paint.Vertical(y, y + 20, new Color(0.78f * tone, 0.36f * tone, 0.26f * tone, 1f), new Color(0.6f * tone, 0.25f * tone, 0.18f * tone, 1f)));
                c.Stroke(brick, new Color(0.42f, 0.2f, 0.15f, 0.6f), 1.5f);
            }
    }

    static void PaintFence(PixelCanvas c)
    {
        // Transparent, so the scene shows between the posts.
        c.Clear(new Color(0, 0, 0, 0));
        var metal = Paint.Linear(new Vector2(0, 0), new Vector2(96, 0), new Color(0.55f, 0.6f, 0.66f, 1f), new Color(0.78f, 0.82f, 0.86f, 1f));
        for (int i = 0; i < 3; i++)
        {
            // Posts 20 wide every 32 pixels leave gaps of 12. The 6 pixels at either edge add up
            // to the same gap where tiles meet.
            var post = Shapes.RoundedRect(6 + i * 32, 0, 20, 96, 6);
            c.Fill(post, metal);
            c.Stroke(post, new Color(0.3f, 0.33f, 0.38f, 1f), 2f);
        }
        // Rails are 48 apart, half the tile, so the spacing stays even when tiles stack. They are
        // drawn after the posts to lie across them.
        foreach (float y in new[] { 20f, 68f })
        {
            var rail = Shapes.RoundedRect(0, y, 96, 10, 4);
            c.Fill(rail, metal);
            c.Stroke(rail, new Color(0.3f, 0.33f, 0.38f, 1f), 2f);
        }
    }

    static void PaintCrate(PixelCanvas c)
    {
        var box = Shapes.RoundedRect(2, 2, 88, 88, 8);
        c.Fill(box, Paint.Linear(new Vector2(10, 4), new Vector2(82, 88), new Color(0.87f, 0.64f, 0.38f, 1f), new Color(0.66f, 0.44f, 0.24f, 1f)));
        for (int i = 1; i < 4; i++) c.Fill(Shapes.Rect(8, 4 + i * 21.5f, 76, 2), new Color(0.5f, 0.32f, 0.17f, 0.55f));
        c.Fill(Shapes.Line(new Vector2(14, 14), new Vector2(78, 78), 9), new Color(0.74f, 0.52f, 0.3f, 1f));
        c.Stroke(Shapes.Line(new Vector2(14, 14), new Vector2(78, 78), 9), new Color(0.45f, 0.28f, 0.14f, 0.8f), 1.5f);
        // The difference of two rounded boxes leaves a ring 10 pixels wide. It is painted after
        // the diagonal brace to cover the brace's ends.
        var frame = Shapes.RoundedRect(2, 2, 88, 88, 8) - Shapes.RoundedRect(12, 12, 68, 68, 3);
        c.Fill(frame, new Color(0.76f, 0.54f, 0.31f, 1f));
        c.Stroke(frame, new Color(0.45f, 0.28f, 0.14f, 0.8f), 1.5f);
        c.Stroke(box, Outline, 3f);
    }

    static void PaintDrum(PixelCanvas c)
    {
        var drum = Shapes.Circle(46, 46, 44);
        // The light spot sits up and left of the drum's centre, in line with the small highlight
        // painted below.
        c.Fill(drum, Paint.Radial(new Vector2(34, 30), 62, new Color(0.55f, 0.72f, 0.86f, 1f), new Color(0.22f, 0.36f, 0.52f, 1f)));
        c.Stroke(Shapes.Circle(46, 46, 30), new Color(0.85f, 0.92f, 0.97f, 0.7f), 3f);
        c.Stroke(Shapes.Circle(46, 46, 14), new Color(0.16f, 0.26f, 0.38f, 0.8f), 3f);
        c.Fill(Shapes.Circle(46, 46, 6), new Color(0.85f, 0.9f, 0.95f, 1f));
        c.Fill(Shapes.Ellipse(30, 26, 10, 5), new Color(1f, 1f, 1f, 0.45f));
        c.Stroke(drum, new Color(0.12f, 0.18f, 0.26f, 1f), 3f);
    }

    static void PaintPlank(PixelCanvas c)
    {
        var plank = Shapes.RoundedRect(2, 2, 232, 28, 6);
        c.Fill(plank, Paint.Vertical(2, 30, new Color(0.84f, 0.6f, 0.35f, 1f), new Color(0.62f, 0.4f, 0.21f, 1f)));
        // Four grain marks, starting at x = 20, 76, 132 and 188, alternate between y = 12 and 17.
        for (int i = 0; i < 4; i++) c.Fill(Shapes.Rect(20 + i * 56, 12 + (i % 2) * 5, 34, 1.5f), new Color(0.5f, 0.32f, 0.17f, 0.5f));
        foreach (float x in new[] { 12f, 224f }) c.Fill(Shapes.Circle(x, 16, 3), new Color(0.35f, 0.3f, 0.28f, 1f));
        c.Stroke(plank, Outline, 2.5f);
    }
}

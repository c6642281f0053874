using System.Numerics;
using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Framework;

namespace Wobbleton.Scenes;

/// <summary>
/// Scene 10 until the training ground is built: a patch of ground with a wall and a few wooden and
/// metal props, the player's athlete standing animated, the touch drag on the controller and a plain
/// camera, to feel the ragdoll under the finger. With <see cref="lineUp"/> it shows six athletes with
/// random looks side by side instead.
/// </summary>
public static class PlaygroundScene
{
    /// <summary>Builds six randomly dressed rivals standing in a row (for a look at the appearance).</summary>
    public static bool lineUp;

    public const float GroundTop = 0f;
    /// <summary>Inner faces of the two walls at the screen's edges.</summary>
    public const float WallX = 7.9f, LeftWallX = -8.7f;
    public static readonly Vector3 AthleteStart = new(-2f, GroundTop, 0f);

    public static void Build()
    {
        var controllerObject = new SceneObject("Playground");
        var controller = controllerObject.AddBehaviour<PlaygroundController>();

        var cam = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(0f, 4.2f, -10f);
        var camera = cam.AddBehaviour<Camera>();
        camera.orthographicSize = 5f;
        camera.backgroundColor = new Color(0.55f, 0.74f, 0.92f, 1f);

        BuildGround();
        BuildProps();

        if (lineUp)
        {
            BuildLineUp(controller);
            return;
        }

        var player = AthleteTemplate.Build(new AthleteOptions { name = "Player", position = AthleteStart });
        controller.playerObject = player.sceneObject;

        var drag = controllerObject.AddBehaviour<Drag>();
        drag.dragObject = player.body.GetBehaviour<RigidBody>();
        var limit = new SceneObject("YDragLimit");
        limit.transform.position = new Vector3(0f, 8.6f, 0f);
        drag.YDragLimit = limit.transform;
    }

    static void BuildGround()
    {
        var ground = new SceneObject("Ground");
        ground.transform.position = new Vector3(0f, GroundTop - 1f, 0f);
        ground.AddBehaviour<BoxCollider>().size = new Vector2(80f, 2f);

        var wall = new SceneObject("Wall");
        wall.transform.position = new Vector3(WallX + 1f, GroundTop + 4f, 0f);
        wall.AddBehaviour<BoxCollider>().size = new Vector2(2f, 8f);

        var fence = new SceneObject("Fence") { tag = "metal" };
        fence.transform.position = new Vector3(LeftWallX - 1f, GroundTop + 5f, 0f);
        fence.AddBehaviour<BoxCollider>().size = new Vector2(2f, 10f);
    }

    static void BuildProps()
    {
        Prop("Crate", "wood", new Vector2(3f, GroundTop + 0.45f), 2f, box: new Vector2(0.9f, 0.9f));
        Prop("Crate", "wood", new Vector2(3.2f, GroundTop + 1.35f), 2f, box: new Vector2(0.9f, 0.9f));
        Prop("Drum", "metal", new Vector2(6f, GroundTop + 0.45f), 3f, radius: 0.45f);
        Prop("Beam", "wood", new Vector2(-6.5f, GroundTop + 0.35f), 4f, box: new Vector2(2.4f, 0.3f));
    }

    static SceneObject Prop(string name, string tag, Vector2 at, float mass, Vector2 box = default, float radius = 0f)
    {
        var o = new SceneObject(name) { tag = tag, layer = GameLayers.Drag };
        o.transform.position = new Vector3(at, 0f);
        var body = o.AddBehaviour<RigidBody>();
        body.mass = mass;
        body.angularDrag = 0.5f;
        if (radius > 0f) o.AddBehaviour<CircleCollider>().radius = radius;
        else o.AddBehaviour<BoxCollider>().size = box;
        return o;
    }

    static void BuildLineUp(PlaygroundController controller)
    {
        var rivals = new List<Appearance.Customizer>();
        for (int i = 0; i < 6; i++)
        {
            var rival = AthleteTemplate.Build(new AthleteOptions
            {
                name = $"Athlete {i + 1}",
                position = new Vector3(-7.5f + i * 3f, GroundTop, 0f),
                mainPlayer = false,
                sortingOrder = i * 200,
            });
            if (rival.GetBehaviour<Appearance.Customizer>() is { } c) rivals.Add(c);
        }
        controller.lineUp = rivals.ToArray();
    }
}

/// <summary>The playground's event controller: it only registers itself (and dresses the line-up).</summary>
public sealed class PlaygroundController : Game
{
    public Appearance.Customizer[] lineUp;

    protected internal override void Start()
    {
        instance = this;
        if (lineUp != null && lineUp.Length > 0) RandomzieCharacters(lineUp);
    }
}

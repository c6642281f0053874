using System.Numerics;
using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Engine.Rendering;
using Wobbleton.Scenes;

namespace Wobbleton.Tests.Athlete;

/// <summary>
/// A bare headless world for one athlete test: no hub, no scene list, a fixed seed, the game's layers.
/// <see cref="Arena"/> adds a ground, a camera and an event controller with the player's athlete on it.
/// </summary>
public sealed class AthleteWorld : IDisposable
{
    public World World { get; }
    public Character Player { get; private set; }
    public ArenaController Controller { get; private set; }
    public Camera Camera { get; private set; }

    public AthleteWorld(int seed = 1)
    {
        Log.Echo = false;
        Log.Reset();
        World = new World(seed);
        GameLayers.Define();
    }

    /// <summary>Builds objects as a scene builder would: creation hooks run after the action returns.</summary>
    public T Build<T>(Func<T> build)
    {
        World.HoldHooks();
        try { return build(); } finally { World.ReleaseHooks(); }
    }

    /// <summary>
    /// Ground at y 0, a camera looking at the athlete, an event controller, and the player's athlete
    /// built by the template (animated unless asked otherwise; undressed unless asked).
    /// </summary>
    public Character Arena(bool animated = true, bool dress = false, Action<SceneObject> alsoOnController = null, Action<Character> extra = null)
    {
        return Build(() =>
        {
            var controllerObject = new SceneObject("Controller");
            Controller = controllerObject.AddBehaviour<ArenaController>();
            var cam = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
            cam.transform.position = new Vector3(0f, 3f, -10f);
            Camera = cam.AddBehaviour<Camera>();
            var ground = new SceneObject("Ground");
            ground.transform.position = new Vector3(0f, -1f, 0f);
            ground.AddBehaviour<BoxCollider>().size = new Vector2(80f, 2f);
            Player = AthleteTemplate.Build(new AthleteOptions { name = "Player", animated = animated, dress = dress });
            Controller.playerObject = Player.sceneObject;
            alsoOnController?.Invoke(controllerObject);
            extra?.Invoke(Player);
            return Player;
        });
    }

    public void Step(int frames = 1) => World.Steps(frames);

    /// <summary>Steps frames of 1/60 s until <paramref name="seconds"/> of real time have passed.</summary>
    public void Run(float seconds) => World.Steps((int)MathF.Round(seconds * 60f));

    public static RigidBody Body(SceneObject part) => part.GetBehaviour<RigidBody>();

    public void Dispose() => World.Shutdown();
}

/// <summary>The arena's event controller: it only registers itself, as the running event.</summary>
public sealed class ArenaController : Wobbleton.Framework.Game
{
    protected internal override void Start() => instance = this;
}

/*
 * Builds the scene that the GameRun tests play on and gives them its parts as fields. The
 * constructor registers Build as scene 1, loads it and steps twice; Build creates the objects,
 * wires them into GameRun and runs the test's own hook last. Tests then add rivals with AddRunner,
 * advance time with game.Step or RunUntil, and dispose the scene to dispose the game. Names,
 * positions and clip lengths set here are relied on by the tests' expected values.
 */
using System.Numerics;
using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Engine.Rendering;
using Wobbleton.Engine.Rendering.Animation;
using Wobbleton.Engine.UI;
using Wobbleton.Events.Run;
using Wobbleton.Framework;
using Wobbleton.Tests.Framework;

namespace Wobbleton.Tests.Events.Run;

/// <summary>
/// A small steeplechase on the headless game: the hub from scene 0, then scene 1 rebuilt with the race
/// controller, its sound (with a "pistol"), the result texts, both virtual cameras, a frozen background
/// strip, a judge with a firing animation and a two-part player athlete that walks in without counting.
/// Runners are added by the tests.
/// </summary>
public sealed class RunScene : IDisposable
{
    /// <summary>
    /// Shared by all scenes built here; the name "pistol" is what the tests look for in the play
    /// log.
    /// </summary>
    public static readonly AudioClip Pistol = Clips.Of("pistol", 0.3f);

    public readonly GameWorld game = new();
    /// <summary>
    /// This field and those below it are filled by Build, so they hold nothing until the scene has
    /// loaded.
    /// </summary>
    public GameRun run;
    public SoundController sound;
    public Character player, judge;
    public Animator judgeAnimator;
    public ComputerRunner playerRunner;
    public Text timer, position, time, tech, obstacle, result, bestScore;
    public RectTransform bestBlock;
    public Transform stepMark;
    public Background background;
    public VirtualCamera startCamera, followCamera;

    /// <summary>
    /// The optional hook receives this object with its fields filled. The game field is ready
    /// before the constructor body runs, which is why the scene can be registered on its World at
    /// once.
    /// </summary>
    public RunScene(Action<RunScene> configure = null)
    {
        game.World.Scenes.Register(1, "Steeplechase", () => Build(configure));
        SceneManager.LoadScene(1);
        game.Step(2);
    }

    void Build(Action<RunScene> configure)
    {
        var root = new SceneObject("GameController");
        sound = root.AddBehaviour<SoundController>();
        // GameRun looks the shot up by PistolSound, so the entry must carry that constant as its
        // name whatever the clip is called.
        sound.customSounds.Add(new CustomSound { name = GameRun.PistolSound, clip = Pistol });
        sound.crowd = Clips.Of("crowd", 5f);
        sound.music = Clips.Of("music", 5f);
        sound.crowdClaps = Clips.Of("claps", 1f);
        var drag = root.AddBehaviour<Drag>();
        // Dragging starts disabled, so a test that finds it enabled in the race knows the start
        // shot did it.
        drag.dragDisabled = true;
        run = root.AddBehaviour<GameRun>();
        run.sound = sound;
        // Selects the record slot: the tests read the stored best from records[0].
        run.game_id = 0;

        var cam = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(0f, 0f, -10f);
        cam.AddBehaviour<Camera>();
        startCamera = new SceneObject("StartCamera").AddBehaviour<VirtualCamera>();
        // Only the start camera is given a priority; the follow camera keeps its default.
        startCamera.priority = 20;
        followCamera = new SceneObject("FollowCamera").AddBehaviour<VirtualCamera>();
        run.StartCamera = startCamera;
        run.FollowCamera = followCamera;

        var strip = new SceneObject("Background");
        new SceneObject("piece", strip.transform).AddBehaviour<SpriteRenderer>().sprite = new Sprite("test/run_piece", 100, 10, null);
        background = strip.AddBehaviour<Background>();
        // Switched off before the scene's first frame, so the strip stays frozen until the start
        // shot enables it.
        background.enabled = false;
        run.background = background;

        var canvas = new SceneObject("Canvas");
        // Local helper that puts each text on its own object under the canvas.
        Text MakeText(string name) => new SceneObject(name, canvas.transform).AddBehaviour<Text>();
        run.text_timer_value = timer = MakeText("timer");
        run.text_positionScore_value = position = MakeText("position");
        run.text_timeScore_value = time = MakeText("time");
        run.text_techScore_value = tech = MakeText("tech");
        run.text_obstacleScore_value = obstacle = MakeText("obstacle");
        run.text_resultScore_value = result = MakeText("result");
        run.text_bestscore = bestScore = MakeText("bestscore");
        bestBlock = new SceneObject("bestScoreBlock", canvas.transform).AddBehaviour<RectTransform>();
        run.bestScoreBlock = bestBlock;
        stepMark = new SceneObject("step_mark").transform;
        // On the running line, where the feet strike.
        stepMark.position = new System.Numerics.Vector3(0f, -3.58f, 0f);
        run.step_mark = stepMark;

        var judgeObject = new SceneObject("Judge");
        judge = judgeObject.AddBehaviour<Character>();
        judgeAnimator = judgeObject.AddBehaviour<Animator>();
        var controller = new AnimatorController("judge");
        controller.AddState("Stand", new AnimationClip("stand", 1f, loop: true));
        // Plays once and does not loop. Its 5 s length matters: the tests expect the judge's speed
        // to be 5/3, which makes the firing last 3 s.
        controller.AddState("Fire", new AnimationClip("fire", 5f));
        // Can be entered from any state, so the trigger works while the judge is still in Stand.
        controller.AddAnyStateTransition("Fire", GameRun.TriggerFire);
        judgeAnimator.controller = controller;
        run.judge = judge;

        var athlete = new SceneObject("Player");
        athlete.transform.position = new Vector3(-3f, 0f, 0f);
        player = athlete.AddBehaviour<Character>();
        player.mainPlayer = true;
        // The body is added first, at height 1, and the head at height 2; the order matters
        // because the drag below takes part 0.
        for (int i = 0; i < 2; i++)
        {
            var part = new SceneObject(i == 0 ? "body" : "head", athlete.transform);
            part.transform.localPosition = new Vector3(0f, 1f + i, 0f);
            // Kinematic parts are carried by the walk-in instead of falling; the tests check that
            // the shot makes them non-kinematic.
            part.AddBehaviour<RigidBody>().bodyType = RigidBodyType.Kinematic;
            part.AddBehaviour<CircleCollider>().radius = 0.3f;
            player.bodyParts.Add(part);
        }
        athlete.AddBehaviour<Animator>();
        athlete.AddBehaviour<Motions>();
        playerRunner = athlete.AddBehaviour<ComputerRunner>();
        playerRunner.gameController = run;
        // The player walks in like a rival but must not raise readyPlayers, or the count of three
        // would be reached with only two rivals.
        playerRunner.reportsReady = false;
        drag.dragObject = player.bodyParts[0].GetBehaviour<RigidBody>();
        run.playerObject = athlete;

        // Runs last, so a test can override anything set above.
        configure?.Invoke(this);
    }

    /// <summary>A computer runner in its own parent, standing at <paramref name="x"/>, looking for hurdles on <paramref name="layer"/>.</summary>
    public ComputerRunner AddRunner(string name, float x, string layer = null)
    {
        var holder = new SceneObject(name + " lane");
        var o = new SceneObject(name, holder.transform);
        // Sets the world position after parenting, so x does not depend on the lane object.
        o.transform.position = new Vector3(x, 0f, 0f);
        var runner = o.AddBehaviour<ComputerRunner>();
        runner.gameController = run;
        runner.layer = layer;
        // The tag sits on a child with its own collider, not on the runner's object. Raised by 1
        // and 2 high, the box reaches from the runner's y to 2 above it.
        var tagged = new SceneObject("computer", o.transform) { tag = FinishTrigger.ComputerTag };
        tagged.transform.localPosition = new Vector3(0f, 1f, 0f);
        tagged.AddBehaviour<BoxCollider>().size = new Vector2(0.5f, 2f);
        return runner;
    }

    /// <summary>Steps frames until <paramref name="until"/> holds or <paramref name="seconds"/> have passed; true if it held.</summary>
    public bool RunUntil(Func<bool> until, float seconds)
    {
        // The condition is tested before each step, so one that already holds costs no frames.
        // Five seconds allow 300 steps, and a part of a frame counts as a whole one.
        for (int i = 0; i < seconds * 60f; i++)
        {
            if (until()) return true;
            game.Step();
        }
        // Looks once more, since the last step may have made the condition true.
        return until();
    }

    public void Dispose() => game.Dispose();
}

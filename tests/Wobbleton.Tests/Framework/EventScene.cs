/*
 * Gives the framework tests an event scene whose controller counts its finishes. The constructor
 * starts the headless game, registers Build as scene 1, loads it and steps once, and Build fills
 * the fields that tests then read. The caller's callback runs at the end of Build, so a test can
 * alter the wiring before that first step. Dispose ends the whole game, so a test keeps the scene
 * in a using.
 */
using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Engine.UI;
using Wobbleton.Framework;

namespace Wobbleton.Tests.Framework;

/// <summary>A controller that counts its finishes, as an event's override would.</summary>
public class CountingGame : Game
{
    public int finishes;
    /// <summary>
    /// Counts before the base runs, so every call is recorded whatever base.Finish then does.
    /// </summary>
    public override void Finish() { finishes++; base.Finish(); }
}

/// <summary>
/// A small event scene on the headless game: the hub from scene 0, then scene 1 rebuilt as a controller
/// with its sound, buttons, views and a two-part athlete.
/// </summary>
public sealed class EventScene : IDisposable
{
    public readonly GameWorld game = new();
    public CountingGame controller;
    public SoundController sound;
    public Character player;
    public Button pause, menu, restart, leaders;
    public Text bestScore;

    public EventScene(Action<EventScene> configure = null)
    {
        game.World.Scenes.Register(1, "Steeplechase", () => Build(configure));
        SceneManager.LoadScene(1);
        // The fields are filled by Build during the load, not here, so the load has to be over
        // before the constructor returns.
        game.Step();
    }

    void Build(Action<EventScene> configure)
    {
        var root = new SceneObject("Game");
        sound = root.AddBehaviour<SoundController>();
        root.AddBehaviour<Drag>();
        controller = root.AddBehaviour<CountingGame>();
        controller.sound = sound;
        // Picks the record slot: best-score tests read and write records[3].
        controller.game_id = 3;

        var canvas = new SceneObject("Canvas");
        controller.viewButtons = new SceneObject("viewButtons", canvas.transform);
        controller.viewComplete = new SceneObject("viewComplete", canvas.transform);
        controller.FailedAlert = new SceneObject("FailedAlert", canvas.transform);
        controller.UI_InfoBlock = new SceneObject("UI_InfoBlock", canvas.transform);
        pause = new SceneObject("buttonPause", canvas.transform).AddBehaviour<Button>();
        menu = new SceneObject("buttonMenu", controller.viewButtons.transform).AddBehaviour<Button>();
        restart = new SceneObject("buttonRestart", controller.viewButtons.transform).AddBehaviour<Button>();
        leaders = new SceneObject("buttonLeaders", controller.viewButtons.transform).AddBehaviour<Button>();
        bestScore = new SceneObject("text_bestscore", controller.viewComplete.transform).AddBehaviour<Text>();
        controller.buttonPause = pause;
        controller.buttonMenu = menu;
        controller.buttonRestart = restart;
        controller.buttonLeaders = leaders;
        controller.text_bestscore = bestScore;

        var athlete = new SceneObject("Player");
        player = athlete.AddBehaviour<Character>();
        player.mainPlayer = true;
        athlete.AddBehaviour<Motions>();
        // Gives each part its own pose: body at (0, 0, 0) turned 0, head at (1, 2, 0) turned 10.
        // Tests compare the recorded start pose with these numbers.
        for (int i = 0; i < 2; i++)
        {
            var part = new SceneObject(i == 0 ? "body" : "head", athlete.transform);
            part.transform.position = new System.Numerics.Vector3(i, 2 * i, 0);
            part.transform.rotation = 10 * i;
            part.AddBehaviour<RigidBody>();
            player.bodyParts.Add(part);
        }
        controller.playerObject = athlete;
        // Runs last, when all the fields are set, so the callback can replace or clear any of
        // them. Clearing controller.buttonPause, for example, leaves the button itself reachable
        // through pause.
        configure?.Invoke(this);
    }

    public void Dispose() => game.Dispose();
}

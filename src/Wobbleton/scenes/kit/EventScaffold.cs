using System.Numerics;
using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Engine.Rendering;
using Wobbleton.Events;
using Wobbleton.Framework;
using Wobbleton.Sounds;

namespace Wobbleton.Scenes;

/// <summary>What an event's scene starts from, set before <see cref="EventScaffold.Begin{T}"/>.</summary>
public sealed class ScaffoldOptions
{
    public Vector2 cameraAt;
    public float cameraSize = 5f;
    public Color sky = new(0.52f, 0.76f, 0.96f, 1f);
    /// <summary>The event's own named sounds, besides the music, the crowd and the jingles every event has.</summary>
    public string[] namedSounds = Array.Empty<string>();
    public bool dragDisabled;
    public float dragFrequency = 10f;
}

/// <summary>
/// The parts every event scene has, made the same way: the controller's object with its sound controller
/// (music, crowd and its reactions, jingles, the event's named sounds), the finger's drag and the event
/// controller; the main camera; later the athlete handed to the drag with its height limit, and the event
/// template's interface (pause, menu/restart/leaderboard, result card, best-score line, hint).
/// </summary>
public sealed class EventScaffold<T> where T : Game, new()
{
    public SceneObject root;
    public SoundController sound;
    public Drag drag;
    public T game;
    public Camera camera;
    public EventUi ui;

    /// <summary>The finger drags the player's athlete, never above <paramref name="limitY"/>.</summary>
    public void HandDragTo(Character player, float limitY)
    {
        game.playerObject = player.sceneObject;
        drag.dragObject = player.body.GetBehaviour<RigidBody>();
        var limit = new SceneObject("YDragLimit");
        limit.transform.position = new Vector3(0f, limitY, 0f);
        drag.YDragLimit = limit.transform;
    }

    /// <summary>The event template's interface, wired into the controller, with the event's hint.</summary>
    public EventUi BuildInterface(string hint)
    {
        ui = EventUiTemplate.Build();
        ui.WireInto(game);
        ui.infoText.text = hint ?? "";
        ui.infoText.fontSize = UiStyle.SmallSize;
        return ui;
    }
}

public static class EventScaffold
{
    public static EventScaffold<T> Begin<T>(EventEntry entry, ScaffoldOptions options) where T : Game, new()
    {
        var s = new EventScaffold<T> { root = new SceneObject("GameController") };
        s.sound = BuildSound(s.root, options.namedSounds);
        s.drag = s.root.AddBehaviour<Drag>();
        s.drag.dragDisabled = options.dragDisabled;
        s.drag.frequency = options.dragFrequency;
        s.game = s.root.AddBehaviour<T>();
        s.game.sound = s.sound;
        s.game.game_id = entry.gameId;

        var main = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
        main.transform.position = new Vector3(options.cameraAt, -10f);
        s.camera = main.AddBehaviour<Camera>();
        s.camera.orthographicSize = options.cameraSize;
        s.camera.backgroundColor = options.sky;
        return s;
    }

    static SoundController BuildSound(SceneObject root, string[] namedSounds)
    {
        var sound = root.AddBehaviour<SoundController>();
        sound.music = ClipLibrary.Get(SoundNames.EventMusic);
        sound.crowd = ClipLibrary.Get(SoundNames.CrowdAmbience);
        sound.final = ClipLibrary.Get(SoundNames.Final);
        sound.crowdClaps = ClipLibrary.Get(SoundNames.CrowdClaps);
        sound.crowdBhoo = ClipLibrary.Get(SoundNames.CrowdBoo);
        sound.crowdOh = ClipLibrary.Get(SoundNames.CrowdOh);
        sound.crowdHaha = ClipLibrary.Get(SoundNames.CrowdHaha);
        sound.buttonClick = ClipLibrary.Get(SoundNames.UiConfirm);
        foreach (var name in namedSounds)
            sound.customSounds.Add(new CustomSound { name = name, clip = ClipLibrary.Get(name) });
        return sound;
    }
}

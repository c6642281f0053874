using System.Numerics;
using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Rendering;
using Wobbleton.Engine.UI;
using Wobbleton.Events.Training;
using Wobbleton.Scenes;

namespace Wobbleton.Autoplay;

/// <summary>
/// A player on the training ground. On a first visit it follows the guide as a new player would: it
/// drags the athlete about, drops it into the pool, drops it onto the big trampoline, and presses
/// "Finish training". On later visits it keeps flinging the athlete into the sand, the water and onto
/// the trampolines. It only touches the screen: it presses on the athlete's trunk where the main camera
/// shows it and moves the finger so that the point under it travels through the world toward a goal.
/// </summary>
public sealed class TrainingBot : IInputSource
{
    enum Phase { Waiting, Pulling }

    /// <summary>World units per second the finger's point travels, calm and in a throw.</summary>
    public const float PullSpeed = 7f, ThrowSpeed = 14f;
    /// <summary>Height above the ground the athlete is carried to before it is let go over a target.</summary>
    public const float CarryHeight = 4.2f;
    public const string CenterButtonName = "buttonCenter";

    readonly RandomSource random = Rng.ForBot("Training");
    Phase phase = Phase.Waiting;
    float timer, wait = 1.2f;
    Vector2 pointer, goal, point;
    bool held, throwing, clickPending;
    float releaseX = float.NaN;
    int freeTarget;
    TrainingGuide guide;
    bool searched;


    public void Fill(ref InputFrame frame, float dt)
    {
        frame.pointer = pointer;
        frame.buttons = held ? 1 : 0;
        var cam = Camera.main;
        var player = Character.instance;
        if (cam == null || player == null || player.body == null) return;
        timer += dt;

        if (!searched) { guide = World.FindObjectOfType<TrainingGuide>(); searched = true; }
        if (guide != null && guide.isActiveAndEnabled) Guided(guide, cam, player, dt);
        else Free(cam, player, dt);

        frame.pointer = pointer;
        frame.buttons = held ? 1 : 0;
    }

    // ---- the first visit ----

    void Guided(TrainingGuide guide, Camera cam, Character player, float dt)
    {
        var trunk = Trunk(player);
        if (guide.Completing && phase == Phase.Pulling) Release();
        if (phase == Phase.Pulling)
        {
            Pull(cam, dt);
            if (guide.CurrentStep == TrainingGuide.Step.Drag && timer > 2.5f) Release();
            else if (!float.IsNaN(releaseX) && point == goal && MathF.Abs(trunk.X - releaseX) < 1.2f) Release();
            else if (timer > 8f) Release();
            return;
        }
        if (clickPending)
        {
            // The press of a click happened in the last frame: let go over the button.
            clickPending = false;
            held = false;
            timer = 0f;
            wait = 1.5f;
            return;
        }
        if (timer < wait || guide.Completing) return;

        switch (guide.CurrentStep)
        {
            case TrainingGuide.Step.Drag:
                Grab(cam, trunk, new Vector2(trunk.X + 2.5f, trunk.Y + 2.2f), PullSpeed * 0.5f, float.NaN);
                break;
            case TrainingGuide.Step.Water:
                Grab(cam, trunk, new Vector2(TrainingScene.PoolCenterX, CarryHeight), PullSpeed, TrainingScene.PoolCenterX);
                break;
            case TrainingGuide.Step.Bounce:
                Grab(cam, trunk, new Vector2(TrainingScene.BigTrampolineX, CarryHeight + 1f), PullSpeed, TrainingScene.BigTrampolineX);
                break;
            case TrainingGuide.Step.Done:
                if (guide.finishButton != null && guide.finishButton.isActiveAndEnabled)
                {
                    pointer = guide.finishButton.GetBehaviour<RectTransform>().GetScreenRect().center;
                    held = true;
                    clickPending = true;
                }
                break;
        }
    }

    // ---- free play ----

    void Free(Camera cam, Character player, float dt)
    {
        var trunk = Trunk(player);
        if (clickPending)
        {
            clickPending = false;
            held = false;
            timer = 0f;
            wait = 1f;
            return;
        }
        if (phase == Phase.Pulling)
        {
            Pull(cam, dt);
            bool over = !float.IsNaN(releaseX) && point == goal && MathF.Abs(trunk.X - releaseX) < 1.2f;
            // A throw lets go while the finger still races on, so the athlete flies.
            if ((throwing && timer > 0.35f && (goal - point).Length() < 2.5f) || over || timer > 6f) Release();
            return;
        }
        if (timer < wait) return;

        freeTarget = (freeTarget + 1) % 5;
        switch (freeTarget)
        {
            case 0: Grab(cam, trunk, new Vector2(TrainingScene.SandCenterX + Range(-2f, 2f), CarryHeight + Range(0f, 2f)), PullSpeed, TrainingScene.SandCenterX); break;
            case 1: Grab(cam, trunk, new Vector2(TrainingScene.SmallTrampolineX, CarryHeight + Range(0f, 1.5f)), PullSpeed, TrainingScene.SmallTrampolineX); break;
            case 2: Grab(cam, trunk, new Vector2(TrainingScene.PoolCenterX + Range(-3f, 3f), CarryHeight + Range(0f, 2f)), PullSpeed, TrainingScene.PoolCenterX); break;
            case 3: Grab(cam, trunk, new Vector2(TrainingScene.BigTrampolineX, CarryHeight + Range(0.5f, 2.5f)), PullSpeed, TrainingScene.BigTrampolineX); break;
            default:
                // A fling: a fast swing up and across the field.
                Grab(cam, trunk, new Vector2(trunk.X + Range(-6f, 6f), trunk.Y + Range(4f, 7f)), ThrowSpeed, float.NaN);
                throwing = true;
                break;
        }
    }

    // ---- the finger ----

    static Vector2 Trunk(Character player)
    {
        var p = player.body.transform.position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Presses on the athlete where the camera shows it: on the trunk, or on another part when the trunk is
    /// off screen or under a button. When no part can be pressed, the free-play button brings the view back.
    /// </summary>
    void Grab(Camera cam, Vector2 trunk, Vector2 to, float speed, float releaseAtX)
    {
        var player = Character.instance;
        var trunkScreen = cam.WorldToScreenPoint(trunk);
        Vector2? press = Pressable(trunkScreen);
        for (int i = 0; press == null && player != null && i < player.bodyParts.Count; i++)
        {
            var part = player.bodyParts[i];
            if (part == null) continue;
            var p = part.transform.position;
            press = Pressable(cam.WorldToScreenPoint(new Vector2(p.X, p.Y)));
        }
        if (press is not Vector2 at)
        {
            // Lost from view: the free-play button brings the view back to the athlete.
            var center = SceneObject.Find(CenterButtonName);
            if (center != null && center.activeInHierarchy)
            {
                pointer = center.GetBehaviour<RectTransform>().GetScreenRect().center;
                held = true;
                clickPending = true;
            }
            timer = 0f;
            wait = 0.5f;
            return;
        }
        pointer = at;
        // The finger pulls the trunk wherever it pressed: it keeps this offset from the point it carries.
        pressOffset = at - trunkScreen;
        point = trunk;
        goal = new Vector2(Math.Clamp(to.X, TrainingScene.LeftFenceX + 1.5f, TrainingScene.RightFenceX - 1.5f), MathF.Max(to.Y, TrainingScene.GroundTop + 1f));
        pullSpeed = speed;
        releaseX = releaseAtX;
        throwing = false;
        held = true;
        phase = Phase.Pulling;
        timer = 0f;
    }

    /// <summary>The screen point if a finger can press there: on screen, a little in from the edges, not on the interface.</summary>
    static Vector2? Pressable(Vector2 at)
    {
        const float margin = 8f;
        if (at.X < margin || at.Y < margin || at.X > Screen.width - margin || at.Y > Screen.height - margin) return null;
        return UiSystem.IsOverUi(at) ? null : at;
    }

    Vector2 pressOffset;
    float pullSpeed;

    /// <summary>The point under the finger travels toward the goal; the finger follows it on screen as the camera moves.</summary>
    void Pull(Camera cam, float dt)
    {
        var to = goal - point;
        float step = pullSpeed * dt;
        point = to.Length() <= step ? goal : point + Vector2.Normalize(to) * step;
        pointer = cam.WorldToScreenPoint(point) + pressOffset;
    }

    void Release()
    {
        held = false;
        phase = Phase.Waiting;
        timer = 0f;
        wait = Range(1.2f, 2.4f);
        releaseX = float.NaN;
        throwing = false;
    }

    /// <summary>From the bot's own source, derived from the run's seed: the game's draws are the same with and without it.</summary>
    float Range(float lo, float hi) => random.Range(lo, hi);
}

using System.Numerics;
using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Scenes;

namespace Wobbleton.Autoplay;

/// <summary>
/// A restless player in the playground: it presses on a random body part of the player's athlete (found
/// on screen through the main camera), drags it along a wandering path — now a slow pull across the
/// field, now a lift, now a flick that throws the athlete — lets go, waits a moment and grabs again.
/// Like a player who plays rather than tests, it keeps the grabbed point over the open field: it drops
/// the athlete on the ground and throws it at the walls, but does not grind it into them.
/// </summary>
public sealed class PlaygroundBot
{
    enum Phase { Waiting, Dragging }

    Phase phase = Phase.Waiting;
    float timer, holdTime;
    Vector2 pointer, goal, pressOffset;
    float speed;
    bool flick;

    /// <summary>Pixels per second of a calm pull, and of a flick.</summary>
    public const float PullSpeed = 500f, FlickSpeed = 1600f;

    /// <summary>Where the grabbed point is kept (world units): above the ground and clear of the walls.</summary>
    public static readonly Vector2 FieldMin = new(PlaygroundScene.LeftWallX + 1.3f, PlaygroundScene.GroundTop + 1.1f);
    public static readonly Vector2 FieldMax = new(PlaygroundScene.WallX - 1.3f, PlaygroundScene.GroundTop + 7.5f);

    public void Fill(ref InputFrame frame, float dt)
    {
        var cam = Camera.main;
        var player = Character.instance;
        frame.pointer = pointer;
        frame.buttons = 0;
        if (cam == null || player == null || player.body == null) return;
        timer += dt;

        if (phase == Phase.Waiting)
        {
            if (timer < holdTime) return;
            var part = player.bodyParts.Count > 0 ? player.bodyParts[Rng.Range(0, player.bodyParts.Count)] : null;
            if (part == null) return;
            var at = cam.WorldToScreenPoint(part.transform.position);
            var body = cam.WorldToScreenPoint(player.body.transform.position);
            pointer = new Vector2(at.X, at.Y);
            // The drag picks where the body was at the press, moved as the finger moves.
            pressOffset = pointer - new Vector2(body.X, body.Y);
            phase = Phase.Dragging;
            timer = 0f;
            holdTime = Rng.Range(0.6f, 3.5f);
            flick = Rng.value < 0.25f;
            PickGoal(cam);
            frame.pointer = pointer;
            frame.buttons = 1;
            return;
        }

        var to = goal - pointer;
        float step = speed * dt;
        if (to.Length() <= step) { pointer = goal; PickGoal(cam); }
        else pointer += Vector2.Normalize(to) * step;

        // A flick lets go while still moving fast, so the athlete flies on.
        bool release = timer >= holdTime || (flick && timer >= 0.3f && to.Length() < Screen.height * 0.12f);
        frame.pointer = pointer;
        if (release)
        {
            phase = Phase.Waiting;
            timer = 0f;
            holdTime = Rng.Range(0.2f, 1.6f);
            frame.buttons = 0;
            return;
        }
        frame.buttons = 1;
    }

    void PickGoal(Camera cam)
    {
        Vector2 world;
        if (flick)
        {
            // A throw: a long fast swing up and across the field.
            world = new Vector2(Rng.Range(FieldMin.X, FieldMax.X), Rng.Range(FieldMin.Y + 3f, FieldMax.Y));
            speed = FlickSpeed;
        }
        else
        {
            var pick = cam.ScreenToWorldPoint(new Vector3(pointer - pressOffset, 0f));
            world = new Vector2(pick.X + Rng.Range(-4f, 4f), pick.Y + Rng.Range(-3f, 3.5f));
            speed = PullSpeed * Rng.Range(0.5f, 1.5f);
        }
        world = Vector2.Clamp(world, FieldMin, FieldMax);
        var screen = cam.WorldToScreenPoint(new Vector3(world, 0f));
        goal = new Vector2(screen.X, screen.Y) + pressOffset;
    }
}

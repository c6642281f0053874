using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Events.Jump;

namespace Wobbleton.Tests.Events.Jump;

/// <summary>
/// The high jump (or the pole vault) as built for the game, loaded on the headless game with no bot: the
/// tests play a finger and the D key through <see cref="Keys"/>, and move the athlete by hand.
/// </summary>
public sealed class BarJumpRig : IDisposable
{
    public sealed class Keys : IInputSource
    {
        public Vector2 at;
        public bool down, d;
        public void Fill(ref InputFrame frame, float dt)
        {
            frame.pointer = at;
            frame.buttons = down ? 1 : 0;
            frame.SetKey(Key.D, d);
        }
    }

    public readonly GameWorld game = new();
    public readonly Keys input = new();
    public readonly GameJumpHeight jump;

    public BarJumpRig(int scene = 5)
    {
        game.World.InputSource = input;
        SceneManager.LoadScene(scene);
        game.Step(2);
        jump = GameJumpHeight.controller;
    }

    /// <summary>Game seconds: frames are 1/60 s of real time times the global time scale.</summary>
    public void Run(float seconds) => game.Step((int)MathF.Ceiling(seconds * 60f / MathF.Max(Time.timeScale, 1e-3f)));

    public void Press(Action<Keys> set, Action<Keys> unset)
    {
        set(input);
        game.Step();
        unset(input);
        game.Step();
    }

    /// <summary>The athlete a ragdoll held still, its trunk moved to <paramref name="trunk"/> with every part.</summary>
    public void PlaceAthlete(Vector2 trunk)
    {
        jump.animator.enabled = false;
        var shift = trunk - new Vector2(jump.playerBody.position.X, jump.playerBody.position.Y);
        foreach (var part in jump.player.bodyParts)
        {
            var body = part.GetBehaviour<RigidBody>();
            body.isKinematic = true;
            body.position += shift;
            body.velocity = Vector2.Zero;
        }
    }

    public void Dispose() => game.Dispose();
}

using System.Numerics;
using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Framework;
using Wobbleton.Sounds;

namespace Wobbleton.Events.Jump;

/// <summary>
/// The bar. It rests weightless on its stands; the first touch of anything drops it, fails the jump, makes
/// the gate under it solid and takes the win trigger away. <see cref="ResetTopStick"/> puts it back.
/// </summary>
public class TopStick : Behaviour
{
    public SceneObject failCollider;
    public SceneObject triggerWin;

    RigidBody stick;
    Vector2 startPosition;
    float startRotation;

    protected override void Start()
    {
        stick = GetBehaviour<RigidBody>();
        startPosition = stick != null ? stick.position : new Vector2(transform.position.X, transform.position.Y);
        startRotation = stick != null ? stick.rotation : transform.rotation;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (stick != null && stick.gravityScale == 0f && SoundController.instance != null)
            SoundController.instance.PlaySoundName(SoundNames.BarHit, 0f, 1f);
        if (stick != null) stick.gravityScale = 1f;
        if (GameJumpHeight.controller != null) GameJumpHeight.controller.Complete(false);
        if (failCollider != null) failCollider.layer = GameLayers.Default;
        if (triggerWin != null) triggerWin.SetActive(false);
    }

    public void ResetTopStick()
    {
        if (stick != null)
        {
            stick.position = startPosition;
            stick.rotation = startRotation;
            stick.velocity = Vector2.Zero;
            stick.angularVelocity = 0f;
            stick.gravityScale = 0f;
        }
        if (triggerWin != null) triggerWin.SetActive(true);
        if (failCollider != null) failCollider.layer = JumpLayers.Gate;
    }
}

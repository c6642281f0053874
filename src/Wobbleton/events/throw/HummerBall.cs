using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Framework;

namespace Wobbleton.Events.Throw;

/// <summary>
/// The hammer's ball: its landing on the field is the throw's landing (it then rolls to a stop), and it
/// thuds on what it hits, never more often than every half second and only when it moves.
/// </summary>
public class HummerBall : Behaviour
{
    public const string GroundCollider = "GroundCollider";
    public const float SoundSpeed = 0.5f, SoundGap = 0.5f, RollingDrag = 10f;

    float timer;
    float speed;
    RigidBody body;

    protected override void Awake() => body = GetBehaviour<RigidBody>();

    protected override void Update()
    {
        timer += Time.deltaTime;
        if (body != null) speed = body.velocity.Length();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.sceneObject != null && collision.sceneObject.name == GroundCollider && body != null)
        {
            if (GameThrowObject.controller != null) GameThrowObject.controller.Hit(new Vector3(body.position, 0f));
            body.drag = RollingDrag;
            body.freezeRotation = false;
        }
        if (speed > SoundSpeed && timer > SoundGap)
        {
            if (SoundController.instance != null) SoundController.instance.PlaySoundName(GameThrowObject.SoundImpact, 0f, 1f);
            timer = 0f;
        }
    }
}

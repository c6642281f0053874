using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Framework;
using Wobbleton.Sounds;

namespace Wobbleton.Events.Cycling;

/// <summary>A tyre's thump when it hits something hard, at most every half second, louder the harder.</summary>
public class Tire : Behaviour
{
    public float hitTimer;

    protected override void Update() => hitTimer += Time.deltaTime;

    protected override void OnCollisionEnter(Collision collision)
    {
        float speed = collision.relativeVelocity.Length();
        if (hitTimer < 0.5f || speed < 7f) return;
        if (SoundController.instance != null) SoundController.instance.PlaySoundName(SoundNames.ImpactTire, 0f, Math.Clamp(speed / 20f, 0.05f, 1f));
        hitTimer = 0f;
    }
}

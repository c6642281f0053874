using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Framework;
using Wobbleton.Sounds;

namespace Wobbleton.Events.Shooting;

/// <summary>A spent shell: thrown up and back out of the pistol, spinning; it clinks on its first landing only.</summary>
public class Shell : Behaviour
{
    public static readonly Vector2 Throw = new(-5f, 5f);

    bool played_sound;

    protected override void OnEnable()
    {
        var body = GetBehaviour<RigidBody>();
        if (body == null) return;
        body.AddForce(Throw, ForceMode.Impulse);
        body.AddTorque(Rng.Range(10, 30));
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (played_sound) return;
        played_sound = true;
        if (SoundController.instance != null) SoundController.instance.PlaySoundName(SoundNames.ShellFall, 0f, 1f);
    }
}

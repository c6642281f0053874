using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Events.Training;

namespace Wobbleton.Events.Diving;

/// <summary>
/// The water's trigger. Whatever enters it makes a splash; in the training ground that is the sandbox's
/// splash, judged by the body's speed.
/// </summary>
public class PoolTrigger : Behaviour
{
    /// <summary>Time the athlete's parts have spent in the water, summed over the parts.</summary>
    public float timer;

    public const string PlayerTag = "Player";

    protected override void OnTriggerEnter(Collider other)
    {
        if (other == null) return;
        var sandbox = GameSandbox.controller;
        if (sandbox != null) sandbox.WaterSplash(other.attachedRigidbody, other.transform.position);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other != null && other.sceneObject.CompareTag(PlayerTag)) timer += Time.fixedDeltaTime;
    }
}

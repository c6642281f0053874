using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Events.Training;

namespace Wobbleton.Events.Diving;

/// <summary>
/// The water's trigger. Whatever enters it makes a splash. In the diving pool the athlete counts as in the
/// water while any of its own parts is (a flung boot does not count), and once its parts have stayed long
/// enough the dive is judged; in the training ground the splash is the sandbox's, judged by the body's speed.
/// </summary>
public class PoolTrigger : Behaviour
{
    /// <summary>Time the athlete's parts have spent in the water, summed over the parts.</summary>
    public float timer;

    public const string PlayerTag = "Player";
    /// <summary>Summed stay of the athlete's parts after which the dive is over.</summary>
    public const float StayToJudge = 4f;

    /// <summary>The athlete's colliders in the water now.</summary>
    readonly List<Collider> athleteInside = new(32);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other == null) return;
        var diving = GameDiving.controller;
        if (diving != null)
        {
            if (IsAthletePart(other))
            {
                if (!athleteInside.Contains(other)) athleteInside.Add(other);
                // The entry decides the dive: its replay slows over it (the first touch of the water holds).
                if (!diving.inPool) diving.MarkReplayMoment();
                diving.inPool = true;
            }
            diving.PlaySplash(other.transform.position);
            return;
        }
        var sandbox = GameSandbox.controller;
        if (sandbox != null) sandbox.WaterSplash(other.attachedRigidbody, other.transform.position);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var diving = GameDiving.controller;
        if (other == null || diving == null || !athleteInside.Remove(other)) return;
        diving.inPool = athleteInside.Count > 0;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other == null) return;
        var diving = GameDiving.controller;
        if (diving == null)
        {
            if (other.sceneObject.CompareTag(PlayerTag)) timer += Time.fixedDeltaTime;
            return;
        }
        if (!IsAthletePart(other)) return;
        timer += Time.fixedDeltaTime;
        if (timer > StayToJudge) diving.TouchGround();
    }

    /// <summary>A new dive: its stay is counted from nothing, and whatever was in the water has been taken out.</summary>
    public void ResetForDive()
    {
        timer = 0f;
        athleteInside.Clear();
    }

    /// <summary>One of the player's own body parts (not a boot it flung, not a prop).</summary>
    static bool IsAthletePart(Collider c)
    {
        var player = Character.instance;
        var body = c.attachedRigidbody;
        return player != null && body != null && c.sceneObject.layer == GameLayers.Player && player.bodyParts.Contains(body.sceneObject);
    }
}

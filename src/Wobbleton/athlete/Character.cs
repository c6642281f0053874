using System.Numerics;
using Wobbleton.Appearance;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Engine.Rendering;

namespace Wobbleton.Athlete;

/// <summary>
/// The athlete's root behaviour: it knows the fifteen body parts, keeps their resting pose, switches the
/// whole body between animated (kinematic) and ragdoll (dynamic), swaps the hand sprites, points the
/// eyes, and builds the joints, sorting layer and material on the parts while the athlete is assembled.
/// The player's athlete registers itself as <see cref="instance"/>; rivals shed their contact sounds and
/// their root customizer when they are created.
/// </summary>
public sealed class Character : Behaviour
{
    public static Character instance;

    public bool mainPlayer;
    public Sprite rightHandNormal, leftHandNormal;
    public Sprite rightFist, leftFist;
    public SmartEyes eyes;
    public CharacterSoundController sounder;
    public Customizer customizer;
    public SceneObject head, neck, body;
    public SceneObject right_hand_1, right_hand_2, right_hand_3;
    public SceneObject left_hand_1, left_hand_2, left_hand_3;
    public SceneObject right_leg_1, right_leg_2, right_leg_3;
    public SceneObject left_leg_1, left_leg_2, left_leg_3;
    public List<SceneObject> bodyParts = new();
    public List<Vector3> bodyPartsPositions = new();
    public List<float> bodyPartsRotations = new();
    public string sortingLayerName = SortingLayers.DefaultName;
    public PhysicsMaterial p_material;

    public const string Fist = "fist", Normal = "normal";

    protected override void Awake()
    {
        customizer = GetBehaviourInChildren<Customizer>();
        eyes = GetBehaviourInChildren<SmartEyes>();
        var ownSounder = GetBehaviour<CharacterSoundController>();
        if (ownSounder != null) sounder = ownSounder;

        if (!mainPlayer)
        {
            foreach (var contact in GetBehavioursInChildren<Contact>(includeInactive: true)) SceneObject.Destroy(contact);
            var ownCustomizer = GetBehaviour<Customizer>();
            if (ownCustomizer != null) SceneObject.Destroy(ownCustomizer);
        }

        foreach (var part in bodyParts)
        {
            bodyPartsPositions.Add(part != null ? part.transform.localPosition : Vector3.Zero);
            bodyPartsRotations.Add(part != null ? part.transform.localRotation : 0f);
        }

        if (mainPlayer) instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // ---- eyes and hands ----

    /// <summary>Points the eyes; with a positive <paramref name="time"/> they return to their present state afterwards.</summary>
    public void SetEyes(EyeStates state, float time, Transform target)
    {
        if (eyes == null) return;
        if (time > 0f) eyes.InvokeEyes(time, eyes.EyeState);
        eyes.EyeState = state;
        if (target != null) eyes.target = target;
    }

    /// <summary>"fist" clenches the left hand; anything else opens it.</summary>
    public void MakeLeftHand(string state) => SetHand(left_hand_3, state == Fist ? leftFist : leftHandNormal);

    /// <summary>"fist" clenches the right hand; anything else opens it.</summary>
    public void MakeRightHand(string state) => SetHand(right_hand_3, state == Fist ? rightFist : rightHandNormal);

    static void SetHand(SceneObject hand, Sprite sprite)
    {
        var renderer = hand != null ? hand.GetBehaviour<SpriteRenderer>() : null;
        if (renderer != null) renderer.sprite = sprite;
    }

    // ---- animated or ragdoll ----

    /// <summary>Every part kinematic and at rest: the animation controller or a script moves the body.</summary>
    public void DisablePhysics() => SetBodyType(true);

    /// <summary>Every part dynamic and at rest: the body is a ragdoll.</summary>
    public void EnablePhysics() => SetBodyType(false);

    void SetBodyType(bool kinematic)
    {
        foreach (var part in bodyParts)
        {
            var rb = BodyOf(part);
            if (rb == null) continue;
            rb.isKinematic = kinematic;
            rb.velocity = Vector2.Zero;
            rb.angularVelocity = 0f;
        }
    }

    public void StartSimulatePhysics()
    {
        foreach (var part in bodyParts)
        {
            var rb = BodyOf(part);
            if (rb != null) rb.simulated = true;
        }
    }

    public void StopSimulatePhysics()
    {
        foreach (var part in bodyParts)
        {
            var rb = BodyOf(part);
            if (rb == null) continue;
            rb.simulated = false;
            rb.velocity = Vector2.Zero;
            rb.angularVelocity = 0f;
        }
    }

    /// <summary>Every part back to the local pose it had at creation; body types and velocities stay.</summary>
    public void ResetPosition()
    {
        int n = Math.Min(bodyParts.Count, Math.Min(bodyPartsPositions.Count, bodyPartsRotations.Count));
        for (int i = 0; i < n; i++)
        {
            var part = bodyParts[i];
            if (part == null) continue;
            part.transform.localPosition = bodyPartsPositions[i];
            part.transform.localRotation = bodyPartsRotations[i];
        }
    }

    // ---- set-up ----

    /// <summary>Every sprite renderer of the athlete, hidden ones included, draws on <see cref="sortingLayerName"/>.</summary>
    public void UpdateSortingLayer()
    {
        foreach (var r in GetBehavioursInChildren<SpriteRenderer>(includeInactive: true)) r.sortingLayerName = sortingLayerName;
    }

    public void UpdatePhysicMaterial()
    {
        foreach (var part in bodyParts)
        {
            var rb = BodyOf(part);
            if (rb != null) rb.sharedMaterial = p_material;
        }
    }

    /// <summary>
    /// Joins the parts with hinges as the body-part table says (<see cref="BodyPartTable"/>): head and neck on
    /// the neck and body, shoulders free, elbows, hips and knees within their ranges, hands and feet held
    /// rigid. Masses, anchors, colliders, layers and sorting come with the parts.
    /// </summary>
    public void CreateRagdoll()
    {
        bodyParts = new List<SceneObject>
        {
            head, neck, body,
            right_hand_1, right_hand_2, right_hand_3,
            left_hand_1, left_hand_2, left_hand_3,
            right_leg_1, right_leg_2, right_leg_3,
            left_leg_1, left_leg_2, left_leg_3,
        };

        foreach (var part in bodyParts)
            if (part != null && part.GetBehaviour<RigidBody>() == null) part.AddBehaviour<RigidBody>();

        // Each part hinges to its parent with the range the body-part table gives (none: a free shoulder).
        for (int i = 0; i < bodyParts.Count && i < BodyPartTable.Count; i++)
        {
            var row = BodyPartTable.Parts[i];
            var part = bodyParts[i];
            if (part == null || row.Parent == null) continue;
            var hinge = part.GetBehaviour<HingeJoint>() ?? part.AddBehaviour<HingeJoint>();
            hinge.connectedBody = BodyOf(bodyParts[BodyPartTable.Find(row.Parent).Index]);
            hinge.useLimits = row.Limits != null;
            if (row.Limits is HingeRange range) hinge.limits = new JointAngleLimits(range.min, range.max);
        }

        Log.Write("[MyLog] Ragdoll regenerated!");
    }

    static RigidBody BodyOf(SceneObject part) => part != null ? part.GetBehaviour<RigidBody>() : null;
}

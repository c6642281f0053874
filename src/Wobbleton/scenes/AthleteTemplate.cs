using System.Numerics;
using Wobbleton.Art;
using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Framework;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Engine.Rendering;
using Wobbleton.Engine.Rendering.Animation;
using Wobbleton.Sounds;

namespace Wobbleton.Scenes;

/// <summary>
/// Builds one athlete, the player's or a rival: a root with the athlete's behaviours and animation
/// controller, and the fifteen body parts as flat children of the root ("body" first), each with its
/// skin sprite, rigid body, collider and hinge. The parts stand in the shared layout's pose; the player's
/// sit on the "Player" layer with contact sounds, a rival's on the "Rival" layer. The athlete is dressed
/// (heads with eyes, outfit, plate, flag) when <see cref="AthleteOptions.dress"/> is set.
/// </summary>
public static class AthleteTemplate
{
    /// <summary>Grippy, hardly bouncy skin: a ragdoll lands with a thud and does not skate.</summary>
    public static readonly PhysicsMaterial Skin = new("athlete", friction: 0.8f, bounciness: 0.05f);

    /// <summary>Builds an athlete. Scene builders call this; hooks run when the builder returns.</summary>
    public static Character Build(AthleteOptions options)
    {
        GameArt.Register();
        GameSounds.Register();
        GameLayers.Declare();

        var root = new SceneObject(options.name, options.parent);
        root.transform.localPosition = options.position;
        int layer = options.mainPlayer ? GameLayers.Player : GameLayers.Rival;

        var character = root.AddBehaviour<Character>();
        character.mainPlayer = options.mainPlayer;
        character.sortingLayerName = options.sortingLayerName;
        character.p_material = Skin;
        character.rightHandNormal = SpriteLibrary.Get(AthleteSprites.HandOpen);
        character.leftHandNormal = SpriteLibrary.Get(AthleteSprites.HandOpenBack);
        character.rightFist = SpriteLibrary.Get(AthleteSprites.HandFist);
        character.leftFist = SpriteLibrary.Get(AthleteSprites.HandFistBack);

        var parts = new SceneObject[AthleteLayout.Parts.Count];
        // "body" is the root's first child: the cameras and events follow it.
        parts[AthleteLayout.Body] = MakePart(root, AthleteLayout.Parts[AthleteLayout.Body], layer, options);
        foreach (var p in AthleteLayout.Parts)
            if (p.Index != AthleteLayout.Body) parts[p.Index] = MakePart(root, p, layer, options);
        AssignParts(character, parts);

        // Hinges carry their anchors; the ragdoll set-up joins them to their parents with the limits.
        foreach (var p in AthleteLayout.Parts)
        {
            if (p.Parent == null) continue;
            var hinge = parts[p.Index].AddBehaviour<HingeJoint>();
            hinge.anchor = p.Anchor;
        }
        character.CreateRagdoll();

        var sounder = root.AddBehaviour<CharacterSoundController>();
        AssignSounds(sounder);
        character.sounder = sounder;

        var motions = root.AddBehaviour<Motions>();
        motions.current_motion = options.motion;

        var animator = root.AddBehaviour<Animator>();
        animator.controller = AthleteAnimations.Controller;
        animator.enabled = options.animated;

        if (options.dress)
        {
            var customizer = AthleteDressing.Dress(root, character.bodyParts, options.customizerHost);
            // Only the player's feet fling boots off.
            if (options.mainPlayer) LooseBoots.Prepare(customizer.bodySkinner);
        }

        character.UpdateSortingLayer();
        // The plate's number is world text, which the sprite pass above leaves alone: it joins the athlete's layer here.
        foreach (var text in root.GetBehavioursInChildren<WorldText>(includeInactive: true)) text.sortingLayerName = character.sortingLayerName;
        character.UpdatePhysicMaterial();

        // A soft shadow under the trunk, on whatever ground is below: no athlete floats.
        var shadowObject = new SceneObject("ground_shadow", root.transform);
        Sprites.Add(shadowObject, StadiumSprites.GroundShadow, character.sortingLayerName, options.sortingOrder - 300);
        var shadow = shadowObject.AddBehaviour<GroundShadow>();
        shadow.follow = character.body.transform;
        shadow.size = new Vector2(1.4f, 0.34f);
        return character;
    }

    static SceneObject MakePart(SceneObject root, AthletePart p, int layer, AthleteOptions options)
    {
        var part = new SceneObject(p.Name, root.transform) { layer = layer };
        part.transform.localPosition = new Vector3(p.Position, 0f);

        var sprite = part.AddBehaviour<SpriteRenderer>();
        sprite.sprite = SpriteLibrary.Get(AthleteSprites.ForPart(p.Name));
        sprite.sortingOrder = options.sortingOrder + p.SortingOrder;

        var feel = BodyPartTable.Parts[p.Index];
        var body = part.AddBehaviour<RigidBody>();
        body.bodyType = options.animated ? RigidBodyType.Kinematic : RigidBodyType.Dynamic;
        body.mass = feel.Mass;
        body.drag = feel.Drag;
        body.angularDrag = feel.AngularDrag;

        switch (feel.Shape)
        {
            case PartShape.Circle:
                part.AddBehaviour<CircleCollider>().radius = MathF.Min(p.Size.X, p.Size.Y) * 0.5f;
                break;
            case PartShape.Capsule:
                var capsule = part.AddBehaviour<CapsuleCollider>();
                capsule.size = p.Size;
                capsule.direction = p.Size.Y >= p.Size.X ? CapsuleDirection.Vertical : CapsuleDirection.Horizontal;
                break;
            case PartShape.Box:
                part.AddBehaviour<BoxCollider>().size = p.Size;
                break;
        }

        if (options.mainPlayer) part.AddBehaviour<Contact>();
        return part;
    }

    static void AssignParts(Character c, SceneObject[] parts)
    {
        c.head = parts[AthleteLayout.Head];
        c.neck = parts[AthleteLayout.Neck];
        c.body = parts[AthleteLayout.Body];
        c.right_hand_1 = parts[AthleteLayout.RightHand1];
        c.right_hand_2 = parts[AthleteLayout.RightHand2];
        c.right_hand_3 = parts[AthleteLayout.RightHand3];
        c.left_hand_1 = parts[AthleteLayout.LeftHand1];
        c.left_hand_2 = parts[AthleteLayout.LeftHand2];
        c.left_hand_3 = parts[AthleteLayout.LeftHand3];
        c.right_leg_1 = parts[AthleteLayout.RightLeg1];
        c.right_leg_2 = parts[AthleteLayout.RightLeg2];
        c.right_leg_3 = parts[AthleteLayout.RightLeg3];
        c.left_leg_1 = parts[AthleteLayout.LeftLeg1];
        c.left_leg_2 = parts[AthleteLayout.LeftLeg2];
        c.left_leg_3 = parts[AthleteLayout.LeftLeg3];
    }

    static void AssignSounds(CharacterSoundController s)
    {
        s.impacts_body = Clips(SoundNames.BodyImpacts);
        s.impacts_wood = Clips(SoundNames.WoodImpacts);
        s.impacts_metal = Clips(SoundNames.MetalImpacts);
        s.footsteps = Clips(SoundNames.Footsteps);
        s.heys = Clips(SoundNames.Calls);
        s.ouches = Clips(SoundNames.PainCries);
        s.jump = ClipLibrary.Get(SoundNames.JumpGrunt);
    }

    static AudioClip[] Clips(string[] names) => Array.ConvertAll(names, ClipLibrary.Get);
}

/// <summary>How <see cref="AthleteTemplate.Build"/> makes one athlete.</summary>
public sealed class AthleteOptions
{
    public string name = "Athlete";
    public Vector3 position;
    public Transform parent;
    /// <summary>The player's athlete (layer "Player", contact sounds, <see cref="Character.instance"/>) or a rival.</summary>
    public bool mainPlayer = true;
    public string sortingLayerName = GameLayers.SortPlayer;
    /// <summary>Added to every sprite's order, for several athletes on one sorting layer.</summary>
    public int sortingOrder;
    /// <summary>Starts animated (kinematic parts, animator on) rather than as a ragdoll.</summary>
    public bool animated = true;
    public MotionType motion = MotionType.None;
    /// <summary>Heads, outfit, plate and flag with the appearance behaviours.</summary>
    public bool dress = true;
    /// <summary>Where the customizer goes when dressed; the root when null (a rival sheds a root customizer after its first frame).</summary>
    public SceneObject customizerHost;
}

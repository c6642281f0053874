using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Framework;

namespace Wobbleton.Athlete;

/// <summary>
/// On each of the player's body parts: measures the part's speed, announces every contact, plays an
/// impact sound by the tag of what was hit (now and then with a cry of pain), and lets a fast foot fling
/// its boot off, once.
/// </summary>
public sealed class Contact : Behaviour
{
    public delegate void ContactAction();

    public float currentSpeed;
    float minSpeedForSound = 2f;
    public bool inCollision;
    RigidBody rigidbaby;
    public bool lostBoot;
    float noCollisioTimer;

    /// <summary>Raised at the start of every collision of any of the player's parts, before its sound.</summary>
    public static event ContactAction OnContact;

    public const string NoContactSoundTag = "NoContactSound";
    /// <summary>Seconds a part must have been free of contact before a hit sounds.</summary>
    public const float FreeTimeForSound = 0.5f;
    public const float BootLossSpeed = 15f;
    public static readonly Vector2 BootSize = new(0.6f, 0.2f);

    protected override void Start() => rigidbaby = GetBehaviour<RigidBody>();

    protected override void FixedUpdate()
    {
        if (!inCollision) noCollisioTimer += Time.fixedDeltaTime;
        currentSpeed = rigidbaby != null ? rigidbaby.velocity.Length() : 0f;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        OnContact?.Invoke();
        var other = collision.sceneObject;
        if (other == null || other.CompareTag(NoContactSoundTag)) return;

        if (currentSpeed > minSpeedForSound && noCollisioTimer > FreeTimeForSound && Game.instance != null)
        {
            float volume = Mathf.Clamp(currentSpeed * 0.125f, 0.1f, 1f);
            bool needVoice = Rng.Range(0, 10) >= 5 || currentSpeed > 10f;
            var player = Game.instance.player;
            var sounder = player != null ? player.sounder : null;
            if (sounder != null) sounder.PlayRandomImpact(other.tag, volume, needVoice);
        }
        noCollisioTimer = 0f;
        inCollision = true;

        if ((name == "right_leg_3" || name == "left_leg_3") && !lostBoot && currentSpeed > BootLossSpeed
            && WearsBoots(out var skinner, out int boots) && Rng.value > 0.66f)
            LoseBoot(skinner, boots);
    }

    protected override void OnCollisionStay(Collision collision) => inCollision = true;

    protected override void OnCollisionExit(Collision collision) => inCollision = false;

    static bool WearsBoots(out Appearance.SkinnerBody skinner, out int boots)
    {
        var player = Character.instance;
        skinner = player != null && player.customizer != null ? player.customizer.bodySkinner : null;
        boots = skinner != null ? skinner.current_boots.id : 0;
        return skinner != null && boots != 0;
    }

    void LoseBoot(Appearance.SkinnerBody skinner, int boots)
    {
        // The boots item's piece 0 dresses the right foot and piece 3 the left; each piece's parent is the boot.
        if (boots < 0 || boots >= skinner.boots.Count) return;
        var pieces = skinner.boots[boots].sprites;
        int piece = name == "right_leg_3" ? 0 : 3;
        if (pieces == null || piece >= pieces.Count || pieces[piece] == null) return;
        var bootTransform = pieces[piece].transform.parent;
        if (bootTransform == null) return;
        var boot = bootTransform.sceneObject;

        bootTransform.SetParent(null);
        var body = LooseBoots.Release(boot);
        body.AddForce(new Vector2(0f, 5f), ForceMode.Impulse);
        body.AddTorque(Rng.Range(-2, 2), ForceMode.Impulse);
        lostBoot = true;
        flyingBoot = boot;
        Invoke(nameof(MakeBootCollideable), BootFlight);
    }

    /// <summary>Seconds the boot flies before it collides with the scenery.</summary>
    const float BootFlight = 1f;
    SceneObject flyingBoot;

    /// <summary>A second after it flew off, the boot joins the scenery's layer.</summary>
    public void MakeBootCollideable()
    {
        if (flyingBoot != null) flyingBoot.layer = 0;
        flyingBoot = null;
    }

    // A part switched off forgets its boot's flight, as a waiting routine would.
    protected override void OnDisable() => CancelInvoke(nameof(MakeBootCollideable));
}

namespace Wobbleton.Engine.Physics2D;

/// <summary>
/// Surface properties of colliders: friction and bounciness. One material is usually shared by many
/// colliders (template copies share it too); a collider or rigid body picks up changed values when the
/// material is assigned again. Contacts mix friction as the square root of the product and bounciness
/// as the larger of the two.
/// </summary>
public sealed class PhysicsMaterial
{
    public string name;
    public float friction = 0.4f;
    public float bounciness;

    public PhysicsMaterial() { }

    public PhysicsMaterial(string name, float friction = 0.4f, float bounciness = 0f)
    {
        this.name = name;
        this.friction = friction;
        this.bounciness = bounciness;
    }

    /// <summary>What colliders without a material of their own (or of their rigid body) use.</summary>
    public static PhysicsMaterial Default { get; } = new("Default");

    public override string ToString() => $"PhysicsMaterial({name}, friction {friction}, bounciness {bounciness})";
}

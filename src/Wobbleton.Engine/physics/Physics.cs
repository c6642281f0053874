using System.Numerics;

namespace Wobbleton.Engine.Physics2D;

/// <summary>
/// The physics settings and queries as behaviours call them; each acts on the current world's
/// <see cref="PhysicsWorld"/>.
/// </summary>
public static partial class Physics
{
    /// <summary>Every layer but "Ignore Raycast" (layer 2): the mask casts use when given none.</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);
    public const int AllLayers = -1;

    static PhysicsWorld Current => World.Current?.Physics;

    /// <summary>Gravity in world units per second squared; (0, -9.81) by default.</summary>
    public static Vector2 gravity
    {
        get => Current?.gravity ?? new Vector2(0f, -9.81f);
        set { if (Current != null) Current.gravity = value; }
    }

    /// <summary>Whether casts and point queries report trigger colliders (true by default).</summary>
    public static bool queriesHitTriggers
    {
        get => Current?.queriesHitTriggers ?? true;
        set { if (Current != null) Current.queriesHitTriggers = value; }
    }

    /// <summary>
    /// Makes the physics of an object that is switched off ahead of play (bodies, shapes), so that switching
    /// it on later allocates nothing. Runs none of its hooks.
    /// </summary>
    public static void Prepare(SceneObject obj) => Current?.Prepare(obj);

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => Current?.IgnoreLayerCollision(layerA, layerB, ignore);
    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => Current?.GetIgnoreLayerCollision(layerA, layerB) ?? false;
    public static int GetLayerCollisionMask(int layer) => Current?.GetLayerCollisionMask(layer) ?? -1;
}

using System.Numerics;

namespace Wobbleton.Engine.Physics2D;

/// <summary>
/// The base of every collider shape. A collider belongs to the nearest enabled rigid body on its object
/// or above it; without one it is static. Its scene object's layer decides what it collides with and
/// which casts see it, and its object's (and its body's) behaviours receive its contact callbacks.
/// Shapes are given in the collider's local space and follow the transform's scale as it was when
/// the shape was built (changing a size, offset or the trigger flag rebuilds it).
/// </summary>
public abstract class Collider : Behaviour
{
    [SerializeField] bool _isTrigger;
    [SerializeField] Vector2 _offset;
    [SerializeField] PhysicsMaterial _sharedMaterial;
    [SerializeField] float _density = 1f;

    // ---- native state ----

    internal int id;
    internal PhysicsWorld physics;
    internal bool registered, attachPending;
    // The kind it was attached as (its flag may have changed since, with the new kind's attach pending).
    internal bool attachedAsTrigger;
    // Made ahead of play (Physics.Prepare) and not come in yet.
    internal bool madeAhead;
    internal RigidBody body;
    internal ABody host;
    internal bool ownsHost;
    internal long hostStamp;
    internal bool movedByTransform;
    internal int pairCount;
    // The last contact pair found for this collider as its lower-id side: most touch one thing for many steps.
    internal ContactPair pairHint;
    internal readonly List<AFixture> fixtures = new(2);
    internal readonly FixtureSpares spares = new();
    /// <summary>Bumped by every change of the shape (size, offset, points, density), so kept fixtures of the old one are not taken back.</summary>
    internal int shapeVersion;
    internal ListenerCache ownListeners, bodyListeners;

    /// <summary>A trigger reports overlaps (enter, stay, exit) and pushes nothing.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            physics?.OnTriggerFlagChanged(this);
        }
    }

    /// <summary>The shape's centre in the collider's local space.</summary>
    public Vector2 offset
    {
        get => _offset;
        set { if (!AetherMath.IsFinite(value) || _offset == value) return; _offset = value; Rebuild(); }
    }

    /// <summary>This collider's own material; when none, its rigid body's, else <see cref="PhysicsMaterial.Default"/>.</summary>
    public PhysicsMaterial sharedMaterial
    {
        get => _sharedMaterial;
        set { _sharedMaterial = value; physics?.ApplyMaterial(this); }
    }

    /// <summary>Density used for the spread of the body's mass (and its total with auto mass).</summary>
    public float density
    {
        get => _density;
        set { if (!float.IsFinite(value) || value < 0f || _density == value) return; _density = value; Rebuild(); }
    }

    /// <summary>The rigid body this collider belongs to, or null for a static collider.</summary>
    public RigidBody attachedRigidbody { get { physics?.Flush(); return body; } }

    public int layer => sceneObject.layer;

    public PhysicsMaterial EffectiveMaterial => _sharedMaterial ?? body?.sharedMaterial ?? PhysicsMaterial.Default;
    public float friction => EffectiveMaterial.friction;
    public float bounciness => EffectiveMaterial.bounciness;

    /// <summary>The world-space box around the shape (empty at the transform's position while disabled).</summary>
    public Bounds bounds
    {
        get
        {
            physics?.Flush();
            if (host == null || fixtures.Count == 0) { var p = transform.position; return new Bounds(new Vector2(p.X, p.Y), Vector2.Zero); }
            var xf = host.GetTransform();
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            void Add(AVec2 local, float r)
            {
                var p = nkast.Aether.Physics2D.Common.Transform.Multiply(ref local, ref xf);
                minX = MathF.Min(minX, p.X - r); minY = MathF.Min(minY, p.Y - r);
                maxX = MathF.Max(maxX, p.X + r); maxY = MathF.Max(maxY, p.Y + r);
            }
            // From the shapes' own points: Aether's boxes carry a thin skin that a collider's bounds leave out.
            foreach (var f in fixtures)
                switch (f.Shape)
                {
                    case nkast.Aether.Physics2D.Collision.Shapes.PolygonShape poly: foreach (var v in poly.Vertices) Add(v, 0f); break;
                    case nkast.Aether.Physics2D.Collision.Shapes.CircleShape circle: Add(circle.Position, circle.Radius); break;
                    case nkast.Aether.Physics2D.Collision.Shapes.EdgeShape edge: Add(edge.Vertex1, 0f); Add(edge.Vertex2, 0f); break;
                    case nkast.Aether.Physics2D.Collision.Shapes.ChainShape chain: foreach (var v in chain.Vertices) Add(v, 0f); break;
                }
            return Bounds.MinMax(new Vector2(minX, minY), new Vector2(maxX, maxY));
        }
    }

    /// <summary>Whether a world point lies inside this collider's shape.</summary>
    public bool OverlapPoint(Vector2 worldPoint)
    {
        physics?.Flush();
        if (host == null || !AetherMath.IsFinite(worldPoint)) return false;
        var p = worldPoint.ToA();
        foreach (var f in fixtures) if (f.TestPoint(ref p)) return true;
        return false;
    }

    /// <summary>Whether this collider touches (or, for triggers, overlaps) the other one now.</summary>
    public bool IsTouching(Collider other) => physics != null && other is not null && physics.contacts.IsTouching(this, other);

    /// <summary>Whether this collider touches anything on the given layers.</summary>
    public bool IsTouchingLayers(int layerMask = -1) => physics != null && physics.contacts.IsTouchingLayers(this, layerMask);

    /// <summary>Rebuilds the shape after a size, offset or point change.</summary>
    protected void Rebuild()
    {
        shapeVersion++;
        physics?.RebuildCollider(this);
    }

    /// <summary>Adds this collider's Aether shapes, mapped through <paramref name="frame"/> into its host body's space.</summary>
    internal abstract void BuildShapes(in ShapeFrame frame, float shapeDensity, List<AShape> shapes);

    /// <summary>
    /// Lays the kept fixtures' shapes out again in place, exactly as <see cref="BuildShapes"/> would make them
    /// through <paramref name="frame"/>; false (nothing changed) when they are not the shapes it makes.
    /// </summary>
    internal virtual bool LayOutInPlace(in ShapeFrame frame, float shapeDensity, List<AFixture> kept) => false;

    protected internal override void OnEnable()
    {
        physics = sceneObject.world.Physics;
        physics.AddCollider(this);
    }

    protected internal override void OnDisable() => physics?.RemoveCollider(this);
}

namespace Wobbleton.Engine.Physics2D;

/// <summary>
/// The fixtures of static bodies (the scenery) and the layers that hold anything that moves. A cast whose
/// layers hold nothing that moves (a shadow looking for the ground) is answered from the scenery alone:
/// walking the broad phase instead means passing every moving part around the ray, thousands in a
/// crowd. Rebuilt when colliders come and go, bodies change type or objects change layer; where a piece
/// of scenery is now, the broad phase says.
/// </summary>
internal sealed class SceneryIndex
{
    readonly List<Collider> colliders;
    readonly List<AFixture> fixtures = new();
    int movingLayers;
    bool dirty = true;

    public SceneryIndex(List<Collider> colliders) { this.colliders = colliders; }

    public void MarkDirty() => dirty = true;

    /// <summary>Colliders made ahead of play that have not come in yet (room is kept for them).</summary>
    internal int madeAhead;

    /// <summary>Whether the scenery alone holds everything on these layers.</summary>
    public bool Covers(int layerMask)
    {
        if (dirty) Rebuild();
        return (layerMask & movingLayers) == 0;
    }

    void Rebuild()
    {
        dirty = false;
        fixtures.Clear();
        movingLayers = 0;
        int all = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            all += c.fixtures.Count;
            if (c.host == null || c.fixtures.Count == 0) continue;
            if (c.host.BodyType == ABodyType.Static) fixtures.AddRange(c.fixtures);
            else movingLayers |= 1 << c.sceneObject.layer;
        }
        // Room for the moving ones too, and for those made ahead: a body made static in play (a javelin stuck
        // in the turf) or a collider made ahead coming in (a kicked-off boot) grows nothing.
        fixtures.EnsureCapacity(all + madeAhead);
    }

    /// <summary>The scenery's fixtures (valid after <see cref="Covers"/>).</summary>
    public List<AFixture> Fixtures => fixtures;
}

namespace Wobbleton.Engine.Tweening;

/// <summary>
/// Plays the world's tweens once per frame, after routines and delayed calls: scaled tweens by the frame
/// time (held while the time scale is 0), unscaled ones by the real frame time. A tween made during a frame
/// first moves on the next frame, so it runs for exactly its duration of frame time.
/// </summary>
public sealed class TweenRunner
{
    readonly World world;
    // Room for the tweens a busy scene runs at once, so starting one does not grow the list.
    readonly List<Tween> active = new(64);
    bool dirty;

    internal TweenRunner(World world)
    {
        this.world = world;
        Tweener<float>.Prepare();
        Tweener<System.Numerics.Vector2>.Prepare();
        Tweener<System.Numerics.Vector3>.Prepare();
        Tweener<Color>.Prepare();
        // The kinds' shared accessors, made now rather than by the first tween of a kind in play.
        foreach (var kinds in new[] { typeof(TransformTweens), typeof(UiTweens), typeof(AudioTweens), typeof(RenderTweens) })
            System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(kinds.TypeHandle);
    }

    /// <summary>Top-level tweens and sequences still playing.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < active.Count; i++) if (!active[i].killed && active[i].parent == null) n++;
            return n;
        }
    }

    internal void Add(Tween t)
    {
        t.runner = this;
        t.createdFrame = Time.frameCount;
        active.Add(t);
    }

    internal void MarkDirty() => dirty = true;

    internal void Update(float dt, float unscaledDt)
    {
        long traced = AllocationTrace.Begin();
        // Tweens made by callbacks during this pass land past the count and wait for the next frame.
        int count = active.Count;
        int frame = Time.frameCount;
        for (int i = 0; i < count; i++)
        {
            var t = active[i];
            if (t.killed || t.parent != null || t.createdFrame == frame) continue;
            try { t.Advance(t.unscaled ? unscaledDt : dt); }
            catch (Exception e)
            {
                // A setter that throws (a target torn down under the tween) ends that tween, not the frame.
                world.Exceptions.Add(new HookException(frame, "Tween", e.Message, e.ToString()));
                Log.Write($"[Engine] exception in a tween on {t.Target}: {e.GetType().Name}: {e.Message}");
                t.End(false);
            }
        }
        if (dirty) Compact();
        AllocationTrace.End(traced, this, "Update");
    }

    /// <summary>A scene load ends the tweens of the old scene: those not tied to a scene object that lives on.</summary>
    internal void OnSceneUnloaded()
    {
        for (int i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (t.killed || t.parent != null) continue;
            var anchor = t.Anchor;
            if (anchor is null || anchor.destroyed) t.End(false);
        }
        Compact();
    }

    void Compact()
    {
        dirty = false;
        int w = 0;
        for (int r = 0; r < active.Count; r++)
        {
            var t = active[r];
            if (!t.killed && t.parent == null) active[w++] = t;
            else if (t.killed && t.parent == null && t.recyclable) t.Recycle();
        }
        active.RemoveRange(w, active.Count - w);
    }

    /// <summary>Kills every top-level tween of <paramref name="target"/> (of a scene object: also those of its transform and behaviours).</summary>
    public int Kill(object target, bool complete = false)
    {
        if (target is null) return 0;
        int n = 0;
        int count = active.Count;
        for (int i = 0; i < count; i++)
        {
            var t = active[i];
            if (t.killed || t.parent != null || !t.MatchesTarget(target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    public int KillAll(bool complete = false)
    {
        int n = 0;
        int count = active.Count;
        for (int i = 0; i < count; i++)
        {
            var t = active[i];
            if (t.killed || t.parent != null) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>How many top-level tweens of <paramref name="target"/> are playing.</summary>
    public int CountOf(object target)
    {
        int n = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (!t.killed && t.parent == null && t.MatchesTarget(target)) n++;
        }
        return n;
    }
}

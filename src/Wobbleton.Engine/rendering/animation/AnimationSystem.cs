namespace Wobbleton.Engine.Rendering.Animation;

/// <summary>Advances every enabled animator once per frame, after the tweens, by the scaled frame time.</summary>
public sealed class AnimationSystem
{
    readonly World world;
    readonly List<Animator> animators = new();
    bool dirty;

    internal AnimationSystem(World world) { this.world = world; }

    public int Count => animators.Count;

    internal void Add(Animator a)
    {
        if (a.systemListed) return;
        a.systemListed = true;
        if (!a.inSystemList) { a.inSystemList = true; animators.Add(a); }
    }

    internal void Remove(Animator a)
    {
        a.systemListed = false;
        dirty = true;
    }

    internal void Update(float dt)
    {
        // An animator enabled by another's event joins next frame; one disabled is skipped at once.
        int count = animators.Count;
        for (int i = 0; i < count; i++)
        {
            var a = animators[i];
            if (!a.systemListed || !a.isActiveAndEnabled) continue;
            try { a.Advance(dt); }
            catch (Exception e) { world.ReportHookException(a, "Animate", e); }
        }
        if (dirty) Sweep();
    }

    void Sweep()
    {
        dirty = false;
        int w = 0;
        for (int r = 0; r < animators.Count; r++)
        {
            var a = animators[r];
            if (a.systemListed && !a.destroyed) animators[w++] = a;
            else a.inSystemList = false;
        }
        animators.RemoveRange(w, animators.Count - w);
    }
}

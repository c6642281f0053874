using System.Numerics;
using Wobbleton.Engine.Content;

namespace Wobbleton.Engine.Rendering;

/// <summary>Where an effect's particles live: moving with the effect, or left behind in the world.</summary>
public enum ParticleSimulationSpace { Local, World }

/// <summary>A number of particles emitted at once, <see cref="time"/> seconds into each cycle.</summary>
public struct ParticleBurst
{
    public float time;
    public int count;
    public ParticleBurst(float time, int count) { this.time = time; this.count = count; }
}

/// <summary>
/// Splashes, smoke, sparks, sand and dust. Particles leave the effect in a cone around
/// <see cref="direction"/> (degrees in the effect's frame, 90 is up) that is <see cref="spreadAngle"/>
/// wide, from a disc of <see cref="shapeRadius"/>, then fall with gravity, slow with drag, and change
/// size and colour from start to end over their life. Emission is continuous
/// (<see cref="rateOverTime"/> per second) plus <see cref="bursts"/>, over cycles of
/// <see cref="duration"/> seconds that repeat while <see cref="loop"/> is set. The particle pool is
/// made once at <see cref="maxParticles"/>, so a playing effect does not allocate.
/// </summary>
public sealed class ParticleEffect : Renderer
{
    public bool playOnAwake = true;
    public bool loop = true;
    public float duration = 1f;
    public float rateOverTime = 10f;
    public ParticleBurst[] bursts = Array.Empty<ParticleBurst>();
    public float lifetimeMin = 1f, lifetimeMax = 1f;
    public float speedMin = 1f, speedMax = 2f;
    public float direction = 90f;
    public float spreadAngle = 30f;
    public float shapeRadius;
    /// <summary>Multiplies the world's gravity (9.81 units/s² downward).</summary>
    public float gravityModifier;
    /// <summary>Fraction of the speed lost per second.</summary>
    public float drag;
    public float startSize = 0.2f, endSize = 0.2f;
    /// <summary>Each particle's size varies by up to this fraction either way.</summary>
    public float sizeVariation;
    public Color startColor = Color.White, endColor = new(1f, 1f, 1f, 0f);
    /// <summary>Start rotation is drawn from ± this many degrees; spin from ± <see cref="spinRange"/> degrees per second.</summary>
    public float rotationRange, spinRange;
    public ParticleSimulationSpace simulationSpace = ParticleSimulationSpace.Local;
    public int maxParticles = 100;
    /// <summary>The particle picture; none draws a soft dot.</summary>
    public Sprite sprite;
    /// <summary>Adds light instead of covering (sparks, glints).</summary>
    public bool additive;
    public bool useUnscaledTime;

    public const float Gravity = 9.81f;

    struct Particle
    {
        public Vector2 position, velocity;
        public float age, lifetime, size, rotation, spin;
    }

    Particle[] pool;
    int count;
    bool playing, emitting;
    float cycleTime, emitDebt;
    uint rng;
    Rect lastBounds;

    public bool isPlaying => playing;
    public bool isEmitting => emitting;
    public int particleCount => count;

    /// <summary>True while emitting or while particles remain.</summary>
    public bool IsAlive() => emitting || count > 0;

    internal override bool HasContent => count > 0;

    protected internal override void Awake()
    {
        rng = (uint)(creationOrder * 2654435761u) | 1u;
        EnsurePool();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (playOnAwake && !playing) Play();
    }

    void EnsurePool()
    {
        int cap = Math.Clamp(maxParticles, 0, 100_000);
        if (pool == null || pool.Length != cap)
        {
            var old = pool;
            pool = new Particle[cap];
            count = Math.Min(count, cap);
            if (old != null) Array.Copy(old, pool, count);
        }
    }

    public void Play()
    {
        EnsurePool();
        playing = emitting = true;
        cycleTime = 0f;
        emitDebt = 0f;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        playing = false;
        if (clear) count = 0;
    }

    public void Clear() => count = 0;

    /// <summary>Emits particles now, playing or not.</summary>
    public void Emit(int howMany)
    {
        EnsurePool();
        for (int i = 0; i < howMany && count < pool.Length; i++) Spawn();
    }

    protected internal override void Update()
    {
        float dt = useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
        Simulate(dt);
    }

    /// <summary>Advances the effect by <paramref name="dt"/> seconds (the per-frame hook calls it).</summary>
    public void Simulate(float dt)
    {
        if (!(dt > 0f)) return;
        EnsurePool();
        if (emitting) RunEmission(dt);
        StepParticles(dt);
    }

    void RunEmission(float dt)
    {
        float cycle = MathF.Max(duration, 0.001f);
        float remaining = dt;
        // Walk the step cycle by cycle; bursts fire when their time falls in [from, to).
        for (int guard = 0; remaining > 0f && guard < 64; guard++)
        {
            float step = MathF.Min(remaining, cycle - cycleTime);
            float from = cycleTime, to = cycleTime + step;
            for (int i = 0; i < bursts.Length; i++)
                if (bursts[i].time >= from && bursts[i].time < to) Emit(bursts[i].count);
            emitDebt += rateOverTime * step;
            EmitDebt();
            cycleTime = to;
            remaining -= step;
            if (cycleTime >= cycle - 1e-6f)
            {
                if (!loop) { emitting = false; return; }
                cycleTime = 0f;
            }
        }
    }

    void EmitDebt()
    {
        int n = (int)emitDebt;
        if (n <= 0) return;
        emitDebt -= n;
        Emit(n);
    }

    void StepParticles(float dt)
    {
        float g = gravityModifier * Gravity * dt;
        float slow = drag > 0f ? MathF.Max(0f, 1f - drag * dt) : 1f;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        int w = 0;
        for (int i = 0; i < count; i++)
        {
            var p = pool[i];
            p.age += dt;
            if (p.age >= p.lifetime) continue;
            p.velocity.Y -= g;
            p.velocity *= slow;
            p.position += p.velocity * dt;
            p.rotation += p.spin * dt;
            pool[w++] = p;
            float h = p.size * MathF.Max(startSize, endSize) * 0.75f;
            x0 = MathF.Min(x0, p.position.X - h); x1 = MathF.Max(x1, p.position.X + h);
            y0 = MathF.Min(y0, p.position.Y - h); y1 = MathF.Max(y1, p.position.Y + h);
        }
        count = w;
        if (count == 0 && !emitting) playing = false;
        lastBounds = count > 0 ? Rect.MinMax(x0, y0, x1, y1) : default;
    }

    void Spawn()
    {
        float ang = (direction + (Next01() - 0.5f) * spreadAngle) * Angles.Deg2Rad;
        var dir = new Vector2(MathF.Cos(ang), MathF.Sin(ang));
        float speed = speedMin + (speedMax - speedMin) * Next01();
        var offset = Vector2.Zero;
        if (shapeRadius > 0f)
        {
            float a = Next01() * MathF.Tau, rr = shapeRadius * MathF.Sqrt(Next01());
            offset = new Vector2(MathF.Cos(a) * rr, MathF.Sin(a) * rr);
        }
        var p = new Particle
        {
            position = offset,
            velocity = dir * speed,
            lifetime = MathF.Max(0.01f, lifetimeMin + (lifetimeMax - lifetimeMin) * Next01()),
            size = 1f + sizeVariation * (Next01() * 2f - 1f),
            rotation = (Next01() * 2f - 1f) * rotationRange,
            spin = (Next01() * 2f - 1f) * spinRange,
        };
        if (simulationSpace == ParticleSimulationSpace.World)
        {
            var frame = DrawFrame.Of(transform);
            p.position = frame.Apply(offset);
            var v = frame.Apply(p.velocity) - frame.origin;
            float len = v.Length();
            p.velocity = len > 0f ? v / len * speed : v;
            p.rotation += frame.rotation;
        }
        pool[count++] = p;
        float h = p.size * MathF.Max(startSize, endSize) * 0.75f;
        var around = Rect.MinMax(p.position.X - h, p.position.Y - h, p.position.X + h, p.position.Y + h);
        lastBounds = count == 1 ? around : Rect.MinMax(MathF.Min(lastBounds.xMin, around.xMin), MathF.Min(lastBounds.yMin, around.yMin),
            MathF.Max(lastBounds.xMax, around.xMax), MathF.Max(lastBounds.yMax, around.yMax));
    }

    float Next01()
    {
        rng ^= rng << 13; rng ^= rng >> 17; rng ^= rng << 5;
        return (rng >> 8) / 16777216f;
    }

    public override Rect bounds
    {
        get
        {
            if (count == 0) return default;
            return simulationSpace == ParticleSimulationSpace.World ? lastBounds : DrawFrame.Of(transform).Bounds(lastBounds);
        }
    }

    internal override void Draw(IRenderer2D r, in CameraView view)
    {
        if (count == 0) return;
        var pic = sprite ?? ParticleSprites.SoftDot;
        bool local = simulationSpace == ParticleSimulationSpace.Local;
        var frame = local ? DrawnFrame() : default;
        float scale = local ? MathF.Abs(frame.scaleY) : 1f;
        if (additive) r.SetBlendMode(BlendMode.Additive);
        for (int i = 0; i < count; i++)
        {
            ref var p = ref pool[i];
            float t = p.age / p.lifetime;
            float s = (startSize + (endSize - startSize) * t) * p.size * scale;
            if (s <= 0f) continue;
            var c = Color.Lerp(startColor, endColor, t);
            if (c.a <= 0f) continue;
            var at = local ? frame.Apply(p.position) : p.position;
            float rot = local ? p.rotation + frame.rotation : p.rotation;
            r.DrawSprite(pic, new SpriteQuad(at, new Vector2(s, s), rot, new Vector2(0.5f, 0.5f), c));
        }
        if (additive) r.SetBlendMode(BlendMode.Alpha);
    }
}

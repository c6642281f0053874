/*
 * Runs particle effects, world text and lines in a test world and checks their state or the draw
 * calls they produce. Objects are set up first, the world is stepped where time matters, and
 * RenderFixture.Draw or a headless renderer then records what would reach the screen. Positions
 * are expected in world units.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Rendering;
using Xunit;

namespace Wobbleton.Engine.Tests.Rendering;

public class DrawablesTests
{
    /// <summary>
    /// Holds the world's hooks while the component is added and set up, so they see the finished
    /// settings and not the defaults. The finally block releases them even if the setup throws, so
    /// the world is not left holding.
    /// </summary>
    static ParticleEffect Effect(Action<ParticleEffect> setup, ParticleSimulationSpace space = ParticleSimulationSpace.Local)
    {
        var obj = new SceneObject("fx");
        ParticleEffect fx = null;
        World.Current.HoldHooks();
        try
        {
            fx = obj.AddBehaviour<ParticleEffect>();
            fx.simulationSpace = space;
            setup(fx);
        }
        finally { World.Current.ReleaseHooks(); }
        return fx;
    }

    [Fact]
    public void Bursts_and_continuous_emission_respect_the_pool_and_lifetimes()
    {
        using var w = new TestWorld();
        var fx = Effect(f =>
        {
            f.rateOverTime = 0; f.loop = false; f.duration = 1f;
            f.bursts = new[] { new ParticleBurst(0f, 30), new ParticleBurst(0.5f, 30) };
            f.maxParticles = 50;
            f.lifetimeMin = f.lifetimeMax = 0.75f;
        });
        w.Step();
        Assert.Equal(30, fx.particleCount);
        // At about 0.5 s the first 30 particles are still alive, since they live 0.75 s. Only 20
        // of the next 30 fit under the cap of 50.
        w.Step(30); // the second burst fills the pool to its cap
        Assert.Equal(50, fx.particleCount);
        w.Step(60); // every particle has lived out its 0.75 s and the cycle is over
        Assert.Equal(0, fx.particleCount);
        Assert.False(fx.isPlaying);

        fx.loop = true; fx.rateOverTime = 60; fx.bursts = Array.Empty<ParticleBurst>();
        fx.Play();
        w.Step(60);
        Assert.InRange(fx.particleCount, 40, 50); // ~45 alive at 60/s × 0.75 s
        // Stopping ends emission but lets living particles finish; 60 steps, one second, outlast
        // their 0.75 s.
        fx.Stop();
        w.Step(60);
        Assert.False(fx.IsAlive());
    }

    [Fact]
    public void Gravity_pulls_particles_down_and_world_space_particles_stay_behind()
    {
        using var w = new TestWorld();
        RenderFixture.MainCamera(Vector2.Zero);
        var fx = Effect(f =>
        {
            f.rateOverTime = 0; f.speedMin = f.speedMax = 0; f.gravityModifier = 1; f.lifetimeMin = f.lifetimeMax = 5;
        }, ParticleSimulationSpace.World);
        // The particle must be emitted before the effect moves, or it would start at x = 3 and
        // prove nothing about world space.
        fx.Emit(1);
        fx.transform.position = new Vector3(3, 0, 0);
        w.Step(30);
        var p = Assert.Single(RenderFixture.Draw(w.World).OfKind(RenderCallKind.Sprite)).quad.position;
        Assert.Equal(0f, p.X, 3); // emitted at the origin, left there when the effect moved
        // Half a second of free fall is 0.5 × 9.81 × 0.25, about 1.23 units. The 10% margin allows
        // for the error of stepping in frames.
        Assert.InRange(p.Y, -0.5f * 9.81f * 0.25f * 1.1f, -0.5f * 9.81f * 0.25f * 0.9f);
    }

    [Fact]
    public void Playing_particles_do_not_allocate()
    {
        using var w = new TestWorld();
        RenderFixture.MainCamera(Vector2.Zero);
        var fx = Effect(f => { f.rateOverTime = 200; f.maxParticles = 100; f.sizeVariation = 0.5f; f.spinRange = 90; });
        var r = new HeadlessRenderer2D();
        // Warms up for 120 steps so that the pool fills and first-use allocations are over before
        // measuring. At 200 particles per second, two seconds offer 400 for 100 places.
        for (int i = 0; i < 120; i++) { w.Step(); r.Reset(); WorldRenderer.Draw(w.World, r); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Simulates the effect directly instead of stepping the world, so the count covers only
        // the particles and their drawing.
        for (int i = 0; i < 60; i++) { fx.Simulate(1f / 60f); r.Reset(); WorldRenderer.Draw(w.World, r); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // A full pool shows that the measured frames really had particles to move and draw.
        Assert.Equal(100, fx.particleCount);
    }

    [Fact]
    public void World_text_lines_are_aligned_on_the_transform()
    {
        using var w = new TestWorld();
        RenderFixture.MainCamera(Vector2.Zero);
        var obj = new SceneObject("label");
        obj.transform.position = new Vector3(2, 1, 0);
        var t = obj.AddBehaviour<WorldText>();
        t.text = "10\n1500";
        t.fontSize = 1f;
        t.alignment = WorldTextAlignment.Right;

        var calls = RenderFixture.Draw(w.World).OfKind(RenderCallKind.Text);
        Assert.Equal(2, calls.Count);
        float lh = HeadlessFontMetrics.LineHeightFactor;
        // The digit 1 has the narrow advance and the other digits the wide one, so "10" measures
        // one + digit and "1500" one + 3 × digit. Right alignment subtracts that width from the
        // transform's x of 2.
        float one = HeadlessFontMetrics.NarrowAdvance, digit = HeadlessFontMetrics.CapitalAdvance;
        // Two lines centred on y = 1: the first line's top is one line height above it.
        Assert.Equal(new Vector2(2 - (one + digit), 1 + lh), calls[0].from);
        Assert.Equal(new Vector2(2 - (one + 3 * digit), 1), calls[1].from);
        Assert.Equal("1500", calls[1].text);
    }

    [Fact]
    public void Line_in_local_space_follows_its_transform()
    {
        using var w = new TestWorld();
        RenderFixture.MainCamera(Vector2.Zero);
        var obj = new SceneObject("aim");
        obj.transform.position = new Vector3(1, 0, 0);
        var line = obj.AddBehaviour<LineRenderer>();
        line.useWorldSpace = false;
        // Only the second point is set; the first stays at the local origin. The transform at x =
        // 1 therefore gives a line from (1, 0) to (1, 2).
        line.SetPosition(1, new Vector3(0, 2, 0));
        line.width = 0.2f;
        line.color = Color.Red;

        var call = Assert.Single(RenderFixture.Draw(w.World).OfKind(RenderCallKind.Line));
        Assert.Equal(new Vector2(1, 0), call.from);
        Assert.Equal(new Vector2(1, 2), call.to);
        Assert.Equal(0.2f, call.size);
        Assert.Equal(Color.Red, call.color);
    }
}

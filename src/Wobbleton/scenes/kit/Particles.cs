using System.Numerics;
using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.Rendering;

namespace Wobbleton.Scenes;

/// <summary>Particle effects that play when told to (a puff, a splash, a flash), in world space over the scene.</summary>
public static class Particles
{
    public static ParticleEffect OneShot(string name, string sprite, Vector2 at, Transform parent = null, int maxParticles = 24)
    {
        var o = new SceneObject(name, parent);
        if (parent != null) o.transform.localPosition = new Vector3(at, 0f);
        else o.transform.position = new Vector3(at, 0f);
        var p = o.AddBehaviour<ParticleEffect>();
        p.sprite = SpriteLibrary.Get(sprite);
        p.playOnAwake = false;
        p.loop = false;
        p.rateOverTime = 0f;
        p.simulationSpace = ParticleSimulationSpace.World;
        p.sortingLayerName = GameLayers.SortForeground;
        p.maxParticles = maxParticles;
        return p;
    }

    /// <summary>A one-shot that throws <paramref name="count"/> particles at once when played.</summary>
    public static ParticleEffect Burst(string name, string sprite, Vector2 at, int count)
    {
        var p = OneShot(name, sprite, at, maxParticles: count + 8);
        p.bursts = new[] { new ParticleBurst(0f, count) };
        p.duration = 0.2f;
        p.lifetimeMin = 0.5f;
        p.lifetimeMax = 1.2f;
        p.direction = 90f;
        p.sortingOrder = 40;
        return p;
    }
}

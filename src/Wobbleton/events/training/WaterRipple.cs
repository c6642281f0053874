using System.Numerics;
using Wobbleton.Engine;

namespace Wobbleton.Events.Training;

/// <summary>Sways the water's surface band sideways and a little up and down, so the pool looks alive.</summary>
public class WaterRipple : Behaviour
{
    public float amplitude = 0.25f;
    public float period = 3f;
    public float phase;
    Vector3 rest;

    protected override void Start() => rest = transform.localPosition;

    protected override void Update()
    {
        float a = (Time.time / period + phase) * MathF.Tau;
        transform.localPosition = rest + new Vector3(MathF.Sin(a) * amplitude, MathF.Sin(a * 2f) * 0.03f, 0f);
    }
}

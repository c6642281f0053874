using Wobbleton.Engine;
using Wobbleton.Engine.Rendering.Animation;

namespace Wobbleton.Events.Diving;

/// <summary>One animated wave of the water: each runs at its own speed, so the waves move out of step.</summary>
public class Wave : Behaviour
{
    public const float MinSpeed = 0.1f, MaxSpeed = 0.65f;
    Animator animator;

    protected override void Start()
    {
        animator = GetBehaviour<Animator>();
        if (animator != null) animator.speed = Rng.Range(MinSpeed, MaxSpeed);
    }
}

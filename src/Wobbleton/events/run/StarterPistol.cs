using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Rendering;
using Wobbleton.Engine.Rendering.Animation;

namespace Wobbleton.Events.Run;

/// <summary>
/// The starter's pistol in the judge's hand: a puff of smoke and a flash at the muzzle at the moment
/// of the shot in the judge's firing animation.
/// </summary>
public class StarterPistol : Behaviour
{
    public Animator judge;
    public ParticleEffect smoke;
    public ParticleEffect flash;

    bool fired;

    protected override void Update()
    {
        if (fired || judge == null) return;
        var state = judge.GetCurrentStateInfo();
        if (!state.IsName(AthleteAnimations.Fire)) return;
        if (state.normalizedTime < AthleteAnimations.FireShotTime / AthleteAnimations.FireLength) return;
        fired = true;
        if (smoke != null) smoke.Emit(14);
        if (flash != null) flash.Emit(3);
    }
}

/*
 * Gathers the game's benchmarks in one call, which GameSetup hands to the host as
 * RegisterBenchmarks; a new benchmark class needs its own line here.
 */
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Engine.Window;

namespace Wobbleton;

/// <summary>The game's benchmark figures (each event adds its own).</summary>
public static class GameBench
{
    public static void Register()
    {
        Athlete.AthletePhysicsBench.Register();
        Athlete.AthleteCrowdBench.Register();
        RenderBench.Register();
        Sounds.SoundBench.Register();
        Art.ArtBench.Register();
        Art.StadiumDensityBench.Register();
        Events.EventBench.Register();
        Replay.ReplayBench.Register();
        // The engine's startup benchmark knows nothing of this game, so the game's preference is
        // passed in.
        Engine.Host.StartupBench.Register("--pref", "training_played=1");
        Events.WindowSceneBench.Register();
    }
}

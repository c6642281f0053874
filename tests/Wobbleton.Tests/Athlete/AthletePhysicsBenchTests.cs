/*
 * Registers the physics bench and checks that the shared benchmark list then holds an entry named
 * "physics".
 */
using Wobbleton.Athlete;
using Wobbleton.Engine.Host;
using Xunit;

namespace Wobbleton.Tests.Athlete;

public class AthletePhysicsBenchTests
{
    [Fact]
    public void The_physics_bench_registers_its_figures_on_the_games_athlete()
    {
        AthletePhysicsBench.Register();
        Assert.Contains(Benchmarks.Entries, e => e.name == "physics");
    }
}

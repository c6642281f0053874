using Wobbleton.Engine.Physics2D;
using Xunit;

namespace Wobbleton.Engine.Tests.Physics;

public class AetherPoolsTests
{
    // The pools are reached through Aether's private members: a package update that moves one would
    // leave play allocating again with only a log line to show for it.
    [Fact]
    public void The_pinned_Aether_package_has_every_pool_where_it_is_filled()
    {
        var world = new nkast.Aether.Physics2D.Dynamics.World(new nkast.Aether.Physics2D.Common.Vector2(0f, -9.8f));
        Assert.True(AetherPools.Fill(world));
        Assert.True(AetherPools.Fill(world)); // a second fill on a filled world is harmless
        Assert.True(world.Island.Bodies.Length >= AetherPools.Bodies);
    }
}

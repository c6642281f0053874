/*
 * Pins down how seeded random numbers behave, for the game's own stream and for the sources handed
 * to bots. Each test seeds the shared Rng, draws a few values and compares them with another run
 * or with fixed numbers.
 */
using Wobbleton.Engine;
using Xunit;

namespace Wobbleton.Engine.Tests.Core;

public class RandomSourceTests
{
    static uint[] Draw(RandomSource source, int count) => Enumerable.Range(0, count).Select(_ => source.NextUInt()).ToArray();

    [Fact]
    public void A_bot_s_source_follows_the_seed_and_its_name_only()
    {
        Rng.Seed(7);
        var first = Draw(Rng.ForBot("training"), 8);
        Rng.Seed(7);
        // Moves the game's stream on by one draw, which must not alter what the bot's source
        // yields.
        Rng.NextUInt();
        Assert.Equal(first, Draw(Rng.ForBot("training"), 8));

        Assert.NotEqual(first, Draw(Rng.ForBot("menu"), 8));
        Rng.Seed(8);
        Assert.NotEqual(first, Draw(Rng.ForBot("training"), 8));
    }

    [Fact]
    public void Drawing_for_a_bot_leaves_the_game_s_stream_where_it_was()
    {
        Rng.Seed(3);
        var alone = Enumerable.Range(0, 8).Select(_ => Rng.Range(0, 1000)).ToArray();

        Rng.Seed(3);
        var bot = Rng.ForBot("steeplechase");
        // A bot draw precedes each game draw; shared state would shift the game's values.
        var interleaved = Enumerable.Range(0, 8).Select(_ => { bot.Range(0f, 1f); return Rng.Range(0, 1000); }).ToArray();

        Assert.Equal(alone, interleaved);
    }

    [Fact]
    public void The_game_s_stream_is_the_one_it_always_was()
    {
        // Recorded runs and tuned scenes depend on the game's draws for a seed staying the same.
        Rng.Seed(0);
        Assert.Equal([3499586496u, 3022923865u, 2887467878u, 2854565586u], Enumerable.Range(0, 4).Select(_ => Rng.NextUInt()).ToArray());
    }
}

using System.Numerics;
using Wobbleton.Athlete;
using Wobbleton.Autoplay;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;
using Wobbleton.Events.Diving;
using Wobbleton.Scenes;
using Wobbleton.Sounds;
using Xunit;

namespace Wobbleton.Tests.Athlete;

/// <summary>
/// A seeded game goes the same way every time in one process: what an earlier world left behind and the
/// content a window makes on background threads change nothing in a later world's physics or draws.
/// </summary>
public class TrainingDeterminismTests
{
    /// <summary>A minute on the training ground under its bot: every part's position each frame, then the game's next draw.</summary>
    static (List<Vector2> trail, uint nextDraw) Flinging()
    {
        using var game = new GameWorld();
        game.Step(2);
        game.World.Scenes.LoadNow(SceneCatalog.TrainingIndex);
        game.World.InputSource = new AutoplayDirector();
        var athlete = Character.instance;
        Assert.NotNull(athlete);
        var trail = new List<Vector2>();
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            game.Step();
            foreach (var part in athlete.bodyParts)
            {
                var p = part.transform.position;
                trail.Add(new Vector2(p.X, p.Y));
            }
        }
        Assert.Empty(game.World.Exceptions);
        return (trail, Rng.NextUInt());
    }

    static void AssertSameRun((List<Vector2> trail, uint nextDraw) expected, (List<Vector2> trail, uint nextDraw) actual, string when)
    {
        Assert.Equal(expected.trail.Count, actual.trail.Count);
        for (int i = 0; i < expected.trail.Count; i++)
            if (expected.trail[i] != actual.trail[i])
                Assert.Fail($"{when}: the run parts at frame {i / (expected.trail.Count / 3600)}: {expected.trail[i]} then {actual.trail[i]}");
        Assert.True(expected.nextDraw == actual.nextDraw, $"{when}: the game's random stream ends elsewhere");
    }

    [Fact]
    public void The_same_training_run_twice_whatever_an_earlier_world_left_and_whatever_is_made_in_the_background()
    {
        var first = Flinging();

        // An earlier world ended in the middle of a dive: its controller listened for the athlete's contacts.
        using (var diving = new GameWorld())
        {
            diving.Step();
            diving.World.Scenes.LoadNow(DivingScene.SceneIndex);
            diving.Step(30);
            Assert.NotNull(GameDiving.controller);
        }

        // A window's start: the first screen's sounds, then every other sound and picture, made on low-priority threads.
        GameSounds.PrepareFirstScreen();
        var rest = GameSounds.AheadOfUse()
            .Concat(SpriteLibrary.All.Where(s => !s.IsPainted).Select(s => (Action)s.Prepare));
        var background = new BackgroundContent(rest, BackgroundContent.FewThreads, "content");

        AssertSameRun(first, Flinging(), "while content is made in the background");
        while (!background.IsDone) Thread.Sleep(20);
        AssertSameRun(first, Flinging(), "once the background content is made");
    }
}

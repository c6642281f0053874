/*
 * Prints a trace of the bot's diving event for three seeds, for reading by eye. It asserts nothing
 * about the play, so a run fails only if something throws out of the test itself.
 */
using Wobbleton.Autoplay;
using Wobbleton.Engine;
using Wobbleton.Events.Diving;
using Xunit;
using Xunit.Abstractions;

namespace Wobbleton.Tests.Events.Diving;

public class TraceTmp
{
    readonly ITestOutputHelper o;
    public TraceTmp(ITestOutputHelper o) { this.o = o; }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Trace(int seed)
    {
        using var g = new GameWorld();
        g.Step();
        Rng.Seed(seed);
        g.World.Scenes.LoadNow(9);
        g.World.InputSource = new AutoplayDirector();
        string last = "";
        // Runs the full 240 s of frames, even after the event is over.
        for (int i = 0; i < 60 * 240; i++)
        {
            g.Step();
            var d = GameDiving.controller;
            // A line is written only when the state or the number of lives changes, as from
            // GetReady/3 to Failed/2; a change in score or height alone prints nothing.
            if (d != null && ((d.gameState + "/" + d.current_lifes) != last || false))
            {
                last = d.gameState + "/" + d.current_lifes;
                var b = d.player.body.transform;
                o.WriteLine($"{i / 60f:0.00} soldier={d.QuestSoldier} q={d.QuestAngle} w={d.WaterAngle} st={d.gameState} h={d.CurrentHeight} lives={d.current_lifes} score={d.Score} trunk=({b.position.X:0.0},{b.position.Y:0.0}) rot={d.CurrentAngle} alt={d.BodyAltitude:0.0} spin={d.RotateStarted}/{d.RotatePressing} inPool={d.inPool} drag={d.dragger.inDrag} ptr={Input.PointerHeld} A={Input.GetKey(Key.A)} v={d.playerRigidBody.velocity.Length():0.0} av={d.playerRigidBody.angularVelocity:0} rs={d.rotateSprings[0].enabled} ds={d.diveSprings[0].enabled}");
            }
        }
        // Exceptions the world has collected are listed after the trace, without failing the test.
        foreach (var e in g.World.Exceptions) o.WriteLine(e.ToString());
    }
}

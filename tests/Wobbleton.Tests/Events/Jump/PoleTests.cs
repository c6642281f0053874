/*
 * Checks the pole's grip, its upward push and its reset on a BarJumpRig set to the pole vault. The
 * tests put the athlete above or below BarJumpScene.ReleaseMarkY, press or release a key, or call
 * the pole directly, then step the game so the pole can react. Results are read from the pole's
 * two forces, its joint, its released flag and its pushTime.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Events.Jump;
using Wobbleton.Scenes;
using Xunit;

namespace Wobbleton.Tests.Events.Jump;

public class PoleTests
{
    /// <summary>
    /// Searches the current world, not the rig passed in, so the rig must be built first. Single
    /// throws unless exactly one Pole exists.
    /// </summary>
    static Pole PoleOf(BarJumpRig r) => World.FindObjectsOfType<Pole>().Single();

    [Fact]
    public void Letting_go_above_the_mark_throws_the_athlete_up_once_per_vault_until_the_pole_is_reset()
    {
        using var r = new BarJumpRig(BarJumpScene.PoleVaultIndex);
        var pole = PoleOf(r);
        var joint = pole.GetBehaviour<DistanceJoint>();
        Assert.True(pole.handForce.enabled);
        Assert.False(pole.bodyForce.enabled);

        // Held below the mark: no push, and letting go there keeps the pole.
        r.PlaceAthlete(new Vector2(2f, BarJumpScene.ReleaseMarkY - 0.5f));
        r.input.down = true;
        r.game.Step(3);
        Assert.False(pole.bodyForce.enabled);
        r.input.down = false;
        r.game.Step();
        Assert.False(pole.released);

        r.PlaceAthlete(new Vector2(2f, BarJumpScene.ReleaseMarkY + 1f));
        r.jump.player.EnablePhysics();
        r.input.down = true;
        r.game.Step();
        Assert.True(pole.bodyForce.enabled);
        r.input.down = false;
        // Taken after the key goes up but before the next step, so it is the velocity the throw
        // starts from.
        float before = pole.body.velocity.Y;
        r.game.Step();
        Assert.True(pole.released);
        Assert.False(joint.enabled);
        Assert.False(pole.handForce.enabled);
        Assert.False(pole.bodyForce.enabled);
        // The velocity is compared one step after the release shows, and the gain must be more
        // than 4.
        r.game.Step();
        Assert.True(pole.body.velocity.Y > before + 4f, $"{before} -> {pole.body.velocity.Y}");

        // Tapping again above the mark gives nothing more: the figure cannot be pumped up.
        for (int tap = 0; tap < 4; tap++)
        {
            r.PlaceAthlete(new Vector2(2f, BarJumpScene.ReleaseMarkY + 1f));
            r.jump.player.EnablePhysics();
            r.Press(k => k.down = true, k => k.down = false);
            r.game.Step();
            Assert.True(pole.body.velocity.Y < 1f, $"tap {tap}: {pole.body.velocity.Y}");
            Assert.False(pole.bodyForce.enabled);
        }

        pole.ResetPole();
        Assert.False(pole.released);
        Assert.True(joint.enabled);
        // ResetPole restores the joint and clears the push time but leaves the hand force off,
        // unlike the next-jump button, after which it is on.
        Assert.False(pole.handForce.enabled);
        Assert.Equal(0f, pole.pushTime);
    }

    [Fact]
    public void The_push_above_the_mark_lasts_a_bounded_time_per_vault()
    {
        using var r = new BarJumpRig(BarJumpScene.PoleVaultIndex);
        var pole = PoleOf(r);
        r.PlaceAthlete(new Vector2(2f, BarJumpScene.ReleaseMarkY + 1f));
        r.input.down = true;
        int pushed = 0;
        for (int f = 0; f < 180; f++)
        {
            r.game.Step();
            if (pole.bodyForce.enabled) pushed++;
            // Held in place above the mark the whole time.
            r.PlaceAthlete(new Vector2(2f, BarJumpScene.ReleaseMarkY + 1f));
        }
        Assert.False(pole.bodyForce.enabled);
        Assert.InRange(pole.pushTime, Pole.PushSeconds, Pole.PushSeconds + 0.05f);
        // Frames become game seconds at 1/60 s each times the time scale; at scale 1 the 0.05
        // tolerance is three frames.
        Assert.InRange(pushed * (1f / 60f) * Time.timeScale, Pole.PushSeconds - 0.05f, Pole.PushSeconds + 0.05f);
    }

    [Fact]
    public void The_next_jump_button_also_puts_the_pole_back_in_the_hand()
    {
        using var r = new BarJumpRig(BarJumpScene.PoleVaultIndex);
        var pole = PoleOf(r);
        var start = pole.GetBehaviour<RigidBody>().position;
        pole.Jump();
        r.Run(1f);
        // The attempt is completed first, so the press of d acts as the next-jump button and
        // clears completed.
        r.jump.Complete(false);
        r.Press(k => k.d = true, k => k.d = false);
        Assert.False(r.jump.completed);
        Assert.False(pole.released);
        Assert.True(pole.GetBehaviour<DistanceJoint>().enabled);
        Assert.True(pole.handForce.enabled);
        Assert.True(Vector2.Distance(start, pole.GetBehaviour<RigidBody>().position) < 0.5f);
    }
}

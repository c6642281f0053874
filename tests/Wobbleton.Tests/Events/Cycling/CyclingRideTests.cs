/*
 * Rides the bicycle on the real cycling scene with scripted input and checks how it crashes,
 * leans, receives keys and sounds. Ride does the shared work: it builds a world, picks the
 * controls and level 0, loads the scene, lets 60 frames pass and hands back world, controller and
 * script. The caller owns that world, so each test disposes it through a using variable.
 * Controller, service and time scale are reached through statics, so they belong to the scene
 * loaded last.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Events.Cycling;
using Wobbleton.Scenes;
using Wobbleton.Shell;
using Xunit;

namespace Wobbleton.Tests.Events.Cycling;

/// <summary>Input played frame by frame from a script: keys held and the tilt reading.</summary>
sealed class ScriptedInput : IInputSource
{
    public readonly HashSet<Key> held = new();
    public float tilt;

    public void Fill(ref InputFrame frame, float dt)
    {
        // Watched keys missing from held are written as up, so removing a key from the set is
        // enough to release it.
        foreach (var k in BicycleKeys.Watched) frame.SetKey(k, held.Contains(k));
        frame.accelerationX = tilt;
    }
}

public class CyclingRideTests
{
    /// <summary>Level 0 loaded straight onto the bike (as a restart does), the lean buttons chosen, the bike settled on the ground.</summary>
    static (GameWorld g, GameBicycle game, ScriptedInput input) Ride(string controls = GameBicycle.ButtonsCode)
    {
        var g = new GameWorld();
        g.Step();
        g.Data.controls_type = controls;
        // Set before the load, so that the scene opens on level 0 instead of the level selection.
        Service.instance.tempVar = 0;
        g.World.Scenes.LoadNow(CyclingScene.SceneIndex);
        var input = new ScriptedInput();
        g.World.InputSource = input;
        g.Step(60);
        var game = GameBicycle.controller;
        Assert.Equal(GameBicycle.PlayerState.OnBike, game.playerState);
        Assert.Null(game.bicycle.GetBehaviourInChildren<SitCollider>());
        return (g, game, input);
    }

    [Theory]
    [InlineData(6.9f, false)]
    [InlineData(7.0f, false)]
    [InlineData(7.2f, true)]
    public void A_drop_of_more_than_7_units_per_second_in_one_step_throws_the_rider_off_and_loosens_the_wheels(float drop, bool crash)
    {
        var (g, game, _) = Ride();
        using var _g = g;
        var bike = game.bicycle;
        // The crash check compares the stored speed of the last step with the present one, so
        // raising the stored value fakes a sudden loss: at rest, a drop of 7.2 stores 7.2 against
        // 0 and crashes, while exactly 7 does not.
        bike.PreviousBodySpeed = bike.bicycleBody.velocity.Length() + drop;
        g.Step();
        Assert.Equal(crash, bike.Crashed);
        Assert.Equal(crash ? GameBicycle.PlayerState.Fallen : GameBicycle.PlayerState.OnBike, game.playerState);
        foreach (var joint in bike.bicycleBody.GetBehaviours<Engine.Physics2D.WheelJoint>())
            Assert.Equal(crash, joint.connectedBody == null);
    }

    [Fact]
    public void Tilt_is_not_clamped_an_accelerometer_of_075_leans_15_with_a_torque_of_minus_24_at_rest()
    {
        var (g, game, input) = Ride(GameBicycle.TiltCode);
        using var _g = g;
        Assert.True(game.tilt_controls);
        Assert.False(game.LeanButtons.activeSelf);
        input.tilt = 0.75f;
        game.bicycle.bicycleBody.velocity = Vector2.Zero;
        g.Step();
        // The reading is doubled and may pass 1: 0.75 gives 1.5, and at rest the torque is -16
        // times that, -24.
        Assert.Equal(1.5f, game.bicycle.LeanValue, 4);
        // At rest the speed term adds nothing.
        Assert.Equal(-24f, game.bicycle.LastTorque, 0);
    }

    [Fact]
    public void The_lean_ramps_from_0_and_the_same_direction_again_starts_the_ramp_afresh()
    {
        var (g, game, _) = Ride();
        using var _g = g;
        var bike = game.bicycle;
        bike.SetLeanDirection(1f);
        g.Step(10);
        Assert.InRange(bike.LeanValue, 0.1f, 1f);
        // The ramp is already above 0 here, so the exact 0 below can only come from the restart.
        bike.SetLeanDirection(1f);
        Assert.Equal(0f, bike.LeanValue);
        Assert.Equal(1f, bike.LeanDirection);
    }

    [Fact]
    public void A_key_pressed_and_released_in_frames_without_a_physics_step_reaches_the_bike_once_each_in_order()
    {
        var (g, game, input) = Ride();
        using var _g = g;
        var bike = game.bicycle;
        // With time stopped, frames still read the keys but no physics step runs, so the changes
        // wait to be applied.
        Time.timeScale = 0f;
        input.held.Add(Key.Right);
        g.Step();
        input.held.Remove(Key.Right);
        input.held.Add(Key.C);
        g.Step();
        Assert.False(bike.gas);
        Time.timeScale = game.time_scale;
        // One step sees the whole story: right down, right up, C down.
        g.Step();
        Assert.True(bike.gas);
        // Ending at 0 shows the order was kept: a release applied before its press would have left
        // 1.
        Assert.Equal(0f, bike.LeanDirection);
        Assert.True(game.Riding);
        // Frames with two steps do not see the press twice: the lean, pressed once, ramps from 0 only once.
        input.held.Add(Key.Left);
        g.Step();
        float afterPress = bike.LeanValue;
        g.Step(4);
        // A left lean grows below 0, so a press counted again would have put the value back to 0
        // instead of letting it sink further.
        Assert.True(bike.LeanValue < afterPress, $"{bike.LeanValue} after {afterPress}");
    }

    [Fact]
    public void The_riding_pitch_is_silent_up_to_the_gate_then_positive_and_rising_to_2()
    {
        Assert.Equal(0f, Bicycle.RidingPitch(200f));
        Assert.Equal(0f, Bicycle.RidingPitch(-200f));
        // One unit past the gate of 200 jumps straight to 0.5; the sign of the speed is ignored.
        Assert.Equal(0.5f, Bicycle.RidingPitch(-201f));
        Assert.True(Bicycle.RidingPitch(-900f) > Bicycle.RidingPitch(-500f));
        Assert.Equal(2f, Bicycle.RidingPitch(-5000f));
        Assert.Equal(Bicycle.RidingPitch(800f), Bicycle.RidingPitch(-800f));
    }

    [Fact]
    public void A_paused_ride_source_plays_its_clip_again_from_the_start_and_no_ride_sound_starts_at_volume_0()
    {
        var (g, game, input) = Ride();
        using var _g = g;
        var sound = game.bicycle.sound;
        // Pedalling: the loop plays, faster as the wheel speeds up.
        input.held.Add(Key.C);
        g.Step(60);
        Assert.True(sound.ride_source.time > 0f);
        sound.StopRide();
        Assert.False(sound.ride_source.isPlaying);
        sound.PlayRide(sound.ride);
        Assert.True(sound.ride_source.isPlaying);
        Assert.Equal(0f, sound.ride_source.time, 3);

        // Stopped by hand first, so isPlaying could only turn true through the PlayRide call
        // below.
        sound.ride_source.Stop();
        sound.sound_volume = 0f;
        sound.PlayRide(sound.ride_free);
        Assert.False(sound.ride_source.isPlaying);
    }
}

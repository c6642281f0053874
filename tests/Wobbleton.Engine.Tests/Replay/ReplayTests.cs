/*
 * Checks the frame ring that stores recorded poses and the playback that shows them again. The
 * ring tests fill a MotionRing directly and read it back. The playback tests run a headless
 * TestWorld in a fixed order: build the scene, begin recording, step frames, then play, stop or
 * let the replay run out. They compare clocks, body poses and update counts from before, during
 * and after playback, since a replay moves the live bodies while it shows them and has to put them
 * back.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Engine.Replays;
using Wobbleton.Engine.Rendering;
using Xunit;

namespace Wobbleton.Engine.Tests.Replay;

public class MotionRingTests
{
    [Theory]
    [InlineData(5, 3)]
    [InlineData(5, 5)]
    [InlineData(5, 12)]
    [InlineData(1000, 2500)]
    public void The_ring_keeps_the_last_frames_in_order(int capacity, int written)
    {
        // Two slots per frame: slot 0 is written in every frame, slot 1 only in even ones. With
        // capacity 5 and 12 frames written, the kept frames are 7 to 11.
        var ring = new MotionRing(capacity, 2);
        for (int i = 0; i < written; i++)
        {
            // BeginFrame has to come first, because Write names only a slot and so lands in the
            // frame opened last.
            ring.BeginFrame(i * 0.02);
            ring.Write(0, i, -i, i * 2f);
            if (i % 2 == 0) ring.Write(1, i, i, 0f);
        }
        int kept = Math.Min(capacity, written);
        Assert.Equal(kept, ring.Count);
        for (int f = 0; f < kept; f++)
        {
            // Index 0 is the oldest kept frame, so f maps to the written number by skipping what
            // was dropped: 12 - 5 + 0 = 7. Frame 7 has no slot 1 but pushes out frame 2, which had
            // one, so a leftover pose would show up here.
            int i = written - kept + f;
            Assert.Equal(i * 0.02, ring.TimeAt(f), 9);
            Assert.True(ring.TryRead(f, 0, out float x, out float y, out float r));
            Assert.Equal((i, -i, i * 2f), (x, y, r));
            // A slot left out of a frame reads as absent, not as an older lap's pose.
            Assert.Equal(i % 2 == 0, ring.TryRead(f, 1, out _, out _, out _));
        }
    }

    [Fact]
    public void Locate_finds_the_two_frames_around_a_time_and_clamps_outside()
    {
        var ring = new MotionRing(4, 1);
        for (int i = 0; i < 6; i++) ring.BeginFrame(i * 0.5); // keeps 1.0, 1.5, 2.0, 2.5
        // 1.6 lies between frame 1 (1.5) and frame 2 (2.0), and the fraction is 0.1 / 0.5 = 0.2.
        Assert.True(ring.Locate(1.6, out int a, out int b, out float k));
        Assert.Equal((1, 2), (a, b));
        Assert.Equal(0.2f, k, 4);
        // Outside the kept span both indices name the same end frame, so a caller that blends a
        // and b gets that frame's pose. Only an empty ring returns false.
        ring.Locate(0.1, out a, out b, out k);
        Assert.Equal((0, 0, 0f), (a, b, k));
        ring.Locate(9.0, out a, out b, out _);
        Assert.Equal((3, 3), (a, b));
        Assert.False(new MotionRing(2, 1).Locate(0, out _, out _, out _));
    }
}

public class ReplayPlaybackTests
{
    /// <summary>A weightless box gliding right at one unit a second from x = 0, and a main camera.</summary>
    static RigidBody Glider(TestWorld w)
    {
        // Null until Build runs the lambda, which it does before returning, so the caller gets a
        // real body.
        RigidBody rb = null;
        w.Build(() =>
        {
            var cam = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
            cam.transform.position = new Vector3(0f, 0f, -10f);
            cam.AddBehaviour<Camera>();
            var o = new SceneObject("glider");
            rb = o.AddBehaviour<RigidBody>();
            // With no gravity and a speed of 1, x equals the elapsed seconds. The playback test
            // relies on this to compare a position directly with the replay clock.
            rb.gravityScale = 0f;
            o.AddBehaviour<BoxCollider>().size = Vector2.One;
            rb.velocity = new Vector2(1f, 0f);
        });
        return rb;
    }

    [Fact]
    public void A_replay_shows_the_recorded_poses_at_half_speed_and_a_quarter_over_the_moment()
    {
        using var w = new TestWorld();
        var rb = Glider(w);
        var replay = w.World.Replay;
        replay.LiveScale = 1f;
        replay.BeginRecording();
        w.World.Steps(180);             // three seconds: x ≈ 3
        replay.MarkMoment();            // at 3 s
        w.World.Steps(120);             // two more: x ≈ 5
        float liveX = rb.transform.position.X;

        Assert.True(replay.Play());
        // Five seconds before the moment would be -2 s, so From is clamped to the start of the
        // recording. The 0.05 leaves room for a first recorded frame slightly after zero.
        var playback = replay.Playback;
        // From five seconds before the moment (clamped to the recording) to one and a half after it.
        Assert.Equal(3.0 + ReplaySystem.FollowOn, playback.To, 2);
        Assert.True(playback.From <= 0.05);
        Assert.Equal(0f, Time.timeScale);

        double before = playback.Clock;
        // Time.timeScale is 0 here and the clock still advances, so playback is paced by the raw
        // frame length times the replay's own rate.
        w.World.Step(0.1f);
        Assert.Equal(before + 0.1 * ReplayPace.Half, playback.Clock, 6);
        // The glider is where it was at the replay's clock (x = recorded time, as it started at 0 at time 0).
        Assert.Equal((float)playback.Clock, rb.transform.position.X, 2);

        while (playback.Clock < 3.0 - ReplayPace.SlowHalfWidth) w.World.Step(1f / 60f);
        // The loop above stops on the first frame inside the slow window around the moment at 3 s,
        // so the next step is expected to run at Quarter instead of Half.
        before = playback.Clock;
        w.World.Step(0.1f);
        Assert.Equal(before + 0.1 * ReplayPace.Quarter, playback.Clock, 6);
        Assert.Equal((float)playback.Clock, rb.transform.position.X, 2);

        while (replay.Playing) w.World.Step(1f / 60f);
        Assert.Equal(1, ReplayStats.Finished);
        Assert.Equal(1f, Time.timeScale);
        // Compared without a tolerance: the last replayed pose is near 3 s plus FollowOn, so the
        // live position must have been put back exactly, not merely approached.
        Assert.Equal(liveX, rb.transform.position.X);
    }

    [Fact]
    public void A_skipped_replay_leaves_the_world_exactly_as_if_it_had_never_played()
    {
        // Plays the same scene with or without a replay after 40 frames and returns the final
        // state. Both runs take 40 + 90 live frames; the 25 replay frames must add nothing. The
        // caller compares the floats exactly, so even a tiny drift in a restored pose, velocity or
        // spin would fail.
        static float[] Run(bool replayInTheMiddle)
        {
            using var w = new TestWorld();
            RigidBody a = null, b = null;
            w.Build(() =>
            {
                new SceneObject("Main Camera") { tag = Camera.MainCameraTag }.AddBehaviour<Camera>();
                var ground = new SceneObject("ground");
                ground.transform.position = new Vector3(0f, -1f, 0f);
                ground.AddBehaviour<BoxCollider>().size = new Vector2(40f, 1f);
                a = Box("a", new Vector2(0f, 3f), 30f);
                b = Box("b", new Vector2(0.3f, 5f), -10f);
            });
            w.World.Replay.BeginRecording();
            w.World.Steps(40);
            if (replayInTheMiddle)
            {
                Assert.True(w.World.Replay.Play());
                w.World.Steps(25);
                // Stops partway through, and Playing must be false at once, without another step.
                // The 90 frames that follow are therefore live ones.
                w.World.Replay.Stop();
                Assert.False(w.World.Replay.Playing);
            }
            w.World.Steps(90);
            var pa = a.transform.position; var pb = b.transform.position;
            return new[] { pa.X, pa.Y, a.transform.rotation, pb.X, pb.Y, b.transform.rotation, a.velocity.X, b.angularVelocity };
        }

        Assert.Equal(Run(false), Run(true));
    }

    /// <summary>
    /// Must be called inside a Build action, as it creates objects. The spin and the sideways
    /// offset between the two boxes make the outcome sensitive to rotation as well as position.
    /// </summary>
    static RigidBody Box(string name, Vector2 at, float spin)
    {
        var o = new SceneObject(name);
        o.transform.position = new Vector3(at, 0f);
        var rb = o.AddBehaviour<RigidBody>();
        o.AddBehaviour<BoxCollider>().size = new Vector2(0.8f, 0.5f);
        rb.angularVelocity = spin;
        return rb;
    }

    /// <summary>
    /// Counts its updates. RunsDuringReplay reads a field, so one class can serve both as game
    /// logic that halts and as a visual that keeps running.
    /// </summary>
    sealed class Counter : Behaviour
    {
        public bool duringReplay;
        public int updates;
        protected internal override bool RunsDuringReplay => duringReplay;
        protected internal override void Update() => updates++;
    }

    [Fact]
    public void While_a_replay_plays_only_what_follows_the_screen_runs_and_no_physics_step_is_taken()
    {
        using var w = new TestWorld();
        Glider(w);
        Counter logic = null, looks = null;
        w.Build(() =>
        {
            logic = new SceneObject("logic").AddBehaviour<Counter>();
            looks = new SceneObject("looks").AddBehaviour<Counter>();
            looks.duringReplay = true;
        });
        w.World.Replay.BeginRecording();
        w.World.Steps(60);
        // Baselines are taken after 60 live frames, so the later checks measure the 30 replay
        // frames alone: +0 for logic, +30 for looks and no fixed steps.
        long steps = w.World.FixedStepCount; int logicBefore = logic.updates, looksBefore = looks.updates;
        Assert.True(w.World.Replay.Play());
        w.World.Steps(30);
        Assert.Equal(steps, w.World.FixedStepCount);
        Assert.Equal(logicBefore, logic.updates);
        Assert.Equal(looksBefore + 30, looks.updates);
    }

    [Fact]
    public void Nothing_to_replay_without_a_recording_or_with_too_little_of_one()
    {
        using var w = new TestWorld();
        Glider(w);
        Assert.False(w.World.Replay.Play());
        w.World.Replay.BeginRecording();
        w.World.Steps(10);
        Assert.False(w.World.Replay.CanPlay);
        w.World.Steps(30);
        // 40 recorded frames are enough to play in the skipped-replay test, so without this mark
        // the last Play would have material. After it only 5 frames belong to the current attempt,
        // fewer than the 10 already refused above.
        w.World.Replay.MarkAttemptStart();
        w.World.Steps(5);
        // The new attempt has hardly begun: nothing of the one before is shown.
        Assert.False(w.World.Replay.Play());
    }
}

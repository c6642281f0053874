/*
 * Checks the training ground by calling its controller directly and by stepping real physics, then
 * reading sounds, particles, the sand mark, cameras and beds. Ground loads the scene, and the
 * Sandbox shortcut works only after that, because it reads the controller the loaded scene has
 * set. Most splash and camera tests pass in a Mover, a weightless body of known speed, in place of
 * a real athlete. The power test needs no scene and builds a single trampoline in a small world,
 * where it moves the bed by hand.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Audio;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Engine.PlatformServices;
using Wobbleton.Engine.Rendering;
using Wobbleton.Events.Training;
using Wobbleton.Scenes;
using Wobbleton.Sounds;
using Xunit;

namespace Wobbleton.Tests.Events.Training;

/// <summary>The training ground's controller and props on the real scene, on a later visit.</summary>
public class SandboxTests
{
    /// <summary>The training ground on a later visit, past its first second (the splash gate is open).</summary>
    static GameWorld Ground()
    {
        var g = new GameWorld();
        g.Step();
        g.World.Scenes.LoadNow(SceneCatalog.TrainingIndex);
        // Seventy frames are about 1.17 seconds, enough for the one-second splash gate to open.
        // With fewer than sixty, the first splash of a test could be swallowed.
        g.Step(70);
        return g;
    }

    /// <summary>
    /// Looked up on each use, so it follows the scene loaded last instead of holding on to a
    /// controller from an earlier world.
    /// </summary>
    static GameSandbox Sandbox => GameSandbox.controller;

    /// <summary>
    /// The count is a running total over the play log, so a later check must compare with the
    /// earlier total and not with zero.
    /// </summary>
    static int Plays(string clip) => AudioSystem.PlayLog.Count(p => p.clip == clip);

    /// <summary>A free body, away from everything, moving at <paramref name="speed"/>.</summary>
    static RigidBody Mover(float speed, Vector2 at = default)
    {
        var o = new SceneObject("mover");
        // Passing Vector2.Zero equals the default and so also places the body at (0, 30).
        o.transform.position = new Vector3(at == default ? new Vector2(0f, 30f) : at, 0f);
        var body = o.AddBehaviour<RigidBody>();
        // Without gravity the body keeps exactly the speed it was given, which is what the splash
        // is judged by.
        body.gravityScale = 0f;
        body.velocity = new Vector2(speed, 0f);
        return body;
    }

    [Theory]
    [InlineData(0.5f, 0, 0, false)]
    [InlineData(3f, 1, 0, false)]
    [InlineData(6f, 0, 1, true)]
    public void Water_answers_by_speed_and_any_entry_closes_the_gate(float speed, int small, int big, bool particles)
    {
        using var g = Ground();
        var splash = Sandbox.water_splash;
        float splashY = splash.transform.position.Y;
        // The mover is near (0, 30), so finding the splash at x 16.5 proves that the place comes
        // from the argument and not from the body. The particles keep their own height and depth
        // 0, whatever y and z are passed.
        Sandbox.WaterSplash(Mover(speed), new Vector3(16.5f, -1f, 3f));
        g.Step(2);

        Assert.Equal(small, Plays(SoundNames.WaterSmall));
        Assert.Equal(big, Plays(SoundNames.WaterBig));
        Assert.Equal(particles, splash.particleCount > 0);
        if (particles) Assert.Equal(new Vector3(16.5f, splashY, 0f), splash.transform.position);

        // For a second, played or not, nothing more splashes.
        Assert.False(Sandbox.CanBeSplash);
        // A speed of 8 would sound the big splash if the gate were open, so an unchanged total
        // shows that the gate held, even after the silent entry at 0.5.
        Sandbox.WaterSplash(Mover(8f), Vector3.Zero);
        g.Step(2);
        Assert.Equal(big, Plays(SoundNames.WaterBig));
        // With the two short steps before it this makes 64 frames since the first entry, just over
        // the second the gate stays closed.
        g.Step(60);
        Assert.True(Sandbox.CanBeSplash);
    }

    [Fact]
    public void Two_sand_strikes_half_a_second_apart_leave_one_puff_and_one_mark()
    {
        using var g = Ground();
        var mark = Sandbox.sand_step;
        // The strikes are 4 units apart, so the one-unit tolerance around x1 used below cannot
        // also accept a mark left at x2.
        float x1 = TrainingScene.SandCenterX - 2f, x2 = TrainingScene.SandCenterX + 2f;
        foreach (float x in new[] { x1, x2 })
        {
            // A ball thrown onto the sand: it strikes and rolls on, still fast after the impact.
            var ball = new SceneObject("ball");
            ball.transform.position = new Vector3(x, 0.5f, 0f);
            var body = ball.AddBehaviour<RigidBody>();
            ball.AddBehaviour<CircleCollider>().radius = 0.3f;
            body.velocity = new Vector2(4f, -3f);
            // Half a second is enough for the ball to fall the 0.2 units to the sand, yet leaves
            // the second ball striking inside the second in which the gate is closed.
            g.Step(30);
        }
        Assert.InRange(mark.transform.position.X, x1 - 1f, x1 + 1f);
        Assert.Equal(mark.transform.position.X, Sandbox.sand_splash.transform.position.X, 3);
        Assert.InRange(mark.color.a, 0.7f, 1f);
    }

    [Fact]
    public void A_new_sand_splash_restarts_the_fading_mark_where_it_struck()
    {
        using var g = Ground();
        var mark = Sandbox.sand_step;
        // The mark goes to the given point, x -15, while the mover itself stays high above the
        // ground.
        Sandbox.SandSplash(Mover(3f), new Vector3(-15f, 0f, 0f));
        g.Step(60 * 6);
        Assert.InRange(mark.color.a, 0.05f, 0.6f);

        Sandbox.SandSplash(Mover(3f), new Vector3(-11f, 0f, 0f));
        // Read without a step in between: the splash itself puts the mark back to full strength
        // and moves it.
        Assert.Equal(1f, mark.color.a);
        Assert.Equal(-11f, mark.transform.position.X, 3);
        // The first fade would have ended about four seconds after the second strike. A mark still
        // visible after nine seconds therefore belongs to a fade that started anew, and by eleven
        // seconds that one is over too.
        g.Step(60 * 9);
        Assert.True(mark.color.a > 0f, "the fresh fade lasts ten seconds");
        g.Step(60 * 2);
        Assert.Equal(0f, mark.color.a, 3);
    }

    [Theory]
    [InlineData(12f, 8f)]
    [InlineData(10.5f, 8f)]
    [InlineData(0f, 4.5f)]
    [InlineData(9f, 6f)]
    public void The_camera_size_follows_the_athletes_speed(float speed, float size)
    {
        // The sizes do not lie on one straight line: 0 gives 4.5 and 9 gives 6, but 10.5 already
        // gives the same 8 as 12.
        Assert.Equal(size, GameSandbox.TargetSize(speed), 4);

        using var g = Ground();
        var body = Mover(0f);
        // A kinematic body is not slowed by forces or contacts, so its speed stays the same for
        // the whole fifteen seconds while the camera eases to its size.
        body.bodyType = RigidBodyType.Kinematic;
        body.velocity = new Vector2(speed, 0f);
        // The controller takes the athlete's speed from this body, so swapping it sets the speed
        // without moving the ragdoll.
        Sandbox.player_baby = body;
        g.Step(60 * 15);
        Assert.Equal(size, Sandbox.cam.orthographicSize, 1);
        // The rig hands the lens to the camera that draws.
        Assert.Equal(Sandbox.cam.orthographicSize, Camera.main.orthographicSize, 3);
    }

    [Fact]
    public void Finishing_again_on_a_later_visit_stores_played_and_goes_to_the_menu()
    {
        using var g = Ground();
        Assert.True(Sandbox.RegularUI.activeSelf);
        Assert.False(Sandbox.TrainingUI.activeSelf);
        Sandbox.FinishTraining();
        g.Step();
        Assert.Equal(1, Prefs.GetInt(GameSandbox.TrainingPlayedKey));
        Assert.Equal(SceneCatalog.MenuIndex, SceneManager.GetActiveScene().buildIndex);
    }

    [Fact]
    public void A_trampoline_bed_sags_under_the_dropped_athlete_and_throws_it_back_up()
    {
        using var g = Ground();
        var trampoline = World.FindObjectsOfType<Trampoline>().Single(t => t.sceneObject.name == "TrampolineBig");
        var bed = trampoline.platform;
        float rest = bed.position.Y;

        // The ragdoll, lifted four units above the bed.
        var athlete = Wobbleton.Athlete.Character.instance;
        var trunk = athlete.body.transform;
        // One offset is worked out from the trunk and given to each part, so the ragdoll keeps its
        // pose. Moving the trunk alone would tear at the joints and add speed to the drop.
        float dx = bed.position.X - trunk.position.X, dy = rest + 4f - trunk.position.Y;
        foreach (var part in athlete.bodyParts)
        {
            var rb = part.GetBehaviour<RigidBody>();
            rb.position += new Vector2(dx, dy);
            rb.velocity = Vector2.Zero;
        }

        // The highest point counts only once the bed has sunk 0.05 below its rest, otherwise the
        // starting height of 4 units would pass the bounce check without any bounce.
        float lowest = rest, highestAfter = float.MinValue;
        bool landed = false;
        for (int i = 0; i < 60 * 3; i++)
        {
            g.Step();
            lowest = MathF.Min(lowest, bed.position.Y);
            if (bed.position.Y < rest - 0.05f) landed = true;
            if (landed) highestAfter = MathF.Max(highestAfter, trunk.position.Y);
        }
        Assert.True(rest - lowest > 0.15f, $"the bed sagged only {rest - lowest:0.00}");
        Assert.True(trampoline.Power > 0f);
        Assert.True(highestAfter > rest + 2.5f, $"the athlete rose only to {highestAfter - rest:0.00} above the bed");
    }

    [Fact]
    public void The_power_grows_only_while_the_bed_rises_and_stays_while_it_rests()
    {
        using var world = new Wobbleton.Tests.Athlete.AthleteWorld();
        // The builder wires the platform, effector and spring power before it returns, so the
        // trampoline's creation hooks find them set.
        var (trampoline, bed) = world.Build(() =>
        {
            var o = new SceneObject("trampoline");
            var platform = new SceneObject("platform", o.transform);
            platform.transform.localPosition = new Vector3(0f, 1f, 0f);
            var zone = new SceneObject("zone", o.transform);
            zone.AddBehaviour<BoxCollider>().isTrigger = true;
            var t = o.AddBehaviour<Trampoline>();
            t.platform = platform.transform;
            t.effector = zone.AddBehaviour<AreaEffector>();
            t.springPower = 2f;
            return (t, platform.transform);
        });
        world.Step();

        // Pressed 0.72 deep over half a second: sinking changes nothing.
        for (int i = 1; i <= 30; i++) { bed.localPosition = new Vector3(0f, 1f - 0.024f * i, 0f); world.Step(); }
        Assert.Equal(0f, trampoline.Power);
        // Springing back, the power heads for 100 (half the full press) and falls behind the shrinking depth.
        for (int i = 1; i <= 12; i++) { bed.localPosition = new Vector3(0f, 0.28f + 0.06f * i, 0f); world.Step(); }
        float power = trampoline.Power;
        Assert.InRange(power, 5f, 100f);
        // The bed is back at height 1 and stays there for three seconds; the exact comparison
        // below allows no slow decay of the power.
        world.Step(60 * 3);
        Assert.Equal(power, trampoline.Power);
        // The effector's force is the power times springPower, here 2, so a power of 40 would push
        // with 80.
        Assert.Equal(power * 2f, trampoline.effector.forceMagnitude, 4);
    }

    [Fact]
    public void On_screen_the_camera_follows_a_pressed_part_pans_on_empty_ground_and_zooms_with_the_wheel()
    {
        using var g = Ground();
        var main = Camera.main;
        var pointer = new Wobbleton.Tests.UI.Pointer(g.World, g.Step);
        var athlete = Wobbleton.Athlete.Character.instance;
        g.Step(120);

        // Zoom: the wheel scales the speed-driven size down to the closest view.
        float wide = main.orthographicSize;
        pointer.at = main.WorldToScreenPoint(new System.Numerics.Vector2(0f, 6f));
        // The wheel is turned for a single frame and set back by hand, so the zoom is one notch
        // and not a continuous turn.
        pointer.wheel = 1f;
        g.Step();
        pointer.wheel = 0f;
        g.Step(40);
        // The closest view is the speed-driven size times MinSize / MaxSize, so a size set by
        // speed alone would fail here.
        Assert.Equal(Sandbox.SpeedSize * TrainingScene.MinSize / TrainingScene.MaxSize, main.orthographicSize, 2);
        Assert.True(main.orthographicSize < wide * 0.75f);

        // Follow: a press on the trunk, then the trunk carried to the right by the finger's spring.
        var trunk = athlete.body.transform;
        var press = main.WorldToScreenPoint(new System.Numerics.Vector2(trunk.position.X, trunk.position.Y));
        pointer.Move(press, true);
        Assert.True(Sandbox.coolCamera.followTarget);
        float startX = main.transform.position.X;
        // The finger moves 4 pixels a frame, 356 in all, and the trunk is pulled after it by
        // physics. The view is therefore compared with where the trunk ends up, not with the
        // finger's path.
        for (int i = 0; i < 90; i++) pointer.Move(press + new System.Numerics.Vector2(4f * i, 0f), true);
        pointer.Move(pointer.at, false);
        g.Step(30);
        float carried = trunk.position.X;
        Assert.True(main.transform.position.X > startX + 2f, "the view went along with the athlete");
        // The offset was taken at the press, so the camera settles beside the trunk and not on top
        // of it. Zero decimals leave room for a ragdoll that is still swinging.
        Assert.Equal(carried + Sandbox.coolCamera.targetOffset.X, main.transform.position.X, 0);

        // Pan: a press in the empty sky, dragged to the right, moves the view to the left.
        var sky = main.WorldToScreenPoint(new System.Numerics.Vector2(main.transform.position.X, main.transform.position.Y + 3f));
        // The press must miss the athlete: one on empty sky ends the following, and only then does
        // the drag of 400 pixels pan the view.
        pointer.Move(sky, true);
        Assert.False(Sandbox.coolCamera.followTarget);
        float before = main.transform.position.X;
        for (int i = 1; i <= 20; i++) pointer.Move(sky + new System.Numerics.Vector2(20f * i, 0f), true);
        g.Step(30);
        Assert.True(main.transform.position.X < before - 1.5f, $"the view panned from {before} to {main.transform.position.X}");
    }
}

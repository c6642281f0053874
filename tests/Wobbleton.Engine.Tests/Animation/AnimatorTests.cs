/*
 * These tests drive an Animator frame by frame in a TestWorld and check the pose, state, triggers
 * and events it leaves behind. Each test opens its world first, calls Build for a small athlete,
 * fills a controller with clips and assigns it to the animator before stepping. A step is 1/60 s,
 * and the first frame after a state is entered samples its starting time, so 31 steps mean 30
 * frames of play, or 0.5 s. Most expected numbers follow from that offset, so changing a step
 * count or a clip length means working them out again.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.Rendering;
using Wobbleton.Engine.Rendering.Animation;
using Xunit;

namespace Wobbleton.Engine.Tests.Animation;

public class AnimatorTests
{
    const float Frame = 1f / 60f;

    /// <summary>Stands in for a sprite renderer: a colour and a sprite, registered for animation.</summary>
    sealed class FakeSprite : Behaviour
    {
        /// <summary>
        /// The registered accessors read and write the whole colour, so tint and alpha tracks share
        /// this one field.
        /// </summary>
        public Color color = Color.White;
        public Sprite sprite;
        public float glow;

        /// <summary>
        /// A static constructor runs once, before the first FakeSprite exists, so the properties
        /// are registered by the time a clip is played on one. Tint, sprite and alpha tracks reach
        /// the first two; a clip addresses "glow" by its name.
        /// </summary>
        static FakeSprite()
        {
            AnimatedComponents.Color<FakeSprite>("color", s => s.color, (s, c) => s.color = c);
            AnimatedComponents.Sprite<FakeSprite>("sprite", s => s.sprite, (s, v) => s.sprite = v);
            AnimatedComponents.Float<FakeSprite>("glow", s => s.glow, (s, v) => s.glow = v);
        }
    }

    /// <summary>
    /// Receives clip events, which name the method to call. The list keeps their order, and
    /// PlayRandomStep adds the frame number so that a test can pin an event to an exact frame.
    /// </summary>
    sealed class Listener : Behaviour
    {
        public readonly List<string> heard = new();
        public void PlayRandomStep() => heard.Add($"step {Time.frameCount}");
        public void Say(object what) => heard.Add((string)what);
    }

    sealed class Rig
    {
        public SceneObject root;
        public Transform leg, arm;
        public Animator animator;
        public AnimatorController controller = new("Runner");
    }

    /// <summary>
    /// Builds athlete &gt; body &gt; leg and arm, with the animator on the root. The controller is
    /// left empty and unassigned, because each test adds its states first and then assigns it, or
    /// assigns one of its own.
    /// </summary>
    static Rig Build()
    {
        var r = new Rig();
        r.root = new SceneObject("athlete");
        var body = new SceneObject("body", r.root.transform);
        r.leg = new SceneObject("right_leg_1", body.transform).transform;
        r.arm = new SceneObject("right_arm_1", body.transform).transform;
        r.animator = r.root.AddBehaviour<Animator>();
        return r;
    }

    // 1 s clips: Idle holds the leg at 0; Walk swings it 0 -> 30 -> 0; Jump lifts the body once.
    static AnimationClip Hold(string name, float angle, bool loop = true) =>
        new AnimationClip(name, 1f, loop).Curve("right_leg_1", AnimatedProperty.LocalRotation, new Keyframe(0f, angle));

    /// <summary>
    /// The straight line from 0 to the target makes the leg's angle a clock: with a target of 100,
    /// an angle of 50 means the clip is at 0.5 s. The path here is written in full, while Hold uses
    /// the bare name, and both reach the same leg.
    /// </summary>
    static AnimationClip Ramp(string name, float to, bool loop) =>
        new AnimationClip(name, 1f, loop).Curve("body/right_leg_1", AnimatedProperty.LocalRotation, new Keyframe(0f, 0f, KeyCurve.Linear), new Keyframe(1f, to));

    /// <summary>
    /// Checks that a trigger with no matching transition is kept rather than dropped, that using it
    /// clears it, and that the animator takes one transition per frame here even when the next
    /// trigger is already waiting.
    /// </summary>
    [Fact]
    public void A_trigger_stays_set_until_a_transition_uses_it()
    {
        using var w = new TestWorld();
        var r = Build();
        var c = r.controller;
        c.AddState("Idle", Hold("Idle", 0f));
        c.AddState("GetReady", Hold("GetReady", 10f));
        c.AddState("Run", Hold("Run", 20f));
        c.AddTransition("Idle", "GetReady", "TriggerGetReady");
        c.AddTransition("GetReady", "Run", "TriggerRun");
        r.animator.controller = c;

        r.animator.SetTrigger("TriggerRun"); // nothing leads from Idle on it: it waits
        w.Step(5);
        Assert.True(r.animator.IsInState("Idle"));
        Assert.True(r.animator.GetTrigger("TriggerRun"));

        r.animator.SetTrigger("TriggerGetReady");
        w.Step();
        // GetReady was entered and the waiting trigger took it on to Run on the next frame.
        Assert.True(r.animator.IsInState("GetReady"));
        Assert.False(r.animator.GetTrigger("TriggerGetReady"));
        w.Step();
        Assert.True(r.animator.IsInState("Run"));
        Assert.False(r.animator.GetTrigger("TriggerRun"));
        Assert.Equal(20f, r.leg.localRotation, 4);

        r.animator.SetTrigger("TriggerGetReady");
        r.animator.ResetTrigger("TriggerGetReady");
        Assert.False(r.animator.GetTrigger("TriggerGetReady"));
        // An unknown trigger name is reported in the log and does not throw.
        r.animator.SetTrigger("NoSuchTrigger");
        Assert.Contains(Log.Lines, l => l.Contains("NoSuchTrigger"));
    }

    /// <summary>
    /// Both transitions can fire from any state, including the one they lead to;
    /// canTransitionToSelf decides whether that restarts it.
    /// </summary>
    [Fact]
    public void Any_state_transitions_restart_their_state_unless_told_not_to()
    {
        using var w = new TestWorld();
        var r = Build();
        var c = r.controller;
        c.AddState("Walk", Ramp("Walk", 100f, true));
        c.AddState("Jump", Ramp("Jump", 50f, false));
        c.AddAnyStateTransition("Walk", "TriggerWalk");
        c.AddAnyStateTransition("Jump", "TriggerJump", canTransitionToSelf: false);
        r.animator.controller = c;
        // The animator starts in the first state added, so this plays Walk for 30 frames, to half
        // of its 100 degree ramp.
        w.Step(31);
        Assert.Equal(50f, r.leg.localRotation, 2);
        r.animator.SetTrigger("TriggerWalk");
        w.Step();
        // Walk was already playing, so an angle of 0 shows that it was entered afresh.
        Assert.Equal(0f, r.leg.localRotation, 2);
        r.animator.SetTrigger("TriggerJump");
        w.Step(40);
        r.animator.SetTrigger("TriggerJump"); // already jumping: not restarted, and the trigger waits
        w.Step();
        // Jump was entered 40 frames earlier, so it stands at about 0.67; a restart would have put
        // it back to 0.
        Assert.True(r.animator.GetCurrentStateInfo().normalizedTime > 0.5f);
        Assert.True(r.animator.GetTrigger("TriggerJump"));
    }

    /// <summary>
    /// The normalized time runs on past 1 in both cases, and only the sampled pose differs: at 1.25
    /// the looping clip shows a quarter of 60, which is 15, while the other stays at 60.
    /// </summary>
    [Fact]
    public void Looping_clips_wrap_and_others_hold_their_last_pose()
    {
        using var w = new TestWorld();
        var r = Build();
        var loopC = new AnimatorController();
        loopC.AddState("Walk", Ramp("Walk", 60f, true));
        r.animator.controller = loopC;
        w.Step(76); // first frame samples time 0, so 75 frames of play = 1.25 s
        Assert.Equal(15f, r.leg.localRotation, 2);
        var info = r.animator.GetCurrentStateInfo();
        Assert.Equal(1.25f, info.normalizedTime, 3);
        Assert.True(info.loop);

        var onceC = new AnimatorController();
        onceC.AddState("Jump", Ramp("Jump", 60f, false));
        // Assigning another controller starts over in its first state, so the same 76 steps give
        // 1.25 s again.
        r.animator.controller = onceC;
        w.Step(76);
        Assert.Equal(60f, r.leg.localRotation, 3);
        Assert.Equal(1.25f, r.animator.GetCurrentStateInfo().normalizedTime, 3);
        Assert.True(r.animator.IsInState("Jump"));
    }

    /// <summary>
    /// An exit time is a share of the clip's length. Without a trigger the state leaves on reaching
    /// it; with one, the trigger must also be set at the moment the time is passed.
    /// </summary>
    [Fact]
    public void Exit_transitions_leave_at_their_exit_time()
    {
        using var w = new TestWorld();
        var r = Build();
        var c = r.controller;
        c.AddState("Jump", Ramp("Jump", 60f, false));
        c.AddState("Run", Hold("Run", -10f));
        c.AddState("Breathe", Ramp("Breathe", 10f, true));
        c.AddTransition("Jump", "Run", exitTime: 1f);
        c.AddTransition("Run", "Breathe", exitTime: 0.5f);
        c.AddTransition("Breathe", "Jump", "TriggerJump", exitTime: 0.5f);
        r.animator.controller = c;
        var entered = new List<string>();
        r.animator.StateEntered += (_, s) => entered.Add($"{s}@{Time.frameCount}");
        // 60 steps are only 59 frames of play, just short of the end of the 1 s clip, so Jump
        // leaves on step 61.
        w.Step(60);
        Assert.True(r.animator.IsInState("Jump"));
        w.Step();
        Assert.Equal(new[] { "Run@61" }, entered);
        // The rotation reads back as a positive angle, so the -10 of the clip appears as 350.
        Assert.Equal(-10f + 360f, r.leg.localRotation, 3);
        w.Step(31);
        // Run was entered on frame 61 and leaves half a second, or 30 frames, later.
        Assert.Equal("Breathe@91", entered[^1]);

        // Looping Breathe passes 0.5 at 30 frames in; the trigger comes later, so it waits for the next pass.
        w.Step(40);
        r.animator.SetTrigger("TriggerJump");
        w.Step(40);
        Assert.True(r.animator.IsInState("Breathe"));
        w.Step(20);
        Assert.True(r.animator.IsInState("Jump"));
        // Breathe was entered on frame 91 and passed 0.5 on frame 121, before the trigger was set
        // on frame 132. The next pass is at 1.5 lengths, 90 frames after entry, which is frame
        // 181.
        Assert.Equal("Jump@181", entered[^1]);
    }

    /// <summary>
    /// The rate of play is the product of the animator's speed, the state's speed and the state's
    /// speed parameter, which counts as 1 here until it is set.
    /// </summary>
    [Fact]
    public void Play_from_a_normalized_time_and_speeds_from_animator_state_and_parameter()
    {
        using var w = new TestWorld();
        var r = Build();
        var c = r.controller;
        c.AddState("Idle", Hold("Idle", 0f));
        var walk = c.AddState("Walk", Ramp("Walk", 100f, true), speed: 2f, speedParameter: "pace");
        r.animator.controller = c;
        w.Step();
        r.animator.Play("Walk", 0, 0.25f);
        w.Step();
        // The first frame after Play samples the requested time itself, a quarter of the 100
        // degree ramp, with no frame time added yet.
        Assert.Equal(25f, r.leg.localRotation, 3);
        w.Step(6); // 0.1 s at rate 2 × pace 1
        Assert.Equal(45f, r.leg.localRotation, 2);

        r.animator.SetFloat("pace", 0.5f);
        r.animator.speed = 3f;
        // Animator 3 × state 2 × pace 0.5 gives 3, so the next 6 frames cover 0.3 of the clip and
        // move the leg from 45 to 75.
        Assert.Equal(3f, r.animator.GetCurrentStateInfo().speed, 5);
        w.Step(6);
        Assert.Equal(75f, r.leg.localRotation, 2);

        r.animator.speed = 0f; // the bike legs stop with the wheel
        w.Step(30);
        Assert.Equal(75f, r.leg.localRotation, 2);
        Assert.Equal(walk.name, r.animator.GetCurrentStateInfo().name);

        r.animator.Play("Nowhere");
        Assert.Contains(Log.Lines, l => l.Contains("Nowhere"));
        // Asking for an unknown state is logged and leaves the current state playing.
        Assert.True(r.animator.IsInState("Walk"));
    }

    /// <summary>
    /// While disabled the animator neither writes the pose nor advances its time. Once enabled it
    /// goes on from its own time and overwrites the outside change: 0.5 plus 6 frames is 0.6, so
    /// the leg is at 60 and not near 123.
    /// </summary>
    [Fact]
    public void A_disabled_animator_leaves_the_pose_and_goes_on_from_there_when_enabled()
    {
        using var w = new TestWorld();
        var r = Build();
        r.controller.AddState("Walk", Ramp("Walk", 100f, true));
        r.animator.controller = r.controller;
        w.Step(31);
        Assert.Equal(50f, r.leg.localRotation, 2);
        r.animator.enabled = false;
        r.leg.localRotation = 123f; // physics moves the limb
        w.Step(30);
        Assert.Equal(123f, r.leg.localRotation, 3);
        Assert.Equal(0.5f, r.animator.GetCurrentStateInfo().normalizedTime, 3);
        r.animator.enabled = true;
        w.Step(6);
        Assert.Equal(60f, r.leg.localRotation, 2);
    }

    /// <summary>
    /// The fade lasts 0.2 s, which is 12 frames. The frame of the switch has weight 0, 6 frames
    /// later the pose is halfway between 40 and 80, and after 12 the fade is over.
    /// </summary>
    [Fact]
    public void Cross_fades_blend_from_the_pose_at_the_switch()
    {
        using var w = new TestWorld();
        var r = Build();
        var c = r.controller;
        c.AddState("Walk", Hold("Walk", 40f));
        c.AddState("Run", Hold("Run", 80f));
        c.AddAnyStateTransition("Run", "TriggerRun", duration: 0.2f);
        r.animator.controller = c;
        w.Step();
        Assert.Equal(40f, r.leg.localRotation, 3);
        r.animator.SetTrigger("TriggerRun");
        w.Step(); // the switch: still at the old pose
        Assert.True(r.animator.IsInTransition);
        Assert.Equal(40f, r.leg.localRotation, 3);
        w.Step(6);
        Assert.Equal(60f, r.leg.localRotation, 2);
        w.Step(6);
        Assert.Equal(80f, r.leg.localRotation, 3);
        Assert.False(r.animator.IsInTransition);
    }

    /// <summary>
    /// A fade blends only what the new clip animates. Each axis is its own track, so writing y must
    /// leave x as it was, whatever order the tracks are listed in.
    /// </summary>
    [Fact]
    public void Position_tracks_move_x_and_y_together_through_a_cross_fade()
    {
        using var w = new TestWorld();
        var r = Build();
        var c = r.controller;
        // Walk lists y before x; Run moves only y of the arm and x of the leg.
        c.AddState("Walk", new AnimationClip("Walk", 1f, true)
            .Curve("right_arm_1", AnimatedProperty.LocalPositionY, new Keyframe(0f, 2f))
            .Curve("right_arm_1", AnimatedProperty.LocalPositionX, new Keyframe(0f, 1f)));
        c.AddState("Run", new AnimationClip("Run", 1f, true)
            .Curve("right_arm_1", AnimatedProperty.LocalPositionY, new Keyframe(0f, 6f))
            .Curve("right_leg_1", AnimatedProperty.LocalPositionX, new Keyframe(0f, 5f)));
        c.AddAnyStateTransition("Run", "TriggerRun", duration: 0.2f);
        r.animator.controller = c;
        w.Step();
        Assert.Equal(new Vector3(1f, 2f, 0f), r.arm.localPosition);
        r.animator.SetTrigger("TriggerRun");
        // One frame for the switch and 6 of the 12 fade frames bring the blend to half: the arm's
        // y goes from 2 to 4 on its way to 6, and the leg's x from 0 to 2.5 on its way to 5.
        w.Step(7);
        Assert.Equal(1f, r.arm.localPosition.X, 3); // no x track in Run: left where Walk put it
        Assert.Equal(4f, r.arm.localPosition.Y, 2);
        Assert.Equal(2.5f, r.leg.localPosition.X, 2);
        w.Step(6);
        Assert.Equal(new Vector3(1f, 6f, 0f), r.arm.localPosition);
        Assert.Equal(5f, r.leg.localPosition.X, 3);
    }

    [Fact]
    public void Sprite_tracks_swap_tint_fade_and_hide_through_registered_properties()
    {
        using var w = new TestWorld();
        var r = Build();
        var hand = new SceneObject("hand", r.arm).AddBehaviour<FakeSprite>();
        var open = new Sprite("hand_open", 4, 4, _ => { });
        var fist = new Sprite("hand_fist", 4, 4, _ => { });
        var clip = new AnimationClip("Grip", 1f)
            .Sprites("hand", new SpriteKey(0f, open), new SpriteKey(0.5f, fist))
            .Tint("hand", new ColorKey(0f, Color.White), new ColorKey(1f, new Color(1f, 0f, 0f)))
            .Curve("hand", AnimatedProperty.SpriteAlpha, new Keyframe(0f, 1f, KeyCurve.Linear), new Keyframe(1f, 0.5f))
            .Curve("hand", AnimatedProperty.SpriteVisible, new Keyframe(0f, 1f), new Keyframe(0.75f, 0f))
            .Curve("hand", "glow", new Keyframe(0f, 0f, KeyCurve.Linear), new Keyframe(1f, 2f))
            .Curve("right_arm_1", AnimatedProperty.LocalScaleY, new Keyframe(0f, 1f, KeyCurve.Linear), new Keyframe(1f, 3f));
        r.controller.AddState("Grip", clip);
        r.animator.controller = r.controller;
        // 15 frames of play put the clip at 0.25 s: green has fallen from 1 to 0.75, alpha from 1
        // to 0.875, glow has risen to 0.5 and the scale to 1.5. The fist is not due until 0.5 s.
        w.Step(16);
        Assert.Same(open, hand.sprite);
        Assert.Equal(0.75f, hand.color.g, 3);   // tint track wrote the colour, then the alpha track its alpha
        Assert.Equal(0.875f, hand.color.a, 3);
        Assert.Equal(0.5f, hand.glow, 3);
        Assert.Equal(1.5f, r.arm.localScale.Y, 3);
        Assert.True(hand.enabled);
        // Now at 0.75 s, exactly on the key that hides the hand, so a key counts from its own time
        // on. Hiding switches off the component.
        w.Step(30);
        Assert.Same(fist, hand.sprite);
        Assert.False(hand.enabled);
    }

    [Fact]
    public void Active_tracks_and_clip_events_and_missing_objects()
    {
        using var w = new TestWorld();
        var r = Build();
        // The listener sits on the animator's own object, where the clip's events find it.
        var listener = r.root.AddBehaviour<Listener>();
        var flash = new SceneObject("muzzle_flash", r.arm);
        var clip = new AnimationClip("Fire", 0.5f, loop: true)
            .Curve("muzzle_flash", AnimatedProperty.Active, new Keyframe(0f, 0f), new Keyframe(0.25f, 1f))
            .Curve("no_such_part", AnimatedProperty.LocalPositionX, new Keyframe(0f, 1f))
            .Event(0f, "Say", "bang")
            .Event(0.25f, "PlayRandomStep");
        r.controller.AddState("Fire", clip);
        r.animator.controller = r.controller;
        // The event at time 0 fires on the very frame the state is entered.
        w.Step();
        Assert.False(flash.activeSelf);
        Assert.Equal(new[] { "bang" }, listener.heard);
        w.Step(15);
        Assert.True(flash.activeSelf);
        Assert.Equal(new[] { "bang", "step 16" }, listener.heard);
        // The clip is 30 frames long, so frame 31 is back at time 0: the opening event fires again
        // and the flash is switched off.
        w.Step(15);
        Assert.Equal(new[] { "bang", "step 16", "bang" }, listener.heard);
        Assert.False(flash.activeSelf);
        // A track whose object cannot be found is logged, and the clip's other tracks still play.
        Assert.Contains(Log.Lines, l => l.Contains("no_such_part"));
        Assert.Empty(w.World.Exceptions);
    }

    /// <summary>
    /// Compares the bytes allocated while 50 animators play with those allocated while they are
    /// disabled, so that whatever the world itself allocates per frame cancels out.
    /// </summary>
    [Fact]
    public void Playing_allocates_nothing_per_frame()
    {
        using var w = new TestWorld();
        var c = new AnimatorController();
        c.AddState("Walk", new AnimationClip("Walk", 0.8f, true)
            .Curve("right_leg_1", AnimatedProperty.LocalRotation, new Keyframe(0f, -20f), new Keyframe(0.4f, 20f), new Keyframe(0.8f, -20f))
            .Curve("right_arm_1", AnimatedProperty.LocalPositionY, new Keyframe(0f, 0f, KeyCurve.Linear), new Keyframe(0.8f, 1f)), speedParameter: "pace");
        c.AddState("Run", new AnimationClip("Run", 0.5f, true)
            .Curve("right_leg_1", AnimatedProperty.LocalRotation, new Keyframe(0f, -40f), new Keyframe(0.25f, 40f), new Keyframe(0.5f, -40f)));
        // Two lengths of Walk take 1.6 s and two of Run 1 s, so the 4 s measured below include
        // cross-fades in both directions as well as plain playing.
        c.AddTransition("Walk", "Run", exitTime: 2f, duration: 0.1f);
        c.AddTransition("Run", "Walk", exitTime: 2f, duration: 0.1f);
        var rigs = new List<Rig>();
        for (int i = 0; i < 50; i++) { var r = Build(); r.animator.controller = c; rigs.Add(r); }
        // Warm-up: 4 s take each rig through both states and both transitions, so one-time
        // allocations fall outside the measurement.
        w.Step(240);
        long before = GC.GetAllocatedBytesForCurrentThread();
        w.Step(240);
        long busy = GC.GetAllocatedBytesForCurrentThread() - before;
        foreach (var r in rigs) r.animator.enabled = false;
        w.Step(2);
        before = GC.GetAllocatedBytesForCurrentThread();
        w.Step(240);
        long idle = GC.GetAllocatedBytesForCurrentThread() - before;
        // Only an excess matters, hence the open lower end. The 1024 bytes are for all 240 frames
        // and 50 animators together, far less than one byte per animator and frame.
        Assert.InRange(busy - idle, long.MinValue, 1024);
    }

    /// <summary>
    /// Uses the engine's own SpriteRenderer and the same kinds of track as the FakeSprite test, but
    /// with no accessors registered here. All keys are at time 0, so one step applies them.
    /// </summary>
    [Fact]
    public void Sprite_renderers_are_animated_without_registering_anything()
    {
        using var w = new TestWorld();
        var r = Build();
        var hand = new SceneObject("hand", r.arm).AddBehaviour<SpriteRenderer>();
        var fist = new Sprite("hand_fist", 4, 4, _ => { });
        r.controller.AddState("Fist", new AnimationClip("Fist", 0.5f)
            .Sprites("hand", new SpriteKey(0f, fist))
            .Tint("hand", new ColorKey(0f, Color.Black))
            .Curve("hand", AnimatedProperty.SpriteVisible, new Keyframe(0f, 0f)));
        r.animator.controller = r.controller;
        w.Step();
        Assert.Same(fist, hand.sprite);
        Assert.Equal(Color.Black, hand.color);
        Assert.False(hand.enabled);
    }

    /// <summary>
    /// The copy shares the controller object, yet its animator must move its own leg. If it drove
    /// the template's parts instead, copyLeg would stay at 0 while the template's leg reached 50.
    /// </summary>
    [Fact]
    public void A_template_copy_plays_the_same_controller_on_its_own_parts()
    {
        using var w = new TestWorld();
        var r = Build();
        r.controller.AddState("Walk", Ramp("Walk", 100f, true));
        r.animator.controller = r.controller;
        var copy = SceneObject.Instantiate(r.root);
        var copyLeg = copy.transform.Find("body/right_leg_1");
        w.Step(31);
        Assert.Same(r.controller, copy.GetBehaviour<Animator>().controller);
        Assert.Equal(50f, copyLeg.localRotation, 2);
        Assert.Equal(50f, r.leg.localRotation, 2);
    }
}

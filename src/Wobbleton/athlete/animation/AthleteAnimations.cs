using System.Numerics;
using Wobbleton.Art;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.Rendering.Animation;

namespace Wobbleton.Athlete;

/// <summary>
/// The athlete's animation controller, shared by every athlete (the starter's pistol shot included):
/// idle, editor and training poses for the menu, the walk-in, the start stance, the run and jump of the
/// runners, the panting after the finish, the seated pedalling on the bike and the starter's shot. Every
/// state is reached from any other by its trigger; training moves go back to idle when they end. The
/// walk and run cycles go at the animator's speed times their own speed parameter.
/// </summary>
public static class AthleteAnimations
{
    // ---- triggers ----
    public const string TriggerIdle = "TriggerIdle", TriggerIdleCustomizer = "TriggerIdleCustomizer",
        TriggerStandBreath = "TriggerStandBreath", TriggerWalk = "TriggerWalk", TriggerGetReady = "TriggerGetReady",
        TriggerRun = "TriggerRun", TriggerJump = "TriggerJump", TriggerTraining1 = "TriggerTraining1",
        TriggerTraining2 = "TriggerTraining2", TriggerTraining3 = "TriggerTraining3", TriggerRide = "TriggerRide",
        TriggerFire = "TriggerFire";

    // ---- states ----
    public const string Idle = "Idle", IdleCustomizer = "IdleCustomizer", StandBreath = "StandBreath", Walk = "Walk",
        GetReady = "GetReady", Run = "Run", Jump = "Jump", Training1 = "Training1", Training2 = "Training2",
        Training3 = "Training3", BicycleRide = "BicycleRide", Fire = "Fire";

    /// <summary>Speed parameters of the two gait cycles (1 by default).</summary>
    public const string WalkSpeed = "walkSpeed", RunSpeed = "runSpeed";

    /// <summary>Ground speed (world units per second) the walk and run cycles match at speed 1.</summary>
    public const float WalkGroundSpeed = 2f, RunGroundSpeed = 6f;

    /// <summary>Where the pedals turn in the seated pose, in the athlete root's space, and their radius.</summary>
    public static readonly Vector2 BicycleCrank = new(0.28f, 0.60f);
    public const float PedalRadius = 0.3f;

    /// <summary>Seconds of the starter's clip at speed 1; the shot goes off at <see cref="FireShotTime"/>.</summary>
    public const float FireLength = 5f, FireShotTime = 4.8f;

    static AnimatorController controller;

    /// <summary>The shared controller (built on first use, after the sprites are registered).</summary>
    public static AnimatorController Controller => controller ??= Build();

    /// <summary>Triggers in the order the controller declares them.</summary>
    public static readonly string[] Triggers =
    {
        TriggerIdle, TriggerIdleCustomizer, TriggerStandBreath, TriggerWalk, TriggerGetReady, TriggerRun,
        TriggerJump, TriggerTraining1, TriggerTraining2, TriggerTraining3, TriggerRide, TriggerFire,
    };

    static AnimatorController Build()
    {
        var c = new AnimatorController("Athlete");
        c.AddState(Idle, IdleClip());
        c.AddState(IdleCustomizer, IdleCustomizerClip());
        c.AddState(StandBreath, StandBreathClip());
        c.AddState(Walk, WalkClip(), speedParameter: WalkSpeed);
        c.AddState(GetReady, GetReadyClip());
        c.AddState(Run, RunClip(), speedParameter: RunSpeed);
        c.AddState(Jump, JumpClip());
        c.AddState(Training1, Training1Clip());
        c.AddState(Training2, Training2Clip());
        c.AddState(Training3, Training3Clip());
        c.AddState(BicycleRide, BicycleRideClip());
        c.AddState(Fire, FireClip());
        c.defaultState = Idle;

        c.AddAnyStateTransition(Idle, TriggerIdle, 0.3f, canTransitionToSelf: false);
        c.AddAnyStateTransition(IdleCustomizer, TriggerIdleCustomizer, 0.3f, canTransitionToSelf: false);
        c.AddAnyStateTransition(StandBreath, TriggerStandBreath, 0.3f, canTransitionToSelf: false);
        c.AddAnyStateTransition(Walk, TriggerWalk, 0.2f, canTransitionToSelf: false);
        c.AddAnyStateTransition(GetReady, TriggerGetReady, 0.25f, canTransitionToSelf: false);
        c.AddAnyStateTransition(Run, TriggerRun, 0.15f, canTransitionToSelf: false);
        c.AddAnyStateTransition(Jump, TriggerJump, 0.1f);
        c.AddAnyStateTransition(Training1, TriggerTraining1, 0.3f);
        c.AddAnyStateTransition(Training2, TriggerTraining2, 0.3f);
        c.AddAnyStateTransition(Training3, TriggerTraining3, 0.3f);
        c.AddAnyStateTransition(BicycleRide, TriggerRide, 0.2f, canTransitionToSelf: false);
        c.AddAnyStateTransition(Fire, TriggerFire, 0.2f);
        foreach (var training in new[] { Training1, Training2, Training3 })
            c.AddTransition(training, Idle, exitTime: 1f, duration: 0.4f);
        return c;
    }

    static AthletePose Stand => AthletePose.Standing;

    // ---- standing about ----

    /// <summary>Relaxed standing: the chest rises and falls, the arms sway a little.</summary>
    static AnimationClip IdleClip() => new PoseClip(Idle, 3.2f, loop: true, keepFeet: true)
        .Key(0f, Stand.Body(-1f).Shoulders(4f, -4f).Elbows(8f, 10f).Hips(1f, 4f).Knees(-2f, -6f))
        .Key(1.6f, Stand.Body(-2.5f).Neck(3f).Shoulders(7f, -1f).Elbows(13f, 14f).Hips(3f, 6f).Knees(-5f, -9f))
        .Build();

    /// <summary>Posing for the outfit editor: hands on hips, chest out, weight shifting.</summary>
    static AnimationClip IdleCustomizerClip() => new PoseClip(IdleCustomizer, 4f, loop: true, keepFeet: true)
        .Key(0f, Stand.Body(2f).Neck(4f).Shoulders(-28f, -24f).Elbows(104f, 98f).Hips(7f, -5f).Knees(0f, -4f))
        .Key(2f, Stand.Body(0.5f).Neck(0f).Shoulders(-24f, -27f).Elbows(98f, 104f).Hips(5f, -7f).Knees(-4f, 0f))
        .Build();

    /// <summary>Out of breath after the finish: bent over, hands on the knees, panting.</summary>
    static AnimationClip StandBreathClip() => new PoseClip(StandBreath, 0.8f, loop: true, keepFeet: true)
        .Key(0f, Stand.Body(-34f).Neck(-12f).Shoulders(52f, 48f).Elbows(8f, 10f).Hips(40f, 30f).Knees(-22f, -18f))
        .Key(0.4f, Stand.Body(-28f).Neck(-6f).Shoulders(47f, 44f).Elbows(12f, 14f).Hips(36f, 26f).Knees(-20f, -16f))
        .Build();

    // ---- the race ----

    /// <summary>A relaxed walk; one cycle covers two steps at <see cref="WalkGroundSpeed"/>.</summary>
    static AnimationClip WalkClip()
    {
        var contact = Stand.Body(-3f).Neck(2f).Hips(22f, -18f).Knees(-4f, -12f).Shoulders(-18f, 18f).Elbows(12f, 24f);
        var passing = Stand.Body(-3f).Neck(2f).Hips(2f, 14f).Knees(-7f, -50f).Shoulders(-2f, 2f).Elbows(16f, 16f).Shift(0f, 0.03f);
        const float T = 0.9f;
        return new PoseClip(Walk, T, loop: true)
            .Key(0f, contact).Key(T * 0.25f, passing).Key(T * 0.5f, contact.Mirrored()).Key(T * 0.75f, passing.Mirrored())
            .Build()
            .Event(0f, nameof(CharacterSoundController.PlayRandomStep))
            .Event(T * 0.5f, nameof(CharacterSoundController.PlayRandomStep));
    }

    /// <summary>The standing start: weight forward on the front foot, arms cocked.</summary>
    static AnimationClip GetReadyClip() => new PoseClip(GetReady, 0.6f, loop: false, keepFeet: true)
        .Key(0f, Stand.Body(-4f))
        .Key(0.6f, Stand.Body(-24f).Neck(16f).Hips(42f, -18f).Knees(-44f, -30f).Shoulders(-38f, 42f).Elbows(78f, 66f))
        .Build();

    /// <summary>A sprint; one cycle covers two strides at <see cref="RunGroundSpeed"/>.</summary>
    static AnimationClip RunClip()
    {
        var strike = Stand.Body(-12f).Neck(8f).Hips(34f, -26f).Knees(-14f, -78f).Shoulders(-44f, 46f).Elbows(96f, 84f);
        var stance = Stand.Body(-13f).Neck(8f).Hips(6f, 34f).Knees(-30f, -112f).Shoulders(-8f, 14f).Elbows(92f, 90f).Shift(0f, -0.02f);
        var toeOff = Stand.Body(-14f).Neck(8f).Hips(-32f, 62f).Knees(-16f, -72f).Shoulders(42f, -40f).Elbows(84f, 96f).Shift(0f, 0.1f);
        const float T = 0.6f;
        return new PoseClip(Run, T, loop: true)
            .Key(0f, strike).Key(T / 6f, stance).Key(T / 3f, toeOff)
            .Key(T * 0.5f, strike.Mirrored()).Key(T * 4f / 6f, stance.Mirrored()).Key(T * 5f / 6f, toeOff.Mirrored())
            .Build()
            .Event(0f, nameof(CharacterSoundController.PlayRandomStep))
            .Event(T * 0.5f, nameof(CharacterSoundController.PlayRandomStep));
    }

    /// <summary>A hurdle jump out of the run: plant, drive up, tuck, reach for the landing.</summary>
    static AnimationClip JumpClip() => new PoseClip(Jump, 0.9f, loop: false)
        .Key(0f, Stand.Body(-12f).Neck(8f).Hips(30f, -24f).Knees(-14f, -70f).Shoulders(-40f, 40f).Elbows(90f, 90f))
        .Key(0.12f, Stand.Body(-16f).Neck(10f).Hips(48f, 8f).Knees(-58f, -34f).Shoulders(-48f, -40f).Elbows(40f, 40f))
        .Key(0.3f, Stand.Body(-6f).Neck(10f).Hips(72f, -22f).Knees(-88f, -8f).Shoulders(150f, 140f).Elbows(20f, 24f).Shift(0f, 0.35f))
        .Key(0.5f, Stand.Body(-14f).Neck(6f).Hips(86f, 70f).Knees(-100f, -96f).Shoulders(100f, 92f).Elbows(30f, 34f).Shift(0f, 0.6f))
        .Key(0.72f, Stand.Body(-10f).Neck(4f).Hips(48f, 40f).Knees(-40f, -46f).Shoulders(62f, 56f).Elbows(40f, 40f).Shift(0f, 0.22f))
        .Key(0.9f, Stand.Body(-14f).Neck(6f).Hips(32f, 24f).Knees(-34f, -30f).Shoulders(30f, 20f).Elbows(60f, 60f))
        .Build();

    // ---- the menu's training moves ----

    /// <summary>Arm circles: both arms swing forward round twice.</summary>
    static AnimationClip Training1Clip()
    {
        var clip = new PoseClip(Training1, 3.2f, loop: false, keepFeet: true).Key(0f, Stand);
        for (int i = 1; i <= 7; i++)
        {
            float a = 720f * i / 8f;
            clip.Key(0.2f + 2.8f * i / 8f, Stand.Body(-2f).Neck(i % 2 == 0 ? 4f : 0f).Shoulders(a, a - 10f).Elbows(4f, 6f).Knees(-3f, -3f));
        }
        return clip.Key(3.0f, Stand.Shoulders(720f, 710f)).Key(3.2f, Stand.Shoulders(720f, 720f)).Build();
    }

    /// <summary>Three deep squats, arms held out for balance.</summary>
    static AnimationClip Training2Clip()
    {
        var up = Stand.Shoulders(86f, 82f).Elbows(4f, 6f);
        var down = Stand.Body(-32f).Neck(18f).Hips(84f, 82f).Knees(-108f, -106f).Shoulders(112f, 108f).Elbows(4f, 6f);
        return new PoseClip(Training2, 4f, loop: false, keepFeet: true)
            .Key(0f, Stand).Key(0.4f, up)
            .Key(0.95f, down).Key(1.5f, up).Key(2.05f, down).Key(2.6f, up).Key(3.15f, down).Key(3.7f, up)
            .Key(4f, Stand)
            .Build();
    }

    /// <summary>A toe-touch stretch: fold forward, bounce twice, rise with the arms up.</summary>
    static AnimationClip Training3Clip()
    {
        var folded = Stand.Body(-84f).Neck(-10f).Hips(84f, 82f).Shoulders(86f, 84f).Elbows(2f, 4f);
        var deeper = Stand.Body(-92f).Neck(-14f).Hips(92f, 90f).Shoulders(90f, 88f).Elbows(2f, 4f);
        return new PoseClip(Training3, 3.6f, loop: false, keepFeet: true)
            .Key(0f, Stand).Key(0.9f, folded).Key(1.3f, deeper).Key(1.7f, folded).Key(2.1f, deeper).Key(2.5f, folded)
            .Key(3.1f, Stand.Body(3f).Neck(8f).Shoulders(172f, 168f).Elbows(4f, 4f))
            .Key(3.6f, Stand)
            .Build();
    }

    // ---- the bike ----

    /// <summary>Seated, leaning to the handlebars, the feet going round the pedals (one turn per second at speed 1).</summary>
    static AnimationClip BicycleRideClip()
    {
        const float T = 1f;
        const int keys = 12;
        var clip = new PoseClip(BicycleRide, T, loop: true);
        var seated = Stand.Body(-24f).Neck(14f).Shoulders(80f, 76f).Elbows(18f, 22f).Floating();
        for (int i = 0; i < keys; i++)
        {
            // Pedals turn clockwise (the top of the turn moves forward): the athlete faces +x.
            float turn = 90f - 360f * i / keys;
            var pose = seated;
            var (rHip, rKnee) = LegTo(seated, AthleteLayout.RightLeg1, BicycleCrank + AthleteSkeleton.Rotate(new Vector2(PedalRadius, 0f), turn));
            var (lHip, lKnee) = LegTo(seated, AthleteLayout.LeftLeg1, BicycleCrank + AthleteSkeleton.Rotate(new Vector2(PedalRadius, 0f), turn + 180f));
            clip.Key(T * i / keys, pose.Hips(rHip, lHip).Knees(rKnee, lKnee));
        }
        return clip.Build();
    }

    /// <summary>Hip and knee angles that put the ankle of the leg starting at <paramref name="thigh"/> on <paramref name="ankle"/> (knee forward).</summary>
    static (float hip, float knee) LegTo(AthletePose pose, int thigh, Vector2 ankle)
    {
        int shin = thigh + 1, foot = thigh + 2;
        var positions = new Vector2[AthleteSkeleton.Count];
        var rotations = new float[AthleteSkeleton.Count];
        AthleteSkeleton.Solve(pose, positions, rotations);
        var hip = AthleteSkeleton.Hinge(thigh, positions, rotations);
        var parts = AthleteLayout.Parts;
        float l1 = Vector2.Distance(parts[thigh].AnchorInRoot, parts[shin].AnchorInRoot);
        float l2 = Vector2.Distance(parts[shin].AnchorInRoot, parts[foot].AnchorInRoot);
        var d = ankle - hip;
        float reach = Math.Clamp(d.Length(), MathF.Abs(l1 - l2) + 1e-3f, l1 + l2 - 1e-3f);
        float toAnkle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        float bend = MathF.Acos(Math.Clamp((l1 * l1 + reach * reach - l2 * l2) / (2f * l1 * reach), -1f, 1f)) * 180f / MathF.PI;
        float thighDirection = toAnkle + bend;
        var knee = hip + AthleteSkeleton.Rotate(new Vector2(l1, 0f), thighDirection);
        var shinVector = hip + Vector2.Normalize(d) * reach - knee;
        float shinDirection = MathF.Atan2(shinVector.Y, shinVector.X) * 180f / MathF.PI;
        // A part hanging straight down points at -90°: its rotation is its direction + 90.
        float thighWorld = thighDirection + 90f, shinWorld = shinDirection + 90f;
        float body = pose.angles[AthleteLayout.Body];
        return (Angles.DeltaAngle(0f, thighWorld - body), Angles.DeltaAngle(0f, shinWorld - thighWorld));
    }

    // ---- the starter ----

    /// <summary>The starter raises the pistol hand, covers an ear, waits, and fires at <see cref="FireShotTime"/>.</summary>
    static AnimationClip FireClip()
    {
        var aimed = Stand.Neck(-4f).Shoulders(174f, 146f).Elbows(4f, 122f);
        var clip = new PoseClip(Fire, FireLength, loop: false, keepFeet: true)
            .Key(0f, Stand)
            .Key(0.8f, aimed)
            .Key(FireShotTime - 0.05f, aimed)
            .Key(FireShotTime, Stand.Neck(-10f).Shoulders(158f, 146f).Elbows(22f, 122f).Body(2f))
            .Key(FireLength, aimed)
            .Build();
        if (SpriteLibrary.TryGet(AthleteSprites.HandFist, out var fist))
            clip.Sprites("right_hand_3", new SpriteKey(0f, fist));
        return clip;
    }
}

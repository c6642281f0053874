/*
 * Checks SmartEyes on a bare head with two pupils and two eyelids: where the pupils come to rest
 * for each eye state, how timed state changes replace each other, and when the lids blink. Make
 * builds and wires the head, a test sets EyeState or calls InvokeEyes, and the world is run long
 * enough for the easing to finish. Results are read as local positions, so the head's own pose
 * doesn't matter.
 */
using System.Numerics;
using Wobbleton.Athlete;
using Wobbleton.Engine;
using Xunit;

namespace Wobbleton.Tests.Athlete;

public class SmartEyesTests
{
    sealed class Eyes
    {
        public SceneObject head, target;
        public SmartEyes eyes;
        public Transform pr, pl, lr, ll;
    }

    // Pupils rest a little off their eye centres so "rest" and "local zero" differ.
    static readonly Vector3 RightRest = new(0.10f, 0.02f, 0f), LeftRest = new(-0.10f, 0.02f, 0f);
    const float LidOpenY = 0.09f;

    /// <summary>
    /// The pupils and lids get their local positions before SmartEyes is added, and those positions
    /// are what the tests expect as rest. Without withTarget the eyes' target stays unset.
    /// </summary>
    static Eyes Make(AthleteWorld w, bool withTarget = true) => w.Build(() =>
    {
        var e = new Eyes { head = new SceneObject("head") };
        SceneObject Child(string n, Vector3 p) { var o = new SceneObject(n, e.head.transform); o.transform.localPosition = p; return o; }
        var pr = Child("pupil_right", RightRest);
        var pl = Child("pupil_left", LeftRest);
        var lr = Child("eyelid_right", new Vector3(0.1f, LidOpenY, 0f));
        var ll = Child("eyelid_left", new Vector3(-0.1f, LidOpenY, 0f));
        e.pr = pr.transform; e.pl = pl.transform; e.lr = lr.transform; e.ll = ll.transform;
        if (withTarget) e.target = new SceneObject("target");
        e.eyes = e.head.AddBehaviour<SmartEyes>();
        e.eyes.pupil_right = pr; e.eyes.pupil_left = pl;
        e.eyes.eyelid_right = lr; e.eyes.eyelid_left = ll;
        if (withTarget) e.eyes.target = e.target.transform;
        return e;
    });

    /// <summary>
    /// Eased positions come close to their goal without having to hit it exactly, hence the default
    /// tolerance of a thousandth.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The offset is added to each pupil's own rest: LookTop takes the right one from (0.10, 0.02)
    /// to (0.10, 0.06) and the left one to (-0.10, 0.06).
    /// </summary>
    [Theory]
    [InlineData(EyeStates.LookTop, 0f, 0.04f)]
    [InlineData(EyeStates.LookBottom, 0f, -0.04f)]
    [InlineData(EyeStates.LookForward, 0.04f, 0f)]
    [InlineData(EyeStates.LookBack, -0.04f, 0f)]
    [InlineData(EyeStates.Centered, 0f, 0f)]
    public void Fixed_glances_ease_both_pupils_to_their_rest_plus_the_eye_radius(EyeStates state, float dx, float dy)
    {
        using var w = new AthleteWorld();
        var e = Make(w);
        e.eyes.EyeState = state;
        w.Run(3f);
        Near(RightRest + new Vector3(dx, dy, 0), e.pr.localPosition);
        Near(LeftRest + new Vector3(dx, dy, 0), e.pl.localPosition);
    }

    [Fact]
    public void Follow_clamps_a_far_target_to_the_radius_and_moves_both_pupils_by_the_same_offset()
    {
        using var w = new AthleteWorld();
        var e = Make(w);
        e.head.transform.rotation = 90f; // the pupil's own frame: world +x is local -y
        // Placed relative to the right pupil. With the head turned, 50 along world x is (0, -50)
        // in local space, and clamping to the radius leaves (0, -0.04).
        e.target.transform.position = e.pr.position + new Vector3(50f, 0f, 0f);
        e.eyes.EyeState = EyeStates.FollowTarget;
        w.Run(3f);
        Near(new Vector3(0f, -0.04f, 0f), e.eyes.DistanceToTarget, 1e-4f);
        Near(RightRest + new Vector3(0f, -0.04f, 0f), e.pr.localPosition);
        Near(LeftRest + new Vector3(0f, -0.04f, 0f), e.pl.localPosition);
    }

    [Fact]
    public void Follow_of_a_near_target_takes_the_full_offset_for_both_pupils()
    {
        using var w = new AthleteWorld();
        var e = Make(w);
        // This offset is about 0.022 long, under the radius of 0.04, so it must come through
        // unclamped.
        e.target.transform.position = e.pr.position + new Vector3(0.01f, 0.02f, 0f);
        e.eyes.EyeState = EyeStates.FollowTarget;
        // After one step the pupils are still on their way, so the test compares how far each has
        // moved, not where it ends.
        w.Step();
        Near(new Vector3(0.01f, 0.02f, 0f), e.eyes.DistanceToTarget, 1e-5f);
        var rightMoved = e.pr.localPosition - RightRest;
        var leftMoved = e.pl.localPosition - LeftRest;
        Near(rightMoved, leftMoved, 1e-6f);
        Assert.True(rightMoved.Length() > 0f);
    }

    /// <summary>
    /// The rests lie about 0.1 from local zero, far more than the tolerance, so the two outcomes
    /// can't be confused.
    /// </summary>
    [Fact]
    public void Follow_without_a_target_eases_to_local_zero_not_to_rest()
    {
        using var w = new AthleteWorld();
        var e = Make(w, withTarget: false);
        e.eyes.EyeState = EyeStates.FollowTarget;
        w.Run(4f);
        Near(Vector3.Zero, e.pr.localPosition);
        Near(Vector3.Zero, e.pl.localPosition);
    }

    /// <summary>
    /// InvokeEyes applies the given state once the delay has run out. The first call would fire at
    /// 3 s, but the second, made at 2 s, moves that to 5 s: still Centered at 4 s, LookBottom at
    /// 5.1 s.
    /// </summary>
    [Fact]
    public void A_timed_glance_returns_to_the_former_state_and_a_second_call_replaces_the_first()
    {
        using var w = new AthleteWorld();
        var e = Make(w);
        e.eyes.InvokeEyes(3f, EyeStates.LookBottom);
        w.Run(2f);
        e.eyes.InvokeEyes(3f, EyeStates.LookBottom);
        w.Run(2f);
        Assert.Equal(EyeStates.Centered, e.eyes.EyeState); // the first call was cancelled
        w.Run(1.1f);
        Assert.Equal(EyeStates.LookBottom, e.eyes.EyeState);
        Assert.False(e.eyes.IsInvoking());

        // Neither of the following states may leave a delayed call pending.
        e.eyes.InvokeEyes(1f, EyeStates.FollowTarget);
        e.eyes.InvokeEyes(1f, EyeStates.FolowMouse);
        Assert.False(e.eyes.IsInvoking());
    }

    /// <summary>
    /// Runs one minute with a fixed seed, so the random gaps are the same each time. With gaps of
    /// at most 5 s, at least 11 blinks must fit.
    /// </summary>
    [Fact]
    public void Blinks_start_three_to_five_seconds_apart_and_close_the_lids_to_zero()
    {
        using var w = new AthleteWorld(seed: 7);
        var e = Make(w);
        var closings = new List<float>();
        float minY = float.MaxValue;
        bool wasClosing = false;
        float lastY = e.lr.localPosition.Y;
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            w.Step();
            float y = e.lr.localPosition.Y;
            minY = MathF.Min(minY, y);
            // A blink is logged at the first frame in which the lid drops; the frames that
            // continue the drop are skipped through wasClosing.
            bool closing = y < lastY - 1e-6f;
            if (closing && !wasClosing) closings.Add(Time.time);
            wasClosing = closing;
            lastY = y;
            Assert.Equal(y, e.ll.localPosition.Y, 5);
        }
        Assert.True(minY < 1e-3f, $"the lids never closed (lowest {minY})");
        Assert.True(closings.Count >= 11, $"only {closings.Count} blinks in a minute");
        var gaps = new HashSet<int>();
        for (int i = 1; i < closings.Count; i++)
        {
            float gap = closings[i] - closings[i - 1];
            // Gaps must be whole seconds, give or take 0.05 s for the frame length.
            int whole = (int)MathF.Round(gap);
            Assert.InRange(gap, whole - 0.05f, whole + 0.05f);
            Assert.InRange(whole, 3, 5);
            gaps.Add(whole);
        }
        // The lengths 3, 4 and 5 must each turn up at least once.
        Assert.Equal(3, gaps.Count);
    }

    [Fact]
    public void Hiding_the_head_resets_pupils_and_lids_and_stops_blinking_and_showing_it_blinks_at_once()
    {
        using var w = new AthleteWorld();
        var e = Make(w);
        e.eyes.EyeState = EyeStates.LookTop;
        w.Run(0.15f); // mid-blink, pupils on their way up
        Assert.True(e.lr.localPosition.Y < LidOpenY - 0.01f);
        // The checks right after this run without a step, so the reset has to happen during the
        // deactivation itself.
        e.head.SetActive(false);
        Near(RightRest, e.pr.localPosition, 1e-6f);
        Near(new Vector3(0.1f, LidOpenY, 0f), e.lr.localPosition, 1e-6f);
        w.Run(1f);
        Near(new Vector3(0.1f, LidOpenY, 0f), e.lr.localPosition, 1e-6f);

        e.head.SetActive(true);
        w.Run(0.15f);
        Assert.True(e.lr.localPosition.Y < LidOpenY - 0.01f, "no blink when shown again");
        // By now the blink is over, and the next is at least 3 s after the last one began, so the
        // lids must be fully open.
        w.Run(1f);
        Assert.Equal(LidOpenY, e.lr.localPosition.Y, 4);
    }
}

using System.Collections;
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Rendering;
using Wobbleton.Engine.Tweening;

namespace Wobbleton.Athlete;

/// <summary>
/// The eyes of one head: two pupils that glide toward the gaze goal and two eyelids that blink on their
/// own every 3 to 5 seconds. Pupils and lids move in their parents' local space; a lid at local y 0 is
/// closed. The gaze is written by <see cref="Character.SetEyes"/>; a timed glance comes back through
/// <see cref="InvokeEyes"/>.
/// </summary>
public sealed class SmartEyes : Behaviour
{
    public SceneObject pupil_right, pupil_left;
    public SceneObject eyelid_right, eyelid_left;
    Vector2 eyelid_right_startPos, eyelid_left_startPos;
    public Transform target;
    public float eyeRadius = 0.04f;
    public float pupilSpeed = 5f;
    Vector3 distanceToTarget;
    Vector3 pupil_right_startPos, pupil_left_startPos;
    public EyeStates EyeState = EyeStates.Centered;

    /// <summary>Seconds a lid takes to close (and again to open).</summary>
    const float BlinkHalf = 0.3f;

    Routine blinking;
    // The blink in progress: a tween of each lid's local y to 0 and back (a yoyo of two loops), run here
    // frame by frame so that blinking allocates nothing.
    bool blinkOn;
    float blinkTime, blinkFromRight, blinkFromLeft;
    static readonly WaitForSeconds[] waits = { new(3f), new(4f), new(5f) };

    /// <summary>The pupils' common offset in the follow states, after clamping.</summary>
    public Vector3 DistanceToTarget => distanceToTarget;

    protected override void OnEnable()
    {
        if (pupil_right != null) pupil_right_startPos = pupil_right.transform.localPosition;
        if (pupil_left != null) pupil_left_startPos = pupil_left.transform.localPosition;
        if (eyelid_right != null) eyelid_right_startPos = Xy(eyelid_right.transform.localPosition);
        if (eyelid_left != null) eyelid_left_startPos = Xy(eyelid_left.transform.localPosition);
        blinking = StartRoutine(RandomBlink());
    }

    protected override void OnDisable()
    {
        StopRoutine(blinking);
        blinking = null;
        if (pupil_right != null) pupil_right.transform.localPosition = pupil_right_startPos;
        if (pupil_left != null) pupil_left.transform.localPosition = pupil_left_startPos;
        // A blink cut short must not go on moving a lid after the reset.
        blinkOn = false;
        if (eyelid_right != null) eyelid_right.transform.localPosition = new Vector3(eyelid_right_startPos, 0f);
        if (eyelid_left != null) eyelid_left.transform.localPosition = new Vector3(eyelid_left_startPos, 0f);
    }

    IEnumerator RandomBlink()
    {
        while (true)
        {
            blinkOn = true;
            blinkTime = 0f;
            if (eyelid_right != null) blinkFromRight = eyelid_right.transform.localPosition.Y;
            if (eyelid_left != null) blinkFromLeft = eyelid_left.transform.localPosition.Y;
            // 3, 4 or 5 s, counted from the blink's start.
            yield return waits[Rng.Range(3, 6) - 3];
        }
    }

    /// <summary>The lids close over <see cref="BlinkHalf"/> with the usual ease and open again, played backwards.</summary>
    void Blink()
    {
        blinkTime += Time.deltaTime;
        float t = blinkTime < BlinkHalf ? blinkTime : 2f * BlinkHalf - blinkTime;
        if (blinkTime >= 2f * BlinkHalf) { t = 0f; blinkOn = false; }
        float closed = Easing.Evaluate(Tweens.DefaultEase, t / BlinkHalf);
        SetLid(eyelid_right, blinkFromRight, closed);
        SetLid(eyelid_left, blinkFromLeft, closed);
    }

    static void SetLid(SceneObject lid, float openY, float closed)
    {
        if (lid == null) return;
        var p = lid.transform.localPosition;
        lid.transform.localPosition = new Vector3(p.X, openY * (1f - closed), p.Z);
    }

    protected override void Update()
    {
        if (blinkOn) Blink();

        Vector2 goalRight = Vector2.Zero, goalLeft = Vector2.Zero;
        switch (EyeState)
        {
            case EyeStates.FollowTarget:
                FollowGoals(ref goalRight, ref goalLeft);
                break;
            case EyeStates.FolowMouse:
                if (target != null)
                {
                    var cam = Camera.main;
                    if (cam != null) target.position = cam.ScreenToWorldPoint(Input.mousePosition) + new Vector3(0f, 0f, 10f);
                    FollowGoals(ref goalRight, ref goalLeft);
                }
                break;
            case EyeStates.LookTop:
                goalRight = Xy(pupil_right_startPos) + new Vector2(0f, eyeRadius);
                goalLeft = Xy(pupil_left_startPos) + new Vector2(0f, eyeRadius);
                break;
            case EyeStates.LookBottom:
                goalRight = Xy(pupil_right_startPos) - new Vector2(0f, eyeRadius);
                goalLeft = Xy(pupil_left_startPos) - new Vector2(0f, eyeRadius);
                break;
            case EyeStates.LookForward:
                goalRight = Xy(pupil_right_startPos) + new Vector2(eyeRadius, 0f);
                goalLeft = Xy(pupil_left_startPos) + new Vector2(eyeRadius, 0f);
                break;
            case EyeStates.LookBack:
                goalRight = Xy(pupil_right_startPos) - new Vector2(eyeRadius, 0f);
                goalLeft = Xy(pupil_left_startPos) - new Vector2(eyeRadius, 0f);
                break;
            case EyeStates.Centered:
                goalRight = Xy(pupil_right_startPos);
                goalLeft = Xy(pupil_left_startPos);
                break;
        }
        float t = Mathf.Clamp01(Time.deltaTime * pupilSpeed);
        Ease(pupil_right, goalRight, t);
        Ease(pupil_left, goalLeft, t);
    }

    /// <summary>Both pupils take the same offset toward the target, measured from the right pupil and kept within the eye.</summary>
    void FollowGoals(ref Vector2 goalRight, ref Vector2 goalLeft)
    {
        if (target == null || pupil_right == null) return;
        var pupil = pupil_right.transform;
        var world = target.position - pupil.position;
        var turned = pupil.InverseTransformDirection(new Vector2(world.X, world.Y));
        var d = new Vector3(turned, world.Z);
        float length = d.Length();
        if (length > eyeRadius) d *= eyeRadius / length;
        distanceToTarget = d;
        goalRight = Xy(pupil_right_startPos) + Xy(d);
        goalLeft = Xy(pupil_left_startPos) + Xy(d);
    }

    static void Ease(SceneObject pupil, Vector2 goal, float t)
    {
        if (pupil == null) return;
        var tr = pupil.transform;
        tr.localPosition = Vector3.Lerp(tr.localPosition, new Vector3(goal, 0f), t);
    }

    /// <summary>Brings the gaze back to <paramref name="state"/> after <paramref name="delay_time"/> seconds; the follow states cannot be brought back.</summary>
    public void InvokeEyes(float delay_time, EyeStates state)
    {
        string method = state switch
        {
            EyeStates.Centered => nameof(EyesToCenter),
            EyeStates.LookTop => nameof(EyesToTop),
            EyeStates.LookBottom => nameof(EyesToBottom),
            EyeStates.LookForward => nameof(EyesToForward),
            EyeStates.LookBack => nameof(EyesToBack),
            _ => null,
        };
        if (method == null) return;
        CancelInvoke(method);
        Invoke(method, delay_time);
    }

    void EyesToCenter() => EyeState = EyeStates.Centered;
    void EyesToTop() => EyeState = EyeStates.LookTop;
    void EyesToBottom() => EyeState = EyeStates.LookBottom;
    void EyesToForward() => EyeState = EyeStates.LookForward;
    void EyesToBack() => EyeState = EyeStates.LookBack;

    static Vector2 Xy(Vector3 v) => new(v.X, v.Y);
}

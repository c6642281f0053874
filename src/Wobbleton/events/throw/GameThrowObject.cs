using System.Numerics;
using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Engine.Rendering;
using Wobbleton.Engine.Tweening;
using Wobbleton.Engine.UI;
using Wobbleton.Framework;

namespace Wobbleton.Events.Throw;

/// <summary>
/// The distance events: hammer, javelin and long jump. Each is a series of attempts; in each the player
/// drags the athlete to pick the object up (in the long jump, to run), throws it (or takes off), and the
/// landing's distance beyond the zero line is the attempt's result. The event's score is the total of
/// the attempts' results in metres. The props report here: <see cref="PickedUp"/>, <see cref="Throw"/>
/// and <see cref="Hit"/>.
/// </summary>
public class GameThrowObject : Game
{
    public const string AttemptPrefix = "Attempt: ", PowerPrefix = "Power: ", AnglePrefix = "Angle: ", AngleSuffix = " °", NotYet = "-";
    public const string CamPlayer = "player", CamObject = "object", CamResult = "result", CamNone = "none";
    public const string SoundPickup = "pickup", SoundWhoosh = "whoosh", SoundImpact = "impact";
    /// <summary>A result above this many metres shows the landing marker and plays the splash.</summary>
    public const float MarkerFrom = 1f;
    public static readonly Vector2 BestScoreHidden = new(10f, -10f), BestScoreShown = new(10f, -140f);

    /// <summary>Live distance texts made before the event: well past any throw.</summary>
    const float PreparedDistance = 150f;

    public static GameThrowObject controller;

    public int attempt_count = 3;
    public VirtualCamera cam_object;
    public VirtualCamera cam_player;
    public VirtualCamera cam_result;
    public SceneObject NextTryButton;
    public SceneObject object_step;
    public Transform objectPoint;
    public Text scoreText;
    public Text resultText;
    public Text attemptText;
    public Text powerText, angleText;
    public Text distanceText;
    public RectTransform BestScoreBlock;
    public Transform zeroPoint;
    public float whooResultLimit;
    public ParticleEffect splash_effect;
    public float result;
    public float currentDistance;
    public int currentTry = 1;
    float score;
    Vector3 camStartPos;

    /// <summary>The result card's row of each attempt and its total; optional.</summary>
    public Text[] attemptValues;
    public Text totalValue;

    /// <summary>Each attempt's standing result: a later landing of the same attempt replaces it.</summary>
    float[] attemptResults;
    bool[] measured;

    /// <summary>The total of the attempts' results so far, in metres.</summary>
    public float Score => score;

    /// <summary>The result standing for an attempt (1-based), or null while it has none.</summary>
    public float? ResultOf(int attempt) =>
        attemptResults != null && attempt >= 1 && attempt <= attemptResults.Length && measured[attempt - 1] ? attemptResults[attempt - 1] : null;

    /// <summary>How the interface writes metres: the results are already rounded to tenths, so "12" or "12.3".</summary>
    public const string MetresFormat = "0.#";
    /// <summary>The longest readout the interface shows ("Distance: 1234.5m" and the like), reserved at build.</summary>
    public const int LongestReadout = 24;

    // " / 3": the attempt counter's fixed end, made once.
    string attemptsSuffix;

    protected override void OnCreated()
    {
        attemptResults = new float[Math.Max(1, attempt_count)];
        measured = new bool[attemptResults.Length];
        attemptsSuffix = " / " + attempt_count;
        resultSettled = ResultSettled;
        Reserve(scoreText, resultText, attemptText, powerText, angleText, distanceText, totalValue);
        if (attemptValues != null) foreach (var t in attemptValues) Reserve(t);
    }

    static void Reserve(params Text[] texts)
    {
        foreach (var t in texts) t?.Reserve(LongestReadout);
    }

    protected override void OnDestroyed()
    {
        if (controller == this) controller = null;
    }

    protected override void Start()
    {
        controller = this;
        instance = this;

        if (player != null) player.SetEyes(EyeStates.FollowTarget, 0f, objectPoint);
        SetText(resultText, "");
        // The lines read as the total does until the first try fills them: the hint card is never half blank.
        SetText(powerText, PowerPrefix + NotYet);
        SetText(angleText, AnglePrefix + NotYet);
        SetText(distanceText, "");

        if (BestScoreBlock != null)
        {
            BestScoreBlock.anchoredPosition = BestScoreHidden;
            BestScoreBlock.sceneObject.SetActive(false);
        }
        if (NextTryButton != null) NextTryButton.SetActive(false);

        if (attemptText != null) attemptText.SetNumber(1, "0", AttemptPrefix, attemptsSuffix);
        SetText(scoreText, NotYet);
        var main = Camera.main;
        camStartPos = main != null ? main.transform.position : Vector3.Zero;
        Invoke(nameof(PlayCrowdAmbient), 0.03f);
        DistanceText.Prepare(PreparedDistance);
        // The hint is on the info block: it is shown while the player learns what to do.
        PopUpInfoBlock();
    }

    protected override void Update()
    {
        if (objectPoint != null && zeroPoint != null)
        {
            currentDistance = objectPoint.position.X - zeroPoint.position.X;
            if (currentDistance > 0f && result == 0f)
            {
                currentDistance = Float01(currentDistance * 0.5f);
                SetText(distanceText, DistanceText.Of(currentDistance));
            }
        }
        bool held = instance != null && instance.dragger != null && instance.dragger.inDrag;
        ActivateMotion(held ? MotionType.Run : MotionType.None);
        WatchForARestWithoutLanding();
    }

    /// <summary>Seconds a thrown object may lie still beyond the zero line without its landing having been seen.</summary>
    public const float UnseenLandingSeconds = 1.5f;
    bool awaitingLanding;
    float stillFor;
    RigidBody objectBody;

    /// <summary>
    /// A thrown object that comes to rest on the field without its landing having been reported (it slid in
    /// along the ground, say) is measured where it lies, so an attempt can never hang.
    /// </summary>
    void WatchForARestWithoutLanding()
    {
        if (!awaitingLanding || objectPoint == null || IsFinished) return;
        objectBody ??= RigidBody.Carrying(objectPoint);
        float speed = objectBody != null ? objectBody.velocity.Length() : 0f;
        stillFor = speed < 0.3f && currentDistance > 0f ? stillFor + Time.deltaTime : 0f;
        if (stillFor < UnseenLandingSeconds) return;
        awaitingLanding = false;
        Log.Write("[MyLog] landing measured where the object came to rest");
        Hit(objectPoint.position);
    }

    // ---- what the props report ----

    public void PickedUp()
    {
        Log.Write("[MyLog] PickedUp");
        if (sound != null)
        {
            sound.PlaySoundName(SoundPickup, 0f, 1f);
            var music = sound.musicSource;
            if (music != null && !music.isPlaying)
            {
                sound.PlayMusic(1f);
                music.volume = 0f;
                music.TweenVolume(sound.music_volume, 0.5f).SetRecyclable();
            }
        }
        SwitchCamTo(CamPlayer);
        if (player != null) player.SetEyes(EyeStates.LookForward, 0f, null);
    }

    public void Throw(Vector2 speed, float angle)
    {
        awaitingLanding = true;
        stillFor = 0f;
        if (powerText != null) powerText.SetNumber(speed.Length(), "0.0", PowerPrefix);
        if (angleText != null) angleText.SetNumber(angle, "0.0", AnglePrefix, AngleSuffix);
        Invoke(nameof(SwitchCamObject), 0.05f);
        if (sound != null) sound.PlaySoundName(SoundWhoosh, 0f, 1f);
        if (player != null) player.SetEyes(EyeStates.FollowTarget, 0f, objectPoint);

        float power = speed.Length();
        if (power > 2f && sound != null) sound.PlayCrowdReact(speed.X < 0f || power < 5f ? "haha" : "oh", 1f);

        ActivateMotion(MotionType.None);
        if (sound != null && sound.musicSource != null) sound.musicSource.TweenVolume(0f, 0.5f).SetRecyclable();
        if (player != null && player.sounder != null) player.sounder.PlayRandomHey();
    }

    /// <summary>
    /// The object landed. An attempt with a positive result is measured once; a landing at or behind the
    /// zero line leaves it open, and a later landing of the same attempt replaces that result in the total
    /// (it is never counted twice). Once the event has finished, landings change nothing.
    /// </summary>
    public void Hit(Vector3 hitPoint)
    {
        awaitingLanding = false;
        if (IsFinished || result > 0f) return;
        MarkReplayMoment();
        SwitchCamTo(CamResult);

        float zeroX = zeroPoint != null ? zeroPoint.position.X : 0f;
        result = Float01((hitPoint.X - zeroX) * 0.5f);
        int slot = Math.Clamp(currentTry - 1, 0, attemptResults.Length - 1);
        attemptResults[slot] = result;
        measured[slot] = true;
        score = 0f;
        for (int i = 0; i < attemptResults.Length; i++) score += attemptResults[i];
        score = Float01(score);
        if (scoreText != null) scoreText.SetNumber(score, MetresFormat);
        if (attemptValues != null && slot < attemptValues.Length && attemptValues[slot] != null) attemptValues[slot].SetNumber(result, MetresFormat, null, " m");
        if (totalValue != null) totalValue.SetNumber(score, MetresFormat, null, " m");

        if (object_step != null)
        {
            if (result > MarkerFrom)
            {
                object_step.SetActive(true);
                if (splash_effect != null)
                {
                    splash_effect.transform.position = hitPoint;
                    splash_effect.Play();
                }
            }
            var at = object_step.transform.position;
            object_step.transform.position = new Vector3(hitPoint.X, at.Y, 0f);
        }
        PopUpResult();

        if (sound != null)
        {
            sound.PlayCrowdReact(result > whooResultLimit ? "good" : "bad", 1f);
            sound.PlaySoundName(SoundImpact, 0f, 1f);
        }

        if (currentTry == attempt_count)
        {
            base.Finish();
            var ground = GetBehaviour<DynamicGround>();
            if (ground != null) SceneObject.Destroy(ground);
            UpdateBestScore(score, "m");
        }
        else
        {
            if (NextTryButton != null) NextTryButton.SetActive(true);
            OfferReplay();
        }
    }

    /// <summary>The result pops up where the marker stands and flies to its place on the screen.</summary>
    public void PopUpResult()
    {
        if (distanceText != null) distanceText.SetNumber(result, MetresFormat, DistanceText.Prefix, DistanceText.Unit);
        if (resultText == null) return;
        resultText.SetNumber(result, MetresFormat, null, DistanceText.Unit);

        var rt = resultText.rectTransform;
        Tweens.Kill(rt);
        Tweens.Kill(rt.transform);
        var cam = Camera.main;
        if (object_step != null && cam != null)
        {
            var screen = cam.WorldToScreenPoint(object_step.transform.position);
            rt.transform.position = new Vector3(screen.X, screen.Y, 0f);
        }
        rt.transform.localScale = Vector3.Zero;
        rt.transform.localRotation = -90f;
        rt.transform.TweenScale(1f, 0.4f).SetRecyclable();
        rt.transform.TweenLocalRotate(0f, 0.4f).SetRecyclable();
        rt.TweenAnchorPos(Vector2.Zero, 0.8f).OnComplete(resultSettled).SetRecyclable();
    }

    Action resultSettled;

    void ResultSettled()
    {
        if (currentTry != attempt_count || BestScoreBlock == null) return;
        BestScoreBlock.sceneObject.SetActive(true);
        BestScoreBlock.TweenAnchorPos(BestScoreShown, 0.75f).SetDelay(1f).SetEase(Ease.OutBack).SetRecyclable();
    }

    /// <summary>The next attempt: the athlete and the cameras back at the start, the player camera live a moment later.</summary>
    public void StartNewTry()
    {
        if (IsFinished || currentTry >= attempt_count) return;
        SwitchCamTo(CamNone);
        ResetPlayerPosition();
        var main = Camera.main;
        if (main != null) main.transform.position = camStartPos;
        if (cam_player != null)
        {
            cam_player.transform.position = camStartPos;
            cam_player.SnapToTarget();
        }
        Invoke(nameof(SwitchCamPlayer), 0.05f);

        currentTry++;
        BeginReplayAttempt();
        if (NextTryButton != null) NextTryButton.SetActive(false);
        SetText(resultText, "");
        if (attemptText != null) attemptText.SetNumber(currentTry, "0", AttemptPrefix, attemptsSuffix);
        PopOutInfoBlock();
        result = 0f;
        if (object_step != null) object_step.SetActive(false);
        if (sound != null && sound.musicSource != null) sound.musicSource.TweenVolume(sound.music_volume, 0.5f).SetRecyclable();
    }

    // ---- cameras ----

    /// <summary>Makes one virtual camera live ("player", "object" or "result"); any other name switches all three off.</summary>
    public void SwitchCamTo(string to)
    {
        Enable(cam_player, to == CamPlayer);
        Enable(cam_object, to == CamObject);
        Enable(cam_result, to == CamResult);
    }

    public void SwitchCamObject() => SwitchCamTo(CamObject);
    public void SwitchCamPlayer() => SwitchCamTo(CamPlayer);

    static void Enable(VirtualCamera cam, bool on)
    {
        if (cam != null && cam.enabled != on) cam.enabled = on;
    }

    static void SetText(Text text, string value)
    {
        if (text != null) text.text = value;
    }
}

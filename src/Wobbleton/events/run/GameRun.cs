using System.Numerics;
using Wobbleton.Appearance;
using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Rendering;
using Wobbleton.Engine.Rendering.Animation;
using Wobbleton.Engine.Tweening;
using Wobbleton.Engine.UI;
using Wobbleton.Framework;
using Wobbleton.Ghosts;

namespace Wobbleton.Events.Run;

/// <summary>
/// The steeplechase. The athletes walk in from the left; once three runners stand at the line the
/// judge raises the pistol and fires after the ready phase. At the shot the player's athlete drops its
/// animation and becomes a ragdoll the player drags along the track (the legs run while a drag is held),
/// over hurdles, against computer runners. Crossing the finish line scores the race in four parts —
/// place, time, clean steps and standing hurdles — counted up one after another on the result card.
/// </summary>
public class GameRun : Game
{
    public const string TriggerFire = "TriggerFire";
    public const string PistolSound = "pistol";
    /// <summary>Points counted per second while the result is presented.</summary>
    public const float PresentationRate = 500f;
    /// <summary>Steps before this x (the run-up from the start line) earn nothing.</summary>
    public const float FirstStepX = 7f;
    public const float HurdlePenalty = 100f;
    public const float StepPoints = 50f;
    public const float PositionPoints = 1500f;

    public static GameRun controller;

    public Background background;
    /// <summary>The rivals whose looks are drawn at random; the judge watches entry 2.</summary>
    public Customizer[] computerCharacters;
    /// <summary>Seconds of the ready phase, counted down during it.</summary>
    public float readyTime = 3f;
    public Character judge;
    public VirtualCamera StartCamera;
    public VirtualCamera FollowCamera;

    public delegate void StartAction();
    /// <summary>The start signal, raised once; every runner starts racing inside it.</summary>
    internal static event StartAction OnStart;

    public float computerSpeedMin = 5f;
    public float computerSpeedMax = 7f;
    /// <summary>Runners that finished the walk-in, less the computer runners that crossed the finish line.</summary>
    public int readyPlayers;
    public Transform step_mark;
    public Text text_timer_value;
    public Text text_positionScore_value;
    public Text text_timeScore_value;
    public Text text_techScore_value;
    public Text text_obstacleScore_value;
    public Text text_resultScore_value;
    /// <summary>The result rows' captions, rewritten at the finish to say what was earned.</summary>
    public Text text_positionScore_label, text_timeScore_label, text_techScore_label, text_obstacleScore_label;
    /// <summary>Hurdles in the player's lane, for the "6 of 11 hurdles standing" row.</summary>
    public int hurdleCount = 11;
    public RectTransform bestScoreBlock;
    public float timer;
    float timeScoreZero = 35f;
    public float timeScore;
    public float techScore;
    public float obstacleScore = 1100f;
    public float positionScore;
    public float resultScore;
    public int fallenObstacles;
    public int correctSteps;
    float tempFloat;

    /// <summary>The result count-up, while it plays.</summary>
    public Sequence Presentation { get; private set; }

    protected override void Start()
    {
        controller = this;
        instance = this;

        PlayCrowdAmbient();
        RandomzieCharacters(computerCharacters);

        var watched = computerCharacters != null && computerCharacters.Length > 2 ? computerCharacters[2] : null;
        if (judge != null && watched != null) judge.SetEyes(EyeStates.FollowTarget, 0f, watched.transform);

        if (bestScoreBlock != null) bestScoreBlock.anchoredPosition = new Vector2(0f, 80f);
        if (step_mark != null)
        {
            step_mark.localScale = Vector3.Zero;
            // The ring moves without a body: a replay shows it where each step struck.
            World.Current?.Replay.Recorder.Track(step_mark);
        }
        TimerText.Prepare(ClockTextsMade);

        // The best run so far races beside the player as a ghost.
        if (player != null && player.bodyParts.Count > 0)
            ghost = GhostRace.Attach(sceneObject, GhostFileName, player.bodyParts.Select(p => p.transform).ToArray());
    }

    public const string GhostFileName = "ghost_steeplechase.bin";

    /// <summary>The ghost of the best run (null without an athlete).</summary>
    public GhostRace ghost;

    /// <summary>Seconds of race clock whose texts are made before the race: three times a race that still scores.</summary>
    const float ClockTextsMade = 105f;

    protected override void OnDestroyed()
    {
        if (controller == this) controller = null;
        OnStart = null;
    }

    protected override void Update()
    {
        switch (gameState)
        {
            case GameState.Walk:
                if (readyPlayers == 3) BeginReadyPhase();
                break;
            case GameState.GetReady:
                readyTime -= Time.deltaTime;
                if (readyTime <= 0f) StartRun();
                break;
            case GameState.Play:
                timer += Time.deltaTime;
                if (text_timer_value != null) text_timer_value.text = TimerText.Of(timer);
                timeScore = TimeScoreAt(timer);
                // The how-to-run hint has done its job once the player has started running.
                if (hintShown && dragger != null && dragger.inDrag)
                {
                    hintShown = false;
                    PopOutInfoBlock();
                }
                break;
        }
        if (dragger != null) SetRunMotorState(dragger.inDrag);
    }

    /// <summary>Time points for a race time: a hundred per tenth of a second under 35 s, never below 0.</summary>
    public float TimeScoreAt(float raceTime) => MathF.Max(0f, Float01(timeScoreZero - raceTime) * 100f);

    /// <summary>The judge raises the pistol, the music swells, the crowd hushes and the shot is due at the end.</summary>
    void BeginReadyPhase()
    {
        var judgeAnimator = judge != null ? judge.GetBehaviour<Animator>() : null;
        if (judgeAnimator != null)
        {
            judgeAnimator.speed = 5f / readyTime;
            judgeAnimator.SetTrigger(TriggerFire);
        }

        if (sound != null)
        {
            sound.PlayMusic(1f);
            // The swell and the hush keep to the player's music and effects volumes.
            var music = sound.musicSource;
            if (music != null)
            {
                music.volume = 0f;
                music.TweenVolume(sound.music_volume, readyTime);
                music.TweenVolume(sound.music_volume * 0.1f, readyTime).SetDelay(readyTime);
            }
            sound.PlaySoundName(PistolSound, readyTime * 0.96f, 1f);
            if (sound.crowdSource != null) sound.crowdSource.TweenVolume(sound.sound_volume * 0.15f, 3f);
        }

        gameState = GameState.GetReady;
    }

    /// <summary>The shot: every runner starts, the camera follows the player, the player takes over.</summary>
    public void StartRun()
    {
        OnStart?.Invoke();
        if (ghost != null) ghost.StartRace();
        if (StartCamera != null) StartCamera.enabled = false;
        gameState = GameState.Play;
        MakeClumsy();
        if (background != null)
        {
            if (FollowCamera != null) background.target = FollowCamera.transform;
            background.enabled = true;
        }
        PopUpInfoBlock();
        hintShown = true;
    }

    bool hintShown;

    /// <summary>Hands the player's athlete to physics and to the player's finger.</summary>
    public void MakeClumsy()
    {
        if (animator != null) animator.enabled = false;
        if (player != null) player.EnablePhysics();
        if (playerObject != null)
        {
            var runner = playerObject.GetBehaviour<ComputerRunner>();
            if (runner != null) SceneObject.Destroy(runner);
        }
        if (dragger != null) dragger.dragDisabled = false;
    }

    public void SetRunMotorState(bool state) => ActivateMotion(state ? MotionType.Run : MotionType.None);

    /// <summary>A foot landed on the track well beyond the last clean step.</summary>
    public void ApplyCorrectStep(float xPos)
    {
        if (xPos < FirstStepX || gameState != GameState.Play) return;
        correctSteps++;
        techScore += StepPoints;
        if (step_mark == null) return;
        Tweens.Kill(step_mark);
        step_mark.localScale = Vector3.Zero;
        // Where the foot struck: the mark keeps the height the scene gave it, on the track's running line.
        step_mark.position = new Vector3(xPos, step_mark.position.Y, 0f);
        step_mark.TweenScale(1f, 0.5f).SetEase(Ease.OutBack);
    }

    /// <summary>The player crossed the finish line (or the event failed): score the race once.</summary>
    public override void Finish()
    {
        if (gameState == GameState.Finish) return;

        if (sound != null)
        {
            if (sound.musicSource != null) sound.musicSource.TweenVolume(0f, 1f);
            sound.PlayCrowdReact("", 1f);
        }

        gameState = GameState.Finish;
        if (background != null) background.target = null;
        if (FollowCamera != null) FollowCamera.follow = null;

        base.Finish();
        // The result card stands alone: the hint swings out if it is still up.
        if (UI_InfoBlock != null && hintShown) PopOutInfoBlock();
        hintShown = false;

        resultScore = timeScore + techScore + obstacleScore + positionScore;
        bool best = UpdateBestScore(resultScore, "");
        // Only a new best replaces the ghost.
        if (ghost != null) ghost.FinishRace(resultScore, best);
        ResultPresentation();
    }

    /// <summary>
    /// Counts the four scores up one after another at 500 points a second (the place score evenly over
    /// two seconds), each text swelling while it counts, the total growing with a punch after each, then
    /// slides the best-score block in. The figures are the ones scored at the finish.
    /// </summary>
    public void ResultPresentation()
    {
        NameTheRows();
        Clear(text_positionScore_value);
        Clear(text_timeScore_value);
        Clear(text_techScore_value);
        Clear(text_obstacleScore_value);
        Clear(text_resultScore_value);
        const float D = PresentationRate;
        resultScore = 0f;

        float position = positionScore, time = timeScore, tech = techScore, obstacles = obstacleScore;
        var s = Tweens.Sequence();
        CountUp(s, text_positionScore_value, position, 2f);
        CountUp(s, text_timeScore_value, time, time / D);
        CountUp(s, text_techScore_value, tech, tech / D);
        // More than eleven hurdles down makes this negative: such a step takes no time.
        CountUp(s, text_obstacleScore_value, obstacles, obstacles / D);
        if (bestScoreBlock != null) s.Append(bestScoreBlock.TweenAnchorPos(Vector2.Zero, 1f));
        Presentation = s;
    }

    /// <summary>Each row says what was earned — the place, the time, the steps, the hurdles — before its points.</summary>
    void NameTheRows()
    {
        int place = positionScore > 0f ? (int)MathF.Round(PositionPoints / positionScore) : 0;
        SetText(text_positionScore_label, PlaceName(place));
        SetText(text_timeScore_label, TimerText.Of(timer) + " s");
        SetText(text_techScore_label, correctSteps == 1 ? "1 clean step" : $"{correctSteps} clean steps");
        int standing = Math.Max(0, hurdleCount - fallenObstacles);
        SetText(text_obstacleScore_label, $"{standing} of {hurdleCount} hurdles standing");
    }

    /// <summary>"1st place" … "4th place"; a runner with no place "No place".</summary>
    public static string PlaceName(int place) => place switch
    {
        <= 0 => "No place",
        1 => "1st place",
        2 => "2nd place",
        3 => "3rd place",
        _ => $"{place}th place",
    };

    static void SetText(Text text, string value)
    {
        if (text != null) text.text = value;
    }

    void CountUp(Sequence s, Text text, float score, float duration)
    {
        duration = MathF.Max(0f, duration);
        if (text == null)
        {
            s.AppendInterval(duration + 0.5f);
            s.AppendCallback(() => resultScore += score);
            return;
        }
        var t = text.transform;
        s.Append(t.TweenScale(2f, duration)
            .OnStart(StartScoreValuePresent)
            .OnUpdate(() => UpdateScoreValue(duration, score, text))
            .OnComplete(() => EndScoreValuePresent(text, score)));
        s.Append(t.TweenScale(1f, 0.5f));
    }

    static void Clear(Text text)
    {
        if (text != null) text.text = "";
    }

    public void StartScoreValuePresent() => tempFloat = 0f;

    /// <summary>The running figure of the score being counted.</summary>
    public void UpdateScoreValue(float duration, float scoreValue, Text text)
    {
        if (text == null) return;
        if (scoreValue == 0f) { text.text = "0"; return; }
        if (!(duration > 0f)) { text.SetNumber(scoreValue, "0"); return; }
        tempFloat += scoreValue / duration * Time.deltaTime;
        text.SetNumber(tempFloat, "0");
    }

    public void EndScoreValuePresent(Text text, float score)
    {
        if (text != null) text.text = NumberFormat.General(score);
        resultScore += score;
        if (text_resultScore_value == null) return;
        text_resultScore_value.text = NumberFormat.General(resultScore);
        text_resultScore_value.transform.TweenPunchScale(Vector3.One, 0.75f, 1, 1f);
    }
}

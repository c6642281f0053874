using System.Numerics;
using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Engine.Rendering;
using Wobbleton.Engine.Tweening;
using Wobbleton.Engine.UI;
using Wobbleton.Events.Run;
using Wobbleton.Framework;
using Wobbleton.Ghosts;
using Wobbleton.Shell;

namespace Wobbleton.Events.Cycling;

/// <summary>
/// The cycling race. The player picks one of the tracks (and, the first time, how to steer); the athlete
/// is put on the bike, the clock starts at the first press of the accelerate control and the ride ends at
/// the finish tape — the time against the level's best, zero to three stars — or when the athlete falls
/// off, which ends the ride without a time. The total score is the seconds every best time beats its
/// level's slowest mark by, summed over the levels.
/// </summary>
public class GameBicycle : Game
{
    public sealed class LevelValues
    {
        public SceneObject level_object;
        public float zero_time, one_time, two_time, three_time;
        /// <summary>The level's name on its button.</summary>
        public string title = "";
    }

    public enum PlayerState { PreReady = 0, OnBike = 1, Fallen = 2, OnFinish = 3 }

    public const string TiltCode = "tilt", ButtonsCode = "buttons";
    public const float FinishDelay = 1.5f;
    public static readonly Vector3 SeatPosition = new(-0.17f, 0.146f, 0f);

    public bool debug_mode;
    public static GameBicycle controller;
    public PlayerState playerState;
    public Bicycle bicycle;
    public Background background;
    public VirtualCamera cam_player;
    public SceneObject BicycleView;
    public SceneObject SelectLevelView;
    public SceneObject SelectControlsView;
    public SceneObject LeanButtons;
    public SceneObject ChangeControlsButton;
    public SceneObject ChangeLevelButton;
    public bool tilt_controls;
    public List<LevelValues> Levels = new();
    public Transform LevelsParent;
    public Transform img_phone;
    public Sprite img_empty_star, img_full_star;
    public Text text_timer_value;
    public Text text_result_time_value;
    public Text text_best_time_value;
    public Text text_total_score_value_1, text_total_score_value_2;
    public SceneObject BestTimeBlock;
    public SceneObject NewBestTimeBlock;
    public Transform stars_parent;
    public Transform images_to_fade;
    /// <summary>The result card's title: the finish, or the fall.</summary>
    public Text text_result_title;
    float yVelocity;
    float maxCamSize = 8f;
    float minCamSize = 4f;
    bool riding;
    int currentLevel;
    public float timer;

    bool finishScheduled;
    int total;

    public const string FinishTitle = "Finish!", FallTitle = "You fell off!";

    public int CurrentLevel => currentLevel;
    public bool Riding => riding;
    public int TotalScore => total;
    /// <summary>The ride's end is on its way to the screen (or there).</summary>
    public bool FinishScheduled => finishScheduled;

    protected override void OnDestroyed()
    {
        if (controller == this) controller = null;
    }

    protected override void Start()
    {
        instance = this;
        controller = this;
        // The clock's texts for three minutes of riding, made now so the ride allocates nothing.
        TimerText.Prepare(180f);
        playerState = PlayerState.PreReady;
        if (player != null)
        {
            player.MakeRightHand(Character.Normal);
            player.MakeLeftHand(Character.Normal);
        }
        for (int i = 0; i < Levels.Count; i++)
            Levels[i].level_object = LevelsParent != null && i < LevelsParent.childCount ? LevelsParent.GetChild(i).sceneObject : null;

        float wanted = Service.instance != null ? Service.instance.tempVar : -1f;
        if (wanted > -1f && (int)wanted < Levels.Count)
        {
            SetBodyType(RigidBodyType.Dynamic);
            SelectLevel((int)wanted);
        }
        else
        {
            if (SelectLevelView != null) SelectLevelView.SetActive(true);
            if (viewGame != null) viewGame.SetActive(false);
            if (BicycleView != null) BicycleView.SetActive(false);
            SetBodyType(RigidBodyType.Kinematic);
        }
        UpdateTotalScore();
        PlayCrowdAmbient();
        if (text_result_time_value != null) text_result_time_value.text = "-";
        ShowBestTime(Record(currentLevel));
        PrepareGhost();
    }

    void SetBodyType(RigidBodyType type)
    {
        if (bicycle == null || bicycle.bicycleBody == null) return;
        bicycle.bicycleBody.bodyType = type;
        foreach (var wheel in new[] { bicycle.wheel_back, bicycle.wheel_front })
        {
            var body = wheel != null ? wheel.GetBehaviour<RigidBody>() : null;
            if (body != null) body.bodyType = type;
        }
    }

    // ---- levels and steering ----

    public void SelectLevel(int level_index)
    {
        if (level_index < 0 || level_index >= Levels.Count) return;
        currentLevel = level_index;
        timer = 0f;
        for (int i = 0; i < Levels.Count; i++)
            if (Levels[i].level_object != null) Levels[i].level_object.SetActive(i == currentLevel);
        if (SelectLevelView != null) SelectLevelView.SetActive(false);
        if (viewGame != null) viewGame.SetActive(true);
        if (BicycleView != null) BicycleView.SetActive(false);
        var data = Data;
        if (data == null || string.IsNullOrEmpty(data.controls_type)) ShowSelectControlsView();
        else UpdateControls();
        if (Service.instance != null) Service.instance.tempVar = currentLevel;
        ShowBestTime(Record(currentLevel));
        SetPlayerOnBike();
        if (BicycleView != null && playerState == PlayerState.OnBike && (SelectControlsView == null || !SelectControlsView.activeSelf))
            BicycleView.SetActive(true);
    }

    public void SetControlsType(string code)
    {
        var data = Data;
        if (data != null)
        {
            data.controls_type = code ?? "";
            data.Save();
        }
        if (img_phone != null) Tweens.Kill(img_phone);
        if (SelectControlsView != null) SelectControlsView.SetActive(false);
        if (paused) TogglePause();
        else if (viewGame != null) viewGame.SetActive(true);
        UpdateControls();
        if (BicycleView != null && playerState == PlayerState.OnBike) BicycleView.SetActive(true);
    }

    public void UpdateControls()
    {
        var data = Data;
        tilt_controls = data != null && data.controls_type == TiltCode;
        if (LeanButtons != null) LeanButtons.SetActive(!tilt_controls);
        SetBodyType(RigidBodyType.Dynamic);
    }

    public void ShowSelectControlsView()
    {
        if (img_phone != null)
        {
            Tweens.Kill(img_phone);
            img_phone.localRotation = 0f;
        }
        if (SelectControlsView != null) SelectControlsView.SetActive(true);
        if (BicycleView != null) BicycleView.SetActive(false);
        if (img_phone != null)
            img_phone.TweenPunchRotation(40f, 2f, 1, 1f).SetLoops(-1).SetUpdate(true).SetEase(Ease.Linear);
    }

    public void ShowSelectLevelView()
    {
        if (Service.instance != null) Service.instance.tempVar = -1f;
        ReloadScene();
    }

    // ---- the ride ----

    public void StartRide()
    {
        if (riding) return;
        riding = true;
        StartGhost();
        PopUpInfoBlock();
        if (images_to_fade == null) return;
        foreach (var image in images_to_fade.sceneObject.GetBehavioursInChildren<Image>(includeInactive: true))
            image.TweenFade(0.3f, 1f);
    }

    /// <summary>The level's ghost file: one per level.</summary>
    public static string GhostFileName(int level) => $"ghost_cycling_level_{level + 1}.bin";

    /// <summary>The ghost of the level's best ride (null before the ride starts).</summary>
    public GhostRace ghost;

    /// <summary>What a ghost of a ride keeps: the athlete's parts, then every body of the bike, in a fixed order.</summary>
    Transform[] GhostTracks()
    {
        var tracks = new List<Transform>();
        if (player != null) foreach (var p in player.bodyParts) if (p != null) tracks.Add(p.transform);
        if (bicycle != null) foreach (var b in bicycle.GetBehavioursInChildren<RigidBody>()) tracks.Add(b.transform);
        return tracks.ToArray();
    }

    /// <summary>The ghost's storage is made with the scene (the rider is copied as parts, not as part of the bike's frame).</summary>
    void PrepareGhost()
    {
        if (ghost != null || player == null) return;
        var athlete = playerObject != null ? playerObject.transform : null;
        ghost = GhostRace.Attach(sceneObject, null, GhostTracks(), t => t == athlete);
    }

    /// <summary>The ride starts: the chosen level's best ride sets off beside it.</summary>
    void StartGhost()
    {
        PrepareGhost();
        if (ghost == null || ghost.Racing) return;
        ghost.Load(GhostFileName(currentLevel));
        ghost.StartRace();
    }

    public void SetPlayerOnBike()
    {
        // After the finish the athlete rides on: the ride is over and nothing puts it back into play.
        if (playerState == PlayerState.OnBike || playerState == PlayerState.OnFinish || bicycle == null) return;
        if (bicycle.sound != null) bicycle.sound.PlayBell();
        else bicycle.GetBehaviour<BicycleSoundController>()?.PlayBell();
        if (player != null)
        {
            player.DisablePhysics();
            player.ResetPosition();
        }
        if (playerObject != null && bicycle.bicycleBody != null)
        {
            playerObject.transform.SetParent(bicycle.bicycleBody.transform, false);
            playerObject.transform.localPosition = SeatPosition;
            playerObject.transform.localRotation = 0f;
        }
        if (animator != null)
        {
            animator.enabled = true;
            animator.SetTrigger(AthleteAnimations.TriggerRide);
            animator.Play(AthleteAnimations.BicycleRide, 0, 0f);
        }
        if (player != null)
        {
            player.MakeRightHand(Character.Fist);
            player.MakeLeftHand(Character.Fist);
        }
        playerState = PlayerState.OnBike;
        bicycle.playerOnBike = true;
        // The saddle's trigger has done its work: left in place, a fallen athlete landing in it would be put back on a lost ride.
        var saddle = bicycle.GetBehaviourInChildren<SitCollider>();
        if (saddle != null) SceneObject.Destroy(saddle.sceneObject);
        // A fresh mount is no sudden stop.
        if (bicycle.bicycleBody != null) bicycle.PreviousBodySpeed = bicycle.bicycleBody.velocity.Length();
        if (dragger != null) dragger.dragDisabled = true;
        if (BicycleView != null && (SelectControlsView == null || !SelectControlsView.activeSelf)) BicycleView.SetActive(true);
        if (sound != null && sound.crowdSource != null) sound.crowdSource.TweenFade(0f, 5f);
    }

    public void SetPlayerOutOfBike()
    {
        if (bicycle == null || !bicycle.playerOnBike) return;
        if (playerState != PlayerState.OnFinish) playerState = PlayerState.Fallen;
        if (player != null && player.sounder != null) player.sounder.PlayRandomHey();
        bicycle.playerOnBike = false;
        // The ragdoll is the physics' now, whatever the finish did to the animation.
        if (animator != null) animator.enabled = false;
        if (player != null) player.EnablePhysics();
        var body = playerBody != null ? playerBody.sceneObject.GetBehaviour<RigidBody>() : null;
        if (body != null && bicycle.bicycleBody != null) body.AddForce(bicycle.bicycleBody.velocity * 10f, ForceMode.Impulse);
        if (dragger != null) dragger.dragDisabled = false;
        if (playerObject != null) playerObject.transform.SetParent(null, true);
        if (player != null)
        {
            player.MakeRightHand(Character.Normal);
            player.MakeLeftHand(Character.Normal);
        }
        Finish();
        if (bicycle.sound != null && bicycle.sound.ride_source != null) bicycle.sound.ride_source.TweenFade(0f, 5f);
    }

    protected override void Update()
    {
        DeveloperKeys();
        switch (playerState)
        {
            case PlayerState.OnBike:
                if (riding)
                {
                    timer += deltaTime();
                    if (text_timer_value != null) text_timer_value.text = TimerText.Of(timer);
                }
                if (animator != null && bicycle != null && bicycle.wheel_back != null)
                    animator.speed = bicycle.gas && !bicycle.brake ? bicycle.wheel_back.angular_speed / -850f : 0f;
                Zoom();
                break;
            case PlayerState.Fallen:
                if (cam_player != null)
                {
                    cam_player.orthographicSize = Mathf.SmoothDamp(cam_player.orthographicSize, 3f, ref yVelocity, 5f, Time.deltaTime);
                    if (playerBody != null) cam_player.follow = playerBody;
                }
                break;
        }
    }

    void Zoom()
    {
        if (cam_player == null || bicycle == null || bicycle.bicycleBody == null) return;
        float target = bicycle.altitude > 10f
            ? maxCamSize
            : Math.Clamp(bicycle.bicycleBody.velocity.Length() / 1.5f, minCamSize, maxCamSize);
        cam_player.orthographicSize = Mathf.SmoothDamp(cam_player.orthographicSize, target, ref yVelocity, 2f, Time.deltaTime);
    }

    /// <summary>Reload, back on the bike, on the bike before a level, off the bike: for testers only.</summary>
    void DeveloperKeys()
    {
        var data = Data;
        if (data == null || !data.tester) return;
        if (Input.GetKeyDown(Key.R)) ReloadScene();
        if (Input.GetKeyDown(Key.V)) SetPlayerOnBike();
        if (Input.GetKeyDown(Key.S) && playerState == PlayerState.PreReady) SetPlayerOnBike();
        if (Input.GetKeyDown(Key.Space)) SetPlayerOutOfBike();
    }

    // ---- the end of a ride ----

    /// <summary>Ends the ride: at the finish tape with a time, or by a fall without one. A ride ends once.</summary>
    public override void Finish()
    {
        // The tape or the fall decided the ride: its replay slows over this moment.
        MarkReplayMoment();
        if (!finishScheduled)
        {
            finishScheduled = true;
            Invoke(nameof(ShowViewButtons), FinishDelay);
        }
        if (playerState == PlayerState.OnFinish) return;
        if (animator != null) animator.enabled = false;
        if (playerState == PlayerState.Fallen)
        {
            if (viewComplete != null) viewComplete.SetActive(false);
            if (text_result_title != null) text_result_title.text = FallTitle;
            if (NewBestTimeBlock != null) NewBestTimeBlock.SetActive(false);
            if (stars_parent != null) SetStars(0, animate: false);
            if (sound != null) sound.PlayCrowdReact("oh", 1f);
        }
        else
        {
            playerState = PlayerState.OnFinish;
            if (text_result_title != null) text_result_title.text = FinishTitle;
            if (sound != null) sound.PlayCrowdReact("good", 1f);
            ValuesWorkflow();
        }
        if (BicycleView != null) BicycleView.SetActive(false);
        if (ChangeControlsButton != null) ChangeControlsButton.SetActive(false);
        if (sound != null && sound.crowdSource != null) sound.crowdSource.TweenFade(0.05f, 3f);
    }

    public void ShowViewButtons() => base.Finish();

    public override void TogglePause()
    {
        base.TogglePause();
        if (bicycle != null && bicycle.sound != null) bicycle.sound.TogglePause(paused);
        if (playerState != PlayerState.PreReady && BicycleView != null && !IsFinished && playerState == PlayerState.OnBike)
            BicycleView.SetActive(!paused);
    }

    public void ValuesWorkflow()
    {
        if (NewBestTimeBlock != null) NewBestTimeBlock.SetActive(false);
        float b = Record(currentLevel);
        // A level's first finish is its best, new or not: either way the ride becomes the level's ghost.
        if (ghost != null) ghost.FinishRace(timer, b == 0f || b > timer);
        if (b != 0f)
        {
            if (b > timer)
            {
                ShowBestTime(timer);
                SaveBest(timer);
                if (NewBestTimeBlock != null) NewBestTimeBlock.SetActive(true);
            }
            else
            {
                ShowBestTime(b);
            }
        }
        else
        {
            ShowBestTime(timer);
            SaveBest(timer);
        }
        if (text_result_time_value != null) text_result_time_value.text = NumberFormat.General(timer);
        SetStars(GetStarsCountResult(currentLevel, timer), animate: true);
        int before = total;
        UpdateTotalScore();
        if (total != before && Service.instance != null && Service.instance.playCenter != null)
            Service.instance.playCenter.ReportScore(total);
    }

    void SetStars(int n, bool animate)
    {
        if (stars_parent == null) return;
        for (int i = 0; i < stars_parent.childCount; i++)
        {
            var star = stars_parent.GetChild(i);
            var image = star.sceneObject.GetBehaviour<Image>();
            if (image != null) image.sprite = i < n ? img_full_star : img_empty_star;
            Tweens.Kill(star);
            star.localScale = Vector3.One;
            if (i >= n || !animate) continue;
            star.localScale = Vector3.Zero;
            float delay = 0.5f + 0.5f * i;
            star.TweenScale(1f, 1f).SetDelay(delay).SetEase(Ease.OutBack);
            star.TweenLocalRotate(star.localRotation + 360f, 1f, RotateMode.Beyond360).SetDelay(delay).SetEase(Ease.OutBack);
        }
    }

    public void UpdateTotalScore()
    {
        var data = Data;
        total = CyclingScore.Total(data != null ? data.bicycle_records : null, Levels);
        string shown = NumberFormat.General(total);
        if (text_total_score_value_1 != null) text_total_score_value_1.text = shown;
        if (text_total_score_value_2 != null) text_total_score_value_2.text = shown;
        if (data != null && data.records != null && game_id >= 0 && game_id < data.records.Count && data.records[game_id] != total)
            data.SetRecord(game_id, total);
    }

    public int GetStarsCountResult(int level_num, float your_score) =>
        level_num >= 0 && level_num < Levels.Count ? CyclingScore.Stars(Levels[level_num], your_score) : 0;

    // ---- stored times ----

    static DataController Data => Service.instance != null ? Service.instance.data : null;

    /// <summary>The level's stored best time; 0 for a level never finished, or for a stored value that is no time (logged).</summary>
    public float Record(int level)
    {
        var records = Data?.bicycle_records;
        if (records == null || level < 0 || level >= records.Count) return 0f;
        float r = records[level];
        if (r == 0f || CyclingScore.IsRide(r)) return r;
        Log.Write($"[MyLog] bicycle_records[{level}] = {NumberFormat.General(r)} is no time; the level counts as not finished");
        return 0f;
    }

    void SaveBest(float time)
    {
        var data = Data;
        if (data != null) data.SetBicycleRecord(currentLevel, time);
    }

    /// <summary>A level never finished shows a dash, not a time of 0.</summary>
    void ShowBestTime(float time)
    {
        if (text_best_time_value != null) text_best_time_value.text = time > 0f ? NumberFormat.General(time) : "-";
    }
}

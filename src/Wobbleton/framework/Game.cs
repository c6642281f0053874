using System.Numerics;
using Wobbleton.Appearance;
using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Engine.PlatformServices;
using Wobbleton.Engine.Rendering.Animation;
using Wobbleton.Engine.Tweening;
using Wobbleton.Engine.UI;
using Wobbleton.Replay;
using Wobbleton.Shell;

namespace Wobbleton.Framework;

/// <summary>
/// The base of every event controller. It wires the athlete and the result screen and offers what every
/// event needs: reset the athlete, pause, finish, fail, keep and show the best result, restart, back to
/// the menu, the leaderboard, small UI pop-ups and number rounding. The running controller is
/// <see cref="instance"/>; each event sets it before the first frame.
/// </summary>
public class Game : Behaviour
{
    public const float DefaultTimeScale = 1.5f;

    public static Game instance;

    public SoundController sound;
    public GameState gameState = GameState.Walk;
    /// <summary>This event's slot in the saved records, 0..19.</summary>
    public int game_id;
    public SceneObject playerObject;
    public SceneObject NoDragCollider;
    public bool paused;
    public SceneObject viewButtons;
    public Button buttonLeaders;
    public Button buttonMenu;
    public Button buttonRestart;
    public Button buttonPause;
    public SceneObject viewComplete;
    public SceneObject viewGame;
    public SceneObject UI_InfoBlock;
    public Text text_bestscore;
    public SceneObject FailedAlert;
    public float time_scale = DefaultTimeScale;
    public Character player;
    public Animator animator;
    public Motions motionController;
    public Transform playerBody;
    public Drag dragger;
    public List<Vector3> playerPartsStartPos = new();
    public List<float> playerPartsStartRot = new();

    /// <summary>The title "Paused" and the Resume button, shown only while paused (the result screen shares the button bar).</summary>
    public SceneObject viewPaused;
    public Button buttonResume;
    /// <summary>The pause button's icon, and the pictures it shows: pause while playing, play while paused.</summary>
    public Image pauseIcon;
    public Sprite pauseSprite, playSprite;

    /// <summary>The instant replay of the last attempt (set with the interface).</summary>
    public InstantReplay replay;

    bool finished;
    /// <summary>True once the result screen has been shown (by a finish or a failure).</summary>
    public bool IsFinished => finished;

    /// <summary>Pooled sound sources an event makes before play.</summary>
    public const int PreparedSounds = 8, PreparedAthleteSounds = 4;

    /// <summary>Derived controllers do not replace this step.</summary>
    protected sealed override void Awake()
    {
        ConfigureButtons();
        Hide(viewButtons);
        Hide(viewComplete);
        Hide(FailedAlert);
        Hide(viewPaused);

        if (playerObject != null)
        {
            player = playerObject.GetBehaviour<Character>();
            animator = playerObject.GetBehaviour<Animator>();
            motionController = playerObject.GetBehaviour<Motions>();
            if (playerObject.transform.childCount > 0) playerBody = playerObject.transform.GetChild(0);
        }
        dragger = GetBehaviour<Drag>();
        // An event plays several sounds at once (hits, the crowd, the athlete's voice and steps): their sources are made now, not in play.
        if (sound != null) sound.PrepareSources(PreparedSounds);
        if (player != null && player.sounder != null) player.sounder.PrepareSources(PreparedAthleteSounds);

        HintPanel.Hide(UI_InfoBlock);

        if (player != null && player.bodyParts != null)
        {
            foreach (var part in player.bodyParts)
            {
                var body = part != null ? part.GetBehaviour<RigidBody>() : null;
                var p = body != null ? body.position : Vector2.Zero;
                playerPartsStartPos.Add(new Vector3(p.X, p.Y, 0f));
                playerPartsStartRot.Add(body != null ? body.rotation : 0f);
            }
        }
        OnCreated();
    }

    /// <summary>A derived controller's own creation step, run after the base's wiring.</summary>
    protected virtual void OnCreated() { }

    protected sealed override void OnDestroy()
    {
        if (instance == this) instance = null;
        OnDestroyed();
    }

    /// <summary>A derived controller's own clean-up when the scene goes.</summary>
    protected virtual void OnDestroyed() { }

    static void Hide(SceneObject o)
    {
        if (o != null) o.SetActive(false);
    }

    // ---- the athlete ----

    /// <summary>Puts the athlete back where it stood at creation, unless the animation owns the pose.</summary>
    public void ResetPlayerPosition()
    {
        if (player == null) return;
        if (animator != null && animator.isActiveAndEnabled) return;
        player.DisablePhysics();
        int n = Math.Min(player.bodyParts.Count, playerPartsStartPos.Count);
        for (int i = 0; i < n; i++)
        {
            var part = player.bodyParts[i];
            var body = part != null ? part.GetBehaviour<RigidBody>() : null;
            if (body == null) continue;
            var p = playerPartsStartPos[i];
            body.position = new Vector2(p.X, p.Y);
            body.rotation = playerPartsStartRot[i];
        }
        player.EnablePhysics();
    }

    public void ActivateMotion(MotionType newMotion)
    {
        if (motionController != null && motionController.current_motion != newMotion)
            motionController.current_motion = newMotion;
    }

    /// <summary>Random looks for the rivals (see <see cref="RivalLooks"/>).</summary>
    public void RandomzieCharacters(Customizer[] computerCharacters) => RivalLooks.Randomize(computerCharacters);

    // ---- time and scenes ----

    /// <summary>The frame time in real seconds while the global time scale equals the controller's <see cref="time_scale"/>.</summary>
    public static float deltaTime()
    {
        float scale = instance != null ? instance.time_scale : 0f;
        return scale > 0f ? Time.deltaTime / scale : Time.deltaTime;
    }

    public void LoadScene(int index)
    {
        Time.timeScale = time_scale;
        SceneManager.LoadScene(index);
        var ui = Service.instance != null ? Service.instance.ui : null;
        if (ui != null && ui.Loading != null) ui.Loading.SetActive(true);
    }

    public void ReloadScene() => LoadScene(SceneManager.GetActiveScene().buildIndex);

    public virtual void TogglePause()
    {
        paused = !paused;
        if (sound != null) sound.TogglePause(paused);
        if (viewButtons != null) viewButtons.SetActive(!viewButtons.activeInHierarchy);
        Time.timeScale = paused ? 0f : time_scale;
        ShowPaused(paused);
    }

    /// <summary>The pause screen's own pieces: the "Paused" title with its Resume button, and the pause button's play icon.</summary>
    void ShowPaused(bool on)
    {
        if (viewPaused != null) viewPaused.SetActive(on);
        if (pauseIcon != null && pauseSprite != null && playSprite != null) pauseIcon.sprite = on ? playSprite : pauseSprite;
    }

    // ---- the end of an event ----

    public virtual void Finish()
    {
        finished = true;
        if (buttonPause != null) buttonPause.sceneObject.SetActive(false);
        if (viewButtons != null) viewButtons.SetActive(true);
        if (viewComplete != null) viewComplete.SetActive(true);
        Hide(NoDragCollider);
        if (dragger != null) dragger.useDragZone = false;
        if (sound != null) sound.PlayFinal();
        Invoke(nameof(BreakTime), 1.5f);
        MarkReplayMoment();
        OfferReplay();
    }

    // ---- the instant replay ----

    /// <summary>Now is what decided the attempt (a landing, the finish, a crash): the replay slows over it. The first mark of an attempt holds.</summary>
    public void MarkReplayMoment()
    {
        World.Current?.Replay.MarkMoment();
    }

    /// <summary>A new attempt begins: the Replay button goes, and a replay shows nothing before now.</summary>
    public void BeginReplayAttempt()
    {
        World.Current?.Replay.MarkAttemptStart();
        if (replay != null) replay.Withdraw();
    }

    /// <summary>Shows the Replay button with an attempt's result.</summary>
    public void OfferReplay()
    {
        if (replay != null) replay.Offer();
    }

    /// <summary>True while an instant replay plays.</summary>
    public bool ReplayPlaying => replay != null && replay.IsPlaying;

    /// <summary>
    /// The event failed: the result screen with the failure banner. Once the event has finished (or failed)
    /// it changes nothing, so a fall after the finish line cannot score the race a second time.
    /// </summary>
    public void Failed()
    {
        if (finished || gameState == GameState.Failed || gameState == GameState.Finish) return;
        gameState = GameState.Failed;
        Finish();
        if (FailedAlert == null) return;
        FailedAlert.SetActive(true);
        FailedAlert.transform.localScale = Vector3.Zero;
        FailedAlert.transform.TweenScale(1f, 1f).SetEase(Ease.OutBack);
    }

    public void BreakTime()
    {
        if (Service.instance != null) Service.instance.TriggerBreak();
    }

    /// <summary>Reports the score, keeps it when it beats the stored best, and shows the best-result line (see <see cref="BestScore"/>).</summary>
    /// <returns>Whether the score is a new best.</returns>
    public bool UpdateBestScore(float score, string units) => BestScore.Update(game_id, score, units, text_bestscore);

    // ---- buttons and pop-ups ----

    void ConfigureButtons()
    {
        if (buttonPause == null) return;
        buttonPause.onClick.AddListener(TogglePause);
        if (buttonResume != null) buttonResume.onClick.AddListener(() => { if (paused) TogglePause(); });
        if (buttonMenu != null) buttonMenu.onClick.AddListener(() => LoadScene(0));
        if (buttonLeaders != null) buttonLeaders.onClick.AddListener(OpenLeaderBoard);
        if (buttonRestart != null) buttonRestart.onClick.AddListener(ReloadScene);
    }

    public void OpenLeaderBoard()
    {
        if (Service.instance != null && Service.instance.playCenter != null) Service.instance.playCenter.ShowCurrentLeaderboard();
    }

    public void PlayCrowdAmbient()
    {
        if (SoundController.instance != null) SoundController.instance.PlayCrowd(0.1f);
    }

    /// <summary>Swings the hint panel in.</summary>
    public void PopUpInfoBlock() => HintPanel.SwingIn(UI_InfoBlock);

    /// <summary>Swings the hint panel out.</summary>
    public void PopOutInfoBlock() => HintPanel.SwingOut(UI_InfoBlock);

    /// <summary>Grows a text from nothing while it turns upright.</summary>
    public void PopUpUIText(Transform text)
    {
        if (text == null) return;
        text.localScale = Vector3.Zero;
        text.rotation = -90f;
        text.TweenScale(1f, 0.4f).SetRecyclable();
        text.TweenRotate(0f, 0.4f).SetEase(Ease.OutBack).SetRecyclable();
    }

    // ---- numbers (see ScoreFormat) ----

    public static int IntFromString(string source) => ScoreFormat.IntFromString(source);
    public static float UnitsToMeters01(float value) => ScoreFormat.UnitsToMeters01(value);
    public static float Float01(float value) => ScoreFormat.Float01(value);
    public static float Float001(float value) => ScoreFormat.Float001(value);

    public static Color ColorAlpha(Color inputColor, float alpha) => inputColor.WithAlpha(alpha);
}

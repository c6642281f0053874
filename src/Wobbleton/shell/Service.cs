using Wobbleton.Engine;
using Wobbleton.Engine.PlatformServices;
using Wobbleton.Scenes;

namespace Wobbleton.Shell;

/// <summary>
/// The hub: the one behaviour that outlives every scene change. It holds the save data, the leaderboard
/// front, the rate prompt, the tester panel and the shared canvas; routes a player who never finished
/// the training to it; hides the loading overlay after each load and reports event scenes to analytics;
/// keeps the rate clock; switches tester mode.
/// </summary>
public class Service : Behaviour
{
    public static Service instance;

    public SharedUI ui;
    public RateAppController rateApp;
    public DataController data;
    public DebugController debug;
    public bool forceDebug;
    public PlayCenterController playCenter;
    public float ad_trigger_period = 120f;
    public float rate_trigger_period = 110f;
    public float ad_timer;
    public float rate_timer;
    bool ready_rate;
    float debug_unlock_timer;
    float debug_clicks;

    /// <summary>Quick taps on the hidden button that switch tester mode on.</summary>
    const float debug_clicks_to_unlock = 7f;
    /// <summary>The longest pause between two taps that still counts as quick.</summary>
    public const float DebugUnlockInterval = 0.5f;

    public float tempVar = -1f;

    public bool ReadyRate => ready_rate;

    protected override void Awake()
    {
        if (instance == null)
        {
            SceneObject.KeepAlive(sceneObject);
            instance = this;
        }
        else if (instance != this)
        {
            sceneObject.SendMessage("DestroyClone");
            SceneObject.Destroy(sceneObject);
            // The copy must not act in the frame before it goes: no hooks, no scene-loaded handler.
            enabled = false;
            return;
        }

        if (debug != null) debug.enabled = false;
        Time.targetFrameRate = 60;
        SceneManager.sceneLoaded += OnSceneLoaded;
        if (Prefs.GetInt("training_played", 0) == 0) SceneManager.LoadScene(SceneCatalog.TrainingIndex);
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        SceneManager.sceneLoaded -= OnSceneLoaded;
        instance = null;
    }

    void OnSceneLoaded(SceneInfo scene)
    {
        if (ui != null && ui.Loading != null) ui.Loading.SetActive(false);
        if (Prefs.GetInt("training_played", 0) != 1) return;
        if (SceneManager.GetActiveScene().buildIndex != 0)
            Analytics.CustomEvent(SceneManager.GetActiveScene().name);
    }

    protected override void Start()
    {
        if (data == null) return;
        if (data.tester || forceDebug)
        {
            if (debug != null)
            {
                debug.enabled = true;
                debug.SetCanvasEnable(true);
            }
        }
        if (data.tester) SetTesterModeActive(true);
    }

    protected override void Update()
    {
        if (data == null) return;
        if (!data.tester) debug_unlock_timer += Time.deltaTime;
        if (!data.rateMeAsked && !ready_rate) rate_timer += Time.deltaTime;
        if (rate_timer >= rate_trigger_period) ready_rate = true;
    }

    public void TriggerBreak()
    {
        // A build without a store page has nothing to rate: the prompt is never offered.
        if (data != null && !data.rateMeAsked && rateApp != null && ready_rate && Url.HasStorePage) rateApp.ShowRateAppDialog();
    }

    public void ResetRateTimer()
    {
        rate_timer = 0f;
        ready_rate = false;
    }

    public void ResetAdTimer() => ad_timer = 0f;

    public void DisableAds() { }
    public void ShowBanner() { }
    public void HideBanner() { }

    public void DebugUnlockButton()
    {
        if (debug_unlock_timer <= DebugUnlockInterval)
        {
            debug_clicks += 1f;
            if (debug_clicks >= debug_clicks_to_unlock && data != null && !data.tester) SetTesterModeActive(true);
        }
        else
        {
            debug_clicks = 0f;
        }
        debug_unlock_timer = 0f;
    }

    public void SetTesterModeActive(bool state)
    {
        if (debug != null)
        {
            debug.enabled = state;
            debug.SetCanvasEnable(state);
        }
        if (data == null) return;
        data.tester = state;
        data.Save();
    }
}

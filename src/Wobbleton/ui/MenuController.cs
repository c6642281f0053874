using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Audio;
using Wobbleton.Engine.PlatformServices;
using Wobbleton.Engine.Rendering;
using Wobbleton.Engine.Rendering.Animation;
using Wobbleton.Engine.Tweening;
using Wobbleton.Engine.UI;
using Wobbleton.Shell;

namespace Wobbleton.UI;

/// <summary>
/// The main menu: switches its views (one of them the appearance editor, "customizer") and its main tabs
/// (one of them "play"), eases the camera closer while the editor is open, starts events by scene index,
/// plays the menu music, keeps the music and sound volumes, and quits on the back key outside the editor.
/// The editor opens by itself on the first visit to the menu.
/// </summary>
public class MenuController : Behaviour
{
    public const string CustomizerView = "customizer";
    public const string PlayTab = "play";
    public const string FirstCustomizedKey = "first_customized";
    public const string FirstEditorLog = "[MyLog] The editor opened by itself on the first visit to the menu";
    public const float EditorLensSize = 2.5f, MenuLensSize = 5f, LensSeconds = 2f;

    /// <summary>A named view of the menu; its object is shown while the view is open.</summary>
    [Serializable]
    public sealed class View
    {
        public string name;
        public SceneObject viewObject;
    }

    /// <summary>A named main tab: its button (disabled and pressed in while selected) and its content.</summary>
    [Serializable]
    public sealed class Tab
    {
        public string name;
        public Button_1 tab_button;
        public SceneObject tab_content;

        /// <summary>Shows the content of the tab named <paramref name="tabName"/> and presses its button in; the others are hidden and raised.</summary>
        public static void Select(IEnumerable<Tab> tabs, string tabName)
        {
            foreach (var tab in tabs)
            {
                if (tab == null) continue;
                bool selected = tab.name == tabName;
                if (tab.tab_content != null) tab.tab_content.SetActive(selected);
                if (tab.tab_button != null) tab.tab_button.SetInteractable(!selected);
            }
        }
    }

    public VirtualCamera v_cam;
    public List<View> Views = new();
    public List<Tab> MainTabs = new();
    public AudioSource music_source;
    public Animator animator;
    public RandomTraining randTrain;
    public Slider music_slider;
    public Slider sound_slider;
    public RectTransform tap_to_edit_text;
    public Text tap_app_version;

    bool inCustomizer;
    Tween lensTween;

    public bool InCustomizer => inCustomizer;

    static DataController Data => Service.instance != null ? Service.instance.data : null;

    protected override void Start()
    {
        // A menu that another scene replaces before the player sees it (the hub sends a new player to the
        // training) starts nothing: no music, and the first-visit editor waits for a visit that is seen.
        if (SceneManager.loadPending) return;
        SwitchTab(PlayTab);
        if (Service.instance != null) Service.instance.tempVar = -1f;

        var data = Data;
        if (data != null)
        {
            if (music_slider != null) music_slider.value = data.music_volume;
            if (sound_slider != null) sound_slider.value = data.sound_volume;
        }
        if (music_source != null)
        {
            if (data != null) music_source.volume = data.music_volume;
            music_source.Play();
        }

        if (tap_to_edit_text != null)
            tap_to_edit_text.transform.TweenPunchScale(new Vector3(0.1f, 0.1f, 0f), 1f, 1, 1f).SetLoops(-1);
        if (tap_app_version != null) tap_app_version.text = AppInfo.ProductName + " ver. " + AppInfo.Version;

        if (Prefs.GetInt(FirstCustomizedKey, 0) == 0)
        {
            OpenView(CustomizerView);
            Prefs.SetInt(FirstCustomizedKey, 1);
            Log.Write(FirstEditorLog);
        }
    }

    protected override void Update()
    {
        // An Escape that closed something of the interface (the leaderboards, a text field) is not a request to quit.
        if (!inCustomizer && Input.GetKeyDown(Key.Escape) && !UiSystem.EscapeUsedThisFrame) AppInfo.Quit();
    }

    public void OpenView(string viewName)
    {
        foreach (var view in Views)
            if (view?.viewObject != null) view.viewObject.SetActive(view.name == viewName);

        bool editor = viewName == CustomizerView;
        inCustomizer = editor;
        if (animator != null) animator.SetTrigger(editor ? "TriggerIdleCustomizer" : "TriggerIdle");
        if (randTrain != null) randTrain.enabled = !editor;

        lensTween?.Kill();
        lensTween = v_cam != null ? v_cam.TweenOrthoSize(editor ? EditorLensSize : MenuLensSize, LensSeconds) : null;
    }

    public void SwitchTab(string tab_name) => Tab.Select(MainTabs, tab_name);

    public void LoadGame(int scene_index)
    {
        var loading = Service.instance?.ui?.Loading;
        if (loading != null) loading.SetActive(true);
        SceneManager.LoadScene(scene_index);
    }

    /// <summary>Takes effect at once on the menu music; reaches the save file with its next write.</summary>
    public void UpdateMusicVolume(float volume)
    {
        var data = Data;
        if (data != null) data.music_volume = volume;
        if (music_source != null) music_source.volume = volume;
    }

    /// <summary>The events' sounds read it when their scene loads; reaches the save file with its next write.</summary>
    public void UpdateSoundVolume(float volume)
    {
        var data = Data;
        if (data != null) data.sound_volume = volume;
    }

    public void OpenURL(string url) => Url.Open(url);
}

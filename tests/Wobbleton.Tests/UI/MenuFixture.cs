/*
 * Assembles a menu scene in code, runs it in a GameWorld and exposes its objects for tests to
 * drive and inspect. The constructor launches the world with Build registered as scene 0, settles
 * the first-visit preference, lets the test adjust the data and then steps one frame. Build fills
 * the public fields and the tab table each time the scene is made, so after Relaunch they refer to
 * the new run's objects, and references a test took earlier belong to the old run. Dispose ends
 * the game world, so tests hold the fixture in a using declaration.
 */
using Wobbleton.Engine;
using Wobbleton.Engine.Audio;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.PlatformServices;
using Wobbleton.Engine.Rendering;
using Wobbleton.Engine.Rendering.Animation;
using Wobbleton.Engine.UI;
using Wobbleton.Scenes;
using Wobbleton.UI;

namespace Wobbleton.Tests.UI;

/// <summary>
/// A small menu in scene 0 beside the hub: views "menu" (shown by the scene) and "customizer", tabs
/// "play" and "settings" with pressable buttons, a virtual camera at size 5, an athlete animator whose
/// states are named after the menu's triggers, the training driver, music and the two sliders.
/// </summary>
public sealed class MenuFixture : IDisposable
{
    public readonly GameWorld game;
    public readonly Pointer pointer;
    public MenuController menu;
    public VirtualCamera cam;
    public Animator animator;
    public RandomTraining training;
    public AudioSource music;
    public Slider musicSlider, soundSlider;
    public SceneObject menuView, customizerView;
    public readonly Dictionary<string, (Button_1 button, SceneObject content)> tabs = new();
    /// <summary>The states the athlete entered, in order.</summary>
    public readonly List<string> entered = new();

    public const string DefaultView = "menu";

    /// <summary>
    /// Unless firstVisit is set, the preference is written as though the editor had been visited
    /// before, which makes the menu open on its own view. The beforeFirstFrame callback is the last
    /// chance to change save data or services before a frame is stepped.
    /// </summary>
    public MenuFixture(bool firstVisit = false, Action<GameWorld> beforeFirstFrame = null)
    {
        game = new GameWorld(start: false);
        game.Launch(beforeScene: () => game.World.Scenes.Register(0, "Menu", Build));
        if (!firstVisit) Prefs.SetInt(MenuController.FirstCustomizedKey, 1);
        pointer = new Pointer(game.World, game.Step);
        beforeFirstFrame?.Invoke(game);
        game.Step();
    }

    /// <summary>Quits (quit hooks run) and starts the menu again on the same data folder.</summary>
    public void Relaunch()
    {
        entered.Clear();
        tabs.Clear();
        // Quit hooks need the world still alive, so they run before it shuts down, and the
        // platform is taken down and reset only after that.
        game.World.RunQuitHooks();
        game.World.Shutdown();
        Platform.Shutdown();
        Platform.Reset();
        // The first-visit preference is left untouched here, so what the previous run stored
        // decides which view opens.
        game.Launch(beforeScene: () => game.World.Scenes.Register(0, "Menu", Build));
        new Pointer(game.World, game.Step);
        game.Step();
    }

    /// <summary>
    /// Each state can be entered from any other through a trigger named after it, for example
    /// "TriggerTraining2" for "Training2". The two idle states loop; a training move plays its
    /// one-second clip once and, at exit time 1, falls back to "Idle".
    /// </summary>
    public static AnimatorController AthleteController()
    {
        var c = new AnimatorController("MenuAthlete");
        foreach (var state in new[] { "Idle", "IdleCustomizer", "Training1", "Training2", "Training3" })
        {
            c.AddState(state, new AnimationClip(state, 1f, loop: state.StartsWith("Idle")));
            c.AddAnyStateTransition(state, "Trigger" + state);
        }
        foreach (var t in new[] { "Training1", "Training2", "Training3" }) c.AddTransition(t, "Idle", exitTime: 1f);
        c.defaultState = "Idle";
        return c;
    }

    void Build()
    {
        HubBuilder.Build();
        var root = new SceneObject("Menu");
        menu = root.AddBehaviour<MenuController>();

        cam = new SceneObject("MenuCamera").AddBehaviour<VirtualCamera>();
        // Starting at the menu's lens size means that any other value seen later comes from a
        // tween.
        cam.orthographicSize = MenuController.MenuLensSize;
        menu.v_cam = cam;

        var athlete = new SceneObject("Athlete");
        animator = athlete.AddBehaviour<Animator>();
        animator.controller = AthleteController();
        // Subscribing while the scene is built catches the states entered from the first frame on.
        animator.StateEntered += (_, state) => entered.Add(state);
        training = athlete.AddBehaviour<RandomTraining>();
        // The training driver and the menu share one animator, so a move and a view change act on
        // the same athlete.
        training.animator = animator;
        menu.animator = animator;
        menu.randTrain = training;

        music = root.AddBehaviour<AudioSource>();
        music.clip = AudioClip.OfSeconds("music", 1f, null);
        music.loop = true;
        menu.music_source = music;

        var canvas = UiFactory.CreateCanvas("Canvas");
        menuView = UiFactory.CreateRect(canvas.transform, "MenuView").sceneObject;
        customizerView = UiFactory.CreateRect(canvas.transform, "CustomizerView").sceneObject;
        // Only the default view is left active, as the controller keeps the scene's own choice on
        // later visits.
        customizerView.SetActive(false);
        menu.Views.Add(new MenuController.View { name = DefaultView, viewObject = menuView });
        menu.Views.Add(new MenuController.View { name = MenuController.CustomizerView, viewObject = customizerView });

        // The tabs land at x = -300 and x = 300, far enough apart for a click on one to miss the
        // other.
        float x = -300f;
        foreach (var name in new[] { "play", "settings" })
        {
            var button = UiFactory.CreateButton(menuView.transform, name + "Tab", name);
            button.rectTransform.anchoredPosition = new System.Numerics.Vector2(x, 300f);
            x += 600f;
            var pressable = button.sceneObject.AddBehaviour<Button_1>();
            // Relies on the factory placing the button's content as its first child; that child is
            // what moves when the tab is pressed in.
            pressable.content = button.sceneObject.transform.Children[0].sceneObject.GetBehaviour<RectTransform>();
            var content = UiFactory.CreateRect(menuView.transform, name + "Content").sceneObject;
            menu.MainTabs.Add(new MenuController.Tab { name = name, tab_button = pressable, tab_content = content });
            tabs[name] = (pressable, content);
        }

        musicSlider = UiFactory.CreateSlider(menuView.transform, "Music");
        musicSlider.rectTransform.anchoredPosition = new System.Numerics.Vector2(0f, -100f);
        // This listener carries a slider move into the controller, and from there to the save data
        // and the music source.
        musicSlider.onValueChanged.AddListener(menu.UpdateMusicVolume);
        soundSlider = UiFactory.CreateSlider(menuView.transform, "Sound");
        soundSlider.rectTransform.anchoredPosition = new System.Numerics.Vector2(0f, -300f);
        soundSlider.onValueChanged.AddListener(menu.UpdateSoundVolume);
        menu.music_slider = musicSlider;
        menu.sound_slider = soundSlider;
        menu.tap_to_edit_text = UiFactory.CreateRect(menuView.transform, "TapToEdit");
        menu.tap_app_version = UiFactory.CreateText(menuView.transform, "Version", "");
    }

    /// <summary>
    /// Converts seconds to frames at 60 a second, so 0.5 gives 30. Rounding keeps a product that
    /// falls just short of a whole number from losing a frame.
    /// </summary>
    public void Seconds(float s) => game.Step((int)MathF.Round(s * 60f));

    public void Dispose() => game.Dispose();
}

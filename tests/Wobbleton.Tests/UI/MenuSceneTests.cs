/*
 * Tests the menu as the game builds it, finding controls by their path under the canvas and
 * pressing them as a player would. Menu launches the world with the other scenes replaced by empty
 * ones, and the Find helper and the Controller property look objects up in the scene now loaded.
 * Most tests press a control, step a frame or more so that polling code can react, and then read
 * the save data, the screen, the audio log or the active scene. The layout test instead measures
 * every control and text in several menu states at three window sizes, using the rectangle helpers
 * further down.
 */
using System.Numerics;
using Wobbleton.Appearance;
using Wobbleton.Art;
using Wobbleton.Autoplay;
using Wobbleton.Engine;
using Wobbleton.Engine.Audio;
using Wobbleton.Engine.PlatformServices;
using Wobbleton.Engine.Rendering;
using Wobbleton.Engine.UI;
using Wobbleton.Scenes;
using Wobbleton.Shell;
using Wobbleton.Sounds;
using Wobbleton.UI;
using Xunit;

namespace Wobbleton.Tests.UI;

/// <summary>The real menu scene: its bot, its bindings, and its layout at the window sizes players use.</summary>
public class MenuSceneTests
{
    /// <summary>The menu with every other scene empty, so a test that starts an event only sees the load.</summary>
    static GameWorld Menu(bool firstVisit = false)
    {
        // Scenes are registered by their index in the catalogue, starting at 1 so that the real
        // menu stays at 0. The preference is written in the same callback, before the menu scene
        // exists, so its start-up already finds it.
        var g = new GameWorld(start: false);
        g.Launch(beforeScene: () =>
        {
            for (int i = 1; i < SceneCatalog.Names.Count; i++) g.World.Scenes.Register(i, SceneCatalog.Names[i], () => { });
            if (!firstVisit) Prefs.SetInt(MenuController.FirstCustomizedKey, 1);
        });
        g.Step();
        return g;
    }

    /// <summary>
    /// Searches again on each read, so it yields the current controller even after the menu scene
    /// was reloaded.
    /// </summary>
    static MenuController Controller => World.FindObjectOfType<MenuController>();

    /// <summary>
    /// The path is relative to the canvas and must match the object names exactly; one that leads
    /// nowhere gives null, which makes the calling test fail at its first use.
    /// </summary>
    static T Find<T>(string path) where T : class =>
        SceneObject.Find(MenuBot.CanvasName).transform.Find(path)?.sceneObject.GetBehaviour<T>();

    [Fact]
    public void The_bot_dresses_the_athlete_saves_and_starts_the_steeplechase()
    {
        using var g = Menu(firstVisit: true);
        var data = g.Data;
        var before = (data.hair.id, data.tshirt.color, data.player_num, data.player_flag);
        g.World.InputSource = new AutoplayDirector();
        // Gives the bot at most 2400 frames, 40 seconds of game time, and stops as soon as it
        // leaves the menu scene. If it gets stuck, the scene check below fails instead of the loop
        // running forever.
        for (int frame = 0; frame < 40 * 60 && SceneManager.GetActiveScene().buildIndex == 0; frame++) g.Step();

        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        Assert.Empty(g.World.Exceptions);
        data.Load(); // what the file holds
        // Because the data was just reloaded, an outfit the bot chose but did not save would fail
        // these comparisons.
        Assert.NotEqual(before.Item1, data.hair.id);
        Assert.NotEqual(before.Item2, data.tshirt.color);
        Assert.NotEqual(before.Item3, data.player_num);
        Assert.NotEqual(before.Item4, data.player_flag);
        Assert.Equal(3, data.player_num.Length);
    }

    [Fact]
    public void Each_event_card_loads_its_scene()
    {
        using var g = Menu();
        // Walks the event catalogue, so an added event is tested too, provided its card is named
        // after its scene index: scene 7 needs "Event_7".
        foreach (var entry in Wobbleton.Events.EventCatalogue.Events)
        {
            var (scene, name) = (entry.sceneIndex, entry.title);
            var card = Find<Button>("MenuView/LeftColumn/TabPanel/PlayContent/Event_" + scene);
            Assert.Equal(name, card.transform.Find("Content/Label").sceneObject.GetBehaviour<Text>().text);
            card.Press();
            Assert.True(Service.instance.ui.Loading.activeSelf);
            g.Step();
            Assert.Equal(scene, SceneManager.GetActiveScene().buildIndex);
            // Returning to the menu rebuilds it, which is why the card is looked up anew on each
            // pass. The two steps let the scene load and its start-up run.
            SceneManager.LoadScene(0);
            g.Step(2);
        }
    }

    [Fact]
    public void The_settings_and_account_controls_reach_the_save_data_the_window_and_the_game_services()
    {
        using var g = Menu();
        var menu = Controller;
        Find<Button>("MenuView/LeftColumn/SettingsTab").Press();
        g.Step();
        // The open tab wears its marker; the other does not.
        Assert.True(SceneObject.Find(MenuBot.CanvasName).transform.Find("MenuView/LeftColumn/SettingsTab/OpenMarker").sceneObject.activeSelf);
        Assert.False(SceneObject.Find(MenuBot.CanvasName).transform.Find("MenuView/LeftColumn/PlayTab/OpenMarker").sceneObject.activeSelf);
        g.Step();
        Assert.True(Find<RectTransform>("MenuView/LeftColumn/TabPanel/SettingsContent").sceneObject.activeInHierarchy);

        // Assigning value in code must notify the same listeners as a drag, or the save data below
        // would not change.
        menu.sound_slider.value = 0.2f;
        menu.music_slider.value = 0.3f;
        Assert.Equal(0.2f, g.Data.sound_volume);
        Assert.Equal(0.3f, menu.music_source.volume);
        Assert.Equal(DataFolder.Path, Find<Text>("MenuView/LeftColumn/TabPanel/SettingsContent/DataFolder").text);

        var fullscreen = Find<Toggle>("MenuView/LeftColumn/TabPanel/SettingsContent/FullscreenToggle");
        fullscreen.isOn = true;
        Assert.True(Screen.fullScreen);
        Screen.fullScreen = false; // as F11 would
        // The toggle follows the window by checking it as frames run, so it needs a step to notice
        // a change made elsewhere.
        g.Step();
        Assert.False(fullscreen.isOn);

        var status = Find<Text>("MenuView/LeftColumn/TabPanel/SettingsContent/SignInStatus");
        var signIn = Find<Button>("MenuView/LeftColumn/TabPanel/SettingsContent/SignInButton");
        var signOut = Find<Button>("MenuView/LeftColumn/TabPanel/SettingsContent/SignOutButton");
        // Only the button that applies shows.
        Assert.True(signOut.sceneObject.activeSelf);
        Assert.False(signIn.sceneObject.activeSelf);
        signOut.Press();
        g.Step();
        Assert.False(GameServices.IsSignedIn);
        Assert.Equal(SignInStatus.SignedOut, status.text);
        Assert.True(signIn.sceneObject.activeSelf);
        Assert.False(signOut.sceneObject.activeSelf);
        signIn.Press();
        // Signing in is given two frames, one more than signing out, before the status and the
        // buttons are read.
        g.Step(2);
        Assert.True(GameServices.IsSignedIn);
        Assert.Equal(SignInStatus.SignedIn, status.text);
        Assert.True(signOut.sceneObject.activeSelf);
        Assert.False(signIn.sceneObject.activeSelf);

        Find<Button>("MenuView/LeaderboardsButton").Press();
        g.Step();
        Assert.True(LeaderboardOverlay.IsOpen);
    }

    [Fact]
    public void Seven_quick_taps_on_the_version_unlock_the_tester_tools()
    {
        using var g = Menu();
        var pointer = new Pointer(g.World, g.Step);
        var version = Find<RectTransform>("MenuView/DebugUnlockButton");
        Assert.StartsWith("Wobbleton ver. ", Find<Text>("MenuView/DebugUnlockButton/VersionText").text);
        // Stops at the tap that unlocks the tools and allows eight at most. A click takes two
        // frames and the pause six, so all eight taps fit in 64 frames, about a second, which
        // keeps them quick enough to count as one series.
        for (int i = 0; i < 8 && !g.Data.tester; i++)
        {
            pointer.Click(version);
            g.Step(6);
        }
        Assert.True(g.Data.tester);
    }

    [Fact]
    public void The_editors_controls_change_the_menu_athlete()
    {
        using var g = Menu();
        var menu = Controller;
        Find<Button>("MenuView/CustomizeButton").Press();
        Assert.True(menu.InCustomizer);
        var customizer = World.FindObjectOfType<Customizer>();
        var body = customizer.bodySkinner;

        Find<Button>("CustomizerView/FacePanel/HeadNext").Press();
        Assert.Equal(1, customizer.current_head_id);
        Find<Button>("CustomizerView/FacePanel/Skin_7").Press();
        // The element's colour is turned into its written code first, since the palette stores
        // colours in that form.
        Assert.Equal(Palettes.skinColors[7], ColorCodes.Write(customizer.SkinColorElements[0].color));

        Find<Button>("CustomizerView/BodyPanel/NumberPageButton").Press();
        var input = Find<InputField>("CustomizerView/BodyPanel/NumberPage/NumberInput");
        input.text = "98765";
        // Five digits are typed and only the first three may reach the athlete's shirt.
        Assert.Equal("987", body.player_num.text);
        Find<Toggle>("CustomizerView/BodyPanel/NumberPage/PlateToggle").isOn = false;
        Assert.False(body.player_num_table.sceneObject.activeInHierarchy);

        Find<Button>("CustomizerView/RandomButton").Press();
        // Random changes the number on the body, and the input field has to follow it, or the next
        // edit would start from a stale number.
        Assert.Equal(body.player_num.text, input.text);
        Find<Button>("CustomizerView/SaveButton").Press();
        Assert.Equal(body.player_num.text, g.Data.player_num);
        // The head chosen with HeadNext is expected to outlast Random, so 1 is what gets saved.
        Assert.Equal(1, g.Data.head_id);

        Find<Button>("CustomizerView/BackButton").Press();
        Assert.False(menu.InCustomizer);
        Assert.True(Find<RectTransform>("MenuView").sceneObject.activeInHierarchy);
    }

    [Fact]
    public void The_menu_music_loops_and_buttons_click_at_the_effects_volume()
    {
        using var g = Menu();
        // Single also fails if the music was started twice or not at all.
        var music = AudioSystem.PlayLog.Single(p => p.clip == SoundNames.MenuMusic);
        Assert.True(music.loop);
        g.Data.sound_volume = 0.5f;
        Find<Button>("MenuView/CustomizeButton").Press();
        Find<Button>("CustomizerView/BackButton").Press();
        // Keeping only one-shot sounds leaves the looping music out of the count.
        var clicks = AudioSystem.PlayLog.Where(p => p.oneShot).ToList();
        Assert.Equal(new[] { SoundNames.UiConfirm, SoundNames.UiBack }, clicks.Select(p => p.clip));
        Assert.All(clicks, c => Assert.Equal(0.5f, c.volume, 3));
        g.Data.sound_volume = 0f;
        Find<Button>("MenuView/CustomizeButton").Press();
        // The volume is read at the moment of the click: at zero nothing new is logged, so the two
        // earlier clicks remain the only ones.
        Assert.Equal(2, AudioSystem.PlayLog.Count(p => p.oneShot));
    }

    // ---- layout ----

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void Every_control_and_label_is_on_screen_readable_and_clear_of_the_others(int width, int height)
    {
        // The window size outlives the test's world, so it is put back even when an assertion
        // fails; otherwise later tests would run at the wrong size.
        try
        {
            using var g = Menu();
            Screen.SetSize(width, height);
            var menu = Controller;
            var problems = new List<string>();
            // Steps three frames so that layout settles after the change, then gathers problems
            // under the name of the state. Nothing is asserted until every state was visited, so
            // one run reports them all. AddRange reads the lazy sequence at once, while that state
            // is still on screen.
            void Check(string state)
            {
                g.Step(3);
                problems.AddRange(LayoutProblems(width, height).Select(p => $"{state}: {p}"));
            }
            Check("play tab");
            menu.SwitchTab(MenuScene.SettingsTab);
            Check("settings tab");
            menu.OpenView(MenuController.CustomizerView);
            Check("editor, outfit");
            Find<Button>("CustomizerView/BodyPanel/NumberPageButton").Press();
            Check("editor, number and flag");
            Assert.True(problems.Count == 0, string.Join("\n", problems));
        }
        finally { Screen.SetSize(1280, 720); }
    }

    /// <summary>Smallest size a control may have on screen, and a text's smallest letters, in pixels.</summary>
    const float MinControl = 22f, MinLetters = 11f;

    /// <summary>
    /// Yields one sentence for each fault, measured in screen pixels: controls off screen or too
    /// small, controls overlapping, letters too small or out of bounds, and texts that collide with
    /// a control or another text.
    /// </summary>
    static IEnumerable<string> LayoutProblems(int width, int height)
    {
        var canvas = SceneObject.Find(MenuBot.CanvasName).GetBehaviour<Canvas>();
        float scale = canvas.scaleFactor;
        // Half a pixel is added on each side, and Inside allows another half, so an edge may pass
        // the window's border by one pixel in total before it counts as off screen.
        var screen = new Rect(-0.5f, -0.5f, width + 1f, height + 1f);
        var controls = canvas.GetBehavioursInChildren<Selectable>().Select(c => (c.sceneObject, rect: c.rectTransform.GetScreenRect())).ToList();
        // Disabled, fully transparent and empty texts draw nothing, so they can neither be
        // unreadable nor cover anything.
        var texts = canvas.GetBehavioursInChildren<Text>().Where(t => t.enabled && t.color.a > 0f && t.text.Length > 0)
            .Select(t => (t, rect: DrawnRect(t))).ToList();

        foreach (var (obj, rect) in controls)
        {
            if (!Inside(rect, screen)) yield return $"{obj.name} at {rect} is off the {width}x{height} screen";
            if (MathF.Min(rect.width, rect.height) < MinControl) yield return $"{obj.name} is only {rect.width:0}x{rect.height:0} px";
        }
        for (int i = 0; i < controls.Count; i++)
            for (int j = i + 1; j < controls.Count; j++)
            {
                var (a, ra) = controls[i];
                var (b, rb) = controls[j];
                // A control nested in another overlaps it by design.
                if (Related(a, b)) continue;
                if (Overlap(ra, rb)) yield return $"{a.name} and {b.name} overlap";
            }

        foreach (var (t, rect) in texts)
        {
            // Font size is in canvas units, and the scale turns it into pixels: size 20 at scale
            // 0.5 is 10 px, below the limit of 11.
            if (t.fontSize * scale < MinLetters) yield return $"'{t.text}' is drawn {t.fontSize * scale:0.0} px high";
            if (!Inside(rect, screen)) yield return $"'{t.text}' runs off the screen";
            var owner = t.GetBehaviourInParent<Selectable>();
            // A label must stay within the control it belongs to. A text that sits on the same
            // object as its control is exempt.
            if (owner != null && owner.sceneObject != t.sceneObject && !Inside(rect, owner.rectTransform.GetScreenRect()))
                yield return $"'{t.text}' spills out of {owner.name}";
            foreach (var (obj, r) in controls)
                if (owner == null && !Related(obj, t.sceneObject) && Overlap(rect, r)) yield return $"'{t.text}' lies under {obj.name}";
        }
        for (int i = 0; i < texts.Count; i++)
            for (int j = i + 1; j < texts.Count; j++)
                if (Overlap(texts[i].rect, texts[j].rect)) yield return $"'{texts[i].t.text}' and '{texts[j].t.text}' overlap";
    }

    /// <summary>The screen rectangle the text's letters cover (spaces and line ends aside).</summary>
    static Rect DrawnRect(Text t)
    {
        var info = t.textInfo;
        // The bounds start inverted so that the first visible letter sets all four. If none is
        // visible they stay inverted, and the empty rectangle is returned.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < info.characterCount; i++)
        {
            var c = info.characterInfo[i];
            if (!c.isVisible) continue;
            // Two opposite corners are enough to bound a letter as long as the text is not
            // rotated.
            foreach (var corner in new[] { c.bottomLeft, c.topRight })
            {
                var p = t.transform.TransformPoint(corner);
                x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
            }
        }
        return x0 > x1 ? new Rect(0, 0, 0, 0) : Rect.MinMax(x0, y0, x1, y1);
    }

    /// <summary>
    /// True when either object is an ancestor of the other, so the order of the arguments does not
    /// matter.
    /// </summary>
    static bool Related(SceneObject a, SceneObject b) => a.transform.IsChildOf(b.transform) || b.transform.IsChildOf(a.transform);

    /// <summary>
    /// An edge may stick out by half a pixel, which absorbs rounding in the layout.
    /// </summary>
    static bool Inside(Rect r, Rect outer) =>
        r.xMin >= outer.xMin - 0.5f && r.yMin >= outer.yMin - 0.5f && r.xMax <= outer.xMax + 0.5f && r.yMax <= outer.yMax + 0.5f;

    /// <summary>
    /// Rectangles must share more than half a pixel on both axes. With one ending at 100, a
    /// neighbour starting at 99.6 merely touches it, while one starting at 99.4 overlaps.
    /// </summary>
    static bool Overlap(Rect a, Rect b) =>
        a.xMin < b.xMax - 0.5f && b.xMin < a.xMax - 0.5f && a.yMin < b.yMax - 0.5f && b.yMin < a.yMax - 0.5f;

    /// <summary>One finger swiping across the screen from right to left, then back.</summary>
    sealed class SwipeFinger : IInputSource
    {
        /// <summary>
        /// Reported again on each frame until the test changes it; null means that no finger is on
        /// the screen.
        /// </summary>
        public Touch? touch;
        public void Fill(ref InputFrame frame, float dt) { if (touch is Touch t) frame.AddTouch(t); }
    }

    [Fact]
    public void A_swipe_on_a_touch_screen_turns_the_main_tabs()
    {
        using var g = Menu();
        var tabs = Controller.MainTabs;
        var finger = new SwipeFinger();
        g.World.InputSource = finger;
        // Plays a whole gesture, one frame per phase. With dx = -400 the finger lands at x = 640,
        // moves through 540, 440, 340 and 240, and lifts at 240. The last step, without a touch,
        // keeps two swipes from running into each other.
        void Swipe(float dx)
        {
            var from = new Vector2(640f, 300f);
            finger.touch = new Touch { position = from, phase = TouchPhase.Began };
            g.Step();
            for (int i = 1; i <= 4; i++) { finger.touch = new Touch { position = from + new Vector2(dx * i / 4f, 0f), phase = TouchPhase.Moved }; g.Step(); }
            finger.touch = new Touch { position = from + new Vector2(dx, 0f), phase = TouchPhase.Ended };
            g.Step();
            finger.touch = null;
            g.Step();
        }
        Assert.True(tabs[0].tab_content.activeSelf);
        // Swiping left brings in the next tab, and swiping right returns to the previous one.
        Swipe(-400f);
        Assert.True(tabs[1].tab_content.activeSelf);
        Assert.False(tabs[0].tab_content.activeSelf);
        Swipe(400f);
        Assert.True(tabs[0].tab_content.activeSelf);
    }
}

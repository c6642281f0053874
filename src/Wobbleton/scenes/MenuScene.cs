/*
 * Builds the start scene in code: the services, the world with camera and athlete, and one canvas
 * holding two views, the menu and the editor. Build creates the MenuController early and passes it
 * down, and the helpers fill its fields and lists while binding buttons to its methods. Views,
 * tabs and pages are found by name, so a button and its list entry must use the same constant. The
 * editor's controls act on the Customizer that BuildAthlete takes from the athlete, so the athlete
 * is built before the editor. Layout is worked out by hand: y counts down from a panel's top as a
 * negative number, and row helpers take it by ref and leave it at the next free place.
 */
using System.Numerics;
using Wobbleton.Ghosts;
using Wobbleton.Appearance;
using Wobbleton.Art;
using Wobbleton.Engine;
using Wobbleton.Engine.Audio;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.PlatformServices;
using Wobbleton.Engine.Rendering;
using Wobbleton.Engine.Rendering.Animation;
using Wobbleton.Engine.Tweening;
using Wobbleton.Engine.UI;
using Wobbleton.Events;
using Wobbleton.Shell;
using Wobbleton.Sounds;
using Wobbleton.UI;

namespace Wobbleton.Scenes;

/// <summary>
/// Scene 0: the hub and the main menu. The stadium at dusk, the player's athlete on the track doing its
/// idle and training moves, the animated title, the "play" tab with a card per event and the settings
/// tab, leaderboards, the tap-to-edit hint, the version text (tapped quickly seven times it unlocks the
/// tester tools) and two sliding banners. The "customizer" view is the appearance editor: a face panel
/// on the left, outfit and number-and-flag pages on the right, random look and save below the athlete.
/// The camera eases to size 2.5 while the editor is open and 5 otherwise.
/// </summary>
public static class MenuScene
{
    /// <summary>
    /// These strings are keys: an entry in Views, MainTabs or the editor's page list carries one,
    /// and the button that opens it passes the same one. The keys for the editor view and the play
    /// tab live in MenuController instead.
    /// </summary>
    public const string MenuView = "menu";
    public const string SettingsTab = "settings";
    public const string OutfitPage = "outfit", NumberPage = "number";

    /// <summary>Where the camera looks: the athlete's soles are at y 0, its head at 3.6.</summary>
    public const float CameraY = 1.7f;

    static readonly Vector2 Centre = Anchors.Centre, TopLeft = Anchors.TopLeft, TopRight = Anchors.TopRight,
        BottomLeft = Anchors.BottomLeft, BottomRight = Anchors.BottomRight, Top = Anchors.Top, Bottom = Anchors.Bottom,
        Left = Anchors.Left, Right = Anchors.Right;

    public static void Build()
    {
        // The hub comes before the menu, so the services are created ahead of the objects here
        // that use them. Its return value is dropped, because the callbacks below look up
        // Service.instance when they are clicked.
        HubBuilder.Build();
        // Has to run before BuildWorld and BuildMenuView, which ask SpriteLibrary for MenuArt's
        // pictures by name.
        MenuArt.Register();

        var root = new SceneObject("Menu");
        var menu = root.AddBehaviour<MenuController>();
        // On a touch screen a swipe turns the main tabs.
        var swipes = root.AddBehaviour<SwipeTabs>();
        swipes.swiper = root.AddBehaviour<Swiper>();
        swipes.menu = menu;
        // The controller keeps the virtual camera, not the real one, so a change of zoom is made
        // on this camera's lens.
        menu.v_cam = BuildWorld();
        var (athlete, animator, customizer) = BuildAthlete();
        var training = athlete.AddBehaviour<RandomTraining>();
        training.animator = animator;
        menu.animator = animator;
        menu.randTrain = training;

        menu.music_source = root.AddBehaviour<AudioSource>();
        menu.music_source.clip = ClipLibrary.Get(SoundNames.MenuMusic);
        menu.music_source.loop = true;

        var canvas = UiFactory.CreateCanvas("MenuCanvas");
        var menuView = BuildMenuView(canvas.transform, menu);
        var editor = BuildEditor(canvas.transform, menu, customizer);
        // Hidden once it is complete, leaving the menu view as the one on show. BuildEditor reads
        // the width of its panels while building, so the view is laid out first and switched off
        // afterwards.
        editor.SetActive(false);
        menu.Views.Add(new MenuController.View { name = MenuView, viewObject = menuView });
        menu.Views.Add(new MenuController.View { name = MenuController.CustomizerView, viewObject = editor });

        var sounds = root.AddBehaviour<ButtonSounds>();
        // A second audio source on the same object, apart from the looping music, so that a button
        // sound neither replaces the music's clip nor takes over its settings.
        sounds.source = root.AddBehaviour<AudioSource>();
        sounds.confirm = ClipLibrary.Get(SoundNames.UiConfirm);
        sounds.back = ClipLibrary.Get(SoundNames.UiBack);
        // Comes last because it works on the canvas with both views already under it. The back
        // button is passed separately to go with the other sound; it is found by the name given in
        // BuildEditor, so renaming it there breaks this lookup.
        sounds.Attach(canvas.transform, editor.transform.Find("BackButton").sceneObject.GetBehaviour<Button>());
    }

    // ---- the world ------------------------------------------------------------------------------

    static VirtualCamera BuildWorld()
    {
        // The real camera and the virtual one start at the same point, so there is no jump in
        // position between them at the start. The z of -10 keeps both in front of the world, which
        // is drawn around z 0.
        var cam = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(0f, CameraY, -10f);
        var camera = cam.AddBehaviour<Camera>();
        camera.backgroundColor = Color.FromHex(0x1B1F3B);

        var menuCam = new SceneObject("MenuCamera");
        menuCam.transform.position = new Vector3(0f, CameraY, -10f);
        var vcam = menuCam.AddBehaviour<VirtualCamera>();
        vcam.orthographicSize = MenuController.MenuLensSize;
        vcam.cutOnActivate = true;

        // The stadium picture covers the view at size 5 up to a 2.2 : 1 window; the athlete stands on its
        // second lane, and a strip of track below the picture carries the ground to the bottom of the view.
        StadiumBackdrop.Picture(laneY: 0f, scale: 1.1f);

        // Between the athlete and the right-hand buttons; in the editor they hide behind its right panel.
        StadiumBackdrop.Banner("BannerBlue", MenuArt.BannerBlue, new Vector3(2.2f, CameraY + 5.3f, 0f));
        // With the camera at 1.7 and a half-height of 5, the view's top edge is at 6.7. The blue
        // banner is placed at 7.0 and this one at 7.3, both just above that edge, with different
        // heights so they do not line up.
        StadiumBackdrop.Banner("BannerOrange", MenuArt.BannerOrange, new Vector3(3.45f, CameraY + 5.6f, 0f));

        var shadow = new SceneObject("AthleteShadow").AddBehaviour<SpriteRenderer>();
        shadow.sprite = SpriteLibrary.Get(MenuArt.GroundShadow);
        shadow.sortingOrder = -40;
        shadow.transform.position = new Vector3(0.05f, 0.02f, 0f);
        shadow.transform.localScale = new Vector3(2f, 0.45f, 1f);
        return vcam;
    }

    /// <summary>The player's athlete, dressed and animated, standing on the track facing right.</summary>
    static (SceneObject root, Animator animator, Customizer customizer) BuildAthlete()
    {
        var character = AthleteTemplate.Build(new AthleteOptions { name = "Athlete", mainPlayer = true, animated = true });
        var root = character.sceneObject;
        // Both behaviours are looked up on the finished athlete and not added here, so they depend
        // on the template and the options above. The editor binds its buttons to this customizer
        // directly and needs it to exist.
        var customizer = root.GetBehaviour<Customizer>();
        return (root, root.GetBehaviour<Animator>(), customizer);
    }

    // ---- the menu view --------------------------------------------------------------------------

    static SceneObject BuildMenuView(Transform canvas, MenuController menu)
    {
        var view = UiFactory.CreateRect(canvas, "MenuView");
        view.Stretch();
        // A dusky shade along the top keeps the title clear of the busy crowd.
        var shade = UiFactory.CreateImage(view.transform, "TopShade", SpriteLibrary.Get(MenuArt.Shade), Color.White);
        // Decoration must not take taps: with this left on, the shade would catch presses meant
        // for something behind it. The title below is treated the same way.
        shade.raycastTarget = false;
        // Anchored from the left to the right corner with an extra width of 0, so it spans any
        // window width, while its height stays at 420.
        shade.rectTransform.Set(TopLeft, TopRight, Top, Vector2.Zero, new Vector2(0f, 420f));

        // Left column: title, tabs and the tab panel, held together in the middle of the left edge.
        var column = UiFactory.CreateRect(view.transform, "LeftColumn");
        // The column is 1060 high and filled from both ends: the panel takes the lower 700, the
        // tab buttons reach from 704 to 816, and the subtitle ends at 826 above the bottom. With
        // 10 units left between them, making any of these taller needs a new split.
        column.Place(Left, new Vector2(36f, 0f), new Vector2(760f, 1060f));

        // The painted logo: letters and ragdoll in one picture, as wide as the column.
        var title = UiFactory.CreateImage(column.transform, "Title", SpriteLibrary.Get(LogoPainter.Logo), Color.White);
        title.preserveAspect = true;
        title.raycastTarget = false;
        title.rectTransform.Place(TopLeft, new Vector2(0f, 14f), new Vector2(700f, 205f));
        title.sceneObject.AddBehaviour<LogoBob>();
        var subtitle = MenuWidgets.Caption(column.transform, "Subtitle", "Ragdoll athletics", UiStyle.BodySize, color: UiStyle.Accent);
        subtitle.rectTransform.Place(TopLeft, new Vector2(40f, -182f), new Vector2(700f, 52f));

        var panel = UiFactory.CreatePanel(column.transform, "TabPanel", new Vector2(760f, 700f), dark: true);
        panel.rectTransform.Place(BottomLeft, Vector2.Zero, new Vector2(760f, 700f));

        var play = BuildPlayTab(panel.transform, menu);
        var settings = BuildSettingsTab(panel.transform, menu);
        var playButton = TabButton(column.transform, "PlayTab", "Play", "icon/play", 0f, () => menu.SwitchTab(MenuController.PlayTab));
        var settingsButton = TabButton(column.transform, "SettingsTab", "Settings", "icon/settings", 1f, () => menu.SwitchTab(SettingsTab));
        // The contents and buttons are built first, as an entry needs both. The click handlers
        // made earlier pass just the name, so it does not matter that the list was still empty
        // then.
        menu.MainTabs.Add(new MenuController.Tab { name = MenuController.PlayTab, tab_button = playButton, tab_content = play });
        menu.MainTabs.Add(new MenuController.Tab { name = SettingsTab, tab_button = settingsButton, tab_content = settings });

        // Right side, below the banners: leaderboards, the editor's door and the version.
        var leaders = MenuWidgets.IconLabelButton(view.transform, "LeaderboardsButton", "Leaderboards", "icon/leaderboard",
            UiStyle.Success, new Vector2(440f, 120f), () => Service.instance?.playCenter?.ShowAllLeaderBoardsUI());
        // The right-hand stack is counted from the bottom edge: the version strip fills 18 to 78,
        // Customize 86 to 216, and this button 236 to 356. Raising a lower one means shifting
        // those above it.
        leaders.rectTransform.Place(BottomRight, new Vector2(-36f, 236f), new Vector2(440f, 120f));

        var customize = MenuWidgets.IconLabelButton(view.transform, "CustomizeButton", "Customize", "icon/user",
            UiStyle.PrimaryButton, new Vector2(440f, 130f), () => menu.OpenView(MenuController.CustomizerView));
        customize.rectTransform.Place(BottomRight, new Vector2(-36f, 86f), new Vector2(440f, 130f));

        // The version on a dark strip; the strip is the hidden unlock button.
        var versionStrip = UiFactory.CreatePanel(view.transform, "DebugUnlockButton", new Vector2(440f, 60f), dark: true);
        versionStrip.rectTransform.Place(BottomRight, new Vector2(-36f, 18f), new Vector2(440f, 60f));
        versionStrip.color = new Color(1f, 1f, 1f, 0.75f);
        // Each click is passed on without counting here. The null check makes the click do nothing
        // when there is no hub.
        versionStrip.sceneObject.AddBehaviour<Button>().onClick.AddListener(() => Service.instance?.DebugUnlockButton());
        var version = MenuWidgets.Caption(versionStrip.transform, "VersionText", "", UiStyle.SmallSize * 0.9f, TextAlignment.Center,
            new Color(1f, 1f, 1f, 0.85f));
        version.rectTransform.Stretch();
        // The text is created empty; the controller receives it through this field and is the one
        // to fill it.
        menu.tap_app_version = version;

        // The athlete itself is a button into the editor; the hint pulses just below its feet. Vertical anchors
        // follow the world: the view's height is always the camera's, whatever the window's shape.
        float feet = (0f - (CameraY - MenuController.MenuLensSize)) / (2f * MenuController.MenuLensSize);
        float head = (3.7f - (CameraY - MenuController.MenuLensSize)) / (2f * MenuController.MenuLensSize);
        // A fully clear image is invisible but still receives taps, which gives the button its
        // area. Its height comes from the two anchors, hence the size of 0 in y, while the width
        // is fixed at 300.
        var tapArea = UiFactory.CreateImage(view.transform, "AthleteTapArea", null, Color.Clear);
        tapArea.rectTransform.Set(new Vector2(0.5f, feet), new Vector2(0.5f, head), Centre, Vector2.Zero, new Vector2(300f, 0f));
        tapArea.sceneObject.AddBehaviour<Button>().onClick.AddListener(() => menu.OpenView(MenuController.CustomizerView));

        var hint = UiFactory.CreatePanel(view.transform, "TapToEdit", new Vector2(320f, 80f), dark: true);
        hint.raycastTarget = false;
        hint.rectTransform.Set(new Vector2(0.5f, feet), new Vector2(0.5f, feet), Top, new Vector2(0f, -30f), new Vector2(320f, 80f));
        var hintText = MenuWidgets.Caption(hint.transform, "Text", "Tap to edit", UiStyle.BodySize, TextAlignment.Center);
        hintText.rectTransform.Stretch();
        var jitter = hintText.sceneObject.AddBehaviour<TextProAnimate>();
        jitter.MeshAnimationMode = TextProAnimate.AnimationMode.Jitter;
        jitter.CurveScale = 6f;
        // The controller gets the whole hint panel, not the text inside it, so whatever it does to
        // the hint moves strip and words together.
        menu.tap_to_edit_text = hint.rectTransform;
        return view.sceneObject;
    }

    /// <summary>
    /// Slot is the button's place in the row, counted from 0. At a width of 290 and a step of 306,
    /// slot 0 starts at 24 and slot 1 at 330, with 16 between them; the y of 704 sets them 4 above
    /// the 700 high panel.
    /// </summary>
    static Button_1 TabButton(Transform column, string name, string label, string icon, float slot, Action onClick)
    {
        var tab = MenuWidgets.PressableButton(column, name, label, icon, UiStyle.SecondaryButton, new Vector2(290f, 112f));
        tab.GetBehaviour<Button>().onClick.AddListener(onClick);
        tab.GetBehaviour<RectTransform>().Place(BottomLeft, new Vector2(24f + slot * 306f, 704f), new Vector2(290f, 112f));
        return tab;
    }

    /// <summary>
    /// Fills the grid row by row from the event catalogue, so a new event gets a card without a
    /// change here, as long as there is room. The sums assume the 760 by 700 tab panel and five
    /// rows of two; an eleventh card would start 679 down and run out of the panel.
    /// </summary>
    static SceneObject BuildPlayTab(Transform panel, MenuController menu)
    {
        var content = UiFactory.CreateRect(panel, "PlayContent");
        content.Stretch();
        const float w = 348f, h = 116f, gapX = 16f, gapY = 13f;
        // Centres the grid by halving what is left over: (760 - 696 - 16) / 2 = 24 at the side and
        // (700 - 580 - 52) / 2 = 34 at the top.
        float left = (760f - 2 * w - gapX) * 0.5f, top = (700f - 5 * h - 4 * gapY) * 0.5f;
        var events = EventCatalogue.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var entry = events[i];
            // A fresh local on each pass, so every card's callback keeps its own scene number. It
            // is the scene's index, not the card's position in the list, that LoadGame receives.
            int index = entry.sceneIndex;
            var card = MenuWidgets.IconLabelButton(content.transform, "Event_" + index, entry.title, entry.icon,
                entry.tint, new Vector2(w, h), () => menu.LoadGame(index), fontSize: 32f);
            // Card i = 3 falls in column 1, row 1, so it stands at x = 24 + 364 = 388 and y = -(34
            // + 129) = -163.
            int col = i % 2, row = i / 2;
            card.rectTransform.Place(TopLeft, new Vector2(left + col * (w + gapX), -(top + row * (h + gapY))), new Vector2(w, h));
        }
        return content.sceneObject;
    }

    /// <summary>
    /// Each Row call draws the icon and name and then moves y on, so the control that follows adds
    /// RowStep back to land on the same row. Rows start at -48 and end at -548 after five, and the
    /// folder text below finishes exactly at -700, the panel's bottom: a sixth row needs more room.
    /// </summary>
    static SceneObject BuildSettingsTab(Transform panel, MenuController menu)
    {
        var content = UiFactory.CreateRect(panel, "SettingsContent");
        content.Stretch();
        float y = -48f;

        Row(content.transform, "Music", "icon/music", ref y);
        menu.music_slider = UiFactory.CreateSlider(content.transform, "MusicSlider", size: new Vector2(380f, 72f));
        // After the first Row call y is -148, so adding RowStep gives -48, the top of the row just
        // drawn.
        menu.music_slider.rectTransform.Place(TopLeft, new Vector2(340f, y + RowStep), new Vector2(380f, 72f));
        menu.music_slider.onValueChanged.AddListener(menu.UpdateMusicVolume);

        Row(content.transform, "Sound", "icon/sound", ref y);
        menu.sound_slider = UiFactory.CreateSlider(content.transform, "SoundSlider", size: new Vector2(380f, 72f));
        menu.sound_slider.rectTransform.Place(TopLeft, new Vector2(340f, y + RowStep), new Vector2(380f, 72f));
        menu.sound_slider.onValueChanged.AddListener(menu.UpdateSoundVolume);

        Row(content.transform, "Fullscreen", "icon/fullscreen", ref y);
        var fullscreen = UiFactory.CreateToggle(content.transform, "FullscreenToggle", Screen.fullScreen);
        fullscreen.rectTransform.Place(TopLeft, new Vector2(340f, y + RowStep - 4f), new Vector2(144f, 80f));
        fullscreen.sceneObject.AddBehaviour<FullscreenSwitch>().toggle = fullscreen;

        Row(content.transform, "Ghosts", "icon/ghost", ref y);
        var ghosts = UiFactory.CreateToggle(content.transform, "GhostsToggle", GhostRace.Enabled);
        ghosts.rectTransform.Place(TopLeft, new Vector2(340f, y + RowStep - 4f), new Vector2(144f, 80f));
        // The toggle starts from GhostRace.Enabled, and a change is written straight to the
        // preference as 1 or 0. Nothing else is told here, so a reader of the setting finds the
        // new value in Prefs.
        ghosts.onValueChanged.AddListener(on => Prefs.SetInt(GhostRace.EnabledPref, on ? 1 : 0));

        Row(content.transform, "Account", "icon/user", ref y);
        var status = UiFactory.CreateText(content.transform, "SignInStatus", "", UiStyle.SmallSize * 0.9f, new Color(1f, 1f, 1f, 0.75f),
            TextAlignment.Left, new Vector2(200f, 40f));
        // Sits 62 below the row's top, under the account name and left of the buttons, so the row
        // needs no extra height.
        status.rectTransform.Place(TopLeft, new Vector2(128f, y + RowStep - 62f), new Vector2(200f, 40f));
        var signInStatus = status.sceneObject.AddBehaviour<SignInStatus>();
        signInStatus.label = status;
        var signIn = UiFactory.CreateButton(content.transform, "SignInButton", "Sign in", () => Service.instance?.playCenter?.SignIn(),
            UiStyle.Success, new Vector2(196f, 96f), UiStyle.SmallSize);
        signIn.rectTransform.Place(TopLeft, new Vector2(340f, y + RowStep + 8f), new Vector2(196f, 96f));
        var signOut = UiFactory.CreateButton(content.transform, "SignOutButton", "Sign out", () => Service.instance?.playCenter?.SignOut(),
            UiStyle.Danger, new Vector2(196f, 96f), UiStyle.SmallSize);
        // One place for both: only the one that applies shows.
        signOut.rectTransform.Place(TopLeft, new Vector2(340f, y + RowStep + 8f), new Vector2(196f, 96f));
        // The status behaviour is given both buttons as objects, so it can switch one on and the
        // other off. As they overlap exactly, both showing at once would leave one covered.
        signInStatus.signInButton = signIn.sceneObject;
        signInStatus.signOutButton = signOut.sceneObject;

        var folderLabel = MenuWidgets.Caption(content.transform, "DataFolderLabel", "Data folder", UiStyle.SmallSize);
        folderLabel.rectTransform.Place(TopLeft, new Vector2(48f, y - 20f), new Vector2(680f, 44f));
        // A missing path is shown as empty text and not passed on as null. The box is 84 high,
        // giving a long path room for more than one line.
        var folder = UiFactory.CreateText(content.transform, "DataFolder", DataFolder.Path ?? "", 28f,
            new Color(1f, 1f, 1f, 0.75f), TextAlignment.TopLeft, new Vector2(672f, 84f));
        folder.rectTransform.Place(TopLeft, new Vector2(48f, y - 68f), new Vector2(672f, 84f));
        return content.sceneObject;
    }

    const float RowStep = 100f;

    /// <summary>A settings row's icon and name; moves <paramref name="y"/> down to the next row.</summary>
    static void Row(Transform content, string label, string icon, ref float y)
    {
        var glyph = UiFactory.CreateImage(content, label + "Icon", UiFactory.StyleSprite(icon), Color.White, new Vector2(64f, 64f));
        glyph.preserveAspect = true;
        glyph.raycastTarget = false;
        glyph.rectTransform.Place(TopLeft, new Vector2(48f, y), new Vector2(64f, 64f));
        var caption = MenuWidgets.Caption(content, label + "Label", label, UiStyle.BodySize);
        caption.rectTransform.Place(TopLeft, new Vector2(128f, y + 4f), new Vector2(190f, 72f));
        // Callers rely on this single step: they place their control at y + RowStep, so a row that
        // moved y by another amount would put its control beside the wrong name.
        y -= RowStep;
    }

    // ---- the editor -----------------------------------------------------------------------------

    static SceneObject BuildEditor(Transform canvas, MenuController menu, Customizer customizer)
    {
        var view = UiFactory.CreateRect(canvas, "CustomizerView");
        view.Stretch();

        var face = UiFactory.CreatePanel(view.transform, "FacePanel", new Vector2(600f, 1040f), dark: true);
        face.rectTransform.Place(Left, new Vector2(30f, 0f), new Vector2(600f, 1040f));
        float y = -24f;
        HeadRow(face.transform, customizer, ref y);
        SkinRow(face.transform, customizer, ref y);
        ElementPanel(face.transform, "Hair", ElementsGroup.Hair, customizer, Palettes.hairColors.Count, ref y);
        ElementPanel(face.transform, "Beard", ElementsGroup.Beard, customizer, Palettes.hairColors.Count, ref y);
        ElementPanel(face.transform, "Mustache", ElementsGroup.Mustache, customizer, Palettes.hairColors.Count, ref y);

        var body = UiFactory.CreatePanel(view.transform, "BodyPanel", new Vector2(640f, 1040f), dark: true);
        body.rectTransform.Place(Right, new Vector2(-30f, 0f), new Vector2(640f, 1040f));
        var outfit = UiFactory.CreateRect(body.transform, "OutfitPage");
        outfit.Stretch();
        // Starts below the page buttons, which reach from 20 to 116 down; BuildNumberPage begins
        // at the same height, so the content does not jump when the page changes.
        y = -130f;
        ElementPanel(outfit.transform, "T-shirt", ElementsGroup.Tshirts, customizer, Palettes.simpleColors.Count, ref y);
        ElementPanel(outfit.transform, "Shorts", ElementsGroup.Shorts, customizer, Palettes.simpleColors.Count, ref y);
        ElementPanel(outfit.transform, "Socks", ElementsGroup.Socks, customizer, Palettes.simpleColors.Count, ref y);
        ElementPanel(outfit.transform, "Boots", ElementsGroup.Boots, customizer, Palettes.simpleColors.Count, ref y);
        var number = UiFactory.CreateRect(body.transform, "NumberPage");
        number.Stretch();
        BuildNumberPage(number.transform, customizer);

        // The buttons need the list for their callbacks, and the list's entries need the buttons.
        // Passing the still empty list breaks the circle: the callbacks hold a reference to it and
        // read it at the click, when both entries are in.
        var pages = new List<MenuController.Tab>();
        var outfitTab = PageButton(body.transform, "OutfitPageButton", "Outfit", 0f, pages, OutfitPage);
        var numberTab = PageButton(body.transform, "NumberPageButton", "Number & flag", 1f, pages, NumberPage);
        pages.Add(new MenuController.Tab { name = OutfitPage, tab_button = outfitTab, tab_content = outfit.sceneObject });
        pages.Add(new MenuController.Tab { name = NumberPage, tab_button = numberTab, tab_content = number.sceneObject });
        // Must follow both Add calls, so that the other page is in the list when the first one is
        // chosen.
        MenuController.Tab.Select(pages, OutfitPage);

        var back = UiFactory.CreateIconButton(view.transform, "BackButton", "icon/back", () => menu.OpenView(MenuView), UiStyle.SecondaryButton, 112f);
        back.GetBehaviour<Image>().rectTransform.Place(Top, new Vector2(-250f, -30f), new Vector2(112f, 112f));

        var random = MenuWidgets.IconLabelButton(view.transform, "RandomButton", "Random", "icon/random", UiStyle.SecondaryButton,
            new Vector2(280f, 112f), () =>
            {
                customizer.SetRandomBody();
                // The plate's new number shows in the number box too.
                var input = customizer.player_num_input;
                // The text is set without notifying, because a normal change would call
                // UpdatePlayerNum and feed back the number the customizer has just set itself. The
                // checks skip this when there is no number box or no number plate.
                if (input != null && customizer.bodySkinner?.player_num != null) input.SetTextWithoutNotify(customizer.bodySkinner.player_num.text);
            });
        random.rectTransform.Place(Bottom, new Vector2(-150f, 24f), new Vector2(280f, 112f));

        // Declared before the button because its callback uses the label, which can be found only
        // once the button exists. The callback captures the variable, not its null value, so it
        // sees the label assigned further down.
        Text saveLabel = null;
        var save = MenuWidgets.IconLabelButton(view.transform, "SaveButton", "Save", "icon/check", UiStyle.Success,
            new Vector2(280f, 112f), () =>
            {
                customizer.Save();
                // The button answers for a moment: "Saved!", with a little bounce.
                saveLabel.text = "Saved!";
                // Stops the pending change back to "Save" from an earlier click. With clicks at 0
                // and 1 second, the old call would otherwise end the message at 1.5; now it stays
                // until 2.5. The kill finds the call through the target set on the next line.
                Tweens.Kill(saveLabel);
                Tweens.Call(1.5f, () => saveLabel.text = "Save").SetTarget(saveLabel);
                var content = saveLabel.transform.parent;
                // Completes a bounce still running, so the scale is back at rest before the next
                // one starts. Cutting it off halfway would let quick clicks build on a distorted
                // scale.
                Tweens.Kill(content, complete: true);
                content.TweenPunchScale(new Vector3(0.12f, 0.12f, 0f), 0.35f, 6);
            });
        // The path follows the inner structure of IconLabelButton, so a change of names there
        // breaks it. Content is the label's parent, the same object the callback bounces.
        saveLabel = save.transform.Find("Content/Label").sceneObject.GetBehaviour<Text>();
        save.rectTransform.Place(Bottom, new Vector2(150f, 24f), new Vector2(280f, 112f));
        return view.sceneObject;
    }

    /// <summary>
    /// Works like TabButton, but selects on a list passed in and not through the menu. Two slots at
    /// a step of 302 span 24 to 314 and 326 to 616, leaving an equal margin of 24 on both sides of
    /// the 640 wide panel.
    /// </summary>
    static Button_1 PageButton(Transform panel, string name, string label, float slot, List<MenuController.Tab> pages, string page)
    {
        var button = MenuWidgets.PressableButton(panel, name, label, null, UiStyle.PrimaryButton, new Vector2(290f, 96f), UiStyle.SmallSize);
        button.GetBehaviour<Button>().onClick.AddListener(() => MenuController.Tab.Select(pages, page));
        button.GetBehaviour<RectTransform>().Place(TopLeft, new Vector2(24f + slot * 302f, -20f), new Vector2(290f, 96f));
        return button;
    }

    const float SwatchStep = 70f, ArrowSize = 84f, ArrowMargin = 8f;

    /// <summary>Swatches a little smaller than their step, so neighbours never touch.</summary>
    static float SwatchSizeFor(float step) => step - 7f;

    /// <summary>
    /// The two arrows share one method and differ in the step, -1 or 1, so wrapping past either end
    /// of the heads is left to NextHead. The 110 taken from y covers the 84 high arrows and a gap.
    /// </summary>
    static void HeadRow(Transform panel, Customizer customizer, ref float y)
    {
        var caption = MenuWidgets.Caption(panel, "HeadLabel", "Head", UiStyle.HeadingSize * 0.8f, TextAlignment.Center);
        caption.rectTransform.Place(Top, new Vector2(0f, y - 8f), new Vector2(300f, 80f));
        var previous = MenuWidgets.Arrow(panel, "HeadPrevious", right: false, ArrowSize);
        previous.rectTransform.Place(Top, new Vector2(-190f, y), new Vector2(ArrowSize, ArrowSize));
        previous.onClick.AddListener(() => customizer.NextHead(-1));
        var next = MenuWidgets.Arrow(panel, "HeadNext", right: true, ArrowSize);
        next.rectTransform.Place(Top, new Vector2(190f, y), new Vector2(ArrowSize, ArrowSize));
        next.onClick.AddListener(() => customizer.NextHead(1));
        y -= 110f;
    }

    /// <summary>
    /// Unlike ElementPanel this row wires its swatches itself and needs no panel behaviour. It uses
    /// 600, the face panel's width, as a fixed number.
    /// </summary>
    static void SkinRow(Transform panel, Customizer customizer, ref float y)
    {
        var caption = MenuWidgets.Caption(panel, "SkinLabel", "Skin", UiStyle.SmallSize);
        caption.rectTransform.Place(TopLeft, new Vector2(40f, y), new Vector2(300f, 44f));
        y -= 48f;
        // Nine skin tones in one row: a little tighter than the other palettes.
        const float size = 56f, step = 61f;
        int count = Palettes.skinColors.Count;
        // The first part centres the row of steps, the second centres a swatch within its step.
        // For nine tones that is (600 - 549) / 2 + 2.5 = 28, and the last swatch ends at 572, also
        // 28 from the edge.
        float left = (600f - count * step) * 0.5f + (step - size) * 0.5f;
        for (int i = 0; i < count; i++)
        {
            var swatch = MenuWidgets.Swatch(panel, "Skin_" + i, size);
            swatch.color = Palettes.skinColorValues[i];
            swatch.rectTransform.Place(TopLeft, new Vector2(left + i * step, y), new Vector2(size, size));
            // Copied into a local for the callback, which would otherwise read the shared loop
            // variable after the loop had ended. The colour shown and the code sent come from two
            // lists, which must keep the same order and length.
            string code = Palettes.skinColors[i];
            swatch.GetBehaviour<Button>().onClick.AddListener(() => customizer.SetSkinColor(code));
        }
        y -= step + 24f;
    }

    /// <summary>A group's panel: its name, the arrows on either side, and its palette in two rows between them.</summary>
    static CustomizeControlPanel ElementPanel(Transform parent, string label, ElementsGroup group, Customizer customizer, int swatches,
        ref float y)
    {
        // Read from the parent while building, so the parent must already have its size: the pages
        // are stretched into the body panel before this is called. The result is 600 in the face
        // panel and 640 on the outfit page.
        float width = parent.sceneObject.GetBehaviour<RectTransform>().rect.width;
        var area = UiFactory.CreateRect(parent, label + "Panel");
        float height = 44f + 2 * SwatchStep;
        area.Place(TopLeft, new Vector2(0f, y), new Vector2(width, height));
        var panel = area.sceneObject.AddBehaviour<CustomizeControlPanel>();
        panel.targetGroup = group;
        panel.customizer = customizer;

        var caption = MenuWidgets.Caption(area.transform, "Label", label, UiStyle.SmallSize);
        caption.rectTransform.Place(TopLeft, new Vector2(40f, 0f), new Vector2(300f, 44f));

        // Two rows of swatches between the arrows, as wide as the room between them allows.
        int perRow = (swatches + 1) / 2;
        float room = width - 2f * (ArrowMargin + ArrowSize + 6f);
        // The step shrinks to fit but never passes SwatchStep. At a width of 600 the room is 600 -
        // 196 = 404, so six per row give 67 and swatches of 60; at 640 the room of 444 would allow
        // 74 and the step stays at 70. An empty palette divides by a float zero, which gives
        // infinity, so the step is again 70 and no swatch is made.
        float step = MathF.Min(SwatchStep, MathF.Floor(room / perRow)), size = SwatchSizeFor(step);
        float left = (width - perRow * step) * 0.5f + (step - size) * 0.5f;
        var images = new Image[swatches];
        for (int i = 0; i < swatches; i++)
        {
            int row = i / perRow, col = i % perRow;
            images[i] = MenuWidgets.Swatch(area.transform, label + "_" + i, size);
            images[i].rectTransform.Place(TopLeft, new Vector2(left + col * step, -44f - row * step), new Vector2(size, size));
        }
        // The panel gets the images in palette order, so a swatch's index is also its colour's
        // index. No click is wired here, in contrast to SkinRow.
        panel.colorButtons = images;

        // The height midway between the top of the first row and the bottom of the second,
        // measured from the area's top. With a step of 70 and a size of 63 the rows span -44 to
        // -177, so the middle is -110.5.
        float middle = -44f - step + (step - size) * 0.5f;
        panel.buttonPrevious = MenuWidgets.Arrow(area.transform, "Previous", right: false, ArrowSize);
        // The arrow is anchored to the middle of the side, so half the height is added to turn the
        // top-based value into a centre-based one: 92 - 110.5 = -18.5. In x it covers 8 to 92,
        // which keeps it clear of the room left for the swatches.
        panel.buttonPrevious.rectTransform.Set(Left, Left, Centre, new Vector2(ArrowMargin + ArrowSize * 0.5f, height * 0.5f + middle), new Vector2(ArrowSize, ArrowSize));
        panel.buttonNext = MenuWidgets.Arrow(area.transform, "Next", right: true, ArrowSize);
        panel.buttonNext.rectTransform.Set(Right, Right, Centre, new Vector2(-ArrowMargin - ArrowSize * 0.5f, height * 0.5f + middle), new Vector2(ArrowSize, ArrowSize));
        y -= height + 32f;
        return panel;
    }

    /// <summary>
    /// Stacks the number box with the plate switch, the plate colours and the flags. The two colour
    /// areas are rects of their own with a CustomizeControlPanel each, so positions inside them
    /// count from the area's corner and not from the page's.
    /// </summary>
    static void BuildNumberPage(Transform page, Customizer customizer)
    {
        const float width = 640f;
        float y = -130f;
        var caption = MenuWidgets.Caption(page, "NumberLabel", "Number", UiStyle.SmallSize);
        caption.rectTransform.Place(TopLeft, new Vector2(40f, y), new Vector2(300f, 44f));
        y -= 50f;
        var input = UiFactory.CreateInputField(page, "NumberInput", "000", InputField.ContentType.Digits, 3, new Vector2(200f, 96f));
        input.rectTransform.Place(TopLeft, new Vector2(40f, y), new Vector2(200f, 96f));
        input.textComponent.fontSize = UiStyle.HeadingSize;
        input.onValueChanged.AddListener(customizer.UpdatePlayerNum);
        // The Random button reads the box through this field to show the new number, so it has to
        // be set while the editor is built.
        customizer.player_num_input = input;

        var plateLabel = MenuWidgets.Caption(page, "PlateLabel", "Plate", UiStyle.SmallSize);
        plateLabel.rectTransform.Place(TopLeft, new Vector2(300f, y - 24f), new Vector2(120f, 48f));
        var plate = UiFactory.CreateToggle(page, "PlateToggle", isOn: true);
        plate.rectTransform.Place(TopLeft, new Vector2(420f, y - 8f), new Vector2(144f, 80f));
        // The toggle's new value is ignored; SwitchTable takes no argument and is called once for
        // each change. The toggle starts on without calling it, as the listener is added
        // afterwards.
        plate.onValueChanged.AddListener(_ => customizer.SwitchTable());
        y -= 110f;

        var plateColours = UiFactory.CreateRect(page, "PlateColours");
        plateColours.Place(TopLeft, new Vector2(0f, y), new Vector2(width, 2 * SwatchStep));
        var panel = plateColours.sceneObject.AddBehaviour<CustomizeControlPanel>();
        panel.targetGroup = ElementsGroup.PlayerNum;
        panel.customizer = customizer;
        int count = Palettes.simpleColors.Count, perRow = (count + 1) / 2;
        // Centred as in ElementPanel, but with the full step throughout, since no arrows take up
        // room at the sides.
        float size = SwatchSizeFor(SwatchStep), left = (width - perRow * SwatchStep) * 0.5f + (SwatchStep - size) * 0.5f;
        panel.colorButtons = new Image[count];
        for (int i = 0; i < count; i++)
        {
            var swatch = MenuWidgets.Swatch(plateColours.transform, "Plate_" + i, size);
            swatch.rectTransform.Place(TopLeft, new Vector2(left + (i % perRow) * SwatchStep, -(i / perRow) * SwatchStep), new Vector2(size, size));
            panel.colorButtons[i] = swatch;
        }
        y -= 2 * SwatchStep + 20f;

        var flagLabel = MenuWidgets.Caption(page, "FlagLabel", "Flag", UiStyle.SmallSize);
        flagLabel.rectTransform.Place(TopLeft, new Vector2(40f, y), new Vector2(300f, 44f));
        y -= 50f;
        var flags = UiFactory.CreateRect(page, "Flags");
        const int columns = 6;
        const float fw = 96f, fh = 66f, fx = 6f, fy = 6f;
        // Whole-number division rounded up, so a part-filled last row still counts: 13 flags give
        // 18 / 6 = 3 rows. From -500 down to the panel's bottom at -1040 there is room for seven
        // rows of 72, or 42 flags.
        int rows = (Flags.All.Count + columns - 1) / columns;
        flags.Place(TopLeft, new Vector2((width - (columns * fw + (columns - 1) * fx)) * 0.5f, y), new Vector2(columns * (fw + fx), rows * (fh + fy)));
        var flagPanel = flags.sceneObject.AddBehaviour<CustomizeControlPanel>();
        flagPanel.targetGroup = ElementsGroup.Flag;
        flagPanel.customizer = customizer;
        flagPanel.colorButtons = new Image[Flags.All.Count];
        for (int i = 0; i < Flags.All.Count; i++)
        {
            var button = MenuWidgets.FlagButton(flags.transform, SpriteLibrary.Get(Flags.All[i]), new Vector2(fw, fh));
            // FlagButton returns the inner image, while its parent is the piece to place; moving
            // the image alone would shift it out of its surround. Flag i = 8 goes to column 2, row
            // 1, at x = 204 and y = -72.
            button.sceneObject.transform.parent.sceneObject.GetBehaviour<RectTransform>()
                .Place(TopLeft, new Vector2((i % columns) * (fw + fx), -(i / columns) * (fh + fy)), new Vector2(fw, fh));
            // Stored at the flag's own index in Flags.All, so the panel can go from a button to
            // its flag by position.
            flagPanel.colorButtons[i] = button;
        }
    }
}

/*
 * Assembles the long-lived service object and the interface that belongs to it, then hands back
 * its Service. Build adds the behaviours to one scene object, lets the helper methods make the
 * overlays, and stores the results in the controllers' fields, so the controllers reach their
 * widgets through references and not by searching. The helpers build from the outside in: a cover
 * or panel first, then its contents placed relative to it. Button callbacks run long after
 * building and reach their controller or cover through captured variables.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.UI;
using Wobbleton.Shell;

namespace Wobbleton.Scenes;

/// <summary>
/// The hub's scene object of scene 0: save data first (it loads on creation), then the hub and its
/// companions, with the shared canvas (loading and controls-help overlays, the rate dialog) and the tester
/// panel. A later load of scene 0 builds a copy, which removes itself on creation.
/// </summary>
public static class HubBuilder
{
    static readonly Vector2 Centre = Anchors.Centre;

    /// <summary>
    /// Works in three passes: add the behaviours, build the interface under canvases, then link
    /// everything through fields. The controllers must exist before the second pass, because
    /// BuildRateDialog and BuildTesterPanel bind their buttons to the instances passed in.
    /// </summary>
    public static Service Build()
    {
        var hub = new SceneObject("Service");
        var data = hub.AddBehaviour<DataController>();
        var service = hub.AddBehaviour<Service>();
        var playCenter = hub.AddBehaviour<PlayCenterController>();
        var rate = hub.AddBehaviour<RateAppController>();
        var debug = hub.AddBehaviour<DebugController>();
        var shared = hub.AddBehaviour<SharedUI>();
        hub.AddBehaviour<TakeScreenshot>();

        // Parenting the canvas to the hub's transform makes the shared overlays part of the hub
        // object, so they live and go with it.
        var canvas = UiFactory.CreateCanvas("SharedCanvas", 100, hub.transform);
        shared.sharedCanvas = canvas.sceneObject;
        shared.Loading = BuildLoading(canvas.transform);
        shared.ControlsHelp = BuildControlsHelp(canvas.transform);
        rate.RateAppUI = BuildRateDialog(canvas.transform, rate);
        BuildTesterPanel(debug);

        // These links are set after AddBehaviour has returned for all of the behaviours, so code
        // that runs while one is being created cannot yet reach its companions through service.
        service.ui = shared;
        service.data = data;
        service.playCenter = playCenter;
        service.rateApp = rate;
        service.debug = debug;
        return service;
    }

    /// <summary>
    /// Returns the cover itself, not the canvas, so one SetActive call on the result shows or hides
    /// the shade, spinner and label together.
    /// </summary>
    static SceneObject BuildLoading(Transform canvas)
    {
        var cover = UiFactory.CreateImage(canvas, "Loading", null, new Color(0.07f, 0.10f, 0.18f, 0.92f));
        cover.rectTransform.Stretch();
        var spinner = UiFactory.CreateImage(cover.transform, "Spinner", UiFactory.StyleSprite("icon/restart"), Color.White, new Vector2(140f, 140f));
        spinner.preserveAspect = true;
        spinner.raycastTarget = false;
        spinner.rectTransform.anchoredPosition = new Vector2(0f, 60f);
        spinner.sceneObject.AddBehaviour<LoadingSpinner>();
        var label = UiFactory.CreateText(cover.transform, "Label", "Loading…", UiStyle.HeadingSize, UiStyle.TextLight);
        label.rectTransform.anchoredPosition = new Vector2(0f, -90f);
        // Hidden last, once the children are in place. The caller keeps the returned reference,
        // which still works while the object is inactive.
        cover.sceneObject.SetActive(false);
        return cover.sceneObject;
    }

    /// <summary>
    /// Builds a dimmed cover with a panel on it and returns the cover, already hidden. Whoever
    /// shows it again needs no handler for closing, as the button inside does that alone.
    /// </summary>
    static SceneObject BuildControlsHelp(Transform canvas)
    {
        var cover = UiFactory.CreateImage(canvas, "ControlsHelp", null, new Color(0f, 0f, 0f, 0.55f));
        cover.rectTransform.Stretch();
        var panel = UiFactory.CreatePanel(cover.transform, "Panel", new Vector2(1100f, 560f));
        var title = UiFactory.CreateText(panel.transform, "Title", "How to play", UiStyle.HeadingSize);
        title.rectTransform.anchoredPosition = new Vector2(0f, 190f);
        var body = UiFactory.CreateText(panel.transform, "Body",
            "Press anywhere and drag: the athlete follows your finger.<br>Pull forward to run, up to jump, and let go to fall.",
            UiStyle.BodySize, UiStyle.TextDark, TextAlignment.Center, new Vector2(960f, 220f));
        body.rectTransform.anchoredPosition = new Vector2(0f, 20f);
        // The callback captures cover and hides the whole overlay. Hiding the panel alone would
        // leave the dark shade lying over the screen.
        var close = UiFactory.CreateButton(panel.transform, "Close", "Got it", () => cover.sceneObject.SetActive(false));
        close.GetBehaviour<RectTransform>().anchoredPosition = new Vector2(0f, -180f);
        cover.sceneObject.SetActive(false);
        return cover.sceneObject;
    }

    /// <summary>
    /// The three buttons share one handler, RateDialogButton, and differ in the string they send:
    /// "yes", "later" or "no". These strings must match what the controller compares against, since
    /// the compiler checks neither side.
    /// </summary>
    static SceneObject BuildRateDialog(Transform canvas, RateAppController rate)
    {
        var cover = UiFactory.CreateImage(canvas, "RateAppUI", null, new Color(0f, 0f, 0f, 0.55f));
        cover.rectTransform.Stretch();
        var panel = UiFactory.CreatePanel(cover.transform, "Panel", new Vector2(1000f, 620f));
        var star = UiFactory.CreateImage(panel.transform, "Star", UiFactory.StyleSprite("icon/star"), Color.White, new Vector2(150f, 150f));
        star.preserveAspect = true;
        star.rectTransform.anchoredPosition = new Vector2(0f, 210f);
        var title = UiFactory.CreateText(panel.transform, "Title", "Enjoying Wobbleton?", UiStyle.HeadingSize);
        title.rectTransform.anchoredPosition = new Vector2(0f, 80f);
        var body = UiFactory.CreateText(panel.transform, "Body", "A rating helps other athletes find the game.",
            UiStyle.BodySize, UiStyle.Muted, TextAlignment.Center, new Vector2(880f, 80f));
        body.rectTransform.anchoredPosition = new Vector2(0f, -10f);
        var yes = UiFactory.CreateButton(panel.transform, "Yes", "Rate now", () => rate.RateDialogButton("yes"), UiStyle.PrimaryButton, new Vector2(300f, 110f));
        // The row is spaced by hand about the panel's middle: 300 wide at -310 spans -460 to -160,
        // the 260 wide middle button spans -130 to 130, and the last spans 160 to 460. That leaves
        // gaps of 30 and a margin of 40 inside the 1000 wide panel, so a change of width means
        // moving the neighbours.
        yes.GetBehaviour<RectTransform>().anchoredPosition = new Vector2(-310f, -180f);
        var later = UiFactory.CreateButton(panel.transform, "Later", "Later", () => rate.RateDialogButton("later"), UiStyle.SecondaryButton, new Vector2(260f, 110f));
        later.GetBehaviour<RectTransform>().anchoredPosition = new Vector2(0f, -180f);
        var no = UiFactory.CreateButton(panel.transform, "No", "No, thanks", () => rate.RateDialogButton("no"), UiStyle.Muted, new Vector2(300f, 110f));
        no.GetBehaviour<RectTransform>().anchoredPosition = new Vector2(310f, -180f);
        return cover.sceneObject;
    }

    /// <summary>
    /// Lays the tools out from the top left corner: the frame-rate badge, the button that opens the
    /// list beside it, and the list below. The canvas, text and list go into the controller's
    /// fields for it to show, hide and fill.
    /// </summary>
    static void BuildTesterPanel(DebugController debug)
    {
        var canvas = UiFactory.CreateCanvas("DebugCanvas", 200);
        debug.DebugCanvas = canvas.sceneObject;

        var badge = UiFactory.CreateImage(canvas.transform, "Fps", UiFactory.StyleSprite(UiStyle.PanelDarkSprite), Color.White, new Vector2(200f, 90f));
        badge.rectTransform.Place(new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(200f, 90f));
        var fps = UiFactory.CreateText(badge.transform, "Value", "", UiStyle.BodySize, UiStyle.TextLight);
        fps.rectTransform.Stretch();
        debug.fpsText = fps;
        var toggle = UiFactory.CreateIconButton(canvas.transform, "Tools", "icon/settings", debug.D_SwitchPanelButtons, UiStyle.SecondaryButton, 90f);
        // The x of 240 is the badge's left margin 20, plus its width 200, plus a gap of 20. The
        // list's y of -130 below comes the same way from 20 + 90 + 20, so resizing the badge moves
        // both.
        toggle.GetBehaviour<RectTransform>().Place(new Vector2(0f, 1f), new Vector2(240f, -20f), new Vector2(90f, 90f));

        var buttons = UiFactory.CreatePanel(canvas.transform, "PanelButtons", new Vector2(420f, 700f), dark: true);
        buttons.rectTransform.Place(new Vector2(0f, 1f), new Vector2(20f, -130f), new Vector2(420f, 700f));
        debug.PanelButtons = buttons.sceneObject;
        (string label, Action action)[] tools =
        {
            ("Reload scene", debug.D_ReloadScene),
            ("Clear save", () => debug.D_ClearData(false)),
            ("Clear all", () => debug.D_ClearData(true)),
            ("Clear prefs", debug.D_ClearPreferences),
            ("Quit", debug.D_QuitApp),
        };
        for (int i = 0; i < tools.Length; i++)
        {
            // The red colour goes by position: the last entry gets it, which is "Quit" now. A tool
            // appended after it would take the red instead, so new ones belong before it.
            var b = UiFactory.CreateButton(buttons.transform, tools[i].label, tools[i].label, tools[i].action,
                i == tools.Length - 1 ? UiStyle.Danger : UiStyle.SecondaryButton, new Vector2(360f, 104f), UiStyle.SmallSize);
            // Buttons are 104 high at a step of 128, leaving 24 between them. The fifth, i = 4,
            // starts 30 + 512 = 542 down and ends at 646, inside the 700 high panel; a sixth would
            // end at 774, so the panel would have to grow.
            b.GetBehaviour<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(0f, -30f - i * 128f), new Vector2(360f, 104f));
        }
        buttons.sceneObject.SetActive(false);
    }
}

using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.UI;
using Wobbleton.Framework;
using Wobbleton.Replay;

namespace Wobbleton.Scenes;

/// <summary>The pieces of an event's interface that its controller drives.</summary>
public sealed class EventUi
{
    public Canvas canvas;
    /// <summary>The pause button in the top-right corner.</summary>
    public Button buttonPause;
    /// <summary>Menu, restart and leaderboard, shown while paused and at the end.</summary>
    public SceneObject viewButtons;
    public Button buttonMenu, buttonRestart, buttonLeaders;
    /// <summary>The result card; events put their own result table into <see cref="resultArea"/>.</summary>
    public SceneObject viewComplete;
    public Text title;
    public RectTransform resultArea;
    public Text text_bestscore;
    /// <summary>The banner that pops up when the event fails.</summary>
    public SceneObject FailedAlert;
    /// <summary>The pause screen's title and Resume button (over the button bar, only while paused).</summary>
    public SceneObject viewPaused;
    public Button buttonResume;
    public Image pauseIcon;
    /// <summary>The hint panel that swings in from the top-left corner; events write their hint into <see cref="infoText"/>.</summary>
    public SceneObject UI_InfoBlock;
    public Text infoText;
    /// <summary>The Replay button and the replay's own canvas (see <see cref="ReplayUi"/>).</summary>
    public Button buttonReplay, replaySkip;
    public SceneObject replayOverlay;
    public Image replayProgress, replayDot;

    /// <summary>Sets the controller's interface fields, as a scene file would.</summary>
    public void WireInto(Game game)
    {
        game.buttonPause = buttonPause;
        game.viewButtons = viewButtons;
        game.buttonMenu = buttonMenu;
        game.buttonRestart = buttonRestart;
        game.buttonLeaders = buttonLeaders;
        game.viewComplete = viewComplete;
        game.text_bestscore = text_bestscore;
        game.FailedAlert = FailedAlert;
        game.UI_InfoBlock = UI_InfoBlock;
        game.viewPaused = viewPaused;
        game.buttonResume = buttonResume;
        game.pauseIcon = pauseIcon;
        game.pauseSprite = UiFactory.StyleSprite("icon/pause");
        game.playSprite = UiFactory.StyleSprite("icon/play");
        var replay = game.GetBehaviour<InstantReplay>() ?? game.sceneObject.AddBehaviour<InstantReplay>();
        replay.game = game;
        replay.button = buttonReplay;
        replay.overlay = replayOverlay;
        replay.progress = replayProgress;
        replay.skip = replaySkip;
        replay.dot = replayDot;
        if (canvas != null && !replay.hideWhilePlaying.Contains(canvas.sceneObject)) replay.hideWhilePlaying.Add(canvas.sceneObject);
        game.replay = replay;
        // Esc pauses and resumes, as the pause button does.
        if (canvas != null && canvas.GetBehaviour<PauseKey>() == null) canvas.sceneObject.AddBehaviour<PauseKey>();
    }
}

/// <summary>
/// Builds an event's interface in the shared style on the 1920×1080 layout: the pause button, the
/// menu/restart/leaderboard row, the result card with the best-score line, the failure banner and the
/// hint panel. Every piece is anchored to the edge or centre it belongs to, so the layout holds at any
/// window shape; nothing here blocks the finger from the athlete except the buttons themselves.
/// </summary>
public static class EventUiTemplate
{
    static readonly Vector2 Centre = Anchors.Centre, TopRight = Anchors.TopRight, TopLeft = Anchors.TopLeft, Top = Anchors.Top, Bottom = Anchors.Bottom;

    public const float ResultWidth = 900f, ResultHeight = 600f;

    public static EventUi Build(Transform parent = null, int sortingOrder = 10)
    {
        var ui = new EventUi { canvas = UiFactory.CreateCanvas("EventCanvas", sortingOrder, parent) };
        var root = ui.canvas.transform;
        BuildInfoBlock(ui, root);
        BuildViewButtons(ui, root);
        BuildResult(ui, root);
        BuildFailedAlert(ui, root);
        ui.buttonPause = UiFactory.CreateIconButton(root, "buttonPause", "icon/pause", tint: UiStyle.SecondaryButton, diameter: 130f);
        ui.buttonPause.GetBehaviour<Image>().rectTransform.Place(TopRight, new Vector2(-100f, -100f), new Vector2(130f, 130f));
        ui.pauseIcon = ui.buttonPause.transform.Find("Icon")?.sceneObject.GetBehaviour<Image>();
        ReplayUi.Build(ui, root);
        return ui;
    }

    static void BuildViewButtons(EventUi ui, Transform root)
    {
        var view = UiFactory.CreateRect(root, "viewButtons");
        view.Stretch();
        ui.viewButtons = view.sceneObject;

        // A light veil over the game while paused or finished; it lets touches through to the athlete.
        var veil = UiFactory.CreateImage(view.transform, "Veil", null, new Color(0.08f, 0.11f, 0.24f, 0.35f));
        veil.rectTransform.Stretch();
        veil.raycastTarget = false;

        var bar = UiFactory.CreatePanel(view.transform, "ButtonBar", new Vector2(880f, 270f), dark: true);
        bar.rectTransform.Place(Bottom, new Vector2(0f, 40f), new Vector2(880f, 270f));
        BuildPaused(ui, view.transform);
        ui.buttonMenu = RowButton(bar.transform, "buttonMenu", "icon/menu", "Menu", -270f, UiStyle.SecondaryButton);
        ui.buttonRestart = RowButton(bar.transform, "buttonRestart", "icon/restart", "Restart", 0f, UiStyle.PrimaryButton);
        ui.buttonLeaders = RowButton(bar.transform, "buttonLeaders", "icon/leaderboard", "Leaderboard", 270f, UiStyle.Success);
    }

    /// <summary>The pause screen: a darker veil, the title "Paused" and a big Resume button above the bar.</summary>
    static void BuildPaused(EventUi ui, Transform view)
    {
        var paused = UiFactory.CreateRect(view, "viewPaused");
        paused.Stretch();
        var dim = UiFactory.CreateImage(paused.transform, "Dim", null, new Color(0.04f, 0.06f, 0.14f, 0.4f));
        dim.rectTransform.Stretch();
        dim.raycastTarget = false;
        var title = UiFactory.CreateText(paused.transform, "Title", "Paused", UiStyle.TitleSize, UiStyle.TextLight, size: new Vector2(900f, 140f));
        title.shadowColor = new Color(0f, 0f, 0f, 0.4f);
        title.shadowOffset = new Vector2(0f, -6f);
        title.rectTransform.Place(Centre, new Vector2(0f, 250f), new Vector2(900f, 140f));
        ui.buttonResume = UiFactory.CreateButton(paused.transform, "buttonResume", "Resume", size: new Vector2(460f, 150f), fontSize: UiStyle.HeadingSize * 0.8f);
        ui.buttonResume.GetBehaviour<Image>().rectTransform.Place(Centre, new Vector2(0f, 60f), new Vector2(460f, 150f));
        ui.viewPaused = paused.sceneObject;
    }

    static Button RowButton(Transform bar, string name, string icon, string caption, float x, Color tint)
    {
        var button = UiFactory.CreateIconButton(bar, name, icon, tint: tint, diameter: 150f);
        button.GetBehaviour<Image>().rectTransform.Place(Centre, new Vector2(x, 28f), new Vector2(150f, 150f));
        var label = UiFactory.CreateText(bar, name + "Label", caption, UiStyle.BodySize, UiStyle.TextLight, size: new Vector2(270f, 56f));
        label.rectTransform.Place(Centre, new Vector2(x, -84f), new Vector2(270f, 56f));
        return button;
    }

    static void BuildResult(EventUi ui, Transform root)
    {
        var card = UiFactory.CreatePanel(root, "viewComplete", new Vector2(ResultWidth, ResultHeight));
        card.rectTransform.Place(Top, new Vector2(0f, -110f), new Vector2(ResultWidth, ResultHeight));
        ui.viewComplete = card.sceneObject;

        var ribbon = UiFactory.CreateImage(card.transform, "TitleRibbon", UiFactory.StyleSprite(UiStyle.Button), UiStyle.PrimaryButton);
        ribbon.raycastTarget = false;
        // The title ribbon straddles the card's top edge.
        ribbon.rectTransform.Set(Top, Top, Centre, Vector2.Zero, new Vector2(520f, 120f));
        ui.title = UiFactory.CreateText(ribbon.transform, "Title", "Result", UiStyle.HeadingSize, UiStyle.TextLight);
        ui.title.shadowColor = new Color(0f, 0f, 0f, 0.28f);
        ui.title.rectTransform.Set(Vector2.Zero, Vector2.One, Centre, new Vector2(0f, 6f), Vector2.Zero);

        ui.resultArea = UiFactory.CreateRect(card.transform, "ResultArea");
        ui.resultArea.Set(Vector2.Zero, Vector2.One, Centre, new Vector2(0f, 45f), new Vector2(-90f, -270f));

        var strip = UiFactory.CreateImage(card.transform, "BestScoreStrip", UiFactory.StyleSprite(UiStyle.PanelDarkSprite), Color.White);
        strip.raycastTarget = false;
        strip.rectTransform.Place(Bottom, new Vector2(0f, 95f), new Vector2(ResultWidth - 120f, 110f));
        var trophy = UiFactory.CreateImage(strip.transform, "Trophy", UiFactory.StyleSprite("icon/trophy"), Color.White, new Vector2(76f, 76f));
        trophy.preserveAspect = true;
        trophy.raycastTarget = false;
        trophy.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(76f, 76f));
        ui.text_bestscore = UiFactory.CreateText(strip.transform, "text_bestscore", "", UiStyle.HeadingSize * 0.8f, UiStyle.Gold);
        ui.text_bestscore.rectTransform.Set(Vector2.Zero, Vector2.One, Centre, new Vector2(30f, 0f), new Vector2(-200f, 0f));
        ui.text_bestscore.enableWordWrapping = false;
    }

    static void BuildFailedAlert(EventUi ui, Transform root)
    {
        var banner = UiFactory.CreateImage(root, "FailedAlert", UiFactory.StyleSprite(UiStyle.Button), UiStyle.Danger);
        banner.raycastTarget = false;
        // Over the result card's title, like a stamp.
        banner.rectTransform.Set(Top, Top, Centre, new Vector2(0f, -110f), new Vector2(720f, 180f));
        banner.rectTransform.localRotation = 4f;
        var label = UiFactory.CreateText(banner.transform, "Label", "Failed!", UiStyle.TitleSize, UiStyle.TextLight);
        label.shadowColor = new Color(0f, 0f, 0f, 0.35f);
        label.shadowOffset = new Vector2(0f, -5f);
        label.rectTransform.Set(Vector2.Zero, Vector2.One, Centre, new Vector2(0f, 8f), Vector2.Zero);
        ui.FailedAlert = banner.sceneObject;
    }

    static void BuildInfoBlock(EventUi ui, Transform root)
    {
        // The block turns about the screen's top-left corner: swung out (-128 degrees) it lies wholly off screen.
        var hinge = UiFactory.CreateRect(root, "UI_InfoBlock");
        hinge.Set(TopLeft, TopLeft, TopLeft, Vector2.Zero, Vector2.Zero);
        var panel = UiFactory.CreatePanel(hinge.transform, "Panel", new Vector2(460f, 200f));
        panel.raycastTarget = false;
        panel.rectTransform.Set(TopLeft, TopLeft, TopLeft, new Vector2(30f, -30f), new Vector2(460f, 200f));
        ui.infoText = UiFactory.CreateText(panel.transform, "infoText", "", UiStyle.BodySize, UiStyle.TextDark, TextAlignment.Center);
        ui.infoText.rectTransform.Stretch(30f);
        ui.UI_InfoBlock = hinge.sceneObject;
    }
}

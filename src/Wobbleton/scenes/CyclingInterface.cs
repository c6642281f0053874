/*
 * Builds the canvas objects of the cycling event in code and stores the ones the game needs later
 * in fields of GameBicycle. Build is the only entry: it asks the scaffold for the common
 * interface, then adds the ride's controls, the result card, the level cards and the steering
 * choice. Control comes back through the actions given to the buttons, which call methods of the
 * game or of its current bicycle. The class keeps no changing state of its own, so the game object
 * is what ties the views together. Creation order matters, because later siblings are drawn over
 * earlier ones.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.UI;
using Wobbleton.Events.Cycling;

namespace Wobbleton.Scenes;

/// <summary>
/// The cycling interface on the event template: the level selection (nine cards with their stars and
/// best times, the total score), the steering choice (tilt or lean buttons), the ride's controls (lean back
/// and forward on the left, brake and go on the right, held to act), the clock, and the result card with
/// the time, the best time, the new-best ribbon, three stars and the total score.
/// </summary>
public static class CyclingInterface
{
    /// <summary>
    /// Short names for the anchor points, kept as static readonly because a Vector2 cannot be a
    /// const. Offsets are measured from the anchor with y pointing up, so something hung from Top
    /// or TopRight has a negative y, and something at BottomRight a negative x and a positive y.
    /// </summary>
    static readonly Vector2 Centre = Anchors.Centre, Top = Anchors.Top, TopLeft = Anchors.TopLeft, TopRight = Anchors.TopRight,
        Bottom = Anchors.Bottom, BottomLeft = Anchors.BottomLeft, BottomRight = Anchors.BottomRight;

    /// <summary>
    /// Only text: no key is bound in this class, so a change of keys in the game has to be repeated
    /// here by hand.
    /// </summary>
    public const string HintText = "Hold GO (C) to pedal, STOP (Z) to brake.\nLean with the arrows.";
    public const string TiltHelp = "A gamepad's left stick, or the mouse: left of the window's centre leans back, right of it leans forward.";
    public const string ButtonsHelp = "Lean with the on-screen arrows or the arrow keys.";
    public const string LevelsLabel = "Levels";

    /// <summary>
    /// Needs scene.game with its Levels already filled, because the level cards are made here, one
    /// for each entry. A level added to the list afterwards gets no card, and an empty list gives a
    /// selection with only its title, total and menu button.
    /// </summary>
    public static void Build(EventScaffold<GameBicycle> scene)
    {
        var game = scene.game;
        var ui = scene.BuildInterface(HintText);
        var root = ui.canvas.transform;
        // Both star sprites are set before the views are built, since BuildResult and LevelCard
        // read img_empty_star for their starting stars.
        game.img_full_star = UiFactory.StyleSprite("icon/star");
        game.img_empty_star = UiFactory.StyleSprite("icon/star_empty");

        var view = UiFactory.CreateRect(root, "viewGame");
        view.Stretch();
        // Index 0 puts the riding view behind its siblings on the canvas, so that the result card
        // and the selection views cover it.
        view.transform.SetSiblingIndex(0);
        game.viewGame = view.sceneObject;

        BuildRideControls(game, view.transform);
        BuildResult(game, ui);
        // The two selection views go straight on the canvas and not in viewGame, so hiding the
        // ride does not hide them. The steering choice is made last and therefore lies over the
        // level cards.
        BuildSelectLevel(game, root);
        BuildSelectControls(game, root);
        // The pause button stays on top of the views.
        ui.buttonPause.transform.SetAsLastSibling();
    }

    // ---- riding ----

    static void BuildRideControls(GameBicycle game, Transform view)
    {
        var ride = UiFactory.CreateRect(view, "BicycleView");
        ride.Stretch();
        game.BicycleView = ride.sceneObject;

        var clock = UiFactory.CreatePanel(ride.transform, "TimerPanel", new Vector2(300f, 120f), dark: true);
        clock.raycastTarget = false;
        clock.rectTransform.Place(Top, new Vector2(0f, -90f), new Vector2(300f, 120f));
        game.text_timer_value = UiFactory.CreateText(clock.transform, "text_timer_value", "0.0", UiStyle.HeadingSize, UiStyle.TextLight);
        game.text_timer_value.rectTransform.Stretch();
        // Room for the longest clock ("999.9") now, so passing ten seconds lays out without allocating.
        game.text_timer_value.Reserve(5);

        var controls = UiFactory.CreateRect(ride.transform, "Controls");
        controls.Stretch();
        // Only the lean, brake and go buttons hang under this transform. The clock and the two
        // icon buttons are children of the ride view, so whatever is done to images_to_fade leaves
        // them alone.
        game.images_to_fade = controls.transform;

        var lean = UiFactory.CreateRect(controls.transform, "LeanButtons");
        lean.Stretch();
        // The two lean arrows get a parent of their own, so the game can switch them together
        // without touching brake and go.
        game.LeanButtons = lean.sceneObject;
        // The action looks up game.bicycle at each call and not now, so the bicycle may be made or
        // replaced after the interface is built; it must exist by the time a button is held.
        // Holding sends -1 for back or 1 for forward, and letting go sends 0.
        Hold(lean.transform, "LeanBack", "icon/arrow_left", "Lean back", BottomLeft, new Vector2(150f, 150f), UiStyle.SecondaryButton,
            on => game.bicycle.SetLeanDirection(on ? -1f : 0f));
        Hold(lean.transform, "LeanForward", "icon/arrow_right", "Lean forward", BottomLeft, new Vector2(370f, 150f), UiStyle.SecondaryButton,
            on => game.bicycle.SetLeanDirection(on ? 1f : 0f));

        Hold(controls.transform, "BrakeButton", null, "STOP", BottomRight, new Vector2(-390f, 150f), UiStyle.Danger, on => game.bicycle.Brake(on));
        Hold(controls.transform, "GasButton", null, "GO", BottomRight, new Vector2(-160f, 170f), UiStyle.Success, on => game.bicycle.Accelerate(on), 230f);

        // Unlike the bicycle's actions, this one is bound to the game object at once, so game must
        // already be the instance that will run the event.
        var change = UiFactory.CreateIconButton(ride.transform, "ChangeControlsButton", "icon/settings", game.ShowSelectControlsView, UiStyle.SecondaryButton, 110f);
        change.GetBehaviour<Image>().rectTransform.Place(TopRight, new Vector2(-250f, -100f), new Vector2(110f, 110f));
        game.ChangeControlsButton = change.sceneObject;
        var levels = UiFactory.CreateIconButton(ride.transform, "ChangeLevelButton", "icon/back", game.ShowSelectLevelView, UiStyle.SecondaryButton, 110f);
        levels.GetBehaviour<Image>().rectTransform.Place(TopRight, new Vector2(-380f, -100f), new Vector2(110f, 110f));
        game.ChangeLevelButton = levels.sceneObject;
    }

    /// <summary>
    /// Makes a round button that acts for as long as it is held. With an icon name it shows the
    /// icon and draws no caption; with null it shows the caption as text.
    /// </summary>
    static void Hold(Transform parent, string name, string icon, string caption, Vector2 anchor, Vector2 at, Color tint, Action<bool> act, float size = 180f)
    {
        var image = UiFactory.CreateImage(parent, name, UiFactory.StyleSprite(UiStyle.ButtonRound), tint, new Vector2(size, size));
        image.rectTransform.Place(anchor, at, new Vector2(size, size));
        image.rectTransform.pivot = Centre;
        if (icon != null)
        {
            var glyph = UiFactory.CreateImage(image.transform, "Icon", UiFactory.StyleSprite(icon), Color.White, new Vector2(size * 0.5f, size * 0.5f));
            // The icon lets presses through to the round image under it, which carries the
            // HoldButton.
            glyph.raycastTarget = false;
            glyph.preserveAspect = true;
        }
        else
        {
            // The lettering follows the button's size: GO at 230 is over 200 and gets the heading
            // size, while STOP at the default 180 gets the body size.
            var label = UiFactory.CreateText(image.transform, "Label", caption, size > 200f ? UiStyle.HeadingSize : UiStyle.BodySize, UiStyle.TextLight);
            label.shadowColor = new Color(0f, 0f, 0f, 0.3f);
            label.rectTransform.Stretch();
        }
        image.sceneObject.AddBehaviour<HoldButton>().onHold = act;
    }

    // ---- the result ----

    static void BuildResult(GameBicycle game, EventUi ui)
    {
        // The template's own title serves as the result title, so the game and the EventUi share
        // one Text and a change through either shows in both.
        game.text_result_title = ui.title;
        ui.title.text = GameBicycle.FinishTitle;
        var area = ui.resultArea.transform;

        Row(area, "Time", 150f, out game.text_result_time_value);
        var best = Row(area, "Best time", 75f, out game.text_best_time_value);
        // The whole row is kept, not just its value, so the caption and the time are shown or
        // hidden as one.
        game.BestTimeBlock = best;

        var ribbon = UiFactory.CreateImage(area, "NewBestTimeBlock", UiFactory.StyleSprite(UiStyle.Button), UiStyle.Gold, new Vector2(420f, 70f));
        ribbon.raycastTarget = false;
        ribbon.rectTransform.Place(Centre, new Vector2(250f, 120f), new Vector2(360f, 64f));
        ribbon.rectTransform.localRotation = -6f;
        var ribbonText = UiFactory.CreateText(ribbon.transform, "Label", "New best time!", UiStyle.SmallSize, UiStyle.TextDark);
        ribbonText.rectTransform.Stretch();
        game.NewBestTimeBlock = ribbon.sceneObject;

        var stars = UiFactory.CreateRect(area, "stars_parent");
        stars.Place(Centre, new Vector2(0f, -45f), new Vector2(480f, 140f));
        // Offsets are -150, 0 and 150, with the middle star 15 higher. The stars start empty, in
        // order from left to right under stars_parent.
        for (int i = 0; i < 3; i++)
        {
            var star = UiFactory.CreateImage(stars.transform, $"star_{i}", game.img_empty_star, Color.White, new Vector2(130f, 130f));
            star.raycastTarget = false;
            star.preserveAspect = true;
            star.rectTransform.Place(Centre, new Vector2((i - 1) * 150f, i == 1 ? 15f : 0f), new Vector2(130f, 130f));
        }
        game.stars_parent = stars.transform;

        // The template's best-score text is reused for the total score, so the caption is added to
        // the same parent and the number is aligned right, opposite it.
        game.text_total_score_value_2 = ui.text_bestscore;
        var totalCaption = UiFactory.CreateText(ui.text_bestscore.transform.parent, "TotalCaption", "Total score", UiStyle.SmallSize, UiStyle.Muted, TextAlignment.Left, new Vector2(240f, 50f));
        totalCaption.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(250f, 0f), new Vector2(240f, 50f));
        ui.text_bestscore.alignment = TextAlignment.Right;
        ui.text_bestscore.rectTransform.Set(Vector2.Zero, Vector2.One, Centre, new Vector2(-40f, 0f), new Vector2(-120f, 0f));

        // As a child of the result view, this button comes and goes with the card and needs no
        // switching of its own.
        var back = UiFactory.CreateButton(ui.viewComplete.transform, "LevelsButton", LevelsLabel, game.ShowSelectLevelView, UiStyle.SecondaryButton, new Vector2(300f, 110f), UiStyle.BodySize);
        back.GetBehaviour<Image>().rectTransform.Place(Bottom, new Vector2(0f, -80f), new Vector2(300f, 110f));
    }

    /// <summary>
    /// Adds a caption and a value on one line and returns the row, with the value's Text handed out
    /// for the game to fill; it reads "-" until then. The caption also names the object: "Best
    /// time" becomes "Best_timeRow".
    /// </summary>
    static SceneObject Row(Transform area, string caption, float y, out Text value)
    {
        var row = UiFactory.CreateRect(area, caption.Replace(' ', '_') + "Row");
        row.Place(Centre, new Vector2(0f, y), new Vector2(700f, 70f));
        var label = UiFactory.CreateText(row.transform, "Caption", caption, UiStyle.BodySize, UiStyle.TextDark, TextAlignment.Left, new Vector2(340f, 70f));
        // Anchor and pivot are both at the middle of the left edge, so the 20 is the gap before
        // the caption. The value mirrors this on the right with -20.
        label.rectTransform.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(300f, 70f));
        value = UiFactory.CreateText(row.transform, "Value", "-", UiStyle.HeadingSize * 0.8f, UiStyle.PanelBorder, TextAlignment.Right, new Vector2(380f, 70f));
        value.rectTransform.Set(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(380f, 70f));
        return row.sceneObject;
    }

    // ---- the level selection ----

    static void BuildSelectLevel(GameBicycle game, Transform root)
    {
        var view = UiFactory.CreateRect(root, "SelectLevelView");
        view.Stretch();
        // The veil is created first in the view, so it dims what lies behind without covering the
        // title and cards that follow.
        var veil = UiFactory.CreateImage(view.transform, "Veil", null, new Color(0.08f, 0.11f, 0.24f, 0.55f));
        veil.rectTransform.Stretch();
        game.SelectLevelView = view.sceneObject;

        var title = UiFactory.CreateText(view.transform, "Title", "Cycling: choose a track", UiStyle.HeadingSize, UiStyle.TextLight, size: new Vector2(1200f, 100f));
        title.shadowColor = new Color(0f, 0f, 0f, 0.4f);
        title.rectTransform.Place(Top, new Vector2(0f, -80f), new Vector2(1200f, 100f));

        var total = UiFactory.CreatePanel(view.transform, "TotalPanel", new Vector2(520f, 90f), dark: true);
        total.raycastTarget = false;
        total.rectTransform.Place(Top, new Vector2(0f, -175f), new Vector2(520f, 90f));
        var caption = UiFactory.CreateText(total.transform, "Caption", "Total score", UiStyle.SmallSize, UiStyle.Muted, TextAlignment.Left, new Vector2(220f, 60f));
        caption.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(140f, 0f), new Vector2(220f, 60f));
        // The game holds two texts for the same total, this one and text_total_score_value_2 on
        // the result card, and both have to be written when the score changes.
        game.text_total_score_value_1 = UiFactory.CreateText(total.transform, "text_total_score_value_1", "0", UiStyle.BodySize, UiStyle.Gold, TextAlignment.Right, new Vector2(240f, 60f));
        game.text_total_score_value_1.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-150f, 0f), new Vector2(240f, 60f));

        // Three cards to a row: the remainder picks the column and the whole-number division the
        // row. Card 4 lands at (0, -130) and card 8 at (520, -370). Steps of 520 by 240 leave gaps
        // of 40 and 30 between cards of 480 by 210. A tenth level would open a fourth row at y
        // -610.
        for (int i = 0; i < game.Levels.Count; i++)
            LevelCard(game, view.transform, i, new Vector2((i % 3 - 1) * 520f, 110f - (i / 3) * 240f));

        var menu = UiFactory.CreateIconButton(view.transform, "MenuButton", "icon/menu", () => game.LoadScene(0), UiStyle.SecondaryButton, 130f);
        menu.GetBehaviour<Image>().rectTransform.Place(TopLeft, new Vector2(100f, -100f), new Vector2(130f, 130f));
    }

    static void LevelCard(GameBicycle game, Transform parent, int index, Vector2 at)
    {
        // The card is made with an empty caption and no click action; the button itself is passed
        // to BicycleLevelButton at the end of the method, along with the parts that show the
        // level's record.
        var card = UiFactory.CreateButton(parent, $"Level_{index}", "", null, UiStyle.PrimaryButton, new Vector2(480f, 210f));
        var image = card.GetBehaviour<Image>();
        image.rectTransform.Place(Centre, at, new Vector2(480f, 210f));
        var label = card.transform.Find("Label");
        // The card lays out its own number and title, so the button's built-in label is switched
        // off, if there is one.
        if (label != null) label.sceneObject.SetActive(false);

        var number = UiFactory.CreateText(card.transform, "Number", (index + 1).ToString(), UiStyle.TitleSize * 0.8f, UiStyle.TextLight, size: new Vector2(110f, 120f));
        number.shadowColor = new Color(0f, 0f, 0f, 0.3f);
        number.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(70f, 10f), new Vector2(110f, 120f));
        // The title is read once, here; renaming the level later does not change the card.
        var name = UiFactory.CreateText(card.transform, "Title", game.Levels[index].title, UiStyle.BodySize, UiStyle.TextLight, TextAlignment.Left, new Vector2(330f, 60f));
        name.rectTransform.Set(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(140f, -45f), new Vector2(320f, 60f));

        var stars = UiFactory.CreateRect(card.transform, "stars_block");
        stars.Place(Centre, new Vector2(60f, -10f), new Vector2(240f, 70f));
        for (int s = 0; s < 3; s++)
        {
            var star = UiFactory.CreateImage(stars.transform, $"star_{s}", game.img_empty_star, Color.White, new Vector2(66f, 66f));
            star.raycastTarget = false;
            star.preserveAspect = true;
            star.rectTransform.Place(Centre, new Vector2((s - 1) * 76f, 0f), new Vector2(66f, 66f));
        }
        var best = UiFactory.CreateText(card.transform, "BestTime", "-", UiStyle.SmallSize, UiStyle.TextLight, TextAlignment.Center, new Vector2(300f, 44f));
        best.rectTransform.Place(Bottom, new Vector2(60f, 30f), new Vector2(300f, 44f));

        var button = card.sceneObject.AddBehaviour<BicycleLevelButton>();
        // The index counts from zero, as in game.Levels, while the player sees one more: the card
        // marked 1 holds level_num 0.
        button.level_num = index;
        button.stars_block = stars.transform;
        button.thisButton = card;
        button.best_time = best;
    }

    // ---- the steering choice ----

    static void BuildSelectControls(GameBicycle game, Transform root)
    {
        var view = UiFactory.CreateRect(root, "SelectControlsView");
        view.Stretch();
        var veil = UiFactory.CreateImage(view.transform, "Veil", null, new Color(0.08f, 0.11f, 0.24f, 0.55f));
        veil.rectTransform.Stretch();
        game.SelectControlsView = view.sceneObject;

        var panel = UiFactory.CreatePanel(view.transform, "Panel", new Vector2(1300f, 720f));
        panel.rectTransform.Place(Centre, new Vector2(0f, -20f), new Vector2(1300f, 720f));
        var title = UiFactory.CreateText(panel.transform, "Title", "How do you want to steer?", UiStyle.HeadingSize, UiStyle.TextDark, size: new Vector2(1200f, 100f));
        title.rectTransform.Place(Top, new Vector2(0f, -80f), new Vector2(1200f, 100f));

        var phone = UiFactory.CreateImage(panel.transform, "img_phone", UiFactory.StyleSprite(CyclingArt.Phone), Color.White, new Vector2(130f, 216f));
        phone.raycastTarget = false;
        phone.rectTransform.Place(Centre, new Vector2(-310f, 90f), new Vector2(130f, 216f));
        game.img_phone = phone.transform;
        // The two arrows stand at x 250 and 370, so their middle is 310, right above the lean
        // choice; the phone stands at -310 above the tilt choice. Move a picture and its choice
        // together.
        var arrows = UiFactory.CreateImage(panel.transform, "img_arrows", UiFactory.StyleSprite("icon/arrow_left"), UiStyle.SecondaryButton, new Vector2(110f, 110f));
        arrows.raycastTarget = false;
        arrows.rectTransform.Place(Centre, new Vector2(250f, 90f), new Vector2(110f, 110f));
        var arrowsRight = UiFactory.CreateImage(panel.transform, "img_arrows_right", UiFactory.StyleSprite("icon/arrow_right"), UiStyle.SecondaryButton, new Vector2(110f, 110f));
        arrowsRight.raycastTarget = false;
        arrowsRight.rectTransform.Place(Centre, new Vector2(370f, 90f), new Vector2(110f, 110f));

        // Both choices report through SetControlsType and differ only in the code they pass, so
        // the choice itself is kept by the game and not here.
        Choice(panel.transform, "TiltButton", "Tilt", TiltHelp, -310f, () => game.SetControlsType(GameBicycle.TiltCode));
        Choice(panel.transform, "LeanButtonsButton", "Lean buttons", ButtonsHelp, 310f, () => game.SetControlsType(GameBicycle.ButtonsCode));
        // The view starts hidden, after its parts are in place, while the level selection is left
        // active. The settings button of the ride asks the game to show it.
        view.sceneObject.SetActive(false);
    }

    /// <summary>
    /// Puts a button and its help text in one column centred on x. The button covers y -160 to -40
    /// and the help -305 to -175, which leaves 15 between them. At x of -310 and 310 the help
    /// texts, 540 wide, stay 80 apart.
    /// </summary>
    static void Choice(Transform panel, string name, string caption, string help, float x, Action choose)
    {
        var button = UiFactory.CreateButton(panel, name, caption, choose, UiStyle.PrimaryButton, new Vector2(420f, 120f), UiStyle.BodySize);
        button.GetBehaviour<Image>().rectTransform.Place(Centre, new Vector2(x, -100f), new Vector2(420f, 120f));
        var text = UiFactory.CreateText(panel, name + "Help", help, UiStyle.SmallSize * 0.9f, UiStyle.TextDark, size: new Vector2(540f, 130f));
        text.rectTransform.Place(Centre, new Vector2(x, -240f), new Vector2(540f, 130f));
    }
}

/*
 * Builds the diving event's screen elements in code and hands the ones play works with to
 * GameDiving through its public fields and lists, so the controller never has to look them up by
 * name. Build takes the shared event interface from the scaffold, lays a full-screen rect under
 * its canvas and lets one helper per block fill it; the final score goes into the template's
 * result area instead. The class keeps no state beyond constants and colours, and updates nothing
 * after building. DivingScene.Build calls it last, once the GameDiving it reads is configured.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.UI;
using Wobbleton.Events.Diving;

namespace Wobbleton.Scenes;

/// <summary>
/// The diving interface on the event template: the task card in the top-left corner (the pose to enter in,
/// the largest allowed deviation, each coloured by the judgement), the running score at the top, the lives
/// beside the pause button, the seven judges' tables along the bottom (hidden below the screen until they
/// swing in), the next-height and try-again buttons, the hold-to-look-at-the-pool button, and the game-over
/// card with the final score and the best.
/// </summary>
public static class DivingInterface
{
    static readonly Vector2 Centre = Anchors.Centre, Top = Anchors.Top, TopLeft = Anchors.TopLeft, TopRight = Anchors.TopRight, Bottom = Anchors.Bottom, Right = Anchors.Right;

    public const string HintText = "Drag the athlete off the board. Hold to spin, let go to stop.";
    public const string NextLabel = "Next height", RetryLabel = "Try again";
    /// <summary>
    /// TableGap is the step from one table's centre to the next, not the space between them: 250
    /// less the 220 width leaves 30 units free.
    /// </summary>
    public const float TableWidth = 220f, TableHeight = 190f, TableGap = 250f, TableY = 36f;

    /// <summary>
    /// These are readonly fields rather than constants because a Color made by a call cannot be a
    /// compile-time constant.
    /// </summary>
    public static readonly Color DefaultIndicator = Color.FromHex(0x2FB8F0), GoodIndicator = UiStyle.Success, BadIndicator = UiStyle.Danger;

    public static void Build(EventScaffold<GameDiving> scene)
    {
        var diving = scene.game;
        var ui = scene.BuildInterface(HintText);
        ui.title.text = "Game over";
        var root = ui.canvas.transform;

        // The controller gets the same default colour that BuildTask paints both indicators with,
        // so the card starts out in the state the controller knows as default.
        diving.indicatorDefaultColor = DefaultIndicator;
        diving.indicatorGoodColor = GoodIndicator;
        diving.indicatorBadColor = BadIndicator;

        var hud = UiFactory.CreateRect(root, "DivingUI");
        hud.Stretch();
        // Under the pause bar and the result card, so they open over it.
        hud.transform.SetSiblingIndex(0);

        BuildTask(diving, hud.transform);
        BuildScore(diving, hud.transform);
        BuildLives(diving, hud.transform);
        BuildTables(diving, hud.transform);
        BuildButtons(diving, hud.transform);
        // The judges' desk fills the bottom row, so the Replay button hangs under the pause button instead.
        ui.buttonReplay.GetBehaviour<Image>().rectTransform.Place(TopRight, new Vector2(-90f, -260f), new Vector2(ReplayUi.ButtonSize, ReplayUi.ButtonSize));
        // Takes the whole interface rather than the HUD rect, because its panel belongs inside the
        // result area and must appear and vanish with it.
        BuildSummary(diving, ui);
        // Later siblings are drawn over earlier ones, so moving to the end puts this view above
        // everything else under its parent. It comes after the other blocks are built so that none
        // of them lands on top.
        ui.viewComplete.transform.SetAsLastSibling();
    }

    // ---- the task ----

    static void BuildTask(GameDiving diving, Transform parent)
    {
        // The card's 470 by 280 units are tightly used. Across, 40 + 180 for the pose and 200 + 40
        // for the angle leave 10 between them; upward, the pose ends at 28 + 180 = 208 and the
        // caption's lower edge is at 280 - 62 = 218. Enlarging one piece means moving the others.
        var card = UiFactory.CreatePanel(parent, "TaskPanel", new Vector2(470f, 280f));
        // Display-only graphics are taken out of pointer hit-testing, so a finger dragging the
        // athlete is not caught by them.
        card.raycastTarget = false;
        card.rectTransform.Place(TopLeft, new Vector2(30f, -30f), new Vector2(470f, 280f));
        var caption = UiFactory.CreateText(card.transform, "Caption", "Enter the water", UiStyle.SmallSize, UiStyle.TextDark, size: new Vector2(430f, 44f));
        caption.rectTransform.Place(Top, new Vector2(0f, -18f), new Vector2(430f, 44f));

        var pose = UiFactory.CreateImage(card.transform, "poseIndicator", UiFactory.StyleSprite(UiStyle.ButtonRound), DefaultIndicator, new Vector2(180f, 180f));
        pose.raycastTarget = false;
        pose.preserveAspect = true;
        pose.rectTransform.Place(new Vector2(0f, 0f), new Vector2(40f, 28f), new Vector2(180f, 180f));
        diving.poseIndicator = pose;
        // The figure is an image of its own on top of the indicator, so recolouring the indicator
        // for a judgement leaves the figure white.
        var figure = UiFactory.CreateImage(pose.transform, "poseSprite", UiFactory.StyleSprite(DivingArt.Pose), Color.White, new Vector2(96f, 160f));
        figure.raycastTarget = false;
        figure.preserveAspect = true;
        figure.rectTransform.anchoredPosition = new Vector2(0f, 6f);
        diving.poseSprite = figure;

        var angle = UiFactory.CreateImage(card.transform, "angleIndicator", UiFactory.StyleSprite(UiStyle.Button), DefaultIndicator, new Vector2(200f, 120f));
        angle.raycastTarget = false;
        angle.rectTransform.Place(new Vector2(1f, 0f), new Vector2(-40f, 70f), new Vector2(200f, 120f));
        diving.angleIndicator = angle;
        diving.angle_text = UiFactory.CreateText(angle.transform, "angle_text", "45", UiStyle.HeadingSize, UiStyle.TextLight, size: new Vector2(160f, 90f));
        diving.angle_text.shadowColor = new Color(0f, 0f, 0f, 0.28f);
        diving.angle_text.rectTransform.anchoredPosition = new Vector2(-10f, 6f);
        // The degree sign is a separate text at a fixed place, so angle_text holds the bare number
        // and the sign does not shift when the number changes width.
        var degree = UiFactory.CreateText(angle.transform, "Degree", "°", UiStyle.HeadingSize, UiStyle.TextLight, size: new Vector2(40f, 90f));
        degree.rectTransform.anchoredPosition = new Vector2(62f, 10f);
        var maxLabel = UiFactory.CreateText(card.transform, "MaxLabel", "max. off", UiStyle.SmallSize, UiStyle.TextDark, size: new Vector2(200f, 40f));
        maxLabel.rectTransform.Place(new Vector2(1f, 0f), new Vector2(-40f, 26f), new Vector2(200f, 40f));
    }

    // ---- score and lives ----

    static void BuildScore(GameDiving diving, Transform parent)
    {
        var panel = UiFactory.CreatePanel(parent, "ScorePanel", new Vector2(340f, 150f), dark: true);
        panel.raycastTarget = false;
        panel.rectTransform.Place(Top, new Vector2(0f, -30f), new Vector2(340f, 150f));
        var caption = UiFactory.CreateText(panel.transform, "Caption", "Score", UiStyle.SmallSize, UiStyle.Muted, size: new Vector2(300f, 40f));
        caption.rectTransform.Place(Top, new Vector2(0f, -14f), new Vector2(300f, 40f));
        diving.score_text = UiFactory.CreateText(panel.transform, "score_text", "0", UiStyle.HeadingSize, UiStyle.Gold, size: new Vector2(300f, 80f));
        diving.score_text.rectTransform.anchoredPosition = new Vector2(0f, -18f);
    }

    /// <summary>
    /// Reads start_lifes_count once, so the count must be set on the controller before the
    /// interface is built; a later change adds no hearts, and zero gives an empty block.
    /// </summary>
    static void BuildLives(GameDiving diving, Transform parent)
    {
        var block = UiFactory.CreateRect(parent, "ui_lifes_block");
        block.Place(TopRight, new Vector2(-200f, -55f), new Vector2(330f, 100f));
        for (int i = 0; i < diving.start_lifes_count; i++)
        {
            var heart = UiFactory.CreateImage(block.transform, $"life_{i + 1}", UiFactory.StyleSprite(DivingArt.Life), Color.White, new Vector2(90f, 90f));
            heart.raycastTarget = false;
            heart.preserveAspect = true;
            // Hearts run leftward from the block's right edge, life_1 being the rightmost. Three
            // lives sit at 0, -100 and -200 and span 290 of the block's 330 units; a fourth would
            // span 390 and stick out.
            heart.rectTransform.Place(Right, new Vector2(-i * 100f, 0f), new Vector2(90f, 90f));
        }
        diving.ui_lifes_block = block.sceneObject;
    }

    // ---- the judges ----

    /// <summary>Seven slots along the bottom; each table sits in its slot and hides 400 units below it.</summary>
    static void BuildTables(GameDiving diving, Transform parent)
    {
        for (int i = 0; i < DiveJudgement.TableCount; i++)
        {
            var slot = UiFactory.CreateRect(parent, $"table_slot_{i + 1}");
            // The 3 is the index of the middle table of seven: i = 0 gives -750, i = 3 gives 0 and
            // i = 6 gives 750. It has to change along with TableCount, or the row goes off centre.
            slot.Place(Bottom, new Vector2((i - 3) * TableGap, TableY), new Vector2(TableWidth, TableHeight));
            // The slot holds the column's place and the table sits at zero inside it, so a table
            // can be moved or turned relative to its slot without knowing which column it is in.
            var table = UiFactory.CreatePanel(slot.transform, $"table_{i + 1}", new Vector2(TableWidth, TableHeight));
            table.raycastTarget = false;
            // The table turns about its foot, as a card flipped up onto the judges' desk.
            table.rectTransform.Set(Bottom, Bottom, Bottom, Vector2.Zero, new Vector2(TableWidth, TableHeight));
            var value = UiFactory.CreateText(table.transform, "value", "", UiStyle.TitleSize * 0.9f, UiStyle.TextDark, size: new Vector2(TableWidth - 20f, 110f));
            value.rectTransform.anchoredPosition = new Vector2(0f, 14f);
            var judge = UiFactory.CreateText(table.transform, "judge", $"Judge {i + 1}", UiStyle.SmallSize * 0.85f, UiStyle.PanelBorder.WithAlpha(0.7f), size: new Vector2(TableWidth - 20f, 36f));
            judge.rectTransform.Place(Bottom, new Vector2(0f, 16f), new Vector2(TableWidth - 20f, 36f));
            // The three lists grow together, so one index means the same judge in each. They are
            // appended to and not cleared, so building twice on one controller would double the
            // entries.
            diving.tables.Add(table.rectTransform);
            diving.table_values.Add(value);
            diving.table_scores.Add(0f);
        }
    }

    // ---- buttons ----

    static void BuildButtons(GameDiving diving, Transform parent)
    {
        var next = UiFactory.CreateButton(parent, "NextButton", NextLabel, diving.NextHeight, UiStyle.Success, new Vector2(460f, 140f), UiStyle.HeadingSize * 0.8f);
        // Both large buttons share this spot, so if shown together one would cover the other. At
        // 290 they clear the judges' tables, which reach up to 36 + 190 = 226.
        next.GetBehaviour<Image>().rectTransform.Place(Bottom, new Vector2(0f, 290f), new Vector2(460f, 140f));
        diving.NextButton = next.sceneObject;
        var retry = UiFactory.CreateButton(parent, "RetryButton", RetryLabel, diving.RetryHeight, UiStyle.PrimaryButton, new Vector2(460f, 140f), UiStyle.HeadingSize * 0.8f);
        retry.GetBehaviour<Image>().rectTransform.Place(Bottom, new Vector2(0f, 290f), new Vector2(460f, 140f));
        diving.RetryButton = retry.sceneObject;

        // No click handler is passed, unlike the two buttons above: looking lasts as long as the
        // button is held, which PoolLookButton handles through its reference to the controller.
        var look = UiFactory.CreateIconButton(parent, "LookButton", "icon/zoom", tint: UiStyle.SecondaryButton, diameter: 150f);
        look.GetBehaviour<Image>().rectTransform.Place(Right, new Vector2(-60f, -60f), new Vector2(150f, 150f));
        var label = UiFactory.CreateText(look.transform, "Label", "Look", UiStyle.SmallSize, UiStyle.TextLight, size: new Vector2(160f, 40f));
        label.shadowColor = new Color(0f, 0f, 0f, 0.35f);
        // The button's radius is 75 and the label is 40 tall, so centring it 100 below puts its
        // top edge 5 units under the rim.
        label.rectTransform.anchoredPosition = new Vector2(0f, -100f);
        look.sceneObject.AddBehaviour<PoolLookButton>().diving = diving;
        diving.LookButton = look.sceneObject;
    }

    // ---- the end ----

    static void BuildSummary(GameDiving diving, EventUi ui)
    {
        var panel = UiFactory.CreateRect(ui.resultArea.transform, "BestScorePanel");
        panel.Stretch();
        var caption = UiFactory.CreateText(panel.transform, "Caption", "Final score", UiStyle.BodySize, UiStyle.TextDark, size: new Vector2(700f, 60f));
        caption.rectTransform.Place(Top, new Vector2(0f, -10f), new Vector2(700f, 60f));
        // The behaviour is attached before its fields are assigned, so code it ran while being
        // added would find diving, score and height still unset.
        var summary = panel.sceneObject.AddBehaviour<DivingSummary>();
        summary.diving = diving;
        summary.score = UiFactory.CreateText(panel.transform, "final_score", "0", UiStyle.TitleSize * 1.2f, UiStyle.PrimaryButton, size: new Vector2(700f, 140f));
        summary.score.rectTransform.Place(Top, new Vector2(0f, -70f), new Vector2(700f, 140f));
        summary.height = UiFactory.CreateText(panel.transform, "height_reached", "", UiStyle.BodySize, UiStyle.TextDark, size: new Vector2(760f, 60f));
        // The three lines stack downward from the panel's top: the caption fills 10 to 70, the
        // score 70 to 210, and this one starts at 215.
        summary.height.rectTransform.Place(Top, new Vector2(0f, -215f), new Vector2(760f, 60f));
        diving.BestScorePanel = panel.sceneObject;
    }
}

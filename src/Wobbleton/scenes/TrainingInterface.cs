/*
 * Puts the training scene's interface together on top of the event template's one. Build takes the
 * template's EventUi, removes the leaderboard entry from its pause bar, then adds two stretched
 * groups to its canvas: free-play buttons and the guided tour. Each group carries a component
 * (SandboxControls or TrainingGuide) that receives references to the widgets and scene objects,
 * and the group itself is handed to the sandbox. The code here only builds and wires; it neither
 * picks which group is visible nor advances the guide. The camera and trampolines must exist
 * before Build is called.
 */
using System.Numerics;
using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.Rendering;
using Wobbleton.Engine.UI;
using Wobbleton.Events.Training;
using Wobbleton.Framework;

namespace Wobbleton.Scenes;

/// <summary>
/// The training ground's interface on the event template: "TrainingUI", the first visit's guide (four
/// cards across the top and a pointing hand in the world), and "RegularUI", the free-play buttons (menu,
/// pause, centre the view, zoom) with the hint that swings in.
/// </summary>
public static class TrainingInterface
{
    static readonly Vector2 Centre = Anchors.Centre, Top = Anchors.Top, TopRight = Anchors.TopRight, BottomRight = Anchors.BottomRight;

    /// <summary>
    /// The width also feeds the text column calculation in BuildGuide, so changing it widens or
    /// narrows the titles and lines as well.
    /// </summary>
    public const float CardWidth = 1180f, CardHeight = 270f;

    /// <summary>Title and line of each card, in the order the guide shows them.</summary>
    public static readonly (string title, string text, string picture)[] Cards =
    {
        ("Press and drag", "Press on the athlete and drag it around.", TrainingArt.CardDrag),
        ("Into the pool", "Drag the athlete over the water and let go.", TrainingArt.CardWater),
        ("Bounce!", "Drop the athlete onto a trampoline.", TrainingArt.CardBounce),
        ("You're ready!", "Nine events wait for you in the stadium.", null),
    };

    public const string FinishLabel = "Finish training", SkipLabel = "Skip";

    public static void Build(EventScaffold<GameSandbox> scene, CoolCamera cool, Trampoline[] trampolines)
    {
        var sandbox = scene.game;
        var drag = scene.drag;
        var ui = scene.BuildInterface(TrainingScene.HintText);
        // The training keeps no scores: no leaderboard in its pause bar.
        HideLeaderboardButton(ui);

        // The order matters for stacking: both builders insert their group at sibling index 0, so
        // the guide, built second, ends up beneath the free-play group.
        sandbox.RegularUI = BuildRegular(ui, cool);
        sandbox.TrainingUI = BuildGuide(ui, sandbox, drag, trampolines);
    }

    /// <summary>
    /// With the leaderboard button gone, menu and restart move to 135 units either side of the
    /// bar's anchor, 270 apart. Labels are separate objects looked up by name in the bar, so each
    /// has to move along with its button.
    /// </summary>
    static void HideLeaderboardButton(EventUi ui)
    {
        ui.buttonLeaders.sceneObject.SetActive(false);
        var bar = ui.buttonLeaders.transform.parent;
        bar.Find("buttonLeadersLabel")?.sceneObject.SetActive(false);
        MoveX(ui.buttonMenu.transform, -135f);
        MoveX(bar.Find("buttonMenuLabel"), -135f);
        MoveX(ui.buttonRestart.transform, 135f);
        MoveX(bar.Find("buttonRestartLabel"), 135f);
    }

    /// <summary>
    /// Changes only the horizontal position, so buttons and labels keep their own heights. A null
    /// transform, as from a label that was not found, or one without a RectTransform is skipped.
    /// </summary>
    static void MoveX(Transform t, float x)
    {
        var rt = t?.sceneObject.GetBehaviour<RectTransform>();
        if (rt != null) rt.anchoredPosition = new Vector2(x, rt.anchoredPosition.Y);
    }

    // ---- free play ----

    static SceneObject BuildRegular(EventUi ui, CoolCamera cool)
    {
        var group = UiFactory.CreateRect(ui.canvas.transform, "RegularUI");
        group.Stretch();
        // Under the pause bar and the result card, so they open over these buttons.
        group.transform.SetSiblingIndex(0);
        // As a child of this group, the pause button appears and disappears with the free-play
        // controls.
        ui.buttonPause.transform.SetParent(group.transform, false);

        var controls = group.sceneObject.AddBehaviour<SandboxControls>();
        controls.coolCamera = cool;
        controls.buttonMenu = Round(group.transform, "buttonMenuTop", "icon/menu", UiStyle.PrimaryButton, TopRight, new Vector2(-260f, -100f), 130f);
        // Zoom and centre share a height and a diameter of 120, and their offsets differ by 160,
        // which leaves a gap of 40 between them.
        controls.buttonZoom = Round(group.transform, "buttonZoom", TrainingArt.IconZoom, UiStyle.SecondaryButton, BottomRight, new Vector2(-260f, 100f), 120f);
        controls.buttonCenter = Round(group.transform, "buttonCenter", TrainingArt.IconCenter, UiStyle.Success, BottomRight, new Vector2(-100f, 100f), 120f);
        return group.sceneObject;
    }

    /// <summary>
    /// The diameter is given both on creation and as the square placement size, so the two stay
    /// equal. The offset counts from the anchor: (-260, -100) at the top right means 260 left and
    /// 100 down.
    /// </summary>
    static Button Round(Transform parent, string name, string icon, Color tint, Vector2 anchor, Vector2 at, float diameter)
    {
        var button = UiFactory.CreateIconButton(parent, name, icon, tint: tint, diameter: diameter);
        button.GetBehaviour<Image>().rectTransform.Place(anchor, at, new Vector2(diameter, diameter));
        return button;
    }

    // ---- the guide ----

    static SceneObject BuildGuide(EventUi ui, GameSandbox sandbox, Drag drag, Trampoline[] trampolines)
    {
        var group = UiFactory.CreateRect(ui.canvas.transform, "TrainingUI");
        group.Stretch();
        group.transform.SetSiblingIndex(0);

        var guide = group.sceneObject.AddBehaviour<TrainingGuide>();
        guide.sandbox = sandbox;
        guide.drag = drag;
        guide.trampolines = trampolines;
        guide.waterArea = TrainingScene.WaterArea;
        // Takes the last trampoline as the place to hint at, which is the big one in the order
        // TrainingScene passes them. The array must not be empty, or this index fails.
        guide.bounceHint = trampolines[trampolines.Length - 1].platform;

        var cards = new SceneObject[Cards.Length];
        // One tick fewer than cards, since the closing card has no task to complete: four cards
        // give three ticks, with ticks[i] belonging to cards[i].
        var ticks = new SceneObject[Cards.Length - 1];
        for (int i = 0; i < Cards.Length; i++)
        {
            var (title, text, picture) = Cards[i];
            var card = UiFactory.CreatePanel(group.transform, $"Card_{i + 1}", new Vector2(CardWidth, CardHeight));
            card.raycastTarget = false;
            card.rectTransform.Place(Top, new Vector2(0f, -40f), new Vector2(CardWidth, CardHeight));
            cards[i] = card.sceneObject;

            float textLeft = 60f;
            // A picture marks a task card, which also gets a step line; the text then starts at
            // 340 instead of 60. The tick below is chosen by index instead, so the two agree only
            // while the last card alone has no picture.
            if (picture != null)
            {
                var image = UiFactory.CreateImage(card.transform, "Picture", UiFactory.StyleSprite(picture), Color.White, new Vector2(256f, 200f));
                image.raycastTarget = false;
                image.preserveAspect = true;
                image.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(45f, 0f), new Vector2(256f, 200f));
                textLeft = 340f;
                var step = UiFactory.CreateText(card.transform, "Step", $"Step {i + 1} of {Cards.Length - 1}", UiStyle.SmallSize, UiStyle.PanelBorder.WithAlpha(0.6f), TextAlignment.Left, new Vector2(600f, 44f));
                step.rectTransform.Place(new Vector2(0f, 1f), new Vector2(textLeft, -34f), new Vector2(600f, 44f));
            }
            // Room on the right for the tick, the skip button or the finish button.
            float textWidth = CardWidth - textLeft - (picture != null ? 250f : 560f);
            var heading = UiFactory.CreateText(card.transform, "Title", title, UiStyle.HeadingSize, UiStyle.TextDark, TextAlignment.Left, new Vector2(textWidth, 80f));
            heading.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(textLeft, picture != null ? 22f : 44f), new Vector2(textWidth, 80f));
            var line = UiFactory.CreateText(card.transform, "Text", text, UiStyle.BodySize, UiStyle.TextDark, TextAlignment.Left, new Vector2(textWidth, 110f));
            line.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(textLeft, picture != null ? -62f : -44f), new Vector2(textWidth, 110f));

            if (i < ticks.Length)
            {
                var tick = UiFactory.CreateImage(card.transform, "Tick", UiFactory.StyleSprite(UiStyle.ButtonRound), UiStyle.Success, new Vector2(130f, 130f));
                tick.raycastTarget = false;
                tick.preserveAspect = true;
                tick.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-80f, 0f), new Vector2(130f, 130f));
                // The check mark is a child of the green disc, so switching the tick object on or
                // off affects both.
                var mark = UiFactory.CreateImage(tick.transform, "Check", UiFactory.StyleSprite("icon/check"), Color.White, new Vector2(80f, 80f));
                mark.raycastTarget = false;
                mark.preserveAspect = true;
                mark.rectTransform.anchoredPosition = new Vector2(0f, 6f);
                ticks[i] = tick.sceneObject;
            }
        }
        guide.cards = cards;
        guide.ticks = ticks;

        // Parented to the first card, so it can only be seen while that card is active; the finish
        // button depends on the last card in the same way. No click handler is passed here, only
        // the reference to the guide.
        guide.skipButton = UiFactory.CreateButton(cards[0].transform, "SkipButton", SkipLabel, tint: UiStyle.SecondaryButton, size: new Vector2(200f, 90f), fontSize: UiStyle.SmallSize);
        guide.skipButton.GetBehaviour<Image>().rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(200f, 90f));
        guide.finishButton = UiFactory.CreateButton(cards[^1].transform, "FinishButton", FinishLabel, size: new Vector2(460f, 140f));
        guide.finishButton.GetBehaviour<Image>().rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-270f, 0f), new Vector2(460f, 140f));

        // The hand is a world sprite outside the canvas, so hiding the TrainingUI group does not
        // hide it. It starts with its renderer off, and the guide gets both the transform to move
        // it and the renderer to show it.
        var hand = new SceneObject("GuideHand");
        var renderer = hand.AddBehaviour<SpriteRenderer>();
        renderer.sprite = SpriteLibrary.Get(TrainingArt.Hand);
        renderer.sortingLayerName = GameLayers.SortForeground;
        // Far above the pool's water, which uses orders 10 to 12 on the same sorting layer, so the
        // hand stays visible over it.
        renderer.sortingOrder = 900;
        renderer.enabled = false;
        guide.hand = hand.transform;
        guide.handRenderer = renderer;
        return group.sceneObject;
    }
}

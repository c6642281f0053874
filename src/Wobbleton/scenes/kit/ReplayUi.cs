/*
 * Adds the instant replay's controls to an EventUi that EventUiTemplate.Build is putting together.
 * The Replay button goes on the event's own canvas, while the bands, badge, progress bar and skip
 * catcher go on a second canvas beside it. The pieces that change or get clicked are stored in the
 * EventUi's replay fields, and EventUi.WireInto then copies them to the InstantReplay behaviour.
 * Build therefore has to run before WireInto, or the behaviour receives nulls.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.UI;

namespace Wobbleton.Scenes;

/// <summary>
/// The instant replay's interface: the round Replay button in the bottom-right corner of the event's
/// canvas, and the replay's own canvas over everything — dark bands above and below like a broadcast,
/// a blinking "REPLAY" badge, a thin progress bar, the skip hint, and a catcher for a click anywhere.
/// </summary>
public static class ReplayUi
{
    public const float BandHeight = 110f, ButtonSize = 150f;
    public const string SkipHint = "Click or Esc to skip";

    public static void Build(EventUi ui, Transform root)
    {
        ui.buttonReplay = UiFactory.CreateIconButton(root, "buttonReplay", "icon/replay", tint: UiStyle.Danger, diameter: ButtonSize);
        ui.buttonReplay.GetBehaviour<Image>().rectTransform.Place(Anchors.BottomRight, new Vector2(-130f, 175f), new Vector2(ButtonSize, ButtonSize));
        var label = UiFactory.CreateText(ui.buttonReplay.transform, "Label", "Replay", UiStyle.BodySize, UiStyle.TextLight, size: new Vector2(240f, 56f));
        label.shadowColor = new Color(0f, 0f, 0f, 0.45f);
        label.rectTransform.Place(Anchors.Bottom, new Vector2(0f, -40f), new Vector2(240f, 56f));

        // Made a sibling of the event canvas, not a child, because WireInto lists the event canvas
        // in hideWhilePlaying and a child would vanish with it. Order 60 puts it above the event
        // canvas's default of 10.
        var canvas = UiFactory.CreateCanvas("ReplayCanvas", 60, root.parent);
        var top = canvas.transform;
        // The clear image gives the skip button a full-screen area to be hit. It keeps its raycast
        // target, while the images added after it give theirs up so that clicks on them still
        // reach it.
        var catcher = UiFactory.CreateImage(top, "SkipCatcher", null, Color.Clear);
        catcher.rectTransform.Stretch();
        ui.replaySkip = catcher.sceneObject.AddBehaviour<Button>();

        var band = new Color(0.02f, 0.03f, 0.08f, 0.62f);
        var upper = UiFactory.CreateImage(top, "TopBand", null, band);
        upper.raycastTarget = false;
        // The anchors span the parent's full width, so a width of 0 adds nothing to it; the top
        // pivot makes the band hang down from the edge.
        upper.rectTransform.Set(new Vector2(0f, 1f), Vector2.One, Anchors.Top, Vector2.Zero, new Vector2(0f, BandHeight));
        var lower = UiFactory.CreateImage(top, "BottomBand", null, band);
        lower.raycastTarget = false;
        lower.rectTransform.Set(Vector2.Zero, new Vector2(1f, 0f), Anchors.Bottom, Vector2.Zero, new Vector2(0f, BandHeight));

        ui.replayDot = UiFactory.CreateImage(upper.transform, "Dot", UiFactory.StyleSprite(UiStyle.ButtonRound), UiStyle.Danger, new Vector2(34f, 34f));
        ui.replayDot.raycastTarget = false;
        ui.replayDot.rectTransform.Place(Anchors.Left, new Vector2(70f, 0f), new Vector2(34f, 34f));
        var badge = UiFactory.CreateText(upper.transform, "Badge", "REPLAY", UiStyle.HeadingSize * 0.8f, UiStyle.TextLight, TextAlignment.Left, new Vector2(400f, 90f));
        badge.shadowColor = new Color(0f, 0f, 0f, 0.5f);
        badge.rectTransform.Place(Anchors.Left, new Vector2(110f, 2f), new Vector2(400f, 90f));

        var hint = UiFactory.CreateText(lower.transform, "SkipHint", SkipHint, UiStyle.BodySize * 0.85f, UiStyle.Muted, TextAlignment.Right, new Vector2(600f, 70f));
        hint.rectTransform.Place(Anchors.Right, new Vector2(-360f, -4f), new Vector2(600f, 70f));

        var track = UiFactory.CreateImage(lower.transform, "ProgressTrack", null, new Color(1f, 1f, 1f, 0.22f));
        track.raycastTarget = false;
        // Anchored to the band's top edge with a bottom pivot, the track sits on the band, from
        // 110 to 120 units above the screen's bottom.
        track.rectTransform.Set(new Vector2(0f, 1f), Vector2.One, Anchors.Bottom, Vector2.Zero, new Vector2(0f, 10f));
        ui.replayProgress = UiFactory.CreateImage(track.transform, "ProgressFill", null, UiStyle.Accent);
        ui.replayProgress.raycastTarget = false;
        ui.replayProgress.type = Image.ImageType.Filled;
        ui.replayProgress.fillMethod = Image.FillMethod.Horizontal;
        // Progress shows through fillAmount, not the rectangle's size: 0 is empty, 0.25 fills a
        // quarter of the track.
        ui.replayProgress.fillAmount = 0f;
        ui.replayProgress.rectTransform.Stretch();
        ui.replayOverlay = canvas.sceneObject;
    }
}

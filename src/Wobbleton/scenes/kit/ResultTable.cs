using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.UI;

namespace Wobbleton.Scenes;

/// <summary>The texts of an event's result table that its controller fills.</summary>
public sealed class ResultRows
{
    /// <summary>Each row's caption, which an event may rewrite to name what was earned ("1st place").</summary>
    public Text[] labels;
    public Text[] values;
    public Text total;
    /// <summary>The drawer holding the best-score line; it slides out from under the table.</summary>
    public RectTransform bestScoreBlock;
}

/// <summary>
/// An event's result table on the result card: a row per score (label left, value right), a rule, the
/// total in large type, and the best-score line in a drawer that slides out from under the table.
/// </summary>
public static class ResultTable
{
    public const float RowHeight = 58f, FirstRow = 135f, Inset = 50f, LabelWidth = 520f, ValueWidth = 190f;

    public static ResultRows Build(EventUi ui, string[] labels, string totalLabel = "Total")
    {
        var rows = new ResultRows();
        var area = ui.resultArea.transform;
        // The table fills the card down to the drawer's edge; the drawer's strip tucks in under it.
        ui.resultArea.Set(Vector2.Zero, Vector2.One, Anchors.Centre, new Vector2(0f, 30f), new Vector2(-90f, -180f));

        var strip = ui.text_bestscore.transform.parent;
        var drawer = UiFactory.CreateRect(ui.viewComplete.transform, "bestScoreBlock");
        drawer.Stretch();
        drawer.transform.SetSiblingIndex(ui.resultArea.transform.GetSiblingIndex());
        strip.SetParent(drawer.transform, false);
        strip.sceneObject.GetBehaviour<RectTransform>().Place(Anchors.Bottom, new Vector2(0f, 22f), new Vector2(EventUiTemplate.ResultWidth - 120f, 96f));
        rows.bestScoreBlock = drawer;

        var table = UiFactory.CreatePanel(area, "Table", Vector2.Zero);
        table.raycastTarget = false;
        table.rectTransform.Stretch();

        rows.values = new Text[labels.Length];
        rows.labels = new Text[labels.Length];
        for (int i = 0; i < labels.Length; i++)
        {
            float y = FirstRow - i * RowHeight;
            // A caption names what was earned ("6 of 11 hurdles standing"): it keeps to one line.
            var label = UiFactory.CreateText(table.transform, $"label_{i}", labels[i], UiStyle.BodySize, UiStyle.TextDark, TextAlignment.Left, new Vector2(LabelWidth, RowHeight));
            label.enableWordWrapping = false;
            label.rectTransform.Place(Anchors.Left, new Vector2(Inset, y), new Vector2(LabelWidth, RowHeight));
            rows.labels[i] = label;
            rows.values[i] = UiFactory.CreateText(table.transform, $"value_{i}", "", UiStyle.BodySize, UiStyle.TextDark, TextAlignment.Right, new Vector2(ValueWidth, RowHeight));
            rows.values[i].rectTransform.Place(Anchors.Right, new Vector2(-Inset, y), new Vector2(ValueWidth, RowHeight));
        }
        int n = labels.Length;
        float totalY = FirstRow - (n + 0.45f) * RowHeight;
        var rule = UiFactory.CreateImage(table.transform, "rule", null, UiStyle.Muted, new Vector2(0f, 4f));
        rule.raycastTarget = false;
        rule.rectTransform.Set(new Vector2(0.05f, 0.5f), new Vector2(0.95f, 0.5f), Anchors.Centre, new Vector2(0f, FirstRow - (n - 0.45f) * RowHeight), new Vector2(0f, 4f));
        var caption = UiFactory.CreateText(table.transform, "label_total", totalLabel, UiStyle.HeadingSize * 0.8f, UiStyle.TextDark, TextAlignment.Left, new Vector2(440f, 80f));
        caption.rectTransform.Place(Anchors.Left, new Vector2(Inset, totalY), new Vector2(440f, 80f));
        rows.total = UiFactory.CreateText(table.transform, "text_resultScore_value", "", UiStyle.HeadingSize, UiStyle.PrimaryButton, TextAlignment.Right, new Vector2(300f, 80f));
        rows.total.rectTransform.Place(Anchors.Right, new Vector2(-Inset, totalY), new Vector2(300f, 80f));
        return rows;
    }
}

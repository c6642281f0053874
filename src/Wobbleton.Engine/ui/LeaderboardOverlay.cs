using System.Globalization;
using System.Numerics;
using System.Text;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.PlatformServices;

namespace Wobbleton.Engine.UI;

/// <summary>
/// The leaderboard views of the local game services, drawn as an overlay above every other canvas:
/// the list of all leaderboards (each with its best score; pick one to open it), or one leaderboard with
/// its best ten scores and their dates, the newest score highlighted (shown under the ten, with its rank,
/// when it did not make them). It opens when the game services are asked to show leaderboards, and
/// closes with its close button or Escape. Escape still reaches the game; a screen behind the overlay
/// can check <see cref="UiSystem.EscapeUsedThisFrame"/> to let the overlay have it. A dimmed backdrop
/// takes every press, so nothing behind the overlay reacts while it is open.
/// </summary>
public static class LeaderboardOverlay
{
    public const int SortingOrder = 1000;
    public const int RowsShown = 10;
    public const string ObjectName = "Leaderboard Overlay";

    /// <summary>One line of the open leaderboard: its rank (1 = best), score, date and whether it is the newest score.</summary>
    public readonly record struct Row(int rank, double score, DateTime date, bool newest);

    static SceneObject root;
    static World rootWorld;
    static string shownBoard;
    static readonly List<Row> rows = new();
    static readonly List<string> boardsListed = new();

    /// <summary>Whether the overlay is showing in the current world.</summary>
    public static bool IsOpen => root != null && rootWorld == World.Current && World.Current != null;

    /// <summary>The leaderboard open now, or null for the list of all leaderboards (or when closed).</summary>
    public static string ShownBoard => IsOpen ? shownBoard : null;

    /// <summary>The rows of the leaderboard open now, best first (the newest score last when it is not among them).</summary>
    public static IReadOnlyList<Row> Rows => rows;

    /// <summary>The leaderboards the list shows, in order.</summary>
    public static IReadOnlyList<string> ListedBoards => boardsListed;

    /// <summary>Listens to the game services' requests to show leaderboards (done for every new world; safe to repeat).</summary>
    public static void Install()
    {
        GameServices.ShowAllRequested -= OnShowAll;
        GameServices.ShowAllRequested += OnShowAll;
        GameServices.ShowOneRequested -= OnShowOne;
        GameServices.ShowOneRequested += OnShowOne;
    }

    static void OnShowAll() => Show();
    static void OnShowOne(string board) => Show(board);

    /// <summary>Shows the list of every leaderboard that holds a score.</summary>
    public static void Show() => Open(null);

    /// <summary>Shows one leaderboard (an unknown or empty one shows that it has no scores yet).</summary>
    public static void Show(string boardName) => Open(boardName ?? "");

    public static void Close()
    {
        // An overlay left in an earlier world went with that world.
        if (root != null && !root.IsDestroyed && rootWorld == World.Current) SceneObject.DestroyImmediate(root);
        root = null;
        rootWorld = null;
        shownBoard = null;
        rows.Clear();
        boardsListed.Clear();
    }

    /// <summary>Closes the overlay on Escape (the UI system asks at the start of each frame); true when it did.</summary>
    internal static bool HandleEscape()
    {
        if (!IsOpen || !Input.GetKeyDown(Key.Escape)) return false;
        Close();
        return true;
    }

    /// <summary>"leaderboardHammerThrow" reads "Hammer Throw".</summary>
    public static string DisplayName(string board)
    {
        if (string.IsNullOrEmpty(board)) return "Leaderboard";
        var name = board.StartsWith("leaderboard", StringComparison.OrdinalIgnoreCase) ? board["leaderboard".Length..] : board;
        if (name.Length == 0) return board;
        var sb = new StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            if (c == '_' || c == '-') { sb.Append(' '); continue; }
            if (i > 0 && char.IsUpper(c) && !char.IsUpper(name[i - 1]) && name[i - 1] != '_') sb.Append(' ');
            sb.Append(i == 0 ? char.ToUpperInvariant(c) : c);
        }
        return sb.ToString();
    }

    // ---- building the views ----

    // The panel's vertical budget, in units of the 1920×1080 layout, from its top edge down: the title,
    // then the body (a header and ten rows, room for the eleventh), then the footer button.
    const float PanelWidth = 1160f, PanelHeight = 1000f, BodyTop = 150f, RowPitch = 58f, FooterHeight = 100f;

    static void Open(string board)
    {
        if (World.Current == null) return;
        Close();
        shownBoard = board;
        rootWorld = World.Current;

        var canvas = UiFactory.CreateCanvas(ObjectName, SortingOrder);
        root = canvas.sceneObject;
        var dim = UiFactory.CreateImage(root.transform, "Backdrop", null, UiStyle.PanelDark.WithAlpha(0.62f));
        dim.rectTransform.Stretch();

        var panel = UiFactory.CreatePanel(root.transform, "Panel", new Vector2(PanelWidth, PanelHeight));
        var title = UiFactory.CreateText(panel.transform, "Title", board == null ? "Leaderboards" : DisplayName(board),
            UiStyle.HeadingSize, UiStyle.TextDark, TextAlignment.Center, new Vector2(860f, 90f));
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(860f, 90f));
        var trophy = UiFactory.CreateImage(panel.transform, "Trophy", UiFactory.StyleSprite("icon/trophy"), Color.White, new Vector2(84f, 84f));
        trophy.preserveAspect = true;
        trophy.raycastTarget = false;
        trophy.rectTransform.Place(new Vector2(0f, 1f), new Vector2(60f, -40f), new Vector2(84f, 84f));

        var close = UiFactory.CreateIconButton(panel.transform, "Close", "icon/close", Close, UiStyle.Danger, 104f);
        close.rectTransform.Place(new Vector2(1f, 1f), new Vector2(28f, 28f), new Vector2(104f, 104f));

        var body = UiFactory.CreateRect(panel.transform, "Body");
        body.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -BodyTop),
            new Vector2(-120f, PanelHeight - BodyTop - FooterHeight - 60f));

        if (board == null) BuildList(body);
        else BuildBoard(body, board, panel);
    }

    static void BuildList(RectTransform body)
    {
        boardsListed.AddRange(GameServices.BoardNames);
        if (boardsListed.Count == 0)
        {
            Message(body, "No scores yet.<br>Finish an event to set the first one!");
            return;
        }
        float pitch = MathF.Min(112f, body.rect.height / boardsListed.Count);
        for (int i = 0; i < boardsListed.Count; i++)
        {
            string name = boardsListed[i];
            var entries = GameServices.GetBoard(name);
            var rowButton = UiFactory.CreateButton(body.transform, "Board " + name, DisplayName(name), () => Show(name),
                UiStyle.SecondaryButton, new Vector2(0f, pitch - 10f), MathF.Min(UiStyle.BodySize, pitch * 0.4f));
            rowButton.rectTransform.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -i * pitch), new Vector2(0f, pitch - 10f));
            var label = rowButton.GetBehaviourInChildren<Text>();
            label.alignment = TextAlignment.Left;
            label.rectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(20f, 4f), new Vector2(-100f, -20f));
            string summary = entries.Count == 0 ? "no scores"
                : "Best " + NumberFormat.General(entries[0].Score) + (entries.Count == 1 ? "  ·  1 score" : $"  ·  {entries.Count} scores");
            var best = UiFactory.CreateText(rowButton.transform, "Best", summary, label.fontSize * 0.85f, UiStyle.TextLight, TextAlignment.Right);
            best.shadowColor = label.shadowColor;
            best.shadowOffset = label.shadowOffset;
            best.rectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(-40f, 4f), new Vector2(-140f, -20f));
            var arrow = UiFactory.CreateImage(rowButton.transform, "Open", UiFactory.StyleSprite("icon/arrow_right"), Color.White, new Vector2(48f, 48f));
            arrow.preserveAspect = true;
            arrow.raycastTarget = false;
            arrow.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-24f, 4f), new Vector2(48f, 48f));
        }
    }

    static void BuildBoard(RectTransform body, string board, Image panel)
    {
        var entries = GameServices.GetBoard(board);
        if (entries.Count == 0)
        {
            Message(body, "No scores yet.<br>Finish this event to set the first one!");
        }
        else
        {
            // The newest score: the latest date (of two equal dates, the one reported later).
            int newest = 0;
            for (int i = 1; i < entries.Count; i++) if (entries[i].Date >= entries[newest].Date) newest = i;
            int shown = Math.Min(RowsShown, entries.Count);
            for (int i = 0; i < shown; i++) rows.Add(new Row(i + 1, entries[i].Score, entries[i].Date, i == newest));
            if (newest >= shown) rows.Add(new Row(newest + 1, entries[newest].Score, entries[newest].Date, true));
        }

        if (rows.Count > 0)
        {
            var header = UiFactory.CreateRect(body.transform, "Header");
            header.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 44f));
            Cells(header, "Rank", "Score", "Date", UiStyle.SmallSize, UiStyle.TextDark.WithAlpha(0.55f));
            for (int i = 0; i < rows.Count; i++)
            {
                var row = rows[i];
                // The newest score below the ten sits a little apart from them.
                float y = -50f - i * RowPitch - (i >= RowsShown ? 12f : 0f);
                var back = UiFactory.CreateImage(body.transform, "Row " + row.rank, null,
                    row.newest ? UiStyle.Accent : (i % 2 == 0 ? new Color(0.16f, 0.23f, 0.4f, 0.07f) : Color.Clear));
                back.raycastTarget = false;
                back.rectTransform.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(0f, RowPitch - 6f));
                var ink = row.newest ? UiStyle.TextDark : UiStyle.TextDark.WithAlpha(0.85f);
                Cells(back.rectTransform, row.rank.ToString(CultureInfo.InvariantCulture), NumberFormat.General(row.score),
                    row.date.ToLocalTime().ToString("yyyy-MM-dd  HH:mm", CultureInfo.InvariantCulture) + (row.newest ? "   new!" : ""),
                    UiStyle.BodySize * 0.85f, ink);
            }
        }

        var all = UiFactory.CreateButton(panel.transform, "All Leaderboards", "All leaderboards", Show, UiStyle.SecondaryButton,
            new Vector2(440f, FooterHeight), UiStyle.SmallSize);
        all.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(440f, FooterHeight));
    }

    /// <summary>Three columns: rank (narrow), score, date.</summary>
    static void Cells(RectTransform row, string rank, string score, string date, float size, Color ink)
    {
        var a = UiFactory.CreateText(row.transform, "Rank", rank, size, ink, TextAlignment.Center);
        a.rectTransform.Set(new Vector2(0f, 0f), new Vector2(0.12f, 1f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var b = UiFactory.CreateText(row.transform, "Score", score, size, ink, TextAlignment.Right);
        b.rectTransform.Set(new Vector2(0.12f, 0f), new Vector2(0.42f, 1f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var c = UiFactory.CreateText(row.transform, "Date", date, size, ink, TextAlignment.Left);
        c.rectTransform.Set(new Vector2(0.5f, 0f), new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        a.enableWordWrapping = b.enableWordWrapping = c.enableWordWrapping = false;
    }

    static void Message(RectTransform body, string message)
    {
        var text = UiFactory.CreateText(body.transform, "Message", message, UiStyle.BodySize, UiStyle.TextDark.WithAlpha(0.8f), TextAlignment.Center);
        text.rectTransform.Stretch();
    }
}

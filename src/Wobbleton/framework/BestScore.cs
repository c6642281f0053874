using Wobbleton.Engine;
using Wobbleton.Engine.PlatformServices;
using Wobbleton.Engine.UI;
using Wobbleton.Shell;

namespace Wobbleton.Framework;

/// <summary>
/// An event's result at its end: reported to the leaderboard, kept (and saved at once) when it beats the
/// stored best, shown on the best-score line, and sent to analytics as "Got score".
/// </summary>
public static class BestScore
{
    public const string NewBestText = "New BestScore!", BestPrefix = "BestScore: ";

    /// <summary>Returns whether the score is a new best (kept and saved).</summary>
    public static bool Update(int gameId, float score, string units, Text line)
    {
        var hub = Service.instance;
        if (hub != null && hub.playCenter != null) hub.playCenter.ReportScore(LeaderboardScore(score));
        if (line == null) return false;
        bool newBest = false;

        var records = hub != null && hub.data != null ? hub.data.records : null;
        if (records != null && gameId >= 0 && gameId < records.Count)
        {
            if (score > records[gameId])
            {
                // Written at once: a best that waits for the quit is lost to a crash or a closed terminal.
                hub.data.SetRecord(gameId, score);
                line.text = NewBestText;
                newBest = true;
            }
            else
            {
                line.text = BestPrefix + NumberFormat.General(records[gameId]) + units;
            }
        }
        else
        {
            Log.Write($"[MyLog] no record slot {gameId} for this event");
        }

        Analytics.CustomEvent("Got score", new Dictionary<string, object>
        {
            ["game"] = SceneManager.GetActiveScene().name,
            ["score"] = score,
        });
        return newBest;
    }

    /// <summary>The whole-number score a leaderboard takes: the fraction dropped, toward zero.</summary>
    public static int LeaderboardScore(float score)
    {
        if (float.IsNaN(score)) return 0;
        return (int)Math.Clamp(MathF.Truncate(score), int.MinValue, int.MaxValue);
    }
}

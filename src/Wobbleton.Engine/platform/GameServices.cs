using System.Globalization;
using System.Text.Json;

namespace Wobbleton.Engine.PlatformServices;

/// <summary>
/// The game services: sign-in and leaderboards, kept locally. Every score reported while signed in is
/// stored with its date under its leaderboard's name in "leaderboards.json". Sign-in is answered on the
/// next frame, as a real service answers later, so handlers added right after starting it still hear
/// the result. The leaderboard views belong to the interface, which listens to
/// <see cref="ShowAllRequested"/> and <see cref="ShowOneRequested"/>.
/// </summary>
public static class GameServices
{
    public const string FileName = "leaderboards.json";

    /// <summary>Room for hundreds of thousands of scores; past this the file is not one the game wrote.</summary>
    public const long MaxFileBytes = 32 << 20;

    /// <summary>
    /// The largest score a board takes, either way. No event scores near it; a larger one, like a number too
    /// big for a double, is damage or a fault and would stand on the board forever. Negative scores are real
    /// (a time counted down, a penalty).
    /// </summary>
    public const double MaxScoreMagnitude = 1e12;

    /// <summary>Whether a board takes this score: a finite number within ±<see cref="MaxScoreMagnitude"/>.</summary>
    public static bool IsValidScore(double score) => double.IsFinite(score) && Math.Abs(score) <= MaxScoreMagnitude;

    static readonly Dictionary<string, List<LeaderboardEntry>> boards = new(StringComparer.Ordinal);
    static readonly List<ScoreReport> scoreReports = new();
    static string filePath;
    static bool signInPending;

    /// <summary>Whether <see cref="Initialize"/> has run (the services' run time is up).</summary>
    public static bool IsInitialized { get; private set; }

    /// <summary>Whether the player is signed in; scores are only taken while this is true.</summary>
    public static bool IsSignedIn { get; private set; }

    /// <summary>When set, <see cref="Initialize"/> does not sign in by itself; the player stays signed out until <see cref="SignIn"/>.</summary>
    public static bool StartSignedOut { get; set; }

    /// <summary>When set, every sign-in fails (to play the game as a player whose sign-in is refused).</summary>
    public static bool SignInShouldFail { get; set; }

    public static event Action LoginSucceeded;
    public static event Action LoginFailed;
    public static event Action ShowAllRequested;
    public static event Action<string> ShowOneRequested;

    /// <summary>Every score that reached a leaderboard during this run, in order.</summary>
    public static IReadOnlyList<ScoreReport> ScoreReports => scoreReports;

    /// <summary>The names of the leaderboards that hold at least one score, sorted.</summary>
    public static IReadOnlyList<string> BoardNames => boards.Keys.Order(StringComparer.Ordinal).ToList();

    /// <summary>Starts the services' run time and, unless <see cref="StartSignedOut"/>, signs in as a platform does at start-up.</summary>
    public static void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        if (!StartSignedOut) SignIn();
    }

    /// <summary>Starts sign-in; <see cref="LoginSucceeded"/> or <see cref="LoginFailed"/> follows on the next frame.</summary>
    public static void SignIn()
    {
        IsInitialized = true;
        if (IsSignedIn) return;
        signInPending = true;
    }

    public static void SignOut()
    {
        signInPending = false;
        if (!IsSignedIn) return;
        IsSignedIn = false;
        Log.Write("Signed out of the game services.");
    }

    /// <summary>
    /// Adds the score to the named leaderboard with today's date and saves the boards. Refused (false, and a
    /// log line) while signed out or without a leaderboard name.
    /// </summary>
    public static bool ReportScore(string leaderboardName, long score) => ReportScore(leaderboardName, (double)score);

    public static bool ReportScore(string leaderboardName, double score)
    {
        if (string.IsNullOrEmpty(leaderboardName))
        {
            Log.Write("Score " + score.ToString(CultureInfo.InvariantCulture) + " not reported: no leaderboard name.");
            return false;
        }
        if (!IsSignedIn)
        {
            Log.Write($"Score {score.ToString(CultureInfo.InvariantCulture)} not reported to {leaderboardName}: not signed in.");
            return false;
        }
        if (!IsValidScore(score))
        {
            Log.Write($"Score {score.ToString(CultureInfo.InvariantCulture)} not reported to {leaderboardName}: " +
                      (double.IsFinite(score) ? "beyond what a board takes." : "not a number."));
            return false;
        }

        if (!boards.TryGetValue(leaderboardName, out var board)) boards[leaderboardName] = board = new List<LeaderboardEntry>();
        board.Add(new LeaderboardEntry(score, DateTime.UtcNow));
        scoreReports.Add(new ScoreReport(leaderboardName, score));
        Save();
        return true;
    }

    /// <summary>The scores of one leaderboard, best (highest) first; equal scores in the order they were reached.</summary>
    public static IReadOnlyList<LeaderboardEntry> GetBoard(string leaderboardName)
    {
        if (leaderboardName == null || !boards.TryGetValue(leaderboardName, out var board)) return [];
        return board.OrderByDescending(entry => entry.Score).ThenBy(entry => entry.Date).ToList();
    }

    /// <summary>Asks the interface to show the list of all leaderboards.</summary>
    public static void ShowAll() => Platform.Raise(ShowAllRequested, "GameServices.ShowAllRequested", handler => handler());

    /// <summary>Asks the interface to show one leaderboard.</summary>
    public static void Show(string leaderboardName) =>
        Platform.Raise(ShowOneRequested, "GameServices.ShowOneRequested", handler => handler(leaderboardName));

    /// <summary>Answers a pending sign-in; called once per frame.</summary>
    internal static void Update()
    {
        if (!signInPending) return;
        signInPending = false;
        if (SignInShouldFail)
        {
            Platform.Raise(LoginFailed, "GameServices.LoginFailed", handler => handler());
            return;
        }
        IsSignedIn = true;
        Platform.Raise(LoginSucceeded, "GameServices.LoginSucceeded", handler => handler());
    }

    internal static void Load()
    {
        boards.Clear();
        filePath = DataFolder.CombinePath(FileName);
        switch (StoredJson.Load(filePath, MaxFileBytes, ReadBoard, out _))
        {
            case StoredJson.Outcome.Repaired: Save(); break;
            case StoredJson.Outcome.Unopened: filePath = null; break;
        }
    }

    internal static void Reset()
    {
        boards.Clear();
        scoreReports.Clear();
        filePath = null;
        signInPending = false;
        IsInitialized = false;
        IsSignedIn = false;
        StartSignedOut = false;
        SignInShouldFail = false;
        LoginSucceeded = null;
        LoginFailed = null;
        ShowAllRequested = null;
        ShowOneRequested = null;
    }

    static void Save()
    {
        StoredJson.TrySave(filePath, writer =>
        {
            writer.WriteStartObject();
            foreach (var name in boards.Keys.Order(StringComparer.Ordinal))
            {
                writer.WriteStartArray(name);
                foreach (var entry in boards[name])
                {
                    writer.WriteStartObject();
                    writer.WriteNumber("score", entry.Score);
                    writer.WriteString("date", entry.Date.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
                    writer.WriteEndObject();
                }
                writer.WriteEndArray();
            }
            writer.WriteEndObject();
        });
    }

    /// <summary>One board: its good scores are kept, each bad one is dropped alone.</summary>
    static void ReadBoard(string name, JsonElement value, StoredJson.Tally tally)
    {
        if (value.ValueKind != JsonValueKind.Array) throw new FormatException("not a list of scores");
        if (!boards.TryGetValue(name, out var entries)) boards[name] = entries = new List<LeaderboardEntry>();
        foreach (var item in value.EnumerateArray())
        {
            LeaderboardEntry entry;
            string why;
            bool good;
            try { good = TryReadEntry(item, out entry, out why); }
            catch (InvalidOperationException) { (good, entry, why) = (false, default, "is not valid text"); }
            if (good) { entries.Add(entry); tally.Keep(); }
            else tally.Drop($"a score of \"{name}\" {why}");
        }
        if (entries.Count == 0) boards.Remove(name);
    }

    static bool TryReadEntry(JsonElement item, out LeaderboardEntry entry, out string why)
    {
        entry = default;
        if (item.ValueKind != JsonValueKind.Object) { why = "is not an object"; return false; }
        if (!item.TryGetProperty("score", out var score) || score.ValueKind != JsonValueKind.Number || !score.TryGetDouble(out double value))
        {
            why = "has no score"; return false;
        }
        if (!IsValidScore(value)) { why = $"is out of range ({score.GetRawText()})"; return false; }
        if (!item.TryGetProperty("date", out var date) || date.ValueKind != JsonValueKind.String
            || !DateTime.TryParse(date.GetString(), CultureInfo.InvariantCulture,
                                  DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var when))
        {
            why = "has no date"; return false;
        }
        entry = new LeaderboardEntry(value, when);
        why = null;
        return true;
    }
}

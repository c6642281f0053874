using System.Globalization;
using System.Text.Json;

namespace Wobbleton.Engine;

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
        if (!double.IsFinite(score))
        {
            Log.Write($"Score {score.ToString(CultureInfo.InvariantCulture)} not reported to {leaderboardName}: not a number.");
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
        if (StoredJson.TryLoad(filePath, Read, out var loaded))
            foreach (var (name, board) in loaded) boards[name] = board;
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

    static Dictionary<string, List<LeaderboardEntry>> Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the leaderboards are not a JSON object");
        var read = new Dictionary<string, List<LeaderboardEntry>>(StringComparer.Ordinal);
        foreach (var board in root.EnumerateObject())
        {
            if (board.Value.ValueKind != JsonValueKind.Array) throw new FormatException($"\"{board.Name}\" is not a list of scores");
            var entries = new List<LeaderboardEntry>();
            foreach (var item in board.Value.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Object
                    || !item.TryGetProperty("score", out var score) || score.ValueKind != JsonValueKind.Number
                    || !item.TryGetProperty("date", out var date) || date.ValueKind != JsonValueKind.String
                    || !DateTime.TryParse(date.GetString(), CultureInfo.InvariantCulture,
                                          DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var when))
                    throw new FormatException($"a score of \"{board.Name}\" is damaged");
                entries.Add(new LeaderboardEntry(score.GetDouble(), when));
            }
            read[board.Name] = entries;
        }
        return read;
    }
}

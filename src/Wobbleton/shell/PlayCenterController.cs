/*
 * Keeps one leaderboard name, set on scene loads and used by both the score report and the
 * current-leaderboard view. Both check the sign-in state at the moment of the call, and nothing is
 * queued for later. Scene loads are followed from Awake until OnDestroy, login results only
 * between OnEnable and OnDisable.
 */
using Wobbleton.Engine;
using Wobbleton.Engine.PlatformServices;

namespace Wobbleton.Shell;

/// <summary>
/// The front to the game services: follows the loaded scene to know the current event's leaderboard,
/// reports every result to it, opens the leaderboard views, starts sign-in and sign-out.
/// </summary>
public class PlayCenterController : Behaviour
{
    /// <summary>
    /// Null until a scene listed in LeaderboardNames has loaded.
    /// </summary>
    string currentLeaderboardName;

    /// <summary>Scene index → leaderboard name, from the event catalogue; other indices keep the last name.</summary>
    public static readonly IReadOnlyDictionary<int, string> LeaderboardNames = Events.EventCatalogue.Events
        .Where(e => e.leaderboard != null).ToDictionary(e => e.sceneIndex, e => e.leaderboard);

    public string CurrentLeaderboardName => currentLeaderboardName;

    protected override void Awake()
    {
        if (!GameServices.IsInitialized) GameServices.Initialize();
        SceneManager.sceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy() => SceneManager.sceneLoaded -= OnSceneLoaded;

    protected override void OnEnable()
    {
        // OnDisable must remove the same pair, or enabling again would log each login twice.
        GameServices.LoginSucceeded += OnUserLoginSucceeded;
        GameServices.LoginFailed += OnUserLoginFailed;
    }

    protected override void OnDisable()
    {
        GameServices.LoginSucceeded -= OnUserLoginSucceeded;
        GameServices.LoginFailed -= OnUserLoginFailed;
    }

    void OnSceneLoaded(SceneInfo scene)
    {
        // The lookup fills a local because a failed TryGetValue sets its out value to null, which
        // would wipe the remembered name.
        if (LeaderboardNames.TryGetValue(scene.buildIndex, out var name)) currentLeaderboardName = name;
    }

    public void SignIn() => GameServices.SignIn();
    public void SignOut() => GameServices.SignOut();
    public void ShowAllLeaderBoardsUI() => GameServices.ShowAll();

    public void ShowCurrentLeaderboard()
    {
        // When signed out this only starts sign-in; the login handler just logs, so the view has
        // to be asked for again.
        if (GameServices.IsSignedIn) GameServices.Show(currentLeaderboardName);
        else SignIn();
    }

    public void ReportScore(int score)
    {
        if (GameServices.IsSignedIn)
        {
            GameServices.ReportScore(currentLeaderboardName, (long)score);
            Analytics.CustomEvent("Reported score", new Dictionary<string, object>
            {
                ["game"] = SceneManager.GetActiveScene().name,
                ["score"] = score,
            });
        }
        else
        {
            // The score itself is dropped here; only the attempt is counted.
            Analytics.CustomEvent("Tried report score while not signed");
        }
    }

    void OnUserLoginSucceeded() => Log.Write("User logged in successfully.");
    void OnUserLoginFailed() => Log.Write("User login failed.");
}

using Wobbleton.Art;
using Wobbleton.Autoplay;
using Wobbleton.Engine;
using Wobbleton.Events.Cycling;
using Wobbleton.Events.Diving;
using Wobbleton.Events.Run;
using Wobbleton.Events.Shooting;
using Wobbleton.Framework;
using Wobbleton.Scenes;

namespace Wobbleton.Events;

/// <summary>
/// The events, in the order of the menu's cards. The scene list, the menu, the leaderboards, the autoplay
/// bots and the benchmarks all read this list; adding an event is one entry here plus its own folder.
/// </summary>
public static class EventCatalogue
{
    public static readonly IReadOnlyList<EventEntry> Events = new EventEntry[]
    {
        new()
        {
            sceneIndex = 1, sceneName = "Steeplechase", title = "Steeplechase", icon = EventIcons.Steeplechase, tint = Color.FromHex(0xFF9A1F),
            leaderboard = "leaderboardSteeplechase", gameId = 1, build = SteeplechaseScene.Build,
            bot = () => new SteeplechaseBot(), bench = "steeplechase",
            benchReady = () => GameRun.controller is { gameState: GameState.Play },
        },
        new()
        {
            sceneIndex = 2, sceneName = "HammerThrow", title = "Hammer throw", icon = EventIcons.Hammer, tint = Color.FromHex(0xF2545B),
            leaderboard = "leaderboardHammerThrow", gameId = 2, unit = " m", build = HammerThrowScene.Build,
            bot = () => new HammerBot(), bench = "throw",
        },
        new()
        {
            sceneIndex = 3, sceneName = "JavelinThrow", title = "Javelin throw", icon = EventIcons.Javelin, tint = Color.FromHex(0x5CCB4C),
            leaderboard = "leaderboardJavelinThrow", gameId = 3, unit = " m", build = JavelinThrowScene.Build,
            bot = () => new JavelinBot(),
        },
        new()
        {
            sceneIndex = 4, sceneName = "LongJump", title = "Long jump", icon = EventIcons.LongJump, tint = Color.FromHex(0x2FB8F0),
            leaderboard = "leaderboardLongJump", gameId = 4, unit = " m", build = LongJumpScene.Build,
            bot = () => new LongJumpBot(),
        },
        new()
        {
            sceneIndex = 5, sceneName = "HighJump", title = "High jump", icon = EventIcons.HighJump, tint = Color.FromHex(0x9B6BF2),
            leaderboard = "leaderboardHighJump", gameId = 5, build = BarJumpScene.BuildHighJump,
            bot = () => new BarJumpBot(pole: false), bench = "jump",
        },
        new()
        {
            sceneIndex = 6, sceneName = "PoleVault", title = "Pole vault", icon = EventIcons.PoleVault, tint = Color.FromHex(0xFF7A45),
            leaderboard = "leaderboardPoleVault", gameId = 6, build = BarJumpScene.BuildPoleVault,
            bot = () => new BarJumpBot(pole: true), bench = "barjump",
        },
        new()
        {
            sceneIndex = 7, sceneName = "Shooting", title = "Shooting", icon = EventIcons.Shooting, tint = Color.FromHex(0x3D8BEB),
            leaderboard = "leaderboardShooting", gameId = 7, build = ShootingScene.Build,
            bot = () => new ShootingBot(), bench = "shooting",
            benchReady = () => GameShooting.controller is { gameState: GameState.Play },
        },
        new()
        {
            sceneIndex = 8, sceneName = "Cycling", title = "Cycling", icon = EventIcons.Cycling, tint = Color.FromHex(0xE0A800),
            leaderboard = "leaderboardCycling", gameId = 8, build = CyclingScene.Build,
            bot = () => new CyclingBot(), bench = "cycling",
            // Measured once the bot is riding level 0.
            benchReady = () => GameBicycle.controller is { Riding: true },
        },
        new()
        {
            sceneIndex = 9, sceneName = "Diving", title = "Diving", icon = EventIcons.Diving, tint = Color.FromHex(0x1FB5A8),
            leaderboard = "leaderboardDiving", gameId = 9, build = DivingScene.Build,
            bot = () => new DivingBot(), bench = "diving",
            // Measured once the bot has climbed past the first board.
            benchReady = () => GameDiving.controller is { CurrentHeight: >= 6 },
        },
        new()
        {
            // The training keeps no score: no leaderboard, and slot 0, which no event uses, for the base's sake.
            sceneIndex = 10, sceneName = "Training", title = "Training", icon = EventIcons.Training, tint = Color.FromHex(0x7A8BA8),
            gameId = 0, build = TrainingScene.Build, bot = () => new TrainingBot(), bench = "training",
        },
    };

    /// <summary>The training ground: where the hub sends a player who never finished it.</summary>
    public static EventEntry Training => Find(10);

    /// <summary>The entry of a scene index, or null (the menu has none).</summary>
    public static EventEntry Find(int sceneIndex)
    {
        foreach (var e in Events)
            if (e.sceneIndex == sceneIndex) return e;
        return null;
    }

    /// <summary>An event not built yet: its scene says so and leads back to the menu.</summary>
    static EventEntry Placeholder(int index, string scene, string title, string icon, uint tint, string leaderboard, int gameId, string unit) => new()
    {
        sceneIndex = index, sceneName = scene, title = title, icon = icon, tint = Color.FromHex(tint),
        leaderboard = leaderboard, gameId = gameId, unit = unit, build = () => PlaceholderScene.Build(title),
        bot = () => new PlaceholderBot(),
    };
}

using Wobbleton.Engine;

namespace Wobbleton.Events;

/// <summary>
/// Everything the house knows about one event scene, in one place: where it sits in the build's scene list,
/// how the menu shows it, where its results go (leaderboard and save slot), how it is built, who plays it
/// under --autoplay and what its benchmark is called.
/// </summary>
public sealed record EventEntry
{
    /// <summary>Its index in the build's scene list.</summary>
    public required int sceneIndex { get; init; }
    /// <summary>Its scene name, also the analytics event sent when it loads.</summary>
    public required string sceneName { get; init; }
    /// <summary>The menu card's caption, its pictogram and its colour.</summary>
    public required string title { get; init; }
    public required string icon { get; init; }
    public required Color tint { get; init; }
    /// <summary>The game services' leaderboard its results go to; null for a scene without one.</summary>
    public string leaderboard { get; init; }
    /// <summary>Its slot in the saved records (0..19); a slot of its own, whatever its scene index.</summary>
    public required int gameId { get; init; }
    /// <summary>What its result counts in, as the best-score line writes it after the number ("", " m" …).</summary>
    public string unit { get; init; } = "";
    /// <summary>Builds the scene, as a scene file would.</summary>
    public required Action build { get; init; }
    /// <summary>A fresh bot for one visit of the scene; null for a scene nobody plays yet.</summary>
    public Func<IInputSource> bot { get; init; }
    /// <summary>The prefix of its benchmark figures; null for no benchmark.</summary>
    public string bench { get; init; }
    /// <summary>For the benchmark: true once the event is under way (the race has started, say). Null: at once.</summary>
    public Func<bool> benchReady { get; init; }
}

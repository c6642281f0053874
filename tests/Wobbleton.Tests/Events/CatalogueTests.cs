/*
 * Guards the scene list and the event catalogue as a whole: scenes must load and play under the
 * bot, and catalogue entries must not clash or lack a benchmark. A scene or event added to those
 * lists is covered without a new test.
 */
using Wobbleton.Autoplay;
using Wobbleton.Engine;
using Wobbleton.Engine.Host;
using Wobbleton.Events;
using Wobbleton.Scenes;
using Xunit;

namespace Wobbleton.Tests.Events;

/// <summary>The house's guard: every scene of the build loads and plays under its bot.</summary>
public class CatalogueTests
{
    /// <summary>
    /// A name's position in the list serves as its scene index for loading.
    /// </summary>
    public static IEnumerable<object[]> Scenes() => SceneCatalog.Names.Select((name, index) => new object[] { index, name });

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_scene_builds_and_plays_under_its_bot_without_an_exception(int index, string name)
    {
        using var g = new GameWorld();
        g.Step();
        g.World.Scenes.LoadNow(index);
        g.World.InputSource = new AutoplayDirector();
        g.Step(60 * 6);
        // Entry 0 is the scene the game started with, so the one loaded here is entry 1.
        Assert.Equal(name, g.World.Scenes.History[1].name);
        Assert.Empty(g.World.Exceptions);
    }

    [Fact]
    public void Entries_have_scene_indices_and_save_slots_of_their_own()
    {
        var events = EventCatalogue.Events;
        Assert.Equal(events.Count, events.Select(e => e.sceneIndex).Distinct().Count());
        // Only events with a leaderboard need a gameId of their own; the others may share one.
        Assert.Equal(events.Count(e => e.leaderboard != null), events.Where(e => e.leaderboard != null).Select(e => e.gameId).Distinct().Count());
        Assert.All(events, e => Assert.InRange(e.gameId, 0, 19));
        Assert.DoesNotContain(events, e => e.sceneIndex == SceneCatalog.MenuIndex);
    }

    [Fact]
    public void The_menu_and_every_catalogue_scene_have_a_frame_benchmark()
    {
        EventBench.Register();
        var names = Benchmarks.Entries.Select(e => e.name).ToHashSet();
        Assert.Contains("scene_" + SceneCatalog.MenuIndex, names);
        // An event may name its own benchmark; otherwise the name is built from its scene index.
        Assert.All(EventCatalogue.Events, e => Assert.Contains(e.bench ?? "scene_" + e.sceneIndex, names));
    }
}

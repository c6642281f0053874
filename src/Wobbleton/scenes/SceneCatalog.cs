using Wobbleton.Engine;
using Wobbleton.Events;

namespace Wobbleton.Scenes;

/// <summary>The build's scene list: the menu at index 0, then every event of the catalogue at its index.</summary>
public static class SceneCatalog
{
    public const int MenuIndex = 0;
    public const string MenuName = "Menu";

    /// <summary>The training ground's index: where the hub sends a player who never finished it.</summary>
    public static int TrainingIndex => EventCatalogue.Training.sceneIndex;

    /// <summary>Every scene's name by index (the menu first).</summary>
    public static IReadOnlyList<string> Names { get; } = BuildNames();

    static string[] BuildNames()
    {
        int count = 1;
        foreach (var e in EventCatalogue.Events) count = Math.Max(count, e.sceneIndex + 1);
        var names = new string[count];
        names[MenuIndex] = MenuName;
        foreach (var e in EventCatalogue.Events) names[e.sceneIndex] = e.sceneName;
        return names;
    }

    public static void Register(World world)
    {
        world.Scenes.Register(MenuIndex, MenuName, MenuScene.Build);
        foreach (var e in EventCatalogue.Events) world.Scenes.Register(e.sceneIndex, e.sceneName, e.build);
    }
}

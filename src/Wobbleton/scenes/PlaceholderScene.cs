using Wobbleton.Engine;

namespace Wobbleton.Scenes;

/// <summary>A scene that is not built yet: it shows its name so every index loads.</summary>
public static class PlaceholderScene
{
    public static void Build(string name)
    {
        new SceneObject(name + " (coming soon)");
    }
}

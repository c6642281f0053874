using Wobbleton.Engine;

namespace Wobbleton.Scenes;

/// <summary>Scene 0: the hub and the main menu.</summary>
public static class MenuScene
{
    public static void Build()
    {
        HubBuilder.Build();
        new SceneObject("Menu");
    }
}

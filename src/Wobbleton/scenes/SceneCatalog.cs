using Wobbleton.Engine;

namespace Wobbleton.Scenes;

/// <summary>The build's scene list: index, name (also the analytics event name) and builder.</summary>
public static class SceneCatalog
{
    public static readonly string[] Names =
    {
        "Menu", "Steeplechase", "HammerThrow", "JavelinThrow", "LongJump", "HighJump",
        "PoleVault", "Shooting", "Cycling", "Diving", "Training",
    };

    public const int MenuIndex = 0;
    public const int TrainingIndex = 10;

    public static void Register(World world)
    {
        for (int i = 0; i < Names.Length; i++)
        {
            int index = i;
            world.Scenes.Register(index, Names[index], () => Build(index));
        }
    }

    static void Build(int index)
    {
        switch (index)
        {
            case MenuIndex: MenuScene.Build(); break;
            case 1: SteeplechaseScene.Build(); break;
            case TrainingIndex: TrainingScene.Build(); break;
            default: PlaceholderScene.Build(Names[index]); break;
        }
    }
}

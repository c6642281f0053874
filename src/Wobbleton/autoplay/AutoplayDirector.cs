using Wobbleton.Engine;
using Wobbleton.Scenes;

namespace Wobbleton.Autoplay;

/// <summary>
/// The --autoplay input source: hands each frame to the bot of the active scene. Bots play only through
/// simulated pointer and key input; a scene without a bot gets no input. A bot starts afresh with each
/// load of its scene.
/// </summary>
public sealed class AutoplayDirector : IInputSource
{
    int sceneIndex = -1;
    int loads;
    TrainingBot training;
    MenuBot menu;

    public void Fill(ref InputFrame frame, float unscaledDeltaTime)
    {
        var world = World.Current;
        if (world == null) return;
        int index = world.Scenes.Active.buildIndex;
        int history = world.Scenes.History.Count;
        if (index != sceneIndex || history != loads)
        {
            sceneIndex = index;
            loads = history;
            training = null;
            menu = null;
        }
        switch (index)
        {
            case SceneCatalog.MenuIndex:
                (menu ??= new MenuBot()).Fill(ref frame, unscaledDeltaTime);
                break;
            case 1: SteeplechaseBot.Play(ref frame, unscaledDeltaTime); break;
            case SceneCatalog.TrainingIndex:
                (training ??= new TrainingBot()).Fill(ref frame, unscaledDeltaTime);
                break;
        }
    }
}

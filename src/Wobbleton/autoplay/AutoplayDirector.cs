using Wobbleton.Engine;
using Wobbleton.Events;
using Wobbleton.Scenes;

namespace Wobbleton.Autoplay;

/// <summary>
/// The --autoplay input source: hands each frame to the bot of the active scene (the menu's, or the one
/// its catalogue entry makes). Bots play only through simulated pointer and key input; a scene without a
/// bot gets no input. A bot starts afresh with each load of its scene, and watches the replay of its
/// final result once (<see cref="ReplayWatcher"/>).
/// </summary>
public sealed class AutoplayDirector : IInputSource
{
    int loads = -1;
    IInputSource bot;

    public void Fill(ref InputFrame frame, float unscaledDeltaTime)
    {
        var world = World.Current;
        if (world == null) return;
        int history = world.Scenes.History.Count;
        if (history != loads)
        {
            loads = history;
            int index = world.Scenes.Active.buildIndex;
            var eventBot = index == SceneCatalog.MenuIndex ? null : EventCatalogue.Find(index)?.bot?.Invoke();
            // Every event's bot watches the replay of its final result once.
            bot = index == SceneCatalog.MenuIndex ? new MenuBot() : eventBot != null ? new ReplayWatcher(eventBot) : null;
        }
        bot?.Fill(ref frame, unscaledDeltaTime);
    }
}

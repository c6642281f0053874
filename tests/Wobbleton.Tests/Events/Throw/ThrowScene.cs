using Wobbleton.Autoplay;
using Wobbleton.Engine;
using Wobbleton.Events.Throw;

namespace Wobbleton.Tests.Events.Throw;

/// <summary>One of the distance events' scenes as the game builds it, on the headless game, played by hand or by its bot.</summary>
public sealed class ThrowScene : IDisposable
{
    public readonly GameWorld game = new();
    public readonly GameThrowObject controller;

    public ThrowScene(int sceneIndex, bool bot = false, int seed = 1)
    {
        Rng.Seed(seed);
        if (bot) game.World.InputSource = new AutoplayDirector();
        SceneManager.LoadScene(sceneIndex);
        game.Step(3);
        controller = GameThrowObject.controller;
    }

    public void Step(int frames = 1) => game.Step(frames);

    public void Seconds(float scaled) => game.Step((int)MathF.Ceiling(scaled / (Time.timeScale / 60f)));

    public void Dispose() => game.Dispose();
}

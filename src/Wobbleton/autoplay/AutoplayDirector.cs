using Wobbleton.Engine;

namespace Wobbleton.Autoplay;

/// <summary>
/// The --autoplay input source: hands each frame to the bot of the active scene. Bots play only through
/// simulated pointer and key input.
/// </summary>
public sealed class AutoplayDirector : IInputSource
{
    public void Fill(ref InputFrame frame, float unscaledDeltaTime)
    {
    }
}

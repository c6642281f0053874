using Wobbleton.Engine;
using Wobbleton.Engine.Content;

namespace Wobbleton.Tests.Framework;

static class Clips
{
    /// <summary>A quiet clip of the given length; tests watch the play log, not the samples.</summary>
    public static AudioClip Of(string name, float seconds) =>
        AudioClip.OfSeconds(name, seconds, (buffer, rate) => { }, 8000);
}

using System.Diagnostics;

namespace Wobbleton.Engine.Content;

/// <summary>
/// Every sound clip of the game by name. An unknown name gives a short silent clip and one log line
/// per name.
/// </summary>
public static class ClipLibrary
{
    static readonly ContentRegistry<AudioClip> registry = new("clip");

    /// <summary>A tenth of a second of silence, returned for unknown names.</summary>
    public static AudioClip Fallback { get; } = AudioClip.OfSeconds("silence", 0.1f, null);

    public static AudioClip Register(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        registry.Register(clip.Name, clip);
        return clip;
    }

    public static AudioClip Register(string name, float seconds, Action<float[], int> synthesiser, int sampleRate = 44100) =>
        Register(AudioClip.OfSeconds(name, seconds, synthesiser, sampleRate));

    /// <summary>The clip of that name, or <see cref="Fallback"/> (logged once per unknown name).</summary>
    public static AudioClip Get(string name) => registry.GetOr(name, Fallback);

    public static bool TryGet(string name, out AudioClip clip) => registry.TryGet(name, out clip);

    public static bool Contains(string name) => registry.Contains(name);

    public static IReadOnlyList<AudioClip> All => registry.All;

    /// <summary>Makes every clip not made yet, longest first, on worker threads if asked; returns the time taken.</summary>
    public static TimeSpan GenerateAll(bool parallel = true)
    {
        var watch = Stopwatch.StartNew();
        var work = All.Where(c => !c.IsGenerated).OrderByDescending(c => (long)c.LengthSamples * c.Channels).ToArray();
        if (parallel) Parallel.ForEach(work, c => c.Prepare());
        else foreach (var c in work) c.Prepare();
        return watch.Elapsed;
    }

    public static void Clear() => registry.Clear();
}

using System.Diagnostics;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;

namespace Wobbleton.Sounds;

/// <summary>
/// Every sound of the game, made by code. <see cref="Register"/> puts the clip definitions into the
/// clip library (cheap: nothing is synthesised yet). The samples are made on first play, or ahead of
/// time on worker threads by <see cref="PrepareEffects"/> and <see cref="PrepareMusicInBackground"/>.
/// The definitions are made once per run, so their samples are made once too, however often the
/// library is cleared and filled again.
/// </summary>
public static class GameSounds
{
    static readonly Lazy<AudioClip[]> catalog = new(Define);

    /// <summary>Every clip definition, in a fixed order.</summary>
    public static IReadOnlyList<AudioClip> All => catalog.Value;

    /// <summary>Puts every definition into the clip library (where it is not there already); calling it again changes nothing.</summary>
    public static void Register()
    {
        foreach (var clip in catalog.Value)
            if (!ClipLibrary.TryGet(clip.Name, out var held) || held != clip) ClipLibrary.Register(clip);
    }

    /// <summary>
    /// Makes every sound except the music, on worker threads, and returns how long it took. A scene can
    /// then play any effect at once.
    /// </summary>
    public static TimeSpan PrepareEffects() => PrepareEffects(catalog.Value);

    /// <summary>
    /// Starts making every sound on worker threads — the effects first, then the music loops, the
    /// menu's first — so that by the time a scene plays them they are ready. Returns at once.
    /// </summary>
    public static Task PrepareInBackground() => Background = Task.Run(() =>
    {
        // The menu plays its music at once, so that loop is made beside the effects.
        var menu = catalog.Value.First(c => c.Name == SoundNames.MenuMusic);
        Parallel.Invoke(menu.Prepare, () => PrepareEffects());
        PrepareMusic();
    });

    /// <summary>The sounds being made on worker threads since start-up, or null when none are.</summary>
    public static Task Background { get; private set; }

    /// <summary>True when no sound is being made in the background any more.</summary>
    public static bool BackgroundDone => Background == null || Background.IsCompleted;

    /// <summary>
    /// Starts making the music loops on worker threads, the menu's first. A loop that is played before
    /// it is ready waits for its own render only.
    /// </summary>
    public static Task PrepareMusicInBackground() => Task.Run(PrepareMusic);

    static void PrepareMusic()
    {
        // One loop at a time: each spreads its own notes over the threads, and the menu's comes first.
        foreach (var clip in catalog.Value.Where(c => IsMusic(c.Name))) clip.Prepare();
    }

    internal static TimeSpan PrepareEffects(IEnumerable<AudioClip> clips)
    {
        var watch = Stopwatch.StartNew();
        var work = clips.Where(c => !IsMusic(c.Name) && !c.IsGenerated)
            .OrderByDescending(c => (long)c.LengthSamples * c.Channels).ToArray();
        Parallel.ForEach(work, c => c.Prepare());
        return watch.Elapsed;
    }

    internal static bool IsMusic(string name) => Array.IndexOf(SoundNames.Music, name) >= 0;

    /// <summary>A fresh set of every clip definition, none of them made yet (the catalog holds one; the bench makes its own).</summary>
    internal static AudioClip[] Define()
    {
        var clips = new List<AudioClip>();
        clips.AddRange(AthleteImpacts.Clips());
        clips.AddRange(Footsteps.Clips());
        clips.AddRange(AthleteVoice.Clips());
        clips.AddRange(StadiumSounds.Clips());
        clips.AddRange(ThrowSounds.Clips());
        clips.AddRange(ShootingSounds.Clips());
        clips.AddRange(WaterSounds.Clips());
        clips.AddRange(BicycleSounds.Clips());
        clips.AddRange(CrowdAmbience.Clips());
        clips.AddRange(CrowdReactions.Clips());
        clips.AddRange(Jingles.Clips());
        clips.AddRange(InterfaceSounds.Clips());
        clips.AddRange(Songs.Clips());
        return clips.ToArray();
    }
}

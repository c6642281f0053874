using System.Diagnostics;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;

namespace Wobbleton.Sounds;

/// <summary>
/// Every sound of the game, made by code. <see cref="Register"/> puts the clip definitions into the
/// clip library (cheap: nothing is synthesised yet). The samples are made on first play, or ahead of
/// time: the first screen's while the window opens (<see cref="PrepareFirstScreen"/>), the rest in the
/// background once the menu is up (<see cref="AheadOfUse"/>).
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

    /// <summary>What the menu's first screen plays: its music at once, and its buttons' sounds.</summary>
    public static readonly string[] FirstScreen = { SoundNames.MenuMusic, SoundNames.UiConfirm, SoundNames.UiBack };

    static BackgroundContent firstScreen;

    /// <summary>
    /// Starts making the first screen's sounds and returns at once: the menu plays its music from its first
    /// frame, so it is made while the window opens and the menu is built, on most cores but at the lowest
    /// priority, so it never slows that work down. The window's sound device lets music that is not ready
    /// yet join in, in time, when it is.
    /// </summary>
    public static void PrepareFirstScreen() => firstScreen ??= new BackgroundContent(
        catalog.Value.Where(c => FirstScreen.Contains(c.Name)).OrderByDescending(c => c.LengthSamples).Select(c => (Action)c.Prepare),
        Math.Max(1, Environment.ProcessorCount - 2), "first sounds");

    /// <summary>True when the first screen's sounds are not being made any more (or were never asked for).</summary>
    public static bool FirstScreenDone => firstScreen == null || firstScreen.IsDone;

    /// <summary>
    /// Every sound not made yet but the first screen's, as work for the background, in the order scenes are
    /// likely to want them: the effects, longest first, then the music loops (events, training).
    /// </summary>
    public static IEnumerable<Action> AheadOfUse()
    {
        var rest = catalog.Value.Where(c => !FirstScreen.Contains(c.Name));
        var effects = rest.Where(c => !IsMusic(c.Name)).OrderByDescending(c => (long)c.LengthSamples * c.Channels);
        var music = rest.Where(c => IsMusic(c.Name));
        return effects.Concat(music).Where(c => !c.IsGenerated).Select(c => (Action)c.Prepare).ToArray();
    }

    /// <summary>Makes every sound on worker threads at once (tests and tools; the game spreads the work as above).</summary>
    public static Task PrepareAll() => Task.Run(() =>
    {
        PrepareEffects(catalog.Value);
        Parallel.ForEach(catalog.Value.Where(c => IsMusic(c.Name)), c => c.Prepare());
    });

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

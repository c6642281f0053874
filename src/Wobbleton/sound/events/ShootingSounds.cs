using Wobbleton.Engine;
using Wobbleton.Engine.Content;

namespace Wobbleton.Sounds;

/// <summary>
/// The shooting range: the shot with its action's click, a hit in the target board, the ping of a
/// steel plate, spent shells tinkling on the floor, and the chimes that greet a good or a fair score.
/// </summary>
public static class ShootingSounds
{
    public static IEnumerable<AudioClip> Clips()
    {
        yield return SoundClip.OneShot(SoundNames.Shot, 1.4f, Shot, Level.Loud, fadeOut: 0.25f, punch: SoundClip.Punch);
        yield return SoundClip.OneShot(SoundNames.HitTarget, 0.35f, HitTarget, Level.Loud, fadeOut: 0.05f, punch: SoundClip.Punch);
        yield return SoundClip.OneShot(SoundNames.HitMetal, 1.4f, HitMetal, Level.Normal, fadeOut: 0.15f);
        yield return SoundClip.OneShot(SoundNames.ShellFall, 0.7f, ShellFall, Level.Soft, fadeOut: 0.08f);
        yield return SoundClip.Once(SoundNames.GoodScore, GoodScore(), Level.Normal);
        yield return SoundClip.Once(SoundNames.NormalScore, NormalScore(), Level.Soft);
    }

    /// <summary>A rifle shot: a tighter crack and a deeper boom than the pistol, a short range echo, and the bolt's click after.</summary>
    public static void Shot(float[] s, int rate)
    {
        StadiumSounds.Blast(s, rate, seed: 601, crackDecay: 0.009f, boomDecay: 0.3f, boomHz: 450f);
        Echo.Apply(s, rate, 0.14f, feedback: 0.2f, wet: 0.2f, dampingHz: 2000f);
        Reverb.Apply(s, rate, roomSize: 0.6f, damping: 0.7f, wet: 0.35f);
        Span<Mode> click = stackalloc Mode[] { new(2300f, 0.12f, 0.03f), new(3700f, 0.08f, 0.02f), new(1250f, 0.08f, 0.04f) };
        Modes.Add(s, rate, click, (int)(0.55f * rate));
        Modes.Add(s, rate, click, (int)(0.63f * rate), 0.8f);
        Tone.Soften(s, rate, 8000f);
    }

    /// <summary>A bullet into the target board: a dry, woody "thock" with a papery edge.</summary>
    public static void HitTarget(float[] s, int rate)
    {
        Span<Mode> board = stackalloc Mode[] { new(420f, 0.5f, 0.12f), new(1010f, 0.45f, 0.08f), new(1730f, 0.25f, 0.05f), new(2650f, 0.1f, 0.03f) };
        Modes.Add(s, rate, board);
        Grains.NoiseBurst(s, rate, 0, 611, 2800f, 0.9f, 0.0002f, 0.012f, 1.2f);
        Grains.NoiseBurst(s, rate, 0, 612, 250f, 0.8f, 0.001f, 0.05f, 2f);
        Tone.Soften(s, rate, 7000f);
    }

    /// <summary>A steel plate ringing: a plate's crowded, inharmonic partials and a bright strike, settling into a hum.</summary>
    public static void HitMetal(float[] s, int rate)
    {
        const float f0 = 780f;
        Span<Mode> plate = stackalloc Mode[]
        {
            new(f0, 0.5f, 1.3f), new(f0 * 1.59f, 0.35f, 1.0f), new(f0 * 2.14f, 0.3f, 0.8f), new(f0 * 2.3f, 0.22f, 0.7f),
            new(f0 * 2.65f, 0.15f, 0.5f), new(f0 * 3.16f, 0.1f, 0.35f), new(f0 + 2.5f, 0.3f, 1.2f),
        };
        Modes.Add(s, rate, plate);
        Grains.NoiseBurst(s, rate, 0, 621, 4000f, 1f, 0.0002f, 0.008f, 0.6f);
        Tone.Soften(s, rate, 6500f);
    }

    /// <summary>A brass shell falling on concrete: bright little tinks, each bounce sooner and softer than the last, then a short roll.</summary>
    public static void ShellFall(float[] s, int rate)
    {
        var dice = new Dice(631);
        float at = 0.02f, gap = 0.13f, level = 1f;
        for (int b = 0; b < 6; b++)
        {
            float f0 = 2900f * dice.Between(0.96f, 1.04f);
            Mode[] tink = { new(f0, 0.4f, 0.12f), new(f0 * 2.71f, 0.2f, 0.06f), new(f0 * 0.52f, 0.15f, 0.08f) };
            Modes.Add(s, rate, tink, (int)(at * rate), level);
            at += gap;
            gap *= 0.68f;
            level *= 0.62f;
        }
        for (int r = 0; r < 14; r++)
            Grains.NoiseBurst(s, rate, (int)((at + r * 0.012f) * rate), 640 + r, 3500f, 3f, 0.0005f, 0.006f, 0.08f * (1f - r / 14f));
        Tone.Soften(s, rate, 8000f);
    }

    /// <summary>A top score: a quick rising arpeggio of bright chimes with a sparkle on top.</summary>
    public static Phrase GoodScore()
    {
        var bell = new BellVoice { Ratio = 3.5f, Index = 1.4f, Decay = 1.1f, Level = 0.4f };
        var phrase = new Phrase(150f) { ReverbWet = 0.25f, ReverbTail = 0.4f };
        string[] notes = { "C6", "E6", "G6", "C7" };
        for (int i = 0; i < notes.Length; i++) phrase.Note(bell, i * 0.6f, notes[i], 1f, 0.6f + 0.1f * i);
        phrase.Note(new MalletVoice { Decay = 0.9f, Level = 0.35f }, 2.4f, "C5", 2f, 0.8f);
        return phrase;
    }

    /// <summary>A fair score: two soft chimes, a fourth apart.</summary>
    public static Phrase NormalScore()
    {
        var bell = new BellVoice { Ratio = 3.5f, Index = 1.1f, Decay = 0.9f, Level = 0.4f };
        return new Phrase(150f) { ReverbWet = 0.2f, ReverbTail = 0.3f }
            .Note(bell, 0f, "G5", 1f, 0.6f)
            .Note(bell, 1f, "C6", 1f, 0.75f);
    }
}

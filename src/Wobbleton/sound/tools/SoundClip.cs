using Wobbleton.Engine;
using Wobbleton.Engine.Content;

namespace Wobbleton.Sounds;

/// <summary>Clip definitions whose synthesiser also finishes the sound: loudness, ceiling, fades.</summary>
public static class SoundClip
{
    public const int SampleRate = 44100;

    /// <summary>A one-shot that starts and ends at zero, at the given loudness and punch (see <see cref="Level.FinishOneShot"/>).</summary>
    public static AudioClip OneShot(string name, float seconds, Action<float[], int> synthesise, float loudnessDb, float fadeOut = 0.02f, float punch = 0f) =>
        AudioClip.OfSeconds(name, seconds, (samples, rate) =>
        {
            synthesise(samples, rate);
            Level.FinishOneShot(samples, rate, loudnessDb, fadeOut: fadeOut, punch: punch);
        }, SampleRate);

    /// <summary>How hard short hits are pressed into the soft saturation (see <see cref="Level.FinishOneShot"/>).</summary>
    public const float Punch = 1.6f;

    /// <summary>A loop: the synthesiser makes a buffer that repeats without a seam; this sets its loudness.</summary>
    public static AudioClip Loop(string name, float seconds, Action<float[], int> synthesise, float loudnessDb, int sampleRate = SampleRate) =>
        AudioClip.OfSeconds(name, seconds, (samples, rate) =>
        {
            synthesise(samples, rate);
            Level.FinishLoop(samples, rate, loudnessDb);
        }, sampleRate);

    /// <summary>A clip that plays a phrase once, sized to it.</summary>
    public static AudioClip Once(string name, Phrase phrase, float loudnessDb) =>
        OneShot(name, phrase.LengthSeconds, (s, r) => phrase.Render(s, r), loudnessDb, fadeOut: 0.12f);
}

/*
 * Checks the audio source behaviour against a device that plays nothing but keeps its live voices
 * in a table. Tests change a source, advance the world with Step, then compare the source's own
 * clock and state with the voice settings the device received. Sixty steps make one second, so 30
 * steps move a source at pitch 1 by 0.5 s. The listener, master volume and play log are reached
 * through static members of AudioSystem, and the tests create their TestWorld before using any of
 * them.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Audio;
using Wobbleton.Engine.Content;
using Xunit;

namespace Wobbleton.Engine.Tests.Audio;

public class AudioSourceTests
{
    // One second at a low rate keeps the clips cheap; the source's clock only needs the length.
    static AudioClip Tone(string name = "tone", float seconds = 1f) =>
        AudioClip.OfSeconds(name, seconds, (s, rate) => { for (int i = 0; i < s.Length; i++) s[i] = MathF.Sin(i * 0.1f) * 0.5f; }, 8000);

    /// <summary>
    /// Takes no world argument, so a test must create its TestWorld before calling this.
    /// </summary>
    static AudioSource NewSource(string name = "speaker")
    {
        return new SceneObject(name).AddBehaviour<AudioSource>();
    }

    static NullAudioDevice Device(TestWorld w) => (NullAudioDevice)w.World.Audio.Device;

    [Fact]
    public void Play_pause_resume_and_stop_follow_the_source_clock()
    {
        using var w = new TestWorld();
        var src = NewSource();
        src.clip = Tone(seconds: 2f);
        src.loop = true;
        src.Play();
        Assert.True(src.isPlaying);
        w.Step(30);
        Assert.Equal(0.5f, src.time, 2);

        src.Pause();
        Assert.False(src.isPlaying);
        Assert.True(src.isPaused);
        // Pausing keeps the voice on the device and only flags it, unlike Stop below, which
        // removes it.
        Assert.True(Device(w).Voices.Values.Single().settings.paused);
        w.Step(60);
        Assert.Equal(0.5f, src.time, 2); // a paused source holds its place

        src.UnPause();
        Assert.True(src.isPlaying);
        w.Step(120);
        Assert.Equal(0.5f, src.time, 2); // 0.5 + 2 s wraps once round the looped 2 s clip

        src.Stop();
        Assert.False(src.isPlaying);
        Assert.Equal(0f, src.time);
        Assert.Empty(Device(w).Voices);
    }

    [Fact]
    public void A_clip_without_loop_runs_out_and_frees_its_voice()
    {
        using var w = new TestWorld();
        var src = NewSource();
        src.clip = Tone(seconds: 0.5f);
        src.Play();
        // 20 steps are 0.33 s, still inside the 0.5 s clip; the 15 after them bring it to 0.58 s,
        // past the end.
        w.Step(20);
        Assert.True(src.isPlaying);
        w.Step(15);
        Assert.False(src.isPlaying);
        Assert.Empty(Device(w).Voices);
        Assert.Equal(0, w.World.Audio.SoundingSources);
    }

    [Fact]
    public void Negative_pitch_starts_at_the_end_and_runs_backwards()
    {
        using var w = new TestWorld();
        var src = NewSource();
        src.clip = Tone(seconds: 1f);
        src.pitch = -1f;
        src.Play();
        // Playing backwards from 0 would end at once, so Play puts the clock at the clip's length.
        Assert.Equal(1f, src.time, 3);
        Assert.Equal(-1f, Device(w).Voices.Values.Single().settings.pitch);
        w.Step(30);
        Assert.Equal(0.5f, src.time, 2);
        // 61 steps in all take the clock just below zero, where a source without loop ends.
        w.Step(31);
        Assert.False(src.isPlaying);
    }

    [Fact]
    public void Many_sources_play_one_clip_at_once_and_one_shots_layer_on_a_source()
    {
        using var w = new TestWorld();
        var clip = Tone();
        var a = NewSource("a"); var b = NewSource("b"); var c = NewSource("c");
        foreach (var s in new[] { a, b, c }) { s.clip = clip; s.Play(); }
        Assert.Equal(3, Device(w).Voices.Count);
        // The voices share one clip instance, so its samples need to be made only once.
        Assert.All(Device(w).Voices.Values, v => Assert.Same(clip, v.clip));

        var shot = Tone("shot", 0.25f);
        a.PlayOneShot(shot, 0.5f);
        a.PlayOneShot(shot, 0.5f);
        // Three clip voices plus two one-shots: a one-shot gets its own voice and does not replace
        // the source's clip.
        Assert.Equal(5, Device(w).Voices.Count);
        w.Step(20); // the one-shots have run out; the clip still plays
        Assert.Equal(3, Device(w).Voices.Count);
        Assert.True(a.isPlaying);

        var log = AudioSystem.PlayLog;
        Assert.Equal(new[] { "tone", "tone", "tone", "shot", "shot" }, log.Select(r => r.clip));
        Assert.Equal(new[] { false, false, false, true, true }, log.Select(r => r.oneShot));
        // Entry 3 is the first one-shot, after the three Play calls; the log keeps call order.
        Assert.Equal(0.5f, log[3].volume);
        Assert.Equal("a", log[3].source);
    }

    [Fact]
    public void Volume_master_and_distance_shape_the_voice()
    {
        using var w = new TestWorld();
        var ear = new SceneObject("camera");
        AudioSystem.listener = ear.transform;

        var flat = NewSource("flat");
        flat.clip = Tone(); flat.volume = 0.8f; flat.Play();
        var far = NewSource("far");
        far.transform.position = new Vector3(40, 0, 0);
        far.clip = Tone(); far.spatialBlend = 1f; far.Play();
        var half = NewSource("half");
        half.transform.position = new Vector3(40, 0, 0);
        half.clip = Tone(); half.spatialBlend = 0.5f; half.Play();

        AudioSystem.masterVolume = 0.5f;
        // The master volume was changed after the voices started; the step carries it to them.
        w.Step();
        // The indices below rely on the voices coming out in the order they were started: flat,
        // far, half.
        var voices = Device(w).Voices.Values.ToArray();
        // Source volume times master: 0.8 × 0.5 = 0.4. With no spatial blend, distance and
        // direction play no part.
        Assert.Equal(0.4f, voices[0].settings.gain, 3);
        Assert.Equal(0f, voices[0].settings.pan);
        Assert.Equal(0.5f * 10f / 40f, voices[1].settings.gain, 3); // min distance 10 ÷ 40
        Assert.Equal(1f, voices[1].settings.pan);
        // Blend 0.5 averages the flat gain 1 and the distance gain 0.25 to 0.625; the master
        // halves that to 0.3125. Pan is scaled by the same blend, from 1 to 0.5.
        Assert.Equal(0.5f * (0.5f + 0.5f * 0.25f), voices[2].settings.gain, 3);
        Assert.Equal(0.5f, voices[2].settings.pan);

        AudioSystem.masterVolume = float.NaN; // refused
        Assert.Equal(0.5f, AudioSystem.masterVolume);
    }

    [Fact]
    public void Bad_input_never_breaks_a_source()
    {
        using var w = new TestWorld();
        var src = NewSource("empty");
        src.Play();
        src.Play();
        src.PlayOneShot(null);
        Assert.False(src.isPlaying);
        // Two Play calls without a clip log a single line, so a source played every frame does not
        // flood the log.
        Assert.Single(Log.Lines, l => l.Contains("'empty' has no clip"));

        src.clip = Tone();
        src.pitch = float.NaN; src.volume = 7f; src.time = float.PositiveInfinity;
        // The NaN pitch leaves the value at 1, while the volume of 7 is limited to 1.
        Assert.Equal(1f, src.pitch);
        Assert.Equal(1f, src.volume);
        src.Play();
        src.sceneObject.SetActive(false); // disabling stops it
        Assert.False(src.isPlaying);
        Assert.Empty(Device(w).Voices);
    }
}

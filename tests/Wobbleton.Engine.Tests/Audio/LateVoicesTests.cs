using Wobbleton.Engine.Audio;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.Window;
using Xunit;

namespace Wobbleton.Engine.Tests.Audio;

public class LateVoicesTests
{
    const int Rate = 1000;

    static VoiceSettings Playing(bool loop = true, bool paused = false) => new(1f, 0f, 1f, loop, paused);

    static void Ramp(float[] s) { for (int i = 0; i < s.Length; i++) s[i] = 0.5f * i / s.Length; }

    /// <summary>A ten-second rising clip (long enough to join later) that is made only once the test lets it.</summary>
    static (AudioClip clip, ManualResetEventSlim release) HeldBack(string name)
    {
        var release = new ManualResetEventSlim();
        var clip = new AudioClip(name, 10 * Rate, (s, _) => { release.Wait(TimeSpan.FromSeconds(10)); Ramp(s); }, Rate);
        return (clip, release);
    }

    /// <summary>The first output sample of a voice of the same clip started plainly at <paramref name="seconds"/>.</summary>
    static float Reference(double seconds, VoiceSettings settings)
    {
        var mixer = new AudioMixer(Rate);
        var clip = new AudioClip("reference", 10 * Rate, (s, _) => Ramp(s), Rate);
        mixer.Start(clip, seconds, settings);
        var buffer = new float[8];
        mixer.Mix(buffer);
        return buffer[0];
    }

    static float FirstSample(AudioMixer mixer)
    {
        var buffer = new float[8];
        mixer.Mix(buffer);
        return buffer[0];
    }

    static void WaitMade(AudioClip clip)
    {
        for (int i = 0; i < 500 && !clip.IsGenerated; i++) Thread.Sleep(10);
        Assert.True(clip.IsGenerated);
    }

    [Fact]
    public void A_long_clip_not_made_yet_joins_the_mixer_at_the_point_its_source_has_reached()
    {
        var mixer = new AudioMixer(Rate);
        var voices = new LateVoices(mixer);
        var (clip, release) = HeldBack("music/held");

        int handle = voices.Start(clip, 0.5, Playing());
        Assert.True(handle < 0);
        Assert.Equal(0, mixer.ActiveVoices);

        voices.Update(1.0f);
        voices.Update(0.5f);
        Assert.Equal(0, mixer.ActiveVoices);

        release.Set();
        WaitMade(clip);
        voices.Update(0.25f);
        Assert.Equal(1, mixer.ActiveVoices);
        // 0.5 s where it started, 1.75 s of frames since: its source is 2.25 s in.
        Assert.Equal(Reference(2.25, Playing()), FirstSample(mixer), 4);

        // The game's handle still reaches the voice after it joined.
        voices.Stop(handle);
        mixer.Mix(new float[2048]);
        Assert.Equal(0, mixer.ActiveVoices);
    }

    [Fact]
    public void A_waiting_voice_follows_its_settings_and_a_stopped_or_finished_one_never_sounds()
    {
        var mixer = new AudioMixer(Rate);
        var voices = new LateVoices(mixer);
        var (paused, releasePaused) = HeldBack("music/paused");
        int p = voices.Start(paused, 1.0, Playing(paused: true));
        var (stopped, releaseStopped) = HeldBack("music/stopped");
        int s = voices.Start(stopped, 0, Playing());
        var (once, releaseOnce) = HeldBack("jingle/once");
        voices.Start(once, 9.5, Playing(loop: false));

        voices.Stop(s);
        voices.Update(2f);
        releasePaused.Set(); releaseStopped.Set(); releaseOnce.Set();
        WaitMade(paused); WaitMade(stopped); WaitMade(once);
        voices.Update(0.1f);

        // Only the paused one joins: the stopped one is gone and the one-shot ran out while it waited.
        Assert.Equal(1, mixer.ActiveVoices);
        // A paused voice kept its place; once its source plays on, it sounds from there.
        voices.Set(p, Playing());
        mixer.Mix(new float[2 * 512]);
        Assert.Equal(Reference(1.0 + 512.0 / Rate, Playing()), FirstSample(mixer), 3);
    }

    [Fact]
    public void Short_clips_and_clips_already_made_start_in_the_mixer_at_once()
    {
        var mixer = new AudioMixer(Rate);
        var voices = new LateVoices(mixer);
        var shortClip = new AudioClip("click", Rate / 10, (s, _) => Array.Fill(s, 0.1f), Rate);
        var made = new AudioClip("loop", 10 * Rate, (s, _) => Array.Fill(s, 0.1f), Rate);
        made.Prepare();

        Assert.True(voices.Start(shortClip, 0, Playing(loop: false)) > 0);
        Assert.True(voices.Start(made, 0, Playing()) > 0);
        Assert.Equal(2, mixer.ActiveVoices);
        Assert.Equal(0, voices.Count);
    }
}

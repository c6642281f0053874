/*
 * Drives the mixer without a sound device: each test starts voices, pulls frames through Mix, then
 * reads the buffer or the voice's position. Voices move only while frames are mixed, so the frame
 * counts act as the clock. Clip and mixer share a rate of 1000, so pitch 1 advances one sample per
 * frame.
 */
using Wobbleton.Engine;
using Wobbleton.Engine.Audio;
using Wobbleton.Engine.Content;
using Xunit;

namespace Wobbleton.Engine.Tests.Audio;

public class AudioMixerTests
{
    const int Rate = 1000;

    /// <summary>A clip whose samples rise from 0 to 0.5, so the direction of playback shows in the output.</summary>
    static AudioClip Ramp(int frames = 400) =>
        new("ramp", frames, (s, _) => { for (int i = 0; i < s.Length; i++) s[i] = 0.5f * i / s.Length; }, Rate);

    /// <summary>
    /// Output is interleaved stereo, so frame n has its left sample at 2n and its right at 2n + 1.
    /// </summary>
    static float[] Mix(AudioMixer m, int frames)
    {
        var buffer = new float[frames * 2];
        m.Mix(buffer);
        return buffer;
    }

    static VoiceSettings Plain(float pitch = 1f, bool loop = false, bool paused = false, float pan = 0f) => new(1f, pan, pitch, loop, paused);

    [Fact]
    public void Positive_pitch_reads_forward_and_negative_pitch_reads_backward()
    {
        var m = new AudioMixer(Rate);
        var forward = m.Start(Ramp(), 0, Plain(1f));
        var fwd = Mix(m, 100);
        Assert.True(fwd[2 * 90] > fwd[2 * 10]);
        m.Stop(forward);
        // Lets the stopped voice die away first; otherwise its tail would add to the backward
        // samples checked below.
        Mix(m, 400);

        var ramp = Ramp();
        var back = m.Start(ramp, ramp.LengthSeconds, Plain(-1f));
        var bwd = Mix(m, 100);
        Assert.True(bwd[2 * 10] > bwd[2 * 90]);
        // The first sample read is the clip's last, index 399: 0.5 × 399 / 400 = 0.49875.
        Assert.Equal(0.5f * 399 / 400f, bwd[0], 3);
        Assert.True(m.PositionOf(back) < 300);

        // Run past the start: a voice without loop ends there.
        Mix(m, 400);
        Assert.False(m.IsActive(back));
        Assert.Equal(0, m.ActiveVoices);
    }

    [Fact]
    public void Pitch_two_reads_twice_as_fast_and_a_loop_wraps()
    {
        var m = new AudioMixer(Rate);
        var v = m.Start(Ramp(400), 0, Plain(2f, loop: true));
        Mix(m, 150);
        Assert.Equal(300, m.PositionOf(v), 3);
        Mix(m, 100); // 300 + 200 wraps to 100
        Assert.Equal(100, m.PositionOf(v), 3);
        Assert.True(m.IsActive(v));
    }

    [Fact]
    public void A_paused_voice_fades_then_holds_its_place_and_pan_moves_it_to_one_side()
    {
        var m = new AudioMixer(Rate);
        var v = m.Start(Ramp(4000), 0, Plain());
        Mix(m, 100);
        m.Set(v, Plain(paused: true));
        Mix(m, 400); // the fade is over within a few hundred frames
        // Read after the fade, because the voice may still move while it fades out.
        double held = m.PositionOf(v);
        var silent = Mix(m, 200);
        Assert.All(silent, s => Assert.Equal(0f, s));
        Assert.Equal(held, m.PositionOf(v));

        m.Set(v, Plain(pan: 1f));
        Mix(m, 400);
        var right = Mix(m, 10);
        Assert.Equal(0f, right[0], 4);
        Assert.True(right[1] > 0.05f);
    }

    [Fact]
    public void The_voice_table_has_a_limit_and_loud_sums_are_rounded_off()
    {
        var m = new AudioMixer(Rate);
        var loud = new AudioClip("loud", 100, (s, _) => Array.Fill(s, 1f), Rate);
        for (int i = 0; i < AudioMixer.MaxVoices; i++) Assert.NotEqual(0, m.Start(loud, 0, Plain()));
        // With the table full, Start returns 0, which is therefore never a handle to a live voice.
        Assert.Equal(0, m.Start(loud, 0, Plain()));
        var sum = Mix(m, 10);
        // Full-scale voices added together would go far past 1, yet the output stays loud and
        // within range.
        Assert.All(sum, s => Assert.InRange(s, 0.8f, 1f));
    }
}

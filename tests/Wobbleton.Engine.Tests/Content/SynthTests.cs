/*
 * Tests the sound building blocks: waveforms, envelopes, pitch, noise, filters, mixing, echo,
 * reverb and the formant voice. Simple functions are compared with exact values, while generated
 * sound is judged by a measure such as RMS, peak, zero crossings or autocorrelation, within a
 * range. Oscillators and filters carry state from sample to sample, so every filter measurement
 * gets a fresh filter and a fresh oscillator. PeriodicityAtPitch supplies the autocorrelation for
 * the voice test.
 */
using Wobbleton.Engine.Content;
using Xunit;

namespace Wobbleton.Engine.Tests.Content;

public class SynthTests
{
    const int Rate = 44100;

    [Fact]
    public void Waveforms_have_their_textbook_values()
    {
        // Phase counts cycles, not radians: sine and triangle peak at a quarter, saw climbs from
        // -1 at 0 through 0 at one half, and a square with duty 0.25 is high at 0.2 and already
        // low at 0.3.
        Assert.Equal(1f, Oscillator.Sine(0.25f), 5);
        Assert.Equal(0f, Oscillator.Triangle(0f), 5);
        Assert.Equal(1f, Oscillator.Triangle(0.25f), 5);
        Assert.Equal(-1f, Oscillator.Triangle(0.75f), 5);
        Assert.Equal(-1f, Oscillator.Saw(0f), 5);
        Assert.Equal(0f, Oscillator.Saw(0.5f), 5);
        Assert.Equal(1f, Oscillator.Square(0.2f, 0.25f));
        Assert.Equal(-1f, Oscillator.Square(0.3f, 0.25f));
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void Oscillators_run_at_their_frequency(Waveform wave)
    {
        var osc = new Oscillator(wave, phase: 0.1);
        int crossings = 0;
        float previous = osc.Next(440, Rate);
        for (int i = 1; i < Rate; i++)
        {
            float v = osc.Next(440, Rate);
            // Up to 1.3 is accepted, so code using raw oscillator output cannot count on it
            // staying within ±1.
            Assert.InRange(v, -1.3f, 1.3f);
            // Each cycle crosses zero upwards once, so the count over one second is the frequency;
            // one more or less allows for a crossing lost or gained at the ends.
            if (previous < 0 && v >= 0) crossings++;
            previous = v;
        }
        Assert.InRange(crossings, 439, 441);
    }

    [Fact]
    public void Envelopes_pass_through_their_corner_values()
    {
        // Attack 0.1 s, decay 0.2 s, sustain level 0.5 and release 0.4 s, with the note held for 1
        // s: the peak is at 0.1, the sustain starts at 0.3, and silence comes at 1 + 0.4.
        var adsr = new Adsr(0.1f, 0.2f, 0.5f, 0.4f);
        Assert.Equal(0f, adsr.At(0f, 1f));
        Assert.Equal(0.5f, adsr.At(0.05f, 1f), 5);
        Assert.Equal(1f, adsr.At(0.1f, 1f), 5);
        Assert.Equal(0.5f, adsr.At(0.3f, 1f), 5);
        Assert.Equal(0.5f, adsr.At(0.9f, 1f), 5);
        Assert.Equal(0f, adsr.At(1.4f, 1f), 5);
        Assert.True(adsr.At(1.2f, 1f) is > 0f and < 0.5f);
        // Let go during the attack: the release starts from the level reached.
        Assert.True(adsr.At(0.06f, 0.05f) < 0.5f);
        Assert.Equal(1.4f, adsr.Length(1f), 5);

        // Decay is down to a thousandth (-60 dB) after its time, Exp to 1/e after its time
        // constant. Glide moves by ratio, so halfway from 100 to 400 Hz is 100 × √4 = 200, not the
        // linear 250.
        Assert.Equal(0.001f, Envelope.Decay(2f, 2f), 5);
        Assert.Equal(1f / MathF.E, Envelope.Exp(0.5f, 0.5f), 5);
        Assert.Equal(200f, Envelope.Glide(100f, 400f, 0.5f, 1f), 3);
        Assert.Equal(440f, Pitch.ToHz(Pitch.Parse("A4")), 3);
        // Parse returns semitone numbers in which A4 is 69 and C4 is 60, so a sharp adds one to
        // its letter and a flat takes one off.
        Assert.Equal(61, Pitch.Parse("C#4"));
        Assert.Equal(58, Pitch.Parse("Bb3"));
    }

    [Fact]
    public void Noise_is_seeded_and_in_range()
    {
        // Both generators are built anew from the seed on each call, so equal seeds must give
        // equal takes.
        float[] Take(int seed, bool pink)
        {
            var w = new WhiteNoise(seed);
            var p = new PinkNoise(seed);
            var s = new float[4096];
            for (int i = 0; i < s.Length; i++) s[i] = pink ? p.Next() : w.Next();
            return s;
        }
        Assert.Equal(Take(5, false), Take(5, false));
        Assert.NotEqual(Take(5, false), Take(6, false));
        Assert.All(Take(9, false), v => Assert.InRange(v, -1f, 1f));
        Assert.All(Take(9, true), v => Assert.InRange(v, -1f, 1f));
        // Values spread evenly over -1 to 1 have an RMS of 1/√3, about 0.577; noise bunched near
        // zero or at the limits would fall outside this range.
        Assert.InRange(Mix.Rms(Take(9, false)), 0.5f, 0.65f);
    }

    [Fact]
    public void Filters_pass_their_band_and_cut_the_rest()
    {
        float Through(Func<float, float> filter, float hz)
        {
            var osc = new Oscillator(Waveform.Sine);
            var output = new float[Rate / 2];
            for (int i = 0; i < output.Length; i++) output[i] = filter(osc.Next(hz, Rate));
            // Only the second half is measured, once the filter has settled from its silent start.
            // Dividing by 0.7071, the RMS of a full-scale sine, turns the result into a gain,
            // where 1 means passed unchanged.
            return Mix.Rms(output.AsSpan(output.Length / 2)) / 0.7071f;
        }
        var low = Biquad.LowPass(Rate, 500);
        Assert.InRange(Through(low.Process, 100), 0.95f, 1.05f);
        low = Biquad.LowPass(Rate, 500);
        Assert.True(Through(low.Process, 5000) < 0.02f);
        var high = Biquad.HighPass(Rate, 2000);
        Assert.True(Through(high.Process, 100) < 0.01f);
        var band = Biquad.BandPass(Rate, 1000, 4);
        Assert.InRange(Through(band.Process, 1000), 0.95f, 1.05f);
        band = Biquad.BandPass(Rate, 1000, 4);
        Assert.True(Through(band.Process, 4000) < 0.1f);
        // A boost of 6 dB is 10^(6/20), about 1.995 times the amplitude at the centre frequency.
        var peak = Biquad.Peaking(Rate, 1000, 1, 6);
        Assert.InRange(Through(peak.Process, 1000), 1.9f, 2.1f);
        var onePole = new OnePoleLowPass(200, Rate);
        Assert.True(Through(onePole.Process, 8000) < 0.05f);
        var dcBlock = new OnePoleHighPass(50, Rate);
        Assert.True(Through(dcBlock.Process, 5000) > 0.95f);
    }

    [Fact]
    public void Mixing_helpers_keep_levels_in_bounds()
    {
        var b = new float[] { 0.1f, -0.5f, 0.25f };
        // The peak is taken by magnitude: -0.5 is the largest, so a target of 1 needs a gain of 2,
        // which Normalize returns.
        Assert.Equal(2f, Mix.Normalize(b, 1f), 5);
        Assert.Equal(-1f, b[1], 5);
        // Silence has no peak to scale by and must stay zero instead of turning into NaN.
        var silent = new float[8];
        Mix.Normalize(silent);
        Assert.All(silent, v => Assert.Equal(0f, v));

        for (float x = -10; x <= 10; x += 0.25f) Assert.InRange(Mix.SoftClip(x), -1f, 1f);
        Assert.Equal(0.1f, Mix.SoftClip(0.1f), 2);

        var tone = Enumerable.Repeat(1f, 1000).ToArray();
        // A fade of 5 ms covers about 220 samples, so the two ends do not meet and sample 500
        // keeps its full level.
        Mix.FadeIn(tone, 0.005f, Rate);
        Mix.FadeOut(tone, 0.005f, Rate);
        Assert.Equal(0f, tone[0]);
        Assert.Equal(0f, tone[^1]);
        Assert.Equal(1f, tone[500]);

        var dst = new float[4];
        // Starting at index 2, only two of the three samples fit; the third is dropped instead of
        // being written past the end.
        Mix.Add(dst, new[] { 1f, 1f, 1f }, 0.5f, 2);
        Assert.Equal(new[] { 0f, 0f, 0.5f, 0.5f }, dst);
    }

    [Fact]
    public void Echo_and_reverb_leave_a_tail_after_the_sound()
    {
        var echo = new float[Rate];
        echo[0] = 1f;
        // A delay of 0.1 s is 4410 samples. The next sample counts too, so rounding the delay by
        // one does not fail the test.
        Echo.Apply(echo, Rate, 0.1f, 0.5f, 0.5f);
        Assert.True(MathF.Abs(echo[4410]) > 0.1f || MathF.Abs(echo[4411]) > 0.1f);

        var hall = new float[Rate];
        // The burst lasts under 5 ms and the measured window opens at 0.25 s, so what is heard
        // there is the reverb's tail alone.
        for (int i = 0; i < 200; i++) hall[i] = MathF.Sin(i * 0.3f);
        Reverb.Apply(hall, Rate, 0.7f, 0.4f, 0.5f);
        Assert.True(Mix.Rms(hall.AsSpan(Rate / 4, 2000)) > 1e-3f);
        Assert.All(hall, v => Assert.True(float.IsFinite(v)));
    }

    public static TheoryData<string> Voices => new() { "hey", "ow", "grunt", "yay", "hup" };

    [Theory]
    [MemberData(nameof(Voices))]
    public void Voice_lines_are_loud_enough_unclipped_and_voiced(string name)
    {
        // A name added to Voices needs its own arm here, because the last arm takes everything
        // else as Hup.
        var line = name switch
        {
            "hey" => VoiceLine.Hey(), "ow" => VoiceLine.Ow(), "grunt" => VoiceLine.Grunt(),
            "yay" => VoiceLine.Yay(), _ => VoiceLine.Hup(),
        };
        var s = FormantVoice.Render(line, Rate);
        Assert.Equal((int)MathF.Ceiling(line.TotalSeconds * Rate), s.Length);
        Assert.All(s, v => Assert.True(float.IsFinite(v)));
        float peak = Mix.Peak(s);
        // The peak must come within 10 % of the line's Loudness from below and may pass it only by
        // a rounding error.
        Assert.InRange(peak, line.Loudness * 0.9f, line.Loudness + 1e-4f);
        Assert.True(Mix.Rms(s) > 0.05f, "the line should carry energy, not a click");
        Assert.True(MathF.Abs(s[^1]) < 1e-3f, "the line should end at silence");

        // Voiced sound repeats at its pitch: the middle of the line correlates with itself one
        // glottal period later, which noise or a plain beep with no formants would not show the same way.
        Assert.True(PeriodicityAtPitch(s, Rate, (int)(s.Length * 0.55f), line) > 0.5f);
    }

    /// <summary>
    /// Compares a window starting at the given sample with itself shifted by each lag and returns
    /// the best match: 1 for a perfect repeat, 0 if no lag correlates positively.
    /// </summary>
    static float PeriodicityAtPitch(float[] s, int rate, int at, VoiceLine line)
    {
        float best = 0;
        int window = 1024;
        // A lag is one period in samples, and the range is widened on both sides to cover pitch
        // movement. With a steady 200 Hz it runs from 44100 / 320 = 137 to 44100 / 120 = 367,
        // around the true 220.5.
        int minLag = (int)(rate / (MathF.Max(line.PitchStart, line.PitchPeak) * 1.6f));
        int maxLag = (int)(rate / (MathF.Min(line.PitchEnd, line.PitchStart) * 0.6f));
        for (int lag = minLag; lag <= maxLag; lag++)
        {
            double xy = 0, xx = 0, yy = 0;
            for (int i = 0; i < window && at + i + lag < s.Length; i++)
            {
                float a = s[at + i], b = s[at + i + lag];
                xy += a * b; xx += a * a; yy += b * b;
            }
            // Dividing by both energies makes the score independent of loudness; a silent window
            // is passed over, as it would give 0 / 0.
            if (xx > 0 && yy > 0) best = MathF.Max(best, (float)(xy / Math.Sqrt(xx * yy)));
        }
        return best;
    }

    [Fact]
    public void Voice_lines_differ_by_vowel_and_are_deterministic()
    {
        Assert.Equal(FormantVoice.Render(VoiceLine.Ow()), FormantVoice.Render(VoiceLine.Ow()));
        Assert.NotEqual(FormantVoice.Render(VoiceLine.Hey()), FormantVoice.Render(VoiceLine.Ow()));
    }
}

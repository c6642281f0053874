/*
 * Checks the step sequencer by rendering small songs and comparing the result with figures worked
 * out from tempo, bars and steps. Band supplies a song with nine instruments for the length and
 * determinism tests, while the seam and pattern tests build their own so that single notes can be
 * followed. Only the Rate constant is shared, so the tests do not depend on their order.
 */
using Wobbleton.Engine.Content;
using Xunit;

namespace Wobbleton.Engine.Tests.Content;

public class SequencerTests
{
    const int Rate = 44100;

    static Song Band(float tempo = 120, int bars = 2)
    {
        var song = new Song(tempo, bars);
        song.Add(Instrument.Kick).Hits("X...x...X...x...");
        song.Add(Instrument.Snare).Hits("....X.......X..o");
        song.Add(Instrument.HiHat).Hits("x.x.x.x.x.x.x.xX");
        song.Add(Instrument.OpenHat).Hits("..............x.");
        song.Add(Instrument.Clap).Hits("....x.......x...");
        song.Add(Instrument.Bass, 0.9f).Melody("C2 - . C2 Eb2 - G2 . C2 - . Bb1 - - G1 .");
        song.Add(Instrument.Lead, 0.6f, 0.3f).Melody("G4 - - Eb4 - C4 - - D4 - Eb4 - F4 - - -", 2);
        song.Add(Instrument.Pluck, 0.6f).Melody("C4 Eb4 G4 C5", 4);
        // With one bar the loop ends at step 16, just where the second chord begins, and the
        // length must still come out as exactly one bar.
        song.Add(Instrument.Pad, 0.8f, 0.6f).Chord(0, 16, "C3", "Eb3", "G3").Chord(16, 16, "Ab2", "C3", "Eb3");
        return song;
    }

    /// <summary>
    /// Samples are bars × 4 beats × 60 / tempo × Rate: 2 bars at 120 last 4 s, or 176400, and 1 bar
    /// at 137 gives 77255.47, expected as 77255.
    /// </summary>
    [Theory]
    [InlineData(120f, 2, 176400)]
    [InlineData(100f, 4, 423360)]
    [InlineData(137f, 1, 77255)]
    public void A_loop_is_exactly_its_bars_long(float tempo, int bars, int samples)
    {
        var song = Band(tempo, bars);
        Assert.Equal(samples, song.LengthSamples(Rate));
        var buffer = song.Render(Rate);
        Assert.Equal(samples, buffer.Length);
        Assert.All(buffer, v => Assert.True(float.IsFinite(v) && v >= -1f && v <= 1f));
        Assert.True(Mix.Rms(buffer) > 0.05f);
    }

    [Fact]
    public void Sound_ringing_past_the_end_continues_at_the_start_without_a_click()
    {
        // A single pad chord on the last beat: nothing starts at step 0, yet the loop opens with its tail.
        var song = new Song(120, 1);
        song.Add(Instrument.Pad).Chord(12, 4, "C3", "G3");
        var s = song.Render(Rate);
        Assert.True(Mix.Rms(s.AsSpan(0, 2000)) > 0.01f, "the tail should wrap to the loop's start");

        // The largest jump between neighbours in the last 4000 samples sets the scale for the
        // seam, so the limit follows the chord's own level and pitch instead of a fixed number.
        float maxStep = 0;
        for (int i = s.Length - 4000; i < s.Length - 1; i++) maxStep = MathF.Max(maxStep, MathF.Abs(s[i + 1] - s[i]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= maxStep * 1.5f, "the seam should be no bigger a jump than the sound itself makes");
    }

    [Fact]
    public void Rendering_is_deterministic_and_a_clip_matches_the_render()
    {
        var song = Band();
        var clip = song.ToClip("music/test");
        // No rate is passed to ToClip, so this equality also holds its default to Rate.
        Assert.Equal(song.Render(Rate), clip.Samples);
        Assert.Equal(2 * 4 * 60f / 120f, clip.LengthSeconds, 3);
    }

    [Fact]
    public void Patterns_and_melodies_place_notes_on_steps()
    {
        var song = new Song(120, 2);
        // The space takes no step, so the pattern is 8 steps long and repeats four times to fill
        // the 32 steps of two bars.
        var hits = song.Add(Instrument.Kick).Hits("X.x. o...");
        Assert.Equal(new[] { 0, 2, 4, 8, 10, 12, 16, 18, 20, 24, 26, 28 }, hits.Notes.Select(n => n.Step));
        Assert.Equal(new[] { 1f, 0.75f, 0.45f }, hits.Notes.Take(3).Select(n => n.Velocity));

        // Each token lasts 2 steps: "-" stretches C4 to 4, "." rests over steps 4 and 5, E4 starts
        // at 6, and "|" takes no time, so G4 lands on 8. Unlike Hits, the tune is not repeated to
        // fill the song.
        var tune = song.Add(Instrument.Lead).Melody("C4 - . E4 | G4", 2);
        Assert.Equal(new[] { new Note(0, 60, 4, 0.9f), new Note(6, 64, 2, 0.9f), new Note(8, 67, 2, 0.9f) }, tune.Notes);
    }
}

/*
 * Renders the game's named sounds and judges the samples by numbers: level, DC offset, jumps at
 * the seam, spread over the octave bands, and repeatability. ClipLibrary is shared static state
 * that one test empties, so each test that reads it calls GameSounds.Register first, which keeps
 * definitions already there. The samples come from the library's clips, and ClipAnalysis measures
 * them where more than a direct comparison is needed. The song test leaves the library aside and
 * compares two ways of rendering one song.
 */
using System.Reflection;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;
using Wobbleton.Sounds;
using Xunit;

namespace Wobbleton.Tests.Sounds;

public class GameSoundsTests
{
    /// <summary>
    /// Only string constants pass the filter, so arrays such as Loops are left out, and a constant
    /// added to SoundNames is checked without a change here. Distinct drops constants that share a
    /// value.
    /// </summary>
    static string[] AllNames() => typeof(SoundNames)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string))
        .Select(f => (string)f.GetRawConstantValue())
        .Distinct()
        .ToArray();

    static bool IsLoop(string name) => SoundNames.Loops.Contains(name);

    [Fact]
    public async Task Every_named_sound_is_registered_and_sounds_clean()
    {
        GameSounds.Register();
        await GameSounds.PrepareAll();
        // Problems are collected rather than asserted one by one, so a single run reports on all
        // the sounds.
        var problems = new List<string>();
        foreach (var name in AllNames())
        {
            if (!ClipLibrary.TryGet(name, out var clip)) { problems.Add($"{name}: not registered"); continue; }
            var s = clip.Samples;
            var a = ClipAnalysis.Of(s, clip.SampleRate);
            // This check cannot be left to the others: one NaN sample makes the peak and the DC
            // offset NaN, and comparisons with NaN are false, so the limits below would let it
            // pass.
            if (!a.Finite) problems.Add($"{name}: not finite");
            if (a.Peak > Level.Ceiling + 1e-4f) problems.Add($"{name}: peak {a.Peak:0.000} above -3 dBFS");
            if (a.Peak < 0.05f) problems.Add($"{name}: nearly silent (peak {a.Peak:0.000})");
            if (MathF.Abs(a.Dc) > 0.002f) problems.Add($"{name}: DC offset {a.Dc:0.0000}");
            // A one-shot must start and stop at rest, or the device clicks.
            if (!IsLoop(name) && (MathF.Abs(a.StartValue) > 1e-3f || MathF.Abs(a.EndValue) > 1e-3f))
                problems.Add($"{name}: starts at {a.StartValue:0.0000}, ends at {a.EndValue:0.0000}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Variants_of_a_sound_differ_from_each_other()
    {
        GameSounds.Register();
        // Each pair within a group is compared once. Only sample-for-sample equality fails, so
        // this catches a variant that repeats another, not one that merely sounds close to it.
        foreach (var group in new[] { SoundNames.BodyImpacts, SoundNames.WoodImpacts, SoundNames.MetalImpacts, SoundNames.Footsteps, SoundNames.Calls, SoundNames.PainCries, SoundNames.BikeHitGrounds })
            for (int i = 0; i < group.Length; i++)
                for (int j = i + 1; j < group.Length; j++)
                    Assert.False(ClipLibrary.Get(group[i]).Samples.AsSpan().SequenceEqual(ClipLibrary.Get(group[j]).Samples), $"{group[i]} and {group[j]} are the same sound");
    }

    [Fact]
    public void Registering_again_keeps_the_same_definitions_and_their_samples()
    {
        GameSounds.Register();
        var before = ClipLibrary.Get(SoundNames.Hey1);
        var samples = before.Samples;
        int count = ClipLibrary.All.Count;

        GameSounds.Register();
        Assert.Equal(count, ClipLibrary.All.Count);
        Assert.Same(before, ClipLibrary.Get(SoundNames.Hey1));

        // After the library is emptied, registering brings back the same definitions, already made.
        ClipLibrary.Clear();
        GameSounds.Register();
        // Same compares the array object, not its contents, so a second rendering would fail even
        // with equal samples.
        Assert.Same(samples, ClipLibrary.Get(SoundNames.Hey1).Samples);
    }

    [Fact]
    public void Loops_repeat_without_a_jump_at_the_seam()
    {
        GameSounds.Register();
        foreach (var name in SoundNames.Loops)
        {
            var s = ClipLibrary.Get(name).Samples;
            // The step from the last sample to the first must look like any other step around it.
            float local = 0f;
            // This looks at 255 steps from each end of the clip, so a loop needs at least 256
            // samples.
            for (int i = 1; i < 256; i++)
                local = MathF.Max(local, MathF.Max(MathF.Abs(s[i] - s[i - 1]), MathF.Abs(s[^i] - s[^(i + 1)])));
            float seam = MathF.Abs(s[0] - s[^1]);
            // With a largest nearby step of 0.02, the seam may reach 0.0301. The small fixed part
            // leaves room where the clip is almost silent around the seam.
            Assert.True(seam <= 1.5f * local + 1e-4f, $"{name}: seam step {seam:0.0000}, largest step nearby {local:0.0000}");
        }
    }

    [Theory]
    [InlineData(SoundNames.CrowdAmbience)]
    [InlineData(SoundNames.Hey2)]
    [InlineData(SoundNames.WaterBig)]
    [InlineData(SoundNames.MenuMusic)]
    public void Sounds_are_the_same_every_time_they_are_made(string name)
    {
        GameSounds.Register();
        var clip = ClipLibrary.Get(name);
        var again = new float[clip.LengthSamples];
        // Calling the synthesiser directly goes round the samples the clip already holds. The
        // match must be exact, so random values that differ from run to run, or state left by the
        // first rendering, would show.
        clip.Synthesiser(again, clip.SampleRate);
        Assert.True(again.AsSpan().SequenceEqual(clip.Samples), $"{name} came out differently the second time");
    }

    [Fact]
    public void Parallel_song_render_matches_the_sequencer()
    {
        var song = Songs.Training();
        var sequential = song.Render(22050);
        var parallel = new float[sequential.Length];
        SongRender.Render(song, parallel, 22050);
        // The tolerance allows for rounding, since float sums can differ slightly when parts are
        // added in another order.
        for (int i = 0; i < sequential.Length; i++) Assert.Equal(sequential[i], parallel[i], 1e-5f);
    }

    [Theory]
    [InlineData(SoundNames.Hey1)]
    [InlineData(SoundNames.Hey3)]
    [InlineData(SoundNames.Ow)]
    [InlineData(SoundNames.Aah)]
    public void Voices_carry_their_energy_in_the_speech_formants(string name)
    {
        GameSounds.Register();
        var clip = ClipLibrary.Get(name);
        var a = ClipAnalysis.Of(clip.Samples, clip.SampleRate);
        // Octave bands 125 .. 8k: the vowels' resonances (500 Hz – 2 kHz) outweigh the pitch's low hum and the hiss above.
        float speech = MathF.Max(a.BandsDb[2], MathF.Max(a.BandsDb[3], a.BandsDb[4]));
        // The bands are relative to the loudest, which is therefore 0 dB. A maximum of 0 over the
        // 500, 1000 and 2000 Hz bands means that the loudest band is one of these three.
        Assert.Equal(0f, speech, 0.01f);
        // In energy, -6 dB is about a quarter of the loudest band, and the -12 dB asked of the 8
        // kHz band is about a sixteenth.
        Assert.True(a.BandsDb[0] < -6f, $"{name}: too much below 200 Hz ({a.BandsDb[0]:0} dB)");
        Assert.True(a.BandsDb[6] < -12f, $"{name}: too much hiss above 6 kHz ({a.BandsDb[6]:0} dB)");
    }
}

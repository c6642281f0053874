using Wobbleton.Engine.Content;

namespace Wobbleton.Tests.Sounds;

/// <summary>
/// Measurements of a rendered clip that stand in for listening: levels, DC offset, brightness, how its
/// energy spreads over the octave bands, and the size of the jumps at its start, end and loop seam.
/// </summary>
public sealed class ClipAnalysis
{
    public static readonly float[] BandCentres = { 125f, 250f, 500f, 1000f, 2000f, 4000f, 8000f };

    public float Peak, Rms, Dc, ZeroCrossingsPerSecond, MomentaryDb, IntegratedDb;
    /// <summary>Share of the energy in each octave band of <see cref="BandCentres"/>, in dB relative to the loudest band.</summary>
    public float[] BandsDb;
    public float StartValue, EndValue;
    /// <summary>The step from the last sample to the first, as repeating the clip gives it.</summary>
    public float SeamStep;
    /// <summary>A large sample-to-sample step of the clip's own (the 99.9th percentile).</summary>
    public float TypicalLargeStep;
    public bool Finite = true;

    public static ClipAnalysis Of(float[] s, int rate)
    {
        var a = new ClipAnalysis();
        double sum = 0, square = 0;
        int crossings = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float v = s[i];
            if (!float.IsFinite(v)) a.Finite = false;
            sum += v; square += v * (double)v;
            a.Peak = MathF.Max(a.Peak, MathF.Abs(v));
            if (i > 0 && (s[i - 1] < 0) != (v < 0)) crossings++;
        }
        a.Dc = (float)(sum / s.Length);
        a.Rms = (float)Math.Sqrt(square / s.Length);
        a.ZeroCrossingsPerSecond = crossings / (s.Length / (float)rate);
        a.MomentaryDb = Wobbleton.Sounds.Level.Momentary(s, rate);
        a.IntegratedDb = Wobbleton.Sounds.Level.Integrated(s, rate);
        a.StartValue = s[0];
        a.EndValue = s[^1];
        a.SeamStep = MathF.Abs(s[0] - s[^1]);

        var steps = new float[s.Length - 1];
        for (int i = 1; i < s.Length; i++) steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        a.TypicalLargeStep = steps.Length == 0 ? 0 : steps[(int)(steps.Length * 0.999)];

        var energy = new double[BandCentres.Length];
        for (int b = 0; b < BandCentres.Length; b++)
        {
            var band = Biquad.BandPass(rate, BandCentres[b], 1.41f);
            double e = 0;
            foreach (var v in s) { float y = band.Process(v); e += y * (double)y; }
            energy[b] = e;
        }
        double most = energy.Max();
        a.BandsDb = energy.Select(e => most <= 0 ? -200f : (float)(10 * Math.Log10(Math.Max(e, 1e-30) / most))).ToArray();
        return a;
    }

    public static string Header =>
        $"{"clip",-26} {"sec",5} {"peak",6} {"pkdB",5} {"rms",6} {"mom",6} {"int",6} {"dc",8} {"zcr",6} {"start",7} {"end",7} {"seam",7} {"big",7}  bands 125..8k (dB)";

    public string Row(string name, float seconds) =>
        $"{name,-26} {seconds,5:0.00} {Peak,6:0.000} {20 * MathF.Log10(MathF.Max(Peak, 1e-9f)),5:0.0} {Rms,6:0.000} {MomentaryDb,6:0.0} {IntegratedDb,6:0.0} {Dc,8:0.00000} {ZeroCrossingsPerSecond,6:0} {StartValue,7:0.0000} {EndValue,7:0.0000} {SeamStep,7:0.0000} {TypicalLargeStep,7:0.0000}  "
        + string.Join(" ", BandsDb.Select(d => $"{d,5:0}"));
}

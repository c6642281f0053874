namespace Wobbleton.Engine.Content;

/// <summary>
/// A small hall: four damped comb filters in parallel, then two all-passes in series (the classic
/// Schroeder design). Room size 0..1 sets the decay time, damping 0..1 how quickly highs die.
/// </summary>
public static class Reverb
{
    // Delay lengths in samples at 44.1 kHz; mutually prime so the echoes do not line up.
    static readonly int[] combLengths = { 1557, 1617, 1491, 1422 };
    static readonly int[] allPassLengths = { 556, 441 };

    public static void Apply(Span<float> buffer, int sampleRate, float roomSize = 0.6f, float damping = 0.4f, float wet = 0.25f)
    {
        float scale = sampleRate / 44100f;
        float feedback = 0.7f + 0.28f * Math.Clamp(roomSize, 0f, 1f);
        float damp = Math.Clamp(damping, 0f, 1f) * 0.4f;
        var combs = new float[combLengths.Length][];
        var combPos = new int[combLengths.Length];
        var combStore = new float[combLengths.Length];
        for (int c = 0; c < combs.Length; c++) combs[c] = new float[Math.Max(1, (int)(combLengths[c] * scale))];
        var passes = new float[allPassLengths.Length][];
        var passPos = new int[allPassLengths.Length];
        for (int a = 0; a < passes.Length; a++) passes[a] = new float[Math.Max(1, (int)(allPassLengths[a] * scale))];

        for (int i = 0; i < buffer.Length; i++)
        {
            float input = buffer[i] * 0.25f;
            float sum = 0f;
            for (int c = 0; c < combs.Length; c++)
            {
                var line = combs[c];
                float y = line[combPos[c]];
                combStore[c] = y * (1f - damp) + combStore[c] * damp;
                line[combPos[c]] = input + combStore[c] * feedback;
                if (++combPos[c] == line.Length) combPos[c] = 0;
                sum += y;
            }
            for (int a = 0; a < passes.Length; a++)
            {
                var line = passes[a];
                float delayed = line[passPos[a]];
                line[passPos[a]] = sum + delayed * 0.5f;
                sum = delayed - sum * 0.5f;
                if (++passPos[a] == line.Length) passPos[a] = 0;
            }
            buffer[i] += sum * wet;
        }
    }
}

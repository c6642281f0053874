namespace Wobbleton.Engine.Content;

/// <summary>A feedback delay applied in place to a mono buffer.</summary>
public static class Echo
{
    /// <summary>
    /// Repeats of the sound every delay seconds, each feedback times as loud, mixed in at wet.
    /// A low-pass in the loop makes each repeat a little duller, like a real slap-back.
    /// </summary>
    public static void Apply(Span<float> buffer, int sampleRate, float delaySeconds, float feedback = 0.4f, float wet = 0.3f, float dampingHz = 5000f)
    {
        int delay = Math.Max(1, (int)(delaySeconds * sampleRate));
        feedback = Math.Clamp(feedback, 0f, 0.95f);
        var line = new float[delay];
        var tone = new OnePoleLowPass(dampingHz, sampleRate);
        int pos = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            float delayed = line[pos];
            float dry = buffer[i];
            line[pos] = tone.Process(dry + delayed * feedback);
            buffer[i] = dry + delayed * wet;
            if (++pos == delay) pos = 0;
        }
    }
}

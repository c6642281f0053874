namespace Wobbleton.Tests.Sounds;

/// <summary>Writes float samples as a 16-bit PCM WAV file, for looking at a clip in an audio tool.</summary>
public static class WavWriter
{
    public static void Write(string path, float[] samples, int sampleRate, int channels = 1)
    {
        using var file = File.Create(path);
        using var w = new BinaryWriter(file);
        int dataBytes = samples.Length * 2;
        w.Write("RIFF"u8); w.Write(36 + dataBytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)channels);
        w.Write(sampleRate); w.Write(sampleRate * channels * 2); w.Write((short)(channels * 2)); w.Write((short)16);
        w.Write("data"u8); w.Write(dataBytes);
        foreach (var v in samples) w.Write((short)Math.Round(Math.Clamp(v, -1f, 1f) * 32767f));
    }
}

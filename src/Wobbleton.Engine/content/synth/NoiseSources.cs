namespace Wobbleton.Engine.Content;

/// <summary>Seeded white noise in -1..1 (xorshift): the same seed gives the same sequence everywhere.</summary>
public struct WhiteNoise
{
    uint state;

    public WhiteNoise(int seed)
    {
        // Spread the seed so neighbouring seeds give unrelated sequences; zero would stall xorshift.
        uint s = (uint)seed * 0x9E3779B9u + 0x6A09E667u;
        s ^= s >> 16; s *= 0x85EBCA6Bu; s ^= s >> 13;
        state = s == 0 ? 0x1234567u : s;
    }

    /// <summary>A uniform value in -1..1.</summary>
    public float Next()
    {
        uint x = state;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        state = x;
        return (x >> 8) * (2f / 16777215f) - 1f;
    }

    /// <summary>A uniform value in 0..1.</summary>
    public float NextUnit() => (Next() + 1f) * 0.5f;
}

/// <summary>Seeded pink noise (about -3 dB per octave), softer and warmer than white noise.</summary>
public struct PinkNoise
{
    WhiteNoise white;
    float b0, b1, b2, b3, b4, b5, b6;

    public PinkNoise(int seed)
    {
        white = new WhiteNoise(seed);
        b0 = b1 = b2 = b3 = b4 = b5 = b6 = 0;
    }

    /// <summary>A value roughly in -1..1.</summary>
    public float Next()
    {
        // A sum of one-pole filters whose poles spread over the octaves approximates a 1/f slope.
        float w = white.Next();
        b0 = 0.99886f * b0 + w * 0.0555179f;
        b1 = 0.99332f * b1 + w * 0.0750759f;
        b2 = 0.96900f * b2 + w * 0.1538520f;
        b3 = 0.86650f * b3 + w * 0.3104856f;
        b4 = 0.55000f * b4 + w * 0.5329522f;
        b5 = -0.7616f * b5 - w * 0.0168980f;
        float pink = b0 + b1 + b2 + b3 + b4 + b5 + b6 + w * 0.5362f;
        b6 = w * 0.115926f;
        return Math.Clamp(pink * 0.2f, -1f, 1f);
    }
}

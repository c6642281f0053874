using Wobbleton.Engine.Content;

namespace Wobbleton.Engine.Audio;

/// <summary>
/// The software mixer: up to <see cref="MaxVoices"/> voices, each reading one clip at its own speed
/// (pitch × clip rate ÷ output rate, negative to read backwards) with linear interpolation, panned
/// and summed into interleaved stereo floats. The game thread starts and changes voices; the audio
/// thread calls <see cref="Mix"/>; one lock guards the voice table (both sides hold it briefly).
/// Gains glide over a few milliseconds, and stops and pauses fade out, so nothing clicks.
/// </summary>
public sealed class AudioMixer
{
    public const int MaxVoices = 64;

    /// <summary>Frames over which a gain change, a stop or a pause glides (about 6 ms at 44.1 kHz).</summary>
    const int RampFrames = 256;

    struct Voice
    {
        public int handle;
        public float[] samples;
        public int channels, frames, clipRate;
        public double position, step;
        public float pitch, targetLeft, targetRight, left, right;
        public bool loop, paused, stopping, active;
    }

    readonly Voice[] voices = new Voice[MaxVoices];
    readonly object gate = new();
    int generation;
    bool reportedFull;

    public int SampleRate { get; }

    /// <summary>Scales the whole mix (1 = unchanged).</summary>
    public float MasterGain { get; set; } = 1f;

    public AudioMixer(int sampleRate = 44100)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        SampleRate = sampleRate;
    }

    /// <summary>How many voices are sounding (a fading stop still counts).</summary>
    public int ActiveVoices
    {
        get
        {
            lock (gate)
            {
                int n = 0;
                for (int i = 0; i < voices.Length; i++) if (voices[i].active) n++;
                return n;
            }
        }
    }

    /// <summary>Starts a voice; returns 0 (and logs once) when every voice is busy or the clip is missing.</summary>
    public int Start(AudioClip clip, double startSeconds, in VoiceSettings settings)
    {
        if (clip == null) return 0;
        float[] samples = clip.Samples; // made here, on the game thread, never on the audio thread
        lock (gate)
        {
            int slot = -1;
            for (int i = 0; i < voices.Length; i++) if (!voices[i].active) { slot = i; break; }
            if (slot < 0)
            {
                if (!reportedFull) { reportedFull = true; Log.Write($"[Audio] all {MaxVoices} voices are busy; '{clip.Name}' is not heard"); }
                return 0;
            }
            generation = (generation + 1) & 0xFFFFFF;
            if (generation == 0) generation = 1;
            ref var v = ref voices[slot];
            v = default;
            v.handle = (generation << 8) | slot;
            v.samples = samples;
            v.channels = clip.Channels;
            v.frames = clip.LengthSamples;
            v.clipRate = clip.SampleRate;
            v.active = true;
            v.position = Math.Clamp(startSeconds * clip.SampleRate, 0, Math.Max(0, v.frames - 1));
            Apply(ref v, settings);
            // A fresh voice starts at its gain: the ramp is there for changes, not for the attack.
            v.left = v.paused ? 0f : v.targetLeft;
            v.right = v.paused ? 0f : v.targetRight;
            return v.handle;
        }
    }

    public void Set(int handle, in VoiceSettings settings)
    {
        lock (gate)
        {
            int i = Find(handle);
            if (i >= 0) Apply(ref voices[i], settings);
        }
    }

    public void Seek(int handle, double seconds)
    {
        lock (gate)
        {
            int i = Find(handle);
            if (i < 0) return;
            ref var v = ref voices[i];
            v.position = Math.Clamp(seconds * v.clipRate, 0, Math.Max(0, v.frames - 1));
        }
    }

    /// <summary>Fades the voice out over a few milliseconds, then frees it.</summary>
    public void Stop(int handle)
    {
        lock (gate)
        {
            int i = Find(handle);
            if (i >= 0) voices[i].stopping = true;
        }
    }

    public void StopAll()
    {
        lock (gate)
            for (int i = 0; i < voices.Length; i++) voices[i].active = false;
    }

    public bool IsActive(int handle)
    {
        lock (gate) return Find(handle) >= 0;
    }

    /// <summary>The read position of a voice in clip frames (tests and diagnostics); −1 when it is gone.</summary>
    public double PositionOf(int handle)
    {
        lock (gate)
        {
            int i = Find(handle);
            return i < 0 ? -1 : voices[i].position;
        }
    }

    int Find(int handle)
    {
        if (handle <= 0) return -1;
        int slot = handle & 0xFF;
        if (slot >= voices.Length) return -1;
        return voices[slot].active && voices[slot].handle == handle ? slot : -1;
    }

    void Apply(ref Voice v, in VoiceSettings s)
    {
        float pitch = float.IsFinite(s.pitch) ? s.pitch : 1f;
        v.pitch = pitch;
        v.step = pitch * (double)v.clipRate / SampleRate;
        v.loop = s.loop;
        v.paused = s.paused;
        float gain = float.IsFinite(s.gain) ? MathF.Max(0f, s.gain) : 0f;
        float pan = float.IsFinite(s.pan) ? Math.Clamp(s.pan, -1f, 1f) : 0f;
        // Balance law: the centre keeps full level on both sides; turning one way fades the other side.
        v.targetLeft = gain * (pan <= 0f ? 1f : MathF.Cos(pan * MathF.PI * 0.5f));
        v.targetRight = gain * (pan >= 0f ? 1f : MathF.Cos(pan * MathF.PI * 0.5f));
    }

    /// <summary>Fills <paramref name="stereo"/> (interleaved left, right) with the mix of every voice.</summary>
    public void Mix(Span<float> stereo)
    {
        stereo.Clear();
        int frames = stereo.Length / 2;
        lock (gate)
        {
            for (int i = 0; i < voices.Length; i++)
                if (voices[i].active) MixVoice(ref voices[i], stereo, frames);
        }
        float master = float.IsFinite(MasterGain) ? MathF.Max(0f, MasterGain) : 0f;
        for (int i = 0; i < stereo.Length; i++) stereo[i] = SoftClip(stereo[i] * master);
    }

    static void MixVoice(ref Voice v, Span<float> output, int frames)
    {
        const float rampStep = 1f / RampFrames;
        float[] s = v.samples;
        int n = v.frames, ch = v.channels;
        for (int f = 0; f < frames; f++)
        {
            float wantL = v.stopping || v.paused ? 0f : v.targetLeft;
            float wantR = v.stopping || v.paused ? 0f : v.targetRight;
            v.left = Glide(v.left, wantL, rampStep);
            v.right = Glide(v.right, wantR, rampStep);
            if (v.stopping && v.left == 0f && v.right == 0f) { v.active = false; return; }
            if (v.paused && v.left == 0f && v.right == 0f) return; // silent and holding its place

            // Linear interpolation between the two frames around the read position.
            int i0 = (int)Math.Floor(v.position);
            float frac = (float)(v.position - i0);
            int i1 = i0 + 1;
            if (i1 >= n) i1 = v.loop ? 0 : i0;
            float l, r;
            if (ch == 1)
            {
                l = r = s[i0] + (s[i1] - s[i0]) * frac;
            }
            else
            {
                l = s[2 * i0] + (s[2 * i1] - s[2 * i0]) * frac;
                r = s[2 * i0 + 1] + (s[2 * i1 + 1] - s[2 * i0 + 1]) * frac;
            }
            output[2 * f] += l * v.left;
            output[2 * f + 1] += r * v.right;

            v.position += v.step;
            if (v.position >= n || v.position < 0)
            {
                if (!v.loop) { v.active = false; return; }
                v.position %= n;
                if (v.position < 0) v.position += n;
            }
        }
    }

    static float Glide(float current, float target, float step)
    {
        if (current < target) return MathF.Min(target, current + step);
        if (current > target) return MathF.Max(target, current - step);
        return current;
    }

    /// <summary>Leaves ordinary levels alone and rounds off peaks, so a pile of voices never clips harshly.</summary>
    static float SoftClip(float x)
    {
        float a = MathF.Abs(x);
        if (a <= 0.8f) return x;
        float y = 0.8f + 0.2f * MathF.Tanh((a - 0.8f) / 0.2f);
        return x < 0 ? -y : y;
    }
}

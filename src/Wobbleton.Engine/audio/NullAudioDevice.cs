using Wobbleton.Engine.Content;

namespace Wobbleton.Engine.Audio;

/// <summary>
/// The device of headless runs and tests: nothing is heard, but every voice is kept with its clip, its
/// latest settings and a read position that moves with the frame time, so a test can ask what a
/// voice is doing. What was started is in <see cref="AudioSystem.PlayLog"/>.
/// </summary>
public sealed class NullAudioDevice : IAudioDevice
{
    /// <summary>One voice as the device last heard of it; <see cref="position"/> is in seconds of its clip.</summary>
    public sealed class VoiceState
    {
        public AudioClip clip;
        public VoiceSettings settings;
        public double position;
    }

    /// <summary>Voices at once that the device is made for (a crowded moment of an event stays well under it).</summary>
    const int Reserved = 64;

    readonly Dictionary<int, VoiceState> voices = new(Reserved);
    readonly List<int> finished = new(Reserved);
    // Voice records are reused: a headless run starts thousands of sounds and should not allocate for each,
    // nor when more sound at once than ever before.
    readonly Stack<VoiceState> spare = new(Reserved);
    int nextHandle;

    public NullAudioDevice()
    {
        for (int i = 0; i < Reserved; i++) spare.Push(new VoiceState());
    }

    public string Name => "null";
    public bool IsAudible => false;

    /// <summary>Voices started and not yet stopped or run out.</summary>
    public IReadOnlyDictionary<int, VoiceState> Voices => voices;

    public int StartVoice(AudioClip clip, double startSeconds, in VoiceSettings settings)
    {
        if (clip == null) return 0;
        int handle = ++nextHandle;
        var state = spare.Count > 0 ? spare.Pop() : new VoiceState();
        state.clip = clip;
        state.settings = settings;
        state.position = Math.Clamp(startSeconds, 0, clip.LengthSeconds);
        voices[handle] = state;
        return handle;
    }

    public void SetVoice(int voice, in VoiceSettings settings)
    {
        if (voices.TryGetValue(voice, out var v)) v.settings = settings;
    }

    public void SeekVoice(int voice, double seconds)
    {
        if (voices.TryGetValue(voice, out var v)) v.position = Math.Clamp(seconds, 0, v.clip.LengthSeconds);
    }

    public void StopVoice(int voice)
    {
        if (voices.Remove(voice, out var v)) Recycle(v);
    }

    void Recycle(VoiceState v)
    {
        v.clip = null;
        spare.Push(v);
    }

    public void Update(float unscaledDeltaTime)
    {
        if (voices.Count == 0) return;
        finished.Clear();
        foreach (var (handle, v) in voices)
        {
            if (v.settings.paused) continue;
            double length = v.clip.LengthSeconds;
            double p = v.position + unscaledDeltaTime * v.settings.pitch;
            if (p >= length || p < 0)
            {
                if (!v.settings.loop) { finished.Add(handle); continue; }
                p %= length;
                if (p < 0) p += length;
            }
            v.position = p;
        }
        foreach (var h in finished)
            if (voices.Remove(h, out var v)) Recycle(v);
    }

    public void Dispose() => voices.Clear();
}

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Wobbleton.Engine.Audio;
using Wobbleton.Engine.Content;

namespace Wobbleton.Engine.Window;

/// <summary>
/// Sound through raylib: one stereo float stream whose callback, on raylib's audio thread, asks the
/// engine's <see cref="AudioMixer"/> for the next block. Mixing every voice ourselves gives pitch in
/// both directions, pan and any number of voices on one clip without a raylib sound per source.
/// Without an audio device the game runs silent: one log line, no crash, voices still accepted.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    public const int OutputRate = 44100;

    /// <summary>Frames per stream buffer: about 23 ms, short enough to feel instant, long enough not to starve.</summary>
    const int BufferFrames = 1024;

    // The callback is a plain function pointer, so it finds the mixer through a static field: the
    // newest device's. Devices share raylib's one audio context, closed when the last device goes.
    static AudioMixer feeding;
    static int openDevices;

    readonly AudioMixer mixer = new(OutputRate);
    AudioStream stream;
    bool deviceOpen, streamOpen, disposed;

    public RaylibAudioDevice()
    {
        try
        {
            if (!Raylib.IsAudioDeviceReady()) Raylib.InitAudioDevice();
            deviceOpen = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            deviceOpen = false;
        }
        if (!deviceOpen)
        {
            Log.Write("[Audio] no audio device could be opened; the game plays silent");
            return;
        }
        openDevices++;
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = Raylib.LoadAudioStream(OutputRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Log.Write("[Audio] the audio stream could not be opened; the game plays silent");
            return;
        }
        streamOpen = true;
        Volatile.Write(ref feeding, mixer);
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
    }

    public string Name => "raylib";
    public bool IsAudible => streamOpen;
    public AudioMixer Mixer => mixer;

    /// <summary>Clips longer than this (music, ambience) that are not made yet join in once made rather than hold up a frame.</summary>
    public const float JoinLaterOverSeconds = 2f;

    /// <summary>
    /// A voice of a long clip still being made (the menu's music in the first frames): it keeps the time its
    /// source keeps and starts in the mixer, at that point of the clip, once the clip is made.
    /// </summary>
    sealed class LateVoice
    {
        public int handle, voice;
        public AudioClip clip;
        public double position;
        public VoiceSettings settings;
    }

    readonly List<LateVoice> late = new();
    readonly HashSet<string> reportedLate = new();
    int nextLate;

    // Silent: nothing pulls the mixer, so no voice is started that could never finish.
    public int StartVoice(AudioClip clip, double startSeconds, in VoiceSettings settings)
    {
        if (!streamOpen || clip == null) return 0;
        // A short clip is made on the spot (a few milliseconds); a long one would hold up the frame for many.
        if (clip.IsGenerated || clip.LengthSeconds <= JoinLaterOverSeconds) return mixer.Start(clip, startSeconds, settings);
        if (reportedLate.Add(clip.Name)) Log.Write($"[Audio] '{clip.Name}' is still being made: it joins in, in time with its source, once made");
        Task.Run(clip.Prepare);
        nextLate = nextLate <= int.MinValue + 1 ? -1 : nextLate - 1;
        late.Add(new LateVoice { handle = nextLate, clip = clip, position = startSeconds, settings = settings });
        return nextLate;
    }

    public void SetVoice(int voice, in VoiceSettings settings)
    {
        if (voice >= 0) { mixer.Set(voice, settings); return; }
        var l = Late(voice);
        if (l == null) return;
        l.settings = settings;
        if (l.voice != 0) mixer.Set(l.voice, settings);
    }

    public void SeekVoice(int voice, double seconds)
    {
        if (voice >= 0) { mixer.Seek(voice, seconds); return; }
        var l = Late(voice);
        if (l == null) return;
        l.position = seconds;
        if (l.voice != 0) mixer.Seek(l.voice, seconds);
    }

    public void StopVoice(int voice)
    {
        if (voice >= 0) { mixer.Stop(voice); return; }
        var l = Late(voice);
        if (l == null) return;
        if (l.voice != 0) mixer.Stop(l.voice);
        late.Remove(l);
    }

    /// <summary>Late voices keep their source's time and join the mixer once their clip is made.</summary>
    public void Update(float unscaledDeltaTime)
    {
        for (int i = late.Count - 1; i >= 0; i--)
        {
            var l = late[i];
            if (l.voice != 0)
            {
                // Joined: the mixer has it; the entry only maps the handle, until the voice ends.
                if (!mixer.IsActive(l.voice)) late.RemoveAt(i);
                continue;
            }
            if (!l.settings.paused && float.IsFinite(unscaledDeltaTime) && unscaledDeltaTime > 0) l.position += unscaledDeltaTime * l.settings.pitch;
            if (!l.clip.IsGenerated) continue;
            double length = l.clip.LengthSeconds;
            if (l.settings.loop) l.position = ((l.position % length) + length) % length;
            else if (l.position >= length || l.position < 0) { late.RemoveAt(i); continue; }
            l.voice = mixer.Start(l.clip, l.position, l.settings);
            if (l.voice == 0) late.RemoveAt(i);
        }
    }

    LateVoice Late(int handle)
    {
        for (int i = 0; i < late.Count; i++) if (late[i].handle == handle) return late[i];
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * 2);
        try
        {
            var m = Volatile.Read(ref feeding);
            if (m == null) output.Clear();
            else m.Mix(output);
        }
        catch
        {
            // An exception must never cross into the native audio thread.
            output.Clear();
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (streamOpen)
        {
            Raylib.StopAudioStream(stream);
            Interlocked.CompareExchange(ref feeding, null, mixer);
            Raylib.UnloadAudioStream(stream);
            streamOpen = false;
        }
        mixer.StopAll();
        late.Clear();
        if (deviceOpen && --openDevices == 0) Raylib.CloseAudioDevice();
        deviceOpen = false;
    }
}

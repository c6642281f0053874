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
        voices = new LateVoices(mixer);
        try
        {
            // A device that failed to open ahead a moment ago is not tried again for the first one; an opening
            // asked for after this device is made is not started (raylib's device is opened once, by one thread).
            Task<bool> ahead;
            lock (opening)
            {
                deviceMade = true;
                ahead = openingAhead;
                openingAhead = null;
            }
            bool failedAhead = ahead != null && !ahead.GetAwaiter().GetResult();
            if (!failedAhead && !Raylib.IsAudioDeviceReady()) Raylib.InitAudioDevice();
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

    static Task<bool> openingAhead;
    static readonly object opening = new();
    static bool deviceMade;

    /// <summary>
    /// Starts opening raylib's audio device on a worker before any device is made (it takes a while,
    /// mostly in the system's sound library, and touches nothing of the window), so the first frame does
    /// not wait for it. The first device made waits for that and finds it open (or knows it could not be).
    /// </summary>
    public static void OpenAhead()
    {
        lock (opening)
            if (!deviceMade) openingAhead ??= Host.StartupThread.Run(OpenDevice);
    }

    static bool OpenDevice()
    {
        try
        {
            // This may come before the window sets raylib's log level: its info lines must not reach standard
            // output (a report may be written there).
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (!Raylib.IsAudioDeviceReady()) Raylib.InitAudioDevice();
            return Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return false;
        }
    }

    public string Name => "raylib";
    public bool IsAudible => streamOpen;
    public AudioMixer Mixer => mixer;

    readonly LateVoices voices;

    // Silent: nothing pulls the mixer, so no voice is started that could never finish.
    public int StartVoice(AudioClip clip, double startSeconds, in VoiceSettings settings) =>
        streamOpen ? voices.Start(clip, startSeconds, settings) : 0;
    public void SetVoice(int voice, in VoiceSettings settings) => voices.Set(voice, settings);
    public void SeekVoice(int voice, double seconds) => voices.Seek(voice, seconds);
    public void StopVoice(int voice) => voices.Stop(voice);
    public void Update(float unscaledDeltaTime) => voices.Update(unscaledDeltaTime);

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
        voices.Clear();
        if (deviceOpen && --openDevices == 0) Raylib.CloseAudioDevice();
        deviceOpen = false;
    }
}

using Wobbleton.Engine.Content;

namespace Wobbleton.Engine.Audio;

/// <summary>
/// Where the sound goes. The audio system keeps every source's state (playing, paused, time) itself
/// and only asks the device to render voices: start one at a point of a clip, change its gain, pan,
/// pitch and pause, move it, stop it. A device never decides what is playing, so a run sounds the
/// same to the game whether it has speakers or not.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>A short name for the log and the report ("null", "raylib").</summary>
    string Name { get; }

    /// <summary>False for the null device and for a window whose audio device could not be opened.</summary>
    bool IsAudible { get; }

    /// <summary>Starts a voice <paramref name="startSeconds"/> into the clip; returns its handle, or 0 when no voice is free.</summary>
    int StartVoice(AudioClip clip, double startSeconds, in VoiceSettings settings);

    void SetVoice(int voice, in VoiceSettings settings);

    /// <summary>Moves a voice to a point of its clip (seconds from the clip's start).</summary>
    void SeekVoice(int voice, double seconds);

    void StopVoice(int voice);

    /// <summary>Once per frame after the sources have pushed their settings.</summary>
    void Update(float unscaledDeltaTime);
}

/// <summary>
/// How a voice sounds right now: gain (0..1 and above for boosts, master volume included), pan
/// (−1 left … 1 right), pitch (speed factor; negative plays the clip backwards), loop and pause.
/// </summary>
public struct VoiceSettings
{
    public float gain;
    public float pan;
    public float pitch;
    public bool loop;
    public bool paused;

    public VoiceSettings(float gain, float pan, float pitch, bool loop, bool paused)
    {
        this.gain = gain; this.pan = pan; this.pitch = pitch; this.loop = loop; this.paused = paused;
    }
}

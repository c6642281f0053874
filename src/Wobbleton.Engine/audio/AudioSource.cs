using System.Numerics;
using Wobbleton.Engine.Content;

namespace Wobbleton.Engine.Audio;

/// <summary>
/// Plays clips from a scene object. The source keeps its own clock: <see cref="time"/> moves with the
/// unscaled frame time × <see cref="pitch"/> (a paused game does not stop sounds; pausing them is the
/// game's call), so playing, pausing and running out happen identically with or without a device.
/// A negative pitch plays the clip backwards, from its end. <see cref="PlayOneShot"/> layers extra
/// sounds on the same source without touching its clip. Disabling or destroying the source stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip clip;
    public bool loop;
    public bool mute;
    /// <summary>Plays <see cref="clip"/> when enabled (off by default: sources made in code play on request).</summary>
    public bool playOnAwake;

    [SerializeField] float _volume = 1f, _pitch = 1f, _spatialBlend, _panStereo;

    /// <summary>0..1.</summary>
    public float volume { get => _volume; set { if (float.IsFinite(value)) _volume = Math.Clamp(value, 0f, 1f); } }

    /// <summary>Speed and pitch together, −3..3; negative plays backwards. 0 holds the sound in place (still playing).</summary>
    public float pitch { get => _pitch; set { if (float.IsFinite(value)) _pitch = Math.Clamp(value, -3f, 3f); } }

    /// <summary>0 = flat (heard the same everywhere), 1 = fully positional (panned and fading with distance from the listener).</summary>
    public float spatialBlend { get => _spatialBlend; set { if (float.IsFinite(value)) _spatialBlend = Math.Clamp(value, 0f, 1f); } }

    /// <summary>Fixed left–right placement of the flat part, −1..1.</summary>
    public float panStereo { get => _panStereo; set { if (float.IsFinite(value)) _panStereo = Math.Clamp(value, -1f, 1f); } }

    /// <summary>Within this distance (world units) a positional sound is at full level; beyond, it falls off as minDistance ÷ distance.</summary>
    public float minDistance = 10f;
    /// <summary>Beyond this distance it falls no further.</summary>
    public float maxDistance = 100f;

    // The main voice (the clip) and any one-shots layered on top.
    bool playing, paused;
    double clock;
    int mainVoice;
    AudioClip mainClip;
    readonly List<OneShot> oneShots = new();

    struct OneShot
    {
        public AudioClip clip;
        public float volumeScale;
        public double clock;
        public int voice;
    }

    /// <summary>True while the clip or a one-shot sounds; a paused source is not playing.</summary>
    public bool isPlaying => !paused && (playing || oneShots.Count > 0);

    /// <summary>True between <see cref="Pause"/> and <see cref="UnPause"/>, <see cref="Play"/> or <see cref="Stop"/>.</summary>
    public bool isPaused => paused;

    /// <summary>Seconds into the clip; setting it moves the playing sound there.</summary>
    public float time
    {
        get => (float)clock;
        set
        {
            if (!float.IsFinite(value)) return;
            var c = playing ? mainClip : clip;
            clock = c == null ? 0 : Math.Clamp(value, 0, c.LengthSeconds);
            if (playing && mainVoice != 0) Audio?.Device.SeekVoice(mainVoice, clock);
        }
    }

    AudioSystem Audio => sceneObject?.world?.Audio;
    bool reportedInactive;

    void ReportInactive()
    {
        if (reportedInactive) return;
        reportedInactive = true;
        Log.Write($"[Audio] '{sceneObject?.name}' cannot play: the source is not active");
    }

    protected internal override void OnEnable()
    {
        Audio?.Register(this);
        if (playOnAwake && clip != null) Play();
    }

    protected internal override void OnDisable() => StopEverything();

    protected internal override void OnDestroy() => StopEverything();

    /// <summary>Plays <see cref="clip"/> from the start (from the end when the pitch is negative); a playing clip restarts.</summary>
    public void Play()
    {
        var audio = Audio;
        if (audio == null || !isActiveAndEnabled) { ReportInactive(); return; }
        if (clip == null) { audio.ReportMissingClip(this); return; }
        long traced = AllocationTrace.Begin();
        audio.Register(this);
        StopMain(audio);
        bool wasPaused = paused;
        paused = false;
        mainClip = clip;
        playing = true;
        clock = _pitch < 0 ? mainClip.LengthSeconds : 0;
        mainVoice = audio.Device.StartVoice(mainClip, clock, audio.SettingsFor(this, 1f, loop));
        // Paused one-shots come back with the clip.
        if (wasPaused) PushSettings();
        audio.Record(this, mainClip, _volume, oneShot: false);
        AllocationTrace.End(traced, this, "Play");
    }

    /// <summary>Plays a clip once on top of whatever this source plays, at <paramref name="volumeScale"/> × volume.</summary>
    public void PlayOneShot(AudioClip oneShotClip, float volumeScale = 1f)
    {
        var audio = Audio;
        if (audio == null || !isActiveAndEnabled) { ReportInactive(); return; }
        if (oneShotClip == null) { audio.ReportMissingClip(this); return; }
        if (!float.IsFinite(volumeScale)) volumeScale = 1f;
        audio.Register(this);
        var shot = new OneShot { clip = oneShotClip, volumeScale = Math.Max(0f, volumeScale), clock = _pitch < 0 ? oneShotClip.LengthSeconds : 0 };
        shot.voice = audio.Device.StartVoice(oneShotClip, shot.clock, audio.SettingsFor(this, shot.volumeScale, false));
        oneShots.Add(shot);
        audio.Record(this, oneShotClip, _volume * shot.volumeScale, oneShot: true);
    }

    /// <summary>Holds everything this source plays where it is; <see cref="isPlaying"/> turns false.</summary>
    public void Pause()
    {
        if (!playing && oneShots.Count == 0) return;
        paused = true;
        PushSettings();
    }

    /// <summary>Resumes a paused source where it stopped.</summary>
    public void UnPause()
    {
        if (!paused) return;
        paused = false;
        PushSettings();
    }

    /// <summary>Stops the clip and every one-shot; the time goes back to 0.</summary>
    public void Stop()
    {
        StopEverything();
    }

    void StopEverything()
    {
        var audio = Audio;
        StopMain(audio);
        if (audio != null) foreach (var s in oneShots) if (s.voice != 0) audio.Device.StopVoice(s.voice);
        oneShots.Clear();
        paused = false;
        clock = 0;
    }

    void StopMain(AudioSystem audio)
    {
        if (mainVoice != 0) audio?.Device.StopVoice(mainVoice);
        mainVoice = 0;
        playing = false;
        mainClip = null;
    }

    // ---- the audio system drives these once per frame ----

    internal bool HasSound => playing || oneShots.Count > 0;

    /// <summary>Moves the clocks on and retires what ran out.</summary>
    internal void Advance(float dt, AudioSystem audio)
    {
        if (paused) return;
        double step = dt * (double)_pitch;
        if (playing && mainClip != null)
        {
            double length = mainClip.LengthSeconds;
            clock += step;
            if (clock >= length || clock < 0)
            {
                if (loop && length > 0)
                {
                    clock %= length;
                    if (clock < 0) clock += length;
                }
                else
                {
                    StopMain(audio);
                    clock = 0;
                }
            }
        }
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            var s = oneShots[i];
            s.clock += step;
            if (s.clock >= s.clip.LengthSeconds || s.clock < 0)
            {
                if (s.voice != 0) audio.Device.StopVoice(s.voice);
                oneShots.RemoveAt(i);
            }
            else oneShots[i] = s;
        }
    }

    /// <summary>Sends the current volume, pan, pitch, loop and pause to the device.</summary>
    internal void PushSettings()
    {
        var audio = Audio;
        if (audio == null) return;
        if (mainVoice != 0) audio.Device.SetVoice(mainVoice, audio.SettingsFor(this, 1f, loop));
        for (int i = 0; i < oneShots.Count; i++)
            if (oneShots[i].voice != 0) audio.Device.SetVoice(oneShots[i].voice, audio.SettingsFor(this, oneShots[i].volumeScale, false));
    }

    /// <summary>Starts the device voices again on a new device (the host switched devices).</summary>
    internal void Restart(AudioSystem audio)
    {
        if (playing && mainClip != null) mainVoice = audio.Device.StartVoice(mainClip, clock, audio.SettingsFor(this, 1f, loop));
        for (int i = 0; i < oneShots.Count; i++)
        {
            var s = oneShots[i];
            s.voice = audio.Device.StartVoice(s.clip, s.clock, audio.SettingsFor(this, s.volumeScale, false));
            oneShots[i] = s;
        }
    }

    internal Vector2 WorldPosition
    {
        get { var p = transform.position; return new Vector2(p.X, p.Y); }
    }
}

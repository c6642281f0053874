using System.Numerics;
using Wobbleton.Engine.Content;

namespace Wobbleton.Engine.Audio;

/// <summary>
/// The world's audio: every source that has something to play, the device that renders them, the
/// global <see cref="masterVolume"/> and the log of what was played. Once a frame, after the cameras
/// are placed, each sounding source's clock moves on and its gain and pan are worked out against the
/// listener (the main camera): a positional sound pans with its left–right offset and fades with
/// distance, mixed with its flat share by <see cref="AudioSource.spatialBlend"/>.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>The most entries <see cref="PlayLog"/> keeps; later plays are counted in <see cref="PlayLogDropped"/>.</summary>
    public const int PlayLogCapacity = 10000;

    static float master = 1f;

    readonly World world;
    readonly List<AudioSource> sources = new(128); // every source of a scene that sounds, without growing as they start
    readonly List<AudioPlayRecord> playLog = new();
    readonly HashSet<string> missingClipReported = new(StringComparer.Ordinal);

    internal AudioSystem(World world)
    {
        this.world = world;
        master = 1f;
        listener = null;
        Device = new NullAudioDevice();
    }

    /// <summary>The device voices are rendered on (the null device until the host picks another).</summary>
    public IAudioDevice Device { get; private set; }

    /// <summary>Scales every sound, 0..1.</summary>
    public static float masterVolume
    {
        get => master;
        set { if (float.IsFinite(value)) master = Math.Clamp(value, 0f, 1f); }
    }

    /// <summary>Where positional sounds are heard from; when unset, the main camera (no camera: no panning or fading).</summary>
    public static Transform listener { get; set; }

    /// <summary>Finds the main camera's transform (rendering sets it); null means no listener and no distance fading.</summary>
    public static Func<Transform> MainCameraTransform { get; set; }

    /// <summary>Every clip started in this world, in order (the run report lists them).</summary>
    public static IReadOnlyList<AudioPlayRecord> PlayLog => (IReadOnlyList<AudioPlayRecord>)World.Current?.Audio.playLog ?? Array.Empty<AudioPlayRecord>();

    public static int PlayLogDropped => World.Current?.Audio.dropped ?? 0;
    int dropped;

    /// <summary>Sources holding something to play (tests and diagnostics).</summary>
    public int SoundingSources
    {
        get { int n = 0; foreach (var s in sources) if (s.HasSound) n++; return n; }
    }

    /// <summary>
    /// Switches to another device: the old one is closed and whatever is playing carries on, from where
    /// it is, on the new one.
    /// </summary>
    /// <summary>Makes room for the whole play log at once (the host does, so a long run never grows it mid-game).</summary>
    public void ReservePlayLog() => playLog.EnsureCapacity(PlayLogCapacity);

    public void UseDevice(IAudioDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        if (ReferenceEquals(device, Device)) return;
        var old = Device;
        Device = device;
        try { old?.Dispose(); }
        catch (Exception e) { Log.Write($"[Audio] closing the {old.Name} device failed: {e.Message}"); }
        foreach (var s in sources) if (s.HasSound && s.isActiveAndEnabled) s.Restart(this);
    }

    internal void Register(AudioSource source)
    {
        if (!sources.Contains(source)) sources.Add(source);
    }

    internal void Update(float unscaledDt)
    {
        if (!float.IsFinite(unscaledDt) || unscaledDt < 0) unscaledDt = 0;
        long traced = AllocationTrace.Begin();
        for (int i = sources.Count - 1; i >= 0; i--)
        {
            var s = sources[i];
            if (s.destroyed || s.sceneObject == null || s.sceneObject.IsDestroyed) { sources.RemoveAt(i); continue; }
            if (!s.HasSound) { sources.RemoveAt(i); continue; }
            s.Advance(unscaledDt, this);
            s.PushSettings();
        }
        Device.Update(unscaledDt);
        AllocationTrace.End(traced, this, "Update");
    }

    internal void Dispose()
    {
        try { Device?.Dispose(); }
        catch (Exception e) { Log.Write($"[Audio] closing the {Device.Name} device failed: {e.Message}"); }
        sources.Clear();
    }

    /// <summary>The voice settings of one of a source's sounds now: volume, master, mute, pause, distance and pan.</summary>
    internal VoiceSettings SettingsFor(AudioSource s, float volumeScale, bool loop)
    {
        float gain = s.mute ? 0f : s.volume * volumeScale * master;
        float pan = s.panStereo;
        float blend = s.spatialBlend;
        if (blend > 0f && TryGetListener(out var ear))
        {
            var offset = s.WorldPosition - ear;
            float distance = offset.Length();
            float near = MathF.Max(0.01f, s.minDistance), far = MathF.Max(near, s.maxDistance);
            float fade = distance <= near ? 1f : near / MathF.Min(distance, far);
            gain *= 1f + (fade - 1f) * blend;
            // A sound one near-distance to the side is fully on that side.
            float side = Math.Clamp(offset.X / near, -1f, 1f);
            pan += (side - pan) * blend;
        }
        return new VoiceSettings(gain, pan, s.pitch, loop, s.isPaused);
    }

    static bool TryGetListener(out Vector2 position)
    {
        var t = listener;
        if (t is null || t.sceneObject.IsDestroyed) t = MainCameraTransform?.Invoke();
        if (t is null || t.sceneObject.IsDestroyed) { position = default; return false; }
        var p = t.position;
        position = new Vector2(p.X, p.Y);
        return true;
    }

    internal void Record(AudioSource s, AudioClip clip, float volume, bool oneShot)
    {
        if (playLog.Count >= PlayLogCapacity) { dropped++; return; }
        playLog.Add(new AudioPlayRecord(Time.frameCount, Time.unscaledTime, clip.Name, s.sceneObject.name, volume, s.pitch, !oneShot && s.loop, s.spatialBlend, oneShot));
    }

    internal void ReportMissingClip(AudioSource s)
    {
        if (missingClipReported.Add(s.sceneObject.name)) Log.Write($"[Audio] '{s.sceneObject.name}' has no clip to play");
    }
}

/// <summary>One clip started: the frame, unscaled seconds, clip and object names and how it was played.</summary>
public readonly record struct AudioPlayRecord(int frame, float time, string clip, string source, float volume, float pitch, bool loop, float spatialBlend, bool oneShot);

using Wobbleton.Engine;
using Wobbleton.Engine.Audio;
using Wobbleton.Engine.Content;
using Wobbleton.Shell;

namespace Wobbleton.Framework;

/// <summary>
/// A growing pool of audio sources on this object and the one way to play a pooled sound, at the
/// saved effects volume. The pool never shrinks: it holds as many sources as sounds ever played at once.
/// </summary>
public class Sound : Behaviour
{
    public List<AudioSource> sources = new();
    /// <summary>0..1, the saved volumes, read when the sound is created (full without the hub, so a scene built alone is heard).</summary>
    public float music_volume = 1f;
    public float sound_volume = 1f;

    /// <summary>The pool starts with one source. Derived sounds make their own sources instead, and read the volumes too.</summary>
    protected override void Awake()
    {
        ReadVolumes();
        NewSource();
    }

    /// <summary>
    /// The player's saved volumes, from the moment the sound exists: anything played before the first frame
    /// (a creation step's jingle, say) is heard at the volume the player chose, not at full.
    /// </summary>
    protected void ReadVolumes()
    {
        var data = Service.instance != null ? Service.instance.data : null;
        if (data == null) return;
        music_volume = data.music_volume;
        sound_volume = data.sound_volume;
    }

    protected override void Start() => ReadVolumes();

    /// <summary>Grows the pool to <paramref name="count"/> sources now (an event that plays many sounds at once makes them at build, not in play).</summary>
    public void PrepareSources(int count)
    {
        while (sources.Count < count) NewSource();
    }

    public AudioSource NewSource()
    {
        var source = sceneObject.AddBehaviour<AudioSource>();
        sources.Add(source);
        return source;
    }

    public void Play(AudioClip clip, float pitch, float volume, bool loop, float spatial)
    {
        if (sound_volume <= 0f) return;
        var source = FreeSource() ?? NewSource();
        source.volume = sound_volume * volume;
        source.pitch = pitch;
        source.loop = loop;
        source.clip = clip;
        source.spatialBlend = spatial;
        source.Play();
    }

    public void Play3D(AudioClip clip, float pitch) => Play(clip, pitch, 1f, false, 0.5f);

    public void Play3D(AudioClip[] clips, float pitch)
    {
        if (clips == null || clips.Length == 0) return;
        Play(clips[Rng.Range(0, clips.Length)], pitch, 1f, false, 0.5f);
    }

    public void Play(AudioClip[] clips, float pitch)
    {
        if (clips == null || clips.Length == 0) return;
        Play(clips[Rng.Range(0, clips.Length)], pitch, 1f, false, 0f);
    }

    // A paused source still holds its sound (it resumes with the game), so it counts as busy.
    AudioSource FreeSource()
    {
        foreach (var s in sources)
            if (s != null && !s.isPlaying && !s.isPaused) return s;
        return null;
    }
}

using Wobbleton.Engine;
using Wobbleton.Engine.Audio;
using Wobbleton.Engine.Content;

namespace Wobbleton.Framework;

/// <summary>
/// The scene's sound: looping music and crowd sources beside the pool, crowd reactions, the finish
/// jingle, named one-shots with a delay, and pause.
/// </summary>
public class SoundController : Sound
{
    public static SoundController instance;

    public AudioSource musicSource;
    public AudioSource crowdSource;
    public AudioClip final;
    public AudioClip music;
    public AudioClip crowd;
    public AudioClip crowdClaps;
    public AudioClip crowdBhoo;
    public AudioClip crowdOh;
    public AudioClip crowdHaha;
    public AudioClip buttonClick;
    public List<CustomSound> customSounds = new();

    /// <summary>Replaces the pool's first source: the music and crowd loops are made instead.</summary>
    protected override void Awake()
    {
        instance = this;
        ReadVolumes();
        musicSource = sceneObject.AddBehaviour<AudioSource>();
        musicSource.loop = true;
        crowdSource = sceneObject.AddBehaviour<AudioSource>();
        crowdSource.loop = true;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void PlayMusic(float volume)
    {
        if (musicSource == null || Busy(musicSource) || music_volume <= 0f) return;
        musicSource.clip = music;
        musicSource.volume = music_volume * volume;
        musicSource.Play();
    }

    public void PlayCrowd(float volume)
    {
        if (crowdSource == null || Busy(crowdSource) || sound_volume <= 0f) return;
        crowdSource.clip = crowd;
        crowdSource.volume = sound_volume * volume;
        crowdSource.Play();
    }

    public void PlayFinal() => Play(final, 1f, 1f, false, 0f);

    public void PlayCrowdReact(string reaction, float volume)
    {
        // The stands answer what they hear themselves make.
        CrowdLife.React(reaction switch { "bad" => CrowdMood.Boo, "oh" or "haha" => CrowdMood.Oh, _ => CrowdMood.Cheer });
        var clip = reaction switch
        {
            "bad" => crowdBhoo,
            "oh" => crowdOh,
            "haha" => crowdHaha,
            _ => crowdClaps,
        };
        Play(clip, 1f, volume, false, 0f);
    }

    public void PlaySoundName(string name, float delay, float volume)
    {
        if (customSounds == null) return;
        foreach (var entry in customSounds)
            if (entry != null && entry.name == name) PlayAfter(entry.clip, delay, volume);
    }

    /// <summary>
    /// A sound waiting for its moment: scaled time, so one due while the game is paused waits for it to
    /// run again, and never in the frame it was asked for (a zero delay plays the next frame).
    /// </summary>
    struct DueSound
    {
        public AudioClip clip;
        public double due;
        public int askedFrame;
        public float volume;
    }

    // Kept in a list rather than a routine per sound: hits and steps play sounds all the time.
    readonly List<DueSound> dueSounds = new(16);

    void PlayAfter(AudioClip clip, float delay, float volume) =>
        dueSounds.Add(new DueSound { clip = clip, due = Time.timeAsDouble + Math.Max(0f, delay), askedFrame = Time.frameCount, volume = volume });

    protected override void Update()
    {
        double now = Time.timeAsDouble;
        int frame = Time.frameCount;
        for (int i = 0; i < dueSounds.Count;)
        {
            var s = dueSounds[i];
            if (s.due > now || s.askedFrame == frame) { i++; continue; }
            dueSounds.RemoveAt(i);
            Play(s.clip, 1f, s.volume, false, 0f);
        }
    }

    public void TogglePause(bool paused)
    {
        Apply(musicSource, paused);
        Apply(crowdSource, paused);
        foreach (var s in sources) Apply(s, paused);
    }

    static void Apply(AudioSource source, bool paused)
    {
        if (source == null) return;
        if (paused) source.Pause();
        else source.UnPause();
    }

    // A paused loop still counts: starting it again would restart it from the top.
    static bool Busy(AudioSource source) => source.isPlaying || source.isPaused;
}

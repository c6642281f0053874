using Wobbleton.Engine.Audio;
using Wobbleton.Engine.Content;

namespace Wobbleton.Engine.Window;

/// <summary>
/// The window's voices in front of the mixer. A voice of a long clip that is not made yet (the menu's music
/// in the first frames) does not hold up the frame while it is made: it gets a handle of its own, keeps the
/// time its source keeps, and starts in the mixer at that point of the clip once the clip is made (on a
/// worker, unless something is making it already). Short clips are made on the spot, a few milliseconds.
/// </summary>
internal sealed class LateVoices
{
    /// <summary>Clips longer than this (music, ambience) join in once made rather than hold up a frame.</summary>
    public const float JoinLaterOverSeconds = 2f;

    sealed class Late
    {
        public int handle, voice;
        public AudioClip clip;
        public double position;
        public VoiceSettings settings;
    }

    readonly AudioMixer mixer;
    readonly List<Late> late = new();
    readonly HashSet<string> reported = new();
    int nextHandle;

    public LateVoices(AudioMixer mixer) { this.mixer = mixer; }

    /// <summary>Voices waiting for their clip or joined from waiting (tests, diagnostics).</summary>
    public int Count => late.Count;

    public int Start(AudioClip clip, double startSeconds, in VoiceSettings settings)
    {
        if (clip == null) return 0;
        if (clip.IsGenerated || clip.LengthSeconds <= JoinLaterOverSeconds) return mixer.Start(clip, startSeconds, settings);
        if (reported.Add(clip.Name)) Log.Write($"[Audio] '{clip.Name}' is still being made: it joins in, in time with its source, once made");
        Task.Run(clip.Prepare);
        // Negative handles, so they never meet the mixer's.
        nextHandle = nextHandle <= int.MinValue + 1 ? -1 : nextHandle - 1;
        late.Add(new Late { handle = nextHandle, clip = clip, position = startSeconds, settings = settings });
        return nextHandle;
    }

    public void Set(int voice, in VoiceSettings settings)
    {
        if (voice >= 0) { mixer.Set(voice, settings); return; }
        if (Find(voice) is not Late l) return;
        l.settings = settings;
        if (l.voice != 0) mixer.Set(l.voice, settings);
    }

    public void Seek(int voice, double seconds)
    {
        if (voice >= 0) { mixer.Seek(voice, seconds); return; }
        if (Find(voice) is not Late l) return;
        l.position = seconds;
        if (l.voice != 0) mixer.Seek(l.voice, seconds);
    }

    public void Stop(int voice)
    {
        if (voice >= 0) { mixer.Stop(voice); return; }
        if (Find(voice) is not Late l) return;
        if (l.voice != 0) mixer.Stop(l.voice);
        late.Remove(l);
    }

    /// <summary>Once a frame: waiting voices keep their source's time and join the mixer once their clip is made.</summary>
    public void Update(float unscaledDeltaTime)
    {
        for (int i = late.Count - 1; i >= 0; i--)
        {
            var l = late[i];
            if (l.voice != 0)
            {
                // Joined: the mixer has it; the entry only maps the handle until the voice ends.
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

    public void Clear() => late.Clear();

    Late Find(int handle)
    {
        for (int i = 0; i < late.Count; i++) if (late[i].handle == handle) return late[i];
        return null;
    }
}

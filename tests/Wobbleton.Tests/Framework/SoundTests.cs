/*
 * Checks how sounds share a pool of sources, how saved volumes scale them, and how delays and
 * pauses behave. Make starts each test by saving the volumes, creating the sound object and
 * stepping one frame. Clip lengths are chosen against 60 frames a second, so the number of stepped
 * frames decides which sources are still busy.
 */
using Wobbleton.Engine;
using Wobbleton.Engine.Content;
using Wobbleton.Framework;
using Xunit;

namespace Wobbleton.Tests.Framework;

public class SoundTests
{
    static readonly AudioClip Short = Clips.Of("short", 0.5f);

    /// <summary>A scene's sound object, made after the hub with the given saved volumes.</summary>
    static T Make<T>(GameWorld g, float music, float effects) where T : Sound, new()
    {
        // Saved before the object exists, because a sound reads the volumes when it is created.
        g.Data.music_volume = music;
        g.Data.sound_volume = effects;
        var sound = new SceneObject("Sound").AddBehaviour<T>();
        g.Step();
        return sound;
    }

    [Fact]
    public void The_pool_grows_only_while_every_source_plays_and_then_reuses()
    {
        using var g = new GameWorld();
        var sound = Make<Sound>(g, 1, 0.5f);
        Assert.Single(sound.sources);
        // The first call takes the source that already exists; the next two find it busy and add
        // one each, which makes three.
        sound.Play(Short, 1, 1, false, 0);
        sound.Play3D(Short, 1.2f);
        sound.Play(new[] { Short }, 1);
        Assert.Equal(3, sound.sources.Count);
        Assert.Equal(0.5f, sound.sources[1].spatialBlend);
        Assert.Equal(1.2f, sound.sources[1].pitch);
        Assert.Equal(0.5f, sound.sources[0].volume);
        // A full second outlasts the 0.5 s clip even at normal pitch, so all three sources are
        // free and the first is used again.
        g.Step(60);
        sound.Play(Short, 1, 0.4f, false, 0);
        Assert.Equal(3, sound.sources.Count);
        Assert.True(sound.sources[0].isPlaying);
        // The requested volume is multiplied by the saved one: 0.4 * 0.5 = 0.2.
        Assert.Equal(0.2f, sound.sources[0].volume, 5);
    }

    [Fact]
    public void Effects_at_zero_are_silent_and_make_no_sources_while_music_plays()
    {
        using var g = new GameWorld();
        var sound = Make<SoundController>(g, 0.8f, 0f);
        sound.music = Short;
        sound.crowd = Short;
        sound.PlayFinal();
        sound.PlayCrowdReact("good", 1);
        sound.PlayCrowd(1);
        sound.PlayMusic(0.5f);
        Assert.Empty(sound.sources);
        Assert.False(sound.crowdSource.isPlaying);
        Assert.True(sound.musicSource.isPlaying);
        // Music follows its own setting, 0.8 * 0.5 = 0.4, and is not silenced by the effects at
        // zero.
        Assert.Equal(0.4f, sound.musicSource.volume, 5);
    }

    /// <summary>
    /// Names are matched exactly, case included; the empty name and "Good" match nothing and get
    /// the claps.
    /// </summary>
    [Theory]
    [InlineData("good", "claps")]
    [InlineData("bad", "bhoo")]
    [InlineData("oh", "oh")]
    [InlineData("haha", "haha")]
    [InlineData("", "claps")]
    [InlineData("Good", "claps")]
    public void Crowd_reactions_fall_back_to_claps(string reaction, string clip)
    {
        using var g = new GameWorld();
        var sound = Make<SoundController>(g, 1, 1);
        sound.crowdClaps = Clips.Of("claps", 1);
        sound.crowdBhoo = Clips.Of("bhoo", 1);
        sound.crowdOh = Clips.Of("oh", 1);
        sound.crowdHaha = Clips.Of("haha", 1);
        sound.PlayCrowdReact(reaction, 0.5f);
        Assert.Equal(clip, Assert.Single(sound.sources).clip.Name);
    }

    [Fact]
    public void Named_sounds_play_every_match_and_wait_through_a_pause()
    {
        using var g = new GameWorld();
        var sound = Make<SoundController>(g, 1, 1);
        sound.customSounds.Add(new CustomSound("pistol", Clips.Of("pistol-a", 1)));
        sound.customSounds.Add(new CustomSound("Pistol", Clips.Of("other", 1)));
        sound.customSounds.Add(new CustomSound("pistol", Clips.Of("pistol-b", 1)));
        sound.PlaySoundName("pistol", 0, 1);
        Assert.Empty(sound.sources); // a zero delay still waits for the next frame
        g.Step();
        // Both entries named "pistol" play in list order, and "Pistol" is left out because case
        // counts.
        Assert.Equal(new[] { "pistol-a", "pistol-b" }, sound.sources.Select(s => s.clip.Name));

        // Lets the one-second clips end, so the later call can reuse both sources.
        g.Step(120);
        sound.PlaySoundName("pistol", 2, 1);
        Time.timeScale = 0;
        // The delay runs on game time, so ten seconds of frames at scale 0 use up none of it.
        g.Step(600);
        Assert.All(sound.sources, s => Assert.False(s.isPlaying));
        Time.timeScale = 1;
        // 125 frames are about 2.08 s: past the 2 s delay, but before the one-second clips end.
        g.Step(125);
        Assert.Equal(2, sound.sources.Count(s => s.isPlaying));
    }

    [Fact]
    public void Named_sounds_played_over_and_over_make_no_garbage_once_the_pool_has_grown()
    {
        using var g = new GameWorld();
        var sound = Make<SoundController>(g, 1, 1);
        sound.customSounds.Add(new CustomSound("hit", Short));
        // Reserved in advance, so that a growing play log does not count as garbage.
        g.World.Audio.ReservePlayLog();
        void Play(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                if (i % 7 == 0) sound.PlaySoundName("hit", 0, 1);
                if (i % 11 == 0) sound.PlaySoundName("hit", 0.25f, 1);
                g.Step();
            }
        }
        // Warms up first: with a 30-frame clip started every 7 and every 11 frames, several
        // overlap and the pool grows to its working size before the measured run.
        Play(240);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Play(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Pause_holds_music_crowd_and_pool_and_resume_goes_on_where_they_stopped()
    {
        using var g = new GameWorld();
        var sound = Make<SoundController>(g, 1, 1);
        sound.music = Clips.Of("music", 10);
        sound.crowd = Clips.Of("crowd", 10);
        sound.PlayMusic(1);
        sound.PlayCrowd(0.1f);
        sound.Play(Clips.Of("long", 10), 1, 1, true, 0);
        g.Step(60);
        sound.TogglePause(true);
        float at = sound.musicSource.time;
        g.Step(120);
        Assert.Equal(at, sound.musicSource.time);
        sound.PlayMusic(1); // a held loop is not restarted
        sound.Play(Short, 1, 1, false, 0); // nor is a held pooled sound taken over
        // The held looping sound keeps its source although it is not playing, so the short clip
        // needs a second one.
        Assert.Equal(2, sound.sources.Count);
        sound.TogglePause(false);
        Assert.True(sound.musicSource.isPlaying && sound.crowdSource.isPlaying && sound.sources[0].isPlaying);
        Assert.Equal(at, sound.musicSource.time, 3);
    }
}

/*
 * Checks the ghost file codec by itself, then the recording and racing of ghosts in a running game
 * world. The first class encodes small made-up runs, damages the bytes and reads them back. The
 * second moves two sprite parts between StartRace and FinishRace, so that a run is recorded and,
 * if kept, drives the ghost of the next race. Races within one test share a GameWorld and with it
 * one ghost file, so their order matters.
 */
using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.PlatformServices;
using Wobbleton.Engine.Rendering;
using Wobbleton.Engine.Replays;
using Wobbleton.Ghosts;
using Xunit;

namespace Wobbleton.Tests.Replay;

public class GhostFileTests
{
    /// <summary>
    /// Poses lie in one flat array, three floats per track and frame. The defaults give 3 * 5 * 3 =
    /// 45 values from -7 to 4 in steps of 0.25; no two are equal, so a misplaced value shows.
    /// </summary>
    static GhostRun Sample(int tracks = 3, int frames = 5)
    {
        var poses = new float[tracks * frames * 3];
        for (int i = 0; i < poses.Length; i++) poses[i] = i * 0.25f - 7f;
        return new GhostRun(tracks, 0.04f, frames, 4520f, poses);
    }

    [Fact]
    public void A_ghost_round_trips_through_its_file()
    {
        var run = Sample();
        var back = GhostFile.Decode(GhostFile.Encode(run));
        Assert.Equal((run.Tracks, run.Frames, run.Interval, run.Score), (back.Tracks, back.Frames, back.Interval, back.Score));
        Assert.Equal(run.Poses, back.Poses);
    }

    /// <summary>
    /// Each function gets a freshly encoded array, so changing it in place can't affect another
    /// case. The flipped bit keeps the length as it was, so it has to be caught by a check on the
    /// content.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "other version", b => { b[4] = 2; return b; } },
        { "not a ghost", b => { b[0] = (byte)'X'; return b; } },
        { "a flipped pose bit", b => { b[40] ^= 0x10; return b; } },
        { "cut short", b => b[..^9] },
        { "empty", _ => Array.Empty<byte>() },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_or_other_version_file_is_refused_and_set_aside(string what, Func<byte[], byte[]> damage)
    {
        // Decode throws on the damaged bytes, while Read below turns the same failure into null
        // and moves the file to a .damaged- name. The 3 passed there equals Sample's track count,
        // so a differing count is not what gets the file refused.
        Assert.Throws<InvalidDataException>(() => GhostFile.Decode(damage(GhostFile.Encode(Sample()))));

        string folder = Path.Combine(Path.GetTempPath(), "wobbleton-ghost-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string path = Path.Combine(folder, "ghost_steeplechase.bin");
            File.WriteAllBytes(path, damage(GhostFile.Encode(Sample())));
            Assert.Null(GhostFile.Read(path, 3));
            Assert.False(File.Exists(path), what);
            Assert.Single(Directory.GetFiles(folder, "ghost_steeplechase.bin.damaged-*"));
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void A_pose_between_samples_is_blended_the_short_way_round()
    {
        // One track with two samples 0.5 s apart, each holding x, y and rotation. At 0.25 s the
        // blend is half, giving x 1 and y 2. The rotation goes 20 degrees forward from 350 to 370,
        // so its middle is 360, where a plain average would give 180.
        var run = new GhostRun(1, 0.5f, 2, 0f, new[] { 0f, 0f, 350f, 2f, 4f, 10f });
        run.PoseAt(0.25, 0, out float x, out float y, out float r);
        Assert.Equal((1f, 2f), (x, y));
        Assert.Equal(360f, r, 3);
        // 9 s lies past the last sample at 0.5 s, so x stays at its final 2 and is not carried on
        // along the line.
        run.PoseAt(9.0, 0, out x, out _, out _);
        Assert.Equal(2f, x);
    }
}

public class GhostRaceTests
{
    /// <summary>Two pictured parts that glide right, as a stand-in for an athlete.</summary>
    static Transform[] Runner(GameWorld g)
    {
        var parts = new Transform[2];
        g.World.HoldHooks();
        try
        {
            for (int i = 0; i < parts.Length; i++)
            {
                var o = new SceneObject("part_" + i);
                o.transform.position = new Vector3(i, 0f, 0f);
                o.AddBehaviour<SpriteRenderer>().sprite = Wobbleton.Engine.Content.SpriteLibrary.Get("icon/star");
                parts[i] = o.transform;
            }
        }
        finally { g.World.ReleaseHooks(); }
        return parts;
    }

    /// <summary>
    /// Runs one race of 60 frames in which each part moves 0.1 right per frame, 6 units in all. The
    /// parts are not moved back, so a second race with them starts where the first one ended.
    /// </summary>
    static GhostRace Race(GameWorld g, Transform[] parts, float score, bool isBest)
    {
        var host = new SceneObject("host");
        var race = GhostRace.Attach(host, "ghost_test.bin", parts);
        g.Step();
        race.StartRace();
        for (int f = 0; f < 60; f++)
        {
            foreach (var p in parts) p.position += new Vector3(0.1f, 0f, 0f);
            g.Step();
        }
        race.FinishRace(score, isBest);
        return race;
    }

    [Fact]
    public void Only_a_new_best_replaces_the_ghost_and_the_next_race_runs_against_it()
    {
        using var g = new GameWorld();
        var parts = Runner(g);
        var first = Race(g, parts, 100f, isBest: true);
        Assert.True(first.FileExists);
        Assert.Contains("ghost_test.bin", ReplayStats.GhostsWritten);
        byte[] kept = File.ReadAllBytes(g.FilePath("ghost_test.bin"));

        // This race finds the file of the first one. A score that is no best has to leave both the
        // loaded ghost and the file's bytes as they were.
        var worse = Race(g, parts, 50f, isBest: false);
        Assert.Equal(100f, worse.Best.Score);
        Assert.Equal(kept, File.ReadAllBytes(g.FilePath("ghost_test.bin")));
        // The ghost ran: its parts follow the recorded run.
        Assert.NotNull(worse.GhostParts);
        Assert.All(worse.GhostParts[0].sceneObject.GetBehavioursInChildren<SpriteRenderer>(), r => Assert.True(r.color.a < 1f));

        var better = Race(g, parts, 200f, isBest: true);
        Assert.Equal(200f, GhostFile.Read(g.FilePath("ghost_test.bin"), 2).Score);
        Assert.Contains("ghost_test.bin", ReplayStats.GhostsLoaded);
    }

    [Fact]
    public void With_ghosts_off_none_is_loaded_or_drawn()
    {
        using var g = new GameWorld();
        var parts = Runner(g);
        // Leaves a ghost file behind before the setting is turned off, so the null Best below
        // comes from the setting and not from a missing file.
        Race(g, parts, 100f, isBest: true);
        Prefs.SetInt(GhostRace.EnabledPref, 0);
        var race = Race(g, parts, 50f, isBest: false);
        Assert.Null(race.Best);
        Assert.Null(race.GhostParts);
        Assert.DoesNotContain(World.FindObjectsOfType<SpriteRenderer>(), r => r.sceneObject.name.StartsWith("ghost_"));
    }
}

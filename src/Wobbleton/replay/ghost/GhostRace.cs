using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.PlatformServices;
using Wobbleton.Engine.Rendering;
using Wobbleton.Engine.Replays;

namespace Wobbleton.Ghosts;

/// <summary>
/// The ghost of the player's best run in a race (the steeplechase, each cycling level). At creation it
/// reads the event's ghost file, when ghosts are on; at the start signal it records the player's run
/// and sets the ghost off, a see-through copy of the player that runs the best run beside them; at the
/// finish the run replaces the ghost file only when the event says it is the best. During an instant
/// replay the ghost keeps to the replay's clock. Nothing here touches physics or draws a random number.
/// </summary>
public sealed class GhostRace : Behaviour
{
    /// <summary>The preference that turns ghosts off (0) and on (1, the default).</summary>
    public const string EnabledPref = "ghosts_enabled";
    /// <summary>Seconds the ghost takes to fade once its run has ended.</summary>
    public const float FadeSeconds = 1f;

    string fileName;
    Func<Transform, bool> leaveOut;
    Transform[] sources;
    Transform[] ghostParts;
    SpriteRenderer[] pictures;
    GhostRun best;
    GhostRecorder recorder;
    double startTime = double.NaN;
    float shownAlpha = -1f;

    public static bool Enabled => Prefs.GetInt(EnabledPref, 1) != 0;

    /// <summary>The ghost being raced against (null: none).</summary>
    public GhostRun Best => best;
    public string FileName => fileName;
    public bool Racing => !double.IsNaN(startTime);
    /// <summary>The ghost's own parts (null until it starts).</summary>
    public IReadOnlyList<Transform> GhostParts => ghostParts;

    protected override bool RunsDuringReplay => true;

    /// <summary>
    /// Adds the ghost to an event: <paramref name="tracks"/> are the player's parts (then a bike's), in a fixed
    /// order. Its storage is made here, as the scene is built; with a file name the best run is read at once,
    /// else when the event knows which file is its own (<see cref="Load"/>: a cycling level, once chosen).
    /// </summary>
    public static GhostRace Attach(SceneObject host, string fileName, Transform[] tracks, Func<Transform, bool> leaveOut = null)
    {
        var race = host.AddBehaviour<GhostRace>();
        race.leaveOut = leaveOut;
        race.sources = tracks;
        race.recorder = new GhostRecorder(tracks);
        if (fileName != null) race.Load(fileName);
        return race;
    }

    /// <summary>Which file is this race's, and its best run read from it (when ghosts are on).</summary>
    public void Load(string file)
    {
        fileName = file;
        best = null;
        if (!Enabled || DataFolder.Path == null || file == null) return;
        best = GhostFile.Read(DataFolder.CombinePath(file), sources.Length);
        if (best != null) ReplayStats.GhostLoaded(file);
    }

    /// <summary>The start signal: record the run, and set the ghost off.</summary>
    public void StartRace()
    {
        if (Racing) return;
        startTime = Time.timeAsDouble;
        recorder.Begin();
        if (best != null && ghostParts == null)
        {
            ghostParts = GhostCopy.Build("ghost", sources, leaveOut);
            var list = new List<SpriteRenderer>();
            foreach (var part in ghostParts) list.AddRange(part.sceneObject.GetBehavioursInChildren<SpriteRenderer>());
            pictures = list.ToArray();
            Pose(0);
        }
    }

    /// <summary>
    /// The finish: recording stops, and when <paramref name="isBest"/> the run becomes the ghost file.
    /// Returns whether a file was written.
    /// </summary>
    public bool FinishRace(float score, bool isBest)
    {
        if (!recorder.Recording) return false;
        recorder.Stop();
        if (!isBest || DataFolder.Path == null || fileName == null) return false;
        var run = recorder.ToRun(score);
        if (run == null) return false;
        try
        {
            GhostFile.Write(DataFolder.CombinePath(fileName), run);
            ReplayStats.GhostWritten(fileName);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"[Ghost] could not keep the best run as {fileName}: {AtomicFile.OneLine(e.Message)}");
            return false;
        }
    }

    /// <summary>Whether a ghost file is kept for this event now.</summary>
    public bool FileExists => DataFolder.Path != null && fileName != null && File.Exists(DataFolder.CombinePath(fileName));

    protected override void FixedUpdate() => recorder.Step();

    protected override void Update()
    {
        if (ghostParts == null || !Racing) return;
        var replay = World.Current.Replay;
        double now = replay.Playing ? replay.Playback.Clock : Time.timeAsDouble;
        Pose(now - startTime);
    }

    void Pose(double t)
    {
        for (int i = 0; i < ghostParts.Length; i++)
        {
            best.PoseAt(t, i, out float x, out float y, out float r);
            var part = ghostParts[i];
            part.position = new Vector3(x, y, part.position.Z);
            part.rotation = r;
        }
        // Before the start and once its run is over the ghost fades.
        float over = (float)(t - best.Duration);
        float alpha = t < 0 ? 0f : over <= 0f ? 1f : Math.Clamp(1f - over / FadeSeconds, 0f, 1f);
        if (alpha == shownAlpha) return;
        shownAlpha = alpha;
        foreach (var p in pictures) p.color = p.color.WithAlpha(GhostCopy.Tint.a * alpha);
    }
}

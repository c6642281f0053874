using Wobbleton.Engine;
using Wobbleton.Engine.Content;

namespace Wobbleton.Art;

/// <summary>
/// Paints the stadium again, finer, when the window has grown past the density it was painted at: on a
/// few worker threads (the frame keeps a core of its own), then handed over on the main thread a few
/// pictures a frame, since the window uploads a picture the first time it is drawn. The world sizes are
/// the same at every density, so nothing moves; only the pictures sharpen. Densities only go up: a
/// window that shrinks again keeps the finer pictures.
/// </summary>
static class StadiumRepaint
{
    /// <summary>The most pixels of new pictures handed over in one frame (at least one picture a frame).</summary>
    public const long PixelsPerFrame = 1_500_000;

    static float painted = -1f, target;
    static Task<Sprite[]> job;
    static Queue<Sprite> handing;
    static int handoverFrames;
    static double longestStepMs;

    /// <summary>The density the stadium in the sprite library is painted at.</summary>
    public static float Painted => painted < 0f ? PaintDensity.Current : painted;

    /// <summary>The density pictures registered now are painted at: the one being painted, or else the one painted.</summary>
    public static float Density => Busy ? target : Painted;

    /// <summary>Painting or handing over.</summary>
    public static bool Busy => job != null || handing != null;

    /// <summary>Starts painting at that density if it is finer than what is painted or being painted; true when it started.</summary>
    public static bool Request(float density)
    {
        if (Busy || density <= Painted) return false;
        target = density;
        job = Task.Run(() => Paint(density));
        return true;
    }

    /// <summary>The stadium and the event art in use (<see cref="DenseArt"/>) painted at a density as a repaint does it.</summary>
    internal static Sprite[] Paint(float density) => Paint(density, DenseArt.Register);

    /// <summary>Pictures painted at a density as a repaint does it (on half the cores); pictures whose painting failed are left out.</summary>
    internal static Sprite[] Paint(float density, Action<ArtRegistry> pictures)
    {
        var r = new ArtRegistry(density);
        pictures(r);
        var workers = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
        Parallel.ForEach(r.Sprites.OrderByDescending(Area), workers, s => s.Prepare());
        // A picture that failed keeps its coarser painting rather than the missing-picture pattern.
        return r.Sprites.Where(s => !r.Failed(s.Name)).ToArray();
    }

    static long Area(Sprite s) => (long)s.Width * s.Height;

    /// <summary>The main thread's part, once a frame: takes the finished painting and hands over the next few pictures.</summary>
    public static void Pump()
    {
        if (job != null && job.IsCompleted)
        {
            if (job.IsCompletedSuccessfully)
            {
                handing = new Queue<Sprite>(job.Result);
                handoverFrames = 0;
                longestStepMs = 0;
            }
            else
            {
                // Nothing changes: the pictures painted so far stay, and this density is not tried again.
                Log.Write($"[Art] the stadium could not be painted at {target}x: {job.Exception?.GetBaseException().Message}");
                painted = target;
            }
            job = null;
        }
        if (handing == null) return;

        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        var finer = new List<Sprite>();
        var replaced = new Dictionary<Sprite, Sprite>(ReferenceEqualityComparer.Instance);
        long pixels = 0;
        while (handing.Count > 0 && (finer.Count == 0 || pixels + Area(handing.Peek()) <= PixelsPerFrame))
        {
            var s = handing.Dequeue();
            pixels += Area(s);
            finer.Add(s);
            if (SpriteLibrary.TryGet(s.Name, out var old) && !ReferenceEquals(old, s)) replaced[old] = s;
            if (GameArt.Find(s.Name) is { } defined && !ReferenceEquals(defined, s)) replaced[defined] = s;
            SpriteLibrary.Register(s);
        }
        GameArt.Replace(finer);
        SpriteRetarget.Apply(replaced);
        handoverFrames++;
        longestStepMs = Math.Max(longestStepMs, System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        if (handing.Count > 0) return;
        handing = null;
        painted = target;
        Log.Write($"[Art] the stadium is painted finer for the window: {target}x its design density " +
                  $"(handed over in {handoverFrames} frames, the longest taking {longestStepMs:0.0} ms)");
    }

    /// <summary>Back to the start (tests): waits for a painting under way and forgets it.</summary>
    internal static void Reset()
    {
        try { job?.Wait(); } catch (AggregateException) { }
        job = null;
        handing = null;
        painted = -1f;
    }
}

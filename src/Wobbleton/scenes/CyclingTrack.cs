using System.Numerics;

namespace Wobbleton.Scenes;

/// <summary>
/// One cycling track as the shapes of its ground: runs of ground (polylines from left to right, a gap
/// between two runs is a pit), see-saws standing on the ground, and the finish line. Pieces are appended
/// left to right from the start; every surface point lies at most <see cref="MaxStep"/> units after the
/// last, and slopes bend gently, so the ground drawn in strips shows no seams.
/// </summary>
public sealed class CyclingTrack
{
    public const float MaxStep = 1.5f;
    public const float StartX = -16f, RunOut = 40f;

    public readonly string title;
    public readonly List<List<Vector2>> runs = new();
    public readonly List<Vector2> seesaws = new();
    public float finishX;
    List<Vector2> run;
    Vector2 at;

    public CyclingTrack(string title)
    {
        this.title = title;
        run = new List<Vector2> { new(StartX, 0f) };
        runs.Add(run);
        at = new Vector2(StartX, 0f);
        Flat(-StartX);
    }

    public Vector2 End => at;

    /// <summary>The lowest point of the track; the pits' floor lies below it.</summary>
    public float Lowest
    {
        get
        {
            float y = 0f;
            foreach (var r in runs) foreach (var p in r) y = MathF.Min(y, p.Y);
            return y;
        }
    }

    /// <summary>Appends the curve y(t), t from 0 to 1, over <paramref name="length"/> units; y is an offset from the present height.</summary>
    CyclingTrack Curve(float length, Func<float, float> y)
    {
        int n = Math.Max(1, (int)MathF.Ceiling(length / MaxStep));
        var from = at;
        for (int i = 1; i <= n; i++)
        {
            float t = i / (float)n;
            var p = new Vector2(from.X + length * t, from.Y + y(t));
            run.Add(p);
        }
        at = run[^1];
        return this;
    }

    /// <summary>The same pieces <paramref name="times"/> times over.</summary>
    public CyclingTrack Repeat(int times, Func<CyclingTrack, CyclingTrack> pieces)
    {
        for (int i = 0; i < times; i++) pieces(this);
        return this;
    }

    public CyclingTrack Flat(float length) => Curve(length, _ => 0f);

    /// <summary>Up (or down) by <paramref name="dy"/>, easing in and out.</summary>
    public CyclingTrack Slope(float length, float dy) => Curve(length, t => dy * (1f - MathF.Cos(MathF.PI * t)) * 0.5f);

    /// <summary>Rounded bumps of <paramref name="height"/>, one every <paramref name="period"/> units.</summary>
    public CyclingTrack Bumps(float length, float height, float period)
    {
        int count = Math.Max(1, (int)MathF.Round(length / period));
        return Curve(length, t => height * 0.5f * (1f - MathF.Cos(2f * MathF.PI * count * t)));
    }

    /// <summary>A kicker: rising ever steeper to a lip that throws the bike up.</summary>
    public CyclingTrack Kicker(float length, float dy) => Curve(length, t => dy * t * t);

    /// <summary>A landing: steep at first, flattening out at <paramref name="dy"/> below.</summary>
    public CyclingTrack Landing(float length, float dy) => Curve(length, t => -dy * (2f * t - t * t));

    /// <summary>A pit <paramref name="width"/> wide; the ground goes on <paramref name="dy"/> higher (or lower) beyond it.</summary>
    public CyclingTrack Gap(float width, float dy = 0f)
    {
        at = new Vector2(at.X + width, at.Y + dy);
        run = new List<Vector2> { at };
        runs.Add(run);
        return this;
    }

    /// <summary>Stairs: <paramref name="count"/> steps of <paramref name="rise"/>, each with a steep nose and a flat tread.</summary>
    public CyclingTrack Steps(int count, float rise, float tread)
    {
        for (int i = 0; i < count; i++)
        {
            Curve(MathF.Abs(rise) * 1.2f, t => rise * t);
            Flat(tread);
        }
        return this;
    }

    /// <summary>A see-saw plank on its trestle over flat ground.</summary>
    public CyclingTrack SeeSaw(float length)
    {
        seesaws.Add(new Vector2(at.X + length * 0.5f, at.Y));
        return Flat(length);
    }

    /// <summary>The finish line here, then the run-out beyond it and a bank that stops the bike.</summary>
    public CyclingTrack Finish()
    {
        finishX = at.X + 4f;
        Flat(RunOut);
        Slope(8f, 6f);
        Flat(6f);
        return this;
    }

    /// <summary>The ground's height at <paramref name="x"/> (the run's that covers it), or null over a pit.</summary>
    public float? HeightAt(float x)
    {
        foreach (var r in runs)
        {
            if (r.Count < 2 || x < r[0].X || x > r[^1].X) continue;
            for (int i = 1; i < r.Count; i++)
            {
                if (x > r[i].X) continue;
                float t = (x - r[i - 1].X) / MathF.Max(1e-4f, r[i].X - r[i - 1].X);
                return r[i - 1].Y + (r[i].Y - r[i - 1].Y) * t;
            }
        }
        return null;
    }
}

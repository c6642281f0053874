/*
 * Measures what the engine's loop costs per frame under load, in time and in allocated bytes.
 * Register hands Run to the benchmark registry; Run then fills one world with idle behaviours and
 * another with routines and repeating calls, and yields two figures for each. Measure does the
 * timing on a world of its own, which it shuts down even when a step throws.
 */
using System.Collections;
using System.Diagnostics;

namespace Wobbleton.Engine.Host;

/// <summary>The engine's own figures: the loop's cost with many behaviours, routines and delayed calls in flight.</summary>
public static class EngineBench
{
    sealed class Empty : Behaviour
    {
        /// <summary>
        /// Left empty so the figure shows the cost of calling it, not of any work inside.
        /// </summary>
        protected internal override void Update() { }
    }

    sealed class Busy : Behaviour
    {
        /// <summary>
        /// Never finishes, so the routines stay live through warm-up and measurement.
        /// </summary>
        public IEnumerator Loop() { while (true) yield return null; }
        /// <summary>
        /// Reached through the string "Tick" in Run; renaming it means changing that string too.
        /// </summary>
        void Tick() { }
    }

    public static void Register()
    {
        Benchmarks.Register("engine", Run);
    }

    static IEnumerable<BenchFigure> Run()
    {
        var (ms, bytes) = Measure(_ =>
        {
            for (int i = 0; i < 1000; i++) new SceneObject("b" + i).AddBehaviour<Empty>();
        });
        yield return new BenchFigure("engine_1000_behaviours_frame_ms", ms, "ms");
        yield return new BenchFigure("engine_1000_behaviours_alloc_bytes_per_frame", bytes, "B");

        var (rms, rbytes) = Measure(_ =>
        {
            for (int i = 0; i < 1000; i++)
            {
                var b = new SceneObject("r" + i).AddBehaviour<Busy>();
                b.StartRoutine(b.Loop());
                // The interval is shorter than a 1/60 s frame (about 0.0167 s), so calls keep
                // falling due in every frame.
                b.InvokeRepeating("Tick", 0.01f, 0.01f);
            }
        });
        yield return new BenchFigure("engine_1000_routines_and_delayed_calls_frame_ms", rms, "ms");
        yield return new BenchFigure("engine_1000_routines_and_delayed_calls_alloc_bytes_per_frame", rbytes, "B");
    }

    /// <summary>Builds a world, warms it up, then returns the median frame time and mean allocation per frame.</summary>
    public static (double ms, double bytes) Measure(Action<World> build, int warmup = 120, int frames = 600)
    {
        var saved = Log.Echo;
        var world = new World(1);
        try
        {
            build(world);
            world.Steps(warmup);
            // Sized up front so the list does not grow while measuring.
            var samples = new List<double>(frames);
            long allocated = 0;
            for (int i = 0; i < frames; i++)
            {
                // Read outside the two timestamps, so the counter's own cost stays out of the
                // time. It covers this thread alone.
                long a0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                world.Step(1f / 60f);
                long t1 = Stopwatch.GetTimestamp();
                allocated += GC.GetAllocatedBytesForCurrentThread() - a0;
                samples.Add((t1 - t0) * 1000.0 / Stopwatch.Frequency);
            }
            return (Benchmarks.Median(samples), (double)allocated / frames);
        }
        finally
        {
            world.Shutdown();
            Log.Echo = saved;
        }
    }
}

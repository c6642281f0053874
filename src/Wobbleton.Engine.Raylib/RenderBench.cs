/*
 * Measures what the engine's drawing costs over bare raylib by rendering one scene both ways in a
 * real window. Register adds Run to the benchmarks; Run opens the window, hands it to Measure and
 * cleans up whatever happens there. Measure builds the world, copies its sprites into arrays in
 * draw order, and times alternating blocks of frames from each path. The figures are the two
 * median frame times and their ratio.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.Host;
using Wobbleton.Engine.Rendering;

namespace Wobbleton.Engine.Window;

/// <summary>
/// render_overhead_ratio: the frame time of 2,000 tinted, turning sprites on mixed sorting layers drawn
/// through the engine (culling, sorting, atlas lookups, the renderer) divided by the same sprites drawn
/// by a bare raylib loop in the same window. Both time only drawing; the blocks alternate so a slow
/// spell of the machine falls on both. Without a display it reports nothing.
/// </summary>
public static class RenderBench
{
    const int SpriteCount = 2000, Rounds = 6, FramesPerRound = 50, WarmupFrames = 30;

    public static void Register() => Benchmarks.Register("render", Run);

    static IEnumerable<BenchFigure> Run()
    {
        if (!RaylibBackend.TryCreate(new WindowOptions(1280, 720, VSync: false, Title: "Wobbleton render bench"), out var backend, out var reason))
        {
            Log.Write($"[Bench] render_overhead_ratio not measured: {reason}");
            return Array.Empty<BenchFigure>();
        }
        // Measure replaces the global sorting layers, so the names are copied first and restored
        // even if it throws.
        var savedLayers = SortingLayers.Names.ToArray();
        try
        {
            return Measure(backend);
        }
        finally
        {
            SortingLayers.Define(savedLayers);
            // The world is local to Measure, so it is reached through World.Current here, and shut
            // down before the backend goes.
            World.Current?.Shutdown();
            backend.Dispose();
        }
    }

    /// <summary>
    /// What the bare loop needs per sprite beyond position, size and angle, worked out beforehand
    /// so that no atlas lookup or colour conversion falls inside its timed frames.
    /// </summary>
    readonly struct BareSprite
    {
        public readonly Texture2D texture;
        public readonly Rectangle source;
        public readonly Vector2 origin;
        public readonly Raylib_cs.Color tint;
        public BareSprite(Texture2D texture, Rectangle source, Vector2 origin, Raylib_cs.Color tint)
        {
            this.texture = texture; this.source = source; this.origin = origin; this.tint = tint;
        }
    }

    static List<BenchFigure> Measure(RaylibBackend backend)
    {
        // Zero lifts raylib's frame cap. EndDrawing is inside the timed span, so waiting for a
        // target rate would be counted as drawing time.
        Raylib.SetTargetFPS(0);
        SortingLayers.Define("BenchBack", "Default", "BenchFront");
        var world = new World(7);
        // Uses the size the window really got, which the y flip and BeginFrame below depend on.
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var camObj = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
        camObj.transform.position = new Vector3(0, 0, -10);
        var cam = camObj.AddBehaviour<Camera>();
        cam.orthographicSize = 5f;

        var sprites = new[]
        {
            new Sprite("bench-ball", 64, 64, c => c.Draw(Shapes.Circle(32, 32, 28), Color.White, Color.Gray, 3f), pixelsPerUnit: 100f),
            new Sprite("bench-box", 48, 80, c => c.Draw(Shapes.RoundedRect(4, 4, 40, 72, 10), Color.White, Color.Gray, 3f), pixelsPerUnit: 100f),
            new Sprite("bench-bar", 96, 24, c => c.Draw(Shapes.RoundedRect(2, 2, 92, 20, 8), Color.White, Color.Gray, 2f), pixelsPerUnit: 100f),
        };
        // Done before any frame is timed, so its cost stays out of the figures.
        backend.Atlas.Preload(sprites);
        string[] layers = { "BenchBack", "Default", "BenchFront" };
        // The fixed seed gives the same scene on each run. Adding or reordering rng calls in the
        // loop changes the scene, and with it the comparability of results.
        var rng = new Random(7);
        var renderers = new SpriteRenderer[SpriteCount];
        for (int i = 0; i < SpriteCount; i++)
        {
            var obj = new SceneObject("s" + i);
            obj.transform.position = new Vector3((float)(rng.NextDouble() * 17 - 8.5), (float)(rng.NextDouble() * 9.6 - 4.8), 0);
            obj.transform.localRotation = (float)(rng.NextDouble() * 360);
            var sr = obj.AddBehaviour<SpriteRenderer>();
            sr.sprite = sprites[i % sprites.Length];
            sr.color = new Color((float)rng.NextDouble(), (float)rng.NextDouble(), (float)rng.NextDouble(), 1f);
            sr.sortingLayerName = layers[rng.Next(layers.Length)];
            sr.sortingOrder = rng.Next(-5, 5);
            renderers[i] = sr;
        }

        // The bare loop draws the same quads in the engine's order with the same atlas regions.
        var order = renderers.OrderBy(r => r.sortingLayerIndex).ThenBy(r => r.sortingOrder).ThenBy(r => r.creationOrder).ToArray();
        var bare = new BareSprite[SpriteCount];
        var positions = new Vector2[SpriteCount];
        var sizes = new Vector2[SpriteCount];
        var angles = new float[SpriteCount];
        var view = cam.view;
        int screenH = Screen.height;
        for (int i = 0; i < SpriteCount; i++)
        {
            var r = order[i];
            var region = backend.Atlas.Get(r.sprite);
            // The camera does not move, so sizes and positions are converted to pixels once; only
            // the angles change from frame to frame.
            var size = r.sprite.WorldSize * view.pixelsPerUnit;
            var p = view.WorldToPixel(new Vector2(r.transform.position.X, r.transform.position.Y));
            // Flips y as the renderer does. The origin of half the size makes this point the
            // sprite's centre.
            positions[i] = new Vector2(p.X, screenH - p.Y);
            sizes[i] = size;
            angles[i] = r.transform.localRotation;
            bare[i] = new BareSprite(region.texture, new Rectangle(region.x, region.y, region.width, region.height), size * 0.5f,
                new Raylib_cs.Color(r.color.R8, r.color.G8, r.color.B8, r.color.A8));
        }

        // Advances both copies of the scene, whichever path draws next, so they stay in step. The
        // renderers are in creation order and the angles in draw order, which is harmless only
        // because each sprite turns by the same amount. Callers run it outside the timed span.
        void Turn()
        {
            for (int i = 0; i < SpriteCount; i++) renderers[i].transform.Rotate(1f);
            for (int i = 0; i < SpriteCount; i++) angles[i] += 1f;
        }

        double EngineFrame()
        {
            // Timing runs through EndDrawing, where raylib submits its batch and swaps buffers;
            // BareFrame covers the same span, so that shared cost is in both figures.
            long t0 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            backend.Renderer.BeginFrame(Screen.width, Screen.height);
            WorldRenderer.Draw(world, backend.Renderer);
            Raylib.EndDrawing();
            return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }

        double BareFrame()
        {
            long t0 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(49, 77, 121, 255));
            for (int i = 0; i < SpriteCount; i++)
            {
                ref readonly var b = ref bare[i];
                // The angle is negated as in DrawSprite, so both paths turn the same way.
                Raylib.DrawTexturePro(b.texture, b.source, new Rectangle(positions[i].X, positions[i].Y, sizes[i].X, sizes[i].Y), b.origin, -angles[i], b.tint);
            }
            Raylib.EndDrawing();
            return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }

        // These frames are thrown away, keeping first-use costs such as JIT compilation out of the
        // samples.
        for (int i = 0; i < WarmupFrames; i++) { Turn(); EngineFrame(); BareFrame(); }
        var engine = new List<double>();
        var plain = new List<double>();
        for (int round = 0; round < Rounds; round++)
        {
            // Six rounds of 50 give 300 samples for each path.
            for (int i = 0; i < FramesPerRound; i++) { Turn(); engine.Add(EngineFrame()); }
            for (int i = 0; i < FramesPerRound; i++) { Turn(); plain.Add(BareFrame()); }
        }
        // A median keeps a few stalled frames from shifting the result, as they would a mean.
        double e = Benchmarks.Median(engine), b = Benchmarks.Median(plain);
        // Counted in the last engine frame; fewer than 2,000 means the engine skipped sprites that
        // the bare loop still drew.
        int drawn = WorldRenderer.LastDrawnCount;
        Log.Write($"[Bench] render: engine {e:0.###} ms, bare raylib {b:0.###} ms per frame for {drawn} sprites");
        return new List<BenchFigure>
        {
            new("render_overhead_ratio", b > 0 ? e / b : 0, "ratio"),
            new("render_engine_frame_ms", e, "ms"),
            new("render_bare_frame_ms", b, "ms"),
        };
    }
}

namespace Wobbleton.Engine.Rendering;

/// <summary>
/// Draws one frame of a world: the main camera's background and every visible renderer back to front
/// (sorting layer, order, z, creation), the physics overlay when it is on, then the UI in a screen pass.
/// Works the same on the window renderer and on <see cref="HeadlessRenderer2D"/>.
/// </summary>
public static class WorldRenderer
{
    struct Entry
    {
        public int layer, order, creation;
        public float z;
        public Renderer renderer;
    }

    struct BackToFront : IComparer<Entry>
    {
        public int Compare(Entry a, Entry b)
        {
            if (a.layer != b.layer) return a.layer < b.layer ? -1 : 1;
            if (a.order != b.order) return a.order < b.order ? -1 : 1;
            if (a.z != b.z) return a.z > b.z ? -1 : 1;
            return a.creation.CompareTo(b.creation);
        }
    }

    static Entry[] entries = new Entry[256];

    /// <summary>What the screen shows when no camera is enabled.</summary>
    public static readonly Color NoCameraColor = Color.Black;

    /// <summary>Extra drawing over the world and UI (tests, diagnostics); it opens its own pass.</summary>
    public static Action<World, IRenderer2D> DrawOverlays;

    /// <summary>Renderers drawn by the last <see cref="Draw"/> (after culling).</summary>
    public static int LastDrawnCount { get; private set; }

    /// <summary>Draw rigid bodies between their last two physics poses (on by default).</summary>
    public static bool InterpolateBodies { get; set; } = true;

    /// <summary>The blend between physics poses for the drawing under way; 1 draws the last poses.</summary>
    internal static float InterpolationAlpha { get; private set; } = 1f;

    public static void Draw(World world, IRenderer2D r)
    {
        if (world == null || r == null) return;
        // A replay places every transform itself: nothing is blended toward the live bodies then.
        InterpolationAlpha = InterpolateBodies && !world.Replay.Playing ? world.Physics.InterpolationAlpha : 1f;
        var scene = RenderScene.Of(world);
        var cam = Camera.FindMain(scene);
        if (cam == null)
        {
            r.BeginScreen();
            r.Clear(NoCameraColor);
            r.EndScreen();
            LastDrawnCount = 0;
        }
        else
        {
            var view = cam.view;
            r.BeginWorld(view);
            r.Clear(cam.backgroundColor);
            DrawRenderers(scene, r, view);
            if (PhysicsDebugOverlay.Enabled) PhysicsDebugOverlay.Draw(world, r, view);
            r.EndWorld();
        }
        InterpolationAlpha = 1f;

        // The UI over the world, in its own screen pass.
        world.Ui.Draw(r);
        DrawOverlays?.Invoke(world, r);
    }

    static void DrawRenderers(RenderScene scene, IRenderer2D r, in CameraView view)
    {
        var list = scene.renderers;
        var visible = view.worldBounds;
        if (entries.Length < list.Count) entries = new Entry[Math.Max(list.Count, entries.Length * 2)];
        int n = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var rd = list[i];
            if (!rd.isActiveAndEnabled || !rd.HasContent) continue;
            if (!rd.bounds.Overlaps(visible)) continue;
            entries[n++] = new Entry { layer = rd.sortingLayerIndex, order = rd.sortingOrder, z = rd.SortZ, creation = rd.creationOrder, renderer = rd };
        }
        var span = entries.AsSpan(0, n);
        DrawOrderSort.Sort(span, new BackToFront());
        for (int i = 0; i < n; i++)
        {
            var rd = span[i].renderer;
            try { rd.Draw(r, view); }
            catch (Exception e) { ReportDrawFailure(rd, e); }
            span[i].renderer = null;
        }
        LastDrawnCount = n;
    }

    static readonly HashSet<Type> reportedFailures = new();

    static void ReportDrawFailure(Renderer rd, Exception e)
    {
        if (reportedFailures.Add(rd.GetType()))
            Log.Write($"[Render] drawing {rd.GetType().Name} on '{rd.sceneObject?.name}' failed: {e.GetType().Name}: {e.Message}");
    }
}

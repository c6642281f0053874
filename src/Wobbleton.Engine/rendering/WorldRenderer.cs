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
        // The part of the view it covers, less what solid drawings in front hide.
        public Rect seen;
        public bool hidden, cut;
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

    /// <summary>How many screens' worth of area the renderers drawn last covered (their bounds within the view).</summary>
    public static float LastCoveredScreens { get; private set; }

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
            var b = rd.bounds;
            if (!b.Overlaps(visible)) continue;
            entries[n++] = new Entry
            {
                layer = rd.sortingLayerIndex, order = rd.sortingOrder, z = rd.SortZ, creation = rd.creationOrder, renderer = rd,
                seen = Rect.Intersect(b, visible),
            };
        }
        var span = entries.AsSpan(0, n);
        DrawOrderSort.Sort(span, new BackToFront());
        if (CullHidden) HideBehindSolids(span, visible);

        float covered = 0f;
        int drawn = 0;
        for (int i = 0; i < n; i++)
        {
            ref var e = ref span[i];
            var rd = e.renderer;
            e.renderer = null;
            if (e.hidden) continue;
            try
            {
                if (e.cut && rd is SpriteRenderer sr) sr.DrawWithin(r, view, e.seen);
                else rd.Draw(r, view);
            }
            catch (Exception ex) { ReportDrawFailure(rd, ex); }
            covered += e.seen.width * e.seen.height;
            drawn++;
        }
        LastDrawnCount = drawn;
        LastCoveredScreens = covered / MathF.Max(1e-6f, visible.width * visible.height);
    }

    /// <summary>Skip what solid sprites in front hide, and cut backdrops down to what still shows (on by default).</summary>
    public static bool CullHidden { get; set; } = true;

    const int MaxSolids = 32;
    static readonly Rect[] solids = new Rect[MaxSolids];

    /// <summary>
    /// Front to back: each drawing's visible rectangle loses the strips that solid rectangles in front of it
    /// cover from edge to edge (a field over the foot of the stands, stands over the lower sky); one left
    /// with nothing is not drawn. Then the drawing's own solid band, if it has one, hides what lies behind.
    /// Side by side solids of one height (tiles of the stands) count as one.
    /// </summary>
    static void HideBehindSolids(Span<Entry> span, Rect visible)
    {
        int count = 0;
        for (int i = span.Length - 1; i >= 0; i--)
        {
            ref var e = ref span[i];
            if (count > 0)
            {
                var before = e.seen;
                if (!CutBySolids(ref e.seen, count)) { e.hidden = true; continue; }
                e.cut = !e.seen.Equals(before);
            }
            if (e.renderer is SpriteRenderer sr && sr.TryGetSolidRect(out var solid))
            {
                var shown = Rect.Intersect(solid, visible);
                if (shown.width > 0f && shown.height > 0f) AddSolid(shown, ref count);
            }
        }
    }

    /// <summary>Cuts covered strips off a rectangle; false when nothing of it is left.</summary>
    static bool CutBySolids(ref Rect seen, int count)
    {
        float x0 = seen.xMin, x1 = seen.xMax, y0 = seen.yMin, y1 = seen.yMax;
        for (bool changed = true; changed;)
        {
            changed = false;
            for (int k = 0; k < count; k++)
            {
                var o = solids[k];
                if (o.xMin <= x0 && o.xMax >= x1)
                {
                    if (o.yMin <= y0 && o.yMax > y0) { y0 = o.yMax; changed = true; }
                    if (o.yMax >= y1 && o.yMin < y1) { y1 = o.yMin; changed = true; }
                }
                if (o.yMin <= y0 && o.yMax >= y1)
                {
                    if (o.xMin <= x0 && o.xMax > x0) { x0 = o.xMax; changed = true; }
                    if (o.xMax >= x1 && o.xMin < x1) { x1 = o.xMin; changed = true; }
                }
                if (x1 <= x0 || y1 <= y0) return false;
            }
        }
        seen = Rect.MinMax(x0, y0, x1, y1);
        return true;
    }

    static void AddSolid(Rect a, ref int count)
    {
        int had = count;
        Push(a, ref count);
        // Joined with a neighbour it overlaps or touches: their common height across both widths is solid too.
        for (int k = 0; k < had; k++)
        {
            var o = solids[k];
            if (a.xMin > o.xMax + Touch || a.xMax < o.xMin - Touch) continue;
            float y0 = MathF.Max(a.yMin, o.yMin), y1 = MathF.Min(a.yMax, o.yMax);
            if (y1 - y0 <= 0f) continue;
            Push(Rect.MinMax(MathF.Min(a.xMin, o.xMin), y0, MathF.Max(a.xMax, o.xMax), y1), ref count);
        }
    }

    const float Touch = 1e-3f;

    static void Push(Rect a, ref int count)
    {
        for (int k = 0; k < count; k++)
            if (Contains(solids[k], a)) return;
        if (count < MaxSolids) { solids[count++] = a; return; }
        // Full: the largest solids hide the most.
        int smallest = 0;
        for (int k = 1; k < count; k++)
            if (solids[k].width * solids[k].height < solids[smallest].width * solids[smallest].height) smallest = k;
        if (a.width * a.height > solids[smallest].width * solids[smallest].height) solids[smallest] = a;
    }

    static bool Contains(Rect outer, Rect inner) =>
        outer.xMin <= inner.xMin && outer.xMax >= inner.xMax && outer.yMin <= inner.yMin && outer.yMax >= inner.yMax;

    /// <summary>
    /// The renderers of a world the main camera sees, largest share of the view first: what the screen is
    /// filled with (a tester's aid for overdraw; it allocates, so never call it per frame).
    /// </summary>
    public static List<(string what, float screens)> Coverage(World world, int count)
    {
        var list = new List<(string, float)>();
        var scene = RenderScene.Of(world);
        var cam = scene != null ? Camera.FindMain(scene) : null;
        if (cam == null) return list;
        var visible = cam.view.worldBounds;
        float area = MathF.Max(1e-6f, visible.width * visible.height);
        foreach (var rd in scene.renderers)
        {
            if (!rd.isActiveAndEnabled || !rd.HasContent) continue;
            var seen = Rect.Intersect(rd.bounds, visible);
            if (seen.width * seen.height <= 0f) continue;
            string picture = rd is SpriteRenderer sr ? " " + sr.drawnSprite.Name + (SpriteOpacity.Band(sr.drawnSprite).IsEmpty ? "" : " opaque") : "";
            list.Add(($"{rd.sortingLayerName}/{rd.sortingOrder} {rd.sceneObject.name} ({rd.GetType().Name}{picture})", seen.width * seen.height / area));
        }
        list.Sort((a, b) => b.Item2.CompareTo(a.Item2));
        if (list.Count > count) list.RemoveRange(count, list.Count - count);
        return list;
    }

    static readonly HashSet<Type> reportedFailures = new();

    static void ReportDrawFailure(Renderer rd, Exception e)
    {
        if (reportedFailures.Add(rd.GetType()))
            Log.Write($"[Render] drawing {rd.GetType().Name} on '{rd.sceneObject?.name}' failed: {e.GetType().Name}: {e.Message}");
    }
}

using System.Runtime.CompilerServices;

namespace Wobbleton.Engine.Rendering;

/// <summary>
/// The drawable side of one world: its enabled cameras, renderers and virtual cameras, listed by their
/// enable hooks and dropped by their disable hooks, so drawing never walks the whole hierarchy.
/// </summary>
internal sealed class RenderScene
{
    static readonly ConditionalWeakTable<World, RenderScene> scenes = new();

    public readonly List<Camera> cameras = new();
    public readonly List<Renderer> renderers = new();
    public readonly List<VirtualCamera> virtualCameras = new();

    /// <summary>Counts enablings of virtual cameras, so the most recently enabled one can win a tie.</summary>
    public long enableStamp;

    public static RenderScene Of(World world) => world == null ? null : scenes.GetValue(world, static _ => new RenderScene());

    public static RenderScene Current => Of(World.Current);

    /// <summary>Adds an item and remembers its place for a quick removal.</summary>
    public static void Add<T>(List<T> list, T item, ref int slot) where T : class
    {
        if (slot >= 0) return;
        slot = list.Count;
        list.Add(item);
    }

    /// <summary>Removes by moving the last item into the gap; callers sort by their own keys, so the order does not matter.</summary>
    public static void Remove<T>(List<T> list, T item, ref int slot, Action<T, int> moved) where T : class
    {
        if (slot < 0) return;
        int last = list.Count - 1;
        if (slot <= last && ReferenceEquals(list[slot], item))
        {
            if (slot != last)
            {
                var tail = list[last];
                list[slot] = tail;
                moved(tail, slot);
            }
            list.RemoveAt(last);
        }
        slot = -1;
    }
}

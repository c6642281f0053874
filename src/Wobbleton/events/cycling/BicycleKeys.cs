using Wobbleton.Engine;

namespace Wobbleton.Events.Cycling;

/// <summary>
/// The riding keys as the physics step reads them. Each frame's presses and releases are taken once, by
/// whichever comes first — the frame's first physics step or, in a frame without a step, the frame's own
/// update — and wait in order for the next step. So a press or release reaches the bike exactly once, in a
/// frame with no step as in a frame with two. A fixed buffer: nothing is allocated.
/// </summary>
public sealed class BicycleKeys
{
    public static readonly Key[] Watched = { Key.C, Key.Z, Key.Left, Key.Right };

    public readonly struct Edge
    {
        public readonly Key key;
        public readonly bool down;
        public Edge(Key key, bool down) { this.key = key; this.down = down; }
    }

    readonly Edge[] pending = new Edge[32];
    int count;
    int frameSampled = -1;

    /// <summary>Takes this frame's edges into the queue, once per frame.</summary>
    public void Sample()
    {
        if (frameSampled == Time.frameCount) return;
        frameSampled = Time.frameCount;
        foreach (var k in Watched)
        {
            if (Input.GetKeyDown(k)) Push(new Edge(k, true));
            if (Input.GetKeyUp(k)) Push(new Edge(k, false));
        }
    }

    void Push(Edge e)
    {
        if (count < pending.Length) pending[count++] = e;
    }

    /// <summary>The waiting edges, oldest first; the queue is empty afterwards.</summary>
    public int Take(Span<Edge> into)
    {
        int n = Math.Min(count, into.Length);
        pending.AsSpan(0, n).CopyTo(into);
        count = 0;
        return n;
    }

    public void Clear() => count = 0;

    public int Pending => count;
}

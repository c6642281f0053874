namespace Wobbleton.Engine.Replays;

/// <summary>
/// The last few seconds of motion: a fixed ring of frames, each a time stamp and one pose (x, y,
/// rotation) per slot, allocated once. Writing a frame past the end overwrites the oldest. A slot that
/// held nothing in a frame reads back as absent (its x is NaN).
/// </summary>
public sealed class MotionRing
{
    readonly float[] poses;
    readonly double[] times;
    int head, count, writing = -1;

    public MotionRing(int capacity, int slots)
    {
        if (capacity < 2) throw new ArgumentOutOfRangeException(nameof(capacity), "a ring holds at least two frames");
        if (slots < 1) throw new ArgumentOutOfRangeException(nameof(slots), "a ring holds at least one slot");
        Capacity = capacity;
        Slots = slots;
        poses = new float[capacity * slots * 3];
        times = new double[capacity];
    }

    public int Capacity { get; }
    public int Slots { get; }
    /// <summary>Frames held, up to <see cref="Capacity"/>.</summary>
    public int Count => count;
    public double OldestTime => count > 0 ? times[Physical(0)] : double.NaN;
    public double NewestTime => count > 0 ? times[Physical(count - 1)] : double.NaN;

    public void Clear() { head = 0; count = 0; writing = -1; }

    /// <summary>Starts a new frame at a time (never earlier than the last); every slot starts absent.</summary>
    public void BeginFrame(double time)
    {
        writing = head;
        times[head] = time;
        Array.Fill(poses, float.NaN, head * Slots * 3, Slots * 3);
        head = (head + 1) % Capacity;
        if (count < Capacity) count++;
    }

    /// <summary>Sets a slot's pose in the frame begun last.</summary>
    public void Write(int slot, float x, float y, float rotation)
    {
        if (writing < 0 || (uint)slot >= (uint)Slots) return;
        int i = (writing * Slots + slot) * 3;
        poses[i] = x; poses[i + 1] = y; poses[i + 2] = rotation;
    }

    /// <summary>The time of frame i, 0 the oldest held.</summary>
    public double TimeAt(int frame) => times[Physical(frame)];

    /// <summary>A slot's pose in frame i (0 the oldest); false when the slot held nothing then.</summary>
    public bool TryRead(int frame, int slot, out float x, out float y, out float rotation)
    {
        int i = (Physical(frame) * Slots + slot) * 3;
        x = poses[i]; y = poses[i + 1]; rotation = poses[i + 2];
        return !float.IsNaN(x);
    }

    /// <summary>
    /// The two frames around a time and the blend between them (0 at the first). Before the oldest frame
    /// it gives the oldest, after the newest the newest. False while the ring is empty.
    /// </summary>
    public bool Locate(double time, out int before, out int after, out float blend)
    {
        before = after = 0; blend = 0f;
        if (count == 0) return false;
        if (time <= TimeAt(0)) return true;
        if (time >= TimeAt(count - 1)) { before = after = count - 1; return true; }
        int lo = 0, hi = count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (TimeAt(mid) <= time) lo = mid; else hi = mid;
        }
        before = lo; after = hi;
        double span = TimeAt(hi) - TimeAt(lo);
        blend = span > 0 ? (float)((time - TimeAt(lo)) / span) : 0f;
        return true;
    }

    int Physical(int frame)
    {
        if ((uint)frame >= (uint)count) throw new ArgumentOutOfRangeException(nameof(frame));
        int oldest = count < Capacity ? 0 : head;
        return (oldest + frame) % Capacity;
    }
}

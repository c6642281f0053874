using Wobbleton.Appearance;
using Wobbleton.Engine;
using Wobbleton.Shell;

namespace Wobbleton.Framework;

/// <summary>The rivals' looks at an event's start.</summary>
public static class RivalLooks
{
    /// <summary>
    /// Random looks for the rivals: a skin colour each, and a head none of the others (nor the player's
    /// saved one) has. Once every head is taken, a rival takes any head.
    /// </summary>
    public static void Randomize(Customizer[] computerCharacters)
    {
        if (computerCharacters == null) return;
        var data = Service.instance != null ? Service.instance.data : null;
        var usedHeads = new List<int> { data != null ? data.head_id : 0 };
        foreach (var rival in computerCharacters)
        {
            if (rival == null) continue;
            rival.SetRandomSkinColor();
            if (rival.DoNotRandomizeHead) continue;
            int count = rival.Heads.Count;
            if (count > 0)
            {
                int index;
                if (HasFreeHead(usedHeads, count))
                    do index = Rng.Range(0, count); while (usedHeads.Contains(index));
                else
                    index = Rng.Range(0, count);
                rival.SetHead(index);
                usedHeads.Add(index);
            }
            if (!rival.DoNotRandomizeBody) rival.SetRandomBody();
        }
    }

    static bool HasFreeHead(List<int> used, int count)
    {
        for (int i = 0; i < count; i++)
            if (!used.Contains(i)) return true;
        return false;
    }
}

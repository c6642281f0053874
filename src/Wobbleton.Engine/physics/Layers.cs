namespace Wobbleton.Engine;

/// <summary>
/// The 32 numbered physics layers and their names. Layers 0-7 carry the usual built-in names; the game
/// names its own with <see cref="Define"/> (the player's body parts sit on layer 8, "Player"). Names are
/// project settings, so they live for the whole run; which layers collide is per world
/// (<see cref="Physics.IgnoreLayerCollision"/>).
/// </summary>
public static class Layers
{
    public const int Count = 32;

    static readonly string[] names = new string[Count];

    static Layers() => Reset();

    /// <summary>Back to the built-in names plus the layers every scene uses.</summary>
    internal static void Reset()
    {
        Array.Clear(names);
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        names[8] = "Player";
        names[9] = "Drag";
        names[10] = "DragZone";
        names[11] = "NoDragZone";
    }

    /// <summary>Names a layer (replacing an earlier name); an empty name clears it.</summary>
    public static void Define(int index, string name)
    {
        if (index < 0 || index >= Count) { Log.Write($"[Physics] layer {index} out of range, '{name}' not defined"); return; }
        names[index] = string.IsNullOrEmpty(name) ? null : name;
    }

    /// <summary>The layer with this name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Count; i++) if (names[i] == name) return i;
        return -1;
    }

    /// <summary>The layer's name, or "" when it has none.</summary>
    public static string LayerToName(int layer) => layer >= 0 && layer < Count ? names[layer] ?? "" : "";
}

namespace Wobbleton.Engine.Physics2D;

/// <summary>
/// The 32 numbered physics layers and their names. Layers 0-7 carry the usual built-in names; a scene
/// names its own with <see cref="Define"/> while it is built. Names, like which layers collide
/// (<see cref="Physics.IgnoreLayerCollision"/>), belong to the scene: every scene load starts again from
/// the built-in names and a matrix in which every layer collides with every other.
/// </summary>
public static class Layers
{
    public const int Count = 32;

    static readonly string[] names = new string[Count];

    static Layers() => Reset();

    /// <summary>Back to the built-in names; every scene load starts here and the scene names the rest.</summary>
    internal static void Reset()
    {
        Array.Clear(names);
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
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

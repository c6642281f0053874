namespace Wobbleton.Engine.Physics2D;

/// <summary>A set of layers as a bit mask: bit i stands for layer i (mask 19 = layers 0, 1 and 4).</summary>
public struct LayerMask : IEquatable<LayerMask>
{
    public int value;

    public LayerMask(int value) { this.value = value; }

    public static implicit operator int(LayerMask mask) => mask.value;
    public static implicit operator LayerMask(int value) => new(value);

    public bool Contains(int layer) => layer >= 0 && layer < Layers.Count && (value & (1 << layer)) != 0;

    /// <summary>The mask of the named layers; unknown names are skipped.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        if (layerNames == null) return 0;
        foreach (var n in layerNames)
        {
            int layer = Layers.NameToLayer(n);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    public static int NameToLayer(string name) => Layers.NameToLayer(name);
    public static string LayerToName(int layer) => Layers.LayerToName(layer);

    public bool Equals(LayerMask other) => value == other.value;
    public override bool Equals(object obj) => obj is LayerMask m && Equals(m);
    public override int GetHashCode() => value;
    public override string ToString() => $"LayerMask({value})";
}

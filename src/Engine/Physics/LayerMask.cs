namespace Engine;

/// <summary>A set of layers as a 32-bit mask; converts to and from <c>int</c>.</summary>
[Serializable]
public struct LayerMask : IEquatable<LayerMask>
{
    [SerializeField] private int m_Mask;

    public LayerMask(int value) => m_Mask = value;

    public int value
    {
        readonly get => m_Mask;
        set => m_Mask = value;
    }

    public static LayerMask everything => new(~0);
    public static LayerMask nothing => new(0);

    public readonly bool Contains(int layer) => (uint)layer < 32u && (m_Mask & (1 << layer)) != 0;

    public static implicit operator int(LayerMask mask) => mask.m_Mask;
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The layer index with this name, or −1.</summary>
    public static int NameToLayer(string layerName) => Layers.IndexOf(layerName);

    /// <summary>The name of layer <paramref name="layer"/>, or "" when unnamed or out of range.</summary>
    public static string LayerToName(int layer) => Layers.NameOf(layer);

    /// <summary>The mask of the named layers; unknown names are skipped with a warning.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        if (layerNames is null) return 0;
        foreach (var name in layerNames)
        {
            int layer = Layers.IndexOf(name);
            if (layer < 0)
            {
                Debug.LogWarning($"Engine.Physics - unknown layer name '{name}'");
                continue;
            }
            mask |= 1 << layer;
        }
        return mask;
    }

    public readonly bool Equals(LayerMask other) => m_Mask == other.m_Mask;
    public override readonly bool Equals(object? obj) => obj is LayerMask other && Equals(other);
    public override readonly int GetHashCode() => m_Mask;
    public static bool operator ==(LayerMask a, LayerMask b) => a.m_Mask == b.m_Mask;
    public static bool operator !=(LayerMask a, LayerMask b) => a.m_Mask != b.m_Mask;
    public override readonly string ToString() => m_Mask.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

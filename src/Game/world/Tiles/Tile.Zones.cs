namespace Tarvo;

// Zone lookups that count across worlds: the zones of every world before the current one come first.
public sealed partial class Tile
{
    /// <summary>
    /// Per world index, the number of zones its tile map has on each layer; set when the worlds are registered. A
    /// world missing here, or a layer past its entry, counts no zones.
    /// </summary>
    public static IReadOnlyList<IReadOnlyList<int>> worldZoneCounts { get; set; } = Array.Empty<IReadOnlyList<int>>();

    /// <summary>
    /// The tile's zone on <paramref name="layer"/>, numbered across worlds: the zones of that layer in every world
    /// before this tile's, plus its own zone index there; one less than that sum when the tile has no entry for the
    /// layer (and -1 stays -1 in the first world).
    /// </summary>
    public int GetZoneIndex(int layer)
    {
        int before = 0;
        int world = recordWorld;
        for (int w = 0; w < world && w < worldZoneCounts.Count; w++)
        {
            IReadOnlyList<int> counts = worldZoneCounts[w];
            if (layer >= 0 && layer < counts.Count) before += counts[layer];
        }
        return layer >= 0 && layer < zoneInfos.Count ? before + zoneInfos[layer].zoneIndex : before - 1;
    }

    [StaticReset]
    internal static void ResetStatics() => worldZoneCounts = Array.Empty<IReadOnlyList<int>>();
}

namespace Tarvo;

// Eggs: one per world, collected at a UTC time and hatched into the world biome's egg family once its time has passed.
public sealed partial class GameDatas
{
    public bool IsEggCollected(int worldIndex) => eggDictionary.ContainsKey(worldIndex);

    /// <summary>Whether the family of the world's egg is caught; false for a world without an egg.</summary>
    public bool IsEggAlreadyHatched(int worldIndex) =>
        WorldBiome(worldIndex)?.eggMimletFamilyInfos is { } family && IsMimletFamilyAlreadyCaught(family);

    /// <summary>Keeps the world's egg with the current time; saves. An egg already collected there is kept as it was.</summary>
    public void AddCollectedEgg(int worldIndex)
    {
        if (eggDictionary.ContainsKey(worldIndex)) return;
        eggDictionary.Add(worldIndex, new EggData { collectionTime = services.utcNow });
        dirty = true;
        SaveDatas();
    }

    /// <summary>
    /// The collected egg's hatching time (its biome's hours, in whole seconds) has passed. False for an egg not
    /// collected or a world without a biome.
    /// </summary>
    public bool CanHatch(int worldIndex)
    {
        if (!eggDictionary.TryGetValue(worldIndex, out EggData? egg) || WorldBiome(worldIndex) is not { } biome) return false;
        long toHatch = (long)Math.Clamp((double)biome.hourToHatch * 3600.0, 0.0, int.MaxValue);
        return (long)egg.collectionTime + toHatch - services.utcNow <= 0;
    }

    /// <summary>
    /// A collected egg hatches: the first stage of the biome's egg family joins the collection at the biome's level
    /// (nothing when the family is already caught), and the egg is gone. Nothing happens for an egg not collected.
    /// </summary>
    public void HatchEgg(int worldIndex)
    {
        if (!eggDictionary.ContainsKey(worldIndex)) return;
        MimletFamilyInfos? family = WorldBiome(worldIndex)?.eggMimletFamilyInfos;
        if (family is not null && family.familyMemberList.Count > 0)
            AddMimletToCollection(family.familyMemberList[0], WorldBiome(worldIndex)!.eggMimletLevel);
        else
            Debug.LogWarning($"GameDatas - HatchEgg: world {worldIndex} has no egg family; the egg is removed empty");
        eggDictionary.Remove(worldIndex);
        dirty = true;
        SaveDatas();
    }

    /// <summary>The biome of a world: world i lives in biome i. None past the biomes.</summary>
    private BiomeInfos? WorldBiome(int worldIndex)
    {
        List<BiomeInfos> biomes = m_assets.biomeInfosList;
        return worldIndex >= 0 && worldIndex < biomes.Count ? biomes[worldIndex] : null;
    }
}

namespace Tarvo;

// The creature members of a loaded record against the catalogue it is played with: an entry naming a family, stage or
// world the catalogue no longer has is dropped or brought back into range with a warning, so nothing later looks up
// what is not there.
public sealed partial class SavedDatas
{
    /// <summary>
    /// Collection entries of families past the catalogue are dropped; a stage past its family's last is the last one,
    /// a level below 1 is 1, and the entry's own index follows its key. Team entries past the catalogue are dropped
    /// (-1, an empty slot, stays). Eggs of worlds past the catalogue's worlds are dropped.
    /// </summary>
    internal void DropUnknownCreatureEntries(GameAssets assets)
    {
        List<MimletFamilyInfos> families = assets.mimletFamilyInfosList;

        var unknownFamilies = new List<int>();
        foreach (KeyValuePair<int, MimletFamilyData> entry in mimletFamilyDictionary)
            if (entry.Key < 0 || entry.Key >= families.Count || entry.Value is null) unknownFamilies.Add(entry.Key);
        foreach (int key in unknownFamilies)
        {
            mimletFamilyDictionary.Remove(key);
            Debug.LogWarning($"SavedDatas - the collection names family {key}, which the catalogue does not have; the entry is skipped");
        }

        foreach (KeyValuePair<int, MimletFamilyData> entry in mimletFamilyDictionary)
        {
            MimletFamilyData data = entry.Value;
            int last = families[entry.Key].familyMemberList.Count - 1;
            if (data.currentEvolutionLevel > last || data.currentEvolutionLevel < 0)
            {
                int stage = Math.Clamp(data.currentEvolutionLevel, 0, Math.Max(0, last));
                Debug.LogWarning($"SavedDatas - family {entry.Key} is saved at stage {data.currentEvolutionLevel}, which the catalogue does not have; it is at stage {stage}");
                data.currentEvolutionLevel = stage;
            }
            if (data.currentLevel < 1) data.currentLevel = 1;
            data.mimletFamilyIndex = entry.Key;
        }

        int removed = currentMimletTeam.RemoveAll(index => index < -1 || index >= families.Count);
        if (removed > 0)
            Debug.LogWarning($"SavedDatas - the team named {removed} families the catalogue does not have; they are skipped");

        int worlds = Math.Max(assets.gameLevels.Length, assets.captureLevels.Length);
        var unknownWorlds = new List<int>();
        foreach (KeyValuePair<int, EggData> egg in collectedEggs)
            if (egg.Key < 0 || egg.Key >= worlds || egg.Value is null) unknownWorlds.Add(egg.Key);
        foreach (int key in unknownWorlds)
        {
            collectedEggs.Remove(key);
            Debug.LogWarning($"SavedDatas - an egg is saved for world {key}, which the catalogue does not have; it is skipped");
        }
    }
}

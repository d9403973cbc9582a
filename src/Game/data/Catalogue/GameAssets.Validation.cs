/*
 * Checks the catalogue's data after loading and turns many of the names in it into object
 * references. There are three ways in: Validate covers worlds, items, objectives, achievements and
 * packs, ValidateCreatures covers families and biomes, and TakeDailyRewards stores and resolves
 * the calendar. They find things through FindMimletFamily, FindMimletInfos and
 * FindUnlockableContent, so the families and items must be loaded before the method that searches
 * them runs. A problem is added to the shared ContentProblems and checking moves on, so one run
 * can report many. A name that resolves to nothing leaves its reference null.
 */
namespace Tarvo;

// What the catalogue's files must hold for the game to work with them, and the resolution of the names they use to
// refer to families, stages and items. Run once by the content loader; every problem names its field.
public sealed partial class GameAssets
{
    /// <summary>Checks what later code relies on; problems carry the field path.</summary>
    internal void Validate(ContentProblems problems)
    {
        // The length of this array is the number of worlds: objectives check their world indexes
        // against it, and ValidateCreatures checks the biome count against it.
        if (gameLevels.Length == 0) problems.Add("gameLevels", "needs at least one world");
        for (int i = 0; i < gameLevels.Length; i++)
            if (string.IsNullOrWhiteSpace(gameLevels[i])) problems.Add($"gameLevels[{i}]", "is empty");
        if (themes.Length == 0) problems.Add("themes", "needs at least one theme");
        if (currencyAssetList.Length == 0) problems.Add("currencyAssetList", "needs at least one currency");
        for (int i = 0; i < unlockableContentInfoArray.Length; i++)
        {
            // With the order rule below, one type left out of the middle shifts the entries after
            // it. If type 1 is missing, the entry of type 2 sits at index 1 and is reported, and
            // so are those that follow.
            UnlockableContentInfo info = unlockableContentInfoArray[i];
            // The saved ownership is indexed by content type, so the array must follow the type order.
            if ((int)info.unlockableContentType != i)
                problems.Add($"unlockableContentInfoArray[{i}].unlockableContentType", $"is {info.unlockableContentType}; entry {i} must be {(UnlockableContentType)i}");
            if (info.unlockableContentArray.Length == 0)
                problems.Add($"unlockableContentInfoArray[{i}].unlockableContentArray", "needs content 0, which every player owns");
            // A price of 0 passes, so items that are not obtained through videos can leave it
            // unset.
            for (int j = 0; j < info.unlockableContentArray.Length; j++)
                if (info.unlockableContentArray[j].itemRVCountPrice < 0)
                    problems.Add($"unlockableContentInfoArray[{i}].unlockableContentArray[{j}].itemRVCountPrice", "cannot be negative");
        }
        // Palettes are read by ColorIndex, so a shorter array would put some index out of range.
        // Extra colours are accepted.
        for (int i = 0; i < mimletElementInfoList.Length; i++)
            if (mimletElementInfoList[i].colorArray.Length < ElementColorCount)
                problems.Add($"mimletElementInfoList[{i}].colorArray", $"needs {ElementColorCount} colours, one per colour index");
        // Objectives look up families by name, so mimletFamilyInfosList must already be filled
        // here, or each family they name would be reported as unknown.
        ValidateObjectives(problems);
        ValidateAchievements(problems);
        ValidateSkinPresets(problems);
        for (int i = 0; i < inAppPurchasableInfos.Length; i++)
        {
            InAppPurchasableInfo pack = inAppPurchasableInfos[i];
            string at = $"inAppPurchasableInfos[{i}]";
            for (int j = 0; j < pack.unlockableContentList.Length; j++)
            {
                // The item found is only tested, not kept: the pack goes on holding names. The
                // comparison is ordinal, so a difference in case alone counts as no match. A
                // missing name is searched, and reported, as an empty one.
                UnlockableContentReference item = pack.unlockableContentList[j];
                if (FindUnlockableContent(item.unlockableContentType, item.displayName ?? "") is null)
                    problems.Add($"{at}.unlockableContentList[{j}]", $"no {item.unlockableContentType} item is named \"{item.displayName}\"");
            }
            for (int j = 0; j < pack.mimletFamilyInfoArray.Length; j++)
                if (FindMimletFamily(pack.mimletFamilyInfoArray[j]) is null)
                    problems.Add($"{at}.mimletFamilyInfoArray[{j}]", $"\"{pack.mimletFamilyInfoArray[j]}\" is no family");
        }
    }

    /// <summary>
    /// Every achievement climbs: thresholds above 0 and strictly rising, rewards whole-numberable and not negative. A
    /// currency or collectible type listed twice is left to the achievement manager, which keeps the first.
    /// </summary>
    private void ValidateAchievements(ContentProblems problems)
    {
        // A catalogue without achievements gets an empty set, so the loops below have nothing to
        // do and later readers find a set instead of null.
        AchievementSetInfo set = achievementSetInfo ??= new AchievementSetInfo();
        for (int i = 0; i < set.achievements.Length; i++) ValidateAchievement(set.achievements[i], $"achievementSetInfo.achievements[{i}]", problems);
        for (int i = 0; i < set.currencyGainedAchievements.Count; i++) ValidateAchievement(set.currencyGainedAchievements[i].achievements, $"achievementSetInfo.currencyGainedAchievements[{i}].achievements", problems);
        for (int i = 0; i < set.currencySpentAchievements.Count; i++) ValidateAchievement(set.currencySpentAchievements[i].achievements, $"achievementSetInfo.currencySpentAchievements[{i}].achievements", problems);
        for (int i = 0; i < set.collectibleAchievements.Count; i++) ValidateAchievement(set.collectibleAchievements[i].achievements, $"achievementSetInfo.collectibleAchievements[{i}].achievements", problems);
    }

    /// <summary>
    /// Checks one achievement from any of the four lists; the caller passes its path so that the
    /// problem points at the right list.
    /// </summary>
    private static void ValidateAchievement(Achievements achievement, string at, ContentProblems problems)
    {
        if (achievement.worldIndex < -1) problems.Add($"{at}.worldIndex", "must be -1 (every world) or a world index");
        // Starting at 0 makes the first tier obey the same test as the others: a threshold of 0 is
        // not above 0 and is reported.
        ulong previous = 0;
        for (int t = 0; t < achievement.achievementsTier.Length; t++)
        {
            AchievementTier tier = achievement.achievementsTier[t];
            if (tier.threshold <= previous)
                problems.Add($"{at}.achievementsTier[{t}].threshold", t == 0 ? "must be above 0" : $"must be above the previous tier's {previous}");
            // NaN would slip through the comparison with 0, because comparisons with NaN are
            // false; IsFinite rejects it along with the infinities.
            if (!float.IsFinite(tier.rewardAmount) || tier.rewardAmount < 0f) problems.Add($"{at}.achievementsTier[{t}].rewardAmount", "must be a number, 0 or more");
            // Keeps the highest threshold so far, not the last one. For 10, 50, 30, 40 both 30 and
            // 40 are reported against 50; keeping the last would let 40 pass.
            previous = Math.Max(previous, tier.threshold);
        }
    }

    /// <summary>
    /// Checks the creature catalogue and resolves the names its biomes and <paramref name="firstWildMimletName"/> give;
    /// problems carry the field path. Reads <see cref="gameLevels"/>: there must be a biome for every world.
    /// </summary>
    internal void ValidateCreatures(ContentProblems problems, string firstWildMimletName)
    {
        if (mimletFamilyInfosList.Count == 0) problems.Add("mimletFamilyInfosList", "needs at least one family");
        // Names must be unique because the look-ups return the first match, which would leave a
        // later namesake unreachable. Families and stages have separate sets, so a family may
        // share its name with a stage, while stage names must differ across all families.
        var familyNames = new HashSet<string>(StringComparer.Ordinal);
        var stageNames = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < mimletFamilyInfosList.Count; i++)
        {
            MimletFamilyInfos family = mimletFamilyInfosList[i];
            string at = $"mimletFamilyInfosList[{i}]";
            if (string.IsNullOrWhiteSpace(family.name)) problems.Add($"{at}.name", "is empty");
            else if (!familyNames.Add(family.name)) problems.Add($"{at}.name", $"\"{family.name}\" is used by an earlier family");
            // Written as "not above 0" so that NaN fails too; IsFinite then rejects positive
            // infinity. The other number checks of this form work the same way.
            if (family.statisticsConfig is null) problems.Add($"{at}.statisticsConfig", "is missing");
            else if (!(family.statisticsConfig.baseHealth > 0f) || !float.IsFinite(family.statisticsConfig.baseHealth))
                problems.Add($"{at}.statisticsConfig.baseHealth", "must be a number above 0");
            if (!(family.powerScaleMultiplier > 0f) || !float.IsFinite(family.powerScaleMultiplier)) problems.Add($"{at}.powerScaleMultiplier", "must be a number above 0");
            if (family.familyMemberList.Count == 0) problems.Add($"{at}.familyMemberList", "needs at least one stage");
            if (family.starCount < 1 || family.starCount > 5) problems.Add($"{at}.starCount", "must be 1 to 5");
            // Entry k is the level at which stage k evolves into stage k + 1, so three stages
            // allow at most two entries. Fewer are accepted. Math.Max keeps the limit at 0 for a
            // family without stages, which would otherwise be reported here even with an empty
            // list.
            if (family.levelToEvolveList.Count > Math.Max(0, family.familyMemberList.Count - 1))
                problems.Add($"{at}.levelToEvolveList", "has more entries than stages to evolve into");
            // Each level is compared with its direct neighbour only: for 10, 30, 20, 25 just the
            // 20 is reported.
            for (int k = 1; k < family.levelToEvolveList.Count; k++)
                if (family.levelToEvolveList[k] <= family.levelToEvolveList[k - 1])
                    problems.Add($"{at}.levelToEvolveList[{k}]", "must be above the previous level");
            for (int j = 0; j < family.familyMemberList.Count; j++)
                if (string.IsNullOrWhiteSpace(family.familyMemberList[j].mimletName))
                    problems.Add($"{at}.familyMemberList[{j}].mimletName", "is empty");
                else if (!stageNames.Add(family.familyMemberList[j].mimletName))
                    problems.Add($"{at}.familyMemberList[{j}].mimletName", $"\"{family.familyMemberList[j].mimletName}\" is used by an earlier stage");
        }

        firstWildMimlet = FindMimletInfos(firstWildMimletName);
        if (firstWildMimlet is null) problems.Add("firstWildMimlet", $"\"{firstWildMimletName}\" is no stage");

        // GetBiomeInfos uses the world index as the biome index, so three worlds need biomes 0 to
        // 2. Additional biomes are allowed, and are validated as well.
        if (biomeInfosList.Count < gameLevels.Length)
            problems.Add("biomeInfosList", $"has {biomeInfosList.Count} biomes; every one of the {gameLevels.Length} worlds needs its own");
        for (int i = 0; i < biomeInfosList.Count; i++) ValidateBiome(biomeInfosList[i], $"biomeInfosList[{i}]", problems);
    }

    /// <summary>
    /// Checks one biome and fills in the family references of its spawn entries and its egg.
    /// </summary>
    private void ValidateBiome(BiomeInfos biome, string at, ContentProblems problems)
    {
        if (string.IsNullOrWhiteSpace(biome.biomeName)) problems.Add($"{at}.biomeName", "is empty");
        if (biome.spawnZoneStructList.Count == 0) problems.Add($"{at}.spawnZoneStructList", "needs at least one zone");
        for (int z = 0; z < biome.spawnZoneStructList.Count; z++)
        {
            SpawnZoneStruct zone = biome.spawnZoneStructList[z];
            string zoneAt = $"{at}.spawnZoneStructList[{z}]";
            if (zone.spawnLevelRange.x < 1) problems.Add($"{zoneAt}.spawnLevelRange.x", "must be at least 1");
            // Equal bounds are fine and give a zone with a single level.
            if (zone.spawnLevelRange.y < zone.spawnLevelRange.x) problems.Add($"{zoneAt}.spawnLevelRange", $"y ({zone.spawnLevelRange.y}) is below x ({zone.spawnLevelRange.x})");
            List<SpawnableWildMimletStruct> entries = zone.spawnableWildMimletStructList;
            if (entries.Count == 0) problems.Add($"{zoneAt}.spawnableWildMimletStructList", "needs at least one family");
            // Only valid weights are summed, so one NaN cannot spoil the total. Weights 3, 0 and 1
            // give 4 and pass; a zone with only zeros is reported below, as nothing in it could be
            // drawn.
            float total = 0f;
            for (int e = 0; e < entries.Count; e++)
            {
                SpawnableWildMimletStruct entry = entries[e];
                string entryAt = $"{zoneAt}.spawnableWildMimletStructList[{e}]";
                if (!(entry.spawnChanceWeight >= 0f) || !float.IsFinite(entry.spawnChanceWeight)) problems.Add($"{entryAt}.spawnChanceWeight", "must be a number of at least 0");
                else total += entry.spawnChanceWeight;
                entry.mimletFamilyInfos = FindMimletFamily(entry.mimletFamilyName ?? "");
                // Stores the entry back with its resolved family; if the entry is a value type,
                // the change would otherwise stay in the local copy.
                entries[e] = entry;
                if (entry.mimletFamilyInfos is null) problems.Add($"{entryAt}.mimletFamilyName", $"\"{entry.mimletFamilyName}\" is no family");
                // A caught family spawns in its second stage now and then.
                else if (entry.mimletFamilyInfos.familyMemberList.Count < 2) problems.Add($"{entryAt}.mimletFamilyName", $"\"{entry.mimletFamilyName}\" has one stage; wild families need two");
            }
            // An empty list has already been reported above, so it is not reported a second time
            // for its weight.
            if (entries.Count > 0 && !(total > 0f)) problems.Add($"{zoneAt}.spawnableWildMimletStructList", "needs a weight above 0");
        }
        // Cleared first so that a biome without an egg name ends with no egg family. The egg's
        // level and hatching time are checked only when a name is given; 0 hours is allowed.
        biome.eggMimletFamilyInfos = null;
        if (!string.IsNullOrEmpty(biome.eggMimletFamilyName))
        {
            biome.eggMimletFamilyInfos = FindMimletFamily(biome.eggMimletFamilyName);
            if (biome.eggMimletFamilyInfos is null) problems.Add($"{at}.eggMimletFamilyName", $"\"{biome.eggMimletFamilyName}\" is no family");
            if (biome.eggMimletLevel < 1) problems.Add($"{at}.eggMimletLevel", "must be at least 1");
            if (!(biome.hourToHatch >= 0f) || !float.IsFinite(biome.hourToHatch)) problems.Add($"{at}.hourToHatch", "must be a number of at least 0");
        }
    }

    /// <summary>Takes the daily-reward calendar of daily_rewards.json, resolving its items and families; problems carry the field path.</summary>
    internal void TakeDailyRewards(List<DailyReward> rewards, ContentProblems problems)
    {
        // The list itself is kept, not a copy, and it is stored before the checks, so the calendar
        // is in place even when problems are found.
        dailyRewards = rewards;
        for (int i = 0; i < rewards.Count; i++)
        {
            DailyReward reward = rewards[i];
            // The reward reads its catalogue for moneyGain and rewardSprite; without it the coins
            // would follow default settings at level 1 and the sprite would be empty.
            reward.m_catalogue = this;
            string at = $"dailyRewards[{i}]";
            // Both references are cleared so that at most the one matching the reward's type is
            // set. A money reward has nothing to resolve and keeps both null.
            reward.unlockableContent = null;
            reward.mimletFamilyInfos = null;
            switch (reward.dailyRewardType)
            {
                case DailyReward.DailyRewardType.PlayerSkin:
                    reward.unlockableContent = FindUnlockableContent(reward.unlockableContentType, reward.unlockableContentName);
                    if (reward.unlockableContent is null)
                        problems.Add($"{at}.unlockableContentName", $"no {reward.unlockableContentType} item is named \"{reward.unlockableContentName}\"");
                    break;
                case DailyReward.DailyRewardType.Mimlet:
                    reward.mimletFamilyInfos = FindMimletFamily(reward.mimletFamilyName);
                    if (reward.mimletFamilyInfos is null) problems.Add($"{at}.mimletFamilyName", $"\"{reward.mimletFamilyName}\" is no family");
                    break;
            }
        }
    }

    /// <summary>
    /// Resolves the family of capture and family-kill objectives and checks the fields each type
    /// uses. A catalogue without objectives passes.
    /// </summary>
    private void ValidateObjectives(ContentProblems problems)
    {
        Objective[] objectives = objectiveScriptable?.objectiveList ?? Array.Empty<Objective>();
        for (int i = 0; i < objectives.Length; i++)
        {
            Objective objective = objectives[i];
            string at = $"objectiveScriptable.objectiveList[{i}]";
            objective.mimletFamilyInfos = null;
            switch (objective.type)
            {
                case ObjectiveType.CaptureMimlet:
                case ObjectiveType.KillMimletFamily:
                    objective.mimletFamilyInfos = FindMimletFamily(objective.mimletFamilyName);
                    if (objective.mimletFamilyInfos is null) problems.Add($"{at}.mimletFamilyName", $"\"{objective.mimletFamilyName}\" is no family");
                    break;
                case ObjectiveType.UnlockTile:
                case ObjectiveType.CollectEgg:
                case ObjectiveType.TravelToWorld:
                    // With three worlds the valid indexes are 0 to 2. Travelling needs two valid
                    // worlds, so its target is checked in addition to worldIndex.
                    if (objective.worldIndex < 0 || objective.worldIndex >= gameLevels.Length) problems.Add($"{at}.worldIndex", $"{objective.worldIndex} is not one of the {gameLevels.Length} worlds");
                    if (objective.type == ObjectiveType.TravelToWorld && (objective.targetWorldIndex < 0 || objective.targetWorldIndex >= gameLevels.Length))
                        problems.Add($"{at}.targetWorldIndex", $"{objective.targetWorldIndex} is not one of the {gameLevels.Length} worlds");
                    break;
            }
            // These types progress by counting up to amount, so 0 would leave nothing to do. Other
            // types may leave it at 0.
            bool counts = objective.type is ObjectiveType.CollectCurrency or ObjectiveType.KillMimletFamily or ObjectiveType.KillMimletType
                or ObjectiveType.KillAnyMimlet or ObjectiveType.LevelUpMimlets or ObjectiveType.EvolveMimlets;
            if (counts && objective.amount == 0) problems.Add($"{at}.amount", "must be at least 1");
            if (objective.reward is null) problems.Add($"{at}.reward", "is missing");
        }
    }

    /// <summary>
    /// Confirms that each accessory's name matches an item of its content type. Nothing is stored,
    /// so the presets keep their names, and a preset without accessories passes.
    /// </summary>
    private void ValidateSkinPresets(ContentProblems problems)
    {
        for (int i = 0; i < characterSkinPresets.Count; i++)
        {
            CharacterSkinPreset preset = characterSkinPresets[i];
            for (int j = 0; j < preset.accessories.Count; j++)
            {
                CharacterSkinPreset.Accessory accessory = preset.accessories[j];
                if (FindUnlockableContent(accessory.contentType, accessory.unlockedName) is null)
                    problems.Add($"characterSkinPresets[{i}].accessories[{j}].unlockedName", $"no {accessory.contentType} item is named \"{accessory.unlockedName}\"");
            }
        }
    }

}

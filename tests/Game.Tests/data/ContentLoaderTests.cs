/*
 * Checks ContentLoader both ways: the shipped JSON files load with the expected values, numbering
 * and resolved names, and bad ones are refused with an error that gives the file, the path of the
 * field and the problem. Tests of the shipped content call the loader straight away; the others
 * first call UseAssets, which writes files into a folder of the test's own and points
 * Application.dataPath at it. SmallCatalogue and SmallCreatures form a valid pair that a test then
 * spoils in chosen places. Results come as JsonResult, so ok is checked before value or error is
 * used.
 */
using Engine;
using Engine.Testing;

namespace Tarvo.Tests.data;

public sealed class ContentLoaderTests : HeadlessTest
{
    [Fact]
    public void The_shipped_configuration_loads_with_its_authored_values()
    {
        JsonResult<GameConfig> result = ContentLoader.LoadConfig();

        Assert.True(result.ok, result.error);
        GameConfig config = result.value!;
        Assert.True(config.application.enableAds);
        Assert.Equal("1", config.application.buildInfos!.GetBuildVersionNumber());
        Assert.Equal(8, config.ads.tilesCountBeforeClickableAds);
        Assert.Equal(10f, config.idleArcade.tilemapConfig!.tileSize);
        Assert.Equal(new Vector2Int(2, 5), config.wendor.minMaxMimletEquiped);
        Assert.Equal(new Color(0x5B / 255f, 0xE3 / 255f, 0x4A / 255f, 1f), config.wendor.healthBarColorArray![0]);
        Assert.Equal(100f, config.idleArcade.xpToLevelUp);
        // The file holds the currencies as a list; the dictionary looked up by type below is read
        // only after Initialize has run.
        config.Initialize();
        Assert.Equal(450UL, config.idleArcade.currencyConfigDictionary[Currency.Type.EvolveSkip].currencyUpgradePrice);
    }

    [Fact]
    public void The_shipped_catalogue_loads_numbered_with_one_content_group_per_type()
    {
        JsonResult<GameAssets> result = ContentLoader.LoadCatalogue();

        Assert.True(result.ok, result.error);
        GameAssets assets = result.value!;
        // One group per enum value, in enum order, is what allows the casts below to turn a type
        // into an array position.
        Assert.Equal(Enum.GetValues<UnlockableContentType>().Length, assets.unlockableContentInfoArray.Length);
        Assert.Equal(6, assets.currencyAssetList.Length);
        Assert.Equal(10, assets.mimletFamilyInfosList.Count);
        Assert.Equal(30, assets.mimletInfosList[^1].index);
        Assert.Equal("Zappit", assets.mimletFamilyInfosList[3].familyMemberList[0].mimletName);
        Assert.Equal(ClaimType.RV, assets.unlockableContentInfoArray[(int)UnlockableContentType.HAT].unlockableContentArray[4].claimType);
        Assert.Equal(5, assets.unlockableContentInfoArray[(int)UnlockableContentType.HAT].unlockableContentArray[4].itemRVCountPrice);
    }

    /// <summary>
    /// Each row pairs a bad text with the start of its message: file name, dotted path with list
    /// positions in brackets, then the problem. Easing names made of digits are refused, even ' 3'
    /// with a leading space, which Enum.TryParse would read as a number. Members named twice are
    /// caught at the top level, in nested objects and inside lists, and a control character in a
    /// name is printed as an escape such as \x1b.
    /// </summary>
    [Theory]
    [InlineData("{\"ads\":{\"useBaner\":true}}", "config.json: ads.useBaner: AdsSettings has no authored field 'useBaner'")]
    [InlineData("{\"idleArcade\":{\"tradeCurrencyAnimation\":\"Flying\"}}", "config.json: idleArcade.tradeCurrencyAnimation: \"Flying\" is not a CurrencyAnimation")]
    [InlineData("{\"idleArcade\":{\"tradeCurrencyAnimation\":9}}", "config.json: idleArcade.tradeCurrencyAnimation: 9 is not a CurrencyAnimation")]
    [InlineData("{\"idleArcade\":{\"currencyConfigList\":[{\"type\":\"Gold\"}]}}", "config.json: idleArcade.currencyConfigList[0].type: \"Gold\" is not a Type")]
    [InlineData("{\"wendor\":{\"healthBarColorArray\":[\"#5BE34A\",\"green-ish\"]}}", "config.json: wendor.healthBarColorArray[1]: \"green-ish\" is not a colour")]
    [InlineData("{\"wendor\":{\"maxRank\":\"many\"}}", "config.json: wendor.maxRank: expected an integer")]
    [InlineData("{\"wendor\":{\"maxRank\":1}}", "config.json: wendor.maxRank: must be at least 2")]
    [InlineData("{\"wendor\":{\"maxElo\":0}}", "config.json: wendor.maxElo: must be a number above 0")]
    [InlineData("{\"wendor\":{\"mimletLvByRanks\":[{\"levelProgressionEase\":\"Wobbly\"}]}}", "config.json: wendor.mimletLvByRanks[0].levelProgressionEase: 'Wobbly' is not an easing name")]
    [InlineData("{\"wendor\":{\"mimletLvByRanks\":[{\"levelProgressionEase\":\"3\"}]}}", "config.json: wendor.mimletLvByRanks[0].levelProgressionEase: '3' is not an easing name")]
    [InlineData("{\"wendor\":{\"mimletLvByRanks\":[{\"levelProgressionEase\":\" 3\"}]}}", "config.json: wendor.mimletLvByRanks[0].levelProgressionEase: ' 3' is not an easing name")]
    [InlineData("{\"idleArcade\":{\"xpToLevelUp\":0}}", "config.json: idleArcade.xpToLevelUp: must be a number above 0")]
    [InlineData("{\"wendor\":{\"minMaxMimletEquiped\":{\"x\":2,\"y\":5},\"countToUnlockTeamSlot\":[4]}}", "config.json: wendor.countToUnlockTeamSlot: needs one entry")]
    [InlineData("{\"ads\":{},}", "config.json: not valid JSON")]
    [InlineData("[1]", "config.json: the file must hold one JSON object")]
    [InlineData("{\"ui\":{\"fadeScaleRatio\":1,\"fadeScaleRatio\":2}}", "config.json: ui.fadeScaleRatio: the member 'fadeScaleRatio' is named twice")]
    [InlineData("{\"ads\":{},\"wendor\":{},\"ads\":{}}", "config.json: ads: the member 'ads' is named twice")]
    [InlineData("{\"idleArcade\":{\"currencyConfigList\":[{},{\"currencyBaseValue\":1,\"currencyBaseValue\":2}]}}",
        "config.json: idleArcade.currencyConfigList[1].currencyBaseValue: the member 'currencyBaseValue' is named twice")]
    [InlineData("{\"ui\":{\"a\\u001bb\":1,\"a\\u001bb\":2}}", "config.json: ui.a\\x1bb: the member 'a\\x1bb' is named twice")]
    public void Bad_authored_configuration_is_refused_naming_the_file_and_field(string json, string expectedStart)
    {
        UseAssets(("config.json", json));

        JsonResult<GameConfig> result = ContentLoader.LoadConfig();

        Assert.False(result.ok);
        Assert.StartsWith(expectedStart, result.error);
    }

    /// <summary>
    /// HAT stands at position 0, where the enum order wants CHARACTER_SKIN; code that indexes the
    /// array by type would get the wrong group. The exact comparison also shows that the rest of
    /// these files passes.
    /// </summary>
    [Fact]
    public void A_catalogue_whose_content_groups_leave_the_type_order_is_refused()
    {
        UseAssets(("catalogue.json", "{\"gameLevels\":[\"w\"],\"themes\":[{}],\"currencyAssetList\":[{\"type\":\"Soft\"}],\"unlockableContentInfoArray\":[{\"unlockableContentType\":\"HAT\",\"unlockableContentArray\":[{}]}]}"),
                  ("creatures.json", "{\"mimletFamilyInfosList\":[{\"name\":\"A\",\"statisticsConfig\":{\"baseHealth\":1},\"familyMemberList\":[{\"mimletName\":\"A\"},{\"mimletName\":\"A2\"}]}],\"firstWildMimlet\":\"A\",\"biomeInfosList\":[{\"biomeName\":\"W\",\"spawnZoneStructList\":[{\"spawnableWildMimletStructList\":[{\"spawnChanceWeight\":1,\"mimletFamilyName\":\"A\"}]}]}]}"),
                  ("daily_rewards.json", "{}"));

        JsonResult<GameAssets> result = ContentLoader.LoadCatalogue();

        Assert.False(result.ok);
        Assert.Equal("catalogue.json: unlockableContentInfoArray[0].unlockableContentType: is HAT; entry 0 must be CHARACTER_SKIN", result.error);
    }

    /// <summary>
    /// One load reports three problems, joined by line breaks. Two stages allow one evolution, so
    /// two evolve levels are one too many. The order is that of the checks and not of the text:
    /// levelToEvolveList is written after familyMemberList but reported before it.
    /// </summary>
    [Fact]
    public void Creature_problems_name_the_creatures_file()
    {
        UseAssets(("catalogue.json", "{\"gameLevels\":[\"w\"],\"themes\":[{}],\"currencyAssetList\":[{\"type\":\"Soft\"}]}"),
                  ("creatures.json", "{\"mimletFamilyInfosList\":[{\"name\":\"A\",\"statisticsConfig\":{\"baseHealth\":1},\"starCount\":6,\"familyMemberList\":[{\"mimletName\":\"A\"},{\"mimletName\":\"\"}],\"levelToEvolveList\":[8,9]}],\"firstWildMimlet\":\"A\",\"biomeInfosList\":[{\"biomeName\":\"W\",\"spawnZoneStructList\":[{\"spawnableWildMimletStructList\":[{\"spawnChanceWeight\":1,\"mimletFamilyName\":\"A\"}]}]}]}"),
                  ("daily_rewards.json", "{}"));

        JsonResult<GameAssets> result = ContentLoader.LoadCatalogue();

        Assert.False(result.ok);
        Assert.Equal(
            "creatures.json: mimletFamilyInfosList[0].starCount: must be 1 to 5\n" +
            "creatures.json: mimletFamilyInfosList[0].levelToEvolveList: has more entries than stages to evolve into\n" +
            "creatures.json: mimletFamilyInfosList[0].familyMemberList[1].mimletName: is empty", result.error);
    }

    [Fact]
    public void A_missing_file_is_an_error_naming_it()
    {
        // Without arguments this makes an empty folder and points the loader at it, so the shipped
        // config.json cannot be picked up instead.
        UseAssets();

        JsonResult<GameConfig> result = ContentLoader.LoadConfig();

        Assert.False(result.ok);
        Assert.StartsWith("config.json: missing", result.error);
    }

    [Fact]
    public void Fields_left_out_keep_their_defaults_and_dictionaries_take_their_stored_form()
    {
        var target = new Holder();

        // TryReadText fills an object that already exists, which is why a field absent from the
        // text keeps its initial 7. A dictionary is stored as two parallel lists: Hard pairs with
        // 2 and Soft with 1, and the keys keep the file's order.
        Assert.True(ContentLoader.TryReadText("x.json", "{\"byKind\":{\"keys\":[\"Hard\",\"Soft\"],\"values\":[2,1]}}", target, out string error), error);

        Assert.Equal(7, target.untouched);
        Assert.Equal(new[] { Currency.Type.Hard, Currency.Type.Soft }, target.byKind.Keys);
        Assert.Equal(2, target.byKind[Currency.Type.Hard]);
    }

    [Serializable]
    private sealed class Holder
    {
        public int untouched = 7;
        public SerializableDictionary<Currency.Type, int> byKind = new();
    }

    [Fact]
    public void The_ten_families_load_from_the_shipped_files_numbered_with_their_biomes_rewards_and_objectives_and_no_warning()
    {
        JsonResult<GameAssets> result = ContentLoader.LoadCatalogue();
        Assert.True(result.ok, result.error);
        GameAssets assets = result.value!;
        // Attaches the catalogue to a record, so that warnings raised by this step also reach the
        // log checked at the end.
        DataFixtures.LoadedDatas(assets: assets);

        Assert.Equal(Enumerable.Range(0, 10), assets.mimletFamilyInfosList.Select(f => f.index));
        Assert.Equal(Enumerable.Range(1, 30), assets.mimletInfosList.Select(s => s.index));
        // Stage numbers run on from family to family: family 3 holds 3 × 3 + 1 = 10, then 11 and
        // 12.
        Assert.All(assets.mimletFamilyInfosList, f => Assert.Equal(new[] { 3 * f.index + 1, 3 * f.index + 2, 3 * f.index + 3 }, f.familyMemberList.Select(s => s.index)));
        Assert.Equal("Zappit", assets.firstWildMimlet!.mimletName);
        Assert.Equal(new[] { "Meadow Isle", "Ember Coast" }, assets.biomeInfosList.Select(b => b.biomeName));
        Assert.Equal(9f, assets.biomeInfosList[0].spawnZoneStructList[0].totalSpawnChanceWeight);
        Assert.Equal("Runowl", assets.biomeInfosList[0].eggMimletFamilyInfos!.name);
        Assert.Equal(14, assets.dailyRewards.Count);
        Assert.Equal("Leaf Cap", assets.dailyRewards[2].unlockableContent!.displayName);
        Assert.Equal("Shellby", assets.dailyRewards[13].mimletFamilyInfos!.name);
        Assert.Equal(25, assets.objectiveScriptable.objectiveList.Length);
        Assert.Equal("Mossip", assets.objectiveScriptable.objectiveList[14].mimletFamilyInfos!.name);
        Assert.Equal(6, assets.characterSkinPresets.Count);
        Assert.Empty(assets.inAppPurchasableInfos);
        Assert.All(assets.mimletElementInfoList, e => Assert.NotEmpty(e.specialAttack));
        Assert.Equal(new Color(0xF4 / 255f, 1f, 0xD9 / 255f, 1f), assets.mimletElementInfoDictionary[MimletElementType.Plant].GetColor(ColorIndex.HighLight));
        Assert.Empty(log.warnings);
        Assert.Empty(log.errors);
    }

    /// <summary>
    /// A family met in both biomes is listed once, under the earlier one, so the lists of 7 and 3
    /// add up to the ten families. Order within a list is compared too.
    /// </summary>
    [Fact]
    public void Families_are_listed_under_the_first_biome_they_are_met_in()
    {
        GameAssets assets = ContentLoader.LoadCatalogue().value!;
        DataFixtures.LoadedDatas(assets: assets);

        List<List<MimletFamilyInfos>> byBiome = assets.GetAllMimletFamilyInfosByBiome();

        Assert.Equal(new[] { "Sproutle", "Embit", "Puddlop", "Zappit", "Mossip", "Wispurr", "Runowl" }, byBiome[0].Select(f => f.name));
        Assert.Equal(new[] { "Cindermole", "Shellby", "Sparkrill" }, byBiome[1].Select(f => f.name));
        // The second call returns the same instance, so callers share these lists and a change
        // made by one is seen by the others.
        Assert.Same(byBiome, assets.GetAllMimletFamilyInfosByBiome());
        // This is not simply the family list spelled out in stages: Sparkrill is among the second
        // biome's families above, but none of its stages is expected here.
        Assert.Equal(new[] { "Cindermole", "Magmole", "Volcanor", "Shellby", "Shellguard", "Shellbastion" }, assets.GetAllMimletInfosByBiome()[1].Select(s => s.mimletName));
    }

    /// <summary>
    /// Each row swaps one piece of SmallCreatures for a bad one. Names referred to must exist, a
    /// wild family needs two stages, a weight may be 0 but not negative, a level range must not run
    /// backwards, and family and stage names must be unique.
    /// </summary>
    [Theory]
    [InlineData("\"mimletFamilyName\":\"A\"", "\"mimletFamilyName\":\"Nope\"", "creatures.json: biomeInfosList[0].spawnZoneStructList[0].spawnableWildMimletStructList[0].mimletFamilyName: \"Nope\" is no family")]
    [InlineData("\"mimletFamilyName\":\"A\"", "\"mimletFamilyName\":\"B\"", "creatures.json: biomeInfosList[0].spawnZoneStructList[0].spawnableWildMimletStructList[0].mimletFamilyName: \"B\" has one stage; wild families need two")]
    [InlineData("\"x\":1,\"y\":4", "\"x\":5,\"y\":4", "creatures.json: biomeInfosList[0].spawnZoneStructList[0].spawnLevelRange: y (4) is below x (5)")]
    [InlineData("\"spawnChanceWeight\":1", "\"spawnChanceWeight\":-1", "creatures.json: biomeInfosList[0].spawnZoneStructList[0].spawnableWildMimletStructList[0].spawnChanceWeight: must be a number of at least 0")]
    [InlineData("\"eggMimletFamilyName\":\"B\"", "\"eggMimletFamilyName\":\"C\"", "creatures.json: biomeInfosList[0].eggMimletFamilyName: \"C\" is no family")]
    [InlineData("\"firstWildMimlet\":\"A1\"", "\"firstWildMimlet\":\"Z\"", "creatures.json: firstWildMimlet: \"Z\" is no stage")]
    [InlineData("\"name\":\"B\"", "\"name\":\"A\"", "creatures.json: mimletFamilyInfosList[1].name: \"A\" is used by an earlier family")]
    [InlineData("{\"mimletName\":\"B1\"}", "{\"mimletName\":\"A1\"}", "creatures.json: mimletFamilyInfosList[1].familyMemberList[0].mimletName: \"A1\" is used by an earlier stage")]
    [InlineData("\"spawnZoneStructList\":[{", "\"spawnZoneStructList\":[],\"x\":[{", "creatures.json: biomeInfosList[0].x: BiomeInfos has no authored field 'x'")]
    public void Creature_references_and_zones_are_checked_the_first_problem_naming_the_field(string find, string replace, string expected)
    {
        // A find text that no longer occurs changes nothing, and its row then fails because the
        // untouched files load. Edits to SmallCreatures must keep these pieces intact.
        string creatures = SmallCreatures.Replace(find, replace, StringComparison.Ordinal);
        UseAssets(("catalogue.json", SmallCatalogue), ("creatures.json", creatures), ("daily_rewards.json", "{}"));

        JsonResult<GameAssets> result = ContentLoader.LoadCatalogue();

        Assert.False(result.ok);
        // Looks at the first line alone, as one edit can cause further errors: renaming family B
        // to A also leaves the egg naming a B that is gone.
        Assert.Equal(expected, result.error!.Split('\n')[0]);
    }

    [Fact]
    public void A_biome_without_zones_and_a_missing_biome_are_refused()
    {
        // Splits the biome in two: W gets an empty zone list and V takes over the original zones.
        // With three worlds in the catalogue, two biomes are one short, and the load reports both
        // problems, the missing biome first.
        string creatures = SmallCreatures.Replace("\"biomeInfosList\":[{\"biomeName\":\"W\",", "\"biomeInfosList\":[{\"biomeName\":\"W\",\"spawnZoneStructList\":[]},{\"biomeName\":\"V\",", StringComparison.Ordinal);
        UseAssets(("catalogue.json", SmallCatalogue.Replace("[\"w\"]", "[\"w\",\"v\",\"u\"]", StringComparison.Ordinal)), ("creatures.json", creatures), ("daily_rewards.json", "{}"));

        JsonResult<GameAssets> result = ContentLoader.LoadCatalogue();

        Assert.False(result.ok);
        Assert.Equal(
            "creatures.json: biomeInfosList: has 2 biomes; every one of the 3 worlds needs its own\n" +
            "creatures.json: biomeInfosList[0].spawnZoneStructList: needs at least one zone", result.error);
    }

    /// <summary>
    /// Covers names and numbers that point from one list into another: a reward's item or family,
    /// an objective's family or world, an outfit's accessory. With one world, 0 is the only valid
    /// target, so 1 is refused.
    /// </summary>
    [Theory]
    [InlineData("daily_rewards.json", "{\"dailyRewards\":[{\"dailyRewardType\":\"Money\"},{\"dailyRewardType\":\"PlayerSkin\",\"unlockableContentType\":\"HAT\",\"unlockableContentName\":\"Cap\"}]}",
        "daily_rewards.json: dailyRewards[1].unlockableContentName: no HAT item is named \"Cap\"")]
    [InlineData("daily_rewards.json", "{\"dailyRewards\":[{\"dailyRewardType\":\"Mimlet\",\"mimletFamilyName\":\"Q\"}]}",
        "daily_rewards.json: dailyRewards[0].mimletFamilyName: \"Q\" is no family")]
    [InlineData("catalogue.json", "{\"objectiveScriptable\":{\"objectiveList\":[{\"type\":\"KillMimletFamily\",\"mimletFamilyName\":\"Q\",\"amount\":0}]}}",
        "catalogue.json: objectiveScriptable.objectiveList[0].mimletFamilyName: \"Q\" is no family\ncatalogue.json: objectiveScriptable.objectiveList[0].amount: must be at least 1")]
    [InlineData("catalogue.json", "{\"objectiveScriptable\":{\"objectiveList\":[{\"type\":\"TravelToWorld\",\"worldIndex\":0,\"targetWorldIndex\":1}]}}",
        "catalogue.json: objectiveScriptable.objectiveList[0].targetWorldIndex: 1 is not one of the 1 worlds")]
    [InlineData("catalogue.json", "{\"characterSkinPresets\":[{\"name\":\"T\",\"accessories\":[{\"contentType\":\"CHARACTER_SKIN\",\"unlockedName\":\"Nobody\"}]}]}",
        "catalogue.json: characterSkinPresets[0].accessories[0].unlockedName: no CHARACTER_SKIN item is named \"Nobody\"")]
    public void Rewards_objectives_and_outfits_must_name_what_the_catalogue_has(string file, string extra, string expected)
    {
        string catalogue = SmallCatalogue;
        string rewards = "{}";
        // Joins two JSON objects as text: the catalogue loses its closing brace, the extra part
        // its opening one, and a comma goes between. TrimEnd removes every brace at the end, so
        // this works only while SmallCatalogue ends in a bracket and a single brace.
        if (file == "catalogue.json") catalogue = SmallCatalogue.TrimEnd('}') + "," + extra.TrimStart('{');
        else rewards = extra;
        UseAssets(("catalogue.json", catalogue), ("creatures.json", SmallCreatures), ("daily_rewards.json", rewards));

        JsonResult<GameAssets> result = ContentLoader.LoadCatalogue();

        Assert.False(result.ok);
        // The whole text is compared, so the small files may add no error of their own. The
        // objective with amount 0 shows two problems in one entry both reported.
        Assert.Equal(expected, result.error);
    }

    [Fact]
    public void A_world_naming_more_wild_zones_than_its_biome_has_is_refused()
    {
        // Has to be read before UseAssets changes Application.dataPath, or the copy would come
        // from the wrong folder.
        string shipped = Application.dataPath;
        string creatures = File.ReadAllText(Path.Combine(shipped, "creatures.json"));
        var root = System.Text.Json.Nodes.JsonNode.Parse(creatures)!;
        ((System.Text.Json.Nodes.JsonArray)root["biomeInfosList"]![0]!["spawnZoneStructList"]!).RemoveAt(2);
        string folder = Path.Combine(dataPath, "assets");
        // The whole shipped folder is needed because the check compares the biome with world 0,
        // which names three wild zones. The copy overwrites, so it has to come before UseAssets;
        // afterwards it would bring back the creatures file with all three zones.
        CopyFolder(shipped, folder);
        UseAssets(("creatures.json", root.ToJsonString()));

        JsonResult<GameAssets> result = ContentLoader.LoadCatalogue();

        Assert.False(result.ok);
        Assert.Equal("creatures.json: biomeInfosList[0].spawnZoneStructList: has 2 zones; world 0 (worlds/world0) names 3 wild zones", result.error);
    }

    /// <summary>One world, one currency; a catalogue the creature files below can be checked against.</summary>
    private const string SmallCatalogue = "{\"gameLevels\":[\"w\"],\"themes\":[{}],\"currencyAssetList\":[{\"type\":\"Soft\"}],\"unlockableContentInfoArray\":[{\"unlockableContentType\":\"CHARACTER_SKIN\",\"unlockableContentArray\":[{\"displayName\":\"Scout\"}]}]}";

    /// <summary>Family A of two stages spawning wild, family B of one stage hatching from the egg.</summary>
    private const string SmallCreatures = "{\"mimletFamilyInfosList\":[" +
        "{\"name\":\"A\",\"statisticsConfig\":{\"baseHealth\":1},\"familyMemberList\":[{\"mimletName\":\"A1\"},{\"mimletName\":\"A2\"}]}," +
        "{\"name\":\"B\",\"statisticsConfig\":{\"baseHealth\":1},\"familyMemberList\":[{\"mimletName\":\"B1\"}]}]," +
        "\"firstWildMimlet\":\"A1\"," +
        "\"biomeInfosList\":[{\"biomeName\":\"W\",\"spawnZoneStructList\":[{\"spawnLevelRange\":{\"x\":1,\"y\":4},\"spawnableWildMimletStructList\":[{\"spawnChanceWeight\":1,\"mimletFamilyName\":\"A\"}]}]," +
        "\"eggMimletFamilyName\":\"B\",\"eggMimletLevel\":2}]}";

    private static void CopyFolder(string from, string to)
    {
        foreach (string directory in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, directory)));
        // GetDirectories leaves out the top folder itself, which would be missing if there were no
        // subfolders. File.Copy creates no folders, so the tree has to stand before the loop
        // below.
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)), overwrite: true);
    }

    /// <summary>
    /// Writes the given files and leaves others in the folder alone, which lets a test copy the
    /// shipped content in first and replace one file. That test builds the same folder path itself,
    /// so the two must stay equal.
    /// </summary>
    private void UseAssets(params (string name, string text)[] files)
    {
        string folder = Path.Combine(dataPath, "assets");
        Directory.CreateDirectory(folder);
        foreach (var (name, text) in files) File.WriteAllText(Path.Combine(folder, name), text);
        // The setting is static and holds after this method returns: later loads read this folder,
        // and a file neither given nor already there counts as missing.
        Application.dataPath = folder;
    }
}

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
        config.Initialize();
        Assert.Equal(450UL, config.idleArcade.currencyConfigDictionary[Currency.Type.EvolveSkip].currencyUpgradePrice);
    }

    [Fact]
    public void The_shipped_catalogue_loads_numbered_with_one_content_group_per_type()
    {
        JsonResult<GameAssets> result = ContentLoader.LoadCatalogue();

        Assert.True(result.ok, result.error);
        GameAssets assets = result.value!;
        Assert.Equal(Enum.GetValues<UnlockableContentType>().Length, assets.unlockableContentInfoArray.Length);
        Assert.Equal(6, assets.currencyAssetList.Length);
        Assert.Equal(10, assets.mimletFamilyInfosList.Count);
        Assert.Equal(30, assets.mimletInfosList[^1].index);
        Assert.Equal("Zappit", assets.mimletFamilyInfosList[3].familyMemberList[0].mimletName);
        Assert.Equal(ClaimType.RV, assets.unlockableContentInfoArray[(int)UnlockableContentType.HAT].unlockableContentArray[4].claimType);
        Assert.Equal(5, assets.unlockableContentInfoArray[(int)UnlockableContentType.HAT].unlockableContentArray[4].itemRVCountPrice);
    }

    [Theory]
    [InlineData("{\"ads\":{\"useBaner\":true}}", "config.json: ads.useBaner: AdsSettings has no authored field 'useBaner'")]
    [InlineData("{\"idleArcade\":{\"tradeCurrencyAnimation\":\"Flying\"}}", "config.json: idleArcade.tradeCurrencyAnimation: \"Flying\" is not a CurrencyAnimation")]
    [InlineData("{\"idleArcade\":{\"tradeCurrencyAnimation\":9}}", "config.json: idleArcade.tradeCurrencyAnimation: 9 is not a CurrencyAnimation")]
    [InlineData("{\"idleArcade\":{\"currencyConfigList\":[{\"type\":\"Gold\"}]}}", "config.json: idleArcade.currencyConfigList[0].type: \"Gold\" is not a Type")]
    [InlineData("{\"wendor\":{\"healthBarColorArray\":[\"#5BE34A\",\"green-ish\"]}}", "config.json: wendor.healthBarColorArray[1]: \"green-ish\" is not a colour")]
    [InlineData("{\"wendor\":{\"maxRank\":\"many\"}}", "config.json: wendor.maxRank: expected an integer")]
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

    [Fact]
    public void A_catalogue_whose_content_groups_leave_the_type_order_is_refused()
    {
        UseAssets(("catalogue.json", "{\"gameLevels\":[\"w\"],\"themes\":[{}],\"currencyAssetList\":[{\"type\":\"Soft\"}],\"unlockableContentInfoArray\":[{\"unlockableContentType\":\"HAT\",\"unlockableContentArray\":[{}]}]}"),
                  ("creatures.json", "{\"mimletFamilyInfosList\":[{\"familyMemberList\":[{\"mimletName\":\"A\"}]}]}"));

        JsonResult<GameAssets> result = ContentLoader.LoadCatalogue();

        Assert.False(result.ok);
        Assert.Equal("catalogue.json: unlockableContentInfoArray[0].unlockableContentType: is HAT; entry 0 must be CHARACTER_SKIN", result.error);
    }

    [Fact]
    public void Creature_problems_name_the_creatures_file()
    {
        UseAssets(("catalogue.json", "{\"gameLevels\":[\"w\"],\"themes\":[{}],\"currencyAssetList\":[{\"type\":\"Soft\"}]}"),
                  ("creatures.json", "{\"mimletFamilyInfosList\":[{\"starCount\":6,\"familyMemberList\":[{\"mimletName\":\"A\"},{\"mimletName\":\"\"}],\"levelToEvolveList\":[8,9]}]}"));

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
        UseAssets();

        JsonResult<GameConfig> result = ContentLoader.LoadConfig();

        Assert.False(result.ok);
        Assert.StartsWith("config.json: missing", result.error);
    }

    [Fact]
    public void Fields_left_out_keep_their_defaults_and_dictionaries_take_their_stored_form()
    {
        var target = new Holder();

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

    private void UseAssets(params (string name, string text)[] files)
    {
        string folder = Path.Combine(dataPath, "assets");
        Directory.CreateDirectory(folder);
        foreach (var (name, text) in files) File.WriteAllText(Path.Combine(folder, name), text);
        Application.dataPath = folder;
    }
}

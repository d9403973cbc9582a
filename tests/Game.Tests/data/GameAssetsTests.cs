/*
 * Covers what GameAssets derives from its authored lists: type lookups, creature numbering, the
 * current theme and the grouping of families by element. Tests start from the small DataFixtures
 * catalogue and replace the lists they care about before the deriving call, because Initialize and
 * NumberCreatureCatalogue work from the lists as they stand at that moment. The theme is
 * different: it is worked out on reading, from the configuration and the player's finished worlds,
 * so those tests load full player data first.
 */
using Engine;
using Engine.Testing;

namespace Tarvo.Tests.data;

public sealed class GameAssetsTests : HeadlessTest
{
    public GameAssetsTests() => PlayerPrefs.UseMemoryStore();

    [Fact]
    public void Lookups_keep_the_first_entry_of_each_type()
    {
        GameAssets assets = DataFixtures.Catalogue();
        // The repeated Soft entry is kept apart from the first by another type, so the test also
        // shows that duplicates need not be neighbours.
        assets.currencyAssetList = new[]
        {
            new CurrencyAsset { type = Currency.Type.Soft, name = "first coin" },
            new CurrencyAsset { type = Currency.Type.Hard, name = "gem" },
            new CurrencyAsset { type = Currency.Type.Soft, name = "second coin" },
        };
        assets.rarityInfoList = new[] { new RarityInfo { type = Rarity.Epic, name = "first" }, new RarityInfo { type = Rarity.Epic, name = "second" } };
        assets.mimletElementInfoList = new[] { new MimletElementInfo { type = MimletElementType.Fire, sprite = "first" }, new MimletElementInfo { type = MimletElementType.Fire, sprite = "second" } };
        assets.buffAssetList = new[] { new BuffAsset { type = BuffType.Money, name = "first" }, new BuffAsset { type = BuffType.Money, name = "second" } };
        // A missing list must give an empty dictionary rather than stop the initialisation.
        assets.collectibleAchievementAssetList = null;

        assets.Initialize(DataFixtures.Config(), GameDatas.Create(DataFixtures.Config(), assets));

        Assert.Equal(new[] { Currency.Type.Soft, Currency.Type.Hard }, assets.currencyAssetDictionary.Keys);
        Assert.Equal("first coin", assets.currencyAssetDictionary[Currency.Type.Soft].name);
        Assert.Equal("first", assets.rarityInfoDictionary[Rarity.Epic].name);
        Assert.Equal("first", assets.mimletElementInfoDictionary[MimletElementType.Fire].sprite);
        Assert.Equal("first", assets.buffAssetDictionary[BuffType.Money].name);
        Assert.Empty(assets.collectibleAchievementAssetDictionary);
    }

    [Fact]
    public void Numbering_counts_families_from_0_and_stages_from_1_across_the_catalogue()
    {
        GameAssets assets = DataFixtures.Catalogue();
        assets.mimletFamilyInfosList = new() { DataFixtures.Family("A", 3), DataFixtures.Family("B", 1) };

        assets.NumberCreatureCatalogue();

        Assert.Equal(new[] { 0, 1 }, assets.mimletFamilyInfosList.Select(f => f.index));
        // Stage numbers run on across families: A takes 1 to 3 and B continues with 4.
        Assert.Equal(new[] { 1, 2, 3, 4 }, assets.mimletInfosList.Select(m => m.index));
        // Three stages need two evolve levels, filled in as multiples of 25; a family with one
        // stage has nothing to evolve into and gets none.
        Assert.Equal(new[] { 25, 50 }, assets.mimletFamilyInfosList[0].levelToEvolveList);
        Assert.Empty(assets.mimletFamilyInfosList[1].levelToEvolveList);
        Assert.Same(assets.mimletFamilyInfosList[0], assets.mimletInfosList[2].mimletFamilyInfos);
        // The evolution level counts from 0 within the family, unlike the catalogue index, so A's
        // third stage has level 2 and index 3.
        Assert.Equal(2, assets.mimletInfosList[2].evolutionLevel);
    }

    [Fact]
    public void Numbering_keeps_authored_evolve_levels_and_completes_the_rest()
    {
        GameAssets assets = DataFixtures.Catalogue();
        MimletFamilyInfos family = DataFixtures.Family("A", 3);
        family.levelToEvolveList.Add(8);
        assets.mimletFamilyInfosList = new() { family };

        assets.NumberCreatureCatalogue();

        // The missing level is filled by its position, 2 × 25 = 50, and not counted on from the
        // authored 8.
        Assert.Equal(new[] { 8, 50 }, family.levelToEvolveList);
    }

    /// <summary>
    /// The theme index is finished worlds divided by worlds per theme, wrapped at three themes:
    /// with 1 per theme, 3 finished worlds return to theme 0; with 2, the fifth reading is 4 / 2 =
    /// 2. A setting of 0 stays on the first theme and must not divide by zero.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0, 1, 2, 0, 1 })]
    [InlineData(2, new[] { 0, 0, 1, 1, 2 })]
    [InlineData(0, new[] { 0, 0, 0, 0, 0 })]
    public void With_no_chosen_theme_the_theme_cycles_with_finished_worlds(int worldsPerTheme, int[] expected)
    {
        GameAssets assets = DataFixtures.Catalogue();
        assets.themes = new[] { new ThemeProfile { skybox = "0" }, new ThemeProfile { skybox = "1" }, new ThemeProfile { skybox = "2" } };
        var config = DataFixtures.Config();
        config.theme.levelCountBeforeNewTheme = worldsPerTheme;
        GameDatas datas = DataFixtures.LoadedDatas(config, assets);

        var seen = new List<int>();
        for (int done = 0; done < expected.Length; done++)
        {
            // Changed after loading on purpose: the theme has to follow the live count without a
            // new Initialize.
            datas.totalLevelDoneCount = done;
            // The skybox text holds the theme's own index, which turns the theme back into a
            // number.
            seen.Add(int.Parse(assets.theme!.skybox, System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.Equal(expected, seen);
    }

    [Theory]
    [InlineData(1, "1")]
    [InlineData(7, "0")]
    public void A_chosen_theme_is_used_and_one_that_does_not_exist_falls_back_to_the_first(int selected, string skybox)
    {
        GameAssets assets = DataFixtures.Catalogue();
        assets.themes = new[] { new ThemeProfile { skybox = "0" }, new ThemeProfile { skybox = "1" } };
        var config = DataFixtures.Config();
        config.theme.selectedTheme = selected;
        // The returned data is not needed; the call matters because it initialises the catalogue
        // with this configuration.
        DataFixtures.LoadedDatas(config, assets);

        Assert.Equal(skybox, assets.theme!.skybox);
    }

    [Fact]
    public void Families_grouped_by_element_follow_element_order_then_catalogue_order()
    {
        GameAssets assets = DataFixtures.Catalogue();
        assets.mimletFamilyInfosList = new()
        {
            DataFixtures.Family("W", 1, MimletElementType.Water),
            DataFixtures.Family("P", 1, MimletElementType.Plant),
            DataFixtures.Family("V", 1, MimletElementType.Water),
        };

        List<List<MimletFamilyInfos>> byType = assets.GetAllMimletFamilyInfosByType();

        // The outer list has one entry per element, including those without a family, so it can be
        // indexed by the enum value.
        Assert.Equal(5, byType.Count);
        Assert.Equal(new[] { "P0" }, byType[(int)MimletElementType.Plant].Select(f => f.familyMemberList[0].mimletName));
        // W and V are split by a Plant family in the catalogue, yet keep their relative order
        // within Water.
        Assert.Equal(new[] { "W0", "V0" }, byType[(int)MimletElementType.Water].Select(f => f.familyMemberList[0].mimletName));
        // The grouping is built once and the same list is handed out again, so a caller that
        // changes it changes it for later callers too.
        Assert.Same(byType, assets.GetAllMimletFamilyInfosByType());
    }
}

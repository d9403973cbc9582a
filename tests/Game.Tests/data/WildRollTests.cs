/*
 * Checks which family, stage and level a wild Mimlet gets when a biome zone is rolled, and that
 * bad zone data falls back with a single warning. Zone builds a one-zone biome and Resolve links
 * its family names to catalogue entries and sums its weights; tests that need caught families go
 * on to Datas, which links the biome again to the catalogue it loads. Randomness comes from the
 * static Engine.Random, so a test fixes it either with a ScriptedSource for exact boundaries or
 * with a seed for proportions.
 */
using Engine;
using Engine.Testing;
using Random = Engine.Random;

namespace Tarvo.Tests.data;

public sealed class WildRollTests : HeadlessTest
{
    public WildRollTests() => PlayerPrefs.UseMemoryStore();

    [Theory]
    [InlineData(0f, "A")]
    [InlineData(0.25f, "A")]
    [InlineData(0.2501f, "B")]
    [InlineData(1f, "B")]
    public void A_zone_weighted_one_to_three_picks_the_first_family_for_draws_up_to_its_weight(float draw, string family)
    {
        // The weights total 4, so A's share ends at 1/4. A draw of 0.25 scales to exactly 1 and
        // still picks A, while 0.2501 scales to 1.0004 and picks B.
        var (_, zone) = Zone((1, 1), ("A", 1f), ("B", 3f));
        Random.source = new ScriptedSource(draw);

        Assert.Equal(family, zone.RollFamily()!.name);
    }

    [Fact]
    public void Over_many_seeded_rolls_the_families_come_in_proportion_to_their_weights()
    {
        var (_, zone) = Zone((1, 1), ("A", 1f), ("B", 3f));
        Random.InitState(1234);

        int a = Enumerable.Range(0, 4000).Count(_ => zone.RollFamily()!.name == "A");

        // A's share is 1 in 4, so about 1000 of 4000 rolls are expected, with 100 allowed either
        // way.
        Assert.InRange(a, 900, 1100);
    }

    /// <summary>
    /// In the first case best level 2 caps the range 1 to 10 at 3; in the second the cap of 21 lies
    /// above the zone, so its own end of 8 holds. In the third the cap of 2 is below the zone's
    /// lowest level, which then wins and gives 9 alone.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 2, new[] { 1, 2, 3 })]
    [InlineData(3, 8, 20, new[] { 3, 4, 5, 6, 7, 8 })]
    [InlineData(9, 15, 1, new[] { 9 })]
    [InlineData(4, 4, 1, new[] { 4 })]
    public void Wild_levels_stay_in_the_zone_and_at_most_one_above_the_best_level_ever_owned(int low, int high, int highestOwned, int[] levels)
    {
        var (_, zone) = Zone((low, high), ("A", 1f));
        Random.InitState(99);

        // The set keeps distinct levels in ascending order, so comparing it with the expected
        // array catches both a level outside the range and one that never comes up.
        var seen = new SortedSet<int>(Enumerable.Range(0, 500).Select(_ => zone.RollLevel(highestOwned)));

        Assert.Equal(levels, seen);
        Assert.Empty(log.warnings);
    }

    [Fact]
    public void A_zone_whose_level_ends_cross_gives_its_lowest_level_and_warns_once()
    {
        var (_, zone) = Zone((8, 3), ("A", 1f));

        Assert.Equal(8, zone.RollLevel(50));
        // Rolled a second time to show that the warning is not repeated.
        Assert.Equal(8, zone.RollLevel(50));
        Assert.Single(log.warnings, w => w.Contains("spawnLevelRange", StringComparison.Ordinal));
    }

    [Fact]
    public void An_uncaught_family_spawns_in_its_first_stage_and_a_caught_one_in_its_second_one_time_in_four()
    {
        var (biome, _) = Zone((1, 1), ("A", 1f));
        GameDatas datas = Datas(biome);
        // Datas has just linked the biome to this same catalogue, so this is the very family
        // object the biome rolls and its index is the right dictionary key.
        MimletFamilyInfos family = datas.assets.mimletFamilyInfosList[0];
        Random.InitState(7);

        Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal("A0", biome.RollAMimlet(0, datas)!.Value.mimletInfo.mimletName));

        // An entry in this dictionary is what makes the family count as caught; the rolls above
        // ran without one.
        datas.mimletFamilyDictionary[family.index] = new MimletFamilyData(family.index, 1, 0);
        // The odds come from repetition: A0 fills three of four places and A1 one, so an even pick
        // gives A1 about 1000 times in 4000.
        Assert.Equal(new[] { "A0", "A0", "A0", "A1" }, datas.GetSpawnableWildMimletList(family, 1).Select(s => s.mimletName));
        int second = Enumerable.Range(0, 4000).Count(_ => biome.RollAMimlet(0, datas)!.Value.mimletInfo.mimletName == "A1");
        Assert.InRange(second, 900, 1100);
    }

    [Fact]
    public void A_roll_is_a_wild_mimlet_turned_at_random_unscaled_and_not_a_boss()
    {
        var (biome, _) = Zone((2, 2), ("A", 1f));
        GameDatas datas = Datas(biome);

        MimletSpawnStruct spawn = biome.RollAMimlet(0, datas)!.Value;

        Assert.Equal(2, spawn.level);
        Assert.False(spawn.isBoss);
        Assert.Equal(Vector3.one, spawn.scale);
        Assert.InRange(spawn.rotation.y, 0f, 360f);
    }

    [Fact]
    public void A_caught_single_stage_family_spawns_only_in_that_stage_and_warns_once()
    {
        var (biome, _) = Zone((1, 1), ("A", 1f));
        GameDatas datas = Datas(biome);
        MimletFamilyInfos family = datas.assets.mimletFamilyInfosList[0];
        // Cuts the family down to its first stage, leaving a caught family no second stage to
        // offer.
        family.familyMemberList.RemoveRange(1, family.familyMemberList.Count - 1);
        datas.mimletFamilyDictionary[family.index] = new MimletFamilyData(family.index, 1, 0);

        Assert.All(Enumerable.Range(0, 20), _ => Assert.Equal("A0", biome.RollAMimlet(0, datas)!.Value.mimletInfo.mimletName));
        Assert.Single(log.warnings, w => w.Contains("has one stage", StringComparison.Ordinal));
    }

    /// <summary>
    /// The biome has zones 0 and 1, so 2 and 5 fall back to the last, which holds only B, and -1 to
    /// the first, which holds only A.
    /// </summary>
    [Theory]
    [InlineData(2, "B")]
    [InlineData(5, "B")]
    [InlineData(-1, "A")]
    public void A_zone_index_outside_the_biome_rolls_in_the_nearest_zone_and_warns_once(int zoneIndex, string family)
    {
        var (biome, _) = Zone((1, 1), ("A", 1f));
        // Added after Zone has already resolved the biome; the Datas call below resolves it again
        // and so covers this zone too.
        biome.spawnZoneStructList.Add(new SpawnZoneStruct { spawnLevelRange = new Vector2Int(1, 1) });
        biome.spawnZoneStructList[1].spawnableWildMimletStructList.Add(new SpawnableWildMimletStruct { spawnChanceWeight = 1f, mimletFamilyName = "B" });
        GameDatas datas = Datas(biome);

        Assert.Equal(family + "0", biome.RollAMimlet(zoneIndex, datas)!.Value.mimletInfo.mimletName);
        Assert.Equal(family + "0", biome.RollAMimlet(zoneIndex, datas)!.Value.mimletInfo.mimletName);
        Assert.Single(log.warnings, w => w.Contains($"no zone {zoneIndex}", StringComparison.Ordinal));
    }

    [Fact]
    public void A_biome_without_zones_rolls_nothing_and_warns_once()
    {
        var biome = new BiomeInfos { biomeName = "Empty" };

        // No game data is needed, since without zones there is nothing to roll from.
        Assert.Null(biome.RollAMimlet(0, null));
        Assert.Null(biome.RollAMimlet(2, null));
        Assert.Single(log.warnings, w => w.Contains("no spawn zone", StringComparison.Ordinal));
    }

    /// <summary>A biome of one zone with the given families (each of three stages, named by the family and a digit).</summary>
    private static (BiomeInfos biome, SpawnZoneStruct zone) Zone((int low, int high) range, params (string family, float weight)[] entries)
    {
        var zone = new SpawnZoneStruct { spawnLevelRange = new Vector2Int(range.low, range.high) };
        foreach (var (family, weight) in entries)
            zone.spawnableWildMimletStructList.Add(new SpawnableWildMimletStruct { spawnChanceWeight = weight, mimletFamilyName = family });
        var biome = new BiomeInfos { biomeName = "Test" };
        biome.spawnZoneStructList.Add(zone);
        Resolve(biome);
        return (biome, zone);
    }

    /// <summary>Families A and B, the biome's names resolved against them and its weights summed.</summary>
    private static GameAssets Resolve(BiomeInfos biome)
    {
        GameAssets assets = DataFixtures.Catalogue();
        // The families must be in place before NumberCreatureCatalogue runs, so that the numbering
        // covers these two and not the ones they replace.
        assets.mimletFamilyInfosList = new() { Named("A"), Named("B") };
        assets.NumberCreatureCatalogue();
        foreach (SpawnZoneStruct zone in biome.spawnZoneStructList)
            for (int i = 0; i < zone.spawnableWildMimletStructList.Count; i++)
            {
                SpawnableWildMimletStruct entry = zone.spawnableWildMimletStructList[i];
                entry.mimletFamilyInfos = assets.FindMimletFamily(entry.mimletFamilyName);
                // Stored back into its slot so that the list holds the linked entry even when the
                // entry is a copied value.
                zone.spawnableWildMimletStructList[i] = entry;
            }
        biome.Init();
        return assets;
    }

    private static GameDatas Datas(BiomeInfos biome)
    {
        GameAssets assets = Resolve(biome);
        return DataFixtures.LoadedDatas(assets: assets);
    }

    private static MimletFamilyInfos Named(string name)
    {
        // The three stages are named by the family and a digit from 0, which is why the tests
        // expect A0, A1 or B0.
        MimletFamilyInfos family = DataFixtures.Family(name, 3);
        family.name = name;
        return family;
    }

    /// <summary>Hands out the given floats in turn (then repeats the last); whole numbers come from the same floats.</summary>
    private sealed class ScriptedSource(params float[] values) : IRandomSource
    {
        private int m_next;

        /// <summary>
        /// The position keeps counting, but Math.Min holds the index at the last value: a script of
        /// one float answers every draw with it.
        /// </summary>
        public float NextFloat01Inclusive() => values[Math.Min(m_next++, values.Length - 1)];

        public uint NextUInt() => (uint)(NextFloat01Inclusive() * uint.MaxValue);
    }
}

/*
 * Checks the money and creature formulas of WendorSettings, MimletInfos and DailyReward against
 * numbers worked out by hand. Level-up costs, money drops and coin rewards grow by 1.4 per level,
 * are rounded to whole amounts and stop at int.MaxValue. Tests that need player state load it
 * through DataFixtures.LoadedDatas and then set the fields the formula reads; creature tests get a
 * numbered family from the private Family helper. Most expected values rest on the default factors
 * of WendorSettings, so changing a default there changes the numbers here.
 */
using Engine;
using Engine.Testing;

namespace Tarvo.Tests.data;

public sealed class CreatureFormulaTests : HeadlessTest
{
    public CreatureFormulaTests() => PlayerPrefs.UseMemoryStore();

    /// <summary>
    /// Level 1 costs 20 and a further level multiplies by 1.4, so level 4 is 20 × 1.4^3 = 54.88,
    /// rounded to 55. Two more stars add a fifth (24), and power scales the result directly. Level
    /// 56 would come to about 2.18e9, past int.MaxValue, so the limit is returned from there on; a
    /// negative product gives 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1f, 20UL)]
    [InlineData(2, 1, 1f, 28UL)]
    [InlineData(3, 1, 1f, 39UL)]
    [InlineData(4, 1, 1f, 55UL)]
    [InlineData(1, 3, 1f, 24UL)]
    [InlineData(1, 1, 5f, 100UL)]
    [InlineData(56, 1, 1f, (ulong)int.MaxValue)]
    [InlineData(60, 1, 1f, (ulong)int.MaxValue)]
    [InlineData(200, 1, 1f, (ulong)int.MaxValue)]
    [InlineData(int.MaxValue, 1, 1f, (ulong)int.MaxValue)]
    [InlineData(1, 1, -1f, 0UL)]
    public void The_level_up_cost_follows_the_price_curve_and_saturates_instead_of_wrapping(int level, int stars, float power, ulong expected)
    {
        Assert.Equal(expected, new WendorSettings().CalculateCostToLevelUp(level, stars, power));
    }

    /// <summary>
    /// From a base of 10, level 3 gives 10 × 1.4^2 = 19.6, rounded to 20. Stage 2 multiplies by
    /// 1.5, a boss by 2 and the money boost by 1.5. Level 59 would be about 2.99e9 and is held at
    /// the limit.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1, false, false, 10UL)]
    [InlineData(3, 0, 1, false, false, 20UL)]
    [InlineData(1, 0, 1, true, false, 20UL)]
    [InlineData(1, 0, 1, false, true, 15UL)]
    [InlineData(1, 2, 1, false, false, 15UL)]
    [InlineData(59, 0, 1, false, false, (ulong)int.MaxValue)]
    [InlineData(60, 0, 1, true, true, (ulong)int.MaxValue)]
    [InlineData(1000, 0, 1, false, false, (ulong)int.MaxValue)]
    public void The_money_drop_follows_level_stage_boss_and_boost_and_saturates_instead_of_wrapping(int level, int stage, int stars, bool boss, bool moneyBoost, ulong expected)
    {
        GameDatas datas = DataFixtures.LoadedDatas();
        datas.levelProgression = 1;
        // The boost is not an argument of the formula: it counts as active because its timer in
        // the player data still has time left.
        if (moneyBoost) datas.boostTimerArray[(int)BoostCollectBehaviour.BoostType.Money] = 30f;

        Assert.Equal(expected, new WendorSettings().CalculateMoneyDrop(level, stage, stars, 1f, boss, datas));
    }

    [Fact]
    public void The_last_levels_before_the_limit_keep_their_exact_value()
    {
        var wendor = new WendorSettings();

        // 10 x 1.4^57 is about 2.14e9, just inside the 32-bit range: it must not be cut to the limit.
        ulong drop = wendor.CalculateMoneyDrop(58, 0, 1, 1f, false, null);
        // The upper bound leaves out int.MaxValue itself, so a saturated result fails here.
        Assert.InRange(drop, 2_000_000_000UL, (ulong)int.MaxValue - 1);
        // Level 56 already sits at the limit, so a strictly lower cost proves that level 55, about
        // 1.56e9, is not cut.
        Assert.True(wendor.CalculateCostToLevelUp(55, 1, 1f) < wendor.CalculateCostToLevelUp(56, 1, 1f));
    }

    /// <summary>
    /// Floats just below 2^31 are 128 apart: 2147483520 is the largest of them and converts
    /// exactly, while 2147483648 is one more than int.MaxValue and is cut to it.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2UL)]
    [InlineData(3.5f, 4UL)]
    [InlineData(2147483520f, 2147483520UL)]
    [InlineData(2147483648f, (ulong)int.MaxValue)]
    [InlineData(float.PositiveInfinity, (ulong)int.MaxValue)]
    [InlineData(float.NaN, 0UL)]
    [InlineData(-3f, 0UL)]
    public void Amounts_round_halves_to_even_and_stop_at_the_32_bit_limit(float value, ulong expected)
    {
        Assert.Equal(expected, WendorSettings.ToSaturatedAmount(value));
    }

    [Fact]
    public void The_easy_first_world_drop_lasts_until_the_first_world_is_left()
    {
        GameDatas datas = DataFixtures.LoadedDatas();
        var wendor = new WendorSettings { easyEconomy = true };

        // The easy economy raises the base drop of 10 by half while the current world index is 0.
        Assert.Equal(15UL, wendor.CalculateMoneyDrop(1, 0, 1, 1f, false, datas));
        datas.currentWorldIndex = 1;
        Assert.Equal(10UL, wendor.CalculateMoneyDrop(1, 0, 1, 1f, false, datas));
    }

    [Fact]
    public void Ally_statistics_use_the_ally_factors_and_grow_with_level_and_stage()
    {
        MimletFamilyInfos family = Family(baseAttack: 10f, baseHealth: 100f);
        var wendor = new WendorSettings();

        // Level 11 on the second stage means ten level steps of 1.05 and one stage step of 1.25,
        // about 2.04 in all. Allies start from 5 times the base attack and 3 times the base
        // health.
        MimletStatistics first = family.familyMemberList[0].CalculateMimletStatistics(1, true, wendor, null);
        MimletStatistics second = family.familyMemberList[1].CalculateMimletStatistics(11, true, wendor, null);

        Assert.Equal(50f, first.attack);
        Assert.Equal(300f, first.maxHealth);
        float growth = MathF.Pow(1.05f, 10) * 1.25f;
        Assert.Equal(50f * growth, second.attack, 3);
        Assert.Equal(300f * growth, second.maxHealth, 2);
    }

    /// <summary>
    /// The factor sits at team size minus one, held inside the list: an empty team uses the first
    /// entry and a team of nine uses the sixth.
    /// </summary>
    [Theory]
    [InlineData(0, 3f)]
    [InlineData(1, 3f)]
    [InlineData(2, 3.5f)]
    [InlineData(6, 5.5f)]
    [InlineData(9, 5.5f)]
    public void Wild_health_takes_the_factor_of_the_players_team_size(int teamSize, float factor)
    {
        MimletFamilyInfos family = Family(baseAttack: 10f, baseHealth: 100f);
        GameDatas datas = DataFixtures.LoadedDatas();
        // The same family index is added repeatedly because only the number of members matters.
        for (int i = 0; i < teamSize; i++) datas.currentMimletTeam.Add(0);
        var wendor = new WendorSettings { enemyHealthMultplierByTeamMembers = new[] { 3f, 3.5f, 4f, 4.5f, 5f, 5.5f } };

        MimletStatistics wild = family.familyMemberList[0].CalculateMimletStatistics(1, false, wendor, datas);

        Assert.Equal(100f * factor, wild.maxHealth);
        Assert.Equal(10f, wild.attack);
    }

    [Fact]
    public void The_damage_boost_raises_ally_attack_only()
    {
        MimletFamilyInfos family = Family(baseAttack: 10f, baseHealth: 100f);
        GameDatas datas = DataFixtures.LoadedDatas();
        datas.boostTimerArray[(int)BoostCollectBehaviour.BoostType.Damage] = 5f;
        var wendor = new WendorSettings();

        // 10 base × 5 ally factor × 1.5 boost = 75; the wild creature keeps its base 10 under the
        // same running boost.
        Assert.Equal(75f, family.familyMemberList[0].CalculateMimletStatistics(1, true, wendor, datas).attack);
        Assert.Equal(10f, family.familyMemberList[0].CalculateMimletStatistics(1, false, wendor, datas).attack);
    }

    /// <summary>
    /// Rarity acts as the power of the level curve: 1 for Common, 2 for Rare and 5 for Mythic, over
    /// 20 at level 1 and 39.2 at level 3.
    /// </summary>
    [Theory]
    [InlineData(Rarity.Common, 1, 20UL)]
    [InlineData(Rarity.Rare, 1, 40UL)]
    [InlineData(Rarity.Mythic, 1, 100UL)]
    [InlineData(Rarity.Common, 3, 39UL)]
    public void A_money_daily_reward_follows_the_best_mimlet_level_and_its_rarity(Rarity rarity, int highestLevel, ulong expected)
    {
        var reward = new DailyReward { dailyRewardType = DailyReward.DailyRewardType.Money, dailyRewardRarity = rarity };

        Assert.Equal(expected, reward.GetMoneyGain(new WendorSettings(), highestLevel));
    }

    [Fact]
    public void Team_slot_counts_past_the_authored_list_make_the_slot_unearnable_and_warn_once()
    {
        var wendor = new WendorSettings { minMaxMimletEquiped = new Vector2Int(2, 5), countToUnlockTeamSlot = new[] { 4 } };

        Assert.True(wendor.TryGetCountToUnlockTeamSlot(2, out int count));
        Assert.Equal(4, count);
        // Entries are counted from the minimum team size of 2, so slot 2 reads entry 0 and slot 3
        // would need an entry 1 that the list lacks.
        Assert.False(wendor.TryGetCountToUnlockTeamSlot(3, out _));
        Assert.False(wendor.TryGetCountToUnlockTeamSlot(1, out _));
        Assert.False(new WendorSettings { minMaxMimletEquiped = new Vector2Int(2, 5) }.TryGetCountToUnlockTeamSlot(2, out _));
        Assert.Equal(2, log.warnings.Count(w => w.Contains("countToUnlockTeamSlot", StringComparison.Ordinal)));
    }

    private static MimletFamilyInfos Family(float baseAttack, float baseHealth)
    {
        MimletFamilyInfos family = DataFixtures.Family("F", 3);
        family.statisticsConfig = new BaseStatisticsConfig { baseAttack = baseAttack, baseHealth = baseHealth };
        GameAssets assets = DataFixtures.Catalogue();
        assets.mimletFamilyInfosList = new() { family };
        // Numbering links the stages to their family and sets their evolution level. The formula
        // is called on a stage alone, so it needs that link to reach the base statistics.
        assets.NumberCreatureCatalogue();
        return family;
    }
}

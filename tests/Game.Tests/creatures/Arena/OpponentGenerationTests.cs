using Engine;
using Engine.Testing;
using Tarvo.Tests.data;
using Random = Engine.Random;

namespace Tarvo.Tests.creatures.Arena;

/// <summary>
/// The generated opponent over the shipped configuration and catalogue (1000 ranks; ten families of 1 to 4 stars),
/// drawn from a seeded random source many times per case.
/// </summary>
public sealed class OpponentGenerationTests : HeadlessTest
{
    private const int Seeds = 200;
    private GameDatas m_datas = null!;
    private ArenaManager m_arena = null!;

    private void Start(GameConfig? config = null, GameAssets? assets = null)
    {
        StartEngine();
        m_datas = config is null ? DataFixtures.ShippedDatas() : DataFixtures.LoadedDatas(config, assets);
        new GameObject(nameof(RankManager)).AddComponent<RankManager>().Initialize();
        m_arena = new GameObject(nameof(ArenaManager)).AddComponent<ArenaManager>();
    }

    /// <summary>The player at <paramref name="elo"/> with these matches behind them and a team of these families at these levels.</summary>
    private void Player(float elo, int fights, int streak, int[] team, int level = 10)
    {
        m_datas.playerElo = elo;
        m_datas.arenaFights = fights;
        m_datas.arenaVictoriesInARow = streak;
        m_datas.currentMimletTeam.Clear();
        foreach (int family in team)
        {
            if (family >= 0) m_datas.mimletFamilyDictionary[family] = new MimletFamilyData(family, level, 0);
            m_datas.currentMimletTeam.Add(family);
        }
        RankManager.UpdatePlayerRank();
    }

    /// <summary>Generates once per seed, each time as a first search of the visit (no previous opponent).</summary>
    private void ForEachSeed(Action check)
    {
        for (int seed = 1; seed <= Seeds; seed++)
        {
            Random.InitState(seed);
            m_arena.opponentRank = -100;
            m_arena.GenerateOpponent();
            check();
        }
    }

    private float StarAverage() => (float)m_arena.opponentMimletTeam.Sum(m => Family(m).starCount) / m_arena.opponentMimletTeam.Count;

    private MimletFamilyInfos Family(MimletInfos stage) =>
        m_datas.assets.mimletFamilyInfosList.First(f => f.familyMemberList.Contains(stage));

    [Theory]
    // Elo (rank), matches, streak, team size -> opponent rank range, team size range
    [InlineData(0f, 0, 0, 2, 990, 999, 1, 1)]        // new player at rank 1000: a little better, one Mimlet fewer
    [InlineData(250f, 5, 0, 3, 501, 519, 2, 3)]      // after a defeat: 1 to 19 worse
    [InlineData(250f, 5, 2, 3, 485, 514, 2, 4)]      // two wins in a row: close either way
    [InlineData(250f, 5, 4, 3, 489, 496, 3, 4)]      // a streak of four: 4 to 11 better
    [InlineData(500f, 5, 2, 2, 2, 15, 1, 3)]         // rank 1 never meets rank 1
    [InlineData(0f, 5, 0, 2, 999, 999, 2, 2)]        // rank 1000 clamped to itself meets rank 999
    [InlineData(250f, 5, 10, 6, 471, 490, 6, 6)]     // a team of six far below a stronger opponent stays at six
    public void The_opponent_stands_near_the_players_rank(float elo, int fights, int streak, int teamSize, int minRank, int maxRank, int minTeam, int maxTeam)
    {
        Start();
        Player(elo, fights, streak, Enumerable.Range(0, teamSize).ToArray());
        int player = RankManager.playerRank;
        ForEachSeed(() =>
        {
            Assert.InRange(m_arena.opponentRank, minRank, maxRank);
            Assert.NotEqual(player, m_arena.opponentRank);
            Assert.InRange(m_arena.opponentMimletTeam.Count, minTeam, maxTeam);
            Assert.Equal(m_arena.opponentMimletTeam.Count, m_arena.opponentLevels.Count);
            Assert.Equal(m_arena.opponentMimletTeam.Count, m_arena.opponentMimletTeam.Select(Family).Distinct().Count());
            Assert.Equal(RankManager.GetNameAtRank(m_arena.opponentRank), m_arena.opponentNickname);
            Assert.NotEqual("", m_arena.opponentNickname);
            Assert.Equal(RankManager.GetIconIDAtRank(m_arena.opponentRank), m_arena.opponentIconID);
        });
    }

    [Fact]
    public void Levels_come_from_the_rank_table_and_vary_by_one_from_level_seven()
    {
        Start();
        Player(0f, 0, 0, new[] { 0, 1 });
        ForEachSeed(() => Assert.All(m_arena.opponentLevels, l => Assert.Equal(ArenaManager.GetMimletLevelFromRank(m_arena.opponentRank), l)));

        Player(250f, 5, 0, new[] { 0, 1, 2 });
        var offsets = new HashSet<int>();
        ForEachSeed(() =>
        {
            int table = ArenaManager.GetMimletLevelFromRank(m_arena.opponentRank);
            Assert.True(table >= 7);
            foreach (int level in m_arena.opponentLevels) offsets.Add(level - table);
        });
        Assert.Equal(new[] { -1, 0, 1 }, offsets.Order());
    }

    [Fact]
    public void Each_Mimlet_shows_the_form_its_level_reaches()
    {
        Start();
        Player(250f, 5, 0, new[] { 0, 1, 2 });
        ForEachSeed(() =>
        {
            for (int i = 0; i < m_arena.opponentMimletTeam.Count; i++)
            {
                MimletFamilyInfos family = Family(m_arena.opponentMimletTeam[i]);
                Assert.Equal(ArenaManager.FormAtLevel(family, m_arena.opponentLevels[i]), family.familyMemberList.IndexOf(m_arena.opponentMimletTeam[i]));
            }
        });
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(10, 0)]
    [InlineData(11, 1)]
    [InlineData(20, 1)]
    [InlineData(21, 2)]
    [InlineData(99, 2)]
    public void A_Mimlet_exactly_at_an_evolution_level_keeps_the_earlier_form(int level, int form)
    {
        var family = DataFixtures.Family("F", 3);
        family.levelToEvolveList.AddRange(new[] { 10, 20 });
        Assert.Equal(form, ArenaManager.FormAtLevel(family, level));
    }

    [Fact]
    public void The_opponents_stars_lie_on_the_chosen_side_of_the_players()
    {
        Start();
        // Family 0 has one star: a stronger opponent has more on average, a weaker one no more.
        Player(250f, 5, 4, new[] { 0 });
        ForEachSeed(() => Assert.True(StarAverage() > 1f, $"stronger opponent's average {StarAverage()}"));
        Player(250f, 5, 0, new[] { 0, 9 });
        ForEachSeed(() => Assert.True(StarAverage() <= 2.5f, $"weaker opponent's average {StarAverage()}"));
    }

    [Fact]
    public void Empty_team_slots_count_for_nothing_in_the_survey()
    {
        Start();
        // One real Mimlet (one star) between two empty slots: a weaker opponent of one Mimlet with one star, but
        // for the rare search whose twelve draws all miss (counted as empty, the slots would make every draw miss).
        Player(250f, 5, 0, new[] { -1, 2, -1 });
        int oneStar = 0;
        ForEachSeed(() =>
        {
            Assert.Single(m_arena.opponentMimletTeam);
            if (Family(m_arena.opponentMimletTeam[0]).starCount == 1) oneStar++;
        });
        Assert.True(oneStar >= Seeds * 95 / 100, $"{oneStar} of {Seeds} opponents with one star");
    }

    [Fact]
    public void A_team_of_only_empty_slots_still_meets_one_opponent()
    {
        Start();
        Player(250f, 5, 0, new[] { -1, -1 });
        ForEachSeed(() => Assert.Single(m_arena.opponentMimletTeam));
    }

    [Fact]
    public void A_catalogue_with_fewer_families_than_the_team_caps_the_opponents_team()
    {
        // Two families, a table-less configuration (level 1 throughout).
        Start(DataFixtures.Config(), DataFixtures.Catalogue());
        Player(250f, 5, 10, new[] { 0, 1 });
        ForEachSeed(() =>
        {
            Assert.Equal(2, m_arena.opponentMimletTeam.Count);
            Assert.Equal(new[] { 1, 1 }, m_arena.opponentLevels);
        });
    }

    [Fact]
    public void When_no_draw_fits_the_twelfth_is_kept()
    {
        // Every family of the small catalogue has one star, so no team is ever stronger than a one-star team.
        Start(DataFixtures.Config(), DataFixtures.Catalogue());
        var counting = new CountingSource(Random.source);
        Random.source = counting;
        m_arena.PrepareOpponentTeam(1, true, new List<int> { 4 }, 1f);
        Assert.Equal(ArenaManager.MaxOpponentTeamDraws, counting.calls);
        Assert.Single(m_arena.opponentMimletTeam);
        Assert.Equal(new[] { 4 }, m_arena.opponentLevels);

        counting.calls = 0;
        m_arena.PrepareOpponentTeam(1, false, new List<int> { 4 }, 1f);
        Assert.Equal(1, counting.calls);
    }

    [Theory]
    // rank -> level, over the table (0.001, 80), (0.5, 20), (1.0, 1) on 1000 ranks
    [InlineData(1, 80)]
    [InlineData(250, 50)]
    [InlineData(500, 20)]
    [InlineData(750, 10)]
    [InlineData(1000, 1)]
    [InlineData(1200, 1)]
    public void The_rank_table_eases_between_its_entries(int rank, int level)
    {
        GameConfig config = DataFixtures.Config();
        config.wendor.mimletLvByRanks.AddRange(new[]
        {
            new MimletLvByRank { targetRankPercent = 0.001f, levelAtRank = 80 },
            new MimletLvByRank { targetRankPercent = 0.5f, levelAtRank = 20 },
            new MimletLvByRank { targetRankPercent = 1f, levelAtRank = 1 },
        });
        Start(config, DataFixtures.Catalogue());
        Assert.Equal(level, ArenaManager.GetMimletLevelFromRank(rank));
    }

    [Theory]
    [InlineData(1000, 5)]
    [InlineData(900, 10)]
    [InlineData(600, 20)]
    [InlineData(300, 35)]
    [InlineData(100, 50)]
    [InlineData(1, 70)]
    public void The_shipped_rank_table_gives_the_planned_levels(int rank, int level)
    {
        Start();
        Assert.Equal(level, ArenaManager.GetMimletLevelFromRank(rank));
    }

    [Fact]
    public void Without_a_table_the_level_is_one()
    {
        Start(DataFixtures.Config(), DataFixtures.Catalogue());
        Assert.Equal(1, ArenaManager.GetMimletLevelFromRank(400));
    }

    [Theory]
    [InlineData(1000, 7, 6)]
    [InlineData(-100, 7, 5)]
    [InlineData(3, 0, -1)]
    public void The_opponents_skin_preset_is_fixed_by_rank_and_never_negative(int rank, int presets, int index)
    {
        Start();
        m_datas.assets.characterSkinPresets.Clear();
        for (int i = 0; i < presets; i++) m_datas.assets.characterSkinPresets.Add(new CharacterSkinPreset());
        m_arena.opponentRank = rank;
        Assert.Equal(index, m_arena.GetOpponentSkinPresetIndex());
    }

    private sealed class CountingSource : IRandomSource
    {
        private readonly IRandomSource m_inner;
        public CountingSource(IRandomSource inner) => m_inner = inner;
        public int calls;
        public uint NextUInt()
        {
            calls++;
            return m_inner.NextUInt();
        }
    }
}

/*
 * Checks how a player's Elo turns into a rank and back, and how match results move both. The
 * constructor starts the engine, loads the shipped data and gives a lone RankManager one frame to
 * set itself up; the tests then mostly call its static methods. The manager works on the same data
 * object the tests hold, so they set playerElo there and read the outcome back from it.
 */
using Engine;
using Engine.Testing;
using Tarvo.Tests.data;

namespace Tarvo.Tests.creatures.Arena;

/// <summary>The rank rating over the shipped configuration (1000 ranks, 500 Elo), on a rank manager built alone.</summary>
public sealed class RankManagerTests : HeadlessTest
{
    private readonly GameDatas m_datas;
    private readonly RankManager m_rank;
    private readonly List<int> m_announced = new();

    public RankManagerTests()
    {
        StartEngine();
        m_datas = DataFixtures.ShippedDatas();
        m_rank = new GameObject(nameof(RankManager)).AddComponent<RankManager>();
        host.StepFrames(1, Steps.Frame);
        // Subscribed after the first frame, so m_announced holds nothing from start-up. Tests that
        // expect exactly one announcement depend on this order.
        RankManager.onRankChanged += m_announced.Add;
    }

    /// <summary>
    /// The rows fit 1000 - floor(2 × Elo), held at 1 or more: 249.9 doubles to 499.8, drops to 499
    /// and gives 501. For 500 the sum would be 0, so it is raised to 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1000)]
    [InlineData(0.4f, 1000)]
    [InlineData(0.5f, 999)]
    [InlineData(250f, 500)]
    [InlineData(249.9f, 501)]
    [InlineData(499.4f, 2)]
    [InlineData(499.5f, 1)]
    [InlineData(500f, 1)]
    [InlineData(1500f, 1)]
    public void Elo_gives_its_rank_in_single_precision(float elo, int rank) => Assert.Equal(rank, RankManager.GetRankFromElo(elo));

    /// <summary>
    /// Elo falls evenly over the 999 steps from rank 1 to rank 1000: rank 500 gives 500 × 500 / 999
    /// = 250.25025. Ranks outside that span count as the nearest end.
    /// </summary>
    [Theory]
    [InlineData(1, 500f)]
    [InlineData(1000, 0f)]
    [InlineData(500, 250.25025f)]
    [InlineData(-5, 500f)]
    [InlineData(2000, 0f)]
    public void An_imaginary_rank_has_its_Elo_on_the_line_from_maxElo_to_zero(int rank, float elo)
    {
        // No row uses rank 700, so none gets the player's own Elo in place of the computed one.
        RankManager.playerRank = 700;
        Assert.Equal(elo, RankManager.GetEloAtRank(rank), 3);
    }

    [Fact]
    public void The_players_own_rank_has_the_players_Elo()
    {
        m_datas.playerElo = 0.2f;
        RankManager.UpdatePlayerRank();
        Assert.Equal(1000, RankManager.playerRank);
        // The line gives 0 at rank 1000, so 0.2 can only come from the player's data.
        Assert.Equal(0.2f, RankManager.GetEloAtRank(1000));
        Assert.Equal(500f, RankManager.GetEloAtRank(1));
    }

    /// <summary>
    /// The fraction times 1000 is rounded: 0.0025 gives 2.5, which goes to the even 2. A result of
    /// 0 is raised to rank 1.
    /// </summary>
    [Theory]
    [InlineData(0.005f, 5)]
    [InlineData(0.0025f, 2)]
    [InlineData(0.001f, 1)]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 500)]
    [InlineData(1f, 1000)]
    [InlineData(3f, 1000)]
    public void A_fraction_of_the_ranks_rounds_halves_to_even_within_the_ranks(float percent, int rank) =>
        Assert.Equal(rank, m_rank.GetRankFromPercent(percent));

    [Fact]
    public void Initialising_sets_the_weights_from_the_settings_and_the_rank_from_the_save()
    {
        Assert.Equal(2f, RankManager.eloPerRank);
        Assert.Equal(2f, RankManager.eloMultiplier);
        Assert.Equal(1000, RankManager.playerRank);
    }

    /// <summary>
    /// The change is 2 × weight × (result - expectation), with expectation 1 / (1 + 10^((opponent -
    /// own) / 400)). For 100 against 500 that is 1/11, so a win adds 2 × 10/11. In the last row the
    /// win is worth about 0.91, and 500.71 is cut to 500.
    /// </summary>
    [Theory]
    // start Elo, opponent Elo, win, match weight, Elo after
    [InlineData(0f, 0f, true, 1f, 1f)]
    [InlineData(100f, 500f, true, 1f, 100f + 2f * 10f / 11f)]
    [InlineData(100f, 100f, false, 3f, 97f)]
    [InlineData(0f, 0f, false, 1f, 0f)]
    [InlineData(499.8f, 100f, true, 5f, 500f)]
    public void A_result_moves_the_Elo_by_the_expectation_gap_within_zero_and_maxElo(float start, float opponent, bool win, float weight, float after)
    {
        m_datas.playerElo = start;
        RankManager.RegisterMatchResult(opponent, win, weight);
        Assert.Equal(after, m_datas.playerElo, 4);
        Assert.Equal(RankManager.GetRankFromElo(after), RankManager.playerRank);
        Assert.Equal(new[] { RankManager.playerRank }, m_announced);
    }

    [Fact]
    public void A_loss_at_zero_still_announces_the_unchanged_rank()
    {
        RankManager.RegisterMatchResult(0f, false, 1f);
        Assert.Equal(0f, m_datas.playerElo);
        Assert.Equal(new[] { 1000 }, m_announced);
    }

    [Fact]
    public void Added_Elo_is_not_clamped_until_the_next_result()
    {
        m_datas.playerElo = 499f;
        RankManager.AddEloToPlayer(5f);
        Assert.Equal(504f, m_datas.playerElo);
        Assert.Equal(1, RankManager.playerRank);
        // Losing to an equal costs 1, which leaves 503; the limit then brings it to 500.
        RankManager.RegisterMatchResult(504f, false, 1f);
        Assert.Equal(500f, m_datas.playerElo);
    }

    [Theory]
    [InlineData(2.5f, "250")]
    [InlineData(-3f, "0")]
    [InlineData(250.25f, "25K")]
    [InlineData(500f, "50K")]
    [InlineData(0.004f, "0")]
    [InlineData(float.NaN, "0")]
    public void Elo_shows_a_hundred_times_its_value(float elo, string text) => Assert.Equal(text, RankManager.GetReadableElo(elo));

    [Fact]
    public void A_rank_always_shows_the_same_opponent_and_the_players_rank_shows_the_player()
    {
        m_datas.playerName = "Robin";
        m_datas.arenaPlayerIconID = -1;
        RankManager.playerRank = 640;
        int stages = m_datas.assets.mimletInfosList.Count;

        Assert.Equal("ROBIN", RankManager.GetNameAtRank(640));
        Assert.Equal(-1, RankManager.GetIconIDAtRank(640));
        string name = RankManager.GetNameAtRank(17);
        Assert.Equal(NicknameGenerator.GetPersistantNickname(17).ToUpperInvariant(), name);
        Assert.NotEqual("", name);
        Assert.Equal(name, RankManager.GetNameAtRank(17));
        Assert.Equal(17 * 107 % stages, RankManager.GetIconIDAtRank(17));
        // In C# the remainder of a negative number is negative or zero, so a negative rank checks
        // that the index still lands inside the list.
        Assert.InRange(RankManager.GetIconIDAtRank(-100), 0, stages - 1);
    }

    [Fact]
    public void The_rank_display_follows_the_rank_while_enabled()
    {
        var readout = new GameObject("Rank");
        // Kept inactive until Reset has run, so the display is enabled fully set up and must show
        // the current rank without waiting for a change.
        readout.SetActive(false);
        var text = readout.AddComponent<Engine.UI.Text>();
        RankDisplayTest display = readout.AddComponent<RankDisplayTest>();
        display.Reset();
        readout.SetActive(true);
        Assert.Equal("#1000", text.text);
        m_datas.playerElo = 250f;
        RankManager.UpdatePlayerRank();
        Assert.Equal("#500", text.text);
        display.enabled = false;
        m_datas.playerElo = 500f;
        RankManager.UpdatePlayerRank();
        Assert.Equal("#500", text.text);
    }

    public override void Dispose()
    {
        // The event is static and would hold on to this list after the test. Delegates with the
        // same target and method are equal, so this removes the one added in the constructor.
        RankManager.onRankChanged -= m_announced.Add;
        base.Dispose();
    }
}

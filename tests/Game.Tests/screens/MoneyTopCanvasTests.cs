/*
 * Checks the currency bar against the player's balances: which counters show, what amount each
 * holds, and how they follow direct changes, a world change and flying items. Open must run first
 * in each test, as it starts a scene, builds the bar and stores it in m_bar. Some tests change a
 * balance through ApplicationManager, which informs the bar, while others write the dictionary
 * directly to set up a value the bar has not been told about.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using Tarvo.Content;
using Tarvo.Tests.core;
using Tarvo.Tests.world.Currencies;
using Tarvo.UI;
using static Tarvo.Tests.world.Currencies.CurrencyFixture;
using Type = Tarvo.Currency.Type;

namespace Tarvo.Tests.screens;

public sealed class MoneyTopCanvasTests : HeadlessTest
{
    /// <summary>
    /// Assigned by Open; Counter and the tests use it only after that.
    /// </summary>
    private MoneyTopCanvas m_bar = null!;

    /// <summary>
    /// A bar over the saved balances, in a main scene holding only a camera and the currency pools, or (<paramref
    /// name="withWorlds"/>) in the whole game started up to its first world.
    /// </summary>
    private void Open(ulong evolveSkip = 0, bool withWorlds = false)
    {
        if (withWorlds)
        {
            StartGame(host);
            // In place of the bar the main scene made at its start.
            if (MoneyTopCanvas.Instance != null) Engine.Object.DestroyImmediate(MoneyTopCanvas.Instance!.GetComponentInParent<Canvas>(true)!.gameObject);
        }
        else
        {
            // The small scene is filled by this callback, with just what the tests need in place
            // of the whole game.
            StartScene.StartWithMainScene(host, () =>
            {
                new GameObject("Camera") { tag = "MainCamera" }.AddComponent<Camera>();
                CurrencyPoolsBuilder.Build();
            });
        }
        // Set before the bar is built, so the shard counter's visibility is decided from this
        // balance and not by a later change.
        datas.currencyDictionary[Type.EvolveSkip] = evolveSkip;
        m_bar = TopBarLayout.Build().money;
        host.StepFrames(3, Frame);
    }

    private CurrencyCounter Counter(Type type) => m_bar.currencyCounterDictionary[type];

    [Theory]
    [InlineData(0UL, false)]
    [InlineData(3UL, true)]
    public void Soft_always_shows_and_shards_show_once_the_player_holds_some(ulong shards, bool shardsShown)
    {
        Open(shards);

        // Sorted by enum value so that dictionary order does not matter. Hard is among the four
        // although it is hidden below: a counter exists for it even while it is not shown.
        Assert.Equal(new[] { Type.Soft, Type.Hard, Type.MonstersCollected, Type.EvolveSkip }, m_bar.currencyCounterDictionary.Keys.OrderBy(t => (int)t));
        Assert.True(Counter(Type.Soft).isVisible);
        Assert.Equal(shardsShown, Counter(Type.EvolveSkip).isVisible);
        Assert.False(Counter(Type.Hard).isVisible);
        Assert.Equal("Soft" + MoneyTopCanvas.CounterNameSuffix, Counter(Type.Soft).gameObject.name);
    }

    /// <summary>
    /// The first two amounts are 2^24 + 1 and 2^53 + 1, the smallest whole numbers that float and
    /// double respectively cannot hold. The last would not fit a signed 64-bit integer. Any such
    /// conversion on the way to the counter would change the amount.
    /// </summary>
    [Theory]
    [InlineData(16_777_217UL)]
    [InlineData(9_007_199_254_740_993UL)]
    [InlineData(ulong.MaxValue)]
    public void A_counter_receives_the_balance_as_a_whole_64_bit_amount(ulong balance)
    {
        Open();

        ApplicationManager.SetCurrency(Type.Soft, balance, FeedbackFlags.None);

        Assert.Equal(balance, Counter(Type.Soft).shownAmount);
    }

    [Fact]
    public void Tile_and_experience_changes_leave_the_bar_alone_and_hiding_it_only_fades_it()
    {
        Open();
        // Gives the soft counter a known amount, so that a stray update from the two changes below
        // would be noticed.
        ApplicationManager.SetCurrency(Type.Soft, 12, FeedbackFlags.None);

        ApplicationManager.AddCurrency(Type.Tile, 5, FeedbackFlags.None);
        ApplicationManager.AddCurrency(Type.PlayerXP, 50, FeedbackFlags.None);
        m_bar.Visible = false;

        Assert.Equal(4, m_bar.currencyCounterDictionary.Count);
        Assert.Equal(12UL, Counter(Type.Soft).shownAmount);
        Assert.Equal(0f, m_bar.GetComponent<CanvasGroup>()!.alpha);
        // Hiding the bar sets the alpha of the whole group; the counter's own visible flag stays
        // true.
        Assert.True(Counter(Type.Soft).isVisible);
    }

    [Fact]
    public void After_loading_another_world_the_counters_show_the_player_amounts()
    {
        Open(withWorlds: true);
        bool loaded = false;
        // Subscribed after Open, so the load of the first world cannot set the flag.
        GameManager.onLevelLoaded += () => loaded = true;
        // Written past SetCurrency, so the counter is not informed. The next check confirms that
        // it still shows another amount, which leaves the world load as the cause of the later 77.
        datas.currencyDictionary[Type.Soft] = 77;
        Assert.NotEqual(77UL, Counter(Type.Soft).shownAmount);

        GameManager.Instance!.GoToWorld(1, false);

        Steps.Until(host, "the next world loads", () => loaded, 600);
        Assert.Equal(77UL, Counter(Type.Soft).shownAmount);
    }

    [Fact]
    public void Flying_currency_lands_on_its_counter_which_shows_and_follows_each_item()
    {
        Open();
        Inventory player = SavedBalancesInventory.Create(new Vector3(0f, 0f, 2f));
        // A missing entry counts as 0, so the test works whatever the starting balance is.
        ulong start = datas.currencyDictionary.TryGetValue(Type.Hard, out ulong held) ? held : 0;
        var shown = new List<ulong>();

        CurrencyTransations.SendCurrency(CurrencyAnimation.WorldAndUI, new CurrencyExchangeParameters
        {
            currencySent = new Tarvo.Currency(Type.Hard, 5),
            currencyReceived = new Tarvo.Currency(Type.Hard, 5),
            originTarget = player.transform,
            destinationTarget = player.transform,
            receiverInventory = player,
        }, FeedbackFlags.None, FeedbackFlags.None);
        for (int frame = 0; frame < 300; frame++)
        {
            host.Step(Frame);
            // Records an amount only when it differs from the last one, which reduces 300 frames
            // to the sequence of values shown.
            if (shown.Count == 0 || shown[^1] != Counter(Type.Hard).shownAmount) shown.Add(Counter(Type.Hard).shownAmount);
        }

        Assert.True(Counter(Type.Hard).isVisible);
        Assert.Equal(start + 5, Counter(Type.Hard).shownAmount);
        // Six values are expected, the start and one for each of the five items: from 0 that is 0,
        // 1, 2, 3, 4, 5. Two items counted within one frame would skip a value and fail here.
        Assert.Equal(Enumerable.Range(0, 6).Select(i => start + (ulong)i), shown);
    }
}

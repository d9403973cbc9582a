/*
 * Exercises ApplicationManager's add, remove and set currency calls against a started application,
 * checking balances, events, statistics and feedback together. The constructor starts the fake
 * start scene and then installs recorders for sounds, haptics and the two currency events. Tests
 * seed balances by writing straight into the currency dictionary, which raises no event, so
 * m_events holds just what the call under test announced. Most calls pass FeedbackFlags.None to
 * keep sound and haptics out of the picture.
 */
using Engine;
using Engine.Testing;

namespace Tarvo.Tests.core.App;

public sealed class CurrencyOperationTests : HeadlessTest
{
    private readonly List<string> m_events = new();
    private readonly RecordingSoundQueue m_sounds = new();
    private readonly RecordingHapticsService m_haptics = new();

    public CurrencyOperationTests()
    {
        // The memory store has to be in place before the start scene runs, so that the start works
        // on in-memory preferences.
        PlayerPrefs.UseMemoryStore();
        StartScene.Register(new StepLog());
        StartScene.Start(host);
        PlatformServices.haptics = m_haptics;
        ApplicationManager.uiSoundQueue = m_sounds;
        // Both handlers are attached after the start and write into one list, so the relative
        // order of change and added events can be asserted as well as their content.
        ApplicationManager.onCurrencyChange += (type, balance) => m_events.Add($"change {type} {balance}");
        ApplicationManager.onCurrencyAdded += (type, value) => m_events.Add($"added {type} {value}");
    }

    private static GameDatas datas => ApplicationManager.datas;

    private static void GiveMoneyBuff() => datas.currentBuffs.Add(new Buff(120f, 120f, BuffType.Money));

    [Theory]
    [InlineData(Currency.Type.Soft, false, 100UL)]
    [InlineData(Currency.Type.Soft, true, 200UL)]
    [InlineData(Currency.Type.PlayerXP, true, 100UL)]
    public void Adding_doubles_money_only_while_a_money_buff_runs(Currency.Type type, bool buff, ulong added)
    {
        // Starting from 5 keeps the new balance and the added amount distinct: with the buff, 100
        // Soft becomes 200, giving "change Soft 205" followed by "added Soft 200". PlayerXP stays
        // at 100 despite the buff.
        datas.currencyDictionary[type] = 5;
        if (buff) GiveMoneyBuff();

        ApplicationManager.AddCurrency(type, 100, FeedbackFlags.None);

        Assert.Equal(5 + added, datas.currencyDictionary[type]);
        Assert.Equal(new[] { $"change {type} {5 + added}", $"added {type} {added}" }, m_events);
        Assert.Equal(added, datas.achievementStats.currencyGained[type]);
        Assert.True(datas.dirty);
    }

    [Fact]
    public void Tile_currency_is_not_counted_as_gained_but_is_counted_as_spent()
    {
        // 3 added and 1 removed leave 2; the gained statistic stays at 0 while the spent one rises
        // to 1.
        ApplicationManager.AddCurrency(Currency.Type.Tile, 3, FeedbackFlags.None);
        ApplicationManager.RemoveCurrency(Currency.Type.Tile, 1, FeedbackFlags.None);

        Assert.Equal(2UL, datas.currencyDictionary[Currency.Type.Tile]);
        Assert.Equal(0UL, datas.achievementStats.currencyGained[Currency.Type.Tile]);
        Assert.Equal(1UL, datas.achievementStats.currencySpent[Currency.Type.Tile]);
    }

    [Fact]
    public void Removing_more_than_the_balance_stops_at_zero_logs_and_counts_only_what_was_removed()
    {
        datas.currencyDictionary[Currency.Type.Soft] = 30;

        ApplicationManager.RemoveCurrency(Currency.Type.Soft, 50, FeedbackFlags.None);

        Assert.Equal(0UL, datas.currencyDictionary[Currency.Type.Soft]);
        Assert.Equal(new[] { "change Soft 0" }, m_events);
        // Spent grows by the 30 that were there, not by the 50 requested.
        Assert.Equal(30UL, datas.achievementStats.currencySpent[Currency.Type.Soft]);
        Assert.Contains(log.warnings, w => w.Contains("RemoveCurrency: 50 Soft asked for with a balance of 30"));
    }

    [Fact]
    public void Nothing_at_all_happens_for_zero()
    {
        // Both feedback flags are set on purpose: silence here shows that a zero amount skips
        // feedback too, not just the events.
        ApplicationManager.AddCurrency(Currency.Type.Soft, 0, FeedbackFlags.Sound | FeedbackFlags.Haptic);
        ApplicationManager.RemoveCurrency(Currency.Type.Soft, 0, FeedbackFlags.Sound | FeedbackFlags.Haptic);

        Assert.Empty(m_events);
        Assert.Empty(m_sounds.sounds);
        Assert.Equal(0, m_haptics.playCount);
    }

    [Fact]
    public void Setting_writes_the_balance_and_announces_it_even_when_unchanged_without_statistics()
    {
        datas.currencyDictionary[Currency.Type.Hard] = 9;

        ApplicationManager.SetCurrency(Currency.Type.Hard, 9, FeedbackFlags.None);
        ApplicationManager.SetCurrency(Currency.Type.Hard, 0, FeedbackFlags.None);

        // Setting raises change events alone, never an added one, and the drop from 9 to 0 does
        // not count as spending.
        Assert.Equal(new[] { "change Hard 9", "change Hard 0" }, m_events);
        Assert.Equal(0UL, datas.achievementStats.currencyGained[Currency.Type.Hard]);
        Assert.Equal(0UL, datas.achievementStats.currencySpent[Currency.Type.Hard]);
    }

    [Fact]
    public void Feedback_flags_queue_the_operation_s_sound_and_a_throttled_light_haptic()
    {
        datas.currencyDictionary[Currency.Type.Soft] = 100;
        const FeedbackFlags both = FeedbackFlags.Sound | FeedbackFlags.Haptic;

        ApplicationManager.AddCurrency(Currency.Type.Soft, 1, both);
        ApplicationManager.AddCurrency(Currency.Type.PlayerXP, 1, FeedbackFlags.Sound);
        ApplicationManager.RemoveCurrency(Currency.Type.Soft, 1, both);
        ApplicationManager.SetCurrency(Currency.Type.Soft, 1, FeedbackFlags.Sound);

        // Each entry reads key@queue/minimum interval. In call order: adding Soft, adding
        // PlayerXP, removing Soft, setting Soft.
        Assert.Equal(new[] { "CurrencyGain@0/0.15", "Collect@0/0.15", "CurrencyReceived@0/0.15", "Collect@0/0.15" }, m_sounds.sounds);
        // The second light haptic falls inside the global interval of the configuration (0.2 s).
        Assert.Equal(new[] { HapticTypes.LightImpact }, m_haptics.played.Select(p => p.type));
        // 0.25 s of game time outlasts the 0.2 s interval, so the next request plays and the total
        // becomes 2.
        host.RunFor(0.25f);
        ApplicationManager.AddCurrency(Currency.Type.Soft, 1, FeedbackFlags.Haptic);
        Assert.Equal(2, m_haptics.playCount);
    }

    [Fact]
    public void Balances_saturate_instead_of_wrapping()
    {
        datas.currencyDictionary[Currency.Type.Soft] = ulong.MaxValue - 10;
        GiveMoneyBuff();

        // This amount is 2^63, so the buff's doubling would wrap to 0 in a ulong. The doubled
        // amount saturates first, then the balance does.
        ApplicationManager.AddCurrency(Currency.Type.Soft, ulong.MaxValue / 2 + 1, FeedbackFlags.None);

        Assert.Equal(ulong.MaxValue, datas.currencyDictionary[Currency.Type.Soft]);
        // Index 1 is the added event; it reports the saturated doubled amount, not the 10 that
        // still fitted into the balance.
        Assert.Equal($"added Soft {ulong.MaxValue}", m_events[1]);
    }
}

/*
 * Checks that currency moved by CurrencyTransations is neither lost nor made on its way from one
 * inventory to another. The base class constructor starts the pools and fills the inventories; a
 * test then usually begins a transfer with Reward and steps the host, while pooled items carry the
 * coins. The sender is charged when an item leaves and the receiver credited when it lands, so in
 * an even trade both balances plus the coins in flight stay at 25. Items of a series normally
 * leave 0.1 s apart, burst for 2.25 s and fly for 0.5 s, and the waits in the tests are built on
 * these times.
 */
using Engine;
using Engine.Testing;
using static Tarvo.Tests.world.Currencies.CurrencyFixture;
using Type = Tarvo.Currency.Type;

namespace Tarvo.Tests.world.Currencies;

/// <summary>A wild inventory holding 25 coins and an empty player inventory 4 units east of it.</summary>
public abstract class CurrencyTradeTest : HeadlessTest
{
    protected readonly Inventory m_wild;
    protected readonly Inventory m_player;

    /// <param name="withWorlds">A game manager with two one-tile worlds as well as the currency pools.</param>
    protected CurrencyTradeTest(bool withWorlds)
    {
        if (withWorlds) StartOneTileWorlds(host, withPlayer: false, new[] { Type.Soft }, new[] { Type.Soft });
        else StartPools(host);
        m_wild = NewInventory("Wild", new Vector3(0f, 0f, 0f), soft: 25);
        m_player = NewInventory("Player", new Vector3(4f, 0f, 0f));
    }

    /// <summary>
    /// Sends and receives the same amount, so coins can be counted across both inventories. With a
    /// null sender nobody is charged: the coins still start from the wild inventory's position, but
    /// its balance stays at 25.
    /// </summary>
    protected CurrencyExchangeParameters Reward(ulong amount, Inventory? sender) => new()
    {
        currencySent = new Tarvo.Currency(Type.Soft, amount),
        currencyReceived = new Tarvo.Currency(Type.Soft, amount),
        originTarget = m_wild.transform,
        stackOriginTarget = m_wild.transform,
        destinationTarget = m_player.transform,
        senderInventory = sender,
        receiverInventory = m_player,
    };
}

/// <summary>Currency moving while the game manager goes to another world.</summary>
public sealed class CurrencyWorldChangeTests() : CurrencyTradeTest(withWorlds: true)
{
    [Fact]
    public void Going_to_another_world_mid_flight_credits_every_item_in_the_air()
    {
        ulong creditedAtSwap = 0, chargedAtSwap = 0;
        // -1 means the swap has not come yet; 0 cannot serve, being the count expected after it.
        int busyAfterSwap = -1;
        // Samples the balances during the swap itself, before the rest of the series can change
        // them. It relies on the items having been credited by the time it runs; delegates are
        // called in the order they were added.
        GameManager.hideAllPooledElements += () =>
        {
            chargedAtSwap = 25 - m_wild.GetCurrency(Type.Soft);
            creditedAtSwap = m_player.GetCurrency(Type.Soft);
            busyAfterSwap = BusyItems();
        };
        // A slow series, so the swap to the next world comes while it still runs.
        CurrencySpawnerPool.Instance!.spawnInterval = 0.5f;
        CurrencyTransations.AnimationExchange(CurrencyAnimation.WorldAndCharacter, Reward(25, m_wild), FeedbackFlags.None, FeedbackFlags.None, FeedbackFlags.None);
        // Shorter than the 0.5 s interval, so only the first item, with 3 of the 25 coins, has
        // left when the world change is asked for.
        host.RunFor(0.45f, Frame);

        GameManager.Instance!.GoToWorld(1, false);
        Steps.Until(host, "the world swap hides the pooled elements", () => busyAfterSwap >= 0, 600);

        // Neither nothing nor everything was charged, which proves that the swap came mid-series;
        // at 0 or 25 the equality below would say little.
        Assert.InRange(chargedAtSwap, 1UL, 24UL);
        Assert.Equal(chargedAtSwap, creditedAtSwap);
        Assert.Equal(0, busyAfterSwap);
    }
}

public sealed class CurrencyTransationsTests() : CurrencyTradeTest(withWorlds: false)
{
    public enum Operation { Send, SendOnce, Exchange, ExchangeOnce }

    private static void Run(Operation operation, CurrencyAnimation kind, CurrencyExchangeParameters p)
    {
        const FeedbackFlags none = FeedbackFlags.None;
        switch (operation)
        {
            case Operation.Send: CurrencyTransations.SendCurrency(kind, p, none, none); break;
            case Operation.SendOnce: CurrencyTransations.SendCurrencyOnce(kind, p, none, none); break;
            case Operation.Exchange: CurrencyTransations.AnimationExchange(kind, p, none, none, none); break;
            case Operation.ExchangeOnce: CurrencyTransations.AnimationExchangeOnce(kind, p, none, none, none); break;
        }
    }

    /// <summary>What the pooled items carry right now: charged to the sender and not yet credited.</summary>
    private static ulong InFlight()
    {
        // Idle items in the active lists are left out, as coins already credited would otherwise
        // be counted twice.
        ulong carried = 0;
        foreach (CurrencySpawner item in CurrencySpawnerPool.Instance!.activeElements) if (item.busy) carried += item.currency.amount;
        foreach (CurrencySender item in CurrencySenderPool.Instance!.activeElements) if (item.busy) carried += item.currency.amount;
        foreach (CurrencyUISpawner item in CurrencyUISpawnerPool.Instance!.activeElements) if (item.busy) carried += item.currency.amount;
        return carried;
    }

    /// <remarks>
    /// Exchanges that pay the sent currency into the world release received currency at each arrival; there it is one
    /// coin per coin that arrives (<paramref name="perUnit"/>), so what is charged and what is credited are the same.
    /// </remarks>
    [Theory]
    [InlineData(Operation.Send, CurrencyAnimation.None, false)]
    [InlineData(Operation.Send, CurrencyAnimation.WorldAndUI, false)]
    [InlineData(Operation.Send, CurrencyAnimation.WorldAndCharacter, false)]
    [InlineData(Operation.Send, CurrencyAnimation.CharacterAndUI, false)]
    [InlineData(Operation.Send, CurrencyAnimation.CharacterStackAndUI, false)]
    [InlineData(Operation.SendOnce, CurrencyAnimation.None, false)]
    [InlineData(Operation.SendOnce, CurrencyAnimation.WorldAndUI, false)]
    [InlineData(Operation.SendOnce, CurrencyAnimation.WorldAndCharacter, false)]
    [InlineData(Operation.SendOnce, CurrencyAnimation.CharacterAndUI, false)]
    [InlineData(Operation.SendOnce, CurrencyAnimation.CharacterStackAndUI, false)]
    [InlineData(Operation.Exchange, CurrencyAnimation.None, false)]
    [InlineData(Operation.Exchange, CurrencyAnimation.WorldAndUI, true)]
    [InlineData(Operation.Exchange, CurrencyAnimation.WorldAndCharacter, false)]
    [InlineData(Operation.Exchange, CurrencyAnimation.CharacterAndUI, true)]
    [InlineData(Operation.Exchange, CurrencyAnimation.CharacterStackAndUI, true)]
    [InlineData(Operation.ExchangeOnce, CurrencyAnimation.None, false)]
    [InlineData(Operation.ExchangeOnce, CurrencyAnimation.WorldAndUI, true)]
    [InlineData(Operation.ExchangeOnce, CurrencyAnimation.WorldAndCharacter, false)]
    [InlineData(Operation.ExchangeOnce, CurrencyAnimation.CharacterAndUI, true)]
    [InlineData(Operation.ExchangeOnce, CurrencyAnimation.CharacterStackAndUI, true)]
    public void What_is_charged_is_in_the_air_or_credited_at_every_frame_and_the_balances_end_exact(Operation operation, CurrencyAnimation kind, bool perUnit)
    {
        // Gives the UI kinds a counter icon to fly to, as the scene built here has only a camera
        // and the pools.
        CurrencyUISpawner.screenTargets = new RecordingScreenTargets();
        CurrencyExchangeParameters p = Reward(9, m_wild);
        if (perUnit)
        {
            p.currencyReceived = new Tarvo.Currency(Type.Soft, 1);
            // As a ratio, 1 means one received coin for each sent coin that lands: a single item
            // with 9 releases 9, and nine items with 1 each release the same 9.
            p.receivedCurrencyIsRatio = true;
        }
        bool single = kind == CurrencyAnimation.None || operation is Operation.SendOnce or Operation.ExchangeOnce;

        Run(operation, kind, p);

        // The single-item kinds charge everything on the call; None credits it there too.
        if (single) Assert.Equal(16UL, m_wild.GetCurrency(Type.Soft));
        if (kind == CurrencyAnimation.None) Assert.Equal(9UL, m_player.GetCurrency(Type.Soft));
        int mostBusy = 0;
        // The sum is checked before each step, so the first pass covers the state right after the
        // call: 16 + 0 + 9 for a single item, 24 + 0 + 1 for a series. None has already credited
        // its 9, so the loop body is skipped and mostBusy stays 0.
        for (int frame = 0; frame < 600 && m_player.GetCurrency(Type.Soft) < 9; frame++)
        {
            Assert.Equal(25UL, m_wild.GetCurrency(Type.Soft) + m_player.GetCurrency(Type.Soft) + InFlight());
            mostBusy = Math.Max(mostBusy, BusyItems());
            host.Step(Frame);
        }
        // Runs on after the ninth coin, so that an item paying twice or late would spoil the exact
        // balances below.
        host.RunFor(1f, Frame);

        Assert.Equal(16UL, m_wild.GetCurrency(Type.Soft));
        Assert.Equal(9UL, m_player.GetCurrency(Type.Soft));
        Assert.Equal(0, BusyItems());
        // One item carries it all on every leg; a series flies several.
        if (single) Assert.Equal(kind == CurrencyAnimation.None ? 0 : 1, mostBusy);
        else Assert.True(mostBusy > 1, $"a series flies several items at once ({mostBusy})");
    }

    [Fact]
    public void A_series_of_25_charges_the_sender_item_by_item_and_credits_exactly_25_as_the_items_arrive()
    {
        List<ulong> charged = Record(m_wild, Type.Soft);
        List<ulong> credited = Record(m_player, Type.Soft);

        CurrencyTransations.AnimationExchange(CurrencyAnimation.WorldAndCharacter, Reward(25, m_wild), FeedbackFlags.None, FeedbackFlags.None, FeedbackFlags.None);
        // The series starts on the call: the first item leaves at once.
        Assert.Equal(22UL, m_wild.GetCurrency(Type.Soft));

        // The tenth item leaves at 0.9 s, so after 1 s all are charged, while the burst of 2.25 s
        // keeps any from landing.
        host.RunFor(1f, Frame);
        // Ten items, 0.1 s apart: the first five carry 3, the others 2.
        Assert.Equal(new ulong[] { 22, 19, 16, 13, 10, 8, 6, 4, 2, 0 }, charged);
        Assert.Equal(0UL, m_player.GetCurrency(Type.Soft));

        Steps.Until(host, "all 25 arrive", () => m_player.GetCurrency(Type.Soft) == 25, 400);
        host.RunFor(1f, Frame);
        Assert.Equal(25UL, m_player.GetCurrency(Type.Soft));
        var increments = new List<ulong>();
        // Turns the running balances into payments: 3, 6, 9 gives 3 and 3 here, and the first 3 is
        // put in front afterwards, as it has no earlier balance to subtract. Repeated balances
        // give no payment.
        for (int i = 1; i < credited.Count; i++) if (credited[i] > credited[i - 1]) increments.Add(credited[i] - credited[i - 1]);
        if (credited.Count > 0 && credited[0] > 0) increments.Insert(0, credited[0]);
        Assert.Equal(new ulong[] { 3, 3, 3, 3, 3, 2, 2, 2, 2, 2 }, increments);
        Assert.Equal(0, BusyItems());
    }

    [Fact]
    public void Items_fly_after_landing_so_the_receiver_is_credited_only_after_the_burst()
    {
        CurrencyTransations.AnimationExchange(CurrencyAnimation.WorldAndCharacter, Reward(4, null), FeedbackFlags.None, FeedbackFlags.None, FeedbackFlags.None);

        // Below the 2.25 s of burst, so all four items are out and none has paid. The last leaves
        // at 0.3 s and needs 2.25 + 0.5 s more, which brings it home at about 3.05 s, inside the
        // 3.5 s run in total.
        host.RunFor(2f, Frame);
        Assert.Equal(0UL, m_player.GetCurrency(Type.Soft));
        Assert.Equal(4, CurrencySpawnerPool.Instance!.activeElements.Count);

        host.RunFor(1.5f, Frame);
        Assert.Equal(4UL, m_player.GetCurrency(Type.Soft));
        Assert.Equal(25UL, m_wild.GetCurrency(Type.Soft));
    }

    [Fact]
    public void A_boost_ending_during_a_series_still_releases_exactly_its_amount()
    {
        // 60 s keeps the boost from running out by itself; the test ends it by hand, partway
        // through the series.
        datas.boostTimerArray[(int)BoostCollectBehaviour.BoostType.Money] = 60f;
        List<ulong> charged = Record(m_wild, Type.Soft);

        CurrencyTransations.AnimationExchange(CurrencyAnimation.WorldAndCharacter, Reward(25, m_wild), FeedbackFlags.None, FeedbackFlags.None, FeedbackFlags.None);
        host.RunFor(0.35f, Frame);
        // The split must stay as it was at the start. Were the limit to drop from 20 to 10 after
        // four items of 2, the six remaining would carry 3, 2, 2, 2, 2 and 2, which ends at 21
        // instead of 25.
        datas.boostTimerArray[(int)BoostCollectBehaviour.BoostType.Money] = 0f;

        Steps.Until(host, "all 25 arrive", () => m_player.GetCurrency(Type.Soft) == 25, 600);
        // Twenty items while the boost ran at the start: five of 2, fifteen of 1.
        Assert.Equal(20, charged.Count);
        Assert.Equal(0UL, m_wild.GetCurrency(Type.Soft));
    }

    [Fact]
    public void A_world_change_mid_flight_credits_what_the_items_carry_and_the_totals_end_right()
    {
        CurrencyTransations.AnimationExchange(CurrencyAnimation.WorldAndCharacter, Reward(25, m_wild), FeedbackFlags.None, FeedbackFlags.None, FeedbackFlags.None);
        // Five items have left by now, at 0 to 0.4 s, so 15 coins are charged and all are still in
        // the air.
        host.RunFor(0.45f, Frame);
        ulong chargedSoFar = 25 - m_wild.GetCurrency(Type.Soft);
        Assert.InRange(chargedSoFar, 1UL, 24UL);
        Assert.Equal(0UL, m_player.GetCurrency(Type.Soft));

        // Pays out the items in flight but does not stop the series: the 10 coins not yet charged
        // still leave and arrive on their own.
        CurrencyItemFlush.FlushAll();

        Assert.Equal(chargedSoFar, m_player.GetCurrency(Type.Soft));
        Assert.Equal(0, BusyItems());
        Steps.Until(host, "the rest of the series arrives", () => m_player.GetCurrency(Type.Soft) == 25, 600);
        Assert.Equal(0UL, m_wild.GetCurrency(Type.Soft));
    }

    [Fact]
    public void Without_items_in_the_world_every_item_charged_is_credited_at_once()
    {
        // Turns off the items in the world, which leaves no flight between charge and credit; the
        // sum in the loop therefore needs no InFlight.
        config.idleArcade.useDiegeticSign = false;
        var gaps = new List<ulong>();
        m_wild.onCurrencyChange += (_, _) => gaps.Add(0);

        CurrencyTransations.AnimationExchange(CurrencyAnimation.WorldAndCharacter, Reward(25, m_wild), FeedbackFlags.None, FeedbackFlags.None, FeedbackFlags.None);
        for (int frame = 0; frame < 90; frame++)
        {
            host.Step(Frame);
            Assert.Equal(25UL, m_wild.GetCurrency(Type.Soft) + m_player.GetCurrency(Type.Soft));
        }
        Assert.Equal(25UL, m_player.GetCurrency(Type.Soft));
        Assert.Empty(CurrencySpawnerPool.Instance!.activeElements);
        Assert.Empty(CurrencySenderPool.Instance!.activeElements);
    }

    [Fact]
    public void Bounce_and_go_to_target_takes_the_sent_currency_in_the_single_kinds_and_changes_nothing_in_the_series_kinds()
    {
        CurrencyTransations.SendCurrency(CurrencyAnimation.BounceAndGoToTarget, Reward(5, m_wild), FeedbackFlags.None, FeedbackFlags.None);
        CurrencyTransations.AnimationExchange(CurrencyAnimation.BounceAndGoToTarget, Reward(5, m_wild), FeedbackFlags.None, FeedbackFlags.None, FeedbackFlags.None);
        // A series charges over time, so a second passes before the balance is taken as unchanged.
        host.RunFor(1f, Frame);
        Assert.Equal(25UL, m_wild.GetCurrency(Type.Soft));

        CurrencyTransations.SendCurrencyOnce(CurrencyAnimation.BounceAndGoToTarget, Reward(5, m_wild), FeedbackFlags.None, FeedbackFlags.None);
        CurrencyTransations.AnimationExchangeOnce(CurrencyAnimation.BounceAndGoToTarget, Reward(5, m_wild), FeedbackFlags.None, FeedbackFlags.None, FeedbackFlags.None);
        host.RunFor(4f, Frame);
        // Each of the two single calls took 5, so 25 became 15.
        Assert.Equal(15UL, m_wild.GetCurrency(Type.Soft));
        Assert.Equal(0UL, m_player.GetCurrency(Type.Soft));
    }

    [Fact]
    public void A_trade_pays_at_once_and_the_received_currency_comes_back_through_the_counter()
    {
        var trader = NewInventory("Trader", new Vector3(-3f, 0f, 2f));
        var targets = new RecordingScreenTargets();
        CurrencyUISpawner.screenTargets = targets;
        // Three parties take part: the wild inventory pays 10 coins, the items leave from the
        // player's position for the trader, and the player's inventory receives 3 shards.
        var trade = new CurrencyExchangeParameters
        {
            currencySent = new Tarvo.Currency(Type.Soft, 10),
            currencyReceived = new Tarvo.Currency(Type.EvolveSkip, 3),
            originTarget = m_player.transform,
            stackOriginTarget = m_player.transform,
            destinationTarget = trader.transform,
            senderInventory = m_wild,
            receiverInventory = m_player,
        };

        CurrencyTransations.AnimationExchangeOnce(CurrencyAnimation.CharacterAndUI, trade, FeedbackFlags.None, FeedbackFlags.None, FeedbackFlags.None);
        Assert.Equal(15UL, m_wild.GetCurrency(Type.Soft));

        // 0.5 s of flight, 2.25 s of burst, then the screen item: the counter shows before the shard lands on it.
        host.RunFor(3f, Frame);
        Assert.Equal(0UL, m_player.GetCurrency(Type.EvolveSkip));
        Assert.Contains(Type.EvolveSkip, targets.shown);
        Steps.Until(host, "the shard reaches the counter", () => m_player.GetCurrency(Type.EvolveSkip) == 3, 120);
    }

    [Fact]
    public void Flying_items_home_in_on_a_moving_target_and_fall_back_on_its_last_position_once_it_is_gone()
    {
        var landings = new List<Vector3>();
        var target = new GameObject("Target");
        target.transform.position = new Vector3(5f, 0f, 0f);

        CurrencySenderPool.Instance!.Spawn(Type.Soft, 1, Vector3.zero, target.transform, (_, at) => landings.Add(at));
        host.RunFor(0.2f, Frame);
        // Moved at 0.2 s of a 0.5 s flight, so the item must read the target's position again on
        // the way; 0.6 s in all is enough for it to land.
        target.transform.position = new Vector3(5f, 0f, 6f);
        host.RunFor(0.4f, Frame);
        Assert.Single(landings);
        Assert.Equal(new Vector3(5f, 0f, 6f), landings[0]);

        CurrencySenderPool.Instance!.Spawn(Type.Soft, 1, Vector3.zero, target.transform, (_, at) => landings.Add(at));
        host.RunFor(0.2f, Frame);
        // Destroyed at once rather than at the end of the frame, so the next step already finds
        // the target gone.
        Engine.Object.DestroyImmediate(target);
        host.RunFor(0.4f, Frame);
        Assert.Equal(new Vector3(5f, 0f, 6f), landings[1]);
    }

    [Fact]
    public void Raised_points_lift_a_followed_transform_by_half_a_unit()
    {
        var landings = new List<Vector3>();
        var p = Reward(1, null);
        CurrencyTransations.SendCurrency(CurrencyAnimation.WorldAndCharacter, p, FeedbackFlags.None, FeedbackFlags.None);
        // Runs during the credit, while the item is still active and can be asked where it landed.
        // Vector3.zero, used when none is active, differs from the expected point and fails the
        // check.
        m_player.onCurrencyChange += (_, _) => landings.Add(CurrencySenderPool.Instance!.activeElements.Count > 0 ? CurrencySenderPool.Instance.activeElements[0].transform.position : Vector3.zero);

        Steps.Until(host, "the item lands on the followed point", () => landings.Count > 0, 120);
        Assert.Equal(new Vector3(4f, 0.5f, 0f), landings[0]);
    }

    [Fact]
    public void World_and_UI_bursts_out_of_the_ground_then_flies_to_the_counter_before_crediting()
    {
        var targets = new RecordingScreenTargets();
        CurrencyUISpawner.screenTargets = targets;

        CurrencyTransations.SendCurrency(CurrencyAnimation.WorldAndUI, Reward(3, m_wild), FeedbackFlags.None, FeedbackFlags.None);
        // The items leave within 0.2 s and the first burst ends at 2.25 s, so all 3 coins are
        // charged and a screen item is up, but none has reached the counter.
        host.RunFor(2.5f, Frame);
        Assert.Equal(22UL, m_wild.GetCurrency(Type.Soft));
        Assert.Equal(0UL, m_player.GetCurrency(Type.Soft));
        Assert.NotEmpty(CurrencyUISpawnerPool.Instance!.activeElements);
        Assert.Contains(Type.Soft, targets.shown);

        Steps.Until(host, "the coins reach the counter", () => m_player.GetCurrency(Type.Soft) == 3, 120);
    }

    [Fact]
    public void A_screen_item_ends_on_the_counter_icon_and_a_spending_one_on_the_world_point()
    {
        CurrencyUISpawner.screenTargets = new RecordingScreenTargets();
        var ends = new List<Vector3>();
        CurrencyUISpawnerPool pool = CurrencyUISpawnerPool.Instance!;

        // Element 0 is the landing item only because one flies at a time; the 1.2 s run lets the
        // first finish before the second is spawned.
        pool.Spawn(Type.Soft, 1, m_player.transform, false, _ => ends.Add(pool.activeElements[0].transform.position));
        host.RunFor(1.2f, Frame);
        pool.Spawn(Type.Soft, 1, m_player.transform, true, _ => ends.Add(pool.activeElements[0].transform.position));
        host.RunFor(1.2f, Frame);

        Assert.Equal(new Vector3(100f, 900f, 0f), ends[0]);
        Vector2 world = IndicatorsUtilities.WorldToUI(m_player.transform.position);
        Assert.Equal(world.x, ends[1].x, 2);
        Assert.Equal(world.y, ends[1].y, 2);
    }

    private sealed class RecordingScreenTargets : ICurrencyScreenTargets
    {
        public readonly List<Type> shown = new();

        public bool TryGetCounterIconPosition(Type type, out Vector2 screenPosition)
        {
            // A fixed icon position, which the screen item test expects as its landing point.
            screenPosition = new Vector2(100f, 900f);
            return true;
        }

        public void ShowCounter(Type type)
        {
            if (!shown.Contains(type)) shown.Add(type);
        }
    }
}

/*
 * Follows soft coins from a player's balance through the air to the price of a locked tile. The
 * constructor builds a row of three tiles, with a price of 1000 on the middle one and 5000 on the
 * one beyond. A test calls Give to set the balance and the payment animation and to start
 * recording, then Player to stand a body next to the pad, and steps frames. Coins taken count as
 * in flight until they land on the price condition, so many checks compare balance, flight and
 * paid amounts. Give comes first, because paying starts once the body is there.
 */
using Engine;
using Engine.Testing;

namespace Tarvo.Tests.world.Tiles;

public sealed class PayPadTests : HeadlessTest
{
    private const float Frame = 1f / 60f;
    private static readonly Vector2Int Locked = new(1, 0);

    private readonly TileMapFixture m_fixture;
    private readonly Tile m_tile;
    private readonly PriceCondition m_price;
    private readonly RecordingAnalyticsSink m_analytics = new();
    /// <summary>Soft coins taken from the player, payment by payment, with the frame each left on.</summary>
    private readonly List<(int frame, ulong amount)> m_payments = new();
    /// <summary>
    /// The change event carries only the new balance, so the size of a payment has to be worked out
    /// from the previous one.
    /// </summary>
    private ulong m_lastBalance;

    public PayPadTests()
    {
        TileTestApp.Start(host);
        AnalyticsManager.engineAnalytics = m_analytics;

        m_fixture = new TileMapFixture(Vector2Int.zero);
        m_fixture.AddTile(Vector2Int.zero);
        // A readonly field cannot be assigned inside a lambda, so the condition passes through
        // this local.
        PriceCondition price = null!;
        m_tile = m_fixture.AddTile(Locked, t => price = TileMapFixture.Price(t, 1000));
        m_price = price;
        m_fixture.AddTile(new Vector2Int(2, 0), t => TileMapFixture.Price(t, 5000));
        m_fixture.Activate();
        // Two frames for the activated map to settle before a test places its player.
        host.StepFrames(2, Frame);
    }

    private static GameDatas datas => ApplicationManager.datas;
    private CurrencyTileUnlocker pad => m_tile.currencyTileUnlocker!;

    private void Give(ulong soft, CurrencyAnimation mode)
    {
        ApplicationManager.config.idleArcade.unlockTileCurrencyAnimation = mode;
        // Written straight into the saved balances and before the handler is attached, so the
        // starting sum is not recorded as a change.
        datas.currencyDictionary[Currency.Type.Soft] = soft;
        m_lastBalance = soft;
        ApplicationManager.onCurrencyChange += (type, balance) =>
        {
            if (type != Currency.Type.Soft) return;
            // Only a drop is a payment. Coins handed back raise the balance and just move the
            // reference point.
            if (balance < m_lastBalance) m_payments.Add((Time.frameCount, m_lastBalance - balance));
            m_lastBalance = balance;
        };
    }

    /// <summary>A kinematic body tagged as the player, standing at a world point, paying from the saved balances.</summary>
    private static GameObject Player(Vector3 at) => Player<PlayerInventory>(at);

    /// <summary>
    /// The inventory type decides whose coins are used: PlayerInventory pays from the saved
    /// balances, a plain Inventory from its own amounts.
    /// </summary>
    private static GameObject Player<TInventory>(Vector3 at) where TInventory : Inventory
    {
        var player = new GameObject("Player") { tag = CurrencyTileUnlocker.PlayerTag, layer = Layers.Player };
        player.transform.position = at;
        player.AddComponent<TInventory>();
        Rigidbody body = player.AddComponent<Rigidbody>();
        // Kinematic and without gravity, the body stays exactly where the test puts it.
        body.isKinematic = true;
        body.useGravity = false;
        player.AddComponent<SphereCollider>().radius = 0.5f;
        return player;
    }

    /// <summary>Just inside the neighbouring tile (0, 0), next to the locked tile's border.</summary>
    private static readonly Vector3 NextToPad = new(4f, 0.5f, 0f);

    [Fact]
    public void Flying_payments_pace_as_ten_passes_of_six_frames()
    {
        Give(1000, CurrencyAnimation.WorldAndCharacter);
        Player(NextToPad);

        Steps.Until(host, "wait until the tile opens", () => m_tile.isUnlocked, 300);

        // The first pass is at step 0 and pays 1; each later pass is six steps on. Step 6 has the
        // divisor 240 ÷ 6 = 40 and pays 1000 ÷ 40 = 25, and step 18 has 13 and pays 76. The last
        // amount is 57 because only that much of the price is left.
        Assert.Equal(new ulong[] { 1, 25, 50, 76, 100, 125, 166, 200, 200, 57 }, m_payments.Select(p => p.amount));
        // Zipping the list with itself shifted by one compares each payment with the next.
        Assert.All(m_payments.Zip(m_payments.Skip(1)), pair => Assert.Equal(6, pair.Second.frame - pair.First.frame));
        Assert.Equal(0UL, datas.currencyDictionary[Currency.Type.Soft]);
    }

    [Fact]
    public void A_stopped_world_takes_no_payment_and_paying_goes_on_when_it_runs_again()
    {
        Give(1000, CurrencyAnimation.None);
        Player(NextToPad);
        Steps.Until(host, "the first payment leaves the player", () => m_payments.Count == 1, 120);

        // Frames go on while game time stands still, so pacing that counted frames alone would
        // show up as more payments.
        Time.timeScale = 0f;
        host.StepFrames(120, Frame);
        Assert.Single(m_payments);

        Time.timeScale = 1f;
        Steps.Until(host, "wait until the tile opens", () => m_tile.isUnlocked, 300);
        Assert.Equal(0UL, datas.currencyDictionary[Currency.Type.Soft]);
    }

    [Fact]
    public void Instant_payments_pace_as_one_frame_passes()
    {
        Give(1000, CurrencyAnimation.None);
        Player(NextToPad);

        Steps.Until(host, "wait until the tile opens", () => m_tile.isUnlocked, 300);

        // The same ramp advanced by one step per frame: 1 at step zero, then 4, 8, 12 and so on,
        // as in the pacing tests for a target of 1000.
        Assert.Equal(new ulong[] { 1, 4, 8, 12, 16, 20, 25, 29, 34, 38, 41, 47 }, m_payments.Take(12).Select(p => p.amount));
        Assert.Equal(23, m_payments.Count);
        // Cast to long for the sum, because LINQ has no Sum for ulong.
        Assert.Equal(1000UL, (ulong)m_payments.Sum(p => (long)p.amount));
        Assert.All(m_payments.Zip(m_payments.Skip(1)), pair => Assert.Equal(1, pair.Second.frame - pair.First.frame));
    }

    [Fact]
    public void Paying_the_price_opens_the_tile_loads_its_neighbours_and_saves_its_record()
    {
        Give(1500, CurrencyAnimation.WorldAndCharacter);
        var opened = new List<Vector2Int>();
        Tilemap.onTileUnlock += t => opened.Add(t.position);
        Player(NextToPad);
        Assert.True(pad.gameObject.activeSelf, "the pad stands on the locked tile");
        // The replacement lets the label be written either as 1000 or as 1K.
        Assert.Equal("1K", pad.unlockDisplay!.text.Replace("1000", "1K"));

        // Waits for appeared and not just isUnlocked, so the pad and the tile beyond are checked
        // after the opening has played out.
        Steps.Until(host, "wait until the tile opens and appears", () => m_tile.appeared, 400);

        Assert.Equal(new[] { Locked }, opened);
        Assert.False(pad.gameObject.activeSelf);
        Tile beyond = m_fixture.map.tiles[new Vector2Int(2, 0)];
        Assert.True(beyond.isLoaded && beyond.currencyTileUnlocker!.gameObject.activeSelf, "the next tile shows its pad");
        // 1500 less the price of 1000: the payments stop at the price although the balance would
        // allow more.
        Assert.Equal(500UL, datas.currencyDictionary[Currency.Type.Soft]);
        // The starting tile and the one just opened.
        Assert.Equal(2UL, datas.currencyDictionary[Currency.Type.Tile]);
        RecordingAnalyticsSink.Entry unlocked = Assert.Single(m_analytics.events, e => e.name == AnalyticsManager.TileUnlocked);
        Assert.Equal("(1, 0)", unlocked.parameters["tile_position"]);
        Assert.Equal(2UL, unlocked.parameters["total_tiles_unlocked_count"]);

        // The test does not save by itself; this time lets the game write its file before it is
        // read back.
        host.RunFor(1.5f, Frame);
        Assert.True(SavedDatas.TryRead(SavedDatas.path, out SavedDatas? saved, out string error), error);
        TileSave record = saved!.tileSaves[0][Locked];
        Assert.True(record.unlocked);
        Assert.True(TileConditionJson.TryRead(Assert.Single(record.unlockConditions), out UnlockConditionSave condition, out _, out _));
        Assert.Equal(1000UL, Assert.IsType<PriceConditionSave>(condition).paid);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Payments_come_out_of_the_paying_characters_inventory(bool ownInventory)
    {
        // With an own inventory the saved balance is set to 5000 and must stay there, which shows
        // that the coins did not come from it.
        Give(ownInventory ? 5000UL : 300UL, CurrencyAnimation.WorldAndCharacter);
        GameObject player = ownInventory ? Player<Inventory>(NextToPad) : Player(NextToPad);
        Inventory inventory = player.GetComponent<Inventory>()!;
        if (ownInventory) inventory.SetCurrency(Currency.Type.Soft, 300, FeedbackFlags.None);
        var held = new List<ulong>();
        inventory.onCurrencyChange += (type, amount) =>
        {
            if (type == Currency.Type.Soft) held.Add(amount);
        };

        host.StepFrames(240, Frame);

        Assert.Equal(0UL, inventory.GetCurrency(Currency.Type.Soft));
        Assert.True(held.Count > 1, "the inventory announces each payment");
        // Equal to its own descending sort, so the announced amounts only ever go down.
        Assert.Equal(held.OrderByDescending(a => a), held);
        Assert.Equal(ownInventory ? 5000UL : 0UL, datas.currencyDictionary[Currency.Type.Soft]);
        // The price of 1000 less the 300 the character held.
        Assert.Equal(700UL, pad.CurrentAmount);
        Assert.Equal(300UL, m_price.paid);
    }

    [Fact]
    public void Landing_payments_write_the_tile_record_once_when_they_settle_not_at_each_landing()
    {
        Give(300, CurrencyAnimation.WorldAndCharacter);
        int landings = 0;
        // Counts landings, to prove that several coins arrived and a single write was therefore a
        // choice and not the only possibility.
        pad.onCurrencyRemainingUpdated += _ => landings++;
        // A periodic save of the game data also writes what has landed; those writes are not the pad's own.
        bool saved = false;
        datas.saving += () => saved = true;
        // The record is watched by the identity of its text list: a different list object means
        // the record was written again, even if the texts are equal.
        GameDatas.TilesSaves records = datas.tileSaves[0];
        // Every write stores a fresh copy of the condition texts.
        List<string> written = records[Locked].unlockConditions;
        int writes = 0;
        Player(NextToPad);

        for (int frame = 0; frame < 240; frame++)
        {
            // Cleared each frame, so a periodic save excuses only a write made in its own frame.
            saved = false;
            host.StepFrames(1, Frame);
            // The same list object as before means no write in this frame.
            if (ReferenceEquals(records[Locked].unlockConditions, written)) continue;
            written = records[Locked].unlockConditions;
            if (!saved) writes++;
        }

        Assert.True(landings > 5, $"payments land one by one ({landings})");
        Assert.Equal(1, writes);
        Assert.True(TileConditionJson.TryRead(written[0], out UnlockConditionSave record, out _, out _));
        Assert.Equal(300UL, ((PriceConditionSave)record).paid);
    }

    [Fact]
    public void A_save_while_payments_still_land_writes_what_has_landed()
    {
        Give(1000, CurrencyAnimation.WorldAndCharacter);
        Player(NextToPad);
        // Needs both at once: something landed that the save must hold, and something in flight
        // that it must leave out.
        Steps.Until(host, "wait until payments land while others fly", () => m_price.paid > 0 && pad.amountInFlight > 0, 120);
        // Copied before the save, so the file is compared with the amount at that moment.
        ulong landed = m_price.paid;

        Assert.True(datas.SaveDatas(), "the game data is written");

        Assert.True(SavedDatas.TryRead(SavedDatas.path, out SavedDatas? file, out string error), error);
        Assert.True(TileConditionJson.TryRead(file!.tileSaves[0][Locked].unlockConditions[0], out UnlockConditionSave saved, out _, out _));
        Assert.Equal(landed, ((PriceConditionSave)saved).paid);
        // No coin is lost or counted twice: balance, flight and landed amounts together still make
        // 1000.
        Assert.Equal(1000UL - landed - pad.amountInFlight, datas.currencyDictionary[Currency.Type.Soft]);
    }

    /// <summary>
    /// The first place is on the locked tile itself, the second lies seven units to the side in z.
    /// Both are within the pad's trigger.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.5f, 0f)]
    [InlineData(4f, 0.5f, 7f)]
    public void Standing_on_the_pad_tile_or_a_diagonal_pays_nothing(float x, float y, float z)
    {
        Give(1000, CurrencyAnimation.None);
        Player(new Vector3(x, y, z));

        host.StepFrames(60, Frame);

        Assert.Empty(m_payments);
        // The pad does notice the player, so the missing payments are due to where the player
        // stands and not to an unnoticed trigger.
        Assert.True(pad.isTriggered);
    }

    [Fact]
    public void Walking_on_and_off_the_pad_with_nothing_to_pay_allocates_nothing_after_the_first_visit()
    {
        Give(0, CurrencyAnimation.WorldAndCharacter);
        GameObject player = Player(new Vector3(-2f, 0.5f, 0f));
        host.StepFrames(2, Frame);
        Assert.False(pad.isTriggered, "the player starts outside the pad's volume");
        string outside = pad.unlockDisplay!.text;

        void Visit()
        {
            player.transform.position = NextToPad;
            // Ten frames at each place give the trigger time to report the change, which the
            // assertions confirm.
            host.StepFrames(10, Frame);
            Assert.True(pad.isTriggered, "the player is on the pad");
            player.transform.position = new Vector3(-2f, 0.5f, 0f);
            host.StepFrames(10, Frame);
            Assert.False(pad.isTriggered, "the player left the pad");
        }
        // The first visit runs outside the measurement, because one-time allocations are accepted
        // there.
        Visit();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3; i++) Visit();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // With a balance of zero the visits leave the label as it was and the pad back in Waiting.
        Assert.Equal(outside, pad.unlockDisplay!.text);
        Assert.Equal(CurrencyTileUnlocker.UnlockState.Waiting, pad.UnlockStatus);
    }

    [Fact]
    public void A_smaller_balance_is_paid_in_full_and_the_rest_stays_on_the_pad_and_in_the_record()
    {
        Give(300, CurrencyAnimation.WorldAndCharacter);
        Player(NextToPad);

        // 240 frames are 4 s, enough for the 300 coins to leave, land and be recorded.
        host.StepFrames(240, Frame);

        Assert.False(m_tile.isUnlocked);
        Assert.Equal(0UL, datas.currencyDictionary[Currency.Type.Soft]);
        Assert.Equal(700UL, pad.CurrentAmount);
        Assert.Equal(300UL, m_price.paid);
        // An unfinished price does not keep the pad busy: it returns to Waiting with the rest
        // still owed.
        Assert.Equal(CurrencyTileUnlocker.UnlockState.Waiting, pad.UnlockStatus);
        Assert.True(TileConditionJson.TryRead(ApplicationManager.datas.tileSaves[0][Locked].unlockConditions[0], out UnlockConditionSave saved, out _, out _));
        Assert.Equal(300UL, ((PriceConditionSave)saved).paid);
    }

    [Fact]
    public void Coins_still_flying_when_the_world_goes_are_booked_to_the_tile_in_its_own_world()
    {
        Give(1000, CurrencyAnimation.WorldAndCharacter);
        Player(NextToPad);
        Steps.Until(host, "wait until payments are flying", () => pad.amountInFlight > 20, 120);
        // All coins that left the balance, whether they have landed or still fly.
        ulong taken = 1000 - datas.currencyDictionary[Currency.Type.Soft];

        // The game manager saves the next world's index before it removes the old world.
        datas.currentWorldIndex = 1;
        // Destroys the whole map with coins in the air. They have to be booked during the removal,
        // since no pad is left for them to land on.
        Engine.Object.Destroy(m_fixture.root);
        host.StepFrames(2, Frame);

        Assert.Equal(taken, m_price.paid);
        // The current index already points to world 1, so booking by that index would put the
        // record here instead of in world 0.
        Assert.False(datas.tileSaves[1].ContainsKey(Locked));
        Assert.True(TileConditionJson.TryRead(ApplicationManager.datas.tileSaves[0][Locked].unlockConditions[0], out UnlockConditionSave saved, out _, out _));
        Assert.Equal(taken, ((PriceConditionSave)saved).paid);
    }

    [Fact]
    public void Coins_flying_to_a_pad_nobody_listens_to_go_back_to_the_player_and_a_late_landing_does_nothing()
    {
        Give(1000, CurrencyAnimation.WorldAndCharacter);
        Player(NextToPad);
        Steps.Until(host, "wait until payments are flying", () => pad.amountInFlight > 20, 120);
        CurrencyTileUnlocker shown = pad;
        // Balance, flight and remaining price are noted before the pad goes, as the expected
        // result is worked out from them.
        ulong kept = datas.currencyDictionary[Currency.Type.Soft];
        ulong flying = shown.amountInFlight;
        ulong remaining = shown.CurrentAmount;

        // Cleared before the pad is hidden: with no listener left to book the coins to the price,
        // hiding it has to hand them back.
        shown.ClearSubscribers();
        shown.gameObject.SetActive(false);
        // Long enough for coins already on their way to arrive; their landing must change neither
        // the balance nor the remaining price.
        host.StepFrames(60, Frame);

        // Only the coins in flight return. Those that had landed stay paid.
        Assert.Equal(kept + flying, datas.currencyDictionary[Currency.Type.Soft]);
        Assert.Equal(remaining, shown.CurrentAmount);
        Assert.Equal(0UL, shown.amountInFlight);
    }

    [Fact]
    public void Showing_the_pad_again_never_doubles_the_condition_handlers()
    {
        Give(0, CurrencyAnimation.None);
        ulong before = m_price.paid;

        // The pad was already shown once during construction, so these calls would add a second
        // and a third handler if the old one stayed attached.
        m_tile.CheckUnlockConditions();
        m_tile.CheckUnlockConditions();
        // Going from 1000 to 990 is a payment of 10. Two handlers would book 20, so the difference
        // below shows how many are attached.
        pad.CurrentAmount = 990;

        Assert.Equal(before + 10, m_price.paid);
    }
}

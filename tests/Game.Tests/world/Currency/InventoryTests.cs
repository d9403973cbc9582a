/*
 * Checks how Inventory stores amounts, caps them, answers limit queries and asks for sounds.
 * Limited builds the inventory with its limits in place before it becomes active; the tests then
 * change balances and read them back. Amounts are unsigned, so both ends of the range are covered,
 * zero and ulong.MaxValue. Reading is not neutral either, because GetCurrency adds an entry for a
 * missing kind.
 */
using Engine;
using Engine.Testing;
using Type = Tarvo.Currency.Type;

namespace Tarvo.Tests.world.Currencies;

public sealed class InventoryTests : HeadlessTest
{
    /// <summary>
    /// The object stays inactive while the limit type and list are filled in, so the inventory
    /// never becomes active with half of its settings. With no pairs given, the limit list stays
    /// empty.
    /// </summary>
    private static Inventory Limited(Inventory.LimitType limit, params (Type type, ulong amount)[] limits)
    {
        var go = new GameObject("Inventory");
        go.SetActive(false);
        Inventory inventory = go.AddComponent<Inventory>();
        inventory.limitType = limit;
        foreach ((Type type, ulong amount) in limits) inventory.currenciesLimitList.Add(new Tarvo.Currency(type, amount));
        go.SetActive(true);
        return inventory;
    }

    // Soft is limited to 5 and Hard to 3; held: Soft, Hard. "none" has no limit entries.
    [Theory]
    [InlineData("no limit", 0UL, 0UL, false, false, false, false)]
    [InlineData("no limit", 5UL, 3UL, false, false, false, false)]
    [InlineData("custom", 0UL, 0UL, true, true, false, false)]
    [InlineData("custom", 0UL, 1UL, true, false, false, false)]
    [InlineData("custom", 5UL, 1UL, false, false, true, false)]
    [InlineData("custom", 5UL, 3UL, false, false, true, true)]
    [InlineData("none", 4UL, 0UL, false, true, false, true)]
    public void Limit_queries(string setUp, ulong soft, ulong hard, bool emptyAtLeastOne, bool emptyAll, bool reachedAtLeastOne, bool reachedAll)
    {
        Inventory inventory = setUp switch
        {
            "no limit" => Limited(Inventory.LimitType.NoLimit, (Type.Soft, 5), (Type.Hard, 3)),
            "custom" => Limited(Inventory.LimitType.CustomLimitPerCurrency, (Type.Soft, 5), (Type.Hard, 3)),
            _ => Limited(Inventory.LimitType.CustomLimitPerCurrency),
        };
        inventory.SetCurrency(Type.Soft, soft, FeedbackFlags.None);
        inventory.SetCurrency(Type.Hard, hard, FeedbackFlags.None);

        // The argument true asks for at least one limited kind, false for all of them. Without
        // limits each answer is false, even at zero balances. With custom limits but no entries
        // the "all" queries are true although 4 Soft is held, because there is no entry to
        // contradict them.
        Assert.Equal(emptyAtLeastOne, inventory.IsEmpty(true));
        Assert.Equal(emptyAll, inventory.IsEmpty(false));
        Assert.Equal(reachedAtLeastOne, inventory.HasReachLimit(true));
        Assert.Equal(reachedAll, inventory.HasReachLimit(false));
    }

    [Fact]
    public void Adding_past_the_limit_stores_the_limit_and_announces_it_three_times()
    {
        Inventory inventory = Limited(Inventory.LimitType.CustomLimitPerCurrency, (Type.Soft, 5));
        var events = new List<ulong>();
        inventory.onCurrencyChange += (_, amount) => events.Add(amount);

        // The balance starts at 0, so 0 + 7 is cut to the limit of 5.
        inventory.AddCurrency(Type.Soft, 7, FeedbackFlags.None);

        Assert.Equal(5UL, inventory.GetCurrency(Type.Soft));
        // Both the count and the values are pinned: listeners hear the stored 5 each time, never
        // the requested 7.
        Assert.Equal(new ulong[] { 5, 5, 5 }, events);
        Assert.True(inventory.HasReachLimit(Type.Soft));
    }

    [Theory]
    [InlineData(4UL, 10UL, 0UL)]
    [InlineData(10UL, 10UL, 0UL)]
    [InlineData(10UL, 4UL, 6UL)]
    public void Removing_never_goes_below_zero(ulong held, ulong removed, ulong left)
    {
        Inventory inventory = Limited(Inventory.LimitType.NoLimit);
        inventory.SetCurrency(Type.Soft, held, FeedbackFlags.None);

        // A plain unsigned 4 - 10 would wrap round to a huge balance, so the result has to stop at
        // zero.
        inventory.RemoveCurrency(Type.Soft, removed, FeedbackFlags.None);

        Assert.Equal(left, inventory.GetCurrency(Type.Soft));
    }

    [Fact]
    public void Removing_a_kind_never_held_stores_zero_and_adding_saturates()
    {
        Inventory inventory = Limited(Inventory.LimitType.NoLimit);
        inventory.RemoveCurrency(Type.Hard, 10, FeedbackFlags.None);
        // Looking at the dictionary, not at GetCurrency, proves that the removal itself stored the
        // entry, since GetCurrency would create one.
        Assert.Equal(0UL, inventory.GetSaveDictionary()[Type.Hard]);

        inventory.SetCurrency(Type.Soft, ulong.MaxValue - 1, FeedbackFlags.None);
        // Unchecked, ulong.MaxValue - 1 + 5 would wrap to 3.
        inventory.AddCurrency(Type.Soft, 5, FeedbackFlags.None);
        Assert.Equal(ulong.MaxValue, inventory.GetCurrency(Type.Soft));
    }

    [Fact]
    public void Reading_a_kind_leaves_a_zero_entry()
    {
        Inventory inventory = Limited(Inventory.LimitType.NoLimit);

        // This read has to come before the dictionary check, as it is what creates the entry.
        Assert.Equal(0UL, inventory.GetCurrency(Type.EvolveSkip));
        Assert.True(inventory.GetSaveDictionary().ContainsKey(Type.EvolveSkip));
    }

    [Fact]
    public void Sound_feedback_plays_collect_on_add_and_received_on_remove()
    {
        var sounds = new Tarvo.Tests.core.RecordingSoundQueue();
        // The queue is shared through ApplicationManager, so the recorder must be in place before
        // the balance changes.
        ApplicationManager.uiSoundQueue = sounds;
        Inventory inventory = Limited(Inventory.LimitType.NoLimit);

        inventory.AddCurrency(Type.Soft, 2, FeedbackFlags.Sound);
        inventory.RemoveCurrency(Type.Soft, 1, FeedbackFlags.Sound);

        Assert.Equal(new[] { "Collect@0/0.15", "CurrencyReceived@0/0.15" }, sounds.sounds);
    }
}

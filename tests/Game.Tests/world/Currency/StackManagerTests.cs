/*
 * Checks that the piles StackManager shows keep up with an inventory's balances. The first class
 * builds a pile manager by hand, calls Follow and changes the inventory directly. The second uses
 * the main scene's player, whose piles appear only after the world has loaded, so its tests wait
 * for them before acting. In both, the pile is only a view: it stops at 20 items and may be hidden
 * or emptied while the balance stays as it is.
 */
using Engine;
using Engine.Testing;
using Tarvo.Content;
using static Tarvo.Tests.world.Currencies.CurrencyFixture;
using Type = Tarvo.Currency.Type;

namespace Tarvo.Tests.world.Currencies;

public sealed class StackManagerTests : HeadlessTest
{
    private readonly Inventory m_inventory;
    private readonly StackManager m_stacks;

    /// <summary>A world dealing in coins and shards, then an inventory with a pile manager on it.</summary>
    public StackManagerTests()
    {
        // Hard is left out of this world's currencies, and a later test relies on it having no
        // pile.
        StartOneTileWorlds(host, withPlayer: false, new[] { Type.Soft, Type.EvolveSkip });
        m_inventory = NewInventory("Player", Vector3.zero);
        m_stacks = new GameObject("Stacks").AddComponent<StackManager>();
        m_stacks.transform.SetParent(m_inventory.transform, false);
    }

    /// <summary>
    /// Counts each item's own switch, so the result does not depend on whether a parent object is
    /// hidden.
    /// </summary>
    private int Active(Type type) => m_stacks.GetStackItems(type).Count(i => i.activeSelf);

    [Fact]
    public void A_pile_grows_and_shrinks_with_the_carried_amount_up_to_twenty_items()
    {
        m_stacks.Follow(m_inventory, true, 0f);
        // All 20 items exist while nothing is carried; amounts only switch them on and off.
        Assert.Equal(20, m_stacks.GetStackItems(Type.Soft).Count);
        Assert.Equal(0, Active(Type.Soft));

        m_inventory.AddCurrency(Type.Soft, 35, FeedbackFlags.None);
        Assert.Equal(20, Active(Type.Soft));
        Assert.Equal(20, m_stacks.GetStackSize(Type.Soft));

        // 35 - 23 leaves 12 carried, so the pile drops from its cap of 20 to 12. The removal
        // counts from the real balance, not from the 20 items shown.
        m_inventory.RemoveCurrency(Type.Soft, 23, FeedbackFlags.None);
        Assert.Equal(12, Active(Type.Soft));
        Assert.True(m_stacks.GetStackItems(Type.Soft)[11].activeSelf);
        // Items fill from index 0 upwards, so 12 carried means 0 to 11 are on and 12 is the first
        // one off.
        Assert.False(m_stacks.GetStackItems(Type.Soft)[12].activeSelf);
        // Items sit 0.3 apart starting at height 0, which puts index 11 at 3.3.
        Assert.Equal(0.3f * 11, m_stacks.GetStackItems(Type.Soft)[11].transform.localPosition.y, 4);

        m_inventory.RemoveCurrency(Type.Soft, 12, FeedbackFlags.None);
        Assert.Equal(0, Active(Type.Soft));
        // An emptied pile also gives up its place in the order, which lets the others move up.
        Assert.Empty(m_stacks.stackOrder);
    }

    [Fact]
    public void Piles_stand_middle_then_right_in_pickup_order_and_move_up_when_one_empties()
    {
        m_stacks.Follow(m_inventory, true, 0f);

        // EvolveSkip is added first although the world lists Soft first, so the order can only
        // come from the pickups.
        m_inventory.AddCurrency(Type.EvolveSkip, 2, FeedbackFlags.None);
        m_inventory.AddCurrency(Type.Soft, 5, FeedbackFlags.None);
        Assert.Equal(new[] { Type.EvolveSkip, Type.Soft }, m_stacks.stackOrder);
        Assert.Equal(Vector3.zero, m_stacks.GetStackTransform(Type.EvolveSkip)!.localPosition);
        Assert.Equal(new Vector3(0.3f, 0f, 0f), m_stacks.GetStackTransform(Type.Soft)!.localPosition);

        m_inventory.RemoveCurrency(Type.EvolveSkip, 2, FeedbackFlags.None);
        // No frame is stepped after the removal, so the remaining pile must move to the middle
        // within that call.
        Assert.Equal(Vector3.zero, m_stacks.GetStackTransform(Type.Soft)!.localPosition);
    }

    [Fact]
    public void Only_stackable_kinds_of_the_player_get_piles()
    {
        m_stacks.Follow(m_inventory, true, 0f);
        Assert.NotNull(m_stacks.GetStackTransform(Type.Soft));
        Assert.Null(m_stacks.GetStackTransform(Type.Hard));

        var other = new GameObject("Worker").AddComponent<StackManager>();
        // The worker carries 30 Soft, so it is the false argument, not an empty balance, that
        // leaves it without a pile.
        other.Follow(NewInventory("Worker inventory", Vector3.zero, soft: 30), false, 0f);
        Assert.Null(other.GetStackTransform(Type.Soft));
    }

    [Fact]
    public void Turning_stacks_off_in_the_settings_hides_the_piles()
    {
        m_stacks.Follow(m_inventory, true, 0f);

        // The check follows with no frame in between, so the piles must react to the assignment
        // itself.
        datas.isStackingVisible = false;
        Assert.False(m_stacks.GetStackTransform(Type.Soft)!.gameObject.activeSelf);

        datas.isStackingVisible = true;
        Assert.True(m_stacks.GetStackTransform(Type.Soft)!.gameObject.activeSelf);
    }

}

/// <summary>The piles of the main scene's player, going from a world of coins and shards to one of coins only.</summary>
public sealed class PlayerStackTests : HeadlessTest
{
    /// <summary>
    /// World 0 lists both currencies and world 1 only Soft, which is why the test below travels to
    /// index 1.
    /// </summary>
    public PlayerStackTests() => StartOneTileWorlds(host, withPlayer: true, new[] { Type.Soft, Type.EvolveSkip }, new[] { Type.Soft });

    [Fact]
    public void In_a_world_that_lists_one_currency_only_its_pile_shows_and_changes_of_the_others_are_ignored()
    {
        PlayerCharacter player = Engine.Object.FindObjectOfType<PlayerCharacter>()!;
        StackManager stacks = player.GetComponentInChildren<StackManager>()!;
        Inventory held = (Inventory)player.inventory!;
        Steps.Until(host, "the piles are built once the world is loaded", () => stacks.GetStackTransform(Type.EvolveSkip) != null, 600);
        held.AddCurrency(Type.EvolveSkip, 4, FeedbackFlags.None);
        Assert.Equal(4, stacks.GetStackItems(Type.EvolveSkip).Count(i => i.activeSelf));

        int arrivals = 0;
        // Subscribed before the journey starts, so that the arrival cannot be missed.
        GameManager.onWorldChange += () => arrivals++;
        GameManager.Instance!.GoToWorld(1, false);
        Steps.Until(host, "the player arrives in the coins-only world", () => arrivals > 0, 300);

        Tilemap map = GameManager.Instance.level!.GetComponent<Level>()!.tilemap!;
        Assert.False(map.ListsCurrency(Type.EvolveSkip));
        // The 4 shards are still owned; only their pile is cleared on arrival.
        Assert.Equal(0, stacks.GetStackItems(Type.EvolveSkip).Count(i => i.activeSelf));
        held.AddCurrency(Type.EvolveSkip, 3, FeedbackFlags.None);
        held.AddCurrency(Type.Soft, 2, FeedbackFlags.None);

        Assert.Equal(0, stacks.GetStackItems(Type.EvolveSkip).Count(i => i.activeSelf));
        // The player may already hold Soft, so the expected count comes from the balance, cut to
        // the 20 items a pile can show.
        Assert.Equal((int)Math.Min(20UL, held.GetCurrency(Type.Soft)), stacks.GetStackItems(Type.Soft).Count(i => i.activeSelf));
        Assert.Equal(new[] { Type.Soft }, stacks.stackOrder);
        // 4 from the first world plus 3 added here: the hidden currency still counts in the
        // balance.
        Assert.Equal(7UL, held.GetCurrency(Type.EvolveSkip));
    }

    [Fact]
    public void The_player_of_the_main_scene_carries_what_it_earns_on_its_back()
    {
        PlayerCharacter player = Engine.Object.FindObjectOfType<PlayerCharacter>()!;
        StackManager stacks = player.GetComponentInChildren<StackManager>()!;
        Steps.Until(host, "the piles are built once the world is loaded", () => stacks.GetStackTransform(Type.Soft) != null, 600);
        // Taken before the transfer, so the check can allow for whatever the player starts with.
        ulong before = player.inventory is Inventory held ? held.GetCurrency(Type.Soft) : 0;

        CurrencyTransations.SendCurrency(CurrencyAnimation.WorldAndCharacter, new CurrencyExchangeParameters
        {
            currencySent = new Tarvo.Currency(Type.Soft, 6),
            currencyReceived = new Tarvo.Currency(Type.Soft, 6),
            originTarget = new Vector3(2f, 0f, 2f),
            destinationTarget = stacks.GetFollowingUtility(Type.Soft),
            receiverInventory = player.inventory as Inventory,
        }, FeedbackFlags.None, FeedbackFlags.None);
        // The currency travels as an animation, so time has to pass before the pile is counted.
        host.RunFor(1.5f, Frame);

        // Unlike the counts above, this also needs every parent to be active, so the items are
        // really on show.
        Assert.Equal((int)Math.Min(20UL, before + 6), stacks.GetStackItems(Type.Soft).Count(i => i.activeInHierarchy));
        Assert.True(stacks.GetStackTransform(Type.Soft)!.position.y > player.transform.position.y + 0.5f);
    }
}

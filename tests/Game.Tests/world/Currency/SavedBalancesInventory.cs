/*
 * Sends balance reads and changes to ApplicationManager instead of the inventory's own store, so
 * all instances share one set of balances.
 */
using Engine;

namespace Tarvo.Tests.world.Currencies;

/// <summary>An inventory over the saved balances, as the player's is: for tests that need the counters to follow.</summary>
internal sealed class SavedBalancesInventory : Inventory
{
    public static SavedBalancesInventory Create(Vector3 position)
    {
        var go = new GameObject("Player");
        go.transform.position = position;
        return go.AddComponent<SavedBalancesInventory>();
    }

    public override void AddCurrency(Tarvo.Currency.Type type, ulong value, FeedbackFlags flags) => ApplicationManager.AddCurrency(type, value, flags);

    public override void RemoveCurrency(Tarvo.Currency.Type type, ulong value, FeedbackFlags flags) => ApplicationManager.RemoveCurrency(type, value, flags);

    /// <summary>
    /// No override calls its base method, so the base class's handling of limits, events and
    /// feedback does not run here.
    /// </summary>
    public override void SetCurrency(Tarvo.Currency.Type type, ulong value, FeedbackFlags flags) => ApplicationManager.SetCurrency(type, value, flags);

    /// <summary>
    /// A missing kind reads as 0 without gaining an entry, unlike the base inventory.
    /// </summary>
    public override ulong GetCurrency(Tarvo.Currency.Type type) => ApplicationManager.datas.currencyDictionary.TryGetValue(type, out ulong amount) ? amount : 0;
}

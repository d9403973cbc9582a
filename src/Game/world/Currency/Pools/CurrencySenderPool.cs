using System.Collections;

namespace Tarvo;

/// <summary>
/// The pool of flying items (<see cref="CurrencySender"/>); it also releases a whole amount as a series of them.
/// With items not drawn in the world (the configuration's <c>useDiegeticSign</c> off), while the items are being
/// flushed, or when no item can be had, an item arrives at once where it would have left.
/// </summary>
public sealed class CurrencySenderPool : CurrencyItemPool<CurrencySender, CurrencySenderPool>
{
    [SerializeField] private ulong m_spawnTest = 5;

    public ulong spawnTest => m_spawnTest;

    /// <summary>One flying item carrying (type, amount) from <paramref name="start"/> to <paramref name="target"/>.</summary>
    public void Spawn(Currency.Type type, ulong amount, FollowingUtility start, FollowingUtility target, Action<Currency, Vector3>? onSpawnDone)
    {
        var currency = new Currency(type, amount);
        CurrencySender? element = TakeItem();
        if (element == null) onSpawnDone?.Invoke(currency, start.GetPosition());
        else element!.Init(currency, start, target, onSpawnDone);
    }

    public void SpawnCurrencyOnce(Currency.Type type, ulong amount, FollowingUtility start, FollowingUtility target, Action<Currency, Vector3>? onSpawnDone) =>
        Spawn(type, amount, start, target, onSpawnDone);

    /// <summary>Starts a series on this pool; <paramref name="onUniqueSpawn"/> runs with each item's amount as it leaves.</summary>
    public Coroutine? SpawnCurrency(Currency.Type type, ulong amount, FollowingUtility start, FollowingUtility target, Action<Currency, Vector3>? onSpawnDone, Action<ulong>? onUniqueSpawn) =>
        StartCoroutine(SpawnCurrencyRoutine(type, amount, start, target, onSpawnDone, onUniqueSpawn));

    /// <summary>The series routine, not started; the item limit is read now, once.</summary>
    public IEnumerator SpawnCurrencyRoutine(Currency.Type type, ulong amount, FollowingUtility start, FollowingUtility target, Action<Currency, Vector3>? onSpawnDone, Action<ulong>? onUniqueSpawn) =>
        Series(amount, onUniqueSpawn, itemAmount => Spawn(type, itemAmount, start, target, onSpawnDone));

    protected override bool Complete(CurrencySender item) => item.ForceComplete();
}

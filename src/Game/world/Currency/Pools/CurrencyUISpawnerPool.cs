using System.Collections;

namespace Tarvo;

/// <summary>
/// The pool of screen items (<see cref="CurrencyUISpawner"/>), on an overlay canvas; it also releases a whole amount
/// as a series of them. Screen items do not depend on <c>useDiegeticSign</c>. While the items are being flushed, or
/// when no item can be had, an item arrives at once.
/// </summary>
public sealed class CurrencyUISpawnerPool : CurrencyItemPool<CurrencyUISpawner, CurrencyUISpawnerPool>
{
    protected override bool drawsItems => true;

    /// <summary>One screen item carrying (type, amount) between <paramref name="worldPoint"/> and the kind's counter.</summary>
    public void Spawn(Currency.Type type, ulong amount, FollowingUtility worldPoint, bool isSpending, Action<Currency>? onSpawnDone)
    {
        var currency = new Currency(type, amount);
        CurrencyUISpawner? element = TakeItem();
        if (element == null) onSpawnDone?.Invoke(currency);
        else element!.Init(currency, worldPoint, isSpending, onSpawnDone);
    }

    public void SpawnCurrencyOnce(Currency.Type type, ulong amount, FollowingUtility worldPoint, bool isSpending, Action<Currency>? onSpawnDone) =>
        Spawn(type, amount, worldPoint, isSpending, onSpawnDone);

    public Coroutine? SpawnCurrency(Currency.Type type, ulong amount, FollowingUtility worldPoint, bool isSpending, Action<Currency>? onSpawnDone, Action<ulong>? onUniqueSpawn) =>
        StartCoroutine(SpawnCurrencyRoutine(type, amount, worldPoint, isSpending, onSpawnDone, onUniqueSpawn));

    /// <summary>The series routine, not started; the item limit is read now, once.</summary>
    public IEnumerator SpawnCurrencyRoutine(Currency.Type type, ulong amount, FollowingUtility worldPoint, bool isSpending, Action<Currency>? onSpawnDone, Action<ulong>? onUniqueSpawn) =>
        Series(amount, onUniqueSpawn, itemAmount => Spawn(type, itemAmount, worldPoint, isSpending, onSpawnDone));

    protected override bool Complete(CurrencyUISpawner item) => item.ForceComplete();
}

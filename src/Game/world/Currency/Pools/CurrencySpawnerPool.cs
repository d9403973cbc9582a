using System.Collections;

namespace Tarvo;

/// <summary>
/// The pool of world items (<see cref="CurrencySpawner"/>); it also releases a whole amount as a series of them, of
/// more items while the money boost runs. With items not drawn in the world (the configuration's
/// <c>useDiegeticSign</c> off), while the items are being flushed, or when no item can be had, an item lands at once
/// on its spawn point.
/// </summary>
public sealed class CurrencySpawnerPool : CurrencyItemPool<CurrencySpawner, CurrencySpawnerPool>
{
    [SerializeField] private ulong m_spawnTest = 5;

    public ulong spawnTest => m_spawnTest;

    /// <summary>The item limit of a series: raised by the configuration's multiplier while the money boost runs.</summary>
    public int MaxSpawnAtOnce
    {
        get
        {
            if (!GameServices.moneyBoostRunning) return maxSpawnAtOnce;
            float multiplier = GameServices.config?.wendor.moneyBoostSpawnMultiplier ?? 2f;
            float limit = MathF.Ceiling(multiplier * maxSpawnAtOnce);
            return limit >= int.MaxValue ? int.MaxValue : Math.Max(1, (int)limit);
        }
    }

    protected override int seriesLimit => MaxSpawnAtOnce;

    /// <summary>One world item carrying (type, amount), bursting out of <paramref name="position"/>.</summary>
    public void Spawn(Currency.Type type, ulong amount, FollowingUtility position, Action<Currency, Vector3>? onSpawnDone)
    {
        var currency = new Currency(type, amount);
        CurrencySpawner? element = TakeItem();
        if (element == null) onSpawnDone?.Invoke(currency, position.GetPosition());
        else element!.Init(currency, position, onSpawnDone);
    }

    public void SpawnCurrencyOnce(Currency.Type type, ulong amount, FollowingUtility position, Action<Currency, Vector3>? onSpawnDone) =>
        Spawn(type, amount, position, onSpawnDone);

    /// <summary>Starts a series on this pool; <paramref name="onUniqueSpawn"/> runs with each item's amount as it leaves.</summary>
    public Coroutine? SpawnCurrency(Currency.Type type, ulong amount, FollowingUtility position, Action<Currency, Vector3>? onSpawnDone, Action<ulong>? onUniqueSpawn) =>
        StartCoroutine(SpawnCurrencyRoutine(type, amount, position, onSpawnDone, onUniqueSpawn));

    /// <summary>
    /// The series routine, not started. The item limit is read now, once: a boost that starts or ends during the
    /// series changes neither the number of items nor what they carry.
    /// </summary>
    public IEnumerator SpawnCurrencyRoutine(Currency.Type type, ulong amount, FollowingUtility position, Action<Currency, Vector3>? onSpawnDone, Action<ulong>? onUniqueSpawn) =>
        Series(amount, onUniqueSpawn, itemAmount => Spawn(type, itemAmount, position, onSpawnDone));

    protected override bool Complete(CurrencySpawner item) => item.ForceComplete();
}

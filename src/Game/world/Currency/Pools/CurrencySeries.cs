using System.Collections;

namespace Tarvo;

/// <summary>
/// How a whole amount is released as a series of at most L items: amount items of 1 when amount ≤ L, else L items
/// of amount / L, the first amount mod L of them carrying one more. The items always add up to the amount.
/// </summary>
public static class CurrencySeries
{
    /// <summary>The number of items of a series; a limit below 1 counts as 1.</summary>
    public static int ItemCount(ulong amount, int limit)
    {
        ulong l = (ulong)Math.Max(1, limit);
        return amount <= l ? (int)amount : (int)l;
    }

    /// <summary>What item <paramref name="index"/> of the series carries.</summary>
    public static ulong ItemAmount(ulong amount, int limit, int index)
    {
        ulong l = (ulong)Math.Max(1, limit);
        if (amount <= l) return 1;
        ulong per = amount / l;
        return (ulong)index < amount % l ? per + 1 : per;
    }

    /// <summary>
    /// Releases the series, one item per <paramref name="wait"/>: <paramref name="onUniqueSpawn"/> with the item's
    /// amount, then <paramref name="spawn"/>. The limit is read once, by the caller, so a series always releases
    /// exactly its amount. A throwing callback is logged and the series goes on.
    /// </summary>
    internal static IEnumerator Run(ulong amount, int limit, YieldInstruction wait, Action<ulong>? onUniqueSpawn, Action<ulong> spawn, string owner)
    {
        int count = ItemCount(amount, limit);
        for (int i = 0; i < count; i++)
        {
            ulong itemAmount = ItemAmount(amount, limit, i);
            try
            {
                onUniqueSpawn?.Invoke(itemAmount);
                spawn(itemAmount);
            }
            catch (Exception e)
            {
                Debug.LogException(e, owner + " - series item");
            }
            yield return wait;
        }
    }
}

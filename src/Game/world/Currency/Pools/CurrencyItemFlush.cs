namespace Tarvo;

/// <summary>
/// Brings every flying currency item home at once when the world changes or the pools go away: each item runs its
/// arrival first, so what it carries is credited, then goes back to its pool. While a flush runs, items asked for by
/// those arrivals complete at once too, so a chain of legs ends within the flush.
/// </summary>
public static class CurrencyItemFlush
{
    private static int s_depth;

    /// <summary>True while a flush runs: new items complete at once.</summary>
    public static bool flushing => s_depth > 0;

    /// <summary>Completes every busy item of the three pools.</summary>
    public static void FlushAll()
    {
        s_depth++;
        try
        {
            // Arrivals may hand work from one pool to another; loop until all three are quiet.
            for (int pass = 0; pass < 8; pass++)
            {
                int completed = 0;
                if (CurrencySpawnerPool.Instance != null) completed += CurrencySpawnerPool.Instance!.CompleteAll();
                if (CurrencySenderPool.Instance != null) completed += CurrencySenderPool.Instance!.CompleteAll();
                if (CurrencyUISpawnerPool.Instance != null) completed += CurrencyUISpawnerPool.Instance!.CompleteAll();
                if (completed == 0) break;
            }
        }
        finally
        {
            s_depth--;
        }
    }

    /// <summary>Runs <paramref name="action"/> with new items completing at once.</summary>
    internal static void Within(Action action)
    {
        s_depth++;
        try { action(); }
        finally { s_depth--; }
    }

    [StaticReset]
    internal static void ResetStatics() => s_depth = 0;
}

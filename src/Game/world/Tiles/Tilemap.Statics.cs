using System.Collections;

namespace Tarvo;

// The world facts every other part asks about: which tile map is loaded, whether it is loading, and the events of
// tiles opening and maps loading; also the price conditions on show with the lowest-price walk.
public sealed partial class Tilemap
{
    /// <summary>
    /// The loaded world's tile map, from the moment it wakes until it is destroyed; none between worlds. Check
    /// <see cref="ready"/> before walking on it.
    /// </summary>
    public static ITilemap? current { get; private set; }

    /// <summary>True while a tile map's start-up load runs (start-up unlocks are not play-time unlocks).</summary>
    public static bool loading { get; private set; }

    /// <summary>The current tile map once it has finished loading, else none.</summary>
    public static ITilemap? ready => current is { loaded: true } && !loading ? current : null;

    /// <summary>The price conditions currently on a pay pad.</summary>
    public static readonly HashSet<PriceCondition> priceConditionsAvailable = new();

    /// <summary>A tile was unlocked, once per tile, after it is marked unlocked, shown and its neighbours loaded.</summary>
    public static event Action<Tile>? onTileUnlock;
    /// <summary>A tile has appeared; the world places on it (areas, task spots) will hear it.</summary>
    public static event Action<Tile>? onTileAppeared;
    /// <summary>A work spot of an appearing tile becomes available; the task spots and workers will hear it.</summary>
    public static event Action<Component>? onTaskAppeared;
    /// <summary>A tile map has finished loading.</summary>
    public static event Action? onTilemapLoaded;
    /// <summary>A navigation build or update has finished; the wandering workers and the Mimlets will hear it.</summary>
    public static event Action? onNavMeshUpdated;
    /// <summary>The lowest open price or its availability changed; the heads-up display will hear it.</summary>
    public static event Action? onLowestPriceChanged;

    private static Coroutine? s_lowestPriceRoutine;
    private static Tilemap? s_lowestPriceOwner;

    /// <summary>The world index the analytics report: the game manager's current level, else the saved world.</summary>
    internal static int currentLevelIndex() => GameManager.Instance is { } manager && manager != null ? manager.currentLevelIndex : GameServices.currentWorldIndex;

    /// <summary>The tile exists in the current tile map, is unlocked and has appeared.</summary>
    public static bool IsWalkable(Vector2Int position) => current?.GetTile(position) is { unlocked: true, appeared: true };

    /// <summary>
    /// Makes a map that is not a world's component (a test ground) the current one and announces it loaded, as a
    /// world's tile map does at the end of its start-up load.
    /// </summary>
    internal static void AnnounceStandIn(ITilemap map)
    {
        current = map;
        loading = false;
        SafeInvoke.Run(onTilemapLoaded);
    }

    internal static void RaiseTileUnlock(Tile tile) => SafeInvoke.Run(onTileUnlock, tile);

    internal static void RaiseTileAppeared(Tile tile) => SafeInvoke.Run(onTileAppeared, tile);

    internal static void RaiseTaskAppeared(Component task) => SafeInvoke.Run(onTaskAppeared, task);

    /// <summary>Adds a condition on show; recalculates when it was not there.</summary>
    public void AddAvailableConditionPrice(PriceCondition condition)
    {
        if (priceConditionsAvailable.Add(condition)) RecalculateLowestPrice();
    }

    /// <summary>Removes a condition no longer on show; recalculates when it was there.</summary>
    public void RemoveAvailableConditionPrice(PriceCondition condition)
    {
        if (priceConditionsAvailable.Remove(condition)) RecalculateLowestPrice();
    }

    public void ConditionPriceUpdated() => RecalculateLowestPrice();

    /// <summary>Restarts the walk, or defers it to the next enabling when the tile map is inactive.</summary>
    public void RecalculateLowestPrice()
    {
        if (!isActiveAndEnabled)
        {
            shouldUpdateLowestPrice = true;
            return;
        }
        StopLowestPriceRoutine();
        s_lowestPriceOwner = this;
        s_lowestPriceRoutine = StartCoroutine(LowestPriceRoutine());
    }

    public void TryRecalculateLowestPrice()
    {
        if (!shouldUpdateLowestPrice) return;
        shouldUpdateLowestPrice = false;
        RecalculateLowestPrice();
    }

    private static void StopLowestPriceRoutine()
    {
        if (s_lowestPriceRoutine is not null && s_lowestPriceOwner != null) s_lowestPriceOwner!.StopCoroutine(s_lowestPriceRoutine);
        s_lowestPriceRoutine = null;
        s_lowestPriceOwner = null;
    }

    private IEnumerator LowestPriceRoutine()
    {
        GameDatas? datas = GameServices.datas;
        bool changed = false;
        if (priceConditionsAvailable.Count == 0)
        {
            if (datas is not null && datas.hasAvailablePriceCondition)
            {
                datas.hasAvailablePriceCondition = false;
                changed = true;
            }
        }
        else
        {
            ulong last = datas is not null ? datas.lowestTilePriceAvailable : 0UL;
            ulong lowest = ulong.MaxValue;
            // A copy: conditions come and go while the walk waits between frames.
            PriceCondition[] walk = priceConditionsAvailable.ToArray();
            for (int i = 0; i < walk.Length; i++)
            {
                if (i > 0 && i % LowestPriceConditionsPerFrame == 0) yield return null;
                if (walk[i] != null && walk[i].CurrentPrice() < lowest) lowest = walk[i].CurrentPrice();
            }
            datas = GameServices.datas;
            if (datas is not null)
            {
                if (!datas.hasAvailablePriceCondition)
                {
                    datas.hasAvailablePriceCondition = true;
                    changed = true;
                }
                if (lowest != last)
                {
                    datas.lowestTilePriceAvailable = lowest;
                    changed = true;
                }
            }
        }
        s_lowestPriceRoutine = null;
        s_lowestPriceOwner = null;
        if (changed) SafeInvoke.Run(onLowestPriceChanged);
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        current = null;
        loading = false;
        priceConditionsAvailable.Clear();
        onTileUnlock = null;
        onTileAppeared = null;
        onTaskAppeared = null;
        onTilemapLoaded = null;
        onNavMeshUpdated = null;
        onLowestPriceChanged = null;
        s_lowestPriceRoutine = null;
        s_lowestPriceOwner = null;
    }
}

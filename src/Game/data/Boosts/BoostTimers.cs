namespace Tarvo;

/// <summary>
/// The saved timers of the timed boosts (<c>boostTimerArray</c>, seconds left per kind). A boost's effect holds while
/// its timer is above 0; its display counts it down.
/// </summary>
public static class BoostTimers
{
    /// <summary>Whether the kind runs on a timer: damage, money and hoverboard.</summary>
    public static bool IsTimed(BoostCollectBehaviour.BoostType type) =>
        type is BoostCollectBehaviour.BoostType.Damage or BoostCollectBehaviour.BoostType.Money or BoostCollectBehaviour.BoostType.Hoverboard;

    /// <summary>
    /// Starts a timed boost as a collected one does: its timer becomes the configured boost time, replacing what was
    /// left (a boost with 30 s left restarts at 120 s, not 150 s). False, changing nothing, for an untimed kind.
    /// </summary>
    public static bool Start(GameDatas datas, BoostCollectBehaviour.BoostType type)
    {
        if (!IsTimed(type)) return false;
        float[] timers = datas.boostTimerArray;
        int i = (int)type;
        if (i >= timers.Length) return false;
        timers[i] = datas.config.wendor.BoostTime;
        datas.dirty = true;
        return true;
    }
}

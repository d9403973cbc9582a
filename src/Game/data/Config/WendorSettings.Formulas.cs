namespace Tarvo;

// The economy formulas over the creature settings. They compute in single precision and round halves to even, as
// the tuning was balanced with; the result then saturates instead of wrapping when it leaves the 32-bit range.
public sealed partial class WendorSettings
{
    [NonSerialized] private bool m_warnedTeamSlotCounts;

    /// <summary>
    /// Soft currency to raise a family from <paramref name="level"/> to the next:
    /// factor^(level - 1) × star factor × <paramref name="powerScaleMultiplier"/> × base price.
    /// </summary>
    public ulong CalculateCostToLevelUp(int level, int starCount, float powerScaleMultiplier)
    {
        float value = MathF.Pow(economyIncreaseMultiplierByLevel, level - 1)
            * ((levelUpIncreaseMultiplierByStar - 1f) * (starCount - 1) + 1f)
            * powerScaleMultiplier
            * baseLevelUpPrice;
        return ToSaturatedAmount(value);
    }

    /// <summary>
    /// The money a beaten Mimlet drops: the easy base while the player has never left the first world (when easy
    /// economy is on), doubled for a boss, raised by level, stage and stars, and by the money boost while it runs.
    /// Without game data the normal base is used and no boost runs.
    /// </summary>
    public ulong CalculateMoneyDrop(int level, int evolutionLevel, int starCount, float powerScaleMultiplier, bool isBoss, GameDatas? datas)
    {
        bool neverLeftFirstWorld = datas is not null && (long)datas.levelProgression + datas.currentWorldIndex == 0;
        float baseDrop = easyEconomy && neverLeftFirstWorld ? world1EasyEconomyMoneyDrop : baseMoneyDrop;
        float boost = MimletInfos.IsBoostRunning(datas, BoostCollectBehaviour.BoostType.Money) ? moneyBoostMultiplier : 1f;
        // The boss factor is a flat 2; dropIncreaseMultiplierByIfBoss is not what the drops were tuned with.
        float value = (isBoss ? 2f : 1f)
            * MathF.Pow(economyIncreaseMultiplierByLevel, level - 1)
            * baseDrop
            * ((dropIncreaseMultiplierByEvolution - 1f) * evolutionLevel + 1f)
            * ((dropIncreaseMultiplierByStar - 1f) * (starCount - 1) + 1f)
            * powerScaleMultiplier
            * boost;
        return ToSaturatedAmount(value);
    }

    /// <summary>
    /// Caught families needed to open team slot <paramref name="slot"/> (counted from 0), read from
    /// <see cref="countToUnlockTeamSlot"/> at <paramref name="slot"/> - <see cref="minMaxMimletEquiped"/>.x. False
    /// (the slot cannot be earned) when the array has no such entry; logged once.
    /// </summary>
    public bool TryGetCountToUnlockTeamSlot(int slot, out int count)
    {
        int entry = slot - minMaxMimletEquiped.x;
        int[]? counts = countToUnlockTeamSlot;
        if (counts is not null && entry >= 0 && entry < counts.Length)
        {
            count = counts[entry];
            return true;
        }
        if (!m_warnedTeamSlotCounts)
        {
            m_warnedTeamSlotCounts = true;
            Debug.LogWarning($"WendorSettings - countToUnlockTeamSlot has no entry {entry} for team slot {slot}; that slot cannot be earned");
        }
        count = 0;
        return false;
    }

    /// <summary>
    /// Rounds halves to even and converts as a 32-bit signed count: values in range are exactly what a plain
    /// conversion gives, larger ones stop at <see cref="int.MaxValue"/>, negative ones and NaN give 0.
    /// </summary>
    public static ulong ToSaturatedAmount(float value)
    {
        float rounded = MathF.Round(value, MidpointRounding.ToEven);
        if (float.IsNaN(rounded) || rounded <= 0f) return 0UL;
        // 2^31 is the first float past the 32-bit range.
        if (rounded >= 2147483648f) return int.MaxValue;
        return (ulong)(int)rounded;
    }
}

namespace Tarvo;

/// <summary>The tile-and-currency game's tuning.</summary>
[Serializable]
public sealed class IdleArcade
{
    public TilemapConfig? tilemapConfig;
    public CurrencyAnimation tradeCurrencyAnimation = CurrencyAnimation.WorldAndUI;
    public CurrencyAnimation rvTradeCurrencyAnimation = CurrencyAnimation.WorldAndUI;
    public CurrencyAnimation taskCurrencyAnimation = CurrencyAnimation.WorldAndUI;
    public CurrencyAnimation unlockTileCurrencyAnimation = CurrencyAnimation.WorldAndUI;
    public CurrencyAnimation newTileCurrencyAnimation = CurrencyAnimation.WorldAndUI;
    public bool useStackingForPlayer = true;
    public bool useCurrencyFeedbacks = true;
    public bool useUIMoney = true;
    public bool useUIPopup = true;
    public bool useDiegeticSign = true;
    public bool useRVEvent = true;
    public bool useProgressiveReward = true;
    public bool useObjectiveSystem = true;
    /// <summary>Video-recording mode: capture worlds, 999999 coins, no rewarded videos.</summary>
    public bool useCaptureSettings;
    public int maxUpgradeLevel = 4;
    public float timeToOpenUpgradePopup = 0.5f;
    /// <summary>Built from <see cref="currencyConfigList"/> at initialisation (the first entry of a kind wins).</summary>
    [NonSerialized] public SerializableDictionary<Currency.Type, CurrencyConfig> currencyConfigDictionary = new();
    public CurrencyConfig[]? currencyConfigList;
    /// <summary>Experience per player level; must be above 0.</summary>
    public float xpToLevelUp = 100f;
    // Task spots by size: duration, cooldown and reward.
    public float[]? taskFullTimeArray;
    public float[]? taskCooldownTimeArray;
    public ulong[]? taskRewardAmountArray;
    public float timeBeforeTaskStarts = 0.1f;
    public float maxAiSpeed = 5f;
    public float tileUnlockOffset = 0.5f;
    public float buoyancyAmount = 3f;
    public float waterSinkDrag = 10f;
    public float waterFloatDrag = 2f;
    /// <summary>Seconds a choice runs.</summary>
    public float choiceDuration = 60f;
    /// <summary>Seconds of buff granted by offers.</summary>
    public int buffBaseTime = 120;
}

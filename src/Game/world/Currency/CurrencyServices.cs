namespace Tarvo;

/// <summary>What the currency transfers read from the application core, with defaults where none runs (tests, previews).</summary>
internal static class CurrencyServices
{
    /// <summary>The configuration once initialised, else none.</summary>
    public static GameConfig? config => ApplicationManager.exist && GameConfig.isInitialized ? ApplicationManager.config : null;

    /// <summary>The catalogue once the game data is initialised, else none.</summary>
    public static GameAssets? assets => ApplicationManager.exist && GameDatas.isInitialized ? ApplicationManager.assets : null;

    /// <summary>Whether currency items are drawn in the world (on by default).</summary>
    public static bool useDiegeticSign => config?.idleArcade.useDiegeticSign ?? true;

    public static CurrencyAsset? GetAsset(Currency.Type type) =>
        assets is { } a && a.currencyAssetDictionary.TryGetValue(type, out CurrencyAsset? asset) ? asset : null;

    /// <summary>The catalogue icon of a currency kind, or none.</summary>
    public static Sprite? GetSprite(Currency.Type type) => GetAsset(type) is { } asset ? UISprites.Get(asset.sprite) : null;

    /// <summary>Whether the money boost runs (its saved timer is above 0).</summary>
    public static bool moneyBoostRunning
    {
        get
        {
            if (!ApplicationManager.exist || !GameDatas.isInitialized) return false;
            float[] timers = ApplicationManager.datas.boostTimerArray;
            int index = (int)BoostCollectBehaviour.BoostType.Money;
            return index < timers.Length && timers[index] > 0f;
        }
    }
}

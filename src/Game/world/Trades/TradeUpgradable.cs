namespace Tarvo;

/// <summary>
/// The sell price of one currency kind as an upgradable entry: its progress is the kind's saved upgrade level, its
/// value the kind's worth at that level. Upgrading takes no currency; paying is the caller's business.
/// </summary>
/// <remarks>Raises: <see cref="onTradeCurrencyUpgradeDone"/>.</remarks>
public sealed class TradeUpgradable : IUpgradable
{
    public const string UpgradeName = "SELL PRICE";

    /// <summary>A kind's sell price went up one level.</summary>
    public static event Action<Currency.Type>? onTradeCurrencyUpgradeDone;

    public readonly Currency.Type currencyType;

    public TradeUpgradable(Currency.Type currencyType) => this.currencyType = currencyType;

    private CurrencyAsset? asset => GameServices.CurrencyAsset(currencyType);
    public string sprite => asset?.sprite ?? "";
    public string outlineSprite => asset?.outlineSprite ?? "";
    public string name => asset?.name ?? currencyType.ToString();

    public int GetUpgradeProgress() =>
        ApplicationManager.exist && ApplicationManager.datas.currenciesLevelsDictionary.TryGetValue(currencyType, out int level) ? level : 0;

    public ulong GetUpgradablePrice()
    {
        CurrencyConfig? entry = Config();
        if (entry == null) return 0;
        int level = GetUpgradeProgress();
        if (level <= 0) return entry.currencyFirstUpgradePrice;
        return entry.currencyUpgradePrice > ulong.MaxValue / (ulong)level ? ulong.MaxValue : entry.currencyUpgradePrice * (ulong)level;
    }

    public void Upgrade()
    {
        if (!ApplicationManager.exist) return;
        var levels = ApplicationManager.datas.currenciesLevelsDictionary;
        levels[currencyType] = GetUpgradeProgress() + 1;
        // Written back so the stored record sees the change, not only the shared dictionary.
        ApplicationManager.datas.currenciesLevelsDictionary = levels;
        SafeInvoke.Run(onTradeCurrencyUpgradeDone, currencyType);
    }

    public string GetUpgradeName() => UpgradeName;

    public int GetUpgradeValueByLevel() => (int)Math.Min(int.MaxValue, Config()?.currencyUpgradeValueByLevel ?? 0UL);

    public int GetUpgradeTotalValueFromProgress(int progress) =>
        (int)Math.Min(int.MaxValue, IdleArcadeUtils.ComputeCurrencyValueFromProgress(progress, currencyType));

    private CurrencyConfig? Config() =>
        ApplicationManager.exist && ApplicationManager.config.idleArcade.currencyConfigDictionary.TryGetValue(currencyType, out CurrencyConfig? entry) ? entry : null;

    [StaticReset]
    internal static void ResetStatics() => onTradeCurrencyUpgradeDone = null;
}

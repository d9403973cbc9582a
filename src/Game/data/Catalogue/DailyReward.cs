namespace Tarvo;

/// <summary>One day of the daily-reward calendar: coins, an outfit item or a Mimlet.</summary>
[Serializable]
public sealed class DailyReward
{
    public enum DailyRewardType
    {
        Money = 0,
        PlayerSkin = 1,
        Mimlet = 2,
    }

    public DailyRewardType dailyRewardType;
    /// <summary>How the reward is framed; for money it also scales the amount.</summary>
    public Rarity dailyRewardRarity;
    /// <summary>For <see cref="DailyRewardType.PlayerSkin"/>: the item's type and display name, resolved at load into <see cref="unlockableContent"/>.</summary>
    public UnlockableContentType unlockableContentType;
    public string unlockableContentName = "";
    [NonSerialized] public UnlockableContent? unlockableContent;
    /// <summary>For <see cref="DailyRewardType.Mimlet"/>: the family's name, resolved at load into <see cref="mimletFamilyInfos"/>.</summary>
    public string mimletFamilyName = "";
    [NonSerialized] public MimletFamilyInfos? mimletFamilyInfos;

    /// <summary>The catalogue that holds the reward, set when the calendar is read.</summary>
    [NonSerialized] internal GameAssets? m_catalogue;

    /// <summary>
    /// The coins of a money reward under the catalogue's game data: they follow the best Mimlet level the player ever
    /// had. Before the catalogue is initialised, the default settings at level 1.
    /// </summary>
    public ulong moneyGain => m_catalogue?.datas is { } datas
        ? GetMoneyGain(datas.config.wendor, datas.highestMimletLevel)
        : GetMoneyGain(new WendorSettings(), 1);

    /// <summary>The level-up cost at <paramref name="highestMimletLevel"/> for one star, scaled by the rarity (Common 1, Rare 2 ...).</summary>
    public ulong GetMoneyGain(WendorSettings wendor, int highestMimletLevel) =>
        wendor.CalculateCostToLevelUp(highestMimletLevel, 1, (int)dailyRewardRarity + 1);

    /// <summary>The sprite shown for the reward; empty when it has none.</summary>
    public string rewardSprite => m_catalogue is { } assets ? GetRewardSprite(assets) : "";

    /// <summary>The soft currency's sprite, the item's icon, or the icon of the family's last stage.</summary>
    public string GetRewardSprite(GameAssets assets) => dailyRewardType switch
    {
        DailyRewardType.Money => assets.currencyAssetDictionary.TryGetValue(Currency.Type.Soft, out CurrencyAsset? soft) ? soft.sprite : "",
        DailyRewardType.PlayerSkin => unlockableContent?.icon ?? "",
        DailyRewardType.Mimlet => mimletFamilyInfos is { familyMemberList.Count: > 0 } family ? family.familyMemberList[^1].icon : "",
        _ => "",
    };
}

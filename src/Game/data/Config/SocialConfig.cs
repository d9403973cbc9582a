namespace Tarvo;

/// <summary>Advertising revenue reporting.</summary>
[Serializable]
public sealed class SocialConfig
{
    /// <summary>Advertisements counted before the accumulated revenue is reported.</summary>
    public int amountOnAdsWatchedBeforeRevenueReport = 35;
}

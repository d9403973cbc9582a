namespace Tarvo;

/// <summary>When advertisements and world offers appear.</summary>
[Serializable]
public sealed class AdsSettings
{
    public bool useBanner;
    public bool useInterstitial = true;
    public bool useUpgradeInterstitial = true;
    public bool needToUpgradeToShowInterstitial = true;
    public bool useTileOpenInterstitial;
    public bool useAFKInterstitial;
    public bool useInterstitialAfterTrade;
    /// <summary>Objective index from which interstitials and world rewards start.</summary>
    public int minPlayerObjectiveIndexForInterstitial = 4;
    /// <summary>Physics layers a world offer keeps clear of (bit mask).</summary>
    public int RVEventAvoidLayer;
    /// <summary>Seconds between world offers.</summary>
    public float randomOfferTimeInterval = 180f;
    /// <summary>Seconds between clickable offers.</summary>
    public float randomClickableAdsTimeInterval = 180f;
    public bool useClickableUIAds = true;
    public bool useClickableBuffAds = true;
    /// <summary>Open tiles needed before clickable offers start.</summary>
    public int tilesCountBeforeClickableAds = 5;
    public float shopAdPopupMinTimeInterval = 180f;
    public int minPlayerObjectiveIndexForInAppPopup = 24;
}

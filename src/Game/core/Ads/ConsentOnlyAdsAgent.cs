namespace AdsManagement;

/// <summary>
/// The shipped agent until the simulated advertising agent replaces it: it says the consent question applies, as the
/// simulated agent does, and has no advertisement to show (every request fails at once).
/// </summary>
public sealed class ConsentOnlyAdsAgent : AAdsAgent
{
    protected override void InitializeInternal() => m_onInitializeDone?.Invoke(true);

    public override void InitializeAds() { }

    public override bool IsInterstitialReady(string placementId, int eventToCompare) => false;

    protected override bool ShowInterstitialInternal(string placementId) => false;

    public override bool IsRewardedAdReady(string placementId) => false;

    protected override void ShowRewardedVideoInternal(string placementId) => m_rewardedVideoEventAction?.Invoke(RewardedVideoEvent.Failed);

    public override void SetConsent(bool consent) { }

    public override void ShowBanner() { }

    public override void HideBanner() { }
}

namespace AdsManagement;

/// <summary>How an interstitial ended.</summary>
public enum InterstitialEvent
{
    Closed = 0,
    Failed = 1,
}

/// <summary>How a rewarded video ended; the requester grants its reward on <see cref="Rewarded"/>.</summary>
public enum RewardedVideoEvent
{
    Closed = 0,
    Rewarded = 1,
    Failed = 2,
}

public enum BannerSize
{
    PHONE_BANNER = 0,
    TABLET_BANNER = 1,
    SMART_BANNER = 2,
}

public enum BannerPosition
{
    TOP = 0,
    BOTTOM = 1,
}

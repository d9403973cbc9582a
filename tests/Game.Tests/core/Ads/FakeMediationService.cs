using AdsManagement;
using Engine;

namespace Tarvo.Tests.core.Ads;

/// <summary>
/// A mediation service driven by the test: it records every call, holds an interstitial and a rewarded video only
/// once the test says they loaded, raises the events the test asks for, and throws from any call named in
/// <see cref="throwOn"/>.
/// </summary>
internal sealed class FakeMediationService : IMediationService
{
    public const string InterUnit = "inter-unit";
    public const string RewardedUnit = "rv-unit";
    public const string BannerUnit = "banner-unit";

    public readonly List<string> calls = new();
    public readonly HashSet<string> throwOn = new();
    public bool interstitialLoaded;
    public bool rewardedLoaded;

    public event Action<MediationConfiguration>? onInitialized;
    public event Action<MediationAdEvent>? onInterstitialEvent;
    public event Action<MediationAdEvent>? onRewardedEvent;
    public event Action<MediationAdEvent>? onBannerEvent;

    public int Count(string call) => calls.Count(c => c == call);

    private void Call(string name)
    {
        calls.Add(name);
        if (throwOn.Contains(name)) throw new InvalidOperationException($"the service failed in {name}");
    }

    public void SetSdkKey(string sdkKey) => Call(nameof(SetSdkKey));
    public void SetLimitedDataProcessingOptions(string[] options) => Call(nameof(SetLimitedDataProcessingOptions));
    public void Initialize() => Call(nameof(Initialize));
    public void SetHasUserConsent(bool consent) => Call($"{nameof(SetHasUserConsent)}({consent})");

    public void LoadInterstitial(string adUnitId) => Call(nameof(LoadInterstitial));
    public bool IsInterstitialReady(string adUnitId) { Call(nameof(IsInterstitialReady)); return interstitialLoaded; }
    public void ShowInterstitial(string adUnitId, string placement) { Call(nameof(ShowInterstitial)); interstitialLoaded = false; }

    public void LoadRewardedAd(string adUnitId) => Call(nameof(LoadRewardedAd));
    public bool IsRewardedAdReady(string adUnitId) { Call(nameof(IsRewardedAdReady)); return rewardedLoaded; }
    public void ShowRewardedAd(string adUnitId, string placement) { Call(nameof(ShowRewardedAd)); rewardedLoaded = false; }

    public void CreateBanner(string adUnitId, BannerPosition position, Color background) => Call(nameof(CreateBanner));
    public void ShowBanner(string adUnitId) => Call(nameof(ShowBanner));
    public void HideBanner(string adUnitId) => Call(nameof(HideBanner));

    public void Started(ConsentDialogState consent = ConsentDialogState.Applies, bool success = true, string country = "FR") =>
        onInitialized?.Invoke(new MediationConfiguration(success, consent, country));

    public void Interstitial(MediationAdEventKind kind, string placement = "p", double revenue = 0, string precision = "exact", string network = "net")
    {
        if (kind == MediationAdEventKind.Loaded) interstitialLoaded = true;
        onInterstitialEvent?.Invoke(new MediationAdEvent(kind, InterUnit, new MediationAdInfo(placement, network, revenue, precision)));
    }

    public void Rewarded(MediationAdEventKind kind, string placement = "p", double revenue = 0, string precision = "exact", string network = "net")
    {
        if (kind == MediationAdEventKind.Loaded) rewardedLoaded = true;
        onRewardedEvent?.Invoke(new MediationAdEvent(kind, RewardedUnit, new MediationAdInfo(placement, network, revenue, precision)));
    }

    public void Banner(MediationAdEventKind kind, double revenue, string network = "net") =>
        onBannerEvent?.Invoke(new MediationAdEvent(kind, BannerUnit, new MediationAdInfo("", network, revenue, "exact")));
}

/// <summary>Keeps every revenue report.</summary>
internal sealed class RecordingRevenueReporter : IAdRevenueReporter
{
    public readonly List<string> attribution = new();
    public readonly List<IReadOnlyList<KeyValuePair<string, object>>> purchases = new();
    public readonly List<double> social = new();

    public void LogAttributionRevenue(string networkName, string mediationNetwork, double revenue, string currency, IReadOnlyList<KeyValuePair<string, string>> parameters) =>
        attribution.Add($"{networkName}/{mediationNetwork}/{revenue.ToString(System.Globalization.CultureInfo.InvariantCulture)}/{currency}/" +
            string.Join(",", parameters.Select(p => p.Key + "=" + p.Value)));

    public void LogRevenuePurchase(IReadOnlyList<KeyValuePair<string, object>> parameters) => purchases.Add(parameters);

    public void LogSocialPurchase(double value, string contentId, string currency) => social.Add(value);
}

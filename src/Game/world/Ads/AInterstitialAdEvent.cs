namespace Tarvo;

/// <summary>An offer paid for by an interstitial: no reward to show, no free first use, a plain decline.</summary>
public abstract class AInterstitialAdEvent : IAdEvent
{
    public const string NoThanksText = "NO THANKS";

    public bool IsRewardedAdEvent() => false;
    public abstract string GetAdBtnEventName();
    public abstract string GetAdBtnText();
    public virtual string GetNoThanksBtnText() => NoThanksText;
    public abstract string GetAdDescText();
    public virtual Currency GetAdCurrencyValue() => new(Currency.Type.Soft, 0);
    public abstract void InterstitialBehaviour();
    public virtual void RewardedBehaviour() { }
    public virtual void NoThanksBehaviour() { }
    public virtual bool UseFreeRVSystem() => false;
}

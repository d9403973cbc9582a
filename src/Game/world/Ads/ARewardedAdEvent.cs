namespace Tarvo;

/// <summary>An offer paid for by a rewarded video, whose first use may be free.</summary>
public abstract class ARewardedAdEvent : IAdEvent
{
    public bool IsRewardedAdEvent() => true;
    public abstract string GetAdBtnEventName();
    public abstract string GetAdBtnText();
    public virtual string GetNoThanksBtnText() => AInterstitialAdEvent.NoThanksText;
    public abstract string GetAdDescText();
    public virtual Currency GetAdCurrencyValue() => new(Currency.Type.Soft, 0);
    public virtual void InterstitialBehaviour() { }
    public abstract void RewardedBehaviour();
    public abstract void NoThanksBehaviour();
    public virtual bool UseFreeRVSystem() => true;
}

namespace Tarvo;

/// <summary>What the advertisement offer popup shows and what each of its buttons does.</summary>
public interface IAdEvent
{
    bool IsRewardedAdEvent();
    string GetAdBtnEventName();
    string GetAdBtnText();
    string GetNoThanksBtnText();
    string GetAdDescText();
    Currency GetAdCurrencyValue();
    void InterstitialBehaviour();
    void RewardedBehaviour();
    void NoThanksBehaviour();
    bool UseFreeRVSystem();
}

namespace Tarvo;

/// <summary>Timing of the store-offer popup, in seconds.</summary>
[Serializable]
public sealed class IAPSettings
{
    public float delayBeforeRandomIAPPopup = 600f;
    public float additionalDelayBeforeRandomIAPPopup = 120f;
}

using Tarvo.UI;

namespace Tarvo;

/// <summary>A collected boost: take it by video, or free the first time, or decline after a few seconds.</summary>
public sealed class BoostPopup : AClosablePopup
{
    public void Init(BoostCollectBehaviour behaviour, bool forceFreeRV) { }
}

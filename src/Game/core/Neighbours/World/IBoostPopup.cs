namespace Tarvo;

/// <summary>The popup that grants a collected boost, for free or for a rewarded video.</summary>
public interface IBoostPopup
{
    /// <summary>Opens for the behaviour's boost kind; <paramref name="forceFreeRV"/> offers the free collect button.</summary>
    void Init(BoostCollectBehaviour boostCollectBehaviour, bool forceFreeRV);
}

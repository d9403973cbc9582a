namespace Tarvo;

/// <summary>
/// The part of a world pick-up that grants a boost when collected. Only its boost kinds exist so far: the application
/// manager's boost notice carries them.
/// </summary>
public class BoostCollectBehaviour : MonoBehaviour
{
    /// <summary>The boost kinds; the saved <c>boostTimerArray</c> has <see cref="COUNT"/> entries, one per kind.</summary>
    public enum BoostType
    {
        Damage = 0,
        Heal = 1,
        Money = 2,
        Hoverboard = 3,
        MoneyCoin = 4,
        COUNT = 5,
    }
}

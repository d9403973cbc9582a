namespace Tarvo;

/// <summary>One achievement's card: its tier, progress and claim button.</summary>
public sealed class AchievementDisplayUI : MonoBehaviour
{
    public enum AchievementType
    {
        General = 0,
        CurrencyGain = 1,
        CurrencySpend = 2,
        Collectibles = 3,
        a = 4,
    }

    /// <summary>A tier's reward was claimed from a card.</summary>
    public static event Action? onRewardClaim;

    [StaticReset]
    internal static void ResetStatics() => onRewardClaim = null;

    internal static void RaiseRewardClaim() => onRewardClaim?.Invoke();
}

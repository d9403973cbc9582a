using Tarvo.UI;

namespace Tarvo;

/// <summary>Levels a team Mimlet up for coins, or sends it to evolve once it has reached its family's next stage.</summary>
public sealed class UpgradePopup : AClosablePopup
{
    /// <summary>The popup closed; true when a level-up was made since it opened or its Mimlet was switched.</summary>
    public static event Action<bool>? onUpgradePopupClosed;

    public void Init(Mimlet mimletToUpgrade) { }

    [StaticReset]
    internal static new void ResetStatics() => onUpgradePopupClosed = null;

    internal static void RaiseClosedForStub(bool upgradeDone) => onUpgradePopupClosed?.Invoke(upgradeDone);
}

using Tarvo.UI;

namespace Tarvo;

/// <summary>An advertisement offer of the world: its reward, one accept button and a late decline.</summary>
public sealed class AdPopup : AClosablePopup
{
    public static event Action? onAdPopupClosed;

    public void Init(IAdEvent adEvent) { }

    [StaticReset]
    internal static new void ResetStatics() => onAdPopupClosed = null;

    internal static void RaiseAdPopupClosed() => onAdPopupClosed?.Invoke();
}

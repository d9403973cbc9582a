using Tarvo.UI;

namespace Tarvo;

/// <summary>Money earned while the game was closed: collect it, or collect it after a video.</summary>
public sealed class OfflineEarningPopup : AClosablePopup
{
    public override bool IsClosable() => false;

    public void SetValue(ulong value) { }
}

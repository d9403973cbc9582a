using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

public static class UpgradePopupBuilder
{
    public static UpgradePopup Build(Transform parent)
    {
        var (root, group) = UIKit.PopupRoot(nameof(UpgradePopup), parent);
        return UIKit.AddPopup<UpgradePopup>(root, group, _ => { });
    }
}

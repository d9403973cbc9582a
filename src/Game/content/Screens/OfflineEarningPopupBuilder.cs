using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

public static class OfflineEarningPopupBuilder
{
    public static OfflineEarningPopup Build(Transform parent)
    {
        var (root, group) = UIKit.PopupRoot(nameof(OfflineEarningPopup), parent);
        return UIKit.AddPopup<OfflineEarningPopup>(root, group, _ => { });
    }
}

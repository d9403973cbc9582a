using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

public static class BoostPopupBuilder
{
    public static BoostPopup Build(Transform parent)
    {
        var (root, group) = UIKit.PopupRoot(nameof(BoostPopup), parent);
        return UIKit.AddPopup<BoostPopup>(root, group, _ => { });
    }
}

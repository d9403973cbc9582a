using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

public static class AdPopupBuilder
{
    public static AdPopup Build(Transform parent)
    {
        var (root, group) = UIKit.PopupRoot(nameof(AdPopup), parent);
        return UIKit.AddPopup<AdPopup>(root, group, _ => { });
    }
}

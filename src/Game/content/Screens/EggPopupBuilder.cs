using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

public static class EggPopupBuilder
{
    public static EggPopup Build(Transform parent)
    {
        var (root, group) = UIKit.PopupRoot(nameof(EggPopup), parent);
        return UIKit.AddPopup<EggPopup>(root, group, _ => { });
    }
}

using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

public static class EvolvePopupBuilder
{
    public static EvolvePopup Build(Transform parent)
    {
        var (root, group) = UIKit.PopupRoot(nameof(EvolvePopup), parent);
        return UIKit.AddPopup<EvolvePopup>(root, group, _ => { });
    }
}

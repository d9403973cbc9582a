using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

public static class CapturePopupBuilder
{
    public static CapturePopup Build(Transform parent)
    {
        var (root, group) = UIKit.PopupRoot(nameof(CapturePopup), parent);
        return UIKit.AddPopup<CapturePopup>(root, group, _ => { });
    }

    public static CollectEggPopup BuildEgg(Transform parent)
    {
        var (root, group) = UIKit.PopupRoot(nameof(CollectEggPopup), parent);
        return UIKit.AddPopup<CollectEggPopup>(root, group, _ => { });
    }
}

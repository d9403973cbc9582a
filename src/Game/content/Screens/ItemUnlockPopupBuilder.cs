using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

public static class ItemUnlockPopupBuilder
{
    public static ItemUnlockPopup Build(Transform parent)
    {
        var (root, group) = UIKit.PopupRoot(nameof(ItemUnlockPopup), parent);
        return UIKit.AddPopup<ItemUnlockPopup>(root, group, _ => { });
    }
}

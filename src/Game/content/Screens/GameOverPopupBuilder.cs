using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

public static class GameOverPopupBuilder
{
    public static GameOverPopup Build(Transform parent)
    {
        var (root, group) = UIKit.PopupRoot(nameof(GameOverPopup), parent);
        return UIKit.AddPopup<GameOverPopup>(root, group, _ => { });
    }
}

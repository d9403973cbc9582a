using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

public static class WorldMapPopupBuilder
{
    public static WorldMapPopup Build(Transform parent)
    {
        var (root, group) = UIKit.PopupRoot(nameof(WorldMapPopup), parent);
        var (_, close) = MenuScreensBuilder.TitledCard(root, "WORLD MAP", new Vector2(960f, 1400f));
        return UIKit.AddPopup<WorldMapPopup>(root, group, p => p.closeButton = close);
    }
}

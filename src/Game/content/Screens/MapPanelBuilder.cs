using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

public static class MapPanelBuilder
{
    public static MapPanel Build(Transform parent)
    {
        var (root, content) = MenuScreensBuilder.PanelRoot(nameof(MapPanel), parent);
        var (_, close) = MenuScreensBuilder.TitledCard(content.transform, "MAP", new Vector2(960f, 1400f));
        MapPanel panel = MenuScreensBuilder.AddPanel<MapPanel>(root, content);
        close.onClick += () => { if (panel.UIManager != null) panel.UIManager!.Back(false); };
        return panel;
    }
}

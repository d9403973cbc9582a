using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

public static class SkinCollectionPanelBuilder
{
    public static CollectionPanel Build(Transform parent)
    {
        var (root, content) = MenuScreensBuilder.PanelRoot(nameof(CollectionPanel), parent);
        var (_, close) = MenuScreensBuilder.TitledCard(content.transform, "OUTFITS", new Vector2(960f, 1400f));
        CollectionPanel panel = MenuScreensBuilder.AddPanel<CollectionPanel>(root, content);
        close.onClick += () => { if (panel.UIManager != null) panel.UIManager!.Back(false); };
        return panel;
    }
}

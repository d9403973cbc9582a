using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

public static class AchievementPanelBuilder
{
    public static AchievementPanel Build(Transform parent)
    {
        var (root, content) = MenuScreensBuilder.PanelRoot(nameof(AchievementPanel), parent);
        var (_, close) = MenuScreensBuilder.TitledCard(content.transform, "ACHIEVEMENTS", new Vector2(960f, 1400f));
        AchievementPanel panel = MenuScreensBuilder.AddPanel<AchievementPanel>(root, content);
        close.onClick += () => { if (panel.UIManager != null) panel.UIManager!.Back(false); };
        return panel;
    }
}

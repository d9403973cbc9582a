using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

public static class DailyRewardPanelBuilder
{
    public static DailyRewardPanel Build(Transform parent)
    {
        var (root, content) = MenuScreensBuilder.PanelRoot(nameof(DailyRewardPanel), parent);
        var (_, close) = MenuScreensBuilder.TitledCard(content.transform, "DAILY REWARDS", new Vector2(960f, 1400f));
        DailyRewardPanel panel = MenuScreensBuilder.AddPanel<DailyRewardPanel>(root, content);
        close.onClick += () => { if (panel.UIManager != null) panel.UIManager!.Back(false); };
        return panel;
    }
}

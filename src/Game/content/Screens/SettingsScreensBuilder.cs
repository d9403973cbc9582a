using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

public static class SettingsScreensBuilder
{
    public static SettingsPopup BuildPopup(Transform parent)
    {
        var (root, group) = UIKit.PopupRoot(nameof(SettingsPopup), parent);
        var (_, close) = MenuScreensBuilder.TitledCard(root, "SETTINGS", new Vector2(960f, 1400f));
        SettingsPopup popup = UIKit.AddPopup<SettingsPopup>(root, group, _ => { });
        close.onClick += () => popup.Close(0f, true);
        return popup;
    }

    public static SettingsPanel BuildPanel(Transform parent)
    {
        var (root, content) = MenuScreensBuilder.PanelRoot(nameof(SettingsPanel), parent);
        var (_, close) = MenuScreensBuilder.TitledCard(content.transform, "SETTINGS", new Vector2(960f, 1400f));
        SettingsPanel panel = MenuScreensBuilder.AddPanel<SettingsPanel>(root, content);
        close.onClick += () => { if (panel.UIManager != null) panel.UIManager!.Back(false); };
        return panel;
    }
}

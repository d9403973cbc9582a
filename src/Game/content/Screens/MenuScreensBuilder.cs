/*
 * Collects the main scene's panels and popups into two arrays by calling one builder for each
 * screen, and offers shared steps for screens built from a content container. Such a screen calls
 * PanelRoot, fills the returned content, then passes both results to AddPanel, which attaches the
 * component. The map does not follow that path, as it makes its own root.
 */
using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

/// <summary>
/// The main scene's menus and small popups: skin collection, daily rewards, map, achievements, settings, world map,
/// rating and network alert.
/// </summary>
public static class MenuScreensBuilder
{
    /// <summary>
    /// The builders run in the order listed, and that is also the order of the returned array.
    /// </summary>
    public static AUIPanel[] BuildPanels(Transform panelLayer) => new AUIPanel[]
    {
        SkinCollectionPanelBuilder.Build(panelLayer),
        DailyRewardPanelBuilder.Build(panelLayer),
        MapPanelBuilder.Build(panelLayer),
        AchievementPanelBuilder.Build(panelLayer),
        SettingsScreensBuilder.BuildPanel(panelLayer),
    };

    public static AUIPopup[] BuildPopups(Transform popupLayer) => new AUIPopup[]
    {
        WorldMapPopupBuilder.Build(popupLayer),
        SettingsScreensBuilder.BuildPopup(popupLayer),
        RatingScreensBuilder.BuildRateMe(popupLayer),
        RatingScreensBuilder.BuildRating(popupLayer),
        RatingScreensBuilder.BuildNetworkAlert(popupLayer),
    };

    /// <summary>A full-screen panel root, built inactive, with one content container.</summary>
    internal static (RectTransform root, MoveAndFadeRectTransform content) PanelRoot(string name, Transform parent)
    {
        RectTransform root = UIKit.Stretched(name, parent);
        root.gameObject.SetActive(false);
        // The overlay is made before the content so that it lies behind it.
        UIKit.Overlay(root);
        MoveAndFadeRectTransform content = UIKit.Container("Content", root, Vector2.zero);
        return (root, content);
    }

    /// <summary>
    /// The shared fields are set before configure runs, so the callback can rely on them or replace
    /// them. A null configure leaves just the shared setup.
    /// </summary>
    internal static T AddPanel<T>(RectTransform root, MoveAndFadeRectTransform content, Action<T>? configure = null) where T : AUIPanel
    {
        GameObject blocker = UIKit.ClickBlocker(root);
        return UIKit.AddConfigured<T>(root.gameObject, p =>
        {
            p.containers = new[] { content };
            p.blockClickGO = blocker;
            configure?.Invoke(p);
        });
    }

    /// <summary>A titled card with a close button, for a screen still to be laid out.</summary>
    internal static (TarvoImage card, PushButton close) TitledCard(Transform parent, string title, Vector2 size)
    {
        TarvoImage card = UIKit.Panel("Card", parent, size);
        Text label = UIKit.Label("Title", card.transform, title, UIKit.TitleSize);
        // The title keeps 40 units free on each side: a card 900 wide gets a label of 820. The
        // width must therefore exceed 80.
        UIBuilder.Place(label.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(size.x - 80f, 110f));
        var buttonSize = new Vector2(380f, 140f);
        PushButton close = UIKit.Button("CloseButton", card.transform, "Close", Palette.ButtonBlue, buttonSize);
        UIBuilder.Place(close.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 120f), buttonSize);
        return (card, close);
    }
}

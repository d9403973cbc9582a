using Tarvo.UI;

namespace Tarvo.Content;

/// <summary>
/// A scene's worth of the interface framework to drive with the mouse and Escape: a root panel that is only a corner
/// button, two panels with history, two popups (one queued behind the other, the second asked for when leaving the
/// root panel), a currency counter, the loading screen and the black screen. The main scene shows it until its own
/// screens exist.
/// </summary>
public static class UIShowcase
{
    public static ShowcaseUIManager Build()
    {
        BlackScreen.Build();
        var canvas = UIKit.Canvas("ShowcaseCanvas");
        var menu = ShowcaseMenuPanel.Build(canvas.transform);
        var home = ShowcaseHomePanel.Build(canvas.transform);
        var shop = ShowcaseShopPanel.Build(canvas.transform);
        var info = ShowcaseInfoPopup.Build(canvas.transform);
        var leave = ShowcaseLeavePopup.Build(canvas.transform);
        var processing = ProcessingPopup.Build(canvas.transform);

        // The manager comes after its screens: they have woken up and subscribed before it hides them.
        var manager = canvas.gameObject.AddComponent<ShowcaseUIManager>();
        manager.SetScreens(new AUIPanel[] { menu, home, shop }, new AUIPopup[] { info, leave }, Array.Empty<AUITopCanvas>(), processing);
        manager.OpenPanel<ShowcaseMenuPanel>();
        return manager;
    }
}

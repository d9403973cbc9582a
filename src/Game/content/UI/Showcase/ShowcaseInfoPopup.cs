/*
 * Builds an information popup whose title and message start out empty. ShowcaseHomePanel.OpenInfo
 * fills them in after OpenPopup has returned the popup, so one instance serves several texts.
 * Build passes the labels and the close button to the component before its root is active again.
 */
using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

/// <summary>An information popup with a title, a message and a close button.</summary>
public sealed class ShowcaseInfoPopup : InformationPopup
{
    public static ShowcaseInfoPopup Build(Transform parent)
    {
        var (root, group) = UIKit.PopupRoot(nameof(ShowcaseInfoPopup), parent);
        var panel = UIKit.Panel("Panel", root, new Vector2(860f, 700f));
        var title = UIKit.Label("Title", panel.transform, "", UIKit.TitleSize);
        UIBuilder.Place(title.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(780f, 100f));
        var message = UIKit.Label("Message", panel.transform, "", UIKit.BodySize, Palette.Text, TextAnchor.MiddleCenter, bold: false);
        UIBuilder.Place(message.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -320f), new Vector2(760f, 280f));
        var close = UIKit.Button("CloseButton", panel.transform, "Close", Palette.ButtonGreen);
        UIBuilder.Place(close.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 140f), UIKit.ButtonDefaultSize);
        // This comes after the content, because AddPopup puts its click blocker last under the
        // root, over the panel.
        return UIKit.AddPopup<ShowcaseInfoPopup>(root, group, p =>
        {
            p.closeButton = close;
            p.titleText = title;
            p.messageText = message;
        });
    }
}

using Engine.UI;
using Tarvo.Content;

namespace Tarvo.UI;

public sealed partial class GDPRPopup
{
    public const string Message = "We use anonymous play statistics to improve the game.";
    public const string AcceptLabel = "Accept";
    public const string DeclineLabel = "Decline";
    public const string PrivacyLabel = "Privacy policy";
    public const string TermsLabel = "Terms";
    /// <summary>Above the game's screens, below the fade.</summary>
    public const int SortingOrder = 900;

    /// <summary>
    /// The consent view on its own canvas: a dimmed screen with a rounded panel, the message, the two links and the
    /// Decline and Accept buttons. Built active; the caller hides it until it is asked.
    /// </summary>
    public static GDPRPopup Build(Transform? parent = null, string privacyPolicyLink = "", string termsLink = "")
    {
        // Under another canvas the view nests: a second root canvas there would scale the layout twice over.
        Canvas canvas = parent != null && parent.GetComponentInParent<Canvas>(includeInactive: true) != null
            ? UIKit.NestedCanvas(nameof(GDPRPopup), parent, SortingOrder)
            : UIKit.Canvas(nameof(GDPRPopup), SortingOrder, parent);
        var root = canvas.transform;
        UIKit.Overlay(root);

        var panel = UIKit.Panel("Panel", root, new Vector2(900f, 760f));
        var message = UIKit.Label("Message", panel.transform, Message, UIKit.TitleSize - 8, Palette.Text);
        UIBuilder.Place(message.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(780f, 300f));

        var privacy = UIKit.Button("PrivacyButton", panel.transform, PrivacyLabel, Palette.ButtonBlue, new Vector2(360f, 110f), 40);
        UIBuilder.Place(privacy.rectTransform, new Vector2(0.5f, 0f), new Vector2(-190f, 300f), new Vector2(360f, 110f));
        var terms = UIKit.Button("TermsButton", panel.transform, TermsLabel, Palette.ButtonBlue, new Vector2(360f, 110f), 40);
        UIBuilder.Place(terms.rectTransform, new Vector2(0.5f, 0f), new Vector2(190f, 300f), new Vector2(360f, 110f));

        var answerSize = new Vector2(370f, 140f);
        var decline = UIKit.Button("DeclineButton", panel.transform, DeclineLabel, Palette.ButtonGrey, answerSize);
        UIBuilder.Place(decline.rectTransform, new Vector2(0.5f, 0f), new Vector2(-200f, 130f), answerSize);
        var accept = UIKit.Button("AcceptButton", panel.transform, AcceptLabel, Palette.ButtonGreen, answerSize);
        UIBuilder.Place(accept.rectTransform, new Vector2(0.5f, 0f), new Vector2(200f, 130f), answerSize);

        // Fields first, then the component wakes up with them (it subscribes at creation).
        canvas.gameObject.SetActive(false);
        var popup = canvas.gameObject.AddComponent<GDPRPopup>();
        popup.m_acceptButton = accept;
        popup.m_declineButton = decline;
        popup.m_privacyPolicyLinkButton = privacy;
        popup.m_privacyPolicyLink = privacyPolicyLink ?? "";
        popup.m_TOSLinkButton = terms;
        popup.m_TOSLink = termsLink ?? "";
        canvas.gameObject.SetActive(true);
        return popup;
    }
}

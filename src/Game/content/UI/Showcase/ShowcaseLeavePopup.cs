/*
 * Asks for confirmation before quitting the application. ShowcaseUIManager opens it from
 * OnLeaveRootPanel, and the home panel's two-popups button requests it after the info popup. Build
 * assigns Leave as the confirm button and Stay as the decline button.
 */
using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

/// <summary>"Leave the game?": Leave quits the application, Stay closes the popup.</summary>
public sealed class ShowcaseLeavePopup : AConfirmPopup
{
    public const string Question = "Leave the game?";

    /// <summary>
    /// The base handling runs first, before the quit is requested.
    /// </summary>
    public override void OnAcceptButtonPressed()
    {
        base.OnAcceptButtonPressed();
        Application.Quit();
    }

    public static ShowcaseLeavePopup Build(Transform parent)
    {
        var (root, group) = UIKit.PopupRoot(nameof(ShowcaseLeavePopup), parent);
        var panel = UIKit.Panel("Panel", root, new Vector2(860f, 520f));
        var question = UIKit.Label("Question", panel.transform, Question, UIKit.TitleSize);
        UIBuilder.Place(question.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(780f, 140f));
        // Centred 195 either side of the middle, the two 360-wide buttons leave a gap of 30 and
        // span 750 of the panel's 860.
        var size = new Vector2(360f, 140f);
        var stay = UIKit.Button("StayButton", panel.transform, "Stay", Palette.ButtonBlue, size);
        UIBuilder.Place(stay.rectTransform, new Vector2(0.5f, 0f), new Vector2(-195f, 140f), size);
        var leave = UIKit.Button("LeaveButton", panel.transform, "Leave", Palette.ButtonRed, size);
        UIBuilder.Place(leave.rectTransform, new Vector2(0.5f, 0f), new Vector2(195f, 140f), size);
        return UIKit.AddPopup<ShowcaseLeavePopup>(root, group, p =>
        {
            p.confirmButton = leave;
            p.declineButton = stay;
        });
    }
}

using Engine.UI;
using Tarvo.Content;
using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// Asks whether to leave the game when the player backs out of the root panel: accepting quits the application,
/// declining or closing keeps playing.
/// </summary>
public sealed class LeaveGamePopup : AConfirmPopup
{
    public const string QuestionTerm = "LeaveGame_Question";
    public const string LeaveTerm = "LeaveGame_Leave";
    public const string StayTerm = "LeaveGame_Stay";
    public const string LeaveButtonName = "LeaveButton";
    public const string StayButtonName = "StayButton";

    public override void OnAcceptButtonPressed()
    {
        base.OnAcceptButtonPressed();
        ApplicationManager.Quit();
    }

    /// <summary>A question on a panel over a dimmed screen, with Stay and Leave; built active, the manager hides it.</summary>
    public static LeaveGamePopup Build(Transform parent)
    {
        var (root, group) = UIKit.PopupRoot(nameof(LeaveGamePopup), parent);
        TarvoImage panel = UIKit.Panel("Panel", root, new Vector2(860f, 560f));
        Text question = UIKit.Label("Question", panel.transform, LocalizationManager.GetTranslation(QuestionTerm), UIKit.TitleSize);
        UIBuilder.Place(question.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(780f, 180f));
        var size = new Vector2(360f, 140f);
        PushButton stay = UIKit.Button(StayButtonName, panel.transform, LocalizationManager.GetTranslation(StayTerm), Palette.ButtonBlue, size);
        UIBuilder.Place(stay.rectTransform, new Vector2(0.5f, 0f), new Vector2(-195f, 140f), size);
        PushButton leave = UIKit.Button(LeaveButtonName, panel.transform, LocalizationManager.GetTranslation(LeaveTerm), Palette.ButtonRed, size);
        UIBuilder.Place(leave.rectTransform, new Vector2(0.5f, 0f), new Vector2(195f, 140f), size);
        return UIKit.AddPopup<LeaveGamePopup>(root, group, p =>
        {
            p.confirmButton = leave;
            p.declineButton = stay;
        });
    }
}

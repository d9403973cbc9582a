namespace Tarvo;

/// <summary>
/// The question asked at start-up when the advertising agent says consent applies and no answer is stored. The user
/// interface draws it; the application manager only shows it, hides it and hears the answer.
/// </summary>
public interface IConsentPopup
{
    /// <summary>The player's answer, true for accepted. May come more than once; the manager copes.</summary>
    event Action<bool>? onGDPRAnswered;

    /// <summary>Puts the question on screen; the answer comes later.</summary>
    void Show();

    void Hide();
}

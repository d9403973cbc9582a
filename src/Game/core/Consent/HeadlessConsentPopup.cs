namespace Tarvo;

/// <summary>
/// The consent question where nothing draws it: shown, it waits for <see cref="Answer"/>, which a test or a debug tool
/// calls. A player who answered earlier is never asked: the application manager reads the stored answer first.
/// </summary>
public sealed class HeadlessConsentPopup : MonoBehaviour, IConsentPopup
{
    public event Action<bool>? onGDPRAnswered;

    /// <summary>Whether the question is on screen.</summary>
    public bool isShown => gameObject.activeSelf;

    public void Show()
    {
        gameObject.SetActive(true);
        Debug.Log("HeadlessConsentPopup - waiting for the player's consent");
    }

    public void Hide() => gameObject.SetActive(false);

    /// <summary>Gives the player's answer.</summary>
    public void Answer(bool accepted) => SafeInvoke.Run(onGDPRAnswered, accepted);
}

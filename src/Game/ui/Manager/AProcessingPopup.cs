namespace Tarvo.UI;

/// <summary>
/// The waiting screen the manager shows while something loads: it covers the game and takes every click. The manager
/// opens it (activating its object) and closes it; it is open exactly while its object is active. The screen itself
/// is the main scene's to build.
/// </summary>
public abstract class AProcessingPopup : MonoBehaviour
{
    public enum Type { LoadingAd = 1 }

    /// <summary>Shows what the popup waits for.</summary>
    public abstract void SetType(Type kind);
}

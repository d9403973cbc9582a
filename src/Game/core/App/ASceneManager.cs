namespace Tarvo;

/// <summary>
/// The base of each scene's manager. It registers itself with the application manager
/// (<see cref="ApplicationManager.SetCurrentSceneManager"/>) and says when its scene is set up.
/// </summary>
public abstract class ASceneManager : MonoBehaviour
{
    /// <summary>Raised when a scene has finished its set-up.</summary>
    public static event Action? onSceneReady;

    /// <summary>Raised after every interstitial has ended.</summary>
    public static event Action? onAfterInter;

    /// <summary>
    /// Asks for a rewarded video for the placement; <paramref name="callback"/> hears the result. False when the request
    /// is refused (then the callback is never called). The base refuses every request.
    /// </summary>
    public virtual bool ShowRewardedVideo(Action<AdsManagement.RewardedVideoEvent> callback, string placement) => false;

    /// <summary>Raises <see cref="onSceneReady"/>.</summary>
    public void SetSceneReady() => SafeInvoke.Run(onSceneReady);

    protected static void RaiseAfterInter() => SafeInvoke.Run(onAfterInter);

    [StaticReset]
    internal static void ResetStatics()
    {
        onSceneReady = null;
        onAfterInter = null;
    }
}

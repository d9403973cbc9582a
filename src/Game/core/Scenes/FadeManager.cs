namespace Tarvo;

/// <summary>
/// The one relay of every full-screen transition to the scene's authored fade effect. Without a fade manager or an
/// effect the transitions are instant, so a caller waiting for the screen to go black always goes on.
/// </summary>
public sealed class FadeManager : Singleton<FadeManager>
{
    [SerializeField] private BaseFadeEffect? m_fadeEffect;

    /// <summary>Raised once, by the next <see cref="FadeOut"/>, and then cleared.</summary>
    public static event Action? OnFadeOutStart;

    public BaseFadeEffect? fadeEffect
    {
        get => m_fadeEffect;
        set => m_fadeEffect = value;
    }

    private static BaseFadeEffect? effect
    {
        get
        {
            FadeManager? manager = Instance;
            return manager != null && manager!.m_fadeEffect != null ? manager.m_fadeEffect : null;
        }
    }

    /// <summary>Closes the cover: the screen goes black over <paramref name="fadeTime"/> real seconds.</summary>
    public static void FadeIn(float fadeTime, Action? onComplete, bool blockRaycast)
    {
        BaseFadeEffect? fade = effect;
        if (fade == null) SafeInvoke.Run(onComplete);
        else fade!.FadeIn(fadeTime, onComplete, blockRaycast);
    }

    /// <summary>Raises and clears <see cref="OnFadeOutStart"/>, then opens the cover.</summary>
    public static void FadeOut(float fadeTime, Action? onComplete, bool blockRaycast)
    {
        Action? starting = OnFadeOutStart;
        OnFadeOutStart = null;
        SafeInvoke.Run(starting);
        BaseFadeEffect? fade = effect;
        if (fade == null) SafeInvoke.Run(onComplete);
        else fade!.FadeOut(fadeTime, onComplete, blockRaycast);
    }

    public static void ShowBlackScreen()
    {
        BaseFadeEffect? fade = effect;
        if (fade != null) fade!.ShowBlackScreen();
    }

    [StaticReset]
    internal static void ResetStatics() => OnFadeOutStart = null;
}

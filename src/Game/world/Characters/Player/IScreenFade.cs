namespace Tarvo;

/// <summary>
/// The full-screen cover a faded teleport closes and opens: <see cref="FadeIn"/> turns the screen black,
/// <see cref="FadeOut"/> shows the game again; each calls its completion once at the end.
/// </summary>
public interface IScreenFade
{
    void FadeIn(float fadeTime, Action? onComplete, bool blockRaycast);
    void FadeOut(float fadeTime, Action? onComplete, bool blockRaycast);
}

/// <summary>The fade the player's teleports use; without one, both ends complete at once.</summary>
public static class ScreenFade
{
    private static IScreenFade? s_fade;

    public static IScreenFade? current
    {
        get => s_fade;
        set => s_fade = value;
    }

    public static void FadeIn(float fadeTime, Action? onComplete, bool blockRaycast)
    {
        if (s_fade is null) onComplete?.Invoke();
        else s_fade.FadeIn(fadeTime, onComplete, blockRaycast);
    }

    public static void FadeOut(float fadeTime, Action? onComplete, bool blockRaycast)
    {
        if (s_fade is null) onComplete?.Invoke();
        else s_fade.FadeOut(fadeTime, onComplete, blockRaycast);
    }

    [StaticReset]
    internal static void ResetStatics() => s_fade = null;
}

namespace Tarvo;

/// <summary>Turns every world load into a theme set-up notice, which the sky-box camera follows.</summary>
public sealed class ThemeManager : MonoBehaviour
{
    /// <summary>Raised with the catalogue's current theme after each world load.</summary>
    public static event Action<ThemeProfile>? onSetupTheme;

    protected override void Awake() => GameManager.onLevelLoaded += SetupTheme;

    protected override void OnDestroy() => GameManager.onLevelLoaded -= SetupTheme;

    /// <summary>Raises <see cref="onSetupTheme"/>; nothing without a theme.</summary>
    public static void SetupTheme()
    {
        if (!ApplicationManager.exist) return;
        ThemeProfile? theme = ApplicationManager.assets.theme;
        if (theme is not null) SafeInvoke.Run(onSetupTheme, theme);
    }

    [StaticReset]
    internal static void ResetStatics() => onSetupTheme = null;
}

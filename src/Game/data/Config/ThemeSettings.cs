namespace Tarvo;

/// <summary>Which visual theme the worlds use.</summary>
[Serializable]
public sealed class ThemeSettings
{
    /// <summary>-1 chooses by progress.</summary>
    public int selectedTheme = -1;
    /// <summary>Finished worlds per theme when choosing by progress.</summary>
    public int levelCountBeforeNewTheme = 1;
}

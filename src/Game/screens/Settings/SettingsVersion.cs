namespace Tarvo;

/// <summary>The version line of the settings and the install-version gate of their rate button.</summary>
public static class SettingsVersion
{
    /// <summary>Installs from before this version had no store rating to point at.</summary>
    public const string MinRateVersion = "1.5";
    /// <summary>Shown for a version text that is empty or not dot-separated numbers.</summary>
    public const string UnknownVersion = "?";

    /// <summary>"v" + the version + " #" + the build number; an unreadable version or missing build shows as "?".</summary>
    public static string Text(string? version, string? buildNumber)
    {
        string shownVersion = IsReadable(version) ? version!.Trim() : UnknownVersion;
        string shownBuild = string.IsNullOrWhiteSpace(buildNumber) ? UnknownVersion : buildNumber!.Trim();
        return $"v{shownVersion} #{shownBuild}";
    }

    public static bool IsReadable(string? version) => !string.IsNullOrWhiteSpace(version) && !VersionParser.GetParsedVersion(version!.Trim()).Contains(-1);

    /// <summary>
    /// Whether the rate button shows: installed at 1.5 or later (an unreadable install version counts as older), and
    /// never rated (-1) or rated 1 to 4.
    /// </summary>
    public static bool RateButtonVisible(string? appVersionAtInstall, int givenRateOutOfFive)
    {
        bool oldInstall = !IsReadable(appVersionAtInstall) || new VersionHandler(appVersionAtInstall!.Trim()) < MinRateVersion;
        bool rated = givenRateOutOfFive == 5 || (givenRateOutOfFive <= 0 && givenRateOutOfFive != -1);
        return !oldInstall && !rated;
    }
}

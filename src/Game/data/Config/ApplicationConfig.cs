namespace Tarvo;

/// <summary>Application-wide switches.</summary>
[Serializable]
public sealed class ApplicationConfig
{
    public BuildInfos? buildInfos;
    /// <summary>The privacy policy page (http or https) the settings open; empty hides its button.</summary>
    public string privacyPolicyUrl = "";
    /// <summary>The terms of service page (http or https) the settings open; empty hides its button.</summary>
    public string termsOfServiceUrl = "";
    /// <summary>Frames per second aimed at; the fixed time step is one over it.</summary>
    public int targetFrameRate = 60;
    public int splashScreenDuration;
    public string notificationChannelID = "MainNotificationChannel";
    public bool enableRemoteSettings;
    /// <summary>Start the advertising agent and show ad buttons.</summary>
    public bool enableAds;
    public bool enableInAppPopup;
    public int cohortGameplayVersion;
    /// <summary>Set at initialisation from <see cref="cohortGameplayVersion"/>.</summary>
    public int levelArrayUse;
    /// <summary>With <see cref="skipRV"/>, rewarded videos are granted at once.</summary>
    public bool cheatMode;
    public bool skipRV;
    public bool skipEvolveAnim;
}

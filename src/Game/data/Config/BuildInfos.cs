namespace Tarvo;

/// <summary>The build number shown next to the application version in the settings.</summary>
[Serializable]
public sealed class BuildInfos
{
    [SerializeField] private string m_appVersion = "";
    [SerializeField] private string m_buildVersionNumber = "";

    /// <summary>The version text the build was authored for.</summary>
    public string appVersion => m_appVersion;

    /// <summary>"v" + the application's version + " #" + the build number, as the settings show it.</summary>
    public string PrintableBuildInfos() => $"v{GetApplicationVersion()} #{m_buildVersionNumber}";

    /// <summary>The running application's version text.</summary>
    public string GetApplicationVersion() => Application.version;

    public string GetBuildVersionNumber() => m_buildVersionNumber;

    public void SetBuildVersionNumber(string value) => m_buildVersionNumber = value ?? "";

    /// <summary>Copies the running application's version into the authored one (done by the build).</summary>
    public void SetApplicationVersion() => m_appVersion = Application.version;
}

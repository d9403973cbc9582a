namespace Tarvo;

/// <summary>The build number shown next to the application version in the settings.</summary>
[Serializable]
public sealed class BuildInfos
{
    [SerializeField] private string m_appVersion = "";
    [SerializeField] private string m_buildVersionNumber = "";

    /// <summary>The version text the build was authored for.</summary>
    public string appVersion => m_appVersion;

    public string GetBuildVersionNumber() => m_buildVersionNumber;

    public void SetBuildVersionNumber(string value) => m_buildVersionNumber = value ?? "";
}

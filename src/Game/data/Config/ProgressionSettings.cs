namespace Tarvo;

/// <summary>The meta section; it holds no settings.</summary>
[Serializable]
public sealed class ProgressionSettings
{
}

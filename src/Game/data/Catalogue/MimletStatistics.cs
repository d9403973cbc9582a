namespace Tarvo;

/// <summary>A Mimlet's fighting numbers at one level.</summary>
public sealed class MimletStatistics
{
    public float maxHealth;
    public float attack;
}

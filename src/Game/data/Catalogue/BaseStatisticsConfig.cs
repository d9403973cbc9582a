namespace Tarvo;

/// <summary>A family's base statistics, scaled by level, stage and stars.</summary>
[Serializable]
public sealed class BaseStatisticsConfig
{
    public float baseHealth;
    public float baseAttack;
}

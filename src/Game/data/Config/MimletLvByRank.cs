namespace Tarvo;

/// <summary>One point of the arena's opponent level by rank.</summary>
[Serializable]
public sealed class MimletLvByRank
{
    public float targetRankPercent;
    public int levelAtRank;
    /// <summary>Name of the easing towards the next point.</summary>
    public string levelProgressionEase = "Linear";
}

namespace Tarvo;

/// <summary>One point of the arena's opponent level by rank.</summary>
[Serializable]
public sealed class MimletLvByRank
{
    public float targetRankPercent;
    public int levelAtRank;
    /// <summary>Name of the easing towards the next point.</summary>
    public string levelProgressionEase = "Linear";

    /// <summary>
    /// Whether <paramref name="name"/> is exactly an easing's name. Enum parsing alone would also take numbers,
    /// padded or signed ones included, which no author means as an easing.
    /// </summary>
    public static bool IsEaseName(string? name) => name is not null && Enum.IsDefined(typeof(Ease), name);
}

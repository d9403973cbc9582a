namespace Tarvo;

/// <summary>A running timed choice of a choice spot, kept in the saved record. The choice spot adds the chosen option.</summary>
[Serializable]
public sealed class Choice
{
    /// <summary>The spot's name.</summary>
    public string choiceName = "";
    /// <summary>Seconds left.</summary>
    public float remainingDuration;
}

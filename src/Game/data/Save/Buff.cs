namespace Tarvo;

/// <summary>The timed bonus kinds.</summary>
public enum BuffType
{
    /// <summary>Doubles the soft currency earned.</summary>
    Money = 0,
    Task = 1,
}

/// <summary>A running buff, kept in the saved record so it survives a restart.</summary>
[Serializable]
public sealed class Buff
{
    /// <summary>Seconds the buff currently lasts.</summary>
    public float duration;
    /// <summary>Seconds the display's fill is measured against; fixed when the buff is made.</summary>
    public float totalDuration;
    /// <summary>Seconds left.</summary>
    public float remaingDuration;
    public BuffType buffType;
    /// <summary>Never runs down; false for every buff the game makes.</summary>
    public bool unlockUnlimited;

    public Buff() { }

    public Buff(float duration, float totalDuration, BuffType buffType)
    {
        this.duration = duration;
        this.totalDuration = totalDuration;
        remaingDuration = duration;
        this.buffType = buffType;
    }
}

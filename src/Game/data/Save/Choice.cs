namespace Tarvo;

/// <summary>Where a choice spot stands: waiting for the player, or in the option chosen while its timer runs.</summary>
public enum ChoiceState
{
    WaitingForChoice = 0,
    FirstOption = 1,
    SecondOption = 2,
    ThirdOption = 3,
}

/// <summary>A running timed choice of a choice spot, kept in the saved record. The choice spot adds the chosen option.</summary>
[Serializable]
public sealed class Choice
{
    /// <summary>The spot's name.</summary>
    public string choiceName = "";
    /// <summary>Seconds left.</summary>
    public float remainingDuration;
    /// <summary>The option chosen; records written before it was kept read as waiting.</summary>
    public ChoiceState currentChoiceState;

    /// <summary>For the saved-record reader.</summary>
    public Choice() { }

    public Choice(string choiceName, float remainingDuration, ChoiceState currentChoiceState)
    {
        this.choiceName = choiceName ?? "";
        this.remainingDuration = remainingDuration;
        this.currentChoiceState = currentChoiceState;
    }

    /// <summary>Counts the frame's time down; true once the choice has run out.</summary>
    public bool Tick()
    {
        remainingDuration -= Time.deltaTime;
        return remainingDuration < 0f;
    }
}

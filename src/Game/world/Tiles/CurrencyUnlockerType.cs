namespace Tarvo;

/// <summary>The kinds of pay pad.</summary>
public enum CurrencyUnlockerType
{
    /// <summary>Shows the amount still to pay and takes it from the player standing next to it.</summary>
    Pay = 0,
    /// <summary>Shows a count against a goal (unlocked tiles against tiles needed).</summary>
    Goal = 1,
    /// <summary>Shows "COMING SOON!" and never completes.</summary>
    ComingSoon = 2,
}

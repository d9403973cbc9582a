namespace Tarvo;

/// <summary>The daily-reward panel.</summary>
public interface IDailyRewardPanel
{
    /// <summary>The saved next reward index is below 7 times the number of authored weeks.</summary>
    bool CanOpen();

    /// <summary>Sets up each week with its number and refreshes the panel.</summary>
    void Init();
}

/*
 * Fills one calendar row by turning a week number and a slot into a running day index for each
 * cell. The panel calls Init first, then RefreshDisplays whenever the saved counters change.
 */
using Engine.UI;

namespace Tarvo;

/// <summary>One row of the calendar: the week's name and its seven days.</summary>
public sealed class WeekDailyRewardsDisplay : MonoBehaviour
{
    public const string WeekTerm = "Week";

    [SerializeField] private Text? m_weekNameTmp;
    [SerializeField] private DailyRewardDisplay[] m_rewardDisplay = Array.Empty<DailyRewardDisplay>();

    public Text? weekName => m_weekNameTmp;
    public IReadOnlyList<DailyRewardDisplay> days => m_rewardDisplay;

    public void Author(Text weekName, DailyRewardDisplay[] days)
    {
        m_weekNameTmp = weekName;
        m_rewardDisplay = days;
    }

    public void Init(int weekNumber)
    {
        if (m_weekNameTmp != null)
            m_weekNameTmp!.text = LocalizationManager.GetTranslation(WeekTerm) + " " + (weekNumber + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Week 2, slot 3 is day 2 * 7 + 3 = 17. A row with more than seven cells would repeat days
        // of the next week.
        for (int i = 0; i < m_rewardDisplay.Length; i++)
            if (m_rewardDisplay[i] != null) m_rewardDisplay[i].Init(weekNumber * DailyRewardPanel.DaysPerWeek + i);
    }

    public void RefreshDisplays()
    {
        foreach (DailyRewardDisplay day in m_rewardDisplay)
            if (day != null) day.RefreshAvailability();
    }
}

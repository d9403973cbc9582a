using Tarvo.UI;

namespace Tarvo;

/// <summary>The calendar of daily rewards, claimed one day at a time in order.</summary>
public sealed class DailyRewardPanel : AUIPanel
{
    public const int DaysPerWeek = 7;

    [NonSerialized] private int m_weekCount = 2;

    public bool CanOpen() => GameDatas.isInitialized && ApplicationManager.datas.nextDailyRewardIndex < DaysPerWeek * m_weekCount;

    public void Init() { }

    public override bool OnBackAction() => false;
}

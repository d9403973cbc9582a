namespace Tarvo;

/// <summary>The graphics quality chooser: Low, Mid, High, wrapping at both ends; the game data derives shadows and outline.</summary>
public sealed class SettingsQualityChooseElement : SettingsEnumElement
{
    public enum QualitySettings { Low = 0, Mid = 1, High = 2 }

    private const int Count = 3;

    protected override void OnEnable()
    {
        if (!GameDatas.isInitialized) return;
        m_currentEnumIndex = ApplicationManager.datas.inGameQuality;
        ApplyNewIndex(true);
    }

    public override void OnClickLeft()
    {
        m_currentEnumIndex = Wrap(m_currentEnumIndex - 1);
        ApplyNewIndex(false);
    }

    public override void OnClickRight()
    {
        m_currentEnumIndex = Wrap(m_currentEnumIndex + 1);
        ApplyNewIndex(false);
    }

    // A stored value out of range (an edited save) comes back into it on the first step.
    private static int Wrap(int index) => ((index % Count) + Count) % Count;

    public void ApplyNewIndex(bool isInit)
    {
        if (!isInit)
        {
            AnimateBackColor();
            if (GameDatas.isInitialized) ApplicationManager.datas.inGameQuality = m_currentEnumIndex;
        }
        string term = Enum.IsDefined(typeof(QualitySettings), m_currentEnumIndex) ? ((QualitySettings)m_currentEnumIndex).ToString() : "";
        if (m_valueTmp != null) m_valueTmp!.text = LocalizationManager.GetTranslation(term);
    }
}

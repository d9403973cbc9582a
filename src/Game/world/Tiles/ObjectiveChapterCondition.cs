namespace Tarvo;

/// <summary>Holds once the player has reached an objective, or always when the objective system is off. Never shown.</summary>
public sealed class ObjectiveChapterCondition : UnlockCondition
{
    /// <summary>The objective index the player must have reached; always the authored value.</summary>
    public int minimumObjectiveIndex = 1;

    // listens to: GameDatas.onObjectiveIndexUpdated
    [NonSerialized] private Action? m_onChapterDone;

    public override bool CanUnlock()
    {
        GameConfig? config = GameServices.config;
        if (config != null && !config!.idleArcade.useObjectiveSystem) return true;
        return GameServices.datas is { } datas && datas.ObjectiveIndex >= minimumObjectiveIndex;
    }

    public override void RegisterToEvents()
    {
        if (m_registeredEvents) return;
        m_registeredEvents = true;
        m_onChapterDone ??= OnChapterDone;
        GameDatas.onObjectiveIndexUpdated += m_onChapterDone;
    }

    public override void Ignore()
    {
        base.Ignore();
        if (m_onChapterDone is not null) GameDatas.onObjectiveIndexUpdated -= m_onChapterDone;
    }

    public void OnChapterDone()
    {
        if (linkedTile != null) linkedTile!.CheckAndUnlock(false);
    }
}

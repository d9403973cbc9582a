/*
 * Starts from the saved evolution total and adds 1 per evolution event, so the authored amount is
 * a lifetime figure: with 3 evolutions done and an amount of 5, 2 more complete it.
 */
namespace Tarvo;

/// <summary>Evolve Mimlets, counted from the lifetime total at set-up.</summary>
public sealed class EvolveMimletObjectiveInfo : ObjectiveInfo
{
    // listens to: GameDatas.onMimletEvolved
    private Action<MimletInfos>? m_onEvolved;

    public EvolveMimletObjectiveInfo(Objective authored) : base(authored) { }

    public override ulong objectiveBaseProgress => datas is { } d ? d.totalMimletEvolve : 0UL;
    public override ulong maxProgress => authored.amount;
    public override string spriteIcon => icons.evolveIcon;
    public override string descriptionKey => "Objective_EvolveMimletCount";
    public override string descriptionAmountParam => Decimal(authored.amount);

    public override void SubscribeToRelatedEvent()
    {
        // The lambda is kept in the field because unsubscribing needs this same delegate; a second
        // lambda would not match it.
        m_onEvolved ??= _ => AddProgress(1);
        GameDatas.onMimletEvolved += m_onEvolved;
    }

    public override void UnSubscribeToRelatedEvent()
    {
        if (m_onEvolved is not null) GameDatas.onMimletEvolved -= m_onEvolved;
    }
}

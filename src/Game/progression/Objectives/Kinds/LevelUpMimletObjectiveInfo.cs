namespace Tarvo;

/// <summary>
/// Level up Mimlets, counted from the lifetime total at set-up. Its hint asks the game panel to open the upgrade popup;
/// a single level-up asks the team bar to point at the member to raise.
/// </summary>
public sealed class LevelUpMimletObjectiveInfo : ObjectiveInfo
{
    /// <summary>The hint was asked: the game panel opens the upgrade popup of the lowest-level team member.</summary>
    public static event Action? onHintLevelUpAsk;
    /// <summary>The team bar should point at the lowest-level member; see <see cref="IndicatorLevelUpAsked"/>.</summary>
    public static event Action? onIndicatorLevelUpAsk;
    public static event Action? onIndicatorLevelUpRemove;
    /// <summary>Set while a pointer is wanted and not yet placed; the team bar clears it once it places one.</summary>
    public static bool IndicatorLevelUpAsked { get; set; }

    // listens to: GameDatas.onMimletLeveledUp
    private Action<MimletFamilyData>? m_onLeveledUp;

    public LevelUpMimletObjectiveInfo(Objective authored) : base(authored) { }

    public override ulong objectiveBaseProgress => datas is { } d ? d.totalMimletLevelUp : 0UL;
    public override ulong maxProgress => authored.amount;
    public override string spriteIcon => icons.levelUpIcon;
    public override string descriptionKey => "Objective_LevelUpXMimlets";
    public override string descriptionAmountParam => Decimal(authored.amount);

    public override void SubscribeToRelatedEvent()
    {
        m_onLeveledUp ??= _ => AddProgress(1);
        GameDatas.onMimletLeveledUp += m_onLeveledUp;
    }

    public override void UnSubscribeToRelatedEvent()
    {
        if (m_onLeveledUp is not null) GameDatas.onMimletLeveledUp -= m_onLeveledUp;
    }

    public override void Hint() => SafeInvoke.Run(onHintLevelUpAsk);

    public override void ShowIndicators()
    {
        if (authored.amount != 1) return;
        IndicatorLevelUpAsked = true;
        SafeInvoke.Run(onIndicatorLevelUpAsk);
    }

    public override void HideIndicators()
    {
        SafeInvoke.Run(onIndicatorLevelUpRemove);
        IndicatorLevelUpAsked = false;
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        onHintLevelUpAsk = null;
        onIndicatorLevelUpAsk = null;
        onIndicatorLevelUpRemove = null;
        IndicatorLevelUpAsked = false;
    }
}

/*
 * Counts enemy deaths of the authored element, whatever the family. The start is the saved kill
 * count for that element and each matching death adds 1 through the shared progress helper.
 */
namespace Tarvo;

/// <summary>Beat enemies of one element, counted from the lifetime figure of that element at set-up.</summary>
public sealed class KillMimletTypeObjectiveInfo : ObjectiveInfo
{
    // listens to: Mimlet.onMimletDeath
    private Action<Mimlet, bool>? m_onDeath;

    public KillMimletTypeObjectiveInfo(Objective authored) : base(authored) { }

    public MimletElementType mimletElementType => authored.mimletElementType;

    /// <summary>
    /// An element without an entry in the saved counts starts at 0, as does a game without loaded
    /// data.
    /// </summary>
    public override ulong objectiveBaseProgress =>
        datas is { } d && d.mimletKilledByType.TryGetValue(mimletElementType, out ulong killed) ? killed : 0UL;
    /// <summary>
    /// Measured against the lifetime count: with 12 already beaten and an amount of 20, 8 more are
    /// needed.
    /// </summary>
    public override ulong maxProgress => authored.amount;
    /// <summary>The element's sprite from the catalogue's element list.</summary>
    public override string spriteIcon => icons.killIcon;
    public override string descriptionKey => "Objective_BeatElementalMimlets";
    public override string descriptionAmountParam => Decimal(authored.amount);
    public override string descriptionElementParam => mimletElementType.ToString();

    public override void SubscribeToRelatedEvent()
    {
        m_onDeath ??= OnMimletDeath;
        Mimlet.onMimletDeath += m_onDeath;
    }

    public override void UnSubscribeToRelatedEvent()
    {
        if (m_onDeath is not null) Mimlet.onMimletDeath -= m_onDeath;
    }

    private void OnMimletDeath(Mimlet mimlet, bool isEnemy)
    {
        // A Mimlet without a family has no element to compare and is skipped.
        if (isEnemy && mimlet.mimletFamilyInfos is { } family && family.mimletFamilyElementType == mimletElementType) AddProgress(1);
    }
}

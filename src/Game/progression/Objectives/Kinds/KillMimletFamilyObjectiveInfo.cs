/*
 * Counts enemy deaths of the authored family. The start is always 0, so the authored amount is the
 * number to beat after set-up, and earlier kills do not count. The family's first member supplies
 * the name and portrait on the card.
 */
namespace Tarvo;

/// <summary>Beat enemies of one family, counted from 0 at every set-up.</summary>
public sealed class KillMimletFamilyObjectiveInfo : ObjectiveInfo
{
    // listens to: Mimlet.onMimletDeath
    private Action<Mimlet, bool>? m_onDeath;

    public KillMimletFamilyObjectiveInfo(Objective authored) : base(authored) { }

    public MimletFamilyInfos? mimletFamily => authored.mimletFamilyInfos;

    public override ulong objectiveBaseProgress => 0;
    public override ulong maxProgress => authored.amount;
    /// <summary>The first stage's portrait, or the kind's icon while the family has none.</summary>
    public override string spriteIcon => FirstMember(mimletFamily)?.icon is { Length: > 0 } icon ? icon : icons.killIcon;
    /// <summary>
    /// Uses the first member's outline only when it is not empty; otherwise it follows spriteIcon,
    /// which may itself be the kill icon.
    /// </summary>
    public override string outlineIcon => FirstMember(mimletFamily)?.iconOutline is { Length: > 0 } outline ? outline : spriteIcon;
    public override string descriptionKey => "Objective_BeatSpecificMimlet";
    public override string descriptionMimletNameParam => FirstMemberName(mimletFamily);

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
        // Families are compared by reference, so the dead Mimlet must point to the very object the
        // objective was authored with. With no authored family, no death counts.
        if (isEnemy && mimletFamily is { } family && ReferenceEquals(mimlet.mimletFamilyInfos, family)) AddProgress(1);
    }
}

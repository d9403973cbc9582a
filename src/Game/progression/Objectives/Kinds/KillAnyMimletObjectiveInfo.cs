namespace Tarvo;

/// <summary>Beat enemies, counted from the lifetime total at set-up. Its hint marks every wild Mimlet for a while.</summary>
public sealed class KillAnyMimletObjectiveInfo : ObjectiveInfo
{
    // listens to: Mimlet.onMimletDeath
    private Action<Mimlet, bool>? m_onDeath;

    public KillAnyMimletObjectiveInfo(Objective authored) : base(authored) { }

    public override ulong objectiveBaseProgress => datas is { } d ? d.totalMimletKilled : 0UL;
    public override ulong maxProgress => authored.amount;
    public override string spriteIcon => icons.killIcon;
    public override string descriptionKey => "Objective_BeatMimletCount";
    public override string descriptionAmountParam => Decimal(authored.amount);

    public override void SubscribeToRelatedEvent()
    {
        m_onDeath ??= OnMimletDeath;
        Mimlet.onMimletDeath += m_onDeath;
    }

    public override void UnSubscribeToRelatedEvent()
    {
        if (m_onDeath is not null) Mimlet.onMimletDeath -= m_onDeath;
    }

    /// <summary>Every wild Mimlet of the loaded world: the ones in an enemy team (any team but the player's 0).</summary>
    public static List<Transform> WildMimletTargets()
    {
        var targets = new List<Transform>();
        foreach (MimletOwner owner in Object.FindObjectsOfType<MimletOwner>())
        {
            if (owner == null || owner.teamId == 0) continue;
            if (owner.mimletGroup is not { } group || group == null) continue;
            foreach (Mimlet mimlet in group!.linkedMimlets)
            {
                if (mimlet != null) targets.Add(mimlet.transform);
            }
        }
        return targets;
    }

    /// <summary>Hands the wild Mimlets to the guidance arrows, which mark them for the configured time.</summary>
    public override void Hint() => ObjectiveArrows.MarkForAWhile(WildMimletTargets());

    private void OnMimletDeath(Mimlet mimlet, bool isEnemy)
    {
        if (isEnemy) AddProgress(1);
    }
}

namespace Tarvo;

/// <summary>Capture a Mimlet of one family; already complete when the family is in the collection.</summary>
public sealed class CaptureMimletObjectiveInfo : ObjectiveInfo
{
    /// <summary>The player confirmed a capture (the capture screens raise it), with the caught Mimlet's definition.</summary>
    public static event Action<MimletInfos>? onCaptureMimletObjectiveDone;

    // listens to: onCaptureMimletObjectiveDone
    private Action<MimletInfos>? m_onCaptured;

    public CaptureMimletObjectiveInfo(Objective authored) : base(authored) { }

    public MimletFamilyInfos? mimletFamilyToCatch => authored.mimletFamilyInfos;

    public override ulong objectiveBaseProgress =>
        mimletFamilyToCatch is { } family && datas is { } d && d.IsMimletFamilyAlreadyCaught(family) ? maxProgress : 0UL;
    public override ulong maxProgress => 1;
    /// <summary>The first stage's portrait, or the kind's icon while the family has none.</summary>
    public override string spriteIcon => FirstMember(mimletFamilyToCatch)?.icon is { Length: > 0 } icon ? icon : icons.captureIcon;
    public override string outlineIcon => FirstMember(mimletFamilyToCatch)?.iconOutline is { Length: > 0 } outline ? outline : spriteIcon;
    public override string descriptionKey => "Objective_CaptureSpecificMimlet";
    public override string descriptionMimletNameParam => FirstMemberName(mimletFamilyToCatch);

    public static void RaiseCaptureMimletObjectiveDone(MimletInfos caught) => SafeInvoke.Run(onCaptureMimletObjectiveDone, caught);

    public override void SubscribeToRelatedEvent()
    {
        m_onCaptured ??= OnCaptured;
        onCaptureMimletObjectiveDone += m_onCaptured;
    }

    public override void UnSubscribeToRelatedEvent()
    {
        if (m_onCaptured is not null) onCaptureMimletObjectiveDone -= m_onCaptured;
    }

    /// <summary>Frames the scene object named after the family's first stage, when the world holds one.</summary>
    public override void Hint()
    {
        if (FirstMember(mimletFamilyToCatch) is not { } first) return;
        GameObject? target = GameObject.Find(first.mimletName);
        if (target != null) CameraHint(target!.transform);
    }

    private void OnCaptured(MimletInfos caught)
    {
        if (caught is not null && mimletFamilyToCatch is { } family && ReferenceEquals(caught.mimletFamilyInfos, family)) AddProgress(maxProgress);
    }

    [StaticReset]
    internal static void ResetStatics() => onCaptureMimletObjectiveDone = null;
}

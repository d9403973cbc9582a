namespace Tarvo;

/// <summary>
/// A visit to one activity spot of the loaded world: one step of progress, heard from that spot's notice, with the
/// ground arrow and the camera hint on the spot.
/// </summary>
public abstract class AZoneObjectiveInfo : ObjectiveInfo
{
    private Action? m_onVisited;

    protected AZoneObjectiveInfo(Objective authored) : base(authored) { }

    public override ulong objectiveBaseProgress => 0;
    public override ulong maxProgress => 1;
    public override bool useArrow => true;
    public override Vector3 arrowPosition => ZonePosition(Zone);

    /// <summary>The spot among the world's zones.</summary>
    protected abstract Transform? Zone(Level zones);
    protected abstract void Listen(Action handler);
    protected abstract void StopListening(Action handler);
    /// <summary>What a visit does to the progress: one step by default.</summary>
    protected virtual void OnVisited() => AddProgress(1);

    public override void SubscribeToRelatedEvent()
    {
        m_onVisited ??= OnVisited;
        Listen(m_onVisited);
    }

    public override void UnSubscribeToRelatedEvent()
    {
        if (m_onVisited is not null) StopListening(m_onVisited);
    }

    public override void Hint()
    {
        if (HasZone(Zone)) CameraHint(arrowPosition);
    }
}

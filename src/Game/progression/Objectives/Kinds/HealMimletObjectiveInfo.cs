namespace Tarvo;

/// <summary>Step into a healing area, whatever the team's health; counted from 0 at every set-up.</summary>
public sealed class HealMimletObjectiveInfo : AZoneObjectiveInfo
{
    public HealMimletObjectiveInfo(Objective authored) : base(authored) { }

    public override string spriteIcon => icons.healIcon;
    public override string descriptionKey => "Objective_HealAllMimlets";
    public override bool autoTriggerHintOnSetup => true;
    protected override Transform? Zone(Level zones) => zones.healZone;
    protected override void Listen(Action handler) => WorldActivityNotices.onPlayerEnterHealingArea += handler;
    protected override void StopListening(Action handler) => WorldActivityNotices.onPlayerEnterHealingArea -= handler;
}

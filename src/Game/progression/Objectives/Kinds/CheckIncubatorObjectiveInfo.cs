/*
 * Plugs the incubator's zone and entry notice into the base class's visit handling, which attaches
 * the handler and places the arrow and camera hint.
 */
namespace Tarvo;

/// <summary>Step up to the incubator; counted from 0 at every set-up.</summary>
public sealed class CheckIncubatorObjectiveInfo : AZoneObjectiveInfo
{
    public CheckIncubatorObjectiveInfo(Objective authored) : base(authored) { }

    public override string spriteIcon => icons.checkIncubator;
    public override string descriptionKey => "Objective_CheckIncubator";
    public override bool autoTriggerHintOnSetup => true;
    protected override Transform? Zone(Level zones) => zones.incubatorZone;
    protected override void Listen(Action handler) => WorldActivityNotices.onEggHatcherEntered += handler;
    protected override void StopListening(Action handler) => WorldActivityNotices.onEggHatcherEntered -= handler;
    /// <summary>
    /// Sets the progress rather than adding to it, so entering again cannot push it past 1.
    /// </summary>
    protected override void OnVisited() => SetProgress(maxProgress);
}

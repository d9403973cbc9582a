/*
 * Completes on the arena notice, or already at set-up when the saved arena count is not 0; the
 * base class attaches the handler and aims arrow and hint at the arena zone.
 */
namespace Tarvo;

/// <summary>Visit the arena; already complete once the arena has been visited.</summary>
public sealed class CheckArenaObjectiveInfo : AZoneObjectiveInfo
{
    public CheckArenaObjectiveInfo(Objective authored) : base(authored) { }

    public override ulong objectiveBaseProgress => datas is { } d && d.checkArenaCount != 0 ? 1UL : 0UL;
    public override string spriteIcon => icons.checkArena;
    public override string descriptionKey => "Objective_CheckArena";
    public override bool autoTriggerHintOnSetup => true;
    protected override Transform? Zone(Level zones) => zones.arenaZone;
    protected override void Listen(Action handler) => WorldActivityNotices.onToggleArena += handler;
    protected override void StopListening(Action handler) => WorldActivityNotices.onToggleArena -= handler;
    /// <summary>
    /// Writes 1 outright instead of adding a step, so a repeated notice leaves the progress at 1.
    /// </summary>
    protected override void OnVisited() => SetProgress(maxProgress);
}

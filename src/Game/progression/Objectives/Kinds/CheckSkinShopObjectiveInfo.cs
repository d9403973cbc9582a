namespace Tarvo;

/// <summary>Step into the outfit shop; counted from 0 at every set-up. Its hint waits for the button.</summary>
public sealed class CheckSkinShopObjectiveInfo : AZoneObjectiveInfo
{
    public CheckSkinShopObjectiveInfo(Objective authored) : base(authored) { }

    public override string spriteIcon => icons.checkSkinShop;
    public override string descriptionKey => "Objective_CheckSkinShop";
    protected override Transform? Zone(Level zones) => zones.skinShopZone;
    protected override void Listen(Action handler) => WorldActivityNotices.onCollectionInteractEntered += handler;
    protected override void StopListening(Action handler) => WorldActivityNotices.onCollectionInteractEntered -= handler;
    protected override void OnVisited() => SetProgress(maxProgress);
}

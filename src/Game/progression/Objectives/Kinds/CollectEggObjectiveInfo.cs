/*
 * Ties the egg of one world to the pick-up notice. The saved collection decides the starting
 * progress, and after that the notice adds the single step. Both the hint and the handler act only
 * while the authored world is the current one.
 */
namespace Tarvo;

/// <summary>Pick up the egg of one world; already complete when that egg is saved as collected.</summary>
public sealed class CollectEggObjectiveInfo : ObjectiveInfo
{
    // listens to: WorldActivityNotices.onEggCollected
    private Action? m_onEggCollected;

    public CollectEggObjectiveInfo(Objective authored) : base(authored) { }

    public int tilemapIndex => authored.worldIndex;
    public Vector2Int tilePosition => authored.tilePosition;

    public override ulong objectiveBaseProgress => datas is { } d && d.IsEggCollected(tilemapIndex) ? maxProgress : 0UL;
    public override ulong maxProgress => 1;
    public override string spriteIcon => icons.collectEgg;
    public override string descriptionKey => "Objective_FindTheEgg";

    public override void SubscribeToRelatedEvent()
    {
        m_onEggCollected ??= OnEggCollected;
        WorldActivityNotices.onEggCollected += m_onEggCollected;
    }

    public override void UnSubscribeToRelatedEvent()
    {
        if (m_onEggCollected is not null) WorldActivityNotices.onEggCollected -= m_onEggCollected;
    }

    public override void Hint()
    {
        // The tile position is resolved on the loaded grid, so in another world it would frame an
        // unrelated place.
        if (tilemapIndex == GameServices.currentWorldIndex) CameraHint(TileWorldPosition(tilePosition));
    }

    private void OnEggCollected()
    {
        // The notice carries no world, so the current world tells whose egg was picked up.
        if (tilemapIndex == GameServices.currentWorldIndex) AddProgress(1);
    }
}

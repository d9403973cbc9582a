/*
 * Compares the current world's index with the target, once for the starting progress and again
 * after each level load. The authored world and tile serve only the hint, which points at the
 * place to leave from, while completion depends on the target index alone.
 */
namespace Tarvo;

/// <summary>Reach a world; complete once the current world's index is at least the target, and never past one.</summary>
public sealed class TravelToWorldObjectiveInfo : ObjectiveInfo
{
    // listens to: GameManager.onLevelLoaded
    private Action? m_onLevelLoaded;

    public TravelToWorldObjectiveInfo(Objective authored) : base(authored) { }

    public int tilemapIndex => authored.worldIndex;
    public int targetWorldIndex => authored.targetWorldIndex;
    /// <summary>The tile the player travels from.</summary>
    public Vector2Int tilePosition => authored.tilePosition;

    /// <summary>
    /// Later worlds count too: with a target of 2, worlds 2 and 3 both pass and world 1 does not.
    /// </summary>
    private static bool reached(int target) => GameServices.currentWorldIndex >= target;

    public override ulong objectiveBaseProgress => reached(targetWorldIndex) ? maxProgress : 0UL;
    public override ulong maxProgress => 1;
    public override string spriteIcon => icons.travelIcon;
    public override string descriptionKey => "Objective_TravelToNextWorld";
    public override bool autoTriggerHintOnSetup => true;

    public override void SubscribeToRelatedEvent()
    {
        m_onLevelLoaded ??= OnLevelLoaded;
        GameManager.onLevelLoaded += m_onLevelLoaded;
    }

    public override void UnSubscribeToRelatedEvent()
    {
        if (m_onLevelLoaded is not null) GameManager.onLevelLoaded -= m_onLevelLoaded;
    }

    public override void Hint()
    {
        // The departure tile can be framed only while its own world is loaded.
        if (tilemapIndex == GameServices.currentWorldIndex) CameraHint(TileWorldPosition(tilePosition));
    }

    private void OnLevelLoaded()
    {
        // Level loads keep coming after the target is reached, so the progress check stops a
        // second step from being added to a finished objective.
        if (!reached(targetWorldIndex) || datas is not { } d || d.ObjectiveProgress >= maxProgress) return;
        AddProgress(1);
    }
}

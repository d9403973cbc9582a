namespace Tarvo;

/// <summary>
/// Counts the world's events into the achievements of the scene: enemy Mimlets killed and tiles the player opens
/// (not the tiles a world's start-up load unlocks again).
/// </summary>
public sealed class AchievementStatFeed : MonoBehaviour
{
    // listens to: CreatureNotices.onMimletDeath, Tilemap.onTileUnlock

    private Action<IMimlet, bool>? m_onMimletDeath;
    private Action<Tile>? m_onTileUnlock;

    protected override void OnEnable()
    {
        CreatureNotices.onMimletDeath += m_onMimletDeath ??= OnMimletDeath;
        Tilemap.onTileUnlock += m_onTileUnlock ??= OnTileUnlock;
    }

    protected override void OnDisable()
    {
        CreatureNotices.onMimletDeath -= m_onMimletDeath;
        Tilemap.onTileUnlock -= m_onTileUnlock;
    }

    private static void OnMimletDeath(IMimlet mimlet, bool isEnemy)
    {
        if (isEnemy) Count(AchievementStatistic.MimletsKilled);
    }

    private static void OnTileUnlock(Tile tile)
    {
        if (!Tilemap.loading) Count(AchievementStatistic.TilesOpened);
    }

    private static void Count(AchievementStatistic statistic)
    {
        if (AchievementManager.Instance is { } manager && manager != null) manager.Count(statistic);
    }
}

namespace Tarvo;

/// <summary>
/// Sets up the scene's achievement manager once the game data is ready, and counts the world's events into it: enemy
/// Mimlets killed and tiles the player opens (not the tiles a world's start-up load unlocks again).
/// </summary>
public sealed class AchievementStatFeed : MonoBehaviour
{
    // listens to: GameDatas.onDatasInitialized (once), CreatureNotices.onMimletDeath, Tilemap.onTileUnlock

    private Action<IMimlet, bool>? m_onMimletDeath;
    private Action<Tile>? m_onTileUnlock;
    private Action? m_onDatasInitialized;

    protected override void Start()
    {
        if (GameDatas.isInitialized) InitManager();
        else GameDatas.onDatasInitialized += m_onDatasInitialized = OnDatasInitialized;
    }

    protected override void OnDestroy()
    {
        if (m_onDatasInitialized is not null) GameDatas.onDatasInitialized -= m_onDatasInitialized;
    }

    private void OnDatasInitialized()
    {
        GameDatas.onDatasInitialized -= m_onDatasInitialized;
        m_onDatasInitialized = null;
        InitManager();
    }

    private static void InitManager()
    {
        if (GameServices.datas is { } datas && AchievementManager.Instance is { } manager && manager != null) manager.Init(datas);
    }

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

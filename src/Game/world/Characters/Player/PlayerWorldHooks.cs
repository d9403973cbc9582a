namespace Tarvo;

/// <summary>
/// The player's answers to the game manager: whether it fights or may not watch an interstitial, its collider
/// during a world swap, and its arrival in a new world. The creature and objective questions go to the hooks that
/// were in place before.
/// </summary>
public sealed class PlayerWorldHooks : IGameWorldHooks
{
    private readonly PlayerCharacter m_player;
    private readonly IGameWorldHooks m_others;

    public PlayerWorldHooks(PlayerCharacter player, IGameWorldHooks others)
    {
        m_player = player;
        m_others = others is PlayerWorldHooks previous ? previous.m_others : others;
    }

    /// <summary>Makes <paramref name="player"/> the game manager's player.</summary>
    public static void Install(PlayerCharacter player) => GameManager.world = new PlayerWorldHooks(player, GameManager.world);

    public bool playerIsInFight => m_player != null && m_player.mimletOwner is { isInFight: true };

    public bool playerCantWatchAds => m_player != null && m_player.cantWatchAds;

    public void SetPlayerColliderEnabled(bool enabled)
    {
        if (m_player == null) return;
        Collider? collider = m_player.characterCollider;
        if (collider != null) collider!.enabled = enabled;
    }

    public void SpawnFirstWildMimlet(GameObject level, Transform parent) => m_others.SpawnFirstWildMimlet(level, parent);

    public void SetUpObjectives(GameObject objectiveManager) => m_others.SetUpObjectives(objectiveManager);

    /// <summary>No fade: the arrival callback runs as the player is sent, as every unfaded teleport's callbacks do.</summary>
    public void TeleportPlayer(GameObject level, bool useHelicopterPoint, Action onArrived)
    {
        PlayerCharacterMovement? movement = m_player != null ? m_player.GetComponent<PlayerCharacterMovement>() : null;
        ITilemap? tilemap = WorldNotices.tilemap;
        if (movement == null || tilemap is null)
        {
            onArrived();
            return;
        }
        movement!.Teleport(useHelicopterPoint ? tilemap.helicopterPoint : tilemap.spawnPoint, false, onArrived);
    }

    public void DespawnAllRewards() => m_others.DespawnAllRewards();
}

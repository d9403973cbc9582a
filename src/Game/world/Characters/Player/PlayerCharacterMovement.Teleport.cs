using System.Collections;

namespace Tarvo;

// Placing the player: after a tile map loads, and on request with or without a fade.
public sealed partial class PlayerCharacterMovement
{
    private Coroutine? m_teleportRoutine;
    private bool m_teleportWaiting;
    // Completions of the teleports waiting to land; a newer teleport takes them over, so none is lost.
    private readonly List<Action> m_pendingArrivals = new();
    private int m_teleportRequests;

    /// <summary>True while a teleport waits for the camera or the tile map.</summary>
    public bool isTeleporting => m_teleportWaiting;

    /// <summary>
    /// Places the player on the spawn tile of the loaded map (the first-time spawn below player level 2) and saves it
    /// as the player's tile; the player walks once it has landed. Every world load starts at the spawn tile.
    /// </summary>
    public void OnLevelLoaded()
    {
        ITilemap? tilemap = Tilemap.current;
        if (tilemap is null) return;
        GameDatas? datas = GameServices.datas;
        Vector2Int spawn = datas != null && datas!.playerLevel < 2 ? tilemap.spawnPointFTUE : tilemap.spawnPoint;
        if (datas != null) datas!.playerTilePosition = spawn;
        TeleportInstantly(TilemapUtilities.TilePosToWorldPos(spawn) + SpawnOffset(tilemap, spawn), () => m_ready = true);
    }

    /// <summary>Teleports onto a tile (the spawn tile when the map has no such tile), at its arrival offset.</summary>
    public void Teleport(Vector2Int tilePosition, bool fade, Action? onBlackScreenCallbacks = null)
    {
        ITilemap? tilemap = Tilemap.current;
        if (tilemap is not null && tilemap.GetTile(tilePosition) is null) tilePosition = tilemap.spawnPoint;
        Teleport(TilemapUtilities.TilePosToWorldPos(tilePosition) + SpawnOffset(tilemap, tilePosition), fade, onBlackScreenCallbacks);
    }

    /// <summary>
    /// Teleports with the stick stopped until the player has landed. With a fade, the screen goes black first, the
    /// callbacks run, and after landing the team joins the player, the game is saved and the screen opens again.
    /// A teleport overtaken by a newer one while its screen was closing lets the newer one move the player, but still
    /// opens its screen and gives the stick back when the player lands.
    /// </summary>
    public void Teleport(Vector3 position, bool fade, Action? onBlackScreenCallbacks = null)
    {
        int request = ++m_teleportRequests;
        PlayerJoystick.Stop();
        if (!fade)
        {
            SafeInvoke.Run(onBlackScreenCallbacks);
            TeleportInstantly(position, PlayerJoystick.Restart);
            return;
        }
        float duration = FadeDuration();
        FadeManager.FadeIn(duration, () =>
        {
            if (this == null) return;
            SafeInvoke.Run(onBlackScreenCallbacks);
            Action finish = () => FinishFadedTeleport(duration);
            if (request == m_teleportRequests) TeleportInstantly(position, finish);
            else if (isTeleporting) m_pendingArrivals.Add(finish);
            else finish();
        }, true);
    }

    private void FinishFadedTeleport(float duration)
    {
        PlayerJoystick.Restart();
        PlayerCharacter? player = playerCharacter;
        if (player != null) player!.GatherTeamAtSpawn();
        GameDatas? datas = GameServices.datas;
        if (datas != null) datas!.SaveDatas();
        FadeManager.FadeOut(duration, null, true);
    }

    /// <summary>
    /// Moves the player once the camera and the tile map are ready (waiting frame by frame for them), cutting the
    /// camera to the new place; a newer call takes over a waiting one and its completion.
    /// </summary>
    public void TeleportInstantly(Vector3 position, Action? onTeleportationDone = null)
    {
        if (!gameObject.activeSelf) gameObject.SetActive(true);
        PlayerCharacter? player = playerCharacter;
        if (player != null) player!.Ride(false);
        Animator? animator = character != null ? character!.animator : null;
        if (animator != null) animator!.Rebind();
        if (m_teleportRoutine != null) StopCoroutine(m_teleportRoutine);
        m_teleportRoutine = null;
        if (onTeleportationDone is not null) m_pendingArrivals.Add(onTeleportationDone);
        // With the camera and the map ready the routine lands before StartCoroutine returns.
        m_teleportWaiting = true;
        Coroutine? routine = StartCoroutine(TeleportRoutine(position));
        if (m_teleportWaiting) m_teleportRoutine = routine;
    }

    private IEnumerator TeleportRoutine(Vector3 target)
    {
        while (!CameraReady()) yield return null;
        while (Tilemap.ready is null) yield return null;

        m_cameraPositionOffset = Vector3.zero;
        Vector3 old = transform.position;
        if (m_rigidbody != null) m_rigidbody!.velocity = Vector3.zero;
        transform.position = target;
        m_targetPos = target;
        ResetLastPosition(target);
        // The landing point is valid by definition; the correction must not pull the player back to the old place.
        m_lastValidPos = target;
        m_lastDirection = Vector2.zero;
        m_moveSpeed = 0f;
        m_currentTileCenter = TilemapUtilities.WorldPosToTilePosCenter(target);
        Vector2Int tile = TilemapUtilities.WorldPosToTilePos(target);
        GameDatas? datas = GameServices.datas;
        if (datas != null) datas!.playerTilePosition = tile;
        m_unsavedTile = tile;
        if (cameraFollowTransform != null) cameraFollowTransform!.position = target;

        CameraBrain? brain = GameServices.cameraBrain;
        VirtualCamera? live = brain != null ? brain!.ActiveVirtualCamera : null;
        if (live != null)
        {
            Transform? followed = live!.Follow != null ? live.Follow : cameraFollowTransform;
            if (followed != null) live.OnTargetObjectWarped(followed!, target - old);
            live.PreviousStateIsValid = false;
        }

        m_teleportRoutine = null;
        m_teleportWaiting = false;
        Action[] arrivals = m_pendingArrivals.ToArray();
        m_pendingArrivals.Clear();
        foreach (Action arrival in arrivals) SafeInvoke.Run(arrival);
        SafeInvoke.Run(onPlayerTeleport, target);
    }

    private static Vector3 SpawnOffset(ITilemap? tilemap, Vector2Int tile)
    {
        ITile? found = tilemap?.GetTile(tile);
        return found is not null ? found.spawnOffset : Vector3.zero;
    }

    private static bool CameraReady()
    {
        if (!GameServices.ready) return false;
        CameraBrain? brain = GameServices.cameraBrain;
        return brain != null && brain!.ActiveVirtualCamera != null;
    }

    private static float FadeDuration()
    {
        GameConfig? config = GameServices.config;
        return config != null ? config!.ui.fadeTransitionDuration : 0.5f;
    }
}

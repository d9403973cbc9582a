namespace Tarvo;

/// <summary>
/// Walks the player's character over the tile world under the stick: eases its speed up and down, keeps it on
/// open tiles (sliding along the edge of a closed neighbour rather than stopping), turns it toward the stick, keeps
/// the saved tile position current and leads the camera's follow point ahead in the direction of travel.
/// </summary>
/// <remarks>
/// Nothing moves until the first placement after a tile map has loaded (<see cref="isReady"/>). Physics step:
/// correct the position, track the tile, walk or glide to a halt, update the animation. Each frame: the development
/// key N (cheat mode only), then the position correction. After each frame: the correction and the camera lead.
/// Listens to: <see cref="Tilemap.onTilemapLoaded"/>, <see cref="PlayerCharacter.onMimletCaught"/> (stops) and
/// <see cref="ScreenNotices.onMimletCaughtComplete"/> (walks again).
/// Raises: <see cref="onTileChanged"/>, <see cref="onPlayerTeleport"/>.
/// </remarks>
public sealed partial class PlayerCharacterMovement : CharacterMovement
{
    /// <summary>Share of the remaining direction and speed kept per physics step after the stick is released.</summary>
    public const float GlideKeep = 0.7f;

    /// <summary>Share of the gap to the stick's direction the facing closes per step.</summary>
    public const float TurnRate = 0.3f;

    /// <summary>Half a tile plus a hair: sliding keeps the character just inside its own tile.</summary>
    public const float EdgeDivisor = 2.01f;

    /// <summary>The player entered another tile.</summary>
    public static event Action<Vector2Int>? onTileChanged;


    /// <summary>Raised after every teleport with the new position.</summary>
    public static event Action<Vector3>? onPlayerTeleport;

    /// <summary>Moved by setting its velocity.</summary>
    [SerializeField] private Rigidbody? m_rigidbody;
    /// <summary>Share of the gap to full speed closed per physics step while the stick is held.</summary>
    [SerializeField] private float m_smoothSpeed = 0.125f;
    private Vector2 m_lastDirection;
    private float m_maxSpeedMultiplier;
    private float m_moveSpeed;
    private Vector3 m_targetPos;
    private Vector3 m_currentTileCenter;
    private bool m_ready;
    private bool m_canMove = true;
    private Vector3 m_cameraPositionOffset;
    /// <summary>Share of the gap closed per frame by the camera lead.</summary>
    [SerializeField] private float m_cameraOffsetSpeed = 0.125f;
    /// <summary>Lead of the camera's follow point at full speed, in world units.</summary>
    [SerializeField] private float m_cameraOffsetDistance = 1.5f;
    /// <summary>The point the game camera follows.</summary>
    public Transform? cameraFollowTransform;
    private PlayerCharacter? m_playerCharacter;
    /// <summary>Length of every free step walked.</summary>
    public float distanceTraveled;
    private Vector3 m_lastValidPos;
    // The tile last seen when there is no game data to keep it in.
    private Vector2Int m_unsavedTile = new(int.MinValue, int.MinValue);

    [NonSerialized] private Action? m_onLevelLoaded;
    [NonSerialized] private Action<MimletInfos, int>? m_onMimletCaught;
    [NonSerialized] private Action? m_onMimletCaughtComplete;

    public float MoveSpeed
    {
        get => m_moveSpeed;
        set => m_moveSpeed = Mathf.Clamp(value, 0f, maxSpeed);
    }

    public bool isReady => m_ready;
    public bool canMove => m_canMove;
    public Vector3 targetPosition => m_targetPos;
    public Vector3 cameraPositionOffset => m_cameraPositionOffset;
    public Vector3 currentTileCenter => m_currentTileCenter;
    public Rigidbody? body => m_rigidbody;

    public PlayerCharacter? playerCharacter
    {
        get
        {
            if (m_playerCharacter == null && character is PlayerCharacter player) m_playerCharacter = player;
            return m_playerCharacter != null ? m_playerCharacter : null;
        }
    }

    /// <summary>The vehicle's top speed while riding, else the walking one.</summary>
    public override float maxSpeed
    {
        get
        {
            GameConfig? config = GameServices.config;
            PlayerCharacter? player = playerCharacter;
            bool riding = player != null && player!.isRiding;
            if (config == null) return riding ? 10f : 5f;
            return riding ? config!.game.maxVehicleSpeed : config!.game.maxPlayerSpeed;
        }
    }

    internal void Wire(Rigidbody body, Transform followPoint)
    {
        m_rigidbody = body;
        cameraFollowTransform = followPoint;
    }

    protected override void Awake()
    {
        m_onLevelLoaded = OnLevelLoaded;
        m_onMimletCaught = OnMimletCaught;
        m_onMimletCaughtComplete = OnMimletCaughtComplete;
        Tilemap.onTilemapLoaded += m_onLevelLoaded;
        PlayerCharacter.onMimletCaught += m_onMimletCaught;
        ScreenNotices.onMimletCaughtComplete += m_onMimletCaughtComplete;
    }

    protected override void OnDestroy()
    {
        Tilemap.onTilemapLoaded -= m_onLevelLoaded;
        PlayerCharacter.onMimletCaught -= m_onMimletCaught;
        ScreenNotices.onMimletCaughtComplete -= m_onMimletCaughtComplete;
    }

    private void OnMimletCaughtComplete() => m_canMove = true;

    private void OnMimletCaught(MimletInfos caught, int level)
    {
        StopMove();
        m_canMove = false;
    }

    public void CanMove(bool flag) => m_canMove = flag;

    // ----- Walking -----

    protected override void FixedUpdate()
    {
        if (!m_ready || !m_canMove) return;
        CorrectPosition();

        Vector3 position = transform.position;
        Vector2Int tile = TilemapUtilities.WorldPosToTilePos(position);
        TrackTile(tile);
        m_currentTileCenter = TilemapUtilities.TilePosToWorldPos(tile);

        float max = maxSpeed;
        if (PlayerJoystick.isMoving)
        {
            m_moveSpeed = Mathf.Clamp(m_moveSpeed + (max - m_moveSpeed) * Mathf.Clamp01(m_smoothSpeed), 0f, max);
            Vector2 direction = PlayerJoystick.direction;
            Move(direction);
            m_lastDirection = direction;
        }
        else
        {
            m_lastDirection *= GlideKeep;
            m_moveSpeed = Mathf.Clamp(m_moveSpeed * GlideKeep, 0f, max);
            if (m_lastDirection.sqrMagnitude < 1e-10f)
            {
                StopMove();
            }
            else
            {
                // Glides to a halt in its last direction without turning.
                Quaternion facing = transform.rotation;
                Move(m_lastDirection);
                transform.rotation = facing;
            }
        }

        UpdateMovementSpeedAnimation();

        if (m_rigidbody != null)
        {
            Vector3 velocity = m_rigidbody!.velocity;
            if (velocity.y > 0f) m_rigidbody.velocity = new Vector3(velocity.x, velocity.y * 0.5f, velocity.z);
        }
    }

    private void TrackTile(Vector2Int tile)
    {
        GameDatas? datas = GameServices.datas;
        Vector2Int saved = datas != null ? datas!.playerTilePosition : m_unsavedTile;
        if (tile == saved) return;
        if (Tilemap.current is not null && !Tilemap.loading) SafeInvoke.Run(onTileChanged, tile);
        if (datas != null) datas!.playerTilePosition = tile;
        m_unsavedTile = tile;
    }

    /// <summary>
    /// One physics step of walking along <paramref name="direction"/> (x to world x, y to world z; its length scales
    /// the speed). A blocked step slides along z, else along x, held just inside the current tile; else it stops.
    /// </summary>
    public void Move(Vector2 direction)
    {
        float m = direction.magnitude;
        m_maxSpeedMultiplier = m;
        Vector2 unit = m > 1e-5f ? direction / m : Vector2.zero;
        float dt = Time.fixedDeltaTime;
        float dx = unit.x * dt * m_moveSpeed * m;
        float dz = unit.y * dt * m_moveSpeed * m;
        Vector3 position = transform.position;
        m_targetPos = position + new Vector3(dx, 0f, dz);

        if (CanWalk(position)) m_lastValidPos = position;
        else PutBack();

        if (CanWalk(m_targetPos))
        {
            MoveTo(m_targetPos);
            distanceTraveled += MathF.Sqrt(dx * dx + dz * dz);
        }
        else
        {
            float halfTile = TilemapUtilities.GetConfig().tileSize / EdgeDivisor;
            Vector3 alongZ = position + new Vector3(0f, 0f, dz);
            Vector3 alongX = position + new Vector3(dx, 0f, 0f);
            if (CanWalk(alongZ))
            {
                alongZ.x = m_currentTileCenter.x + (dx > 0f ? halfTile : -halfTile);
                m_targetPos = alongZ;
                MoveTo(alongZ);
            }
            else if (CanWalk(alongX))
            {
                alongX.z = m_currentTileCenter.z + (dz > 0f ? halfTile : -halfTile);
                m_targetPos = alongX;
                MoveTo(alongX);
            }
            else
            {
                StopMove();
            }
        }

        Vector3 forward = transform.forward;
        Vector3 wanted = new(direction.x, 0f, direction.y);
        // Blending straight into the opposite direction never leaves the facing axis (a key pressed against the
        // way the character looks): turn through its right side instead.
        if (wanted.sqrMagnitude > 1e-6f && Vector3.Dot(forward, wanted.normalized) < -0.999f) wanted = transform.right * wanted.magnitude;
        transform.forward = forward + (wanted - forward) * TurnRate;
    }

    /// <summary>Sets the velocity that reaches <paramref name="position"/> (horizontally) in one physics step.</summary>
    public void MoveTo(Vector3 position)
    {
        float dt = Time.fixedDeltaTime;
        Vector3 current = transform.position;
        if (m_rigidbody == null || !(dt > 0f))
        {
            transform.position = new Vector3(position.x, current.y, position.z);
            return;
        }
        Rigidbody body = m_rigidbody!;
        body.velocity = new Vector3((position.x - current.x) / dt, body.velocity.y, (position.z - current.z) / dt);
    }

    /// <summary>Stops on the spot: no horizontal velocity (the vertical is kept) and no speed.</summary>
    public void StopMove()
    {
        m_targetPos = transform.position;
        if (m_rigidbody != null)
        {
            Vector3 velocity = m_rigidbody!.velocity;
            m_rigidbody.velocity = new Vector3(0f, velocity.y, 0f);
        }
        m_moveSpeed = 0f;
    }

    /// <summary>Puts a character pushed onto a closed point back on the last open one; otherwise remembers this one.</summary>
    private void CorrectPosition()
    {
        if (CanWalk(transform.position)) m_lastValidPos = transform.position;
        else PutBack();
    }

    private void PutBack()
    {
        if (m_rigidbody != null) m_rigidbody!.velocity = Vector3.zero;
        transform.position = m_lastValidPos;
    }

    // ----- Frame hooks -----

    protected override void Update()
    {
        if (!m_ready) return;
        if (Input.GetKeyDown(KeyCode.N) && CheatMode()) GoToNextWorld();
        CorrectPosition();
    }

    protected override void LateUpdate()
    {
        if (m_ready) CorrectPosition();
        float a = Mathf.Clamp01(m_cameraOffsetSpeed);
        Vector3 lead = Vector3.zero;
        if (PlayerJoystick.isMoving)
        {
            Vector2 d = PlayerJoystick.direction;
            float max = maxSpeed;
            float k = max > 0f ? m_moveSpeed / max * m_cameraOffsetDistance : 0f;
            lead = new Vector3(d.x * k, 0f, d.y * k);
        }
        m_cameraPositionOffset += (lead - m_cameraPositionOffset) * a;
        if (cameraFollowTransform != null) cameraFollowTransform!.position = transform.position + m_cameraPositionOffset;
    }

    private static bool CheatMode()
    {
        GameConfig? config = GameServices.config;
        return config != null && config!.application.cheatMode;
    }

    private static void GoToNextWorld()
    {
        GameDatas? datas = GameServices.datas;
        if (datas == null) return;
        Debug.Log($"PlayerCharacterMovement - development key N: next world {datas!.currentWorldIndex + 1}");
        GameManager? manager = GameManager.Instance;
        if (manager != null) manager!.GoToWorld(datas.currentWorldIndex + 1, false);
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        onTileChanged = null;
        onPlayerTeleport = null;
    }
}

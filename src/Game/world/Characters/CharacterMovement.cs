namespace Tarvo;

/// <summary>
/// Turns the distance a character moved in each physics step into the animator's "MovementSpeed" (a normalised
/// speed that rises at once and falls smoothly) and reports movement through <see cref="onCharacterMove"/>.
/// </summary>
public class CharacterMovement : CharacterBehaviour
{
    /// <summary>The animator float the movement writes.</summary>
    public const string MovementSpeedParameter = "MovementSpeed";

    /// <summary>Normalised speeds above this count as moving.</summary>
    public const float MovingThreshold = 0.05f;

    /// <summary>Share of the gap closed per step while the shown speed falls.</summary>
    public const float AnimationSpeedFall = 0.2f;

    private static readonly int s_movementSpeedHash = Animator.StringToHash(MovementSpeedParameter);

    protected Vector3 m_lastPosition;

    /// <summary>Raised in each physics step in which the character moved faster than <see cref="MovingThreshold"/>.</summary>
    public event Action? onCharacterMove;

    protected float m_speed;
    protected float m_lastAnimationSpeed;
    public bool isMoving;

    /// <summary>The walking top speed: the configuration's maxPlayerSpeed (5 when nothing is authored).</summary>
    public virtual float maxSpeed
    {
        get
        {
            GameConfig? config = GameServices.config;
            return config != null ? config!.game.maxPlayerSpeed : 5f;
        }
    }

    /// <summary>The shown (smoothed) normalised speed last written to the animator.</summary>
    public float animationSpeed => m_lastAnimationSpeed;

    /// <summary>The normalised speed of the last physics step.</summary>
    public float speed => m_speed;

    public Vector3 lastPosition => m_lastPosition;

    protected override void Start() => m_lastPosition = transform.position;

    /// <summary>True when the tile under the point exists in the current world and is unlocked and has appeared.</summary>
    public virtual bool CanWalk(Vector3 position)
    {
        return Tilemap.IsWalkable(TilemapUtilities.WorldPosToTilePos(position));
    }

    /// <summary>Distance moved since the last step, per second, as a share of <see cref="maxSpeed"/>.</summary>
    public virtual float GetSpeed()
    {
        float max = maxSpeed;
        float dt = Time.fixedDeltaTime;
        if (!(max > 0f) || !(dt > 0f)) return 0f;
        return Vector3.Distance(transform.position, m_lastPosition) / dt / max;
    }

    protected override void FixedUpdate() => UpdateMovementSpeedAnimation();

    public void UpdateMovementSpeedAnimation()
    {
        if (character == null || !character!.isInitialized) return;
        float s = GetSpeed();
        m_speed = s;
        float shown = s > m_lastAnimationSpeed ? s : m_lastAnimationSpeed + (s - m_lastAnimationSpeed) * AnimationSpeedFall;
        m_lastAnimationSpeed = shown;
        Animator? animator = character!.animator;
        if (animator != null) animator!.SetFloat(s_movementSpeedHash, shown);
        if (m_speed > MovingThreshold)
        {
            isMoving = true;
            SafeInvoke.Run(onCharacterMove);
        }
        else
        {
            isMoving = false;
        }
        m_lastPosition = transform.position;
    }

    /// <summary>Forgets where the character was, so a jump is not read as speed.</summary>
    public void ResetLastPosition(Vector3 position) => m_lastPosition = position;
}

namespace Tarvo;

/// <summary>
/// On the player: a short tap on the screen during a fight (shorter than the configured
/// <see cref="WendorSettings.maxInputForAttackOrder"/>) speeds up the team's attacks; a longer press, a tap outside
/// a fight or with a fallen team does nothing.
/// </summary>
/// <remarks>Raises <see cref="onAttackInputed"/>, heard by every ally Mimlet and the main screen.</remarks>
public sealed class PlayerCharacterAttack : MonoBehaviour
{
    /// <summary>A tap asked the team to attack faster.</summary>
    public static event Action? onAttackInputed;

    [NonSerialized] private float m_attackInputTimer;
    [SerializeField] private PlayerCharacter? m_player;

    public float attackInputTimer => m_attackInputTimer;

    /// <summary>Authoring: the player whose owner and team the tap is for.</summary>
    public void Author(PlayerCharacter player) => m_player = player;

    protected override void Update()
    {
        if (Input.touchCount == 0) return;
        Touch touch = Input.GetTouch(0);
        switch (touch.phase)
        {
            case TouchPhase.Began:
                m_attackInputTimer = GameServices.wendor.maxInputForAttackOrder;
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (m_attackInputTimer > 0f) m_attackInputTimer -= Time.deltaTime;
                break;
            case TouchPhase.Ended:
                if (m_attackInputTimer > 0f && CanAttack())
                {
                    HapticPlayer.PlayGlobalHaptic(HapticTypes.MediumImpact, false);
                    SafeInvoke.Run(onAttackInputed);
                }
                m_attackInputTimer = 0f;
                break;
            case TouchPhase.Canceled:
                m_attackInputTimer = 0f;
                break;
        }
    }

    private bool CanAttack()
    {
        if (m_player == null) return false;
        PlayerCharacter player = m_player!;
        return player.mimletOwner is { isInFight: true } && !player.IsTeamDead();
    }

    [StaticReset]
    internal static void ResetStatics() => onAttackInputed = null;
}

namespace Tarvo;

/// <summary>
/// The look of one Mimlet stage: model renderers, animator and hit burst. Reports the hit moment of the attack
/// animation to its Mimlet, feeds the movement speed to the animator and runs the evolution glow.
/// </summary>
public sealed class MimletVisual : MonoBehaviour
{
    public const string AttackTrigger = "Attack";
    public const string SpeedFloat = "Speed";
    public const string AttackState = "Attack";

    /// <summary>Raised at the hit moment of the attack animation.</summary>
    public event Action? onAttackLanded;

    [SerializeField] private Renderer[] m_renderers = Array.Empty<Renderer>();
    [SerializeField] private Animator? m_animator;
    public float navMeshAgentRadius = 0.5f;
    public float healthBarOffsetY = 1.4f;
    public bool playHitEffect = true;
    [SerializeField] private Vector3 m_previewCameraOffset;
    [NonSerialized] private float m_speed;

    /// <summary>Authoring: the model's renderers, its animator and the preview offset.</summary>
    public void Author(Renderer[] renderers, Animator? animator, Vector3 previewCameraOffset)
    {
        m_renderers = renderers;
        m_animator = animator;
        m_previewCameraOffset = previewCameraOffset;
    }

    public IReadOnlyList<Renderer> renderers => m_renderers;
    public Animator? animator => m_animator;
    public Vector3 previewCameraOffset => m_previewCameraOffset;

    public void SyncAnimSpeed(float speed) => m_speed = speed;

    public void LaunchAttack() { }

    public bool IsAttacking() => false;

    public void CancelAllAnim() { }

    public void OnAttackLanded() => SafeInvoke.Run(onAttackLanded);

    public void EvolveSequence() { }

    public void SetEvolved() { }

    public void EndEvolved() { }
}

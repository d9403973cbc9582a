namespace Tarvo;

/// <summary>
/// Keeps the listener's orientation on the world's rather than on whatever it is attached to, so left and right
/// stay the screen's left and right: once the configuration is ready, the first source of the rotation constraint
/// becomes the orientation source (keeping its weight) and the constraint is switched on.
/// </summary>
public sealed class AudioListenerSetter : MonoBehaviour
{
    /// <summary>Authored with at least one source.</summary>
    [SerializeField] private RotationConstraint? m_constraint;
    /// <summary>The object whose rotation the listener follows: the game manager's once it exists.</summary>
    [SerializeField] private Transform? m_orientationSource;
    [NonSerialized] private Action? m_init;

    internal void Configure(RotationConstraint constraint, Transform? orientationSource)
    {
        m_constraint = constraint;
        m_orientationSource = orientationSource;
    }

    protected override void Awake()
    {
        if (GameConfig.isInitialized)
        {
            Initialize();
            return;
        }
        m_init = Initialize;
        GameConfig.onInitialized += m_init;
    }

    protected override void OnDestroy()
    {
        if (m_init is not null) GameConfig.onInitialized -= m_init;
    }

    private void Initialize()
    {
        m_init = null;
        if (this == null) return;
        transform.rotation = Quaternion.identity;
        if (m_constraint == null || m_constraint!.sourceCount == 0)
        {
            Debug.LogWarning("AudioListenerSetter - the rotation constraint needs a source");
            return;
        }
        ConstraintSource source = m_constraint.GetSource(0);
        source.sourceTransform = m_orientationSource;
        m_constraint.SetSource(0, source);
        m_constraint.enabled = true;
        m_constraint.constraintActive = true;
    }
}

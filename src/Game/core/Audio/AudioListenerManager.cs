namespace Tarvo;

/// <summary>
/// Places the scene's audio listener: under its default target (the camera's follow point) unless a caller attaches
/// it elsewhere with <see cref="SetAudioListener"/>. Attaching makes the listener a child of the target at its exact
/// position and orientation.
/// </summary>
public sealed class AudioListenerManager : Singleton<AudioListenerManager>
{
    /// <summary>The transform the listener is attached to.</summary>
    [SerializeField] private Transform? m_currentPositionTraget;
    /// <summary>Where the listener sits by default (authored).</summary>
    [SerializeField] private Transform? m_defaultPositionTarget;
    /// <summary>The listener that is moved (authored).</summary>
    [SerializeField] private AudioListener? m_listener;

    public Transform? currentTarget => m_currentPositionTraget;
    public Transform? defaultTarget => m_defaultPositionTarget;
    public AudioListener? listener => m_listener;

    /// <summary>Builder wiring: the listener and its default target.</summary>
    internal void Configure(AudioListener listener, Transform? defaultTarget)
    {
        m_listener = listener;
        m_defaultPositionTarget = defaultTarget;
    }

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(Instance, this)) return;
        ResetPositionAudioListener();
    }

    /// <summary>Puts the listener back under its default target.</summary>
    public static void ResetPositionAudioListener()
    {
        AudioListenerManager? manager = Instance;
        if (manager == null)
        {
            Debug.LogWarning("AudioListenerManager - ResetPositionAudioListener: no audio listener manager");
            return;
        }
        if (manager!.m_currentPositionTraget == manager.m_defaultPositionTarget && manager.m_currentPositionTraget != null) return;
        manager.m_currentPositionTraget = manager.m_defaultPositionTarget;
        manager.Attach();
    }

    /// <summary>Attaches the listener to <paramref name="targetPositionTransform"/>; none puts it back under the default target.</summary>
    public static void SetAudioListener(Transform? targetPositionTransform)
    {
        if (targetPositionTransform == null)
        {
            ResetPositionAudioListener();
            return;
        }
        AudioListenerManager? manager = Instance;
        if (manager == null)
        {
            Debug.LogWarning("AudioListenerManager - SetAudioListener: no audio listener manager");
            return;
        }
        if (manager!.m_currentPositionTraget == targetPositionTransform) return;
        manager.m_currentPositionTraget = targetPositionTransform;
        manager.Attach();
    }

    /// <summary>How many times the listener was moved; tells a repeated request from a real one.</summary>
    public int attachCount { get; private set; }

    private void Attach()
    {
        if (m_listener == null)
        {
            Debug.LogWarning("AudioListenerManager - no audio listener to attach");
            return;
        }
        Transform t = m_listener!.transform;
        t.SetParent(m_currentPositionTraget, false);
        t.localRotation = Quaternion.identity;
        t.localPosition = Vector3.zero;
        attachCount++;
    }
}

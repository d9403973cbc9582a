namespace Engine;

/// <summary>
/// A camera pose the <see cref="CameraBrain"/> can make live. The enabled one with the highest
/// <see cref="Priority"/> is live; on a tie the one enabled or re-prioritised most recently.
/// With <see cref="Follow"/> it stands at Follow + <see cref="FollowOffset"/> (a world offset), each world
/// axis critically damped over <see cref="Damping"/> seconds (0 = no lag); without one it stays where its
/// object is. <see cref="LookAt"/> aims it; without one it keeps its object's rotation. The pose is
/// written to its own transform; noise is added on top, in the state only.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    private static readonly List<VirtualCamera> s_all = new();
    private static long s_sequence;

    [SerializeField] private int m_priority = 10;
    public Transform? Follow;
    public Transform? LookAt;
    public Vector3 FollowOffset = new(0f, 0f, -10f);
    public Vector3 Damping = Vector3.one;
    public LensSettings Lens = LensSettings.Default;

    [NonSerialized] private long m_sequence;
    [NonSerialized] private bool m_previousStateIsValid;
    [NonSerialized] private Vector3 m_damped;
    [NonSerialized] private Vector3 m_velocity;
    [NonSerialized] private int m_lastUpdateFrame = -1;
    [NonSerialized] private CameraState m_state = new(Vector3.zero, Quaternion.identity, LensSettings.Default);

    /// <summary>Enabled virtual cameras, in enable order.</summary>
    public static IReadOnlyList<VirtualCamera> allCameras => s_all;

    public int Priority
    {
        get => m_priority;
        set
        {
            if (m_priority == value) return;
            m_priority = value;
            m_sequence = ++s_sequence;
        }
    }

    public string Name => name;

    /// <summary>False makes the next update a cut: the damped follow point jumps to its target.</summary>
    public bool PreviousStateIsValid
    {
        get => m_previousStateIsValid;
        set => m_previousStateIsValid = value;
    }

    /// <summary>The pose and lens of the last update, noise included.</summary>
    public CameraState State => m_state;

    /// <summary>Live on some brain, or the camera a brain is blending from.</summary>
    public bool IsLive => CameraBrain.IsLive(this);

    internal long activationSequence => m_sequence;

    /// <summary>
    /// The target jumped by <paramref name="positionDelta"/>: shift the damped state with it, so the camera
    /// keeps its relative place instead of lagging across the jump.
    /// </summary>
    public void OnTargetObjectWarped(Transform target, Vector3 positionDelta)
    {
        if (target == null || Follow == null || target != Follow) return;
        m_damped += positionDelta;
        m_state.Position += positionDelta;
    }

    public CameraNoise? GetNoise()
    {
        var n = GetComponent<CameraNoise>();
        return n == null ? null : n;
    }

    /// <summary>The noise component, added when there is none.</summary>
    public CameraNoise AddNoise() => GetNoise() ?? gameObject.AddComponent<CameraNoise>();

    protected internal override void OnEnable()
    {
        if (!s_all.Contains(this)) s_all.Add(this);
        m_sequence = ++s_sequence;
        m_previousStateIsValid = false;
    }

    protected internal override void OnDisable() => s_all.Remove(this);

    /// <summary>The enabled camera with the highest priority, latest activation winning ties; null when none.</summary>
    internal static VirtualCamera? FindLive()
    {
        VirtualCamera? best = null;
        for (int i = 0; i < s_all.Count; i++)
        {
            var c = s_all[i];
            if (c.isDestroyed || !c.isActiveAndEnabled) continue;
            if (best is null || c.m_priority > best.m_priority || c.m_priority == best.m_priority && c.m_sequence > best.m_sequence) best = c;
        }
        return best;
    }

    /// <summary>Computes this frame's state (once per frame, whichever brain asks first).</summary>
    internal void UpdateState(float dt)
    {
        int frame = Time.frameCount;
        if (m_lastUpdateFrame == frame) return;
        // A camera that sat out the last frame has no state worth damping from.
        if (m_lastUpdateFrame < frame - 1) m_previousStateIsValid = false;
        bool cut = !m_previousStateIsValid;
        var t = transform;

        Vector3 position;
        if (Follow != null)
        {
            var target = Follow!.position;
            if (cut)
            {
                m_damped = target;
                m_velocity = Vector3.zero;
            }
            else
            {
                m_damped = new Vector3(
                    DampAxis(m_damped.x, target.x, ref m_velocity.x, Damping.x, dt),
                    DampAxis(m_damped.y, target.y, ref m_velocity.y, Damping.y, dt),
                    DampAxis(m_damped.z, target.z, ref m_velocity.z, Damping.z, dt));
            }
            position = m_damped + FollowOffset;
            t.position = position;
        }
        else
        {
            position = t.position;
        }

        Quaternion rotation = t.rotation;
        if (LookAt != null)
        {
            var dir = LookAt!.position - position;
            if (dir.sqrMagnitude > 1e-10f)
            {
                rotation = Quaternion.LookRotation(dir, Vector3.up);
                t.rotation = rotation;
            }
        }

        var noise = GetNoise();
        if (noise != null)
        {
            noise!.Sample(dt, out var posOffset, out var rotOffset);
            position += rotation * posOffset;
            if (rotOffset != Vector3.zero) rotation *= Quaternion.Euler(rotOffset);
        }

        m_state = new CameraState(position, rotation, Lens);
        m_previousStateIsValid = true;
        m_lastUpdateFrame = frame;
    }

    private static float DampAxis(float current, float target, ref float velocity, float damping, float dt)
    {
        if (!(damping > 0f))
        {
            velocity = 0f;
            return target;
        }
        return Mathf.SmoothDamp(current, target, ref velocity, damping, Mathf.Infinity, dt);
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        s_all.Clear();
        s_sequence = 0;
    }
}

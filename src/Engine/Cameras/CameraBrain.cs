namespace Engine;

/// <summary>
/// Sits on the real camera and, each frame after LateUpdate (step 15), makes the right virtual camera live
/// and writes its state into the camera's transform and lens. A change of live camera raises
/// <see cref="CameraActivated"/> once (new, previous) and blends or cuts: a custom blend for the two names,
/// else <see cref="DefaultBlend"/>. The first camera ever made live is a cut. Blends run on scaled time
/// unless <see cref="IgnoreTimeScale"/>.
/// </summary>
[RequireComponent(typeof(Camera))]
[DisallowMultipleComponent]
public sealed class CameraBrain : Behaviour
{
    private static readonly List<CameraBrain> s_brains = new();

    public CameraBlendDefinition DefaultBlend = CameraBlendDefinition.Default;
    public CameraBlenderSettings CustomBlends = new();
    public bool IgnoreTimeScale;

    /// <summary>Raised with (new live camera, previous one or null) when the live camera changes.</summary>
    public event Action<VirtualCamera, VirtualCamera?>? CameraActivated;

    [NonSerialized] private VirtualCamera? m_active;
    [NonSerialized] private CameraBlend? m_blend;
    [NonSerialized] private Camera? m_camera;
    [NonSerialized] private bool m_hasOutput;
    [NonSerialized] private CameraState m_output;

    public VirtualCamera? ActiveVirtualCamera => m_active != null ? m_active : null;
    public bool IsBlending => m_blend is not null;
    public CameraBlend? ActiveBlend => m_blend;

    /// <summary>The state last written to the camera.</summary>
    public CameraState CurrentState => m_output;

    public Camera OutputCamera
    {
        get
        {
            if (m_camera == null) m_camera = GetComponent<Camera>();
            return m_camera!;
        }
    }

    /// <summary>True when a brain shows this camera or is blending from it.</summary>
    public static bool IsLive(VirtualCamera camera)
    {
        foreach (var b in s_brains)
            if (ReferenceEquals(b.m_active, camera) || b.m_blend is { } blend && ReferenceEquals(blend.CamA, camera)) return true;
        return false;
    }

    protected internal override void OnEnable() { if (!s_brains.Contains(this)) s_brains.Add(this); }
    protected internal override void OnDisable() => s_brains.Remove(this);

    [FrameSystem(FramePhase.CameraBrains)]
    internal static void Tick()
    {
        for (int i = 0; i < s_brains.Count; i++)
        {
            var brain = s_brains[i];
            if (brain.isDestroyed || !brain.isActiveAndEnabled) continue;
            try { brain.ManualUpdate(brain.IgnoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime); }
            catch (Exception e) { Debug.LogException(e, $"CameraBrain on '{brain.name}'"); }
        }
    }

    [StaticReset]
    internal static void ResetStatics() => s_brains.Clear();

    /// <summary>One update with the given time step (the frame step calls this).</summary>
    public void ManualUpdate(float dt)
    {
        var live = VirtualCamera.FindLive();
        var previous = m_active != null ? m_active : null;
        if (!ReferenceEquals(live, m_active))
        {
            if (live is not null) StartTransition(live, previous);
            else m_blend = null;
            m_active = live;
            if (live is not null) SafeInvoke.Run(CameraActivated, live, previous);
        }
        if (live is null) return;

        if (m_blend?.CamA is { } outgoing && outgoing.isActiveAndEnabled) outgoing.UpdateState(dt);
        live.UpdateState(dt);

        CameraState state;
        if (m_blend is not null)
        {
            m_blend.TimeInBlend += MathF.Max(0f, dt);
            if (m_blend.IsComplete)
            {
                m_blend = null;
                state = live.State;
            }
            else
            {
                state = m_blend.State;
            }
        }
        else
        {
            state = live.State;
        }
        Apply(state);
    }

    private void StartTransition(VirtualCamera to, VirtualCamera? from)
    {
        if (!m_hasOutput)
        {
            m_blend = null;
            return;
        }
        string fromName = from is not null ? from.name : "";
        var definition = CustomBlends is not null && CustomBlends.TryFindBlend(fromName, to.name, out var custom) ? custom : DefaultBlend;
        if (definition.isCut)
        {
            m_blend = null;
            return;
        }
        // Mid-blend, or with the old camera gone, the new blend starts from what is on screen now.
        bool fromLiveCamera = m_blend is null && from is not null && from.isActiveAndEnabled;
        m_blend = new CameraBlend(fromLiveCamera ? from : null, m_output, to, definition);
    }

    private void Apply(CameraState state)
    {
        m_output = state;
        m_hasOutput = true;
        var cam = OutputCamera;
        if (cam == null) return;
        cam.transform.SetPositionAndRotation(state.Position, state.Rotation);
        cam.fieldOfView = state.Lens.FieldOfView;
        cam.orthographicSize = state.Lens.OrthographicSize;
        cam.nearClipPlane = state.Lens.NearClipPlane;
        cam.farClipPlane = state.Lens.FarClipPlane;
    }
}

using System.Collections;
using Tarvo.Helpers;
using Tarvo.InputControllers;

namespace Tarvo;

/// <summary>
/// Decides which virtual camera is live and where the game camera looks. It keeps one authored virtual camera per
/// <see cref="CameraType"/>, switches between them by priority, eases the shown camera's field of view towards its
/// target, and moves a framing point between the player's follow point and a weighted set of
/// <see cref="CameraTarget"/>s so that objects of interest are framed and zoomed in on. Timed show-target requests
/// stop the joystick while the camera looks away and give it back afterwards.
/// </summary>
/// <remarks>
/// Framing states: idle (no targets; contextual views follow the player), framing (targets; they follow the moving
/// framing point), returning (the last target just left; for <see cref="m_resetTime"/> seconds the point eases back
/// to the player, then the views follow the player again). Calls out: <see cref="InputManager.StopJoystickInput"/>
/// and <see cref="InputManager.RestartJoystickInput"/>.
/// </remarks>
public sealed class CameraManager : Singleton<CameraManager>
{
    public const int ShownPriority = 10;
    public const int HiddenPriority = 0;
    public const float FarFovFactor = 1.1f;
    /// <summary>Fraction of the remaining field-of-view difference covered each frame.</summary>
    public const float FovStep = 0.0625f;

    /// <summary>The virtual camera shown at start (the game view's).</summary>
    [SerializeField] private VirtualCamera? m_showedCamera;
    /// <summary>One entry per camera type.</summary>
    [SerializeField] private List<VCam> m_vCamList = new();
    /// <summary>The player's follow point.</summary>
    [SerializeField] private Transform? m_defaultTarget;
    /// <summary>The follow point that moves between the player and the camera targets.</summary>
    [SerializeField] private Transform? m_dynamicTarget;
    [SerializeField] private float m_zoom = 1f;
    /// <summary>The screen shake on the real camera; not used by the manager itself.</summary>
    public ScreenShakeHelper? shakeHelper;
    [SerializeField] private Vector3 m_activeOffset;
    /// <summary>Seconds the framing point takes to return to the player after the last target leaves.</summary>
    [SerializeField] private float m_resetTime = 1.5f;
    /// <summary>Fraction of the remaining distance the framing point covers each frame (held to 0..1).</summary>
    [SerializeField] private float m_lerpSpeed = 0.125f;

    [NonSerialized] private readonly List<CameraTarget> m_targets = new();
    [NonSerialized] private float m_moveBackRatio;
    [NonSerialized] private float m_targetFOV;
    [NonSerialized] private readonly Dictionary<CameraType, VCam> m_vCamDictionary = new();
    [NonSerialized] private Coroutine? m_showTargetCR;
    [NonSerialized] private CameraTarget m_lastCameraTargetAdded;
    [NonSerialized] private bool m_hasLastCameraTarget;
    [NonSerialized] private bool m_initialized;

    private static CameraType m_currentCamera = CameraType.Game;
    private static FOVType m_currentFOV = FOVType.Default;

    /// <summary>The type of the shown camera; it keeps its value when the main scene is loaded again.</summary>
    public static CameraType currentCamera => m_currentCamera;
    public static FOVType currentFOV => m_currentFOV;

    public VirtualCamera? showedCamera => m_showedCamera;
    public Transform? defaultTarget => m_defaultTarget;
    public Transform? dynamicTarget => m_dynamicTarget;
    public float zoom => m_zoom;
    public Vector3 activeOffset => m_activeOffset;
    public IReadOnlyList<CameraTarget> targets => m_targets;
    public IReadOnlyList<VCam> vCamList => m_vCamList;

    /// <summary>Builder wiring: the views, the follow points and the view shown at start.</summary>
    internal void Configure(List<VCam> views, VirtualCamera shown, Transform defaultTarget, Transform dynamicTarget, ScreenShakeHelper? shake)
    {
        m_vCamList = views;
        m_showedCamera = shown;
        m_defaultTarget = defaultTarget;
        m_dynamicTarget = dynamicTarget;
        shakeHelper = shake;
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        m_currentCamera = CameraType.Game;
        m_currentFOV = FOVType.Default;
    }

    protected override void Start() => Init();

    /// <summary>Reads the views' offsets and fields of view; runs before the first frame, or at the first request.</summary>
    private void Init()
    {
        if (m_initialized) return;
        m_initialized = true;
        m_vCamDictionary.Clear();
        foreach (VCam view in m_vCamList)
            if (view is not null && view.cameraType != CameraType.Custom) m_vCamDictionary.TryAdd(view.cameraType, view);
        foreach (VCam view in m_vCamDictionary.Values)
        {
            if (view.virtualCamera == null) continue;
            if (view.useContextualFollow)
            {
                view.virtualCamera!.Follow = m_defaultTarget;
                view.offset = view.virtualCamera.FollowOffset;
            }
            view.fov = view.virtualCamera!.Lens.FieldOfView;
        }
        if (m_vCamDictionary.TryGetValue(CameraType.Game, out VCam? game))
        {
            m_targetFOV = game.fov;
            m_activeOffset = game.offset;
        }
    }

    private static CameraManager? Ready(string operation)
    {
        CameraManager? manager = Instance;
        if (manager == null)
        {
            Debug.LogWarning($"CameraManager - {operation}: no camera manager");
            return null;
        }
        manager!.Init();
        return manager;
    }

    // ----- Showing cameras -----

    /// <summary>
    /// Makes the view of <paramref name="cameraType"/> the shown one (following <paramref name="tfmToFollow"/> when
    /// given). A type without an authored view is refused with a warning and the shown camera stays.
    /// </summary>
    public static void ShowCamera(CameraType cameraType, Transform? tfmToFollow)
    {
        CameraManager? manager = Ready("ShowCamera");
        if (manager is null) return;
        if (!manager.m_vCamDictionary.TryGetValue(cameraType, out VCam? view) || view.virtualCamera == null)
        {
            Debug.LogWarning($"CameraManager - ShowCamera: no virtual camera for {cameraType}; the shown camera stays");
            return;
        }
        m_currentCamera = cameraType;
        manager.m_targetFOV = manager.GetTargetFOVInternal();
        if (manager.m_showedCamera != null) manager.m_showedCamera!.Priority = HiddenPriority;
        manager.m_showedCamera = view.virtualCamera;
        manager.m_activeOffset = view.offset;
        if (tfmToFollow != null) view.virtualCamera!.Follow = tfmToFollow;
        view.virtualCamera!.Priority = ShownPriority;
    }

    /// <summary>Shows a virtual camera that is not one of the manager's views (the starter choice's).</summary>
    public static void ShowCamera(VirtualCamera? camToShow)
    {
        CameraManager? manager = Ready("ShowCamera");
        if (manager is null || camToShow == null) return;
        if (manager.m_showedCamera != null) manager.m_showedCamera!.Priority = HiddenPriority;
        manager.m_showedCamera = camToShow;
        camToShow!.Priority = ShownPriority;
        m_currentCamera = CameraType.Custom;
    }

    public static void ReturnToGameCamera() => ShowCamera(CameraType.Game, null);

    /// <summary>The same, as a callback that takes an integer.</summary>
    public static void ReturnToGameCamera(int ignored) => ShowCamera(CameraType.Game, null);

    public static void ShowArenaCamera() => ShowCamera(CameraType.Arena, null);
    public static void ShowArenaCinematicCamera() => ShowCamera(CameraType.ArenaCinematic, null);
    public static void ShowArenaEndCamera() => ShowCamera(CameraType.ArenaEndgame, null);
    public static void ShowArenaIntroCamera() => ShowCamera(CameraType.ArenaIntro, null);

    // ----- Field of view -----

    /// <summary>Widens (<see cref="FOVType.Far"/>) or restores the shown view's field of view; ignored on a custom camera.</summary>
    public static void SetFOV(FOVType fov)
    {
        CameraManager? manager = Ready("SetFOV");
        if (manager is null || m_currentCamera == CameraType.Custom || fov == m_currentFOV) return;
        m_currentFOV = fov;
        manager.m_targetFOV = manager.GetTargetFOVInternal();
    }

    /// <summary>The field of view the shown camera is heading for.</summary>
    public static float GetTargetFOV()
    {
        CameraManager? manager = Ready("GetTargetFOV");
        return manager is null ? 0f : manager.GetTargetFOVInternal();
    }

    private float GetTargetFOVInternal()
    {
        if (m_currentCamera != CameraType.Custom && m_vCamDictionary.TryGetValue(m_currentCamera, out VCam? view))
            return view.fov * (m_currentFOV == FOVType.Far ? FarFovFactor : 1f);
        return m_showedCamera != null ? m_showedCamera!.Lens.FieldOfView : m_targetFOV;
    }

    // ----- Targets -----

    /// <summary>Adds a target to frame; adding an equal one again changes nothing.</summary>
    public static void AddTarget(CameraTarget target)
    {
        CameraManager? manager = Ready("AddTarget");
        if (manager is null || manager.m_targets.Contains(target)) return;
        manager.m_targets.Add(target);
        manager.UpdateTarget();
    }

    /// <summary>Removes the target equal to <paramref name="target"/>; a target not in the set changes nothing.</summary>
    public static void RemoveTarget(CameraTarget target)
    {
        CameraManager? manager = Ready("RemoveTarget");
        if (manager is null || !manager.m_targets.Remove(target)) return;
        manager.UpdateTarget();
    }

    /// <summary>Frames the target for <paramref name="timeToShowTarget"/> seconds of game time with the joystick stopped.</summary>
    public static void ShowTarget(CameraTarget targetToShow, float timeToShowTarget)
    {
        CameraManager? manager = Ready("ShowTarget");
        if (manager is null) return;
        manager.EndShowTargetRequest();
        manager.m_showTargetCR = manager.StartCoroutine(manager.ShowTargetRoutine(targetToShow, timeToShowTarget));
    }

    /// <summary>Frames the target with the joystick stopped until <see cref="StopShowTarget"/>.</summary>
    public static void ShowTargetNoTimeLimit(CameraTarget targetToShow)
    {
        CameraManager? manager = Ready("ShowTargetNoTimeLimit");
        if (manager is null) return;
        manager.EndShowTargetRequest();
        InputManager.StopJoystickInput();
        AddTarget(targetToShow);
        manager.StoreShownTarget(targetToShow);
    }

    /// <summary>Ends a show-target request of either kind; the joystick always comes back.</summary>
    public static void StopShowTarget()
    {
        CameraManager? manager = Ready("StopShowTarget");
        if (manager is not null) manager.EndShowTargetRequest();
        InputManager.RestartJoystickInput();
    }

    // A new request replaces the last one: its routine stops (without giving the joystick back, which the new
    // request takes again) and its target leaves the set, whichever kind of request stored it.
    private void EndShowTargetRequest()
    {
        if (m_showTargetCR is not null) StopCoroutine(m_showTargetCR);
        m_showTargetCR = null;
        if (!m_hasLastCameraTarget) return;
        m_hasLastCameraTarget = false;
        RemoveTarget(m_lastCameraTargetAdded);
    }

    private void StoreShownTarget(CameraTarget target)
    {
        m_lastCameraTargetAdded = target;
        m_hasLastCameraTarget = true;
    }

    private IEnumerator ShowTargetRoutine(CameraTarget target, float seconds)
    {
        InputManager.StopJoystickInput();
        AddTarget(target);
        StoreShownTarget(target);
        yield return new WaitForSeconds(seconds);
        m_hasLastCameraTarget = false;
        RemoveTarget(target);
        m_showTargetCR = null;
        InputManager.RestartJoystickInput();
    }

    /// <summary>One framing step at once when the set changes; the first target starts the framing point at the player.</summary>
    public void UpdateTarget()
    {
        if (m_targets.Count == 0) return;
        UpdateDynamicPos();
        if (m_dynamicTarget == null || m_defaultTarget == null) return;
        if (m_vCamDictionary.TryGetValue(CameraType.Game, out VCam? game) && game.virtualCamera != null
            && game.virtualCamera!.Follow == m_dynamicTarget) return;
        m_dynamicTarget!.position = m_defaultTarget!.position;
        SetContextualFollow(m_dynamicTarget);
    }

    /// <summary>
    /// Moves the framing point a step towards the weighted centre of the targets (and of the player's follow point,
    /// for each target's player weight), pulled towards the camera by the averaged zoom.
    /// </summary>
    public void UpdateDynamicPos()
    {
        m_moveBackRatio = m_resetTime;
        if (m_dynamicTarget == null) return;
        Vector3 player = m_defaultTarget != null ? m_defaultTarget!.position : Vector3.zero;
        Vector3 sum = Vector3.zero;
        float totalWeight = 0f;
        float zoomSum = 1f;
        foreach (CameraTarget target in m_targets)
        {
            sum += target.currentPosition * target.coef;
            if (target.playerCoef > 0f) sum += player * target.playerCoef;
            totalWeight += target.coef + target.playerCoef;
            float contribution = target.playerCoef + target.coef * target.zoom;
            if (totalWeight == 1f) zoomSum = contribution;
            else zoomSum += contribution;
        }
        Vector3 centre;
        if (totalWeight > 0f)
        {
            centre = sum / totalWeight;
            m_zoom = zoomSum / totalWeight;
        }
        else
        {
            centre = sum;
            m_zoom = 1f;
        }
        Vector3 goal = centre - m_activeOffset * (1f - 1f / m_zoom);
        Vector3 from = m_dynamicTarget!.position;
        m_dynamicTarget.position = from + (goal - from) * Mathf.Clamp01(m_lerpSpeed);
    }

    protected override void LateUpdate()
    {
        if (m_currentCamera == CameraType.Custom) return;
        if (m_targets.Count > 0)
        {
            UpdateDynamicPos();
        }
        else
        {
            m_zoom = 1f;
            if (m_moveBackRatio > 0f)
            {
                m_moveBackRatio -= Time.deltaTime;
                if (m_moveBackRatio > 0f)
                {
                    if (m_dynamicTarget != null && m_defaultTarget != null && m_resetTime > 0f)
                    {
                        float a = Mathf.Clamp01(1f - m_moveBackRatio / m_resetTime);
                        m_dynamicTarget!.position = Vector3.Lerp(m_dynamicTarget.position, m_defaultTarget!.position, a);
                    }
                }
                else
                {
                    SetContextualFollow(m_defaultTarget);
                }
            }
        }
        UpdateFOV();
    }

    private void UpdateFOV()
    {
        if (m_currentCamera == CameraType.Custom || m_showedCamera == null) return;
        VirtualCamera shown = m_showedCamera!;
        float current = shown.Lens.FieldOfView;
        float difference = m_targetFOV - current;
        if (difference == 0f) return;
        // Within a thousandth of a degree the step would stall on float rounding; land on the target.
        shown.Lens.FieldOfView = MathF.Abs(difference) < 1e-3f ? m_targetFOV : current + difference * FovStep;
    }

    private void SetContextualFollow(Transform? target)
    {
        foreach (VCam view in m_vCamDictionary.Values)
            if (view.useContextualFollow && view.virtualCamera != null) view.virtualCamera!.Follow = target;
    }
}

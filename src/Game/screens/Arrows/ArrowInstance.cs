namespace Tarvo;

/// <summary>
/// One guidance arrow for one target, with its two faces: around the player while the target is off screen, over the
/// target while it is on screen, or forced to one of them. A target that is destroyed (a beaten wild Mimlet) stops
/// the arrow for good and has the manager remove it; the arrow never reads a dead target.
/// </summary>
public sealed class ArrowInstance : MonoBehaviour
{
    public const float BorderSize = 350f;

    [SerializeField] private string m_aroundPlayerArrowPrefab = "";
    [SerializeField] private string m_pointingDownArrowPrefab = "";
    [NonSerialized] private AroundPlayerArrow? m_aroundPlayerArrow;
    [NonSerialized] private PointingDownArrow? m_pointingDownArrow;
    [NonSerialized] private Transform? m_targetTransform;
    [NonSerialized] private bool m_forceOnlyPointingDownArrow, m_forceOnlyAroundPlayerArrow;
    [NonSerialized] private bool m_isInit;
    [NonSerialized] private float m_borderSize = BorderSize;
    [NonSerialized] private bool m_wasOffscreen;
    [NonSerialized] private bool m_isNotAllowedToShow;
    [NonSerialized] private float m_widthScreen, m_heightScreen;
    [NonSerialized] private bool m_destroyWhenCloseEnoughFromTarget;
    [NonSerialized] private float m_distanceForDestroyWhenCloseEnough = 3f;
    [NonSerialized] private bool m_firstUpdate = true;

    /// <summary>False once stopped: the arrow shows nothing and does no more work.</summary>
    public bool isShowing => m_isInit && !m_isNotAllowedToShow;
    /// <summary>The face last shown: true for around the player.</summary>
    public bool wasOffscreen => m_wasOffscreen;

    internal void Author(string aroundPlayerTemplate, string pointingDownTemplate)
    {
        m_aroundPlayerArrowPrefab = aroundPlayerTemplate;
        m_pointingDownArrowPrefab = pointingDownTemplate;
    }

    public void Init(Transform target, bool destroyWhenCloseEnoughFromTarget, bool forceOnlyAroundPlayerArrow, bool forceOnlyPointingDownArrow)
    {
        m_targetTransform = target;
        m_destroyWhenCloseEnoughFromTarget = destroyWhenCloseEnoughFromTarget;
        m_forceOnlyAroundPlayerArrow = forceOnlyAroundPlayerArrow;
        m_forceOnlyPointingDownArrow = forceOnlyPointingDownArrow;
        m_aroundPlayerArrow = Face<AroundPlayerArrow>(m_aroundPlayerArrowPrefab);
        m_pointingDownArrow = Face<PointingDownArrow>(m_pointingDownArrowPrefab);
        if (m_aroundPlayerArrow != null) m_aroundPlayerArrow!.Init(target);
        if (m_pointingDownArrow != null) m_pointingDownArrow!.Init(target);
        if (forceOnlyAroundPlayerArrow) ShowArrow(true, true);
        else if (forceOnlyPointingDownArrow) ShowArrow(false, true);
        m_isInit = true;
    }

    protected override void Start()
    {
        m_borderSize = BorderSize;
        m_widthScreen = Screen.width;
        m_heightScreen = Screen.height;
    }

    protected override void Update()
    {
        if (!m_isInit || m_isNotAllowedToShow) return;
        if (m_targetTransform == null)
        {
            StopForGoneTarget();
            return;
        }
        bool off = ComputeIsTargetOffScreen();
        bool instant = false;
        if (m_forceOnlyAroundPlayerArrow) { off = true; instant = true; }
        else if (m_forceOnlyPointingDownArrow) { off = false; instant = true; }
        ShowArrow(off, instant);
        if (m_destroyWhenCloseEnoughFromTarget) CheckDestroyIfCloseEnoughToTarget();
    }

    /// <summary>Applies on the first call, then only on a change of face or when <paramref name="instant"/>.</summary>
    public void ShowArrow(bool isOffOfScreen, bool instant)
    {
        if (!m_firstUpdate && isOffOfScreen == m_wasOffscreen && !instant) return;
        m_firstUpdate = false;
        m_wasOffscreen = isOffOfScreen;
        if (m_pointingDownArrow != null && m_pointingDownArrow!.isShowed == isOffOfScreen) m_pointingDownArrow.Show(!isOffOfScreen);
        if (m_aroundPlayerArrow != null && m_aroundPlayerArrow!.isShowed != isOffOfScreen) m_aroundPlayerArrow.Show(isOffOfScreen);
    }

    public void StopShowingArrow()
    {
        m_isNotAllowedToShow = true;
        if (m_aroundPlayerArrow != null) m_aroundPlayerArrow!.Show(false);
        if (m_pointingDownArrow != null) m_pointingDownArrow!.Show(false);
    }

    /// <summary>
    /// Off screen within a margin: half the border on the left and right, the border ÷ 1.15 at the bottom and top.
    /// Behind the camera counts as off screen; with no camera or target, the target is taken as off screen.
    /// </summary>
    public bool ComputeIsTargetOffScreen()
    {
        Camera? camera = Camera.main;
        if (camera == null || m_targetTransform == null) return true;
        Vector3 p = camera!.WorldToScreenPoint(m_targetTransform!.position);
        return IsOffScreen(p, m_widthScreen > 0f ? m_widthScreen : Screen.width, m_heightScreen > 0f ? m_heightScreen : Screen.height, m_borderSize);
    }

    public static bool IsOffScreen(Vector3 screenPoint, float width, float height, float border)
    {
        if (screenPoint.z < 0f) return true;
        float x = screenPoint.x, y = screenPoint.y;
        return x <= border / 2f || x >= width - border / 2f || y <= border / 1.15f || y >= height - border / 1.15f;
    }

    /// <summary>Asks the manager to remove the arrow once the player stands within the distance, height ignored.</summary>
    public void CheckDestroyIfCloseEnoughToTarget()
    {
        if (m_targetTransform == null || GameManager.player is not Component player || player == null) return;
        Vector3 a = player.transform.position, b = m_targetTransform!.position;
        float dx = a.x - b.x, dz = a.z - b.z;
        if (MathF.Sqrt(dx * dx + dz * dz) < m_distanceForDestroyWhenCloseEnough) ArrowInstanceManager.Instance.DestroyArrow(this);
    }

    public void ResetArrowOffscren() => m_wasOffscreen = !m_wasOffscreen;

    public Transform? GetTargetTransform() => m_targetTransform != null ? m_targetTransform : null;

    public AroundPlayerArrow? GetAroundPlayerArrow() => m_aroundPlayerArrow != null ? m_aroundPlayerArrow : null;

    public PointingDownArrow? GetPointingDownArrow() => m_pointingDownArrow != null ? m_pointingDownArrow : null;

    public void SetDistanceBeforeDestroying(float distance) => m_distanceForDestroyWhenCloseEnough = distance;

    private void StopForGoneTarget()
    {
        m_targetTransform = null;
        ArrowInstanceManager manager = ArrowInstanceManager.Instance;
        if (manager.Contains(this)) manager.DestroyArrow(this);
        else
        {
            StopShowingArrow();
            Destroy(gameObject, ArrowInstanceManager.DestroyDelay);
        }
    }

    private T? Face<T>(string template) where T : IndicatorArrow
    {
        GameObject? go = string.IsNullOrEmpty(template) ? null : Templates.Instantiate(template, transform);
        T? face = go != null ? go!.GetComponent<T>() : null;
        if (face == null) Debug.LogError($"ArrowInstance - no {typeof(T).Name} template '{template}'");
        return face;
    }
}

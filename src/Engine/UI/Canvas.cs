namespace Engine.UI;

public enum RenderMode { ScreenSpaceOverlay, ScreenSpaceCamera, WorldSpace }

/// <summary>
/// A screen-space overlay canvas. A root canvas drives its own rect: it covers the screen, sized
/// screen / <see cref="scaleFactor"/> and scaled by it, so its children's world positions are screen
/// pixels. Canvases draw and take pointer rays by <see cref="sortingOrder"/> (then order of enabling);
/// a nested canvas is part of its parent's batch unless it sets <see cref="overrideSorting"/>.
/// </summary>
[DisallowMultipleComponent]
public sealed class Canvas : UIBehaviour
{
    [SerializeField] private RenderMode m_renderMode = RenderMode.ScreenSpaceOverlay;
    [SerializeField] private int m_sortingOrder;
    [SerializeField] private bool m_overrideSorting;
    [SerializeField] private float m_scaleFactor = 1f;
    [SerializeField] private float m_referencePixelsPerUnit = 100f;

    private static readonly List<Canvas> s_enabled = new();
    private static long s_sequence;
    private long m_sequence;
    private Canvas? m_parentCanvas;
    private int m_parentVersion = -1;
    private CachedComponent<CanvasScaler> m_scaler;
    private CachedComponent<GraphicRaycaster> m_raycaster;
    // What the root rect was last brought to, so an unchanged canvas is not re-laid every frame.
    private bool m_rootRectSet;
    private long m_rootPoseVersion;
    private float m_rootScale, m_rootWidth, m_rootHeight;

    /// <summary>Stored; every canvas draws as a screen-space overlay.</summary>
    public RenderMode renderMode { get => m_renderMode; set => m_renderMode = value; }

    public int sortingOrder
    {
        get => m_sortingOrder;
        set
        {
            if (m_sortingOrder == value) return;
            m_sortingOrder = value;
            sortingVersion++;
        }
    }

    /// <summary>A nested canvas that sorts on its own instead of drawing inside its parent canvas.</summary>
    public bool overrideSorting
    {
        get => m_overrideSorting;
        set
        {
            if (m_overrideSorting == value) return;
            m_overrideSorting = value;
            sortingVersion++;
        }
    }

    /// <summary>Canvas units to screen pixels. Only a root canvas applies it; a scaler writes it.</summary>
    public float scaleFactor
    {
        get => isRootCanvas ? m_scaleFactor : rootCanvas.m_scaleFactor;
        set
        {
            float v = value > 0f && float.IsFinite(value) ? value : 1f;
            if (m_scaleFactor == v) return;
            m_scaleFactor = v;
            if (isActiveAndEnabled) UpdateRootRect();
        }
    }

    /// <summary>Sprite pixels per canvas unit at an image's pixels-per-unit multiplier of 1 is sprite ppu / this.</summary>
    public float referencePixelsPerUnit
    {
        get => m_referencePixelsPerUnit;
        set => m_referencePixelsPerUnit = value > 0f ? value : 100f;
    }

    /// <summary>The nearest enabled canvas above this one, or null for a root canvas.</summary>
    internal Canvas? parentCanvas
    {
        get
        {
            if (m_parentVersion != RectTransform.hierarchyVersion + Canvas.enableVersion)
            {
                m_parentCanvas = FindCanvasAbove(transform.parent);
                m_parentVersion = RectTransform.hierarchyVersion + Canvas.enableVersion;
            }
            return m_parentCanvas;
        }
    }

    public bool isRootCanvas => parentCanvas is null;

    public Canvas rootCanvas
    {
        get
        {
            var c = this;
            for (var p = c.parentCanvas; p is not null; p = p.parentCanvas) c = p;
            return c;
        }
    }

    /// <summary>True for a canvas drawn as its own batch: a root, or a nested canvas with override sorting.</summary>
    internal bool isBatchRoot => isRootCanvas || m_overrideSorting;

    internal long sequence => m_sequence;

    /// <summary>Bumped whenever a canvas is enabled or disabled, for caches of "the canvas above".</summary>
    internal static int enableVersion;

    /// <summary>Bumped whenever a canvas's sorting order or override changes, for the cached draw order.</summary>
    internal static int sortingVersion;

    internal static IReadOnlyList<Canvas> enabledCanvases => s_enabled;

    internal static Canvas? FindCanvasAbove(Transform? t)
    {
        for (; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<Canvas>();
            if (c is not null && c.isActiveAndEnabled) return c;
        }
        return null;
    }

    protected internal override void OnEnable()
    {
        m_sequence = ++s_sequence;
        s_enabled.Add(this);
        enableVersion++;
        var scaler = this.scaler;
        if (scaler is not null && scaler.isActiveAndEnabled) scaler.Apply();
        UpdateRootRect();
    }

    internal CanvasScaler? scaler => m_scaler.Get(gameObject);
    internal GraphicRaycaster? raycaster => m_raycaster.Get(gameObject);

    protected internal override void OnDisable()
    {
        s_enabled.Remove(this);
        enableVersion++;
    }

    protected override void OnTransformParentChanged() => UpdateRootRect();

    /// <summary>A root canvas covers the screen: centred, sized screen / scale and scaled by it.</summary>
    internal void UpdateRootRect()
    {
        if (!isRootCanvas) return;
        var rt = rectTransform;
        float s = m_scaleFactor;
        float w = Screen.width, h = Screen.height;
        var size = new Vector2(w / s, h / s);
        var zero = Vector2.zero;
        // The pose version covers this rect's pose, its ancestors' and its parent; the rest is read directly.
        if (m_rootRectSet && m_rootPoseVersion == rt.poseVersion && m_rootScale == s && m_rootWidth == w && m_rootHeight == h
            && rt.anchorMin.Equals(zero) && rt.anchorMax.Equals(zero) && rt.sizeDelta.Equals(size) && rt.pivot.Equals(new Vector2(0.5f, 0.5f)))
            return;
        if (!rt.anchorMin.Equals(zero) || !rt.anchorMax.Equals(zero) || !rt.sizeDelta.Equals(size))
            rt.SetLayout(zero, zero, rt.anchoredPosition, size);
        if (!rt.pivot.Equals(new Vector2(0.5f, 0.5f))) rt.pivot = new Vector2(0.5f, 0.5f);
        var parentScale = rt.parent is null ? Vector3.one : rt.parent.lossyScale;
        var scale = new Vector3(SafeDiv(s, parentScale.x), SafeDiv(s, parentScale.y), SafeDiv(s, parentScale.z));
        if (!rt.localScale.Equals(scale)) rt.localScale = scale;
        if (!rt.localRotation.Equals(Quaternion.identity) && rt.parent is null) rt.localRotation = Quaternion.identity;
        var centre = new Vector3(w * 0.5f, h * 0.5f, 0f);
        if (!rt.position.Equals(centre)) rt.position = centre;
        m_rootRectSet = true;
        m_rootPoseVersion = rt.poseVersion;
        m_rootScale = s;
        m_rootWidth = w;
        m_rootHeight = h;
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>Brings every canvas up to the screen size and runs pending layout rebuilds now.</summary>
    public static void ForceUpdateCanvases()
    {
        UpdateAllRoots();
        LayoutRebuilder.RebuildPending();
    }

    internal static void UpdateAllRoots()
    {
        for (int i = 0; i < s_enabled.Count; i++)
        {
            var c = s_enabled[i];
            var scaler = c.scaler;
            if (scaler is not null && scaler.isActiveAndEnabled) scaler.Apply();
            c.UpdateRootRect();
        }
    }

    // Before pointer events, so a resize is seen by this frame's rays.
    [FrameSystem(FramePhase.UIEvents, -100)]
    internal static void TickBeforeEvents() => UpdateAllRoots();

    [StaticReset]
    internal static void ResetStatics()
    {
        s_enabled.Clear();
        s_sequence = 0;
        enableVersion = 0;
        sortingVersion = 0;
    }
}

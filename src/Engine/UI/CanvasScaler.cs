namespace Engine.UI;

/// <summary>
/// Sets its canvas's scale factor. With <see cref="ScaleMode.ScaleWithScreenSize"/>:
/// scale = exp(lerp(ln(w / rw), ln(h / rh), m)) for reference resolution (rw, rh) and match m.
/// </summary>
[RequireComponent(typeof(Canvas))]
[DisallowMultipleComponent]
public sealed class CanvasScaler : UIBehaviour
{
    public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }

    [Tooltip("How the canvas scale follows the screen.")]
    [SerializeField] private ScaleMode m_uiScaleMode = ScaleMode.ScaleWithScreenSize;
    [Tooltip("The screen size the layout was designed for.")]
    [SerializeField] private Vector2 m_referenceResolution = new(1080f, 1920f);
    [Tooltip("0 follows the width, 1 the height, between blends them logarithmically.")]
    [SerializeField] private float m_matchWidthOrHeight;
    [Tooltip("The scale in constant pixel size mode.")]
    [SerializeField] private float m_scaleFactor = 1f;
    [SerializeField] private float m_referencePixelsPerUnit = 100f;

    // The last scale computed and what it was computed from: every root canvas asks every frame, and the log and
    // exp cost more than the rest of keeping the canvas in step with the screen.
    private CachedComponent<Canvas> m_canvas;
    private bool m_lastValid;
    private float m_lastWidth, m_lastHeight, m_lastMatch, m_lastConstant, m_lastScale;
    private ScaleMode m_lastMode;
    private Vector2 m_lastReference;

    public ScaleMode uiScaleMode { get => m_uiScaleMode; set { m_uiScaleMode = value; Apply(); } }
    public Vector2 referenceResolution { get => m_referenceResolution; set { m_referenceResolution = value; Apply(); } }
    public float matchWidthOrHeight { get => m_matchWidthOrHeight; set { m_matchWidthOrHeight = Mathf.Clamp01(value); Apply(); } }
    public float scaleFactor { get => m_scaleFactor; set { m_scaleFactor = value; Apply(); } }
    public float referencePixelsPerUnit { get => m_referencePixelsPerUnit; set { m_referencePixelsPerUnit = value; Apply(); } }

    /// <summary>The scale for a screen of w × h pixels under the current settings.</summary>
    public float ComputeScale(float w, float h)
    {
        if (m_lastValid && m_lastWidth == w && m_lastHeight == h && m_lastMode == m_uiScaleMode && m_lastReference == m_referenceResolution
            && m_lastMatch == m_matchWidthOrHeight && m_lastConstant == m_scaleFactor)
            return m_lastScale;
        float scale = Compute(w, h);
        m_lastValid = true;
        m_lastWidth = w;
        m_lastHeight = h;
        m_lastMode = m_uiScaleMode;
        m_lastReference = m_referenceResolution;
        m_lastMatch = m_matchWidthOrHeight;
        m_lastConstant = m_scaleFactor;
        m_lastScale = scale;
        return scale;
    }

    private float Compute(float w, float h)
    {
        if (m_uiScaleMode == ScaleMode.ConstantPixelSize) return m_scaleFactor;
        float rw = m_referenceResolution.x, rh = m_referenceResolution.y;
        if (!(rw > 0f) || !(rh > 0f) || !(w > 0f) || !(h > 0f)) return 1f;
        float logW = MathF.Log(w / rw), logH = MathF.Log(h / rh);
        return MathF.Exp(Mathf.LerpUnclamped(logW, logH, m_matchWidthOrHeight));
    }

    protected internal override void OnEnable() => Apply();

    internal void Apply()
    {
        if (!isActiveAndEnabled) return;
        var canvas = m_canvas.Get(gameObject);
        if (canvas is null || !canvas.isRootCanvas) return;
        canvas.referencePixelsPerUnit = m_referencePixelsPerUnit;
        canvas.scaleFactor = ComputeScale(Screen.width, Screen.height);
    }
}

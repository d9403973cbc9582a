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

    public ScaleMode uiScaleMode { get => m_uiScaleMode; set { m_uiScaleMode = value; Apply(); } }
    public Vector2 referenceResolution { get => m_referenceResolution; set { m_referenceResolution = value; Apply(); } }
    public float matchWidthOrHeight { get => m_matchWidthOrHeight; set { m_matchWidthOrHeight = Mathf.Clamp01(value); Apply(); } }
    public float scaleFactor { get => m_scaleFactor; set { m_scaleFactor = value; Apply(); } }
    public float referencePixelsPerUnit { get => m_referencePixelsPerUnit; set { m_referencePixelsPerUnit = value; Apply(); } }

    /// <summary>The scale for a screen of w × h pixels under the current settings.</summary>
    public float ComputeScale(float w, float h)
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
        var canvas = GetComponent<Canvas>();
        if (canvas is null || !canvas.isRootCanvas) return;
        canvas.referencePixelsPerUnit = m_referencePixelsPerUnit;
        canvas.scaleFactor = ComputeScale(Screen.width, Screen.height);
    }
}

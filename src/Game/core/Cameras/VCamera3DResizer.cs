/*
 * Plugs a field of view into the base resizer's cycle: SetFOV stores a target and raises the flag,
 * then the next Update writes that target to the lens and scales it for the screen's shape. By
 * default only narrower screens zoom; wider ones keep the target angle.
 */
namespace Tarvo.Helpers;

/// <summary>
/// Keeps a perspective virtual camera's framing across screen shapes by zooming its lens field of view. It first
/// applies on its first frame, not at creation.
/// </summary>
public sealed class VCamera3DResizer : CameraResizer
{
    public enum ResizeMode { None = 0, Zoom = 1 }

    public float targetFieldOfView = 60f;
    public ResizeMode largestResizeMode = ResizeMode.None;
    public ResizeMode narrowResizeMode = ResizeMode.Zoom;
    public VirtualCamera? camera;
    public bool m_fOVChanged;

    public VCamera3DResizer() => targetAspectRatio = new Vector2(1242f, 2208f);

    protected override bool changed { get => m_fOVChanged; set => m_fOVChanged = value; }

    /// <summary>
    /// Awake therefore leaves screenSize at (0, 0), and that mismatch makes the first Update apply
    /// the target.
    /// </summary>
    protected override bool applyOnCreation => false;

    public void SetFOV(float fov)
    {
        targetFieldOfView = fov;
        m_fOVChanged = true;
    }

    public float GetFOV() => targetFieldOfView;

    public override void DefaultSize()
    {
        if (camera != null) camera!.Lens.FieldOfView = targetFieldOfView;
    }

    public override void LargestResize(float currentRatio, float targetRatio)
    {
        // The angle shrinks in proportion: with Zoom chosen, a 3:4 screen gives 0.5625 / 0.75 × 60
        // = 45 degrees.
        if (camera != null && largestResizeMode == ResizeMode.Zoom) camera!.Lens.FieldOfView = targetRatio / currentRatio * targetFieldOfView;
    }

    public override void NarrowResize(float currentRatio, float targetRatio)
    {
        // A 1080 × 2400 screen has ratio 0.45, so 60 / (0.45 / 0.5625) = 75 degrees.
        if (camera != null && narrowResizeMode == ResizeMode.Zoom) camera!.Lens.FieldOfView = targetFieldOfView / (currentRatio / targetRatio);
    }

    protected override void RestoreTarget() => DefaultSize();
}

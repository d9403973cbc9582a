/*
 * Supplies the lens half of the base resizer, whose Update calls Apply when the screen or target
 * changes: DefaultSize writes the plain target first, then at most one resize method overwrites
 * it. Both scale from targetOrthographicSize, not from the lens, so repeated passes never
 * compound.
 */
namespace Tarvo.Helpers;

/// <summary>Keeps an orthographic virtual camera's framing across screen shapes by zooming its lens size.</summary>
public sealed class VCamera2DResizer : CameraResizer
{
    public enum ResizeMode { None = 0, Zoom = 1 }

    public float targetOrthographicSize = 5f;
    public ResizeMode largestResizeMode = ResizeMode.None;
    public ResizeMode narrowResizeMode = ResizeMode.None;
    public VirtualCamera? camera;
    public bool ortographicSizeChanged;

    public VCamera2DResizer() => targetAspectRatio = new Vector2(16f, 9f);

    protected override bool changed { get => ortographicSizeChanged; set => ortographicSizeChanged = value; }

    public void SetOrtographicSize(float size)
    {
        targetOrthographicSize = size;
        // The lens is untouched here; the next Update sees the flag and Apply clears it.
        ortographicSizeChanged = true;
    }

    public float GetOrtographicSize() => targetOrthographicSize;

    public override void DefaultSize()
    {
        if (camera != null) camera!.Lens.OrthographicSize = targetOrthographicSize;
    }

    public override void LargestResize(float currentRatio, float targetRatio)
    {
        // Keeps the visible width: at 16:9 and size 5, a 2:1 screen gives 1.778 / 2 × 5 ≈ 4.44.
        if (camera != null && largestResizeMode == ResizeMode.Zoom) camera!.Lens.OrthographicSize = targetRatio / currentRatio * targetOrthographicSize;
    }

    public override void NarrowResize(float currentRatio, float targetRatio)
    {
        // Dividing by a ratio below 1 enlarges the size: 4:3 gives 5 / 0.75 ≈ 6.67.
        if (camera != null && narrowResizeMode == ResizeMode.Zoom) camera!.Lens.OrthographicSize = targetOrthographicSize / (currentRatio / targetRatio);
    }

    protected override void RestoreTarget() => DefaultSize();
}

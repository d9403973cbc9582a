/*
 * Fits an orthographic camera to the screen by comparing the current aspect ratio with a target
 * one. The setter only stores a size and raises a flag, which the base class reaches through
 * `changed`; the resize overrides then write to the camera, or do nothing when it is missing.
 */
namespace Tarvo.Helpers;

/// <summary>Keeps an orthographic camera's framing across screen shapes, by zooming its size or cropping its viewport.</summary>
public sealed class Camera2DResizer : CameraResizer
{
    public enum ResizeMode { None = 0, Crop = 1, Zoom = 2 }

    public float targetOrthographicSize = 5f;
    /// <summary>For screens wider than the target.</summary>
    public ResizeMode largestResizeMode = ResizeMode.None;
    /// <summary>For screens narrower than the target.</summary>
    public ResizeMode narrowResizeMode = ResizeMode.None;
    public Camera? camera;
    public bool ortographicSizeChanged;

    protected override bool changed { get => ortographicSizeChanged; set => ortographicSizeChanged = value; }

    /// <summary>Takes effect on the next frame.</summary>
    public void SetOrtographicSize(float size)
    {
        targetOrthographicSize = size;
        ortographicSizeChanged = true;
    }

    public float GetOrtographicSize() => targetOrthographicSize;

    public override void DefaultSize()
    {
        if (camera == null) return;
        // Undoes an earlier crop, which the zoom branches leave in place.
        camera!.rect = new Rect(0f, 0f, 1f, 1f);
        camera.orthographicSize = targetOrthographicSize;
    }

    public override void LargestResize(float currentRatio, float targetRatio)
    {
        if (camera == null) return;
        // Below 1 on a wider screen: target 1.5 and current 2 give 0.75, so Zoom turns size 5 into
        // 3.75, keeping the visible width, and Crop centres a 0.75-wide viewport at x 0.125.
        float r = targetRatio / currentRatio;
        if (largestResizeMode == ResizeMode.Zoom) camera!.orthographicSize = r * targetOrthographicSize;
        else if (largestResizeMode == ResizeMode.Crop) camera!.rect = new Rect((1f - r) / 2f, 0f, r, 1f);
    }

    public override void NarrowResize(float currentRatio, float targetRatio)
    {
        if (camera == null) return;
        // Inverted so it stays below 1 here: 0.4 against 0.5 gives 0.8, so size 5 zooms to 6.25.
        float r = currentRatio / targetRatio;
        if (narrowResizeMode == ResizeMode.Zoom) camera!.orthographicSize = targetOrthographicSize / r;
        else if (narrowResizeMode == ResizeMode.Crop) camera!.rect = new Rect(0f, (1f - r) / 2f, 1f, r);
    }

    protected override void RestoreTarget()
    {
        // Leaves the viewport rectangle alone, so a crop survives.
        if (camera != null) camera!.orthographicSize = targetOrthographicSize;
    }
}

namespace Tarvo.Helpers;

/// <summary>Keeps a perspective camera's framing across screen shapes, by zooming its field of view or cropping its viewport.</summary>
public sealed class Camera3DResizer : CameraResizer
{
    public enum ResizeMode { None = 0, Crop = 1, Zoom = 2 }

    public float targetFieldOfView = 60f;
    /// <summary>For screens wider than the target.</summary>
    public ResizeMode largestResizeMode = ResizeMode.None;
    /// <summary>For screens narrower than the target.</summary>
    public ResizeMode narrowResizeMode = ResizeMode.None;
    public Camera? camera;
    public bool m_fOVChanged;

    protected override bool changed { get => m_fOVChanged; set => m_fOVChanged = value; }

    /// <summary>Takes effect on the next frame.</summary>
    public void SetFOV(float fov)
    {
        targetFieldOfView = fov;
        m_fOVChanged = true;
    }

    public float GetFOV() => targetFieldOfView;

    public override void DefaultSize()
    {
        if (camera == null) return;
        camera!.rect = new Rect(0f, 0f, 1f, 1f);
        camera.fieldOfView = targetFieldOfView;
    }

    public override void LargestResize(float currentRatio, float targetRatio)
    {
        if (camera == null) return;
        float r = targetRatio / currentRatio;
        if (largestResizeMode == ResizeMode.Zoom) camera!.fieldOfView = r * targetFieldOfView;
        else if (largestResizeMode == ResizeMode.Crop) camera!.rect = new Rect((1f - r) / 2f, 0f, r, 1f);
    }

    public override void NarrowResize(float currentRatio, float targetRatio)
    {
        if (camera == null) return;
        float r = currentRatio / targetRatio;
        if (narrowResizeMode == ResizeMode.Zoom) camera!.fieldOfView = targetFieldOfView / r;
        else if (narrowResizeMode == ResizeMode.Crop) camera!.rect = new Rect(0f, (1f - r) / 2f, 1f, r);
    }

    protected override void RestoreTarget()
    {
        if (camera != null) camera!.fieldOfView = targetFieldOfView;
    }
}

namespace Tarvo.Helpers;

/// <summary>
/// What the four camera resizers share: a target aspect ratio and, whenever the screen's shape changes (or every
/// frame while <see cref="inAnimation"/>, or after a set), the target size applied as it is and then zoomed or
/// cropped for screens wider (<see cref="LargestResize"/>) or narrower (<see cref="NarrowResize"/>) than the target.
/// At destruction the camera gets its target size back.
/// </summary>
public abstract class CameraResizer : MonoBehaviour
{
    /// <summary>Width and height of the shape the target size is authored for.</summary>
    public Vector2 targetAspectRatio = new(9f, 16f);
    /// <summary>While true the size is applied every frame.</summary>
    public bool inAnimation;

    /// <summary>The screen size last applied; (0, 0) until the first.</summary>
    public Vector2Int screenSize { get; protected set; }

    public int ScreenWidth => Screen.width;
    public int ScreenHeight => Screen.height;

    /// <summary>Raised by a set, so the new target applies on the next frame.</summary>
    protected abstract bool changed { get; set; }

    /// <summary>Whether the size applies once at creation, or first on the first frame.</summary>
    protected virtual bool applyOnCreation => true;

    protected override void Awake()
    {
        if (applyOnCreation) OnScreenSizeChanged();
    }

    protected override void Update()
    {
        if (ScreenWidth != screenSize.x || ScreenHeight != screenSize.y || inAnimation || changed) OnScreenSizeChanged();
    }

    protected override void OnDestroy() => RestoreTarget();

    public void OnScreenSizeChanged() => Apply(ScreenWidth, ScreenHeight);

    /// <summary>Applies the target for a screen of <paramref name="width"/> × <paramref name="height"/> pixels; a height of 0 (minimised) changes nothing.</summary>
    public void Apply(int width, int height)
    {
        changed = false;
        if (height == 0) return;
        screenSize = new Vector2Int(width, height);
        DefaultSize();
        if (!(targetAspectRatio.y != 0f)) return;
        float targetRatio = targetAspectRatio.x / targetAspectRatio.y;
        float currentRatio = width / (float)height;
        if (Mathf.Approximately(targetRatio, currentRatio)) return;
        if (targetRatio < currentRatio) LargestResize(currentRatio, targetRatio);
        else NarrowResize(currentRatio, targetRatio);
    }

    /// <summary>The target size and a full viewport.</summary>
    public abstract void DefaultSize();

    /// <summary>For a screen wider than the target; r = target / current is below 1.</summary>
    public abstract void LargestResize(float currentRatio, float targetRatio);

    /// <summary>For a screen narrower than the target; r = current / target is below 1.</summary>
    public abstract void NarrowResize(float currentRatio, float targetRatio);

    protected abstract void RestoreTarget();
}

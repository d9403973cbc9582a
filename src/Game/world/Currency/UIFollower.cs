using Engine.UI;

namespace Tarvo;

/// <summary>
/// Keeps a screen element over a point of the world (speech bubbles, health bars, markers), with optional smoothing
/// per world axis. Placed at once when enabled, then smoothed after every frame's updates.
/// </summary>
/// <remarks>
/// The smoothed axes remember their last value across a disable: re-enabling jumps to the target, and the next
/// smoothed update starts again from the remembered values.
/// </remarks>
public sealed class UIFollower : MonoBehaviour
{
    [Tooltip("The element placed; its own rectangle when none.")]
    [SerializeField] private RectTransform? m_rectTransform;
    [Tooltip("The world object followed; none leaves the element where it is.")]
    public Transform? transformToFollow;
    [SerializeField] private Vector3 m_worldOffset;
    [Tooltip("Screen pixels added after the projection.")]
    [SerializeField] private Vector2 m_pixelOffset;
    public bool lerpX;
    public bool lerpY;
    public bool lerpZ;
    [NonSerialized] private float m_lastX = float.NegativeInfinity;
    [NonSerialized] private float m_lastY = float.NegativeInfinity;
    [NonSerialized] private float m_lastZ = float.NegativeInfinity;
    [Tooltip("Share of the way to the target covered each frame on the smoothed axes, 0 to 1.")]
    [SerializeField] private float m_lerpSpeed;

    public float lerpSpeed { get => m_lerpSpeed; set => m_lerpSpeed = value; }
    public Vector3 worldOffset => m_worldOffset;
    public Vector2 pixelOffset => m_pixelOffset;

    public RectTransform? rectTransform { get => m_rectTransform; set => m_rectTransform = value; }

    public void SetWorldOffset(Vector3 offset) => m_worldOffset = offset;

    public void SetPixelOffset(Vector3 offset) => m_pixelOffset = new Vector2(offset.x, offset.y);

    protected override void OnEnable() => UpdateFollow(true);

    protected override void LateUpdate() => UpdateFollow(false);

    /// <summary>Places the element over the followed point; an instant update neither reads nor changes the smoothing.</summary>
    public void UpdateFollow(bool instant)
    {
        if (transformToFollow == null) return;
        Vector3 p = transformToFollow!.position;
        if (!instant)
        {
            float speed = Mathf.Clamp01(m_lerpSpeed);
            if (lerpX) p.x = Smooth(ref m_lastX, p.x, speed);
            if (lerpY) p.y = Smooth(ref m_lastY, p.y, speed);
            if (lerpZ) p.z = Smooth(ref m_lastZ, p.z, speed);
        }
        Vector2 screen = IndicatorsUtilities.WorldToUI(p + m_worldOffset);
        Transform placed = m_rectTransform != null ? m_rectTransform! : transform;
        placed.position = new Vector3(screen.x + m_pixelOffset.x, screen.y + m_pixelOffset.y, 0f);
    }

    private static float Smooth(ref float last, float target, float speed)
    {
        if (float.IsInfinity(last)) last = target;
        last += (target - last) * speed;
        return last;
    }
}

namespace Tarvo.InputControllers;

/// <summary>
/// A stick that comes to the finger: its touch area covers the screen, a press moves the background to the press
/// point, and a finger pulled past the rim drags the background along. Released, it returns to its resting place.
/// </summary>
public sealed class DynamicJoystick : Joystick
{
    /// <summary>Past this many radii the background follows the finger.</summary>
    [SerializeField] private float m_moveThreshold = 1f;
    [NonSerialized] private Vector3 m_restLocalPosition;
    [NonSerialized] private bool m_hasRest;

    protected override void Awake()
    {
        if (background == null) return;
        m_restLocalPosition = background!.localPosition;
        m_hasRest = true;
    }

    protected override void OnPress(Vector2 screenPosition)
    {
        if (background == null) return;
        if (!m_hasRest)
        {
            m_restLocalPosition = background!.localPosition;
            m_hasRest = true;
        }
        background!.position = new Vector3(screenPosition.x, screenPosition.y, background.position.z);
    }

    protected override Vector2 FollowFinger(Vector2 offset, float radius)
    {
        float magnitude = offset.magnitude;
        if (magnitude <= m_moveThreshold || background == null) return offset;
        Vector2 shift = offset / magnitude * (magnitude - m_moveThreshold) * radius;
        background!.position += new Vector3(shift.x, shift.y, 0f);
        return offset / magnitude * m_moveThreshold;
    }

    protected override void OnReleased()
    {
        if (background != null && m_hasRest) background!.localPosition = m_restLocalPosition;
    }
}

/*
 * Adds speed times the scaled frame time to one element's local z angle in LateUpdate, so the spin
 * stands still while the time scale is zero.
 */
using Engine.UI;

namespace Tarvo;

/// <summary>Spins an interface element around the screen's axis, after every other per-frame update.</summary>
public sealed class RotateUI : MonoBehaviour
{
    [Tooltip("The element spun; its own rectangle when none.")]
    [SerializeField] private RectTransform? m_rectTransform;
    [Tooltip("Degrees per second around the screen's axis; negative turns clockwise.")]
    [SerializeField] private float m_rotationSpeed = -1f;

    public float rotationSpeed { get => m_rotationSpeed; set => m_rotationSpeed = value; }

    protected override void Awake()
    {
        if (m_rectTransform == null) m_rectTransform = transform as RectTransform;
    }

    protected override void LateUpdate()
    {
        // Without a rectangle the object's own transform turns. At -1 a half-second frame takes
        // half a degree off z; x and y keep their values.
        Transform spun = m_rectTransform != null ? m_rectTransform! : transform;
        Vector3 euler = spun.localEulerAngles;
        spun.localEulerAngles = new Vector3(euler.x, euler.y, euler.z + m_rotationSpeed * Time.deltaTime);
    }
}

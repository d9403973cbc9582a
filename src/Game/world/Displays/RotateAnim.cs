/*
 * Start reads the target, axes and turn time once and launches a single endless tween, which
 * OnDestroy stops. Changing those settings after Start does not alter the running spin.
 */
namespace Tarvo;

/// <summary>Spins a decorative object endlessly on the chosen local axes, one turn per <see cref="m_rotationTime"/>.</summary>
public sealed class RotateAnim : MonoBehaviour
{
    [Tooltip("The object spun; this one when none.")]
    [SerializeField] private Transform? m_rotateTFM;
    [NonSerialized] private Vector3 m_rotateEuler;
    [Tooltip("Seconds per turn.")]
    [SerializeField] private float m_rotationTime = 4f;
    [SerializeField] private bool m_xAxis;
    [SerializeField] private bool m_yAxis = true;
    [SerializeField] private bool m_zAxis;
    [NonSerialized] private Tween? m_tween;

    public Transform? rotateTFM { get => m_rotateTFM; set => m_rotateTFM = value; }
    public float rotationTime { get => m_rotationTime; set => m_rotationTime = value; }
    public Vector3 rotateEuler => m_rotateEuler;

    public void SetAxes(bool x, bool y, bool z)
    {
        m_xAxis = x;
        m_yAxis = y;
        m_zAxis = z;
    }

    protected override void Start()
    {
        Transform target = m_rotateTFM != null ? m_rotateTFM! : transform;
        Vector3 e = target.localEulerAngles;
        // Kept only for rotateEuler to report; the tween adds to the current rotation and does not
        // read it.
        m_rotateEuler = new Vector3(Positive(e.x), Positive(e.y), Positive(e.z));
        // Axes that do not spin get no added rotation, so they keep their start angle.
        var turn = new Vector3(m_xAxis ? 360f : 0f, m_yAxis ? 360f : 0f, m_zAxis ? 360f : 0f);
        // A 360 degree turn ends on the starting orientation, so each restart is seamless, and
        // linear easing keeps the speed even across it. The 0.01 floor guards against a zero or
        // negative turn time.
        m_tween = target.DOLocalRotate(turn, Mathf.Max(0.01f, m_rotationTime), RotateMode.LocalAxisAdd)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Restart);
    }

    protected override void OnDestroy()
    {
        m_tween?.Kill();
        m_tween = null;
    }

    /// <summary>
    /// The remainder keeps the sign of its input, hence the added turn: -90 gives 270, and 370
    /// gives 10.
    /// </summary>
    private static float Positive(float degrees) => ((degrees % 360f) + 360f) % 360f;
}

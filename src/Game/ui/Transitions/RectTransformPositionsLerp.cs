/*
 * Keeps one target index and moves the rectangle towards that position a little each frame, or
 * sets it there at once. SetPos chooses the target and starts Glide only if none is running; a
 * running one reads the index anew each frame and so changes course. Disabling the object finishes
 * an unfinished glide on its target.
 */
using Engine.UI;

namespace Tarvo.UI;

/// <summary>Glides a rectangle towards one of several anchored positions with exponential damping, or jumps there.</summary>
public sealed class RectTransformPositionsLerp : MonoBehaviour
{
    [SerializeField] private RectTransform? m_rect;
    [Tooltip("The anchored positions, by index.")]
    [SerializeField] private Vector2[] m_poses = Array.Empty<Vector2>();
    [Tooltip("Fraction of the remaining distance covered per second.")]
    [SerializeField] private float m_damp = 3f;
    [Tooltip("A glide ends, snapping onto its pose, once closer than this.")]
    [SerializeField] private float m_minOffsetToValidate = 0.05f;

    /// <summary>
    /// 999 stands for a distance not yet measured: it only has to exceed the end threshold so that
    /// the loop in Glide is entered.
    /// </summary>
    [NonSerialized] private float m_currentOffset = 999f;
    /// <summary>
    /// -1 means no position chosen yet, so a first glide to index 0 is not mistaken for one already
    /// made.
    /// </summary>
    [NonSerialized] private int m_currentIndex = -1;
    [NonSerialized] private bool m_isInLerp;

    public RectTransform rect { get => m_rect != null ? m_rect! : (RectTransform)transform; set => m_rect = value; }
    public Vector2[] poses { get => m_poses; set => m_poses = value ?? Array.Empty<Vector2>(); }
    public float damp { get => m_damp; set => m_damp = value; }
    public int currentIndex => m_currentIndex;
    public bool isInLerp => m_isInLerp;

    public void SetPos(int index, bool instant)
    {
        if ((uint)index >= (uint)m_poses.Length)
        {
            Debug.LogWarning($"RectTransformPositionsLerp - position {index} is not authored on '{name}'");
            return;
        }
        if (instant)
        {
            // Stopping the coroutine skips the end of Glide, so the flag has to be cleared by
            // hand, or later glides would not start.
            StopAllCoroutines();
            m_isInLerp = false;
            m_currentOffset = 999f;
            m_currentIndex = index;
            rect.anchoredPosition = m_poses[index];
            return;
        }
        // A glide asked for while the object is inactive is dropped and the index stays unchanged;
        // the instant form works there too.
        if (index == m_currentIndex || !gameObject.activeInHierarchy) return;
        // A running glide may already have measured itself close to the old target; resetting the
        // distance keeps its loop going instead of snapping to the new one.
        m_currentOffset = 999f;
        m_currentIndex = index;
        // A running glide simply heads for the new index.
        if (!m_isInLerp) StartCoroutine(Glide());
    }

    private IEnumerator<object?> Glide()
    {
        m_isInLerp = true;
        var rt = rect;
        while (m_currentOffset > m_minOffsetToValidate)
        {
            Vector2 target = m_poses[m_currentIndex];
            m_currentOffset = Vector2.Distance(rt.anchoredPosition, target);
            // With a damp of 3 and a frame of 0.02 s the step is 6% of what remains; the clamp
            // stops a long frame from overshooting the target. At time scale 0 the step is zero
            // and the glide waits.
            rt.anchoredPosition += (target - rt.anchoredPosition) * Mathf.Clamp01(m_damp * Time.deltaTime);
            yield return null;
        }
        m_isInLerp = false;
        rt.anchoredPosition = m_poses[m_currentIndex];
    }

    /// <summary>
    /// Without the snap the rectangle would stay halfway, and a flag left true would keep later
    /// glides from starting.
    /// </summary>
    protected override void OnDisable()
    {
        StopAllCoroutines();
        if (!m_isInLerp) return;
        m_isInLerp = false;
        rect.anchoredPosition = m_poses[m_currentIndex];
    }
}

using System.Collections;
using Engine.UI;

namespace Tarvo.UI;

/// <summary>Shakes a rectangle sideways along an authored curve of offsets; a shake during a shake starts it over.</summary>
public sealed class ShakeRectTfm : MonoBehaviour
{
    public RectTransform? rect;
    [Tooltip("Horizontal offset (× force) over normalised time.")]
    public AnimationCurve? shakeXCurve;
    public float force = 20f;
    [Tooltip("Shakes per second.")]
    public float speed = 1f;

    [NonSerialized] private float t;
    [NonSerialized] private Vector2 newPos;
    [NonSerialized] private Vector2 startLocalPos;
    [NonSerialized] private Coroutine? m_routine;

    public bool isShaking => m_routine is { isDone: false };

    private RectTransform target => rect != null ? rect! : (RectTransform)transform;

    protected override void Awake() => startLocalPos = newPos = target.anchoredPosition;

    protected override void OnEnable()
    {
        target.anchoredPosition = startLocalPos;
        t = 0f;
    }

    public void Shake()
    {
        if (!gameObject.activeInHierarchy) return;
        if (isShaking) t = 0f;
        else m_routine = StartCoroutine(ShakeRoutine());
    }

    private IEnumerator ShakeRoutine()
    {
        t = 0f;
        // A new shake puts t back to 0 while this runs; the loop then simply continues from the start.
        do
        {
            t += Time.deltaTime * speed;
            float x = startLocalPos.x + (shakeXCurve is null ? 0f : shakeXCurve.Evaluate(t)) * force;
            target.anchoredPosition = new Vector2(x, newPos.y);
            yield return null;
        } while (t < 1f);
        t = 0f;
        m_routine = null;
    }
}

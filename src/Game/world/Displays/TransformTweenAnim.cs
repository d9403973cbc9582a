namespace Tarvo;

/// <summary>
/// Pops an object in and out by its local scale: shown is <see cref="m_finalScale"/> on the animated axes, hidden
/// is 0 there and the object switched off once the hide has played. Other axes keep their scale.
/// </summary>
public sealed class TransformTweenAnim : MonoBehaviour
{
    [Tooltip("Scale of the animated axes when shown.")]
    [SerializeField] private float m_finalScale = 1f;
    [SerializeField] private float m_tweenInTime = 0.3f;
    [SerializeField] private Ease m_easeInType = Ease.OutQuint;
    [SerializeField] private float m_tweenOutTime = 0.3f;
    [SerializeField] private Ease m_easeOutType = Ease.OutQuint;
    [Tooltip("Wait before either animation starts.")]
    [SerializeField] private float m_tweenDelay;
    [SerializeField] private bool m_allAxes = true;
    [SerializeField] private bool m_doX = true;
    [SerializeField] private bool m_doY = true;
    [SerializeField] private bool m_doZ = true;
    [NonSerialized] private Tween? m_scaleTween;
    [NonSerialized] private bool m_shown = true;

    public float finalScale { get => m_finalScale; set => m_finalScale = value; }
    public float tweenInTime { get => m_tweenInTime; set => m_tweenInTime = value; }
    public float tweenOutTime { get => m_tweenOutTime; set => m_tweenOutTime = value; }
    public float tweenDelay { get => m_tweenDelay; set => m_tweenDelay = value; }
    public bool allAxes => m_allAxes;

    /// <summary>Which axes animate; the others keep whatever scale they have.</summary>
    public void SetAxes(bool x, bool y, bool z)
    {
        m_doX = x;
        m_doY = y;
        m_doZ = z;
    }

    /// <summary>Whether the object is (or is animating to) shown. Setting the current value does nothing.</summary>
    public bool Shown
    {
        get => m_shown;
        set
        {
            if (value == m_shown) return;
            m_shown = value;
            KillTween();
            if (value)
            {
                transform.localScale = Axes(transform.localScale, 0f);
                gameObject.SetActive(true);
            }
            float target = value ? m_finalScale : 0f;
            m_scaleTween = transform.DOScale(Axes(transform.localScale, target), value ? m_tweenInTime : m_tweenOutTime)
                .SetEase(value ? m_easeInType : m_easeOutType)
                .SetDelay(m_tweenDelay);
            if (!value) m_scaleTween.OnComplete(() => gameObject.SetActive(false));
        }
    }

    /// <summary>Animated through <see cref="Shown"/>, or at once: switched on or off with the final scale or 0.</summary>
    public void Show(bool show, bool instant)
    {
        if (!instant)
        {
            Shown = show;
            return;
        }
        KillTween();
        m_shown = show;
        gameObject.SetActive(show);
        transform.localScale = Axes(transform.localScale, show ? m_finalScale : 0f);
    }

    protected override void OnDestroy() => KillTween();

    private Vector3 Axes(Vector3 scale, float value) =>
        new(m_doX ? value : scale.x, m_doY ? value : scale.y, m_doZ ? value : scale.z);

    private void KillTween()
    {
        m_scaleTween?.Kill();
        m_scaleTween = null;
    }
}

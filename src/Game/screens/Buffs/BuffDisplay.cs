using Engine.UI;
using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// One buff kind on the heads-up display: it grows into its row when the buff starts, bounces when it is granted
/// again, shrinks away when it ends, and fills its images with the time left over the total. Its driver (the row
/// or, later, the game panel) calls it from the buff manager's notices.
/// </summary>
public sealed class BuffDisplay : MonoBehaviour
{
    /// <summary>Seconds of every show and hide animation.</summary>
    public const float AnimDuration = 0.2f;
    public const float BounceDuration = 0.6f;
    public const float BouncePunch = 0.2f;
    public const int BounceVibrato = 5;
    public const float BounceElasticity = 0.5f;

    [Tooltip("Clicking the display; its availability follows ChangeAvailability.")]
    [SerializeField] public PushButton? button;
    [Tooltip("Images whose fill shows the time left over the total.")]
    [SerializeField] private Image[] m_fillImgArray = Array.Empty<Image>();
    [Tooltip("Gives the display its size in the row.")]
    [SerializeField] private LayoutElement? m_layoutElement;
    [Tooltip("The part that scales in and out.")]
    [SerializeField] private Transform? m_container;
    [Tooltip("Width and height of the shown display, in reference pixels.")]
    [SerializeField] private float m_height = 180f;

    [NonSerialized] private Tween? m_showHideSeq;
    [NonSerialized] private Vector2 m_currentPrefSize;
    [NonSerialized] private bool m_canClick;

    /// <summary>
    /// Set by the clickable buff offer when its reward grants the buff, so the display appears at once instead of
    /// growing; the next shown display clears it.
    /// </summary>
    public static bool buffRewarded { get; set; }

    public bool canClick => m_canClick;
    public float height => m_height;
    public Vector2 currentPrefSize => m_currentPrefSize;

    public void Wire(PushButton? pushButton, Image[] fillImages, LayoutElement layoutElement, Transform container)
    {
        button = pushButton;
        m_fillImgArray = fillImages;
        m_layoutElement = layoutElement;
        m_container = container;
    }

    protected override void Awake()
    {
        m_currentPrefSize = new Vector2(m_height, 0f);
        if (m_layoutElement != null) m_layoutElement!.preferredHeight = 0f;
        if (m_container != null) m_container!.localScale = Vector3.zero;
    }

    protected override void OnDestroy() => StopAnim();

    public void ShowBuff(Buff buff)
    {
        gameObject.SetActive(true);
        m_canClick = true;
        StopAnim();
        m_currentPrefSize = new Vector2(m_currentPrefSize.x, m_height);
        if (buffRewarded)
        {
            buffRewarded = false;
            if (m_layoutElement != null)
            {
                m_layoutElement!.preferredWidth = m_height;
                m_layoutElement.preferredHeight = m_height;
            }
            if (m_container != null) m_container!.localScale = Vector3.one;
            return;
        }
        Animate(m_currentPrefSize, 1f, null);
    }

    public void HideBuff()
    {
        m_canClick = false;
        StopAnim();
        m_currentPrefSize = new Vector2(m_currentPrefSize.x, 0f);
        Animate(m_currentPrefSize, 0f, () => gameObject.SetActive(false));
    }

    public void BounceBuff()
    {
        StopAnim();
        if (m_layoutElement != null) m_layoutElement!.preferredHeight = m_height;
        if (m_container == null) return;
        m_container!.localScale = Vector3.one;
        m_showHideSeq = m_container.DOPunchScale(new Vector3(BouncePunch, BouncePunch, BouncePunch), BounceDuration, BounceVibrato, BounceElasticity);
    }

    public void ChangeAvailability(bool value)
    {
        if (button != null) button!.interactable = value;
    }

    /// <summary>Every fill image shows <paramref name="current"/> / <paramref name="total"/> (full above 1).</summary>
    public void UpdateTimerAndFill(float current, float total)
    {
        float fill = total > 0f ? current / total : 0f;
        foreach (Image image in m_fillImgArray)
            if (image != null) image.fillAmount = fill;
    }

    private void Animate(Vector2 size, float scale, Action? onComplete)
    {
        Sequence seq = Tween.Sequence();
        if (m_layoutElement != null) seq.Append(m_layoutElement!.DOPreferredSize(size, AnimDuration).SetEase(Ease.OutQuad));
        if (m_container != null) seq.Join(m_container!.DOScale(scale, AnimDuration).SetEase(Ease.OutQuad));
        if (onComplete is not null) seq.OnComplete(onComplete);
        seq.SetLink(gameObject);
        m_showHideSeq = seq;
    }

    private void StopAnim()
    {
        m_showHideSeq?.Kill();
        m_showHideSeq = null;
    }

    [StaticReset]
    internal static void ResetStatics() => buffRewarded = false;
}

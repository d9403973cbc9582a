/*
 * Shows and hides the currency counter, either at once or with tweens. SetVisible is the main
 * entry: it records the new state, notifies listeners and then picks a style. The loot style
 * changes height and alpha in sequence and excludes the others, while move and fade can run
 * together. Anchor positions are kept as a pair, hidden at index 0 and shown at index 1. Fade and
 * ResetToHiddenPos change only the look and leave m_isVisible alone.
 */
using Engine.UI;

namespace Tarvo.UI;

public sealed partial class CurrencyCounter
{
    public float animationDuration { get => m_animationDuration; set => m_animationDuration = value; }
    public bool useMove { get => m_useMove; set => m_useMove = value; }
    public bool useFade { get => m_useFade; set => m_useFade = value; }
    public bool useLootApparition { get => m_useLootApparition; set => m_useLootApparition = value; }
    /// <summary>
    /// Drops the cached anchor positions, which belong to the previous offset.
    /// </summary>
    public Vector2 hiddenOffset { get => m_hiddenOffset; set { m_hiddenOffset = value; m_anchorPosesArray = null; } }
    public CanvasGroup? canvasGroup { get => m_canvasGroup; set => m_canvasGroup = value; }
    /// <summary>
    /// The label colour is remembered after the assignment, so that it belongs to the new labels.
    /// </summary>
    public Text[] counterTexts { get => m_counterTextArray; set { m_counterTextArray = value ?? Array.Empty<Text>(); RememberLabelColour(); } }
    public RectTransform? iconRect { get => m_iconRect; set => m_iconRect = value; }
    public Image? icon { get => m_currencyIcon; set => m_currencyIcon = value; }
    /// <summary>
    /// The stored rest position belongs to the previous parent, so it is dropped with it.
    /// </summary>
    public RectTransform? shakeParent { get => m_shakeParent; set { m_shakeParent = value; m_shakeRest = null; } }
    public AnimationCurve? shakeCurveX { get => m_shakeCurveX; set => m_shakeCurveX = value; }
    public float minCurrencyToInstantAndBurstUpdate { get => m_minCurrencyToInstantAndBurstUpdate; set => m_minCurrencyToInstantAndBurstUpdate = value; }
    public bool useEndLoopBurst { get => m_useEndLoopBurst; set => m_useEndLoopBurst = value; }
    public ParticleSystem? burstParticleSystem { get => m_burstParticleSystem; set => m_burstParticleSystem = value; }
    public ParticleSystem? loopParticleSystem { get => m_loopParticleSystem; set => m_loopParticleSystem = value; }
    public Image? outlineIcon { get => m_currencyOutlineIcon; set => m_currencyOutlineIcon = value; }
    public bool useOutline { get => m_useOutline; set => m_useOutline = value; }
    public bool useDynamicWidthOffset { get => m_useDynamicWidthOffset; set => m_useDynamicWidthOffset = value; }
    public LayoutElement? layoutElement { get => m_layoutElement; set => m_layoutElement = value; }

    /// <summary>
    /// An unset ease leaves the tween with its default.
    /// </summary>
    private Tween Eased(Tween tween) => m_moveEase == Ease.Unset ? tween : tween.SetEase(m_moveEase);

    private GameObject? parentObject => transform.parent != null ? transform.parent!.gameObject : null;

    /// <summary>Shows or hides the counter, animated unless instant; showing activates its parent first.</summary>
    public void SetVisible(bool visible, bool instant = false)
    {
        // The flag changes when an animation starts, not when it ends, so repeating a request
        // midway does nothing.
        if (visible == m_isVisible) return;
        if (visible && parentObject != null) parentObject!.SetActive(true);
        m_isVisible = visible;
        // Listeners see the new flag, but run before anything has moved or faded.
        onSetVisible?.Invoke();

        if (m_useLootApparition)
        {
            LootApparition(visible, instant);
            return;
        }
        if (m_useMove)
        {
            // Killed for instant changes too, or the running tween would overwrite the position
            // set here.
            m_moveAnim?.Kill();
            Vector3 target = visible ? AnchorPosArray[1] : HiddenTarget();
            if (instant) container.anchoredPosition = (Vector2)target;
            else m_moveAnim = Eased(container.DOAnchorPos((Vector2)target, m_animationDuration));
        }
        if (m_useFade && m_canvasGroup != null)
        {
            m_fadeAnim?.Kill();
            float alpha = visible ? 1f : 0f;
            if (instant) m_canvasGroup!.alpha = alpha;
            else m_fadeAnim = m_canvasGroup!.DOFade(alpha, m_animationDuration);
        }
    }

    /// <summary>
    /// With a dynamic offset the distance is the container's current width, and m_hiddenOffset.x
    /// gives only the direction. Shown at x 100 with width 80, a positive offset gives 20; zero or
    /// a negative one gives 180.
    /// </summary>
    private Vector3 HiddenTarget()
    {
        if (!m_useDynamicWidthOffset) return AnchorPosArray[0];
        Vector3 shown = AnchorPosArray[1];
        float width = container.sizeDelta.x;
        return shown + new Vector3(m_hiddenOffset.x > 0f ? -width : width, 0f, 0f);
    }

    /// <summary>
    /// A layout element takes the height as its minimum; otherwise the rectangle is resized and its
    /// width stays at the start value.
    /// </summary>
    private void SetLootSize(float height)
    {
        if (m_layoutElement != null)
        {
            m_layoutElement!.minHeight = height;
            return;
        }
        rectTransform.sizeDelta = new Vector2(m_startSize.x, height);
    }

    private void LootApparition(bool visible, bool instant)
    {
        m_lootApparitionSeq?.Kill();
        m_lootApparitionSeq = null;
        var group = m_canvasGroup;
        // Each of the two steps gets half the duration; without a canvas group only the height
        // step runs.
        float half = m_animationDuration * 0.5f;
        if (instant)
        {
            if (group != null) group!.alpha = visible ? 1f : 0f;
            SetLootSize(visible ? m_startSize.y : 0f);
            return;
        }
        var seq = Tween.Sequence();
        if (visible)
        {
            // Showing starts from fixed values, so an interrupted hide does not leave a partial
            // height or alpha. The space opens first and the content fades in afterwards.
            SetLootSize(0f);
            if (group != null) group!.alpha = 0f;
            seq.Append(Eased(GrowTo(m_startSize.y, half)));
            if (group != null) seq.Append(group!.DOFade(1f, half).SetEase(Ease.Linear));
        }
        else
        {
            SetLootSize(m_startSize.y);
            if (group != null) group!.alpha = 1f;
            // Hiding runs in reverse: content fades out before the space closes.
            if (group != null) seq.Append(group!.DOFade(0f, half).SetEase(Ease.Linear));
            seq.Append(Eased(GrowTo(0f, half)));
            // Runs only if the hide completes. A show that interrupts it kills the sequence, so
            // the parent stays active.
            seq.OnComplete(() => { if (this != null && parentObject != null) parentObject!.SetActive(false); });
        }
        m_lootApparitionSeq = seq;
    }

    private Tween GrowTo(float height, float duration) => m_layoutElement != null
        ? m_layoutElement!.DOMinSize(new Vector2(m_startSize.x, height), duration)
        : rectTransform.DOSizeDelta(new Vector2(m_startSize.x, height), duration);

    /// <summary>
    /// Because m_isVisible is unchanged, a later SetVisible still compares with the state it last
    /// recorded.
    /// </summary>
    public void Fade(bool visible)
    {
        if (!m_useFade || m_canvasGroup == null) return;
        m_fadeAnim?.Kill();
        m_fadeAnim = m_canvasGroup!.DOFade(visible ? 1f : 0f, m_animationDuration);
    }

    public void ResetToHiddenPos()
    {
        // Uses the stored hidden position, even when the dynamic width offset is on.
        container.anchoredPosition = (Vector2)AnchorPosArray[0];
        if (m_useFade && m_canvasGroup != null) m_canvasGroup!.alpha = 0f;
    }
}

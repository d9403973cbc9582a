using Engine.UI;

namespace Tarvo;

/// <summary>
/// A bubble over a world point (a spot's mouth): it pops in and out by scale and types its line after a short "...".
/// Handed out by <see cref="SpeechBubblePool"/>.
/// </summary>
public sealed class SpeechBubble : MonoBehaviour, IPooledElement
{
    public const string Thinking = "...";

    [SerializeField] private Text? m_textMesh;
    [SerializeField] private TransformTweenAnim? m_transformTweenAnim;
    [SerializeField] private UIFollower? m_uiFollower;
    [NonSerialized] private Tween? m_textAnim;

    public Text? textMesh { get => m_textMesh; set => m_textMesh = value; }
    public TransformTweenAnim? transformTweenAnim { get => m_transformTweenAnim; set => m_transformTweenAnim = value; }
    public UIFollower? uiFollower { get => m_uiFollower; set => m_uiFollower = value; }
    public string text => m_textMesh != null ? m_textMesh!.text : "";

    /// <summary>Follows <paramref name="mouthTransform"/> from now on.</summary>
    public void Init(Transform mouthTransform)
    {
        if (m_uiFollower == null) return;
        m_uiFollower!.transformToFollow = mouthTransform;
        m_uiFollower.enabled = true;
        m_uiFollower.UpdateFollow(true);
    }

    /// <summary>Hidden at once, following nothing and typing nothing: its spot is gone.</summary>
    public void Release()
    {
        KillTextAnim();
        if (m_uiFollower != null) m_uiFollower!.transformToFollow = null;
        Hide(true);
    }

    /// <summary>The bubble's text, or "..." when the text is empty.</summary>
    public void SetText(string? value)
    {
        KillTextAnim();
        if (m_textMesh == null) return;
        m_textMesh!.maxVisibleCharacters = -1;
        m_textMesh.text = string.IsNullOrEmpty(value) ? Thinking : value!;
    }

    /// <summary>
    /// Shows <paramref name="baseText"/> (or "..." when it is empty), then after <paramref name="delay"/> seconds types
    /// <paramref name="baseText"/> followed by <paramref name="textToAnimate"/> over <paramref name="time"/> seconds.
    /// </summary>
    public void SetText(string baseText, string textToAnimate, float time, float delay)
    {
        SetText(baseText);
        if (m_textMesh == null) return;
        Text label = m_textMesh!;
        label.richText = true;
        string full = (baseText ?? "") + (textToAnimate ?? "");
        if (delay <= 0f) m_textAnim = label.TweenText(full, time).SetLink(gameObject);
        else m_textAnim = Tween.DelayedCall(delay, () => m_textAnim = label.TweenText(full, time).SetLink(gameObject)).SetLink(gameObject);
    }

    public void Show(bool instant)
    {
        if (m_transformTweenAnim == null) gameObject.SetActive(true);
        else if (instant) m_transformTweenAnim!.Show(true, true);
        else m_transformTweenAnim!.Shown = true;
    }

    public void Hide(bool instant)
    {
        if (m_transformTweenAnim == null) gameObject.SetActive(false);
        else if (instant) m_transformTweenAnim!.Show(false, true);
        else m_transformTweenAnim!.Shown = false;
    }

    private void KillTextAnim()
    {
        m_textAnim?.Kill();
        m_textAnim = null;
    }

    protected override void OnDestroy() => KillTextAnim();

    public void OnElementWasTakenFromPool() { }

    public void OnElementWasPutInPool() { }
}

/// <summary>The pool of speech bubbles, on a screen canvas over the world.</summary>
public sealed class SpeechBubblePool : Pool<SpeechBubble, SpeechBubblePool> { }

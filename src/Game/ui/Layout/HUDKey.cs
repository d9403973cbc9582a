/*
 * Shows or hides a key icon by scaling it between 0 and 1. SetVisible either jumps to the final
 * scale or starts a tween, and ResetAll returns to the hidden state. One tween field is shared by
 * both directions.
 */
using Engine.UI;

namespace Tarvo.UI;

/// <summary>Pops a key icon in, with a particle burst, or out.</summary>
public sealed class HUDKey : MonoBehaviour
{
    public const float PopDuration = 1f;

    [SerializeField] private RectTransform? m_keyImg;
    [SerializeField] private ParticleSystem? m_showPS;
    [Tooltip("Easing of the pop-in.")]
    [SerializeField] private AnimationCurve? m_keyCurve;

    [NonSerialized] private Tween? m_anim;

    public RectTransform? keyImg { get => m_keyImg; set => m_keyImg = value; }
    public ParticleSystem? showPS { get => m_showPS; set => m_showPS = value; }
    public AnimationCurve? keyCurve { get => m_keyCurve; set => m_keyCurve = value; }

    public void ResetAll()
    {
        m_anim?.Kill();
        if (m_keyImg != null) m_keyImg!.localScale = Vector3.zero;
        if (m_showPS != null) m_showPS!.Stop();
    }

    public void SetVisible(bool p_visible, bool p_instant)
    {
        if (m_keyImg == null) return;
        // The old tween is killed first, or two tweens would write the same scale; the new one
        // starts from the scale reached so far.
        m_anim?.Kill();
        var key = m_keyImg!;
        if (p_instant)
        {
            // An instant change skips the particle burst as well as the tween.
            key.localScale = Vector3.one * (p_visible ? 1f : 0f);
            return;
        }
        if (!p_visible)
        {
            m_anim = key.DOScale(0f, PopDuration).SetEase(Ease.Linear);
            return;
        }
        if (m_showPS != null) m_showPS!.Play();
        m_anim = key.DOScale(1f, PopDuration);
        if (m_keyCurve is not null) m_anim.SetEase(m_keyCurve);
    }

    protected override void OnDestroy() => m_anim?.Kill();
}

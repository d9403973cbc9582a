/*
 * Start builds one endless tween sequence from the group's fade and this transform's scaling, and
 * OnDestroy kills it, since it would never finish by itself.
 */
using Engine.UI;

namespace Tarvo.UI;

/// <summary>A ripple: the element grows and fades out, waits, and starts again, forever.</summary>
public sealed class ScaleRepeatFade : MonoBehaviour
{
    [SerializeField] private CanvasGroup? m_group;
    [SerializeField] private float m_scale = 2f;
    [SerializeField] private float m_duration = 0.6f;
    [SerializeField] private float m_loopDelay = 0.5f;

    [NonSerialized] private Sequence? scaleSequence;

    public CanvasGroup? group { get => m_group; set => m_group = value; }

    protected override void Start()
    {
        var seq = Tween.Sequence();
        if (m_group != null) seq.Append(m_group!.DOFade(0f, m_duration).SetEase(Ease.OutSine));
        // Joined to the fade so both run together; with the default values a cycle is 0.6 seconds
        // of ripple plus 0.5 of waiting.
        seq.Join(transform.DOScale(m_scale, m_duration).SetEase(Ease.OutSine));
        seq.AppendInterval(m_loopDelay);
        seq.SetLoops(-1, LoopType.Restart);
        scaleSequence = seq;
    }

    protected override void OnDestroy() => scaleSequence?.Kill();
}

/*
 * Builds one endless sequence per enable: the delay, then the motion chosen by the mode. The pose
 * read at that moment is both the base of the motion and what the pause callback restores.
 * Disabling only pauses, which triggers that callback; the next enable kills the paused sequence
 * and builds another from the restored pose, and destruction kills it for good.
 */
using Engine.UI;

namespace Tarvo.UI;

/// <summary>
/// A periodic bounce, rotation shake or scale punch of a rectangle, after a delay, looped forever. Pausing or disabling
/// puts the remembered pose back.
/// </summary>
public sealed class PeriodicRectransformAnimation : MonoBehaviour
{
    public enum Mode { BounceVertical = 0, ShakeRotation = 1, PunchScale = 2 }

    [Serializable]
    public sealed class UpDownSettings
    {
        public float amount;
        public float upDuration;
        public float downDuration;
        public Ease upEase = Ease.OutQuad;
        public Ease downEase = Ease.OutQuad;
    }

    [Serializable]
    public sealed class ShakeSettings
    {
        public float strength;
        public float duration;
        public int vibrato = 10;
    }

    [SerializeField] private RectTransform? m_rectTransorm;
    [SerializeField] private Mode m_mode;
    [SerializeField] private UpDownSettings m_bounceVerticalSettings = new();
    [SerializeField] private ShakeSettings m_shakeRotationSettings = new();
    [SerializeField] private UpDownSettings m_punchScaleSettings = new();
    [SerializeField] private float m_delay;
    [SerializeField] private bool m_ignoreTimeScale;

    [NonSerialized] private Sequence? m_sequence;
    /// <summary>
    /// Holds an anchored position, Euler angles or a scale, depending on the mode the running
    /// sequence was built with.
    /// </summary>
    [NonSerialized] private Vector3 m_originalVector;

    public RectTransform rectTransorm { get => m_rectTransorm != null ? m_rectTransorm! : (RectTransform)transform; set => m_rectTransorm = value; }
    public Mode mode { get => m_mode; set => m_mode = value; }
    public UpDownSettings bounceVerticalSettings => m_bounceVerticalSettings;
    public UpDownSettings punchScaleSettings => m_punchScaleSettings;
    public ShakeSettings shakeRotationSettings => m_shakeRotationSettings;
    public float delay { get => m_delay; set => m_delay = value; }
    public bool ignoreTimeScale { get => m_ignoreTimeScale; set => m_ignoreTimeScale = value; }

    /// <summary>
    /// Settings, mode and delay are read only here, so changes made while enabled show after the
    /// next disable and enable.
    /// </summary>
    protected override void OnEnable()
    {
        m_sequence?.Kill();
        var rt = rectTransorm;
        var seq = Tween.Sequence();
        // The interval is part of the looped sequence, so the delay comes before every repetition,
        // not just the first.
        seq.AppendInterval(m_delay);
        seq.SetUnscaled(m_ignoreTimeScale);
        switch (m_mode)
        {
            case Mode.BounceVertical:
            {
                var s = m_bounceVerticalSettings;
                Vector2 p = rt.anchoredPosition;
                m_originalVector = p;
                // Both targets are absolute: from y 100 with amount 20 it goes to 120 and back to
                // 100, so repeated loops do not drift.
                seq.Append(rt.DOAnchorPosY(p.y + s.amount, s.upDuration).SetEase(s.upEase));
                seq.Append(rt.DOAnchorPosY(p.y, s.downDuration).SetEase(s.downEase));
                // The callback can run after the rectangle is destroyed, hence the null check.
                seq.OnPause(() => { if (rt != null) rt.anchoredPosition = (Vector2)m_originalVector; });
                break;
            }
            case Mode.ShakeRotation:
            {
                var s = m_shakeRotationSettings;
                m_originalVector = rt.localEulerAngles;
                // Only z is punched, which turns the rectangle within its own plane.
                seq.Append(rt.DOPunchRotation(new Vector3(0f, 0f, s.strength), s.duration, s.vibrato, 1f).SetEase(Ease.OutSine));
                seq.OnPause(() => { if (rt != null) rt.localEulerAngles = m_originalVector; });
                break;
            }
            case Mode.PunchScale:
            {
                var s = m_punchScaleSettings;
                Vector3 scale = rt.localScale;
                m_originalVector = scale;
                // The amount is added to each axis, not multiplied: scale 2 with amount 0.5 peaks
                // at 2.5.
                seq.Append(rt.DOScale(scale + new Vector3(s.amount, s.amount, s.amount), s.upDuration).SetEase(s.upEase));
                seq.Append(rt.DOScale(scale, s.downDuration).SetEase(s.downEase));
                seq.OnPause(() => { if (rt != null) rt.localScale = m_originalVector; });
                break;
            }
        }
        seq.SetLoops(-1, LoopType.Restart);
        m_sequence = seq;
    }

    /// <summary>
    /// Pausing rather than killing matters: the pose is put back by the pause callback, and without
    /// it the next enable would take a half-finished pose as its base.
    /// </summary>
    protected override void OnDisable() => m_sequence?.Pause();

    protected override void OnDestroy() => m_sequence?.Kill();
}

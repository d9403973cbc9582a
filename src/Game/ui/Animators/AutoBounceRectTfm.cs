/*
 * Builds a fresh looping punch sequence on every enable and kills it on every disable, so no punch
 * runs on a disabled component.
 */
namespace Tarvo.UI;

/// <summary>A periodic scale punch: half the delay, the punch, the other half, looped forever while enabled.</summary>
public sealed class AutoBounceRectTfm : MonoBehaviour
{
    [SerializeField] private Transform? m_rectTfm;
    [SerializeField] private float m_punch = 0.5f;
    [SerializeField] private float m_duration = 0.8f;
    [SerializeField] private int m_vibrato = 6;
    [SerializeField] private float m_elasticity = 0.6f;
    [SerializeField] private float m_delay = 1.5f;

    [NonSerialized] private Sequence? m_seq;

    public Transform target { get => m_rectTfm != null ? m_rectTfm! : transform; set => m_rectTfm = value; }

    protected override void OnEnable()
    {
        m_seq?.Kill();
        var seq = Tween.Sequence();
        // Splitting the delay brings the first punch 0.75 s after enabling with the default
        // values, while successive punches still stand 1.5 s apart.
        seq.AppendInterval(m_delay * 0.5f);
        seq.Append(target.DOPunchScale(new Vector3(m_punch, m_punch, m_punch), m_duration, m_vibrato, m_elasticity));
        seq.AppendInterval(m_delay * 0.5f);
        seq.SetLoops(-1, LoopType.Restart);
        m_seq = seq;
    }

    protected override void OnDisable()
    {
        m_seq?.Kill();
        m_seq = null;
        // The kill can land in the middle of a punch, so the scale is set explicitly, to one
        // whatever it was before.
        target.localScale = Vector3.one;
    }
}

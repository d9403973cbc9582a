namespace Tarvo;

/// <summary>
/// Turns a figure's head toward the first character standing near it, through its animator's look-at, blending
/// the look in and out over a second. Characters destroyed while near are dropped, so the figure never stares at
/// a spot where one used to be.
/// </summary>
public sealed class IKStareAtPlayer : AnimatorIKReceiver
{
    public const float HeadHeight = 1.8f;
    public const float BlendTime = 1f;
    /// <summary>Share of the way to the target the look point covers each pass.</summary>
    public const float Follow = 0.0625f;

    [SerializeField] private Animator? m_animator;
    [NonSerialized] private readonly List<Character> m_charactersNearby = new();
    [NonSerialized] private float m_IKValue;
    [NonSerialized] private bool m_hadIK;
    [NonSerialized] private Tween? m_IKTween;
    [NonSerialized] private Vector3 m_IKPos;

    public Animator? animator { get => m_animator; set => m_animator = value; }
    public IReadOnlyList<Character> charactersNearby => m_charactersNearby;
    public float IKValue => m_IKValue;
    public Vector3 IKPos => m_IKPos;

    protected override void Awake() => m_IKPos = transform.position + Vector3.up * HeadHeight;

    protected override void OnTriggerEnter(Collider other)
    {
        Character? character = Character.Of<Character>(other);
        if (character != null) m_charactersNearby.Add(character!);
    }

    protected override void OnTriggerExit(Collider? other)
    {
        Character? character = Character.Of<Character>(other);
        if (character != null) m_charactersNearby.Remove(character!);
        m_charactersNearby.RemoveAll(static c => c == null);
    }

    protected override void OnAnimatorIK(int layerIndex)
    {
        m_charactersNearby.RemoveAll(static c => c == null || !c.gameObject.activeInHierarchy);
        bool has = m_charactersNearby.Count > 0;
        if (has != m_hadIK)
        {
            m_IKTween?.Kill();
            m_IKTween = Tween.To(() => m_IKValue, v => m_IKValue = v, has ? 1f : 0f, BlendTime);
            m_hadIK = has;
        }
        Vector3 target = (has ? m_charactersNearby[0].transform.position : transform.position) + Vector3.up * HeadHeight;
        m_IKPos += (target - m_IKPos) * Follow;
        if (m_animator == null) return;
        m_animator!.SetLookAtPosition(m_IKPos);
        m_animator.SetLookAtWeight(m_IKValue);
    }

    protected override void OnDestroy()
    {
        m_IKTween?.Kill();
        m_IKTween = null;
    }
}

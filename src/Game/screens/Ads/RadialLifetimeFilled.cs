using System.Collections;
using Engine.UI;

namespace Tarvo;

/// <summary>
/// The ring of a buff offer that empties over the offer's lifetime; when it is empty, or when the offer is claimed,
/// the offer gives its place in the row back, punches, shrinks away and is destroyed.
/// </summary>
public sealed class RadialLifetimeFilled : MonoBehaviour
{
    public const float PunchDuration = 0.2f;
    public const float ShrinkDuration = 0.15f;
    /// <summary>Seconds between the shrink's end and the object's destruction.</summary>
    public const float DestroyDelay = 1.5f;

    [Tooltip("The graphic that punches and shrinks.")]
    [SerializeField] private Transform? m_graphicTfm;
    [Tooltip("The radial-filled image that shows the time left.")]
    [SerializeField] private Image? m_fillImage;
    [Tooltip("Seconds from full to empty.")]
    [SerializeField] private float m_lifeTime = 6f;
    [Tooltip("The clickable area, hidden as soon as the offer despawns.")]
    [SerializeField] private GameObject? m_hitBoxGO;
    [Tooltip("The offer's place in the row; ignored by the layout once it despawns.")]
    [SerializeField] private LayoutElement? m_layoutElement;

    [NonSerialized] private Tween? m_fillAnim;
    [NonSerialized] private Coroutine? m_despawnCr;
    [NonSerialized] private bool m_init;
    [NonSerialized] private bool m_despawning;

    public float lifeTime => m_lifeTime;
    public bool despawning => m_despawning;
    public Image? fillImage => m_fillImage;

    public void Author(Transform graphic, Image fill, float lifeTime, GameObject hitBox, LayoutElement layoutElement)
    {
        m_graphicTfm = graphic;
        m_fillImage = fill;
        m_lifeTime = lifeTime;
        m_hitBoxGO = hitBox;
        m_layoutElement = layoutElement;
    }

    protected override void Start()
    {
        if (m_fillImage != null)
        {
            m_fillImage!.fillAmount = 1f;
            m_fillAnim = m_fillImage.DOFillAmount(0f, m_lifeTime).SetEase(Ease.Linear).OnComplete(Despawn).SetLink(gameObject);
        }
        else Invoke(Despawn, m_lifeTime);
        SoundManager.PlayUI(SoundKeys.UI.CollectBetter);
        m_init = true;
    }

    /// <summary>Starts the despawn unless it already runs.</summary>
    public void Despawn()
    {
        if (m_despawnCr != null || !isActiveAndEnabled) return;
        // The neighbours close the gap while the ring shrinks.
        if (m_layoutElement != null) m_layoutElement!.ignoreLayout = true;
        m_despawnCr = StartCoroutine(DespawnCR());
    }

    private IEnumerator DespawnCR()
    {
        m_despawning = true;
        m_fillAnim?.Kill();
        m_fillAnim = null;
        if (m_hitBoxGO != null) m_hitBoxGO!.SetActive(false);
        if (m_graphicTfm != null) m_graphicTfm!.DOPunchScale(new Vector3(-0.15f, -0.15f, -0.15f), PunchDuration, 1, 0.1f).SetLink(gameObject);
        yield return new WaitForSeconds(PunchDuration);
        if (m_graphicTfm != null)
        {
            Tween.Kill(m_graphicTfm!);
            m_graphicTfm.DOScale(0f, ShrinkDuration).SetEase(Ease.Linear).SetLink(gameObject);
        }
        yield return new WaitForSeconds(ShrinkDuration + DestroyDelay);
        Destroy(RootObject());
    }

    protected override void OnEnable()
    {
        if (m_init) m_fillAnim?.Play();
    }

    protected override void OnDisable()
    {
        m_fillAnim?.Pause();
        // A hidden screen keeps no half-finished offer.
        if (m_despawning) Destroy(RootObject());
    }

    protected override void OnDestroy()
    {
        m_fillAnim?.Kill();
        m_fillAnim = null;
    }

    // The offer is the object carrying the clickable behaviour, above the ring when the ring is a child.
    private GameObject RootObject()
    {
        AClickAdBehaviour? offer = GetComponentInParent<AClickAdBehaviour>(true);
        return offer != null ? offer!.gameObject : gameObject;
    }
}

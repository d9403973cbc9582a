/*
 * Awake hooks the push button's click, and a tap raises one static event shared by all tabs, so
 * listeners tell tabs apart by index. A tap does not change the look; that happens only when
 * IsInteractable is set, which switches the button and starts a tween sequence kept for later
 * cancelling.
 */
using Engine.UI;

namespace Tarvo.UI;

/// <summary>One tab of the collection screen: reports its index when tapped and slides between an active and an inactive look.</summary>
public sealed class CollectionTabBtn : MonoBehaviour
{
    public const float LookDuration = 0.3f;

    /// <summary>Raised with the tab index when any tab is tapped; the skin collection's tabs will hear it.</summary>
    public static event Action<int>? onClickTab;

    public int tabIndex;
    [SerializeField] private PushButton? m_pushBtn;
    [SerializeField] private Image? m_blackVeilImg;
    [SerializeField] private Image? m_tabIcon;
    [SerializeField] private RectTransform? m_graphicRectTfm;
    [Tooltip("The graphic's anchored y when not interactable (x) and when interactable (y).")]
    [SerializeField] private Vector2 m_graphicYPoses;

    [NonSerialized] private Sequence? m_interactableSeq;

    public GameSettings gameConfig => ApplicationManager.config.game;
    public GameAssets gameAssets => ApplicationManager.assets;
    public GameDatas gameData => ApplicationManager.datas;

    public PushButton? pushBtn { get => m_pushBtn; set => m_pushBtn = value; }
    public Image? blackVeilImg { get => m_blackVeilImg; set => m_blackVeilImg = value; }
    public Image? tabIcon { get => m_tabIcon; set => m_tabIcon = value; }
    public RectTransform? graphicRectTfm { get => m_graphicRectTfm; set => m_graphicRectTfm = value; }
    public Vector2 graphicYPoses { get => m_graphicYPoses; set => m_graphicYPoses = value; }

    protected override void Awake()
    {
        // Subscribes to the button held at this moment, so pushBtn must be assigned before Awake
        // for taps to be reported.
        if (m_pushBtn != null) m_pushBtn!.onClick += OnClick;
    }

    protected override void OnDestroy()
    {
        if (m_pushBtn != null) m_pushBtn!.onClick -= OnClick;
        m_interactableSeq?.Kill();
    }

    private void OnClick() => SafeInvoke.Run(onClickTab, tabIndex);

    /// <summary>
    /// Reads false when there is no button. Setting it restarts the slide even if the value is
    /// unchanged.
    /// </summary>
    public bool IsInteractable
    {
        get => m_pushBtn != null && m_pushBtn!.isInteractable;
        set
        {
            if (m_pushBtn != null) m_pushBtn!.isInteractable = value;
            // Stops the running slide first, otherwise two sequences would drive the same position
            // and alpha.
            m_interactableSeq?.Pause();
            m_interactableSeq?.Kill();
            var seq = Tween.Sequence();
            if (m_graphicRectTfm != null) seq.Append(m_graphicRectTfm!.DOAnchorPosY(value ? m_graphicYPoses.y : m_graphicYPoses.x, LookDuration).SetEase(Ease.OutQuad));
            // Joined, so the fade runs alongside the move and both end after 0.3 seconds; the veil
            // is opaque while the tab can be tapped.
            if (m_blackVeilImg != null) seq.Join(m_blackVeilImg!.DOFade(value ? 1f : 0f, LookDuration).SetEase(Ease.Linear));
            m_interactableSeq = seq;
        }
    }

    public void SetIcon(Sprite? sprite)
    {
        if (m_tabIcon != null) m_tabIcon!.sprite = sprite;
    }

    /// <summary>
    /// Static subscribers outlive any single tab, so they are dropped here.
    /// </summary>
    [StaticReset]
    internal static void ResetStatics() => onClickTab = null;
}

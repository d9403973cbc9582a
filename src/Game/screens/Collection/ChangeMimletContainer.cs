/*
 * Slides a panel between two vertical positions and keeps the pick made in the list until a team
 * slot takes it. A tap on a cell calls Show, and the same tap lets the cell fill the panel through
 * InitButton and write the two pick fields itself. A team slot then reads those fields, and Hide
 * clears them. Show and Hide run in the same order: flag, old slide, visibility and position, list
 * room, and the static event last, so listeners find the new state already in place.
 */
using Engine.UI;
using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// The selection card of the collection screen: the picked Mimlet with its health, attack and rarity, sliding up from
/// the bottom while a pick waits for a team slot. Hidden, it holds no pick.
/// </summary>
/// <remarks>Raises <see cref="onShowChangeMimletContainer"/> (true on every show, false on every hide).</remarks>
public sealed class ChangeMimletContainer : MonoBehaviour
{
    public const float SlideDuration = 0.5f;

    /// <summary>The card was shown (true) or hidden (false).</summary>
    public static event Action<bool>? onShowChangeMimletContainer;

    [Tooltip("Hides the card; in a swap-mode visit it also leaves the screen.")]
    public PushButton? quitButton;
    [Tooltip("The list's viewport, whose bottom leaves room for the card while it shows.")]
    [SerializeField] private RectTransform? m_scrollViewTransform;
    [SerializeField] private ChangeMimletButton? m_mimletButton;
    [SerializeField] private CanvasGroup? m_canvasGroup;
    [SerializeField] private Text? m_attackStat;
    [SerializeField] private Text? m_hpStat;
    [SerializeField] private RarityDisplay? m_rarityDisplay;
    [SerializeField] private RectTransform? m_rectTransform;
    [Tooltip("Vertical anchored position when hidden (x) and shown (y).")]
    [SerializeField] private Vector2 m_hiddenShowPosesY = new(-700f, 0f);

    /// <summary>
    /// Show leaves both pick fields alone and InitButton does not set them; the cell writes them
    /// after filling the card. The level counts only while the Mimlet is set.
    /// </summary>
    [NonSerialized] public MimletInfos? currentMimletSelected;
    [NonSerialized] public int currentMimletLevelSelected;
    /// <summary>
    /// The slide in progress, or null. Show and Hide end it before starting another, so two tweens
    /// never pull the position at once.
    /// </summary>
    [NonSerialized] private Tween? m_slide;
    [NonSerialized] private bool m_shown;

    public ChangeMimletButton? mimletButton => m_mimletButton;
    public Text? attackStat => m_attackStat;
    public Text? hpStat => m_hpStat;
    public RarityDisplay? rarityDisplay => m_rarityDisplay;
    public bool isShown => m_shown;
    public Vector2 hiddenShowPosesY => m_hiddenShowPosesY;

    /// <summary>The screen height in pixels.</summary>
    public float ScreenHeight => Screen.height;

    /// <summary>
    /// Has to run before OnEnable, which subscribes Hide to whatever quit button is set at that
    /// moment.
    /// </summary>
    internal void Wire(PushButton quit, RectTransform scrollView, ChangeMimletButton button,
        CanvasGroup group, Text attack, Text hp, RarityDisplay rarity, Vector2 hiddenShownY)
    {
        quitButton = quit;
        m_scrollViewTransform = scrollView;
        m_mimletButton = button;
        m_canvasGroup = group;
        m_attackStat = attack;
        m_hpStat = hp;
        m_rarityDisplay = rarity;
        m_rectTransform = (RectTransform)transform;
        m_hiddenShowPosesY = hiddenShownY;
    }

    protected override void OnEnable()
    {
        if (quitButton != null) quitButton!.onClick += Hide;
    }

    protected override void OnDisable()
    {
        if (quitButton != null) quitButton!.onClick -= Hide;
        KillSlide();
    }

    /// <summary>
    /// The overloads without a parameter exist so that Show and Hide can be added straight to a
    /// button's onClick.
    /// </summary>
    public void Show() => Show(true);

    public void Hide() => Hide(true);

    public void Show(bool withAnimation)
    {
        m_shown = true;
        // Killing a tween skips its OnComplete, so a hide cut short by this show cannot later turn
        // the card transparent.
        KillSlide();
        if (m_canvasGroup != null)
        {
            m_canvasGroup!.alpha = 1f;
            m_canvasGroup.blocksRaycasts = true;
        }
        if (m_rectTransform != null)
        {
            // SetUpdate(true) runs the slide on unscaled time, so it also moves while the time
            // scale is 0.
            if (withAnimation) m_slide = m_rectTransform!.DOAnchorPosY(m_hiddenShowPosesY.y, SlideDuration).SetUpdate(true);
            else SetY(m_hiddenShowPosesY.y);
        }
        SetListRoom(true);
        SafeInvoke.Run(onShowChangeMimletContainer, true);
    }

    public void Hide(bool withAnimation)
    {
        m_shown = false;
        KillSlide();
        // Taps stop reaching the card at once, although it stays visible until the slide has
        // ended.
        if (m_canvasGroup != null) m_canvasGroup!.blocksRaycasts = false;
        // An inactive card is placed directly, since OnDisable has already ended its slides and
        // nobody would see a new one.
        if (withAnimation && m_rectTransform != null && gameObject.activeInHierarchy)
        {
            // The alpha drops to 0 only on arrival; dropped earlier, the card would vanish before
            // sliding out.
            m_slide = m_rectTransform!.DOAnchorPosY(m_hiddenShowPosesY.x, SlideDuration, snapping: true).SetUpdate(true)
                .OnComplete(() => { if (m_canvasGroup != null) m_canvasGroup!.alpha = 0f; });
        }
        else
        {
            if (m_canvasGroup != null) m_canvasGroup!.alpha = 0f;
            SetY(m_hiddenShowPosesY.x);
        }
        SetListRoom(false);
        // The pick goes before the event is raised, so listeners see none. Code that still needs
        // it has to copy it before calling Hide, as the team slot does.
        currentMimletSelected = null;
        currentMimletLevelSelected = 0;
        SafeInvoke.Run(onShowChangeMimletContainer, false);
    }

    /// <summary>Fills the card: health and attack at that level for the player's side, the family's stars, the portrait.</summary>
    public void InitButton(MimletInfos mimletInfos, int currentLevel)
    {
        // Without game data the statistics come from default settings, so the card can still be
        // filled.
        GameDatas? datas = GameServices.datas;
        MimletStatistics stats = datas is not null
            ? mimletInfos.CalculateMimletStatistics(currentLevel, true, datas)
            : mimletInfos.CalculateMimletStatistics(currentLevel, true, new WendorSettings(), null);
        if (m_hpStat != null) m_hpStat!.text = MathHelper.FormatStat(stats.maxHealth);
        if (m_attackStat != null) m_attackStat!.text = MathHelper.FormatStat(stats.attack);
        // A form without a family shows one star.
        if (m_rarityDisplay != null) m_rarityDisplay!.UpdateDisplay(mimletInfos.mimletFamilyInfos?.starCount ?? 1);
        if (m_mimletButton != null) m_mimletButton!.Init(mimletInfos, currentLevel);
    }


    // The list's view ends above the card while it shows, so every row can still be scrolled into sight.
    private void SetListRoom(bool cardShown)
    {
        if (m_scrollViewTransform != null)
        {
            // With a card 600 units high the list's bottom edge moves up to 600, and back to 0 on
            // hide. The change is immediate and does not follow the slide; the left offset is
            // kept.
            float bottom = cardShown && m_rectTransform != null ? m_rectTransform!.rect.height : 0f;
            m_scrollViewTransform!.offsetMin = new Vector2(m_scrollViewTransform.offsetMin.x, bottom);
        }
    }

    private void SetY(float y)
    {
        if (m_rectTransform != null) m_rectTransform!.anchoredPosition = new Vector2(m_rectTransform.anchoredPosition.x, y);
    }

    private void KillSlide()
    {
        if (m_slide is not null && m_slide.IsActive()) m_slide.Kill();
        m_slide = null;
    }

    /// <summary>
    /// Drops every listener at once; cells subscribe only in Awake, so one that is already awake
    /// does not come back by itself.
    /// </summary>
    [StaticReset]
    internal static void ResetStatics() => onShowChangeMimletContainer = null;
}

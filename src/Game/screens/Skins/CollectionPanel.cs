/*
 * Fills the collection screen one page at a time from precomputed page plans. Init builds one plan
 * per tab, and CreateAndShowPage then starts a coroutine that clears the old cells and creates one
 * SkinBtn a frame from the plan's PageItems. Arrow and tab taps change the page or tab index and
 * go back through CreateAndShowPage. The tab index, page index and page count are shared state
 * that the coroutine, arrows, dots and tab buttons read, so they have to be set before a page is
 * started. The static events it listens to outlive it, so what Awake adds OnDestroy takes off.
 */
using System.Collections;
using System.Globalization;
using AdsManagement;
using Engine.UI;
using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// The skin collection: the outfit shop's tabs, each on pages of item cells, in front of the shop camera with the
/// player turned to face it. A tap on an owned item wears it; a video item is won by rewarded videos; the buy button
/// unlocks a random locked shop item of the tab's type for coins. The world keeps running; the joystick stops.
/// </summary>
/// <remarks>
/// Listens to, from creation to destruction: <see cref="SkinBtn.OnClickSkinBtn"/>, <see cref="SkinBtn.SetCanClickAction"/>,
/// <see cref="SkinBtn.UpdateAllBtnAction"/>, <see cref="CollectionTabBtn.onClickTab"/> and its buttons.
/// Raises <see cref="onCollectionPanelOpened"/> and <see cref="onCollectionPanelClosed"/> as it is enabled and disabled.
/// </remarks>
public sealed partial class CollectionPanel : AUIPanel
{
    public const string RVPlacement = "rv_unlock_skin";
    public const string RVUnlockEvent = "skin_rv_unlock";
    public const string BoughtUnlockEvent = "skin_bought_unlock";
    public const string FreeLabel = "FREE";
    /// <summary>
    /// Euler angles in degrees, the end of the turn tween in Init: a yaw of 180 with no pitch or
    /// roll.
    /// </summary>
    public static readonly Vector3 FacingShopCamera = new(0f, 180f, 0f);

    public static event Action? onCollectionPanelOpened;
    public static event Action? onCollectionPanelClosed;

    [Tooltip("Sparkles played on a random unlock.")]
    [SerializeField] private UIParticleSystem? m_equipPS;
    [Tooltip("Template name of one item cell.")]
    [SerializeField] private string m_skinBtnPrefab = "";
    [SerializeField] private RectTransform? m_skinBtnParent;
    /// <summary>
    /// A button's position here is its tab's index, and the array's length caps how many tabs Init
    /// accepts.
    /// </summary>
    [SerializeField] private CollectionTabBtn[] m_tabBtnArray = Array.Empty<CollectionTabBtn>();
    [SerializeField] private PagePointManager? m_pagePointManager;
    [SerializeField] private PushButton? m_leftArrowBtn;
    [SerializeField] private PushButton? m_rightArrowBtn;
    [SerializeField] private PushButton? m_equipBtn;
    [SerializeField] private PushButton? m_buyBtn;
    [SerializeField] private PushButton? m_closeBtn;
    [Tooltip("Rebuilt at once, in order, after a page is laid out.")]
    [SerializeField] private RectTransform[] m_rectTransformsToRebuild = Array.Empty<RectTransform>();
    [SerializeField] private int m_btnCountPerPage = 12;

    [NonSerialized] private List<SkinBtn> m_skinBtnList = new();
    /// <summary>
    /// Cleared when a page starts building and set by CreateButton once the previewed item's cell
    /// exists, so it stays null when that item lies on another page.
    /// </summary>
    [NonSerialized] private SkinBtn? m_currentlyInPreviewBtn;
    /// <summary>
    /// Compared by reference with the plan's items. Null tells the page coroutine to fall back to
    /// the item worn for the tab's type.
    /// </summary>
    [NonSerialized] private UnlockableContent? m_currentlyInPreviewUnlockableContent;
    [NonSerialized] private int m_currentPageIndex;
    [NonSerialized] private int m_currentTypeIndex;
    /// <summary>
    /// A copy of the current plan's page count, refreshed with each change of tab; 0 when there are
    /// no tabs or the tab shows nothing.
    /// </summary>
    [NonSerialized] private int m_currentTypePageCount;
    /// <summary>
    /// Tells whether the last item lookup moved the page index, in which case the cells on screen
    /// no longer belong to the current page.
    /// </summary>
    [NonSerialized] private bool m_newRndUnlockedItemIsInAnotherPage;
    [NonSerialized] private Coroutine? m_createBtnCoroutine;
    /// <summary>
    /// Runs parallel to m_contentInfoArray: the same index gives a tab's info and its page plan.
    /// </summary>
    [NonSerialized] private CollectionContentPerType[] m_collectionContentPerTypeArray = Array.Empty<CollectionContentPerType>();
    [NonSerialized] private UnlockableContentInfo[] m_contentInfoArray = Array.Empty<UnlockableContentInfo>();
    [NonSerialized] private Tween? m_playerRotateTween;
    [NonSerialized] private SkinBtn? m_currentRVBtn;
    [NonSerialized] private bool m_opened;
    /// <summary>
    /// These four delegates are kept so OnDestroy removes just what Awake added; null means Awake
    /// has not run and there is nothing to remove.
    /// </summary>
    [NonSerialized] private Action<SkinBtn>? m_onClickSkinBtn;
    [NonSerialized] private Action<bool>? m_onSetCanClick;
    [NonSerialized] private Action? m_onEquip;
    [NonSerialized] private Action<int>? m_onClickTab;

    public IReadOnlyList<UnlockableContentInfo> contentInfos => m_contentInfoArray;
    public IReadOnlyList<SkinBtn> skinButtons => m_skinBtnList;
    public IReadOnlyList<CollectionContentPerType> pagePlans => m_collectionContentPerTypeArray;
    public IReadOnlyList<CollectionTabBtn> tabButtons => m_tabBtnArray;
    public SkinBtn? previewButton => m_currentlyInPreviewBtn;
    public int currentPageIndex => m_currentPageIndex;
    public int currentTypeIndex => m_currentTypeIndex;
    public int currentTypePageCount => m_currentTypePageCount;
    /// <summary>
    /// Asks isDone and not just for null: a coroutine that finishes inside StartCoroutine clears
    /// the field first, and the assignment then stores its finished handle.
    /// </summary>
    public bool isBuildingPage => m_createBtnCoroutine is { isDone: false };
    public PushButton? buyButton => m_buyBtn;
    public PushButton? equipButton => m_equipBtn;
    public PushButton? closeButton => m_closeBtn;
    public PushButton? leftArrowButton => m_leftArrowBtn;
    public PushButton? rightArrowButton => m_rightArrowBtn;
    public PagePointManager? pagePoints => m_pagePointManager;
    /// <summary>
    /// Init copies this into the plans, while the page coroutine reads it live. Set it before Init,
    /// or the plans keep paging by the old size.
    /// </summary>
    public int btnCountPerPage { get => m_btnCountPerPage; set => m_btnCountPerPage = Math.Max(1, value); }

    /// <summary>
    /// Hides the base property to give the manager its concrete type; null when the manager is of
    /// another type.
    /// </summary>
    public new MainSceneUIManager? UIManager => base.UIManager as MainSceneUIManager;

    private static PlayerCharacter? player => GameManager.player as PlayerCharacter;

    /// <summary>
    /// Fills the serialized references from code. The buttons must be in place before Awake, which
    /// wires their clicks and passes over those that are null.
    /// </summary>
    internal void Author(string skinBtnTemplate, RectTransform grid, CollectionTabBtn[] tabs, PagePointManager dots, PushButton left, PushButton right,
        PushButton equip, PushButton buy, PushButton close, RectTransform[] rebuild, UIParticleSystem equipPS)
    {
        m_equipPS = equipPS;
        m_skinBtnPrefab = skinBtnTemplate;
        m_skinBtnParent = grid;
        m_tabBtnArray = tabs;
        m_pagePointManager = dots;
        m_leftArrowBtn = left;
        m_rightArrowBtn = right;
        m_equipBtn = equip;
        m_buyBtn = buy;
        m_closeBtn = close;
        m_rectTransformsToRebuild = rebuild;
    }

    // ----- creation and destruction -----

    protected override void Awake()
    {
        m_onClickSkinBtn = OnClickSkinBtn;
        m_onSetCanClick = SetCanClick;
        m_onEquip = OnEquip;
        m_onClickTab = UpdateFilter;
        SkinBtn.OnClickSkinBtn += m_onClickSkinBtn;
        SkinBtn.SetCanClickAction += m_onSetCanClick;
        SkinBtn.UpdateAllBtnAction += m_onEquip;
        CollectionTabBtn.onClickTab += m_onClickTab;
        if (m_equipBtn != null) m_equipBtn!.onClick += OnClickEquip;
        if (m_buyBtn != null) m_buyBtn!.onClick += OnClickBuyBtn;
        if (m_closeBtn != null) m_closeBtn!.onClick += OnClickClose;
        if (m_rightArrowBtn != null) m_rightArrowBtn!.onClick += OnClickRightArrow;
        if (m_leftArrowBtn != null) m_leftArrowBtn!.onClick += OnClickLeftArrow;
        base.Awake();
    }

    /// <summary>
    /// A handler left on a static event would keep this panel reachable and run it after its
    /// destruction.
    /// </summary>
    protected override void OnDestroy()
    {
        if (m_onClickSkinBtn is not null) SkinBtn.OnClickSkinBtn -= m_onClickSkinBtn;
        if (m_onSetCanClick is not null) SkinBtn.SetCanClickAction -= m_onSetCanClick;
        if (m_onEquip is not null) SkinBtn.UpdateAllBtnAction -= m_onEquip;
        if (m_onClickTab is not null) CollectionTabBtn.onClickTab -= m_onClickTab;
        if (m_equipBtn != null) m_equipBtn!.onClick -= OnClickEquip;
        if (m_buyBtn != null) m_buyBtn!.onClick -= OnClickBuyBtn;
        if (m_closeBtn != null) m_closeBtn!.onClick -= OnClickClose;
        if (m_rightArrowBtn != null) m_rightArrowBtn!.onClick -= OnClickRightArrow;
        if (m_leftArrowBtn != null) m_leftArrowBtn!.onClick -= OnClickLeftArrow;
        // The tween turns the player, not the panel, so destroying the panel alone would not end
        // it.
        m_playerRotateTween?.Kill();
        base.OnDestroy();
    }

    // ----- opening -----

    /// <summary>Called right after the panel is opened, with the shop's tabs in tab order (at most one per tab button).</summary>
    public void Init(UnlockableContentInfo[] contentInfoArray)
    {
        // Without the application or the save data there is no ownership to read, so nothing is
        // changed, not even the player.
        if (!ApplicationManager.exist || GameServices.datas is null) return;
        if (player is { } p)
        {
            p.cantWatchAds = true;
            // Ends a turn still running from an earlier opening, so two tweens do not drive the
            // same rotation.
            m_playerRotateTween?.Kill();
            m_playerRotateTween = p.transform.DORotate(FacingShopCamera, m_showDuration);
        }
        UnlockableContentInfo[] tabs = contentInfoArray ?? Array.Empty<UnlockableContentInfo>();
        if (tabs.Length > m_tabBtnArray.Length)
        {
            Debug.LogWarning($"CollectionPanel - {tabs.Length} tabs handed over for {m_tabBtnArray.Length} tab buttons; the rest are left out");
            // Keeps the front of the list: 6 tabs for 4 buttons leaves tabs 0 to 3.
            tabs = tabs[..m_tabBtnArray.Length];
        }
        m_contentInfoArray = tabs;
        m_skinBtnList = new List<SkinBtn>();
        GameDatas d = gameData;
        m_collectionContentPerTypeArray = new CollectionContentPerType[tabs.Length];
        for (int i = 0; i < m_tabBtnArray.Length; i++)
        {
            CollectionTabBtn tab = m_tabBtnArray[i];
            if (tab == null) continue;
            tab.tabIndex = i;
            // Buttons beyond the last tab are hidden, since no plan stands behind their index.
            tab.gameObject.SetActive(i < tabs.Length);
            if (i >= tabs.Length) continue;
            // A tab without an icon name of its own borrows its type's icon.
            tab.SetIcon(UISprites.Get(string.IsNullOrEmpty(tabs[i].tabIcon) ? OutfitIcons.TypeIconName(tabs[i].unlockableContentType) : tabs[i].tabIcon));
            // Ownership is read once here. An item unlocked later that the tab does not list joins
            // the plan only when Init runs again. With 12 a page, 30 items give ceil(30 / 12) = 3
            // pages.
            m_collectionContentPerTypeArray[i] = CollectionContentPerType.InitContent(tabs[i], m_btnCountPerPage,
                d.GetUnlockableContentArray(tabs[i].unlockableContentType), d.IsContentUnlocked);
        }
        m_currentPageIndex = 0;
        m_currentTypeIndex = 0;
        // With no tabs the count is 0, which makes MovePage return before it divides by it.
        m_currentTypePageCount = tabs.Length > 0 ? m_collectionContentPerTypeArray[0].pageCount : 0;
        if (tabs.Length > 0) CreateAndShowPage(0);
    }

    // ----- pages -----

    /// <summary>Shows the current page of tab <paramref name="typeIndex"/>, one cell a frame.</summary>
    public void CreateAndShowPage(int typeIndex)
    {
        // The page index is not checked or reset here; the caller sets it to suit this tab first.
        if (typeIndex < 0 || typeIndex >= m_collectionContentPerTypeArray.Length) return;
        m_currentTypeIndex = typeIndex;
        m_currentTypePageCount = m_collectionContentPerTypeArray[typeIndex].pageCount;
        // Two builds running together would both add cells to m_skinBtnList, so the older one is
        // stopped first.
        if (m_createBtnCoroutine is not null) StopCoroutine(m_createBtnCoroutine);
        // An inactive object cannot run a coroutine. The tab buttons, arrows and dots are still
        // brought up to date below.
        m_createBtnCoroutine = gameObject.activeInHierarchy ? StartCoroutine(CreateSkinButtonsCR()) : null;
        UpdateTabBtn();
        UpdatePagePoints();
    }

    /// <summary>
    /// Builds the current page over several frames. The finally block drops the handle even when a
    /// step throws, so a failed build does not leave the arrows blocked.
    /// </summary>
    private IEnumerator CreateSkinButtonsCR()
    {
        try
        {
            UnlockableContentType type = m_contentInfoArray[m_currentTypeIndex].unlockableContentType;
            // A preview already chosen survives paging, so its highlight returns when its page is
            // shown again; only a null preview takes the worn item.
            m_currentlyInPreviewUnlockableContent ??= gameData.GetCurrentUnlockableContent(type);
            UpdateBottomBtn();
            m_currentlyInPreviewBtn = null;
            DestroyBtns();
            List<UnlockableContent> items = m_collectionContentPerTypeArray[m_currentTypeIndex].PageItems(m_currentPageIndex);
            // The plan already limits the page; the second test also holds the cell count to the
            // live page size.
            for (int slot = 0; slot < items.Count && m_skinBtnList.Count < m_btnCountPerPage; slot++)
            {
                // Waiting before each cell spreads the cost of creating them, and puts the first
                // new cell a frame after the old ones were destroyed. A page of 12 takes 12
                // frames.
                yield return null;
                CreateButton(items[slot], slot);
            }
            // Runs after the last cell, so the sizes are worked out from the whole page.
            ForceRebuildLayouts();
        }
        finally
        {
            m_createBtnCoroutine = null;
        }
    }

    /// <summary>
    /// Creates and registers one cell. When the template or grid is missing, the slot is skipped
    /// with a warning and the build goes on, so list positions equal plan slots as long as each
    /// cell gets built.
    /// </summary>
    private void CreateButton(UnlockableContent item, int slot)
    {
        GameObject? go = m_skinBtnParent != null ? Templates.Instantiate(m_skinBtnPrefab, m_skinBtnParent!) : null;
        SkinBtn? button = go != null ? go!.GetComponent<SkinBtn>() : null;
        if (button == null)
        {
            Debug.LogWarning($"CollectionPanel - no item cell template '{m_skinBtnPrefab}'");
            return;
        }
        button!.gameObject.SetActive(true);
        button.SetButtonInfo(item, UIManager);
        // Slots count from 0, so the fourth cell holding an epic item is named
        // "CollectionPanel_3_EpicBtn".
        button.gameObject.name = "CollectionPanel_" + slot.ToString(CultureInfo.InvariantCulture) + "_" + item.rarity + "Btn";
        m_skinBtnList.Add(button);
        // Matches the same object, not an equal one, so the preview has to be the instance the
        // plan holds.
        if (ReferenceEquals(item, m_currentlyInPreviewUnlockableContent))
        {
            m_currentlyInPreviewBtn = button;
            button.SetHighlighted(true);
        }
    }

    /// <summary>Every tab can be tapped but the current one.</summary>
    public void UpdateTabBtn()
    {
        for (int i = 0; i < m_tabBtnArray.Length; i++)
            if (m_tabBtnArray[i] != null) m_tabBtnArray[i].IsInteractable = i != m_currentTypeIndex;
    }

    /// <summary>The arrows at the ends hidden, the dots for the tab's pages with the current one marked.</summary>
    public void UpdatePagePoints()
    {
        if (m_leftArrowBtn != null) m_leftArrowBtn!.gameObject.SetActive(m_currentPageIndex > 0);
        // With 3 pages the arrow hides at index 2, as 2 + 1 = 3. With 0 pages the first test alone
        // would show it at index 0, hence the second.
        if (m_rightArrowBtn != null) m_rightArrowBtn!.gameObject.SetActive(m_currentPageIndex + 1 != m_currentTypePageCount && m_currentTypePageCount > 0);
        if (m_pagePointManager != null)
        {
            // The count goes first so that the index is applied to the new tab's dots and not to
            // the last tab's.
            m_pagePointManager!.SetPageCount(m_currentTypePageCount);
            m_pagePointManager.SetPageIndex(m_currentPageIndex);
        }
    }

    /// <summary>Destroys every cell of the page, last first.</summary>
    public void DestroyBtns()
    {
        for (int i = m_skinBtnList.Count - 1; i >= 0; i--)
            if (m_skinBtnList[i] != null) Destroy(m_skinBtnList[i].gameObject);
        // The page coroutine stops by this list's count, so entries left behind would use up room
        // for new cells.
        m_skinBtnList.Clear();
    }

    /// <summary>
    /// Array order is rebuild order, so a rect whose size depends on another belongs after it.
    /// Empty entries are skipped.
    /// </summary>
    public void ForceRebuildLayouts()
    {
        foreach (RectTransform rect in m_rectTransformsToRebuild)
            if (rect != null) LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
    }

    /// <summary>
    /// Moves the page index to the page that shows <paramref name="target"/> in the current tab and returns its slot
    /// there; -1 (the page unchanged) when the tab does not show it.
    /// </summary>
    public int SetPageIndexAndReturnSkinBtnIndexInPageFromItem(UnlockableContent target)
    {
        // With no tabs the plan array is empty and index 0 already fails this test.
        if (m_currentTypeIndex >= m_collectionContentPerTypeArray.Length) return -1;
        (int page, int slot) = m_collectionContentPerTypeArray[m_currentTypeIndex].Find(target);
        if (slot < 0)
        {
            Debug.LogError("Page With item Not Found");
            return -1;
        }
        // Compared before the index is overwritten, or it would always be false. From page 0, an
        // item found at page 2, slot 5 sets the flag, moves the index to 2 and returns 5. No cells
        // are built here; the caller has to show the page.
        m_newRndUnlockedItemIsInAnotherPage = page != m_currentPageIndex;
        m_currentPageIndex = page;
        return slot;
    }

    public void OnClickRightArrow() => MovePage(+1);

    public void OnClickLeftArrow() => MovePage(-1);

    // Wraps at both ends; ignored while a page is still being laid out.
    private void MovePage(int step)
    {
        if (isBuildingPage || m_currentTypePageCount <= 0) return;
        // C# keeps the sign of a remainder, hence the added count. With 3 pages, left from 0 gives
        // -1, then 2; right from 2 gives 3, then 0.
        m_currentPageIndex = ((m_currentPageIndex + step) % m_currentTypePageCount + m_currentTypePageCount) % m_currentTypePageCount;
        CreateAndShowPage(m_currentTypeIndex);
    }

    /// <summary>A tab was tapped: the saved look comes back, and its first page shows.</summary>
    public void UpdateFilter(int typeIndex)
    {
        // The tab event is static and can arrive while the panel is closed, so it is ignored until
        // then.
        if (!m_opened || typeIndex < 0 || typeIndex >= m_collectionContentPerTypeArray.Length) return;
        ReloadAccessories();
        // Reset before the page is shown: a page index from a longer tab could lie past this tab's
        // last page.
        m_currentPageIndex = 0;
        // Lets the coroutine preview the item worn for the new tab's type instead of one from the
        // tab being left.
        m_currentlyInPreviewUnlockableContent = null;
        CreateAndShowPage(typeIndex);
        CanClick = true;
    }
}

/*
 * Shows one unlockable item as a cell and keeps its state in step with the save data.
 * SetButtonInfo stores the item, sets the looks that depend on the item alone, then calls
 * UpdateBtnStatus for those that depend on ownership. UpdateBtnStatus runs again on the living
 * cells whenever UpdateAllBtnAction is raised, as EquipItem does after a change. Taps leave
 * through OnClickSkinBtn, and the unlock sequence raises SetCanClickAction with false at its start
 * and true at its end. The events are static, so each cell takes its handler off when destroyed.
 */
using System.Collections;
using System.Globalization;
using Engine.UI;
using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// One item cell of the skin collection: its rarity back and frame, its icon and name, the locked look of its claim
/// type, the equipped mark and the preview highlight. A tap reports the cell to the panel.
/// </summary>
/// <remarks>Raises <see cref="OnClickSkinBtn"/>, <see cref="SetCanClickAction"/> and <see cref="UpdateAllBtnAction"/>; every cell listens to the last while it lives.</remarks>
public sealed class SkinBtn : MonoBehaviour
{
    /// <summary>
    /// Time the flash shows before the item is equipped.
    /// </summary>
    public const float UnlockFlashSeconds = 0.2f;
    /// <summary>
    /// Wait after equipping, long enough to cover the 0.5 second punch. With the flash, clicks are
    /// refused for about one second.
    /// </summary>
    public const float UnlockSettleSeconds = 0.8f;

    /// <summary>
    /// False asks listeners to refuse clicks, true to accept them again.
    /// </summary>
    public static event Action<bool>? SetCanClickAction;
    public static event Action? UpdateAllBtnAction;
    public static event Action<SkinBtn>? OnClickSkinBtn;

    [SerializeField] private PushButton? m_pushBtn;
    /// <summary>
    /// Shown by UpdateBtnStatus in the owned and locked states alike; the three containers below
    /// tell the locked looks apart.
    /// </summary>
    [SerializeField] private GameObject? m_unlockedContainer;
    [SerializeField] private GameObject? m_defaultNotInteractableContainer;
    [SerializeField] private GameObject? m_dailyNotInteractableContainer;
    [SerializeField] private GameObject? m_rvNotInteractableContainer;
    [Tooltip("One back per rarity, in rarity order.")]
    [SerializeField] private GameObject[] m_backArray = Array.Empty<GameObject>();
    [Tooltip("Frames: entry 0 the ordinary frame, entry 3 the legendary frame.")]
    [SerializeField] private Image?[] m_strokeArray = Array.Empty<Image?>();
    [Tooltip("Images tinted with the rarity colour.")]
    [SerializeField] private Image[] m_iconStrokeArray = Array.Empty<Image>();
    [SerializeField] private GameObject? m_unlockFx;
    [SerializeField] private GameObject? m_legendaryFX;
    [SerializeField] private UIParticleSystem? m_unlockPS;
    [SerializeField] private GameObject? m_highlightStrokeGO;
    [SerializeField] private Image? m_icon;
    [SerializeField] private Text? m_nameText;
    [Tooltip("The video claims so far of a rewarded-video item.")]
    [SerializeField] private Text? m_rvCountText;

    /// <summary>
    /// Position in the type's catalogue, not the slot on the page. It is the key for the saved
    /// claims and for the worn item.
    /// </summary>
    [NonSerialized] private int m_itemIndex;
    [NonSerialized] private UnlockableContent? m_content;
    [NonSerialized] private MainSceneUIManager? m_UIManager;
    [NonSerialized] private Action? m_onUpdateAll;
    [NonSerialized] private Tween? m_punch;

    public int ItemIndex => m_itemIndex;
    public UnlockableContent? Content => m_content;
    public PushButton? pushBtn => m_pushBtn;
    public RectTransform rectTransform => (RectTransform)transform;
    /// <summary>
    /// Read from the highlight object itself, so there is no separate flag to keep in step.
    /// </summary>
    public bool isHighlighted => m_highlightStrokeGO != null && m_highlightStrokeGO!.activeSelf;
    public GameObject? defaultNotInteractableContainer => m_defaultNotInteractableContainer;
    public GameObject? dailyNotInteractableContainer => m_dailyNotInteractableContainer;
    public GameObject? rvNotInteractableContainer => m_rvNotInteractableContainer;
    public Text? rvCountText => m_rvCountText;

    /// <summary>
    /// Fetched anew at each use and possibly null; the readers below then answer locked, not
    /// equipped, index 0 or empty text.
    /// </summary>
    private static GameDatas? datas => GameServices.datas;

    /// <summary>
    /// Fills the serialized references from code. The click is wired in SetButtonInfo and not in
    /// Awake, so this has to come before that call.
    /// </summary>
    internal void Author(PushButton button, GameObject unlocked, GameObject lockedDefault, GameObject lockedDaily, GameObject lockedRV,
        GameObject[] backs, Image?[] strokes, Image[] iconStrokes, GameObject unlockFx, GameObject legendaryFx, GameObject highlight,
        Image icon, Text name, Text rvCount, UIParticleSystem unlockPS)
    {
        m_unlockPS = unlockPS;
        m_pushBtn = button;
        m_unlockedContainer = unlocked;
        m_defaultNotInteractableContainer = lockedDefault;
        m_dailyNotInteractableContainer = lockedDaily;
        m_rvNotInteractableContainer = lockedRV;
        m_backArray = backs;
        m_strokeArray = strokes;
        m_iconStrokeArray = iconStrokes;
        m_unlockFx = unlockFx;
        m_legendaryFX = legendaryFx;
        m_highlightStrokeGO = highlight;
        m_icon = icon;
        m_nameText = name;
        m_rvCountText = rvCount;
    }

    /// <summary>
    /// The cell can hear a refresh before it has an item; UpdateBtnStatus returns early until
    /// SetButtonInfo has run.
    /// </summary>
    protected override void Awake()
    {
        m_onUpdateAll = UpdateBtnStatus;
        UpdateAllBtnAction += m_onUpdateAll;
    }

    /// <summary>
    /// Cells are destroyed at each page change, so a handler left on the static event would pile up
    /// and refresh dead cells. The punch tween is ended because it scales this transform.
    /// </summary>
    protected override void OnDestroy()
    {
        if (m_onUpdateAll is not null) UpdateAllBtnAction -= m_onUpdateAll;
        if (m_pushBtn != null) m_pushBtn!.onClick -= OnClickBtn;
        m_punch?.Kill();
    }

    /// <summary>Shows <paramref name="content"/>: its look, its state, and a tap that reports this cell.</summary>
    public void SetButtonInfo(UnlockableContent content, MainSceneUIManager? uiManager)
    {
        m_UIManager = uiManager;
        m_content = content;
        // Needs m_content set first, since the lookup reads it.
        m_itemIndex = GetItemIndex();
        if (m_icon != null)
        {
            m_icon!.sprite = UISprites.Get(string.IsNullOrEmpty(content.icon) ? OutfitIcons.TypeIconName(content.unlockableContentType) : content.icon);
            // An image without a sprite would draw as a plain rectangle, so it is hidden instead.
            m_icon.gameObject.SetActive(m_icon.sprite != null);
        }
        if (m_nameText != null) m_nameText!.text = content.displayName;
        if (m_pushBtn != null)
        {
            m_pushBtn!.AdButton = content.claimType == ClaimType.RV;
            m_pushBtn.buttonType = content.claimType == ClaimType.RV ? PushButton.ButtonType.Claim : PushButton.ButtonType.Classic;
        }

        Color tint = RarityColor(content.rarity);
        foreach (Image image in m_iconStrokeArray)
            if (image != null) image.color = tint;
        if (Stroke(0) is { } ordinary) ordinary.color = tint;
        // The rarity's number picks the back, so the array must follow the enum's order; a rarity
        // past its end shows no back.
        for (int i = 0; i < m_backArray.Length; i++)
            if (m_backArray[i] != null) m_backArray[i].SetActive(i == (int)content.rarity);
        bool legendary = content.rarity == Rarity.Legendary;
        // Entries 3 and 0 are switched as opposites, so a legendary cell does not show both
        // frames.
        if (Stroke(3) is { } gold) gold.gameObject.SetActive(legendary);
        if (Stroke(0) is { } frame) frame.gameObject.SetActive(!legendary);
        if (m_legendaryFX != null) m_legendaryFX!.SetActive(legendary);

        // Comes after m_itemIndex is set, because the equipped mark and the claim count are looked
        // up by it.
        UpdateBtnStatus();
        if (m_pushBtn != null)
        {
            // Removing first keeps a single subscription when a cell is filled again; otherwise
            // one tap would be reported twice.
            m_pushBtn!.onClick -= OnClickBtn;
            m_pushBtn.onClick += OnClickBtn;
        }
    }

    /// <summary>
    /// Turns a missing or destroyed image into a real null. The callers test with a pattern, which
    /// does not use the engine's own null comparison.
    /// </summary>
    private Image? Stroke(int i) => i < m_strokeArray.Length && m_strokeArray[i] != null ? m_strokeArray[i] : null;

    /// <summary>The rarity's light colour from the catalogue; white when it has none.</summary>
    public static Color RarityColor(Rarity rarity) =>
        ApplicationManager.exist && ApplicationManager.assets.rarityInfoDictionary.TryGetValue(rarity, out RarityInfo? info) ? info.lightColor : Color.white;

    /// <summary>Interactable and locked look from ownership and claim type; the equipped item shows its selected look.</summary>
    public void UpdateBtnStatus()
    {
        if (m_content is null || m_pushBtn == null) return;
        bool owned = IsUnlocked();
        // All locked looks are hidden first and at most one is shown again below, so a cell whose
        // item has just become owned loses its lock.
        SetShown(m_rvNotInteractableContainer, false);
        SetShown(m_dailyNotInteractableContainer, false);
        SetShown(m_defaultNotInteractableContainer, false);
        if (owned) m_pushBtn!.isInteractable = true;
        else
        {
            switch (m_content.claimType)
            {
                // A locked video item stays tappable, since the tap is what reports it to the
                // panel; the other locked kinds refuse taps.
                case ClaimType.RV:
                    m_pushBtn!.isInteractable = true;
                    SetShown(m_rvNotInteractableContainer, true);
                    break;
                case ClaimType.DailyReward:
                    m_pushBtn!.isInteractable = false;
                    SetShown(m_dailyNotInteractableContainer, true);
                    break;
                // Catches the remaining claim types, so a new one gets the ordinary lock unless it
                // has its own case.
                default:
                    m_pushBtn!.isInteractable = false;
                    SetShown(m_defaultNotInteractableContainer, true);
                    break;
            }
        }
        if (m_rvCountText != null) m_rvCountText!.text = ClaimProgress();
        SetShown(m_unlockedContainer, true);
        m_pushBtn!.SetSelected(IsEquiped());
    }

    // "AD 1/3": the videos watched for the item out of those it needs.
    private string ClaimProgress()
    {
        if (m_content is null || datas is not { } d) return "";
        // A type with no saved claims, or an item with no entry, counts as 0 videos.
        int claimed = d.GetUnlockableContentSaveDictionnary(m_content.unlockableContentType) is { } claims && claims.TryGetValue(m_itemIndex, out int c) ? c : 0;
        // A price of 0 or less is shown as one video.
        int needed = Math.Max(1, m_content.itemRVCountPrice);
        // The count is capped at the need: 5 claims for a price of 3 read "AD 3/3".
        return "AD " + Math.Min(claimed, needed).ToString(CultureInfo.InvariantCulture) + "/" + needed.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Accepts null, so a cell may leave out any of its optional looks.
    /// </summary>
    private static void SetShown(GameObject? go, bool shown)
    {
        if (go != null) go!.SetActive(shown);
    }

    public bool IsUnlocked() => m_content is not null && datas is { } d && d.IsContentUnlocked(m_content);

    public bool IsEquiped()
    {
        if (m_content is null || datas is not { } d) return false;
        // Compares catalogue indexes within the item's own type; with nothing worn for that type
        // the answer is false.
        return d.GetCurrentUnlockableContent(m_content.unlockableContentType) is { } current && d.GetContentIndex(current) == m_itemIndex;
    }

    /// <summary>The item's index in its type's catalogue; 0 when the catalogue does not hold it.</summary>
    public int GetItemIndex() => m_content is not null && datas is { } d ? Math.Max(0, d.GetContentIndex(m_content)) : 0;

    /// <summary>
    /// Goes by the same item object, not the same cell, so two cells showing one item match, as do
    /// two that have none yet.
    /// </summary>
    public bool CompareItem(SkinBtn? other) => other != null && ReferenceEquals(other!.m_content, m_content);

    /// <summary>With <paramref name="equip"/>, wears the item (saved at once); in every case every cell refreshes.</summary>
    public void EquipItem(bool equip)
    {
        // Saved before the refresh is raised, because the cells read the worn item back from the
        // save data.
        if (equip && m_content is not null && datas is { } d) d.SetCurrentUnlockableContent(m_content.unlockableContentType, m_itemIndex);
        RaiseUpdateAll();
    }

    public void SetHighlighted(bool active) => SetShown(m_highlightStrokeGO, active);

    public void OnClickBtn() => SafeInvoke.Run(OnClickSkinBtn, this);

    /// <summary>Plays the unlock flash and equips the item; clicks are refused meanwhile.</summary>
    public void UnlockFxAndEquipNewItem() => StartCoroutine(UnlockCR());

    /// <summary>
    /// The last step lets clicks back in, so the cell has to stay alive and active until the
    /// sequence ends; rebuilding the page midway would cut it short.
    /// </summary>
    private IEnumerator UnlockCR()
    {
        SafeInvoke.Run(SetCanClickAction, false);
        SetShown(m_unlockFx, true);
        yield return new WaitForSeconds(UnlockFlashSeconds);
        if (m_unlockPS != null)
        {
            // Activated before Emit so the system can play the 16 particles.
            m_unlockPS!.gameObject.SetActive(true);
            m_unlockPS.Emit(16);
        }
        EquipItem(true);
        m_punch?.Kill();
        // A punch killed partway leaves an in-between scale, and the next one would take that as
        // its resting size.
        transform.localScale = Vector3.one;
        // Swells the cell by up to about a fifth for half a second, then returns it to full size.
        m_punch = transform.DOPunchScale(Vector3.one * 0.2f, 0.5f, 3, 0.3f);
        yield return new WaitForSeconds(UnlockSettleSeconds);
        SetShown(m_unlockFx, false);
        yield return null;
        SafeInvoke.Run(SetCanClickAction, true);
    }

    /// <summary>
    /// C# lets only the declaring class raise an event, so other classes go through this to refresh
    /// the cells.
    /// </summary>
    internal static void RaiseUpdateAll() => SafeInvoke.Run(UpdateAllBtnAction);

    /// <summary>
    /// Drops all subscribers at once, so that handlers do not carry over in static state. A cell or
    /// panel still alive would stop hearing these events, as it subscribes only in Awake.
    /// </summary>
    [StaticReset]
    internal static void ResetStatics()
    {
        SetCanClickAction = null;
        UpdateAllBtnAction = null;
        OnClickSkinBtn = null;
    }
}

using Engine.UI;
using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// The achievements of the current world and of every world, in their groups: general, currencies (gained, then
/// spent) and collectibles, each under a header, rows shaded in turn. Cells are built once, on the first opening (the
/// set is the scene's achievement manager's, known once the game data is ready), and only set up again afterwards.
/// The world stands still while the panel is open.
/// </summary>
public sealed class AchievementPanel : AUIPanel
{
    public const string CurrenciesHeader = "Currencies";

    /// <summary>One cell of a group: the achievement, its card and its statistic's index.</summary>
    public readonly record struct AchievementsDisplayLink(Achievements key, AchievementDisplayUI value, int index);

    public static event Action? onAchievementPanelOpened;
    public static event Action? onAchievementPanelClosed;

    [SerializeField] private CanvasGroup? m_canvasGroup;
    [Tooltip("Template name of one cell.")]
    [SerializeField] private string achievementDisplayPrefab = "";
    [Tooltip("Template name of a group header; its first child holds the text.")]
    [SerializeField] private string m_splitPrefab = "";
    [SerializeField] private RectTransform? achievementDisplayContainer;
    [SerializeField] private ScrollRect? m_scrollRect;
    [SerializeField] private PushButton? m_closeBtn;

    [NonSerialized] private readonly List<AchievementsDisplayLink> achievementsDisplayLinks = new();
    [NonSerialized] private readonly List<AchievementsDisplayLink> currencyGainedAchievementsDisplayLinks = new();
    [NonSerialized] private readonly List<AchievementsDisplayLink> currencySpentAchievementsDisplayLinks = new();
    [NonSerialized] private readonly List<AchievementsDisplayLink> collectibleAchievementDisplayLink = new();
    [NonSerialized] private readonly List<GameObject> m_splitGOList = new();
    [NonSerialized] private readonly List<AchievementDisplayUI> m_achievementDisplayUIList = new();
    [NonSerialized] private bool m_built;
    [NonSerialized] private bool m_opened;
    [NonSerialized] private Action? m_onClose;
    [NonSerialized] private Action? m_onRewardClaim;
    [NonSerialized] private int m_worldIndex;

    public IReadOnlyList<AchievementDisplayUI> cells => m_achievementDisplayUIList;
    public IReadOnlyList<GameObject> headers => m_splitGOList;
    public RectTransform? container => achievementDisplayContainer;
    public PushButton? closeButton => m_closeBtn;

    internal void Author(CanvasGroup group, string cellTemplate, string headerTemplate, RectTransform cellParent, ScrollRect scroll, PushButton close)
    {
        m_canvasGroup = group;
        achievementDisplayPrefab = cellTemplate;
        m_splitPrefab = headerTemplate;
        achievementDisplayContainer = cellParent;
        m_scrollRect = scroll;
        m_closeBtn = close;
    }

    protected override void Awake()
    {
        if (m_closeBtn != null) m_closeBtn!.onClick += m_onClose = OnClickClose;
        AchievementDisplayUI.onRewardClaim += m_onRewardClaim = RefreshCells;
        base.Awake();
    }

    protected override void OnDestroy()
    {
        if (m_closeBtn != null && m_onClose is not null) m_closeBtn!.onClick -= m_onClose;
        if (m_onRewardClaim is not null) AchievementDisplayUI.onRewardClaim -= m_onRewardClaim;
        base.OnDestroy();
    }

    public override bool stopsWorld => true;

    protected override void OnEnable()
    {
        base.OnEnable();
        // Built awake before the manager registers it: only an opening through the manager is a visit.
        if (UIManager == null) return;
        m_opened = true;
        Time.timeScale = 0f;
        SoundManager.PlayUI(SoundKeys.UI.SwooshOpen);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (!m_opened) return;
        m_opened = false;
        RestartWorld();
        SoundManager.PlayUI(SoundKeys.UI.SwooshClose);
        onAchievementPanelClosed?.Invoke();
    }

    /// <summary>Sets up the cells of <paramref name="worldIndex"/> and of every world, and hides the others.</summary>
    public void Init(int worldIndex)
    {
        onAchievementPanelOpened?.Invoke();
        if (!m_built) SetupAchievements();
        RefreshCells(worldIndex);
        if (m_splitGOList.Count == 0) SetSplitAndColors();
        if (achievementDisplayContainer != null)
            achievementDisplayContainer!.anchoredPosition = new Vector2(achievementDisplayContainer.anchoredPosition.x, 0f);
        if (m_scrollRect != null) m_scrollRect!.StopMovement();
    }

    private void RefreshCells(int worldIndex)
    {
        m_worldIndex = worldIndex;
        InitGroup(achievementsDisplayLinks, AchievementDisplayUI.AchievementType.General, worldIndex);
        InitGroup(currencyGainedAchievementsDisplayLinks, AchievementDisplayUI.AchievementType.CurrencyGain, worldIndex);
        InitGroup(currencySpentAchievementsDisplayLinks, AchievementDisplayUI.AchievementType.CurrencySpend, worldIndex);
        InitGroup(collectibleAchievementDisplayLink, AchievementDisplayUI.AchievementType.Collectibles, worldIndex);
    }

    // A claim's coins count toward the coin achievements: every card shown reads its statistic again.
    private void RefreshCells()
    {
        if (isActiveAndEnabled) RefreshCells(m_worldIndex);
    }

    private static void InitGroup(List<AchievementsDisplayLink> links, AchievementDisplayUI.AchievementType kind, int worldIndex)
    {
        foreach (AchievementsDisplayLink link in links)
        {
            if (link.value == null) continue;
            if (link.key.worldIndex == -1 || link.key.worldIndex == worldIndex) link.value.Setup(link.key, link.index, kind);
            else link.value.gameObject.SetActive(false);
        }
    }

    /// <summary>One cell per achievement of the set, group by group, under the container.</summary>
    private void SetupAchievements()
    {
        m_built = true;
        AchievementSetInfo? set = AchievementManager.Instance is { } manager && manager != null ? manager.achievementSetInfo : null;
        set ??= ApplicationManager.exist ? gameAssets.achievementSetInfo : null;
        if (set is null || achievementDisplayContainer == null) return;
        for (int i = 0; i < set.achievements.Length; i++)
            AddCell(achievementsDisplayLinks, set.achievements[i], i);
        foreach (CurrencyAchievements entry in set.currencyGainedAchievements)
            AddCell(currencyGainedAchievementsDisplayLinks, entry.achievements, (int)entry.currencyType);
        foreach (CurrencyAchievements entry in set.currencySpentAchievements)
            AddCell(currencySpentAchievementsDisplayLinks, entry.achievements, (int)entry.currencyType);
        foreach (CollectibleAchievement entry in set.collectibleAchievements)
            AddCell(collectibleAchievementDisplayLink, entry.achievements, (int)entry.collectibleType);
    }

    private void AddCell(List<AchievementsDisplayLink> links, Achievements entry, int index)
    {
        AchievementDisplayUI? cell = Templates.Instantiate(achievementDisplayPrefab, achievementDisplayContainer)?.GetComponent<AchievementDisplayUI>();
        if (cell == null) return;
        m_achievementDisplayUIList.Add(cell!);
        links.Add(new AchievementsDisplayLink(entry, cell!, index));
    }

    /// <summary>
    /// Puts a header above each group and shades the rows, first row of a group dark. Currency-spent cells share the
    /// currency-gained group; hidden cells count in the shading, so a row keeps its shade from world to world. A cell's
    /// kind is its link list's: a hidden cell was never set up, so its own type says nothing.
    /// </summary>
    public void SetSplitAndColors()
    {
        AchievementDisplayUI.AchievementType? group = null;
        int row = 0;
        SplitAndColor(achievementsDisplayLinks, AchievementDisplayUI.AchievementType.General, ref group, ref row);
        SplitAndColor(currencyGainedAchievementsDisplayLinks, AchievementDisplayUI.AchievementType.CurrencyGain, ref group, ref row);
        SplitAndColor(currencySpentAchievementsDisplayLinks, AchievementDisplayUI.AchievementType.CurrencySpend, ref group, ref row);
        SplitAndColor(collectibleAchievementDisplayLink, AchievementDisplayUI.AchievementType.Collectibles, ref group, ref row);
    }

    private void SplitAndColor(List<AchievementsDisplayLink> links, AchievementDisplayUI.AchievementType kind,
        ref AchievementDisplayUI.AchievementType? group, ref int row)
    {
        foreach (AchievementsDisplayLink link in links)
        {
            if (group is null || OpensGroup(group.Value, kind))
            {
                AddHeader(link.value, HeaderText(kind), first: group is null);
                group = kind;
                row = 0;
            }
            link.value.SetBackDarkColor(row % 2 == 0);
            row++;
        }
    }

    // Spent currencies follow the gained ones under the same header; without gained ones they open it themselves.
    private static bool OpensGroup(AchievementDisplayUI.AchievementType group, AchievementDisplayUI.AchievementType kind) =>
        kind != group && !(kind == AchievementDisplayUI.AchievementType.CurrencySpend && group == AchievementDisplayUI.AchievementType.CurrencyGain);

    public static string HeaderText(AchievementDisplayUI.AchievementType kind) =>
        kind is AchievementDisplayUI.AchievementType.CurrencyGain or AchievementDisplayUI.AchievementType.CurrencySpend ? CurrenciesHeader : kind.ToString();

    private void AddHeader(AchievementDisplayUI cell, string text, bool first)
    {
        GameObject? header = Templates.Instantiate(m_splitPrefab, achievementDisplayContainer);
        if (header == null) return;
        if (first) header!.transform.SetAsFirstSibling();
        else header!.transform.SetSiblingIndex(cell.transform.GetSiblingIndex());
        if (header.transform.childCount > 0 && header.transform.GetChild(0).GetComponent<Text>() is { } label) label.text = text;
        m_splitGOList.Add(header);
    }

    public void OnClickClose()
    {
        if (UIManager != null) UIManager!.Back(false);
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        onAchievementPanelOpened = null;
        onAchievementPanelClosed = null;
    }
}

using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// The row of the player's team on the main screen: one cell per team Mimlet alive in the world, then the empty
/// slots (open ones, and at most one that a video opens). It follows the world's team and never changes it.
/// </summary>
/// <remarks>
/// Listens to, from creation to destruction: <see cref="GameManager.onLevelRemoved"/>, <see cref="MimletOwner.onMimletSpawned"/>,
/// <see cref="MimletOwner.onTeamUpdate"/>, <see cref="MimletOwner.removeMimletContainer"/>, <see cref="GameDatas.onTeamSlotAmountUpdated"/>,
/// <see cref="GameDatas.onNewMimletAdded"/>, <see cref="LevelUpMimletObjectiveInfo.onIndicatorLevelUpAsk"/> and
/// <see cref="LevelUpMimletObjectiveInfo.onIndicatorLevelUpRemove"/>.
/// Raises: <see cref="onTeamButtonPushed"/>, <see cref="onEvolveMimlet"/>.
/// </remarks>
public sealed class TeamContainer : MonoBehaviour
{
    /// <summary>A cell asks for the upgrade popup of its Mimlet.</summary>
    public static event Action<Mimlet>? onTeamButtonPushed;
    /// <summary>A cell's evolve video was rewarded.</summary>
    public static event Action<Mimlet>? onEvolveMimlet;

    [SerializeField] private string m_mimletContainerPrefab = "";
    [SerializeField] private string m_mimletSlotUnlockerPrefab = "";
    [SerializeField] private string m_tutorialFingerPrefab = "";
    [NonSerialized] private GameObject? m_tutorialFingerInstance;
    [NonSerialized] private AUIManager? m_UIManager;

    [NonSerialized] public List<MimletContainer> mimletContainerList = new();
    [NonSerialized] public List<MimletSlotUnlocker> mimletSlotUnlockerList = new();

    [NonSerialized] private Action? m_onLevelRemoved, m_onSlots, m_onFingerAsk, m_onFingerRemove;
    [NonSerialized] private Action<Mimlet, int>? m_onSpawned;
    [NonSerialized] private Action<List<int>>? m_onTeamUpdate;
    [NonSerialized] private Action<Mimlet?>? m_onRemove;
    [NonSerialized] private Action<MimletInfos>? m_onNewMimlet;
    [NonSerialized] private Action<Mimlet>? m_onCellUpgrade, m_onCellEvolve;
    [NonSerialized] private Action<MimletContainer>? m_onCellDestroyed;

    public GameObject? tutorialFinger => m_tutorialFingerInstance != null ? m_tutorialFingerInstance : null;

    internal void Author(string cellTemplate, string slotTemplate, string fingerTemplate)
    {
        m_mimletContainerPrefab = cellTemplate;
        m_mimletSlotUnlockerPrefab = slotTemplate;
        m_tutorialFingerPrefab = fingerTemplate;
    }

    protected override void Awake()
    {
        m_onLevelRemoved = Init;
        m_onSpawned = AddMimletContainer;
        m_onTeamUpdate = OnTeamUpdate;
        m_onRemove = RemoveMimletContainer;
        m_onSlots = RefreshMimletSlotUnlockers;
        m_onNewMimlet = RefreshMimletSlotUnlockers;
        m_onFingerAsk = ShowTutorialFinger;
        m_onFingerRemove = HideTutorialFinger;
        m_onCellUpgrade = OpenUpgradePopup;
        m_onCellEvolve = LaunchEvolve;
        m_onCellDestroyed = RemoveMimletContainerWhenDestroyed;
        GameManager.onLevelRemoved += m_onLevelRemoved;
        MimletOwner.onMimletSpawned += m_onSpawned;
        MimletOwner.onTeamUpdate += m_onTeamUpdate;
        MimletOwner.removeMimletContainer += m_onRemove;
        GameDatas.onTeamSlotAmountUpdated += m_onSlots;
        GameDatas.onNewMimletAdded += m_onNewMimlet;
        LevelUpMimletObjectiveInfo.onIndicatorLevelUpAsk += m_onFingerAsk;
        LevelUpMimletObjectiveInfo.onIndicatorLevelUpRemove += m_onFingerRemove;
    }

    protected override void OnDestroy()
    {
        GameManager.onLevelRemoved -= m_onLevelRemoved;
        MimletOwner.onMimletSpawned -= m_onSpawned;
        MimletOwner.onTeamUpdate -= m_onTeamUpdate;
        MimletOwner.removeMimletContainer -= m_onRemove;
        GameDatas.onTeamSlotAmountUpdated -= m_onSlots;
        GameDatas.onNewMimletAdded -= m_onNewMimlet;
        LevelUpMimletObjectiveInfo.onIndicatorLevelUpAsk -= m_onFingerAsk;
        LevelUpMimletObjectiveInfo.onIndicatorLevelUpRemove -= m_onFingerRemove;
    }

    /// <summary>Takes the manager the cells ask for videos and screens through, then empties the row.</summary>
    public void Init(AUIManager manager)
    {
        m_UIManager = manager;
        Init();
        AdoptLivingTeam();
    }

    /// <summary>Destroys every team cell; the empty-slot cells stay.</summary>
    public void Init()
    {
        foreach (MimletContainer cell in mimletContainerList)
        {
            if (cell != null) Destroy(cell.gameObject);
        }
        mimletContainerList.Clear();
    }

    public void AddMimletContainer(Mimlet mimlet, int level)
    {
        if (mimlet == null) return;
        GameObject? go = Templates.Instantiate(m_mimletContainerPrefab, transform);
        MimletContainer? cell = go != null ? go!.GetComponent<MimletContainer>() : null;
        if (cell == null)
        {
            Debug.LogError($"TeamContainer - no cell template '{m_mimletContainerPrefab}'");
            if (go != null) Destroy(go!);
            return;
        }
        go!.transform.SetAsLastSibling();
        cell!.onOpenUpgradePopup += m_onCellUpgrade;
        cell.launchEvolvePopup += m_onCellEvolve;
        cell.onContainerDestroyed += m_onCellDestroyed;
        cell.FollowVisual(mimlet);
        cell.Init(mimlet, m_UIManager);
        mimletContainerList.Add(cell);
        if (LevelUpMimletObjectiveInfo.IndicatorLevelUpAsked) ShowTutorialFinger();
        RefreshMimletSlotUnlockers();
    }

    public void OnTeamUpdate(List<int> newOrder)
    {
        var kept = new List<MimletContainer>(mimletContainerList.Count);
        foreach (MimletContainer cell in mimletContainerList)
        {
            if (cell == null) continue;
            int family = FamilyOf(cell);
            if (cell.currentMimlet == null && !newOrder.Contains(family))
            {
                Destroy(cell.gameObject);
                continue;
            }
            kept.Add(cell);
        }
        var ordered = new List<MimletContainer>(kept.Count);
        foreach (int family in newOrder)
        {
            foreach (MimletContainer cell in kept)
            {
                if (FamilyOf(cell) == family) ordered.Add(cell);
            }
        }
        mimletContainerList = ordered;
        RefreshMimletSlotUnlockers();
    }

    /// <summary>Destroys the first cell of <paramref name="mimlet"/>; with none, the first cell whose Mimlet is gone.</summary>
    public void RemoveMimletContainer(Mimlet? mimlet)
    {
        for (int i = 0; i < mimletContainerList.Count; i++)
        {
            MimletContainer cell = mimletContainerList[i];
            bool match = mimlet is null ? cell != null && cell.currentMimlet == null : cell != null && ReferenceEquals(cell.currentMimlet, mimlet);
            if (!match) continue;
            mimletContainerList.RemoveAt(i);
            Destroy(cell!.gameObject);
            return;
        }
    }

    public void RemoveMimletContainerWhenDestroyed(MimletContainer cell) => mimletContainerList.Remove(cell);

    public void RefreshMimletSlotUnlockers(MimletInfos _) => RefreshMimletSlotUnlockers();

    /// <summary>
    /// One open cell per open, empty slot, then at most one video cell for the first locked slot whose caught-family
    /// requirement is met. Nothing before the first objective is done, and never a video cell once every slot is open.
    /// </summary>
    public void RefreshMimletSlotUnlockers()
    {
        for (int i = mimletSlotUnlockerList.Count - 1; i >= 0; i--)
        {
            if (mimletSlotUnlockerList[i] != null) Destroy(mimletSlotUnlockerList[i].gameObject);
        }
        mimletSlotUnlockerList.Clear();
        if (GameServices.datas is not { } datas || datas.ObjectiveIndex <= 0) return;

        WendorSettings wendor = datas.config.wendor;
        int max = wendor.minMaxMimletEquiped.y;
        int caught = datas.mimletFamilyDictionary.Count;
        for (int i = 0; i < max; i++)
        {
            if (i < datas.currentMimletTeam.Count) continue;
            if (i < datas.nbrTeamSlot)
            {
                AddSlot(MimletSlotUnlocker.Type.SlotToEquip);
                continue;
            }
            // A slot the unlock table does not cover cannot be earned: no video is offered for it.
            if (wendor.TryGetCountToUnlockTeamSlot(i, out int needed) && caught >= needed)
            {
                AddSlot(MimletSlotUnlocker.Type.SlotRVUnlockable);
                return;
            }
        }
    }

    public void OpenUpgradePopup(Mimlet mimlet) => SafeInvoke.Run(onTeamButtonPushed, mimlet);

    public void LaunchEvolve(Mimlet mimlet) => SafeInvoke.Run(onEvolveMimlet, mimlet);

    /// <summary>Puts the finger on the lowest-level member (the first on ties) while the level-up objective asks for it.</summary>
    public void ShowTutorialFinger()
    {
        if (!LevelUpMimletObjectiveInfo.IndicatorLevelUpAsked) return;
        MimletContainer? lowest = null;
        foreach (MimletContainer cell in mimletContainerList)
        {
            if (cell == null || cell.currentMimlet == null) continue;
            if (lowest is null || cell.currentMimlet!.level < lowest.currentMimlet!.level) lowest = cell;
        }
        if (lowest is null) return;
        LevelUpMimletObjectiveInfo.IndicatorLevelUpAsked = false;
        HideTutorialFinger();
        m_tutorialFingerInstance = Templates.Instantiate(m_tutorialFingerPrefab, lowest.transform);
    }

    public void HideTutorialFinger()
    {
        if (m_tutorialFingerInstance != null) Destroy(m_tutorialFingerInstance!);
        m_tutorialFingerInstance = null;
    }

    /// <summary>
    /// The team may have spawned before the row listened (the panel is built with the scene, the world loads with
    /// it), so the living members of the player's team get their cells here, in team order.
    /// </summary>
    private void AdoptLivingTeam()
    {
        if (GameManager.player is not PlayerCharacter player || player == null) return;
        if (player.mimletOwner is not MimletOwner owner || owner == null || owner.mimletGroup is not { } group || group == null) return;
        foreach (Mimlet mimlet in group.linkedMimlets)
        {
            if (mimlet != null && mimlet.IsInit) AddMimletContainer(mimlet, mimlet.level);
        }
        RefreshMimletSlotUnlockers();
    }

    private void AddSlot(MimletSlotUnlocker.Type kind)
    {
        GameObject? go = Templates.Instantiate(m_mimletSlotUnlockerPrefab, transform);
        MimletSlotUnlocker? slot = go != null ? go!.GetComponent<MimletSlotUnlocker>() : null;
        if (slot == null)
        {
            Debug.LogError($"TeamContainer - no slot template '{m_mimletSlotUnlockerPrefab}'");
            if (go != null) Destroy(go!);
            return;
        }
        go!.transform.SetAsLastSibling();
        mimletSlotUnlockerList.Add(slot!.Init(kind, m_UIManager));
    }

    private static int FamilyOf(MimletContainer cell) => cell.currentMimletInfos?.mimletFamilyInfos?.index ?? -1;

    [StaticReset]
    internal static void ResetStatics()
    {
        onTeamButtonPushed = null;
        onEvolveMimlet = null;
    }
}

using System.Collections;
using Engine.UI;
using Tarvo.InputControllers;
using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// Every world as an island in a scrolled column, the first world at the bottom: reached islands show their biome
/// and Mimlet families, the others an undiscovered mark. The current world carries the player cursor, the newest world
/// the travel finger while the player stands in the world before it, and a tap on another reached island travels there
/// behind the game manager's fade; the popup closes as the fade clears. The world stands still while it is open.
/// </summary>
/// <remarks>Listens to: each island's button, from creation; during a travel, the fade manager's next fade-out and,
/// should no cover open, the game manager's world change.</remarks>
public sealed class WorldMapPopup : AClosablePopup
{
    public const string LevelType = "normal";
    public const string GameMode = "classic";

    [SerializeField] private VerticalLayoutGroup? m_verticalLGrp;
    [Tooltip("The two island templates, used in turn from the first world up.")]
    [SerializeField] private string[] m_biomeDisplayPrefabList = Array.Empty<string>();
    [Tooltip("The scrolled content the islands are made under.")]
    [SerializeField] private RectTransform? m_biomeDisplayParent;
    [Tooltip("Reference pixels kept below the targeted island when scrolling to it.")]
    [SerializeField] private float m_displayHeight = 367f;
    [SerializeField] private string m_tutoTravelMapPrefab = "";
    [SerializeField] private string m_playerCursorPrefab = "";

    [NonSerialized] private readonly List<BiomeDisplay> m_biomeDisplayList = new();
    [NonSerialized] private GameObject? m_tutorialFinger;
    [NonSerialized] private GameObject? m_playerCursor;
    [NonSerialized] private bool m_opened;
    [NonSerialized] private Action? m_closeOnFadeOut;
    [NonSerialized] private bool m_travelling;

    public VerticalLayoutGroup? verticalLGrp { get => m_verticalLGrp; set => m_verticalLGrp = value; }
    public string[] biomeDisplayPrefabList { get => m_biomeDisplayPrefabList; set => m_biomeDisplayPrefabList = value ?? Array.Empty<string>(); }
    public RectTransform? biomeDisplayParent { get => m_biomeDisplayParent; set => m_biomeDisplayParent = value; }
    public float displayHeight { get => m_displayHeight; set => m_displayHeight = value; }
    public string tutoTravelMapPrefab { get => m_tutoTravelMapPrefab; set => m_tutoTravelMapPrefab = value ?? ""; }
    public string playerCursorPrefab { get => m_playerCursorPrefab; set => m_playerCursorPrefab = value ?? ""; }

    /// <summary>One island per world, in world order.</summary>
    public IReadOnlyList<BiomeDisplay> biomeDisplayList => m_biomeDisplayList;
    public GameObject? tutorialFinger => m_tutorialFinger;
    public GameObject? playerCursor => m_playerCursor;

    /// <summary>The popup's manager as the main scene's; none under another manager.</summary>
    public new MainSceneUIManager? UIManager => base.UIManager as MainSceneUIManager;

    public override bool stopsWorld => true;

    /// <summary>Not while a travel runs: the world must stay still and the stick off until the popup closes at the fade.</summary>
    public override bool IsClosable() => !m_travelling;

    /// <summary>True from a tap on an island until the popup closes.</summary>
    public bool isTravelling => m_travelling;

    protected override void Awake()
    {
        base.Awake();
        m_closeOnFadeOut = CloseOnFadeOut;
        CreateBiomeList();
    }

    protected override void OnDestroy()
    {
        StopListeningForArrival();
        foreach (BiomeDisplay island in m_biomeDisplayList)
            if (island != null && island.pushButton != null) island.pushButton!.ResetOnClick();
        base.OnDestroy();
    }

    /// <summary>Makes one island per world from the two templates in turn, each later world above the ones before it.</summary>
    public void CreateBiomeList()
    {
        m_biomeDisplayList.Clear();
        if (m_biomeDisplayParent == null || m_biomeDisplayPrefabList.Length == 0) return;
        int count = GameManager.levels.Length;
        for (int i = 0; i < count; i++)
        {
            GameObject? go = Templates.Instantiate(m_biomeDisplayPrefabList[i % m_biomeDisplayPrefabList.Length], m_biomeDisplayParent);
            BiomeDisplay? island = go != null ? go!.GetComponent<BiomeDisplay>() : null;
            if (island == null)
            {
                Debug.LogError($"WorldMapPopup - island template '{m_biomeDisplayPrefabList[i % m_biomeDisplayPrefabList.Length]}' has no BiomeDisplay");
                if (go != null) Destroy(go!);
                continue;
            }
            go!.SetActive(true);
            m_biomeDisplayList.Add(island!);
            int world = i;
            if (island.pushButton != null) island.pushButton!.onClick += () => OnBiomeClicked(world);
            go.transform.SetAsFirstSibling();
        }
    }

    /// <summary>Called right after the popup opens: fills the islands for the saved progression and scrolls to <paramref name="targetedWorldIndex"/>.</summary>
    public void Init(int targetedWorldIndex)
    {
        Time.timeScale = 0f;
        InputManager.StopJoystickInput();
        CanClick = true;
        if (!GameDatas.isInitialized) return;
        GameDatas datas = gameData;
        int progression = datas.levelProgression;
        int current = datas.currentWorldIndex;
        for (int i = 0; i < m_biomeDisplayList.Count; i++)
        {
            BiomeInfos? biome = gameAssets.GetBiomeInfos(i);
            if (biome is null) continue;
            m_biomeDisplayList[i].Init(biome, progression >= i, progression >= i && i > 0, i == current);
        }

        if (m_tutorialFinger != null) Destroy(m_tutorialFinger!);
        m_tutorialFinger = null;
        if (progression == current + 1 && progression < m_biomeDisplayList.Count)
        {
            BiomeDisplay newest = m_biomeDisplayList[progression];
            m_tutorialFinger = Templates.Instantiate(m_tutoTravelMapPrefab, newest.anchorTransform);
            if (m_tutorialFinger != null)
            {
                m_tutorialFinger!.transform.SetParent(newest.transform, true);
                m_tutorialFinger.transform.SetAsLastSibling();
            }
        }

        if (m_playerCursor != null) Destroy(m_playerCursor!);
        m_playerCursor = null;
        if (current >= 0 && current < m_biomeDisplayList.Count)
            m_playerCursor = Templates.Instantiate(m_playerCursorPrefab, m_biomeDisplayList[current].anchorTransform);

        ScrollToIsland(targetedWorldIndex);
    }

    /// <summary>
    /// Brings island <paramref name="idWorld"/> down to the display height above where the first island rests; the
    /// scroll view then keeps the content within its ends. False, leaving the scroll as it is, for an index that names
    /// no island.
    /// </summary>
    public bool ScrollToIsland(int idWorld)
    {
        if (idWorld < 0 || idWorld >= m_biomeDisplayList.Count || m_biomeDisplayParent == null)
        {
            Debug.LogWarning($"WorldMapPopup - ScrollToIsland: no island {idWorld} among {m_biomeDisplayList.Count}");
            return false;
        }
        // The islands' places come from the layout, which has not run yet on a popup opened this frame.
        LayoutRebuilder.ForceRebuildLayoutImmediate(m_biomeDisplayParent);
        float target = ((RectTransform)m_biomeDisplayList[idWorld].transform).anchoredPosition.y;
        float first = ((RectTransform)m_biomeDisplayList[0].transform).anchoredPosition.y;
        m_biomeDisplayParent!.anchoredPosition = new Vector2(0f, -(target - first - m_displayHeight));
        return true;
    }

    /// <summary>Travels to a reached world other than the current one; clicks are refused until the popup closes at the fade.</summary>
    public void OnBiomeClicked(int idWorld)
    {
        if (!GameDatas.isInitialized || !CanClick) return;
        GameDatas datas = gameData;
        if (idWorld == datas.currentWorldIndex) return;
        if (idWorld < 0 || idWorld >= m_biomeDisplayList.Count || idWorld > datas.levelProgression) return;
        GameManager? manager = GameManager.Instance;
        if (manager == null) return;

        CanClick = false;
        int from = manager!.currentLevelIndex;
        AnalyticsManager.SendEvent(AnalyticsManager.WorldSwap, new Dictionary<string, object>
        {
            ["base_level_number"] = from,
            ["base_level_name"] = EventName(from),
            ["new_level_number"] = idWorld,
            ["new_level_name"] = EventName(idWorld),
        });
        if (idWorld == datas.levelProgression && datas.currentLevelTimer == -1f)
        {
            AnalyticsManager.SendEvent(AnalyticsManager.LevelStart, new Dictionary<string, object>
            {
                ["level_number"] = datas.levelProgression,
                ["level_count"] = datas.levelProgression,
                ["level_name"] = EventName(idWorld),
                ["level_type"] = LevelType,
                ["game_mode"] = GameMode,
            });
            datas.currentLevelTimer = 0f;
            datas.currentLevelReviveCount = 0;
        }
        m_travelling = true;
        StopListeningForArrival();
        FadeManager.OnFadeOutStart += m_closeOnFadeOut;
        GameManager.onWorldChange += m_closeOnFadeOut;
        manager.GoToWorld(idWorld, false);
    }

    /// <summary>A world's biome name as the analytics events spell it: lower case, spaces as underscores.</summary>
    public string EventName(int world) =>
        (gameAssets.GetBiomeInfos(world)?.biomeName ?? "").ToLowerInvariant().Replace(' ', '_');

    private void StopListeningForArrival()
    {
        FadeManager.OnFadeOutStart -= m_closeOnFadeOut;
        GameManager.onWorldChange -= m_closeOnFadeOut;
    }

    private void CloseOnFadeOut()
    {
        StopListeningForArrival();
        if (this == null || !isActiveAndEnabled || isHiding) return;
        if (base.UIManager is { } ui) ui.ClosePopup(GetType(), 0f, false);
        else Close(0f, false);
    }

    // On each show rather than on enable: the popup is enabled once while the scene is built.
    protected override IEnumerator ShowPopupCR(float delay, bool instant)
    {
        m_opened = true;
        MoneyTopCanvas? money = MoneyTopCanvas.Instance;
        if (money != null) money!.Visible = false;
        SoundManager.PlayUI(SoundKeys.UI.SwooshOpen);
        return base.ShowPopupCR(delay, instant);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopListeningForArrival();
        m_travelling = false;
        if (!m_opened) return;
        m_opened = false;
        MoneyTopCanvas? money = MoneyTopCanvas.Instance;
        if (money != null) money!.Visible = true;
        SoundManager.PlayUI(SoundKeys.UI.SwooshClose);
        RestartWorld();
        InputManager.RestartJoystickInput();
    }
}

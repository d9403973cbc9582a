using System.Collections;
using Engine.UI;
using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// A Mimlet that has just joined the collection, on its card (name, element, rarity, health and attack at its level and
/// a 3D preview the finger turns): add it to the team, or, with the team full, keep it in the collection or swap it in
/// through the collection screen. A family already in the team is never added again: the card offers close only.
/// <para>Stops the world while open: the time scale is 0 from <see cref="Init"/> and back to 1 when it closes, unless
/// the swap hands the stopped world to the collection screen, which restarts it when it closes. A wild catch (from the
/// player's capture queue) ends its capture when the popup closes, however it closes, so the queue advances once per
/// popup.</para>
/// </summary>
public sealed class CapturePopup : AUIPopup
{
    public const string AddLabel = "ADD TO TEAM";
    public const string SwapLabel = "SWAP";
    public const string KeepLabel = "KEEP";
    public const string CloseLabel = "OK";

    [SerializeField] private PushButton? m_closeButton;
    [SerializeField] private PushButton? m_addToTeamButton;
    [Tooltip("The preview: its raw image shows the camera that films the captured Mimlet.")]
    [SerializeField] private MimletPreviewStage? m_previewStage;
    [SerializeField] private Text? m_mimletNameText;
    [SerializeField] private Image? m_typeIcon;
    [SerializeField] private RarityDisplay? m_rarityDisplay;
    [SerializeField] private Text? m_hpStat;
    [SerializeField] private Text? m_attackStat;
    [Tooltip("The level caption under the name.")]
    [SerializeField] private Text? m_levelText;

    [NonSerialized] private MimletInfos? m_mimletCaptured;
    [NonSerialized] private int m_level;
    [NonSerialized] private bool m_wildCatch;
    [NonSerialized] private bool m_alreadyInTeam;
    [NonSerialized] private bool m_handedToCollection;
    [NonSerialized] private MimletVisual? m_mimletVisualPreview;

    public PushButton? closeButton => m_closeButton;
    public PushButton? addToTeamButton => m_addToTeamButton;
    public MimletPreviewStage? previewStage => m_previewStage;
    public Text? nameText => m_mimletNameText;
    public Image? typeIcon => m_typeIcon;
    public RarityDisplay? rarityDisplay => m_rarityDisplay;
    public Text? hpText => m_hpStat;
    public Text? attackText => m_attackStat;
    public Text? levelText => m_levelText;

    /// <summary>The Mimlet on the card; none once the popup has closed.</summary>
    public MimletInfos? mimletCaptured => m_mimletCaptured;
    /// <summary>The level the card shows (1 with the low capture level setting); 0 once closed.</summary>
    public int level => m_level;
    public bool wildCatch => m_wildCatch;
    public MimletVisual? preview => m_mimletVisualPreview;
    /// <summary>True once the preview's entrance has ended: the finger turns it from then on.</summary>
    public bool canInput => m_previewStage != null && m_previewStage!.canSpin;

    internal void Author(PushButton closeButton, PushButton addToTeamButton, MimletPreviewStage previewStage, Text nameText,
        Image typeIcon, RarityDisplay rarityDisplay, Text hpStat, Text attackStat, Text levelText)
    {
        m_closeButton = closeButton;
        m_addToTeamButton = addToTeamButton;
        m_previewStage = previewStage;
        m_mimletNameText = nameText;
        m_typeIcon = typeIcon;
        m_rarityDisplay = rarityDisplay;
        m_hpStat = hpStat;
        m_attackStat = attackStat;
        m_levelText = levelText;
    }

    protected override void Awake()
    {
        base.Awake();
        if (m_closeButton != null) m_closeButton!.onClick += OnClickCloseBtn;
        if (m_addToTeamButton != null) m_addToTeamButton!.onClick += OnClickAddToTeam;
    }

    // Runs only after Awake, so the handlers are always bound here.
    protected override void OnDestroy()
    {
        if (m_closeButton != null) m_closeButton!.onClick -= OnClickCloseBtn;
        if (m_addToTeamButton != null) m_addToTeamButton!.onClick -= OnClickAddToTeam;
        base.OnDestroy();
    }

    public override bool stopsWorld => true;

    /// <summary>
    /// Puts <paramref name="mimlet"/> on the card at <paramref name="level"/> and stops the world;
    /// <paramref name="wildCatch"/> is true only for a Mimlet from the player's capture queue.
    /// </summary>
    public void Init(MimletInfos mimlet, int level, bool wildCatch)
    {
        Time.timeScale = 0f;
        m_mimletCaptured = mimlet;
        m_wildCatch = wildCatch;
        m_handedToCollection = false;
        GameDatas datas = gameData;
        m_level = datas.config.wendor.lowCaptureLevel ? 1 : Math.Max(1, level);

        MimletFamilyInfos? family = mimlet.mimletFamilyInfos;
        if (m_mimletNameText != null) m_mimletNameText!.text = mimlet.mimletName;
        if (m_levelText != null) m_levelText!.text = $"{LocalizationManager.GetTranslation("Level")} {m_level}";
        if (m_typeIcon != null)
        {
            MimletElementInfo? element = family is null ? null : ElementOf(family.mimletFamilyElementType);
            m_typeIcon!.sprite = UISprites.Get(element?.sprite);
        }

        MimletStatistics statistics = mimlet.CalculateMimletStatistics(m_level, true, datas);
        if (m_hpStat != null) m_hpStat!.text = MathHelper.FormatStat(statistics.maxHealth);
        if (m_attackStat != null) m_attackStat!.text = MathHelper.FormatStat(statistics.attack);
        if (m_rarityDisplay != null) m_rarityDisplay!.UpdateDisplay(family?.starCount ?? 1);

        m_mimletVisualPreview = m_previewStage != null ? m_previewStage!.ShowVisual(mimlet.mimletVisual) : null;

        m_alreadyInTeam = family is not null && datas.IsMimletFamilyInTeam(family.index);
        bool teamFull = datas.IsTeamFull();
        SetButton(m_closeButton, teamFull || m_alreadyInTeam, m_alreadyInTeam ? CloseLabel : KeepLabel);
        SetButton(m_addToTeamButton, !m_alreadyInTeam, teamFull ? SwapLabel : AddLabel);
    }

    /// <summary>Keeps the Mimlet in the collection: the world restarts and, before the swap tutorial is done, it points at the collection.</summary>
    public void OnClickCloseBtn()
    {
        if (m_mimletCaptured is not { } captured) return;
        ResetTimeScale();
        CaptureMimletObjectiveInfo.RaiseCaptureMimletObjectiveDone(captured);
        if (!m_alreadyInTeam && !gameData.hasDoneMimletSwapTutorial && UIManager is { } ui)
        {
            MonsterCollectionPanel? collection = ui.GetPanel<MonsterCollectionPanel>();
            if (collection != null) collection!.lastMimletFamilyCaptured = captured.mimletFamilyInfos;
            GamePanel? game = ui.GetPanel<GamePanel>();
            if (game != null) game!.SpawnSwapTutorialFingerTuto();
        }
        Close();
    }

    /// <summary>
    /// With a free slot the Mimlet joins the team and the world restarts; with the team full the collection screen opens
    /// in swap mode and this popup closes at once, the world still stopped.
    /// </summary>
    public void OnClickAddToTeam()
    {
        if (m_mimletCaptured is not { } captured) return;
        if (m_alreadyInTeam)
        {
            OnClickCloseBtn();
            return;
        }
        if (gameData.IsTeamFull())
        {
            OpenMonsterCollectionPanel();
            return;
        }
        AddMimletToTeam();
        ResetTimeScale();
        CaptureMimletObjectiveInfo.RaiseCaptureMimletObjectiveDone(captured);
        Close();
    }

    /// <summary>Time scale 1 and the currency bar shown again.</summary>
    public void ResetTimeScale()
    {
        RestartWorld();
        MoneyTopCanvas? money = MoneyTopCanvas.Instance;
        if (money != null) money!.Visible = true;
    }

    /// <summary>The team gains the captured family, spawned beside the player; never a family the team holds already.</summary>
    public void AddMimletToTeam()
    {
        if (m_mimletCaptured?.mimletFamilyInfos is not { } family || gameData.IsMimletFamilyInTeam(family.index)) return;
        gameData.AddMimletToTeam(m_mimletCaptured);
    }

    public void OpenMonsterCollectionPanel()
    {
        MonsterCollectionPanel? panel = UIManager?.OpenPanel<MonsterCollectionPanel>(showDelay: 0f, showInstant: false,
            pushHistory: true, additive: false, closePreviousInstant: false, closeAndOpenSimultaneous: true);
        if (panel == null)
        {
            // No collection screen to swap in: keep the Mimlet rather than leave the world stopped.
            OnClickCloseBtn();
            return;
        }
        panel!.Init(true, m_mimletCaptured, m_level);
        m_handedToCollection = true;
        Close(0f, true);
    }

    // On each show rather than on enable: the popup is enabled once while the scene is built.
    protected override IEnumerator ShowPopupCR(float delay, bool instant)
    {
        MoneyTopCanvas? money = MoneyTopCanvas.Instance;
        if (money != null) money!.Visible = false;
        SoundManager.PlayUI(SoundKeys.UI.Capture);
        return base.ShowPopupCR(delay, instant);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        bool wild = m_wildCatch;
        // Any close but the swap restarts the world, so a forced close never leaves it stopped.
        if (!m_handedToCollection && m_mimletCaptured is not null) ResetTimeScale();
        if (m_previewStage != null) m_previewStage!.Clear();
        m_mimletVisualPreview = null;
        m_mimletCaptured = null;
        m_level = 0;
        m_wildCatch = false;
        m_alreadyInTeam = false;
        m_handedToCollection = false;
        if (!wild) return;
        if (UIManager?.GetPanel<GamePanel>() is { } game && game != null) game.TryShowRatingPopup();
        if (GameManager.player is PlayerCharacter player && player != null) player.OnCaptureEnd();
    }


    internal static MimletElementInfo? ElementOf(MimletElementType type)
    {
        GameAssets? assets = GameServices.assets;
        if (assets is null) return null;
        return assets.mimletElementInfoDictionary.TryGetValue(type, out MimletElementInfo? info) ? info : null;
    }

    private static void SetButton(PushButton? button, bool shown, string label)
    {
        if (button == null) return;
        button!.gameObject.SetActive(shown);
        if (button.texts is { Length: > 0 } texts && texts[0] != null) texts[0].text = label;
    }
}

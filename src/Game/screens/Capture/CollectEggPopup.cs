using System.Collections;
using Engine.UI;
using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// An egg just picked up in a world, on its card: the biome's egg name, the element and rarity of the family it hatches,
/// and a 3D preview of the egg that the finger turns once its entrance ends. Stops the world while open; any close
/// (its close button, the back action or a forced close) restarts it.
/// </summary>
public sealed class CollectEggPopup : AClosablePopup
{
    public const string EggSuffix = " Egg";
    /// <summary>Where the egg stands from the preview spot.</summary>
    public static readonly Vector3 EggPreviewOffset = new(0f, 0.25f, 2.2f);

    [SerializeField] private MimletPreviewStage? m_previewStage;
    [SerializeField] private Text? m_mimletNameText;
    [SerializeField] private Image? m_typeIcon;
    [SerializeField] private RarityDisplay? m_rarityDisplay;

    /// <summary>Builds the preview object of a biome's egg, without parent; none when it has no egg to show.</summary>
    [NonSerialized] private Func<BiomeInfos, GameObject?>? m_eggFactory;
    [NonSerialized] private GameObject? m_eggPreviewGO;
    [NonSerialized] private bool m_opened;

    public MimletPreviewStage? previewStage => m_previewStage;
    public Text? nameText => m_mimletNameText;
    public Image? typeIcon => m_typeIcon;
    public RarityDisplay? rarityDisplay => m_rarityDisplay;
    public GameObject? eggPreview => m_eggPreviewGO;
    public bool canInput => m_previewStage != null && m_previewStage!.canSpin;

    /// <summary>What a biome's egg is called on the cards; empty without a biome.</summary>
    public static string EggName(BiomeInfos? biome) => biome is null ? "" : biome.biomeName + EggSuffix;

    internal void Author(PushButton closeButton, MimletPreviewStage previewStage, Text nameText, Image typeIcon,
        RarityDisplay rarityDisplay, Func<BiomeInfos, GameObject?> eggFactory)
    {
        m_closeButton = closeButton;
        m_previewStage = previewStage;
        m_mimletNameText = nameText;
        m_typeIcon = typeIcon;
        m_rarityDisplay = rarityDisplay;
        m_eggFactory = eggFactory;
    }

    public override bool stopsWorld => true;

    /// <summary>Shows the egg of world <paramref name="eggWorldIndex"/>'s biome and stops the world; a world without a biome shows an empty card.</summary>
    public void Init(int eggWorldIndex)
    {
        Time.timeScale = 0f;
        m_opened = true;
        BiomeInfos? biome = gameAssets.GetBiomeInfos(eggWorldIndex);
        MimletFamilyInfos? family = biome?.eggMimletFamilyInfos;
        if (m_mimletNameText != null) m_mimletNameText!.text = EggName(biome);
        if (m_typeIcon != null)
            m_typeIcon!.sprite = family is null ? null : UISprites.Get(CapturePopup.ElementOf(family.mimletFamilyElementType)?.sprite);
        if (m_rarityDisplay != null) m_rarityDisplay!.UpdateDisplay(family?.starCount ?? 1);

        if (m_previewStage != null) m_previewStage!.Clear();
        m_eggPreviewGO = biome is not null ? m_eggFactory?.Invoke(biome) : null;
        if (m_eggPreviewGO != null && m_previewStage != null) m_previewStage!.ShowObject(m_eggPreviewGO!, EggPreviewOffset);
    }

    // On each show rather than on enable: the popup is enabled once while the scene is built.
    protected override IEnumerator ShowPopupCR(float delay, bool instant)
    {
        SoundManager.PlayUI(SoundKeys.UI.FinishTask);
        MoneyTopCanvas? money = MoneyTopCanvas.Instance;
        if (money != null) money!.Visible = false;
        return base.ShowPopupCR(delay, instant);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (!m_opened) return;
        m_opened = false;
        MoneyTopCanvas? money = MoneyTopCanvas.Instance;
        if (money != null) money!.Visible = true;
        SoundManager.PlayUI(SoundKeys.UI.SwooshClose);
        RestartWorld();
        if (m_previewStage != null) m_previewStage!.Clear();
        else if (m_eggPreviewGO != null) Destroy(m_eggPreviewGO!);
        m_eggPreviewGO = null;
    }
}

using Engine.UI;
using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// One island of the world map: the biome's picture over its outline, the Mimlet badges of its families, the mark of
/// an undiscovered island and the dotted way that leads up to it. Tapping it travels, when it is reached and is not
/// the world the player stands in.
/// </summary>
public sealed class BiomeDisplay : MonoBehaviour
{
    /// <summary>What an undiscovered island shows in place of its name.</summary>
    public const string UndiscoveredName = "???";

    [SerializeField] private PushButton? m_pushButton;
    [SerializeField] private Image? m_biomeImage;
    [SerializeField] private Image? m_biomeOutlineImage;
    [SerializeField] private GameObject? m_undiscoveredMark;
    [SerializeField] private GameObject? m_waydotContainer;
    [Tooltip("In order; at least as many as the largest number of families of a biome.")]
    [SerializeField] private MimletSmallDisplay[] m_mimletSmallDisplayList = Array.Empty<MimletSmallDisplay>();
    [Tooltip("The biome's name under the island; optional.")]
    [SerializeField] private Text? m_nameText;

    public PushButton? pushButton { get => m_pushButton; set => m_pushButton = value; }
    public Image? biomeImage { get => m_biomeImage; set => m_biomeImage = value; }
    public Image? biomeOutlineImage { get => m_biomeOutlineImage; set => m_biomeOutlineImage = value; }
    public GameObject? undiscoveredMark { get => m_undiscoveredMark; set => m_undiscoveredMark = value; }
    public GameObject? waydotContainer { get => m_waydotContainer; set => m_waydotContainer = value; }
    public MimletSmallDisplay[] mimletSmallDisplayList { get => m_mimletSmallDisplayList; set => m_mimletSmallDisplayList = value ?? Array.Empty<MimletSmallDisplay>(); }
    public Text? nameText { get => m_nameText; set => m_nameText = value; }

    /// <summary>Where the player cursor and the travel finger sit: the outline's transform, else the island's own.</summary>
    public RectTransform anchorTransform => m_biomeOutlineImage != null ? m_biomeOutlineImage!.rectTransform : (RectTransform)transform;

    public bool isDiscovered => m_undiscoveredMark == null || !m_undiscoveredMark!.activeSelf;
    public bool showsWayDots => m_waydotContainer != null && m_waydotContainer!.activeSelf;
    public bool isTappable => m_pushButton != null && m_pushButton!.isInteractable;

    public void Init(BiomeInfos biomeInfos, bool biomeDiscovered, bool showWayDotContainer, bool isCurrentBiome)
    {
        if (m_pushButton != null) m_pushButton!.isInteractable = biomeDiscovered && !isCurrentBiome;
        // A biome whose picture is not drawn keeps the island's authored one.
        if (m_biomeImage != null && UISprites.Get(biomeInfos.biomeSprite) is { } picture) m_biomeImage!.sprite = picture;
        if (m_biomeOutlineImage != null && UISprites.Get(biomeInfos.biomeOutlineSprite) is { } outline) m_biomeOutlineImage!.sprite = outline;
        if (m_undiscoveredMark != null) m_undiscoveredMark!.SetActive(!biomeDiscovered);
        if (m_biomeImage != null) m_biomeImage!.gameObject.SetActive(biomeDiscovered);
        if (m_waydotContainer != null) m_waydotContainer!.SetActive(showWayDotContainer);
        if (m_nameText != null) m_nameText!.text = biomeDiscovered ? biomeInfos.biomeName : UndiscoveredName;

        List<MimletFamilyInfos> families = biomeInfos.GetAllMimletFamilyInfos().Distinct().ToList();
        if (families.Count > m_mimletSmallDisplayList.Length)
            Debug.LogWarning($"BiomeDisplay - '{biomeInfos.biomeName}' has {families.Count} families for {m_mimletSmallDisplayList.Length} badges");
        for (int k = 0; k < m_mimletSmallDisplayList.Length; k++)
        {
            MimletSmallDisplay badge = m_mimletSmallDisplayList[k];
            if (badge == null) continue;
            MimletInfos? first = k < families.Count && families[k].familyMemberList.Count > 0 ? families[k].familyMemberList[0] : null;
            badge.gameObject.SetActive(first is not null);
            if (first is not null) badge.Init(first, biomeDiscovered);
        }
    }
}

using Engine.UI;

namespace Tarvo;

/// <summary>
/// One Mimlet badge of a world map island: the family's first form in full once caught, as an outline while only its
/// island is reached, and a mark while the island is undiscovered. Forms without a drawn icon keep the badge's discs:
/// the full one tinted with the element's colour, the outline one left in its authored grey, both with the initial.
/// </summary>
public sealed class MimletSmallDisplay : MonoBehaviour
{
    [SerializeField] private Image? m_outlineMimletImage;
    [SerializeField] private Image? m_mimletImage;
    [SerializeField] private GameObject? m_undiscoveredMark;
    [Tooltip("The initial on the full badge, for a form without a drawn icon.")]
    [SerializeField] private Text? m_initialText;
    [Tooltip("The initial on the outline badge, for a form without a drawn icon.")]
    [SerializeField] private Text? m_outlineInitialText;

    [NonSerialized] private MimletInfos? m_form;

    public Image? outlineMimletImage { get => m_outlineMimletImage; set => m_outlineMimletImage = value; }
    public Image? mimletImage { get => m_mimletImage; set => m_mimletImage = value; }
    public GameObject? undiscoveredMark { get => m_undiscoveredMark; set => m_undiscoveredMark = value; }
    public Text? initialText { get => m_initialText; set => m_initialText = value; }
    public Text? outlineInitialText { get => m_outlineInitialText; set => m_outlineInitialText = value; }

    /// <summary>The form shown since the last <see cref="Init"/>.</summary>
    public MimletInfos? form => m_form;

    public bool showsMark => m_undiscoveredMark != null && m_undiscoveredMark!.activeSelf;
    public bool showsOutline => m_outlineMimletImage != null && m_outlineMimletImage!.gameObject.activeSelf;
    public bool showsFull => m_mimletImage != null && m_mimletImage!.gameObject.activeSelf;

    public void Init(MimletInfos mimletInfos, bool biomeDiscovered)
    {
        m_form = mimletInfos;
        Sprite? icon = UISprites.Get(mimletInfos.icon);
        Sprite? outline = UISprites.Get(mimletInfos.iconOutline);
        MimletElementInfo? element = MimletCellLook.ElementOf(mimletInfos);
        Color main = element?.GetColor(ColorIndex.MainColor) ?? Color.gray;
        string initial = MimletCellLook.Initial(mimletInfos);
        if (m_mimletImage != null)
        {
            if (icon != null) m_mimletImage!.sprite = icon;
            m_mimletImage!.color = icon != null ? Color.white : main;
        }
        // An uncaught form must not give its element away: without a drawn outline the grey disc stays.
        if (m_outlineMimletImage != null && outline != null)
        {
            m_outlineMimletImage!.sprite = outline;
            m_outlineMimletImage.color = Color.white;
        }
        if (m_initialText != null) m_initialText!.text = icon != null ? "" : initial;
        if (m_outlineInitialText != null) m_outlineInitialText!.text = outline != null ? "" : initial;

        bool caught = GameDatas.isInitialized && mimletInfos.mimletFamilyInfos is { } family && ApplicationManager.datas.IsMimletFamilyAlreadyCaught(family);
        if (m_undiscoveredMark != null) m_undiscoveredMark!.SetActive(!biomeDiscovered);
        if (m_outlineMimletImage != null) m_outlineMimletImage!.gameObject.SetActive(biomeDiscovered && !caught);
        if (m_mimletImage != null) m_mimletImage!.gameObject.SetActive(biomeDiscovered && caught);
    }
}

using Engine.UI;

namespace Tarvo;

/// <summary>
/// One stage of a family in the upgrade popup, with the level it is reached at; a stage not reached yet is a black
/// silhouette. Without a stage icon the cell shows the element's colour with the stage's initial.
/// </summary>
public sealed class EvolutionDisplay : MonoBehaviour
{
    public const string LevelPrefix = "LV. ";

    [SerializeField] private Image? m_evolutionImage;
    [SerializeField] private Image? m_evolutionImageOutline;
    [SerializeField] private Text? m_evolutionText;
    [SerializeField] private Text? m_initialText;

    [NonSerialized] private Color m_ownColor = Color.white;
    [NonSerialized] private bool m_black;

    public Image? evolutionImage => m_evolutionImage;
    public Text? evolutionText => m_evolutionText;
    public bool isBlack => m_black;

    internal void Author(Image image, Image outline, Text levelText, Text initial)
    {
        m_evolutionImage = image;
        m_evolutionImageOutline = outline;
        m_evolutionText = levelText;
        m_initialText = initial;
    }

    /// <summary>
    /// The stage at <paramref name="index"/>: "LV. 1" for the first, else the family's level to leave the previous
    /// stage; a stage or a threshold the catalogue lacks leaves the cell blank rather than failing.
    /// </summary>
    public void Init(MimletFamilyInfos family, int index)
    {
        List<MimletInfos> stages = family.familyMemberList;
        MimletInfos? stage = index >= 0 && index < stages.Count ? stages[index] : null;

        string level = "";
        if (index == 0) level = LevelPrefix + "1";
        else if (index > 0 && index - 1 < family.levelToEvolveList.Count)
            level = LevelPrefix + family.levelToEvolveList[index - 1].ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (m_evolutionText != null) m_evolutionText!.text = level;

        Sprite? icon = UISprites.Get(stage?.icon);
        Sprite? outline = UISprites.Get(stage?.iconOutline);
        m_ownColor = icon != null ? Color.white : ElementColor(family);
        if (m_evolutionImage != null && icon != null) m_evolutionImage!.sprite = icon;
        if (m_evolutionImageOutline != null && outline != null) m_evolutionImageOutline!.sprite = outline;
        if (m_initialText != null)
        {
            string name = stage?.mimletName ?? "";
            m_initialText!.text = icon != null || name.Length == 0 ? "" : name.Substring(0, 1).ToUpperInvariant();
        }
        TurnImageToBlack(m_black);
    }

    public void TurnImageToBlack(bool turnToBlack)
    {
        m_black = turnToBlack;
        if (m_evolutionImage != null) m_evolutionImage!.color = turnToBlack ? Color.black : m_ownColor;
        if (m_initialText != null) m_initialText!.enabled = !turnToBlack;
    }

    private static Color ElementColor(MimletFamilyInfos family)
    {
        return GameServices.assets is { } assets
            && assets.mimletElementInfoDictionary.TryGetValue(family.mimletFamilyElementType, out MimletElementInfo? element)
            ? element.GetColor(ColorIndex.MainColor)
            : Color.white;
    }
}

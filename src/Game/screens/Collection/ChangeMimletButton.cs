using Engine.UI;

namespace Tarvo;

/// <summary>The portrait of the Mimlet the selection card holds.</summary>
public sealed class ChangeMimletButton : MonoBehaviour
{
    [SerializeField] private Image? m_iconOutline;
    [SerializeField] private Image? m_icon;
    [SerializeField] private Text? m_iconInitial;
    [SerializeField] private Image? m_backgroundOutline;
    [SerializeField] private Image? m_backgroundGradientImage;
    [SerializeField] private Image? m_backgroundImage;
    [SerializeField] private Image? m_shadowBackgroundImage;
    [SerializeField] private Image? m_typeImage;
    [SerializeField] private Text? m_levelText;
    [SerializeField] private Text? m_nameText;

    public Text? levelText => m_levelText;
    public Text? nameText => m_nameText;
    public Image? backgroundImage => m_backgroundImage;

    internal void Wire(Image icon, Image iconOutline, Text initial, Image typeImage, Image background, Image gradient,
        Image backgroundOutline, Image shadow, Text level, Text name)
    {
        m_icon = icon;
        m_iconOutline = iconOutline;
        m_iconInitial = initial;
        m_typeImage = typeImage;
        m_backgroundImage = background;
        m_backgroundGradientImage = gradient;
        m_backgroundOutline = backgroundOutline;
        m_shadowBackgroundImage = shadow;
        m_levelText = level;
        m_nameText = name;
    }

    public void Init(MimletInfos mimletInfos, int currentLevel)
    {
        MimletCellLook.Paint(new MimletCellLook.Parts(m_icon, m_iconOutline, m_iconInitial, m_typeImage, m_backgroundImage,
            m_backgroundGradientImage, m_backgroundOutline, m_shadowBackgroundImage, m_levelText), mimletInfos, currentLevel);
        if (m_nameText != null) m_nameText!.text = mimletInfos.mimletName;
    }
}

/*
 * Keeps the image and text references of one Mimlet portrait and repaints them on request: Wire
 * stores the references, then Init regroups them for the shared MimletCellLook painter and writes
 * the name itself. Init draws only on what the fields hold at that moment, so they must be set
 * before it runs.
 */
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

    internal void Wire(in MimletCellLook.Parts look, Text name)
    {
        m_icon = look.icon;
        m_iconOutline = look.iconOutline;
        m_iconInitial = look.initial;
        m_typeImage = look.typeIcon;
        m_backgroundImage = look.background;
        m_backgroundGradientImage = look.gradient;
        m_backgroundOutline = look.backgroundOutline;
        m_shadowBackgroundImage = look.shadow;
        m_levelText = look.level;
        m_nameText = name;
    }

    public void Init(MimletInfos mimletInfos, int currentLevel)
    {
        // The arguments are positional and mostly of the same Image type, so two swapped ones
        // still compile and paint the wrong part; keep their order in step with the Parts
        // constructor.
        MimletCellLook.Paint(new MimletCellLook.Parts(m_icon, m_iconOutline, m_iconInitial, m_typeImage, m_backgroundImage,
            m_backgroundGradientImage, m_backgroundOutline, m_shadowBackgroundImage, m_levelText), mimletInfos, currentLevel);
        // Paint is not given the name text, so it is set here, and skipped when none is wired.
        if (m_nameText != null) m_nameText!.text = mimletInfos.mimletName;
    }
}

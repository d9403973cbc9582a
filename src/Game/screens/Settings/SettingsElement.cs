using Engine.UI;

namespace Tarvo;

/// <summary>A row of the settings screens: every second one is shaded so the rows read apart.</summary>
public class SettingsElement : MonoBehaviour
{
    [Tooltip("The row's shading image.")]
    [SerializeField] protected Image? m_backColorImg;
    [SerializeField] private Color m_shadedColor = new(0f, 0f, 0f, 0.08f);
    [SerializeField] private Color m_plainColor = new(0f, 0f, 0f, 0f);

    public Image? backColorImg { get => m_backColorImg; set => m_backColorImg = value; }

    public void SetBackColor(bool shaded)
    {
        if (m_backColorImg != null) m_backColorImg!.color = shaded ? m_shadedColor : m_plainColor;
    }
}

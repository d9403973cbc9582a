/*
 * Passes strings and colours nothing itself: each setter writes to its own text and skips one that
 * is not assigned, so either half can be left out.
 */
using Engine.UI;

namespace Tarvo.UI;

/// <summary>A label with a value.</summary>
public sealed class UILabelledValue : MonoBehaviour
{
    [SerializeField] private Text? m_label;
    [SerializeField] private Text? m_value;

    public Text? labelText { get => m_label; set => m_label = value; }
    public Text? valueText { get => m_value; set => m_value = value; }

    public string label { set { if (m_label != null) m_label!.text = value; } }
    public string value { set { if (m_value != null) m_value!.text = value; } }

    public void SetActive(bool isActive) => gameObject.SetActive(isActive);
}

/*
 * Writes a title and a message into the popup's two Text components, skipping either one that is
 * not assigned, and leaves showing and closing to AClosablePopup.
 */
using Engine.UI;

namespace Tarvo.UI;

/// <summary>A closable popup with a title and a message.</summary>
public class InformationPopup : AClosablePopup
{
    [SerializeField] protected Text? m_message;
    [SerializeField] protected Text? m_title;

    public Text? messageText { get => m_message; set => m_message = value; }
    public Text? titleText { get => m_title; set => m_title = value; }

    public string title { set { if (m_title != null) m_title!.text = value; } }
    public string message { set { if (m_message != null) m_message!.text = value; } }
}

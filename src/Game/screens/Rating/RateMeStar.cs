using Tarvo.UI;

namespace Tarvo;

/// <summary>One star of the rate-me popup: its button and the lit star shown over the empty one.</summary>
public sealed class RateMeStar : MonoBehaviour
{
    [SerializeField] private PushButton? m_pushButton;
    [SerializeField] private GameObject? m_starDisplay;

    public PushButton? pushButton { get => m_pushButton; set => m_pushButton = value; }
    public GameObject? starDisplay { get => m_starDisplay; set => m_starDisplay = value; }

    /// <summary>Whether the lit star shows.</summary>
    public bool lit => m_starDisplay != null && m_starDisplay!.activeSelf;

    public void SetVisible(bool show)
    {
        if (m_starDisplay != null) m_starDisplay!.SetActive(show);
    }
}

namespace Tarvo.UI;

/// <summary>An overlay shown or hidden on its own (the currency bar, for instance). Concrete canvases override the
/// <see cref="Visible"/> setter to show or hide their content; the base only stores the flag.</summary>
public class AUITopCanvas : MonoBehaviour
{
    [NonSerialized] protected bool m_visible;

    public AUIManager? UIManager { get; set; }

    public virtual bool Visible
    {
        get => m_visible;
        set => m_visible = value;
    }
}

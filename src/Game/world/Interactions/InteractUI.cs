using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// A custom view the interaction popup hosts for an event (the choice panel, for one). The popup creates a copy of
/// the event's template inside itself and binds it here; the view closes the popup through it.
/// </summary>
public class InteractUI : MonoBehaviour
{
    [NonSerialized] protected IInteractEvent? m_interactEvent;
    [NonSerialized] protected AUIPopup? m_popup;

    public IInteractEvent? interactEvent => m_interactEvent;
    public AUIPopup? popup => m_popup;
    protected GameConfig gameConfig => ApplicationManager.config;
    protected GameAssets gameAssets => ApplicationManager.assets;
    protected GameDatas gameData => ApplicationManager.datas;

    public virtual void Init(IInteractEvent interactEvent, AUIPopup popup)
    {
        m_interactEvent = interactEvent;
        m_popup = popup;
    }
}

using Engine.UI;

namespace Tarvo.UI;

/// <summary>
/// Opens a web link when its text (UI mode) or its object (scene-object mode) is clicked. Only http and https
/// addresses are opened, passed to the platform as one argument.
/// </summary>
public sealed class EasyHyperText : MonoBehaviour
{
    public enum HyperTextMode { UI = 0, SceneObject = 1 }

    public HyperTextMode Mode = HyperTextMode.UI;
    [Tooltip("The web address to open; http or https only.")]
    public string hyperlinkString = "https://example.com";

    [NonSerialized] private Collider? m_collider;

    protected override void Start()
    {
        if (Mode == HyperTextMode.SceneObject)
        {
            m_collider = GetComponent<Collider>();
            if (m_collider == null) m_collider = gameObject.AddComponent<BoxCollider>();
            return;
        }
        var trigger = GetComponent<EventTrigger>();
        if (trigger == null)
        {
            Debug.LogWarning("An Event Trigger Is Required For 'HyperText' Script To Run!\nAn Event Trigger Has Been Added For You.");
            trigger = gameObject.AddComponent<EventTrigger>();
        }
        trigger!.Add(EventTriggerType.PointerClick, OnPointerClickDelegate);
    }

    protected override void Update()
    {
        if (Mode != HyperTextMode.SceneObject || m_collider == null || !Input.GetMouseButtonDown(0)) return;
        var camera = Camera.main;
        if (camera == null) return;
        if (Physics.Raycast(camera!.ScreenPointToRay(Input.mousePosition), out RaycastHit hit) && hit.collider == m_collider)
            Hyperlink(hyperlinkString);
    }

    public void OnPointerClickDelegate(BaseEventData data) => Hyperlink(hyperlinkString);

    /// <summary>Opens the address when it is http or https; anything else is refused with a warning.</summary>
    public static bool Hyperlink(string link)
    {
        if (!Application.TryNormaliseWebUrl(link, out _))
        {
            Debug.LogWarning($"EasyHyperText - refused to open '{link}': only http and https addresses open");
            return false;
        }
        return Application.OpenURL(link);
    }
}

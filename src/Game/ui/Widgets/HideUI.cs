/*
 * Start subscribes Toggle to the button's click and OnDestroy removes it, so the button does not
 * go on calling a destroyed component. Start leaves the interface object as the scene has it; only
 * a click changes its active state.
 */
using Engine.UI;

namespace Tarvo.UI;

/// <summary>Lets a button switch an interface object off and on again.</summary>
public sealed class HideUI : MonoBehaviour
{
    [SerializeField] private Button? m_button;
    [SerializeField] private GameObject? m_ui;
    [SerializeField] private bool m_isHidden = true;

    public Button? button { get => m_button; set => m_button = value; }
    public GameObject? ui { get => m_ui; set => m_ui = value; }

    protected override void Start()
    {
        if (m_button != null) m_button!.onClick.AddListener(Toggle);
    }

    protected override void OnDestroy()
    {
        if (m_button != null) m_button!.onClick.RemoveListener(Toggle);
    }

    private void Toggle()
    {
        m_isHidden = !m_isHidden;
        Debug.Log($"HideUI - hidden {m_isHidden}");
        if (m_ui != null) m_ui!.SetActive(m_isHidden);
    }
}

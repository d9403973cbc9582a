using Engine.UI;

namespace Tarvo;

/// <summary>
/// The pad's sign: a text beside a currency icon, or a full-width text alone. It sits on a screen canvas and keeps
/// itself over its world point every frame.
/// </summary>
public sealed class UnlockConditionDisplay : MonoBehaviour
{
    /// <summary>Text shown beside the icon.</summary>
    [SerializeField] private Text? m_unlockConditionText;
    /// <summary>Text shown alone, full width.</summary>
    [SerializeField] private Text? m_unlockConditionTextFull;
    [SerializeField] private Image? m_unlockConditionIcon;
    /// <summary>The world point the sign stands over.</summary>
    public Transform? follow;
    public Vector3 worldOffset = new(0f, 1.2f, 0f);

    public string text => m_unlockConditionText != null && m_unlockConditionText!.text.Length > 0
        ? m_unlockConditionText!.text
        : m_unlockConditionTextFull != null ? m_unlockConditionTextFull!.text : "";

    public bool iconShown => m_unlockConditionIcon != null && m_unlockConditionIcon!.enabled;

    public void Author(Text text, Text textFull, Image icon)
    {
        m_unlockConditionText = text;
        m_unlockConditionTextFull = textFull;
        m_unlockConditionIcon = icon;
    }

    /// <summary>With a sprite, the text beside the icon; without one, the full-width text and no icon.</summary>
    public void SetDisplay(Sprite? sprite, string value)
    {
        if (sprite != null)
        {
            if (m_unlockConditionText != null) m_unlockConditionText!.text = value;
            if (m_unlockConditionTextFull != null) m_unlockConditionTextFull!.text = "";
            if (m_unlockConditionIcon != null)
            {
                m_unlockConditionIcon!.sprite = sprite;
                m_unlockConditionIcon.enabled = true;
            }
            return;
        }
        if (m_unlockConditionText != null) m_unlockConditionText!.text = "";
        if (m_unlockConditionTextFull != null) m_unlockConditionTextFull!.text = value;
        if (m_unlockConditionIcon != null) m_unlockConditionIcon!.enabled = false;
    }

    protected override void LateUpdate() => Place();

    protected override void OnEnable() => Place();

    private void Place()
    {
        if (follow == null) return;
        Camera? camera = Camera.main;
        if (camera == null) return;
        Vector3 screen = camera!.WorldToScreenPoint(follow!.position + worldOffset);
        // Behind the camera: parked far off screen rather than mirrored into view.
        transform.position = screen.z > 0f ? new Vector3(screen.x, screen.y, 0f) : new Vector3(-10000f, -10000f, 0f);
    }
}

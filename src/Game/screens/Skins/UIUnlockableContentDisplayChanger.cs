/*
 * Keeps icons, outlines and name labels showing the current item of one outfit type. OnEnable
 * reads that item from the game data, the static equip event replaces it when the type matches,
 * and both paths end in ChangeDisplay, which redraws from m_content alone. The event handler is
 * added in Awake and removed in OnDestroy, so a disabled object still records equips.
 */
using Engine.UI;

namespace Tarvo;

/// <summary>Shows the equipped item of one outfit type (its icon and name) and follows every new equip of that type.</summary>
/// <remarks>Listens to <see cref="GameDatas.onEquipUnlockableContent"/> from creation to destruction.</remarks>
public sealed class UIUnlockableContentDisplayChanger : MonoBehaviour
{
    [SerializeField] private UnlockableContentType m_contentType;
    [SerializeField] private Image[] m_iconArray = Array.Empty<Image>();
    [SerializeField] private Image[] m_iconOutlineArray = Array.Empty<Image>();
    [SerializeField] private Text[] m_nameArray = Array.Empty<Text>();

    [NonSerialized] private UnlockableContent? m_content;
    [NonSerialized] private Action<UnlockableContent>? m_onEquip;

    public UnlockableContentType contentType { get => m_contentType; set => m_contentType = value; }
    public UnlockableContent? content => m_content;

    internal void Author(UnlockableContentType type, Image[] icons, Image[] outlines, Text[] names)
    {
        m_contentType = type;
        m_iconArray = icons;
        m_iconOutlineArray = outlines;
        m_nameArray = names;
    }

    protected override void Awake()
    {
        m_onEquip = OnEquipUnlockableContent;
        GameDatas.onEquipUnlockableContent += m_onEquip;
    }

    protected override void OnDestroy()
    {
        // The handler is null when Awake never ran, and then there is nothing to remove.
        if (m_onEquip is not null) GameDatas.onEquipUnlockableContent -= m_onEquip;
    }

    protected override void OnEnable()
    {
        // Read again on each enable; without game data the item already held stays on show.
        if (GameServices.datas is { } d) m_content = d.GetCurrentUnlockableContent(m_contentType);
        ChangeDisplay();
    }

    public void OnEquipUnlockableContent(UnlockableContent content)
    {
        // An item of another type leaves m_content as it was, so the redraw below repeats the same
        // picture.
        if (content is not null && content.unlockableContentType == m_contentType) m_content = content;
        ChangeDisplay();
    }

    /// <summary>The shown item's icon (its type's when it has none), outline and name on every image and text.</summary>
    public void ChangeDisplay()
    {
        if (m_content is null) return;
        Sprite? icon = UISprites.Get(string.IsNullOrEmpty(m_content.icon) ? OutfitIcons.TypeIconName(m_content.unlockableContentType) : m_content.icon);
        foreach (Image image in m_iconArray)
            if (image != null) image.sprite = icon;
        Sprite? outline = string.IsNullOrEmpty(m_content.iconOutline) ? null : UISprites.Get(m_content.iconOutline);
        foreach (Image image in m_iconOutlineArray)
        {
            if (image == null) continue;
            image.sprite = outline;
            // Hiding the object avoids a blank image; the next item with an outline turns it on
            // again.
            image.gameObject.SetActive(outline != null);
        }
        foreach (Text text in m_nameArray)
            if (text != null) text.text = m_content.displayName;
    }
}

using Engine.UI;

namespace Tarvo;

/// <summary>The row of a sell-price entry: its index's colour and the currency's icon, outline and name.</summary>
public sealed class TradeUpgradableDisplay : AUpgradableDisplay
{
    [SerializeField] private Text? m_upgradedName;
    [SerializeField] private Image? m_outlineIconImage;
    [SerializeField] private Image? m_iconImage;

    public Text? upgradedName { get => m_upgradedName; set => m_upgradedName = value; }
    public Image? outlineIconImage { get => m_outlineIconImage; set => m_outlineIconImage = value; }
    public Image? iconImage { get => m_iconImage; set => m_iconImage = value; }

    /// <summary>Indexes past the three colours are refused (logged) rather than thrown on.</summary>
    public override void Init(IUpgradable upgradable, int index)
    {
        if (upgradable is not TradeUpgradable entry) return;
        if (index < 0 || index >= ColorArray.Length)
        {
            Debug.LogError($"TradeUpgradableDisplay - Init: no colour for index {index}");
            return;
        }
        if (m_upgradeImageBackground != null) m_upgradeImageBackground!.color = ColorArray[index];
        if (m_outlineIconImage != null) m_outlineIconImage!.sprite = UISprites.Get(entry.outlineSprite);
        if (m_iconImage != null) m_iconImage!.sprite = UISprites.Get(entry.sprite);
        if (m_upgradedName != null) m_upgradedName!.text = entry.name;
    }
}

using Engine.UI;
using Tarvo.UI;

namespace Tarvo;

/// <summary>Stars filled to the family's star count, and the rarity's name in its colour.</summary>
public sealed class RarityDisplay : MonoBehaviour
{
    [SerializeField] private Image? m_fillImage;
    [SerializeField] private Text? m_rarityText;

    public Image? fillImage => m_fillImage;
    public Text? rarityText => m_rarityText;

    public void Author(Image? fillImage, Text? rarityText)
    {
        m_fillImage = fillImage;
        m_rarityText = rarityText;
    }

    /// <summary>Star counts outside 1 to 5 are clamped, so a bad catalogue entry never indexes past the rarities.</summary>
    public void UpdateDisplay(int starCount)
    {
        int stars = Math.Clamp(starCount, 1, 5);
        if (m_fillImage != null) m_fillImage!.fillAmount = stars / 5f;
        RarityInfo[] rarities = GameServices.assets?.rarityInfoList ?? Array.Empty<RarityInfo>();
        if (m_rarityText == null || rarities.Length == 0) return;
        RarityInfo rarity = rarities[Math.Min(stars, rarities.Length) - 1];
        m_rarityText!.color = rarity.textColor;
        m_rarityText.text = LocalizationManager.GetTranslation(rarity.name);
    }
}

using Engine.UI;

namespace Tarvo;

/// <summary>
/// Hides the main scene from its first frame until a world exists, then hands over to the fade effect's black
/// screen. It drops only its own cover: the effects manager alone reveals the game, after consent when consent is
/// pending, so the game never shows behind an unanswered consent popup.
/// </summary>
public sealed class LaunchGameFade : MonoBehaviour
{
    [SerializeField] private Image? m_img;

    public Image? image => m_img;

    internal void AuthorImage(Image image) => m_img = image;

    protected override void Awake()
    {
        if (m_img != null)
        {
            Color c = m_img!.color;
            m_img.color = new Color(c.r, c.g, c.b, 1f);
        }
        GameManager.onLevelLoaded += OnLevelLoaded;
    }

    protected override void OnDestroy() => GameManager.onLevelLoaded -= OnLevelLoaded;

    private void OnLevelLoaded()
    {
        if (m_img != null)
        {
            m_img!.color = new Color(0f, 0f, 0f, 0f);
            m_img.raycastTarget = false;
        }
        FXManager.ShowBlackScreen();
    }

    /// <summary>Puts the cover's own object away.</summary>
    public void OnComplete() => gameObject.SetActive(false);
}

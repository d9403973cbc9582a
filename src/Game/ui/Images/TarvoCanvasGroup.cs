using Engine.UI;

namespace Tarvo.UI;

/// <summary>
/// One set of colour adjustments pushed into every <see cref="TarvoImage"/> below it, so a whole widget (a button's
/// veil) is greyed or tinted at once. Set the fields, then call <see cref="UpdateAspect"/>; a group whose list was
/// never filled ignores updates.
/// </summary>
public sealed class TarvoCanvasGroup : MonoBehaviour
{
    [SerializeField] private List<TarvoImage>? m_tarvoImages;

    public Color outlineColor = new(0f, 0f, 0f, 1f);
    public float hueShift;
    public float saturation = 1f;
    public float value = 1f;
    public float grayscale;

    public IReadOnlyList<TarvoImage>? images => m_tarvoImages;

    /// <summary>Lists every image on this object and below it, inactive ones included.</summary>
    public void FindAllChildImages() => m_tarvoImages = new List<TarvoImage>(GetComponentsInChildren<TarvoImage>(true));

    public void UpdateAspect()
    {
        if (m_tarvoImages is null) return;
        foreach (var image in m_tarvoImages)
        {
            if (image == null) continue;
            image.outlineColor = outlineColor;
            image.hueShift = hueShift;
            image.saturation = saturation;
            image.value = value;
            image.grayscale = grayscale;
            image.UpdateVerteces();
        }
    }
}

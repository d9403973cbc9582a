namespace Tarvo.UI;

/// <summary>One set of sprite colour adjustments pushed into every <see cref="TarvoSpriteRenderer"/> below it.</summary>
public sealed class TarvoSpriteGroup : MonoBehaviour
{
    [SerializeField] private List<TarvoSpriteRenderer>? m_tarvoSprites;

    public Color color = Color.white;
    public float hueShift;
    public float saturation = 1f;
    public float value = 1f;
    public float grayscale;

    /// <summary>Lists the active sprite components on this object and below it.</summary>
    public void FindAllSprites() => m_tarvoSprites = new List<TarvoSpriteRenderer>(GetComponentsInChildren<TarvoSpriteRenderer>(false));

    /// <summary>Copies the group's values into every listed sprite.</summary>
    public void UpdateSprites()
    {
        if (m_tarvoSprites is null) return;
        foreach (var sprite in m_tarvoSprites)
        {
            if (sprite == null) continue;
            sprite.color = color;
            sprite.hueShift = hueShift;
            sprite.saturation = saturation;
            sprite.value = value;
            sprite.grayscale = grayscale;
            sprite.UpdatePropertyBlock(hueShift, saturation, value, grayscale, color);
        }
    }
}

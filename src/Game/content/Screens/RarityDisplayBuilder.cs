using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

/// <summary>
/// The star-and-rarity widget of the creature screens: a row of five star outlines with the gold stars over them cut
/// by the display's fill (one fifth a star), and the rarity's name below in its colour.
/// </summary>
public static class RarityDisplayBuilder
{
    public const int StarCount = 5;
    private const int StarTexels = 64;

    [SurvivesReset("each strip is a function of its star icon alone")]
    private static readonly Dictionary<IconId, Sprite> s_strips = new();

    /// <summary>The widget centred in <paramref name="parent"/> at <paramref name="size"/>; the stars take the upper 60 %.</summary>
    public static RarityDisplay Build(Transform parent, Vector2 size)
    {
        RectTransform root = UIKit.Rect(nameof(RarityDisplay), parent, new Vector2(0.5f, 0.5f), Vector2.zero, size);

        // The row keeps the stars square: as wide as five of them, no wider than the widget.
        float starSize = Math.Min(size.y * 0.6f, size.x / StarCount);
        var rowSize = new Vector2(starSize * StarCount, starSize);
        var rowPosition = new Vector2(0f, size.y * 0.5f - starSize * 0.5f);

        TarvoImage empty = UIKit.Image("StarsEmpty", root, Palette.StarGoldDark, Strip(IconId.StarOutline));
        empty.raycastTarget = false;
        UIBuilder.Place(empty.rectTransform, new Vector2(0.5f, 0.5f), rowPosition, rowSize);

        TarvoImage fill = UIKit.Image("StarsFill", root, Palette.StarGold, Strip(IconId.Star));
        fill.raycastTarget = false;
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillOrigin = (int)Image.OriginHorizontal.Left;
        fill.fillAmount = 1f;
        UIBuilder.Place(fill.rectTransform, new Vector2(0.5f, 0.5f), rowPosition, rowSize);

        float labelHeight = size.y - starSize;
        Text label = UIKit.OutlinedLabel("RarityText", root, "", Math.Max(20, (int)(labelHeight * 0.8f)));
        UIBuilder.Place(label.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -size.y * 0.5f + labelHeight * 0.5f), new Vector2(size.x, labelHeight));

        RarityDisplay display = root.gameObject.AddComponent<RarityDisplay>();
        display.Author(fill, label);
        return display;
    }

    /// <summary>Five copies of a star icon side by side in one sprite, so a horizontal fill cuts whole stars.</summary>
    private static Sprite Strip(IconId star)
    {
        if (s_strips.TryGetValue(star, out Sprite? cached) && cached != null) return cached;
        Sprite strip = Engine.Object.CreateShared(star, static icon =>
        {
            Texture2D source = Icons.GetTexture(icon, StarTexels);
            var texture = Texture2D.Deferred(StarTexels * StarCount, StarTexels, () =>
            {
                Color32[] one = source.GetPixels32();
                var pixels = new Color32[StarTexels * StarCount * StarTexels];
                for (int y = 0; y < StarTexels; y++)
                    for (int i = 0; i < StarCount; i++)
                        Array.Copy(one, y * StarTexels, pixels, y * StarTexels * StarCount + i * StarTexels, StarTexels);
                return pixels;
            });
            texture.name = $"RarityStrip_{icon}";
            texture.filterMode = FilterMode.Bilinear;
            texture.wrapMode = TextureWrapMode.Clamp;
            return Sprite.Create(texture, new Rect(0f, 0f, StarTexels * StarCount, StarTexels), new Vector2(0.5f, 0.5f), 100f, Vector4.zero);
        });
        s_strips[star] = strip;
        return strip;
    }
}

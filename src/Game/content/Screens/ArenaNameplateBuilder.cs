using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

/// <summary>
/// The arena's identity pieces: the avatar disc, the row of balls and the player nameplate (avatar on the left, name
/// and rank beside it, balls below). Sizes are in the canvas's 1080 × 1920 reference pixels.
/// </summary>
public static class ArenaNameplateBuilder
{
    public static readonly Vector2 NameplateSize = new(520f, 200f);
    /// <summary>Balls in every row: the most Mimlets a team holds.</summary>
    public const int PellorbCount = 5;
    public const float PellorbSize = 44f;

    /// <summary>A nameplate centred at <paramref name="position"/> from <paramref name="anchor"/> of <paramref name="parent"/>.</summary>
    public static ArenaPlayerNameplate Build(string name, RectTransform parent, Vector2 anchor, Vector2 position)
    {
        TarvoImage plate = UIKit.Panel(name, parent, NameplateSize, false, Palette.WithAlpha(Palette.PanelDark, 0.85f));
        plate.raycastTarget = false;
        UIBuilder.Place(plate.rectTransform, anchor, position, NameplateSize);
        RectTransform root = plate.rectTransform;

        ArenaAvatarDisplay avatar = Avatar("Avatar", root, new Vector2(0f, 0.5f), new Vector2(100f, 0f), 160f);
        Text nameText = PlainLabel("Name", root, 46, Palette.TextLight, TextAnchor.MiddleLeft);
        UIBuilder.Place(nameText.rectTransform, new Vector2(0f, 0.5f), new Vector2(360f, 55f), new Vector2(320f, 64f));
        Text rank = UIKit.Label("Rank", root, "", 38, Palette.StarGold, TextAnchor.MiddleLeft);
        UIBuilder.Place(rank.rectTransform, new Vector2(0f, 0.5f), new Vector2(360f, 0f), new Vector2(320f, 50f));
        ArenaPellorbsDisplay pellorbs = Pellorbs("Pellorbs", root, new Vector2(0f, 0.5f), new Vector2(360f, -55f));

        return UIKit.AddConfigured<ArenaPlayerNameplate>(plate.gameObject, p => p.Author(avatar, pellorbs, nameText, rank));
    }

    /// <summary>A round avatar: a light ring, the disc (icon or element colour) and the initial over it.</summary>
    public static ArenaAvatarDisplay Avatar(string name, RectTransform parent, Vector2 anchor, Vector2 position, float size)
    {
        TarvoImage ring = UIKit.Image(name, parent, Color.white, Icons.Get(IconId.Circle));
        ring.raycastTarget = false;
        UIBuilder.Place(ring.rectTransform, anchor, position, new Vector2(size, size));
        TarvoImage disc = UIKit.Image("Disc", ring.transform, Color.gray, Icons.Get(IconId.Circle));
        disc.raycastTarget = false;
        disc.preserveAspect = true;
        UIBuilder.Place(disc.rectTransform, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(size * 0.86f, size * 0.86f));
        Text initial = UIKit.OutlinedLabel("Initial", disc.transform, "", (int)(size * 0.45f));
        UIBuilder.Stretch(initial.rectTransform);
        return UIKit.AddConfigured<ArenaAvatarDisplay>(ring.gameObject, a => a.Author(disc, ring, initial));
    }

    /// <summary>A row of <see cref="PellorbCount"/> balls, left-aligned from <paramref name="position"/>.</summary>
    public static ArenaPellorbsDisplay Pellorbs(string name, RectTransform parent, Vector2 anchor, Vector2 position)
    {
        float width = PellorbCount * (PellorbSize + 12f);
        RectTransform row = UIKit.Rect(name, parent, anchor, position, new Vector2(width, PellorbSize));
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 12f;
        layout.childAlignment = TextAnchor.MiddleLeft;
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;

        var balls = new ArenaPellorbDisplay[PellorbCount];
        for (int i = 0; i < PellorbCount; i++)
        {
            TarvoImage dark = UIKit.Image("Pellorb" + i, row, Palette.Shade(Palette.PanelDark, 0.6f), Icons.Get(IconId.Circle));
            dark.raycastTarget = false;
            dark.rectTransform.sizeDelta = new Vector2(PellorbSize, PellorbSize);
            TarvoImage lit = UIKit.Image("Lit", dark.transform, Palette.HealthAlly, Icons.Get(IconId.Circle));
            lit.raycastTarget = false;
            UIBuilder.Place(lit.rectTransform, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(PellorbSize - 8f, PellorbSize - 8f));
            balls[i] = UIKit.AddConfigured<ArenaPellorbDisplay>(dark.gameObject, b => b.Author(lit.gameObject));
        }
        return UIKit.AddConfigured<ArenaPellorbsDisplay>(row.gameObject, r => r.Author(balls));
    }

    /// <summary>A label that shows its text as typed: a player's name is never read as markup.</summary>
    public static Text PlainLabel(string name, Transform parent, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        Text label = UIKit.Label(name, parent, "", fontSize, color, alignment);
        label.supportRichText = false;
        return label;
    }
}

/*
 * Builds the arena's two result views under one parent and wires each to its component. View makes
 * what both share: a stretched root that starts inactive and transparent, a card and a heading.
 * BuildVictory and BuildDefeat then add their own contents to that card and pass the references to
 * Author through AddConfigured. The rank and reward texts start empty, since no match result is
 * known here.
 */
using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

/// <summary>The two result views of the arena screen, both hidden until the match ends.</summary>
public readonly record struct ArenaResultViews(ArenaVictoryView victory, ArenaDefeatView defeat);

/// <summary>
/// The victory and defeat views: a title, the player's nameplate, the rank change and (for a victory) the rating and
/// Soft earned. They fill <paramref name="parent"/>'s upper part; the arena screen puts its buttons below.
/// Sizes are in the canvas's 1080 × 1920 reference pixels.
/// </summary>
public static class ArenaResultViewsBuilder
{
    public const string VictoryTitle = "VICTORY!";
    public const string DefeatTitle = "DEFEAT";
    /// <summary>
    /// Only the heading in View follows these two values. The nameplate, rank and reward offsets
    /// are fixed numbers from the card's centre, so they need checking by hand after a resize.
    /// </summary>
    public static readonly Vector2 CardSize = new(880f, 760f);
    public static readonly Vector2 CardPosition = new(0f, 260f);

    public static ArenaResultViews Build(RectTransform parent) => new(BuildVictory(parent), BuildDefeat(parent));

    public static ArenaVictoryView BuildVictory(RectTransform parent)
    {
        var (root, group, card) = View(nameof(ArenaVictoryView), parent, VictoryTitle, Palette.StarGold);
        ArenaPlayerNameplate nameplate = ArenaNameplateBuilder.Build("PlayerNameplate", card, new Vector2(0.5f, 0.5f), new Vector2(0f, 200f));
        Text rankUp = UIKit.Label("RankUp", card, "", 64, Palette.ButtonGreenShadow);
        UIBuilder.Place(rankUp.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(760f, 90f));
        // The two slots are 340 wide and centred at -190 and 190, so they span -360 to -20 and 20
        // to 360, inside the card's half width of 440.
        Text elo = Value(card, "EloEarned", IconId.Star, Palette.StarGold, new Vector2(-190f, -150f));
        Text soft = Value(card, "SoftEarned", IconId.Coin, Palette.Coin, new Vector2(190f, -150f));
        Text triple = UIKit.OutlinedLabel("TripleSoftEarned", card, "", 56);
        UIBuilder.Place(triple.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -290f), new Vector2(600f, 80f));
        return UIKit.AddConfigured<ArenaVictoryView>(root.gameObject, v => v.Author(nameplate, rankUp, elo, soft, new[] { triple }, group));
    }

    public static ArenaDefeatView BuildDefeat(RectTransform parent)
    {
        var (root, group, card) = View(nameof(ArenaDefeatView), parent, DefeatTitle, Palette.ButtonRed);
        ArenaPlayerNameplate nameplate = ArenaNameplateBuilder.Build("PlayerNameplate", card, new Vector2(0.5f, 0.5f), new Vector2(0f, 150f));
        Text rankDown = UIKit.Label("RankDown", card, "", 64, Palette.ButtonRedShadow);
        UIBuilder.Place(rankDown.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -100f), new Vector2(760f, 90f));
        return UIKit.AddConfigured<ArenaDefeatView>(root.gameObject, v => v.Author(nameplate, rankDown, group));
    }

    private static (RectTransform root, CanvasGroup group, RectTransform card) View(string name, RectTransform parent, string title, Color titleColor)
    {
        RectTransform root = UIKit.Stretched(name, parent);
        // Showing a view takes two steps, activating this root and raising the group's alpha from
        // 0; one without the other leaves it unseen.
        root.gameObject.SetActive(false);
        CanvasGroup group = root.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        TarvoImage card = UIKit.Panel("Card", root, CardSize, true, Palette.Panel);
        card.raycastTarget = false;
        UIBuilder.Place(card.rectTransform, new Vector2(0.5f, 0.5f), CardPosition, CardSize);
        Text heading = UIKit.OutlinedLabel("Title", root, title, UIKit.TitleSize + 24);
        heading.color = titleColor;
        // The heading is a child of the root, not of the card, so the card's own offset is added:
        // 260 + 380 + 90 = 730, above the card's top edge at 640.
        UIBuilder.Place(heading.rectTransform, new Vector2(0.5f, 0.5f), CardPosition + new Vector2(0f, CardSize.y * 0.5f + 90f), new Vector2(1000f, 160f));
        return (root, group, card.rectTransform);
    }

    private static Text Value(RectTransform card, string name, IconId iconId, Color tint, Vector2 position)
    {
        RectTransform slot = UIKit.Rect(name, card, new Vector2(0.5f, 0.5f), position, new Vector2(340f, 110f));
        TarvoImage icon = UIKit.Image("Icon", slot, tint, Icons.Get(iconId));
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        // Positions count from the slot's left edge: the icon covers 10 to 100 and the value 105
        // to 335 of the 340 available.
        UIBuilder.Place(icon.rectTransform, new Vector2(0f, 0.5f), new Vector2(55f, 0f), new Vector2(90f, 90f));
        Text value = UIKit.Label("Value", slot, "", 64, Palette.Text, TextAnchor.MiddleLeft);
        UIBuilder.Place(value.rectTransform, new Vector2(0f, 0.5f), new Vector2(220f, 0f), new Vector2(230f, 100f));
        return value;
    }
}

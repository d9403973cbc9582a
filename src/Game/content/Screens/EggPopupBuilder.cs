/*
 * Builds the incubator popup's fixed frame and registers a template for the cards that go in it.
 * Build registers the card under a name first, then sizes the panel, lays out the list and gives
 * the popup that name together with the list to fill. BuildCard makes one blank card and wires its
 * parts to an EggDisplay, which owns them from then on. Panel height, list height and card size
 * derive from the same constants, so title, cards and close button stay clear of each other.
 */
using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

/// <summary>
/// The incubator popup: a titled panel with a close button and one card per world (egg or hatched portrait, name,
/// rarity, countdown gauge and the hatch buttons). Sizes are in the canvas's 1080 × 1920 reference pixels.
/// </summary>
public static class EggPopupBuilder
{
    /// <summary>
    /// The key that links RegisterTemplates to the popup, which receives only this name and not the
    /// factory itself.
    /// </summary>
    public const string CardTemplate = "UI/EggCard";
    public const string Title = "INCUBATOR";
    public const string HatchLabel = "HATCH";
    public const string CloseLabel = "CLOSE";
    public const string HatchButtonName = "HatchButton";
    public const string HatchRVButtonName = "HatchRVButton";
    public const string CloseButtonName = "EggCloseButton";
    public const float PanelWidth = 980f;
    public static readonly Vector2 CardSize = new(900f, 280f);
    public const float CardSpacing = 36f;
    /// <summary>
    /// Limits the panel's height, not the number of worlds. It is also the count assumed when the
    /// assets are not loaded.
    /// </summary>
    public const int MaxCardsShown = 3;

    public static EggPopup Build(Transform parent)
    {
        // Must come before the popup uses the template name it is given below.
        RegisterTemplates();
        var (root, group) = UIKit.PopupRoot(nameof(EggPopup), parent);
        // The panel fits the worlds' cards, up to the most that show at once.
        int cards = Math.Clamp(GameServices.assets?.gameLevels.Length ?? MaxCardsShown, 1, MaxCardsShown);
        // The height is set once, from the number of levels at this moment: no levels count as 1,
        // five count as 3, and missing assets count as 3.
        TarvoImage panel = UIKit.Panel("Panel", root, new Vector2(PanelWidth, PanelHeight(cards)));

        Text title = UIKit.OutlinedLabel("Title", panel.transform, Title, UIKit.TitleSize + 8);
        UIBuilder.Place(title.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(800f, 120f));

        // Cards fill down from under the title; more worlds than fit shrink the spacing, never the cards' insides.
        RectTransform list = UIKit.Rect("EggCards", panel.transform, new Vector2(0.5f, 1f), new Vector2(0f, -190f - ListHeight * 0.5f),
            new Vector2(CardSize.x, ListHeight));
        // The list is always tall enough for three cards, even in a shorter panel. UpperCenter
        // keeps fewer cards at the top, so a single card still lands inside the panel.
        VerticalLayoutGroup layout = list.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = CardSpacing;
        layout.childAlignment = TextAnchor.UpperCenter;
        // With control and expansion off, the layout only positions the cards; their size stays
        // the one BuildCard sets.
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;

        var closeSize = new Vector2(380f, 140f);
        PushButton close = UIKit.Button(CloseButtonName, panel.transform, CloseLabel, Palette.ButtonRed, closeSize);
        // The button covers 60 to 200 above the panel's bottom. The cards end at 300, which leaves
        // 100 free for any number of cards up to the maximum.
        UIBuilder.Place((RectTransform)close.transform, new Vector2(0.5f, 0f), new Vector2(0f, 130f), closeSize);

        return UIKit.AddPopup<EggPopup>(root, group, p =>
        {
            p.closeButton = close;
            p.Author(CardTemplate, list);
        });
    }

    private static float ListHeight => CardsHeight(MaxCardsShown);

    /// <summary>
    /// The gaps number one less than the cards: 280 for one, 596 for two and 912 for three. It
    /// expects at least one card, which the clamp in Build ensures.
    /// </summary>
    private static float CardsHeight(int cards) => cards * CardSize.y + (cards - 1) * CardSpacing;

    /// <summary>Title, the cards and the close button with their margins.</summary>
    private static float PanelHeight(int cards) => 190f + CardsHeight(cards) + 60f + 200f + 40f;

    /// <summary>
    /// Can be called repeatedly: a name already registered is left alone. It stores the BuildCard
    /// method, not a finished card.
    /// </summary>
    public static void RegisterTemplates()
    {
        if (!Templates.Has(CardTemplate)) Templates.Register(CardTemplate, BuildCard);
    }

    /// <summary>
    /// Makes a card without a parent, with empty texts and the colours of an unknown egg. Later
    /// children draw over earlier ones, so the shadow comes first and the buttons last.
    /// </summary>
    private static GameObject BuildCard()
    {
        RectTransform card = UIBuilder.CreateRect(nameof(EggDisplay));
        card.sizeDelta = CardSize;

        TarvoImage shadow = UIKit.Panel("BackShadow", card, CardSize, false, EggDisplay.UnknownBackShadowColor);
        shadow.raycastTarget = false;
        // Same size as the card but 12 lower, so only a strip along the bottom edge shows behind
        // the back.
        UIBuilder.Place(shadow.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -12f), CardSize);
        TarvoImage back = UIKit.Panel("Back", card, CardSize, false, EggDisplay.UnknownBackColor);
        back.raycastTarget = false;

        // The egg (or the hatched portrait) sits in a light well on the left.
        var well = new Vector2(230f, 230f);
        TarvoImage wellImage = UIKit.Image("EggWell", card, new Color(1f, 1f, 1f, 0.25f), Icons.Get(IconId.Circle));
        wellImage.raycastTarget = false;
        UIBuilder.Place(wellImage.rectTransform, new Vector2(0f, 0.5f), new Vector2(140f, 0f), well);
        TarvoImage outline = UIKit.Image("EggOutline", card, Palette.PanelOutline, Icons.Get(IconId.Circle));
        outline.raycastTarget = false;
        // The circle sprite stretched to unequal sides gives the egg shape. It is 20 larger than
        // the main image both ways, which leaves a rim of 10 all round.
        UIBuilder.Place(outline.rectTransform, new Vector2(0f, 0.5f), new Vector2(140f, 0f), new Vector2(168f, 208f));
        TarvoImage main = UIKit.Image("EggImage", card, Palette.Panel, Icons.Get(IconId.Circle));
        main.raycastTarget = false;
        UIBuilder.Place(main.rectTransform, new Vector2(0f, 0.5f), new Vector2(140f, 0f), new Vector2(148f, 188f));
        Text initial = UIKit.OutlinedLabel("Initial", main.transform, "", 96);
        UIBuilder.Stretch(initial.rectTransform);
        // Lies over the same area as the initial. It is wired as an object of its own, so the
        // display can hide it without hiding the egg.
        Text question = UIKit.OutlinedLabel("QuestionMark", main.transform, "?", 110);
        UIBuilder.Stretch(question.rectTransform);

        // The middle column: the world's egg, the name of what hatched (or the hint to find it), rarity and countdown.
        const float columnX = 480f, columnWidth = 380f;
        Text caption = UIKit.Label("WorldEgg", card, "", 34, new Color(1f, 1f, 1f, 0.9f));
        caption.alignment = TextAnchor.MiddleLeft;
        UIBuilder.Place(caption.rectTransform, new Vector2(0f, 0.5f), new Vector2(columnX, 104f), new Vector2(columnWidth, 44f));
        Text name = UIKit.OutlinedLabel("Name", card, "", UIKit.BodySize);
        name.alignment = TextAnchor.MiddleLeft;
        UIBuilder.Place(name.rectTransform, new Vector2(0f, 0.5f), new Vector2(columnX, 54f), new Vector2(columnWidth, 60f));

        var raritySize = new Vector2(250f, 84f);
        RarityDisplay rarity = RarityDisplayBuilder.Build(card, raritySize);
        // Lines the narrower rarity plate up with the column's left edge: 480 - 190 + 125 = 415,
        // so it starts at 290 like the texts above it.
        UIBuilder.Place((RectTransform)rarity.transform, new Vector2(0f, 0.5f), new Vector2(columnX - columnWidth * 0.5f + raritySize.x * 0.5f, -22f), raritySize);

        TarvoImage gaugeBack = UIKit.Image("Gauge", card, Palette.PanelDark, Icons.Get(IconId.Panel));
        gaugeBack.type = Image.Type.Sliced;
        gaugeBack.raycastTarget = false;
        UIBuilder.Place(gaugeBack.rectTransform, new Vector2(0f, 0.5f), new Vector2(columnX, -96f), new Vector2(columnWidth, 56f));
        TarvoImage fill = UIKit.Image("Fill", gaugeBack.transform, Palette.ButtonGreen);
        fill.raycastTarget = false;
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 0f;
        UIBuilder.Stretch(fill.rectTransform);
        // The insets come after Stretch, which sets the rectangle to fill its parent. They leave a
        // rim of 6 of the dark gauge visible around the fill.
        fill.rectTransform.offsetMin = new Vector2(6f, 6f);
        fill.rectTransform.offsetMax = new Vector2(-6f, -6f);
        // Created after the fill, so the countdown stays readable on top of it.
        Text timer = UIKit.OutlinedLabel("Timer", gaugeBack.transform, "", 40);
        UIBuilder.Stretch(timer.rectTransform);

        var buttonSize = new Vector2(180f, 150f);
        PushButton hatch = UIKit.Button(HatchButtonName, card, HatchLabel, Palette.ButtonGreen, buttonSize, 40);
        UIBuilder.Place((RectTransform)hatch.transform, new Vector2(1f, 0.5f), new Vector2(-110f, 0f), buttonSize);
        PushButton hatchRV = UIKit.Button(HatchRVButtonName, card, HatchLabel, Palette.ButtonOrange, buttonSize, 40);
        // Both hatch buttons take the same place, 700 to 880 across the card and 30 clear of the
        // text column. Only one should be active at a time.
        UIBuilder.Place((RectTransform)hatchRV.transform, new Vector2(1f, 0.5f), new Vector2(-110f, 0f), buttonSize);
        hatchRV.AdButton = true;
        // The video mark: a small play badge over the corner.
        TarvoImage badge = UIKit.Image("VideoBadge", hatchRV.transform, Palette.PanelDark, Icons.Get(IconId.Circle));
        badge.raycastTarget = false;
        // The centre is 10 inside the corner and the radius is 32, so the badge stands out 22 past
        // the button's top and right edges. As a child, it hides with the button.
        UIBuilder.Place(badge.rectTransform, new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(64f, 64f));
        TarvoImage play = UIKit.Image("Play", badge.transform, Color.white, Icons.Get(IconId.Chevron));
        play.raycastTarget = false;
        play.preserveAspect = true;
        UIBuilder.Place(play.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(3f, 0f), new Vector2(40f, 40f));
        UIKit.RefreshVeil(hatchRV);
        // Both start hidden, so a card offers no hatching until its display decides which button
        // applies.
        hatch.gameObject.SetActive(false);
        hatchRV.gameObject.SetActive(false);

        EggDisplay display = card.gameObject.AddComponent<EggDisplay>();
        // Wired last, when every part exists. Timer and name are passed as lists, here with one
        // text each.
        display.Wire(hatch, hatchRV, question.gameObject, main, outline, fill, new List<Text> { timer }, new List<Text> { name },
            rarity, back, shadow, initial, caption);
        return card.gameObject;
    }
}

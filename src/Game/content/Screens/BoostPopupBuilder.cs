/*
 * Assembles the boost popup's object tree and hands its parts to BoostPopup.Author. Build lays out
 * one container per boost kind on a shared card, taking the words, icon and colour from Kind, then
 * adds the buttons, the sparkles and the decline button. The card sits in a moving body, while the
 * decline button hangs on the root with a fade of its own, so the two animate apart. Containers
 * and buttons overlap by design of the layout, and Build itself picks none of them to show.
 */
using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

/// <summary>
/// The boost popup in the 1080 × 1920 reference layout: a tinted backdrop, a card that slides up with one container per
/// boost kind (title, a big badge, a line of text; the money coin also shows its amount), the video and free buttons
/// under them, the sparkles of a grant and, below the card and over the click blocker, the decline button.
/// </summary>
public static class BoostPopupBuilder
{
    public const string VideoLabel = "GET IT";
    public const string FreeLabel = "FREE";
    public const string NoThanksLabel = "NO THANKS";
    public const string VideoButtonName = "CollectRVButton";
    public const string FreeButtonName = "CollectFreeButton";
    public const string NoThanksButtonName = "NoThanksButton";

    /// <summary>
    /// Titles and main buttons are anchored to the card's top and bottom edges and follow a change
    /// of height, while the badge, text and amount keep fixed offsets from its centre.
    /// </summary>
    public static readonly Vector2 CardSize = new(900f, 1080f);

    /// <summary>What each container shows, by boost kind.</summary>
    public static (string title, string text, IconId icon, Color color) Kind(BoostCollectBehaviour.BoostType kind) => kind switch
    {
        BoostCollectBehaviour.BoostType.Damage => ("DAMAGE BOOST", "Your Mimlets hit harder for a while!", IconId.Flame, new Color(0.95f, 0.35f, 0.25f, 1f)),
        BoostCollectBehaviour.BoostType.Heal => ("HEALING", "Revive and fully heal your whole team!", IconId.Heart, Palette.Heart),
        BoostCollectBehaviour.BoostType.Money => ("MONEY BOOST", "Earn more coins for a while!", IconId.Coin, new Color(1f, 0.8f, 0.2f, 1f)),
        BoostCollectBehaviour.BoostType.Hoverboard => ("HOVERBOARD", "Ride across the world much faster for a while!", IconId.ArrowUp, new Color(0.35f, 0.75f, 1f, 1f)),
        _ => ("BIG COIN", "A pile of coins worth your best tile!", IconId.Coin, Palette.Coin),
    };

    public static BoostPopup Build(Transform parent)
    {
        RectTransform root = UIKit.Stretched(nameof(BoostPopup), parent);
        CanvasGroup group = root.gameObject.AddComponent<CanvasGroup>();
        TarvoImage modal = UIKit.Overlay(root, new Color(0f, 0f, 0f, 0f));
        // Index 0 is the clear colour the backdrop starts with and index 1 the dimmed one, so the
        // order matters to whoever reads the array.
        Color[] modalColors = { new(0f, 0f, 0f, 0f), Palette.Overlay };

        MoveAndFadeRectTransform body = UIKit.Container("Body", root, new Vector2(0f, -260f));
        TarvoImage card = UIKit.Panel("Card", body.transform, CardSize);
        UIBuilder.Place(card.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), CardSize);

        // The array index is the boost kind's integer value, so the kinds must run from 0 without
        // gaps up to COUNT. A new kind placed before COUNT gets a container by itself, but shows
        // the "BIG COIN" content until Kind has an arm for it.
        var containers = new GameObject[(int)BoostCollectBehaviour.BoostType.COUNT];
        // Set only in the MoneyCoin pass of the loop. The null-forgiving use in Author relies on
        // that kind lying below COUNT.
        Text? coinText = null;
        for (int i = 0; i < containers.Length; i++)
        {
            // Each container fills the same card, so the kinds lie on top of one another and only
            // one can be readable at a time.
            RectTransform container = UIKit.Stretched(((BoostCollectBehaviour.BoostType)i).ToString(), card.transform);
            (string title, string text, IconId icon, Color color) = Kind((BoostCollectBehaviour.BoostType)i);
            Text titleText = UIKit.Label("Title", container, title, 84, color);
            titleText.outlineColor = Palette.TextOutline;
            titleText.outlineWidth = 5f;
            UIBuilder.Place(titleText.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(820f, 130f));

            TarvoImage disc = UIKit.Image("Badge", container, color, Icons.Get(IconId.Circle));
            // Badge and icon are decoration and must not take presses meant for something else.
            disc.raycastTarget = false;
            UIBuilder.Place(disc.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 150f), new Vector2(360f, 360f));
            TarvoImage iconImage = UIKit.Image("Icon", disc.transform, Color.white, Icons.Get(icon));
            iconImage.raycastTarget = false;
            iconImage.preserveAspect = true;
            UIBuilder.Place(iconImage.rectTransform, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(220f, 220f));

            Text line = UIKit.Label("Text", container, text, UIKit.BodySize, bold: false);
            UIBuilder.Place(line.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -110f), new Vector2(800f, 120f));
            if (i == (int)BoostCollectBehaviour.BoostType.MoneyCoin)
            {
                coinText = UIKit.Label("Amount", container, "", UIKit.TitleSize, Palette.Text);
                UIBuilder.Place(coinText.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -210f), new Vector2(800f, 100f));
            }
            containers[i] = container.gameObject;
        }

        var buttonSize = new Vector2(560f, 170f);
        PushButton video = UIKit.Button(VideoButtonName, card.transform, VideoLabel, Palette.ButtonGreen, buttonSize, 64);
        UIBuilder.Place(video.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 150f), buttonSize);
        PushButton free = UIKit.Button(FreeButtonName, card.transform, FreeLabel, Palette.ButtonOrange, buttonSize, 64);
        // Same anchor, offset and size as the video button, so the two cover each other; being the
        // later sibling, this one is in front when both are active.
        UIBuilder.Place(free.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 150f), buttonSize);

        // Centred on the same point as the badge, 150 above the card's centre, so the burst comes
        // out of the icon.
        RectTransform sparkleRect = UIKit.Rect("GetParticles", card.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 150f), new Vector2(10f, 10f));
        UIParticleSystem sparkles = sparkleRect.gameObject.AddComponent<UIParticleSystem>();
        sparkles.playOnAwake = false;
        // Unscaled time keeps the burst moving even when the game's time scale is 0.
        sparkles.useUnscaledTime = true;
        sparkles.sprite = Icons.Get(IconId.Star);
        sparkles.color = Palette.StarGold;
        sparkles.looping = false;
        sparkles.duration = 0.2f;
        sparkles.rateOverTime = 200f;
        sparkles.startLifetime = 1f;
        sparkles.startSpeed = 700f;
        sparkles.startSize = 50f;
        sparkles.gravity = 500f;
        // Matches the emission: 200 per second for 0.2 seconds gives 40 particles. A longer or
        // denser burst is cut off here unless this limit rises too.
        sparkles.maxParticles = 40;
        sparkles.sizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        // Inactive and without play on awake, so a grant has to both activate the object and start
        // the system.
        sparkleRect.gameObject.SetActive(false);

        var noThanksSize = new Vector2(420f, 130f);
        // With a card height of 1080 this gives -540 - 40 = -580 from the root's centre. The
        // card's own offset of 80 is not part of the sum, so changing that offset changes the gap
        // between them.
        RectTransform noThanksHolder = UIKit.Rect("NoThanks", root, new Vector2(0.5f, 0.5f), new Vector2(0f, -CardSize.y * 0.5f - 40f), noThanksSize);
        MoveAndFadeRectTransform noThanksFade = noThanksHolder.gameObject.AddComponent<MoveAndFadeRectTransform>();
        // A separate group lets the decline button fade in or out while the popup's main group
        // keeps its alpha.
        noThanksFade.canvasGroup = noThanksHolder.gameObject.AddComponent<CanvasGroup>();
        noThanksFade.duration = 0.3f;
        noThanksFade.setActiveFalseWhenNotVisible = true;
        PushButton noThanks = UIKit.Button(NoThanksButtonName, noThanksHolder, NoThanksLabel, Palette.ButtonGrey, noThanksSize, 48);

        // Must come before the reordering below: whatever AddPopup places under the root then ends
        // up behind the decline button instead of over it.
        BoostPopup popup = UIKit.AddPopup<BoostPopup>(root, group, p =>
            p.Author(body, modal, modalColors, noThanks, noThanksFade, containers, new[] { video }, new[] { free }, coinText!, sparkles));
        // Over the click blocker: declining stays possible while a video request holds the rest of the popup.
        noThanksHolder.SetAsLastSibling();
        return popup;
    }
}

using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

/// <summary>
/// The clickable offers of the game panel, as templates the offer manager picks from: the money buff offer, a badge
/// with a lifetime ring that slots in beside the money buff display, and the flying coin that crosses the screen.
/// Sizes are in the canvas's 1080 × 1920 reference pixels.
/// </summary>
public static class ClickAdTemplates
{
    public const string MoneyBuffTemplate = "ClickAds/MoneyBuffClickAd";
    public const string FlyingTemplate = "ClickAds/FlyingClickAd";
    public const string MoneyBuffPlacement = "RV_ClickAd_MoneyBuff";
    public const string FlyingPlacement = "RV_ClickAd_Flying";

    /// <summary>Weight of each offer in the manager's draw.</summary>
    public const float SpawnWeight = 5f;
    public const float BuffLifeTime = 6f;
    /// <summary>Coins per coin of the highest tile price met: a flying coin is worth about a third of the dearest tile.</summary>
    public const float FlyingTilePriceMultiplier = 0.3f;
    public const float FlyingDuration = 9f;
    public static readonly Vector2 FlyingWaveHeight = new(40f, 110f);
    public static readonly Vector2 FlyingWaveSpeed = new(2f, 3.5f);
    public static readonly Vector2 FlyingCrossingDuration = new(2.6f, 3.6f);
    public const float FlyingEdgeOffset = 120f;
    public const float FlyingSize = 190f;

    /// <summary>
    /// Every clickable offer's template name, in the manager's draw order. The flying offer is first: the manager
    /// takes the first one alone when buff offers are off. Only the money buff has an offer: the task buff does nothing yet.
    /// </summary>
    public static string[] All => new[] { FlyingTemplate, MoneyBuffTemplate };

    public static void Register()
    {
        if (!Templates.Has(MoneyBuffTemplate)) Templates.Register(MoneyBuffTemplate, () => BuildBuffOffer(BuffType.Money, MoneyBuffPlacement));
        if (!Templates.Has(FlyingTemplate)) Templates.Register(FlyingTemplate, BuildFlyingOffer);
    }

    // The cell is the row's layout child; the graphic inside it grows, punches and shrinks; the ring empties.
    private static GameObject BuildBuffOffer(BuffType type, string placement)
    {
        float size = BuffRow.BuffSize;
        RectTransform root = UIBuilder.CreateRect(type + "BuffClickAd", null!);
        root.gameObject.SetActive(false);
        root.sizeDelta = new Vector2(size, size);
        LayoutElement element = root.gameObject.AddComponent<LayoutElement>();
        element.preferredWidth = size;
        element.preferredHeight = size;

        RectTransform graphic = UIKit.Stretched("Graphic", root);
        TarvoImage back = UIKit.Image("Back", graphic, Palette.PanelDark, Icons.Get(IconId.Circle));
        back.raycastTarget = false;
        UIBuilder.Stretch(back.rectTransform);
        TarvoImage ring = UIKit.Image("Ring", graphic, Palette.ButtonGreen, Icons.Get(IconId.Circle));
        ring.type = Image.Type.Filled;
        ring.fillMethod = Image.FillMethod.Radial360;
        ring.raycastTarget = false;
        UIBuilder.Stretch(ring.rectTransform);
        ring.rectTransform.offsetMin = new Vector2(8f, 8f);
        ring.rectTransform.offsetMax = new Vector2(-8f, -8f);

        PushButton button = UIKit.IconButton("ClaimButton", graphic, Icons.Get(type == BuffType.Money ? IconId.Coin : IconId.Star), Palette.ButtonOrange, size - 48f);
        // The buff's name, set from the catalogue when the offer starts, as a caption under the badge.
        Text caption = button.texts[0] as Text ?? UIKit.OutlinedLabel("Label", button.transform, "", 30);
        caption.fontSize = 30;
        caption.outlineWidth = 3f;
        UIBuilder.Place(caption.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, -34f), new Vector2(size + 80f, 44f));
        VideoBadge(graphic, new Vector2(1f, 1f), new Vector2(-22f, -22f));

        RadialLifetimeFilled lifetime = root.gameObject.AddComponent<RadialLifetimeFilled>();
        lifetime.Author(graphic, ring, BuffLifeTime, button.gameObject, element);
        BuffClickAdBehaviour offer = root.gameObject.AddComponent<BuffClickAdBehaviour>();
        offer.Author(placement, button, graphic, SpawnWeight, lifetime, type);
        root.gameObject.SetActive(true);
        return root.gameObject;
    }

    // The root flies, anchored at the centre of the full-screen panel; the coin punches and shrinks; the trail of
    // small coins sits behind it and is mirrored when it flies left.
    private static GameObject BuildFlyingOffer()
    {
        RectTransform root = UIKit.Rect("FlyingClickAd", null!, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(FlyingSize, FlyingSize));
        root.gameObject.SetActive(false);

        RectTransform graphic = UIKit.Stretched("Graphic", root);
        RectTransform trail = UIKit.Stretched("Trail", graphic);
        for (int i = 0; i < 3; i++)
        {
            TarvoImage dot = UIKit.Image("TrailCoin" + i, trail, new Color(1f, 0.85f, 0.25f, 0.75f - 0.2f * i), Icons.Get(IconId.Coin));
            dot.raycastTarget = false;
            float dotSize = 70f - 14f * i;
            UIBuilder.Place(dot.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(-FlyingSize * 0.5f - 20f - 58f * i, (i % 2 == 0 ? 18f : -18f)), new Vector2(dotSize, dotSize));
        }
        TarvoImage glow = UIKit.Image("Glow", graphic, new Color(1f, 0.95f, 0.6f, 0.45f), Icons.Get(IconId.Circle));
        glow.raycastTarget = false;
        UIBuilder.Stretch(glow.rectTransform);
        glow.rectTransform.offsetMin = new Vector2(-24f, -24f);
        glow.rectTransform.offsetMax = new Vector2(24f, 24f);

        // A big round coin is the button itself: the flyer reads as a coin, not as a panel button.
        TarvoImage coin = UIKit.Image("ClaimButton", graphic, Color.white, Icons.Get(IconId.Coin));
        coin.preserveAspect = true;
        UIBuilder.Stretch(coin.rectTransform);
        PushButton button = coin.gameObject.AddComponent<PushButton>();
        button.targetGraphic = coin;
        button.transition = Selectable.Transition.None;
        button.animationTransform = coin.rectTransform;
        button.bounceOnClick = true;
        button.icons = new Image[] { coin };
        VideoBadge(graphic, new Vector2(1f, 1f), new Vector2(-18f, -18f));

        UIParticleSystem burst = Burst(root);
        FlyingOverScreenRectTfm flight = root.gameObject.AddComponent<FlyingOverScreenRectTfm>();
        flight.Author(root, graphic, FlyingDuration, FlyingWaveHeight, FlyingWaveSpeed, FlyingCrossingDuration, new[] { trail },
            FlyingEdgeOffset, button.gameObject, burst);
        FlyingClickAdBehaviour offer = root.gameObject.AddComponent<FlyingClickAdBehaviour>();
        offer.Author(FlyingPlacement, button, graphic, SpawnWeight, FlyingTilePriceMultiplier, flight);
        root.gameObject.SetActive(true);
        return root.gameObject;
    }

    // A red disc with a "›" at a corner: this button plays a video.
    private static void VideoBadge(RectTransform parent, Vector2 anchor, Vector2 position)
    {
        TarvoImage badge = UIKit.Image("VideoBadge", parent, Palette.ButtonRed, Icons.Get(IconId.Circle));
        badge.raycastTarget = false;
        UIBuilder.Place(badge.rectTransform, anchor, position, new Vector2(64f, 64f));
        TarvoImage play = UIKit.Image("Play", badge.transform, Color.white, Icons.Get(IconId.Chevron));
        play.raycastTarget = false;
        play.preserveAspect = true;
        UIBuilder.Place(play.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(3f, 0f), new Vector2(40f, 40f));
    }

    // Coins bursting out when the flight ends, on scaled time like the flight; off until the despawn plays it.
    private static UIParticleSystem Burst(RectTransform root)
    {
        RectTransform rect = UIBuilder.Stretch(UIBuilder.CreateRect("Burst", root));
        UIParticleSystem particles = rect.gameObject.AddComponent<UIParticleSystem>();
        particles.playOnAwake = false;
        particles.looping = false;
        particles.sprite = Icons.Get(IconId.Coin);
        particles.color = Color.white;
        particles.duration = 0.1f;
        particles.rateOverTime = 160f;
        particles.maxParticles = 16;
        particles.startLifetime = 0.45f;
        particles.startSpeed = 520f;
        particles.startSize = 54f;
        particles.spread = 360f;
        particles.sizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.2f);
        rect.gameObject.SetActive(false);
        return particles;
    }
}

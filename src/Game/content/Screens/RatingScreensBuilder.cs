/*
 * Builds the two rating popups and the network alert, each as a root, a panel with its texts and
 * buttons, and an AddPopup call that stores the controls in the popup's fields. The rating popups
 * take their root and canvas group from PopupRoot, while the network alert makes its own because
 * it also needs a separate background to fade. Star and NoSignalMark draw the composite parts.
 * Texts are looked up through LocalizationManager during the build, so the language in force at
 * that moment decides what the labels say.
 */
using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

/// <summary>The rating popups and the network alert of the main scene, in the 1080 × 1920 layout.</summary>
public static class RatingScreensBuilder
{
    /// <summary>
    /// These are lookup keys for LocalizationManager, not display text. Each must match an entry in
    /// the translations, so rename both together.
    /// </summary>
    public const string RateMeTitleTerm = "RateMe_Title";
    public const string RateMeQuestionTerm = "RateMe_Question";
    public const string RateTerm = "RateMe_Rate";
    public const string LaterTerm = "RateMe_Later";
    public const string RatingQuestionTerm = "Rating_Question";
    public const string RatingYesTerm = "Rating_Yes";
    public const string RatingNoTerm = "Rating_No";
    public const string NetworkTitleTerm = "NetworkAlert_Title";
    public const string NetworkTextTerm = "NetworkAlert_Text";
    public const string NetworkOkTerm = "NetworkAlert_Ok";

    public const string RateButtonName = "RateButton";
    public const string LaterButtonName = "LaterButton";
    /// <summary>
    /// All five stars share this object name, so a search by name cannot tell them apart; their
    /// place in starList can.
    /// </summary>
    public const string StarButtonName = "StarButton";
    public const string YesButtonName = "YesButton";
    public const string NoButtonName = "NoButton";
    public const string NetworkOkButtonName = "OkButton";

    public const int StarCount = 5;
    private const float StarSize = 150f;
    /// <summary>
    /// The distance between star centres. It must stay above StarSize or neighbours overlap; 160
    /// against 150 leaves a gap of 10.
    /// </summary>
    private const float StarSpacing = 160f;

    /// <summary>A card with the question, a row of five stars lit up to the chosen one, and Later and Rate.</summary>
    public static RateMePopup BuildRateMe(Transform parent)
    {
        var (root, group) = UIKit.PopupRoot(nameof(RateMePopup), parent);
        TarvoImage panel = UIKit.Panel("Panel", root, new Vector2(920f, 860f));

        TarvoImage heart = UIKit.Image("Heart", panel.transform, Palette.Heart, Icons.Get(IconId.Heart));
        // The heart is decoration and takes no pointer hits.
        heart.raycastTarget = false;
        UIBuilder.Place(heart.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(150f, 150f));
        Text title = UIKit.Label("Title", panel.transform, LocalizationManager.GetTranslation(RateMeTitleTerm), UIKit.TitleSize);
        UIBuilder.Place(title.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -260f), new Vector2(840f, 100f));
        Text question = UIKit.Label("Question", panel.transform, LocalizationManager.GetTranslation(RateMeQuestionTerm), UIKit.BodySize,
            Palette.TextMuted, bold: false);
        UIBuilder.Place(question.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -345f), new Vector2(820f, 90f));

        var stars = new RateMeStar[StarCount];
        // Subtracting half of StarCount - 1 centres the row for odd and even counts alike. With
        // five stars the x positions are -320, -160, 0, 160 and 320, so index 0 is the leftmost
        // star and the array runs left to right.
        for (int i = 0; i < StarCount; i++)
            stars[i] = Star(panel.transform, new Vector2((i - (StarCount - 1) * 0.5f) * StarSpacing, -60f));

        // Centres at 205 either side and a width of 380 leave 30 units between the buttons and put
        // their outer edges at 395, level with the ends of the star row (320 + 75). Adjust the two
        // together to keep them aligned.
        var size = new Vector2(380f, 140f);
        PushButton later = UIKit.Button(LaterButtonName, panel.transform, LocalizationManager.GetTranslation(LaterTerm), Palette.ButtonGrey, size);
        UIBuilder.Place(later.rectTransform, new Vector2(0.5f, 0f), new Vector2(-205f, 130f), size);
        PushButton rate = UIKit.Button(RateButtonName, panel.transform, LocalizationManager.GetTranslation(RateTerm), Palette.ButtonGreen, size);
        UIBuilder.Place(rate.rectTransform, new Vector2(0.5f, 0f), new Vector2(205f, 130f), size);

        return UIKit.AddPopup<RateMePopup>(root, group, p =>
        {
            // The popup gets the stars in left-to-right order, so reordering the array would
            // change which star stands for which rating.
            p.starList = stars;
            p.laterBtn = later;
            p.rateBtn = rate;
        });
    }

    /// <summary>A card with a heart and the question, and No and Yes.</summary>
    public static RatingPopup BuildRating(Transform parent)
    {
        var (root, group) = UIKit.PopupRoot(nameof(RatingPopup), parent);
        TarvoImage panel = UIKit.Panel("Panel", root, new Vector2(860f, 680f));
        TarvoImage heart = UIKit.Image("Heart", panel.transform, Palette.Heart, Icons.Get(IconId.Heart));
        heart.raycastTarget = false;
        UIBuilder.Place(heart.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(190f, 190f));
        Text question = UIKit.Label("Question", panel.transform, LocalizationManager.GetTranslation(RatingQuestionTerm), UIKit.TitleSize);
        UIBuilder.Place(question.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -320f), new Vector2(780f, 140f));

        // At 360 wide and 195 from the middle, the buttons keep the same 30-unit gap as in the
        // rate-me popup.
        var size = new Vector2(360f, 140f);
        PushButton no = UIKit.Button(NoButtonName, panel.transform, LocalizationManager.GetTranslation(RatingNoTerm), Palette.ButtonRed, size);
        UIBuilder.Place(no.rectTransform, new Vector2(0.5f, 0f), new Vector2(-195f, 130f), size);
        PushButton yes = UIKit.Button(YesButtonName, panel.transform, LocalizationManager.GetTranslation(RatingYesTerm), Palette.ButtonGreen, size);
        UIBuilder.Place(yes.rectTransform, new Vector2(0.5f, 0f), new Vector2(195f, 130f), size);

        return UIKit.AddPopup<RatingPopup>(root, group, p =>
        {
            p.yesLikeButton = yes;
            p.noLikeButton = no;
        });
    }

    /// <summary>
    /// A dimming background the popup fades itself, and a card with the no-connection mark, the message and OK; OK
    /// slides the card away rather than closing at once.
    /// </summary>
    public static NetworkAlertPopup BuildNetworkAlert(Transform parent)
    {
        RectTransform root = UIKit.Stretched(nameof(NetworkAlertPopup), parent);
        // AddPopup needs a canvas group, and as this root does not come from PopupRoot, the group
        // is added by hand.
        CanvasGroup group = root.gameObject.AddComponent<CanvasGroup>();
        // The background starts as fully transparent black, so nothing is dimmed until the popup
        // raises its alpha. It is created before the panel so that it dims what lies behind the
        // card and not the card itself.
        TarvoImage background = UIKit.Image("Background", root, new Color(0f, 0f, 0f, 0f));
        UIBuilder.Stretch(background.rectTransform);

        TarvoImage panel = UIKit.Panel("Panel", root, new Vector2(880f, 700f));
        NoSignalMark(panel.transform);
        Text title = UIKit.Label("Title", panel.transform, LocalizationManager.GetTranslation(NetworkTitleTerm), UIKit.TitleSize);
        UIBuilder.Place(title.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -290f), new Vector2(800f, 100f));
        Text text = UIKit.Label("Message", panel.transform, LocalizationManager.GetTranslation(NetworkTextTerm), UIKit.BodySize,
            Palette.TextMuted, bold: false);
        UIBuilder.Place(text.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -420f), new Vector2(780f, 150f));

        var size = new Vector2(380f, 140f);
        PushButton ok = UIKit.Button(NetworkOkButtonName, panel.transform, LocalizationManager.GetTranslation(NetworkOkTerm), Palette.ButtonBlue, size);
        UIBuilder.Place(ok.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 120f), size);

        return UIKit.AddPopup<NetworkAlertPopup>(root, group, p =>
        {
            // OK goes into closeAnimButton, the field for the animated close. The popup also needs
            // the panel's rect to move and the background image to fade, so all three are handed
            // over here.
            p.closeAnimButton = ok;
            p.panel = panel.rectTransform;
            p.background = background;
        });
    }

    /// <summary>A star button: the empty outline, and the gold star over it that lights.</summary>
    private static RateMeStar Star(Transform parent, Vector2 position)
    {
        // The outline image is the star's root: it carries the button, receives the pointer hits
        // and holds the lit star as its child.
        TarvoImage outline = UIKit.Image(StarButtonName, parent, Palette.StarGoldDark, Icons.Get(IconId.StarOutline));
        outline.preserveAspect = true;
        UIBuilder.Place(outline.rectTransform, new Vector2(0.5f, 0.5f), position, new Vector2(StarSize, StarSize));
        PushButton button = outline.gameObject.AddComponent<PushButton>();
        button.targetGraphic = outline;
        // The colour transition is turned off, so the press feedback comes from the bounce.
        // Bouncing the outline's rect moves the lit star along with it.
        button.transition = Selectable.Transition.None;
        button.animationTransform = outline.rectTransform;
        button.bounceOnClick = true;

        TarvoImage lit = UIKit.Image("Lit", outline.transform, Palette.StarGold, Icons.Get(IconId.Star));
        lit.raycastTarget = false;
        lit.preserveAspect = true;
        // Stretching makes the gold star match the outline's size whatever StarSize is, so it
        // covers the outline exactly when shown.
        UIBuilder.Stretch(lit.rectTransform);
        // Each star starts unlit. Lighting it means activating this object, which RateMeStar holds
        // as starDisplay.
        lit.gameObject.SetActive(false);

        RateMeStar star = outline.gameObject.AddComponent<RateMeStar>();
        star.pushButton = button;
        star.starDisplay = lit.gameObject;
        return star;
    }

    /// <summary>Three signal bars, greyed, under a red slash: the internet is out of reach.</summary>
    private static void NoSignalMark(Transform parent)
    {
        // An empty rect groups the bars and the slash, so the whole mark can be moved as one. It
        // covers 60 to 220 units below the panel's top, clear of the title that starts at 240.
        RectTransform mark = UIKit.Rect("NoSignal", parent, new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(200f, 160f));
        for (int i = 0; i < 3; i++)
        {
            // The bars are 60, 105 and 150 units tall, so the last one just fits the mark's height
            // of 160.
            float height = 60f + 45f * i;
            TarvoImage bar = UIKit.Image("Bar" + i, mark, Palette.ButtonGrey, Icons.Get(IconId.Panel));
            // Slicing keeps the corners of the panel sprite in shape when it is stretched into a
            // narrow bar.
            bar.type = Engine.UI.Image.Type.Sliced;
            bar.raycastTarget = false;
            // Anchored at the bottom and raised by half its height, each bar stands on the same
            // baseline. The x positions are -60, 0 and 60, and a width of 44 leaves gaps of 16.
            UIBuilder.Place(bar.rectTransform, new Vector2(0.5f, 0f), new Vector2(-60f + 60f * i, height * 0.5f), new Vector2(44f, height));
        }
        // The slash is created after the bars so that it draws over them.
        TarvoImage slash = UIKit.Image("Slash", mark, Palette.ButtonRed, Icons.Get(IconId.Panel));
        slash.type = Engine.UI.Image.Type.Sliced;
        slash.raycastTarget = false;
        UIBuilder.Place(slash.rectTransform, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(230f, 26f));
        // A negative angle turns the slash clockwise, so it falls from upper left to lower right,
        // across the rising bars. Its length of 230 then spans about 188 units sideways and 132
        // down.
        slash.rectTransform.localRotation = Quaternion.Euler(0f, 0f, -35f);
    }
}

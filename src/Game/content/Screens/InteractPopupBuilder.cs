using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

/// <summary>
/// The interaction popup: a card low on the screen, over the lower half of the world, with the three action buttons
/// stacked in one place (one shows at a time, each with the spot's icon) and a container for the spot's own view. It
/// dims nothing and takes clicks on the card only, so the stick still walks the player away, which closes it. Also
/// the choice view template the choice spots hand to it.
/// </summary>
public static class InteractPopupBuilder
{
    public const string NormalButtonName = "NormalButton";
    public const string RewardedButtonName = "RewardedButton";
    public const string FreeButtonName = "FreeButton";
    public const string ChoiceViewTemplate = "InteractChoiceUI";
    public const string UseLabel = "USE";
    public const string FreeLabel = "FREE";
    public const string VideoBadge = "AD";

    public static readonly Vector2 CardSize = new(900f, 330f);
    public static readonly Vector2 CardPosition = new(0f, 560f);
    public static readonly Vector2 ButtonSize = new(520f, 170f);
    public static readonly Vector2 OptionSize = new(270f, 300f);

    public static InteractPopup Build(Transform parent)
    {
        RectTransform root = UIKit.Stretched(nameof(InteractPopup), parent);
        CanvasGroup group = root.gameObject.AddComponent<CanvasGroup>();
        RectTransform card = UIKit.Rect("Card", root, new Vector2(0.5f, 0f), CardPosition, CardSize);

        PushButton normal = ActionButton(NormalButtonName, card, UseLabel, Palette.ButtonBlue);
        PushButton rewarded = ActionButton(RewardedButtonName, card, UseLabel, Palette.ButtonOrange);
        MarkAsVideo(rewarded, new Vector2(-50f, -10f), new Vector2(100f, 60f));
        PushButton free = ActionButton(FreeButtonName, card, FreeLabel, Palette.ButtonGreen);
        RectTransform container = UIKit.Stretched("InteractUIContainer", card);

        // The blocker covers the card alone: the rest of the screen stays the stick's.
        GameObject blocker = UIKit.ClickBlocker(card);
        return UIKit.AddConfigured<InteractPopup>(root.gameObject, p =>
        {
            p.fadeGroup = group;
            p.blockClickGO = blocker;
            p.interactUIContainer = container;
            p.normalBtn = normal;
            p.rewardedBtn = rewarded;
            p.fakeRvBtn = free;
        });
    }

    /// <summary>An action button: the spot's icon on the left, the label beside it.</summary>
    private static PushButton ActionButton(string name, Transform card, string label, Color color)
    {
        PushButton button = UIKit.Button(name, card, label, color, ButtonSize, 64);
        UIBuilder.Place(button.rectTransform, new Vector2(0.5f, 0.5f), Vector2.zero, ButtonSize);
        if (button.texts.Length > 0 && button.texts[0] is Text text) text.rectTransform.offsetMin = new Vector2(150f, 18f);
        AddIcon(button, new Vector2(0f, 0.5f), new Vector2(95f, 8f), 110f);
        UIKit.RefreshVeil(button);
        return button;
    }

    /// <summary>The button's one icon, the spot's or the option's sprite once bound.</summary>
    private static void AddIcon(PushButton button, Vector2 anchor, Vector2 position, float size)
    {
        TarvoImage icon = UIKit.Image("Icon", button.transform, Color.white, Icons.Get(IconId.Star));
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        UIBuilder.Place(icon.rectTransform, anchor, position, new Vector2(size, size));
        button.icons = new Engine.UI.Image[] { icon };
    }

    /// <summary>A button paid with a video: the ad look and the badge in its top right corner.</summary>
    private static void MarkAsVideo(PushButton button, Vector2 position, Vector2 size)
    {
        button.AdButton = true;
        Text badge = UIKit.OutlinedLabel("VideoBadge", button.transform, VideoBadge, 40);
        UIBuilder.Place(badge.rectTransform, new Vector2(1f, 1f), position, size);
    }

    /// <summary>The choice view: three option cards in a row, the first marked as a video.</summary>
    public static void RegisterChoiceView()
    {
        if (Templates.Has(ChoiceViewTemplate)) return;
        Templates.Register(ChoiceViewTemplate, () =>
        {
            RectTransform root = UIBuilder.CreateRect(ChoiceViewTemplate, null);
            UIBuilder.Stretch(root);
            var buttons = new PushButton?[3];
            Color[] colors = { Palette.ButtonOrange, Palette.ButtonGreen, Palette.ButtonBlue };
            for (int i = 0; i < 3; i++)
            {
                PushButton option = UIKit.Button("Option" + i, root, "", colors[i], OptionSize, 50);
                UIBuilder.Place(option.rectTransform, new Vector2(0.5f, 0.5f), new Vector2((i - 1) * (OptionSize.x + 20f), 0f), OptionSize);
                if (option.texts.Length > 0 && option.texts[0] is Text text)
                {
                    text.rectTransform.offsetMin = new Vector2(10f, 24f);
                    text.rectTransform.offsetMax = new Vector2(-10f, -170f);
                    text.alignment = TextAnchor.MiddleCenter;
                }
                AddIcon(option, new Vector2(0.5f, 1f), new Vector2(0f, -95f), 130f);
                if (i == 0) MarkAsVideo(option, new Vector2(-45f, -10f), new Vector2(90f, 60f));
                UIKit.RefreshVeil(option);
                buttons[i] = option;
            }
            return UIKit.AddConfigured<InteractChoiceUI>(root.gameObject, v => v.optionButtonList = buttons).gameObject;
        });
    }
}

/*
 * Assembles the in-game HUD as a tree of objects and hands the parts to GamePanel in one Parts
 * object. Build switches the root off, adds the three edge containers and what they hold, then the
 * gauge, hints, offers layer and click blocker, configures the component and switches the root on
 * again. The private helpers return what Build has to pass on. ObjectiveStrip finds its rectangle
 * again by object path, so names matter as well as references. BuildSettingsColumn is not called
 * by Build and makes a separate, folded column for SettingsUI.
 */
using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

/// <summary>
/// The game panel under the main scene's canvas, in the 1080 × 1920 reference layout: the currency bar's corner kept
/// free at the top left with the buff and boost row under it, the objective strip at the top centre, the settings and
/// map buttons down the right edge, the team row along the bottom with the collection button at its left and the
/// heal offer at its right, the capture gauge that follows the player, and the move and tap hints.
/// </summary>
public static class GamePanelBuilder
{
    public const float SideButtonSize = 150f;
    public const float Margin = 28f;
    public static readonly Vector2 CaptureGaugeSize = new(170f, 170f);
    /// <summary>The capture gauge sits this far above the player's feet.</summary>
    public static readonly Vector3 CaptureGaugeWorldOffset = new(0f, 3.2f, 0f);
    /// <summary>
    /// Used both to create the strip's parent and, after "TopContainer/", to find it again in
    /// ObjectiveStrip, which gives null when the path does not match.
    /// </summary>
    public const string ObjectiveStripName = "ObjectiveStrip";
    public const string TopBarAreaName = "TopBarArea";
    /// <summary>The right-hand buttons start below the objective card, which spans the top centre and right.</summary>
    public const float SideButtonsTop = 360f;

    public static GamePanel Build(Transform canvas)
    {
        RectTransform root = UIKit.Stretched(nameof(GamePanel), canvas);
        // Off while the tree is built, so nothing in it is live before GamePanel has its
        // references; the end of Build turns it on again.
        root.gameObject.SetActive(false);
        CanvasGroup panelGroup = root.gameObject.AddComponent<CanvasGroup>();

        // Where the currency bar (a top canvas of its own) draws; nothing of the panel goes there.
        UIKit.Rect(TopBarAreaName, root, new Vector2(0f, 1f), new Vector2(TopBarLayout.Margin.x + TopBarLayout.PillSize.x * 0.5f,
            -TopBarLayout.Margin.y - TopBarLayout.PillSize.y), new Vector2(TopBarLayout.PillSize.x, 2f * TopBarLayout.PillSize.y));

        // Each vector points toward the container's own screen edge: up, down and right. The name
        // TopContainer is repeated as text in ObjectiveStrip and has to change there too.
        MoveAndFadeRectTransform top = UIKit.Container("TopContainer", root, new Vector2(0f, 200f));
        MoveAndFadeRectTransform bottom = UIKit.Container("BottomContainer", root, new Vector2(0f, -300f));
        MoveAndFadeRectTransform right = UIKit.Container("RightContainer", root, new Vector2(240f, 0f));

        BuffDisplayRow buffRow = BuffRow.Build(top.transform);
        ObjectiveHud.Build(UIKit.Stretched(ObjectiveStripName, top.transform));

        PushButton settings = SideButton("SettingsButton", right.transform, IconId.Gear, Palette.ButtonGrey, 0);
        PushButton map = SideButton("MapButton", right.transform, IconId.Tile, Palette.ButtonBlue, 1);
        PushButton mapPanel = SideButton("MapPanelButton", right.transform, IconId.Map, Palette.ButtonGreen, 2);
        PushButton achievements = SideButton("AchievementButton", right.transform, IconId.Star, Palette.ButtonOrange, 3);
        Badge(map);
        Badge(mapPanel);
        Badge(achievements);

        TeamContainer team = TeamRowBuilder.Build(bottom.transform);
        PushButton collection = UIKit.IconButton("CollectionButton", bottom.transform, Icons.Get(IconId.Paw), Palette.ButtonOrange, 170f);
        // The 85 is half of the 170 size, so the two change together: x = 28 + 85 = 113. The heal
        // button mirrors it from the right edge, at -113 and the same height.
        UIBuilder.Place((RectTransform)collection.transform, new Vector2(0f, 0f), new Vector2(Margin + 85f, 420f), new Vector2(170f, 170f));
        Badge(collection);
        RectTransform adsContainer = UIKit.Stretched("AdsContainer", bottom.transform);
        PushButton heal = UIKit.IconButton("HealButton", adsContainer, Icons.Get(IconId.Heart), Palette.ButtonGreen, 170f);
        UIBuilder.Place((RectTransform)heal.transform, new Vector2(1f, 0f), new Vector2(-Margin - 85f, 420f), new Vector2(170f, 170f));

        (CanvasGroup captureGroup, Image captureFill, UIFollower follower) = CaptureGauge(root);
        CanvasGroup tapHint = Hint("TapToAttackHint", root, "Tap to attack!", new Vector2(0f, 620f));
        // Both hints use the same place, so they would cover each other if shown together.
        CanvasGroup moveHint = Hint("MoveHint", root, "Drag to move", new Vector2(0f, 620f));

        RectTransform pool = UIKit.Stretched("OffersContainer", root);
        CanvasGroup poolGroup = pool.gameObject.AddComponent<CanvasGroup>();
        // The offers layer stretches over the whole panel; without this it could catch touches
        // meant for the buttons beneath.
        poolGroup.blocksRaycasts = false;
        GameObject blocker = UIKit.ClickBlocker(root);
        blocker.SetActive(false);

        GamePanel panel = UIKit.AddConfigured<GamePanel>(root.gameObject, p =>
        {
            p.containers = new[] { top, bottom, right };
            p.blockClickGO = blocker;
            p.Author(new GamePanel.Parts
            {
                gamePanelGroup = panelGroup, poolCanvasGroup = poolGroup, captureFillGroup = captureGroup,
                tapToAttackTuto = tapHint, moveTuto = moveHint, adsContainer = adsContainer.gameObject,
                healBtn = heal, achievementBtn = achievements, mapBtn = map, mapPanelBtn = mapPanel, settingsBtn = settings, collectionBtn = collection,
                buffRow = buffRow, teamContainer = team, captureFollower = follower, captureFill = captureFill,
                swapTutoTemplate = () => SwapHand(),
            });
        });
        root.gameObject.SetActive(true);
        return panel;
    }

    /// <summary>The marked parent the objective strip is built into.</summary>
    public static RectTransform? ObjectiveStrip(GamePanel panel) => panel.transform.Find("TopContainer/" + ObjectiveStripName) as RectTransform;

    /// <summary>
    /// Rows count from 0 at the top and are 170 apart, a button of 150 plus a gap of 20. Row 0 has
    /// its middle at y = -360 - 75 = -435 and row 3 at -435 - 510 = -945.
    /// </summary>
    private static PushButton SideButton(string name, Transform parent, IconId icon, Color color, int row)
    {
        PushButton button = UIKit.IconButton(name, parent, Icons.Get(icon), color, SideButtonSize);
        UIBuilder.Place((RectTransform)button.transform, new Vector2(1f, 1f),
            new Vector2(-Margin - SideButtonSize * 0.5f, -SideButtonsTop - SideButtonSize * 0.5f - row * (SideButtonSize + 20f)),
            new Vector2(SideButtonSize, SideButtonSize));
        return button;
    }

    // A red dot at the top right corner, hidden until the button is told to show it.
    private static void Badge(PushButton button)
    {
        TarvoImage dot = UIKit.Image("Notification", button.transform, Palette.ButtonRed, Icons.Get(IconId.Circle));
        dot.raycastTarget = false;
        UIBuilder.Place(dot.rectTransform, new Vector2(1f, 1f), new Vector2(-12f, -12f), new Vector2(48f, 48f));
        dot.gameObject.SetActive(false);
        button.notificationParent = dot.gameObject;
    }

    /// <summary>
    /// Returns the group that shows or hides the gauge, the fill for its progress and the follower
    /// that moves it. It starts invisible and empty; alpha alone would still let it catch touches,
    /// so raycasts are turned off as well.
    /// </summary>
    private static (CanvasGroup, Image, UIFollower) CaptureGauge(RectTransform root)
    {
        RectTransform gauge = UIKit.Rect("CaptureGauge", root, new Vector2(0.5f, 0.5f), Vector2.zero, CaptureGaugeSize);
        CanvasGroup group = gauge.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.blocksRaycasts = false;
        TarvoImage back = UIKit.Image("Back", gauge, Palette.PanelDark, Icons.Get(IconId.Circle));
        UIBuilder.Stretch(back.rectTransform);
        TarvoImage fill = UIKit.Image("Fill", gauge, Palette.StarGold, Icons.Get(IconId.Circle));
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Radial360;
        fill.fillAmount = 0f;
        UIBuilder.Stretch(fill.rectTransform);
        // Insets the gold disc by 10 on each side, so it is 150 wide and a dark rim of 10 stays
        // visible. It comes after Stretch because it adjusts the stretched rectangle.
        fill.rectTransform.offsetMin = new Vector2(10f, 10f);
        fill.rectTransform.offsetMax = new Vector2(-10f, -10f);
        TarvoImage icon = UIKit.Image("Icon", gauge, Color.white, Icons.Get(IconId.Paw));
        icon.preserveAspect = true;
        UIBuilder.Place(icon.rectTransform, new Vector2(0.5f, 0.5f), Vector2.zero, CaptureGaugeSize * 0.5f);
        UIFollower follower = UIKit.AddConfigured<UIFollower>(gauge.gameObject, f => f.SetWorldOffset(CaptureGaugeWorldOffset));
        return (group, fill, follower);
    }

    /// <summary>
    /// Starts at alpha 0, to be raised through the returned group. Touches pass through, so a drag
    /// can begin on the text itself.
    /// </summary>
    private static CanvasGroup Hint(string name, RectTransform root, string text, Vector2 position)
    {
        RectTransform hint = UIKit.Rect(name, root, new Vector2(0.5f, 0f), position, new Vector2(700f, 110f));
        CanvasGroup group = hint.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.blocksRaycasts = false;
        Text label = UIKit.OutlinedLabel("Label", hint, text, 64);
        UIBuilder.Stretch(label.rectTransform);
        return group;
    }

    /// <summary>
    /// The compact settings column: a gear at the top and five toggles under it in a clipping mask, folded. The panel
    /// does not place it (its settings button opens the settings popup); a layout that does calls its Init.
    /// </summary>
    public static SettingsUI BuildSettingsColumn(Transform parent)
    {
        const float row = 120f;
        // Six rows high, 720 in all: one for the gear and five for the toggles.
        RectTransform root = UIKit.Rect(nameof(SettingsUI), parent, new Vector2(1f, 1f), new Vector2(-Margin - row * 0.5f, -TopBarLayout.Margin.y), new Vector2(row, 6f * row));
        root.pivot = new Vector2(0.5f, 1f);
        // One row high is the folded state: the first toggle's upper edge is 126 below the top,
        // just past the mask's 120, so no toggle shows. The top pivot lets a taller mask open
        // downward while the toggles, anchored to its top, stay in place.
        TarvoImage mask = UIKit.Panel("Mask", root, new Vector2(row, row), false, Palette.PanelDark);
        mask.rectTransform.SetLayout(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.zero, new Vector2(row, row));
        mask.rectTransform.pivot = new Vector2(0.5f, 1f);
        mask.gameObject.AddComponent<RectMask2D>();
        CanvasGroup column = UIBuilder.CreateRect("Toggles", mask.transform).gameObject.AddComponent<CanvasGroup>();
        UIBuilder.Stretch((RectTransform)column.transform);

        // The added 1.5 skips the gear's row and half of the toggle's own, so index 0 is at y =
        // -180 and index 4 at -660. It reads icons[0], so IconButton must have filled that list.
        SettingsUI.Toggle Toggle(string name, IconId icon, int index)
        {
            PushButton button = UIKit.IconButton(name, column.transform, Icons.Get(icon), Palette.ButtonBlue, row - 12f);
            UIBuilder.Place((RectTransform)button.transform, new Vector2(0.5f, 1f), new Vector2(0f, -row * (index + 1.5f)), new Vector2(row - 12f, row - 12f));
            return new SettingsUI.Toggle(button, button.icons[0], Icons.Get(icon), Icons.Get(IconId.Lock));
        }
        SettingsUI.Toggle vibration = Toggle("VibrationButton", IconId.Bolt, 0);
        SettingsUI.Toggle sound = Toggle("SoundButton", IconId.Drop, 1);
        SettingsUI.Toggle music = Toggle("MusicButton", IconId.Star, 2);
        SettingsUI.Toggle notif = Toggle("NotificationButton", IconId.Heart, 3);
        SettingsUI.Toggle joystick = Toggle("JoystickButton", IconId.JoystickKnob, 4);

        PushButton gear = UIKit.IconButton("GearButton", root, Icons.Get(IconId.Gear), Palette.ButtonGrey, row);
        UIBuilder.Place((RectTransform)gear.transform, new Vector2(0.5f, 1f), new Vector2(0f, -row * 0.5f), new Vector2(row, row));
        SettingsUI settings = root.gameObject.AddComponent<SettingsUI>();
        // The five toggles share a type and are told apart by position, so a swapped pair would
        // still compile and bind each button to the wrong setting.
        settings.Author(gear, gear.icons[0].rectTransform, mask.rectTransform, new[] { column }, vibration, sound, music, notif, joystick);
        return settings;
    }

    /// <summary>
    /// Makes a new hand on each call, with no parent, so the caller has to attach it. In a parent
    /// that fills the layout it stands right above the collection button: 560 less half of 110
    /// gives 505, the same height as 420 plus 85.
    /// </summary>
    private static GameObject SwapHand()
    {
        TarvoImage hand = UIKit.Image("SwapTutoHand", null!, Color.white, Icons.Get(IconId.ArrowDown));
        hand.raycastTarget = false;
        UIBuilder.Place(hand.rectTransform, new Vector2(0f, 0f), new Vector2(Margin + 85f, 560f), new Vector2(110f, 110f));
        return hand.gameObject;
    }
}

/*
 * Builds the popup and the panel from one shared set of rows, so a change to a row shows in both.
 * Each screen makes its card, calls BuildRows, hangs its buttons below the distance that call
 * returns, and measures the version line and close button up from the card's bottom. The row
 * methods create plain widgets and pass them to a settings element through Author; no setting is
 * read or saved here. The class keeps no state between calls: the running height lives inside one
 * BuildRows call. BuildVibrateButton stands apart and uses none of the row code.
 */
using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

/// <summary>
/// The settings popup and panel in the 1080 × 1920 reference layout: a titled card of shaded rows (five switches,
/// the quality chooser, the music and effects sliders with their mute buttons), the rating, consent, privacy and
/// terms buttons, the version line and the close button.
/// </summary>
public static class SettingsScreensBuilder
{
    public const string Title = "SETTINGS";
    public const string CloseLabel = "Close";
    public const string RateLabel = "Rate us";
    public const string ConsentLabel = "Consent";
    public const string PrivacyLabel = "Privacy";
    public const string TermsLabel = "Terms";
    public const string ReloadLabel = "Reload";
    public const string OnLabel = "ON";
    public const string OffLabel = "OFF";

    /// <summary>
    /// Eight rows end 1086 below the top and the second button row at 1361. The version line starts
    /// at 1395, so a ninth row of 112 would run the buttons into it unless the card grew.
    /// </summary>
    public static readonly Vector2 CardSize = new(980f, 1660f);
    /// <summary>
    /// Taller than the popup because the panel has nine rows, which end at 1198. Its single button
    /// row ends at 1338, well above the version line at 1535.
    /// </summary>
    public static readonly Vector2 PanelCardSize = new(980f, 1800f);
    /// <summary>
    /// The 900 width leaves 40 on either side of the 980 card.
    /// </summary>
    public static readonly Vector2 RowSize = new(900f, 112f);
    /// <summary>
    /// The title covers 40 to 150 below the card's top, so the first row starts 40 under it.
    /// </summary>
    private const float RowsTop = 190f;
    private static readonly Vector2 SwitchSize = new(200f, 84f);
    /// <summary>
    /// Two x positions for the dot, left and right of the switch's centre, not a point. The 70 wide
    /// dot at -52 spans -87 to -17, inside the switch's half width of 100.
    /// </summary>
    private static readonly Vector2 DotX = new(-52f, 52f);

    public static SettingsPopup BuildPopup(Transform parent)
    {
        var (root, group) = UIKit.PopupRoot(nameof(SettingsPopup), parent);
        TarvoImage card = Card(root, CardSize);
        // y is the depth at which the rows ended, so the buttons below follow when rows are added
        // or removed.
        var (rows, y) = BuildRows(card.transform, withStacking: false);
        var buttonSize = new Vector2(420f, 120f);
        // Positions are centres. With a height of 120, an offset of 80 leaves 20 under the last
        // row, and 215 puts the second button row 15 below the first. Widths of 420 at -220 and
        // 220 leave 20 between the columns.
        PushButton rate = Button("RateButton", card.transform, RateLabel, Palette.ButtonOrange, new Vector2(-220f, -y - 80f), buttonSize);
        PushButton consent = Button("ConsentButton", card.transform, ConsentLabel, Palette.ButtonBlue, new Vector2(220f, -y - 80f), buttonSize);
        PushButton privacy = Button("PrivacyButton", card.transform, PrivacyLabel, Palette.ButtonBlue, new Vector2(-220f, -y - 215f), buttonSize);
        PushButton tos = Button("TermsButton", card.transform, TermsLabel, Palette.ButtonBlue, new Vector2(220f, -y - 215f), buttonSize);
        Text version = Version(card.transform);
        PushButton close = Close(card.transform);
        return UIKit.AddPopup<SettingsPopup>(root, group, p => p.Author(close, rows.popupRows, rate, consent, privacy, tos, version));
    }

    public static SettingsPanel BuildPanel(Transform parent)
    {
        // The card goes under content rather than root, and AddPanel below needs both of them.
        var (root, content) = MenuScreensBuilder.PanelRoot(nameof(SettingsPanel), parent);
        TarvoImage card = Card(content.transform, PanelCardSize);
        var (rows, y) = BuildRows(card.transform, withStacking: true);
        var buttonSize = new Vector2(420f, 120f);
        PushButton reload = Button("ReloadButton", card.transform, ReloadLabel, Palette.ButtonGreen, new Vector2(-220f, -y - 80f), buttonSize);
        PushButton rate = Button("RateButton", card.transform, RateLabel, Palette.ButtonOrange, new Vector2(220f, -y - 80f), buttonSize);
        Text version = Version(card.transform);
        PushButton close = Close(card.transform);
        // The null-forgiving mark on stacking holds because BuildRows was called with withStacking
        // true; turning that off would pass null here.
        return MenuScreensBuilder.AddPanel<SettingsPanel>(root, content, p => p.Author(close, rows.popupRows, rows.stacking!, reload, rate, version));
    }

    /// <summary>A round vibration switch for any screen.</summary>
    public static VibrateButton BuildVibrateButton(Transform parent, float size = 130f)
    {
        // IconButton puts its picture in icons[0]. That image goes to the VibrateButton together
        // with both sprites, so the same picture can be exchanged for the other state.
        PushButton button = UIKit.IconButton(nameof(VibrateButton), parent, Icons.Get(IconId.Vibration), Palette.ButtonBlue, size);
        return UIKit.AddConfigured<VibrateButton>(button.gameObject,
            v => v.Author(button, button.icons[0], Icons.Get(IconId.Vibration), Icons.Get(IconId.NoVibration)));
    }

    /// <summary>
    /// SettingsPopup.Rows is built without the stacking row, so that row travels beside it. It is
    /// null when BuildRows ran for the popup.
    /// </summary>
    private readonly record struct BuiltRows(SettingsPopup.Rows popupRows, SettingsRadialElement? stacking);

    /// <summary>
    /// The title hangs from the card's top edge, so it keeps its place at either card height, and
    /// it is 40 narrower than the card on both sides.
    /// </summary>
    private static TarvoImage Card(Transform parent, Vector2 size)
    {
        TarvoImage card = UIKit.Panel("Card", parent, size);
        Text title = UIKit.Label("Title", card.transform, Title, UIKit.TitleSize);
        UIBuilder.Place(title.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -95f), new Vector2(size.x - 80f, 110f));
        return card;
    }

    /// <summary>The rows top to bottom; returns them and the distance from the card's top to below the last.</summary>
    private static (BuiltRows rows, float bottom) BuildRows(Transform card, bool withStacking)
    {
        // Gathers the elements in the order of the Add calls, which is also their order from top
        // to bottom. With stacking the array has nine entries, without it eight.
        var elements = new List<SettingsElement>();
        float y = RowsTop;
        // Each call uses up one row's height, so the order of calls is the layout. The first row's
        // centre is at -190 - 56 = -246 and the next at -358. Calling it without filling the row
        // would leave a gap.
        RectTransform NextRow(string name)
        {
            RectTransform row = UIKit.Rect(name, card, new Vector2(0.5f, 1f), new Vector2(0f, -y - RowSize.y * 0.5f), RowSize);
            y += RowSize.y;
            return row;
        }
        // Returns the element under its own type, so one expression both lists it and keeps the
        // typed reference that Rows needs.
        T Add<T>(T element) where T : SettingsElement
        {
            elements.Add(element);
            return element;
        }

        SettingsRadialElement vibration = Add(Switch(NextRow("VibrationRow"), "Vibration", IconId.Vibration, IconId.NoVibration));
        // A null off icon means the picture stays the same in both states and the switch alone
        // shows the setting.
        SettingsRadialElement joystick = Add(Switch(NextRow("JoystickRow"), "Joystick", IconId.JoystickBase, null));
        SettingsRadialElement joystickType = Add(Switch(NextRow("JoystickTypeRow"), "Dynamic joystick", IconId.JoystickKnob, null));
        // The joystick's own pale sprites, darkened to read on the card.
        foreach (SettingsRadialElement row in new[] { joystick, joystickType })
            row.transform.Find("Icon")!.GetComponent<TarvoImage>()!.color = Palette.PanelDark;
        SettingsRadialElement notifications = Add(Switch(NextRow("NotificationsRow"), "Notifications", IconId.Star, null));
        SettingsRadialElement fps = Add(Switch(NextRow("FPSCounterRow"), "FPS counter", IconId.Chevron, null));
        // NextRow runs only inside the true branch, so the popup gets no empty space here and
        // Quality moves up into this place.
        SettingsRadialElement? stacking = withStacking ? Add(Switch(NextRow("StackingRow"), "Carried stacks", IconId.Coin, null)) : null;
        SettingsQualityChooseElement quality = Add(Quality(NextRow("QualityRow")));
        SettingsSoundSliderElement music = Add(Volume(NextRow("MusicRow"), "Music", SoundManagerTracks.Music));
        SettingsSoundSliderElement sfx = Add(Volume(NextRow("SfxRow"), "Sound effects", SoundManagerTracks.Sfx));
        var rows = new SettingsPopup.Rows(elements.ToArray(), vibration, joystick, joystickType, notifications, fps, quality, music, sfx);
        // y now lies just below the last row: 190 + 8 × 112 = 1086 for the popup, 190 + 9 × 112 =
        // 1198 for the panel.
        return (new BuiltRows(rows, stacking), y);
    }

    /// <summary>The row's shading back, its icon at the left and its name.</summary>
    private static (TarvoImage back, TarvoImage icon) RowBase(RectTransform row, string label, IconId icon)
    {
        // Made first so that the icon and name draw over it. It starts clear, and every caller
        // passes it on as backColorImg, which leaves the shading to the element.
        TarvoImage back = UIKit.Image("Back", row, Color.clear, Icons.Get(IconId.Panel));
        back.type = Engine.UI.Image.Type.Sliced;
        back.pixelsPerUnitMultiplier = UIKit.PanelCornerScale;
        back.raycastTarget = false;
        UIBuilder.Stretch(back.rectTransform);
        // BuildRows finds this object by the name "Icon" to darken the joystick rows, so renaming
        // it breaks that lookup.
        TarvoImage iconImage = UIKit.Image("Icon", row, Color.white, Icons.Get(icon));
        iconImage.raycastTarget = false;
        iconImage.preserveAspect = true;
        UIBuilder.Place(iconImage.rectTransform, new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(80f, 80f));
        Text name = UIKit.Label("Name", row, label, UIKit.BodySize, alignment: TextAnchor.MiddleLeft);
        // Placed by its centre: half the 400 width is added to 140, so the left-aligned text
        // starts at 140, clear of the icon that ends at 110.
        UIBuilder.Place(name.rectTransform, new Vector2(0f, 0.5f), new Vector2(140f + 200f, 0f), new Vector2(400f, RowSize.y));
        return (back, iconImage);
    }

    /// <summary>
    /// Pass off only when the row's picture should change with the setting. The element is added to
    /// the row object itself, with the widgets below it as children.
    /// </summary>
    private static SettingsRadialElement Switch(RectTransform row, string label, IconId on, IconId? off)
    {
        var (back, icon) = RowBase(row, label, on);
        PushButton button = UIKit.Button("Switch", row, "", SettingsPopup.BACKDARKGRAY, SwitchSize);
        UIBuilder.Place(button.rectTransform, new Vector2(1f, 0.5f), new Vector2(-30f - SwitchSize.x * 0.5f, 0f), SwitchSize);
        // The button's own face is reused as the switch's track, and the element gets it below to
        // work on.
        var face = (TarvoImage)button.targetGraphic!;
        face.sprite = Icons.Get(IconId.Panel);
        face.pixelsPerUnitMultiplier = 0.5f;
        // Both words are built and the dot, created after them, covers one. At -52 it lies over ON
        // and leaves OFF readable; at 52 it is the other way round.
        Text onText = UIKit.OutlinedLabel("OnLabel", button.transform, OnLabel, 34);
        UIBuilder.Place(onText.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(-46f, 0f), new Vector2(90f, 60f));
        Text offText = UIKit.OutlinedLabel("OffLabel", button.transform, OffLabel, 34);
        UIBuilder.Place(offText.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(46f, 0f), new Vector2(90f, 60f));
        TarvoImage dot = UIKit.Image("Dot", button.transform, Color.white, Icons.Get(IconId.Circle));
        dot.raycastTarget = false;
        UIBuilder.Place(dot.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(DotX.x, 0f), new Vector2(70f, 70f));
        // Comes after the new face sprite, the labels and the dot, so the veil is refreshed for
        // the finished button. Put further parts above this call.
        UIKit.RefreshVeil(button);
        Sprite? onSprite = off.HasValue ? Icons.Get(on) : null;
        Sprite? offSprite = off.HasValue ? Icons.Get(off.Value) : null;
        return UIKit.AddConfigured<SettingsRadialElement>(row.gameObject, e =>
        {
            e.backColorImg = back;
            // Off comes before on in both the label pair and the sprite pair. The paired types are
            // the same, so swapping them would still compile and show the states reversed.
            e.Author(button, dot.rectTransform, face, offText, onText, off.HasValue ? icon : null, offSprite, onSprite, DotX);
        });
    }

    private static SettingsQualityChooseElement Quality(RectTransform row)
    {
        var (back, _) = RowBase(row, "Graphics", IconId.Eye);
        const float arrow = 90f;
        var valueSize = new Vector2(200f, 84f);
        // The controls are laid out leftwards from here. Counted from the row's right edge, the
        // next arrow covers 30 to 120, the value box 130 to 330 and the previous arrow 340 to 430,
        // with gaps of 10.
        float right = -30f;
        PushButton next = UIKit.IconButton("RightButton", row, Icons.Get(IconId.ArrowRight), Palette.ButtonBlue, arrow);
        UIBuilder.Place(next.rectTransform, new Vector2(1f, 0.5f), new Vector2(right - arrow * 0.5f, 0f), new Vector2(arrow, arrow));
        TarvoImage valueBack = UIKit.Image("Value", row, SettingsPopup.BACKDARKGRAY, Icons.Get(IconId.Panel));
        valueBack.type = Engine.UI.Image.Type.Sliced;
        valueBack.pixelsPerUnitMultiplier = 0.5f;
        valueBack.raycastTarget = false;
        UIBuilder.Place(valueBack.rectTransform, new Vector2(1f, 0.5f), new Vector2(right - arrow - 10f - valueSize.x * 0.5f, 0f), valueSize);
        // Left empty; the element receives this text and is the one to fill in the quality's name.
        Text value = UIKit.OutlinedLabel("ValueText", valueBack.transform, "", 40);
        UIBuilder.Stretch(value.rectTransform);
        PushButton previous = UIKit.IconButton("LeftButton", row, Icons.Get(IconId.ArrowLeft), Palette.ButtonBlue, arrow);
        UIBuilder.Place(previous.rectTransform, new Vector2(1f, 0.5f), new Vector2(right - arrow - 20f - valueSize.x - arrow * 0.5f, 0f), new Vector2(arrow, arrow));
        return UIKit.AddConfigured<SettingsQualityChooseElement>(row.gameObject, e =>
        {
            e.backColorImg = back;
            e.Author(valueBack, previous, next, value);
        });
    }

    private static SettingsSoundSliderElement Volume(RectTransform row, string label, SoundManagerTracks track)
    {
        var (back, icon) = RowBase(row, label, IconId.Speaker);
        // The row's icon is the mute button.
        icon.raycastTarget = true;
        // Added by hand to the existing icon, not made through UIKit, so the target graphic and
        // the bouncing transform have to be set here.
        PushButton mute = icon.gameObject.AddComponent<PushButton>();
        mute.targetGraphic = icon;
        // No state tint, so pressing or disabling the button does not recolour the speaker
        // picture.
        mute.transition = Selectable.Transition.None;
        mute.animationTransform = icon.rectTransform;
        mute.bounceOnClick = true;

        var trackSize = new Vector2(360f, 34f);
        TarvoImage trackImage = UIKit.Image("Slider", row, SettingsPopup.BACKDARKGRAY, Icons.Get(IconId.Panel));
        trackImage.type = Engine.UI.Image.Type.Sliced;
        trackImage.pixelsPerUnitMultiplier = 0.3f;
        UIBuilder.Place(trackImage.rectTransform, new Vector2(1f, 0.5f), new Vector2(-60f - trackSize.x * 0.5f, 0f), trackSize);
        // A taller clear area takes the presses around the thin track.
        TarvoImage hit = UIKit.Image("HitArea", trackImage.transform, Color.clear);
        UIBuilder.Stretch(hit.rectTransform);
        // Growing the stretched area by 36 above and below gives 34 + 72 = 106, which still fits
        // in the 112 row, so presses do not reach into the neighbouring rows.
        hit.rectTransform.offsetMin = new Vector2(-30f, -36f);
        hit.rectTransform.offsetMax = new Vector2(30f, 36f);
        TarvoImage fill = UIKit.Image("Fill", trackImage.transform, SettingsPopup.YELLOW, Icons.Get(IconId.Panel));
        fill.type = Engine.UI.Image.Type.Sliced;
        fill.pixelsPerUnitMultiplier = 0.3f;
        // Drawn over the track, so it must let presses through to it.
        fill.raycastTarget = false;
        UIBuilder.Stretch(fill.rectTransform);
        RectTransform handleArea = UIKit.Stretched("HandleArea", trackImage.transform);
        TarvoImage handle = UIKit.Image("Handle", handleArea, Color.white, Icons.Get(IconId.Circle));
        // This sets the anchors and a first size. The height is then replaced by 70 - 34 = 36,
        // which comes to 70 once the track's 34 is added.
        UIBuilder.Place(handle.rectTransform, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(70f, 70f));
        // The slider stretches the handle over the track's height; this adds the rest of a round 70.
        handle.rectTransform.sizeDelta = new Vector2(70f, 70f - trackSize.y);
        // Sits on the track object, with the hit area, fill and handle as its children, and is
        // added once the two rects it drives exist.
        ClickSoundSlider slider = trackImage.gameObject.AddComponent<ClickSoundSlider>();
        slider.targetGraphic = trackImage;
        slider.transition = Selectable.Transition.None;
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        // Starts the slider full without raising its change event, so building the screen does not
        // count as the player moving it.
        slider.SetValueWithoutNotify(1f);
        return UIKit.AddConfigured<SettingsSoundSliderElement>(row.gameObject, e =>
        {
            e.backColorImg = back;
            // The muted sprite comes before the normal one; both are sprites, so a swap would go
            // unnoticed by the compiler.
            e.Author(track, slider, icon, Icons.Get(IconId.SpeakerMuted), Icons.Get(IconId.Speaker), mute);
        });
    }

    /// <summary>
    /// position is the button's centre measured from the middle of the card's top edge, so y must
    /// be negative to land on the card.
    /// </summary>
    private static PushButton Button(string name, Transform card, string label, Color color, Vector2 position, Vector2 size)
    {
        PushButton button = UIKit.Button(name, card, label, color, size, 46);
        UIBuilder.Place(button.rectTransform, new Vector2(0.5f, 1f), position, size);
        return button;
    }

    /// <summary>
    /// Measured from the bottom, so the number of rows does not move it. The text is empty until
    /// the screen that receives it through Author sets it.
    /// </summary>
    private static Text Version(Transform card)
    {
        Text version = UIKit.Label("Version", card, "", 36, Palette.TextMuted, bold: false);
        UIBuilder.Place(version.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 235f), new Vector2(800f, 60f));
        return version;
    }

    /// <summary>
    /// Covers 50 to 190 above the card's bottom, which leaves 15 below the version line that starts
    /// at 205.
    /// </summary>
    private static PushButton Close(Transform card)
    {
        var size = new Vector2(380f, 140f);
        PushButton close = UIKit.Button("CloseButton", card, CloseLabel, Palette.ButtonBlue, size);
        UIBuilder.Place(close.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 120f), size);
        return close;
    }
}

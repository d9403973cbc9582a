/*
 * Builds the row of team cells on the game panel and the factories for the objects that fill it.
 * Build makes sure the three templates are registered, lays out an empty centred row, and hands
 * the template keys to the row's TeamContainer. The Templates registry holds the factories under
 * those same keys, so the keys tie registry and container together. Each factory assembles an
 * object without a parent; the cell and the slot then pass their parts to their component through
 * Wire. Creation order matters inside a cell, because later siblings draw over earlier ones.
 */
using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

/// <summary>
/// The team row of the game panel with the templates of its cells: a team cell (portrait in the element's colours
/// with the family's initial, level badge, health bar, one prompt at a time), an empty-slot cell (open or video) and
/// the tutorial finger. Sizes are in the canvas's 1080 × 1920 reference pixels.
/// </summary>
public static class TeamRowBuilder
{
    public const string CellTemplate = "UI/TeamCell";
    public const string SlotTemplate = "UI/TeamSlot";
    public const string FingerTemplate = "UI/TeamTutorialFinger";
    /// <summary>
    /// Must stay declared above RowPosition: static fields are initialised in the order they are
    /// written, and RowPosition reads CellSize.y, which would still be zero if the two were
    /// swapped.
    /// </summary>
    public static readonly Vector2 CellSize = new(170f, 200f);
    public const float Spacing = 18f;
    /// <summary>
    /// The row's centre from the bottom centre of the panel: just below the fixed stick, whose presses the cells'
    /// buttons would otherwise take (the stick's canvas is under every screen).
    /// </summary>
    public static readonly Vector2 RowPosition = new(0f, JoystickBuilder.RestPosition.y - JoystickBuilder.BackgroundSize * 0.5f - CellSize.y * 0.5f - 10f);

    public static TeamContainer Build(Transform parent)
    {
        RegisterTemplates();
        // The width allows five cells with a gap each: 5 × (170 + 18) = 940. Five cells need only
        // 5 × 170 + 4 × 18 = 922, so 18 units are left over and shared by the centred alignment.
        RectTransform row = UIKit.Rect(nameof(TeamContainer), parent, new Vector2(0.5f, 0f), RowPosition, new Vector2(5f * (CellSize.x + Spacing), CellSize.y));
        HorizontalLayoutGroup layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = Spacing;
        layout.childAlignment = TextAnchor.MiddleCenter;
        // The layout only positions the children and neither sizes nor stretches them, so every
        // template has to set its own sizeDelta to CellSize.
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
        return UIKit.AddConfigured<TeamContainer>(row.gameObject, t => t.Author(CellTemplate, SlotTemplate, FingerTemplate));
    }

    public static void RegisterTemplates()
    {
        // The registry outlives a single row, so the Has checks let this method run again, from
        // Build or from another caller, without registering a key twice.
        if (!Templates.Has(CellTemplate)) Templates.Register(CellTemplate, BuildCell);
        if (!Templates.Has(SlotTemplate)) Templates.Register(SlotTemplate, BuildSlot);
        if (!Templates.Has(FingerTemplate)) Templates.Register(FingerTemplate, BuildFinger);
    }

    private static GameObject BuildCell()
    {
        RectTransform cell = UIBuilder.CreateRect("MimletContainer");
        cell.sizeDelta = CellSize;

        // Each action is a button over the portrait; the state shows one of them.
        PushButton levelUp = ActionButton("LevelUpButton", cell, Palette.ButtonBlue);
        PushButton evolve = ActionButton("EvolveButton", cell, Palette.ButtonOrange);
        PushButton revive = ActionButton("ReviveButton", cell, Palette.ButtonRed);

        // The disc shares the icon's centre and is 128 wide against 112, which leaves a rim of 8
        // units around the portrait.
        TarvoImage outline = UIKit.Image("IconOutline", cell, Palette.PanelOutline, Icons.Get(IconId.Circle));
        outline.raycastTarget = false;
        UIBuilder.Place(outline.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 14f), new Vector2(128f, 128f));
        TarvoImage icon = UIKit.Image("Icon", cell, Color.white, Icons.Get(IconId.Circle));
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        UIBuilder.Place(icon.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 14f), new Vector2(112f, 112f));
        Text initial = UIKit.OutlinedLabel("Initial", icon.transform, "", 64);
        UIBuilder.Stretch(initial.rectTransform);

        TarvoImage badge = UIKit.Image("LevelBadge", cell, Palette.PanelDark, Icons.Get(IconId.Circle));
        badge.raycastTarget = false;
        UIBuilder.Place(badge.rectTransform, new Vector2(0f, 1f), new Vector2(30f, -30f), new Vector2(58f, 58f));
        Text level = UIKit.OutlinedLabel("Level", badge.transform, "1", 34);
        UIBuilder.Stretch(level.rectTransform);

        TarvoImage barBack = UIKit.Image("HealthBar", cell, Palette.PanelDark, Icons.Get(IconId.Panel));
        barBack.type = Image.Type.Sliced;
        barBack.raycastTarget = false;
        UIBuilder.Place(barBack.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(136f, 24f));
        TarvoImage fill = UIKit.Image("Fill", barBack.transform, Palette.HealthAlly);
        fill.raycastTarget = false;
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 1f;
        // Stretch comes before the offsets, which then pull the fill in by 4 units a side: a 136 ×
        // 24 bar leaves 128 × 16 for the fill. Health is shown through fillAmount, so the rect
        // itself keeps its size.
        UIBuilder.Stretch(fill.rectTransform);
        fill.rectTransform.offsetMin = new Vector2(4f, 4f);
        fill.rectTransform.offsetMax = new Vector2(-4f, -4f);

        GameObject levelUpText = Prompt("LevelUpText", cell, "Team_LevelUp", Palette.ButtonBlue);
        GameObject evolveText = Prompt("EvolveText", cell, "Team_Evolve", Palette.ButtonOrange);
        GameObject reviveText = Prompt("ReviveText", cell, "Team_Revive", Palette.ButtonRed);

        MimletContainer container = cell.gameObject.AddComponent<MimletContainer>();
        // The prompts and the buttons are each passed in the order level up, evolve, revive.
        // Members of a group share a type, so a swapped pair would compile and tie an action to
        // the wrong prompt.
        container.Wire(icon, outline, initial, fill, level, levelUpText, evolveText, reviveText, levelUp, evolve, revive);
        // A new cell starts with only the level-up button active, while Prompt has already hidden
        // all three labels.
        evolve.gameObject.SetActive(false);
        revive.gameObject.SetActive(false);
        return cell.gameObject;
    }

    private static PushButton ActionButton(string name, RectTransform cell, Color color)
    {
        PushButton button = UIKit.Button(name, cell, "", color, CellSize);
        // Replaces the fixed size given above, so the button follows the cell's rect if that is
        // resized.
        UIBuilder.Stretch(button.GetComponent<RectTransform>()!);
        return button;
    }

    /// <summary>A prompt label that stands over the cell while its action is offered.</summary>
    private static GameObject Prompt(string name, RectTransform cell, string term, Color color)
    {
        // All prompts take the same place above the cell's top edge, so two active at once would
        // cover each other. The term is translated once, when the label is built.
        TarvoImage back = UIKit.Panel(name, cell, new Vector2(170f, 54f), false, color);
        back.raycastTarget = false;
        UIBuilder.Place(back.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, 34f), new Vector2(170f, 54f));
        Text label = UIKit.OutlinedLabel("Label", back.transform, LocalizationManager.GetTranslation(term), 32);
        UIBuilder.Stretch(label.rectTransform);
        back.gameObject.SetActive(false);
        return back.gameObject;
    }

    private static GameObject BuildSlot()
    {
        RectTransform cell = UIBuilder.CreateRect("MimletSlotUnlocker");
        cell.sizeDelta = CellSize;
        PushButton open = UIKit.Button("TeamOpenButton", cell, "+", Palette.PanelInner, CellSize, 90);
        UIBuilder.Stretch(open.GetComponent<RectTransform>()!);
        // Covers the same area as the open button and draws over it as the later sibling.
        // IconButton takes one side length, 170, and Stretch then fits the button to the 170 × 200
        // cell.
        PushButton video = UIKit.IconButton("UnlockRVButton", cell, Icons.Get(IconId.Lock)!, Palette.ButtonGreen, CellSize.x);
        UIBuilder.Stretch(video.GetComponent<RectTransform>()!);
        video.AdButton = true;
        Text videoLabel = UIKit.OutlinedLabel("Label", video.transform, "AD", 30);
        UIBuilder.Place(videoLabel.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(150f, 40f));
        // Created after both buttons so that it lies over them once it is activated.
        GameObject blocker = UIKit.ClickBlocker(cell);
        blocker.SetActive(false);
        MimletSlotUnlocker slot = cell.gameObject.AddComponent<MimletSlotUnlocker>();
        // Wire takes the video button before the open one, the reverse of the order they are built
        // in; both are PushButtons, so the compiler would not notice a swap.
        slot.Wire(video, open, blocker);
        return cell.gameObject;
    }

    /// <summary>A pointing hand drawn as a bobbing arrow above the cell.</summary>
    private static GameObject BuildFinger()
    {
        RectTransform finger = UIBuilder.CreateRect("TutorialFinger");
        UIBuilder.Place(finger, new Vector2(0.5f, 1f), new Vector2(0f, 90f), new Vector2(90f, 90f));
        TarvoImage arrow = UIKit.Image("Arrow", finger, Color.white, Icons.Get(IconId.ArrowDown));
        arrow.raycastTarget = false;
        UIBuilder.Stretch(arrow.rectTransform);
        // The bounce sits on the root, and the arrow, stretched over it as a child, moves along.
        AutoBounceRectTfm bounce = finger.gameObject.AddComponent<AutoBounceRectTfm>();
        return finger.gameObject;
    }
}

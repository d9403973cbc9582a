/*
 * Builds the starter choice screen in code and hands back a wired `ChooseMimletPanel`. `Build`
 * creates an inactive root, fills a top and a bottom container, passes the pieces the panel drives
 * to it, and only then switches the root on. The starters come from
 * `StarterManagerBuilder.Starters`, whose index fixes each button's place in the row, in the array
 * and in the hierarchy. For each one, `ElementOf` settles colours and icon name, and
 * `BuildStarterButton` draws them. The class keeps no state, so each call makes a new panel.
 */
using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

/// <summary>
/// The starter choice panel under the main scene's canvas: a title at the top, the 3D starters showing through the
/// middle, a hint until the first pick, three big starter buttons (name, element icon and element) and the START
/// button, which stays greyed until a starter is picked. Sizes are in the canvas's 1080 × 1920 reference pixels.
/// </summary>
public static class ChooseMimletPanelBuilder
{
    public const string Title = "CHOOSE YOUR MIMLET!";
    public const string Hint = "Tap a Mimlet to pick it";
    public const string StartLabel = "START";
    public static readonly Vector2 StarterButtonSize = new(310f, 330f);
    /// <summary>
    /// Distance between button centres, so 310-wide buttons sit 30 apart. The selection frame
    /// reaches 17 beyond its button, which leaves 13 before the neighbour.
    /// </summary>
    public const float StarterButtonSpacing = 340f;
    /// <summary>Centre heights from the bottom of the screen.</summary>
    public const float StarterRowY = 560f;
    /// <summary>
    /// The 110-high bubble starts at 745, just above the starter row, whose top is 560 + 165 = 725.
    /// </summary>
    public const float HintY = 800f;
    /// <summary>
    /// The START button covers 140 to 320, clear of the row's lower edge at 395.
    /// </summary>
    public const float StartY = 230f;
    public static readonly Vector2 StartButtonSize = new(560f, 180f);

    public static ChooseMimletPanel Build(Transform canvas)
    {
        RectTransform root = UIKit.Stretched(nameof(ChooseMimletPanel), canvas);
        GameObject go = root.gameObject;
        // Kept inactive until the panel component has its references, so nothing on it goes live
        // half wired.
        go.SetActive(false);

        MoveAndFadeRectTransform top = UIKit.Container("Top", root, new Vector2(0f, 300f));
        Text title = UIKit.OutlinedLabel("Title", top.transform, Title, UIKit.TitleSize + 8);
        UIBuilder.Place(title.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -470f), new Vector2(1000f, 140f));

        MoveAndFadeRectTransform bottom = UIKit.Container("Bottom", root, new Vector2(0f, -700f));
        GameObject hint = BuildHint(bottom.transform);

        // Three starters give a row 1020 wide. The slots are placed from its centre, so it stays
        // centred if the number of starters changes.
        RectTransform row = UIKit.Rect("Starters", bottom.transform, new Vector2(0.5f, 0f), new Vector2(0f, StarterRowY),
            new Vector2(StarterButtonSpacing * StarterManagerBuilder.Starters.Length, StarterButtonSize.y));
        // Same order as `Starters`: entry i is the button of starter i.
        var buttons = new ChooseMimletButton[StarterManagerBuilder.Starters.Length];
        for (int i = 0; i < buttons.Length; i++)
            buttons[i] = BuildStarterButton(row, i, StarterManagerBuilder.Starters[i].stage, ElementOf(i));

        PushButton start = UIKit.Button("StartButton", bottom.transform, StartLabel, Palette.ButtonGreen, StartButtonSize, UIKit.ButtonSize + 14);
        UIBuilder.Place((RectTransform)start.transform, new Vector2(0.5f, 0f), new Vector2(0f, StartY), StartButtonSize);
        // Nothing in this builder enables it again; the panel gets the button through
        // `startButton`.
        start.isInteractable = false;

        GameObject blocker = UIKit.ClickBlocker(root);
        ChooseMimletPanel panel = UIKit.AddConfigured<ChooseMimletPanel>(go, p =>
        {
            p.containers = new[] { top, bottom };
            p.blockClickGO = blocker;
            p.allStarterButtons = buttons;
            p.startButton = start;
            p.tutorialSelect = hint;
        });
        go.SetActive(true);
        return panel;
    }

    /// <summary>The element of starter <paramref name="index"/>: its family's in the catalogue, else the authored one.</summary>
    private static MimletElementInfo ElementOf(int index)
    {
        (string stage, MimletElementType element) = StarterManagerBuilder.Starters[index];
        GameAssets? assets = GameServices.assets;
        if (assets is not null)
        {
            // Matches on the exact stage name. With no match `info` is null and the authored
            // element stands.
            MimletInfos? info = assets.mimletInfosList.Find(s => s.mimletName == stage);
            // Only the local copy from the tuple changes; the `Starters` entry keeps its authored
            // element.
            if (info?.mimletFamilyInfos is { } family) element = family.mimletFamilyElementType;
            MimletElementInfo? found = Array.Find(assets.mimletElementInfoList, e => e.type == element);
            // Too short a colour array is refused, because `BuildStarterButton` indexes it by
            // `ColorIndex`. The catalogue's own object is returned, not a copy, so callers must
            // only read it.
            if (found is not null && found.colorArray.Length >= ElementColors.Count) return found;
        }
        // Reached without assets, or without a usable catalogue entry. `element` may already be
        // the family's here, so the fallback colours and icon still follow the catalogue's family.
        return new MimletElementInfo { type = element, colorArray = Palette.ElementAt((int)element).ToArray(), sprite = DefaultSprite(element) };
    }

    /// <summary>
    /// The last arm takes every other value, so an element added to the enum gets the bolt instead
    /// of an exception.
    /// </summary>
    private static string DefaultSprite(MimletElementType element) => element switch
    {
        MimletElementType.Plant => "icon_leaf",
        MimletElementType.Fire => "icon_flame",
        MimletElementType.Water => "icon_drop",
        MimletElementType.Mystic => "icon_eye",
        _ => "icon_bolt",
    };

    /// <summary>
    /// Slots spread evenly about the row's centre: with three starters, (index - 1) * 340 gives x =
    /// -340, 0 and 340.
    /// </summary>
    private static ChooseMimletButton BuildStarterButton(RectTransform row, int index, string stageName, MimletElementInfo element)
    {
        Color main = element.colorArray[(int)ColorIndex.MainColor];
        Color light = element.colorArray[(int)ColorIndex.Light];

        // The slot holds the frame and the face, so the button's sibling index under the row is the starter index.
        RectTransform slot = UIKit.Rect($"Starter{index}", row, new Vector2(0.5f, 0.5f),
            new Vector2((index - (StarterManagerBuilder.Starters.Length - 1) * 0.5f) * StarterButtonSpacing, 0f), StarterButtonSize);

        // Created before the face, so it draws behind it and only a 17-wide rim shows around the
        // button.
        TarvoImage frame = UIKit.Panel("SelectedFrame", slot, StarterButtonSize + new Vector2(34f, 34f), false, Palette.StarGold);
        frame.raycastTarget = false;
        frame.gameObject.SetActive(false);

        PushButton face = UIKit.Button("Face", slot, "", light, StarterButtonSize);
        var faceRect = (RectTransform)face.transform;

        TarvoImage badge = UIKit.Image("ElementBadge", faceRect, main, Icons.Get(IconId.Panel));
        badge.type = Image.Type.Sliced;
        badge.raycastTarget = false;
        UIBuilder.Place(badge.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 50f), new Vector2(150f, 150f));
        // If the name has no icon, the badge stays as a plain coloured tile and `face.icons` is
        // left as it was.
        if (UISprites.TryGetIcon(element.sprite, out IconId iconId))
        {
            TarvoImage icon = UIKit.Image("ElementIcon", badge.transform, Color.white, Icons.Get(iconId));
            icon.preserveAspect = true;
            icon.raycastTarget = false;
            UIBuilder.Place(icon.rectTransform, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(110f, 110f));
            face.icons = new Image[] { icon };
        }

        Text name = UIKit.OutlinedLabel("Name", faceRect, stageName, 50);
        UIBuilder.Place(name.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -68f), new Vector2(290f, 64f));
        // The enum member's name doubles as the translation key, so renaming a member also changes
        // the key looked up.
        string elementTerm = element.type.ToString();
        Text elementName = UIKit.Label("Element", faceRect, LocalizationManager.GetTranslation(elementTerm), 36, Palette.Shade(main, 0.55f));
        UIBuilder.Place(elementName.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -118f), new Vector2(290f, 46f));
        face.texts = new Text[] { name };
        // Comes after the icon, labels and `texts` are in place, so the refresh sees the finished
        // face.
        UIKit.RefreshVeil(face);

        // Sits on the slot, not on the face, because the slot is the row's direct child and
        // carries the index.
        ChooseMimletButton button = slot.gameObject.AddComponent<ChooseMimletButton>();
        button.pushButton = face;
        button.selectedFrame = frame.gameObject;
        return button;
    }

    private static GameObject BuildHint(Transform parent)
    {
        TarvoImage bubble = UIKit.Panel("TutorialSelect", parent, new Vector2(640f, 110f), true, Palette.Panel);
        bubble.raycastTarget = false;
        UIBuilder.Place(bubble.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, HintY), new Vector2(640f, 110f));
        Text text = UIKit.Label("Text", bubble.transform, Hint, 44);
        UIBuilder.Stretch(text.rectTransform);
        AutoScaleLoop pulse = bubble.gameObject.AddComponent<AutoScaleLoop>();
        // With the yoyo loop the bubble swells to 1.06 and returns the same way, so its size does
        // not jump between loops. At its widest it is about 678.
        pulse.scales = new[] { Vector3.one, Vector3.one * 1.06f };
        pulse.duration = 0.6f;
        pulse.loopCount = -1;
        pulse.loopType = LoopType.Yoyo;
        return bubble.gameObject;
    }
}

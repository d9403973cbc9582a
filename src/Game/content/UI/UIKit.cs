using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

/// <summary>
/// The building blocks of the game's screens, in the 1080 × 1920 reference layout: canvases, rounded panels from the
/// icon kit, Quicksand labels and push buttons whose disabled look is a grey veil through the image effect values.
/// </summary>
public static class UIKit
{
    public const string BodyFontName = "Quicksand-Medium";
    public const int TitleSize = 68;
    public const int BodySize = 48;
    public const int ButtonSize = 54;
    /// <summary>Pixels-per-unit multiplier of big panels: below 1 it widens the corners of the 128-pixel sprite.</summary>
    public const float PanelCornerScale = 0.6f;
    /// <summary>Hue shift, saturation, value and grayscale of a disabled button.</summary>
    public static readonly Vector4 DisabledVeil = new(0f, 1f, 0.8f, 1f);
    public static readonly Vector2 ButtonDefaultSize = new(420f, 150f);

    /// <summary>A root canvas for the reference layout, blending width and height when the window is not phone-shaped.</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0, Transform? parent = null)
    {
        var canvas = UIBuilder.CreateCanvas(name, sortingOrder, 0.5f);
        if (parent != null) canvas.transform.SetParent(parent, false);
        return canvas;
    }

    /// <summary>A canvas inside another that sorts on its own, filling its parent.</summary>
    public static Canvas NestedCanvas(string name, Transform parent, int sortingOrder)
    {
        var rt = UIBuilder.CreateRect(name, parent);
        UIBuilder.Stretch(rt);
        var canvas = rt.gameObject.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        UIBuilder.Place(UIBuilder.CreateRect(name, parent), anchor, position, size);

    public static RectTransform Stretched(string name, Transform parent) => UIBuilder.Stretch(UIBuilder.CreateRect(name, parent));

    public static TarvoImage Image(string name, Transform parent, Color color, Sprite? sprite = null)
    {
        var image = UIBuilder.CreateObject(name, parent).AddComponent<TarvoImage>();
        image.color = color;
        image.sprite = sprite;
        return image;
    }

    /// <summary>A full-screen dimming layer that takes every click under it.</summary>
    public static TarvoImage Overlay(Transform parent, Color? color = null)
    {
        var image = Image("Overlay", parent, color ?? Palette.Overlay);
        UIBuilder.Stretch(image.rectTransform);
        return image;
    }

    /// <summary>A nine-sliced rounded panel (outlined with a lip, or plain white for tinting), centred unless placed.</summary>
    public static TarvoImage Panel(string name, Transform parent, Vector2 size, bool outlined = true, Color? color = null)
    {
        var image = Image(name, parent, color ?? Color.white, Icons.Get(outlined ? IconId.PanelOutlined : IconId.Panel));
        image.type = Engine.UI.Image.Type.Sliced;
        image.pixelsPerUnitMultiplier = PanelCornerScale;
        UIBuilder.Place(image.rectTransform, new Vector2(0.5f, 0.5f), Vector2.zero, size);
        return image;
    }

    public static Text Label(string name, Transform parent, string text, int fontSize = BodySize, Color? color = null,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true)
    {
        var label = UIBuilder.CreateText(name, parent, text, fontSize, alignment);
        label.color = color ?? Palette.Text;
        label.raycastTarget = false;
        if (!bold) label.font = Font.Load(BodyFontName);
        return label;
    }

    /// <summary>A white label with the dark outline the buttons and counters use.</summary>
    public static Text OutlinedLabel(string name, Transform parent, string text, int fontSize)
    {
        var label = Label(name, parent, text, fontSize, Palette.TextLight);
        label.outlineColor = Palette.TextOutline;
        label.outlineWidth = Math.Max(2f, fontSize / 14f);
        return label;
    }

    /// <summary>
    /// A push button: a tinted rounded face with a lip, a centred outlined label, a bounce on press and click, and a
    /// grey veil (through the image effect values of every image below it) while it is not interactable.
    /// </summary>
    public static PushButton Button(string name, Transform parent, string label, Color color, Vector2? size = null, int fontSize = ButtonSize)
    {
        var face = Image(name, parent, color, Icons.Get(IconId.Button));
        face.type = Engine.UI.Image.Type.Sliced;
        UIBuilder.Place(face.rectTransform, new Vector2(0.5f, 0.5f), Vector2.zero, size ?? ButtonDefaultSize);
        var button = face.gameObject.AddComponent<PushButton>();
        button.targetGraphic = face;
        button.transition = Selectable.Transition.None;
        button.animationTransform = face.rectTransform;
        button.bounceOnClick = true;

        var text = OutlinedLabel("Label", face.transform, label, fontSize);
        UIBuilder.Stretch(text.rectTransform);
        // Above the lip, so the label sits on the face.
        text.rectTransform.offsetMin = new Vector2(12f, 18f);
        text.rectTransform.offsetMax = new Vector2(-12f, -4f);
        button.texts = new[] { text };

        var veil = face.gameObject.AddComponent<TarvoCanvasGroup>();
        button.blackVeilCanvas = veil;
        button.blackVeilHsvg = DisabledVeil;
        RefreshVeil(button);
        return button;
    }

    /// <summary>Lists the button's images again for its veil, after images were added below it.</summary>
    public static void RefreshVeil(PushButton button)
    {
        if (button.blackVeilCanvas == null) return;
        button.blackVeilCanvas!.FindAllChildImages();
        button.UpdateInteractableState(true);
    }

    /// <summary>An icon button: a round tinted disc with a sprite on it.</summary>
    public static PushButton IconButton(string name, Transform parent, Sprite icon, Color color, float size = 150f)
    {
        var button = Button(name, parent, "", color, new Vector2(size, size));
        var image = Image("Icon", button.transform, Color.white, icon);
        image.raycastTarget = false;
        image.preserveAspect = true;
        UIBuilder.Place(image.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 6f), new Vector2(size * 0.6f, size * 0.6f));
        button.icons = new Engine.UI.Image[] { image };
        RefreshVeil(button);
        return button;
    }

    /// <summary>Adds a component to an object held inactive, configures it, then wakes the object, so the component's creation hook sees its fields.</summary>
    public static T AddConfigured<T>(GameObject go, Action<T> configure) where T : Component
    {
        bool wasActive = go.activeSelf;
        go.SetActive(false);
        var component = go.AddComponent<T>();
        configure(component);
        go.SetActive(wasActive);
        return component;
    }

    /// <summary>
    /// A row or column pinned by its top left corner at <paramref name="position"/>, laying its children out from there
    /// without stretching them; with <paramref name="controlChildSize"/> each child takes its layout element's size.
    /// </summary>
    public static T TopLeftGroup<T>(string name, Transform parent, Vector2 position, Vector2 size, float spacing, bool controlChildSize)
        where T : HorizontalOrVerticalLayoutGroup
    {
        RectTransform rect = UIBuilder.CreateRect(name, parent);
        rect.SetLayout(new Vector2(0f, 1f), new Vector2(0f, 1f), position, size);
        rect.pivot = new Vector2(0f, 1f);
        T layout = rect.gameObject.AddComponent<T>();
        layout.spacing = spacing;
        layout.childAlignment = TextAnchor.UpperLeft;
        layout.childControlWidth = controlChildSize;
        layout.childControlHeight = controlChildSize;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
        return layout;
    }

    /// <summary>A container that slides in from <paramref name="hideOffset"/> and fades, for a panel's content.</summary>
    public static MoveAndFadeRectTransform Container(string name, Transform parent, Vector2 hideOffset)
    {
        var rt = Stretched(name, parent);
        var group = rt.gameObject.AddComponent<CanvasGroup>();
        var move = rt.gameObject.AddComponent<MoveAndFadeRectTransform>();
        move.canvasGroup = group;
        move.hideOffset = hideOffset;
        move.duration = 0.4f;
        return move;
    }

    /// <summary>A full-screen transparent layer that takes clicks while active; last sibling, so it covers the content.</summary>
    public static GameObject ClickBlocker(Transform parent)
    {
        var blocker = Image("ClickBlocker", parent, new Color(0f, 0f, 0f, 0f));
        UIBuilder.Stretch(blocker.rectTransform);
        blocker.transform.SetAsLastSibling();
        return blocker.gameObject;
    }

    /// <summary>
    /// Finishes a popup built on a <see cref="PopupRoot"/>: a click blocker over the content, then the popup component
    /// with the root's fade group and that blocker, configured by <paramref name="configure"/> before it wakes.
    /// </summary>
    public static T AddPopup<T>(RectTransform root, CanvasGroup group, Action<T> configure) where T : AUIPopup
    {
        var blocker = ClickBlocker(root);
        return AddConfigured<T>(root.gameObject, p =>
        {
            p.fadeGroup = group;
            p.blockClickGO = blocker;
            configure(p);
        });
    }

    /// <summary>The full-screen root of a popup: a fading group over a dimmed screen.</summary>
    public static (RectTransform root, CanvasGroup group) PopupRoot(string name, Transform parent)
    {
        var root = Stretched(name, parent);
        var group = root.gameObject.AddComponent<CanvasGroup>();
        Overlay(root);
        return (root, group);
    }
}

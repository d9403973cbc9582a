namespace Engine.UI;

/// <summary>
/// Short ways to build UI trees in code: objects with rect transforms, canvases, images, labels and
/// buttons, and the common anchor set-ups.
/// </summary>
public static class UIBuilder
{
    /// <summary>A new object with a rect transform, under <paramref name="parent"/> with anchored position 0.</summary>
    public static GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        if (parent is not null) go.transform.SetParent(parent, false);
        return go;
    }

    public static RectTransform CreateRect(string name, Transform? parent = null) => (RectTransform)CreateObject(name, parent).transform;

    /// <summary>A root canvas with a scaler for the 1080 × 1920 reference layout.</summary>
    public static Canvas CreateCanvas(string name, int sortingOrder = 0, float matchWidthOrHeight = 0f)
    {
        var go = CreateObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.matchWidthOrHeight = matchWidthOrHeight;
        return canvas;
    }

    public static Image CreateImage(string name, Transform parent, Color color, Sprite? sprite = null, float cornerRadius = 0f)
    {
        var image = CreateObject(name, parent).AddComponent<Image>();
        image.color = color;
        image.sprite = sprite;
        image.cornerRadius = cornerRadius;
        return image;
    }

    public static Text CreateText(string name, Transform parent, string text, int fontSize = 40, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = CreateObject(name, parent).AddComponent<Text>();
        label.fontSize = fontSize;
        label.alignment = alignment;
        label.text = text;
        return label;
    }

    /// <summary>A rounded button with a centred label filling it (the label takes no rays of its own).</summary>
    public static Button CreateButton(string name, Transform parent, string label, Vector2 size, Color color, int fontSize = 40)
    {
        var image = CreateImage(name, parent, color, null, MathF.Min(size.x, size.y) * 0.25f);
        image.rectTransform.sizeDelta = size;
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        var text = CreateText("Label", image.transform, label, fontSize);
        text.raycastTarget = false;
        Stretch(text.rectTransform);
        return button;
    }

    /// <summary>Anchors to the parent's corners with zero offsets, so the rect fills its parent.</summary>
    public static RectTransform Stretch(RectTransform rt)
    {
        rt.SetLayout(Vector2.zero, Vector2.one, Vector2.zero, Vector2.zero);
        return rt;
    }

    /// <summary>Anchors to one point of the parent (0..1) and places the pivot there plus <paramref name="position"/>.</summary>
    public static RectTransform Place(RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rt.SetLayout(anchor, anchor, position, size);
        return rt;
    }
}

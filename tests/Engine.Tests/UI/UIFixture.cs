/*
 * Supplies the canvas, boxes, frame step and tolerant comparisons that the UI tests share. A test
 * calls NewCanvas first, since that starts the engine, then hangs boxes under it and steps frames
 * on the host to let the UI react.
 */
using Engine.Testing;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Headless UI tests: a host, a canvas of a chosen scale, and boxes placed by their lower-left corner.</summary>
public abstract class UIFixture : HeadlessTest
{
    protected Canvas NewCanvas(string name = "Canvas", float scale = 1f, int sortingOrder = 0)
    {
        StartEngine();
        var go = UIBuilder.CreateObject(name);
        var canvas = go.AddComponent<Canvas>();
        // Set straight on the canvas with no reference resolution involved, so tests can compute
        // pixels as canvas units times this number.
        canvas.scaleFactor = scale;
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An image whose lower-left corner is (x, y) from the parent's lower-left, w × h in canvas units.</summary>
    protected static Image Box(string name, Transform parent, float x, float y, float w, float h, Color? color = null)
    {
        var image = UIBuilder.CreateImage(name, parent, color ?? Color.white);
        var rt = image.rectTransform;
        // With the pivot and both anchors at the lower left, the anchored position is the box's
        // own corner and the size is its plain width and height.
        rt.pivot = Vector2.zero;
        rt.SetLayout(Vector2.zero, Vector2.zero, new Vector2(x, y), new Vector2(w, h));
        return image;
    }

    /// <summary>
    /// Clicks are written to the caller's list by name, so buttons sharing one list also show the
    /// order of their clicks.
    /// </summary>
    protected static Button ButtonBox(string name, Transform parent, float x, float y, float w, float h, List<string> log)
    {
        var image = Box(name, parent, x, y, w, h);
        var button = image.gameObject.AddComponent<Button>();
        button.onClick.AddListener(() => log.Add(name + " click"));
        return button;
    }

    protected void Frame() => host.Step(1f / 60f);

    /// <summary>
    /// World corners run from lower left to upper left, upper right and lower right, so indices 0
    /// and 2 are the two extremes.
    /// </summary>
    protected static (Vector2 min, Vector2 max) ScreenBox(RectTransform rt)
    {
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        return (new Vector2(corners[0].x, corners[0].y), new Vector2(corners[2].x, corners[2].y));
    }

    /// <summary>
    /// The limit itself passes, and NaN fails because its comparison is false.
    /// </summary>
    protected static void Near(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    protected static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True((expected - actual).magnitude <= tolerance, $"expected {expected}, got {actual}");
}

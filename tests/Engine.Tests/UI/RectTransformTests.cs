/*
 * Pins down how a rect's anchors, pivot, anchored position and size turn into pixels, and how
 * these hold up when the window, the parent or the transform changes. Tests set the layout values
 * on rects under a canvas and compare screen corners, offsets or local points worked out by hand.
 * At scale 1 one canvas unit is one pixel on a 540 × 960 screen; at scale 2 the screen results are
 * double the canvas values. Some tests step a frame after a change, while the others expect the
 * new values at once.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class RectTransformTests : UIFixture
{
    // Screen 540 × 960 at scale factor 2: the canvas is 270 × 480 units, centred on (270, 480) px.
    [Theory]
    [InlineData("centred point", 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 170f, 430f, 370f, 530f)]
    [InlineData("full stretch", 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 0f, 0f, 540f, 960f)]
    [InlineData("stretch with inset, pivot low", 0f, 0f, 1f, 1f, 0f, 0f, 0f, 0f, -20f, -40f, 0f, 0f, 500f, 880f)]
    [InlineData("bottom-left point", 0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 30f, 40f, 20f, 40f, 80f, 120f)]
    [InlineData("top-right point, pivot high", 1f, 1f, 1f, 1f, 1f, 1f, -5f, -5f, 50f, 50f, 430f, 850f, 530f, 950f)]
    [InlineData("top band", 0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 100f, 0f, 760f, 540f, 960f)]
    public void Rects_follow_anchors_pivot_and_size_at_scale_factor_two(string layout,
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float minX, float minY, float maxX, float maxY)
    {
        // The size is added to the span between the anchors. For the top band that span is 270 ×
        // 0, so size (0, 100) gives 270 × 100; with the pivot on the top edge it covers y 380 to
        // 480, or 760 to 960 px. A negative size insets a stretched rect: 270 - 20 = 250 units, or
        // 500 px.
        var canvas = NewCanvas(scale: 2f);
        var rt = UIBuilder.CreateRect(layout, canvas.transform);
        rt.pivot = new Vector2(pivotX, pivotY);
        rt.SetLayout(new Vector2(aMinX, aMinY), new Vector2(aMaxX, aMaxY), new Vector2(posX, posY), new Vector2(sizeX, sizeY));

        var (min, max) = ScreenBox(rt);
        Near(new Vector2(minX, minY), min);
        Near(new Vector2(maxX, maxY), max);
        // The screen box is halved to get back to canvas units. The rect's own origin is the
        // pivot, so its lower-left corner lies at minus pivot times size.
        Near(new Vector2(maxX - minX, maxY - minY) / 2f, rt.rect.size);
        Near(-Vector2.Scale(rt.pivot, rt.rect.size), rt.rect.position);
    }

    /// <summary>
    /// The lower offset is position minus pivot × size: 4 + 0.25 × 20 = 9 and 6 + 0.75 × 40 = 36.
    /// The upper one adds the remaining share of the size: 4 - 0.75 × 20 = -11 and 6 - 0.25 × 40 =
    /// -4.
    /// </summary>
    [Fact]
    public void Offsets_are_the_corners_relative_to_their_anchors_and_can_be_written()
    {
        var canvas = NewCanvas();
        var rt = UIBuilder.CreateRect("panel", canvas.transform);
        rt.pivot = new Vector2(0.25f, 0.75f);
        rt.SetLayout(Vector2.zero, Vector2.one, new Vector2(4f, 6f), new Vector2(-20f, -40f));
        Near(new Vector2(4f + 5f, 6f + 30f), rt.offsetMin);
        Near(new Vector2(4f - 15f, 6f - 10f), rt.offsetMax);

        // Each write must move one corner and leave the opposite one alone; if the second write
        // disturbed the first, the lower corner would no longer be at (10, 20).
        rt.offsetMin = new Vector2(10f, 20f);
        rt.offsetMax = new Vector2(-30f, -40f);
        var (min, max) = ScreenBox(rt);
        Near(new Vector2(10f, 20f), min);
        Near(new Vector2(510f, 920f), max);
    }

    [Fact]
    public void Stretched_rects_follow_the_window_size()
    {
        var canvas = NewCanvas();
        var rt = UIBuilder.CreateRect("stretched", canvas.transform);
        UIBuilder.Stretch(rt);
        rt.offsetMin = new Vector2(10f, 10f);
        rt.offsetMax = new Vector2(-10f, -10f);
        var corner = UIBuilder.CreateRect("corner", rt);
        UIBuilder.Place(corner, Vector2.one, new Vector2(-5f, -5f), new Vector2(10f, 10f));
        var resizes = new List<Vector2>();
        // Added once the corner is placed, so the setup is not recorded. The corner's two anchors
        // coincide, so a window change moves it but must not report a new size.
        corner.gameObject.AddComponent<SizeWatcher>().seen = resizes;
        Frame();
        Assert.Equal((new Vector2(10f, 10f), new Vector2(530f, 950f)), ScreenBox(rt));

        Screen.SetSize(800, 600);
        Frame();
        Assert.Equal((new Vector2(10f, 10f), new Vector2(790f, 590f)), ScreenBox(rt));
        // The parent's top-right corner is now (790, 590); a centre 5 px in from it and a 10 px
        // box give 780 to 790 and 580 to 590.
        Assert.Equal((new Vector2(780f, 580f), new Vector2(790f, 590f)), ScreenBox(corner));
        Assert.Equal(new Vector2(-5f, -5f), corner.anchoredPosition);
        Assert.Empty(resizes);
    }

    /// <summary>
    /// The report has to come from the assignment itself, as no frame is stepped. It must come
    /// exactly once, with the child's rect already at the new size.
    /// </summary>
    [Fact]
    public void A_stretched_child_reports_its_new_size_when_its_parent_resizes()
    {
        var canvas = NewCanvas();
        var panel = UIBuilder.CreateRect("panel", canvas.transform);
        panel.sizeDelta = new Vector2(100f, 100f);
        var child = UIBuilder.Stretch(UIBuilder.CreateRect("child", panel));
        var seen = new List<Vector2>();
        child.gameObject.AddComponent<SizeWatcher>().seen = seen;

        panel.sizeDelta = new Vector2(300f, 50f);

        Assert.Equal(new[] { new Vector2(300f, 50f) }, seen);
    }

    /// <summary>
    /// At 1080 × 960 the width ratio is 1 and the height ratio 0.5. Blending their logarithms half
    /// and half gives 2^-0.5 = 0.7071, where a plain average would give 0.75.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(1080, 960, 0f, 1f)]
    [InlineData(1080, 960, 1f, 0.5f)]
    [InlineData(1080, 960, 0.5f, 0.70710677f)]
    public void The_scaler_blends_width_and_height_ratios_logarithmically(int w, int h, float match, float expected)
    {
        StartEngine();
        // The screen is sized before the canvas exists, and no frame follows, so the scale must be
        // right as soon as the canvas is created.
        Screen.SetSize(w, h);
        var canvas = UIBuilder.CreateCanvas("Canvas", 0, match);
        Near(expected, canvas.scaleFactor, 1e-5f);
        Near(new Vector2(w / expected, h / expected), canvas.GetComponent<RectTransform>()!.rect.size, 1e-2f);
    }

    /// <summary>
    /// The centre of a is at (50, 50), so world (70, 80) is (20, 30) from it. Passing false to
    /// SetParent keeps that layout offset and lets the world position change: b is centred 50 in
    /// from the top-right corner, at (490, 910).
    /// </summary>
    [Fact]
    public void Moving_the_transform_moves_the_anchored_position_and_reparenting_keeps_it()
    {
        var canvas = NewCanvas();
        var a = UIBuilder.CreateRect("a", canvas.transform);
        UIBuilder.Place(a, Vector2.zero, new Vector2(50f, 50f), new Vector2(100f, 100f));
        var b = UIBuilder.CreateRect("b", canvas.transform);
        UIBuilder.Place(b, Vector2.one, new Vector2(-50f, -50f), new Vector2(100f, 100f));
        var item = UIBuilder.CreateRect("item", a);

        item.position = new Vector3(70f, 80f, 0f);
        Assert.Equal(new Vector2(20f, 30f), item.anchoredPosition);

        item.SetParent(b, false);
        Assert.Equal(new Vector2(20f, 30f), item.anchoredPosition);
        Near(new Vector2(490f + 20f, 910f + 30f), (Vector2)item.position);
    }

    /// <summary>
    /// The copy keeps anchors and offsets, not the resolved size. An inset of 10 at the right and
    /// top makes the item 90 × 90 in the small parent and 290 × 190 in the big one.
    /// </summary>
    [Fact]
    public void Instantiate_copies_the_rect_layout_into_a_new_parent()
    {
        var canvas = NewCanvas();
        var small = UIBuilder.CreateRect("small", canvas.transform);
        small.sizeDelta = new Vector2(100f, 100f);
        var big = UIBuilder.CreateRect("big", canvas.transform);
        big.sizeDelta = new Vector2(300f, 200f);
        var item = UIBuilder.CreateRect("item", small);
        UIBuilder.Stretch(item);
        item.offsetMax = new Vector2(-10f, -10f);
        var badge = UIBuilder.CreateRect("badge", item);
        UIBuilder.Place(badge, Vector2.one, new Vector2(-1f, -2f), new Vector2(8f, 8f));

        var copy = Object.Instantiate(item, big);
        var copyBadge = (RectTransform)copy.Find("badge")!;

        Assert.Equal(new Vector2(290f, 190f), copy.rect.size);
        Assert.Equal(new Vector2(-1f, -2f), copyBadge.anchoredPosition);
        // The item is 290 × 190 about its centre, so its top-right corner is (145, 95).
        Near(new Vector2(145f - 1f, 95f - 2f), (Vector2)copyBadge.localPosition);
        Assert.Equal(new Vector2(90f, 90f), item.rect.size);
    }

    /// <summary>
    /// Centred on (50, 50) with size 40 × 20, the panel covers 60 to 140 by 80 to 120 px at scale
    /// 2. Pixel (110, 104) is canvas point (55, 52), which is (5, 2) from the centre. The two
    /// containment points lie one pixel either side of the left edge.
    /// </summary>
    [Fact]
    public void A_screen_point_maps_into_a_rect_and_is_inside_only_within_it()
    {
        var canvas = NewCanvas(scale: 2f);
        var rt = UIBuilder.CreateRect("panel", canvas.transform);
        UIBuilder.Place(rt, Vector2.zero, new Vector2(50f, 50f), new Vector2(40f, 20f));

        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, new Vector2(110f, 104f), null, out var local));
        Near(new Vector2(5f, 2f), local);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(rt, new Vector2(61f, 81f)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rt, new Vector2(59f, 100f)));
    }

    /// <summary>
    /// Reads the size at the moment of the callback, so a notification sent before the rect was
    /// updated would record the old value. Tests swap in their own list after adding the component,
    /// so whatever is raised while it is being added is not in it.
    /// </summary>
    private sealed class SizeWatcher : MonoBehaviour
    {
        public List<Vector2> seen = new();
        protected internal override void OnRectTransformDimensionsChange() => seen.Add(((RectTransform)transform).rect.size);
    }
}

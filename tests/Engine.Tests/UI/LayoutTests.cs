/*
 * Checks where layout groups, grids and size fitters put their children, and the sizes they
 * report. A test builds a small tree of rects, runs layout either by forcing a rebuild on one root
 * or by stepping a frame, and then compares each child's left, top, width and height. Those
 * placements are read from the offsets, so they measure from the parent's top-left corner only
 * while the child is anchored there, as the groups leave the children they drive.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class LayoutTests : UIFixture
{
    /// <summary>
    /// A size of -1 means that it is not given, so the group falls back on what remains: a child
    /// with a minimum height of 30 and no preferred height is laid out 30 high.
    /// </summary>
    private static RectTransform Child(string name, Transform parent, float minHeight = -1f, float preferredHeight = -1f,
        float flexibleHeight = -1f, float preferredWidth = -1f, float flexibleWidth = -1f)
    {
        var rt = UIBuilder.CreateRect(name, parent);
        var e = rt.gameObject.AddComponent<LayoutElement>();
        e.minHeight = minHeight;
        e.preferredHeight = preferredHeight;
        e.flexibleHeight = flexibleHeight;
        e.preferredWidth = preferredWidth;
        e.flexibleWidth = flexibleWidth;
        return rt;
    }

    /// <summary>(left, top) measured from the parent's top-left corner, and the size.</summary>
    private static (float left, float top, float width, float height) Placement(RectTransform rt) =>
        (rt.offsetMin.x, -rt.offsetMax.y, rt.rect.width, rt.rect.height);

    /// <summary>
    /// Builds the column without laying it out, so the caller chooses how the rebuild happens. The
    /// array order is first, hidden, ignored, stretchy, last, and tests index into it. The hidden
    /// and ignored children ask for 500 each, so counting either by mistake would shift the later
    /// positions visibly.
    /// </summary>
    private (RectTransform panel, VerticalLayoutGroup group, RectTransform[] children) BuildColumn()
    {
        var canvas = NewCanvas();
        var panel = UIBuilder.CreateRect("panel", canvas.transform);
        panel.sizeDelta = new Vector2(300f, 1000f);
        var group = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        group.padding = new RectOffset(10, 20, 30, 40);
        group.spacing = 5f;
        group.childForceExpandWidth = false;
        group.childForceExpandHeight = false;
        var first = Child("first", panel, minHeight: 20f, preferredHeight: 50f, flexibleWidth: 1f);
        var hidden = Child("hidden", panel, preferredHeight: 500f);
        hidden.gameObject.SetActive(false);
        var ignored = Child("ignored", panel, preferredHeight: 500f);
        ignored.GetComponent<LayoutElement>()!.ignoreLayout = true;
        ignored.sizeDelta = new Vector2(77f, 77f);
        var stretchy = Child("stretchy", panel, preferredHeight: 100f, flexibleHeight: 1f, flexibleWidth: 1f);
        var last = Child("last", panel, minHeight: 30f, preferredWidth: 120f);
        return (panel, group, new[] { first, hidden, ignored, stretchy, last });
    }

    /// <summary>
    /// The width inside the padding is 300 - 10 - 20 = 270, which the children with flexible width
    /// fill, while the last keeps its preferred 120. Tops add up as 30, then 30 + 50 + 5 = 85, then
    /// 85 + 840 + 5 = 930, and 930 + 30 plus the bottom padding of 40 ends exactly at 1000.
    /// </summary>
    [Fact]
    public void A_vertical_group_places_children_exactly_right_after_a_forced_rebuild()
    {
        var (panel, _, c) = BuildColumn();

        LayoutRebuilder.ForceRebuildLayoutImmediate(panel);

        // Preferred heights 50 + 100 + 30, padding 70 and two gaps of 5 leave 740 for the one flexible child.
        Assert.Equal((10f, 30f, 270f, 50f), Placement(c[0]));
        Assert.Equal((10f, 85f, 270f, 840f), Placement(c[3]));
        Assert.Equal((10f, 930f, 120f, 30f), Placement(c[4]));
        // An ignored child must keep both its own size and its centred anchors, since a group that
        // drove it would rewrite them.
        Assert.Equal(new Vector2(77f, 77f), c[2].sizeDelta);
        Assert.Equal(new Vector2(0.5f, 0.5f), c[2].anchorMin);
    }

    /// <summary>
    /// No rebuild is forced here: activating the child has to mark the group dirty, so that the
    /// next frame lays it out again.
    /// </summary>
    [Fact]
    public void Showing_a_hidden_child_relays_the_group_in_the_same_frame()
    {
        var (panel, group, c) = BuildColumn();
        group.childControlHeight = true;
        Frame();
        Assert.Equal((10f, 85f, 270f, 840f), Placement(c[3]));

        c[1].gameObject.SetActive(true);
        Frame();

        // The shown child takes its preferred 500 and shifts the rest down; the flexible one shrinks.
        Assert.Equal((10f, 85f, 0f, 500f), Placement(c[1]));
        Assert.Equal((10f, 590f, 270f, 335f), Placement(c[3]));
    }

    [Fact]
    public void Squeezed_children_share_the_room_between_their_min_and_preferred_sizes()
    {
        var canvas = NewCanvas();
        var row = UIBuilder.CreateRect("row", canvas.transform);
        row.sizeDelta = new Vector2(200f, 50f);
        var group = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        group.childForceExpandWidth = false;
        var a = UIBuilder.CreateRect("a", row);
        var ea = a.gameObject.AddComponent<LayoutElement>();
        ea.minWidth = 50f; ea.preferredWidth = 150f;
        var b = UIBuilder.CreateRect("b", row);
        var eb = b.gameObject.AddComponent<LayoutElement>();
        eb.minWidth = 50f; eb.preferredWidth = 150f;

        LayoutRebuilder.ForceRebuildLayoutImmediate(row);

        // Min total 100, preferred total 300: 200 wide is half way, so each gets 50 + 50.
        Assert.Equal(100f, a.rect.width);
        Assert.Equal(100f, b.rect.width);
        Assert.Equal(100f, b.offsetMin.x);
        // Expansion was turned off for width alone, so the children still fill the row's height
        // though they ask for none.
        Assert.Equal(50f, a.rect.height);
    }

    /// <summary>
    /// The fitter takes the column's height from the sum of its children plus the gap, and its
    /// width from the widest child.
    /// </summary>
    [Fact]
    public void A_content_size_fitter_grows_a_column_to_its_children_and_texts_report_font_sizes()
    {
        var canvas = NewCanvas();
        var column = UIBuilder.CreateRect("column", canvas.transform);
        column.pivot = new Vector2(0.5f, 1f);
        var group = column.gameObject.AddComponent<VerticalLayoutGroup>();
        group.spacing = 10f;
        column.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        column.gameObject.GetComponent<ContentSizeFitter>()!.horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        Child("row", column, preferredHeight: 40f, preferredWidth: 100f);
        var label = UIBuilder.CreateText("label", column, "Hello", 50);
        // With overflow the label does not wrap, so its preferred width is that of one whole line
        // and does not depend on the column's width, which is itself being fitted.
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        Frame();

        var font = label.font!;
        float lineHeight = font.GetLineHeight(50f);
        Assert.Equal(40f + 10f + lineHeight, column.rect.height, 3);
        // The label must be wider than the row's 100, or the width check below would be measuring
        // the row instead.
        Assert.True(label.preferredWidth > 100f);
        Assert.Equal(label.preferredWidth, column.rect.width, 3);
    }

    /// <summary>
    /// Three columns need 3 × 100 + 2 × 10 = 320, exactly the 330 less its side padding, so this
    /// also covers the case where the last column just fits. The third cell starts at 5 + 2 × 110 =
    /// 225, and the fourth wraps to a top of 5 + 50 + 20 = 75.
    /// </summary>
    [Fact]
    public void A_grid_fills_rows_of_fixed_cells_from_the_top_left()
    {
        var canvas = NewCanvas();
        var grid = UIBuilder.CreateRect("grid", canvas.transform);
        grid.sizeDelta = new Vector2(330f, 400f);
        var layout = grid.gameObject.AddComponent<GridLayoutGroup>();
        layout.cellSize = new Vector2(100f, 50f);
        layout.spacing = new Vector2(10f, 20f);
        layout.padding = new RectOffset(5, 5, 5, 5);
        var cells = new List<RectTransform>();
        for (int i = 0; i < 5; i++) cells.Add(UIBuilder.CreateRect("cell" + i, grid));

        LayoutRebuilder.ForceRebuildLayoutImmediate(grid);

        Assert.Equal((5f, 5f, 100f, 50f), Placement(cells[0]));
        Assert.Equal((225f, 5f, 100f, 50f), Placement(cells[2]));
        Assert.Equal((5f, 75f, 100f, 50f), Placement(cells[3]));
        Assert.Equal(5f + 50f * 2f + 20f + 5f, layout.preferredHeight);
    }

    /// <summary>
    /// With no active cell the grid has zero rows to divide among three columns, and with no
    /// padding set its preferred height must be 0. The error log is read as well, in case a failure
    /// is reported there and not thrown.
    /// </summary>
    [Fact]
    public void A_fixed_column_grid_whose_cells_are_all_hidden_lays_out_without_an_error()
    {
        var canvas = NewCanvas();
        var grid = UIBuilder.CreateRect("grid", canvas.transform);
        grid.sizeDelta = new Vector2(330f, 400f);
        var layout = grid.gameObject.AddComponent<GridLayoutGroup>();
        layout.cellSize = new Vector2(100f, 50f);
        layout.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        layout.constraintCount = 3;
        UIBuilder.CreateRect("hidden", grid).gameObject.SetActive(false);

        LayoutRebuilder.ForceRebuildLayoutImmediate(grid);

        Assert.Equal(0f, layout.preferredHeight);
        Assert.Empty(log.errors);
    }

    /// <summary>
    /// The item has no layout group of its own, so the row is not part of the list's chain of
    /// groups. It changes size only because it is stretched over the item, and its own group must
    /// then run within the same rebuild.
    /// </summary>
    [Fact]
    public void A_separate_group_inside_a_resized_item_is_laid_out_in_the_same_rebuild()
    {
        var canvas = NewCanvas();
        var list = UIBuilder.CreateRect("list", canvas.transform);
        list.sizeDelta = new Vector2(400f, 300f);
        list.gameObject.AddComponent<VerticalLayoutGroup>().childForceExpandHeight = false;
        var item = Child("item", list, preferredHeight: 100f);
        var row = UIBuilder.Stretch(UIBuilder.CreateRect("row", item));
        row.gameObject.AddComponent<HorizontalLayoutGroup>();
        var left = UIBuilder.CreateRect("left", row);
        var right = UIBuilder.CreateRect("right", row);
        LayoutRebuilder.ForceRebuildLayoutImmediate(list);

        // The first rebuild has settled everything at 400 wide. Growing to 600 shows that the new
        // width travels through item and row to both halves, 300 each.
        list.sizeDelta = new Vector2(600f, 300f);
        LayoutRebuilder.ForceRebuildLayoutImmediate(list);

        Assert.Equal(600f, item.rect.width);
        Assert.Equal((300f, 0f, 300f, 100f), Placement(right));
        Assert.Equal(300f, left.rect.width);
    }
}

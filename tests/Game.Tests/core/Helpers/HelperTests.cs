/*
 * Pins exact results of independent helpers for colours, indices, layer masks, rotation, child
 * searches, springs, table parsing and mesh text. The tests share no state; each one feeds small
 * inputs whose results can be worked out by hand.
 */
using Engine;
using Engine.Testing;

namespace Tarvo.Tests.core.Helpers;

public sealed class HelperTests : HeadlessTest
{
    [Fact]
    public void Complements_brightness_and_the_mean_colour_of_a_texture()
    {
        // Each colour channel is taken from its maximum and alpha becomes opaque: 255-10=245,
        // 255-200=55, 255-255=0, and the 7 turns into 255.
        Assert.Equal(new Color32(245, 55, 0, 255), ColorHelper.GetComplementaryColor(new Color32(10, 200, 255, 7)));
        Assert.Equal(new Color(0.75f, 0.5f, 0f, 1f), ColorHelper.GetComplementaryColor(new Color(0.25f, 0.5f, 1f, 0.3f)));
        Assert.Equal(1f, ColorHelper.GetBrightness(Color.white), 5);
        // Pure green leaves only green's weight, 0.691, under the square root.
        Assert.Equal(MathF.Sqrt(0.691f), ColorHelper.GetBrightness(new Color32(0, 255, 0, 255)), 5);

        var texture = new Texture2D(2, 1);
        texture.SetPixel(0, 0, new Color(1f, 0f, 0f, 0f));
        texture.SetPixel(1, 0, new Color(0f, 0f, 1f, 0f));
        // Red and blue average to 0.5 each, while alpha reads 1 although both pixels have alpha 0.
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 1f), ColorHelper.GetDominantColor(texture));
    }

    [Fact]
    public void The_named_colours_are_the_game_s_two_then_the_web_keywords()
    {
        // Reflection lists the public properties, so adding or removing one on ExtendedColor
        // changes this count.
        string[] names = typeof(ExtendedColor).GetProperties().Select(p => p.Name).ToArray();

        Assert.Equal(142, names.Length);
        Assert.Equal(new[] { "QuabeYellow", "BestRed", "AliceBlue" }, names.Take(3));
        Assert.Equal(new Color(1f, 196f / 255f, 0f, 1f), ExtendedColor.QuabeYellow);
        Assert.Equal(new Color(100f / 255f, 149f / 255f, 237f / 255f, 1f), ExtendedColor.CornflowerBlue);
        Assert.Equal(new Color(250f / 255f, 250f / 255f, 210f / 255f, 1f), ExtendedColor.LightGoldenodYellow);
        Assert.Equal(0.5f, ExtendedColor.Alphaise(ExtendedColor.Teal, 0.5f).a);
    }

    /// <summary>
    /// C#'s % keeps the sign of the left operand, so -1 % 5 is -1; Mod lifts it to 4. An exact
    /// multiple such as -10 gives 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 5, 4)]
    [InlineData(7, 5, 2)]
    [InlineData(-10, 5, 0)]
    [InlineData(3, 5, 3)]
    public void Mod_is_never_negative_for_a_positive_modulo(int x, int modulo, int result) => Assert.Equal(result, Utils.Mod(x, modulo));

    [Fact]
    public void A_layer_is_in_a_mask_when_its_bit_is_set()
    {
        int mask = (1 << 3) | (1 << 31);

        Assert.True(Utils.Contains(mask, 3));
        // C# shifts an int by the low five bits of the count only, so layer 35 tests bit 3 and
        // layer -1 tests bit 31. Both are set in this mask.
        Assert.True(Utils.Contains(mask, 35));
        Assert.True(Utils.Contains(mask, -1));
        Assert.False(Utils.Contains(mask, 4));
    }

    [Fact]
    public void Rotating_a_quarter_turn_counter_clockwise()
    {
        Vector2 turned = GeometryHelper.Rotate(new Vector2(1f, 0f), 90f);

        Assert.Equal(0f, turned.x, 5);
        Assert.Equal(1f, turned.y, 5);
    }

    [Fact]
    public void Deep_child_searches_differ_on_the_parent_itself_and_on_the_order()
    {
        // The tree is Target > A > Target > Leaf on the first branch and Target > B > Leaf on the
        // second, so both searched names occur twice.
        var root = new GameObject("Target");
        var a = new GameObject("A");
        a.transform.SetParent(root.transform);
        var deep = new GameObject("Target");
        deep.transform.SetParent(a.transform);
        var b = new GameObject("B");
        b.transform.SetParent(root.transform);
        var shallow = new GameObject("Leaf");
        shallow.transform.SetParent(b.transform);
        var deeperLeaf = new GameObject("Leaf");
        deeperLeaf.transform.SetParent(deep.transform);

        // FindDeepChild also tests the transform it is called on and answers the root;
        // FindDeeperChild looks only below it.
        Assert.Same(root.transform, root.transform.FindDeepChild("Target"));
        Assert.Same(deep.transform, root.transform.FindDeeperChild("Target"));
        // Breadth first finds the shallow leaf; depth first goes down the first branch.
        Assert.Same(shallow.transform, root.transform.FindDeepChild("Leaf"));
        Assert.Same(deeperLeaf.transform, root.transform.FindDeeperChild("Leaf"));
        Assert.Null(root.transform.FindDeeperChild("Nothing"));
    }

    [Fact]
    public void A_spring_step_changes_the_velocity_by_a_whole_step_and_the_value_by_velocity_times_time()
    {
        var spring = new Spring(angularFrequency: 0.5f, damping: 0.1f);
        spring.SetTarget(1f);

        spring.Update(0.1f);

        // The velocity gains the whole 0.5 and not 0.5 × 0.1; only the value is scaled by time,
        // 0.5 × 0.1 = 0.05.
        Assert.Equal(0.5f, spring.velocity, 5);
        Assert.Equal(0.05f, spring.value, 5);
        // Reset jumps to the target of 1 and stops, rather than going back to the starting value.
        spring.Reset();
        Assert.Equal((1f, 0f), (spring.value, spring.velocity));
    }

    [Fact]
    public void A_table_s_quoted_cell_keeps_its_comma_and_line_break()
    {
        // The three-column header sets the width and is not returned, so the fourth cell,
        // "ignored", is cut. The blank line still yields a row with one empty cell, and doubled
        // quotes come out as a single apostrophe.
        string csv = "key,text,extra\nhello,\"Hi, you\nthere\",x,ignored\n\nquote,\"say \"\"yes\"\"\",y";

        List<List<string>> rows = GoogleSheetDownloader.ParseCSV(csv);

        Assert.Equal(3, rows.Count);
        Assert.Equal(new[] { "hello", "Hi, you\nthere", "x" }, rows[0]);
        Assert.Equal(new[] { "" }, rows[1]);
        Assert.Equal(new[] { "quote", "say 'yes'", "y" }, rows[2]);
        Assert.Empty(GoogleSheetDownloader.ParseCSV("only,a,header"));
    }

    [Fact]
    public void The_grid_and_its_off_text()
    {
        // One cell of side 10 gives four vertices with z running fastest, so vertex 2 is (10, 0,
        // 0) and has uv (1, 0).
        PlaneGenerator.Grid grid = PlaneGenerator.GenerateMesh(1, 10);

        Assert.Equal(new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 10), new Vector3(10, 0, 0), new Vector3(10, 0, 10) }, grid.vertices);
        Assert.Equal(new[] { 0, 1, 3, 0, 3, 2 }, grid.triangles);
        Assert.Equal(new Vector2(1f, 0f), grid.uv[2]);
        Assert.Equal("OFF\n4 2 6\n0 0 0\n0 0 10\n10 0 0\n10 0 10\n3 0 1 3\n3 0 3 2\n", Utils.MeshToOffText(grid.vertices, grid.triangles));
        // Two indices do not fill a triangle, so the face count is 0 and no face line is written.
        Assert.Equal("OFF\n1 0 0\n0.5 -1 0\n", Utils.MeshToOffText(new[] { new Vector3(0.5f, -1f, 0f) }, new[] { 0, 1 }));
        Assert.Equal(9, PlaneGenerator.GenerateMesh().vertices.Length);
    }
}

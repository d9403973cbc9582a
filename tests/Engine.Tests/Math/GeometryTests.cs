/*
 * Tests the rectangle, box, ray and plane types, mainly at their edges, where the conventions
 * differ. Rectangles leave out their far edge and do not overlap when they merely touch, whereas
 * boxes count their faces as inside and do intersect on contact. Several tests change one value
 * step by step, so later expectations depend on the earlier writes.
 */
namespace Engine.Tests.Math;

public sealed class GeometryTests
{
    [Theory]
    [InlineData(0f, 0f, true)]       // min corner is inside
    [InlineData(9.99f, 4.99f, true)]
    [InlineData(10f, 2f, false)]     // max edge is outside
    [InlineData(5f, 5f, false)]
    [InlineData(-0.01f, 2f, false)]
    public void Rect_contains_is_half_open(float x, float y, bool inside)
    {
        Assert.Equal(inside, new Rect(0f, 0f, 10f, 5f).Contains(new Vector2(x, y)));
    }

    [Fact]
    public void Rect_edges_and_overlaps()
    {
        // The four arguments are edges, not a size: 5 - 1 = 4 wide and 8 - 2 = 6 high.
        var r = Rect.MinMaxRect(1f, 2f, 5f, 8f);
        Assert.Equal(new Rect(1f, 2f, 4f, 6f), r);
        Assert.Equal(new Vector2(3f, 5f), r.center);
        r.xMin = 0f;   // keeps xMax
        Assert.Equal(5f, r.xMax);
        Assert.Equal(5f, r.width);
        r.center = Vector2.zero;   // keeps size
        Assert.Equal(new Vector2(5f, 6f), r.size);
        Assert.Equal(new Vector2(-2.5f, -3f), r.min);

        // The last rectangle below starts at (3, 3) with size -2, so it covers 1 to 3 on both axes
        // and overlaps this one.
        var a = new Rect(0f, 0f, 2f, 2f);
        Assert.True(a.Overlaps(new Rect(1f, 1f, 2f, 2f)));
        Assert.False(a.Overlaps(new Rect(2f, 0f, 2f, 2f)));   // touching edges
        // A negative size still describes the same area.
        Assert.True(a.Overlaps(new Rect(3f, 3f, -2f, -2f)));
    }

    [Fact]
    public void Bounds_contains_encapsulates_and_measures()
    {
        // The second argument is the full size, so the box runs from -1 to 1 on each axis.
        var b = new Bounds(Vector3.zero, new Vector3(2f, 2f, 2f));
        Assert.True(b.Contains(new Vector3(1f, 1f, 1f)));       // faces count
        Assert.False(b.Contains(new Vector3(1.01f, 0f, 0f)));
        Assert.Equal(new Vector3(1f, 0f, 0f), b.ClosestPoint(new Vector3(5f, 0f, 0f)));
        Assert.Equal(new Vector3(0.5f, 0f, 0f), b.ClosestPoint(new Vector3(0.5f, 0f, 0f)));
        Assert.Equal(25f, b.SqrDistance(new Vector3(4f, 5f, 0f)));   // 3² + 4²
        Assert.Equal(0f, b.SqrDistance(Vector3.zero));

        // The other box starts at x = 2 - 1 = 1, exactly on this one's face, which counts. At
        // centre 2.1 a gap of 0.1 is left.
        Assert.True(b.Intersects(new Bounds(new Vector3(2f, 0f, 0f), new Vector3(2f, 2f, 2f))));
        Assert.False(b.Intersects(new Bounds(new Vector3(2.1f, 0f, 0f), new Vector3(2f, 2f, 2f))));

        // Only the faces that the point lies beyond move: max x goes to 3 and min y to -2. The
        // centre follows as the new midpoint.
        b.Encapsulate(new Vector3(3f, -2f, 0f));
        Assert.Equal(new Vector3(-1f, -2f, -1f), b.min);
        Assert.Equal(new Vector3(3f, 1f, 1f), b.max);
        Assert.Equal(new Vector3(1f, -0.5f, 0f), b.center);

        // The enlarged box still starts at x = -1, so a ray from -5 enters after 4 units. The ray
        // at y = 5 passes above its top at 1.
        Assert.True(b.IntersectRay(new Ray(new Vector3(-5f, 0f, 0f), Vector3.right), out float d));
        Assert.Equal(4f, d, 5);
        Assert.False(b.IntersectRay(new Ray(new Vector3(-5f, 5f, 0f), Vector3.right)));
    }

    [Fact]
    public void Ray_keeps_a_unit_direction()
    {
        // The direction of length 5 is normalised, so GetPoint(3) goes 3 units and not 15.
        var ray = new Ray(new Vector3(1f, 0f, 0f), new Vector3(0f, 0f, 5f));
        Assert.Equal(Vector3.forward, ray.direction);
        Assert.Equal(new Vector3(1f, 0f, 3f), ray.GetPoint(3f));
    }

    [Fact]
    public void Plane_raycast_distance_and_closest_point()
    {
        var ground = new Plane(Vector3.up, new Vector3(0f, 2f, 0f));
        // The distance is the offset d in dot(normal, point) + d = 0, so a plane raised to y = 2
        // stores -2.
        Assert.Equal(-2f, ground.distance);
        Assert.Equal(3f, ground.GetDistanceToPoint(new Vector3(7f, 5f, 1f)));
        Assert.Equal(new Vector3(7f, 2f, 1f), ground.ClosestPointOnPlane(new Vector3(7f, 5f, 1f)));

        // The normalised direction falls 1/√2 per unit, so dropping 8 from y = 10 to y = 2 takes
        // 8√2 along the ray.
        Assert.True(ground.Raycast(new Ray(new Vector3(0f, 10f, 0f), new Vector3(0f, -1f, 1f)), out float enter));
        Assert.Equal(8f * MathF.Sqrt(2f), enter, 4);

        // Pointing away: false, with the negative distance behind the origin.
        Assert.False(ground.Raycast(new Ray(new Vector3(0f, 10f, 0f), Vector3.up), out enter));
        Assert.Equal(-8f, enter, 4);
        // Parallel: false and 0.
        Assert.False(ground.Raycast(new Ray(new Vector3(0f, 10f, 0f), Vector3.forward), out enter));
        Assert.Equal(0f, enter);

        // The order of the points sets the side: forward × right is up, and swapping two points
        // would flip the normal.
        var fromPoints = new Plane(Vector3.zero, Vector3.forward, Vector3.right);
        Assert.Equal(Vector3.up, fromPoints.normal);
    }
}

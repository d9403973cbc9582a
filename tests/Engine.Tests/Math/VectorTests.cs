/*
 * Pins down the arithmetic and conventions of the float and integer vector types: equality,
 * normalising, angles, projection, interpolation, conversion and text. The tests build values
 * directly and run no frames. Float vectors compare exactly through Equals, which Assert.Equal
 * relies on, and approximately through ==, so the choice of assertion sets how strict a check is.
 * The tests that read the log need the HeadlessTest base; the integer tests do without it.
 */
using System.Globalization;
using Engine.Testing;

namespace Engine.Tests.Math;

public sealed class VectorTests : HeadlessTest
{
    [Fact]
    public void Equality_operator_is_approximate_but_Equals_and_hash_are_exact()
    {
        var a = new Vector3(1f, 2f, 3f);
        var near = new Vector3(1f + 5e-6f, 2f, 3f);   // squared distance ~2.3e-11
        var far = new Vector3(1f + 2e-5f, 2f, 3f);    // squared distance ~4e-10

        // The == threshold must fall between the two squared distances above, while Equals tells
        // even the nearer pair apart.
        Assert.True(a == near);
        Assert.False(a.Equals(near));
        Assert.False(a == far);

        Assert.True(new Vector3(0f, 0f, 0f).Equals(new Vector3(-0f, 0f, 0f)));
        // Zero and negative zero have different bits but are equal, so the hash must treat them
        // alike or hashed lookups would miss.
        Assert.Equal(new Vector3(0f, 0f, 0f).GetHashCode(), new Vector3(-0f, 0f, 0f).GetHashCode());
        var set = new HashSet<Vector3> { a };
        // Hash sets use Equals and GetHashCode, so a vector that is merely == to a member is not
        // found.
        Assert.DoesNotContain(near, set);
        Assert.Contains(new Vector3(1f, 2f, 3f), set);

        Assert.True(new Vector2(1f, 1f) == new Vector2(1f, 1f + 5e-6f));
        Assert.False(new Vector2(1f, 1f).Equals(new Vector2(1f, 1f + 5e-6f)));
        Assert.True(new Vector4(1f, 1f, 1f, 1f) == new Vector4(1f, 1f, 1f, 1f + 5e-6f));
    }

    /// <summary>
    /// The cutoff is on length and lies between 9e-6 and 2e-5. Row two has components well below
    /// it, yet tests the combined length.
    /// </summary>
    [Theory]
    [InlineData(9e-6f, 0f, 0f, true)]
    [InlineData(5e-6f, 5e-6f, 5e-6f, true)]   // length ~8.7e-6
    [InlineData(2e-5f, 0f, 0f, false)]
    public void Normalized_of_a_tiny_vector_is_zero(float x, float y, float z, bool zero)
    {
        var v = new Vector3(x, y, z);
        if (zero)
        {
            Assert.Equal(Vector3.zero, v.normalized);
            // Dropping z can only shorten the vector, so the two-component form must be zero as
            // well.
            Assert.Equal(Vector2.zero, new Vector2(x, y).normalized);
            Assert.Equal(Vector4.zero, new Vector4(x, y, z, 0f).normalized);
        }
        else
        {
            Assert.Equal(1f, v.normalized.magnitude, 5);
        }
        // The in-place form must agree with the property. Equals is used because == could accept a
        // tiny leftover as zero.
        v.Normalize();
        Assert.Equal(zero, v.Equals(Vector3.zero));
    }

    [Fact]
    public void ToString_is_invariant_with_two_decimals()
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // German formatting writes a decimal comma, so text that followed the current culture
            // would read 1,00 and fail.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("(1.00, 2.50, -3.00)", new Vector3(1f, 2.5f, -3f).ToString());
            Assert.Equal("(0.50, 1.00)", new Vector2(0.5f, 1f).ToString());
            Assert.Equal("(1, -2, 3)", new Vector3Int(1, -2, 3).ToString());
            Assert.Equal("RGBA(1.000, 0.500, 0.000, 1.000)", new Color(1f, 0.5f, 0f).ToString());
        }
        finally
        {
            // Restored even when an assertion throws, so the German culture does not leak into
            // later code.
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void Angles_between_vectors()
    {
        Assert.Equal(90f, Vector3.Angle(Vector3.forward, Vector3.right), 4);
        // A zero vector has no direction; the answer is 0 rather than NaN.
        Assert.Equal(0f, Vector3.Angle(Vector3.zero, Vector3.right));
        // Clockwise looking down the axis is positive: forward to right about up.
        Assert.Equal(90f, Vector3.SignedAngle(Vector3.forward, Vector3.right, Vector3.up), 4);
        Assert.Equal(-90f, Vector3.SignedAngle(Vector3.right, Vector3.forward, Vector3.up), 4);
        // In 2D the sign runs the other way: counter-clockwise is positive, so right to up is 90
        // and up to (1, 1) is -45.
        Assert.Equal(90f, Vector2.SignedAngle(Vector2.right, Vector2.up), 4);
        Assert.Equal(-45f, Vector2.SignedAngle(Vector2.up, new Vector2(1f, 1f)), 4);
    }

    [Fact]
    public void Projections_reflection_and_clamping()
    {
        var v = new Vector3(3f, 4f, 5f);
        // The axis need not be unit length: dot 8 over squared length 4 gives 2, and 2 * (0, 2, 0)
        // is (0, 4, 0).
        Assert.Equal(new Vector3(0f, 4f, 0f), Vector3.Project(v, new Vector3(0f, 2f, 0f)));
        Assert.Equal(new Vector3(3f, 0f, 5f), Vector3.ProjectOnPlane(v, Vector3.up));
        // Projecting on a zero axis would divide by zero, so it must yield zero.
        Assert.Equal(Vector3.zero, Vector3.Project(v, Vector3.zero));
        Assert.Equal(new Vector3(1f, 1f, 0f), Vector3.Reflect(new Vector3(1f, -1f, 0f), Vector3.up));
        // Length 10 is scaled by 0.5 down to 5. The next vector has length 1, under the limit, and
        // must come back unchanged.
        Assert.True(new Vector3(0f, 3f, 4f) == Vector3.ClampMagnitude(new Vector3(0f, 6f, 8f), 5f));
        Assert.Equal(new Vector3(0f, 0.6f, 0.8f), Vector3.ClampMagnitude(new Vector3(0f, 0.6f, 0.8f), 5f));
        // Fixes the handedness of the axes; swapping the operands would give left.
        Assert.True(Vector3.Cross(Vector3.up, Vector3.forward) == Vector3.right);
    }

    [Fact]
    public void MoveTowards_Lerp_and_Slerp()
    {
        Assert.Equal(new Vector3(1f, 0f, 0f), Vector3.MoveTowards(Vector3.zero, new Vector3(10f, 0f, 0f), 1f));
        // Only 0.5 remains and the step is 1, so the move lands on the target instead of passing
        // it.
        Assert.Equal(new Vector3(10f, 0f, 0f), Vector3.MoveTowards(new Vector3(9.5f, 0f, 0f), new Vector3(10f, 0f, 0f), 1f));
        // Lerp clamps t = 3 to 1 and stops at the end, while LerpUnclamped carries on to 30.
        Assert.Equal(new Vector3(10f, 0f, 0f), Vector3.Lerp(Vector3.zero, new Vector3(10f, 0f, 0f), 3f));
        Assert.Equal(new Vector3(30f, 0f, 0f), Vector3.LerpUnclamped(Vector3.zero, new Vector3(10f, 0f, 0f), 3f));

        // Slerp turns the direction and lerps the length.
        var mid = Vector3.Slerp(Vector3.forward, new Vector3(3f, 0f, 0f), 0.5f);
        // The lengths are 1 and 3, so halfway is 2.
        Assert.Equal(2f, mid.magnitude, 4);
        Assert.Equal(45f, Vector3.Angle(mid, Vector3.forward), 3);
        // Opposite vectors leave the turning plane undefined, and the sine of their angle is zero.
        // Any perpendicular result is accepted, so length and angle are checked but not direction.
        var opposite = Vector3.Slerp(Vector3.forward, Vector3.back, 0.5f);
        Assert.Equal(1f, opposite.magnitude, 4);
        Assert.Equal(90f, Vector3.Angle(opposite, Vector3.forward), 3);
    }

    [Fact]
    public void Vector_SmoothDamp_reaches_the_target()
    {
        var velocity = Vector3.zero;
        var value = Vector3.zero;
        var target = new Vector3(4f, -2f, 1f);
        // 180 frames make 3 seconds, twelve times the smooth time. The velocity passed by ref
        // carries over between calls and must not be reset inside the loop.
        for (int i = 0; i < 180; i++) value = Vector3.SmoothDamp(value, target, ref velocity, 0.25f, Mathf.Infinity, 1f / 60f);
        Assert.True(Vector3.Distance(value, target) < 1e-3f, value.ToString("F5"));

        var v2 = Vector2.zero;
        // A zero time step must return the current value, not NaN from dividing by it.
        Assert.Equal(Vector2.one, Vector2.SmoothDamp(Vector2.one, Vector2.zero, ref v2, 0.25f, Mathf.Infinity, 0f));
    }

    [Fact]
    public void Conversions_between_sizes_and_System_Numerics()
    {
        Vector3 fromV2 = new Vector2(1f, 2f);
        Assert.Equal(new Vector3(1f, 2f, 0f), fromV2);
        // Narrowing drops z silently; widening fills the missing components with 0.
        Vector2 fromV3 = new Vector3(1f, 2f, 3f);
        Assert.Equal(new Vector2(1f, 2f), fromV3);
        Vector4 fromV3to4 = new Vector3(1f, 2f, 3f);
        Assert.Equal(new Vector4(1f, 2f, 3f, 0f), fromV3to4);
        System.Numerics.Vector3 n = new Vector3(1f, 2f, 3f);
        Assert.Equal(new System.Numerics.Vector3(1f, 2f, 3f), n);
    }

    [Fact]
    public void Indexer_out_of_range_logs_instead_of_throwing()
    {
        var v = new Vector3(1f, 2f, 3f);
        Assert.Equal(3f, v[2]);
        v[1] = 5f;
        Assert.Equal(5f, v.y);
        // A bad index reads as 0 and logs one error. The valid read and write above must log
        // nothing, or Single would fail.
        Assert.Equal(0f, v[3]);
        var errors = log.errors.ToList();
        Assert.Single(errors);
        Assert.StartsWith("Engine.Math - ", errors[0]);
    }
}

public sealed class VectorIntTests
{
    /// <summary>
    /// The expected pairs are rounded, floored, then ceiled. Halves round to the even number, so
    /// 1.5 and 2.5 both give 2; 3e10 is held at int.MaxValue and NaN becomes 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -0.5f, 0, 0, 0, -1, 1, 0)]
    [InlineData(1.5f, 2.5f, 2, 2, 1, 2, 2, 3)]
    [InlineData(-1.7f, 3e10f, -2, int.MaxValue, -2, int.MaxValue, -1, int.MaxValue)]
    [InlineData(float.NaN, 0f, 0, 0, 0, 0, 0, 0)]
    public void Float_vectors_convert_per_component(float x, float y, int rx, int ry, int fx, int fy, int cx, int cy)
    {
        var v = new Vector2(x, y);
        Assert.Equal(new Vector2Int(rx, ry), Vector2Int.RoundToInt(v));
        Assert.Equal(new Vector2Int(fx, fy), Vector2Int.FloorToInt(v));
        Assert.Equal(new Vector2Int(cx, cy), Vector2Int.CeilToInt(v));
        Assert.Equal(new Vector3Int(rx, ry, 0), Vector3Int.RoundToInt(new Vector3(x, y, 0f)));
    }

    [Fact]
    public void Operators_equality_and_conversions()
    {
        var a = new Vector2Int(3, -4);
        Assert.Equal(5f, a.magnitude);
        Assert.Equal(25, a.sqrMagnitude);
        Assert.True(a + Vector2Int.one == new Vector2Int(4, -3));
        Assert.True(a * 2 == new Vector2Int(6, -8));
        Assert.True(-a == new Vector2Int(-3, 4));
        // Integer division truncates toward zero: -4 / 3 is -1, where flooring would give -2.
        Assert.Equal(new Vector2Int(1, -1), a / 3);
        Assert.Equal(new Vector2Int(1, -4), Vector2Int.Min(a, Vector2Int.one));
        Assert.Equal(5f, Vector2Int.Distance(Vector2Int.zero, a));
        Vector2 f = a;
        Assert.Equal(new Vector2(3f, -4f), f);
        Vector3 g = new Vector3Int(1, 2, 3);
        Assert.Equal(new Vector3(1f, 2f, 3f), g);
        Assert.Equal(new Vector3Int(0, 0, 1), Vector3Int.forward);
        Assert.Equal(Vector3Int.one, Vector3Int.Max(Vector3Int.zero, Vector3Int.one));

        var dict = new Dictionary<Vector2Int, string> { [new Vector2Int(1, 2)] = "a" };
        // The lookup key is a separate instance, so it is found by value through Equals and the
        // hash.
        Assert.Equal("a", dict[new Vector2Int(1, 2)]);
    }

    [Fact]
    public void Serialised_shape_is_public_int_fields_in_order()
    {
        // Non-public fields are included, so adding a private instance field to either struct also
        // breaks this test.
        var flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
        Assert.Equal(new[] { "x", "y" }, typeof(Vector2Int).GetFields(flags).Select(f => f.Name));
        Assert.Equal(new[] { "x", "y", "z" }, typeof(Vector3Int).GetFields(flags).Select(f => f.Name));
        Assert.All(typeof(Vector3Int).GetFields(flags), f => Assert.True(f.IsPublic && f.FieldType == typeof(int)));
    }
}

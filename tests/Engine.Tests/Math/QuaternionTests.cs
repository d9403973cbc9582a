/*
 * Fixes the rotation conventions: left-handed axes, Euler angles applied Z, then X, then Y, and
 * products that apply the right operand first. Most tests rotate known vectors and compare where
 * they land, or compare whole rotations, through two tolerant assertion helpers. System.Numerics
 * serves as an independent check on the products, and the last test ties rotations to
 * translate-rotate-scale matrices.
 */
using N = System.Numerics;

namespace Engine.Tests.Math;

public sealed class QuaternionTests
{
    /// <summary>
    /// Compares by distance between the two points, not per component. A NaN result also fails,
    /// since a comparison with NaN is false.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True((expected - actual).magnitude < tolerance, $"expected {expected:F5}, got {actual:F5}");
    }

    /// <summary>
    /// A quaternion and its negation are the same rotation, hence the absolute value. The dot
    /// product is the cosine of half the angle between them, so the limit lets about half a degree
    /// through; finer checks need AssertNear.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual)
    {
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1f - 1e-5f, $"expected {expected}, got {actual}");
    }

    // Euler angles → where forward and up end up (left-handed, Y up, +Z forward).
    public static TheoryData<Vector3, Vector3, Vector3> EulerCases => new()
    {
        { new Vector3(0, 0, 0), Vector3.forward, Vector3.up },
        { new Vector3(0, 90, 0), Vector3.right, Vector3.up },
        { new Vector3(0, -90, 0), Vector3.left, Vector3.up },
        { new Vector3(0, 180, 0), Vector3.back, Vector3.up },
        { new Vector3(90, 0, 0), Vector3.down, Vector3.forward },
        { new Vector3(-90, 0, 0), Vector3.up, Vector3.back },
        { new Vector3(0, 0, 90), Vector3.forward, Vector3.left },
        // Z first, then X, then Y: the roll stays about the final forward axis.
        { new Vector3(90, 90, 0), Vector3.down, Vector3.right },
        { new Vector3(0, 90, 90), Vector3.right, Vector3.forward },
        { new Vector3(90, 0, 90), Vector3.down, Vector3.left },
        { new Vector3(45, 90, 0), new Vector3(0.70710677f, -0.70710677f, 0), new Vector3(0.70710677f, 0.70710677f, 0) },
    };

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void Euler_applies_z_then_x_then_y(Vector3 euler, Vector3 forward, Vector3 up)
    {
        // For (90, 90, 0), pitching by 90 takes up to forward, and yawing by 90 then takes that to
        // right. Pitch sends forward to down, which yaw about Y leaves alone.
        var q = Quaternion.Euler(euler);
        AssertNear(forward, q * Vector3.forward);
        AssertNear(up, q * Vector3.up);

        // Written Y * X * Z because the rightmost factor acts first.
        var composed = Quaternion.AngleAxis(euler.y, Vector3.up) * Quaternion.AngleAxis(euler.x, Vector3.right) * Quaternion.AngleAxis(euler.z, Vector3.forward);
        AssertSameRotation(composed, q);
    }

    /// <summary>
    /// The rows at pitch 90 and 270 have zero roll, because only then can the angles come back one
    /// by one as given.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(10f, 200f, 350f)]
    [InlineData(300f, 359f, 1f)]
    [InlineData(89.9f, 10f, 0f)]
    [InlineData(90f, 30f, 0f)]    // straight down: yaw and roll merge
    [InlineData(270f, 120f, 0f)]  // straight up
    public void EulerAngles_round_trips_in_0_to_360(float x, float y, float z)
    {
        var e = Quaternion.Euler(x, y, z).eulerAngles;
        // The upper bound makes sure that a full turn is reported as 0, not 360.
        foreach (float c in new[] { e.x, e.y, e.z }) Assert.InRange(c, 0f, 359.9999f);
        // Angles compare round the circle: 359.9998 is next to 0.
        Assert.True(MathF.Abs(Mathf.DeltaAngle(x, e.x)) < 0.01f, $"x {e.x}");
        Assert.True(MathF.Abs(Mathf.DeltaAngle(y, e.y)) < 0.01f, $"y {e.y}");
        Assert.True(MathF.Abs(Mathf.DeltaAngle(z, e.z)) < 0.01f, $"z {e.z}");
        AssertSameRotation(Quaternion.Euler(x, y, z), Quaternion.Euler(e));
    }

    [Fact]
    public void EulerAngles_of_a_gimbal_locked_rotation_rebuilds_the_same_rotation()
    {
        // At pitch 90 only yaw minus roll matters, so yaw 30 with roll 40 equals yaw -10 with no
        // roll. The angles may therefore differ from the input, and only the rebuilt rotation is
        // compared.
        var q = Quaternion.Euler(90f, 30f, 40f);
        AssertSameRotation(q, Quaternion.Euler(q.eulerAngles));
        // A roll of -270 is reported as 90. The tolerance is wider because these components are
        // degrees.
        AssertNear(new Vector3(0f, 0f, 90f), Quaternion.Euler(0f, 0f, -270f).eulerAngles, 1e-3f);
    }

    [Fact]
    public void LookRotation_of_zero_is_identity_and_otherwise_faces_the_direction()
    {
        // A zero vector gives no direction to face, so the result is exactly identity, with no
        // NaN.
        Assert.Equal(Quaternion.identity, Quaternion.LookRotation(Vector3.zero));

        var dir = new Vector3(1f, 2f, -3f);
        var q = Quaternion.LookRotation(dir);
        AssertNear(dir.normalized, q * Vector3.forward);
        // Up stays in the vertical plane through the direction, and points upward.
        Vector3 up = q * Vector3.up;
        // The cross product is the horizontal axis at right angles to that plane, so a zero dot
        // product means no roll. The height check that follows rules out the upside-down solution.
        Assert.True(MathF.Abs(Vector3.Dot(up, Vector3.Cross(Vector3.up, dir).normalized)) < 1e-5f);
        Assert.True(up.y > 0f);

        AssertSameRotation(Quaternion.Euler(0f, 90f, 0f), Quaternion.LookRotation(Vector3.right));
        // Up parallel to forward still faces the direction.
        AssertNear(Vector3.up, Quaternion.LookRotation(Vector3.up, Vector3.up) * Vector3.forward);
    }

    /// <summary>
    /// Opposite vectors have a zero cross product, so it yields no axis and one must be picked some
    /// other way. The test accepts any that lands on the target.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f, -1f, 0f)]   // opposite
    [InlineData(1f, 0f, 0f, 1f, 0f, 0f)]    // same
    [InlineData(0f, 0f, 2f, 0f, 3f, 3f)]    // lengths do not matter
    public void FromToRotation_turns_from_onto_to(float fx, float fy, float fz, float tx, float ty, float tz)
    {
        var from = new Vector3(fx, fy, fz);
        var to = new Vector3(tx, ty, tz);
        // Both sides are normalised because a rotation keeps length and could not turn a vector of
        // length 2 into one of 3√2.
        AssertNear(to.normalized, Quaternion.FromToRotation(from, to) * from.normalized);
    }

    [Fact]
    public void Product_applies_the_right_operand_first_and_agrees_with_System_Numerics()
    {
        // The rotations have different axes, so they do not commute and a swapped order would
        // show.
        var a = Quaternion.Euler(10f, 70f, -20f);
        var b = Quaternion.AngleAxis(35f, new Vector3(1f, 1f, 0f));
        var v = new Vector3(0.3f, -2f, 5f);

        AssertNear(a * (b * v), (a * b) * v);
        AssertNear(v, Quaternion.Inverse(a) * (a * v));
        // The same vector goes through the library's quaternion and then its matrix, which catches
        // a wrong sign or a transposed conversion.
        AssertNear(N.Vector3.Transform(v, (N.Quaternion)a), a * v);
        AssertNear(N.Vector3.Transform(v, N.Matrix4x4.CreateFromQuaternion(a)), a * v);
    }

    [Fact]
    public void Equality_is_approximate_and_ignores_nothing_else()
    {
        var q = Quaternion.Euler(0f, 30f, 0f);
        var nudged = Quaternion.Euler(0f, 30.0001f, 0f);
        // The nudge of 0.0001 degrees passes == but not Equals. One whole degree gives a dot
        // product of about 0.99996, so the tolerance of == must be tighter than that.
        Assert.True(q == nudged);
        Assert.False(q.Equals(nudged));
        Assert.False(q == Quaternion.Euler(0f, 31f, 0f));
    }

    [Fact]
    public void Angle_Slerp_and_RotateTowards()
    {
        var a = Quaternion.identity;
        var b = Quaternion.Euler(0f, 90f, 0f);
        Assert.Equal(90f, Quaternion.Angle(a, b), 3);
        AssertSameRotation(Quaternion.Euler(0f, 45f, 0f), Quaternion.Slerp(a, b, 0.5f));
        // Slerp clamps 2 to 1 and stops at b, while the unclamped form goes on to 1.5 × 90 = 135
        // degrees.
        AssertSameRotation(b, Quaternion.Slerp(a, b, 2f));
        AssertSameRotation(Quaternion.Euler(0f, 135f, 0f), Quaternion.SlerpUnclamped(a, b, 1.5f));
        // Lerp matches Slerp here only because halfway is symmetric; elsewhere between the ends
        // their angles differ.
        AssertSameRotation(Quaternion.Euler(0f, 45f, 0f), Quaternion.Lerp(a, b, 0.5f));
        AssertSameRotation(Quaternion.Euler(0f, 30f, 0f), Quaternion.RotateTowards(a, b, 30f));
        // The step of 200 exceeds the 90 degrees that are left, so the turn ends at b without
        // passing it.
        AssertSameRotation(b, Quaternion.RotateTowards(a, b, 200f));
    }

    [Fact]
    public void AngleAxis_of_a_zero_axis_is_identity_and_ToAngleAxis_inverts_it()
    {
        Assert.Equal(Quaternion.identity, Quaternion.AngleAxis(50f, Vector3.zero));
        // The axis has length 2, so it must be normalised before use and comes back with length 1.
        Quaternion.AngleAxis(50f, new Vector3(0f, 2f, 0f)).ToAngleAxis(out float angle, out Vector3 axis);
        Assert.Equal(50f, angle, 3);
        AssertNear(Vector3.up, axis);
    }

    [Fact]
    public void TRS_scales_then_rotates_then_translates()
    {
        // Uneven scale and a turn about all three axes make any other order of the steps give a
        // different point. The scales are positive because two negative ones would look the same
        // as a half turn.
        var t = new Vector3(1f, 2f, 3f);
        var r = Quaternion.Euler(20f, 60f, 10f);
        var s = new Vector3(2f, 0.5f, 3f);
        var m = MathConvert.TRS(t, r, s);
        var p = new Vector3(1f, -1f, 0.5f);

        AssertNear(t + r * Vector3.Scale(s, p), m.MultiplyPoint3x4(p));
        AssertNear(t + r * Vector3.Scale(s, p), m.MultiplyPoint(p));
        // Directions ignore translation, so t is missing from the expected value.
        AssertNear(r * Vector3.Scale(s, p), m.MultiplyVector(p));
        AssertNear(t, m.GetPosition());
        AssertSameRotation(r, m.GetRotation());
        AssertNear(s, m.GetScale());
        // Going through the matrix and its inverse must return the starting point, even with
        // uneven scale.
        AssertNear(p, m.Inverse().MultiplyPoint3x4(m.MultiplyPoint3x4(p)));
    }
}

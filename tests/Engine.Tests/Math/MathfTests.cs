/*
 * Pins the scalar maths helpers to exact conventions that other code can come to rely on: ties
 * round to even, integer conversions saturate, and angles take the short way round. Most tests are
 * tables of inputs and expected results, chosen at ties, limits and wrap points. The damping tests
 * instead run a small simulation, feeding each result and its velocity into the next step, and the
 * noise test samples a long path.
 */
namespace Engine.Tests.Math;

public sealed class MathfTests
{
    /// <summary>
    /// Ties go to the even neighbour, so 2.5 drops to 2 while 3.5 rises to 4. A value just under a
    /// tie must not be pushed up.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2f)]
    [InlineData(-2.5f, -2f)]
    [InlineData(3.5f, 4f)]
    [InlineData(0.5f, 0f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.4999999f, 1f)]
    public void Round_goes_half_to_even(float input, float expected)
    {
        Assert.Equal(expected, Mathf.Round(input));
    }

    /// <summary>
    /// C# leaves a plain unchecked cast of an out-of-range float to int unspecified, so these rows
    /// fix the result. 2147483648 is one more than int.MaxValue, and NaN becomes 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(-1.5f, -2)]
    [InlineData(-2.5f, -2)]
    [InlineData(1e20f, int.MaxValue)]
    [InlineData(-1e20f, int.MinValue)]
    [InlineData(2147483648f, int.MaxValue)]
    [InlineData(float.PositiveInfinity, int.MaxValue)]
    [InlineData(float.NegativeInfinity, int.MinValue)]
    [InlineData(float.NaN, 0)]
    public void RoundToInt_rounds_half_to_even_and_saturates(float input, int expected)
    {
        Assert.Equal(expected, Mathf.RoundToInt(input));
    }

    /// <summary>
    /// Negative input separates floor from truncation: -1.2 floors to -2, while its ceiling is -1.
    /// </summary>
    [Theory]
    [InlineData(1.7f, 1, 2)]
    [InlineData(-1.2f, -2, -1)]
    [InlineData(3e9f, int.MaxValue, int.MaxValue)]
    [InlineData(-3e9f, int.MinValue, int.MinValue)]
    [InlineData(float.NaN, 0, 0)]
    public void FloorToInt_and_CeilToInt_saturate(float input, int floor, int ceil)
    {
        Assert.Equal(floor, Mathf.FloorToInt(input));
        Assert.Equal(ceil, Mathf.CeilToInt(input));
    }

    /// <summary>
    /// Around 1e6 the relative tolerance is about 1, so a gap of 0.5 passes and one of 2 does not.
    /// Near zero it shrinks to almost nothing, which is why an absolute floor is needed.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(1f, 1.0000005f, true)]     // within 1e-6 relative
    [InlineData(1f, 1.000002f, false)]
    [InlineData(1e6f, 1e6f + 0.5f, true)]  // relative tolerance grows with size
    [InlineData(1e6f, 1e6f + 2f, false)]
    [InlineData(0f, 1e-44f, true)]         // 8 × the smallest float
    [InlineData(0f, 1e-40f, false)]
    [InlineData(0f, -0f, true)]
    [InlineData(0.1f + 0.2f, 0.3f, true)]
    public void Approximately_uses_relative_tolerance_with_a_tiny_floor(float a, float b, bool expected)
    {
        Assert.Equal(expected, Mathf.Approximately(a, b));
        // Run both ways round, as the tolerance must not depend on which argument comes first.
        Assert.Equal(expected, Mathf.Approximately(b, a));
    }

    [Fact]
    public void Sign_of_zero_is_one()
    {
        // This differs from MathF.Sign, which returns 0 for zero.
        Assert.Equal(1f, Mathf.Sign(0f));
        Assert.Equal(-1f, Mathf.Sign(-3f));
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 2.5f)]
    [InlineData(2f, 10f)]
    public void Lerp_clamps_t_but_LerpUnclamped_does_not(float t, float clamped)
    {
        Assert.Equal(clamped, Mathf.Lerp(0f, 10f, t));
        Assert.Equal(10f * t, Mathf.LerpUnclamped(0f, 10f, t));
    }

    /// <summary>
    /// From 10 to 350 is 340, which less a full turn is -20. An exact half turn comes out as +180,
    /// also when the target is 540.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(0f, -90f, -90f)]
    public void DeltaAngle_takes_the_short_way(float current, float target, float expected)
    {
        Assert.Equal(expected, Mathf.DeltaAngle(current, target), 4);
    }

    /// <summary>
    /// Ping-pong repeats after twice the length: -0.5 wraps to 3.5 in a period of 4 and folds back
    /// to 4 - 3.5 = 0.5. Negative input therefore stays in range.
    /// </summary>
    [Theory]
    [InlineData(5.5f, 2f, 1.5f, 1.5f)]
    [InlineData(-0.5f, 2f, 1.5f, 0.5f)]
    [InlineData(3f, 2f, 1f, 1f)]
    [InlineData(4f, 2f, 0f, 0f)]
    public void Repeat_and_PingPong_wrap(float t, float length, float repeat, float pingPong)
    {
        Assert.Equal(repeat, Mathf.Repeat(t, length), 5);
        Assert.Equal(pingPong, Mathf.PingPong(t, length), 5);
    }

    [Fact]
    public void MoveTowards_stops_at_the_target()
    {
        Assert.Equal(1.5f, Mathf.MoveTowards(1f, 3f, 0.5f));
        // Only 0.1 is left, less than the step of 0.5, so the target itself is returned.
        Assert.Equal(3f, Mathf.MoveTowards(2.9f, 3f, 0.5f));
        Assert.Equal(5f, Mathf.MoveTowardsAngle(10f, 350f, 5f), 4);   // the short way, through 0
        // The short way is 20 degrees, less than the step of 30, so the target comes back as
        // given, as 350 and not -10.
        Assert.Equal(350f, Mathf.MoveTowardsAngle(10f, 350f, 30f), 4);
    }

    [Fact]
    public void SmoothDamp_approaches_without_overshoot_and_ignores_a_zero_step()
    {
        // The velocity is the damping's memory between calls, so one variable has to be kept for
        // the whole motion.
        float velocity = 0f, value = 0f, previous = 0f;
        for (int i = 0; i < 120; i++)
        {
            value = Mathf.SmoothDamp(value, 10f, ref velocity, 0.3f, Mathf.Infinity, 1f / 60f);
            // Each of the 120 steps, 2 seconds in all, may neither fall back nor pass 10.
            Assert.True(value >= previous && value <= 10f, $"step {i}: {value}");
            previous = value;
        }
        Assert.Equal(10f, value, 2);

        // With no time elapsed both value and velocity must stay put, since a velocity worked out
        // as distance over time would divide by zero.
        float v2 = 1f;
        Assert.Equal(4f, Mathf.SmoothDamp(4f, 10f, ref v2, 0.3f, Mathf.Infinity, 0f));
        Assert.Equal(1f, v2);
    }

    [Fact]
    public void SmoothDamp_respects_max_speed()
    {
        float velocity = 0f, value = 0f;
        // Ten steps of 0.1 s make one second, so a limit of 5 allows at most 5 units, with a
        // little room for rounding.
        for (int i = 0; i < 10; i++) value = Mathf.SmoothDamp(value, 100f, ref velocity, 0.1f, 5f, 0.1f);
        Assert.True(value <= 5f + 1e-3f, $"moved {value} in 1 s at 5 u/s");
    }

    /// <summary>
    /// 5 is nearer to 4 than to 8, while 6 lies midway and goes up. Zero and negative values give 0
    /// and are not powers.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0, 0)]
    [InlineData(1, true, 1, 1)]
    [InlineData(5, false, 8, 4)]
    [InlineData(6, false, 8, 8)]
    [InlineData(64, true, 64, 64)]
    [InlineData(-4, false, 0, 0)]
    public void Powers_of_two(int value, bool isPower, int next, int closest)
    {
        Assert.Equal(isPower, Mathf.IsPowerOfTwo(value));
        Assert.Equal(next, Mathf.NextPowerOfTwo(value));
        Assert.Equal(closest, Mathf.ClosestPowerOfTwo(value));
    }

    [Fact]
    public void PerlinNoise_is_deterministic_bounded_and_varies()
    {
        var seen = new HashSet<float>();
        for (int i = 0; i < 400; i++)
        {
            // The steps are fractional because gradient noise takes the same value at every
            // whole-number grid point. Starting at x = -20 covers negative coordinates too.
            float x = i * 0.173f - 20f, y = i * 0.291f + 3f;
            float n = Mathf.PerlinNoise(x, y);
            Assert.InRange(n, 0f, 1f);
            Assert.Equal(n, Mathf.PerlinNoise(x, y));
            // Rounding to two decimals keeps tiny differences from counting as variety.
            seen.Add(MathF.Round(n, 2));
        }
        Assert.True(seen.Count > 20, "noise should not be flat");
        // Continuous: a tiny step moves the value only a little.
        Assert.True(MathF.Abs(Mathf.PerlinNoise(3.3f, 7.7f) - Mathf.PerlinNoise(3.301f, 7.7f)) < 0.01f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.02f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Gamma_and_linear_space_round_trip(float value)
    {
        // Only the round trip is fixed here, not the shape of the curve between the two spaces.
        Assert.Equal(value, Mathf.LinearToGammaSpace(Mathf.GammaToLinearSpace(value)), 5);
    }
}

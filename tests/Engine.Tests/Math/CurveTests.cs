/*
 * Covers keyframe curves and colour gradients, both of which turn a time into a value by
 * interpolating between sorted keys. The curve tests fix the shape between keys, the behaviour
 * outside the key range and the rules for editing keys. The gradient tests share one red-to-blue
 * fixture and run it in both blend and step mode.
 */
namespace Engine.Tests.Math;

public sealed class CurveTests
{
    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(0.5f, 3f)]
    [InlineData(1f, 4f)]
    [InlineData(2f, 6f)]
    public void Linear_is_a_straight_line(float time, float expected)
    {
        var curve = AnimationCurve.Linear(0f, 2f, 2f, 6f);
        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    /// <summary>
    /// With flat ends the curve is 3t² - 2t³, so at 0.25 it gives 0.1875 - 0.03125 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    [InlineData(1f, 1f)]
    public void EaseInOut_is_a_flat_ended_s_curve(float time, float expected)
    {
        Assert.Equal(expected, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f).Evaluate(time), 5);
    }

    // Keys (1, 0) → (3, 10) linear: times before 1 and after 3 use the wrap modes.
    [Theory]
    [InlineData(WrapMode.Clamp, -5f, 0f)]
    [InlineData(WrapMode.Clamp, 10f, 10f)]
    [InlineData(WrapMode.ClampForever, 10f, 10f)]
    [InlineData(WrapMode.Once, 0f, 0f)]
    [InlineData(WrapMode.Loop, 3.5f, 2.5f)]
    [InlineData(WrapMode.Loop, 0.5f, 7.5f)]
    [InlineData(WrapMode.Loop, 7f, 0f)]
    [InlineData(WrapMode.PingPong, 3.5f, 7.5f)]
    [InlineData(WrapMode.PingPong, 5.5f, 2.5f)]
    [InlineData(WrapMode.PingPong, 0.5f, 2.5f)]
    public void Wrap_modes_extend_the_curve(WrapMode mode, float time, float expected)
    {
        // The range is 2 long. Looping takes 3.5 to 1.5, whose value is 2.5, while ping-pong
        // reflects it to 2.5, whose value is 7.5. Looping at 7 is a whole number of ranges past
        // the start, so it gives the first key's value.
        var curve = AnimationCurve.Linear(1f, 0f, 3f, 10f);
        curve.preWrapMode = mode;
        curve.postWrapMode = mode;
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Keys_are_sorted_copies_and_AddKey_refuses_a_duplicate_time()
    {
        // The keys are passed in reverse order on purpose, as the constructor has to sort them.
        var curve = new AnimationCurve(new Keyframe(1f, 10f), new Keyframe(0f, 0f));
        Assert.Equal(new[] { 0f, 1f }, curve.keys.Select(k => k.time));
        var copy = curve.keys;
        // Writing to the returned array must not reach the curve, so an edit needs a call on the
        // curve itself.
        copy[0].value = 99f;
        Assert.Equal(0f, curve[0].value);

        // AddKey returns the index at which the key landed, or -1 when the time is taken. A
        // refused key leaves the old value, here 2, in place.
        Assert.Equal(1, curve.AddKey(0.5f, 2f));
        Assert.Equal(3, curve.length);
        // The neighbours are (0, 0) and (1, 10), so the slope is 10 / 1, whatever the new key's
        // own value.
        Assert.Equal(10f, curve[1].inTangent, 5);   // slope between its neighbours
        Assert.Equal(-1, curve.AddKey(0.5f, 7f));
        Assert.Equal(2f, curve.Evaluate(0.5f), 5);
        curve.RemoveKey(1);
        Assert.Equal(2, curve.length);
    }

    [Fact]
    public void Degenerate_curves()
    {
        // With no keys the result is 0, and with a single key its value holds at any time.
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        Assert.Equal(4f, new AnimationCurve(new Keyframe(2f, 4f)).Evaluate(-9f));
        Assert.Equal(7f, AnimationCurve.Constant(0f, 1f, 7f).Evaluate(0.3f));
        // An infinite tangent makes a step.
        var step = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        // The left value holds right up to the next key, and the jump falls exactly on that key's
        // time.
        Assert.Equal(1f, step.Evaluate(0.99f));
        Assert.Equal(5f, step.Evaluate(1f));
    }

    [Fact]
    public void Tangents_shape_the_segment()
    {
        // With slope 1 at both ends of a rise from 0 to 1 over 1 s, the Hermite curve is the line itself.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(1f, 1f, 1f, 1f));
        Assert.Equal(0.3f, curve.Evaluate(0.3f), 5);
        // Overshooting tangents leave 0..1, as authored ease curves may.
        var back = new AnimationCurve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, -4f, 0f));
        // At 0.8 the end value contributes 0.896 and the incoming slope of -4 adds 0.512, giving
        // about 1.41.
        Assert.True(back.Evaluate(0.8f) > 1f);
    }
}

public sealed class GradientTests
{
    private static Gradient RedToBlue(GradientMode mode)
    {
        // Colour keys go in out of order, so evaluation depends on SetKeys sorting them. Colour
        // and alpha keys sit at different times and are looked up separately.
        var g = new Gradient { mode = mode };
        g.SetKeys(
            [new GradientColorKey(Color.blue, 1f), new GradientColorKey(Color.red, 0.25f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]);
        return g;
    }

    /// <summary>
    /// Blending at 0.625 is (0.625 - 0.25) / 0.75 = 0.5 of the way to blue, with alpha 1 - 0.625 =
    /// 0.375. Fixed mode takes the first key at or after the time: red at 0.25, blue at 0.26, and
    /// the alpha of the key at 1.
    /// </summary>
    [Theory]
    [InlineData(GradientMode.Blend, 0f, 1f, 0f, 1f)]
    [InlineData(GradientMode.Blend, 0.25f, 1f, 0f, 0.75f)]
    [InlineData(GradientMode.Blend, 0.625f, 0.5f, 0.5f, 0.375f)]
    [InlineData(GradientMode.Blend, 1f, 0f, 1f, 0f)]
    [InlineData(GradientMode.Blend, 2f, 0f, 1f, 0f)]
    [InlineData(GradientMode.Blend, -1f, 1f, 0f, 1f)]
    [InlineData(GradientMode.Fixed, 0.25f, 1f, 0f, 0f)]
    [InlineData(GradientMode.Fixed, 0.26f, 0f, 1f, 0f)]
    [InlineData(GradientMode.Fixed, 0.1f, 1f, 0f, 0f)]
    public void Evaluate_blends_or_steps_between_keys(GradientMode mode, float t, float r, float b, float a)
    {
        Color c = RedToBlue(mode).Evaluate(t);
        Assert.Equal(r, c.r, 5);
        Assert.Equal(0f, c.g, 5);
        Assert.Equal(b, c.b, 5);
        Assert.Equal(a, c.a, 5);
    }

    [Fact]
    public void A_new_gradient_is_opaque_white()
    {
        Assert.Equal(Color.white, new Gradient().Evaluate(0.4f));
    }
}

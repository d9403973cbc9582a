/*
 * Checks the values EaseFunctions.Evaluate returns for the Ease members and that a tween can
 * follow an AnimationCurve instead. The first tests call the function directly, at the ends, at
 * the midpoint and with custom overshoot and period, while the last one drives a real tween
 * through host frames.
 */
using Engine;
using Engine.Testing;

namespace Engine.Tests.Tweening;

public sealed class EaseTests : HeadlessTest
{
    /// <summary>
    /// Reads the enum at run time, so a newly added ease is held to the end-point rule without
    /// editing this test.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (Ease e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_exactly_0_and_ends_at_exactly_1(Ease ease)
    {
        // No tolerance here: the ends must be exact, and progress outside 0 to 1 is clamped, so
        // -0.5 gives 0 and 1.5 gives 1.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, -0.5f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1.5f));
    }

    /// <summary>
    /// An Out ease mirrors its In ease: InQuad gives 0.5² = 0.25 and OutQuad 1 − 0.25 = 0.75. Unset
    /// yields the same 0.75 as OutQuad, and the Back eases leave the 0 to 1 range.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.Unset, 0.75f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.9375f)]
    [InlineData(Ease.InQuint, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.96875f)]
    [InlineData(Ease.InSine, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InCirc, 0.1339746f)]
    [InlineData(Ease.OutCirc, 0.8660254f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InBounce, 0.234375f)]
    public void Known_midpoints(Ease ease, float atHalf)
    {
        Assert.Equal(atHalf, EaseFunctions.Evaluate(ease, 0.5f), 5);
    }

    [Fact]
    public void OutBack_overshoots_more_with_a_larger_overshoot_and_OutElastic_rings_with_period_0_3()
    {
        // Highest value among the samples t = 0.01 to 0.99.
        float peak(float s) => Enumerable.Range(1, 99).Max(i => Ease.Evaluate(Ease.OutBack, i / 100f, s));
        Assert.True(peak(2.5f) > peak(EaseFunctions.DefaultOvershoot));
        Assert.True(peak(5.5f) > peak(3.5f));

        // OutElastic with period 0.3 is 2^(−10t)·sin((t − 0.075)·2π/0.3) + 1, whose first crest is at t = 0.15.
        Assert.Equal(1f + MathF.Pow(2f, -1.5f), EaseFunctions.Evaluate(Ease.OutElastic, 0.15f), 5);
        // Spelling out a period of 0.3 changes nothing, so it is the default; 0.5 on the next line
        // must change the result.
        Assert.Equal(EaseFunctions.Evaluate(Ease.OutElastic, 0.2f), EaseFunctions.Evaluate(Ease.OutElastic, 0.2f, 1.70158f, 0.3f));
        Assert.NotEqual(EaseFunctions.Evaluate(Ease.OutElastic, 0.2f), EaseFunctions.Evaluate(Ease.OutElastic, 0.2f, 1.70158f, 0.5f));
    }

    [Fact]
    public void An_authored_curve_eases_a_tween_and_may_leave_0_to_1()
    {
        // The curve peaks at 1.5 halfway and returns to 0, so an end value of 10 gives 15 at 0.5 s
        // and the tween finishes where it began.
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1.5f), new Keyframe(1f, 0f));
        float v = 0f;
        Tween.To(() => v, x => v = x, 10f, 1f).SetEase(curve);

        host.StepFrames(2, 0.25f);
        Assert.Equal(15f, v, 4);
        host.StepFrames(2, 0.25f);
        Assert.Equal(0f, v, 4);
    }
}

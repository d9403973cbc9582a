/*
 * Checks how a tween repeats under the three loop types, and how loops combine with easing, delay,
 * leftover frame time and Complete. Each test drives one or two tweens with 0.25 s host steps and
 * reads the tweened variable, so a wrong loop boundary shows up as a wrong number.
 */
using Engine;
using Engine.Testing;

namespace Engine.Tests.Tweening;

public sealed class LoopTests : HeadlessTest
{
    /// <summary>0 → 10 over 1 s, Linear, three loops, sampled at 0.25 s steps.</summary>
    [Theory]
    [InlineData(LoopType.Restart, new[] { 2.5f, 5f, 7.5f, 0f, 2.5f, 5f, 7.5f, 0f, 2.5f, 5f, 7.5f, 10f })]
    [InlineData(LoopType.Yoyo, new[] { 2.5f, 5f, 7.5f, 10f, 7.5f, 5f, 2.5f, 0f, 2.5f, 5f, 7.5f, 10f })]
    [InlineData(LoopType.Incremental, new[] { 2.5f, 5f, 7.5f, 10f, 12.5f, 15f, 17.5f, 20f, 22.5f, 25f, 27.5f, 30f })]
    public void Three_loops_of_each_type(LoopType type, float[] expected)
    {
        // A sample that lands on a loop boundary already belongs to the next loop, so Restart
        // reads 0 at 1 s. Only the last loop holds its end value.
        float v = 0f;
        int steps = 0, completes = 0;
        var tween = Tween.To(() => v, x => v = x, 10f, 1f).SetEase(Ease.Linear).SetLoops(3, type)
            .OnStepComplete(() => steps++).OnComplete(() => completes++);

        var seen = new float[expected.Length];
        for (int i = 0; i < seen.Length; i++)
        {
            host.Step(0.25f);
            seen[i] = v;
        }

        Assert.Equal(expected, seen);
        // OnStepComplete fires for the final loop as well, hence 3, while OnComplete fires once
        // for the whole tween.
        Assert.Equal((3, 1), (steps, completes));
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void An_even_number_of_yoyo_loops_ends_back_at_the_start()
    {
        float v = 0f;
        Tween.To(() => v, x => v = x, 10f, 1f).SetLoops(2, LoopType.Yoyo);
        host.StepFrames(8, 0.25f);
        Assert.Equal(0f, v);
    }

    [Fact]
    public void Yoyo_plays_odd_loops_through_the_ease_of_one_minus_tau()
    {
        float v = 0f;
        Tween.To(() => v, x => v = x, 10f, 1f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo);
        host.StepFrames(5, 0.25f); // loop 1 at τ = 0.25
        // Progress is reversed before easing: 10 · 0.75² = 5.625. Easing first and then reversing
        // would give 10 · (1 − 0.0625) = 9.375.
        Assert.Equal(10f * EaseFunctions.Evaluate(Ease.InQuad, 0.75f), v, 5);
    }

    [Fact]
    public void Leftover_time_carries_into_the_next_loop()
    {
        float v = 0f;
        Tween.To(() => v, x => v = x, 10f, 0.4f).SetEase(Ease.Linear).SetLoops(2);
        host.StepFrames(2, 0.25f); // 0.5 s: 0.1 s into the second loop
        // The remaining 0.1 s of a 0.4 s loop is a quarter of the way, so 2.5; dropping the
        // remainder would leave 0.
        Assert.Equal(2.5f, v, 4);
    }

    [Fact]
    public void The_delay_applies_once_and_zero_loops_count_as_one()
    {
        float looped = 0f, once = 0f;
        int steps = 0;
        Tween.To(() => looped, x => looped = x, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).SetLoops(2).OnStepComplete(() => steps++);
        var single = Tween.To(() => once, x => once = x, 10f, 1f).SetLoops(0);

        host.StepFrames(6, 0.25f); // delay, then a full loop
        // 1.5 s covers the delay and one loop, and the second loop has just restarted at 0.
        Assert.Equal(0f, looped);
        Assert.Equal(1, steps);
        Assert.False(single.IsActive());
        host.StepFrames(4, 0.25f); // no second delay
        // One more second ends the second loop. A repeated delay would leave the value at 5.
        Assert.Equal(10f, looped);
        Assert.Equal(2, steps);
    }

    [Fact]
    public void Endless_loops_keep_going_and_Complete_ends_the_current_loop()
    {
        float v = 0f;
        int steps = 0;
        var tween = Tween.To(() => v, x => v = x, 10f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).OnStepComplete(() => steps++);

        host.StepFrames(41, 0.25f);
        Assert.True(tween.IsActive());
        Assert.Equal(10, steps);
        // 41 steps are 10.25 s: ten finished loops add 100 and a quarter loop adds 2.5.
        Assert.Equal(102.5f, v);

        tween.Complete();
        // Even with endless loops, Complete jumps to the end of the running eleventh loop, 11 · 10
        // = 110.
        Assert.Equal(110f, v);
        Assert.False(tween.IsActive());
    }
}

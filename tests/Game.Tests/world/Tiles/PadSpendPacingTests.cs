/*
 * Pins the arithmetic that decides how much one payment takes as a player keeps paying. Init fixes
 * the balance, price, ramp time and frame time, AddStep advances the ramp, and GetCurrentSpend
 * divides the target by a whole-number divisor that shrinks with each step.
 */
namespace Tarvo.Tests.world.Tiles;

public sealed class PadSpendPacingTests
{
    /// <summary>
    /// A ramp of 1 s at 60 frames has 60 × 4 = 240 steps. At step 120 the divisor is 240 ÷ 120 = 2,
    /// so 300 ÷ 2 = 150 is paid; 300 steps stop at 240.
    /// </summary>
    [Theory]
    [InlineData(1, 1UL)]
    [InlineData(120, 150UL)]
    [InlineData(240, 300UL)]
    [InlineData(300, 300UL)]
    public void The_payment_grows_to_the_smaller_of_balance_and_price_over_four_steps_per_frame_of_the_ramp(int steps, ulong spend)
    {
        var pacing = new IncrementalSpend();
        pacing.Init(1000, 300, 1f, 1f / 60f);

        pacing.AddStep(steps);

        Assert.Equal(240, pacing.totalStep);
        Assert.Equal(Math.Min(steps, 240), pacing.step);
        Assert.Equal(spend, pacing.GetCurrentSpend());
    }

    [Fact]
    public void An_empty_balance_spends_one_per_step()
    {
        var pacing = new IncrementalSpend();
        pacing.Init(0, 500, 1f, 1f / 60f);

        // Read once before any step too: the least spend of 1 holds from step zero.
        var spends = new List<ulong> { pacing.GetCurrentSpend() };
        for (int i = 0; i < 240; i += 60)
        {
            pacing.AddStep(60);
            spends.Add(pacing.GetCurrentSpend());
        }

        Assert.All(spends, s => Assert.Equal(1UL, s));
    }

    [Fact]
    public void Single_precision_sets_the_divisor_so_step_eight_of_a_thousand_pays_thirty_four()
    {
        var pacing = new IncrementalSpend();
        pacing.Init(1000, 1000, 1f, 1f / 60f);
        var spends = new List<ulong>();
        for (int i = 0; i < 11; i++)
        {
            pacing.AddStep(1);
            spends.Add(pacing.GetCurrentSpend());
        }

        // 240 ÷ 8 comes out a hair under 30 in single precision, so the divisor is 29.
        Assert.Equal(new ulong[] { 4, 8, 12, 16, 20, 25, 29, 34, 38, 41, 47 }, spends);
    }
}

/*
 * Pins how IncrementalSpend spreads a payment over steps. Each test calls Init with a balance, a
 * price, a target time and a frame time, moves on with AddStep, then reads the spend or the step
 * count. Init comes first because the spend is a share of the totalStep it sets up.
 */
namespace Tarvo.Tests.world.Currencies;

public sealed class IncrementalSpendTests
{
    private const float Frame60 = 1f / 60f;

    [Theory]
    [InlineData(1000UL, 300UL, 1, 1UL)]
    [InlineData(1000UL, 300UL, 120, 150UL)]
    [InlineData(1000UL, 300UL, 240, 300UL)]
    [InlineData(1000UL, 300UL, 500, 300UL)]
    [InlineData(0UL, 300UL, 1, 1UL)]
    [InlineData(0UL, 300UL, 120, 1UL)]
    [InlineData(0UL, 300UL, 240, 1UL)]
    [InlineData(120UL, 5000UL, 60, 30UL)]
    public void The_spend_grows_with_the_steps_from_a_240th_to_the_whole_of_the_smaller_amount(ulong balance, ulong price, int steps, ulong spend)
    {
        var pace = new IncrementalSpend();
        pace.Init(balance, price, 1f, Frame60);
        Assert.Equal(240, pace.totalStep);
        Assert.Equal(1UL, pace.GetCurrentSpend());

        pace.AddStep(steps);

        // The spend is the smaller amount times steps / 240, with a floor of 1: 300 * 120 / 240
        // gives 150, 120 * 60 / 240 gives 30, and a balance of 0 still gives 1.
        Assert.Equal(spend, pace.GetCurrentSpend());
        Assert.Equal(Math.Min(steps, 240), pace.step);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void No_step_or_a_negative_one_changes_nothing(int steps)
    {
        var pace = new IncrementalSpend();
        pace.Init(1000, 300, 1f, Frame60);
        pace.AddStep(10);

        // Starting from step 10 makes a reset or a step backwards visible.
        pace.AddStep(steps);

        Assert.Equal(10, pace.step);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.02f)]
    [InlineData(float.NaN)]
    public void A_frame_time_that_is_not_positive_paces_as_sixty_frames_a_second(float frameTime)
    {
        var pace = new IncrementalSpend();
        // NaN fails every ordered comparison, so a plain "<= 0" check would let it through.
        pace.Init(1000, 300, 1f, frameTime);

        Assert.Equal(240, pace.totalStep);
        pace.AddStep(240);
        Assert.Equal(300UL, pace.GetCurrentSpend());
    }

    [Fact]
    public void A_target_time_of_zero_pays_everything_on_the_first_step()
    {
        var pace = new IncrementalSpend();
        pace.Init(1000, 300, 0f, Frame60);

        pace.AddStep(1);

        Assert.Equal(300UL, pace.GetCurrentSpend());
    }
}

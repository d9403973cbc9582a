/*
 * Checks by arithmetic alone, with no engine running, how CurrencySeries divides an amount into
 * items.
 */
namespace Tarvo.Tests.world.Currencies;

public sealed class CurrencySeriesTests
{
    /// <summary>
    /// 25 over 10 gives 2 each with 5 left over, so the first five items carry 3. A limit of 0
    /// still yields one item.
    /// </summary>
    [Theory]
    [InlineData(10UL, 10, "1,1,1,1,1,1,1,1,1,1")]
    [InlineData(11UL, 10, "2,1,1,1,1,1,1,1,1,1")]
    [InlineData(25UL, 10, "3,3,3,3,3,2,2,2,2,2")]
    [InlineData(4UL, 10, "1,1,1,1")]
    [InlineData(15UL, 20, "1,1,1,1,1,1,1,1,1,1,1,1,1,1,1")]
    [InlineData(0UL, 10, "")]
    [InlineData(7UL, 0, "7")]
    [InlineData(1000UL, 3, "334,333,333")]
    public void A_series_splits_its_amount_over_at_most_the_limit_and_always_adds_up(ulong amount, int limit, string expected)
    {
        int count = CurrencySeries.ItemCount(amount, limit);
        var items = Enumerable.Range(0, count).Select(i => CurrencySeries.ItemAmount(amount, limit, i)).ToList();

        Assert.Equal(expected, string.Join(",", items));
        Assert.Equal(amount, items.Aggregate(0UL, (sum, item) => sum + item));
    }

    [Fact]
    public void The_largest_amount_splits_without_overflow()
    {
        ulong total = 0;
        // Rounding up with amount + limit - 1 would wrap at this size.
        for (int i = 0; i < 10; i++) total += CurrencySeries.ItemAmount(ulong.MaxValue, 10, i);
        Assert.Equal(ulong.MaxValue, total);
    }
}

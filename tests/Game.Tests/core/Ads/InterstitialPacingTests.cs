using AdsManagement;

namespace Tarvo.Tests.core.Ads;

public class InterstitialPacingTests
{
    [Theory]
    // request number, event, events needed, delay, interval, both, seconds since last, ready
    [InlineData(1, 0, 2, 30, 0, false, 999f, false)]   // the event count of the unedited agent blocks everything
    [InlineData(1, 0, 0, 30, 0, false, 29.9f, false)]
    [InlineData(1, 0, 0, 30, 0, false, 30f, true)]
    [InlineData(1, 0, 0, 0, 0, false, -5f, true)]      // no condition at all
    [InlineData(1, 0, 0, 0, 3, false, 0f, false)]      // either-or by count alone: the third request is the first
    [InlineData(2, 0, 0, 0, 3, false, 0f, false)]
    [InlineData(3, 0, 0, 0, 3, false, 0f, true)]
    [InlineData(1, 0, 0, -1, 3, false, 0f, true)]      // a negative delay always holds
    [InlineData(1, 0, 0, 30, 3, false, 31f, true)]     // either-or: time alone suffices
    [InlineData(3, 0, 0, 30, 3, false, 1f, true)]      // either-or: count alone suffices
    [InlineData(2, 0, 0, 30, 3, true, 31f, false)]     // both: enough time, too few requests
    [InlineData(3, 0, 0, 30, 3, true, 29f, false)]     // both: enough requests, too little time
    [InlineData(3, 0, 0, 30, 3, true, 30f, true)]
    [InlineData(1, 0, 0, 90, 0, false, -60f + 149f, false)] // authored: 90 s apart, the first after 150 s
    [InlineData(1, 0, 0, 90, 0, false, -60f + 150f, true)]
    public void The_rule_spaces_interstitials_by_time_and_requests(int request, int eventToCompare, int eventsNeeded, int delay,
        int interval, bool both, float sinceLast, bool ready) =>
        Assert.Equal(ready, InterstitialPacing.IsReady(request, eventToCompare, eventsNeeded, delay, interval, both, sinceLast));
}

/*
 * Covers the watchers that keep running after start-up: network reachability, rewarded video
 * availability and the automatic quality reduction. Each test starts the fake scene, changes an
 * input such as reachability or frame length, and runs the host for a chosen game time. The
 * durations sit just below and just above the expected thresholds, so changing one can make a test
 * meaningless.
 */
using Engine;
using Engine.Testing;

namespace Tarvo.Tests.core.App;

public sealed class WatchTests : HeadlessTest
{
    private readonly StepLog m_log = new();

    public WatchTests() => PlayerPrefs.UseMemoryStore();

    [Fact]
    public void Reachability_is_reported_on_change_only_and_an_offline_start_reports_nothing_until_online()
    {
        // Set before the start so that the application begins offline.
        Application.internetReachability = NetworkReachability.NotReachable;
        var seen = new List<bool>();
        ApplicationManager.onNetworkReachabilityChange += seen.Add;
        StartScene.Register(new StepLog());
        StartScene.Start(host);
        host.RunFor(3f);
        Assert.Empty(seen);

        Application.internetReachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        host.RunFor(1.1f);
        // Carrier to local network is a change of kind but not of being online, so it adds no
        // entry.
        Application.internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        host.RunFor(1.1f);
        Application.internetReachability = NetworkReachability.NotReachable;
        host.RunFor(1.1f);

        Assert.Equal(new[] { true, false }, seen);
    }

    [Fact]
    public void Rewarded_video_availability_follows_the_agent_once_a_second()
    {
        var seen = new List<bool>();
        ApplicationManager.onRewardedVideoAvailabilityChange += seen.Add;
        StartScene.UseFakeServices(m_log);
        StartScene.Register(m_log, setUpAgent: a => a.consentPopupApplies = false);
        StartScene.Start(host);
        Assert.Empty(seen);

        StartScene.agent!.rewardedReady = true;
        host.RunFor(0.5f);
        // Captured at 0.5 s and asserted later; the next run brings the total to 1.1 s, past the
        // one-second check.
        bool halfway = seen.Count > 0;
        host.RunFor(0.6f);

        Assert.False(halfway);
        Assert.Equal(new[] { true }, seen);
        Assert.True(ApplicationManager.CanWatchRewardedVideo("any"));
        Assert.False(ApplicationManager.CanWatchInterstitial("any"));
        // No time passes before the next call, so interstitial readiness is read from the agent on
        // demand. The configuration switch then overrides a ready agent.
        StartScene.agent!.interstitialReady = true;
        Assert.True(ApplicationManager.CanWatchInterstitial("any"));
        ApplicationManager.config.ads.useInterstitial = false;
        Assert.False(ApplicationManager.CanWatchInterstitial("any"));
    }

    [Fact]
    public void A_low_frame_rate_in_a_loaded_world_lowers_the_quality_after_ten_seconds_then_every_five()
    {
        // An empty main scene: no world loads until the test says one has.
        StartScene.Register(m_log);
        StartScene.Start(host);
        GameDatas datas = ApplicationManager.datas;
        Assert.Equal(2, datas.inGameQuality);
        // Frames of 0.1 s mean 10 frames per second.
        const float slow = 0.1f;

        // Twenty slow seconds without a loaded level change nothing, so the timer counts only once
        // levelLoaded is set.
        host.RunFor(20f, slow);
        Assert.Equal(2, datas.inGameQuality);

        GameManager.levelLoaded = true;
        host.RunFor(9.8f, slow);
        Assert.Equal(2, datas.inGameQuality);
        // Brings the slow time to 10.2 s, past the ten-second limit; the first step down also
        // switches the outline off.
        host.RunFor(0.4f, slow);
        Assert.Equal(1, datas.inGameQuality);
        Assert.False(datas.enableOutline);
        host.RunFor(5.2f, slow);
        Assert.Equal(0, datas.inGameQuality);
        // Quality stops at 0 however long the slowness lasts.
        host.RunFor(20f, slow);
        Assert.Equal(0, datas.inGameQuality);
    }

    [Fact]
    public void Good_frames_refill_the_quality_timer_only_up_to_five_seconds()
    {
        StartScene.Register(new StepLog());
        StartScene.Start(host);
        GameManager.levelLoaded = true;
        GameDatas datas = ApplicationManager.datas;

        host.RunFor(10.5f, 0.1f);
        Assert.Equal(1, datas.inGameQuality);
        // The first drop leaves about 4.5 s of the next five. Good frames refill that to 5 s: 4.8
        // slow seconds then change nothing, and 5.4 in total lower the quality. Without a refill
        // it would drop earlier, and without the cap later.
        host.RunFor(30f, 1f / 60f);
        host.RunFor(4.8f, 0.1f);
        Assert.Equal(1, datas.inGameQuality);
        host.RunFor(0.6f, 0.1f);

        Assert.Equal(0, datas.inGameQuality);
    }
}

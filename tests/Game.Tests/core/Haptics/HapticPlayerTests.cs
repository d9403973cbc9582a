/*
 * Checks how HapticPlayer limits vibration by game time, with one static interval for global
 * requests and another for each player object. A recording service stands in for the platform's
 * and lists what really played. Tests move time with host.Step, so a request is judged by the game
 * seconds since an earlier play.
 */
using Engine;
using Engine.Testing;

namespace Tarvo.Tests.core.Haptics;

public sealed class HapticPlayerTests : HeadlessTest
{
    private readonly RecordingHapticsService m_service = new();

    /// <summary>
    /// The service is put in place before the engine starts, and the step means game time is
    /// already past zero at the first request.
    /// </summary>
    public HapticPlayerTests()
    {
        PlatformServices.haptics = m_service;
        StartEngine();
        host.Step(1f);
    }

    [Fact]
    public void A_burst_plays_once_per_global_interval_and_an_instant_request_always_plays()
    {
        HapticPlayer.SetGlobalMinInterval(0.2f);

        // Ten requests 0.01 seconds apart span 0.1 seconds, inside the 0.2 interval, so only the
        // first plays.
        for (int i = 0; i < 10; i++)
        {
            HapticPlayer.PlayGlobalHaptic(HapticTypes.LightImpact, false);
            host.Step(0.01f);
        }
        Assert.Equal(1, m_service.playCount);

        // The instant Success plays although the interval is still running. Of the three ordinary
        // requests after it, at 0, 0.15 and 0.25 seconds, only one gets through.
        HapticPlayer.PlayGlobalHaptic(HapticTypes.Success, true);
        HapticPlayer.PlayGlobalHaptic(HapticTypes.LightImpact, false);
        host.Step(0.15f);
        HapticPlayer.PlayGlobalHaptic(HapticTypes.LightImpact, false);
        host.Step(0.1f);
        HapticPlayer.PlayGlobalHaptic(HapticTypes.LightImpact, false);

        Assert.Equal(new[] { HapticTypes.LightImpact, HapticTypes.Success, HapticTypes.LightImpact }, m_service.played.Select(p => p.type));
    }

    [Fact]
    public void A_player_keeps_its_own_interval_and_its_plays_hold_the_global_ones()
    {
        HapticPlayer.SetGlobalMinInterval(0.2f);
        var player = new HapticPlayer(1f);

        // With a one-second interval the player plays at 0, is held at 0.5 and plays again at 1.1.
        player.PlayHaptic(HapticTypes.MediumImpact, false);
        host.Step(0.5f);
        player.PlayHaptic(HapticTypes.MediumImpact, false);
        host.Step(0.6f);
        player.PlayHaptic(HapticTypes.MediumImpact, false);
        Assert.Equal(2, m_service.playCount);

        // The player's own play has just restarted the global interval, so this request is
        // dropped.
        HapticPlayer.PlayGlobalHaptic(HapticTypes.LightImpact, false);
        Assert.Equal(2, m_service.playCount);
    }

    [Fact]
    public void Game_time_stands_still_at_time_scale_zero_and_a_switched_off_service_plays_nothing()
    {
        HapticPlayer.SetGlobalMinInterval(0.2f);
        HapticPlayer.PlayGlobalHaptic(HapticTypes.LightImpact, false);
        // At time scale 0 a one-second step adds no game time, so the 0.2 interval has not passed.
        Time.timeScale = 0f;
        host.Step(1f);
        HapticPlayer.PlayGlobalHaptic(HapticTypes.LightImpact, false);
        Assert.Equal(1, m_service.playCount);

        Time.timeScale = 1f;
        m_service.hapticsEnabled = false;
        // Enough game time passes here for the interval to allow a play; only the switched-off
        // service holds the count at 1.
        host.Step(1f);
        HapticPlayer.PlayGlobalHaptic(HapticTypes.LightImpact, false);

        Assert.Equal(1, m_service.playCount);
    }

    [Fact]
    public void The_configuration_s_interval_is_in_force_for_those_who_hear_it_is_initialised()
    {
        var config = ScriptableObject.CreateInstance<GameConfig>();
        config.game.hapticMinInterval = 0.5f;
        // The handler runs inside Initialize, so its second call is dropped only if an interval
        // already applies. Counting from the first call, 0.4 seconds is still inside the 0.5
        // interval and 0.6 is past it, which makes two plays in all.
        GameConfig.onInitialized += () =>
        {
            HapticPlayer.PlayGlobalHaptic(HapticTypes.LightImpact, false);
            HapticPlayer.PlayGlobalHaptic(HapticTypes.LightImpact, false);
        };

        config.Initialize();
        host.Step(0.4f);
        HapticPlayer.PlayGlobalHaptic(HapticTypes.LightImpact, false);
        host.Step(0.2f);
        HapticPlayer.PlayGlobalHaptic(HapticTypes.LightImpact, false);

        Assert.Equal(2, m_service.playCount);
    }
}

namespace Tarvo;

/// <summary>
/// The platform services the game calls besides analytics events (<see cref="AnalyticsManager"/>), each behind its
/// interface. The defaults are the desktop stand-ins: they keep or record what they are given and send nothing off
/// the machine. Tests put fakes here before start-up.
/// </summary>
public static class PlatformServices
{
    public static IAttributionService attribution { get; set; } = new DesktopAttributionService();
    public static IRevenueAnalyticsService revenueAnalytics { get; set; } = new DesktopRevenueAnalyticsService();
    public static ISocialService social { get; set; } = new DesktopSocialService();
    public static IHapticsService haptics { get; set; } = new RecordingHapticsService();

    /// <summary>Makes the notification system the notification manager runs on.</summary>
    public static Func<ALocalNotificationSystem> createNotificationSystem { get; set; } = static () => new DesktopLocalNotificationSystem();

    /// <summary>Makes the publisher interface the application manager starts once the game data has loaded.</summary>
    public static Func<APublisherInterface> createPublisher { get; set; } = static () => new PublisherInterface();

    [StaticReset]
    internal static void ResetStatics()
    {
        attribution = new DesktopAttributionService();
        revenueAnalytics = new DesktopRevenueAnalyticsService();
        social = new DesktopSocialService();
        haptics = new RecordingHapticsService();
        createNotificationSystem = static () => new DesktopLocalNotificationSystem();
        createPublisher = static () => new PublisherInterface();
    }
}

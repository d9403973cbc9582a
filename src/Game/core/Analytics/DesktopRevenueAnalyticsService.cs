namespace Tarvo;

/// <summary>The desktop stand-in for revenue analytics: its dependencies are always there, and it sends nothing.</summary>
public sealed class DesktopRevenueAnalyticsService : IRevenueAnalyticsService
{
    public const string AvailableStatus = "Available";

    public bool usingDefaultInstance { get; private set; }

    public void CheckDependencies(Action<bool, string> onChecked) => onChecked(true, AvailableStatus);

    public void UseDefaultInstance() => usingDefaultInstance = true;
}

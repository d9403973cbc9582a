namespace Tarvo;

/// <summary>The revenue-analytics service, which must check its dependencies before it is used.</summary>
public interface IRevenueAnalyticsService
{
    /// <summary>Checks asynchronously; <paramref name="onChecked"/> gets whether they are available and the status text, on the main thread.</summary>
    void CheckDependencies(Action<bool, string> onChecked);

    /// <summary>Takes the service's default instance once its dependencies are known to be available.</summary>
    void UseDefaultInstance();
}

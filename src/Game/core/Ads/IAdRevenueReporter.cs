namespace AdsManagement;

/// <summary>
/// Where the mediation agent reports advertising revenue: the install-attribution service, the revenue-analytics
/// service and the social service. The agent decides what is reported; implementations only pass it on.
/// </summary>
public interface IAdRevenueReporter
{
    /// <summary>The install-attribution report of one advertisement's revenue, with its additional parameters.</summary>
    void LogAttributionRevenue(string networkName, string mediationNetwork, double revenue, string currency,
        IReadOnlyList<KeyValuePair<string, string>> parameters);

    /// <summary>The revenue-analytics standard purchase event, with its parameters in order.</summary>
    void LogRevenuePurchase(IReadOnlyList<KeyValuePair<string, object>> parameters);

    /// <summary>The social service's standard purchase event for an aggregated amount.</summary>
    void LogSocialPurchase(double value, string contentId, string currency);
}

/// <summary>Reports nothing: the desktop build has no revenue services.</summary>
public sealed class NullAdRevenueReporter : IAdRevenueReporter
{
    public void LogAttributionRevenue(string networkName, string mediationNetwork, double revenue, string currency,
        IReadOnlyList<KeyValuePair<string, string>> parameters) { }

    public void LogRevenuePurchase(IReadOnlyList<KeyValuePair<string, object>> parameters) { }

    public void LogSocialPurchase(double value, string contentId, string currency) { }
}

namespace Tarvo;

/// <summary>The install-attribution service, with its advertising-revenue module.</summary>
public interface IAttributionService
{
    /// <summary>Configures the service. Both values are settings; implementations never log them.</summary>
    void Initialize(string developerKey, string applicationId);

    void Start();

    void StartAdRevenue();
}

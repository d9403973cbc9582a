namespace Tarvo;

/// <summary>
/// The desktop stand-in for install attribution: it sends nothing anywhere. Its start is logged so the console shows
/// when attribution would have begun; the key and identifier are never written.
/// </summary>
public sealed class DesktopAttributionService : IAttributionService
{
    public bool initialized { get; private set; }
    public bool started { get; private set; }
    public bool adRevenueStarted { get; private set; }

    public void Initialize(string developerKey, string applicationId) => initialized = true;

    public void Start()
    {
        if (started) return;
        started = true;
        Debug.Log("DesktopAttributionService - started");
    }

    public void StartAdRevenue() => adRevenueStarted = true;
}

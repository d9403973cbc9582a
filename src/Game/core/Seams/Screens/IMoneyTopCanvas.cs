namespace Tarvo;

/// <summary>The currency bar at the top of the screen; hidden while the starter is chosen.</summary>
public interface IMoneyTopCanvas
{
    /// <summary>Sets the bar's opacity to 1 or 0.</summary>
    bool Visible { get; set; }
}

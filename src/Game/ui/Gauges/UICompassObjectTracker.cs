namespace Tarvo.UI;

/// <summary>A live value a gauge marker follows every frame (a distance, for instance).</summary>
public delegate float UICompassObjectTracker();

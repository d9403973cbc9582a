using Tarvo.UI;

namespace Tarvo;

/// <summary>The islands of every world, with travel to a discovered one.</summary>
public sealed class WorldMapPopup : AClosablePopup
{
    public void Init(int targetedWorldIndex) { }
}

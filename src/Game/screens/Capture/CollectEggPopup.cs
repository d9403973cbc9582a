using Tarvo.UI;

namespace Tarvo;

/// <summary>An egg just picked up in a world, on its card with a spinning preview.</summary>
public sealed class CollectEggPopup : AClosablePopup
{
    public void Init(int eggWorldIndex) { }
}

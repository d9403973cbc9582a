using Tarvo.UI;

namespace Tarvo;

/// <summary>One card per world's egg: unknown, incubating, ready to hatch or hatched.</summary>
public sealed class EggPopup : AClosablePopup
{
    public void Init() { }
}

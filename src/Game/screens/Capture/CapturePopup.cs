using Tarvo.UI;

namespace Tarvo;

/// <summary>A Mimlet that has just joined the collection, on its card: add it to the team, or keep or swap it in.</summary>
public sealed class CapturePopup : AUIPopup
{
    public void Init(MimletInfos mimlet, int level, bool wildCatch) { }
}

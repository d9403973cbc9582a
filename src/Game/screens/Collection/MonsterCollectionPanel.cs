using Tarvo.UI;

namespace Tarvo;

/// <summary>Every form of the catalogue by element, with the team strip above it: the one place the team is edited.</summary>
public sealed class MonsterCollectionPanel : AUIPanel
{
    /// <summary>The family the swap tutorial scrolls to, written by the capture popup.</summary>
    [NonSerialized] public MimletFamilyInfos? lastMimletFamilyCaptured;

    public void Init(bool initFromCapturePopup, MimletInfos? mimletCaptured, int captureLevel) { }
}

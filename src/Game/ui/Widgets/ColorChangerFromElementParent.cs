namespace Tarvo.UI;

/// <summary>Hands one element to a list of colour changers and repaints them all.</summary>
public sealed class ColorChangerFromElementParent : MonoBehaviour
{
    public List<ColorChangerFromElement> colorChangerList = new();
    public MimletElementInfo? elementInfo;

    public void UpdateColors()
    {
        foreach (var changer in colorChangerList)
        {
            if (changer == null) continue;
            changer.elementInfo = elementInfo;
            changer.UpdateColor();
        }
    }
}

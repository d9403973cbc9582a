using Engine.UI;

namespace Tarvo.UI;

/// <summary>The two images of an icon on the world map.</summary>
public sealed class MapIcon : MonoBehaviour
{
    public Image? icon;
    public Image? outline;
}

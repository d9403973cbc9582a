using Tarvo.UI;

namespace Tarvo;

/// <summary>The full-screen map of one world at a time: minimap, icons, the player's tile, previews and fast travel.</summary>
public sealed class MapPanel : AUIPanel
{
    public static event Action? onMapPanelOpened;
    public static event Action? onMapPanelClosed;

    public void Init() { }

    [StaticReset]
    internal static void ResetStatics()
    {
        onMapPanelOpened = null;
        onMapPanelClosed = null;
    }

    internal static void RaiseOpened() => onMapPanelOpened?.Invoke();
    internal static void RaiseClosed() => onMapPanelClosed?.Invoke();
}

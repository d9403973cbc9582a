using Tarvo.UI;

namespace Tarvo;

/// <summary>The skin collection: the shop's tabs of outfit items on pages, with equip and buy.</summary>
public sealed class CollectionPanel : AUIPanel
{
    public static event Action? onCollectionPanelOpened;
    public static event Action? onCollectionPanelClosed;

    [NonSerialized] private UnlockableContentInfo[] m_contentInfoArray = Array.Empty<UnlockableContentInfo>();

    public IReadOnlyList<UnlockableContentInfo> contentInfos => m_contentInfoArray;

    public void Init(UnlockableContentInfo[] contentInfoArray) => m_contentInfoArray = contentInfoArray ?? Array.Empty<UnlockableContentInfo>();

    [StaticReset]
    internal static void ResetStatics()
    {
        onCollectionPanelOpened = null;
        onCollectionPanelClosed = null;
    }

    internal static void RaiseOpened() => onCollectionPanelOpened?.Invoke();
    internal static void RaiseClosed() => onCollectionPanelClosed?.Invoke();
}

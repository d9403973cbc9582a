/*
 * Turns the area's interact callback into three notices in a fixed order: the entry event, the
 * shared world notice, then the request to open, which carries the outfits.
 */
namespace Tarvo;

/// <summary>The outfit shop's counter: once the player has stood at it, the skin collection opens with its list.</summary>
public sealed class CollectionInteractBehaviour : AAreaInteraction
{
    public static event Action? OnCollectionInteractEntered;
    public static event Action<UnlockableContentInfo[]>? OnCollectionOpen;

    [Tooltip("The outfits the shop offers.")]
    [SerializeField] private UnlockableContentInfo[] m_listUnlockableContentInfo = Array.Empty<UnlockableContentInfo>();

    public UnlockableContentInfo[] listUnlockableContentInfo { get => m_listUnlockableContentInfo; set => m_listUnlockableContentInfo = value ?? Array.Empty<UnlockableContentInfo>(); }

    protected override void OnAreaInteract() => Interact();

    public void Interact()
    {
        SafeInvoke.Run(OnCollectionInteractEntered);
        WorldActivityNotices.RaiseCollectionInteractEntered();
        // Hands out the field's own array, not a copy, so a listener that writes to it changes the
        // shop's list.
        SafeInvoke.Run(OnCollectionOpen, m_listUnlockableContentInfo);
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        OnCollectionInteractEntered = null;
        OnCollectionOpen = null;
    }
}

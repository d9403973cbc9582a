/*
 * Connects interaction events in the world to the panel: a popup for the triggered spot, currency
 * for a collectible, and the collection or world map screens. SubscribeInteractions and
 * UnsubscribeInteractions must list the same handlers, since the events are static and would go on
 * calling a panel left subscribed. ShowInteractPopup and HideInteractPopup both look the popup up
 * in the UI manager and act on whether its object is active.
 */
using Tarvo.UI;

namespace Tarvo;

// The interaction spots: their popup, and what the plain interactions grant or open.
public sealed partial class GamePanel
{
    /// <summary>
    /// Keeps the achievement message to one log line per panel, however many finds follow.
    /// </summary>
    [NonSerialized] private bool m_achievementFindLogged;

    private void SubscribeInteractions()
    {
        AInteractBehaviour.onInteractEventTriggered += ShowInteractPopup;
        AInteractBehaviour.onInteractEventTriggerExit += HideInteractPopup;
        CollectibleInteractEvent.onCollectibleInteract += OnCollectibleInteract;
        CollectionInteractEvent.onCollectionInteract += OpenCollection;
        WorldSwapInteractEvent.onWorldSwap += OpenWorldMapWithCurrentWorld;
    }

    private void UnsubscribeInteractions()
    {
        AInteractBehaviour.onInteractEventTriggered -= ShowInteractPopup;
        AInteractBehaviour.onInteractEventTriggerExit -= HideInteractPopup;
        CollectibleInteractEvent.onCollectibleInteract -= OnCollectibleInteract;
        CollectionInteractEvent.onCollectionInteract -= OpenCollection;
        WorldSwapInteractEvent.onWorldSwap -= OpenWorldMapWithCurrentWorld;
    }

    /// <summary>Refreshes the open interaction popup; otherwise replaces the active popup with it.</summary>
    public void ShowInteractPopup(IInteractEvent interactEvent)
    {
        if (UIManager is not { } ui || interactEvent is null) return;
        InteractPopup? popup = ui.GetPopup<InteractPopup>();
        if (popup == null) return;
        // A popup that is fading out is still active, so isHiding is checked too; without it the
        // new event would go to a popup about to vanish instead of reopening it.
        if (popup!.gameObject.activeSelf && !popup.isHiding)
        {
            popup.Refresh(interactEvent);
            return;
        }
        ui.CloseActivePopup(true);
        ui.OpenPopup<InteractPopup>()?.Init(interactEvent);
    }

    /// <summary>Closes the interaction popup, whatever event left.</summary>
    public void HideInteractPopup(IInteractEvent interactEvent)
    {
        if (UIManager is not { } ui) return;
        InteractPopup? popup = ui.GetPopup<InteractPopup>();
        // Closes by type rather than closing the active popup, so another popup on screen is not
        // the one asked to close.
        if (popup != null && popup!.gameObject.activeSelf) ui.ClosePopup<InteractPopup>();
    }

    /// <summary>A hidden chest opened: coins or shards to the player with feedback; an achievement find grants nothing.</summary>
    public void OnCollectibleInteract(HiddenCollectible collectible)
    {
        if (collectible is null) return;
        const FeedbackFlags feedback = FeedbackFlags.Sound | FeedbackFlags.Haptic;
        switch (collectible.type)
        {
            case HiddenCollectible.Type.Soft:
                ApplicationManager.AddCurrency(Currency.Type.Soft, collectible.amount, feedback);
                break;
            case HiddenCollectible.Type.Loot:
                ApplicationManager.AddCurrency(Currency.Type.EvolveSkip, collectible.amount, feedback);
                break;
            // Catches whatever is neither Soft nor Loot, so a type added later grants nothing
            // until it gets its own case.
            default:
                if (!m_achievementFindLogged) Debug.Log("GamePanel - an achievement find grants nothing here");
                m_achievementFindLogged = true;
                break;
        }
    }

}

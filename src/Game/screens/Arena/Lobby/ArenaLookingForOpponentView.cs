/*
 * Turns a press of the cancel button into OnCancelSearchForOpponent; it runs no search or timer
 * itself, so ending the search is up to the listener.
 */
using Engine.UI;
using Tarvo.UI;
namespace Tarvo;

/// <summary>The fake search for an opponent, with its cancel button.</summary>
public sealed class ArenaLookingForOpponentView : MonoBehaviour
{
    public event Action? OnCancelSearchForOpponent;

    [SerializeField] private PushButton? m_cancelSearchBtn;

    /// <summary>
    /// Must come before Awake, which subscribes to the button.
    /// </summary>
    internal void Author(PushButton cancel) => m_cancelSearchBtn = cancel;

    public PushButton? cancelButton => m_cancelSearchBtn;

    protected override void Awake()
    {
        if (m_cancelSearchBtn != null) m_cancelSearchBtn!.onClick += Cancel;
    }

    protected override void OnDestroy()
    {
        if (m_cancelSearchBtn != null) m_cancelSearchBtn!.onClick -= Cancel;
    }

    private void Cancel() => SafeInvoke.Run(OnCancelSearchForOpponent);
}

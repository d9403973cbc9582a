/*
 * Turns the integer an animation clip sends into a run of one slot's calls, then its listeners.
 */
namespace Tarvo.Relays;

/// <summary>Authored events that animation clips fire by index.</summary>
public sealed class AnimationEvent : MonoBehaviour
{
    public AuthoredEvent[] events = Array.Empty<AuthoredEvent>();

    public void TriggerEvent(int index)
    {
        // With two events, index 2 or -1 only logs a warning, as does an empty slot.
        if (index < 0 || index >= events.Length || events[index] is null)
        {
            Debug.LogWarning($"AnimationEvent - TriggerEvent: no event {index} on '{name}'");
            return;
        }
        events[index].Invoke();
    }
}

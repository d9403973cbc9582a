namespace Tarvo.Relays;

/// <summary>
/// Passes this object's contact notices on to other objects: each collision and trigger notice is sent under its
/// own name, with its argument, to every listener in order and to the listener's ancestors. A listener without a
/// receiver is skipped.
/// </summary>
public sealed class CollisionEventDispatch : MonoBehaviour
{
    public List<GameObject> listeners = new();
    // A listener above this object would send the notice back here; it is passed on once.
    [NonSerialized] private bool m_dispatching;

    protected override void OnCollisionEnter(Collision collision) => Dispatch(nameof(OnCollisionEnter), collision);
    protected override void OnCollisionStay(Collision collision) => Dispatch(nameof(OnCollisionStay), collision);
    protected override void OnCollisionExit(Collision collision) => Dispatch(nameof(OnCollisionExit), collision);
    protected override void OnTriggerEnter(Collider other) => Dispatch(nameof(OnTriggerEnter), other);
    protected override void OnTriggerStay(Collider other) => Dispatch(nameof(OnTriggerStay), other);
    protected override void OnTriggerExit(Collider? other) => Dispatch(nameof(OnTriggerExit), other);

    private void Dispatch(string notice, object? argument)
    {
        if (m_dispatching) return;
        m_dispatching = true;
        try
        {
            foreach (GameObject listener in listeners.ToArray())
                if (listener != null) listener!.SendMessageUpwards(notice, argument);
        }
        finally
        {
            m_dispatching = false;
        }
    }
}

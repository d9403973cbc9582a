namespace Tarvo;

/// <summary>
/// Relays every physics contact of its object to events, so a scene object can react to contacts without a
/// component of its own. A trigger exit carries none when the other collider was destroyed. The engine has no 2D
/// physics, so only the 3D notifications exist.
/// </summary>
public sealed class CollisionEventTrigger : MonoBehaviour
{
    public event Action<Collision>? onCollisionEnter;
    public event Action<Collision>? onCollisionStay;
    public event Action<Collision>? onCollisionExit;
    public event Action<Collider>? onTriggerEnter;
    public event Action<Collider>? onTriggerStay;
    public event Action<Collider?>? onTriggerExit;

    [Tooltip("Which events the editor lists; not read while playing.")]
    public int showedEventsMask;

    protected override void OnCollisionEnter(Collision collision) => SafeInvoke.Run(onCollisionEnter, collision);
    protected override void OnCollisionStay(Collision collision) => SafeInvoke.Run(onCollisionStay, collision);
    protected override void OnCollisionExit(Collision collision) => SafeInvoke.Run(onCollisionExit, collision);
    protected override void OnTriggerEnter(Collider other) => SafeInvoke.Run(onTriggerEnter, other);
    protected override void OnTriggerStay(Collider other) => SafeInvoke.Run(onTriggerStay, other);
    protected override void OnTriggerExit(Collider? other) => SafeInvoke.Run(onTriggerExit, other);
}

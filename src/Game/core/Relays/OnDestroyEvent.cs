namespace Tarvo.Relays;

/// <summary>Tells subscribers when its object is destroyed, passing that object.</summary>
public sealed class OnDestroyEvent : MonoBehaviour
{
    public event Action<GameObject>? onDestroy;

    protected override void OnDestroy() => SafeInvoke.Run(onDestroy, gameObject);
}

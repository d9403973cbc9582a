namespace Tarvo;

/// <summary>A trigger volume that reports every Mimlet body entering it; other bodies are ignored.</summary>
public sealed class MimletTrigger : MonoBehaviour
{
    /// <summary>A Mimlet's body entered the volume.</summary>
    public event Action<Mimlet>? onMimletEnter;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other == null) return;
        Mimlet? mimlet = other.GetComponent<Mimlet>();
        if (mimlet == null)
        {
            Rigidbody? body = other.attachedRigidbody;
            if (body != null) mimlet = body!.GetComponent<Mimlet>();
        }
        if (mimlet != null) SafeInvoke.Run(onMimletEnter, mimlet!);
    }
}

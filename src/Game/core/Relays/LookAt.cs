namespace Tarvo.Relays;

/// <summary>Turns its object to face the main camera every frame (name plates, billboards).</summary>
public sealed class LookAt : MonoBehaviour
{
    [SerializeField] private Transform? m_target;

    public Transform? target => m_target;

    protected override void Start()
    {
        Camera? main = Camera.main;
        m_target = main != null ? main!.transform : null;
    }

    protected override void Update()
    {
        if (m_target != null) transform.LookAt(m_target!);
    }
}

namespace Tarvo;

/// <summary>
/// Stretches a cylinder (a mesh two units tall along its up axis) between two points every frame, whatever its
/// parent's scale.
/// </summary>
public sealed class CylinderLink : MonoBehaviour
{
    [SerializeField] private Transform? m_tfmFrom;
    [SerializeField] private Transform? m_tfmTo;
    [SerializeField] private float m_scaleRatio;

    internal void Configure(Transform from, Transform to)
    {
        m_tfmFrom = from;
        m_tfmTo = to;
    }

    protected override void Update()
    {
        if (m_tfmFrom == null || m_tfmTo == null) return;
        Transform t = transform;
        float lossyY = t.lossyScale.y;
        if (lossyY != 0f) m_scaleRatio = t.localScale.y / lossyY;
        Vector3 from = m_tfmFrom!.position, to = m_tfmTo!.position;
        Vector3 delta = to - from;
        Vector3 direction = delta.magnitude > 1e-5f ? delta.normalized : Vector3.zero;
        t.position = (from + to) * 0.5f;
        t.up = direction;
        Vector3 scale = t.localScale;
        t.localScale = new Vector3(scale.x, delta.magnitude * 0.5f * m_scaleRatio, scale.z);
    }
}

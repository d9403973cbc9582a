namespace Tarvo;

/// <summary>
/// Settings for filling a capsule volume with small objects (height, radius, object size, spacing and angle
/// variation). Nothing fills it yet: <see cref="Spawn"/> places nothing.
/// </summary>
public sealed class VolumeSpawner : MonoBehaviour
{
    public GameObject? template;
    [SerializeField] private Transform? m_parentTransform;
    public float m_capsuleHeight = 2f;
    public float m_capsuleRadius = 4.5f;
    public float m_fillingObjectRadius = 0.2f;
    public float m_spacing;
    public float m_angleVariationFactor;
    public bool m_drawGizmo;
    public Mesh? m_cylinderMesh;
    public Color m_capsuleColor;
    public Color m_sphereColor;
    [NonSerialized] public float m_indexHeight, m_indexRadius, m_indexAngle, m_nextHalfIndexAngle;

    public Transform? parentTransform => m_parentTransform;

    protected override void Awake()
    {
        if (m_parentTransform == null) m_parentTransform = transform;
        m_indexHeight = m_indexRadius = m_indexAngle = m_nextHalfIndexAngle = 0f;
    }

    /// <summary>Places nothing: how the volume should be filled is not settled.</summary>
    public void Spawn() { }
}

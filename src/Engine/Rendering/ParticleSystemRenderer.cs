namespace Engine;

public enum ParticleSystemRenderMode { Billboard, Mesh, HorizontalBillboard }

/// <summary>
/// How a particle system is drawn: camera-facing quads (billboards), flat quads facing up, or a mesh per
/// particle (a low-poly sphere unless set), all with one material ("Particles" by default).
/// </summary>
[DisallowMultipleComponent]
public sealed class ParticleSystemRenderer : Renderer
{
    [SerializeField] private ParticleSystemRenderMode m_renderMode = ParticleSystemRenderMode.Billboard;
    [SerializeField] private Mesh? m_mesh;
    [NonSerialized] private ParticleSystem? m_system;
    [NonSerialized] internal int m_frameStart;
    [NonSerialized] internal int m_frameCount;

    public ParticleSystemRenderMode renderMode { get => m_renderMode; set => m_renderMode = value; }
    public Mesh? mesh { get => m_mesh; set => m_mesh = value; }

    protected override Material defaultMaterial => DefaultMaterials.particles;

    public ParticleSystem? system
    {
        get
        {
            if (m_system == null) m_system = GetComponent<ParticleSystem>();
            return m_system;
        }
    }

    /// <summary>The mesh drawn per particle: the set one in Mesh mode, else the shared unit quad or sphere.</summary>
    public Mesh drawMesh => m_renderMode == ParticleSystemRenderMode.Mesh
        ? (m_mesh != null ? m_mesh! : MeshFactory.GetPrimitive(PrimitiveType.Sphere))
        : MeshFactory.GetPrimitive(PrimitiveType.Quad);

    /// <summary>Particles move freely; the renderer reports a unit box around its object.</summary>
    public override Bounds localBounds => new(Vector3.zero, Vector3.one);
}

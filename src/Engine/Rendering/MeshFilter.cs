namespace Engine;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
[DisallowMultipleComponent]
public sealed class MeshFilter : Component
{
    [SerializeField] private Mesh? m_mesh;
    [NonSerialized] private bool m_ownsMesh;

    /// <summary>The mesh as assigned, shared with every other filter using it.</summary>
    public Mesh? sharedMesh
    {
        get => m_mesh;
        set { m_mesh = value; m_ownsMesh = false; }
    }

    /// <summary>This filter's own copy of the mesh, made on first access; edit this to change one object only.</summary>
    public Mesh? mesh
    {
        get
        {
            if (m_mesh != null && !m_ownsMesh)
            {
                var copy = m_mesh!.Copy();
                copy.name = m_mesh.name + " (Instance)";
                m_mesh = copy;
                m_ownsMesh = true;
            }
            return m_mesh;
        }
        set { m_mesh = value; m_ownsMesh = false; }
    }
}

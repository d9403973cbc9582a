namespace Engine;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on its object, one material per sub-mesh.</summary>
[DisallowMultipleComponent]
public sealed class MeshRenderer : Renderer
{
    [SerializeField] private float[] m_blendShapeWeights = Array.Empty<float>();
    [NonSerialized] private MeshFilter? m_filter;
    [NonSerialized] private int m_blendShapeVersion;

    public MeshFilter? meshFilter
    {
        get
        {
            if (m_filter == null) m_filter = GetComponent<MeshFilter>();
            return m_filter;
        }
    }

    /// <summary>The mesh drawn, or null.</summary>
    public Mesh? sharedMesh
    {
        get
        {
            var f = meshFilter;
            return f == null ? null : f!.sharedMesh;
        }
    }

    public override Bounds localBounds
    {
        get
        {
            var m = sharedMesh;
            return m == null ? default : m!.bounds;
        }
    }

    // ----- Blend shapes (weights in the mesh's frame-weight units, usually 0..100) -----

    public void SetBlendShapeWeight(int index, float weight)
    {
        if (index < 0 || index > 255) { Debug.LogError($"Engine.Rendering - blend shape index {index} out of range"); return; }
        if (index >= m_blendShapeWeights.Length)
        {
            if (weight == 0f) return;
            Array.Resize(ref m_blendShapeWeights, index + 1);
        }
        if (m_blendShapeWeights[index] == weight) return;
        m_blendShapeWeights[index] = weight;
        m_blendShapeVersion++;
    }

    public float GetBlendShapeWeight(int index) => (uint)index < (uint)m_blendShapeWeights.Length ? m_blendShapeWeights[index] : 0f;

    /// <summary>Weights by shape index, for <see cref="Mesh.ApplyBlendShapes"/>.</summary>
    public ReadOnlySpan<float> blendShapeWeights => m_blendShapeWeights;

    /// <summary>Bumped when a weight changes; the backend re-blends the vertices when it differs.</summary>
    public int blendShapeVersion => m_blendShapeVersion;

    public bool hasBlendShapeWeights
    {
        get
        {
            foreach (float w in m_blendShapeWeights) if (w != 0f) return true;
            return false;
        }
    }
}

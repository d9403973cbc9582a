/*
 * Collects a mesh in two growable arrays: vertices, and indices that form one triangle per three
 * entries. Triangles refer to vertices by position, so a caller adding several shapes offsets its
 * indices by the vertex count held beforehand. The two counts mark the live part of each array. An
 * effect can flatten the mesh to a triangle-order list, change it, then call Clear and add it
 * back, with shared vertices now duplicated.
 */
namespace Engine.UI;

/// <summary>
/// The list a graphic fills in <see cref="Graphic.OnPopulateMesh"/>: vertices and triangles, reused
/// between rebuilds so a rebuild allocates nothing once it has grown.
/// </summary>
public sealed class VertexHelper
{
    private UIVertex[] m_vertices = new UIVertex[16];
    private int[] m_indices = new int[24];
    private int m_vertexCount;
    private int m_indexCount;

    public int currentVertCount => m_vertexCount;
    public int currentIndexCount => m_indexCount;

    /// <summary>
    /// Longer than the live data, so read only up to the counts; growth swaps in a new array,
    /// leaving an earlier reference stale.
    /// </summary>
    internal UIVertex[] vertices => m_vertices;
    internal int[] indices => m_indices;

    public void Clear()
    {
        // Only the counts drop; old entries stay in the arrays until overwritten.
        m_vertexCount = 0;
        m_indexCount = 0;
    }

    public void AddVert(UIVertex v)
    {
        if (m_vertexCount == m_vertices.Length) Array.Resize(ref m_vertices, m_vertices.Length * 2);
        m_vertices[m_vertexCount++] = v;
    }

    public void AddVert(Vector3 position, Color32 color, Vector4 uv0)
    {
        var v = UIVertex.simpleVert;
        v.position = position;
        v.color = color;
        v.uv0 = uv0;
        AddVert(v);
    }

    public void AddVert(Vector3 position, Color32 color, Vector4 uv0, Vector4 uv1, Vector3 normal, Vector4 tangent)
    {
        var v = UIVertex.simpleVert;
        v.position = position;
        v.color = color;
        v.uv0 = uv0;
        v.uv1 = uv1;
        v.normal = normal;
        v.tangent = tangent;
        AddVert(v);
    }

    public void AddTriangle(int idx0, int idx1, int idx2)
    {
        if (m_indexCount + 3 > m_indices.Length) Array.Resize(ref m_indices, Math.Max(m_indices.Length * 2, m_indexCount + 3));
        m_indices[m_indexCount++] = idx0;
        m_indices[m_indexCount++] = idx1;
        m_indices[m_indexCount++] = idx2;
    }

    /// <summary>Four vertices (bottom-left, top-left, top-right, bottom-right) as two triangles.</summary>
    public void AddUIVertexQuad(UIVertex[] verts)
    {
        if (verts is null || verts.Length < 4)
        {
            Debug.LogError("Engine.UI - AddUIVertexQuad needs four vertices");
            return;
        }
        // Taken before the vertices go in: with 8 held, the triangles are 8, 9, 10 and 10, 11, 8.
        int start = m_vertexCount;
        for (int i = 0; i < 4; i++) AddVert(verts[i]);
        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }

    public void PopulateUIVertex(ref UIVertex vertex, int i)
    {
        // The cast turns a negative index into a huge one, so one comparison rejects both ends;
        // vertex is then left unchanged.
        if ((uint)i >= (uint)m_vertexCount) { Debug.LogError($"Engine.UI - vertex index {i} out of range"); return; }
        vertex = m_vertices[i];
    }

    public void SetUIVertex(UIVertex vertex, int i)
    {
        if ((uint)i >= (uint)m_vertexCount) { Debug.LogError($"Engine.UI - vertex index {i} out of range"); return; }
        m_vertices[i] = vertex;
    }

    /// <summary>The vertices in triangle order (three per triangle), for effects that copy geometry.</summary>
    public void GetUIVertexStream(List<UIVertex> stream)
    {
        stream.Clear();
        // Shared vertices repeat: a quad's 4 vertices and 6 indices give 6 entries.
        for (int i = 0; i < m_indexCount; i++) stream.Add(m_vertices[m_indices[i]]);
    }

    /// <summary>Replaces the contents with a triangle-order stream, three vertices per triangle.</summary>
    public void AddUIVertexTriangleStream(List<UIVertex> stream)
    {
        int start = m_vertexCount;
        for (int i = 0; i < stream.Count; i++) AddVert(stream[i]);
        // Indices start after the vertices already held. A stream of 7 makes two triangles, and
        // the seventh vertex is stored but unused by them.
        for (int i = 0; i + 2 < stream.Count; i += 3) AddTriangle(start + i, start + i + 1, start + i + 2);
    }
}

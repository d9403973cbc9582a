namespace Engine.UI;

/// <summary>
/// A graphic's mesh in screen pixels (origin bottom left), as the renderer draws it. The arrays are
/// reused and may be longer than the counts. <see cref="version"/> changes whenever the contents do.
/// </summary>
public sealed class UIMesh
{
    internal UIVertex[] m_vertices = new UIVertex[4];
    internal int[] m_indices = new int[6];

    public UIVertex[] vertices => m_vertices;
    public int vertexCount { get; internal set; }
    public int[] indices => m_indices;
    public int indexCount { get; internal set; }
    public int version { get; internal set; }

    internal void EnsureCapacity(int vertexCount, int indexCount)
    {
        if (m_vertices.Length < vertexCount) Array.Resize(ref m_vertices, Math.Max(vertexCount, m_vertices.Length * 2));
        if (m_indices.Length < indexCount) Array.Resize(ref m_indices, Math.Max(indexCount, m_indices.Length * 2));
    }
}

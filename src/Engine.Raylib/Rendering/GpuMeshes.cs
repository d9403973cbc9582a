/*
 * Turns engine meshes into GPU vertex arrays and keeps them in two caches, one keyed by mesh and
 * one by renderer for blended geometry. Get looks up the current version and, on a miss, releases
 * the stale copy, uploads a new one and stores it. Upload interleaves the vertex streams into
 * shared staging arrays, reorders the indices and records the attribute layout in the vertex
 * array. BeginFrame passes the frame number to both caches, and Sweep and Clear free copies
 * through the same Release.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>One mesh on the GPU: interleaved vertices, 16-bit indices and a vertex array with the instance slots enabled.</summary>
internal sealed class GpuMesh
{
    public uint vao;
    public uint vbo;
    public uint ebo;
    public int vertexCount;
    public int indexCount;
    /// <summary>Per sub-mesh: first index and index count.</summary>
    public (int start, int count)[] subMeshes = Array.Empty<(int, int)>();
}

/// <summary>The vertex layout of every world mesh: position, normal, uv, colour (36 bytes).</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct GpuVertex
{
    /// <summary>
    /// The field order and sizes must match the byte offsets 0, 12, 24 and 32 that Upload gives to
    /// SetVertexAttribute.
    /// </summary>
    public System.Numerics.Vector3 position;
    public System.Numerics.Vector3 normal;
    public System.Numerics.Vector2 uv;
    public Color32 color;
}

/// <summary>
/// Uploads engine meshes once and again only when their version changes (keyed by mesh identity), plus
/// per-renderer blended copies for renderers with blend-shape weights. Staging arrays are reused, so a
/// steady frame allocates nothing.
/// </summary>
internal sealed class GpuMeshes
{
    private readonly ResourceCache<GpuMesh> m_meshes = new();
    /// <summary>
    /// Keyed by renderer, since two renderers sharing one mesh can have different blend weights.
    /// </summary>
    private readonly ResourceCache<GpuMesh> m_blended = new();
    /// <summary>
    /// Instance ids of meshes already reported as too large, so the warning is not repeated on
    /// every lookup.
    /// </summary>
    private readonly HashSet<int> m_warned = new();
    private GpuVertex[] m_vertices = new GpuVertex[256];
    private ushort[] m_indices = new ushort[768];
    private Vector3[] m_blendPositions = new Vector3[64];
    private Vector3[] m_blendNormals = new Vector3[64];
    private readonly Action<GpuMesh> m_release;

    /// <summary>
    /// A running total that is not reset per frame; it grows only when Upload creates buffers.
    /// </summary>
    public int uploads { get; private set; }

    public GpuMeshes() => m_release = Release;

    public void BeginFrame(int frame)
    {
        m_meshes.BeginFrame(frame);
        m_blended.BeginFrame(frame);
    }

    /// <summary>The GPU copy of the draw's geometry, or null when it cannot be drawn.</summary>
    public GpuMesh? Get(in DrawItem d)
    {
        // The cast requires that a draw with its own geometry comes from a MeshRenderer.
        if (DrawBatching.HasOwnGeometry(d)) return GetBlended((MeshRenderer)d.renderer, d.mesh);
        var mesh = d.mesh;
        if (m_meshes.TryGet(mesh, mesh.version, out var gpu)) return gpu;
        // A miss can still hand back the outdated copy, whose buffers must be freed before Set
        // replaces the entry.
        if (gpu is not null) Release(gpu);
        gpu = Upload(mesh, mesh.vertexData, mesh.normalData);
        m_meshes.Set(mesh, mesh.version, gpu!);
        return gpu;
    }

    public GpuMesh? Get(Mesh mesh)
    {
        if (m_meshes.TryGet(mesh, mesh.version, out var gpu)) return gpu;
        if (gpu is not null) Release(gpu);
        gpu = Upload(mesh, mesh.vertexData, mesh.normalData);
        m_meshes.Set(mesh, mesh.version, gpu!);
        return gpu;
    }

    private GpuMesh? GetBlended(MeshRenderer renderer, Mesh mesh)
    {
        // Folds both versions into one number, so a change to either the mesh or the weights
        // causes a new upload. Mesh version 2 with blend version 3 gives 2 * 65599 + 3 = 131201;
        // overflow simply wraps.
        int version = unchecked(mesh.version * 65599 + renderer.blendShapeVersion);
        if (m_blended.TryGet(renderer, version, out var gpu)) return gpu;
        if (gpu is not null) Release(gpu);
        int n = mesh.vertexCount;
        // Both arrays grow together, so the length check on one covers the other; 100 vertices
        // need more than the initial 64 and give arrays of 200.
        if (m_blendPositions.Length < n) { m_blendPositions = new Vector3[n * 2]; m_blendNormals = new Vector3[n * 2]; }
        var positions = m_blendPositions.AsSpan(0, n);
        // Without a full set of normals an empty span is passed on, which makes Upload fall back
        // to its default normal.
        var normals = mesh.normalData.Length == n ? m_blendNormals.AsSpan(0, n) : Span<Vector3>.Empty;
        mesh.ApplyBlendShapes(renderer.blendShapeWeights, positions, normals);
        gpu = Upload(mesh, positions, normals);
        m_blended.Set(renderer, version, gpu!);
        return gpu;
    }

    private unsafe GpuMesh? Upload(Mesh mesh, ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals)
    {
        int n = positions.Length;
        var indices = mesh.indexData;
        // The null returns come before any GL object is created, so nothing needs freeing on these
        // paths.
        if (n == 0 || indices.Length == 0) return null;
        if (n > Mesh.MaxVertices16)
        {
            if (m_warned.Add(mesh.GetInstanceID()))
                Debug.LogWarning($"Engine.Rendering - mesh '{mesh.name}' has {n} vertices, more than 16-bit indices reach; it is not drawn (split it)");
            return null;
        }
        // Staging at least doubles when it is too small: 300 vertices turn 256 slots into 512,
        // while 1000 turn them into 1000. Old contents need not survive, as the loop below
        // rewrites the first n entries.
        if (m_vertices.Length < n) m_vertices = new GpuVertex[Math.Max(n, m_vertices.Length * 2)];
        if (m_indices.Length < indices.Length) m_indices = new ushort[Math.Max(indices.Length, m_indices.Length * 2)];
        var uv = mesh.uvData;
        var colors = mesh.colorData;
        // A stream is used only if it has one entry per vertex; otherwise the vertices get an
        // upward normal, zero uv or white.
        bool hasNormals = normals.Length == n, hasUv = uv.Length == n, hasColors = colors.Length == n;
        Color32 white = new(255, 255, 255, 255);
        for (int i = 0; i < n; i++)
        {
            ref var v = ref m_vertices[i];
            v.position = positions[i];
            v.normal = hasNormals ? normals[i] : new System.Numerics.Vector3(0f, 1f, 0f);
            v.uv = hasUv ? uv[i] : default;
            v.color = hasColors ? colors[i] : white;
        }
        // Our fronts wind clockwise on screen; reversed here, they are GL's counter-clockwise fronts, the
        // winding the software rasteriser's setup keeps without re-ordering each triangle's vertices.
        int whole = indices.Length - indices.Length % 3;
        // Swapping the last two indices of each triangle reverses its winding: 0, 1, 2 becomes 0,
        // 2, 1.
        for (int i = 0; i < whole; i += 3)
        {
            m_indices[i] = (ushort)indices[i];
            m_indices[i + 1] = (ushort)indices[i + 2];
            m_indices[i + 2] = (ushort)indices[i + 1];
        }
        // One or two indices left over after the last full triangle are copied unchanged, so the
        // buffer still holds indexCount entries.
        for (int i = whole; i < indices.Length; i++) m_indices[i] = (ushort)indices[i];

        // Sub-mesh ranges can be taken over as they are, because the swap moves indices only
        // within their own triple.
        var gpu = new GpuMesh { vertexCount = n, indexCount = indices.Length, subMeshes = new (int, int)[mesh.subMeshCount] };
        for (int s = 0; s < gpu.subMeshes.Length; s++)
        {
            var sm = mesh.GetSubMesh(s);
            gpu.subMeshes[s] = (sm.indexStart, sm.indexCount);
        }
        gpu.vao = Rlgl.LoadVertexArray();
        // The vertex array must be bound first, since the attribute pointers, enabled slots and
        // index buffer that follow are recorded in it.
        Rlgl.EnableVertexArray(gpu.vao);
        fixed (GpuVertex* pv = m_vertices)
            gpu.vbo = Rlgl.LoadVertexBuffer(pv, n * sizeof(GpuVertex), false);
        int stride = sizeof(GpuVertex);
        Rlgl.SetVertexAttribute(GpuLayout.Position, 3, Rlgl.FLOAT, false, stride, 0);
        Rlgl.EnableVertexAttribute(GpuLayout.Position);
        Rlgl.SetVertexAttribute(GpuLayout.Normal, 3, Rlgl.FLOAT, false, stride, 12);
        Rlgl.EnableVertexAttribute(GpuLayout.Normal);
        Rlgl.SetVertexAttribute(GpuLayout.TexCoord, 2, Rlgl.FLOAT, false, stride, 24);
        Rlgl.EnableVertexAttribute(GpuLayout.TexCoord);
        // Normalised, so a byte of 255 reaches the shader as 1.0.
        Rlgl.SetVertexAttribute(GpuLayout.Color, 4, Rlgl.UNSIGNED_BYTE, true, stride, 32);
        Rlgl.EnableVertexAttribute(GpuLayout.Color);
        // A divisor of 1 advances these slots once per instance instead of per vertex. Their
        // pointers are not set here; InstanceBuffer.Bind supplies them for each batch.
        for (uint a = GpuLayout.InstanceFirst; a <= GpuLayout.InstanceLast; a++)
        {
            Rlgl.EnableVertexAttribute(a);
            Rlgl.SetVertexAttributeDivisor(a, 1);
        }
        fixed (ushort* pi = m_indices)
            gpu.ebo = Rlgl.LoadVertexBufferElement(pi, indices.Length * sizeof(ushort), false);
        // The vertex array is unbound after the index buffer is loaded, so later buffer binds
        // cannot alter its recorded state.
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        uploads++;
        return gpu;
    }

    /// <summary>Frees the copies of destroyed meshes and renderers, and of anything unused for a while.</summary>
    public void Sweep(int unusedFrames)
    {
        m_meshes.Sweep(m_release, unusedFrames);
        m_blended.Sweep(m_release, unusedFrames);
    }

    public void Clear()
    {
        m_meshes.Clear(m_release);
        m_blended.Clear(m_release);
    }

    private static void Release(GpuMesh gpu)
    {
        // Null is tolerated because a mesh that could not be uploaded is stored in the cache as
        // null.
        if (gpu is null) return;
        Rlgl.UnloadVertexBuffer(gpu.vbo);
        Rlgl.UnloadVertexBuffer(gpu.ebo);
        Rlgl.UnloadVertexArray(gpu.vao);
    }
}

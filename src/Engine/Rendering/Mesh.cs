using N = System.Numerics;

namespace Engine;

/// <summary>A range of a mesh's index buffer drawn with one material.</summary>
[Serializable]
public struct SubMeshDescriptor
{
    public int indexStart;
    public int indexCount;

    public SubMeshDescriptor(int indexStart, int indexCount) { this.indexStart = indexStart; this.indexCount = indexCount; }
}

/// <summary>One frame of a blend shape: per-vertex offsets reached at <see cref="weight"/>.</summary>
[Serializable]
public sealed class BlendShapeFrame
{
    public float weight;
    public Vector3[] deltaVertices = Array.Empty<Vector3>();
    public Vector3[] deltaNormals = Array.Empty<Vector3>();
}

[Serializable]
public sealed class BlendShape
{
    public string name = "";
    public List<BlendShapeFrame> frames = new();
}

/// <summary>
/// Triangle geometry the renderer uploads once and again only when <see cref="version"/> changes.
/// Front faces wind clockwise seen from outside (left-handed), so <see cref="RecalculateNormals"/>
/// points out of them. Array properties copy in and out; the <c>...Data</c> spans read in place for
/// the backend. Meshes are shared between renderers: <see cref="MeshFilter.sharedMesh"/> never copies.
/// </summary>
public sealed class Mesh : Object
{
    /// <summary>Most vertices one mesh may have and still be drawn with 16-bit indices.</summary>
    public const int MaxVertices16 = 65535;

    [SerializeField] private Vector3[] m_vertices = Array.Empty<Vector3>();
    [SerializeField] private Vector3[] m_normals = Array.Empty<Vector3>();
    [SerializeField] private Vector2[] m_uv = Array.Empty<Vector2>();
    [SerializeField] private Color[] m_colors = Array.Empty<Color>();
    [SerializeField] private Vector4[] m_tangents = Array.Empty<Vector4>();
    [SerializeField] private int[] m_triangles = Array.Empty<int>();
    [SerializeField] private List<SubMeshDescriptor> m_subMeshes = new() { new SubMeshDescriptor(0, 0) };
    [SerializeField] private List<BlendShape> m_blendShapes = new();
    [SerializeField] private Bounds m_bounds;
    [NonSerialized] private int m_version;

    public Mesh() { name = "Mesh"; }

    /// <summary>Bumped by every change; the backend re-uploads when it differs from what it holds.</summary>
    public int version => m_version;

    /// <summary>Tells the renderer the data changed without going through a setter.</summary>
    public void MarkModified() => m_version++;

    public int vertexCount => m_vertices.Length;

    public Vector3[] vertices
    {
        get => (Vector3[])m_vertices.Clone();
        set => SetVertices(value);
    }

    public Vector3[] normals
    {
        get => (Vector3[])m_normals.Clone();
        set => m_normals = CheckedCopy(value, "normals");
    }

    public Vector2[] uv
    {
        get => (Vector2[])m_uv.Clone();
        set => m_uv = CheckedCopy(value, "uv");
    }

    /// <summary>Per-vertex colours; empty means white. The lit shader multiplies them with the material colour.</summary>
    public Color[] colors
    {
        get => (Color[])m_colors.Clone();
        set => m_colors = CheckedCopy(value, "colors");
    }

    /// <summary>Optional; nothing in the built-in shaders needs them.</summary>
    public Vector4[] tangents
    {
        get => (Vector4[])m_tangents.Clone();
        set => m_tangents = CheckedCopy(value, "tangents");
    }

    /// <summary>All sub-meshes' indices in order; setting makes a single sub-mesh.</summary>
    public int[] triangles
    {
        get => (int[])m_triangles.Clone();
        set
        {
            if (!ValidIndices(value)) return;
            m_triangles = (int[])value.Clone();
            m_subMeshes.Clear();
            m_subMeshes.Add(new SubMeshDescriptor(0, m_triangles.Length));
            RecalculateBounds();
        }
    }

    public Bounds bounds
    {
        get => m_bounds;
        set { m_bounds = value; m_version++; }
    }

    // ----- Data for the backend (no copies) -----

    public ReadOnlySpan<Vector3> vertexData => m_vertices;
    public ReadOnlySpan<Vector3> normalData => m_normals;
    public ReadOnlySpan<Vector2> uvData => m_uv;
    public ReadOnlySpan<Color> colorData => m_colors;
    public ReadOnlySpan<Vector4> tangentData => m_tangents;
    public ReadOnlySpan<int> indexData => m_triangles;

    // ----- Setters without copies of the caller's arrays being kept -----

    /// <summary>Replaces the positions; other per-vertex arrays of a different length are dropped.</summary>
    public void SetVertices(ReadOnlySpan<Vector3> positions)
    {
        int oldCount = m_vertices.Length;
        m_vertices = positions.ToArray();
        if (m_vertices.Length != oldCount)
        {
            if (m_normals.Length != m_vertices.Length) m_normals = Array.Empty<Vector3>();
            if (m_uv.Length != m_vertices.Length) m_uv = Array.Empty<Vector2>();
            if (m_colors.Length != m_vertices.Length) m_colors = Array.Empty<Color>();
            if (m_tangents.Length != m_vertices.Length) m_tangents = Array.Empty<Vector4>();
            foreach (int i in m_triangles)
            {
                if (i < m_vertices.Length) continue;
                Debug.LogError($"Engine.Mesh - '{name}' now has {m_vertices.Length} vertices but its triangles use more; triangles cleared");
                m_triangles = Array.Empty<int>();
                m_subMeshes.Clear();
                m_subMeshes.Add(new SubMeshDescriptor(0, 0));
                break;
            }
        }
        RecalculateBounds();
    }

    public void SetVertices(List<Vector3> positions) => SetVertices(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(positions));
    public void SetNormals(List<Vector3> values) => normals = values.ToArray();
    public void SetUVs(int channel, List<Vector2> values)
    {
        if (channel != 0) { Debug.LogWarning("Engine.Mesh - only UV channel 0 is kept"); return; }
        uv = values.ToArray();
    }
    public void SetColors(List<Color> values) => colors = values.ToArray();

    public int subMeshCount
    {
        get => m_subMeshes.Count;
        set
        {
            int n = Math.Max(1, value);
            while (m_subMeshes.Count > n) m_subMeshes.RemoveAt(m_subMeshes.Count - 1);
            while (m_subMeshes.Count < n) m_subMeshes.Add(new SubMeshDescriptor(m_triangles.Length, 0));
            m_version++;
        }
    }

    public SubMeshDescriptor GetSubMesh(int index) =>
        (uint)index < (uint)m_subMeshes.Count ? m_subMeshes[index] : default;

    public int[] GetTriangles(int subMesh)
    {
        if ((uint)subMesh >= (uint)m_subMeshes.Count) return Array.Empty<int>();
        var d = m_subMeshes[subMesh];
        return m_triangles.AsSpan(d.indexStart, d.indexCount).ToArray();
    }

    /// <summary>Replaces one sub-mesh's indices, keeping the others (the index buffer is rebuilt in order).</summary>
    public void SetTriangles(int[] indices, int subMesh, bool calculateBounds = true)
    {
        if ((uint)subMesh >= (uint)m_subMeshes.Count)
        {
            Debug.LogError($"Engine.Mesh - sub-mesh {subMesh} does not exist ({m_subMeshes.Count} sub-meshes)");
            return;
        }
        if (!ValidIndices(indices)) return;
        var parts = new List<int[]>(m_subMeshes.Count);
        for (int i = 0; i < m_subMeshes.Count; i++) parts.Add(i == subMesh ? indices : GetTriangles(i));
        var all = new List<int>();
        for (int i = 0; i < parts.Count; i++)
        {
            m_subMeshes[i] = new SubMeshDescriptor(all.Count, parts[i].Length);
            all.AddRange(parts[i]);
        }
        m_triangles = all.ToArray();
        if (calculateBounds) RecalculateBounds();
        else m_version++;
    }

    public void SetTriangles(List<int> indices, int subMesh, bool calculateBounds = true) => SetTriangles(indices.ToArray(), subMesh, calculateBounds);

    public void Clear()
    {
        m_vertices = Array.Empty<Vector3>();
        m_normals = Array.Empty<Vector3>();
        m_uv = Array.Empty<Vector2>();
        m_colors = Array.Empty<Color>();
        m_tangents = Array.Empty<Vector4>();
        m_triangles = Array.Empty<int>();
        m_subMeshes.Clear();
        m_subMeshes.Add(new SubMeshDescriptor(0, 0));
        m_blendShapes.Clear();
        m_bounds = default;
        m_version++;
    }

    public void RecalculateBounds()
    {
        if (m_vertices.Length == 0) { m_bounds = default; m_version++; return; }
        Vector3 min = m_vertices[0], max = m_vertices[0];
        foreach (var v in m_vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        m_bounds = new Bounds((min + max) * 0.5f, max - min);
        m_version++;
    }

    /// <summary>Area-weighted vertex normals from the triangles; shared vertices come out smooth.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[m_vertices.Length];
        for (int i = 0; i + 2 < m_triangles.Length; i += 3)
        {
            int a = m_triangles[i], b = m_triangles[i + 1], c = m_triangles[i + 2];
            var face = Vector3.Cross(m_vertices[b] - m_vertices[a], m_vertices[c] - m_vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].normalized;
        m_normals = n;
        m_version++;
    }

    // ----- Blend shapes -----

    public int blendShapeCount => m_blendShapes.Count;

    /// <summary>Adds a frame (shapes are created by name); deltas must have one entry per vertex.</summary>
    public void AddBlendShapeFrame(string shapeName, float frameWeight, Vector3[] deltaVertices, Vector3[]? deltaNormals = null)
    {
        if (deltaVertices is null || deltaVertices.Length != m_vertices.Length || deltaNormals is not null && deltaNormals.Length != m_vertices.Length)
        {
            Debug.LogError($"Engine.Mesh - blend shape '{shapeName}' needs {m_vertices.Length} deltas");
            return;
        }
        int index = GetBlendShapeIndex(shapeName);
        BlendShape shape;
        if (index < 0)
        {
            shape = new BlendShape { name = shapeName };
            m_blendShapes.Add(shape);
        }
        else
        {
            shape = m_blendShapes[index];
            if (shape.frames.Count > 0 && frameWeight <= shape.frames[^1].weight)
            {
                Debug.LogError($"Engine.Mesh - blend shape '{shapeName}' frame weights must increase");
                return;
            }
        }
        shape.frames.Add(new BlendShapeFrame
        {
            weight = frameWeight,
            deltaVertices = (Vector3[])deltaVertices.Clone(),
            deltaNormals = deltaNormals is null ? Array.Empty<Vector3>() : (Vector3[])deltaNormals.Clone(),
        });
        m_version++;
    }

    public int GetBlendShapeIndex(string shapeName)
    {
        for (int i = 0; i < m_blendShapes.Count; i++)
            if (m_blendShapes[i].name == shapeName) return i;
        return -1;
    }

    public string GetBlendShapeName(int index) => (uint)index < (uint)m_blendShapes.Count ? m_blendShapes[index].name : "";
    public int GetBlendShapeFrameCount(int index) => (uint)index < (uint)m_blendShapes.Count ? m_blendShapes[index].frames.Count : 0;
    public float GetBlendShapeFrameWeight(int index, int frame) =>
        (uint)index < (uint)m_blendShapes.Count && (uint)frame < (uint)m_blendShapes[index].frames.Count ? m_blendShapes[index].frames[frame].weight : 0f;

    public void ClearBlendShapes()
    {
        m_blendShapes.Clear();
        m_version++;
    }

    /// <summary>
    /// Writes the base positions and normals plus every shape at its weight (interpolating between the
    /// frames around it, from zero below the first) into the destinations, which must hold vertexCount.
    /// </summary>
    public void ApplyBlendShapes(ReadOnlySpan<float> weights, Span<Vector3> positions, Span<Vector3> normalsOut)
    {
        int count = m_vertices.Length;
        if (positions.Length < count) return;
        m_vertices.AsSpan().CopyTo(positions);
        bool withNormals = normalsOut.Length >= count && m_normals.Length == count;
        if (withNormals) m_normals.AsSpan().CopyTo(normalsOut);
        for (int s = 0; s < m_blendShapes.Count && s < weights.Length; s++)
        {
            float w = weights[s];
            var frames = m_blendShapes[s].frames;
            if (w == 0f || frames.Count == 0) continue;
            // Find the frames around w; below the first frame the shape scales from zero.
            int hi = 0;
            while (hi < frames.Count - 1 && frames[hi].weight < w) hi++;
            BlendShapeFrame? lo = hi > 0 ? frames[hi - 1] : null;
            var top = frames[hi];
            float loW = lo?.weight ?? 0f;
            float t = top.weight > loW ? (w - loW) / (top.weight - loW) : 1f;
            for (int i = 0; i < count; i++)
            {
                Vector3 a = lo is null ? Vector3.zero : lo.deltaVertices[i];
                positions[i] += a + (top.deltaVertices[i] - a) * t;
            }
            if (withNormals && top.deltaNormals.Length == count)
            {
                for (int i = 0; i < count; i++)
                {
                    Vector3 a = lo is null || lo.deltaNormals.Length != count ? Vector3.zero : lo.deltaNormals[i];
                    normalsOut[i] += a + (top.deltaNormals[i] - a) * t;
                }
            }
        }
        if (withNormals)
            for (int i = 0; i < count; i++) normalsOut[i] = normalsOut[i].normalized;
    }

    /// <summary>A deep copy (a new object with its own version history).</summary>
    public Mesh Copy()
    {
        var m = new Mesh
        {
            name = name,
            m_vertices = (Vector3[])m_vertices.Clone(),
            m_normals = (Vector3[])m_normals.Clone(),
            m_uv = (Vector2[])m_uv.Clone(),
            m_colors = (Color[])m_colors.Clone(),
            m_tangents = (Vector4[])m_tangents.Clone(),
            m_triangles = (int[])m_triangles.Clone(),
            m_subMeshes = new List<SubMeshDescriptor>(m_subMeshes),
            m_bounds = m_bounds,
        };
        foreach (var shape in m_blendShapes)
        {
            var copy = new BlendShape { name = shape.name };
            foreach (var f in shape.frames)
                copy.frames.Add(new BlendShapeFrame { weight = f.weight, deltaVertices = (Vector3[])f.deltaVertices.Clone(), deltaNormals = (Vector3[])f.deltaNormals.Clone() });
            m.m_blendShapes.Add(copy);
        }
        m.m_version = 1;
        return m;
    }

    /// <summary>The mesh's bounds carried through a row-vector matrix (the box around the 8 moved corners).</summary>
    public static Bounds TransformBounds(Bounds local, in N.Matrix4x4 m)
    {
        var c = N.Vector3.Transform(local.center, m);
        var e = local.extents;
        // Extents of a transformed box: the absolute matrix applied to the half-size.
        float ex = MathF.Abs(m.M11) * e.x + MathF.Abs(m.M21) * e.y + MathF.Abs(m.M31) * e.z;
        float ey = MathF.Abs(m.M12) * e.x + MathF.Abs(m.M22) * e.y + MathF.Abs(m.M32) * e.z;
        float ez = MathF.Abs(m.M13) * e.x + MathF.Abs(m.M23) * e.y + MathF.Abs(m.M33) * e.z;
        return new Bounds(c, new Vector3(ex, ey, ez) * 2f);
    }

    private T[] CheckedCopy<T>(T[]? values, string what)
    {
        if (values is null || values.Length == 0) { m_version++; return Array.Empty<T>(); }
        if (values.Length != m_vertices.Length)
        {
            Debug.LogError($"Engine.Mesh - {what} has {values.Length} entries for {m_vertices.Length} vertices");
            return what switch
            {
                "normals" => (T[])(object)m_normals,
                "uv" => (T[])(object)m_uv,
                "colors" => (T[])(object)m_colors,
                _ => (T[])(object)m_tangents,
            };
        }
        m_version++;
        return (T[])values.Clone();
    }

    private bool ValidIndices(int[]? indices)
    {
        if (indices is null || indices.Length % 3 != 0)
        {
            Debug.LogError("Engine.Mesh - triangle indices must come in threes");
            return false;
        }
        foreach (int i in indices)
        {
            if ((uint)i >= (uint)m_vertices.Length)
            {
                Debug.LogError($"Engine.Mesh - triangle index {i} is out of range ({m_vertices.Length} vertices)");
                return false;
            }
        }
        return true;
    }
}

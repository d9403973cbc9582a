using N = System.Numerics;

namespace Engine;

public enum PrimitiveType { Sphere, Capsule, Cylinder, Cube, Plane, Quad }

/// <summary>The faces of a box, by the axis and side they face.</summary>
[Flags]
public enum BoxFaces
{
    None = 0,
    Left = 1,
    Right = 2,
    Bottom = 4,
    Top = 8,
    Back = 16,
    Front = 32,
    All = 63,
}

/// <summary>
/// Low-poly procedural meshes. Everything is centred on the origin unless said otherwise, Y up, front
/// faces outward. <see cref="GetPrimitive"/> hands out one shared mesh per primitive type; the builders
/// return fresh meshes the caller owns (build once and share them between renderers).
/// </summary>
public static class MeshFactory
{
    [SurvivesReset("each primitive's mesh is a function of its type alone")]
    private static readonly Dictionary<PrimitiveType, Mesh> s_primitives = new();

    /// <summary>The shared mesh of a primitive: unit cube, sphere of radius 0.5, capsule and cylinder 2 tall with radius 0.5, 10×10 plane, unit quad.</summary>
    public static Mesh GetPrimitive(PrimitiveType type)
    {
        if (s_primitives.TryGetValue(type, out var mesh) && mesh != null) return mesh;
        mesh = Object.CreateShared(type, static t => BuildPrimitive(t));
        mesh.name = type.ToString();
        s_primitives[type] = mesh;
        return mesh;
    }

    private static Mesh BuildPrimitive(PrimitiveType type) => type switch
    {
        PrimitiveType.Sphere => Sphere(0.5f, 12),
        PrimitiveType.Capsule => Capsule(0.5f, 2f, 12),
        PrimitiveType.Cylinder => Cylinder(0.5f, 2f, 12),
        PrimitiveType.Plane => Plane(10f, 10f, 10, 10),
        PrimitiveType.Quad => Quad(1f, 1f),
        _ => Box(Vector3.one),
    };

    // ----- Boxes -----

    public static Mesh Box(Vector3 size) => RoundedBox(size, 0f, 1);

    /// <summary>
    /// A box whose edges and corners are rounded with <paramref name="radius"/> (clamped to the smallest half
    /// size) in <paramref name="segments"/> steps; radius 0 gives a plain box of 24 vertices.
    /// </summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 2) => RoundedBox(size, radius, segments, BoxFaces.All);

    /// <summary>
    /// A rounded box with only <paramref name="faces"/>. A face left out is open: nothing is drawn there and
    /// the edges and corners towards it stay square, so boxes that meet along a left-out side join flat,
    /// and a side nobody sees (a bottom, a face against a neighbour) costs no triangles.
    /// </summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments, BoxFaces faces)
    {
        var half = new Vector3(MathF.Abs(size.x), MathF.Abs(size.y), MathF.Abs(size.z)) * 0.5f;
        float r = Mathf.Clamp(radius, 0f, MathF.Min(half.x, MathF.Min(half.y, half.z)));
        int seg = Math.Clamp(segments, 1, 16);
        var b = new Builder("RoundedBox");
        var coords = new float[3][];
        Vector3 innerMin = -half, innerMax = half;
        for (int axis = 0; axis < 3; axis++)
        {
            bool low = Has(faces, axis, -1), high = Has(faces, axis, 1);
            coords[axis] = AxisCoords(half[axis], r, seg, low, high);
            if (low) innerMin[axis] += r;
            if (high) innerMax[axis] -= r;
        }
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                if (!Has(faces, axis, sign)) continue;
                int ua = (axis + 1) % 3, va = (axis + 2) % 3;
                var cu = coords[ua];
                var cv = coords[va];
                var faceNormal = Vector3.zero;
                faceNormal[axis] = sign;
                int start = b.count;
                for (int j = 0; j < cv.Length; j++)
                {
                    for (int i = 0; i < cu.Length; i++)
                    {
                        var p = Vector3.zero;
                        p[axis] = sign * half[axis];
                        p[ua] = cu[i];
                        p[va] = cv[j];
                        var core = new Vector3(Math.Clamp(p.x, innerMin.x, innerMax.x), Math.Clamp(p.y, innerMin.y, innerMax.y), Math.Clamp(p.z, innerMin.z, innerMax.z));
                        var d = p - core;
                        var n = d.sqrMagnitude > 1e-12f ? d.normalized : faceNormal;
                        var pos = r > 0f ? core + n * r : p;
                        b.Add(pos, n, new Vector2((float)i / (cu.Length - 1), (float)j / (cv.Length - 1)));
                    }
                }
                for (int j = 0; j + 1 < cv.Length; j++)
                    for (int i = 0; i + 1 < cu.Length; i++)
                    {
                        int a0 = start + i + j * cu.Length;
                        b.Quad(a0, a0 + 1, a0 + 1 + cu.Length, a0 + cu.Length);
                    }
            }
        }
        return b.Build();
    }

    private static bool Has(BoxFaces faces, int axis, int sign) => (faces & (BoxFaces)(1 << (axis * 2 + (sign > 0 ? 1 : 0)))) != 0;

    /// <summary>The grid lines along one axis: rounded steps at an end that has a face, a single line at one that is open.</summary>
    private static float[] AxisCoords(float h, float r, int seg, bool roundLow, bool roundHigh)
    {
        if (r <= 0f) return new[] { -h, h };
        var list = new List<float>();
        if (roundLow)
            for (int k = 0; k <= seg; k++) list.Add(-h + r * k / seg);
        else list.Add(-h);
        if (roundHigh)
        {
            for (int k = 0; k <= seg; k++)
            {
                float c = h - r + r * k / seg;
                if (k == 0 && MathF.Abs(c - list[^1]) < 1e-6f) continue;
                list.Add(c);
            }
        }
        else list.Add(h);
        return list.ToArray();
    }

    // ----- Round shapes -----

    /// <summary>A UV sphere with <paramref name="segments"/> around and half as many rings.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 10)
    {
        int lon = Math.Max(3, segments), lat = Math.Max(2, segments / 2);
        var b = new Builder("Sphere");
        for (int i = 0; i <= lat; i++)
        {
            float theta = MathF.PI * i / lat;
            for (int j = 0; j <= lon; j++)
            {
                float phi = 2f * MathF.PI * j / lon;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                b.Add(n * radius, n, new Vector2((float)j / lon, 1f - (float)i / lat));
            }
        }
        b.Rows(lat + 1, lon + 1);
        return b.Build();
    }

    /// <summary>A capsule along Y, <paramref name="height"/> tall in total (at least 2 × radius).</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 10)
    {
        int lon = Math.Max(3, segments), k = Math.Max(1, segments / 4);
        float c = MathF.Max(0f, height * 0.5f - radius);
        float total = 2f * (c + radius);
        var b = new Builder("Capsule");
        int rows = 0;
        for (int half = 0; half < 2; half++)
        {
            for (int i = 0; i <= k; i++)
            {
                float theta = MathF.PI * 0.5f * (half + (float)i / k);
                float yOffset = half == 0 ? c : -c;
                for (int j = 0; j <= lon; j++)
                {
                    float phi = 2f * MathF.PI * j / lon;
                    var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                    var p = n * radius + new Vector3(0f, yOffset, 0f);
                    b.Add(p, n, new Vector2((float)j / lon, total > 0f ? p.y / total + 0.5f : 0.5f));
                }
                rows++;
            }
        }
        b.Rows(rows, lon + 1);
        return b.Build();
    }

    /// <summary>A capped cylinder along Y from −height/2 to +height/2.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 10)
    {
        int lon = Math.Max(3, segments);
        float h = height * 0.5f;
        var b = new Builder("Cylinder");
        for (int row = 0; row < 2; row++)
        {
            float y = row == 0 ? h : -h;
            for (int j = 0; j <= lon; j++)
            {
                float phi = 2f * MathF.PI * j / lon;
                var n = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
                b.Add(n * radius + new Vector3(0f, y, 0f), n, new Vector2((float)j / lon, row == 0 ? 1f : 0f));
            }
        }
        b.Rows(2, lon + 1);
        Cap(b, radius, h, lon, Vector3.up);
        Cap(b, radius, -h, lon, Vector3.down);
        return b.Build();
    }

    /// <summary>A cone with its base disc at y = 0 and its tip at y = height.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 10)
    {
        int lon = Math.Max(3, segments);
        var b = new Builder("Cone");
        for (int j = 0; j < lon; j++)
        {
            float p0 = 2f * MathF.PI * j / lon, p1 = 2f * MathF.PI * (j + 1) / lon, pm = (p0 + p1) * 0.5f;
            Vector3 Normal(float phi) => new Vector3(MathF.Cos(phi) * height, radius, MathF.Sin(phi) * height).normalized;
            int a = b.Add(new Vector3(MathF.Cos(p0) * radius, 0f, MathF.Sin(p0) * radius), Normal(p0), new Vector2((float)j / lon, 0f));
            int c = b.Add(new Vector3(MathF.Cos(p1) * radius, 0f, MathF.Sin(p1) * radius), Normal(p1), new Vector2((float)(j + 1) / lon, 0f));
            int t = b.Add(new Vector3(0f, height, 0f), Normal(pm), new Vector2((j + 0.5f) / lon, 1f));
            b.Triangle(a, c, t);
        }
        Cap(b, radius, 0f, lon, Vector3.down);
        return b.Build();
    }

    /// <summary>A ring around Y in the XZ plane.</summary>
    public static Mesh Torus(float majorRadius = 0.5f, float minorRadius = 0.15f, int segments = 12, int sides = 6)
    {
        int seg = Math.Max(3, segments), sid = Math.Max(3, sides);
        var b = new Builder("Torus");
        for (int i = 0; i <= seg; i++)
        {
            float u = 2f * MathF.PI * i / seg;
            var centre = new Vector3(MathF.Cos(u) * majorRadius, 0f, MathF.Sin(u) * majorRadius);
            var outward = new Vector3(MathF.Cos(u), 0f, MathF.Sin(u));
            for (int j = 0; j <= sid; j++)
            {
                float v = 2f * MathF.PI * j / sid;
                var n = outward * MathF.Cos(v) + Vector3.up * MathF.Sin(v);
                b.Add(centre + n * minorRadius, n, new Vector2((float)i / seg, (float)j / sid));
            }
        }
        b.Rows(seg + 1, sid + 1);
        return b.Build();
    }

    private static void Cap(Builder b, float radius, float y, int lon, Vector3 normal)
    {
        int centre = b.Add(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        int first = b.count;
        for (int j = 0; j <= lon; j++)
        {
            float phi = 2f * MathF.PI * j / lon;
            b.Add(new Vector3(MathF.Cos(phi) * radius, y, MathF.Sin(phi) * radius), normal, new Vector2(MathF.Cos(phi) * 0.5f + 0.5f, MathF.Sin(phi) * 0.5f + 0.5f));
        }
        for (int j = 0; j < lon; j++) b.Triangle(centre, first + j, first + j + 1);
    }

    // ----- Flat shapes -----

    /// <summary>A plane in XZ facing +Y, subdivided into a grid of quads.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int subdivisionsX = 1, int subdivisionsZ = 1)
    {
        int sx = Math.Max(1, subdivisionsX), sz = Math.Max(1, subdivisionsZ);
        var b = new Builder("Plane");
        for (int j = 0; j <= sz; j++)
            for (int i = 0; i <= sx; i++)
            {
                float u = (float)i / sx, v = (float)j / sz;
                b.Add(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth), Vector3.up, new Vector2(u, v));
            }
        b.Rows(sz + 1, sx + 1);
        return b.Build();
    }

    /// <summary>A quad in XY facing −Z (towards a default camera), UV (0,0) at the bottom left.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var b = new Builder("Quad");
        float w = width * 0.5f, h = height * 0.5f;
        int a = b.Add(new Vector3(-w, -h, 0f), Vector3.back, new Vector2(0f, 0f));
        int c = b.Add(new Vector3(w, -h, 0f), Vector3.back, new Vector2(1f, 0f));
        int d = b.Add(new Vector3(w, h, 0f), Vector3.back, new Vector2(1f, 1f));
        int e = b.Add(new Vector3(-w, h, 0f), Vector3.back, new Vector2(0f, 1f));
        b.Quad(a, c, d, e);
        return b.Build();
    }

    /// <summary>
    /// A tile ground: one quad per cell in XZ facing +Y, cell (x, z) centred on (x, 0, z) × cellSize, each
    /// <paramref name="gap"/> smaller than the cell, UV 0..1 per cell, and optional vertex colours per cell
    /// (index x + columns·z).
    /// </summary>
    public static Mesh Grid(int columns, int rows, float cellSize = 1f, float gap = 0f, Color[]? cellColors = null)
    {
        int cols = Math.Max(1, columns), rws = Math.Max(1, rows);
        if (cellColors is not null && cellColors.Length != cols * rws)
        {
            Debug.LogError($"Engine.Mesh - Grid needs {cols * rws} cell colours, got {cellColors.Length}");
            cellColors = null;
        }
        var b = new Builder("Grid");
        float h = MathF.Max(0f, cellSize - gap) * 0.5f;
        for (int z = 0; z < rws; z++)
            for (int x = 0; x < cols; x++)
            {
                var c = new Vector3(x * cellSize, 0f, z * cellSize);
                var col = cellColors?[x + cols * z] ?? Color.white;
                int a = b.Add(c + new Vector3(-h, 0f, -h), Vector3.up, new Vector2(0f, 0f), col);
                int d = b.Add(c + new Vector3(h, 0f, -h), Vector3.up, new Vector2(1f, 0f), col);
                int e = b.Add(c + new Vector3(h, 0f, h), Vector3.up, new Vector2(1f, 1f), col);
                int f = b.Add(c + new Vector3(-h, 0f, h), Vector3.up, new Vector2(0f, 1f), col);
                b.Quad(a, d, e, f);
            }
        return b.Build();
    }

    // ----- Combining -----

    /// <summary>
    /// One mesh from many placed copies (static batching): positions through each row-vector matrix, normals
    /// through its inverse transpose, vertex colours (white when absent) times the given colour. Sub-meshes
    /// and blend shapes are flattened away. Keep the result under <see cref="Mesh.MaxVertices16"/> vertices
    /// for the desktop backend, or use <see cref="MergeSplit"/>.
    /// </summary>
    public static Mesh Merge(IReadOnlyList<(Mesh mesh, N.Matrix4x4 matrix, Color color)> parts)
    {
        var b = new Builder("Merged");
        foreach (var part in parts) AppendPart(b, part);
        return b.Build();
    }

    /// <summary>Like <see cref="Merge"/>, starting a new mesh whenever the next part would pass <paramref name="maxVertices"/>.</summary>
    public static List<Mesh> MergeSplit(IReadOnlyList<(Mesh mesh, N.Matrix4x4 matrix, Color color)> parts, int maxVertices = Mesh.MaxVertices16)
    {
        var result = new List<Mesh>();
        var b = new Builder("Merged");
        foreach (var part in parts)
        {
            if (part.mesh == null) continue;
            if (b.count > 0 && b.count + part.mesh.vertexCount > maxVertices)
            {
                result.Add(b.Build());
                b = new Builder("Merged");
            }
            AppendPart(b, part);
        }
        if (b.count > 0 || result.Count == 0) result.Add(b.Build());
        for (int i = 0; i < result.Count; i++) result[i].name = $"Merged {i}";
        return result;
    }

    private static void AppendPart(Builder b, (Mesh mesh, N.Matrix4x4 matrix, Color color) part)
    {
        var mesh = part.mesh;
        if (mesh == null) return;
        var m = part.matrix;
        var normalMatrix = N.Matrix4x4.Invert(m, out var inv) ? N.Matrix4x4.Transpose(inv) : m;
        bool mirrored = m.GetDeterminant() < 0f;
        var verts = mesh.vertexData;
        var normals = mesh.normalData;
        var uvs = mesh.uvData;
        var colors = mesh.colorData;
        int start = b.count;
        for (int i = 0; i < verts.Length; i++)
        {
            Vector3 n = normals.Length == verts.Length ? ((Vector3)N.Vector3.TransformNormal(normals[i], normalMatrix)).normalized : Vector3.up;
            b.Add(N.Vector3.Transform(verts[i], m), n,
                uvs.Length == verts.Length ? uvs[i] : Vector2.zero,
                (colors.Length == verts.Length ? colors[i] : Color.white) * part.color);
        }
        var idx = mesh.indexData;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            if (mirrored) b.RawTriangle(start + idx[i], start + idx[i + 2], start + idx[i + 1]);
            else b.RawTriangle(start + idx[i], start + idx[i + 1], start + idx[i + 2]);
        }
    }

    /// <summary>A copy with every triangle's own three vertices and its face normal: the hard-edged low-poly look.</summary>
    public static Mesh Faceted(Mesh source)
    {
        var b = new Builder(source.name);
        var v = source.vertexData;
        var uv = source.uvData;
        var col = source.colorData;
        var idx = source.indexData;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            int i0 = idx[i], i1 = idx[i + 1], i2 = idx[i + 2];
            var n = Vector3.Cross(v[i1] - v[i0], v[i2] - v[i0]).normalized;
            int a = b.Add(v[i0], n, uv.Length == v.Length ? uv[i0] : Vector2.zero, col.Length == v.Length ? col[i0] : Color.white);
            int c = b.Add(v[i1], n, uv.Length == v.Length ? uv[i1] : Vector2.zero, col.Length == v.Length ? col[i1] : Color.white);
            int d = b.Add(v[i2], n, uv.Length == v.Length ? uv[i2] : Vector2.zero, col.Length == v.Length ? col[i2] : Color.white);
            b.RawTriangle(a, c, d);
        }
        return b.Build();
    }

    /// <summary>Collects vertices and orients every triangle by its vertices' normals, so builders need not track winding.</summary>
    private sealed class Builder
    {
        private readonly string m_name;
        private readonly List<Vector3> m_pos = new();
        private readonly List<Vector3> m_nrm = new();
        private readonly List<Vector2> m_uv = new();
        private readonly List<Color> m_col = new();
        private readonly List<int> m_idx = new();
        private bool m_colors;

        public Builder(string name) => m_name = name;

        public int count => m_pos.Count;

        public int Add(Vector3 p, Vector3 n, Vector2 uv) => Add(p, n, uv, Color.white);

        public int Add(Vector3 p, Vector3 n, Vector2 uv, Color c)
        {
            m_pos.Add(p);
            m_nrm.Add(n);
            m_uv.Add(uv);
            m_col.Add(c);
            if (c != Color.white) m_colors = true;
            return m_pos.Count - 1;
        }

        /// <summary>Adds the triangle wound so that it faces along its vertices' normals; degenerate ones are skipped.</summary>
        public void Triangle(int a, int b, int c)
        {
            var face = Vector3.Cross(m_pos[b] - m_pos[a], m_pos[c] - m_pos[a]);
            if (face.sqrMagnitude < 1e-14f) return;
            var facing = m_nrm[a] + m_nrm[b] + m_nrm[c];
            if (Vector3.Dot(face, facing) < 0f) (b, c) = (c, b);
            RawTriangle(a, b, c);
        }

        public void RawTriangle(int a, int b, int c)
        {
            m_idx.Add(a);
            m_idx.Add(b);
            m_idx.Add(c);
        }

        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        /// <summary>Joins consecutive rows of a grid of vertices added row by row.</summary>
        public void Rows(int rows, int perRow)
        {
            for (int r = 0; r + 1 < rows; r++)
                for (int j = 0; j + 1 < perRow; j++)
                {
                    int a = r * perRow + j;
                    Quad(a, a + 1, a + 1 + perRow, a + perRow);
                }
        }

        public Mesh Build()
        {
            var mesh = new Mesh { name = m_name };
            mesh.SetVertices(m_pos);
            mesh.SetNormals(m_nrm);
            mesh.SetUVs(0, m_uv);
            if (m_colors) mesh.SetColors(m_col);
            mesh.triangles = m_idx.ToArray();
            return mesh;
        }
    }
}

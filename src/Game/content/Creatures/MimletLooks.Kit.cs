using N = System.Numerics;

namespace Tarvo.Content;

/// <summary>
/// Builds one Mimlet look from primitives: the model is a few moving pieces (body, ears, tail, feet, wings…), each one
/// merged, vertex-coloured mesh, so a Mimlet costs a handful of draws and every Mimlet of a stage shares its meshes and
/// material through the template. Colours come from the element palette by <see cref="ColorIndex"/>; stage-3 glow
/// parts go into a child of their piece drawn with an emissive material in the palette's HighLight.
/// </summary>
internal sealed class MimletLookKit
{
    /// <summary>One moving piece of the model and the primitives merged into it, in the piece's own space.</summary>
    public sealed class Piece
    {
        public Piece(string name, Piece? parent, Vector3 position, Quaternion rotation, MimletPartMotion? motion, float phase, float side)
        {
            this.name = name;
            this.parent = parent;
            this.position = position;
            this.rotation = rotation;
            this.motion = motion;
            this.phase = phase;
            this.side = side;
        }

        public readonly string name;
        public readonly Piece? parent;
        public readonly Vector3 position;
        public readonly Quaternion rotation;
        public readonly MimletPartMotion? motion;
        public readonly float phase;
        public readonly float side;
        public readonly List<(Mesh mesh, N.Matrix4x4 matrix, Color color)> parts = new();
        public readonly List<(Mesh mesh, N.Matrix4x4 matrix, Color color)> glowParts = new();
    }

    /// <summary>Emission of the glow parts, as a share of HighLight: bright enough to read as light, not white-out.</summary>
    public const float GlowStrength = 0.55f;

    [SurvivesReset("each primitive's mesh is a function of its key alone")]
    private static readonly Dictionary<string, Mesh> s_primitives = new();

    private readonly List<Piece> m_pieces = new();

    public MimletLookKit(MimletElementInfo palette, int stage)
    {
        this.palette = palette;
        this.stage = stage;
        body = Add("Body", null, Vector3.zero, MimletPartMotion.Body);
    }

    public MimletElementInfo palette { get; }
    /// <summary>0, 1 or 2.</summary>
    public int stage { get; }
    public bool glows => stage >= 2;
    public Piece body { get; }
    public IReadOnlyList<Piece> pieces => m_pieces;

    public Color main => palette.GetColor(ColorIndex.MainColor);
    public Color light => palette.GetColor(ColorIndex.Light);
    public Color softShadow => palette.GetColor(ColorIndex.SoftShadow);
    public Color subLight => palette.GetColor(ColorIndex.subLight);
    public Color subMain => palette.GetColor(ColorIndex.subMain);
    public Color dark => palette.GetColor(ColorIndex.DarkShadow);
    public Color highLight => palette.GetColor(ColorIndex.HighLight);
    /// <summary>The tip colour: DarkShadow, or the HighLight glow on a stage 3.</summary>
    public Color tip => glows ? highLight : dark;
    public static readonly Color Eye = new(0.06f, 0.06f, 0.09f, 1f);

    // ----- Pieces -----

    public Piece Add(string name, Piece? parent, Vector3 position, MimletPartMotion? motion = null, float phase = 0f, float side = 1f, Vector3 euler = default)
    {
        var piece = new Piece(name, parent, position, Quaternion.Euler(euler), motion, phase, side);
        m_pieces.Add(piece);
        return piece;
    }

    // ----- Primitives (sizes are full extents; euler in degrees) -----

    public void Sphere(Piece p, Vector3 centre, Vector3 size, Color color, Vector3 euler = default, bool small = false) =>
        Put(p, small ? SmallSphereMesh : SphereMesh, centre, size, euler, color);

    /// <summary>A cone standing on its base at <paramref name="baseCentre"/>, pointing up before <paramref name="euler"/> turns it.</summary>
    public void Cone(Piece p, Vector3 baseCentre, float diameter, float height, Color color, Vector3 euler = default, float depth = -1f) =>
        Put(p, ConeMesh, baseCentre, new Vector3(diameter, height, depth < 0f ? diameter : depth), euler, color);

    public void Cylinder(Piece p, Vector3 centre, float diameter, float height, Color color, Vector3 euler = default) =>
        Put(p, CylinderMesh, centre, new Vector3(diameter, height, diameter), euler, color);

    /// <summary>A capsule along its up axis, <paramref name="length"/> long in all.</summary>
    public void Capsule(Piece p, Vector3 centre, float diameter, float length, Color color, Vector3 euler = default) =>
        Put(p, CapsuleMesh, centre, new Vector3(diameter, length * 0.5f, diameter), euler, color);

    public void Box(Piece p, Vector3 centre, Vector3 size, Color color, Vector3 euler = default, bool rounded = true) =>
        Put(p, rounded ? RoundedBoxMesh : BoxMesh, centre, size, euler, color);

    /// <summary>A ring lying flat (in XZ) before <paramref name="euler"/> turns it.</summary>
    public void Ring(Piece p, Vector3 centre, float diameter, float thickness, Color color, Vector3 euler = default) =>
        Put(p, TorusMesh, centre, new Vector3(diameter, thickness / 0.24f, diameter), euler, color);

    /// <summary>Black eyes with a HighLight glint, a pair mirrored about x = 0, looking forward (+z).</summary>
    public void Eyes(Piece p, float y, float z, float spacing, float size, float tilt = 0f)
    {
        for (int s = -1; s <= 1; s += 2)
        {
            var at = new Vector3(spacing * 0.5f * s, y, z);
            Sphere(p, at, new Vector3(size, size * 1.15f, size * 0.6f), Eye, new Vector3(0f, 0f, tilt * s), small: true);
            Sphere(p, at + new Vector3(size * 0.18f * s, size * 0.22f, size * 0.26f), Vector3.one * size * 0.34f, highLight, small: true);
        }
    }

    /// <summary>A small dark smile below the eyes.</summary>
    public void Mouth(Piece p, float y, float z, float width) =>
        Box(p, new Vector3(0f, y, z), new Vector3(width, width * 0.18f, width * 0.2f), dark, rounded: false);

    /// <summary>Marks every primitive added inside <paramref name="build"/> as glowing, when this stage glows.</summary>
    public void Glow(Piece p, Action build)
    {
        if (!glows)
        {
            build();
            return;
        }
        m_glowTarget = p;
        try { build(); }
        finally { m_glowTarget = null; }
    }

    private Piece? m_glowTarget;

    private void Put(Piece p, Mesh mesh, Vector3 centre, Vector3 size, Vector3 euler, Color color)
    {
        N.Matrix4x4 m = N.Matrix4x4.CreateScale(size.x, size.y, size.z)
            * N.Matrix4x4.CreateFromQuaternion(Quaternion.Euler(euler))
            * N.Matrix4x4.CreateTranslation(centre.x, centre.y, centre.z);
        (ReferenceEquals(m_glowTarget, p) ? p.glowParts : p.parts).Add((mesh, m, color));
    }

    // ----- Shared primitive meshes -----

    private static Mesh Cached(string key, Func<Mesh> build)
    {
        if (s_primitives.TryGetValue(key, out Mesh? mesh) && mesh != null) return mesh;
        mesh = Engine.Object.CreateShared(build);
        mesh.name = "Mimlet " + key;
        s_primitives[key] = mesh;
        return mesh;
    }

    private static Mesh SphereMesh => Cached("sphere", () => MeshFactory.Sphere(0.5f, 12));
    private static Mesh SmallSphereMesh => Cached("small sphere", () => MeshFactory.Sphere(0.5f, 7));
    private static Mesh ConeMesh => Cached("cone", () => MeshFactory.Cone(0.5f, 1f, 8));
    private static Mesh CylinderMesh => Cached("cylinder", () => MeshFactory.Cylinder(0.5f, 1f, 10));
    private static Mesh CapsuleMesh => Cached("capsule", () => MeshFactory.Capsule(0.5f, 2f, 10));
    private static Mesh BoxMesh => Cached("box", () => MeshFactory.Box(Vector3.one));
    private static Mesh RoundedBoxMesh => Cached("rounded box", () => MeshFactory.RoundedBox(Vector3.one, 0.25f, 1));
    private static Mesh TorusMesh => Cached("torus", () => MeshFactory.Torus(0.5f, 0.12f, 14, 6));
}

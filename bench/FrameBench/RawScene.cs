/*
 * Renders the benchmark view with direct Raylib calls and counts its draw calls and triangles.
 * Load compiles two shaders, merges the ground and props into static meshes and sorts the moving
 * parts into instanced groups, each with a list of pose functions. Draw then films the preview,
 * draws the static meshes, evaluates the poses for the groups, calls RawUi and adds the 2D batch's
 * counts to its own. Engine data is left-handed with row vectors, so positions pass through
 * Mirror, meshes through Upload and matrices through ToRaylib. Load comes first, LoadPreview after
 * it, and Unload while the window is still open.
 */
using Raylib_cs;
using EColor = Engine.Color;
using EMesh = Engine.Mesh;
using N = System.Numerics;
using RL = Raylib_cs.Raylib;

namespace Mimlets.FrameBench;

/// <summary>
/// The same view drawn with plain Raylib calls, the best way plain Raylib offers: meshes uploaded once,
/// static ground and props merged (vertex colours), creatures' parts and coins instanced per mesh and
/// colour, in Raylib's right-handed space (z mirrored), with a per-vertex lit shader like ours.
/// </summary>
internal sealed unsafe class RawScene
{
    /// <summary>
    /// Lighting shared by both vertex shaders. The sun term is wrapped and squared: a surface
    /// facing the sun gets 1, one side-on gets 0.25 and one facing away gets 0. The ambient term
    /// grows from 0.75 for normals pointing down to 1.1 for those pointing up. v_fog is the share
    /// of the surface colour that remains: 1 up to distance fog.x, 0 from fog.y on.
    /// </summary>
    private const string Common = """
        uniform vec3 toSun;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 cameraPos;
        uniform vec4 fog;
        out vec4 v_color;
        out float v_fog;
        void light(vec4 world, vec3 n, vec4 base)
        {
            n = normalize(n);
            float wrap = clamp(dot(n, toSun) * 0.5 + 0.5, 0.0, 1.0);
            float hemi = mix(0.75, 1.1, n.y * 0.5 + 0.5);
            v_color = vec4(base.rgb * (ambient * hemi + sunColor * wrap * wrap), base.a);
            float d = distance(cameraPos, world.xyz);
            v_fog = clamp((fog.y - d) / (fog.y - fog.x), 0.0, 1.0);
        }
        """;

    /// <summary>
    /// For instanced draws Raylib's mvp holds no model matrix, so the position goes through
    /// instanceTransform first.
    /// </summary>
    private const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        """ + Common + """

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            gl_Position = mvp * world;
            light(world, mat3(instanceTransform) * vertexNormal, vertexColor * colDiffuse);
        }
        """;

    /// <summary>
    /// Here Raylib's mvp already includes the model matrix, so it takes the raw position; matModel
    /// is needed only for the world position and normal used in lighting.
    /// </summary>
    private const string StaticVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform vec4 colDiffuse;
        """ + Common + """

        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            light(world, mat3(matModel) * vertexNormal, vertexColor * colDiffuse);
        }
        """;

    /// <summary>
    /// Lighting is done per vertex, so this only blends towards the fog; alpha is left alone.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec4 v_color;
        in float v_fog;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main() { finalColor = vec4(mix(fogColor, v_color.rgb, v_fog), v_color.a); }
        """;

    private readonly BusiestView m_view;
    private Raylib_cs.Shader m_instanced, m_static;
    private readonly List<Mesh> m_staticMeshes = new();
    private Material m_staticMaterial;
    /// <summary>
    /// The transforms array has one entry per pose and is refilled each frame, which avoids
    /// allocating it again.
    /// </summary>
    private readonly List<(Mesh mesh, Material material, N.Matrix4x4[] transforms, List<Func<float, N.Matrix4x4>> poses)> m_groups = new();
    /// <summary>
    /// Holds the uploaded copy of each engine mesh, so groups and preview parts that use the same
    /// mesh share it; Unload frees the meshes from here.
    /// </summary>
    private readonly Dictionary<EMesh, Mesh> m_uploaded = new();
    private readonly List<(Mesh mesh, Material material, N.Matrix4x4 local)> m_previewParts = new();
    private RenderTexture2D m_preview;
    private bool m_hasPreview;

    /// <summary>Counts the 2D batch's draws; the 3D draws are counted as they are made.</summary>
    public readonly BatchCounter batch = new();
    public int drawCalls { get; private set; }
    public int triangles { get; private set; }

    public RawScene(BusiestView view) => m_view = view;

    /// <summary>The creature preview the HUD shows (valid after <see cref="LoadPreview"/>).</summary>
    public Texture2D previewTexture => m_preview.Texture;

    /// <summary>A creature filmed every frame into a texture, like the engine's preview camera.</summary>
    public void LoadPreview(int width, int height)
    {
        // Needs Load to have run, because the materials made below take a copy of m_static.
        m_preview = RL.LoadRenderTexture(width, height);
        m_hasPreview = true;
        var bodyColor = BusiestView.Elements[4];
        foreach (var (mesh, local, color) in m_view.parts)
            m_previewParts.Add((Upload(mesh), MakeMaterial(m_static, color ?? bodyColor), local));
    }

    public void Load()
    {
        m_instanced = RL.LoadShaderFromMemory(InstancedVertex, Fragment);
        // DrawMeshInstanced looks in this slot for the per-instance matrix, so it must hold an
        // attribute location; for the static shader it holds a uniform location.
        m_instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(m_instanced, "instanceTransform");
        m_static = RL.LoadShaderFromMemory(StaticVertex, Fragment);
        m_static.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocation(m_static, "matModel");
        // Uniform values stay with a shader program, so setting them once is enough; only
        // cameraPos changes later, in DrawPreview, which puts it back.
        foreach (var s in new[] { m_instanced, m_static }) SetLighting(s);
        batch.Load();

        // Ground and props: merged once, colours in the vertices.
        var parts = new List<(EMesh, N.Matrix4x4, EColor)>();
        for (int x = 0; x < BusiestView.GroundSize; x++)
            for (int z = 0; z < BusiestView.GroundSize; z++)
                parts.Add((m_view.tile, N.Matrix4x4.CreateTranslation(BusiestView.TilePosition(x, z)), BusiestView.TileColor(x, z)));
        foreach (var (p, s) in m_view.trees)
        {
            // With row vectors the left factor applies first: scale, then move. The offsets grow
            // with s so trunk and crown stay joined: at s = 2 they sit 0.6 and 1.7 above the base.
            parts.Add((m_view.trunk, N.Matrix4x4.CreateScale(s) * N.Matrix4x4.CreateTranslation(p + new Engine.Vector3(0f, 0.3f * s, 0f)), BusiestView.Trunk));
            parts.Add((m_view.crown, N.Matrix4x4.CreateScale(s) * N.Matrix4x4.CreateTranslation(p + new Engine.Vector3(0f, 0.85f * s, 0f)), BusiestView.Leaves));
        }
        foreach (var (p, s, yaw) in m_view.rocks)
            parts.Add((m_view.rock, N.Matrix4x4.CreateScale(s, s * 0.6f, s) * N.Matrix4x4.CreateRotationY(yaw * Engine.Mathf.Deg2Rad) * N.Matrix4x4.CreateTranslation(p + new Engine.Vector3(0f, 0.08f, 0f)), BusiestView.Rock));
        // Upload narrows indices to 16 bits, so each merged mesh must keep its indices within
        // 65,535.
        foreach (var merged in Engine.MeshFactory.MergeSplit(parts)) m_staticMeshes.Add(Upload(merged));
        // White leaves the vertex colours unchanged when the shader multiplies by colDiffuse.
        m_staticMaterial = MakeMaterial(m_static, EColor.white);

        // Creatures: one instanced group per part mesh and colour; coins: one group.
        var groups = new Dictionary<(EMesh, EColor), List<Func<float, N.Matrix4x4>>>();
        for (int i = 0; i < BusiestView.CreatureCount; i++)
        {
            // The lambdas below outlive the loop and share a for loop's variable, so without this
            // copy each would ask for the pose of index CreatureCount.
            int c = i;
            foreach (var (mesh, local, color) in m_view.parts)
            {
                // An instanced draw has one material colour, so parts can share a group only when
                // both mesh and colour match. A part without a colour of its own takes its
                // creature's element colour.
                var key = (mesh, color ?? BusiestView.Elements[m_view.creatures[i].element]);
                if (!groups.TryGetValue(key, out var list)) groups[key] = list = new();
                var l = local;
                // The part's local matrix applies first, then the creature's pose at time t.
                list.Add(t => l * m_view.CreaturePose(c, t));
            }
        }
        var coins = new List<Func<float, N.Matrix4x4>>();
        for (int i = 0; i < BusiestView.CoinCount; i++) { int c = i; coins.Add(t => m_view.CoinPose(c, t)); }
        // The shaders have no glow term, so the glow is added to the base colour.
        groups[(m_view.coin, BusiestView.Gold + BusiestView.GoldGlow)] = coins;
        foreach (var ((mesh, color), poses) in groups)
            m_groups.Add((Upload(mesh), MakeMaterial(m_instanced, color), new N.Matrix4x4[poses.Count], poses));
    }

    private void SetLighting(Raylib_cs.Shader s)
    {
        var sun = Engine.RenderSettings.defaultSun;
        // Negated to point towards the sun, then mirrored like the geometry. The shader normalises
        // the surface normal but not this vector, so the sun's direction needs unit length.
        var toSun = Mirror(-sun.direction);
        float k = 0.72f * sun.intensity;
        Set(s, "toSun", new N.Vector3(toSun.X, toSun.Y, toSun.Z));
        Set(s, "sunColor", new N.Vector3(sun.color.r * k, sun.color.g * k, sun.color.b * k));
        var a = Engine.RenderSettings.DefaultAmbient;
        Set(s, "ambient", new N.Vector3(a.r, a.g, a.b));
        var cam = Mirror(BusiestView.CameraPosition);
        Set(s, "cameraPos", cam);
        // Fog starts at distance 30 and is complete at 60, so half the surface colour is left at
        // 45; the shader reads only x and y.
        Set(s, "fog", new N.Vector4(30f, 60f, 1f, 0f));
        // Matches the background's clear colour, 204, 237, 255, so distant geometry fades into the
        // lower end of the sky gradient.
        Set(s, "fogColor", new N.Vector3(0.80f, 0.93f, 1f));
    }

    private static void Set(Raylib_cs.Shader s, string name, N.Vector3 v) => RL.SetShaderValue(s, RL.GetShaderLocation(s, name), v, ShaderUniformDataType.Vec3);
    private static void Set(Raylib_cs.Shader s, string name, N.Vector4 v) => RL.SetShaderValue(s, RL.GetShaderLocation(s, name), v, ShaderUniformDataType.Vec4);

    private static N.Vector3 Mirror(Engine.Vector3 v) => new(v.x, v.y, -v.z);

    private static Material MakeMaterial(Raylib_cs.Shader shader, EColor color)
    {
        // Each call allocates its own set of maps, so setting a colour here doesn't touch other
        // materials.
        var m = RL.LoadMaterialDefault();
        m.Shader = shader;
        Engine.Color32 c = color;
        // Raylib passes this map's colour to the shader as colDiffuse.
        m.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(c.r, c.g, c.b, c.a);
        return m;
    }

    /// <summary>An engine mesh in Raylib's right-handed space: z mirrored, triangles reversed.</summary>
    private Mesh Upload(EMesh source)
    {
        if (m_uploaded.TryGetValue(source, out var done)) return done;
        var v = source.vertexData;
        var n = source.normalData;
        var c = source.colorData;
        var idx = source.indexData;
        var mesh = new Mesh { VertexCount = v.Length, TriangleCount = idx.Length / 3 };
        // Allocated through Raylib because UnloadMesh later frees these arrays with Raylib's own
        // allocator.
        mesh.Vertices = RL.New<float>((uint)(v.Length * 3));
        mesh.Normals = RL.New<float>((uint)(v.Length * 3));
        mesh.TexCoords = RL.New<float>((uint)(v.Length * 2));
        mesh.Colors = RL.New<byte>((uint)(v.Length * 4));
        mesh.Indices = RL.New<ushort>((uint)idx.Length);
        for (int i = 0; i < v.Length; i++)
        {
            mesh.Vertices[i * 3] = v[i].x; mesh.Vertices[i * 3 + 1] = v[i].y; mesh.Vertices[i * 3 + 2] = -v[i].z;
            // A mesh whose normals don't match its vertices in number is lit as if it faced
            // straight up.
            var nn = n.Length == v.Length ? n[i] : Engine.Vector3.up;
            mesh.Normals[i * 3] = nn.x; mesh.Normals[i * 3 + 1] = nn.y; mesh.Normals[i * 3 + 2] = -nn.z;
            mesh.TexCoords[i * 2] = 0f; mesh.TexCoords[i * 2 + 1] = 0f;
            // Without a matching colour array the vertices become white, so the material's colour
            // shows alone.
            Engine.Color32 col = c.Length == v.Length ? c[i] : EColor.white;
            mesh.Colors[i * 4] = col.r; mesh.Colors[i * 4 + 1] = col.g; mesh.Colors[i * 4 + 2] = col.b; mesh.Colors[i * 4 + 3] = col.a;
        }
        // Mirroring the scene and the camera together leaves the picture, so the engine's clockwise fronts
        // stay clockwise on screen: reverse them for Raylib's counter-clockwise fronts.
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            mesh.Indices[i] = (ushort)idx[i];
            // Swapping the last two indices reverses the winding: 0, 1, 2 becomes 0, 2, 1.
            mesh.Indices[i + 1] = (ushort)idx[i + 2];
            mesh.Indices[i + 2] = (ushort)idx[i + 1];
        }
        // False marks the buffers as static. The call writes the GPU ids into mesh, a struct, so
        // the cache entry has to be stored after it.
        RL.UploadMesh(ref mesh, false);
        m_uploaded[source] = mesh;
        return mesh;
    }

    /// <summary>An engine world matrix (row vectors, left-handed) as a Raylib transform: mirrored, then transposed.</summary>
    private static N.Matrix4x4 ToRaylib(in N.Matrix4x4 m)
    {
        // Upload has already mirrored the vertices, so the first f undoes that, m applies in
        // engine space and the second f mirrors the result. A move by (1, 2, 3) becomes (1, 2,
        // -3), and the transpose puts it in the last column, where Raylib expects it.
        var f = N.Matrix4x4.CreateScale(1f, 1f, -1f);
        return N.Matrix4x4.Transpose(f * m * f);
    }

    public void Draw(float t, string? capturePath)
    {
        // Reset before the preview is drawn, so its meshes count towards the frame.
        drawCalls = triangles = 0;
        batch.Reset();
        if (m_hasPreview) DrawPreview(t);
        RL.BeginDrawing();
        RL.ClearBackground(new Raylib_cs.Color(204, 237, 255, 255));
        RL.DrawRectangleGradientV(0, 0, RL.GetScreenWidth(), RL.GetScreenHeight(), new Raylib_cs.Color(97, 173, 250, 255), new Raylib_cs.Color(204, 237, 255, 255));
        var target = BusiestView.CameraPosition + BusiestView.CameraRotation * Engine.Vector3.forward;
        var camera = new Camera3D(Mirror(BusiestView.CameraPosition), Mirror(target), new N.Vector3(0f, 1f, 0f), BusiestView.CameraFov, CameraProjection.Perspective);
        // Closes the count for the sky gradient before the switch to 3D.
        batch.Flush();
        RL.BeginMode3D(camera);
        foreach (var mesh in m_staticMeshes) DrawMesh(mesh, m_staticMaterial, N.Matrix4x4.Identity);
        foreach (var (mesh, material, transforms, poses) in m_groups)
        {
            // Poses are evaluated and converted on each frame, so this work is part of the
            // measured time.
            for (int i = 0; i < poses.Count; i++) transforms[i] = ToRaylib(poses[i](t));
            RL.DrawMeshInstanced(mesh, material, transforms, transforms.Length);
            drawCalls++;
            // One draw call covers the whole group, but each instance adds its mesh's triangles.
            triangles += mesh.TriangleCount * transforms.Length;
        }
        RL.EndMode3D();
        // Called after the 3D mode has ended, so the HUD is drawn in screen pixels on top of the
        // scene.
        RawUi?.Invoke(t);
        // Must come before the capture, or HUD quads still waiting in the batch would be missing
        // from the picture.
        batch.Flush();
        if (capturePath is not null)
        {
            // Reads the frame before EndDrawing swaps the buffers, after which the back buffer's
            // content is not guaranteed.
            var image = RL.LoadImageFromScreen();
            RL.ExportImage(image, capturePath);
            RL.UnloadImage(image);
        }
        RL.EndDrawing();
        drawCalls += batch.drawCalls;
        triangles += batch.triangles;
    }

    private void DrawMesh(Mesh mesh, Material material, N.Matrix4x4 transform)
    {
        RL.DrawMesh(mesh, material, transform);
        drawCalls++;
        triangles += mesh.TriangleCount;
    }

    /// <summary>The preview creature turning in front of its own camera, on its own background.</summary>
    private void DrawPreview(float t)
    {
        // The eye shares x = 100 with the creature placed below and is turned 180 degrees to face
        // it from z = 3.2.
        var eye = new Engine.Vector3(100f, 1.2f, 3.2f);
        var look = eye + Engine.Quaternion.Euler(12f, 180f, 0f) * Engine.Vector3.forward;
        var camera = new Camera3D(Mirror(eye), Mirror(look), new N.Vector3(0f, 1f, 0f), 30f, CameraProjection.Perspective);
        int cameraLoc = RL.GetShaderLocation(m_static, "cameraPos");
        // The static shader is shared with the main view, and fog depends on the distance to
        // cameraPos. The value is swapped for the preview and restored at the end, otherwise the
        // ground would be fogged from the wrong place.
        RL.SetShaderValue(m_static, cameraLoc, Mirror(eye), ShaderUniformDataType.Vec3);
        RL.BeginTextureMode(m_preview);
        RL.ClearBackground(new Raylib_cs.Color(140, 191, 242, 255));
        RL.BeginMode3D(camera);
        // Scales the creature, turns it at 60 degrees a second, one turn in 6 seconds, and only
        // then moves it, so it spins on the spot.
        var pose = N.Matrix4x4.CreateScale(1.6f) * N.Matrix4x4.CreateFromQuaternion(Engine.Quaternion.Euler(0f, t * 60f, 0f)) * N.Matrix4x4.CreateTranslation(100f, 0f, 0f);
        foreach (var (mesh, material, local) in m_previewParts) DrawMesh(mesh, material, ToRaylib(local * pose));
        RL.EndMode3D();
        RL.EndTextureMode();
        RL.SetShaderValue(m_static, cameraLoc, Mirror(BusiestView.CameraPosition), ShaderUniformDataType.Vec3);
    }

    /// <summary>The raw UI drawing, when the view has one.</summary>
    public Action<float>? RawUi { get; set; }

    public void Unload()
    {
        batch.Unload();
        if (m_hasPreview) RL.UnloadRenderTexture(m_preview);
        // Goes through the cache rather than the groups, because several groups can hold the same
        // mesh and it must be freed only once.
        foreach (var m in m_uploaded.Values) RL.UnloadMesh(m);
        RL.UnloadShader(m_instanced);
        RL.UnloadShader(m_static);
    }
}

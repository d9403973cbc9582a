/*
 * Checks how draws are grouped into instanced runs and what each instance carries: its matrix,
 * colour and main texture. Most tests place renderers in a headless scene, step the host for one
 * frame and pass the draw items recorded in pass 0 to DrawBatching. Those tests create a camera
 * before stepping and take a new snapshot after every scene change, because an earlier array does
 * not show it. The projection, depth and particle tests call the matrix helpers directly and
 * render no frame.
 */
using Engine.Testing;
using N = System.Numerics;

namespace Engine.Tests.Rendering;

public sealed class DrawBatchingTests : HeadlessTest
{
    private RenderFrame Frame => ((NullRenderBackend)host.renderer).frame;

    /// <summary>
    /// Returns the renderer so that a test can go on to attach a property block or change its
    /// components. The material goes in as the shared one, so renderers placed with the same
    /// instance refer to the same object, which the sharing checks rely on.
    /// </summary>
    private static MeshRenderer Place(Mesh mesh, Material material, Vector3 position)
    {
        var go = new GameObject("r");
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = material;
        go.transform.position = position;
        return r;
    }

    /// <summary>
    /// Steps one frame and copies the draws of pass 0. Scene edits made after a call are visible
    /// only through the next call.
    /// </summary>
    private DrawItem[] Draws()
    {
        host.Step(1 / 60f);
        return Frame.GetPass(0).draws.ToArray();
    }

    [Theory]
    [InlineData(false, 0f, false, ProjectionCase.Full)]
    [InlineData(false, 0f, false, ProjectionCase.Cropped)]
    [InlineData(true, 0f, false, ProjectionCase.Full)]
    [InlineData(true, 0f, false, ProjectionCase.Cropped)]
    [InlineData(false, 35f, true, ProjectionCase.Cropped)]
    public void A_world_point_reaches_the_pixel_the_camera_reports_through_the_gpu_matrices(bool orthographic, float yaw, bool tilted, ProjectionCase viewport)
    {
        StartEngine();
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.orthographic = orthographic;
        cam.orthographicSize = 6f;
        // The cropped rect has both an offset and a size below one, so a projection that ignored
        // either would miss the expected pixel.
        cam.rect = viewport == ProjectionCase.Full ? new Rect(0f, 0f, 1f, 1f) : new Rect(0.2f, 0.1f, 0.5f, 0.6f);
        cam.transform.SetPositionAndRotation(new Vector3(2f, 9f, -11f), Quaternion.Euler(tilted ? 40f : 20f, yaw, 0f));
        // The camera's matrix is converted to the column-vector form, and its projection is
        // compared with WorldToScreenPoint, which serves as the reference.
        var gpu = DrawBatching.ToColumnVector(cam.viewProjectionMatrix);
        foreach (var p in new[] { new Vector3(0f, 0f, 0f), new Vector3(4f, 1f, 3f), new Vector3(-3f, 2f, 8f) })
        {
            var expected = cam.WorldToScreenPoint(p);
            var got = DrawBatching.ProjectColumnVector(gpu, p, cam.pixelRect);
            // Only x and y are compared, to within a hundredth of a pixel. Depth is checked
            // separately, and just for lying within -1 to 1.
            Assert.True(MathF.Abs(expected.x - got.x) < 1e-2f && MathF.Abs(expected.y - got.y) < 1e-2f, $"{p}: expected {expected}, got {got}");
            Assert.InRange(got.z, -1f, 1f);
        }
    }

    public enum ProjectionCase { Full, Cropped }

    [Fact]
    public void Nearer_points_get_smaller_depth_so_a_less_depth_test_keeps_them()
    {
        StartEngine();
        var cam = new GameObject("cam").AddComponent<Camera>();
        // The camera keeps its default pose and the two points differ only in z, 2 against 20, so
        // the comparison isolates depth.
        var gpu = DrawBatching.ToColumnVector(cam.viewProjectionMatrix);
        float near = DrawBatching.ProjectColumnVector(gpu, new Vector3(0f, 0f, 2f), cam.pixelRect).z;
        float far = DrawBatching.ProjectColumnVector(gpu, new Vector3(0f, 0f, 20f), cam.pixelRect).z;
        Assert.True(near < far);
    }

    [Fact]
    public void Renderers_sharing_mesh_and_material_form_one_capped_run_and_a_texture_override_stands_alone()
    {
        StartEngine();
        new GameObject("cam").AddComponent<Camera>();
        var mesh = MeshFactory.Sphere(0.5f, 8);
        var material = new Material(Shader.Find(Shader.LitName)!);
        var other = new Material(Shader.Find(Shader.LitName)!);
        var tinted = new MaterialPropertyBlock();
        tinted.SetColor("_Color", Color.red);
        tinted.SetColor("_EmissionColor", Color.blue);
        var textured = new MaterialPropertyBlock();
        textured.SetTexture("_MainTex", Texture2D.whiteTexture);

        for (int i = 0; i < 3; i++) Place(mesh, material, new Vector3(i, 0f, 20f));
        // This renderer differs from the three before it only in block colours, which must not
        // split the run. That gives a run of 4, while the renderer with the other material forms a
        // run of 1.
        Place(mesh, material, new Vector3(4f, 0f, 20f)).SetPropertyBlock(tinted);
        Place(mesh, other, new Vector3(-3f, 0f, 20f));

        var draws = Draws();
        var runs = new List<int>();
        // The step reads the run just added, so each pass starts where the previous run ended. The
        // loop ends only because RunLength returns at least 1.
        for (int start = 0; start < draws.Length; start += runs[^1]) runs.Add(DrawBatching.RunLength(draws, start, draws.Length, 64));
        // Sorting keeps the check independent of which material is drawn first.
        runs.Sort();
        Assert.Equal(new[] { 1, 4 }, runs.ToArray());
        int first = Array.FindIndex(draws, d => ReferenceEquals(d.material, material));
        // The four matching draws are adjacent, as the run of 4 has shown, so a limit of 3 must
        // cut the run to exactly 3.
        Assert.Equal(3, DrawBatching.RunLength(draws, first, draws.Length, 3));

        var lone = Place(mesh, material, new Vector3(-2f, 0f, 20f));
        lone.SetPropertyBlock(textured);
        draws = Draws();
        var loneDraw = Array.Find(draws, d => ReferenceEquals(d.renderer, lone));
        // Any draw with the same material will do here, with or without block colours, since only
        // the texture override should prevent sharing.
        var plainDraw = Array.Find(draws, d => ReferenceEquals(d.material, material) && !ReferenceEquals(d.renderer, lone));
        Assert.False(DrawBatching.CanShare(plainDraw, loneDraw));
        // The texture comes from the property block, as the material was never given one.
        Assert.Same(Texture2D.whiteTexture, DrawBatching.MainTexture(loneDraw));
    }

    [Fact]
    public void Outlines_and_blend_shapes_keep_draws_apart()
    {
        StartEngine();
        new GameObject("cam").AddComponent<Camera>();
        var mesh = MeshFactory.Box(Vector3.one);
        var material = new Material(Shader.Find(Shader.LitName)!);
        var a = Place(mesh, material, new Vector3(0f, 0f, 20f));
        var b = Place(mesh, material, new Vector3(1f, 0f, 20f));
        var draws = Draws();
        // Baseline: the two draws can share at first, so the later refusals come from what the
        // test changes.
        Assert.True(DrawBatching.CanShare(draws[0], draws[1]));

        b.gameObject.AddComponent<Outline>().outlineWidth = 3f;
        draws = Draws();
        Assert.False(DrawBatching.CanShare(draws[0], draws[1]));

        var shaped = MeshFactory.Box(Vector3.one);
        // The deltas are all zero, so the shape moves no vertex. The test is about weights, not
        // geometry.
        shaped.AddBlendShapeFrame("squash", 100f, new Vector3[shaped.vertexCount]);
        // The outline is removed at once, so the next snapshot differs only by the new mesh.
        Object.DestroyImmediate(b.GetComponent<Outline>()!);
        a.GetComponent<MeshFilter>()!.sharedMesh = shaped;
        b.GetComponent<MeshFilter>()!.sharedMesh = shaped;
        draws = Draws();
        // Having a blend shape does not separate draws while both renderers have the same weights.
        // Giving one of them a weight of 50 does.
        Assert.True(DrawBatching.CanShare(draws[0], draws[1]));
        a.SetBlendShapeWeight(0, 50f);
        draws = Draws();
        Assert.False(DrawBatching.CanShare(draws[0], draws[1]));
    }

    [Fact]
    public void The_instance_colour_takes_the_block_over_the_material_and_the_sprite_tint_multiplies()
    {
        StartEngine();
        new GameObject("cam").AddComponent<Camera>();
        var material = new Material(Shader.Find(Shader.LitName)!);
        material.SetColor("_Color", new Color(0.5f, 0.5f, 0.5f, 1f));
        material.SetColor("_EmissionColor", new Color(0.1f, 0f, 0f, 1f));
        var plain = Place(MeshFactory.Box(Vector3.one), material, new Vector3(0f, 0f, 20f));
        var draws = Draws();
        // No block is set yet, so both colours come from the material.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), DrawBatching.InstanceColor(draws[0]));
        Assert.Equal(new Color(0.1f, 0f, 0f, 1f), DrawBatching.InstanceEmission(draws[0]));

        var block = new MaterialPropertyBlock();
        block.SetColor("_Color", Color.green);
        plain.SetPropertyBlock(block);
        draws = Draws();
        // The block replaces the material colour. Multiplying by the grey would have given a green
        // of 0.5 instead of 1.
        Assert.Equal(Color.green, DrawBatching.InstanceColor(draws[0]));

        // The box is destroyed immediately, so that draws[0] in the next snapshot is the sprite.
        Object.DestroyImmediate(plain.gameObject);
        var texture = new Texture2D(8, 8);
        var sr = new GameObject("sprite").AddComponent<SpriteRenderer>();
        sr.sprite = Sprite.Create(texture);
        sr.color = new Color(1f, 0f, 0f, 0.5f);
        sr.transform.position = new Vector3(0f, 0f, 20f);
        draws = Draws();
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), DrawBatching.InstanceColor(draws[0]));
        Assert.Same(texture, DrawBatching.MainTexture(draws[0]));
    }

    [Fact]
    public void Particle_quads_face_the_camera_or_the_sky_at_their_size()
    {
        var p = new ParticleInstance { position = new Vector3(1f, 2f, 3f), size = 2f, rotation = 30f, color = Color.white };
        var camRot = Quaternion.Euler(30f, 45f, 0f);
        var camForward = camRot * Vector3.forward;

        var billboard = DrawBatching.ParticleMatrix(p, ParticleSystemRenderMode.Billboard, camRot);
        // TransformNormal ignores translation, so this gives the direction alone. Local -Z is the
        // side the quad shows, and the 30 degree roll must not tilt it away from the camera.
        var normal = ((Vector3)N.Vector3.TransformNormal(new N.Vector3(0f, 0f, -1f), billboard)).normalized;
        Assert.True(Vector3.Dot(normal, -camForward) > 0.999f);
        Assert.Equal(new Vector3(1f, 2f, 3f), (Vector3)N.Vector3.Transform(N.Vector3.Zero, billboard));
        // A unit X edge must come out 2 long, which is the particle's size.
        Assert.Equal(2f, ((Vector3)N.Vector3.TransformNormal(N.Vector3.UnitX, billboard)).magnitude, 4);

        var flat = DrawBatching.ParticleMatrix(p, ParticleSystemRenderMode.HorizontalBillboard, camRot);
        var up = ((Vector3)N.Vector3.TransformNormal(new N.Vector3(0f, 0f, -1f), flat)).normalized;
        // A horizontal billboard faces straight up even though the camera rotation passed in is
        // pitched and turned.
        Assert.True(Vector3.Dot(up, Vector3.up) > 0.999f);
    }
}

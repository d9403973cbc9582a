/*
 * Checks what the engine hands to its renderer for a frame: which cameras get a pass and in what
 * order, which renderers each pass draws and how they are sorted, and the sky, fog, sun and
 * outline data that go along. Most tests start the engine, build a small scene from cameras and
 * primitives, step the host and then read the frame held by the null render backend. The frame
 * describes the latest step, so a scene change shows only after another step. The last test drives
 * the camera, particle and render calls directly to measure what they allocate.
 */
using Engine.Testing;

namespace Engine.Tests.Rendering;

public sealed class RenderFrameTests : HeadlessTest
{
    /// <summary>
    /// Fetched anew at each use through a cast, so a host with any other renderer makes the test
    /// throw here.
    /// </summary>
    private RenderFrame Frame => ((NullRenderBackend)host.renderer).frame;

    /// <summary>
    /// Without a material the cube keeps the one the primitive came with, so such cubes all share a
    /// material; the upload test counts on that.
    /// </summary>
    private static GameObject Cube(string name, Vector3 position, int layer = 0, Material? material = null)
    {
        var go = GameObject.CreatePrimitive(PrimitiveType.Cube);
        go.name = name;
        go.layer = layer;
        go.transform.position = position;
        if (material is not null) go.GetComponent<MeshRenderer>()!.sharedMaterial = material;
        return go;
    }

    /// <summary>
    /// The camera stays where a new object is put, and the tests place what it should see at
    /// positive z.
    /// </summary>
    private static Camera MakeCamera(string name, float depth = 0f)
    {
        var cam = new GameObject(name).AddComponent<Camera>();
        cam.depth = depth;
        return cam;
    }

    /// <summary>
    /// Names come out in draw order, so comparing the array checks both which renderers were drawn
    /// and how they were sorted.
    /// </summary>
    private static string[] Names(CameraPass pass) => pass.draws.ToArray().Select(d => d.renderer.name).ToArray();

    /// <summary>
    /// The preview has the higher depth (5 against -1), so depth alone would put it last; it must
    /// go first because it renders into a texture that a screen camera may show.
    /// </summary>
    [Fact]
    public void A_preview_camera_renders_first_and_only_its_culling_mask()
    {
        StartEngine();
        var main = MakeCamera("main", depth: -1f);
        // Layer 8 is bit 8, value 256. The main camera takes every layer but that one, the preview
        // below takes only that one.
        main.cullingMask = ~(1 << 8);
        var preview = MakeCamera("preview", depth: 5f);
        preview.targetTexture = new RenderTexture(64, 64);
        preview.cullingMask = 1 << 8;
        // Moved to x = 100, the preview has the creature 5 units straight ahead.
        preview.transform.position = new Vector3(100f, 0f, 0f);
        Cube("world", new Vector3(0f, 0f, 5f));
        Cube("creature", new Vector3(100f, 0f, 5f), layer: 8);

        host.Step(1 / 60f);

        Assert.Equal(2, Frame.passCount);
        Assert.Same(preview, Frame.GetPass(0).camera);
        Assert.Same(preview.targetTexture, Frame.GetPass(0).target);
        Assert.Equal(new[] { "creature" }, Names(Frame.GetPass(0)));
        Assert.Same(main, Frame.GetPass(1).camera);
        Assert.Equal(new[] { "world" }, Names(Frame.GetPass(1)));
    }

    /// <summary>
    /// Passes are reused between frames. With the preview off, the second pass is no longer part of
    /// the frame, but its object may remain and must not keep the draws of the earlier frame alive.
    /// </summary>
    [Fact]
    public void A_pass_left_over_by_a_camera_that_stopped_keeps_nothing_it_drew()
    {
        StartEngine();
        MakeCamera("main");
        var preview = MakeCamera("preview", depth: 5f);
        // The cube is made, drawn and destroyed in a method of its own, so no local variable here
        // can keep it reachable.
        WeakReference drawn = DrawOnceThenDestroy();

        preview.enabled = false;
        host.Step(1 / 60f);
        // A weak reference only clears when a collection runs, so one is forced before asking
        // whether the cube is still alive.
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.Equal(1, Frame.passCount);
        Assert.False(drawn.IsAlive, "the destroyed cube is not held by the unused pass");
    }

    /// <summary>
    /// Inlining would move the cube variable into the calling test, where it could stay reachable
    /// during the collection and make the test fail without a leak.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private WeakReference DrawOnceThenDestroy()
    {
        GameObject cube = Cube("gone", new Vector3(0f, 0f, 5f));
        host.Step(1 / 60f);
        Object.Destroy(cube);
        return new WeakReference(cube);
    }

    [Fact]
    public void Screen_cameras_draw_in_depth_order_and_cull_what_they_cannot_see()
    {
        StartEngine();
        // The top camera is created first but has the greater depth, so the expected order cannot
        // come from creation order.
        var top = MakeCamera("top", depth: 2f);
        var bottom = MakeCamera("bottom", depth: 1f);
        top.clearFlags = CameraClearFlags.Depth;
        var seen = Cube("seen", new Vector3(0f, 0f, 5f));
        // One cube lies behind the cameras and the next one, 5000 units ahead, beyond their range;
        // neither may show up in the draws.
        Cube("behind", new Vector3(0f, 0f, -5f));
        Cube("beyond", new Vector3(0f, 0f, 5000f));

        host.Step(1 / 60f);

        Assert.Same(bottom, Frame.GetPass(0).camera);
        Assert.Same(top, Frame.GetPass(1).camera);
        Assert.Equal(new[] { "seen" }, Names(Frame.GetPass(0)));
        // Being drawn by a camera is also reported back on the renderer itself.
        Assert.True(seen.GetComponent<MeshRenderer>()!.isVisible);
    }

    [Fact]
    public void Opaque_draws_group_by_material_and_transparent_ones_go_last_from_far_to_near()
    {
        StartEngine();
        MakeCamera("cam");
        var red = new Material(Shader.Find("Lit")) { name = "red" };
        var blue = new Material(Shader.Find("Lit")) { name = "blue" };
        // Glass uses the same shader as the other two; the render queue of 3000 is what makes it
        // count as transparent.
        var glass = new Material(Shader.Find("Lit")) { name = "glass", renderQueue = 3000 };
        // The red cubes are created with a blue one between them and all three lie at depth 6.
        // Drawn in creation order, the reds would sit at indexes 0 and 2, a gap of 2 where the
        // test wants 1.
        Cube("r1", new Vector3(-1f, 0f, 6f), material: red);
        Cube("b1", new Vector3(0f, 0f, 6f), material: blue);
        Cube("r2", new Vector3(1f, 0f, 6f), material: red);
        Cube("gNear", new Vector3(0f, 1f, 4f), material: glass);
        Cube("gFar", new Vector3(0f, 1f, 12f), material: glass);

        host.Step(1 / 60f);

        var pass = Frame.GetPass(0);
        // Opaque draws fill the front of the list, so this count is also the index of the first
        // transparent draw: three opaque, then the two glass cubes.
        Assert.Equal(3, pass.opaqueCount);
        var names = Names(pass);
        var opaque = names.Take(3).ToArray();
        // The two red cubes sit next to each other, whichever material comes first.
        Assert.Equal(1, System.Math.Abs(Array.IndexOf(opaque, "r1") - Array.IndexOf(opaque, "r2")));
        // Blending needs the farther surface drawn first, so depth 12 precedes depth 4 even though
        // the near cube was created first.
        Assert.Equal(new[] { "gFar", "gNear" }, names.Skip(3).ToArray());
        Assert.All(pass.draws.ToArray().Skip(3), d => Assert.True(d.transparent));
    }

    [Fact]
    public void Opaque_batch_runs_of_a_material_go_nearest_first_and_each_run_stays_whole_near_to_far()
    {
        StartEngine();
        MakeCamera("cam");
        // With one material for all objects, the mesh alone splits the draws into runs: three
        // cubes and two spheres.
        var stone = new Material(Shader.Find("Lit")) { name = "stone" };
        Cube("cubeFar", new Vector3(0f, 0f, 14f), material: stone);
        Cube("cubeNear", new Vector3(0f, 0f, 4f), material: stone);
        var sphere = GameObject.CreatePrimitive(PrimitiveType.Sphere);
        sphere.name = "sphereMid";
        sphere.transform.position = new Vector3(0f, 0f, 8f);
        sphere.GetComponent<MeshRenderer>()!.sharedMaterial = stone;
        // The copy shares the mesh and material of the first sphere, so the two belong to one run.
        var sphere2 = Object.Instantiate(sphere);
        sphere2.name = "sphereFar";
        sphere2.transform.position = new Vector3(1f, 0f, 12f);
        // This cube is farther than the first sphere (9 against 8) yet must be drawn before it,
        // because its run stays whole. A plain sort by distance would give 4, 8, 9, 12, 14 and
        // switch mesh at nearly every draw.
        Cube("cubeMid", new Vector3(1f, 0f, 9f), material: stone);

        host.Step(1 / 60f);

        // The cube run starts nearest (4), so it comes first, whole; the spheres follow, near to far.
        Assert.Equal(new[] { "cubeNear", "cubeMid", "cubeFar", "sphereMid", "sphereFar" }, Names(Frame.GetPass(0)));
    }

    [Fact]
    public void Meshes_upload_once_however_many_renderers_share_them_and_again_after_a_change()
    {
        StartEngine();
        MakeCamera("cam");
        for (int i = 0; i < 5; i++) Cube("c" + i, new Vector3(i - 2f, 0f, 8f));
        var backend = (NullRenderBackend)host.renderer;
        // Five renderers over three frames: an upload per renderer would count 5 and one per frame
        // 3, so a count of 1 rules out both.
        host.StepFrames(3);
        Assert.Equal(1, backend.meshUploads);
        Assert.Equal(1, backend.materialUploads);

        // Marking the shared mesh as modified costs a single new upload for all five cubes, taking
        // the count from 1 to 2.
        MeshFactory.GetPrimitive(PrimitiveType.Cube).MarkModified();
        host.Step(1 / 60f);
        Assert.Equal(2, backend.meshUploads);
        // The cubes were given no material, so changing the default one must reach the renderer as
        // a second material upload.
        DefaultMaterials.lit.color = Color.red;
        host.Step(1 / 60f);
        Assert.Equal(2, backend.materialUploads);
    }

    [Fact]
    public void The_sky_maps_screen_uv_through_tiling_offset_and_pre_offset_with_repeat()
    {
        StartEngine();
        var cam = MakeCamera("cam");
        var sky = new Material(Shader.Find("Skybox/Scroll"));
        sky.SetVector("_Tiling", new Vector4(2f, 3f, 0f, 0f));
        sky.SetVector("_Offset", new Vector4(0.25f, 0f, 0f, 0f));
        sky.SetVector("_PreOffset", new Vector4(0f, 0.5f, 0f, 0f));
        RenderSettings.skybox = sky;

        host.Step(1 / 60f);
        var pass = Frame.GetPass(0);
        Assert.True(pass.hasSky);
        // Tiling is applied first and both offsets are added after it: x = 0.5 * 2 + 0.25 = 1.25
        // and y = 0.5 * 3 + 0.5 = 2. Adding the pre-offset before tiling would give y = 3.
        Assert.Equal(new Vector2(1.25f, 2f), pass.sky.UV(new Vector2(0.5f, 0.5f)));
        var wrapped = pass.sky.WrappedUV(new Vector2(0.5f, 0.5f));
        // Repeat keeps the fractional part: 1.25 becomes 0.25 and 2 becomes 0. Five decimals are
        // compared because the wrap is float arithmetic.
        Assert.Equal(0.25f, wrapped.x, 5);
        Assert.Equal(0f, wrapped.y, 5);

        // The skybox setting stays in place; the camera's clear flags alone decide that its pass
        // has no sky.
        cam.clearFlags = CameraClearFlags.SolidColor;
        host.Step(1 / 60f);
        Assert.False(Frame.GetPass(0).hasSky);
    }

    /// <summary>
    /// The factor is the share of the object's own colour that remains: 1 - (distance - 10) / 40,
    /// held within 0 and 1. Distance 30 gives 0.5, 80 gives -0.75 and is raised to 0, and 0 gives
    /// 1.25 and is cut to 1.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f)]     // at the start: no fog
    [InlineData(30f, 0.5f)]   // halfway
    [InlineData(50f, 0f)]     // at the end: all fog
    [InlineData(80f, 0f)]
    [InlineData(0f, 1f)]
    public void Linear_fog_factor_runs_from_start_to_end(float distance, float expected)
    {
        RenderSettings.fogStartDistance = 10f;
        RenderSettings.fogEndDistance = 50f;
        Assert.Equal(expected, RenderSettings.FogFactor(distance), 5);
    }

    [Fact]
    public void The_frame_carries_fog_sun_and_outlines_and_the_global_switch_removes_outlines()
    {
        StartEngine();
        MakeCamera("cam");
        RenderSettings.fog = true;
        RenderSettings.fogEndDistance = 40f;
        var sun = new GameObject("sun").AddComponent<Light>();
        // A quarter turn about x points the light's forward axis straight down. The direction is
        // compared with a small tolerance because the rotation leaves rounding errors.
        sun.transform.rotation = Quaternion.Euler(90f, 0f, 0f);
        sun.intensity = 0.8f;
        var cube = Cube("hero", new Vector3(0f, 0f, 6f));
        var outline = cube.AddComponent<Outline>();
        outline.outlineColor = Color.yellow;
        outline.outlineWidth = 3f;

        host.Step(1 / 60f);
        Assert.True(Frame.fogEnabled);
        Assert.Equal(40f, Frame.fogEndDistance);
        Assert.Equal(0.8f, Frame.sun.intensity);
        Assert.True((Frame.sun.direction - Vector3.down).magnitude < 1e-4f);
        var draw = Frame.GetPass(0).draws[0];
        Assert.Equal(3f, draw.outlineWidth);
        Assert.Equal(Color.yellow, draw.outlineColor);

        // The Outline component keeps its width of 3; with the static switch off, the next frame
        // must report outlines as disabled and also carry a width of 0 in the draw itself.
        Outline.globalEnabled = false;
        host.Step(1 / 60f);
        Assert.False(Frame.outlinesEnabled);
        Assert.Equal(0f, Frame.GetPass(0).draws[0].outlineWidth);
    }

    [Fact]
    public void Sprites_draw_the_shared_quad_with_their_rect_uvs_tint_and_flip()
    {
        StartEngine();
        MakeCamera("cam");
        var tex = new Texture2D(64, 32);
        // The rectangle starts at x = 32 in a texture 64 wide, so the sprite is its right half at
        // full height.
        var sprite = Sprite.Create(tex, new Rect(32f, 0f, 32f, 32f), new Vector2(0.5f, 0.5f), 32f);
        var sr = new GameObject("icon").AddComponent<SpriteRenderer>();
        sr.transform.position = new Vector3(0f, 0f, 3f);
        sr.sprite = sprite;
        sr.color = Color.green;
        // The flip must arrive as a negative u scale. Unflipped, the right half would be scale 0.5
        // with offset 0.5; mirrored, it is scale -0.5 with offset 1.
        sr.flipX = true;

        host.Step(1 / 60f);
        var d = Frame.GetPass(0).draws[0];
        Assert.Equal(DrawKind.Sprite, d.kind);
        // Sprites get no mesh of their own: the rectangle and the flip travel in the draw's uv
        // scale and offset, so all of them can share one quad.
        Assert.Same(MeshFactory.GetPrimitive(PrimitiveType.Quad), d.mesh);
        Assert.Equal(Shader.SpriteEffectName, d.material.shader.name);
        Assert.Equal(Color.green, d.color);
        // Right half of the texture, mirrored: uv 0 maps to u = 1 and uv 1 to u = 0.5.
        Assert.Equal(new Vector4(-0.5f, 1f, 1f, 0f), d.uvScaleOffset);
        Assert.True(d.transparent);
    }

    /// <summary>
    /// Building a frame must create no garbage once the scene has settled. The scene mixes a
    /// followed and shaken camera, sky, static tiles, property blocks, outlines, many coins and
    /// particles, so each of those paths is measured.
    /// </summary>
    [Fact]
    public void A_steady_busy_frame_builds_without_allocating()
    {
        StartEngine();
        var brain = new GameObject("cam").AddComponent<CameraBrain>();
        var vcam = new GameObject("vcam").AddComponent<VirtualCamera>();
        var player = new GameObject("player").transform;
        vcam.Follow = player;
        vcam.FollowOffset = new Vector3(0f, 20f, -30f);
        vcam.LookAt = player;
        vcam.AddNoise().Profile = NoiseProfile.CreateShake();
        RenderSettings.skybox = new Material(Shader.Find("Skybox/Scroll"));

        var ground = new GameObject("ground");
        var grass = new Material(Shader.Find("Lit"));
        for (int x = 0; x < 20; x++)
            for (int z = 0; z < 20; z++)
            {
                var tile = GameObject.CreatePrimitive(PrimitiveType.Cube);
                tile.transform.SetParent(ground.transform, false);
                tile.transform.localPosition = new Vector3(x - 10f, -0.5f, z - 10f);
                tile.GetComponent<MeshRenderer>()!.sharedMaterial = grass;
                tile.GetComponent<MeshRenderer>()!.isStatic = true;
            }
        // All 400 tiles are parented, placed, given one material and marked static before this
        // call.
        StaticBatching.Combine(ground);
        var body = MeshFactory.RoundedBox(new Vector3(0.8f, 0.8f, 0.8f), 0.2f, 2);
        var block = new MaterialPropertyBlock();
        for (int i = 0; i < 60; i++)
        {
            var c = new GameObject("creature" + i);
            c.AddComponent<MeshFilter>().sharedMesh = body;
            c.AddComponent<MeshRenderer>().sharedMaterial = grass;
            // The division is between integers, so the 60 creatures form six rows of ten; creature
            // 37 stands at x = 2, z = 0.
            c.transform.position = new Vector3(i % 10 - 5f, 0.5f, i / 10 - 3f);
            block.SetColor("_Color", Color.HSVToRGB(i / 60f, 0.6f, 1f));
            c.GetComponent<MeshRenderer>()!.SetPropertyBlock(block);
            c.AddComponent<Outline>();
        }
        var coinMaterial = new Material(Shader.Find("Lit"));
        for (int i = 0; i < 200; i++)
        {
            var coin = GameObject.CreatePrimitive(PrimitiveType.Cylinder);
            coin.GetComponent<MeshRenderer>()!.sharedMaterial = coinMaterial;
            // Integer division again stacks the 200 coins in ten rows of twenty, from y = 2 up to
            // y = 11.
            coin.transform.position = new Vector3(i % 20 - 10f, 2f + i / 20, 0f);
        }
        var fx = new GameObject("fx").AddComponent<ParticleSystem>();
        fx.main.maxParticles = 200;

        // Warm-up: first calls and growing buffers allocate, and that must be over before counting
        // begins.
        host.StepFrames(120);
        var backend = (NullRenderBackend)host.renderer;
        // The counter covers this thread alone, so tests running in parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            // These are called directly rather than through a host step, to keep everything else a
            // step does out of the measurement.
            CameraBrain.Tick();
            ParticleSystem.Tick();
            backend.Render();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Guards against an empty success: zero bytes mean little if nothing was drawn. The
        // creatures and coins alone make 260 renderers.
        Assert.True(backend.lastDrawCount > 200, $"{backend.lastDrawCount} draws");
    }
}

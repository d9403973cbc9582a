/*
 * Covers who owns a material and when it is copied, how property blocks override it, and what
 * shaders supply by default. Renderers start out on one shared material. Reading `material` gives
 * a renderer its own copy, while a property block leaves the shared one in place. The block test
 * also renders a frame and inspects the draws and upload count of the null backend; the others
 * check the objects directly or, for an unknown shader, the log.
 */
using Engine.Testing;

namespace Engine.Tests.Rendering;

public sealed class MaterialTests : HeadlessTest
{
    /// <summary>
    /// Puts each cube at the same spot, 5 units along +Z, and replaces the primitive's default
    /// material with the given one.
    /// </summary>
    private MeshRenderer Cube(string name, Material material)
    {
        var go = GameObject.CreatePrimitive(PrimitiveType.Cube);
        go.name = name;
        go.transform.position = new Vector3(0f, 0f, 5f);
        var r = go.GetComponent<MeshRenderer>()!;
        r.sharedMaterial = material;
        return r;
    }

    private NullRenderBackend Renderer => (NullRenderBackend)host.renderer;

    [Fact]
    public void Renderer_material_copies_once_for_its_own_renderer_only()
    {
        StartEngine();
        var shared = new Material(Shader.Find("Lit")) { color = Color.white };
        var a = Cube("a", shared);
        var b = Cube("b", shared);

        // This read has a side effect: it creates the copy and installs it as the renderer's
        // sharedMaterial. Later reads return that same copy, so the red below reaches `a` but
        // neither `shared` nor `b`.
        var own = a.material;
        own.color = Color.red;

        Assert.NotSame(shared, own);
        Assert.Same(own, a.material);
        Assert.Same(own, a.sharedMaterial);
        Assert.Same(shared, b.sharedMaterial);
        Assert.Equal(Color.white, shared.color);
        Assert.Equal(Color.red, a.sharedMaterial!.color);
    }

    [Fact]
    public void A_property_block_never_copies_the_material_and_its_values_are_taken_at_set()
    {
        _ = new GameObject("cam").AddComponent<Camera>();
        var shared = new Material(Shader.Find("Lit"));
        var a = Cube("a", shared);
        var b = Cube("b", shared);

        var block = new MaterialPropertyBlock();
        block.SetColor("_Color", Color.red);
        a.SetPropertyBlock(block);
        // The same block is reused after being handed to `a`. Since `a` took its values at the
        // set, it must stay red while `b` gets blue.
        block.SetColor("_Color", Color.blue);
        b.SetPropertyBlock(block);

        Assert.Same(shared, a.sharedMaterial);
        Assert.Same(shared, b.sharedMaterial);
        var read = new MaterialPropertyBlock();
        a.GetPropertyBlock(read);
        Assert.Equal(Color.red, read.GetColor("_Color"));
        // The second read goes into the same block and must replace the red left by the first.
        b.GetPropertyBlock(read);
        Assert.Equal(Color.blue, read.GetColor("_Color"));

        host.Step(1 / 60f);
        var draws = Renderer.frame.GetPass(0).draws.ToArray();
        Assert.Equal(2, draws.Length);
        Assert.All(draws, d => Assert.Same(shared, d.material));
        Assert.All(draws, d => Assert.NotNull(d.properties));
        // Two draws with different block colours still cost one material upload, because both
        // refer to the same material.
        Assert.Equal(1, Renderer.materialUploads);
    }

    [Fact]
    public void Materials_read_shader_defaults_and_bump_their_version_only_on_change()
    {
        var m = new Material(Shader.Find("Lit"));
        Assert.True(m.HasProperty("_FreselPower"));
        Assert.True(m.HasProperty("_FresnelColor"));
        Assert.False(m.HasProperty("_Nope"));
        // Nothing has been set on the material, so these values come from the shader's defaults.
        Assert.Equal(Color.white, m.color);
        Assert.Equal(0f, m.GetFloat("_FresnelScale"));

        int v = m.version;
        m.SetFloat("_FresnelScale", 0.5f);
        Assert.Equal(v + 1, m.version);
        // Setting the value it already has must leave the version alone, so the counter stays one
        // above the start.
        m.SetFloat("_FresnelScale", 0.5f);
        Assert.Equal(v + 1, m.version);
        m.SetInt("_Steps", 3);
        Assert.Equal(3, m.GetInt("_Steps"));
        Assert.True(m.HasProperty("_Steps"));

        // The copy constructor takes over the values but not the storage: 2 on the copy leaves 0.5
        // on the source.
        var copy = new Material(m);
        copy.SetFloat("_FresnelScale", 2f);
        Assert.Equal(0.5f, m.GetFloat("_FresnelScale"));
        Assert.Equal(2f, copy.GetFloat("_FresnelScale"));
    }

    [Fact]
    public void Texture_scale_and_offset_survive_changing_the_texture()
    {
        var m = new Material(Shader.Find("Skybox/Scroll"));
        Assert.Equal(new Vector4(1f, 1f, 0f, 0f), m.GetVector("_Tiling"));
        // Scale and offset are set before the texture on purpose, since the test is that assigning
        // a texture does not reset them.
        m.mainTextureScale = new Vector2(2f, 3f);
        m.mainTextureOffset = new Vector2(0.5f, 0.25f);
        var tex = new Texture2D(2, 2);
        m.mainTexture = tex;
        Assert.Same(tex, m.mainTexture);
        Assert.Equal(new Vector2(2f, 3f), m.mainTextureScale);
        Assert.Equal(new Vector2(0.5f, 0.25f), m.mainTextureOffset);
    }

    [Theory]
    [InlineData("Lit", 2000)]
    [InlineData("Sprite/Effect", 3000)]
    [InlineData("Skybox/Scroll", 1000)]
    [InlineData("UI/Effect", 3000)]
    [InlineData("Unlit", 2000)]
    [InlineData("Particles", 3000)]
    public void Built_in_shaders_are_found_by_name(string name, int queue)
    {
        var shader = Shader.Find(name);
        Assert.NotNull(shader);
        // The queue is part of what is checked: each name must resolve to a shader carrying the
        // number given in its row.
        Assert.Equal(queue, shader!.renderQueue);
    }

    [Fact]
    public void Sprite_effect_declares_the_hue_properties_and_unknown_shaders_warn()
    {
        var m = new Material(Shader.Find("Sprite/Effect"));
        foreach (var p in new[] { "_HueShift", "_Saturation", "_Value", "_GrayscaleAmount", "_Tint", "_HueDestination", "_HueBlend" })
            Assert.True(m.HasProperty(p), p);
        Assert.Equal(1f, m.GetFloat("_Saturation"));
        // An unknown name yields null and a logged warning, not an exception. Only the start of
        // the warning is matched, so its wording can change.
        Assert.Null(Shader.Find("Standard"));
        Assert.Contains(log.warnings, w => w.StartsWith("Engine.Rendering - ", StringComparison.Ordinal));
    }

    [Fact]
    public void Instantiating_an_object_shares_its_materials_until_the_clone_asks_for_its_own()
    {
        StartEngine();
        var shared = new Material(Shader.Find("Lit"));
        var a = Cube("a", shared);
        var own = a.material;
        // Cloning copies the reference, so the clone begins on the material that `a` had made for
        // itself.
        var clone = Object.Instantiate(a.gameObject).GetComponent<MeshRenderer>()!;
        Assert.Same(own, clone.sharedMaterial);
        // Reading `material` on the clone makes its copy at this moment, and `a` keeps the one it
        // had.
        Assert.NotSame(own, clone.material);
        Assert.Same(own, a.material);
    }
}

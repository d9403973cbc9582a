namespace Engine;

/// <summary>
/// Everything live for drawing: enabled cameras (in enable order), renderers and lights on active objects.
/// Components add themselves on enable and leave on disable or destroy. Read with index loops (no
/// enumerator allocations); <see cref="RenderFrame.Build"/> turns this into sorted per-camera draw lists.
/// </summary>
public static class RenderWorld
{
    private static readonly List<Camera> s_cameras = new();
    private static readonly List<Renderer> s_renderers = new();
    private static readonly List<Light> s_lights = new();

    public static IReadOnlyList<Camera> cameras => s_cameras;
    /// <summary>Unordered: removal swaps the last renderer into the gap.</summary>
    public static IReadOnlyList<Renderer> renderers => s_renderers;
    public static IReadOnlyList<Light> lights => s_lights;

    /// <summary>Bumped whenever a renderer joins or leaves (for backend caches of static geometry).</summary>
    public static int renderersVersion { get; private set; }

    internal static void Add(Camera c) { if (!s_cameras.Contains(c)) s_cameras.Add(c); }
    internal static void Remove(Camera c) => s_cameras.Remove(c);
    internal static void Add(Light l) { if (!s_lights.Contains(l)) s_lights.Add(l); }
    internal static void Remove(Light l) => s_lights.Remove(l);

    internal static void Add(Renderer r)
    {
        if (r.m_registryIndex >= 0) return;
        r.m_registryIndex = s_renderers.Count;
        s_renderers.Add(r);
        renderersVersion++;
    }

    internal static void Remove(Renderer r)
    {
        int i = r.m_registryIndex;
        if (i < 0 || i >= s_renderers.Count || !ReferenceEquals(s_renderers[i], r)) return;
        int last = s_renderers.Count - 1;
        if (i != last)
        {
            var moved = s_renderers[last];
            s_renderers[i] = moved;
            moved.m_registryIndex = i;
        }
        s_renderers.RemoveAt(last);
        r.m_registryIndex = -1;
        renderersVersion++;
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        foreach (var r in s_renderers) r.m_registryIndex = -1;
        s_cameras.Clear();
        s_renderers.Clear();
        s_lights.Clear();
        renderersVersion = 0;
    }
}

/// <summary>Shared materials used when a renderer has none (one per built-in shader).</summary>
public static class DefaultMaterials
{
    private static Material? s_lit, s_sprite, s_particles, s_unlit;

    public static Material lit => Get(ref s_lit, Shader.LitName, "Default-Lit");
    public static Material sprite => Get(ref s_sprite, Shader.SpriteEffectName, "Default-Sprite");
    public static Material particles => Get(ref s_particles, Shader.ParticlesName, "Default-Particles");
    public static Material unlit => Get(ref s_unlit, Shader.UnlitName, "Default-Unlit");

    private static Material Get(ref Material? slot, string shader, string name)
    {
        if (slot == null) slot = new Material(Shader.Find(shader)) { name = name };
        return slot!;
    }

    [StaticReset]
    internal static void ResetStatics() => s_lit = s_sprite = s_particles = s_unlit = null;
}

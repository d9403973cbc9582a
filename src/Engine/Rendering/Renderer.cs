namespace Engine;

public enum ShadowCastingMode { Off, On, TwoSided, ShadowsOnly }

/// <summary>
/// Base of everything drawn in the world. Holds shared materials (one per sub-mesh), an optional
/// property block of per-renderer overrides, shadow flags and a static-batching flag. Enabled
/// renderers on active objects are listed in <see cref="RenderWorld.renderers"/>.
/// </summary>
public abstract class Renderer : Behaviour
{
    [SerializeField] private Material?[] m_materials = { null };
    [SerializeField] private ShadowCastingMode m_shadowCastingMode = ShadowCastingMode.On;
    [SerializeField] private bool m_receiveShadows = true;
    [SerializeField] private bool m_isStatic;
    [SerializeField] private int m_sortingOrder;
    // Which slots hold a copy this renderer made; a clone starts sharing them and makes its own on access.
    [NonSerialized] private bool[] m_ownsMaterial = { false };
    [NonSerialized] private MaterialPropertyBlock? m_block;
    [NonSerialized] internal int m_registryIndex = -1;
    [NonSerialized] internal Outline? m_outline;
    [NonSerialized] internal int m_lastDrawnFrame = -1;

    // ----- Materials -----

    /// <summary>The first material as assigned, never copied.</summary>
    public Material? sharedMaterial
    {
        get => m_materials.Length > 0 ? m_materials[0] : null;
        set => SetShared(0, value);
    }

    public Material?[] sharedMaterials
    {
        get => (Material?[])m_materials.Clone();
        set
        {
            m_materials = value is null || value.Length == 0 ? new Material?[] { null } : (Material?[])value.Clone();
            m_ownsMaterial = new bool[m_materials.Length];
        }
    }

    /// <summary>
    /// This renderer's own copy of its first material, made on first access (other renderers keep the
    /// shared one). Setting assigns without copying, like <see cref="sharedMaterial"/>.
    /// </summary>
    public Material material
    {
        get => Instance(0);
        set => SetShared(0, value);
    }

    /// <summary>Own copies of every material slot (see <see cref="material"/>).</summary>
    public Material[] materials
    {
        get
        {
            var result = new Material[m_materials.Length];
            for (int i = 0; i < result.Length; i++) result[i] = Instance(i);
            return result;
        }
        set => sharedMaterials = value;
    }

    public int materialCount => m_materials.Length;

    /// <summary>The material drawn for a sub-mesh: its slot, else the last slot, else the default for this renderer.</summary>
    public Material GetDrawMaterial(int subMesh)
    {
        int i = Math.Min(subMesh, m_materials.Length - 1);
        var m = i >= 0 ? m_materials[i] : null;
        return m != null ? m! : defaultMaterial;
    }

    /// <summary>What draws when no material is set.</summary>
    protected virtual Material defaultMaterial => DefaultMaterials.lit;

    private Material Instance(int slot)
    {
        if (slot >= m_materials.Length) return defaultMaterial;
        if (m_ownsMaterial[slot] && m_materials[slot] != null) return m_materials[slot]!;
        var source = m_materials[slot] ?? defaultMaterial;
        var copy = new Material(source) { name = source.name + " (Instance)" };
        m_materials[slot] = copy;
        m_ownsMaterial[slot] = true;
        return copy;
    }

    private void SetShared(int slot, Material? value)
    {
        if (slot >= m_materials.Length) return;
        if (ReferenceEquals(m_materials[slot], value)) return;
        m_materials[slot] = value;
        m_ownsMaterial[slot] = false;
    }

    // ----- Property block -----

    /// <summary>Copies the block's values in (null or empty clears them); the materials stay shared.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? properties)
    {
        if (properties is null || properties.isEmpty) { m_block?.Clear(); return; }
        (m_block ??= new MaterialPropertyBlock()).CopyFrom(properties);
    }

    /// <summary>Copies this renderer's overrides into <paramref name="dest"/>.</summary>
    public void GetPropertyBlock(MaterialPropertyBlock dest)
    {
        if (dest is null) return;
        if (m_block is null) dest.Clear();
        else dest.CopyFrom(m_block);
    }

    public bool HasPropertyBlock() => m_block is { isEmpty: false };

    /// <summary>The overrides the backend applies over the material, or null.</summary>
    public MaterialPropertyBlock? propertyBlock => HasPropertyBlock() ? m_block : null;

    // ----- Flags -----

    public ShadowCastingMode shadowCastingMode { get => m_shadowCastingMode; set => m_shadowCastingMode = value; }
    public bool receiveShadows { get => m_receiveShadows; set => m_receiveShadows = value; }

    /// <summary>Geometry that never moves; <see cref="StaticBatching.Combine"/> merges it.</summary>
    public bool isStatic { get => m_isStatic; set => m_isStatic = value; }

    /// <summary>Orders transparent renderers before distance (higher draws later).</summary>
    public int sortingOrder { get => m_sortingOrder; set => m_sortingOrder = value; }

    /// <summary>Drawn by some camera in the last rendered frame.</summary>
    public bool isVisible => m_lastDrawnFrame >= 0 && Time.frameCount - m_lastDrawnFrame <= 1;

    /// <summary>The outline component whose renderers include this one, or null.</summary>
    public Outline? outline => m_outline != null && m_outline!.isActiveAndEnabled ? m_outline : null;

    // ----- Bounds -----

    /// <summary>Bounds in the object's own space.</summary>
    public abstract Bounds localBounds { get; }

    /// <summary>World axis-aligned bounds.</summary>
    public Bounds bounds => Mesh.TransformBounds(localBounds, transform.localToWorldMatrix);

    // ----- Lifecycle -----

    protected internal override void OnEnable() => RenderWorld.Add(this);
    protected internal override void OnDisable() => RenderWorld.Remove(this);

    // Copies made by `material` are not destroyed here: a clone of this object may still draw with them.
    protected internal override void OnDestroy() => RenderWorld.Remove(this);
}

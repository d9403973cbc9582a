namespace Engine.UI;

/// <summary>
/// Something drawn on a canvas. Subclasses fill <see cref="OnPopulateMesh"/> with vertices local to the
/// rect; the mesh is rebuilt only after <see cref="SetVerticesDirty"/> (colour, rect and content changes
/// call it) and moved to screen pixels only when the transform moved. A graphic with
/// <see cref="raycastTarget"/> takes pointer rays over its whole rect, whatever its alpha.
/// </summary>
public abstract class Graphic : UIBehaviour
{
    [SerializeField] private Color m_color = Color.white;
    [SerializeField] private bool m_raycastTarget = true;

    private static readonly List<Graphic> s_fading = new();

    [NonSerialized] private VertexHelper? m_vh;
    [NonSerialized] private UIMesh? m_mesh;
    [NonSerialized] private bool m_verticesDirty = true;
    [NonSerialized] private int m_localVersion;
    [NonSerialized] private int m_builtLocalVersion = -1;
    [NonSerialized] private long m_builtPose = -1;
    [NonSerialized] private Color m_tint = Color.white;
    [NonSerialized] private Color m_tintFrom = Color.white;
    [NonSerialized] private Color m_tintTo = Color.white;
    [NonSerialized] private float m_tintElapsed;
    [NonSerialized] private float m_tintDuration;
    [NonSerialized] private bool m_tintUnscaled;
    [NonSerialized] private Canvas? m_canvas;
    [NonSerialized] private int m_canvasVersion = -1;
    [NonSerialized] private readonly List<Component> m_scratch = new();

    /// <summary>The base colour; vertex colours are this times the cross-fade tint, each channel clamped and rounded to bytes.</summary>
    public virtual Color color
    {
        get => m_color;
        set
        {
            if (m_color.Equals(value)) return;
            m_color = value;
            SetVerticesDirty();
        }
    }

    public bool raycastTarget
    {
        get => m_raycastTarget;
        set => m_raycastTarget = value;
    }

    /// <summary>The texture the renderer binds for this graphic, or null for plain colour.</summary>
    public virtual Texture? mainTexture => null;

    /// <summary>True when the vertices carry the image effect streams the renderer's effect shader reads.</summary>
    public virtual bool usesEffect => false;

    /// <summary>The nearest enabled canvas above, or null when the graphic is not on a canvas.</summary>
    public Canvas? canvas
    {
        get
        {
            int v = RectTransform.hierarchyVersion + Canvas.enableVersion;
            if (m_canvasVersion != v)
            {
                m_canvas = Canvas.FindCanvasAbove(transform);
                m_canvasVersion = v;
            }
            return m_canvas;
        }
    }

    /// <summary>The cross-fade tint multiplied into the vertex colours (selectable transitions use it).</summary>
    public Color tint => m_tint;

    /// <summary>Increments whenever the local mesh is rebuilt.</summary>
    internal int localVersion => m_localVersion;

    public virtual void SetVerticesDirty() => m_verticesDirty = true;

    public virtual void SetLayoutDirty()
    {
        if (gameObject is null) return;
        LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
    }

    /// <summary>Kept for engine-style code; graphics have no materials.</summary>
    public virtual void SetMaterialDirty() { }

    public virtual void SetAllDirty()
    {
        SetVerticesDirty();
        SetLayoutDirty();
    }

    /// <summary>Sizes the rect to the content's natural size, where the graphic has one.</summary>
    public virtual void SetNativeSize() { }

    public Rect GetPixelAdjustedRect() => rectTransform.rect;

    /// <summary>Whether a ray at a screen point that is inside the rect hits this graphic; filters beside it may veto.</summary>
    public virtual bool Raycast(Vector2 screenPoint)
    {
        if (!isActiveAndEnabled) return false;
        m_scratch.Clear();
        gameObject.GetComponents(m_scratch);
        for (int i = 0; i < m_scratch.Count; i++)
        {
            if (m_scratch[i] is not ICanvasRaycastFilter filter) continue;
            if (m_scratch[i] is Behaviour b && !b.isActiveAndEnabled) continue;
            bool valid;
            try { valid = filter.IsRaycastLocationValid(screenPoint); }
            catch (Exception e) { Debug.LogException(e, $"{m_scratch[i].GetType().Name}.IsRaycastLocationValid"); valid = true; }
            if (!valid) { m_scratch.Clear(); return false; }
        }
        m_scratch.Clear();
        return true;
    }

    /// <summary>Fills the mesh in local rect coordinates. The base draws one quad of <see cref="color"/>.</summary>
    protected virtual void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var r = rectTransform.rect;
        Color32 c = color;
        vh.AddVert(new Vector3(r.xMin, r.yMin, 0f), c, new Vector4(0f, 0f, 0f, 0f));
        vh.AddVert(new Vector3(r.xMin, r.yMax, 0f), c, new Vector4(0f, 1f, 0f, 0f));
        vh.AddVert(new Vector3(r.xMax, r.yMax, 0f), c, new Vector4(1f, 1f, 0f, 0f));
        vh.AddVert(new Vector3(r.xMax, r.yMin, 0f), c, new Vector4(1f, 0f, 0f, 0f));
        vh.AddTriangle(0, 1, 2);
        vh.AddTriangle(2, 3, 0);
    }

    /// <summary>Fades the tint towards <paramref name="targetColor"/> (its alpha only when <paramref name="useAlpha"/>).</summary>
    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        if (!useAlpha) targetColor.a = m_tint.a;
        StartFade(targetColor, duration, ignoreTimeScale);
    }

    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
    {
        var target = m_tint;
        target.a = alpha;
        StartFade(target, duration, ignoreTimeScale);
    }

    private void StartFade(Color target, float duration, bool unscaled)
    {
        if (duration <= 0f || !isActiveAndEnabled)
        {
            SetTint(target);
            s_fading.Remove(this);
            return;
        }
        m_tintFrom = m_tint;
        m_tintTo = target;
        m_tintElapsed = 0f;
        m_tintDuration = duration;
        m_tintUnscaled = unscaled;
        if (!s_fading.Contains(this)) s_fading.Add(this);
    }

    private void SetTint(Color c)
    {
        if (m_tint.Equals(c)) return;
        m_tint = c;
        // Tint is applied when the mesh is moved to the screen, so only that step reruns.
        m_builtPose = -1;
    }

    [FrameSystem(FramePhase.Tweens, 100)]
    internal static void TickFades()
    {
        for (int i = s_fading.Count - 1; i >= 0; i--)
        {
            var g = s_fading[i];
            if (g.m_destroyed) { s_fading.RemoveAt(i); continue; }
            g.m_tintElapsed += g.m_tintUnscaled ? Time.unscaledDeltaTime : Time.deltaTime;
            float t = Mathf.Clamp01(g.m_tintElapsed / g.m_tintDuration);
            g.SetTint(Color.Lerp(g.m_tintFrom, g.m_tintTo, t));
            if (t >= 1f) s_fading.RemoveAt(i);
        }
    }

    protected internal override void OnEnable() => SetAllDirty();

    protected internal override void OnDisable()
    {
        s_fading.Remove(this);
        SetLayoutDirty();
    }

    protected internal override void OnRectTransformDimensionsChange() => SetVerticesDirty();

    /// <summary>A last look before the mesh is used: a graphic whose inputs changed outside its setters marks itself dirty.</summary>
    internal virtual void PrepareMesh() { }

    /// <summary>The mesh in screen pixels, rebuilt first if dirty and re-placed if the transform moved.</summary>
    internal UIMesh GetScreenMesh()
    {
        PrepareMesh();
        m_mesh ??= new UIMesh();
        m_vh ??= new VertexHelper();
        if (m_verticesDirty)
        {
            m_verticesDirty = false;
            m_vh.Clear();
            try { OnPopulateMesh(m_vh); }
            catch (Exception e) { Debug.LogException(e, $"{GetType().Name}.OnPopulateMesh on '{name}'"); m_vh.Clear(); }
            ApplyModifiers(m_vh);
            m_localVersion++;
        }
        long pose = transform.poseVersion;
        if (m_builtLocalVersion != m_localVersion || m_builtPose != pose)
        {
            m_builtLocalVersion = m_localVersion;
            m_builtPose = pose;
            ToScreen(m_vh, m_mesh);
        }
        return m_mesh;
    }

    /// <summary>The local mesh as last built (for tests and effects), rebuilding it first if dirty.</summary>
    internal VertexHelper GetLocalMesh()
    {
        GetScreenMesh();
        return m_vh!;
    }

    private void ApplyModifiers(VertexHelper vh)
    {
        m_scratch.Clear();
        gameObject.GetComponents(m_scratch);
        for (int i = 0; i < m_scratch.Count; i++)
        {
            if (m_scratch[i] is not IMeshModifier modifier) continue;
            if (m_scratch[i] is Behaviour b && !b.isActiveAndEnabled) continue;
            try { modifier.ModifyMesh(vh); }
            catch (Exception e) { Debug.LogException(e, $"{m_scratch[i].GetType().Name}.ModifyMesh on '{name}'"); }
        }
        m_scratch.Clear();
    }

    private void ToScreen(VertexHelper vh, UIMesh mesh)
    {
        int vc = vh.currentVertCount, ic = vh.currentIndexCount;
        mesh.EnsureCapacity(vc, ic);
        var m = transform.localToWorldMatrix;
        var src = vh.vertices;
        var dst = mesh.m_vertices;
        bool tinted = !m_tint.Equals(Color.white);
        var tint = m_tint;
        for (int i = 0; i < vc; i++)
        {
            var v = src[i];
            v.position = System.Numerics.Vector3.Transform(v.position, m);
            if (tinted)
            {
                Color c = v.color;
                v.color = new Color(c.r * tint.r, c.g * tint.g, c.b * tint.b, c.a * tint.a);
            }
            dst[i] = v;
        }
        Array.Copy(vh.indices, mesh.m_indices, ic);
        mesh.vertexCount = vc;
        mesh.indexCount = ic;
        mesh.version++;
    }

    [StaticReset]
    internal static void ResetStatics() => s_fading.Clear();
}

/*
 * Draws a shadow by rewriting the mesh as one triangle stream, with the tinted, offset copy first
 * and the original after it, so the original paints on top. Setters, enabling and disabling only
 * mark the graphic's vertices dirty; ModifyMesh does the work. AppendCopy does not touch its
 * source list, so a subclass can call it repeatedly with different offsets.
 */
namespace Engine.UI;

/// <summary>Adds a copy of its graphic's mesh under it, offset by <see cref="effectDistance"/> and tinted.</summary>
public class Shadow : UIBehaviour, IMeshModifier
{
    [SerializeField] private Color m_effectColor = new(0f, 0f, 0f, 0.5f);
    [SerializeField] private Vector2 m_effectDistance = new(1f, -1f);
    [SerializeField] private bool m_useGraphicAlpha = true;

    /// <summary>
    /// Scratch buffer reused between calls and emptied at the end of ModifyMesh.
    /// </summary>
    [NonSerialized] private readonly List<UIVertex> m_stream = new();

    public Color effectColor { get => m_effectColor; set { m_effectColor = value; Refresh(); } }
    public Vector2 effectDistance { get => m_effectDistance; set { m_effectDistance = value; Refresh(); } }
    public bool useGraphicAlpha { get => m_useGraphicAlpha; set { m_useGraphicAlpha = value; Refresh(); } }

    protected internal override void OnEnable() => Refresh();
    protected internal override void OnDisable() => Refresh();

    protected void Refresh()
    {
        if (gameObject is null) return;
        GetComponent<Graphic>()?.SetVerticesDirty();
    }

    public virtual void ModifyMesh(VertexHelper vh)
    {
        // Leaving the mesh alone when inactive is what removes the shadow after OnDisable asks for
        // a rebuild.
        if (!IsActive()) return;
        vh.GetUIVertexStream(m_stream);
        int original = m_stream.Count;
        var result = new List<UIVertex>(original * 2);
        AppendCopy(m_stream, original, result, m_effectDistance.x, m_effectDistance.y);
        result.AddRange(m_stream);
        vh.Clear();
        vh.AddUIVertexTriangleStream(result);
        m_stream.Clear();
    }

    /// <summary>Adds an offset, tinted copy of the first <paramref name="count"/> stream vertices.</summary>
    protected void AppendCopy(List<UIVertex> source, int count, List<UIVertex> output, float x, float y)
    {
        for (int i = 0; i < count; i++)
        {
            var v = source[i];
            v.position = new Vector3(v.position.x + x, v.position.y + y, v.position.z);
            var c = m_effectColor;
            // Vertex alpha is a byte, so it is scaled to 0..1 first: 128 with an effect alpha of
            // 0.5 gives about 0.25.
            if (m_useGraphicAlpha) c.a *= v.color.a / 255f;
            v.color = c;
            output.Add(v);
        }
    }
}

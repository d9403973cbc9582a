namespace Engine.UI;

/// <summary>Draws a texture (a render texture of a preview camera, for one) over its rect with <see cref="uvRect"/>.</summary>
public class RawImage : Graphic
{
    [SerializeField] private Texture? m_texture;
    [SerializeField] private Rect m_uvRect = new(0f, 0f, 1f, 1f);

    public Texture? texture
    {
        get => m_texture;
        set { if (ReferenceEquals(m_texture, value)) return; m_texture = value; SetVerticesDirty(); }
    }

    public Rect uvRect
    {
        get => m_uvRect;
        set { if (m_uvRect.Equals(value)) return; m_uvRect = value; SetVerticesDirty(); }
    }

    public override Texture? mainTexture => m_texture;

    public override void SetNativeSize()
    {
        if (m_texture == null) return;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(m_texture!.width * m_uvRect.width, m_texture.height * m_uvRect.height);
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var r = rectTransform.rect;
        // A negative size in the UV rect flips the texture, so read its corners raw.
        float u0 = m_uvRect.x, v0 = m_uvRect.y, u1 = m_uvRect.x + m_uvRect.width, v1 = m_uvRect.y + m_uvRect.height;
        Color32 c = color;
        vh.AddVert(new Vector3(r.xMin, r.yMin, 0f), c, new Vector4(u0, v0, 0f, 0f));
        vh.AddVert(new Vector3(r.xMin, r.yMax, 0f), c, new Vector4(u0, v1, 0f, 0f));
        vh.AddVert(new Vector3(r.xMax, r.yMax, 0f), c, new Vector4(u1, v1, 0f, 0f));
        vh.AddVert(new Vector3(r.xMax, r.yMin, 0f), c, new Vector4(u1, v0, 0f, 0f));
        vh.AddTriangle(0, 1, 2);
        vh.AddTriangle(2, 3, 0);
    }
}

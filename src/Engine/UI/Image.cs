/*
 * Builds the mesh and layout sizes of a UI image from its active sprite, which is the override if
 * set and the serialized sprite otherwise. Property setters ignore unchanged values and otherwise
 * mark the graphic dirty; OnPopulateMesh then picks a generator by sprite, type and corner radius.
 * The generators compute positions and texture coordinates together and emit them through
 * AddVertex, mostly by way of AddQuad. Radial fills instead get their outline from BuildRadialFan,
 * which works in a unit square and shares the m_fan buffer between rebuilds.
 */
namespace Engine.UI;

/// <summary>
/// Draws a sprite: stretched (Simple), nine-sliced (Sliced), repeated (Tiled) or cut by a fill
/// (Filled: horizontal, vertical or radial by angle, driven by <see cref="fillAmount"/>). Without a
/// sprite it draws a flat rectangle of its colour, rounded when <see cref="cornerRadius"/> is set.
/// Every path writes <see cref="effect"/> into the same vertex streams (uv1.x = outline alpha,
/// normal = outline rgb, tangent = (grayscale, hue, saturation, value)).
/// </summary>
public class Image : Graphic, ILayoutElement
{
    public enum Type { Simple, Sliced, Tiled, Filled }
    public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }
    public enum OriginHorizontal { Left, Right }
    public enum OriginVertical { Bottom, Top }
    public enum Origin90 { BottomLeft, TopLeft, TopRight, BottomRight }
    public enum Origin180 { Bottom, Left, Top, Right }
    /// <summary>
    /// The same integer can mean different sides here and in Origin180: Left is 1 there but 3 here.
    /// A stored origin therefore only makes sense together with its fill method.
    /// </summary>
    public enum Origin360 { Bottom, Right, Top, Left }

    /// <summary>More tiles than this draw the sprite stretched once instead.</summary>
    private const int MaxTiles = 4096;

    [SerializeField] private Sprite? m_sprite;
    [SerializeField] private Type m_type = Type.Simple;
    [SerializeField] private bool m_preserveAspect;
    [SerializeField] private FillMethod m_fillMethod = FillMethod.Radial360;
    [SerializeField] private float m_fillAmount = 1f;
    [SerializeField] private bool m_fillClockwise = true;
    [SerializeField] private int m_fillOrigin;
    [SerializeField] private float m_pixelsPerUnitMultiplier = 1f;
    [Tooltip("Corner radius of a sprite-less image, in canvas units; 0 draws square corners.")]
    [SerializeField] private float m_cornerRadius;
    [SerializeField] private ImageEffect m_effect = ImageEffect.identity;

    [NonSerialized] private Sprite? m_overrideSprite;

    // The radial fill polygon: at most the centre, two ray hits and four corners.
    [NonSerialized] private readonly Vector2[] m_fan = new Vector2[8];

    public Sprite? sprite
    {
        get => m_sprite;
        set
        {
            // Compares references, so assigning a different sprite object with equal contents
            // still triggers a rebuild.
            if (ReferenceEquals(m_sprite, value)) return;
            m_sprite = value;
            SetAllDirty();
        }
    }

    /// <summary>Shown instead of <see cref="sprite"/> while set (runtime only).</summary>
    public Sprite? overrideSprite
    {
        // Reads back the sprite actually shown, so without an override this returns the serialized
        // sprite, not null.
        get => activeSprite;
        set
        {
            if (ReferenceEquals(m_overrideSprite, value)) return;
            m_overrideSprite = value;
            SetAllDirty();
        }
    }

    /// <summary>
    /// The inner test looks redundant, but it turns anything that Sprite's != operator counts as
    /// null into a real null, which the "is null" checks in this class depend on.
    /// </summary>
    private Sprite? activeSprite => m_overrideSprite != null ? m_overrideSprite : (m_sprite != null ? m_sprite : null);

    /// <summary>
    /// Marks everything dirty, not just vertices, because the preferred size also depends on the
    /// type.
    /// </summary>
    public Type type { get => m_type; set { if (m_type == value) return; m_type = value; SetAllDirty(); } }
    public bool preserveAspect { get => m_preserveAspect; set { if (m_preserveAspect == value) return; m_preserveAspect = value; SetVerticesDirty(); } }
    /// <summary>
    /// Changing the method resets the origin to 0, so set fillOrigin after fillMethod or it is
    /// lost.
    /// </summary>
    public FillMethod fillMethod { get => m_fillMethod; set { if (m_fillMethod == value) return; m_fillMethod = value; m_fillOrigin = 0; SetVerticesDirty(); } }

    public float fillAmount
    {
        get => m_fillAmount;
        set
        {
            // Clamped before the comparison, so assigning 1.5 to an image already at 1 causes no
            // rebuild.
            float v = Mathf.Clamp01(value);
            if (m_fillAmount == v) return;
            m_fillAmount = v;
            SetVerticesDirty();
        }
    }

    public bool fillClockwise { get => m_fillClockwise; set { if (m_fillClockwise == value) return; m_fillClockwise = value; SetVerticesDirty(); } }

    /// <summary>Which edge or corner the fill starts from: an <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/>, <see cref="Origin90"/>, <see cref="Origin180"/> or <see cref="Origin360"/> by method.</summary>
    public int fillOrigin { get => m_fillOrigin; set { if (m_fillOrigin == value) return; m_fillOrigin = value; SetVerticesDirty(); } }

    public float pixelsPerUnitMultiplier
    {
        get => m_pixelsPerUnitMultiplier;
        // The lower limit keeps this factor above zero, since border and tile sizes are divided by
        // it.
        set { float v = Mathf.Max(0.01f, value); if (m_pixelsPerUnitMultiplier == v) return; m_pixelsPerUnitMultiplier = v; SetAllDirty(); }
    }

    public float cornerRadius
    {
        get => m_cornerRadius;
        set { float v = Mathf.Max(0f, value); if (m_cornerRadius == v) return; m_cornerRadius = v; SetVerticesDirty(); }
    }

    public ImageEffect effect
    {
        get => m_effect;
        set { if (m_effect == value) return; m_effect = value; SetVerticesDirty(); }
    }

    public bool hasBorder => activeSprite is { } s && s.border.sqrMagnitude > 0f;

    /// <summary>Sprite pixels per canvas unit: the sprite's ppu over the canvas's reference ppu.</summary>
    public float pixelsPerUnit
    {
        get
        {
            var s = activeSprite;
            // Without a sprite or a canvas that side falls back to 100. A sprite at 200 on a
            // canvas with reference 100 gives 2, so 64 sprite pixels span 32 canvas units.
            float spritePpu = s is null ? 100f : s.pixelsPerUnit;
            var c = canvas;
            float reference = c is null ? 100f : c.referencePixelsPerUnit;
            return spritePpu / reference;
        }
    }

    /// <summary>
    /// Used for slice borders and tile sizes only; Simple and native sizes use the plain ratio.
    /// Doubling the multiplier halves border thickness and tile size.
    /// </summary>
    public float multipliedPixelsPerUnit => pixelsPerUnit * m_pixelsPerUnitMultiplier;

    public override Texture? mainTexture
    {
        get
        {
            var s = activeSprite;
            if (s is not null) return s.texture;
            // The texture that GenerateRounded's coordinates sample; square-cornered flat images
            // need none.
            return m_cornerRadius > 0f ? UITextures.roundedCorner : null;
        }
    }

    public override bool usesEffect => !m_effect.isIdentity;

    public override void SetNativeSize()
    {
        var s = activeSprite;
        if (s is null) return;
        float ppu = pixelsPerUnit;
        var rt = rectTransform;
        // Collapses the anchors to one point first, because sizeDelta equals the actual size only
        // when the anchors coincide.
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(s.rect.width / ppu, s.rect.height / ppu);
    }

    // ----- Layout -----

    public virtual void CalculateLayoutInputHorizontal() { }
    /// <summary>
    /// Nothing is cached in either calculate step: preferred sizes are worked out from the sprite
    /// each time they are read.
    /// </summary>
    public virtual void CalculateLayoutInputVertical() { }
    public virtual float minWidth => 0f;
    public virtual float minHeight => 0f;
    public virtual float flexibleWidth => -1f;
    public virtual float flexibleHeight => -1f;
    public virtual int layoutPriority => 0;

    public virtual float preferredWidth
    {
        get
        {
            var s = activeSprite;
            if (s is null) return 0f;
            // Only the left and right borders count, since the middle can stretch or shrink.
            // Borders of 10 and 10 at ratio 1 prefer a width of 20; a sprite without borders
            // prefers 0.
            if (m_type is Type.Sliced or Type.Tiled) return (s.border.x + s.border.z) / multipliedPixelsPerUnit;
            return s.rect.width / pixelsPerUnit;
        }
    }

    public virtual float preferredHeight
    {
        get
        {
            var s = activeSprite;
            if (s is null) return 0f;
            // The vertical pair of the border is y (bottom) and w (top).
            if (m_type is Type.Sliced or Type.Tiled) return (s.border.y + s.border.w) / multipliedPixelsPerUnit;
            return s.rect.height / pixelsPerUnit;
        }
    }

    // ----- Mesh -----

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        // The generators only append, so old geometry has to go first.
        vh.Clear();
        var s = activeSprite;
        if (s is null)
        {
            // Without a sprite, a corner radius takes precedence over the type, so a rounded image
            // ignores Filled and its fill amount.
            if (m_cornerRadius > 0f) GenerateRounded(vh);
            else if (m_type == Type.Filled) GenerateFilled(vh, null);
            else GenerateQuad(vh, rectTransform.rect, new Vector4(0f, 0f, 1f, 1f));
            return;
        }
        switch (m_type)
        {
            case Type.Simple:
                GenerateQuad(vh, GetDrawingRect(s, m_preserveAspect), OuterUV(s));
                break;
            case Type.Sliced:
                // Without borders there is nothing to slice, so the sprite is stretched whole.
                // Aspect is not preserved here, whatever the setting; only Simple and Filled use
                // it.
                if (!hasBorder) GenerateQuad(vh, GetDrawingRect(s, false), OuterUV(s));
                else GenerateSliced(vh, s);
                break;
            case Type.Tiled:
                GenerateTiled(vh, s);
                break;
            case Type.Filled:
                GenerateFilled(vh, s);
                break;
        }
    }

    /// <summary>The sprite's rect in its texture as (uMin, vMin, uMax, vMax).</summary>
    public static Vector4 OuterUV(Sprite s)
    {
        var min = s.uvMin;
        var max = s.uvMax;
        return new Vector4(min.x, min.y, max.x, max.y);
    }

    /// <summary>The sprite's rect inside its nine-slice borders as (uMin, vMin, uMax, vMax).</summary>
    public static Vector4 InnerUV(Sprite s)
    {
        var t = s.texture;
        var r = s.rect;
        var b = s.border;
        // Borders are in sprite pixels, so they are added to the pixel rect before dividing by the
        // texture size. A left border of 16 on a sprite at x = 0 in a texture 128 wide gives uMin
        // 0.125.
        return new Vector4((r.xMin + b.x) / t.width, (r.yMin + b.y) / t.height, (r.xMax - b.z) / t.width, (r.yMax - b.w) / t.height);
    }

    /// <summary>The rect the sprite covers, shrunk to the sprite's aspect about the pivot when asked.</summary>
    private Rect GetDrawingRect(Sprite? s, bool keepAspect)
    {
        var r = rectTransform.rect;
        if (!keepAspect || s is null) return r;
        var size = s.rect.size;
        // An empty sprite or rect has no usable ratio, and this also avoids dividing by zero
        // below.
        if (size.x <= 0f || size.y <= 0f || r.width <= 0f || r.height <= 0f) return r;
        float spriteRatio = size.x / size.y;
        float rectRatio = r.width / r.height;
        var pivot = rectTransform.pivot;
        // The sprite is relatively wider than the rect, so width is kept and height reduced. A
        // 200x100 sprite in a 100x100 rect gets height 50 and, with pivot 0.5, moves up by 25. The
        // position must change before the height, as the shift needs the old height.
        if (spriteRatio > rectRatio)
        {
            float h = r.width / spriteRatio;
            r.y += (r.height - h) * pivot.y;
            r.height = h;
        }
        else
        {
            float w = r.height * spriteRatio;
            r.x += (r.width - w) * pivot.x;
            r.width = w;
        }
        return r;
    }

    private void AddVertex(VertexHelper vh, float x, float y, float u, float v, Color32 c)
    {
        vh.AddVert(new Vector3(x, y, 0f), c, new Vector4(u, v, 0f, 0f), m_effect.uv1, m_effect.normal, m_effect.tangent);
    }

    private void AddQuad(VertexHelper vh, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Color32 c)
    {
        // Taken before the vertices are added, so the triangle indices stay right when several
        // quads share one mesh. Corners run bottom-left, top-left, top-right, bottom-right.
        int n = vh.currentVertCount;
        AddVertex(vh, x0, y0, u0, v0, c);
        AddVertex(vh, x0, y1, u0, v1, c);
        AddVertex(vh, x1, y1, u1, v1, c);
        AddVertex(vh, x1, y0, u1, v0, c);
        vh.AddTriangle(n, n + 1, n + 2);
        vh.AddTriangle(n + 2, n + 3, n);
    }

    private void GenerateQuad(VertexHelper vh, Rect r, Vector4 uv)
    {
        AddQuad(vh, r.xMin, r.yMin, r.xMax, r.yMax, uv.x, uv.y, uv.z, uv.w, color);
    }

    /// <summary>
    /// Borders of one axis that add up to more than the rect are scaled down together so they just fit.
    /// Returns (left, bottom, right, top).
    /// </summary>
    public static Vector4 FitBorders(Vector4 border, Vector2 size)
    {
        for (int axis = 0; axis < 2; axis++)
        {
            // Pairs left with right, then bottom with top. Borders 30 and 10 in a size of 20
            // become 15 and 5, keeping their proportion.
            float a = border[axis], b = border[axis + 2];
            float total = a + b;
            // The zero test matters for a negative size, where a zero total would still be larger
            // and lead to a division by zero.
            if (total > size[axis] && total != 0f)
            {
                float k = size[axis] / total;
                border[axis] = a * k;
                border[axis + 2] = b * k;
            }
        }
        return border;
    }

    private void GenerateSliced(VertexHelper vh, Sprite s)
    {
        var r = rectTransform.rect;
        float k = multipliedPixelsPerUnit;
        // Converts the borders from pixels to canvas units before fitting them. The texture
        // coordinates stay as they are, so squeezed borders still show their full artwork, only
        // smaller.
        var border = FitBorders(s.border / k, r.size);
        GenerateNineSlice(vh, r, border, OuterUV(s), InnerUV(s));
    }

    private void GenerateRounded(VertexHelper vh)
    {
        var r = rectTransform.rect;
        // Limits the radius to half the shorter side so opposite corners never overlap: 40 in a
        // 100x50 rect becomes 25.
        float radius = Mathf.Min(m_cornerRadius, Mathf.Min(MathF.Abs(r.width), MathF.Abs(r.height)) * 0.5f);
        var border = new Vector4(radius, radius, radius, radius);
        // All inner coordinates are the texture centre, so each corner cell shows one quarter of
        // the texture, the edge cells stretch its centre lines and the middle cell samples a
        // single point.
        GenerateNineSlice(vh, r, border, new Vector4(0f, 0f, 1f, 1f), new Vector4(0.5f, 0.5f, 0.5f, 0.5f));
    }

    private void GenerateNineSlice(VertexHelper vh, Rect r, Vector4 border, Vector4 outer, Vector4 inner)
    {
        // Four cuts per axis, each matched by index with a texture coordinate; cell (x, y) spans
        // cuts x to x + 1 and y to y + 1. Cells of zero width or height are still emitted, so the
        // result is nine quads.
        Span<float> xs = stackalloc float[4] { r.xMin, r.xMin + border.x, r.xMax - border.z, r.xMax };
        Span<float> ys = stackalloc float[4] { r.yMin, r.yMin + border.y, r.yMax - border.w, r.yMax };
        Span<float> us = stackalloc float[4] { outer.x, inner.x, inner.z, outer.z };
        Span<float> vs = stackalloc float[4] { outer.y, inner.y, inner.w, outer.w };
        Color32 c = color;
        for (int x = 0; x < 3; x++)
        for (int y = 0; y < 3; y++)
            AddQuad(vh, xs[x], ys[y], xs[x + 1], ys[y + 1], us[x], vs[y], us[x + 1], vs[y + 1], c);
    }

    private void GenerateTiled(VertexHelper vh, Sprite s)
    {
        var r = rectTransform.rect;
        float k = multipliedPixelsPerUnit;
        // The whole sprite is the repeating unit, borders included.
        float tileW = s.rect.width / k, tileH = s.rect.height / k;
        var uv = OuterUV(s);
        if (tileW <= 0f || tileH <= 0f || r.width <= 0f || r.height <= 0f)
        {
            GenerateQuad(vh, r, uv);
            return;
        }
        // The small subtraction stops rounding noise from adding a sliver: 3.00005 tiles need 3
        // columns, while 3.2 need 4.
        int cols = (int)MathF.Ceiling(r.width / tileW - 1e-4f), rows = (int)MathF.Ceiling(r.height / tileH - 1e-4f);
        // Widened to long because the product of two large int counts could overflow and slip
        // under the limit.
        if ((long)cols * rows > MaxTiles)
        {
            GenerateQuad(vh, r, uv);
            return;
        }
        Color32 c = color;
        for (int j = 0; j < rows; j++)
        {
            float y0 = r.yMin + j * tileH, y1 = MathF.Min(y0 + tileH, r.yMax);
            // The last row and column are cropped, not squeezed: the texture range is cut by the
            // same fraction as the tile. A width of 250 with tiles of 100 gives three columns, the
            // last 50 wide and stopping halfway through the sprite.
            float v1 = uv.y + (uv.w - uv.y) * ((y1 - y0) / tileH);
            for (int i = 0; i < cols; i++)
            {
                float x0 = r.xMin + i * tileW, x1 = MathF.Min(x0 + tileW, r.xMax);
                float u1 = uv.x + (uv.z - uv.x) * ((x1 - x0) / tileW);
                AddQuad(vh, x0, y0, x1, y1, uv.x, uv.y, u1, v1, c);
            }
        }
    }

    private void GenerateFilled(VertexHelper vh, Sprite? s)
    {
        // An empty fill leaves the mesh without vertices.
        if (m_fillAmount <= 0f) return;
        var r = GetDrawingRect(s, m_preserveAspect);
        var uv = s is null ? new Vector4(0f, 0f, 1f, 1f) : OuterUV(s);
        Color32 c = color;
        float f = m_fillAmount;
        switch (m_fillMethod)
        {
            case FillMethod.Horizontal:
            {
                float x0 = 0f, x1 = 1f;
                // Any origin other than Right fills from the left. A fill of 0.25 from the right
                // covers 0.75 to 1.
                if (m_fillOrigin == (int)OriginHorizontal.Right) x0 = 1f - f; else x1 = f;
                // The same fractions drive position and texture, so the fill reveals part of the
                // sprite without distorting it.
                AddQuad(vh, Mathf.LerpUnclamped(r.xMin, r.xMax, x0), r.yMin, Mathf.LerpUnclamped(r.xMin, r.xMax, x1), r.yMax,
                    Mathf.LerpUnclamped(uv.x, uv.z, x0), uv.y, Mathf.LerpUnclamped(uv.x, uv.z, x1), uv.w, c);
                return;
            }
            case FillMethod.Vertical:
            {
                float y0 = 0f, y1 = 1f;
                if (m_fillOrigin == (int)OriginVertical.Top) y0 = 1f - f; else y1 = f;
                AddQuad(vh, r.xMin, Mathf.LerpUnclamped(r.yMin, r.yMax, y0), r.xMax, Mathf.LerpUnclamped(r.yMin, r.yMax, y1),
                    uv.x, Mathf.LerpUnclamped(uv.y, uv.w, y0), uv.z, Mathf.LerpUnclamped(uv.y, uv.w, y1), c);
                return;
            }
        }
        // A complete radial fill is the plain rectangle; for a full turn, the start and end rays
        // would also coincide.
        if (f >= 1f)
        {
            GenerateQuad(vh, r, uv);
            return;
        }
        int count = BuildRadialFan(m_fillMethod, m_fillOrigin, m_fillClockwise, f, m_fan);
        if (count < 3) return;
        int start = vh.currentVertCount;
        for (int i = 0; i < count; i++)
        {
            // Fan points are fractions of the unit square, so one point gives both the place in
            // the rect and the place in the texture.
            var p = m_fan[i];
            AddVertex(vh, Mathf.LerpUnclamped(r.xMin, r.xMax, p.x), Mathf.LerpUnclamped(r.yMin, r.yMax, p.y),
                Mathf.LerpUnclamped(uv.x, uv.z, p.x), Mathf.LerpUnclamped(uv.y, uv.w, p.y), c);
        }
        // Every triangle starts at the centre, so a fan of n points gives n - 2 triangles.
        for (int i = 1; i + 1 < count; i++) vh.AddTriangle(start, start + i, start + i + 1);
    }

    /// <summary>
    /// The filled part of a radial fill as a fan in the unit square: the centre first, then the boundary
    /// from the start ray to the end ray. Angles are measured in the unit square, so a quarter of a
    /// full turn covers a quarter of the rect. Returns the point count.
    /// </summary>
    internal static int BuildRadialFan(FillMethod method, int origin, bool clockwise, float fill, Vector2[] points)
    {
        Vector2 centre;
        float inward; // direction into the rect from the origin, degrees
        float sweep;
        switch (method)
        {
            case FillMethod.Radial90:
                (centre, inward) = (Origin90)Mathf.Clamp(origin, 0, 3) switch
                {
                    Origin90.BottomLeft => (new Vector2(0f, 0f), 45f),
                    Origin90.TopLeft => (new Vector2(0f, 1f), -45f),
                    Origin90.TopRight => (new Vector2(1f, 1f), -135f),
                    _ => (new Vector2(1f, 0f), 135f),
                };
                sweep = 90f;
                break;
            case FillMethod.Radial180:
                (centre, inward) = (Origin180)Mathf.Clamp(origin, 0, 3) switch
                {
                    Origin180.Bottom => (new Vector2(0.5f, 0f), 90f),
                    Origin180.Left => (new Vector2(0f, 0.5f), 0f),
                    Origin180.Top => (new Vector2(0.5f, 1f), -90f),
                    _ => (new Vector2(1f, 0.5f), 180f),
                };
                sweep = 180f;
                break;
            default:
                centre = new Vector2(0.5f, 0.5f);
                inward = (Origin360)Mathf.Clamp(origin, 0, 3) switch
                {
                    Origin360.Bottom => -90f,
                    Origin360.Right => 0f,
                    Origin360.Top => 90f,
                    _ => 180f,
                };
                sweep = 360f;
                break;
        }
        // Clockwise turns to decreasing angles (y is up). A 360 fill starts on its origin direction;
        // the others start on the edge of their range.
        float dir = clockwise ? -1f : 1f;
        // Backs up half the sweep from the inward direction. Radial90 from the bottom left,
        // clockwise, has inward 45 and starts at 90 (straight up), ending at 0 when full;
        // counter-clockwise it runs from 0 to 90.
        float startAngle = sweep >= 360f ? inward : inward - dir * sweep * 0.5f;
        float span = sweep * fill;

        int n = 0;
        points[n++] = centre;
        points[n++] = RayToUnitSquare(centre, startAngle);
        // Corners strictly inside the swept range, in sweep order.
        Span<float> progress = stackalloc float[4];
        Span<int> order = stackalloc int[4];
        int corners = 0;
        for (int k = 0; k < 4; k++)
        {
            // Corners 0 to 3 are (0,0), (1,0), (1,1) and (0,1).
            var corner = new Vector2(k is 1 or 2 ? 1f : 0f, k >= 2 ? 1f : 0f);
            var d = corner - centre;
            // For Radial90 the centre is itself a corner, which has no direction and is already in
            // the fan.
            if (d.sqrMagnitude < 1e-12f) continue;
            float angle = MathF.Atan2(d.y, d.x) * Mathf.Rad2Deg;
            float p = (angle - startAngle) * dir;
            // Degrees travelled from the start ray, wrapped into 0 to 360. The remainder can be
            // negative in C#, hence the added turn: -45 becomes 315.
            p = ((p % 360f) + 360f) % 360f;
            // A corner lying on the start or end ray is already supplied by that ray's hit point;
            // adding it again would make an empty triangle.
            if (p <= 1e-4f || p >= span - 1e-4f) continue;
            int at = corners++;
            // Insertion sort by progress, because corner numbering does not follow the sweep and
            // an unordered boundary would make the fan triangles overlap.
            while (at > 0 && progress[at - 1] > p) { progress[at] = progress[at - 1]; order[at] = order[at - 1]; at--; }
            progress[at] = p;
            order[at] = k;
        }
        for (int i = 0; i < corners; i++)
        {
            int k = order[i];
            points[n++] = new Vector2(k is 1 or 2 ? 1f : 0f, k >= 2 ? 1f : 0f);
        }
        // The end ray closes the fan. Radial90 from the bottom left, clockwise at 0.75, spans 67.5
        // degrees and yields (0,0), (0,1), (1,1) and about (1, 0.41): four points, two triangles.
        points[n++] = RayToUnitSquare(centre, startAngle + dir * span);
        return n;
    }

    /// <summary>
    /// Walks from a point in or on the unit square to the nearest side ahead, taking the smaller of
    /// the distances to the vertical and horizontal sides.
    /// </summary>
    private static Vector2 RayToUnitSquare(Vector2 from, float degrees)
    {
        float rad = degrees * Mathf.Deg2Rad;
        float dx = MathF.Cos(rad), dy = MathF.Sin(rad);
        // The float cosine of 90 degrees is a tiny negative number, not 0. From a point on the
        // left edge that would count as already hitting that edge, giving distance 0 and a ray
        // that never leaves its start.
        if (MathF.Abs(dx) < 1e-6f) dx = 0f;
        if (MathF.Abs(dy) < 1e-6f) dy = 0f;
        float t = float.PositiveInfinity;
        if (dx > 0f) t = MathF.Min(t, (1f - from.x) / dx);
        else if (dx < 0f) t = MathF.Min(t, -from.x / dx);
        if (dy > 0f) t = MathF.Min(t, (1f - from.y) / dy);
        else if (dy < 0f) t = MathF.Min(t, -from.y / dy);
        // If no side was found the point stays where it is, which avoids multiplying infinity by
        // zero.
        if (float.IsInfinity(t)) t = 0f;
        // Clamping removes rounding overshoot, so the hit never lands outside the square.
        return new Vector2(Mathf.Clamp01(from.x + dx * t), Mathf.Clamp01(from.y + dy * t));
    }
}

namespace Engine.UI;

/// <summary>
/// Clips the graphics on its object and below to its rect (as a screen-space box, inset by
/// <see cref="padding"/>); pointer rays outside it miss those graphics too.
/// </summary>
[DisallowMultipleComponent]
public sealed class RectMask2D : UIBehaviour
{
    [Tooltip("Inset of the clip box from the rect: left, bottom, right, top, in canvas units.")]
    [SerializeField] private Vector4 m_padding;

    public Vector4 padding { get => m_padding; set => m_padding = value; }

    /// <summary>The clip box in screen pixels.</summary>
    public Rect canvasRect => ClipRectOf(rectTransform, m_padding);

    internal static Rect ClipRectOf(RectTransform rt, Vector4 padding)
    {
        var r = rt.rect;
        if (padding.sqrMagnitude > 0f)
            r = Rect.MinMaxRect(r.xMin + padding.x, r.yMin + padding.y, r.xMax - padding.z, r.yMax - padding.w);
        var m = rt.localToWorldMatrix;
        var a = System.Numerics.Vector3.Transform(new System.Numerics.Vector3(r.xMin, r.yMin, 0f), m);
        var b = System.Numerics.Vector3.Transform(new System.Numerics.Vector3(r.xMax, r.yMax, 0f), m);
        var c = System.Numerics.Vector3.Transform(new System.Numerics.Vector3(r.xMin, r.yMax, 0f), m);
        var d = System.Numerics.Vector3.Transform(new System.Numerics.Vector3(r.xMax, r.yMin, 0f), m);
        return Rect.MinMaxRect(
            MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }
}

namespace Engine.UI;

/// <summary>
/// Something with a size for layout. Inputs are calculated children first, widths before heights;
/// a negative value means "no opinion". Among several on one object the highest priority wins.
/// </summary>
public interface ILayoutElement
{
    void CalculateLayoutInputHorizontal();
    void CalculateLayoutInputVertical();
    float minWidth { get; }
    float preferredWidth { get; }
    float flexibleWidth { get; }
    float minHeight { get; }
    float preferredHeight { get; }
    float flexibleHeight { get; }
    int layoutPriority { get; }
}

/// <summary>Something that sets rect sizes and positions, parents first, widths before heights.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}

/// <summary>A controller that drives its children.</summary>
public interface ILayoutGroup : ILayoutController { }

/// <summary>A controller that drives its own rect (runs before the groups on the same object).</summary>
public interface ILayoutSelfController : ILayoutController { }

/// <summary>An element its parent group leaves alone when <see cref="ignoreLayout"/> is set.</summary>
public interface ILayoutIgnorer
{
    bool ignoreLayout { get; }
}

/// <summary>Padding inside a layout group, in canvas units.</summary>
[Serializable]
public sealed class RectOffset
{
    public int left;
    public int right;
    public int top;
    public int bottom;

    public RectOffset() { }
    public RectOffset(int left, int right, int top, int bottom) { this.left = left; this.right = right; this.top = top; this.bottom = bottom; }

    public int horizontal => left + right;
    public int vertical => top + bottom;

    public override string ToString() => $"RectOffset (l:{left} r:{right} t:{top} b:{bottom})";
}

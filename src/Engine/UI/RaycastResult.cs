namespace Engine.UI;

/// <summary>A UI ray hit: the graphic's object, its canvas and its place in the hit order (0 = topmost).</summary>
public struct RaycastResult
{
    public GameObject? gameObject;
    public Graphic? graphic;
    public Canvas? canvas;
    public int sortingOrder;
    /// <summary>Position in draw order within all canvases; higher draws later, on top.</summary>
    public int depth;
    public Vector2 screenPosition;

    public readonly bool isValid => gameObject != null;

    public override readonly string ToString() => gameObject is null ? "no hit" : $"{gameObject.name} (order {sortingOrder}, depth {depth})";
}

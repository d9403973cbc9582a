/*
 * Sizes and places children as equal cells, in passes that depend on each other. The input methods
 * turn the child count and constraint into the width and height the grid asks for. The horizontal
 * layout pass then gives each child its cell size, and the vertical pass works out the columns and
 * rows and sets both coordinates. With the flexible constraint the height depends on the rect's
 * current width, so the width must be settled before the vertical input is calculated.
 */
namespace Engine.UI;

/// <summary>
/// Lays children in a grid of fixed cells, filling rows (or columns) from a start corner. The number
/// of columns comes from the constraint, or from the width that is available.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>
    /// The order matters: SetCellsAlongAxis reads the numeric value as a right-hand bit plus twice
    /// a lower bit.
    /// </summary>
    public enum Corner { UpperLeft, UpperRight, LowerLeft, LowerRight }
    public enum Axis { Horizontal, Vertical }
    public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

    [SerializeField] private Corner m_startCorner = Corner.UpperLeft;
    [SerializeField] private Axis m_startAxis = Axis.Horizontal;
    [SerializeField] private Vector2 m_cellSize = new(100f, 100f);
    [SerializeField] private Vector2 m_spacing = Vector2.zero;
    [SerializeField] private Constraint m_constraint = Constraint.Flexible;
    [SerializeField] private int m_constraintCount = 2;

    public Corner startCorner { get => m_startCorner; set { if (m_startCorner == value) return; m_startCorner = value; SetDirty(); } }
    public Axis startAxis { get => m_startAxis; set { if (m_startAxis == value) return; m_startAxis = value; SetDirty(); } }
    public Vector2 cellSize { get => m_cellSize; set { if (m_cellSize.Equals(value)) return; m_cellSize = value; SetDirty(); } }
    public Vector2 spacing { get => m_spacing; set { if (m_spacing.Equals(value)) return; m_spacing = value; SetDirty(); } }
    public Constraint constraint { get => m_constraint; set { if (m_constraint == value) return; m_constraint = value; SetDirty(); } }
    /// <summary>
    /// Values below 1 are stored as 1, because the count is used as a divisor. The comparison uses
    /// the clamped value, so assigning 0 when 1 is held does not mark the layout dirty.
    /// </summary>
    public int constraintCount { get => m_constraintCount; set { int v = Math.Max(1, value); if (m_constraintCount == v) return; m_constraintCount = v; SetDirty(); } }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int count = rectChildren.Count;
        int minColumns, preferredColumns;
        switch (m_constraint)
        {
            case Constraint.FixedColumnCount:
                minColumns = preferredColumns = m_constraintCount;
                break;
            case Constraint.FixedRowCount:
                // Rounds up so a partly filled column still counts: 7 children in 3 rows need 3
                // columns. The small subtraction keeps float error in an exact division from
                // adding a column.
                minColumns = preferredColumns = (int)MathF.Ceiling(count / (float)m_constraintCount - 0.001f);
                break;
            default:
                minColumns = 1;
                // Prefers a roughly square grid: 10 children give 4 columns, while the minimum
                // stays at one.
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
                break;
        }
        // Each column brings one spacing and the last one's is taken off again: 3 columns of 100
        // with spacing 10 and no padding give 110 * 3 - 10 = 320.
        SetLayoutInputForAxis(
            m_padding.horizontal + (m_cellSize.x + m_spacing.x) * minColumns - m_spacing.x,
            m_padding.horizontal + (m_cellSize.x + m_spacing.x) * preferredColumns - m_spacing.x,
            -1f, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        int count = rectChildren.Count;
        int minRows;
        switch (m_constraint)
        {
            case Constraint.FixedColumnCount:
                minRows = (int)MathF.Ceiling(count / (float)m_constraintCount - 0.001f);
                break;
            case Constraint.FixedRowCount:
                minRows = m_constraintCount;
                break;
            default:
                float width = rectTransform.rect.width;
                // Spacing is added to the width because n cells have only n - 1 gaps: 320 with
                // cells of 100 and spacing 10 gives 330 / 110 = 3 columns. The 0.001 stops float
                // error from flooring an exact fit to 2, and at least one column is kept however
                // narrow the rect.
                int columns = Math.Max(1, (int)MathF.Floor((width - m_padding.horizontal + m_spacing.x + 0.001f) / (m_cellSize.x + m_spacing.x)));
                minRows = (int)MathF.Ceiling(count / (float)columns);
                break;
        }
        float minSpace = m_padding.vertical + (m_cellSize.y + m_spacing.y) * minRows - m_spacing.y;
        SetLayoutInputForAxis(minSpace, minSpace, -1f, 1);
    }

    public override void SetLayoutHorizontal() => SetCellsAlongAxis(0);
    public override void SetLayoutVertical() => SetCellsAlongAxis(1);

    private void SetCellsAlongAxis(int axis)
    {
        var children = rectChildren;
        if (axis == 0)
        {
            // Sizes first; positions need both axes and are set with the vertical pass.
            for (int i = 0; i < children.Count; i++)
            {
                var rt = children[i];
                var aMin = rt.anchorMin; var aMax = rt.anchorMax;
                // Both anchors sit on the parent's top-left corner, so the size given is the cell
                // size itself and does not stretch with the parent.
                aMin = new Vector2(0f, 1f); aMax = new Vector2(0f, 1f);
                rt.SetLayout(aMin, aMax, rt.anchoredPosition, m_cellSize);
            }
            return;
        }
        var size = rectTransform.rect.size;
        int count = children.Count;
        int cellsX, cellsY;
        if (m_constraint == Constraint.FixedColumnCount)
        {
            cellsX = m_constraintCount;
            // Integer division rounded up: 7 children in 3 columns give 2 full rows plus 1. A
            // count that fits in one row, zero included, gives 1.
            cellsY = count > cellsX ? count / cellsX + (count % cellsX > 0 ? 1 : 0) : 1;
        }
        else if (m_constraint == Constraint.FixedRowCount)
        {
            cellsY = m_constraintCount;
            cellsX = count > cellsY ? count / cellsY + (count % cellsY > 0 ? 1 : 0) : 1;
        }
        else
        {
            // A cell plus spacing of zero or less cannot be divided into the width, so the number
            // of columns is left unlimited; the clamps below cut it down to what the children
            // need.
            cellsX = m_cellSize.x + m_spacing.x <= 0f ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((size.x - m_padding.horizontal + m_spacing.x + 0.001f) / (m_cellSize.x + m_spacing.x)));
            cellsY = m_cellSize.y + m_spacing.y <= 0f ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((size.y - m_padding.vertical + m_spacing.y + 0.001f) / (m_cellSize.y + m_spacing.y)));
        }

        // Splits the corner into two flags: LowerRight is 3, giving cornerX 1 (right) and cornerY
        // 1 (lower).
        int cornerX = (int)m_startCorner % 2, cornerY = (int)m_startCorner / 2;
        int perMainAxis, actualX, actualY;
        if (m_startAxis == Axis.Horizontal)
        {
            perMainAxis = Math.Max(1, cellsX);
            // Counts only the cells in use, so alignment works on the occupied block: 2 children
            // where 5 columns fit give 2. perMainAxis itself stays unclamped, as the index
            // arithmetic below needs the true wrap length.
            actualX = Math.Clamp(perMainAxis, 1, Math.Max(1, count));
            actualY = Math.Clamp(cellsY, 1, Math.Max(1, (int)MathF.Ceiling(count / (float)perMainAxis)));
        }
        else
        {
            perMainAxis = Math.Max(1, cellsY);
            actualY = Math.Clamp(perMainAxis, 1, Math.Max(1, count));
            actualX = Math.Clamp(cellsX, 1, Math.Max(1, (int)MathF.Ceiling(count / (float)perMainAxis)));
        }
        var required = new Vector2(actualX * m_cellSize.x + (actualX - 1) * m_spacing.x, actualY * m_cellSize.y + (actualY - 1) * m_spacing.y);
        var start = new Vector2(GetStartOffset(0, required.x), GetStartOffset(1, required.y));

        for (int i = 0; i < count; i++)
        {
            int px, py;
            // With 3 cells per line, child 5 lands at column 2, row 1 when filling rows, and at
            // column 1, row 2 when filling columns.
            if (m_startAxis == Axis.Horizontal) { px = i % perMainAxis; py = i / perMainAxis; }
            else { px = i / perMainAxis; py = i % perMainAxis; }
            // Mirrors the index within the used columns, so with 3 of them column 0 becomes 2 and
            // filling starts from the right.
            if (cornerX == 1) px = actualX - 1 - px;
            if (cornerY == 1) py = actualY - 1 - py;
            SetChildAlongAxis(children[i], 0, start.x + (m_cellSize.x + m_spacing.x) * px, m_cellSize.x);
            SetChildAlongAxis(children[i], 1, start.y + (m_cellSize.y + m_spacing.y) * py, m_cellSize.y);
        }
    }
}

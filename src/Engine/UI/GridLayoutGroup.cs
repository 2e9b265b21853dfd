/*
 * Lays children out in equal cells, in two measuring overrides and two placing ones that share
 * RectChildren and the cell settings. The horizontal passes must come before the vertical ones,
 * because a flexible grid derives its row count from the width the element already has. The
 * horizontal placing pass only fixes anchors and sizes. The vertical one works out columns and
 * rows, aligns the block of used cells and positions each child on both axes, in list order.
 */
namespace Engine.UI;

/// <summary>Places its children in a grid of equal cells.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 cellSize = new(100f, 100f);
    private Vector2 spacing;
    private GridCorner startCorner = GridCorner.UpperLeft;
    private RectAxis startAxis = RectAxis.Horizontal;
    private GridConstraint constraint = GridConstraint.Flexible;
    private int constraintCount = 2;

    /// <summary>Size of every cell; children are given this size.</summary>
    public Vector2 CellSize
    {
        get => cellSize;
        set => Set(ref cellSize, value);
    }

    /// <summary>Space between cells, horizontally and vertically.</summary>
    public Vector2 Spacing
    {
        get => spacing;
        set => Set(ref spacing, value);
    }

    /// <summary>The corner the first child goes to.</summary>
    public GridCorner StartCorner
    {
        get => startCorner;
        set => Set(ref startCorner, value);
    }

    /// <summary>Whether lines fill horizontally (rows) or vertically (columns) first.</summary>
    public RectAxis StartAxis
    {
        get => startAxis;
        set => Set(ref startAxis, value);
    }

    /// <summary>What fixes the number of columns or rows.</summary>
    public GridConstraint Constraint
    {
        get => constraint;
        set => Set(ref constraint, value);
    }

    /// <summary>The fixed number of columns or rows (at least 1).</summary>
    public int ConstraintCount
    {
        get => constraintCount;
        // Kept at 1 or more because the passes below divide by it.
        set => Set(ref constraintCount, Math.Max(1, value));
    }

    /// <inheritdoc />
    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int n = RectChildren.Count;
        int minColumns, preferredColumns;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                minColumns = preferredColumns = constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                // Children are spread over the fixed rows, rounding up: 7 children in 2 rows need
                // 4 columns. Subtracting 0.001 stops a quotient a hair above a whole number from
                // adding a column.
                minColumns = preferredColumns = (int)MathF.Ceiling(n / (float)constraintCount - 0.001f);
                break;
            default:
                minColumns = 1;
                // Prefers a roughly square grid: 7 children give ceil(2.65) = 3 columns, while the
                // minimum stays at one.
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
                break;
        }
        float pad = Padding.Horizontal;
        // Each column counts one gap and the surplus last gap is taken off: 3 columns of 100 with
        // spacing 10 need 330 - 10 = 320 plus padding.
        SetLayoutInputForAxis(pad + (cellSize.X + spacing.X) * minColumns - spacing.X,
            pad + (cellSize.X + spacing.X) * preferredColumns - spacing.X, -1f, 0);
    }

    /// <inheritdoc />
    public override void CalculateLayoutInputVertical()
    {
        int n = RectChildren.Count;
        int minRows;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                minRows = (int)MathF.Ceiling(n / (float)constraintCount - 0.001f);
                break;
            case GridConstraint.FixedRowCount:
                minRows = constraintCount;
                break;
            default:
                // Reads the current width, so it must be final by now. At width 350 without
                // padding, cells of 100 and spacing 10 give floor(360 / 110) = 3 per row, so 7
                // children need 3 rows.
                float width = RectTransform.Rect.Width;
                int perRow = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
                minRows = (int)MathF.Ceiling(n / (float)perRow);
                break;
        }
        float space = Padding.Vertical + (cellSize.Y + spacing.Y) * minRows - spacing.Y;
        SetLayoutInputForAxis(space, space, -1f, 1);
    }

    /// <inheritdoc />
    public override void SetLayoutHorizontal()
    {
        // Sizes go in with the horizontal pass so that children measured vertically see their cell width.
        for (int i = 0; i < RectChildren.Count; i++)
        {
            var child = RectChildren[i];
            // Both anchors sit on the parent's top-left corner, so SizeDelta is the child's actual
            // size and does not stretch with the parent.
            child.AnchorMin = new Vector2(0f, 1f);
            child.AnchorMax = new Vector2(0f, 1f);
            child.SizeDelta = cellSize;
        }
    }

    /// <inheritdoc />
    public override void SetLayoutVertical()
    {
        int n = RectChildren.Count;
        // With no children, the clamps below would get an upper limit of 0 under a lower limit of
        // 1, and Math.Clamp throws on that.
        if (n == 0) return;
        var size = RectTransform.Rect.Size;
        int countX = 1, countY = 1;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                countX = constraintCount;
                // Integer division rounded up: 7 children in 3 columns give (7 + 2) / 3 = 3 rows.
                if (n > countX) countY = (n + countX - 1) / countX;
                break;
            case GridConstraint.FixedRowCount:
                countY = constraintCount;
                if (n > countY) countX = (n + countY - 1) / countY;
                break;
            default:
                countX = CellsThatFit(size.X - Padding.Horizontal, cellSize.X, spacing.X);
                countY = CellsThatFit(size.Y - Padding.Vertical, cellSize.Y, spacing.Y);
                break;
        }
        int perLine = startAxis == RectAxis.Horizontal ? countX : countY;
        int lines = (n + perLine - 1) / perLine;
        int actualX, actualY;
        if (startAxis == RectAxis.Horizontal)
        {
            // Counts only cells in use, so 2 children with room for 5 columns are aligned as a
            // block 2 wide.
            actualX = Math.Clamp(countX, 1, n);
            actualY = Math.Clamp(countY, 1, Math.Max(1, lines));
        }
        else
        {
            actualY = Math.Clamp(countY, 1, n);
            actualX = Math.Clamp(countX, 1, Math.Max(1, lines));
        }
        float requiredX = actualX * cellSize.X + (actualX - 1) * spacing.X;
        float requiredY = actualY * cellSize.Y + (actualY - 1) * spacing.Y;
        float startX = GetStartOffset(0, requiredX);
        float startY = GetStartOffset(1, requiredY);
        // Relies on GridCorner's numeric values: odd ones are right corners, 2 and 3 are lower
        // ones. Renumbering the enum would break this.
        bool flipX = (int)startCorner % 2 == 1;
        bool flipY = (int)startCorner / 2 == 1;
        for (int i = 0; i < n; i++)
        {
            // With 3 per line, child 5 lands at column 2, row 1 when filling rows, and at column
            // 1, row 2 when filling columns.
            int x = startAxis == RectAxis.Horizontal ? i % perLine : i / perLine;
            int y = startAxis == RectAxis.Horizontal ? i / perLine : i % perLine;
            // Mirrors the index inside the used block: with 3 columns, 0 becomes 2.
            if (flipX) x = actualX - 1 - x;
            if (flipY) y = actualY - 1 - y;
            SetChildAlongAxis(RectChildren[i], 0, startX + (cellSize.X + spacing.X) * x, cellSize.X);
            SetChildAlongAxis(RectChildren[i], 1, startY + (cellSize.Y + spacing.Y) * y, cellSize.Y);
        }
    }

    /// <summary>
    /// Solves n * cell + (n - 1) * gap &lt;= space for n, with at least 1 even when nothing fits. A
    /// cell plus gap of zero or less sets no limit, and the caller's clamp cuts the count down.
    /// </summary>
    private static int CellsThatFit(float space, float cell, float gap) =>
        cell + gap <= 0 ? int.MaxValue : Math.Max(1, (int)MathF.Floor((space + gap + 0.001f) / (cell + gap)));
}

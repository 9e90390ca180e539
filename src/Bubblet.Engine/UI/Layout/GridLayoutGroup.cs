/*
 * Arranges child rectangles in a uniform grid and reports how much room that grid wants.
 * CalculateLayoutInput turns the child count and the constraint into a minimum and preferred size
 * for one axis, while SetLayout computes the cell counts again and positions the children. In
 * flexible mode both read the rectangle's current size through CellsThatFit, so the width has to
 * be settled before the vertical input is calculated. Horizontal SetLayout does nothing; the
 * vertical call places both axes.
 */
using System.Numerics;

namespace Bubblet.Engine;

/// <summary>Children in cells of one size, row by row (or column by column), optionally a fixed number of columns or rows.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 m_CellSize = new(100f, 100f);
    private Vector2 m_Spacing;
    private Corner m_StartCorner = Corner.UpperLeft;
    private Axis m_StartAxis = Axis.Horizontal;
    private Constraint m_Constraint = Constraint.Flexible;
    private int m_ConstraintCount = 2;

    /// <summary>
    /// The numbers matter: SetLayout reads an odd value as right and a value of 2 or more as lower,
    /// so LowerRight = 3 flips both axes.
    /// </summary>
    public enum Corner
    {
        UpperLeft = 0,
        UpperRight = 1,
        LowerLeft = 2,
        LowerRight = 3,
    }

    public enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public enum Constraint
    {
        /// <summary>As many columns as fit the width.</summary>
        Flexible = 0,
        FixedColumnCount = 1,
        FixedRowCount = 2,
    }

    public Vector2 cellSize
    {
        get => m_CellSize;
        set => Change(ref m_CellSize, value);
    }

    public Vector2 spacing
    {
        get => m_Spacing;
        set => Change(ref m_Spacing, value);
    }

    public Corner startCorner
    {
        get => m_StartCorner;
        set => Change(ref m_StartCorner, value);
    }

    public Axis startAxis
    {
        get => m_StartAxis;
        set => Change(ref m_StartAxis, value);
    }

    public Constraint constraint
    {
        get => m_Constraint;
        set => Change(ref m_Constraint, value);
    }

    /// <summary>
    /// Columns or rows, depending on the constraint, and ignored when that is Flexible. At least 1,
    /// as it serves as a divisor.
    /// </summary>
    public int constraintCount
    {
        get => m_ConstraintCount;
        set => Change(ref m_ConstraintCount, Math.Max(1, value));
    }

    protected override void CalculateLayoutInput(int axis)
    {
        var count = rectChildren.Count;
        int minCells;
        int preferredCells;
        if (axis == 0)
        {
            if (m_Constraint == Constraint.FixedColumnCount)
            {
                // The full column count is claimed even when there are fewer children than
                // columns.
                minCells = preferredCells = m_ConstraintCount;
            }
            else if (m_Constraint == Constraint.FixedRowCount)
            {
                minCells = preferredCells = CeilDiv(count, m_ConstraintCount);
            }
            else
            {
                minCells = 1;
                // Aims for a roughly square grid: 10 children prefer 4 columns.
                preferredCells = (int)MathF.Ceiling(MathF.Sqrt(count));
            }
        }
        else
        {
            if (m_Constraint == Constraint.FixedColumnCount)
            {
                minCells = CeilDiv(count, m_ConstraintCount);
            }
            else if (m_Constraint == Constraint.FixedRowCount)
            {
                minCells = m_ConstraintCount;
            }
            else
            {
                // Rows follow from the columns that fit the current width: 7 children with room
                // for 3 columns need 3 rows.
                minCells = CeilDiv(count, CellsThatFit(0));
            }

            preferredCells = minCells;
        }

        var cell = RectTransform.Get(m_CellSize, axis);
        var gap = RectTransform.Get(m_Spacing, axis);
        var pad = axis == 0 ? padding.horizontal : padding.vertical;
        // One gap fewer than cells: 3 cells of 100 with gaps of 10 and padding of 20 take 20 + 330
        // - 10 = 340. With no cells this falls below the padding, so the padding is the floor
        // below.
        var min = pad + ((cell + gap) * minCells) - gap;
        var preferred = pad + ((cell + gap) * preferredCells) - gap;
        SetLayoutInputForAxis(MathF.Max(pad, min), MathF.Max(pad, preferred), 0f, axis);
    }

    protected override void SetLayout(int axis)
    {
        // Both axes are placed together once the vertical pass comes, so the widths are known.
        if (axis == 0)
        {
            return;
        }

        var children = rectChildren;
        var count = children.Count;
        int cellCountX;
        int cellCountY;
        if (m_Constraint == Constraint.FixedColumnCount)
        {
            cellCountX = m_ConstraintCount;
            cellCountY = Math.Max(1, CeilDiv(count, cellCountX));
        }
        else if (m_Constraint == Constraint.FixedRowCount)
        {
            cellCountY = m_ConstraintCount;
            cellCountX = Math.Max(1, CeilDiv(count, cellCountY));
        }
        else
        {
            cellCountX = CellsThatFit(0);
            cellCountY = CellsThatFit(1);
        }

        var horizontalFirst = m_StartAxis == Axis.Horizontal;
        var cellsPerMainAxis = Math.Max(1, horizontalFirst ? cellCountX : cellCountY);
        // Counts the cells in use rather than those available, so alignment works on the occupied
        // block: 2 children in 3 fixed columns, row by row, give a block 2 wide.
        var actualX = horizontalFirst ? Math.Clamp(cellCountX, 1, Math.Max(1, count)) : Math.Clamp(cellCountX, 1, Math.Max(1, CeilDiv(count, cellsPerMainAxis)));
        var actualY = horizontalFirst ? Math.Clamp(cellCountY, 1, Math.Max(1, CeilDiv(count, cellsPerMainAxis))) : Math.Clamp(cellCountY, 1, Math.Max(1, count));
        var required = new Vector2(
            (actualX * m_CellSize.X) + ((actualX - 1) * m_Spacing.X),
            (actualY * m_CellSize.Y) + ((actualY - 1) * m_Spacing.Y));
        var startX = GetStartOffset(0, required.X);
        var startY = GetStartOffset(1, required.Y);
        var flipX = (int)m_StartCorner % 2 == 1;
        var flipY = (int)m_StartCorner / 2 == 1;
        for (var i = 0; i < count; i++)
        {
            // With 3 cells per line, child 5 lands at column 2, row 1 when filling rows, and at
            // column 1, row 2 when filling columns.
            var x = horizontalFirst ? i % cellsPerMainAxis : i / cellsPerMainAxis;
            var y = horizontalFirst ? i / cellsPerMainAxis : i % cellsPerMainAxis;
            if (flipX)
            {
                // Mirrors the index within the used columns: of 3, column 0 becomes 2.
                x = actualX - 1 - x;
            }

            if (flipY)
            {
                y = actualY - 1 - y;
            }

            SetChildAlongAxis(children[i], 0, startX + ((m_CellSize.X + m_Spacing.X) * x), m_CellSize.X);
            SetChildAlongAxis(children[i], 1, startY + ((m_CellSize.Y + m_Spacing.Y) * y), m_CellSize.Y);
        }
    }

    /// <summary>
    /// Division rounded up, so a partly filled line counts: 7 by 3 gives 3. No children give 0,
    /// which SetLayout raises to 1.
    /// </summary>
    private static int CeilDiv(int count, int per) => per <= 0 ? count : (count + per - 1) / per;

    private int CellsThatFit(int axis)
    {
        var step = RectTransform.Get(m_CellSize, axis) + RectTransform.Get(m_Spacing, axis);
        if (step <= 0f)
        {
            return int.MaxValue;
        }

        var size = RectTransform.Get(rectTransform.rect.size, axis);
        var pad = axis == 0 ? padding.horizontal : padding.vertical;
        // The last cell needs no gap after it, so one gap is added before dividing: (340 - 20 +
        // 10) / 110 = 3. The small extra keeps rounding error from losing a cell that fits
        // exactly, and a rectangle too small for one cell still gets one.
        return Math.Max(1, (int)MathF.Floor((size - pad + RectTransform.Get(m_Spacing, axis) + 0.001f) / step));
    }
}

/*
 * Arranges children in a grid of equal cells that the corner, axis and constraint settings shape.
 * CellCounts decides how many columns and rows to count in; Arrange trims those to the children
 * present, aligns the resulting block inside the padding and places each child by its index. The
 * preferred sizes are worked out separately from the same settings, and for a Flexible grid the
 * height depends on the rectangle's current width, so the width has to be settled before the
 * height is read.
 */
using System.Numerics;

namespace Liftora.Engine;

/// <summary>Places the children in cells of <see cref="cellSize"/>, row by row from the start corner, in sibling order.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Corner { UpperLeft, UpperRight, LowerLeft, LowerRight }
    public enum Axis { Horizontal, Vertical }
    public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

    private Vector2 _cellSize = new(100, 100), _spacing;
    private Corner _startCorner;
    private Axis _startAxis;
    private Constraint _constraint;
    private int _constraintCount = 2;

    public Vector2 cellSize { get => _cellSize; set => Change(ref _cellSize, value); }
    public Vector2 spacing { get => _spacing; set => Change(ref _spacing, value); }
    public Corner startCorner { get => _startCorner; set => Change(ref _startCorner, value); }
    public Axis startAxis { get => _startAxis; set => Change(ref _startAxis, value); }
    public Constraint constraint { get => _constraint; set => Change(ref _constraint, value); }
    /// <summary>
    /// Kept at 1 or more because the count is used as a divisor.
    /// </summary>
    public int constraintCount { get => _constraintCount; set => Change(ref _constraintCount, Math.Max(1, value)); }

    /// <summary>Cells narrow below <see cref="cellSize"/> where their columns would run past the rectangle's width.</summary>
    public bool narrowToFit { get => _narrow; set => Change(ref _narrow, value); }
    private bool _narrow;

    private static int CeilDiv(int a, int b) => (a + b - 1) / b;

    /// <summary>Columns and rows the cells are counted in: fixed by the constraint or fitted to the rectangle.</summary>
    private (int x, int y) CellCounts(int n, Vector2 size)
    {
        switch (_constraint)
        {
            case Constraint.FixedColumnCount:
                return (_constraintCount, n > _constraintCount ? CeilDiv(n, _constraintCount) : 1);
            case Constraint.FixedRowCount:
                return (n > _constraintCount ? CeilDiv(n, _constraintCount) : 1, _constraintCount);
            default:
                // A line of k cells has k - 1 gaps, so one spacing is added to the room before
                // dividing: 320 inside the padding with cells of 100 and spacing 10 gives 330 /
                // 110 = 3. The 0.001 keeps float error from losing a cell that fits exactly, and a
                // step of zero or less counts as unlimited.
                int x = _cellSize.X + _spacing.X <= 0 ? int.MaxValue
                    : Math.Max(1, (int)MathF.Floor((size.X - padding.horizontal + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
                int y = _cellSize.Y + _spacing.Y <= 0 ? int.MaxValue
                    : Math.Max(1, (int)MathF.Floor((size.Y - padding.vertical + _spacing.Y + 0.001f) / (_cellSize.Y + _spacing.Y)));
                return (x, y);
        }
    }

    public override float preferredWidth
    {
        get
        {
            int n = CountInLayout();
            // A Flexible grid asks for a nearly square shape whatever its present width: 10
            // children give 4 columns.
            int cols = _constraint switch
            {
                Constraint.FixedColumnCount => _constraintCount,
                Constraint.FixedRowCount => CeilDiv(n, _constraintCount),
                _ => (int)MathF.Ceiling(MathF.Sqrt(n)),
            };
            return padding.horizontal + Span(cols, _cellSize.X, _spacing.X);
        }
    }

    public override float preferredHeight
    {
        get
        {
            int n = CountInLayout();
            // The Flexible column count can be int.MaxValue, which would overflow the sum in
            // CeilDiv, hence the cap of 1 << 20.
            int rows = _constraint switch
            {
                Constraint.FixedColumnCount => CeilDiv(n, _constraintCount),
                Constraint.FixedRowCount => _constraintCount,
                _ => CeilDiv(n, Math.Max(1, Math.Min(CellCounts(n, transform.rect.size).x, 1 << 20))),
            };
            return padding.vertical + Span(rows, _cellSize.Y, _spacing.Y);
        }
    }

    private static float Span(int count, float cell, float spacing) => count <= 0 ? 0 : count * cell + (count - 1) * spacing;

    protected override void Arrange()
    {
        int n = CountInLayout();
        if (n == 0) return;
        var size = transform.rect.size;
        var (countX, countY) = CellCounts(n, size);

        int perLine, actualX, actualY;
        if (_startAxis == Axis.Horizontal)
        {
            perLine = Math.Min(countX, n);
            actualX = Math.Clamp(countX, 1, n);
            // FixedRowCount keeps its rows even when the children fill fewer: 4 children in 3 rows
            // run 2 to a line and fill 2 rows, yet the block is aligned as 3 high.
            actualY = _constraint == Constraint.FixedRowCount ? Math.Min(countY, n) : Math.Clamp(countY, 1, CeilDiv(n, perLine));
        }
        else
        {
            perLine = Math.Min(countY, n);
            actualY = Math.Clamp(countY, 1, n);
            actualX = _constraint == Constraint.FixedColumnCount ? Math.Min(countX, n) : Math.Clamp(countX, 1, CeilDiv(n, perLine));
        }

        var cell = _cellSize;
        float room = size.X - padding.horizontal;
        // Only the local copy narrows, after the columns are counted, so the count and the
        // preferred width still follow the full cell size. Three columns of 100 with spacing 10 in
        // a room of 260 become (260 - 20) / 3 = 80 wide.
        if (_narrow && actualX > 0 && Span(actualX, cell.X, _spacing.X) > room)
            cell.X = MathF.Max(0, (room - (actualX - 1) * _spacing.X) / actualX);
        float requiredX = Span(actualX, cell.X, _spacing.X), requiredY = Span(actualY, cell.Y, _spacing.Y);
        float startX = padding.left + (size.X - padding.horizontal - requiredX) * AlignX;
        float startY = padding.top + (size.Y - padding.vertical - requiredY) * AlignY;
        bool fromRight = _startCorner is Corner.UpperRight or Corner.LowerRight;
        bool fromBottom = _startCorner is Corner.LowerLeft or Corner.LowerRight;

        var list = transform.children;
        // Advances only for children in the layout, so a skipped one leaves no empty cell.
        int i = 0;
        for (int k = 0; k < list.Count; k++)
        {
            var child = list[k];
            if (!InLayout(child)) continue;
            int x, y;
            // With 3 per line, index 5 lands at column 2, row 1 horizontally, or column 1, row 2
            // vertically.
            if (_startAxis == Axis.Horizontal) { x = i % perLine; y = i / perLine; }
            else { x = i / perLine; y = i % perLine; }
            if (fromRight) x = actualX - 1 - x;
            if (fromBottom) y = actualY - 1 - y;
            Place(child, startX + (cell.X + _spacing.X) * x, startY + (cell.Y + _spacing.Y) * y, cell);
            i++;
        }
    }
}

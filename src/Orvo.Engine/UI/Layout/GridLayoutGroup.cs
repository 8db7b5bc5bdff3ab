/*
 * Works out how many columns and rows the children need, reports the resulting size per axis, and
 * then places each child in its cell. CalculateLayout gives the size wishes and SetLayout does the
 * placing; both count through Columns, CeilDiv and Span. In Flexible mode the row count depends on
 * the actual width, so the width has to be settled before the vertical pass.
 */
using System.Numerics;

namespace Orvo.Engine.UI;

/// <summary>Children in cells of one size, filled row by row from the top-left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

    public Vector2 cellSize { get; set; } = new(100, 100);
    public Vector2 spacing { get; set; }
    public Constraint constraint { get; set; } = Constraint.Flexible;

    int constraintCountValue = 2;
    public int constraintCount
    {
        get => constraintCountValue;
        // At least 1, so the divisions by this count stay valid.
        set => constraintCountValue = Math.Max(1, value);
    }

    protected override void CalculateLayout(int axis)
    {
        int n = rectChildren.Count;
        if (axis == 0)
        {
            int minColumns, preferredColumns;
            // Flexible asks for one column at least and prefers a roughly square grid: 10 children
            // give 4 columns.
            if (constraint == Constraint.FixedColumnCount) minColumns = preferredColumns = constraintCount;
            else if (constraint == Constraint.FixedRowCount) minColumns = preferredColumns = CeilDiv(n, constraintCount);
            else { minColumns = 1; preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n)); }
            SetLayoutInput(0, PaddingTotal(0) + Span(minColumns, 0), PaddingTotal(0) + Span(preferredColumns, 0), -1);
            return;
        }
        int rows = constraint switch
        {
            Constraint.FixedColumnCount => CeilDiv(n, constraintCount),
            Constraint.FixedRowCount => constraintCount,
            _ => CeilDiv(n, Columns()),
        };
        var height = PaddingTotal(1) + Span(rows, 1);
        SetLayoutInput(1, height, height, -1);
    }

    protected override void SetLayout(int axis)
    {
        // Both axes are placed together once the widths are known.
        if (axis == 0) return;
        int n = rectChildren.Count;
        if (n == 0) return;
        int columns = constraint == Constraint.FixedRowCount ? CeilDiv(n, constraintCount) : Columns();
        // No more columns than children, so alignment uses the occupied width: 3 children with 5
        // fixed columns are aligned as 3.
        columns = Math.Clamp(columns, 1, n);
        int rows = CeilDiv(n, columns);
        float startX = GetStartOffset(0, Span(columns, 0));
        float startY = GetStartOffset(1, Span(rows, 1));
        for (int i = 0; i < n; i++)
        {
            int col = i % columns;
            int row = i / columns;
            SetChildAlongAxis(rectChildren[i], 0, startX + (cellSize.X + spacing.X) * col, cellSize.X);
            SetChildAlongAxis(rectChildren[i], 1, startY + (cellSize.Y + spacing.Y) * row, cellSize.Y);
        }
    }

    int Columns()
    {
        if (constraint == Constraint.FixedColumnCount) return constraintCount;
        if (constraint == Constraint.FixedRowCount) return CeilDiv(rectChildren.Count, constraintCount);
        var width = Size(0) - PaddingTotal(0);
        // One spacing is added because n cells have n - 1 gaps: width 320, cells 100 and spacing
        // 10 give 330 / 110 = 3. The small addition keeps rounding from losing a column that just
        // fits.
        return Math.Max(1, (int)MathF.Floor((width + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
    }

    float Span(int cells, int axis)
    {
        // Without this, zero cells would give minus one spacing.
        if (cells <= 0) return 0;
        return axis == 0 ? cells * cellSize.X + (cells - 1) * spacing.X : cells * cellSize.Y + (cells - 1) * spacing.Y;
    }

    /// <summary>
    /// Rounds up, so a part-filled row counts: 7 children in 3 columns give 9 / 3 = 3 rows.
    /// </summary>
    static int CeilDiv(int a, int b) => b <= 0 ? 0 : (a + b - 1) / b;
}

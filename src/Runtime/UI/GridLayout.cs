/*
 * Computes a grid from the inner width, which is the width less padding. Columns fixes the column
 * count, RowCount derives the rows, and PreferredHeight turns them into a height that Arrange
 * reuses to align the whole block before placing each child.
 */
using System.Numerics;

namespace Tessavol.Runtime;

/// <summary>Places the children in equal cells, row by row from the top-left.</summary>
public sealed class GridLayout : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    /// <summary>Fixed number of columns; 0 fits as many as the width allows.</summary>
    public int ColumnCount { get; set; }

    /// <summary>Columns used for a given inner width.</summary>
    public int Columns(float innerWidth)
    {
        if (ColumnCount > 0)
        {
            return ColumnCount;
        }

        // The last column has no gap after it, so one spacing is added to the width: 320 wide with
        // cells of 100 and spacing 10 gives 330 / 110 = 3. At least one column is returned, so
        // callers can divide by it.
        return Math.Max(1, (int)MathF.Floor((innerWidth + Spacing.X) / MathF.Max(1f, CellSize.X + Spacing.X)));
    }

    public override float PreferredHeight(float innerWidth)
    {
        var rows = RowCount(Columns(innerWidth));
        return Padding.Top + Padding.Bottom + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
    }

    internal override void Arrange(UiRect own)
    {
        var innerWidth = own.Width - Padding.Left - Padding.Right;
        var innerHeight = own.Height - Padding.Top - Padding.Bottom;
        var columns = Columns(innerWidth);
        var count = ActiveCount();
        // With fewer children than columns, only the filled columns count, so a short single row
        // is still aligned as a block.
        var usedColumns = Math.Min(columns, Math.Max(1, count));
        var blockWidth = usedColumns * CellSize.X + (usedColumns - 1) * Spacing.X;
        var blockHeight = PreferredHeight(innerWidth) - Padding.Top - Padding.Bottom;
        var align = AlignmentFactors();
        // A block larger than the inner area gets no offset; it starts at the padding and
        // overflows right or down.
        var left = Padding.Left + MathF.Max(0f, innerWidth - blockWidth) * align.X;
        var top = Padding.Top + MathF.Max(0f, innerHeight - blockHeight) * align.Y;
        var n = 0;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            // Skipped children leave no empty cell, because n advances only for placed ones.
            if (ChildAt(i) is not { } child)
            {
                continue;
            }

            var column = n % columns;
            var row = n / columns;
            Place(child, left + column * (CellSize.X + Spacing.X), top + row * (CellSize.Y + Spacing.Y), CellSize);
            n++;
        }
    }

    /// <summary>
    /// Division rounded up: 7 children in 3 columns give 9 / 3 = 3 rows, and none give 0.
    /// </summary>
    private int RowCount(int columns) => (ActiveCount() + columns - 1) / columns;

    private int ActiveCount()
    {
        var count = 0;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (ChildAt(i) != null)
            {
                count++;
            }
        }

        return count;
    }
}

/*
 * Arranges active children in a grid of equal cells and reports the size that grid needs. Setters
 * given a new value call Changed, which marks the node for another layout. Arrange gets its column
 * count from Columns, derives the rows, aligns the block inside the padding and places each child.
 * PreferredSize does similar sums without moving anything, so a ContentSizeFitter on the node can
 * size it beforehand.
 */
using System;
using System.Numerics;

namespace Deepvein.Platform;

public enum GridCorner { UpperLeft, UpperRight, LowerLeft, LowerRight }

/// <summary>How many columns a grid has: as many as fit its width, or a fixed count.</summary>
public enum GridConstraint { Flexible, FixedColumnCount }

/// <summary>
/// Lays active children out in equal cells, in sibling order, row by row from
/// <see cref="StartCorner"/>. All sizes are canvas units.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100, 100);
    private Vector2 _spacing;
    private GridCorner _startCorner;
    private GridConstraint _constraint;
    private int _constraintCount = 2;

    public Vector2 CellSize { get => _cellSize; set { if (_cellSize != value) { _cellSize = value; Changed(); } } }
    public Vector2 Spacing { get => _spacing; set { if (_spacing != value) { _spacing = value; Changed(); } } }
    public GridCorner StartCorner { get => _startCorner; set { if (_startCorner != value) { _startCorner = value; Changed(); } } }
    public GridConstraint Constraint { get => _constraint; set { if (_constraint != value) { _constraint = value; Changed(); } } }
    /// <summary>Columns for <see cref="GridConstraint.FixedColumnCount"/>.</summary>
    public int ConstraintCount { get => _constraintCount; set { if (_constraintCount != value) { _constraintCount = value; Changed(); } } }

    /// <summary>Columns the grid would use at a given width.</summary>
    public int Columns(float width, int childCount)
    {
        int cols;
        if (Constraint == GridConstraint.FixedColumnCount) cols = ConstraintCount;
        else
        {
            // The last column needs no gap after it, so one spacing is added before dividing:
            // width 320, no padding, cells 100 and spacing 10 give 330 / 110 = 3 columns.
            float inner = width - Padding.Horizontal + Spacing.X;
            float step = CellSize.X + Spacing.X;
            // The small bias keeps an exact fit from losing a column to float rounding.
            cols = step > 0 ? (int)MathF.Floor(inner / step + 1e-4f) : childCount;
        }
        // At least one column, since callers divide by the result, and no more than there are
        // children, so alignment sees no empty columns.
        return Math.Max(1, Math.Min(cols, Math.Max(1, childCount)));
    }

    public override Vector2 PreferredSize(float width)
    {
        int n = ActiveChildCount((RectTransform)Transform);
        // A fixed count is reported in full even with fewer children, whereas Arrange caps it
        // through Columns.
        int cols = Constraint == GridConstraint.FixedColumnCount ? Math.Max(1, ConstraintCount) : Columns(width, n);
        // Division rounded up: 7 children in 3 columns give (7 + 2) / 3 = 3 rows.
        int rows = n == 0 ? 0 : (n + cols - 1) / cols;
        return new Vector2(Padding.Horizontal + Extent(cols, CellSize.X, Spacing.X), Padding.Vertical + Extent(rows, CellSize.Y, Spacing.Y));
    }

    internal override void Arrange(RectTransform rt, RectF rect)
    {
        int n = ActiveChildCount(rt);
        if (n == 0) return;
        int cols = Columns(rect.Width, n);
        int rows = (n + cols - 1) / cols;
        // A short last row still counts the full column count, so columns line up.
        float blockW = Extent(cols, CellSize.X, Spacing.X);
        float blockH = Extent(rows, CellSize.Y, Spacing.Y);
        Vector2 align = AlignmentFactors();
        // The factor shares out the leftover space; if the block is too wide the leftover is
        // negative, and centring spills over both sides equally.
        float x0 = Padding.Left + (rect.Width - Padding.Horizontal - blockW) * align.X;
        float y0 = Padding.Top + (rect.Height - Padding.Vertical - blockH) * align.Y;
        bool fromRight = StartCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        bool fromBottom = StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight;

        int index = 0;
        for (int i = 0; i < rt.ChildCount; i++)
        {
            if (rt.GetChild(i) is not RectTransform child || !child.Entity.ActiveSelf) continue;
            int col = index % cols, row = index / cols;
            // Advances only for active children, so inactive ones leave no hole.
            index++;
            if (fromRight) col = cols - 1 - col;
            if (fromBottom) row = rows - 1 - row;
            PlaceFromTopLeft(child, x0 + col * (CellSize.X + Spacing.X), y0 + row * (CellSize.Y + Spacing.Y), CellSize);
        }
    }

    private static float Extent(int count, float cell, float spacing) => count <= 0 ? 0f : count * cell + (count - 1) * spacing;
}

using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.UI;

/// <summary>A grid puts active children into equal cells in sibling order; a fitter sizes the node to the grid.</summary>
public class GridLayoutTests
{
    /// <summary>A 400×300 grid node anchored at the canvas's bottom-left corner, so child rects read as offsets from it.</summary>
    private static (TestEngine T, GridLayoutGroup Grid) Grid(int children)
    {
        var (t, canvas) = LayoutTests.CanvasEngine();
        RectTransform node = UIBuild.Node("Grid", canvas.Transform, Vector2.Zero, Vector2.Zero, new Vector2(400, 300));
        GridLayoutGroup grid = node.Entity.AddComponent<GridLayoutGroup>();
        for (int i = 0; i < children; i++) LayoutTests.Element(node, "Cell" + i);
        return (t, grid);
    }

    private static RectF CellRect(GridLayoutGroup grid, int i) => ((RectTransform)grid.Transform.GetChild(i)).Rect;

    [Theory]
    // cell w,h | spacing x,y | padding l,t,r,b | fixed columns (0 = as many as fit) | child → its rect (x, y, w, h); the grid is 400×300 at the origin, y up
    [InlineData(100, 50, 0, 0, 0, 0, 0, 0, 0, 0, 0, 250, 100, 50)]
    [InlineData(100, 50, 0, 0, 0, 0, 0, 0, 0, 3, 300, 250, 100, 50)]    // four fit across
    [InlineData(100, 50, 0, 0, 0, 0, 0, 0, 0, 4, 0, 200, 100, 50)]      // the fifth starts row two
    [InlineData(100, 50, 10, 5, 0, 0, 0, 0, 0, 3, 0, 195, 100, 50)]     // spacing: only three fit across
    [InlineData(100, 50, 10, 5, 0, 0, 0, 0, 0, 2, 220, 250, 100, 50)]
    [InlineData(80, 40, 0, 0, 20, 30, 0, 0, 0, 0, 20, 230, 80, 40)]     // padding moves the first cell in from the top left
    [InlineData(80, 40, 0, 0, 20, 30, 0, 0, 2, 2, 20, 190, 80, 40)]     // two fixed columns
    [InlineData(80, 40, 0, 0, 20, 30, 0, 0, 2, 1, 100, 230, 80, 40)]
    [InlineData(60, 60, 4, 4, 0, 0, 0, 0, 1, 3, 0, 48, 60, 60)]         // one column: a list
    [InlineData(150, 150, 0, 0, 0, 0, 0, 0, 0, 2, 0, 0, 150, 150)]      // two fit across, so the third is in row two
    public void Children_land_in_their_cells(float cellW, float cellH, float spaceX, float spaceY,
        float padL, float padT, float padR, float padB, int columns, int child, float x, float y, float w, float h)
    {
        var (t, grid) = Grid(children: 6);
        using var _ = t;
        grid.CellSize = new Vector2(cellW, cellH);
        grid.Spacing = new Vector2(spaceX, spaceY);
        grid.Padding = new Insets(padL, padT, padR, padB);
        if (columns > 0)
        {
            grid.Constraint = GridConstraint.FixedColumnCount;
            grid.ConstraintCount = columns;
        }

        t.Step();

        Assert.Equal(new RectF(x, y, w, h), CellRect(grid, child));
    }

    [Fact]
    public void Inactive_children_are_skipped_and_the_rest_close_up_in_sibling_order()
    {
        var (t, grid) = Grid(children: 4);
        using var _ = t;
        grid.CellSize = new Vector2(100, 100);
        grid.Transform.GetChild(1).Entity.SetActive(false);
        grid.Transform.GetChild(3).SetAsFirstSibling();

        t.Step();

        // Sibling order is now Cell3, Cell0, Cell1 (inactive), Cell2.
        Assert.Equal(new RectF(0, 200, 100, 100), ((RectTransform)grid.Transform.Find("Cell3")!).Rect);
        Assert.Equal(new RectF(100, 200, 100, 100), ((RectTransform)grid.Transform.Find("Cell0")!).Rect);
        Assert.Equal(new RectF(200, 200, 100, 100), ((RectTransform)grid.Transform.Find("Cell2")!).Rect);
    }

    [Theory]
    // alignment → first cell's x, y for two 100×100 cells in a row
    [InlineData(ChildAlignment.UpperLeft, 0, 200)]
    [InlineData(ChildAlignment.UpperCenter, 100, 200)]
    [InlineData(ChildAlignment.MiddleRight, 200, 100)]
    [InlineData(ChildAlignment.LowerCenter, 100, 0)]
    public void Child_alignment_places_a_short_block_inside_the_grid(ChildAlignment alignment, float x, float y)
    {
        var (t, grid) = Grid(children: 2);
        using var _ = t;
        grid.CellSize = new Vector2(100, 100);
        grid.ChildAlignment = alignment;

        t.Step();

        Assert.Equal(new RectF(x, y, 100, 100), CellRect(grid, 0));
        Assert.Equal(new RectF(x + 100, y, 100, 100), CellRect(grid, 1));
    }

    [Fact]
    public void A_fitter_grows_the_node_to_the_rows_its_grid_needs()
    {
        var (t, grid) = Grid(children: 7);
        using var _ = t;
        grid.CellSize = new Vector2(100, 60);
        grid.Spacing = new Vector2(0, 10);
        grid.Padding = new Insets(0, 5, 0, 15);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.Entity.AddComponent<ContentSizeFitter>();

        t.Step();

        // Three rows: 5 + 3 × 60 + 2 × 10 + 15.
        Assert.Equal(220f, grid.Entity.RectTransform.Rect.Height);
        Assert.Equal(400f, grid.Entity.RectTransform.Rect.Width);
        // The last child, alone in row three, sits on the bottom padding.
        Assert.Equal(new RectF(0, 15, 100, 60), CellRect(grid, 6));
    }
}

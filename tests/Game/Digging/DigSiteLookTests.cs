using System.Linq;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Game.Digging;

/// <summary>The dig site draws each tile exactly once, in whichever of its three looks fits, and never a hidden grid.</summary>
public class DigSiteLookTests
{
    private static DigSiteLook Look(TestEngine t) => t.Engine.Scenes.ActiveScene.FindComponents<DigSiteLook>().Single();

    /// <summary>How many of a grid's renderers draw: its merged mesh, whole tiles, pieces.</summary>
    private static (int Merged, int Whole, int Pieces) Drawn(DigSiteLook.GridLook g) =>
        (g.merged.Enabled ? 1 : 0,
         g.tiles.Count(t => t.whole.Enabled && t.tile.Entity.ActiveInHierarchy),
         g.tiles.Sum(t => t.pieces.Count(p => p.Enabled && p.Entity.ActiveInHierarchy)));

    [Fact]
    public void An_untouched_grid_is_one_mesh_a_breaking_tile_shows_its_quarters_and_a_restored_grid_is_one_mesh_again()
    {
        using TestEngine t = GameScene.Start();
        DigSiteLook look = Look(t);
        t.Step();
        Assert.Equal((1, 0, 0), Drawn(look.grids[0]));
        // Under an intact grid and below the meadow, the lower grids are not drawn at all.
        Assert.All(look.grids.Skip(1), g => Assert.Equal((0, 0, 0), Drawn(g)));

        TileGrid grid = GlobalVariables.Instance!.grids[0];
        Tile tile = grid.GetRandomTile()!;
        tile.OnDamage(new NullBreaker());
        t.StepSeconds(0.3f);
        Assert.Equal((0, 15, 4), Drawn(look.grids[0]));
        DigSiteLook.TileLook broken = look.grids[0].tiles.Single(x => x.tile == tile);
        Assert.False(broken.whole.Enabled);
        // The hole shows the grid below, which now hides the ones under it.
        Assert.Equal((1, 0, 0), Drawn(look.grids[1]));
        Assert.All(look.grids.Skip(2), g => Assert.Equal((0, 0, 0), Drawn(g)));

        t.StepSeconds(2f);
        Assert.False(tile.Entity.ActiveSelf);
        Assert.Equal((0, 15, 0), Drawn(look.grids[0]));
        Assert.Equal((1, 0, 0), Drawn(look.grids[1]));

        grid.Restore();
        t.Step();
        Assert.Equal((1, 0, 0), Drawn(look.grids[0]));
        Assert.All(look.grids.Skip(1), g => Assert.Equal((0, 0, 0), Drawn(g)));
    }

    private sealed class NullBreaker : IBreaker
    {
        public bool IsActive { get; set; }
        public IBreakable? ObjectToBreak { get; set; }
        public void Deactivate() { }
    }
}

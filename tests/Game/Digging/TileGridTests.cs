/*
 * Checks how a grid counts broken tiles, hands out random ones, takes turns with the other grids,
 * and what a breaking tile sets off. Counting is tested by calling ChangeTile on a lone TileGrid,
 * the rest on the grids that GlobalVariables.Instance holds once the game scene has started. Tiles
 * are hit directly through OnDamage, with a StubBreaker in the pickaxe's place.
 */
using System.Linq;
using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Game.Digging;

public class TileGridTests
{
    [Fact]
    public void Sixteen_breaks_complete_the_grid_once_and_counting_starts_again()
    {
        using TestEngine t = TestEngine.Create();
        TileGrid grid = new Entity("Grid").AddComponent<TileGrid>();
        int completions = 0;
        void Done() => completions++;
        // The event is static and outlives the engine, so the handler has to be removed in the
        // finally block.
        TileGrid.OnGridComplete += Done;
        try
        {
            for (int i = 0; i < 16; i++) grid.ChangeTile();
            // The sixteenth call raises the event and sets the index back to 0, which is why the
            // next one gives 1 and not 17.
            Assert.Equal((1, 0), (completions, grid.CurrentTileIndex));
            grid.ChangeTile();
            Assert.Equal((1, 1), (completions, grid.CurrentTileIndex));
        }
        finally { TileGrid.OnGridComplete -= Done; }
    }

    [Fact]
    public void Grids_take_turns_and_a_grid_that_comes_round_again_is_whole_again()
    {
        using TestEngine t = GameScene.Start();
        GlobalVariables g = GlobalVariables.Instance!;
        Assert.Equal(3, g.grids.Count);
        TileGrid first = g.grids[0];
        Assert.Same(first, g.CurrentGrid);

        Tile taken = first.GetRandomTile()!;
        taken.OnDamage(new StubBreaker());
        t.StepSeconds(3f);
        Assert.False(taken.Entity.ActiveSelf);
        // At most 15 and not exactly 15, because the running game may take tiles of its own during
        // the three seconds.
        Assert.True(first.Tiles.Count <= 15);

        g.SetGrid();
        Assert.Same(g.grids[1], g.CurrentGrid);
        // With three grids the turns go 0, 1, 2 and back to 0, so the third call in all returns to
        // the first grid.
        g.SetGrid();
        g.SetGrid();
        Assert.Same(first, g.CurrentGrid);
        Assert.Equal(16, first.Tiles.Count);
        Assert.True(taken.Entity.ActiveSelf);
        Assert.Equal(Vector3.One, taken.Transform.LocalScale);
        Assert.True(taken.col.Enabled);
    }

    [Fact]
    public void GetRandomTile_never_repeats_and_warns_when_empty()
    {
        using TestEngine t = GameScene.Start();
        TileGrid grid = GlobalVariables.Instance!.grids[1];
        // Each draw takes its tile out of the grid, so sixteen draws empty it and the next one
        // returns null.
        var seen = Enumerable.Range(0, 16).Select(_ => grid.GetRandomTile()).ToList();
        Assert.Equal(16, seen.Distinct().Count());
        Assert.Null(grid.GetRandomTile());
        Assert.True(t.LogCapture.Contains(LogLevel.Warning, "There is no available tile!"));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void Tile_breaks_at_zero_health_deactivates_its_first_breaker_and_releases_three_rocks_above_it(int health, int hitsToBreak)
    {
        using TestEngine t = GameScene.Start();
        Tile tile = GlobalVariables.Instance!.grids[0].GetRandomTile()!;
        tile.tileHealth = health;
        var first = new StubBreaker();
        var rocksBefore = ActiveRocks(t);
        // With health 3, the first breaker hits once and two others follow. When the last hit
        // breaks the tile, it is the first breaker that gets deactivated, not the one that dealt
        // the blow.
        for (int i = 0; i < hitsToBreak - 1; i++) tile.OnDamage(i == 0 ? first : new StubBreaker());
        Assert.Equal(0, first.Deactivations);
        tile.OnDamage(hitsToBreak == 1 ? first : new StubBreaker());
        Assert.Equal(1, first.Deactivations);
        Assert.False(tile.col.Enabled);
        var rocks = ActiveRocks(t).Except(rocksBefore).ToList();
        Assert.Equal(3, rocks.Count);
        t.Step();
        Assert.All(rocks, r => Assert.True(r.Transform.Position.Y > tile.Transform.Position.Y + 0.2f));
    }

    private static Rock[] ActiveRocks(TestEngine t) => t.Engine.Scenes.ActiveScene.FindComponents<Rock>().ToArray();

    private sealed class StubBreaker : IBreaker
    {
        public int Deactivations;
        public bool IsActive { get; set; }
        public IBreakable? ObjectToBreak { get; set; }
        public void Deactivate() => Deactivations++;
    }
}

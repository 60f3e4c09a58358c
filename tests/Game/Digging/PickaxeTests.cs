/*
 * Steps the built game scene frame by frame and checks how a pickaxe picks up a target, strikes it
 * and returns to the pool. Pickaxes come from the pool's own list through the Pickaxes helper, or
 * from a search of the active scene. Grids and pool are reached through GlobalVariables.Instance,
 * so GameScene.Start has to run first in each test.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Game.Digging;

public class PickaxeTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void After_its_strike_a_pickaxe_always_goes_back_to_the_pool_broken_tile_or_not(int tileHealth, bool breaks)
    {
        using TestEngine t = GameScene.Start();
        // Tiles of all grids get the same health because the test does not choose the target; one
        // strike then breaks a tile of health 1 and leaves one of health 2.
        foreach (TileGrid grid in GlobalVariables.Instance!.grids)
            foreach (Transform tile in grid.Tiles) tile.Entity.GetComponent<Tile>()!.tileHealth = tileHealth;

        Pickaxe? falling = null;
        for (int i = 0; i < 60 * 8 && falling == null; i++)
        {
            t.Step();
            falling = t.Engine.Scenes.ActiveScene.FindComponents<Pickaxe>().FirstOrDefault(p => p.IsActive);
        }
        Assert.NotNull(falling);
        // Taken now, since the pickaxe has dropped its reference by the time it is back in the
        // pool.
        Tile target = (Tile)falling.ObjectToBreak!;

        t.StepSeconds(3.2f);

        Assert.Equal(breaks, !target.col.Enabled);
        Assert.False(falling.IsActive);
        Assert.False(falling.Entity.ActiveSelf);
        Assert.Null(falling.ObjectToBreak);
    }

    [Fact]
    public void A_fill_with_no_free_tile_leaves_the_pickaxe_waiting_and_it_falls_on_the_next_fill()
    {
        using TestEngine t = GameScene.Start();
        TileGrid grid = GlobalVariables.Instance!.CurrentGrid!;
        // A copy, because Clear empties the very list the grid draws from.
        var kept = new List<Transform>(grid.tiles);
        grid.tiles.Clear();

        int fulls = 0;
        void Full() => fulls++;
        MainSlider.OnSliderFull += Full;
        try
        {
            for (int i = 0; i < 60 * 8 && fulls == 0; i++) t.Step();
            Assert.Equal(1, fulls);
            Pickaxe waiting = Assert.Single(Pickaxes(t), p => p.Entity.ActiveSelf);
            Assert.False(waiting.IsActive);
            Assert.Contains(t.LogCapture.Entries, e => e.Message == "There is no available tile!");

            grid.tiles.AddRange(kept);
            // Ends on the second fill, or after 480 steps without one.
            for (int i = 0; i < 60 * 8 && fulls == 1; i++) t.Step();
            Assert.True(waiting.IsActive);
            Assert.NotNull(waiting.ObjectToBreak);
        }
        finally { MainSlider.OnSliderFull -= Full; }
    }

    [Fact]
    public void Two_minutes_of_fast_taps_on_the_dig_button_leave_every_pickaxe_falling_and_the_button_its_size()
    {
        using TestEngine t = GameScene.Start();
        DigButton dig = t.Engine.Scenes.ActiveScene.FindComponents<DigButton>().Single();
        Vector2 at = dig.button.Entity.RectTransform.ScreenRect.Center;
        var fellLately = new HashSet<Pickaxe>();
        for (int frame = 0; frame < 60 * 120; frame++)
        {
            // A tap every six frames: press, release, and a few frames apart.
            t.SetPointer(at, frame % 6 == 0);
            t.Step();
            // From here the set starts afresh: only pickaxes seen falling in the last 1800 frames
            // count, so one that got stuck earlier makes the totals differ.
            if (frame == 60 * 90) fellLately.Clear();
            foreach (Pickaxe p in Pickaxes(t))
                if (p.IsActive && p.ObjectToBreak != null) fellLately.Add(p);
        }
        Assert.Equal(Pickaxes(t).Count, fellLately.Count);
        t.SetPointer(at, false);
        t.StepSeconds(0.5f);
        Assert.Equal(Vector3.One, dig.buttonRect.LocalScale);
    }

    [Fact]
    public void A_strike_hits_only_while_the_pickaxe_is_marked_active()
    {
        using TestEngine t = GameScene.Start();
        Pickaxe pickaxe = Pickaxes(t)[0];
        Tile tile = GlobalVariables.Instance!.CurrentGrid!.GetRandomTile()!;
        // Health 5 lets the tile outlast the one hit that counts, leaving IsActive as the only
        // difference between the two calls to Dig.
        tile.tileHealth = 5;
        pickaxe.ObjectToBreak = tile;

        pickaxe.IsActive = false;
        pickaxe.Dig();
        Assert.Equal(0, tile.TimesDamaged);

        pickaxe.IsActive = true;
        pickaxe.Dig();
        Assert.Equal(1, tile.TimesDamaged);
    }

    private static List<Pickaxe> Pickaxes(TestEngine t) =>
        GlobalVariables.Instance!.PickaxePool.m_Pool.Select(e => e.GetComponent<Pickaxe>()!).ToList();
}

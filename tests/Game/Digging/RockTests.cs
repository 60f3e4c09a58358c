/*
 * Follows a rock from the broken tile that releases it, through the hits that wear it down, to the
 * gems and icons it pays and its return to a hidden state. Tests in the full scene get their rock
 * from SpawnRock and set its health or drop amount before the breaking OnInteract, as the payment
 * is made within that call. IconSplit.Of is checked as plain arithmetic, and Rock.GemKindFor on a
 * bare engine with a fixed seed.
 */
using System.Linq;
using System.Numerics;
using Deepvein.Platform;
using Managers;
using Xunit;

namespace Deepvein.Tests.Game.Digging;

public class RockTests
{
    /// <summary>
    /// Deals a single hit to a random tile of the first grid and returns the first rock found after
    /// one step. That hit has to break the tile, because First throws when the scene holds no rock.
    /// </summary>
    private static Rock SpawnRock(TestEngine t)
    {
        Tile tile = GlobalVariables.Instance!.grids[0].GetRandomTile()!;
        tile.OnDamage(new NullBreaker());
        t.Step();
        return t.Engine.Scenes.ActiveScene.FindComponents<Rock>().First();
    }

    [Fact]
    public void A_rock_of_health_three_shakes_twice_then_pays_its_drop_amount_in_one_change_with_one_icon_each()
    {
        using TestEngine t = GameScene.Start();
        Rock rock = SpawnRock(t);
        rock.health = 3;
        // Setting entry 0 is enough while the level is 0 or 1, where GemKindFor draws no other
        // kind.
        GlobalVariables.Instance!.ItemDataList[0].DropAmount = 4;
        InventoryManager inv = GameScene.Locator.InventoryManager;
        int before = inv.GetItemCountByType(ItemType.SAPPHIRE);
        int changes = 0;
        inv.ItemCountChanged += (_, _) => changes++;

        rock.OnInteract();
        // Called in the same frame as the hit before it, this one does not count: health goes 3 to
        // 2 and stays there. After each pause of 0.25 s a hit counts again, so it goes to 1 and
        // then to 0.
        rock.OnInteract();
        Assert.Equal(2, rock.Health);
        t.StepSeconds(0.25f);
        rock.OnInteract();
        t.StepSeconds(0.25f);
        Assert.True(rock.Entity.ActiveSelf);
        rock.OnInteract();

        Assert.False(rock.Entity.ActiveSelf);
        Assert.Equal(before + 4, inv.GetItemCountByType(ItemType.SAPPHIRE));
        // The four gems arrive in one change of the count, although four icons fly.
        Assert.Equal(1, changes);
        Assert.Equal(4, IconSpawner.Instance!.pools[0].CountActive);
        // Detail for developers: logged at debug, so the console stays quiet unless asked.
        Assert.Equal(1, t.LogCapture.Entries.Count(e => e.Message == "we got an SAPPHIRE" && e.Level == LogLevel.Debug));
    }

    [Theory]
    [InlineData(1, 1, 1, 1)]
    [InlineData(10, 10, 1, 1)]
    [InlineData(11, 10, 1, 2)]
    [InlineData(6911, 10, 691, 692)]
    [InlineData(int.MaxValue, 10, 214748364, 214748371)]
    public void A_yield_flies_one_icon_per_gem_up_to_ten_then_ten_icons_sharing_it(int yield, int icons, int share, int last)
    {
        IconSplit split = IconSplit.Of(yield);
        // For 6911 the first share is 6911 / 10 = 691, and the last icon carries the remainder
        // too: 6911 - 9 × 691 = 692.
        Assert.Equal((icons, share, last), (split.Count, split.ShareOf(0), split.ShareOf(split.Count - 1)));
        // A long, so that shares adding up to more than int.MaxValue would fail the comparison
        // instead of wrapping round.
        long total = 0;
        for (int i = 0; i < split.Count; i++) total += split.ShareOf(i);
        Assert.Equal(yield, total);
    }

    [Fact]
    public void A_late_game_break_of_yield_6911_flies_ten_icons_logs_once_and_the_bag_gets_all_of_it()
    {
        // Each kind gets the same yield because the rock's kind is random at this level; for the
        // same reason gains and icons are summed over all kinds below.
        string yields = string.Join(", ", Enumerable.Repeat(6911, ItemTypes.Count));
        using TestEngine t = GameScene.StartWithSave($"{{ \"CurrentLevel\": 26, \"ItemDropAmount\": [{yields}] }}");
        Assert.Equal(6911, GlobalVariables.Instance!.ItemDataList[0].DropAmount);
        InventoryManager inv = GameScene.Locator.InventoryManager;
        var before = new int[ItemTypes.Count];
        for (int k = 0; k < before.Length; k++) before[k] = inv.GetItemCountByType((ItemType)k);
        t.LogCapture.Clear();

        Rock rock = SpawnRock(t);
        rock.health = 1;
        rock.OnInteract();

        int gained = 0, icons = 0;
        for (int k = 0; k < before.Length; k++)
        {
            gained += inv.GetItemCountByType((ItemType)k) - before[k];
            icons += IconSpawner.Instance!.pools[k].CountActive;
        }
        Assert.Equal(6911, gained);
        Assert.Equal(IconSplit.MAX_ICONS, icons);
        Assert.Equal(1, t.LogCapture.Entries.Count(e => e.Message.StartsWith("we got an ", System.StringComparison.Ordinal)));
    }

    [Fact]
    public void A_drop_amount_of_zero_adds_nothing_but_still_hides_the_rock()
    {
        using TestEngine t = GameScene.Start();
        Rock rock = SpawnRock(t);
        rock.health = 1;
        GlobalVariables.Instance!.ItemDataList[0].DropAmount = 0;
        int before = GameScene.Locator.InventoryManager.GetItemCountByType(ItemType.SAPPHIRE);
        rock.OnInteract();
        Assert.False(rock.Entity.ActiveSelf);
        Assert.Equal(before, GameScene.Locator.InventoryManager.GetItemCountByType(ItemType.SAPPHIRE));
    }

    /// <summary>
    /// The number of kinds equals the level, held between 1 and 18: level 0 still draws one kind,
    /// and level 40 draws 18.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(7, 7)]
    [InlineData(18, 18)]
    [InlineData(40, 18)]
    public void Gem_kinds_are_drawn_below_the_level_and_never_past_the_last_kind(int level, int kinds)
    {
        using TestEngine t = TestEngine.Create(seed: 11);
        var seen = new bool[ItemTypes.Count];
        // With 18 kinds, 2000 draws come to about 111 for each if they are even, and the fixed
        // seed makes the outcome repeatable.
        for (int i = 0; i < 2000; i++)
        {
            int k = Rock.GemKindFor(level);
            Assert.InRange(k, 0, kinds - 1);
            seen[k] = true;
        }
        Assert.Equal(kinds, seen.Count(s => s));
    }

    [Fact]
    public void A_rock_shown_again_by_the_pool_has_its_full_health_back()
    {
        using TestEngine t = GameScene.Start();
        Rock rock = SpawnRock(t);
        float full = rock.Health;
        rock.health = 0.25f; // what a partly broken rock keeps between lives
        // Switching the entity off and on is what a trip through the pool does to it; the health
        // left over must be replaced on the way back.
        rock.Entity.SetActive(false);
        rock.Entity.SetActive(true);
        Assert.Equal(full, rock.Health);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void One_drag_across_the_pit_at_a_natural_speed_breaks_the_rock_it_crosses(int framesPerSecond)
    {
        using TestEngine t = GameScene.Start();
        Rock rock = SpawnRock(t);
        t.StepSeconds(2.5f); // thrown up by the tile; wait until it lies still
        Camera cam = Camera.main!;
        Vector3 s = cam.WorldToScreenPoint(rock.Transform.Position);
        float frame = 1f / framesPerSecond;
        // 460 pixels (about the pit's width on screen) in 400 ms, level with the rock.
        var from = new Vector2(s.X - 230, s.Y);
        var to = new Vector2(s.X + 230, s.Y);
        // At 60 frames a second this is 24 steps of about 19 pixels, at 30 it is 12 steps of about
        // 38, so the slower run leaves wider gaps between pointer positions. The loop includes
        // both ends.
        int frames = (int)(0.4f / frame);
        for (int i = 0; i <= frames; i++)
        {
            t.SetPointer(Vector2.Lerp(from, to, i / (float)frames), true);
            t.Step(1, frame);
        }
        t.SetPointer(to, false);
        t.Step(1, frame);

        Assert.False(rock.Entity.ActiveSelf);
    }

    /// <summary>
    /// Fills the breaker argument OnDamage needs; no pickaxe is involved, so Deactivate has nothing
    /// to send back.
    /// </summary>
    private sealed class NullBreaker : IBreaker
    {
        public bool IsActive { get; set; }
        public IBreakable? ObjectToBreak { get; set; }
        public void Deactivate() { }
    }
}

/*
 * Drives a fixed-size ring of pooled entities inside a running test engine and checks which copy
 * each request hands out. Tests of a filled pool start from Filled, which lets a scene component
 * fill the ring and returns the engine, the pool, the holder entity and a list that records copies
 * as they are made. That list keeps growing, so its indexes tell the first copies from later
 * replacements. The caller owns the returned engine and disposes it; the empty-pool test makes its
 * own engine and calls SetObjectPool itself.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Deepvein.Platform;
using Deepvein.Tests.Game;
using Xunit;

namespace Deepvein.Tests.Game.Kit.Pools;

/// <summary>The ring pool: hand-out order and wrap-around, return, refilling per scene, and broken pools.</summary>
public class ObjectPoolSOTests
{
    private static (TestEngine t, ObjectPoolSO pool, List<Entity> made, Entity holder) Filled(int size)
    {
        var made = new List<Entity>();
        ObjectPoolSO pool = ObjectPoolSO.Create("rocks", KitScene.Rocks(made), size);
        Entity holder = null!;
        TestEngine t = KitScene.Start(() =>
        {
            holder = new Entity("Pools");
            // The pool is only assigned here; it is full by the time Start returns, as the first
            // test counts three copies without stepping.
            holder.AddComponent<ObjectPoolInitializer>().pools = new[] { pool };
        });
        return (t, pool, made, holder);
    }

    [Fact]
    public void A_ring_of_three_asked_four_times_hands_out_1_2_3_1_and_moves_copy_1_although_it_is_in_use()
    {
        (TestEngine t, ObjectPoolSO pool, List<Entity> made, Entity holder) = Filled(3);
        using (t)
        {
            Assert.Equal(3, made.Count);
            Assert.All(made, c => Assert.False(c.ActiveSelf));
            Assert.All(made, c => Assert.Same(holder.Transform, c.Transform.Parent));

            var got = new List<Entity>();
            // Copy 1 is first placed at x = 1 and, on the fourth request, at x = 4, so its
            // position shows that the reuse moved it.
            for (int i = 1; i <= 4; i++) got.Add(pool.GetPooledObject(new Vector3(i, 0, 0), Quaternion.Identity)!);

            Assert.Equal(new[] { "Rock 1", "Rock 2", "Rock 3", "Rock 1" }, got.Select(e => e.Name));
            Assert.Equal(new Vector3(4, 0, 0), made[0].Transform.Position);
            Assert.All(made, c => Assert.True(c.ActiveSelf));
            Assert.Equal(3, pool.m_Pool.Count);
        }
    }

    [Fact]
    public void A_returned_copy_goes_to_the_top_level_inactive_and_comes_back_when_the_ring_reaches_it()
    {
        (TestEngine t, ObjectPoolSO pool, List<Entity> made, _) = Filled(2);
        using (t)
        {
            Entity first = pool.GetPooledObject(Vector3.Zero, Quaternion.Identity)!;
            pool.Return(first);

            Assert.False(first.ActiveSelf);
            Assert.Null(first.Transform.Parent);
            Assert.Contains(first, t.Engine.Scenes.ActiveScene.Roots);
            // Returning keeps the entry's slot in the ring, so the next request still gives copy 2
            // and only the one after wraps round to the returned copy.
            Assert.Equal(2, pool.m_Pool.Count);

            Assert.Same(made[1], pool.GetPooledObject(Vector3.Zero, Quaternion.Identity));
            Entity again = pool.GetPooledObject(new Vector3(0, 5, 0), Quaternion.Identity)!;
            Assert.Same(first, again);
            Assert.True(again.ActiveSelf);
            Assert.Equal(new Vector3(0, 5, 0), again.Transform.Position);
        }
    }

    [Fact]
    public void Loading_the_scene_again_leaves_exactly_poolSize_live_copies()
    {
        (TestEngine t, ObjectPoolSO pool, List<Entity> made, _) = Filled(3);
        using (t)
        {
            t.Engine.Scenes.LoadScene(0);
            t.Step();

            Assert.Equal(3, pool.m_Pool.Count);
            Assert.All(pool.m_Pool, c => Assert.True(c.IsAlive));
            Assert.Equal(new[] { "Rock 4", "Rock 5", "Rock 6" }, pool.m_Pool.Select(e => e.Name));
            // The list holds the copies of both loads by now; its first three belong to the
            // earlier scene.
            Assert.All(made.Take(3), c => Assert.False(c.IsAlive));
        }
    }

    [Fact]
    public void A_destroyed_copy_is_replaced_by_a_fresh_one_in_its_place_in_the_ring()
    {
        (TestEngine t, ObjectPoolSO pool, List<Entity> made, Entity holder) = Filled(3);
        using (t)
        {
            Entity.Destroy(made[1]);
            t.Step();

            var got = new List<string>();
            // Six requests make two laps: the first finds slot 2 destroyed and puts Rock 4 there,
            // the second shows that Rock 4 stays instead of being made anew.
            for (int i = 0; i < 6; i++) got.Add(pool.GetPooledObject(Vector3.Zero, Quaternion.Identity)!.Name);

            Assert.Equal(new[] { "Rock 1", "Rock 4", "Rock 3", "Rock 1", "Rock 4", "Rock 3" }, got);
            Assert.Equal(3, pool.m_Pool.Count);
            Assert.Same(holder.Transform, made[3].Transform.Parent);
        }
    }

    [Theory]
    [InlineData("size 0")]
    [InlineData("never filled")]
    [InlineData("nothing to copy")]
    public void An_empty_pool_logs_an_error_naming_it_and_hands_out_nothing(string how)
    {
        using TestEngine t = TestEngine.Create();
        var made = new List<Entity>();
        ObjectPoolSO pool = ObjectPoolSO.Create("pickaxes", KitScene.Rocks(made), how == "size 0" ? 0 : 3);
        // Each case reaches an empty ring its own way: size 0 asks for no copies, a null
        // pooledObject leaves nothing to clone although the size is 3, and "never filled" skips
        // SetObjectPool.
        if (how == "nothing to copy") pool.pooledObject = null;
        if (how != "never filled") pool.SetObjectPool(null);

        Assert.Null(pool.GetPooledObject(Vector3.Zero, Quaternion.Identity));
        Assert.Empty(made);
        Assert.True(t.LogCapture.Contains(LogLevel.Error, "\"pickaxes\""));
        Assert.Equal(0, t.LogCapture.Count(LogLevel.Exception));
    }
}

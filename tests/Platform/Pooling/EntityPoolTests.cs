/*
 * Drives EntityPool through get, release, prewarm and trim inside a TestEngine, comparing the idle
 * and active counts after each stage. The tests that follow individual copies get their pool from
 * NewPool, whose prefab callback appends every built copy to a list the test owns. The list's
 * count therefore tells a fresh build from a reuse, and its index gives the build order. Where a
 * test destroys a copy itself, it steps the engine before asking the pool again. The last test
 * leaves the pool alone and lets a PoolTrimmer component fill several pools frame by frame.
 */
using System.Linq;
using System.Collections.Generic;
using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.Pooling;

/// <summary>What the engine's pool hands out, in which order, and that a destroyed copy never comes back.</summary>
public class EntityPoolTests
{
    /// <summary>Notes where its entity was when it was enabled, and how often.</summary>
    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// A copy that is enabled more than once gains an entry per enable, so the last entry
        /// belongs to the latest enable and the count tells whether there were earlier ones.
        /// </summary>
        public readonly List<Vector3> EnabledAt = new();
        /// <summary>
        /// Vector3 is a value type, so the position is stored as it was at this moment and later
        /// moves do not alter it.
        /// </summary>
        protected internal override void OnEnable() => EnabledAt.Add(Transform.Position);
    }

    /// <summary>A pool of "Copy N" entities carrying a <see cref="Probe"/>; <paramref name="built"/> counts builds.</summary>
    private static EntityPool NewPool(List<Entity> built, Transform? parent = null) =>
        new("Probes", new Prefab("Probe", p =>
        {
            // The name is made before the copy joins the list, hence the + 1: with an empty list
            // the first copy is "Copy 1".
            var e = new Entity("Copy " + (built.Count + 1), p);
            e.AddComponent<Probe>();
            built.Add(e);
            return e;
        }), parent);

    [Fact]
    public void Trimming_after_a_burst_destroys_the_surplus_copies_once_the_burst_is_a_trim_old()
    {
        using var t = TestEngine.Create();
        var built = new List<Entity>();
        EntityPool pool = NewPool(built);
        var burst = new List<Entity>();
        // Nothing is released inside the loop, so no copy can be reused and the pool has to build
        // all 50.
        for (int i = 0; i < 50; i++) burst.Add(pool.Get());
        foreach (Entity e in burst) pool.Release(e);

        // Two trims still remember the burst; the one after gives back all but the capacity.
        Assert.Equal(0, pool.Trim());
        // Keeps one copy out during the next two trims, leaving 49 idle, to show that trimming
        // spares a copy in use and still counts it.
        Entity held = pool.Get();
        Assert.Equal(0, pool.Trim());
        // The 8 is the capacity of a pool that is given none. The copy in use counts towards it:
        // 49 idle less 42 destroyed leaves 7, and 7 idle plus 1 active make 8.
        Assert.Equal(50 - 8, pool.Trim());
        // A frame passes before the copies are examined, so the check does not depend on whether
        // they die inside Trim or later in the frame.
        t.Step();
        Assert.Equal((7, 1), (pool.CountIdle, pool.CountActive));
        Assert.Equal(42, built.Count(e => !e.IsAlive));
        Assert.True(held.IsAlive);
        // The pool is down to its capacity, so a further trim finds nothing to give back.
        Assert.Equal(0, pool.Trim());
    }

    [Fact]
    public void Released_copies_come_back_last_released_first_and_new_ones_are_built_only_when_none_wait()
    {
        using var t = TestEngine.Create();
        var built = new List<Entity>();
        EntityPool pool = NewPool(built);

        Entity a = pool.Get(), b = pool.Get();
        Assert.True(a.ActiveSelf && b.ActiveSelf);
        Assert.Equal((0, 2), (pool.CountIdle, pool.CountActive));

        // Releasing b before a leaves a as the latest, so the gets below must return a, then b.
        // The third get finds none waiting and brings the build count to 3.
        pool.Release(b);
        pool.Release(a);
        Assert.False(a.ActiveSelf || b.ActiveSelf);
        Assert.Equal((2, 0), (pool.CountIdle, pool.CountActive));

        Assert.Same(a, pool.Get());
        Assert.Same(b, pool.Get());
        Assert.NotSame(a, pool.Get());
        Assert.Equal(3, built.Count);
        Assert.Equal((0, 3), (pool.CountIdle, pool.CountActive));
    }

    [Fact]
    public void A_copy_is_placed_before_it_is_enabled_and_typed_gets_return_its_component()
    {
        using var t = TestEngine.Create();
        var built = new List<Entity>();
        EntityPool pool = NewPool(built);
        // One waiting copy makes the first typed get a reuse and the second a fresh build, so both
        // paths are checked for placing before enabling.
        pool.Prewarm(1);
        Assert.Equal((1, 1), (built.Count, pool.CountIdle));

        Probe reused = pool.Get<Probe>(new Vector3(1, 2, 3));
        Probe fresh = pool.Get<Probe>(new Vector3(4, 5, 6));

        Assert.Same(built[0], reused.Entity);
        // Looks at the last entry alone, so the check holds whether or not prewarming had already
        // enabled this copy.
        Assert.Equal(new Vector3(1, 2, 3), reused.EnabledAt[^1]);
        // Exactly one entry is allowed here: a fresh copy that was enabled at the origin and then
        // moved would show a second position.
        Assert.Equal(new[] { new Vector3(4, 5, 6) }, fresh.EnabledAt);
        Assert.Throws<System.InvalidOperationException>(() => pool.Get<Camera>());
    }

    [Fact]
    public void A_destroyed_copy_is_dropped_and_never_handed_out_even_after_its_scene_is_gone()
    {
        using var t = TestEngine.Create();
        t.Engine.Scenes.Register(new SceneDefinition("A", _ => { }));
        t.Engine.Scenes.LoadScene("A");
        var built = new List<Entity>();
        EntityPool pool = NewPool(built);
        pool.Prewarm(2);
        // This copy is destroyed while it waits in the pool, so the pool still has it on its books
        // and must pass over it at the next get.
        Entity.Destroy(built[1]);
        t.Step();

        Entity first = pool.Get();
        Assert.Same(built[0], first);
        Assert.Equal(1, pool.CountActive);

        // A copy destroyed while out is forgotten when it comes back, without a complaint.
        Entity.Destroy(first);
        t.Step();
        pool.Release(first);
        Assert.Equal((0, 0), (pool.CountIdle, pool.CountActive));

        // The pool outlives the scene; the next scene gets live copies.
        Entity kept = pool.Get();
        pool.Release(kept);
        // Loading the scene again destroys its objects, including the idle copy, without the pool
        // being told. The next get has to notice that and build a new one.
        t.Engine.Scenes.LoadScene("A");
        Entity next = pool.Get();
        Assert.True(next.IsAlive);
        Assert.NotSame(kept, next);
        Assert.Equal(0, t.LogCapture.Count(LogLevel.Warning));
    }

    [Fact]
    public void Releasing_twice_or_releasing_a_stranger_is_logged_and_changes_nothing()
    {
        using var t = TestEngine.Create();
        EntityPool pool = NewPool(new List<Entity>());
        Entity a = pool.Get();
        pool.Release(a);
        pool.Release(a);
        var stranger = new Entity("Stranger");
        pool.Release(stranger);

        Assert.Equal(1, pool.CountIdle);
        // A refused entity is left as it was: had the pool switched it off before checking where
        // it came from, this would fail.
        Assert.True(stranger.ActiveSelf);
        Assert.True(t.LogCapture.Contains(LogLevel.Warning, "released to pool \"Probes\" twice"));
        Assert.True(t.LogCapture.Contains(LogLevel.Warning, "Stranger did not come from pool \"Probes\""));
    }

    [Fact]
    public void New_copies_go_under_the_pool_parent_unless_it_was_destroyed()
    {
        using var t = TestEngine.Create();
        var parent = new Entity("Pool Root");
        EntityPool pool = NewPool(new List<Entity>(), parent.Transform);
        Assert.Same(parent.Transform, pool.Get().Transform.Parent);

        // The pool still refers to the destroyed parent. The next copy must be built at the root,
        // since a copy placed under a dead parent would be no use.
        Entity.Destroy(parent);
        t.Step();
        Entity orphan = pool.Get();
        Assert.True(orphan.IsAlive);
        Assert.Null(orphan.Transform.Parent);
    }

    /// <summary>The trimmer fills its pools to their capacity a few copies a frame from the start, and never past it.</summary>
    [Theory]
    [InlineData(new[] { 8, 3 }, 4, 3)]
    [InlineData(new[] { 2 }, 4, 1)]
    [InlineData(new[] { 5, 5, 5 }, 1, 15)]
    public void The_trimmer_builds_each_pool_up_to_its_capacity_over_the_first_frames(int[] capacities, int perFrame, int frames)
    {
        using var t = TestEngine.Create();
        // All the pools add to this one list, so its count is the sum over them.
        var built = new List<Entity>();
        PoolTrimmer trimmer = new Entity("Trimmer").AddComponent<PoolTrimmer>();
        trimmer.WarmPerFrame = perFrame;
        foreach (int c in capacities)
            trimmer.Pools.Add(new EntityPool("Probes", new Prefab("Probe", p => { var e = new Entity("Copy", p); built.Add(e); return e; }), null, c));

        int total = capacities.Sum();
        for (int f = 1; f <= frames; f++)
        {
            t.Step();
            // The allowance per frame is shared by the pools, not granted to each. With capacities
            // 8 and 3 and 4 a frame, the counts run 4, 8, 11: the third frame could build 12 but
            // stops at the total.
            Assert.Equal(System.Math.Min(total, f * perFrame), built.Count);
        }
        // Extra frames after the pools are full show that the trimmer stops building.
        t.Step(5);
        Assert.Equal(total, built.Count);
        Assert.All(trimmer.Pools, p => Assert.Equal((p.Capacity, 0), (p.CountIdle, p.CountActive)));
    }
}

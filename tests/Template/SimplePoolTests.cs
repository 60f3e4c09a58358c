/*
 * Checks a pool whose order is shuffled by random draws, which is created through a caller's
 * function and may be asked for more objects than it holds. The tests count calls to the create,
 * push and pop callbacks and compare them with the pool's own count. Where order matters, a second
 * random source with the same seed predicts it. Where lifetime matters, pooled components are
 * destroyed and the engine stepped before anything is popped.
 */
using System;
using System.Collections.Generic;
using Deepvein.Platform;
using NuboTemplateNamespace;
using Xunit;

namespace Deepvein.Tests.Template;

/// <summary>Filling, handing out and taking back pooled objects, and never handing out a destroyed one.</summary>
public class SimplePoolTests
{
    private sealed class Item
    {
        public Item(int id) { Id = id; }
        public int Id { get; }
        public override string ToString() => Id.ToString();
    }

    private sealed class Pooled : Behaviour { }

    [Fact]
    public void Three_pushes_then_three_pops_give_the_same_objects_in_the_order_the_swaps_drew()
    {
        using var t = TestEngine.Create();
        var seen = new HashSet<string>();
        for (int seed = 0; seed < 40; seed++)
        {
            var pool = new SimplePool<Item>(0, () => null);
            Item a = new(1), b = new(2), c = new(3);
            Deepvein.Platform.Random.InitState(seed);
            pool.Push(a);
            pool.Push(b);
            pool.Push(c);

            // The same draws as the pushes: the second push can only swap with slot 0; the third picks slot 0 or 1.
            var mirror = new RandomSource(seed);
            // This result is unused, but the draw must be made to keep the mirror in step with the
            // pool's second push.
            mirror.Range(0, 1);
            // After two pushes the slots hold b, a. Swapping c with slot 0 gives c, a, b, and
            // popping from the end yields 2 1 3. Slot 1 gives b, c, a and so 1 3 2.
            string expected = mirror.Range(0, 2) == 0 ? "2 1 3" : "1 3 2";
            string popped = $"{pool.Pop()} {pool.Pop()} {pool.Pop()}";

            Assert.Equal(expected, popped);
            seen.Add(popped);
        }
        // Both orders must turn up over the 40 seeds, which shows that the swap really depends on
        // the draw.
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void Populate_fills_up_to_the_capacity_and_pops_reuse_before_creating()
    {
        using var t = TestEngine.Create();
        int made = 0, pushed = 0, popped = 0;
        var pool = new SimplePool<Item>(3, () => new Item(++made), _ => pushed++, _ => popped++);
        Assert.Equal((3, 3, 3), (made, pool.Count, pushed));

        // The argument is a target count, not an amount to add: 2 is already met, and 5 creates
        // only two more.
        pool.Populate(2);
        Assert.Equal(3, made);
        pool.Populate(5);
        Assert.Equal((5, 5), (made, pool.Count));

        var out1 = new List<int>();
        for (int i = 0; i < 6; i++) out1.Add(pool.Pop().Id);

        // Pops come out shuffled, so the ids are sorted before comparing. Only the sixth pop finds
        // the pool empty and creates, and it runs the pop callback too.
        List<int> reused = out1.GetRange(0, 5);
        reused.Sort();
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, reused);
        Assert.Equal(6, out1[5]);
        Assert.Equal((6, 6), (made, popped));
    }

    [Fact]
    public void A_create_function_that_gives_null_leaves_the_pool_empty_and_pop_says_why()
    {
        using var t = TestEngine.Create();
        int calls = 0;
        var pool = new SimplePool<Item>(4, () => { calls++; return null; });
        var none = new SimplePool<Item>(4, null);

        // One call, not four: filling stops when the very first object is null.
        Assert.Equal((0, 1), (pool.Count, calls));
        Assert.Equal(0, none.Count);
        var e = Assert.Throws<InvalidOperationException>(() => none.Pop());
        Assert.Contains("CreateFunction", e.Message);
    }

    [Fact]
    public void Nulls_made_after_the_first_object_are_dropped()
    {
        using var t = TestEngine.Create();
        int n = 0;
        // Calls 1 and 3 give items, 2 and 4 give null. A null uses up its turn and is not retried,
        // so two remain.
        var pool = new SimplePool<Item>(4, () => ++n % 2 == 0 ? null : new Item(n));
        Assert.Equal(2, pool.Count);
    }

    [Fact]
    public void Destroyed_objects_in_the_pool_are_never_handed_out()
    {
        using var t = TestEngine.Create();
        var made = new List<Pooled>();
        var pool = new SimplePool<Pooled>(3, () =>
        {
            var p = new Entity("Pooled").AddComponent<Pooled>();
            made.Add(p);
            return p;
        });
        // One object loses its whole entity and the other only its component, so both ways of
        // dying are covered.
        Entity.Destroy(made[0].Entity);
        Entity.Destroy(made[2]);
        t.Step();

        Pooled first = pool.Pop();
        Pooled second = pool.Pop();

        Assert.Same(made[1], first);
        Assert.True(second.IsAlive);
        Assert.Equal(4, made.Count);
        Assert.Equal(0, pool.Count);
    }
}

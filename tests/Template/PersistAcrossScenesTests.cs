/*
 * Checks which idle objects PersistAcrossScenes moves out of a scene that is about to go. The
 * first test fills a pool, destroys one object, persists the rest and loads another scene to see
 * who survives. The second puts a NuboTemplate in the same scene as the pool's object and expects
 * nothing to move.
 */
using Deepvein.Platform;
using NuboTemplateNamespace;
using Xunit;

namespace Deepvein.Tests.Template;

/// <summary>Idle pooled objects outside the facade's scene move to the persistent scene; destroyed ones leave the pool.</summary>
public class PersistAcrossScenesTests
{
    private sealed class Pooled : Behaviour { }

    [Fact]
    public void Idle_objects_survive_the_next_scene_load_and_dead_ones_are_dropped()
    {
        using var t = TestEngine.Start(_ => { });
        t.Engine.Scenes.Register(new SceneDefinition("Next", _ => { }));
        var holder = new Entity("Holder");
        int made = 0;
        var pool = new SimplePool<Pooled>(3, () =>
        {
            // Arguments are evaluated left to right, so made is already 1 when the parent is
            // chosen: only the first object is a child of the holder.
            var e = new Entity("Pooled " + ++made, made == 1 ? holder.Transform : null);
            return e.AddComponent<Pooled>();
        });
        var idle = pool.pool.ToArray();
        // One of the three dies before persisting, so the pool has to end up with 2.
        Entity.Destroy(idle[2].Entity);
        t.Step();

        pool.PersistAcrossScenes();
        t.Engine.Scenes.LoadScene("Next");

        Assert.Equal(2, pool.Count);
        foreach (Pooled p in pool.pool)
        {
            Assert.True(p.IsAlive);
            Assert.Same(t.Engine.Scenes.Persistent, p.Entity.Scene);
            // The holder's child must be detached, or it would be destroyed along with the holder.
            Assert.Null(p.Transform.Parent);
        }
        // Shows that the load really destroyed the old scene's objects, without which survival
        // would prove nothing.
        Assert.False(holder.IsAlive);
    }

    [Fact]
    public void Objects_in_the_facades_scene_are_left_where_they_are()
    {
        using var t = TestEngine.Start(_ =>
        {
            new Entity("Template").AddComponent<NuboTemplate>();
        });
        var parent = new Entity("Parent");
        var pool = new SimplePool<Entity>(1, () => new Entity("Pooled", parent.Transform));

        pool.PersistAcrossScenes();

        Entity kept = pool.pool[0];
        Assert.Same(NuboTemplate.Instance!.Entity.Scene, kept.Scene);
        Assert.Same(parent.Transform, kept.Transform.Parent);
    }
}

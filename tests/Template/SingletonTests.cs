/*
 * Checks that a singleton type keeps one registered instance and that the NuboTemplate facade
 * exposes the modules of that instance. The tests add components or whole facades to a test engine
 * and step it, since removals and scene loads are only checked after a step. The session test
 * instead runs two engines in turn on one data directory to see what passes from one to the next.
 */
using Deepvein.Platform;
using NuboTemplateNamespace;
using Xunit;

namespace Deepvein.Tests.Template;

/// <summary>One live instance per singleton type, and the facade publishing its modules.</summary>
public class SingletonTests
{
    /// <summary>
    /// The duplicate is dealt with in two stages: it is disabled and kept out of the behaviours
    /// list at once, and its component is gone after the next step. Its entity stays alive, so
    /// other components on it would not be lost.
    /// </summary>
    [Fact]
    public void A_later_duplicate_removes_only_its_component_and_never_registers()
    {
        using var t = TestEngine.Create();
        GameManager first = new Entity("First").AddComponent<GameManager>();
        var second = new Entity("Second").AddComponent<GameManager>();

        Assert.Same(first, GameManager.Instance);
        Assert.False(second.Enabled);
        Assert.DoesNotContain(second, NuboBehaviour.behaviours);
        t.Step();

        Assert.False(second.IsAlive);
        Assert.True(second.Entity.IsAlive);
        Assert.Same(first, GameManager.Instance);
        Assert.Contains(first, NuboBehaviour.behaviours);
    }

    [Fact]
    public void A_destroyed_instance_reads_as_null_and_the_next_one_takes_over()
    {
        using var t = TestEngine.Create();
        GameManager old = new Entity("Old").AddComponent<GameManager>();
        Entity.Destroy(old.Entity);
        // The step lets the destruction take effect; only then must Instance read as null and be
        // free for the next component.
        t.Step();
        Assert.Null(GameManager.Instance);

        GameManager next = new Entity("Next").AddComponent<GameManager>();

        Assert.Same(next, GameManager.Instance);
        Assert.DoesNotContain(old, NuboBehaviour.behaviours);
    }

    [Fact]
    public void The_facade_publishes_its_modules_and_a_second_facade_in_a_later_scene_changes_nothing()
    {
        NuboTemplate first = null!, second = null!;
        // The facades are captured inside the scene builders, so second is still null until the
        // Later scene has been built.
        using var t = TestEngine.Start(_ => first = TemplateRig.BuildFacade("Template"));
        t.Engine.Scenes.Register(new SceneDefinition("Later", _ => second = TemplateRig.BuildFacade("Template again")));

        Assert.Same(first, NuboTemplate.Instance);
        Assert.Same(first.uiModule, NuboTemplate.UI);
        Assert.Same(first.adsModule, NuboTemplate.Ads);
        Assert.Same(first.analyticsModule, NuboTemplate.Analytics);
        Assert.Same(first.animationModule, NuboTemplate.Animation);
        Assert.Same(first.audioModule, NuboTemplate.Audio);
        Assert.Same(first.galleryModule, NuboTemplate.Gallery);
        Assert.Same(first.shopModule, NuboTemplate.Shop);

        // The first facade has to outlive this scene change, since Instance and UI must still lead
        // to it afterwards. The second loses its component but keeps its entity, as any duplicate
        // does.
        t.Engine.Scenes.LoadScene("Later");
        t.Step();

        Assert.False(second.IsAlive);
        Assert.True(second.Entity.IsAlive);
        Assert.Same(first, NuboTemplate.Instance);
        Assert.Same(first.uiModule, NuboTemplate.UI);
    }

    [Fact]
    public void The_session_pairs_the_version_stored_by_the_previous_run_with_this_one()
    {
        string dir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "deepvein-test-" + System.Guid.NewGuid().ToString("N"));
        try
        {
            // Kept outside both using blocks, because the second run compares its previousVersion
            // with the version the first one reported.
            string current;
            using (var t = TestEngine.Start(_ => TemplateRig.BuildFacade("Template"), dataDirectory: dir))
            {
                current = NuboTemplate.Session.currentVersion;
                // A new directory holds no stored version, so the first run must see an empty
                // string here.
                Assert.Equal("", NuboTemplate.Session.previousVersion);
                Assert.NotEqual("", current);
                t.Engine.Quit();
            }
            using (TestEngine.Start(_ => TemplateRig.BuildFacade("Template"), dataDirectory: dir))
            {
                Assert.Equal(current, NuboTemplate.Session.previousVersion);
                Assert.Equal(current, Prefs.GetString(NuboTemplate.PREFS_GAME_VERSION));
            }
        }
        finally { System.IO.Directory.Delete(dir, recursive: true); }
    }
}

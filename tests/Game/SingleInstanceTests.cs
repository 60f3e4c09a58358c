/*
 * Checks that the game's SingleInstanceBehaviour and the template's SingletonBehaviour treat a
 * second instance alike. One theory runs for both families, and Add, Instance and Runs hide the
 * choice of probe type behind a bool. The probes do nothing but count their callbacks, so after a
 * few frames the counters show which of the two components really ran.
 */
using Deepvein.Platform;
using NuboTemplateNamespace;
using Xunit;

namespace Deepvein.Tests.Game;

/// <summary>
/// The game's single instances and the template's singletons keep the first one awake the same
/// way: a later duplicate is off at once, never starts or updates, loses only its component and
/// never registers.
/// </summary>
public class SingleInstanceTests
{
    private sealed class GameProbe : SingleInstanceBehaviour<GameProbe>
    {
        public int Registered, Starts, Updates;
        protected override void OnRegistered() => Registered++;
        protected internal override void Start() => Starts++;
        protected internal override void Update() => Updates++;
    }

    private sealed class TemplateProbe : SingletonBehaviour<TemplateProbe>
    {
        public int Starts, Updates;
        protected internal override void Start() => Starts++;
        protected internal override void Update() => Updates++;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_later_duplicate_stands_down_at_once_and_the_first_stays_in_charge(bool template)
    {
        using var t = TestEngine.Create();
        Behaviour first = Add(template, "First"), second = Add(template, "Second");
        Assert.Same(first, Instance(template));
        Assert.False(second.Enabled);
        // Three frames give the first probe one start and three updates, the (1, 3) below. The
        // duplicate is disabled before any frame, but its removal is only checked after these.
        t.Step(3);

        Assert.False(second.IsAlive);
        Assert.True(second.Entity.IsAlive);
        Assert.Same(first, Instance(template));
        // The counters are plain fields, so they can still be read after the component is
        // destroyed.
        Assert.Equal((0, 0), Runs(second));
        Assert.Equal((1, 3), Runs(first));
        // TemplateProbe has no registration counter, so the template's own behaviours list is
        // searched instead.
        if (!template)
        {
            Assert.Equal(1, ((GameProbe)first).Registered);
            Assert.Equal(0, ((GameProbe)second).Registered);
        }
        else Assert.DoesNotContain(second, NuboBehaviour.behaviours);
    }

    private static Behaviour Add(bool template, string name) =>
        template ? new Entity(name).AddComponent<TemplateProbe>() : new Entity(name).AddComponent<GameProbe>();

    private static Behaviour? Instance(bool template) => template ? TemplateProbe.Instance : GameProbe.Instance;

    private static (int Starts, int Updates) Runs(Behaviour b) =>
        b is GameProbe g ? (g.Starts, g.Updates) : (((TemplateProbe)b).Starts, ((TemplateProbe)b).Updates);
}

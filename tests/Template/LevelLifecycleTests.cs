/*
 * Checks that the level broadcasts of NuboBehaviour reach registered behaviours in order, and what
 * happens when a hook changes the registry halfway through. Listeners append their entity name and
 * the event to one shared list, and the tests compare that list as text.
 */
using System;
using System.Collections.Generic;
using Deepvein.Platform;
using NuboTemplateNamespace;
using Xunit;

namespace Deepvein.Tests.Template;

/// <summary>The level broadcasts reach every registered behaviour, with the registry changing under the walk.</summary>
public class LevelLifecycleTests
{
    /// <summary>
    /// Static, so all listeners write to it and it outlives a test. Each test clears it first, and
    /// xUnit runs the tests of one class one after another.
    /// </summary>
    private static readonly List<string> Heard = new();

    private sealed class Listener : NuboBehaviour
    {
        /// <summary>
        /// Runs after the listener has noted the event, so a listener that removes itself or throws
        /// is still in the list.
        /// </summary>
        public Action<Listener>? OnStarted;

        protected override void OnLevelInitialized() => Heard.Add(Name + ".init");
        protected override void OnLevelStarted()
        {
            Heard.Add(Name + ".started");
            OnStarted?.Invoke(this);
        }
        protected override void OnLevelFinished(bool success) => Heard.Add($"{Name}.finished({success})");
        protected override void OnLevelClosed() => Heard.Add(Name + ".closed");
    }

    private static Listener Make(string name) => new Entity(name).AddComponent<Listener>();

    [Fact]
    public void Each_broadcast_reaches_every_live_behaviour_in_registration_order()
    {
        using var t = TestEngine.Create();
        Heard.Clear();
        NuboBehaviour.TriggerLevelStarted();
        // A broadcast with nobody registered does nothing and does not throw.
        Assert.Empty(Heard);

        Listener a = Make("A"), b = Make("B");
        Make("C");
        Entity.Destroy(b);
        // Destroy is given a frame to take effect before the broadcasts, unlike the
        // DestroyImmediate calls in the next test.
        t.Step();

        NuboBehaviour.TriggerLevelInitialized();
        NuboBehaviour.TriggerLevelStarted();
        NuboBehaviour.TriggerLevelFinished(true);
        NuboBehaviour.TriggerLevelClosed();

        Assert.Equal("A.init C.init A.started C.started A.finished(True) C.finished(True) A.closed C.closed", string.Join(" ", Heard));
        Assert.DoesNotContain(b, NuboBehaviour.behaviours);
        Assert.Contains(a, NuboBehaviour.behaviours);
    }

    [Theory]
    // what A's hook does → who hears the broadcast
    [InlineData("registers D", "A B C D")]
    [InlineData("removes itself", "A C")]
    [InlineData("removes C", "A B")]
    [InlineData("throws", "A")]
    public void Changes_to_the_registry_during_a_broadcast_follow_the_index_walk(string change, string expected)
    {
        using var t = TestEngine.Create();
        Heard.Clear();
        Listener a = Make("A");
        Make("B");
        Listener c = Make("C");
        // Set on A alone, so the D it registers has no hook and can't register more.
        a.OnStarted = self =>
        {
            switch (change)
            {
                case "registers D": Make("D"); break;
                // Removing A at index 0 moves B into its place. The walk goes on to index 1, which
                // is now C, so B is skipped and the result is "A C".
                case "removes itself": Entity.DestroyImmediate(self.Entity); break;
                case "removes C": Entity.DestroyImmediate(c.Entity); break;
                case "throws": throw new InvalidOperationException("hook failed");
            }
        };

        // The exception leaves the broadcast and is not caught per listener, so B and C hear
        // nothing.
        if (change == "throws") Assert.Throws<InvalidOperationException>(NuboBehaviour.TriggerLevelStarted);
        else NuboBehaviour.TriggerLevelStarted();

        Assert.Equal(expected, string.Join(" ", Heard).Replace(".started", ""));
    }
}

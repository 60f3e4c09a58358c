/*
 * Checks when the engine makes each lifecycle call by comparing a text trace. Recorders write
 * their name and the call into the shared Trace, and the rows weave in frame bars and marks
 * through Frame and Mark. The theory finds a row by name, creates an engine, resets the trace,
 * runs the row's action and compares the whole text, so a missing, extra or misplaced call fails.
 * The reset has to come before the action, since rows share the trace.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.Objects;

/// <summary>
/// The lifecycle contract of <see cref="Behaviour"/> as one table: each row acts on a fresh
/// engine and lists the calls it must produce. "|" marks the start of a stepped frame; other
/// bare words are marks the row writes between actions.
/// </summary>
public class LifecycleOrderTests
{
    /// <summary>
    /// Name is also the lookup key, so it must be unique. Rows that leave AllFrameCalls false list
    /// no FixedUpdate, LateUpdate or OnGUI calls, although their frames are stepped in the same
    /// way.
    /// </summary>
    private sealed record Row(string Name, Action<TestEngine> Act, string Expected, bool AllFrameCalls = false);

    /// <summary>
    /// The bar goes in before the step, so calls made by a row between two frames appear after the
    /// earlier frame's calls and before the next bar.
    /// </summary>
    private static void Frame(TestEngine t, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Trace.Add("|");
            t.Step();
        }
    }

    private static void Mark(string word) => Trace.Add(word);

    private static readonly Row[] Rows =
    {
        new("created active in a construction scope wakes when the scope closes", t =>
        {
            // Closing the scope wakes each object in full before the next: A.Awake A.OnEnable,
            // then B, rather than both Awakes first.
            using (t.Engine.BeginConstruction())
            {
                Make.Recorder("A");
                Make.Recorder("B");
                Mark("built");
            }
            Frame(t);
        }, "built A.Awake A.OnEnable B.Awake B.OnEnable | A.Start B.Start A.Update B.Update"),

        new("created outside a scope wakes at once", t =>
        {
            Make.Recorder("A");
            Mark("made");
            Frame(t);
        }, "A.Awake A.OnEnable made | A.Start A.Update"),

        new("created inactive wakes on SetActive(true)", t =>
        {
            Recorder a = Make.Recorder("A", active: false);
            Mark("made");
            Frame(t);
            // Awake and OnEnable run within this call, before the next bar, but Start waits for
            // the frame.
            a.Entity.SetActive(true);
            Frame(t);
        }, "made | A.Awake A.OnEnable | A.Start A.Update"),

        new("a disabled behaviour still wakes but is not enabled", t =>
        {
            // The scope holds back waking until Enabled is false. Outside one, OnEnable would
            // already have run by the time of the assignment.
            using (t.Engine.BeginConstruction()) Make.Recorder("A").Enabled = false;
            Frame(t);
        }, "A.Awake |"),

        new("disable and enable a behaviour", t =>
        {
            Recorder a = Make.Recorder("A");
            Frame(t);
            // OnDisable runs at the assignment, so it lands before the second bar. Enabling again
            // brings OnEnable but no second Start.
            a.Enabled = false;
            Frame(t);
            a.Enabled = true;
            Frame(t);
        }, "A.Awake A.OnEnable | A.Start A.Update A.OnDisable | A.OnEnable | A.Update"),

        new("deactivating a parent disables its active children", t =>
        {
            Recorder p = Make.Recorder("P");
            Make.Recorder("C", parent: p.Transform);
            // Inactive in its own right, so toggling the parent does not wake it and "Off" must
            // not appear in the trace.
            Make.Recorder("Off", active: false, parent: p.Transform);
            p.Entity.SetActive(false);
            Mark("off");
            p.Entity.SetActive(true);
        }, "P.Awake P.OnEnable C.Awake C.OnEnable P.OnDisable C.OnDisable off P.OnEnable C.OnEnable"),

        new("reactivating an awoken entity inside a construction scope enables it", t =>
        {
            Recorder a = Make.Recorder("A");
            // The scope only delays the first waking. A is awake already, so both toggles take
            // effect at once, ahead of "in-scope".
            using (t.Engine.BeginConstruction())
            {
                a.Entity.SetActive(false);
                a.Entity.SetActive(true);
                Mark("in-scope");
            }
            Frame(t);
        }, "A.Awake A.OnEnable A.OnDisable A.OnEnable in-scope | A.Start A.Update"),

        new("destroy waits for the end of the frame, then OnDisable and OnDestroy", t =>
        {
            Recorder a = Make.Recorder("A");
            Recorder b = Make.Recorder("B");
            Make.Recorder("Child", parent: b.Transform);
            // B still gets its Update after "asked", because the destruction waits until the
            // updates are done. Then OnDisable runs for B and Child before OnDestroy runs for
            // either. The callback clears itself so that it asks only once.
            a.OnUpdate = self => { Entity.Destroy(b.Entity); self.OnUpdate = null; Mark("asked"); };
            Frame(t, 2);
            Mark(b.IsAlive ? "alive" : "gone");
        }, "A.Awake A.OnEnable B.Awake B.OnEnable Child.Awake Child.OnEnable"
            + " | A.Start B.Start Child.Start A.Update asked B.Update Child.Update"
            + " B.OnDisable Child.OnDisable B.OnDestroy Child.OnDestroy | A.Update gone"),

        new("destroying one component leaves the entity running", t =>
        {
            Recorder a = Make.Recorder("A");
            // Both recorders write "A", so only the number of calls tells them apart.
            Recorder second = a.Entity.AddComponent<Recorder>();
            Frame(t);
            // The component still updates in the next frame, hence two A.Update calls there,
            // followed by a single OnDisable and OnDestroy.
            Entity.Destroy(second);
            Frame(t);
            Mark(a.Entity.IsAlive && !second.IsAlive ? "entity-alive" : "wrong");
        }, "A.Awake A.OnEnable A.Awake A.OnEnable | A.Start A.Start A.Update A.Update"
            + " | A.Update A.Update A.OnDisable A.OnDestroy entity-alive"),

        new("a never-awoken behaviour gets no OnDestroy", t =>
        {
            // Never active, so it never wakes; destroying it makes it "gone" without a single
            // call.
            Recorder a = Make.Recorder("A", active: false);
            Entity.Destroy(a.Entity);
            Frame(t);
            Mark(a.IsAlive ? "alive" : "gone");
        }, "| gone"),

        new("Start runs once before the first Update however often it is toggled", t =>
        {
            Recorder a = Make.Recorder("A");
            a.Enabled = false;
            a.Enabled = true;
            a.Enabled = false;
            // A is disabled at this point, so the frame is empty and Start stays pending until the
            // first frame in which A is enabled. The later toggle does not bring Start back.
            Frame(t);
            a.Enabled = true;
            Frame(t, 2);
            a.Enabled = false;
            a.Enabled = true;
            Frame(t);
        }, "A.Awake A.OnEnable A.OnDisable A.OnEnable A.OnDisable | A.OnEnable | A.Start A.Update | A.Update"
            + " A.OnDisable A.OnEnable | A.Update"),

        new("Awake order is creation order, not hierarchy order", t =>
        {
            using (t.Engine.BeginConstruction())
            {
                Recorder b = Make.Recorder("B");
                Recorder a = Make.Recorder("A");
                Make.Recorder("C");
                // Makes A the parent of B after both exist; B still wakes first because it was
                // created first. No frame is needed, as closing the scope does the waking.
                b.Transform.SetParent(a.Transform);
            }
        }, "B.Awake B.OnEnable A.Awake A.OnEnable C.Awake C.OnEnable"),

        new("an Awake that instantiates a prefab gets it awake, and nothing else early", t =>
        {
            var prefab = new Prefab("P", parent => Make.Recorder("P", parent: parent).Entity);
            using (t.Engine.BeginConstruction())
            {
                // Runs inside A.Awake while the scope is closing. P must be fully awake when
                // Instantiate returns, but A's own OnEnable and all of B still wait their turn.
                Make.Recorder("A").OnAwake = _ => { prefab.Instantiate(); Mark("instantiated"); };
                Make.Recorder("B");
            }
            // A count of 0 shows that the nested waking threw nothing that was only logged.
            Mark("logged:" + t.LogCapture.Count(LogLevel.Exception));
        }, "A.Awake P.Awake P.OnEnable instantiated A.OnEnable B.Awake B.OnEnable logged:0"),

        new("an object created during Update starts before its first Update next frame", t =>
        {
            Recorder a = Make.Recorder("A");
            // N wakes during A.Update but gets no Start or Update in that frame. In the next one
            // N.Start comes before A.Update, since pending Starts run ahead of the updates.
            a.OnUpdate = self => { Make.Recorder("N"); self.OnUpdate = null; };
            Frame(t, 2);
        }, "A.Awake A.OnEnable | A.Start A.Update N.Awake N.OnEnable | N.Start A.Update N.Update"),

        new("an exception in Update is logged and the others still update", t =>
        {
            // Throws in both frames, which gives logged:2: a failing behaviour is not switched
            // off. A.Update is still in the trace because the recorder writes the call before it
            // runs the callback.
            Make.Recorder("A").OnUpdate = _ => throw new InvalidOperationException("boom");
            Make.Recorder("B");
            Frame(t, 2);
            Mark("logged:" + t.LogCapture.Count(LogLevel.Exception));
            Mark(t.LogCapture.Contains(LogLevel.Exception, "boom") ? "message" : "no-message");
        }, "A.Awake A.OnEnable B.Awake B.OnEnable | A.Start B.Start A.Update B.Update | A.Update B.Update"
            + " logged:2 message"),

        new("a frame runs FixedUpdate, Update, LateUpdate, OnGUI in that order", t =>
        {
            // The number of fixed steps in a frame depends on this value, and the expected text
            // has one per object.
            t.Engine.Time.FixedDeltaTime = 1f / 60f;
            Make.Recorder("A");
            Make.Recorder("B");
            Frame(t);
        }, "A.Awake A.OnEnable B.Awake B.OnEnable | A.Start B.Start A.FixedUpdate B.FixedUpdate"
            + " A.Update B.Update A.LateUpdate B.LateUpdate A.OnGUI B.OnGUI", AllFrameCalls: true),
    };

    /// <summary>
    /// Passes only the name, a plain string that xUnit can show and serialise; a Row holds a
    /// delegate, so the test looks it up again.
    /// </summary>
    public static IEnumerable<object[]> RowNames => Rows.Select(r => new object[] { r.Name });

    [Theory]
    [MemberData(nameof(RowNames))]
    public void Lifecycle_calls_follow_the_contract(string name)
    {
        // Single throws if two rows share a name, so a duplicate cannot hide a row.
        Row row = Rows.Single(r => r.Name == name);
        using var t = TestEngine.Create();
        Trace.Reset(row.AllFrameCalls);
        row.Act(t);
        Assert.Equal(row.Expected, Trace.Text);
    }
}

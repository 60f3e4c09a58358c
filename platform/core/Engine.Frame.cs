/*
 * Drives one engine frame from polled input to a presented draw list. RunFrame makes this engine
 * current, then calls the subsystems in a fixed order, each reading what the earlier ones left in
 * the shared clock, input state and draw list. RunPhase calls one callback on the started
 * behaviours of a phase, and it, TickSystem and RaiseFixedStep log exceptions so the frame carries
 * on. Scene loads asked for meanwhile are applied only after the frame body ends.
 */
using System;

namespace Deepvein.Platform;

public sealed partial class Engine
{
    /// <summary>Runs one frame with the backend's frame time.</summary>
    public void RunFrame() => RunFrame(Backend.FrameDeltaSeconds);

    /// <summary>
    /// One frame: input, starts, fixed steps (FixedUpdate, physics, fixed waits), Update,
    /// coroutines, async loads, frame systems (tweens, particles), LateUpdate, UI events and
    /// layout, OnGUI, draw list, present, screenshots asked for, end-of-frame waits, deferred destroys, pending scene load.
    /// </summary>
    public void RunFrame(float realDelta)
    {
        _current = this;
        InFrame = true;
        // Held in a local so that BeginFrame, the charges and EndFrame reach the same tally even
        // if Timings is swapped mid-frame.
        FrameTimings? timings = Timings;
        timings?.BeginFrame();
        try
        {
            Storage.Settle();
            Backend.PollInput(Input);
            _recorder?.BeginFrame(this, realDelta);
            Input.BeginFrame();
            Gui.BeginFrame(Input);
            // Time.BeginFrame has not run yet, so this frame's delta is added by hand; a negative
            // delta counts as zero.
            InputActions.Update(Input, Time.RealtimeSinceStartup + MathF.Max(0f, realDelta));
            Lifecycle.RunStarts();
            timings?.Charge(FrameTimings.Section.Input);

            int steps = Time.BeginFrame(realDelta);
            for (int s = 0; s < steps; s++)
            {
                Time.AdvanceFixed();
                Time.InFixedStep = true;
                RunPhase(Lifecycle.FixedPhase);
                timings?.Charge(FrameTimings.Section.FixedUpdate);
                RaiseFixedStep();
                timings?.Charge(FrameTimings.Section.FixedStepOther);
                Coroutines.TickFixed();
                Time.InFixedStep = false;
                // RunPhase skips behaviours that have not started, so those created during this
                // step are started here, in time for the next step or for Update.
                Lifecycle.RunStarts();
                timings?.Charge(FrameTimings.Section.FixedWaits);
            }

            RunPhase(Lifecycle.UpdatePhase);
            timings?.Charge(FrameTimings.Section.Update);
            Coroutines.TickFrame();
            Scenes.TickAsync();
            timings?.Charge(FrameTimings.Section.Coroutines);
            // Count is read again on each pass, so a system added by another's Tick still runs
            // this frame.
            for (int i = 0; i < _systems.Count; i++) TickSystem(_systems[i]);
            timings?.Charge(FrameTimings.Section.Systems);
            RunPhase(Lifecycle.LatePhase);
            timings?.Charge(FrameTimings.Section.LateUpdate);

            UI.ProcessPointer();
            timings?.Charge(FrameTimings.Section.UIPointer);
            // The draw list is reused between frames, and the builders below append in order:
            // scene, UI, overlays, then OnGUI.
            Draw.Clear();
            Rendering.Build(Draw);
            timings?.Charge(FrameTimings.Section.RenderBuild);
            UI.Build(Draw);
            timings?.Charge(FrameTimings.Section.UIBuild);
            Rendering.BuildOverlays(Draw);
            RunPhase(Lifecycle.GuiPhase);
            Backend.Present(Draw);
            SaveScreenshots();
            timings?.Charge(FrameTimings.Section.OverlaysGuiPresent);

            Coroutines.TickEndOfFrame();
            // Runs after the end-of-frame waits, so destroys requested by those coroutines are
            // also flushed this frame.
            Lifecycle.FlushDestroys();
        }
        finally
        {
            InFrame = false;
        }
        // Must follow the finally block, since InFrame is what makes scene loads wait.
        Scenes.ApplyPendingLoad();
        if (timings != null)
        {
            timings.Charge(FrameTimings.Section.EndOfFrame);
            timings.EndFrame();
        }
    }

    /// <summary>Raised once per fixed step after FixedUpdate; the physics world steps here.</summary>
    public event Action? FixedStep;

    // Systems and fixed-step listeners are engine code, but one failing must not skip the rest of the frame.
    private void TickSystem(IFrameSystem system)
    {
        try { system.Tick(Time); }
        catch (Exception e) { Log.Write(LogLevel.Exception, e.ToString()); }
    }

    private void RaiseFixedStep()
    {
        try { FixedStep?.Invoke(); }
        catch (Exception e) { Log.Write(LogLevel.Exception, e.ToString()); }
    }

    private void RunPhase(int phase)
    {
        PhaseList list = Lifecycle.Lists[phase];
        // The count is fixed up front: with n = 5, a sixth behaviour added by a callback waits for
        // the phase's next run.
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            Behaviour? b = list[i];
            if (b == null || !b.Started) continue;
            try
            {
                switch (phase)
                {
                    case Lifecycle.FixedPhase: b.FixedUpdate(); break;
                    case Lifecycle.UpdatePhase: b.Update(); break;
                    case Lifecycle.LatePhase: b.LateUpdate(); break;
                    default: b.OnGUI(); break;
                }
            }
            catch (Exception e)
            {
                Log.Write(LogLevel.Exception, e.ToString());
            }
        }
        // Left until the loop is over, because shifting entries earlier would make i miss some.
        list.Compact();
    }
}

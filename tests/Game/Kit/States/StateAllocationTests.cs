/*
 * Measures what repeated frames and GUI passes allocate and demands zero. Each test puts its work
 * in a local function, runs it unmeasured first so that one-time costs are already paid, and then
 * hands the same function to Allocations.Steady.
 */
using System.Numerics;
using AgentComponents;
using Deepvein.Platform;
using Deepvein.Tests.Support;
using NuboTemplateNamespace;
using Xunit;

namespace Deepvein.Tests.Game.Kit.States;

/// <summary>Steady frames of the state machines and GUI passes of the console allocate nothing.</summary>
public class StateAllocationTests
{
    [Fact]
    public void A_frame_of_100_walking_agents_allocates_nothing_decision_ticks_included()
    {
        var inputs = new InputController[100];
        using var t = TestEngine.Start(_ => AgentsSceneBuilder.Crowd(inputs));
        float sign = 1f;
        int frame = 0;
        void Frames()
        {
            // Several decision ticks (every 12 frames), with the stick let go now and then so the agents switch states.
            for (int f = 0; f < 60; f++, frame++)
            {
                sign = -sign;
                // The stick is held for 25 of every 40 frames and released for 15. A run of 60
                // frames is one and a half such cycles, and frame carries on between runs, so they
                // start in turn at phase 0 and 20.
                foreach (InputController input in inputs) input.scriptedInput = frame % 40 < 25 ? new Vector2(sign, 0f) : null;
                t.Step();
            }
        }
        Frames();
        Assert.Equal(0, Allocations.Steady(Frames));
    }

    [Fact]
    public void The_agents_yard_allocates_nothing_while_its_character_walks_stops_and_walks_again()
    {
        Entity? player = null;
        using var t = TestEngine.Start(_ => player = AgentsSceneBuilder.Build());
        InputController input = player!.GetComponent<InputController>()!;
        int frame = 0;
        void Frames()
        {
            for (int f = 0; f < 120; f++, frame++)
            {
                // Back and forth along the path, pausing in between: Idle and Walking in turn.
                int phase = frame % 120;
                // Up for frames 0–39, released to 59, down to 99, released to 119: one run is a
                // whole cycle.
                input.scriptedInput = phase < 40 ? new Vector2(0f, 1f) : phase is >= 60 and < 100 ? new Vector2(0f, -1f) : null;
                t.Step();
            }
        }
        Frames();
        Frames();
        Assert.Equal(0, Allocations.Steady(Frames));
    }

    [Fact]
    public void A_gui_pass_of_the_open_console_with_12_buttons_allocates_nothing()
    {
        // The console is static, so it is reset before and after; otherwise buttons or its open
        // state would carry over between tests.
        NuboConsole.ResetForTests();
        try
        {
            using var t = TestEngine.Start(_ => { });
            NuboConsole.Attach(new NuboConsoleArgs { Password = new NuboConsoleDefaultPassword(), Column = 3, ButtonHeight = 90, Spacing = 10 });
            for (int i = 0; i < 12; i++) NuboConsole.AddButton("Developer button " + i, () => { });
            NuboConsole.Open();
            void Passes()
            {
                for (int i = 0; i < 50; i++)
                {
                    // Without this, draw commands could pile up over the 50 passes and their
                    // growth be counted as allocation.
                    t.Engine.Draw.Clear();
                    NuboConsole.UpdateGUI();
                }
            }
            Passes();
            Assert.Equal(0, Allocations.Steady(Passes));
        }
        finally { NuboConsole.ResetForTests(); }
    }
}

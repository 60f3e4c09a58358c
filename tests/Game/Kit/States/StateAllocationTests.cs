using System.Numerics;
using AgentComponents;
using Deepvein.Platform;
using Deepvein.Tests.Support;
using NuboTemplateNamespace;
using Xunit;

namespace Deepvein.Tests.Game.Kit.States;

/// <summary>Steady frames of the state machines and GUI passes of the console allocate nothing.</summary>
[Collection(GameSceneCollection.Name)]
public class StateAllocationTests
{
    [Fact]
    public void A_frame_of_100_walking_agents_allocates_nothing()
    {
        var inputs = new InputController[100];
        using var t = TestEngine.Start(_ => AgentsSceneBuilder.Crowd(inputs));
        float sign = 1f;
        void Frames()
        {
            for (int f = 0; f < 20; f++)
            {
                sign = -sign;
                foreach (InputController input in inputs) input.scriptedInput = new Vector2(sign, 0f);
                t.Step();
            }
        }
        Frames();
        Assert.Equal(0, Allocations.Steady(Frames));
    }

    [Fact]
    public void A_gui_pass_of_the_open_console_with_12_buttons_allocates_nothing()
    {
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

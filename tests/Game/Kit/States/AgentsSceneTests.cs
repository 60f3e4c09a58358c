using System.Numerics;
using AgentComponents;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Game.Kit.States;

/// <summary>The agents yard headless: the stick walks the character through its states, a red pad hurts, walls hold.</summary>
public class AgentsSceneTests
{
    [Fact]
    public void The_stick_walks_the_character_onto_a_hazard_pad_which_hurts_once_and_the_fence_stops_it()
    {
        Entity? player = null;
        using var t = TestEngine.Start(_ => player = AgentsSceneBuilder.Build());
        t.Step();
        player!.Transform.Position = new Vector3(0, 0.02f, 2.5f);
        InputController input = player.GetComponent<InputController>()!;
        StateController states = player.GetComponent<StateController>()!;
        HealthController health = player.GetComponent<HealthController>()!;
        Assert.Equal("Idle", states.CurrentState!.AssetName);

        input.scriptedInput = new Vector2(-1f, 0f);
        t.StepSeconds(0.5f);
        Assert.Equal("Walking", states.CurrentState!.AssetName);
        Assert.Equal("WALK", player.GetComponent<AgentAnimator>()!.CurrentState);
        t.StepSeconds(2f);
        Assert.Equal(AgentsSceneBuilder.MAX_HEALTH - AgentsSceneBuilder.HAZARD_DAMAGE, health.currentHealth);
        AgentHealthView view = player.GetComponent<AgentHealthView>()!;
        Assert.Equal($"Health {AgentsSceneBuilder.MAX_HEALTH - AgentsSceneBuilder.HAZARD_DAMAGE:0}", view.label!.text);
        // The west fence's inner face is at x = -4.8; the character is 0.35 wide each way.
        Assert.InRange(player.Transform.Position.X, -4.5f, -4.4f);

        input.scriptedInput = null;
        t.StepSeconds(0.5f);
        Assert.Equal("Idle", states.CurrentState!.AssetName);
        Assert.Equal("IDLE", player.GetComponent<AgentAnimator>()!.CurrentState);
        Assert.Equal(0, t.LogCapture.Count(LogLevel.Error) + t.LogCapture.Count(LogLevel.Exception));

        // Up the yard into the first row of crates: the character pushes one and that is a bump.
        Entity crate = Entity.Find("Crate 1")!;
        Vector3 crateBefore = crate.Transform.Position;
        player.Transform.Position = new Vector3(crateBefore.X, 0.02f, crateBefore.Z + 2.5f);
        input.scriptedInput = new Vector2(0f, 1f);
        t.StepSeconds(1.5f);
        Assert.True(view.bumps >= 1, "the crate was met");
        t.Step();
        Assert.Equal($"Bumps {view.bumps}", view.bumpLabel!.text);
        Assert.True(crate.Transform.Position.Z < crateBefore.Z - 0.3f, $"the crate was pushed: {crate.Transform.Position}");
    }
}

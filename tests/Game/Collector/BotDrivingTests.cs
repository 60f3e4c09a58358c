using System.Linq;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Game.Collector;

/// <summary>The autoplay bot drives the collector through the joystick, as a player does, and grinds what it pulls.</summary>
[Collection(GameSceneCollection.Name)]
public class BotDrivingTests
{
    [Fact]
    public void The_bot_drives_with_the_joystick_and_grinds_vehicles()
    {
        using TestEngine t = TestEngine.Start(scene => GameSceneBuilder.Build(scene, debugSaleKey: false, autoplay: true), seed: 4);
        t.Step();
        global::Grinder grinder = global::Grinder.Instance!;
        AgentComponents.InputController stick = CollectorTests.TheCollector.driver.InputController!;
        var pushed = 0;
        for (int i = 0; i < 9000; i++)
        {
            t.Step();
            // The bot never scripts the stick: what moves the collector is the joystick under its finger.
            Assert.Null(stick.scriptedInput);
            if (stick.GetInput().LengthSquared() > 0.25f) pushed++;
        }
        AutoplayBot bot = t.Engine.Scenes.ActiveScene.FindComponents<AutoplayBot>().Single();
        Assert.True(pushed > 300, $"the stick was pushed in only {pushed} frames");
        Assert.True(grinder.VehiclesGround >= 3, $"only {grinder.VehiclesGround} vehicles ground");
        Assert.True(bot.TripsGround >= 2, $"only {bot.TripsGround} trips ended at the grinder");
        Assert.True(grinder.GemsPaid >= grinder.VehiclesGround);
        Assert.DoesNotContain(t.LogCapture.Entries, e => e.Level >= LogLevel.Error);
    }
}

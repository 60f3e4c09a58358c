/*
 * Checks how the current view routes a press, to the swipe trail in the pit or to the joystick and
 * collector in the yard, and how the view button moves the camera between the two. Each test
 * starts its own game scene, finds the one PlayView in it and feeds it pointer input. The engine
 * is stepped after each input so that the routing and the camera blend take effect before anything
 * is read.
 */
using System.Linq;
using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Game.Collector;

/// <summary>One finger, two strands: the view decides whether a press swipes the pit or drives the collector.</summary>
[Collection(GameSceneCollection.Name)]
public class PlayViewTests
{
    private static PlayView View(TestEngine t) => t.Engine.Scenes.ActiveScene.FindComponents<PlayView>().Single();

    [Theory]
    // view, press on the HUD's dig button instead of the field → swipe trail shown, joystick shown, collector driving
    [InlineData(PlayView.View.Pit, false, true, false, false)]
    [InlineData(PlayView.View.Yard, false, false, true, true)]
    [InlineData(PlayView.View.Yard, true, false, false, false)]
    public void The_view_gives_a_press_to_the_swipe_or_to_the_joystick(PlayView.View view, bool onButton, bool trail, bool joystick, bool driving)
    {
        using TestEngine t = GameScene.Start();
        PlayView v = View(t);
        v.Show(view);
        t.StepSeconds(1f);
        Vector2 press = onButton
            ? t.Engine.Scenes.ActiveScene.FindComponents<DigButton>().Single().button.Entity.RectTransform.ScreenRect.Center
            : new Vector2(300, 640);
        // Press and move go in separate frames, so the move arrives as a drag of a held pointer;
        // the field press at (300, 640) ends at (360, 600).
        t.SetPointer(press, true);
        t.Step();
        t.SetPointer(press + new Vector2(60, -40), true);
        t.Step(3);

        Assert.Equal(trail, v.swipe!.swipeFollowImage!.Entity.ActiveSelf);
        Assert.Equal(joystick, v.joystick!.joystickImg1!.Enabled);
        Assert.Equal(driving, CollectorTests.TheCollector.Driving);
        // The release must leave joystick and drive off in every row, including those where
        // neither had begun.
        t.SetPointer(press + new Vector2(60, -40), false);
        t.Step(2);
        Assert.False(v.joystick.joystickImg1.Enabled);
        Assert.False(CollectorTests.TheCollector.Driving);
    }

    [Fact]
    public void The_view_button_swings_the_camera_to_the_collector_and_back()
    {
        using TestEngine t = GameScene.Start();
        PlayView v = View(t);
        Camera cam = Camera.main!;
        // Once the field's framing has placed the camera for the pit.
        t.StepSeconds(0.5f);
        Vector3 pit = cam.Transform.Position;
        Assert.Equal(PlayView.View.Pit, v.Current);
        t.Tap(v.toggle!.Entity.RectTransform.ScreenRect.Center);
        t.StepSeconds(1f);
        // Blend is 0 in the pit and 1 in the yard and is compared exactly, so the swing must be
        // over by now.
        Assert.Equal((PlayView.View.Yard, 1f, PlayView.ToPitCaption), (v.Current, v.Blend, v.caption!.text));
        Vector3 c = CollectorTests.TheCollector.Transform.Position;
        Assert.True(Vector3.Distance(cam.Transform.Position, c + PlayView.FollowOffset) < 0.5f, $"{cam.Transform.Position} for a collector at {c}");
        t.Tap(v.toggle.Entity.RectTransform.ScreenRect.Center);
        t.StepSeconds(1f);
        Assert.Equal((PlayView.View.Pit, 0f, PlayView.ToYardCaption), (v.Current, v.Blend, v.caption.text));
        Assert.True(Vector3.Distance(pit, cam.Transform.Position) < 0.01f);
    }
}

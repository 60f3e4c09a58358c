using System;
using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Game.Input;

/// <summary>While the finger is down, whatever interactable lies under it is hit once per frame, HUD on top or not.</summary>
public class SwipeControllerTests
{
    private static readonly Vector2 Centre = new(270, 480);
    private static readonly Vector2 Corner = new(20, 20);
    private static readonly Vector2 Left = new(20, 480), Right = new(520, 480);
    /// <summary>In a path: the finger lifted for a frame (where does not matter).</summary>
    private static readonly Vector2 Up = new(-1, -1);

    /// <summary>Counts its hits; sits on the rock's root while the collider is on a child, as on a real rock.</summary>
    private sealed class StubRock : Behaviour, IInteractable
    {
        public int Hits;
        public void Init() { }
        public void OnInteract() => Hits++;
    }

    private sealed class Field
    {
        public TestEngine T = null!;
        public SwipeController Swipe = null!;
        public StubRock Rock = null!;
        public Button? HudButton;
        public RectTransform Trail => Swipe.swipeFollowImage!;
    }

    /// <summary>A camera looking down +Z at a 2-unit box in the middle of the screen, a HUD canvas and the swipe.</summary>
    private static Field Build(bool hudButtonInMiddle = false)
    {
        var f = new Field();
        f.T = TestEngine.Start(scene =>
        {
            var cam = new Entity("Main Camera") { Tag = "MainCamera" };
            cam.AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0, 0, -10);

            var rock = new Entity("Rock");
            f.Rock = rock.AddComponent<StubRock>();
            new Entity("Body", rock.Transform).AddComponent<BoxCollider>().size = new Vector3(2, 2, 2);

            Canvas hud = UIBuild.Canvas("HUD");
            if (hudButtonInMiddle)
                f.HudButton = UIBuild.Button("Dig", hud.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200), Color.White, "Dig", 40, Color.Black);
            f.Swipe = InputBuilder.Swipe(hud.Transform);
        });
        f.T.Step();
        return f;
    }

    [Fact]
    public void Holding_the_finger_on_a_rock_for_ten_frames_hits_it_ten_times()
    {
        Field f = Build();
        using TestEngine t = f.T;

        t.SetPointer(Centre, true);
        t.Step(10);
        Assert.Equal(10, f.Rock.Hits);
        Assert.Same(f.Rock, f.Swipe.LastInteractable);

        t.SetPointer(Centre, false);
        t.Step(3);
        Assert.Equal(10, f.Rock.Hits);
    }

    [Theory]
    [InlineData("beside the rock", 0)]
    [InlineData("over a HUD button", 5)]
    [InlineData("swiped across the rock", 4)]
    [InlineData("jumped across the rock in one frame", 1)]
    [InlineData("pressed again on the far side", 0)]
    public void Every_frame_with_the_finger_on_the_rock_hits_even_under_the_HUD(string where, int hits)
    {
        Field f = Build(hudButtonInMiddle: where == "over a HUD button");
        using TestEngine t = f.T;

        Vector2[] path = where switch
        {
            "beside the rock" => new[] { Corner, Corner, Corner, Corner, Corner },
            // Three frames on the rock, and the move away from it still crosses its edge.
            "swiped across the rock" => new[] { Left, Centre, Centre + new Vector2(10, 0), Centre + new Vector2(20, 0), Right },
            "jumped across the rock in one frame" => new[] { Left, Right, Right },
            "pressed again on the far side" => new[] { Left, Up, Right, Right },
            _ => new[] { Centre, Centre, Centre, Centre, Centre },
        };
        foreach (Vector2 p in path)
        {
            t.SetPointer(p, p != Up);
            t.Step();
        }

        Assert.Equal(hits, f.Rock.Hits);
    }

    [Fact]
    public void The_trail_follows_the_finger_while_it_is_down()
    {
        Field f = Build();
        using TestEngine t = f.T;
        Assert.False(f.Trail.Entity.ActiveSelf);

        t.SetPointer(new Vector2(100, 700), true);
        t.Step();
        t.SetPointer(new Vector2(140, 650), true);
        t.Step();
        Assert.True(f.Trail.Entity.ActiveSelf);
        Assert.Equal(new Vector2(140, 650), f.Trail.ScreenRect.Center);

        t.SetPointer(new Vector2(140, 650), false);
        t.Step();
        Assert.False(f.Trail.Entity.ActiveSelf);
    }

    [Fact]
    public void A_swipe_frame_allocates_nothing()
    {
        Field f = Build();
        using TestEngine t = f.T;
        t.SetPointer(Centre, true);
        t.Step(30);
        // The same path once unmeasured, so one-off first-use work (pool growth, lazy tables) is done.
        Swipe(t, 120);

        long allocated = Deepvein.Tests.Support.Allocations.Steady(() => Swipe(t, 120));

        Assert.Equal(510, f.Rock.Hits);
        Assert.Equal(0, allocated);
    }

    private static void Swipe(TestEngine t, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            t.SetPointer(Centre + new Vector2(i % 7, i % 5), true);
            t.Step();
        }
    }
}

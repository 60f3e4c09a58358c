using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Game.Input;

/// <summary>The joystick comes up where the finger goes down in the lower 68 % of the screen, and the stick follows the finger.</summary>
public class JoystickTests
{
    private const float ScreenHeight = 960;

    private sealed class Stick
    {
        public TestEngine T = null!;
        public JoystickPositionHandler Handler = null!;
        public FloatingJoystick Joystick => Handler.GetComponent<FloatingJoystick>()!;
        public AudioClip Idle = null!;
        public bool Shown => Handler.joystickImg1!.Enabled && Handler.joystickImg2!.Enabled;
        public Vector2 Centre => Handler.Entity.RectTransform.ScreenRect.Center;
    }

    private static Stick Build()
    {
        var s = new Stick { Idle = AudioClip.Synth(SynthSound.Whoosh, "collector idle") };
        s.T = TestEngine.Start(scene => s.Handler = InputBuilder.Joystick(UIBuild.Canvas("HUD").Transform, s.Idle));
        s.T.Step();
        return s;
    }

    /// <summary>A pointer <paramref name="fromBottom"/> of the screen height up from the bottom edge.</summary>
    private static Vector2 At(float x, float fromBottom) => new(x, ScreenHeight - fromBottom * ScreenHeight);

    [Fact]
    public void Before_the_first_frame_the_pictures_hide_and_the_idle_sound_starts()
    {
        Stick s = Build();
        using TestEngine t = s.T;

        Assert.False(s.Handler.joystickImg1!.Enabled || s.Handler.joystickImg2!.Enabled);
        Assert.Equal(ScreenHeight, s.Handler.screenHeight);
        Assert.Same(s.Idle, s.Handler.audioSource!.Clip);
        Assert.True(s.Handler.audioSource.IsPlaying);
        // The element's pixels are known once its canvas has been laid out.
        t.Step();
        Assert.Equal(new Vector2(270, 860), s.Handler.initialPosition);
    }

    [Theory]
    // press height from the bottom, controllable, pictures shown beforehand → shown after the press, moved, shown after the release
    [InlineData(0.30f, true, false, true, true, false)]
    [InlineData(0.30f, true, true, true, true, false)]
    [InlineData(0.70f, true, false, false, false, false)]
    [InlineData(0.70f, true, true, true, false, false)]
    [InlineData(0.30f, false, false, false, false, false)]
    [InlineData(0.30f, false, true, true, false, true)]
    public void Presses_low_on_the_screen_place_it_and_releases_hide_it(float fromBottom, bool controllable, bool shownBefore,
        bool shownAfterPress, bool moved, bool shownAfterRelease)
    {
        Stick s = Build();
        using TestEngine t = s.T;
        s.Handler.Controllable = controllable;
        s.Handler.joystickImg1!.Enabled = s.Handler.joystickImg2!.Enabled = shownBefore;
        Vector2 start = s.Centre;
        Vector2 press = At(100, fromBottom);

        t.SetPointer(press, true);
        t.Step();
        Assert.Equal(shownAfterPress, s.Shown);
        t.Step();
        Assert.Equal(moved ? press : start, s.Centre);
        Assert.Equal(moved ? press : Vector2.Zero, s.Handler.currentPosition);

        t.SetPointer(press, false);
        t.Step();
        Assert.Equal(shownAfterRelease, s.Shown);
        Assert.Equal(moved ? press : start, s.Centre);
    }

    [Fact]
    public void The_stick_follows_the_finger_within_its_range()
    {
        Stick s = Build();
        using TestEngine t = s.T;
        Vector2 press = At(270, 0.3f);
        FloatingJoystick stick = s.Joystick;

        t.SetPointer(press, true);
        t.Step();
        Assert.Equal(Vector2.Zero, stick.Direction);

        // 30 px is 60 canvas units at this window size, half of the 120-unit range.
        t.SetPointer(press + new Vector2(0, -30), true);
        t.Step();
        Assert.Equal(0f, stick.Horizontal, 4);
        Assert.Equal(0.5f, stick.Vertical, 4);

        t.SetPointer(press + new Vector2(500, 0), true);
        t.Step();
        Assert.Equal(new Vector2(1, 0), stick.Direction);
        Assert.Equal(new Vector2(stick.handleRange, 0), stick.handle!.AnchoredPosition);

        t.SetPointer(press + new Vector2(500, 0), false);
        t.Step();
        Assert.Equal(Vector2.Zero, stick.Direction);
    }
}

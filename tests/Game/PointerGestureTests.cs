using System.Numerics;
using System.Text;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Game;

/// <summary>The bots' finger: which frames it holds the pointer down, when it lets go and when the gesture ends.</summary>
public class PointerGestureTests
{
    /// <summary>One character a frame: '#' pressed, '.' released; the gesture ends on the last one.</summary>
    [Theory]
    [InlineData(false, 4, 0, "##..")]
    [InlineData(true, 3, 0, "###..")]
    [InlineData(true, 3, 2, "#####..")]
    public void It_holds_the_pointer_for_its_frames_then_lets_go_and_ends_a_frame_later(bool drag, int frames, int hold, string pressed)
    {
        using var t = TestEngine.Create();
        InputState input = t.Engine.Input;
        var finger = new PointerGesture();
        Vector2 start = new(10, 20), end = new(110, 20);
        if (drag) finger.Drag(start, end, frames, hold);
        else finger.Tap(start, frames);
        var seen = new StringBuilder();
        bool ended = false;
        while (!ended && seen.Length < 20)
        {
            Assert.True(finger.Busy);
            ended = finger.Step(input);
            seen.Append(input.RawPointerDown ? '#' : '.');
            // A drag reaches its end point on its last moving frame and stays there.
            if (drag && seen.Length >= frames) Assert.Equal(end, input.RawPointerPosition);
        }
        Assert.Equal(pressed, seen.ToString());
        Assert.False(finger.Busy);
        Assert.False(finger.Step(input));
    }
}

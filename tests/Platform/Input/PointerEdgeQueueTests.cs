using System.Collections.Generic;
using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.Input;

/// <summary>Presses and releases written between two frames reach the frames one edge each, in order.</summary>
public class PointerEdgeQueueTests
{
    /// <summary>
    /// The position travels with its edge: "d10 u20" presses at 10 and releases at 20. Repeating a
    /// state adds no edge, so "d10 d10 u10 u10" gives one press and one release.
    /// </summary>
    [Theory]
    // what the device showed between frames (d = down at x, u = up at x) → what each frame saw
    [InlineData("d10 u10", "press@10 | release@10 | -@10")]
    [InlineData("d10 u10 d30 u30", "press@10 | release@10 | press@30 | release@30 | -@30")]
    [InlineData("d10 u20", "press@10 | release@20 | -@20")]
    [InlineData("d10", "press@10 | held@10 | held@10")]
    [InlineData("d10 d10 u10 u10", "press@10 | release@10 | -@10")]
    public void EveryEdge_BecomesItsOwnFrame(string device, string frames)
    {
        using TestEngine t = TestEngine.Create();
        foreach (string word in device.Split(' '))
            t.SetPointer(new Vector2(float.Parse(word[1..]), 5), word[0] == 'd');
        var seen = new List<string>();
        // Steps one frame per expected part; the trailing "-" or "held" parts show that nothing is
        // left over.
        while (seen.Count < frames.Split(" | ").Length)
        {
            t.Step();
            InputState s = t.Engine.Input;
            // The first match wins, so a frame that is both pressed and held reads as "press".
            string what = s.PointerPressed ? "press" : s.PointerReleased ? "release" : s.PointerHeld ? "held" : "-";
            seen.Add(what + "@" + s.PointerPosition.X);
        }
        Assert.Equal(frames, string.Join(" | ", seen));
    }

    [Theory]
    // clicks at x = 1, 2, … written between two frames (and a last press left held) → edges kept, presses
    // the frames see, the first of them, and whether the pointer ends down
    [InlineData(16, false, 32, 16, 1, false)]  // 32 edges: all of them fit
    [InlineData(17, false, 32, 16, 2, false)]  // one too many: the first click goes, press and release together
    [InlineData(20, false, 32, 16, 5, false)]
    [InlineData(16, true, 31, 16, 2, true)]    // 33 edges, ending on a press the finger still holds
    public void Past_32_waiting_edges_the_oldest_whole_click_goes_and_the_pointer_ends_as_the_device_left_it(
        int clicks, bool endHeld, int kept, int presses, int firstPressX, bool endsDown)
    {
        using TestEngine t = TestEngine.Create();
        for (int x = 1; x <= clicks; x++)
        {
            t.SetPointer(new Vector2(x, 5), true);
            t.SetPointer(new Vector2(x, 5), false);
        }
        if (endHeld) t.SetPointer(new Vector2(clicks + 1, 5), true);
        Assert.Equal(kept, t.Engine.Input.PendingPointerEdges);

        var pressedAt = new List<float>();
        int releases = 0;
        for (int frame = 0; frame < 40; frame++)
        {
            t.Step();
            InputState s = t.Engine.Input;
            if (s.PointerPressed) pressedAt.Add(s.PointerPosition.X);
            if (s.PointerReleased) releases++;
        }

        Assert.Equal(presses, pressedAt.Count);
        Assert.Equal(firstPressX, pressedAt[0]);
        Assert.Equal(presses - (endsDown ? 1 : 0), releases);
        Assert.Equal(endsDown, t.Engine.Input.PointerHeld);
        Assert.Equal(0, t.Engine.Input.PendingPointerEdges);
    }

    [Fact]
    public void A_click_shorter_than_a_frame_clicks_a_button()
    {
        var (t, canvas) = Deepvein.Tests.Platform.UI.LayoutTests.CanvasEngine();
        using var _ = t;
        int clicks = 0;
        Button b = UiKit.Button(canvas.Transform, "Buy", Vector2.Zero, new Vector2(300, 120), () => clicks++);
        t.Step();
        Vector2 centre = UiKit.Centre(b);

        t.SetPointer(centre, true);
        t.SetPointer(centre, false);
        t.SetPointer(centre, true);
        t.SetPointer(centre, false);
        // Two clicks are four edges, which take four frames at one per frame.
        t.Step(4);

        Assert.Equal(2, clicks);
    }
}

/*
 * Drives a test engine with simulated pointer input and checks controls issued from OnGUI: when a
 * button counts a click, where its draw commands land among the canvas ones, and how label text is
 * split. Two small Behaviours issue the controls and a third counts the clicks that reach a canvas
 * image. Each test builds its entities and steps the engine before it sends input or reads the
 * draw list, because OnGUI runs only as part of a frame.
 */
using System;
using System.Numerics;
using Deepvein.Platform;
using Deepvein.Tests.Support;
using Xunit;

namespace Deepvein.Tests.Platform.Gui;

/// <summary>Immediate-mode controls: drawn over the canvases, clicks in the pass they happen, wrapping, covering the canvases.</summary>
public class GuiTests
{
    private sealed class Panel : Behaviour
    {
        public RectF Rect = new(100, 100, 200, 80);
        public int Clicks;
        /// <summary>
        /// With 2, one OnGUI call issues two buttons with the same rect and text, so a click
        /// counted per draw would raise Clicks by 2.
        /// </summary>
        public int Passes = 1;

        protected internal override void OnGUI()
        {
            // Covers x 50 to 350 and y 50 to 250, which encloses the button at x 100 to 300, y 100
            // to 180.
            GUI.Box(new RectF(50, 50, 300, 200), "Panel");
            for (int i = 0; i < Passes; i++)
                if (GUI.Button(Rect, "Press me")) Clicks++;
        }
    }

    private sealed class CanvasButtonCounter : Behaviour, IPointerClickHandler
    {
        public int Clicks;
        public void OnPointerClick(PointerEventData e) => Clicks++;
    }

    [Fact]
    public void A_button_clicks_once_when_pressed_and_released_on_it_even_if_drawn_twice_in_the_frame()
    {
        using var t = TestEngine.Start(_ => { });
        Panel p = new Entity("Panel").AddComponent<Panel>();
        p.Passes = 2;
        t.Step();

        t.Tap(new Vector2(150, 120));
        Assert.Equal(1, p.Clicks);

        // Pressed beside it and released on it: no click.
        t.SetPointer(new Vector2(20, 20), true); t.Step();
        // Still held from the press at (20, 20), so the pointer arrives over the button without a
        // new press.
        t.SetPointer(new Vector2(150, 120), true); t.Step();
        t.SetPointer(new Vector2(150, 120), false); t.Step();
        Assert.Equal(1, p.Clicks);
    }

    [Fact]
    public void Controls_are_drawn_after_the_canvases()
    {
        using var t = TestEngine.Start(_ => { });
        Canvas canvas = UIBuild.Canvas("Canvas");
        UIBuild.Panel("Back", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 400), Color.White);
        new Entity("Panel").AddComponent<Panel>();
        t.Step();

        ReadOnlySpan<DrawCommand> cmds = t.Engine.Draw.Commands;
        int lastCanvas = -1, firstGui = -1;
        for (int i = 0; i < cmds.Length; i++)
        {
            // The firstGui < 0 test keeps the earliest match, while lastCanvas below keeps the
            // latest.
            if (cmds[i].Kind == DrawKind.Text && cmds[i].Text == "Press me" && firstGui < 0) firstGui = i;
            // The "or" patterns bind tighter than &&, so the white test applies to all three
            // kinds.
            if (cmds[i].Kind is DrawKind.Rect or DrawKind.Sprite or DrawKind.SlicedSprite && cmds[i].Color == Color.White) lastCanvas = i;
        }
        // Without the lastCanvas >= 0 part, a frame with no canvas command would pass, since any
        // index beats -1.
        Assert.True(firstGui > lastCanvas && lastCanvas >= 0, $"gui at {firstGui}, canvas at {lastCanvas}");
    }

    [Fact]
    public void A_press_on_a_gui_box_does_not_reach_the_canvas_below()
    {
        using var t = TestEngine.Start(_ => { });
        Canvas canvas = UIBuild.Canvas("Canvas");
        Image full = UIBuild.Panel("Full", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1080, 1920), Color.White);
        full.RaycastTarget = true;
        CanvasButtonCounter counter = full.Entity.AddComponent<CanvasButtonCounter>();
        Panel p = new Entity("Panel").AddComponent<Panel>();
        t.Step();

        t.Tap(new Vector2(150, 120));
        Assert.Equal(1, p.Clicks);
        Assert.Equal(0, counter.Clicks);
        // Outside the box, so the image gets this click. That shows the 0 above came from the box
        // and not from an image that cannot be clicked.
        t.Tap(new Vector2(500, 900));
        Assert.Equal(1, counter.Clicks);
    }

    [Fact]
    public void Word_wrap_breaks_at_spaces_within_the_width_and_each_line_is_a_segment_of_the_same_string()
    {
        using var t = TestEngine.Start(_ => { });
        // Headless measure: 0.55 × size per character; at size 20 a 120-px line holds 10 characters.
        var style = new GUIStyle { fontSize = 20, wordWrap = true };
        string text = "Fill the inventory";
        var host = new Entity("Host").AddComponent<LabelHost>();
        host.Text = text; host.Style = style;
        t.Step();

        var lines = new System.Collections.Generic.List<string>();
        // Matching by reference fails for a substring, so each wrapped line must be a range over
        // the one string.
        foreach (DrawCommand c in t.Engine.Draw.Commands)
            if (c.Kind == DrawKind.Text && ReferenceEquals(c.Text, text)) lines.Add(c.TextSpan.ToString());
        // At 11 px per character "Fill the" takes 88 px and "inventory" 99 px; together with the
        // space they need 198 px, over the 120 allowed.
        Assert.Equal(new[] { "Fill the", "inventory" }, lines);

        style.wordWrap = false;
        t.Step();
        int single = 0;
        foreach (DrawCommand c in t.Engine.Draw.Commands) if (c.Kind == DrawKind.Text && ReferenceEquals(c.Text, text)) single++;
        Assert.Equal(1, single);
    }

    private sealed class LabelHost : Behaviour
    {
        public string Text = "";
        public GUIStyle? Style;
        protected internal override void OnGUI() => GUI.Label(new RectF(0, 0, 120, 200), Text, Style);
    }
}

/*
 * Tests the static NuboConsole through a TestEngine. The constructor resets the console, starts an
 * engine and adds a Host, whose OnGUI runs the console's GUI pass. Tests then call Attach, drive
 * frames with taps and steps, and read the result from the console's properties or, through
 * GuiTexts, from the engine's draw commands. Dispose resets the console before the engine goes,
 * because static state would otherwise reach the next test.
 */
using System;
using System.Numerics;
using System.Threading;
using Deepvein.Platform;
using Deepvein.Tests.Game;
using NuboTemplateNamespace;
using Xunit;

namespace Deepvein.Tests.Template.Services;

/// <summary>
/// The developer console: attaching, buttons and rows, layout, the unlock sequence and its windows.
/// The console is static, so these run with the other tests that attach it (the game scene's).
/// </summary>
public sealed class NuboConsoleTests : IDisposable
{
    private readonly TestEngine _t;
    private readonly Host _host;

    /// <summary>Calls the console's GUI pass as a game would, <see cref="Passes"/> times a frame.</summary>
    private sealed class Host : Behaviour
    {
        /// <summary>
        /// Raised to 2 by the test that closes the console, so that staying closed is checked
        /// between passes of one frame as well as between frames.
        /// </summary>
        public int Passes = 1;
        protected internal override void OnGUI()
        {
            for (int i = 0; i < Passes; i++) NuboConsole.UpdateGUI();
        }
    }

    /// <summary>Taps in order: top left, top right (each counted for 1 s of real time).</summary>
    private sealed class TwoCorners : NuboConsolePassword
    {
        protected override void AddSteps()
        {
            AddStep(new NuboConsolePasswordStep(() => Input.GetMouseButtonDown(0) && Input.mousePosition.X < 100 && Input.mousePosition.Y < 100, 1f));
            // The bound is worked out when the step is checked, not when it is added. On a 540
            // wide screen it is 540 - 100 = 440, so a tap at x = 530 passes.
            AddStep(new NuboConsolePasswordStep(() => Input.GetMouseButtonDown(0) && Input.mousePosition.X > ScreenWidth - 100 && Input.mousePosition.Y < 100, 1f));
        }
    }

    /// <summary>
    /// xUnit builds a new instance for each test, so no test starts with the buttons or the
    /// half-done sequence of another.
    /// </summary>
    public NuboConsoleTests()
    {
        NuboConsole.ResetForTests();
        _t = TestEngine.Start(_ => { });
        _host = new Entity("Host").AddComponent<Host>();
    }

    public void Dispose()
    {
        NuboConsole.ResetForTests();
        _t.Dispose();
    }

    /// <summary>
    /// Without a password a new TwoCorners is made on each call, so an attach does not share
    /// sequence steps with an earlier one.
    /// </summary>
    private void Attach(int column = 3, NuboConsolePassword? password = null) =>
        NuboConsole.Attach(new NuboConsoleArgs { Password = password ?? new TwoCorners(), Column = column, ButtonHeight = 80, Spacing = 10 });

    [Fact]
    public void Before_attach_every_check_logs_and_nothing_is_added_or_drawn()
    {
        Assert.Null(NuboConsole.AddButton("Coins", () => { }));
        _t.Step();
        // One warning comes from AddButton and the rest from the GUI pass that the step runs,
        // hence a lower bound instead of an exact count.
        Assert.True(_t.LogCapture.Count(LogLevel.Warning) >= 2);
        Assert.True(_t.LogCapture.Contains(LogLevel.Warning, "NuboConsole not attached!"));
        Assert.Throws<ArgumentNullException>("args", () => NuboConsole.Attach(null));
    }

    [Fact]
    public void A_second_button_with_the_same_description_is_the_first_and_runs_only_the_first_callback()
    {
        Attach();
        int a = 0, b = 0;
        NuboConsoleButton? first = NuboConsole.AddButton("Coins", () => a++);
        NuboConsoleButton? second = NuboConsole.AddButton("Coins", () => b++);
        Assert.Same(first, second);
        // Both variables hold one object, so clicking through the second raises a and leaves b at
        // 0: the later callback was dropped.
        second!.OnClick();
        Assert.Equal((1, 0), (a, b));
        // A description of blanks only is refused in the same way as a missing one.
        Assert.Throws<ArgumentNullException>("description", () => NuboConsole.AddButton("  ", () => { }));
        Assert.Throws<ArgumentNullException>("callback", () => NuboConsole.AddButton("Gems", null!));
    }

    [Fact]
    public void With_three_columns_rows_go_1_1_1_2_and_removing_a_button_keeps_them_and_a_1080_screen_gives_270_wide_buttons()
    {
        _t.Backend.ScreenWidth = 1080;
        _t.Backend.ScreenHeight = 1920;
        Attach(column: 3);
        // The screen size must be set before Attach, which reads it. Here 1080 / (3 + 1) = 270;
        // the one-column test has 540 / (1 + 1) = 270.
        Assert.Equal(new Vector2(270, 80), NuboConsole.DefaultButtonSize);
        var rows = new int[4];
        NuboConsoleButton? last = null;
        for (int i = 0; i < 4; i++)
        {
            last = NuboConsole.AddButton("B" + i, () => { });
            rows[i] = NuboConsole.Rows;
        }
        Assert.Equal(new[] { 1, 1, 1, 2 }, rows);
        // Three buttons would fit in one row, yet Rows stays at 2: it grows with additions and
        // does not shrink on this removal.
        NuboConsole.RemoveButton(last!);
        Assert.Equal(2, NuboConsole.Rows);
    }

    [Fact]
    public void The_screen_size_is_read_at_attach()
    {
        _t.Backend.ScreenWidth = 800;
        Attach();
        Assert.Equal(800, NuboConsole.ScreenWidth);
        _t.Backend.ScreenWidth = 1080;
        // Attaching again is allowed without a reset in between, and takes the new width.
        Attach();
        Assert.Equal(1080, NuboConsole.ScreenWidth);
    }

    [Fact]
    public void The_sequence_opens_the_console_and_a_closed_console_stays_closed_in_later_passes()
    {
        Attach();
        NuboConsole.AddButton("Coins", () => { });
        _host.Passes = 2;
        _t.Tap(new Vector2(10, 10));
        _t.Step();
        Assert.False(NuboConsole.IsOpen);
        Assert.Equal(0, GuiTexts("Coins"));

        _t.Tap(new Vector2(530, 10));
        Assert.True(NuboConsole.IsOpen);
        // Only more than zero is asked for, since the text may be drawn once in each pass.
        Assert.True(GuiTexts("Coins") > 0);

        NuboConsole.Close();
        _t.Step(10);
        Assert.False(NuboConsole.IsOpen);
        Assert.Equal(0, GuiTexts("Coins"));
    }

    [Fact]
    public void A_step_whose_window_ran_out_must_be_done_again_and_windows_run_on_real_time()
    {
        Attach();
        Time.timeScale = 0f; // a paused game: the window still closes
        _t.Tap(new Vector2(10, 10));
        // The step's window is 1 s, so 1.1 s closes it and the second corner alone no longer opens
        // the console. The later 0.5 s stays inside the window.
        _t.StepSeconds(1.1f);
        _t.Tap(new Vector2(530, 10));
        Assert.False(NuboConsole.IsOpen);

        _t.Tap(new Vector2(10, 10));
        _t.StepSeconds(0.5f);
        _t.Tap(new Vector2(530, 10));
        Assert.True(NuboConsole.IsOpen);
    }

    [Fact]
    public void Passing_a_step_and_its_window_running_out_allocate_nothing()
    {
        Attach();
        void PassAndExpire()
        {
            _t.Tap(new Vector2(10, 10));
            _t.StepSeconds(1.1f);
        }
        // A first run outside the measurement takes the one-time costs. Waiting 1.1 s puts the
        // sequence back at its first step, so each run starts from the same state.
        PassAndExpire();

        Assert.Equal(0, Deepvein.Tests.Support.Allocations.Steady(PassAndExpire));
    }

    [Fact]
    public void A_clicked_console_button_runs_its_callback_once()
    {
        Attach(column: 1);
        int clicks = 0;
        NuboConsole.AddButton("Coins", () => clicks++);
        NuboConsole.Open();
        _t.Step();
        // One column on a 540 × 960 screen: a 270 × 80 button whose top left is (135, 440).
        _t.Tap(new Vector2(200, 470));
        // The tap at (200, 470) lies inside the button, which spans x 135 to 405 and y 440 to 520.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_default_sequence_taps_the_four_corners_of_the_content_setting()
    {
        Attach(password: new NuboConsoleDefaultPassword());
        // Three corners, clockwise from the top left, must leave the console closed; only the
        // fourth, at the bottom left, completes the sequence.
        foreach (Vector2 p in new[] { new Vector2(10, 10), new Vector2(530, 10), new Vector2(530, 950) }) _t.Tap(p);
        Assert.False(NuboConsole.IsOpen);
        _t.Tap(new Vector2(10, 950));
        Assert.True(NuboConsole.IsOpen);
    }

    [Fact]
    public void A_game_on_another_thread_attaches_its_own_console_and_never_opens_this_one()
    {
        Attach();
        NuboConsole.AddButton("Coins", () => { });

        // Results are carried out in locals and asserted after Join, because an assertion failing
        // on the other thread would be an unhandled exception there. The -1 shows a thread that
        // never got as far as counting.
        int thereButtons = -1;
        bool thereOpen = false;
        var thread = new Thread(() =>
        {
            using TestEngine other = TestEngine.Start(_ => { });
            other.Backend.ScreenWidth = 800;
            NuboConsole.Attach(new NuboConsoleArgs { Password = new TwoCorners(), Column = 2, ButtonHeight = 80, Spacing = 10 });
            NuboConsole.AddButton("Gems", () => { });
            NuboConsole.AddButton("Level", () => { });
            NuboConsole.Open();
            thereButtons = NuboConsole.Buttons.Count;
            thereOpen = NuboConsole.IsOpen;
        });
        thread.Start();
        thread.Join();

        // The console's static members are read for the current engine, so this test's engine is
        // made current before they are checked.
        _t.Engine.MakeCurrent();
        Assert.Equal(2, thereButtons);
        Assert.True(thereOpen);
        Assert.False(NuboConsole.IsOpen);
        Assert.Equal("Coins", Assert.Single(NuboConsole.Buttons).Description);
        Assert.Equal(540, NuboConsole.ScreenWidth);
    }

    /// <summary>
    /// Counts text commands whose whole text equals the argument, character by character; a longer
    /// label containing it does not count.
    /// </summary>
    private int GuiTexts(string text)
    {
        int n = 0;
        foreach (DrawCommand c in _t.Engine.Draw.Commands)
            if (c.Kind == DrawKind.Text && c.TextSpan.SequenceEqual(text)) n++;
        return n;
    }
}

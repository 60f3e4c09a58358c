/*
 * Runs scripted input, one word per frame, against an action set up by ActionFixture and compares
 * the raised callbacks with a line of text. In that text " | " separates frames and "-" is a frame
 * that raised nothing. Enabling comes before the script wherever its input should be reported; one
 * test turns this round to cover a finger that is already down. The later tests vary the
 * surroundings: disabling, a second binding, device and group filters, reads of the wrong kind and
 * disposal.
 */
using System;
using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.Input;

/// <summary>Injected pointer and key input drives started / performed / canceled as each action type promises.</summary>
public class InputActionPhaseTests
{
    /// <summary>
    /// Button and Value go through Started, Performed and Canceled, while PassThrough raises
    /// Performed for each change, the release included. A frame without a change raises nothing, so
    /// down@30,40 is silent after move@30,40. For a Value, zero counts as rest: move@0,0 cancels,
    /// and move@5,5 starts afresh.
    /// </summary>
    [Theory]
    // type, path, script (one frame per word), what each frame raises
    [InlineData("Button", "<Touchscreen>/primaryTouch/press", "down stay up stay", "Started:on Performed:on | - | Canceled:off | -")]
    [InlineData("Button", "<Mouse>/leftButton", "down up", "Started:on Performed:on | Canceled:off")]
    [InlineData("Button", "<Keyboard>/space", "key-down key-up", "Started:on Performed:on | Canceled:off")]
    [InlineData("PassThrough", "<Touchscreen>/primaryTouch/press", "down stay up", "Performed:on | - | Performed:off")]
    [InlineData("Value", "<Pointer>/press", "down stay up", "Started:on Performed:on | - | Canceled:off")]
    [InlineData("PassThrough", "<Touchscreen>/primaryTouch/position", "move@10,20 stay move@30,40 down@30,40",
        "Performed:10,20 | - | Performed:30,40 | -")]
    [InlineData("Value", "<Mouse>/position", "move@10,20 move@30,40 move@0,0 move@5,5",
        "Started:10,20 Performed:10,20 | Performed:30,40 | Canceled:0,0 | Started:5,5 Performed:5,5")]
    public void Phases_follow_the_action_type(string type, string path, string script, string expected)
    {
        using TestEngine t = TestEngine.Create();
        var f = new ActionFixture(t, type, path);
        f.Action.Enable();

        Assert.Equal(expected, f.Run(script));
    }

    /// <summary>
    /// Without the check the finger already down goes unreported, but lifting it is still a change,
    /// so Performed:off arrives with no "on" before it.
    /// </summary>
    [Theory]
    [InlineData(true, "Performed:on | - | Performed:off")]
    [InlineData(false, "- | - | Performed:off")]
    public void With_the_initial_state_check_a_finger_already_down_is_reported_on_enable(bool check, string expected)
    {
        using TestEngine t = TestEngine.Create();
        var f = new ActionFixture(t, "PassThrough", "<Touchscreen>/primaryTouch/press", "Button", initialStateCheck: check);
        // Runs while the action is still disabled, so the press itself raises no callback.
        f.Run("down@5,5");

        f.Action.Enable();

        Assert.Equal(expected, f.Run("stay stay up"));
    }

    /// <summary>
    /// PassThrough does not cancel on a release, yet disabling it while pressed does raise
    /// Canceled.
    /// </summary>
    [Theory]
    [InlineData("Button", "<Pointer>/press", "Canceled:off")]
    [InlineData("PassThrough", "<Pointer>/press", "Canceled:off")]
    public void Disabling_an_action_in_use_cancels_it_and_it_stays_quiet(string type, string path, string expected)
    {
        using TestEngine t = TestEngine.Create();
        var f = new ActionFixture(t, type, path);
        f.Action.Enable();
        f.Run("down");
        // Drops the calls of the press, so the text below holds only what Disable raises.
        f.Calls.Clear();

        // No frame is stepped before the check, so the cancel must be raised within this call.
        f.Asset.Disable();

        Assert.Equal(expected, f.Text);
        Assert.Equal(InputActionPhase.Disabled, f.Action.Phase);
        // The pointer is still down from the first script, hence "up" before "down": neither the
        // release nor a new press may raise anything.
        Assert.Equal("- | -", f.Run("up down"));
    }

    [Fact]
    public void Callbacks_see_the_frame_that_polled_the_input()
    {
        using TestEngine t = TestEngine.Create();
        var f = new ActionFixture(t, "PassThrough", "<Pointer>/press");
        // No real time is negative, so a callback that never runs fails the comparison.
        double seen = -1;
        f.Action.performed += c => seen = c.Time;
        f.Action.Enable();
        t.Step(3);

        f.Run("down");

        Assert.Equal(t.Engine.Time.RealtimeSinceStartup, seen, 4);
        Assert.Equal(0, t.LogCapture.Count(LogLevel.Exception));
    }

    [Fact]
    public void Of_two_held_buttons_the_action_stays_pressed_until_both_are_up()
    {
        using TestEngine t = TestEngine.Create();
        var f = new ActionFixture(t, "Button", "<Mouse>/leftButton", extraBinding: "<Keyboard>/space");
        f.Action.Enable();

        // The second press raises nothing, and neither does releasing the mouse while the key is
        // held; only the last release cancels.
        Assert.Equal("Started:on Performed:on | - | - | Canceled:off", f.Run("down key-down up key-up"));
    }

    /// <summary>
    /// The script presses and releases the mouse, then presses the key. Limiting to Keyboard, or to
    /// the group Keys, silences the first two frames; limiting to Mouse silences the third, and
    /// &lt;Pointer&gt;/press still counts because a mouse is a pointer.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Keyboard" }, null, "- | - | Started:on Performed:on")]
    [InlineData(new[] { "Mouse" }, null, "Started:on Performed:on | Canceled:off | -")]
    [InlineData(null, "Keys", "- | - | Started:on Performed:on")]
    public void Devices_and_binding_masks_choose_which_bindings_count(string[]? devices, string? group, string expected)
    {
        using TestEngine t = TestEngine.Create();
        var f = new ActionFixture(t, "Button", "<Pointer>/press", extraBinding: "<Keyboard>/space");
        f.Asset.Devices = devices;
        if (group != null) f.Asset.BindingMask = InputBinding.MaskByGroup(group);
        f.Action.Enable();

        Assert.Equal(expected, f.Run("down up key-down"));
    }

    [Fact]
    public void Reading_a_value_of_the_wrong_kind_names_the_action()
    {
        using TestEngine t = TestEngine.Create();
        var f = new ActionFixture(t, "Button", "<Pointer>/press");
        Exception? error = null;
        // Record.Exception catches the error inside the callback, so the test sees it whatever the
        // code raising the callback does with exceptions.
        f.Action.performed += c => error = Record.Exception(() => c.ReadValue<Vector2>());
        f.Action.Enable();

        f.Run("down");

        Assert.IsType<InvalidOperationException>(error);
        Assert.Contains("Test/A", error!.Message);
    }

    [Fact]
    public void A_disposed_asset_cannot_be_enabled_again()
    {
        using TestEngine t = TestEngine.Create();
        var f = new ActionFixture(t, "Button", "<Pointer>/press");
        f.Asset.Enable();

        f.Asset.Dispose();

        Assert.False(f.Action.Enabled);
        // Disable was not called, so Dispose itself has to take the actions out of the engine's
        // enabled set.
        Assert.Equal(0, t.Engine.InputActions.EnabledCount);
        Assert.Throws<ObjectDisposedException>(() => f.Asset.Enable());
    }
}

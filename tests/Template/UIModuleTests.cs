/*
 * Exercises the UI module by starting a fresh engine and rig in each test, showing elements or
 * tapping buttons, stepping time, then reading the module's state back. The rig carries the module
 * as `UI` and records what it raises: `Shown` lists shown element types in order, and `Raised`
 * counts button events by key. The engine is disposed at the end of each `using (t)` block, so
 * reads of the module belong inside it. Many checks come in pairs, one just before and one just
 * after a deadline, so changing a duration in the module means moving the steps around it too.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Deepvein.Platform;
using NuboTemplateNamespace;
using Xunit;
using F = Deepvein.Tests.Template.UIModuleRig;

namespace Deepvein.Tests.Template;

/// <summary>The UI module's show and hide machinery, HUD, settings, top buttons, dialog and fades, on real time at time scale 0.</summary>
public class UIModuleTests
{
    private static float Scale(Component c) => c.Transform.LocalScale.X;

    [Fact]
    public void Elements_start_hidden_and_an_unknown_type_is_ignored()
    {
        (TestEngine t, F rig) = F.Start();
        using (t)
        {
            foreach (UIElementType type in UIElement.UI_MENUS) Assert.False(rig.UI.IsVisible(type));
            // Neither call may throw for a type the rig has no element for, and the empty `Shown`
            // list proves that no show event was raised either.
            rig.UI.Show(UIElementType.SwipeTutorial);
            rig.UI.Hide(UIElementType.SwipeTutorial);
            Assert.Empty(rig.Shown);
            // 99 is cast past the compiler's check on enum names, so the lookup must answer false
            // for a value it cannot find instead of throwing.
            Assert.False(rig.UI.IsVisible((UIElementType)99));
        }
    }

    [Fact]
    public void Showing_the_main_menu_again_re_enables_its_buttons_closes_the_settings_and_raises_the_event_again()
    {
        (TestEngine t, F rig) = F.Start();
        using (t)
        {
            rig.UI.Show(UIElementType.MainMenu);
            t.StepSeconds(0.3f);
            F.Tap(t, rig.UI.settingsButton);
            t.StepSeconds(0.3f);
            Assert.True(rig.UI.SettingsPanelVisible);
            Assert.Equal(1f, Scale(rig.UI.settingsPanel!), 3);
            // The rig accepts this start, and acceptance is what disables the menu's buttons, the
            // shop button included; a refused start is covered in its own test below.
            F.Tap(t, rig.UI.startLevelButton);
            Assert.Equal(1, rig.Raised["start"]);
            Assert.False(rig.UI.startLevelButton!.Interactable);
            Assert.False(rig.UI.shopButton!.Interactable);

            // The menu is still visible here, so this second show must do its full work again. No
            // time is stepped before the checks, which means the buttons and the panel's scale of
            // 0 have to be set at once and not by an animation.
            rig.UI.Show(UIElementType.MainMenu);
            Assert.True(rig.UI.startLevelButton.Interactable);
            Assert.True(rig.UI.galleryButton!.Interactable);
            Assert.False(rig.UI.SettingsPanelVisible);
            Assert.Equal(0f, Scale(rig.UI.settingsPanel!));
            Assert.Equal(new[] { UIElementType.MainMenu, UIElementType.MainMenu }, rig.Shown);
        }
    }

    /// <summary>A switch turned off stays off in the next run on the same data, its button greyed; turned on again, it is on again.</summary>
    [Theory]
    [InlineData("Sound")]
    [InlineData("Vibration")]
    public void The_settings_switches_are_remembered_across_runs(string which)
    {
        // A new directory per theory case keeps the Sound and Vibration runs, and any earlier test
        // run, from reading each other's saved switches.
        string dir = Path.Combine(Path.GetTempPath(), "deepvein-switch-" + Guid.NewGuid().ToString("N"));
        bool IsOn() => which == "Sound" ? NuboTemplate.Audio.AudioEnabled : Haptics.Enabled;
        Button Switch(F rig) => which == "Sound" ? rig.UI.settingsSoundButton! : rig.UI.settingsVibrationButton!;
        try
        {
            // Three runs on the same data: on, turned off; off, turned on; on.
            for (int run = 0; run < 3; run++)
            {
                // Run 0 expects on, run 1 off and run 2 on. The flag is preset to the opposite
                // each time, so the check after the start passes for vibration only if starting
                // loaded the saved value.
                bool expected = run != 1;
                // The haptics flag lives in the process: left wrong, as a fresh process would not know it.
                Haptics.Enabled = !expected;
                (TestEngine t, F rig) = F.Start(dataDirectory: dir);
                using (t)
                {
                    Assert.Equal(expected, IsOn());
                    // The button's tint must match the loaded state before any tap: red is 1 when
                    // on and 0.785 when off, compared to three decimals.
                    Assert.Equal(expected ? 1f : 0.785f, Switch(rig).GetComponent<Image>()!.Color.R, 3);
                    rig.UI.Show(UIElementType.MainMenu);
                    t.StepSeconds(0.3f);
                    F.Tap(t, rig.UI.settingsButton);
                    t.StepSeconds(0.3f);
                    // The last run just confirms what run 1 saved. `continue` still leaves the
                    // `using` block, so the engine is disposed before the directory is deleted.
                    if (run == 2) continue;
                    F.Tap(t, Switch(rig));
                    Assert.Equal(!expected, IsOn());
                }
            }
        }
        finally
        {
            // The haptics flag outlives the engine, so it is put back to on for whichever test
            // runs next in this process, even when an assertion failed.
            Haptics.Enabled = true;
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_refused_start_disables_nothing()
    {
        (TestEngine t, F rig) = F.Start();
        using (t)
        {
            // With the rig refusing, the event is still raised once, but the start button must
            // stay usable so that the player can try again.
            rig.Accept = false;
            rig.UI.Show(UIElementType.MainMenu);
            t.StepSeconds(0.3f);
            F.Tap(t, rig.UI.startLevelButton);
            Assert.Equal(1, rig.Raised["start"]);
            Assert.True(rig.UI.startLevelButton!.Interactable);
        }
    }

    [Fact]
    public void Auto_hide_hides_after_its_time_even_when_shown_again_in_between()
    {
        (TestEngine t, F rig) = F.Start();
        using (t)
        {
            rig.UI.Show(UIElementType.CalloutText, -0.25f, 0f, 2f);
            t.StepSeconds(1f, F.Frame);
            // Showing again at 1 s must neither cancel nor restart the 2 s countdown. At 1.9 s the
            // text is still up and at 2.1 s it is gone; a restarted countdown would have kept it
            // until 3 s.
            rig.UI.Show(UIElementType.CalloutText);
            t.StepSeconds(0.9f, F.Frame);
            Assert.True(rig.UI.IsVisible(UIElementType.CalloutText));
            t.StepSeconds(0.2f, F.Frame);
            Assert.False(rig.UI.IsVisible(UIElementType.CalloutText));
        }
    }

    [Fact]
    public void A_delayed_show_is_not_cancelled_by_an_immediate_hide()
    {
        (TestEngine t, F rig) = F.Start();
        using (t)
        {
            rig.UI.Show(UIElementType.CalloutText);
            // The third argument delays the show by 0.5 s. The hide that follows finds the dialog
            // not yet visible and must leave the pending show alone: still hidden at 0.4375 s,
            // visible at 0.5625 s.
            rig.UI.Show(UIElementType.Dialog, -0.25f, 0.5f);
            rig.UI.Hide(UIElementType.CalloutText);
            rig.UI.Hide(UIElementType.Dialog);
            Assert.False(rig.UI.IsVisible(UIElementType.Dialog));
            t.StepSeconds(0.4375f, F.Frame);
            Assert.False(rig.UI.IsVisible(UIElementType.Dialog));
            t.StepSeconds(0.125f, F.Frame);
            Assert.True(rig.UI.IsVisible(UIElementType.Dialog));
        }
    }

    [Fact]
    public void Set_total_coins_writes_and_punches_once_and_the_same_total_again_changes_nothing()
    {
        (TestEngine t, F rig) = F.Start(withWallet: false);
        using (t)
        {
            // Started without a wallet, the module has displayed no total yet and reports -1,
            // which no real total of zero or more can equal.
            Assert.Equal(-1, rig.UI.DisplayedTotalCoins);
            rig.UI.Show(UIElementType.TotalCoinsText, 0f);
            rig.UI.SetTotalCoins(5, animate: true);
            Assert.Equal("5", rig.UI.totalCoinsText!.text);
            // Samples the punch in mid-flight, where the scale exceeds 1.05; by 0.6 s in all it
            // has settled back to 1.
            t.StepSeconds(0.1f);
            Assert.True(Scale(rig.UI.totalCoinsTextAnim!) > 1.05f);
            t.StepSeconds(0.5f);
            Assert.Equal(1f, Scale(rig.UI.totalCoinsTextAnim!), 3);

            // Sampled at the same 0.1 s offset at which the first call was visibly enlarged, so a
            // scale of 1 here means that no punch started.
            rig.UI.SetTotalCoins(5, animate: true);
            t.StepSeconds(0.1f);
            Assert.Equal(1f, Scale(rig.UI.totalCoinsTextAnim!), 3);
        }
    }

    [Fact]
    public void Set_total_coins_without_animation_writes_and_never_punches()
    {
        (TestEngine t, F rig) = F.Start();
        using (t)
        {
            rig.UI.Show(UIElementType.TotalCoinsText, 0f);
            rig.UI.SetTotalCoins(7, animate: false);
            Assert.Equal("7", rig.UI.totalCoinsText!.text);
            t.StepSeconds(0.1f);
            Assert.Equal(1f, Scale(rig.UI.totalCoinsTextAnim!), 3);
        }
    }

    private static string Slots(F rig)
    {
        var s = new System.Text.StringBuilder();
        // Encodes the bar as one letter per slot, so a failed assertion shows the whole bar at
        // once. A sprite that is none of the three becomes '?', which matches no expected string.
        foreach (Image slot in rig.UI.progressbarSlots) s.Append(slot.Sprite == rig.Active ? 'A' : slot.Sprite == rig.Bonus ? 'B' : slot.Sprite == rig.Inactive ? 'i' : '?');
        return s.ToString();
    }

    private static string Stages(F rig) => rig.UI.currentStageText!.text + "-" + rig.UI.nextStageText!.text;

    [Theory]
    [InlineData(2, 1, false, "AiiB", "2-3")]
    [InlineData(2, 3, false, "AAAB", "2-3")]
    [InlineData(2, 9, false, "AAAA", "2-3")]
    [InlineData(2, 0, true, "iiiB", "2-3")]
    public void Set_progress_marks_the_reached_slots_and_limits_the_checkpoint_to_the_slots(int stage, int checkpoint, bool immediately, string slots, string stages)
    {
        (TestEngine t, F rig) = F.Start();
        using (t)
        {
            // With four slots, checkpoint 1 gives "AiiB": one reached, two not, and the bonus
            // sprite on the last. Checkpoint 9 is cut to 4 and gives "AAAA". Checkpoint 0 needs
            // `immediately` to show "iiiB" at once, since otherwise it plays the completed-stage
            // sequence tested next.
            rig.UI.SetProgress(stage, checkpoint, immediately);
            Assert.Equal(slots, Slots(rig));
            Assert.Equal(stages, Stages(rig));
        }
    }

    [Fact]
    public void A_completed_stage_lights_every_slot_then_resets_after_1_3_s_of_real_time()
    {
        (TestEngine t, F rig) = F.Start();
        using (t)
        {
            rig.UI.SetProgress(2, 3);
            // Checkpoint 0 without `immediately` means that stage 2 was just finished, so the bar
            // first shows it full, still labelled "2-3". The two steps below bracket the reset at
            // 1.3 s: unchanged at 1.25 s, "iiiB" and "3-4" at 1.375 s.
            rig.UI.SetProgress(3, 0);
            Assert.Equal("AAAA", Slots(rig));
            Assert.Equal("2-3", Stages(rig));
            t.StepSeconds(1.25f, F.Frame);
            Assert.Equal("AAAA", Slots(rig));
            t.StepSeconds(0.125f, F.Frame);
            Assert.Equal("iiiB", Slots(rig));
            Assert.Equal("3-4", Stages(rig));
        }
    }

    [Fact]
    public void A_second_set_progress_cancels_a_pending_stage_reset()
    {
        (TestEngine t, F rig) = F.Start();
        using (t)
        {
            rig.UI.SetProgress(3, 0);
            rig.UI.SetProgress(4, 2);
            // Waits well past 1.3 s. Had the first call's reset survived, it would have
            // overwritten the bar with "iiiB" and the labels with "3-4".
            t.StepSeconds(2f, F.Frame);
            Assert.Equal("AAiB", Slots(rig));
            Assert.Equal("4-5", Stages(rig));
        }
    }

    [Fact]
    public void A_yes_answer_that_opens_a_new_dialog_keeps_the_new_dialogs_answers()
    {
        (TestEngine t, F rig) = F.Start();
        using (t)
        {
            var answers = new List<string>();
            // The yes answer opens the second dialog from inside its own callback. Clean-up of the
            // first dialog must therefore not hide the second or drop its answers, which the later
            // tap on no proves by adding "no 2".
            rig.UI.ShowDialog("First?", () =>
            {
                answers.Add("yes 1");
                rig.UI.ShowDialog("Second?", () => answers.Add("yes 2"), () => answers.Add("no 2"));
            });
            t.StepSeconds(0.3f);
            F.Tap(t, rig.UI.dialogYesButton);
            Assert.True(rig.UI.IsVisible(UIElementType.Dialog));
            Assert.Equal("Second?", rig.UI.dialogLabel!.text);
            t.StepSeconds(0.3f);
            F.Tap(t, rig.UI.dialogNoButton);
            Assert.Equal(new[] { "yes 1", "no 2" }, answers);
            Assert.False(rig.UI.IsVisible(UIElementType.Dialog));
        }
    }

    [Fact]
    public void The_top_skip_disables_both_top_buttons_and_gives_them_back_after_2_s()
    {
        (TestEngine t, F rig) = F.Start();
        using (t)
        {
            rig.UI.Show(UIElementType.TopRestartButton, 0f);
            rig.UI.Show(UIElementType.TopSkipLevelButton, 0f);
            t.Step();
            F.Tap(t, rig.UI.topSkipLevelButton);
            Assert.Equal(1, rig.Raised["skip"]);
            Assert.False(rig.UI.topRestartLevelButton!.Interactable);
            // Steps just beyond the 2 s lock, after which both buttons must answer again without
            // another show.
            t.StepSeconds(2.1f, F.Frame);
            Assert.True(rig.UI.topRestartLevelButton.Interactable);
            Assert.True(rig.UI.topSkipLevelButton!.Interactable);
        }
    }

    [Theory]
    [InlineData("no such scene", -1)]
    [InlineData(null, 7)]
    public void Fading_to_a_scene_outside_the_build_logs_an_error_and_leaves_the_screen_uncovered(string? name, int index)
    {
        (TestEngine t, F rig) = F.Start();
        using (t)
        {
            rig.UI.FadeOut(0f);
            // A null name selects the overload taking a build index, so the -1 paired with the
            // unknown name is never used.
            if (name != null) rig.UI.FadeToScene(name);
            else rig.UI.FadeToScene(index);
            t.StepSeconds(1f);
            Assert.False(rig.UI.fadeOverlay.IsVisible);
            Assert.False(rig.UI.fadeOverlay.NavigationHandler.Entity.ActiveSelf);
            Assert.Contains(t.LogCapture.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("FadeToScene"));
        }
    }

    [Fact]
    public void Fading_to_a_scene_covers_loads_it_and_uncovers_the_new_scene()
    {
        (TestEngine t, F rig) = F.Start();
        using (t)
        {
            t.Engine.Scenes.Register(new SceneDefinition("Next", _ => new Entity("Marker")));
            // The cover is up at 0.2 s, the new scene is active by 0.4 s and the overlay is gone
            // by 0.9 s. The same module is read after the switch, so it and its overlay must
            // outlive the old scene.
            rig.UI.FadeToScene("Next");
            t.StepSeconds(0.2f);
            Assert.True(rig.UI.fadeOverlay.IsVisible);
            t.StepSeconds(0.2f);
            Assert.Equal("Next", t.Engine.Scenes.ActiveScene.Name);
            t.StepSeconds(0.5f);
            Assert.False(rig.UI.fadeOverlay.IsVisible);
            Assert.False(rig.UI.fadeOverlay.NavigationHandler.Entity.ActiveSelf);
        }
    }

    private sealed class ClosedWatch : NuboBehaviour
    {
        public readonly List<string> ClosedIn = new();
        /// <summary>
        /// Stores the scene name at the moment of the call, which is what later shows whether the
        /// notice came before or after the switch.
        /// </summary>
        protected override void OnLevelClosed() => ClosedIn.Add(Engine.Current!.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Fading_through_runs_the_work_once_behind_the_covered_screen_and_uncovers_it_even_while_paused()
    {
        (TestEngine t, F rig) = F.Start();
        using (t)
        {
            var coveredWhenRun = new System.Collections.Generic.List<bool>();
            Time.timeScale = 0f;
            // Game time stands still, so the fade has to advance on real time. At 0.15 s of the
            // 0.2 s fade the overlay shows but the work has not run; by 0.35 s it has run once,
            // with the overlay visible at that moment.
            rig.UI.FadeThrough(() => coveredWhenRun.Add(rig.UI.fadeOverlay.IsVisible), 0.2f);
            t.StepSeconds(0.15f);
            Assert.Empty(coveredWhenRun);
            Assert.True(rig.UI.fadeOverlay.IsVisible);

            t.StepSeconds(0.2f);
            Assert.Equal(new[] { true }, coveredWhenRun);
            t.StepSeconds(0.5f);
            Assert.False(rig.UI.fadeOverlay.IsVisible);
            Assert.Single(coveredWhenRun);
            Time.timeScale = 1f;
        }
    }

    [Fact]
    public void Fading_to_a_scene_tells_the_level_behaviours_it_closed_while_the_old_scene_still_stands()
    {
        (TestEngine t, F rig) = F.Start();
        using (t)
        {
            t.Engine.Scenes.Register(new SceneDefinition("Next", _ => new Entity("Marker")));
            // Read before the fade, because the active scene's name changes once the load is done.
            string before = t.Engine.Scenes.ActiveScene.Name;
            ClosedWatch watch = new Entity("Watch").AddComponent<ClosedWatch>();
            rig.UI.FadeToScene("Next");
            t.StepSeconds(1f);
            Assert.Equal("Next", t.Engine.Scenes.ActiveScene.Name);
            // Exactly one entry, holding the old scene's name: a second notice, or one sent after
            // the switch, would fail here.
            Assert.Equal(new[] { before }, watch.ClosedIn);
        }
    }

    [Fact]
    public void The_shop_button_with_a_shop_scene_records_the_scene_it_leaves_before_fading_there()
    {
        (TestEngine t, F rig) = F.Start();
        using (t)
        {
            t.Engine.Scenes.Register(new SceneDefinition("Shop", _ => new Entity("Shelf")));
            // Naming a shop scene makes the shop button leave for that scene; the empty list is
            // enough, as nothing is bought here.
            NuboTemplate.Shop.SetConfiguration(new ShopConfiguration([], shopScene: "Shop"));
            int before = t.Engine.Scenes.ActiveScene.BuildIndex;
            rig.UI.Show(UIElementType.MainMenu);
            t.StepSeconds(0.3f);
            F.Tap(t, rig.UI.shopButton);
            // Checked straight after the tap with no further step, so the index must be stored,
            // and the menu hidden, before the fade changes the active scene.
            Assert.Equal(before, rig.UI.ShopPrecedingSceneIndex);
            Assert.False(rig.UI.IsVisible(UIElementType.MainMenu));
            t.StepSeconds(0.5f);
            Assert.Equal("Shop", t.Engine.Scenes.ActiveScene.Name);
        }
    }
}

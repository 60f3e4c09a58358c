/*
 * Tests the end-of-level menus by showing them on a UIModuleRig, tapping buttons or letting time
 * pass, and reading the rig's click counters, wallet and ad counts. Pure calculations (timer
 * length, needle multiplier, reward product) are called directly on UIModule without an engine.
 * For the rest, Start gives back an engine and a rig; menu modes, amounts and remote values are
 * set first, then the menu is shown, then time is stepped in sixteenths of a second.
 */
using System.Collections.Generic;
using System.Numerics;
using Deepvein.Platform;
using NuboTemplateNamespace;
using Xunit;
using F = Deepvein.Tests.Template.UIModuleRig;

namespace Deepvein.Tests.Template;

/// <summary>The level-complete, level-failed and bonus reward menus, the countdown and the celebration, on real time at time scale 0.</summary>
public class UIModuleMenuTests
{
    /// <summary>
    /// Not-a-number, infinite, zero and negative values fall back to 5 seconds; the finite positive
    /// 2 is taken as it is.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f)]
    [InlineData(float.NaN, 5f)]
    [InlineData(float.PositiveInfinity, 5f)]
    [InlineData(0f, 5f)]
    [InlineData(-3f, 5f)]
    public void The_fail_timer_uses_the_remote_value_only_when_it_is_a_usable_length(float remote, float seconds) =>
        Assert.Equal(seconds, UIModule.FailTimerSeconds(remote));

    /// <summary>
    /// Opens the failed menu in the mode that counts down to a skip, with a 2 s timer unless told
    /// otherwise; a null timer leaves the remote value unset. The value and the mode are set before
    /// Show, so they are in place when the countdown starts.
    /// </summary>
    private static (TestEngine, F) FailedAllowSkip(bool withContinueButton = true, float? timer = 2f)
    {
        (TestEngine t, F rig) = F.Start(withContinueButton);
        if (timer is float seconds) NuboTemplate.Analytics.SetRemoteValues(new[] { new KeyValuePair<string, object?>("fail_v2_timer", (double)seconds) });
        rig.UI.LevelFailedMenuType = LevelFailedMenu.AllowSkip;
        rig.UI.Show(UIElementType.LevelFailedMenu);
        return (t, rig);
    }

    [Fact]
    public void The_countdown_empties_in_the_remote_time_holds_while_a_button_is_disabled_then_continues()
    {
        (TestEngine t, F rig) = FailedAllowSkip();
        using (t)
        {
            // One second of the 2 s timer; the range allows for a frame either way.
            t.StepSeconds(1f, F.Frame);
            float half = rig.UI.levelFailedCountdown!.FillAmount;
            Assert.InRange(half, 0.45f, 0.55f);

            // Three seconds exceed what is left on the timer, so only a real hold keeps the fill
            // unchanged and the next counter at 0.
            rig.UI.levelFailedRestartButtonRewarded!.Interactable = false;
            t.StepSeconds(3f, F.Frame);
            Assert.Equal(half, rig.UI.levelFailedCountdown.FillAmount);
            Assert.Equal(0, rig.Raised["next"]);

            rig.UI.levelFailedRestartButtonRewarded.Interactable = true;
            // About one second was left, so 1.2 s passes the end. The countdown then acts as the
            // continue button: one next event, and the button is locked against a second press.
            t.StepSeconds(1.2f, F.Frame);
            Assert.Equal(0f, rig.UI.levelFailedCountdown.FillAmount);
            Assert.Equal(1, rig.Raised["next"]);
            Assert.False(rig.UI.levelFailedContinueButton!.Interactable);
            Assert.False(rig.UI.LevelFailedCountdownRunning);
        }
    }

    [Fact]
    public void Without_a_continue_button_the_countdown_ends_without_pressing_anything()
    {
        (TestEngine t, F rig) = FailedAllowSkip(withContinueButton: false);
        using (t)
        {
            // Runs past the 2 s timer with the button reference null; the log check catches an
            // error that was reported instead of thrown.
            t.StepSeconds(3f, F.Frame);
            Assert.Equal(0, rig.Raised["next"]);
            Assert.False(rig.UI.LevelFailedCountdownRunning);
            Assert.DoesNotContain(t.LogCapture.Entries, e => e.Level >= LogLevel.Error);
        }
    }

    [Fact]
    public void Hiding_the_failed_menu_stops_the_countdown()
    {
        (TestEngine t, F rig) = FailedAllowSkip();
        using (t)
        {
            t.StepSeconds(0.5f, F.Frame);
            rig.UI.Hide(UIElementType.LevelFailedMenu);
            Assert.False(rig.UI.LevelFailedCountdownRunning);
            // Longer than the 1.5 s that remained, so a countdown still alive would raise the
            // event.
            t.StepSeconds(3f, F.Frame);
            Assert.Equal(0, rig.Raised["next"]);
        }
    }

    /// <summary>
    /// The text mode ends the level after about 1 s: 0.9375 s is 15 frames and must be too early,
    /// 1.0625 s is 17 frames and must be enough. Neither case lands on the boundary itself. Direct
    /// fade-out needs no waiting, and the button mode waits for a press.
    /// </summary>
    [Theory]
    [InlineData(LevelCompleteMenu.DirectFadeOut, 0f, 1)]
    [InlineData(LevelCompleteMenu.ShowTextThenFadeOut, 0.9375f, 0)]
    [InlineData(LevelCompleteMenu.ShowTextThenFadeOut, 1.0625f, 1)]
    [InlineData(LevelCompleteMenu.ShowButtons, 3f, 0)]
    public void The_level_complete_menu_ends_the_level_by_its_mode_once_however_often_it_is_shown(LevelCompleteMenu mode, float after, int raised)
    {
        (TestEngine t, F rig) = F.Start();
        using (t)
        {
            rig.UI.LevelCompleteMenuType = mode;
            rig.UI.Show(UIElementType.LevelCompletedMenu);
            // Shown again while already up, and once more after the wait: neither may raise a
            // second event or start a second delay.
            rig.UI.Show(UIElementType.LevelCompletedMenu);
            t.StepSeconds(after, F.Frame);
            rig.UI.Show(UIElementType.LevelCompletedMenu);
            Assert.Equal(raised, rig.Raised["next"]);
            // Long enough for a delay restarted by the third show to run out, so a duplicate would
            // be counted.
            t.StepSeconds(2f, F.Frame);
            Assert.Equal(mode == LevelCompleteMenu.ShowButtons ? 0 : 1, rig.Raised["next"]);
        }
    }

    /// <summary>
    /// The multiplier starts at 5 and loses one for each limit that the angle's size exceeds. The
    /// angle is first brought to within half a turn: 190 becomes -170, passes all three limits and
    /// gives 2, while -350 becomes 10 and gives 5. Landing exactly on a limit does not count as
    /// passing it, so 15 still gives 5 and 55 gives 3.
    /// </summary>
    [Theory]
    [InlineData(-20f, 4)]
    [InlineData(190f, 2)]
    [InlineData(10f, 5)]
    [InlineData(15f, 5)]
    [InlineData(-35.5f, 3)]
    [InlineData(55f, 3)]
    [InlineData(56f, 2)]
    [InlineData(-350f, 5)]
    public void The_needle_multiplier_counts_the_angles_it_passed(float angle, int multiplier) =>
        Assert.Equal(multiplier, UIModule.NeedleMultiplier(angle, new[] { 15f, 35f, 55f }));

    [Fact]
    public void The_bonus_reward_is_a_64_bit_product()
    {
        Assert.Equal(400L, UIModule.BonusReward(4, 100));
        // The product is 10737418235, too large for 32 bits; the 5L makes the expected side a
        // 64-bit product as well.
        Assert.Equal(5L * int.MaxValue, UIModule.BonusReward(5, int.MaxValue));
    }

    /// <summary>
    /// The Animator is disabled first so that it cannot overwrite the rotation set here. Degrees
    /// are converted because the quaternion factory takes radians.
    /// </summary>
    private static void TurnNeedle(F rig, float degrees)
    {
        rig.UI.bonusLevelRewardBarStick!.Enabled = false;
        rig.UI.bonusLevelRewardBarStick.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * System.MathF.PI / 180f);
    }

    [Theory]
    [InlineData(-20f, 400)]
    [InlineData(190f, 200)]
    public void Claiming_with_the_needle_pays_multiplier_times_amount_celebrates_and_swaps_to_level_complete(float angle, long reward)
    {
        (TestEngine t, F rig) = F.Start();
        using (t)
        {
            rig.UI.BonusLevelRewardAmount = 100;
            rig.UI.Show(UIElementType.BonusLevelRewardMenu);
            t.Step();
            TurnNeedle(rig, angle);
            // The needle reports signed angles, so 190 reads back as -170; two decimals absorb the
            // rounding of the trip through a quaternion.
            Assert.Equal(angle > 180 ? angle - 360 : angle, rig.UI.NeedleAngle(), 2);
            F.Tap(t, rig.UI.bonusLevelRewardV1AdButton);
            t.Step();
            // -20 degrees passes one limit, so 4 x 100 = 400; 190 passes three, so 2 x 100 = 200.
            Assert.Equal(reward, rig.Coins.Total);
            Assert.Equal(reward.ToString(), rig.UI.bonusLevelRewardV1Amount!.text);
            Assert.True(rig.UI.celebrationParticlesRoot!.ActiveSelf);
            // The celebration's camera must be stacked on the main camera as an overlay for as
            // long as the particles live.
            Camera overlay = rig.UI.celebrationParticlesRoot.GetComponentInChildren<Camera>()!;
            Assert.Equal(CameraRenderType.Overlay, overlay.RenderType);
            Assert.Contains(overlay, rig.Main.CameraStack);
            Assert.True(rig.UI.BonusLevelRewardGiven);

            // Covers both the delayed swap of menus and the particles, which the rig lets live for
            // 0.5 s.
            t.StepSeconds(1.6f, F.Frame);
            Assert.False(rig.UI.IsVisible(UIElementType.BonusLevelRewardMenu));
            Assert.True(rig.UI.IsVisible(UIElementType.LevelCompletedMenu));
            // The particles have died by now: the root is off and the camera is off the stack.
            Assert.False(rig.UI.celebrationParticlesRoot.ActiveSelf);
            Assert.DoesNotContain(overlay, rig.Main.CameraStack);
        }
    }

    [Fact]
    public void The_continue_button_is_locked_for_1_5_s_then_declines_once()
    {
        (TestEngine t, F rig) = F.Start();
        using (t)
        {
            rig.UI.Show(UIElementType.BonusLevelRewardMenu);
            t.StepSeconds(1f, F.Frame);
            // Tapped at 1 s, while the button is locked: the menu must stay up.
            F.Tap(t, rig.UI.bonusLevelRewardV1ContinueButton);
            Assert.True(rig.UI.IsVisible(UIElementType.BonusLevelRewardMenu));
            // Brings the total to the 1.5 s of the lock, after which the same tap is accepted and
            // pays nothing.
            t.StepSeconds(0.5f, F.Frame);
            F.Tap(t, rig.UI.bonusLevelRewardV1ContinueButton);
            Assert.False(rig.UI.IsVisible(UIElementType.BonusLevelRewardMenu));
            Assert.True(rig.UI.IsVisible(UIElementType.LevelCompletedMenu));
            Assert.Equal(0, rig.Coins.Total);
            Assert.False(rig.UI.bonusLevelRewardBarStick!.Enabled);
        }
    }

    [Fact]
    public void An_ad_closed_without_reward_leaves_the_claim_disabled_and_the_needle_stopped()
    {
        (TestEngine t, F rig) = F.Start();
        using (t)
        {
            rig.Ads.Reward = false;
            rig.UI.Show(UIElementType.BonusLevelRewardMenu);
            t.Step();
            F.Tap(t, rig.UI.bonusLevelRewardV1AdButton);
            // The second tap finds the claim disabled, so only one ad is ever requested.
            F.Tap(t, rig.UI.bonusLevelRewardV1AdButton);
            Assert.Equal(1, rig.Ads.Shown);
            // The claim field is a pointer listener; the interactable state lives on the Button
            // beside it on the same entity.
            Assert.False(rig.UI.bonusLevelRewardV1AdButton!.GetComponent<Button>()!.Interactable);
            Assert.False(rig.UI.bonusLevelRewardBarStick!.Enabled);
            Assert.False(rig.UI.BonusLevelRewardGiven);
            Assert.Equal(0, rig.Coins.Total);
        }
    }

    [Fact]
    public void The_predefined_multiplier_pays_once_and_names_itself_on_the_claim()
    {
        (TestEngine t, F rig) = F.Start();
        using (t)
        {
            rig.UI.BonusLevelRewardMenuType = BonusLevelRewardMenu.PredefinedMultiplier;
            rig.UI.BonusLevelRewardV2Multiplier = 3;
            rig.UI.BonusLevelRewardAmount = 250;
            // Checked before the menu is shown: setting the mode and multiplier alone updates the
            // text and turns the second layout on.
            Assert.Equal("x3 CLAIM", rig.UI.bonusLevelRewardV2ClaimText!.text);
            Assert.True(rig.UI.bonusLevelRewardV2!.ActiveSelf);
            rig.UI.Show(UIElementType.BonusLevelRewardMenu);
            t.Step();
            F.Tap(t, rig.UI.bonusLevelRewardV2AdButton);
            t.Step();
            // A second claim must add nothing: the total stays at 3 x 250 = 750.
            F.Tap(t, rig.UI.bonusLevelRewardV2AdButton);
            t.Step();
            Assert.Equal(750, rig.Coins.Total);
            Assert.Equal("750", rig.UI.bonusLevelRewardV2Amount!.text);
            Assert.Equal(750, rig.UI.DisplayedTotalCoins);
        }
    }
}

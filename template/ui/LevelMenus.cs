/*
 * Decides how a level ends once its menu is up, and passes the outcome to the module as a restart
 * or a next level. Wire connects the buttons; FailedMenuShown and CompletedMenuShown then rearm
 * them at each showing and start whatever the chosen menu type needs. A failed level can run a
 * countdown that ends in the same handler as the continue button, while a completed one may move
 * on by itself. Press handlers check visibility and Interactable first, and those that ask the
 * module to accept the outcome switch buttons off only after it agrees. The two coroutine fields
 * keep one countdown and one automatic continue at a time.
 */
using System;
using System.Collections;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>
/// The UI module's end-of-level menus: level complete (buttons, a caption then the next level, or
/// straight on) and level failed (restart only, or a countdown that skips the level unless the
/// player restarts with a rewarded ad). The menus' parts stay on the module, where the scene builder
/// sets them; the game answers the module's click events.
/// </summary>
internal sealed class LevelMenus
{
    private readonly UIModule ui;

    public LevelMenus(UIModule ui) => this.ui = ui;

    private Coroutine? countdown;
    /// <summary>
    /// Non-null while the caption's one-second wait is running, which keeps CompletedMenuShown from
    /// starting another.
    /// </summary>
    private Coroutine? continueSequence;

    private LevelCompleteMenu completeMenuType = LevelCompleteMenu.DirectFadeOut;
    private LevelFailedMenu failedMenuType = LevelFailedMenu.RestartOnly;

    private AdsModule.RewardedAdCallback? onRestartReward;

    public LevelCompleteMenu CompleteMenuType
    {
        get => completeMenuType;
        // The caption shows for both types except DirectFadeOut, or more exactly for whatever is
        // not DirectFadeOut, while the two buttons belong to ShowButtons alone.
        set
        {
            completeMenuType = value;
            if (ui.levelCompletedText != null) ui.levelCompletedText.Enabled = value != LevelCompleteMenu.DirectFadeOut;
            UIModule.SetActive(ui.levelCompletedRestartButton, value == LevelCompleteMenu.ShowButtons);
            UIModule.SetActive(ui.levelCompletedNextLevelButton, value == LevelCompleteMenu.ShowButtons);
        }
    }

    public LevelFailedMenu FailedMenuType
    {
        get => failedMenuType;
        // Switches between the two panels. The default type reaches them only once this setter has
        // run.
        set
        {
            failedMenuType = value;
            UIModule.SetActive(ui.levelFailedRestartOnlyModeAnim, value == LevelFailedMenu.RestartOnly);
            UIModule.SetActive(ui.levelFailedAllowSkipModeAnim, value == LevelFailedMenu.AllowSkip);
        }
    }

    public bool CountdownRunning => countdown != null;

    public void Wire()
    {
        UIModule.Wire(ui.levelFailedRestartButton, LevelFailedRestartPressed);
        UIModule.Wire(ui.levelFailedRestartButtonRewarded, LevelFailedRewardedRestartPressed);
        UIModule.Wire(ui.levelFailedContinueButton, LevelFailedContinuePressed);
        UIModule.Wire(ui.levelCompletedRestartButton, LevelCompletedRestartPressed);
        UIModule.Wire(ui.levelCompletedNextLevelButton, LevelCompletedNextPressed);
    }

    /// <summary>
    /// Button presses leave these buttons switched off, so each showing has to turn them on again
    /// before the player can act.
    /// </summary>
    public void FailedMenuShown()
    {
        UIModule.SetInteractable(ui.levelFailedRestartButton, true);
        UIModule.SetInteractable(ui.levelFailedRestartButtonRewarded, true);
        UIModule.SetInteractable(ui.levelFailedContinueButton, true);
        if (failedMenuType == LevelFailedMenu.AllowSkip)
        {
            UIModule.SetActive(ui.topRestartLevelButton, false);
            UIModule.SetActive(ui.topSkipLevelButton, false);
            // A countdown left from an earlier showing would drain the same ring alongside the new
            // one.
            StopCountdown();
            countdown = ui.StartCoroutine(LevelFailedCountdown());
        }
        else ui.levelFailedRestartOnlyModeAnim?.Play(UIModule.LEVEL_FAILED_APPEAR_STATE, 0, 0f);
    }

    /// <summary>
    /// May be called when nothing runs. Clearing the field is what makes CountdownRunning false.
    /// </summary>
    public void StopCountdown()
    {
        if (countdown == null) return;
        ui.StopCoroutine(countdown);
        countdown = null;
    }

    /// <summary>
    /// Fills the ring, waits for the panel's appear animation, then drains the ring and presses
    /// continue for the player. It runs on real time, so it goes on while game time is stopped.
    /// </summary>
    private IEnumerator LevelFailedCountdown()
    {
        SetFill(ui.levelFailedCountdown, 1f);
        SetFill(ui.levelFailedCountdownOutline, 1f);
        float appear = 0f;
        if (ui.levelFailedAllowSkipModeAnim != null)
        {
            ui.levelFailedAllowSkipModeAnim.Play(UIModule.LEVEL_FAILED_APPEAR_ADVANCED_STATE, 0, 0f);
            // A zero-length update makes the animator enter the state just played, so the length
            // read next belongs to the appear animation and not to the state before it.
            ui.levelFailedAllowSkipModeAnim.Update(0f);
            appear = ui.levelFailedAllowSkipModeAnim.GetCurrentAnimatorStateInfo(0).Length;
        }
        if (appear > 0f) yield return BetterWaitForSeconds.WaitRealtime(appear);

        float fill = 1f;
        // Fill lost per second. If FailTimerSeconds gives 5, speed is 0.2, and a frame of 0.02
        // seconds takes 0.004 off the ring.
        float speed = 1f / UIModule.FailTimerSeconds(NuboTemplate.Analytics?.GetRemoteFloatValue("fail_v2_timer", UIModule.DEFAULT_FAIL_TIMER) ?? UIModule.DEFAULT_FAIL_TIMER);
        while (true)
        {
            // Checked before draining, so the empty ring stays up for one frame before the level
            // is skipped.
            if (fill <= 0f)
            {
                // Cleared first because LevelFailedContinuePressed calls StopCountdown, which
                // would otherwise stop this coroutine from inside itself.
                countdown = null;
                // Without a continue button there is nothing to press for the player.
                if (ui.levelFailedContinueButton != null) LevelFailedContinuePressed();
                yield break;
            }
            // The ring holds still while either button is switched off. A button the scene lacks
            // counts as usable, so it does not block the countdown.
            if (Usable(ui.levelFailedRestartButtonRewarded) && Usable(ui.levelFailedContinueButton))
            {
                fill = MathF.Max(0f, fill - speed * Time.unscaledDeltaTime);
                SetFill(ui.levelFailedCountdown, fill);
                // The outline leads the fill by 0.015, for example 0.515 around 0.5, and is capped
                // at a full ring.
                SetFill(ui.levelFailedCountdownOutline, MathF.Min(1f, fill + 0.015f));
            }
            yield return null;
        }
    }

    private static bool Usable(Button? b) => b == null || b.Interactable;

    private static void SetFill(Image? image, float fill)
    {
        if (image != null) image.FillAmount = fill;
    }

    private void LevelFailedRestartPressed()
    {
        if (!ui.IsVisible(UIElementType.LevelFailedMenu) || ui.levelFailedRestartButton == null || !ui.levelFailedRestartButton.Interactable) return;
        // A refused restart leaves the buttons as they were, so the player can press again.
        if (!ui.AcceptRestart()) return;
        UIModule.SetInteractable(ui.levelFailedRestartButton, false);
        UIModule.SetInteractable(ui.topRestartLevelButton, false);
        UIModule.SetInteractable(ui.topSkipLevelButton, false);
        UIModule.Click(AudioModule.ButtonState.Neutral);
    }

    private void LevelFailedRewardedRestartPressed()
    {
        Button? b = ui.levelFailedRestartButtonRewarded;
        if (!ui.IsVisible(UIElementType.LevelFailedMenu) || b == null || !b.Interactable) return;
        AdsModule? ads = NuboTemplate.Ads;
        if (ads == null || !ads.IsRewardedAdAvailable()) return;
        // While the button's image is still almost transparent the press is ignored, and the
        // countdown goes on.
        if (b.GetComponent<Image>() is { } own && own.Color.A <= 0.1f) return;
        // Stopped before the ad opens, or the ring could run out behind it and skip the level the
        // player wants to retry. FailedMenuShown is what starts it again.
        StopCountdown();
        ads.ShowRewardedAd(onRestartReward ??= OnRestartRewarded, "level_fail_v2_retry");
        UIModule.Click(AudioModule.ButtonState.Neutral);
    }

    /// <summary>
    /// The restart is raised here and not at the press, so it depends on the reward being granted.
    /// Continue goes off first, leaving no second outcome to choose.
    /// </summary>
    private void OnRestartRewarded(AdsModule.RewardedAdReward reward)
    {
        UIModule.SetInteractable(ui.levelFailedContinueButton, false);
        UIModule.SetInteractable(ui.topRestartLevelButton, false);
        UIModule.SetInteractable(ui.topSkipLevelButton, false);
        ui.RaiseRestart();
        NuboTemplate.Ads?.SkipNextInterstitialAd();
    }

    /// <summary>
    /// Reached by a press and by the countdown running out, so both obey the same checks.
    /// </summary>
    private void LevelFailedContinuePressed()
    {
        Button? b = ui.levelFailedContinueButton;
        if (!ui.IsVisible(UIElementType.LevelFailedMenu) || b == null || !b.Interactable) return;
        // The panel animation fades the caption in; until then presses (the countdown's too) are ignored.
        if (b.GetComponentInChildren<Text>() is { } caption && caption.Color.A <= 0.1f) return;
        if (!ui.AcceptNext()) return;
        UIModule.SetInteractable(ui.levelFailedContinueButton, false);
        UIModule.SetInteractable(ui.levelFailedRestartButtonRewarded, false);
        UIModule.SetInteractable(ui.topRestartLevelButton, false);
        UIModule.SetInteractable(ui.topSkipLevelButton, false);
        StopCountdown();
        if (NuboTemplate.Analytics?.GetRemoteBoolValue("fail_v2_skip_interstitial", false) == true) NuboTemplate.Ads?.SkipNextInterstitialAd();
        UIModule.Click(AudioModule.ButtonState.Neutral);
    }

    /// <summary>
    /// The caller passes whether the menu was already up, which separates a real level end from a
    /// repeated show.
    /// </summary>
    public void CompletedMenuShown(bool wasVisible)
    {
        UIModule.SetInteractable(ui.levelCompletedRestartButton, true);
        // A next-unlock fill started before the menu finished showing keeps Next off until it ends.
        UIModule.SetInteractable(ui.levelCompletedNextLevelButton, !ui.NextUnlockAnimating);
        if (ui.topRestartLevelButton != null)
        {
            ui.topRestartLevelButton.Interactable = false;
            ui.Hide(UIElementType.TopRestartButton);
        }
        if (ui.topSkipLevelButton != null)
        {
            ui.topSkipLevelButton.Interactable = false;
            ui.Hide(UIElementType.TopSkipLevelButton);
        }
        // Showing the menu again while it is up must not end the level a second time.
        if (completeMenuType == LevelCompleteMenu.ShowButtons || wasVisible || continueSequence != null) return;
        if (completeMenuType == LevelCompleteMenu.DirectFadeOut)
        {
            // Raised within this same call, so the game's answer runs before CompletedMenuShown
            // returns.
            ui.RaiseNext();
            return;
        }
        continueSequence = ui.StartCoroutine(LevelCompletedContinue());
    }

    private IEnumerator LevelCompletedContinue()
    {
        yield return BetterWaitForSeconds.WaitRealtime(1f);
        // Cleared before the event, so a menu shown again by the game's answer can start its own
        // wait.
        continueSequence = null;
        ui.RaiseNext();
    }

    private void LevelCompletedRestartPressed()
    {
        if (!ui.IsVisible(UIElementType.LevelCompletedMenu) || ui.levelCompletedRestartButton == null || !ui.levelCompletedRestartButton.Interactable) return;
        if (!ui.AcceptRestart()) return;
        // Both buttons go off together, so one showing cannot yield a restart and a next level.
        UIModule.SetInteractable(ui.levelCompletedRestartButton, false);
        UIModule.SetInteractable(ui.levelCompletedNextLevelButton, false);
        UIModule.Click(AudioModule.ButtonState.Neutral);
    }

    private void LevelCompletedNextPressed()
    {
        if (!ui.IsVisible(UIElementType.LevelCompletedMenu) || ui.levelCompletedNextLevelButton == null || !ui.levelCompletedNextLevelButton.Interactable) return;
        // Asked before the buttons go off; if the module refuses, Next stays pressable and no
        // click sounds.
        if (!ui.AcceptNext()) return;
        UIModule.SetInteractable(ui.levelCompletedRestartButton, false);
        UIModule.SetInteractable(ui.levelCompletedNextLevelButton, false);
        UIModule.Click(AudioModule.ButtonState.Positive);
    }
}

/*
 * Drives the level-failed and level-completed menus. The two menu-type properties choose which
 * controls are visible, and the Shown handlers, which must run at each showing, re-enable the
 * buttons and start what the chosen type needs: an appear animation, a countdown that presses
 * Continue by itself, or a delayed move to the next level. Button handlers raise the module's
 * click events and lock the buttons once a press is accepted. The two coroutine fields record what
 * is still running, so nothing is started twice.
 */
using System;
using System.Collections;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

public partial class UIModule
{
    /// <summary>
    /// These names must match states on layer 0 of the two animators, where they are played from
    /// the start.
    /// </summary>
    public const string LEVEL_FAILED_APPEAR_STATE = "LevelFailedPanelAppear";
    public const string LEVEL_FAILED_APPEAR_ADVANCED_STATE = "LevelFailedPanelAppearAdvancedVariant";
    private const float DEFAULT_FAIL_TIMER = 5f;

    public Animator? levelFailedRestartOnlyModeAnim, levelFailedAllowSkipModeAnim;
    public Button? levelFailedRestartButton, levelFailedRestartButtonRewarded, levelFailedContinueButton;
    public Image? levelFailedCountdown, levelFailedCountdownOutline;
    public Button? levelCompletedRestartButton, levelCompletedNextLevelButton;
    public Text? levelCompletedText;

    /// <summary>
    /// Doubles as the running flag behind LevelFailedCountdownRunning, so whatever ends the
    /// countdown must set it to null.
    /// </summary>
    private Coroutine? levelFailedAdvancedSequence;
    private Coroutine? levelCompletedContinueSequence;

    private LevelCompleteMenu m_levelCompleteMenuType = LevelCompleteMenu.DirectFadeOut;
    private LevelFailedMenu m_levelFailedMenuType = LevelFailedMenu.RestartOnly;

    private AdsModule.RewardedAdCallback? onRestartReward;

    /// <summary>
    /// DirectFadeOut shows neither caption nor buttons, ShowButtons shows both, and any other type
    /// shows the caption alone.
    /// </summary>
    public LevelCompleteMenu LevelCompleteMenuType
    {
        get => m_levelCompleteMenuType;
        set
        {
            m_levelCompleteMenuType = value;
            if (levelCompletedText != null) levelCompletedText.Enabled = value != LevelCompleteMenu.DirectFadeOut;
            SetActive(levelCompletedRestartButton, value == LevelCompleteMenu.ShowButtons);
            SetActive(levelCompletedNextLevelButton, value == LevelCompleteMenu.ShowButtons);
        }
    }

    public LevelFailedMenu LevelFailedMenuType
    {
        get => m_levelFailedMenuType;
        set
        {
            m_levelFailedMenuType = value;
            SetActive(levelFailedRestartOnlyModeAnim, value == LevelFailedMenu.RestartOnly);
            SetActive(levelFailedAllowSkipModeAnim, value == LevelFailedMenu.AllowSkip);
        }
    }

    /// <summary>True while the level-failed countdown runs.</summary>
    public bool LevelFailedCountdownRunning => levelFailedAdvancedSequence != null;

    private void WireLevelMenus()
    {
        Wire(levelFailedRestartButton, LevelFailedRestartPressed);
        Wire(levelFailedRestartButtonRewarded, LevelFailedRewardedRestartPressed);
        Wire(levelFailedContinueButton, LevelFailedContinuePressed);
        Wire(levelCompletedRestartButton, LevelCompletedRestartPressed);
        Wire(levelCompletedNextLevelButton, LevelCompletedNextPressed);
    }

    private void OnLevelFailedMenuShown()
    {
        // The buttons come back on before the countdown starts, because it stands still while
        // Continue or the rewarded restart is disabled.
        SetInteractable(levelFailedRestartButton, true);
        SetInteractable(levelFailedRestartButtonRewarded, true);
        SetInteractable(levelFailedContinueButton, true);
        if (m_levelFailedMenuType == LevelFailedMenu.AllowSkip)
        {
            SetActive(topRestartLevelButton, false);
            SetActive(topSkipLevelButton, false);
            // Showing the menu again restarts the countdown; two at once would drain the bar at
            // double speed.
            StopLevelFailedCountdown();
            levelFailedAdvancedSequence = StartCoroutine(LevelFailedCountdown());
        }
        else levelFailedRestartOnlyModeAnim?.Play(LEVEL_FAILED_APPEAR_STATE, 0, 0f);
    }

    private void StopLevelFailedCountdown()
    {
        if (levelFailedAdvancedSequence == null) return;
        StopCoroutine(levelFailedAdvancedSequence);
        levelFailedAdvancedSequence = null;
    }

    /// <summary>The seconds of the countdown: the remote value when it is a usable length, else the default.</summary>
    public static float FailTimerSeconds(float remote) => float.IsFinite(remote) && remote > 0f ? remote : DEFAULT_FAIL_TIMER;

    /// <summary>
    /// Shows a full bar, waits for the panel to appear, then empties the bar frame by frame and
    /// acts as a press on Continue at zero.
    /// </summary>
    private IEnumerator LevelFailedCountdown()
    {
        SetFill(levelFailedCountdown, 1f);
        SetFill(levelFailedCountdownOutline, 1f);
        float appear = 0f;
        if (levelFailedAllowSkipModeAnim != null)
        {
            levelFailedAllowSkipModeAnim.Play(LEVEL_FAILED_APPEAR_ADVANCED_STATE, 0, 0f);
            // Play takes effect at the animator's next update. Updating by zero seconds enters the
            // state now, so the length read below belongs to the appear animation and not to the
            // state before it.
            levelFailedAllowSkipModeAnim.Update(0f);
            appear = levelFailedAllowSkipModeAnim.GetCurrentAnimatorStateInfo(0).Length;
        }
        if (appear > 0f) yield return BetterWaitForSeconds.WaitRealtime(appear);

        float fill = 1f;
        // The share of the bar lost per second: 0.2 for a 5 s timer. A remote value of 0 or NaN
        // also ends up at 5 s, so the division never sees zero.
        float speed = 1f / FailTimerSeconds(NuboTemplate.Analytics?.GetRemoteFloatValue("fail_v2_timer", DEFAULT_FAIL_TIMER) ?? DEFAULT_FAIL_TIMER);
        while (true)
        {
            if (fill <= 0f)
            {
                // Must be cleared before the press: LevelFailedContinuePressed calls
                // StopLevelFailedCountdown, which would otherwise stop this coroutine from inside
                // itself.
                levelFailedAdvancedSequence = null;
                // Without a continue button there is nothing to press for the player.
                if (levelFailedContinueButton != null) LevelFailedContinuePressed();
                yield break;
            }
            // The bar pauses while either button is disabled.
            if (Usable(levelFailedRestartButtonRewarded) && Usable(levelFailedContinueButton))
            {
                // Unscaled time keeps the countdown going when the game is paused; a 0.1 s frame
                // takes 0.02 off a 5 s bar.
                fill = MathF.Max(0f, fill - speed * Time.unscaledDeltaTime);
                SetFill(levelFailedCountdown, fill);
                // The outline runs slightly ahead of the bar, 0.515 at a fill of 0.5, and is
                // capped at full.
                SetFill(levelFailedCountdownOutline, MathF.Min(1f, fill + 0.015f));
            }
            yield return null;
        }
    }

    /// <summary>
    /// A missing button counts as usable, so a layout without it doesn't hold the countdown
    /// forever.
    /// </summary>
    private static bool Usable(Button? b) => b == null || b.Interactable;

    private static void SetFill(Image? image, float fill)
    {
        if (image != null) image.FillAmount = fill;
    }

    private void LevelFailedRestartPressed()
    {
        if (!IsVisible(UIElementType.LevelFailedMenu) || levelFailedRestartButton == null || !levelFailedRestartButton.Interactable) return;
        // Locking comes after acceptance, so a refused press leaves the buttons ready for another
        // try.
        if (!Accepted(RestartLevelButtonClicked)) return;
        SetInteractable(levelFailedRestartButton, false);
        SetInteractable(topRestartLevelButton, false);
        SetInteractable(topSkipLevelButton, false);
        Click(AudioModule.ButtonState.Neutral);
    }

    private void LevelFailedRewardedRestartPressed()
    {
        Button? b = levelFailedRestartButtonRewarded;
        if (!IsVisible(UIElementType.LevelFailedMenu) || b == null || !b.Interactable) return;
        AdsModule? ads = NuboTemplate.Ads;
        if (ads == null || !ads.IsRewardedAdAvailable()) return;
        // A button that is still almost transparent ignores presses; one without its own Image
        // skips this test.
        if (b.GetComponent<Image>() is { } own && own.Color.A <= 0.1f) return;
        // Stopped before the ad opens, or the countdown could reach zero behind it and move on to
        // the next level.
        StopLevelFailedCountdown();
        ads.ShowRewardedAd(onRestartReward ??= OnRestartRewarded, "level_fail_v2_retry");
        Click(AudioModule.ButtonState.Neutral);
    }

    /// <summary>
    /// Runs when the ad has earned its reward. It raises the restart event directly, without the
    /// Accepted check that plain presses go through.
    /// </summary>
    private void OnRestartRewarded(AdsModule.RewardedAdReward reward)
    {
        SetInteractable(levelFailedContinueButton, false);
        SetInteractable(topRestartLevelButton, false);
        SetInteractable(topSkipLevelButton, false);
        RestartLevelButtonClicked?.Invoke();
        NuboTemplate.Ads?.SkipNextInterstitialAd();
    }

    /// <summary>
    /// Reached from the button and from the end of the countdown, so both obey the same checks and
    /// lock the same buttons.
    /// </summary>
    private void LevelFailedContinuePressed()
    {
        Button? b = levelFailedContinueButton;
        if (!IsVisible(UIElementType.LevelFailedMenu) || b == null || !b.Interactable) return;
        // The panel animation fades the caption in; until then presses (the countdown's too) are ignored.
        if (b.GetComponentInChildren<Text>() is { } caption && caption.Color.A <= 0.1f) return;
        if (!Accepted(NextLevelButtonClicked)) return;
        SetInteractable(levelFailedContinueButton, false);
        SetInteractable(levelFailedRestartButtonRewarded, false);
        SetInteractable(topRestartLevelButton, false);
        SetInteractable(topSkipLevelButton, false);
        // Ends the countdown after a real press; when the countdown itself got here the field is
        // already null and this does nothing.
        StopLevelFailedCountdown();
        if (NuboTemplate.Analytics?.GetRemoteBoolValue("fail_v2_skip_interstitial", false) == true) NuboTemplate.Ads?.SkipNextInterstitialAd();
        Click(AudioModule.ButtonState.Neutral);
    }

    /// <summary>
    /// The top restart and skip buttons are disabled as well as hidden, because their handlers
    /// check Interactable and not visibility.
    /// </summary>
    private void OnLevelCompletedMenuShown(bool wasVisible)
    {
        SetInteractable(levelCompletedRestartButton, true);
        // A next-unlock fill started before the menu finished showing keeps Next off until it ends.
        SetInteractable(levelCompletedNextLevelButton, !NextUnlockAnimating);
        if (topRestartLevelButton != null)
        {
            topRestartLevelButton.Interactable = false;
            Hide(UIElementType.TopRestartButton);
        }
        if (topSkipLevelButton != null)
        {
            topSkipLevelButton.Interactable = false;
            Hide(UIElementType.TopSkipLevelButton);
        }
        // Showing the menu again while it is up must not end the level a second time.
        if (m_levelCompleteMenuType == LevelCompleteMenu.ShowButtons || wasVisible || levelCompletedContinueSequence != null) return;
        // DirectFadeOut moves on at once; the remaining type leaves the caption up for a second
        // first.
        if (m_levelCompleteMenuType == LevelCompleteMenu.DirectFadeOut)
        {
            NextLevelButtonClicked?.Invoke();
            return;
        }
        levelCompletedContinueSequence = StartCoroutine(LevelCompletedContinue());
    }

    private IEnumerator LevelCompletedContinue()
    {
        yield return BetterWaitForSeconds.WaitRealtime(1f);
        // Cleared before the event, so a handler that shows this menu again isn't blocked by a
        // wait that is over.
        levelCompletedContinueSequence = null;
        NextLevelButtonClicked?.Invoke();
    }

    private void LevelCompletedRestartPressed()
    {
        if (!IsVisible(UIElementType.LevelCompletedMenu) || levelCompletedRestartButton == null || !levelCompletedRestartButton.Interactable) return;
        if (!Accepted(RestartLevelButtonClicked)) return;
        SetInteractable(levelCompletedRestartButton, false);
        SetInteractable(levelCompletedNextLevelButton, false);
        Click(AudioModule.ButtonState.Neutral);
    }

    /// <summary>
    /// Does nothing while a next-unlock fill keeps the button disabled, and locks both buttons once
    /// accepted so the level can't be ended twice.
    /// </summary>
    private void LevelCompletedNextPressed()
    {
        if (!IsVisible(UIElementType.LevelCompletedMenu) || levelCompletedNextLevelButton == null || !levelCompletedNextLevelButton.Interactable) return;
        if (!Accepted(NextLevelButtonClicked)) return;
        SetInteractable(levelCompletedRestartButton, false);
        SetInteractable(levelCompletedNextLevelButton, false);
        Click(AudioModule.ButtonState.Positive);
    }
}

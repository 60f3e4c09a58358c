/*
 * Runs the bonus offer in two variants: a needle whose angle picks the multiplier, or a fixed
 * multiplier. Wire connects the buttons, and Shown then rearms the menu each time it appears. From
 * there a press leads either through a rewarded ad to a reward callback and GrantBonus, or through
 * a continue button to DeclineBonus; both swap this menu for the level-complete one. The shared
 * flag given closes the offer at the first outcome, so later presses, a late ad reward and the
 * continue-button timer leave it alone.
 */
using System;
using System.Collections;
using System.Numerics;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>
/// The UI module's bonus reward menu: the needle or the fixed multiplier, the rewarded ad that pays
/// the bonus, the continue buttons that decline it, and the coins it pays. The menu's parts stay on
/// the module, where the scene builder sets them.
/// </summary>
internal sealed class BonusRewardMenu
{
    private readonly UIModule ui;

    public BonusRewardMenu(UIModule ui) => this.ui = ui;

    private Button? v1AdDummyButton;
    /// <summary>
    /// True once the current offer is paid or declined; the next Shown clears it.
    /// </summary>
    private bool given;
    private BonusLevelRewardMenu menuType = BonusLevelRewardMenu.RotatingStick;
    private int baseAmount = 100;
    private int v2Multiplier = 3;
    private Coroutine? continueSequence;
    private AdsModule.RewardedAdCallback? onBonusV1Reward, onBonusV2Reward;

    public BonusLevelRewardMenu MenuType
    {
        get => menuType;
        // Panels change only when this setter runs. The field's starting value touches neither, so
        // the scene's own state stands until a type is set.
        set
        {
            menuType = value;
            ui.bonusLevelRewardV1?.SetActive(value == BonusLevelRewardMenu.RotatingStick);
            ui.bonusLevelRewardV2?.SetActive(value == BonusLevelRewardMenu.PredefinedMultiplier);
        }
    }

    public int Amount
    {
        get => baseAmount;
        // Both variants' labels are written whichever is active, so a later change of MenuType
        // needs no refresh.
        set
        {
            baseAmount = value;
            WriteBonusAmounts();
        }
    }

    public int V2Multiplier
    {
        get => v2Multiplier;
        set
        {
            v2Multiplier = value;
            if (ui.bonusLevelRewardV2ClaimText != null) IntegerText.SetText(ui.bonusLevelRewardV2ClaimText, value, "x", " CLAIM");
        }
    }

    public bool Given => given;

    /// <summary>
    /// Needs one call, after the module's parts are set: a second would add the pointer handler
    /// again.
    /// </summary>
    public void Wire()
    {
        if (ui.bonusLevelRewardV1AdButton != null)
        {
            v1AdDummyButton = ui.bonusLevelRewardV1AdButton.GetComponent<Button>();
            // The needle variant reacts to the pointer going down, so the needle stops at first
            // touch. BonusV1AdPressed checks Interactable on the button beside it for that reason.
            ui.bonusLevelRewardV1AdButton.PointerDown += _ => BonusV1AdPressed();
        }
        UIModule.Wire(ui.bonusLevelRewardV2AdButton, BonusV2AdPressed);
        UIModule.Wire(ui.bonusLevelRewardV1ContinueButton, BonusV1ContinuePressed);
        UIModule.Wire(ui.bonusLevelRewardV2ContinueButton, BonusV2ContinuePressed);
    }

    private void WriteBonusAmounts()
    {
        if (ui.bonusLevelRewardV1Amount != null) IntegerText.SetText(ui.bonusLevelRewardV1Amount, baseAmount);
        if (ui.bonusLevelRewardV2Amount != null) IntegerText.SetText(ui.bonusLevelRewardV2Amount, baseAmount);
    }

    public void Shown()
    {
        UIModule.SetInteractable(v1AdDummyButton, true);
        UIModule.SetInteractable(ui.bonusLevelRewardV2AdButton, true);
        // Puts the base amount back over the reward an earlier payout wrote into the label.
        WriteBonusAmounts();
        if (ui.bonusLevelRewardBarStick != null)
        {
            ui.bonusLevelRewardBarStick.Enabled = true;
            ui.bonusLevelRewardBarStick.Speed = NuboTemplate.Analytics?.GetRemoteFloatValue("bonus_stick_speed", 1f) ?? 1f;
        }
        given = false;
        // If the menu is shown again within 1.5 seconds, the old timer would otherwise unlock the
        // continue buttons too early.
        if (continueSequence != null) ui.StopCoroutine(continueSequence);
        continueSequence = ui.StartCoroutine(LockBonusContinueButtons());
    }

    /// <summary>
    /// Holds both continue buttons off for 1.5 seconds of real time, so a slowed or paused game
    /// does not stretch the wait.
    /// </summary>
    private IEnumerator LockBonusContinueButtons()
    {
        UIModule.SetInteractable(ui.bonusLevelRewardV1ContinueButton, false);
        UIModule.SetInteractable(ui.bonusLevelRewardV2ContinueButton, false);
        yield return BetterWaitForSeconds.WaitRealtime(1.5f);
        continueSequence = null;
        // A payout during the wait has already closed the offer, so the buttons stay off.
        if (given) yield break;
        UIModule.SetInteractable(ui.bonusLevelRewardV1ContinueButton, true);
        UIModule.SetInteractable(ui.bonusLevelRewardV2ContinueButton, true);
    }

    /// <summary>The needle's turn about the screen axis in degrees, in [−180, 180].</summary>
    public float NeedleAngle()
    {
        if (ui.bonusLevelRewardBarStick == null) return 0f;
        Quaternion q = ui.bonusLevelRewardBarStick.Transform.LocalRotation;
        // Extracts the Z turn from the quaternion. For a quarter turn W and Z are about 0.7071 and
        // X and Y are 0, which gives Atan2(1, 0), half of pi, and so 90 degrees below.
        float z = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
        return UIModule.NormalizeAngle(z * (180f / MathF.PI));
    }

    private void BonusV1AdPressed()
    {
        if (v1AdDummyButton == null || !v1AdDummyButton.Interactable) return;
        UIModule.Click(AudioModule.ButtonState.Positive);
        AdsModule? ads = NuboTemplate.Ads;
        if (given || ads == null || !ads.IsRewardedAdAvailable()) return;
        v1AdDummyButton.Interactable = false;
        // The needle has to stop before the ad opens, because OnBonusV1Rewarded reads its angle
        // only when the reward arrives.
        if (ui.bonusLevelRewardBarStick != null) ui.bonusLevelRewardBarStick.Enabled = false;
        ads.ShowRewardedAd(onBonusV1Reward ??= OnBonusV1Rewarded, "rewarded_bonus1");
    }

    private void BonusV2AdPressed()
    {
        UIModule.Click(AudioModule.ButtonState.Positive);
        AdsModule? ads = NuboTemplate.Ads;
        if (given || ads == null || !ads.IsRewardedAdAvailable()) return;
        ads.ShowRewardedAd(onBonusV2Reward ??= OnBonusV2Rewarded, "rewarded_bonus2");
    }

    /// <summary>
    /// The ad may report back after the offer was closed; then nothing is paid.
    /// </summary>
    private void OnBonusV1Rewarded(AdsModule.RewardedAdReward reward)
    {
        if (given) return;
        UIModule.SetInteractable(ui.bonusLevelRewardV1ContinueButton, false);
        long amount = UIModule.BonusReward(UIModule.NeedleMultiplier(NeedleAngle(), ui.bonusLevelRewardBarStickAngles), baseAmount);
        if (ui.bonusLevelRewardV1Amount != null) IntegerText.SetText(ui.bonusLevelRewardV1Amount, amount);
        GrantBonus(amount, ui.bonusLevelRewardV1Amount);
    }

    private void OnBonusV2Rewarded(AdsModule.RewardedAdReward reward)
    {
        if (given) return;
        UIModule.SetInteractable(ui.bonusLevelRewardV2ContinueButton, false);
        long amount = UIModule.BonusReward(v2Multiplier, baseAmount);
        if (ui.bonusLevelRewardV2Amount != null) IntegerText.SetText(ui.bonusLevelRewardV2Amount, amount);
        GrantBonus(amount, ui.bonusLevelRewardV2Amount);
    }

    /// <summary>
    /// Shared end of both payouts. The coins fly from the centre of the amount label, or from the
    /// screen's zero point without one. The wallet gets the full long amount even where the number
    /// given to the flight is clamped.
    /// </summary>
    private void GrantBonus(long amount, Text? from)
    {
        NuboTemplate.Ads?.SkipNextInterstitialAd();
        Vector2 at = from != null ? from.RectTransform.ScreenRect.Center : Vector2.Zero;
        // The counter's flight carries 32-bit shares: a larger reward saturates there, never wraps.
        // The coins take off before the wallet is paid, so the counter waits for them to land.
        ui.SpawnCollectedCoins(at, 30, (int)Math.Clamp(amount, int.MinValue, int.MaxValue), 1f, 75f);
        PayCoins(amount);
        ui.PlayCelebrationParticles();
        ui.Hide(UIElementType.BonusLevelRewardMenu, UIModule.UI_ELEMENTS_DEFAULT_TOGGLE_DURATION, 1.5f);
        ui.Show(UIElementType.LevelCompletedMenu, UIModule.UI_ELEMENTS_DEFAULT_TOGGLE_DURATION, 1.5f);
        given = true;
    }

    private bool warnedNoWallet;

    /// <summary>
    /// Without a wallet the warning is logged once per menu object, not at each payout.
    /// </summary>
    private void PayCoins(long amount)
    {
        if (ui.CoinWallet != null)
        {
            ui.CoinWallet.IncrementCoins(amount, saveChanges: true);
            return;
        }
        if (warnedNoWallet) return;
        warnedNoWallet = true;
        Log.Warning("UIModule: no coin wallet is set, so coin rewards are shown but not kept.");
    }

    private void BonusV1ContinuePressed() => DeclineBonus(ui.bonusLevelRewardV1ContinueButton, v1AdDummyButton, freezeNeedle: true);

    private void BonusV2ContinuePressed() => DeclineBonus(ui.bonusLevelRewardV2ContinueButton, ui.bonusLevelRewardV2AdButton, freezeNeedle: false);

    /// <summary>
    /// The click sounds even when the press is then ignored. Setting given here also means that an
    /// ad reward arriving after the player declined pays nothing.
    /// </summary>
    private void DeclineBonus(Button? continueButton, Button? adButton, bool freezeNeedle)
    {
        UIModule.Click(AudioModule.ButtonState.Positive);
        if (given) return;
        UIModule.SetInteractable(continueButton, false);
        UIModule.SetInteractable(adButton, false);
        if (freezeNeedle && ui.bonusLevelRewardBarStick != null) ui.bonusLevelRewardBarStick.Enabled = false;
        ui.Hide(UIElementType.BonusLevelRewardMenu);
        ui.Show(UIElementType.LevelCompletedMenu);
        given = true;
        // Missing analytics yields null, which is not equal to true, so the skip happens only on a
        // remote value of true.
        if (NuboTemplate.Analytics?.GetRemoteBoolValue("bonus_continue_skip_interstitial", false) == true) NuboTemplate.Ads?.SkipNextInterstitialAd();
    }
}

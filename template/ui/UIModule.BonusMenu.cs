using System;
using System.Collections;
using System.Numerics;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

public partial class UIModule
{
    public Entity? bonusLevelRewardV1, bonusLevelRewardV2;
    public Text? bonusLevelRewardV1Amount, bonusLevelRewardV2Amount, bonusLevelRewardV2ClaimText;
    /// <summary>Reacts on the press, not the release, so the needle is read where the player touched.</summary>
    public PointerEventListener? bonusLevelRewardV1AdButton;
    public Button? bonusLevelRewardV2AdButton, bonusLevelRewardV1ContinueButton, bonusLevelRewardV2ContinueButton;
    /// <summary>Swings the needle; the needle is the animator's own object.</summary>
    public Animator? bonusLevelRewardBarStick;
    /// <summary>Ascending degrees: inside the first the multiplier is highest.</summary>
    public float[] bonusLevelRewardBarStickAngles = Array.Empty<float>();

    private Button? bonusLevelRewardV1AdDummyButton;
    private bool bonusLevelRewardGiven;
    private BonusLevelRewardMenu m_bonusLevelRewardMenuType = BonusLevelRewardMenu.RotatingStick;
    private int m_bonusLevelRewardAmount = 100;
    private int m_bonusLevelRewardV2Multiplier = 3;
    private Coroutine? bonusContinueSequence;
    private AdsModule.RewardedAdCallback? onBonusV1Reward, onBonusV2Reward;

    public BonusLevelRewardMenu BonusLevelRewardMenuType
    {
        get => m_bonusLevelRewardMenuType;
        set
        {
            m_bonusLevelRewardMenuType = value;
            bonusLevelRewardV1?.SetActive(value == BonusLevelRewardMenu.RotatingStick);
            bonusLevelRewardV2?.SetActive(value == BonusLevelRewardMenu.PredefinedMultiplier);
        }
    }

    public int BonusLevelRewardAmount
    {
        get => m_bonusLevelRewardAmount;
        set
        {
            m_bonusLevelRewardAmount = value;
            WriteBonusAmounts();
        }
    }

    public int BonusLevelRewardV2Multiplier
    {
        get => m_bonusLevelRewardV2Multiplier;
        set
        {
            m_bonusLevelRewardV2Multiplier = value;
            if (bonusLevelRewardV2ClaimText != null) IntegerText.SetText(bonusLevelRewardV2ClaimText, value, "x", " CLAIM");
        }
    }

    /// <summary>True once this showing of the bonus menu was granted or declined.</summary>
    public bool BonusLevelRewardGiven => bonusLevelRewardGiven;

    private void WireBonusMenu()
    {
        if (bonusLevelRewardV1AdButton != null)
        {
            bonusLevelRewardV1AdDummyButton = bonusLevelRewardV1AdButton.GetComponent<Button>();
            bonusLevelRewardV1AdButton.PointerDown += _ => BonusV1AdPressed();
        }
        Wire(bonusLevelRewardV2AdButton, BonusV2AdPressed);
        Wire(bonusLevelRewardV1ContinueButton, BonusV1ContinuePressed);
        Wire(bonusLevelRewardV2ContinueButton, BonusV2ContinuePressed);
    }

    private void WriteBonusAmounts()
    {
        if (bonusLevelRewardV1Amount != null) IntegerText.SetText(bonusLevelRewardV1Amount, m_bonusLevelRewardAmount);
        if (bonusLevelRewardV2Amount != null) IntegerText.SetText(bonusLevelRewardV2Amount, m_bonusLevelRewardAmount);
    }

    private void OnBonusLevelRewardMenuShown()
    {
        SetInteractable(bonusLevelRewardV1AdDummyButton, true);
        SetInteractable(bonusLevelRewardV2AdButton, true);
        WriteBonusAmounts();
        if (bonusLevelRewardBarStick != null)
        {
            bonusLevelRewardBarStick.Enabled = true;
            bonusLevelRewardBarStick.Speed = NuboTemplate.Analytics?.GetRemoteFloatValue("bonus_stick_speed", 1f) ?? 1f;
        }
        bonusLevelRewardGiven = false;
        if (bonusContinueSequence != null) StopCoroutine(bonusContinueSequence);
        bonusContinueSequence = StartCoroutine(LockBonusContinueButtons());
    }

    private IEnumerator LockBonusContinueButtons()
    {
        SetInteractable(bonusLevelRewardV1ContinueButton, false);
        SetInteractable(bonusLevelRewardV2ContinueButton, false);
        yield return BetterWaitForSeconds.WaitRealtime(1.5f);
        bonusContinueSequence = null;
        if (bonusLevelRewardGiven) yield break;
        SetInteractable(bonusLevelRewardV1ContinueButton, true);
        SetInteractable(bonusLevelRewardV2ContinueButton, true);
    }

    /// <summary>Brings degrees into [−180, 180].</summary>
    public static float NormalizeAngle(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        else if (degrees < -180f) degrees += 360f;
        return degrees;
    }

    /// <summary>N + 2 − k, where k counts the leading angles smaller than |angle|.</summary>
    public static int NeedleMultiplier(float angleDegrees, float[] angles)
    {
        float a = MathF.Abs(NormalizeAngle(angleDegrees));
        int k = 0;
        while (k < angles.Length && angles[k] < a) k++;
        return angles.Length + 2 - k;
    }

    /// <summary>multiplier × amount in 64 bits, where the product of two 32-bit numbers always fits (in 32 it would wrap).</summary>
    public static long BonusReward(int multiplier, int amount) => (long)multiplier * amount;

    /// <summary>The needle's turn about the screen axis in degrees, in [−180, 180].</summary>
    public float NeedleAngle()
    {
        if (bonusLevelRewardBarStick == null) return 0f;
        Quaternion q = bonusLevelRewardBarStick.Transform.LocalRotation;
        float z = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
        return NormalizeAngle(z * (180f / MathF.PI));
    }

    private void BonusV1AdPressed()
    {
        if (bonusLevelRewardV1AdDummyButton == null || !bonusLevelRewardV1AdDummyButton.Interactable) return;
        Click(AudioModule.ButtonState.Positive);
        AdsModule? ads = NuboTemplate.Ads;
        if (bonusLevelRewardGiven || ads == null || !ads.IsRewardedAdAvailable()) return;
        bonusLevelRewardV1AdDummyButton.Interactable = false;
        if (bonusLevelRewardBarStick != null) bonusLevelRewardBarStick.Enabled = false;
        ads.ShowRewardedAd(onBonusV1Reward ??= OnBonusV1Rewarded, "rewarded_bonus1");
    }

    private void BonusV2AdPressed()
    {
        Click(AudioModule.ButtonState.Positive);
        AdsModule? ads = NuboTemplate.Ads;
        if (bonusLevelRewardGiven || ads == null || !ads.IsRewardedAdAvailable()) return;
        ads.ShowRewardedAd(onBonusV2Reward ??= OnBonusV2Rewarded, "rewarded_bonus2");
    }

    private void OnBonusV1Rewarded(AdsModule.RewardedAdReward reward)
    {
        if (bonusLevelRewardGiven) return;
        SetInteractable(bonusLevelRewardV1ContinueButton, false);
        long amount = BonusReward(NeedleMultiplier(NeedleAngle(), bonusLevelRewardBarStickAngles), m_bonusLevelRewardAmount);
        if (bonusLevelRewardV1Amount != null) IntegerText.SetText(bonusLevelRewardV1Amount, amount);
        GrantBonus(amount, bonusLevelRewardV1Amount);
    }

    private void OnBonusV2Rewarded(AdsModule.RewardedAdReward reward)
    {
        if (bonusLevelRewardGiven) return;
        SetInteractable(bonusLevelRewardV2ContinueButton, false);
        long amount = BonusReward(m_bonusLevelRewardV2Multiplier, m_bonusLevelRewardAmount);
        if (bonusLevelRewardV2Amount != null) IntegerText.SetText(bonusLevelRewardV2Amount, amount);
        GrantBonus(amount, bonusLevelRewardV2Amount);
    }

    private void GrantBonus(long amount, Text? from)
    {
        NuboTemplate.Ads?.SkipNextInterstitialAd();
        Vector2 at = from != null ? from.RectTransform.ScreenRect.Center : Vector2.Zero;
        // The counter's flight carries 32-bit shares: a larger reward saturates there, never wraps.
        // The coins take off before the wallet is paid, so the counter waits for them to land.
        SpawnCollectedCoins(at, 30, (int)Math.Clamp(amount, int.MinValue, int.MaxValue), 1f, 75f);
        PayCoins(amount);
        PlayCelebrationParticles();
        Hide(UIElementType.BonusLevelRewardMenu, UI_ELEMENTS_DEFAULT_TOGGLE_DURATION, 1.5f);
        Show(UIElementType.LevelCompletedMenu, UI_ELEMENTS_DEFAULT_TOGGLE_DURATION, 1.5f);
        bonusLevelRewardGiven = true;
    }

    private bool warnedNoWallet;

    private void PayCoins(long amount)
    {
        if (CoinWallet != null)
        {
            CoinWallet.IncrementCoins(amount, saveChanges: true);
            return;
        }
        if (warnedNoWallet) return;
        warnedNoWallet = true;
        Log.Warning("UIModule: no coin wallet is set, so coin rewards are shown but not kept.");
    }

    private void BonusV1ContinuePressed() => DeclineBonus(bonusLevelRewardV1ContinueButton, bonusLevelRewardV1AdDummyButton, freezeNeedle: true);

    private void BonusV2ContinuePressed() => DeclineBonus(bonusLevelRewardV2ContinueButton, bonusLevelRewardV2AdButton, freezeNeedle: false);

    private void DeclineBonus(Button? continueButton, Button? adButton, bool freezeNeedle)
    {
        Click(AudioModule.ButtonState.Positive);
        if (bonusLevelRewardGiven) return;
        SetInteractable(continueButton, false);
        SetInteractable(adButton, false);
        if (freezeNeedle && bonusLevelRewardBarStick != null) bonusLevelRewardBarStick.Enabled = false;
        Hide(UIElementType.BonusLevelRewardMenu);
        Show(UIElementType.LevelCompletedMenu);
        bonusLevelRewardGiven = true;
        if (NuboTemplate.Analytics?.GetRemoteBoolValue("bonus_continue_skip_interstitial", false) == true) NuboTemplate.Ads?.SkipNextInterstitialAd();
    }
}

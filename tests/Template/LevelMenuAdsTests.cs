/*
 * Checks how buttons on the level-failed and bonus menus affect the ads. Start builds the rig and
 * may set one remote flag, then DoPress opens the right menu, waits for it and taps the button.
 * The tests then read the rig's counts of raised events and shown ads, the first of them after
 * asking for one more interstitial.
 */
using System.Collections.Generic;
using Deepvein.Platform;
using NuboTemplateNamespace;
using Xunit;
using F = Deepvein.Tests.Template.UIModuleRig;

namespace Deepvein.Tests.Template;

/// <summary>
/// What the level-failed and bonus menus tell the ads: which press skips the next interstitial, and
/// presses ignored while the button's caption or image is still faded out.
/// </summary>
public class LevelMenuAdsTests
{
    public enum Press { RewardedRestart, FailedContinue, BonusContinue }

    private static (TestEngine, F) Start(string? remoteFlag, bool flag)
    {
        (TestEngine t, F rig) = F.Start();
        // With no flag name the remote values are left alone, so those rows test the default.
        if (remoteFlag != null) NuboTemplate.Analytics.SetRemoteValues(new[] { new KeyValuePair<string, object?>(remoteFlag, flag) });
        return (t, rig);
    }

    private static void DoPress(TestEngine t, F rig, Press press, System.Action? beforeTap = null)
    {
        // The bonus menu takes this path and returns early, so beforeTap is not called for it.
        if (press == Press.BonusContinue)
        {
            rig.UI.Show(UIElementType.BonusLevelRewardMenu);
            t.StepSeconds(1.6f, F.Frame); // its continue waits 1.5 s
            F.Tap(t, rig.UI.bonusLevelRewardV1ContinueButton);
            return;
        }
        rig.UI.LevelFailedMenuType = LevelFailedMenu.AllowSkip;
        rig.UI.Show(UIElementType.LevelFailedMenu);
        t.StepSeconds(0.5f, F.Frame);
        // Runs after the half-second wait, so a change made here is not overwritten by the frames
        // in which the menu opens.
        beforeTap?.Invoke();
        F.Tap(t, press == Press.RewardedRestart ? rig.UI.levelFailedRestartButtonRewarded : rig.UI.levelFailedContinueButton);
        t.Step(); // a reward arrives on the next frame
    }

    [Theory]
    // press, remote flag set (null: none), its value → interstitials shown by the next request
    [InlineData(Press.RewardedRestart, null, false, 0)]
    [InlineData(Press.FailedContinue, "fail_v2_skip_interstitial", true, 0)]
    [InlineData(Press.FailedContinue, "fail_v2_skip_interstitial", false, 1)]
    [InlineData(Press.FailedContinue, null, false, 1)]
    [InlineData(Press.BonusContinue, "bonus_continue_skip_interstitial", true, 0)]
    [InlineData(Press.BonusContinue, "bonus_continue_skip_interstitial", false, 1)]
    [InlineData(Press.BonusContinue, "fail_v2_skip_interstitial", true, 1)] // the other menu's flag
    public void A_press_skips_the_next_interstitial_exactly_when_its_rule_says_so(Press press, string? remoteFlag, bool flag, int shown)
    {
        (TestEngine t, F rig) = Start(remoteFlag, flag);
        using (t)
        {
            DoPress(t, rig, press);
            // Proves first that the press was taken. An ignored press would also leave one
            // interstitial to show, and the rows that expect 1 would pass for the wrong reason.
            if (press == Press.RewardedRestart) Assert.Equal(1, rig.Raised["restart"]);
            else if (press == Press.FailedContinue) Assert.Equal(1, rig.Raised["next"]);
            else Assert.False(rig.UI.IsVisible(UIElementType.BonusLevelRewardMenu));

            // For a skipping press this request is swallowed and the count stays 0. The rewarded
            // restart skips without any flag, the other two when their own flag is true.
            NuboTemplate.Ads.ShowInterstitialAd();
            Assert.Equal(shown, rig.Ads.Interstitials);
        }
    }

    [Theory]
    // press, alpha of its caption (continue) or its own image (rewarded restart) → taken
    [InlineData(Press.FailedContinue, 0.05f, false)]
    [InlineData(Press.FailedContinue, 0.1f, false)]
    [InlineData(Press.FailedContinue, 0.12f, true)]
    [InlineData(Press.RewardedRestart, 0.1f, false)]
    [InlineData(Press.RewardedRestart, 0.12f, true)]
    public void A_failed_menu_press_is_ignored_while_its_caption_or_image_is_faded(Press press, float alpha, bool taken)
    {
        (TestEngine t, F rig) = Start(null, false);
        using (t)
        {
            DoPress(t, rig, press, () =>
            {
                Button b = press == Press.FailedContinue ? rig.UI.levelFailedContinueButton! : rig.UI.levelFailedRestartButtonRewarded!;
                // The two buttons are judged by different graphics: the continue button by the
                // text among its children, the rewarded restart by the image on the button itself.
                Graphic faded = press == Press.FailedContinue ? b.GetComponentInChildren<Text>()! : b.GetComponent<Image>()!;
                Color c = faded.Color;
                // Keeps the colour and replaces the alpha alone. The rows bracket the limit: 0.1
                // is still ignored and 0.12 is taken.
                faded.Color = new Color(c.R, c.G, c.B, alpha);
            });

            if (press == Press.FailedContinue) Assert.Equal(taken ? 1 : 0, rig.Raised["next"]);
            else Assert.Equal((taken ? 1 : 0, taken ? 1 : 0), (rig.Ads.Shown, rig.Raised["restart"]));
        }
    }
}

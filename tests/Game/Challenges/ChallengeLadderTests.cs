/*
 * Tests the challenge mode's ladder on three levels: a checker for analytics logs, the skip rules
 * as plain function calls, and the built scene played without a bot. LadderLog.AssertConsistent
 * walks a log in order and works out the reached level again, to compare it with the stored one.
 * The play tests take an engine and a mode from Start, prepare the wallet, act through BeginLevel
 * and button clicks, and step time before they look at the UI.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json;
using Deepvein.Platform;
using Deepvein.Tests.Template;
using NuboTemplateNamespace;
using Xunit;

namespace Deepvein.Tests.Game.Challenges;

/// <summary>Reads an analytics log of the challenge mode and checks the ladder's rules on it.</summary>
internal static class LadderLog
{
    /// <summary>
    /// Expects one JSON object per line, in the order written, each with event, level and time; a
    /// missing property throws. The reached level starts at 1 and becomes one more than the highest
    /// level won or skipped, and reachedInPrefs must equal it.
    /// </summary>
    public static void AssertConsistent(string[] lines, int reachedInPrefs)
    {
        var passed = new HashSet<int>();
        // Failures are added up per level over the whole log and are not cleared by a win or a
        // skip.
        var failures = new Dictionary<int, int>();
        int reached = 1, starts = 0;
        double last = 0;
        foreach (string line in lines)
        {
            using JsonDocument d = JsonDocument.Parse(line);
            string name = d.RootElement.GetProperty("event").GetString()!;
            int level = d.RootElement.GetProperty("level").GetInt32();
            double time = d.RootElement.GetProperty("time").GetDouble();
            // Equal times are allowed, since several events can fall in the same frame.
            Assert.True(time >= last, $"time went back at {line}");
            last = time;
            switch (name)
            {
                case "level_started":
                    starts++;
                    // Passed levels stay in the set, so replaying an old level satisfies this as
                    // well as starting the next one; level 1 has nothing before it.
                    Assert.True(level == 1 || passed.Contains(level - 1), $"level {level} started before {level - 1} was won or skipped");
                    break;
                case "level_failed":
                    failures[level] = failures.GetValueOrDefault(level) + 1;
                    break;
                case "level_completed":
                    passed.Add(level);
                    // The maximum keeps a replay from lowering the result: after wins on 1 and 2
                    // reached is 3, and winning 1 again compares 3 with 2 and leaves 3.
                    reached = System.Math.Max(reached, level + 1);
                    break;
                case "level_skipped":
                    // Two failures are enough here, not three, because the top button can skip
                    // during the third attempt, before a third failure is logged.
                    Assert.True(failures.GetValueOrDefault(level) >= 2, $"level {level} skipped after {failures.GetValueOrDefault(level)} failures");
                    passed.Add(level);
                    reached = System.Math.Max(reached, level + 1);
                    break;
            }
        }
        Assert.True(starts > 0, "no level started");
        // A clock stuck at 0 would pass the order check on every line, so it is caught here.
        Assert.True(last > 0, "every time reads 0");
        Assert.Equal(reached, reachedInPrefs);
    }
}

/// <summary>When a ladder level may be passed without a win.</summary>
public class ChallengeLadderRuleTests
{
    /// <summary>
    /// Columns: level played, level reached, failures, expected menu. The failure that has just
    /// happened is included in the count, so 3 stands for the end of the third attempt.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 1, LevelFailedMenu.RestartOnly)]
    [InlineData(4, 4, 2, LevelFailedMenu.RestartOnly)]
    [InlineData(4, 4, 3, LevelFailedMenu.AllowSkip)]
    [InlineData(4, 4, 7, LevelFailedMenu.AllowSkip)]
    [InlineData(2, 4, 9, LevelFailedMenu.RestartOnly)] // a replay below the reached level
    public void A_ladder_level_offers_the_skip_from_its_third_failure(int level, int reached, int failures, LevelFailedMenu expected) =>
        Assert.Equal(expected, ChallengeLadder.FailedMenu(level, reached, failures));

    /// <summary>
    /// Here the count holds only attempts already lost, so the skip opens at 2 where the failed
    /// menu needs 3; both fall in the third attempt.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 0, false, false)]
    [InlineData(4, 4, 1, false, false)]
    [InlineData(4, 4, 2, false, true)] // the third attempt
    [InlineData(2, 4, 5, false, false)]
    [InlineData(5, 5, 3, true, false)] // a bonus cannot be failed, so never skipped
    public void The_top_skip_shows_from_a_ladder_levels_third_attempt(int level, int reached, int failures, bool bonus, bool expected) =>
        Assert.Equal(expected, ChallengeLadder.SkipOffered(level, reached, failures, bonus));

    [Fact]
    public void The_shipped_ladder_pays_the_cheapest_look_after_two_wins()
    {
        using var t = TestEngine.Start(_ => { });
        var tuning = Assets.Load<ChallengeTuning>("challenges/levels");
        ShopConfiguration shop = ShopConfiguration.Load<PickaxeLook>(ChallengeMode.ShopConfigurationName);
        // The lowest price is taken over the items of all tabs, so a cheaper item in any tab
        // lowers the bar for the check below.
        long cheapest = shop.Tabs.SelectMany(tab => tab.Items).Min(item => item.Price);
        Assert.True(ChallengeLevel.For(tuning, 1).Coins + ChallengeLevel.For(tuning, 2).Coins >= cheapest);
    }
}

/// <summary>The challenge scene without a bot: the ladder, the pause, the gallery, the bonus and the shop's refusals.</summary>
public class ChallengeLadderPlayTests
{
    /// <summary>
    /// Builds the scene, steps once and hides the main menu so that a test can begin a level
    /// directly. The mode is assigned inside the scene callback, which must have run before the
    /// return. The caller owns the engine and has to dispose it.
    /// </summary>
    private static (TestEngine t, ChallengeMode mode) Start(bool houseAds = false)
    {
        ChallengeMode? mode = null;
        TestEngine t = TestEngine.Start(_ => mode = ChallengeSceneBuilder.Build(houseAds, autoplay: false, analyticsLog: null));
        t.Step();
        NuboTemplate.UI.Hide(UIElementType.MainMenu);
        return (t, mode!);
    }

    /// <summary>
    /// Steps one second beyond the level's time limit, so the clock is sure to have ended. That
    /// fails an ordinary level, while a bonus level simply finishes.
    /// </summary>
    private static void RunOut(TestEngine t, ChallengeMode mode) => t.StepSeconds(mode.Level.Seconds + 1f);

    /// <summary>
    /// Columns: level played, failures recorded before it, expected menu, expected line of text.
    /// The wallet stands at level 3 in each case, so playing level 1 is a replay.
    /// </summary>
    [Theory]
    [InlineData(3, 0, LevelFailedMenu.RestartOnly, ChallengeMode.FirstFailureText)]
    [InlineData(3, 1, LevelFailedMenu.RestartOnly, ChallengeMode.SecondFailureText)]
    [InlineData(3, 2, LevelFailedMenu.AllowSkip, null)]
    [InlineData(1, 0, LevelFailedMenu.RestartOnly, ChallengeMode.ReplayFailedText)]
    public void A_failed_level_moves_the_ladder_only_by_an_earned_skip(int played, int failuresBefore, LevelFailedMenu expected, string? restartOnlyLine)
    {
        (TestEngine t, ChallengeMode mode) = Start();
        using (t)
        {
            UIModule ui = NuboTemplate.UI;
            mode.Wallet.SetLevel(3);
            for (int i = 0; i < failuresBefore; i++) mode.Wallet.RecordFailure();
            mode.BeginLevel(played);
            RunOut(t, mode);
            Assert.True(ui.IsVisible(UIElementType.LevelFailedMenu));
            Assert.Equal(expected, ui.LevelFailedMenuType);
            // A failed replay leaves the count at 0. On the reached level the new failure is added
            // before the menu is chosen: two earlier ones make 3, which opens the skip.
            Assert.Equal(played == 3 ? failuresBefore + 1 : 0, mode.Wallet.Failures);
            bool restartOnly = expected == LevelFailedMenu.RestartOnly;
            Assert.Equal(restartOnly, ui.levelFailedRestartOnlyModeAnim!.Entity.ActiveInHierarchy);
            Assert.True(ui.levelFailedRestartButton!.Entity.ActiveInHierarchy);
            // The countdown belongs to the skip menu only; the branches below step eight seconds
            // to show that one menu stays and the other moves on.
            Assert.Equal(!restartOnly, ui.LevelFailedCountdownRunning);
            if (restartOnly)
            {
                Assert.Equal(restartOnlyLine, mode.restartOnlyText!.text);
                // No countdown moves it on; the menu button leads back without touching the reached level.
                t.StepSeconds(8f);
                Assert.True(ui.IsVisible(UIElementType.LevelFailedMenu));
                mode.failedMenuButton!.OnClick.Invoke();
                t.StepSeconds(1f);
                Assert.True(ui.IsVisible(UIElementType.MainMenu));
                Assert.Equal(ChallengeMode.Phase.Menu, mode.State);
                // Level 3 is still the reached level and is not marked as skipped, so leaving
                // through the menu button gives nothing away.
                Assert.Equal(3, mode.Wallet.Level);
                Assert.False(mode.Wallet.IsSkipped(3));
            }
            else
            {
                // The countdown runs out and continues past the level: skipped, and the next one plays.
                t.StepSeconds(8f);
                Assert.Equal(ChallengeMode.Phase.Playing, mode.State);
                Assert.Equal(4, mode.Level.Number);
                Assert.Equal(4, mode.Wallet.Level);
                Assert.True(mode.Wallet.IsSkipped(3));
                Assert.Equal(0, mode.Wallet.Failures);
                // The stored preference is read as well as the wallet, since the new level has to
                // be saved and not just held in memory.
                Assert.Equal(4, Prefs.GetInt(ChallengeWallet.LEVEL_KEY));
            }
            // Checked at the end so that warnings or errors logged by either branch are caught.
            Assert.DoesNotContain(t.LogCapture.Entries, e => e.Level >= LogLevel.Warning);
        }
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_top_skip_shows_and_answers_only_from_the_third_attempt(int failuresBefore, bool offered)
    {
        (TestEngine t, ChallengeMode mode) = Start();
        using (t)
        {
            UIModule ui = NuboTemplate.UI;
            mode.Wallet.SetLevel(2);
            for (int i = 0; i < failuresBefore; i++) mode.Wallet.RecordFailure();
            mode.BeginLevel(2);
            t.StepSeconds(0.5f);
            Assert.Equal(offered, ui.IsVisible(UIElementType.TopSkipLevelButton));
            // Invoke calls the click handler even while the button is hidden, so the handler
            // itself has to refuse a skip that is not offered.
            ui.topSkipLevelButton!.OnClick.Invoke();
            t.StepSeconds(1f);
            // An accepted skip moves both the reached level and the level in play from 2 to 3; a
            // refused one leaves both at 2.
            Assert.Equal(offered ? 3 : 2, mode.Wallet.Level);
            Assert.Equal(offered ? 3 : 2, mode.Level.Number);
            Assert.Equal(offered, mode.Wallet.IsSkipped(2));
        }
    }

    [Fact]
    public void Pausing_holds_the_clock_resumes_and_leaves_for_the_menu_through_the_dialog_without_a_failure()
    {
        (TestEngine t, ChallengeMode mode) = Start();
        using (t)
        {
            UIModule ui = NuboTemplate.UI;
            mode.Wallet.SetLevel(2);
            mode.BeginLevel(2);
            t.StepSeconds(1f);
            Assert.True(mode.pauseButton!.Entity.ActiveInHierarchy);
            mode.pauseButton.OnClick.Invoke();
            Assert.True(mode.PauseShown);
            Assert.Equal(ChallengeMode.Phase.Paused, mode.State);
            // The time is noted while paused and compared exactly after three seconds, so even a
            // single frame of ticking would fail the test.
            float left = mode.TimeLeft;
            t.StepSeconds(3f);
            Assert.Equal(left, mode.TimeLeft);
            mode.pauseResumeButton!.OnClick.Invoke();
            Assert.False(mode.PauseShown);
            t.StepSeconds(1f);
            Assert.True(mode.TimeLeft < left);

            mode.pauseButton.OnClick.Invoke();
            mode.pauseMenuButton!.OnClick.Invoke();
            t.StepSeconds(0.5f);
            Assert.True(ui.IsVisible(UIElementType.Dialog));
            ui.dialogNoButton!.OnClick.Invoke(); // stays paused
            t.StepSeconds(0.5f);
            Assert.True(mode.PauseShown);
            Assert.Equal(ChallengeMode.Phase.Paused, mode.State);
            mode.pauseMenuButton.OnClick.Invoke();
            t.StepSeconds(0.5f);
            ui.dialogYesButton!.OnClick.Invoke();
            t.StepSeconds(1f);
            Assert.False(mode.PauseShown);
            Assert.True(ui.IsVisible(UIElementType.MainMenu));
            Assert.Equal(ChallengeMode.Phase.Menu, mode.State);
            Assert.False(mode.pauseButton.Entity.ActiveInHierarchy);
            // Leaving through the dialog neither moves the ladder nor counts as a failed attempt,
            // so the player comes back to level 2 with 0 failures.
            Assert.Equal((2, 0), (mode.Wallet.Level, mode.Wallet.Failures));

            // Restart from the pause asks too, and plays the level afresh.
            ui.Hide(UIElementType.MainMenu);
            mode.BeginLevel(2);
            t.StepSeconds(2f);
            mode.pauseButton.OnClick.Invoke();
            mode.pauseRestartButton!.OnClick.Invoke();
            t.StepSeconds(0.5f);
            ui.dialogYesButton.OnClick.Invoke();
            t.StepSeconds(1f);
            Assert.Equal(ChallengeMode.Phase.Playing, mode.State);
            Assert.False(mode.PauseShown);
            // The run before the restart had used about two seconds, so less than one second gone
            // shows that the clock was set back to full.
            Assert.True(mode.TimeLeft > mode.Level.Seconds - 1f);
        }
    }

    [Fact]
    public void The_gallery_unlocks_won_skipped_and_reached_levels_and_locked_rows_offer_no_play()
    {
        (TestEngine t, ChallengeMode mode) = Start();
        using (t)
        {
            UIModule ui = NuboTemplate.UI;
            GalleryModule gallery = NuboTemplate.Gallery;
            mode.Wallet.SetLevel(2);
            mode.Wallet.Advance(bySkip: true); // level 2 skipped; level 3 reached
            // Gives the first row a score without playing it; the 40 comes back as the "Best: 40%
            // time left" text below.
            gallery.SubmitScore(gallery[0]!.ID, 40);
            ui.Show(UIElementType.GalleryMenu);
            t.StepSeconds(0.5f);
            IReadOnlyList<GalleryItem> cells = mode.galleryScreen!.Cells;
            // Cells count from 0 and levels from 1. The four cells are therefore level 1 with a
            // score, level 2 skipped, level 3 reached but not won, and level 4 locked.
            Assert.Equal(new[] { true, true, true, false }, cells.Take(4).Select(c => c.IsUnlocked));
            Assert.Equal(new[] { "Best: 40% time left", ChallengeGalleryRows.SkippedText, ChallengeGalleryRows.NotWonText, ChallengeGalleryRows.LockedText },
                cells.Take(4).Select(c => c.highscoreText!.text));
            Assert.Equal(new[] { true, true, true, false }, cells.Take(4).Select(c => c.playButton!.Entity.ActiveSelf));

            // A skipped level replays from the gallery.
            mode.galleryScreen.PlayCell(cells[1]);
            t.StepSeconds(1f);
            Assert.Equal(ChallengeMode.Phase.Playing, mode.State);
            Assert.Equal(2, mode.Level.Number);
            // Playing level 2 again must not pull the reached level back from 3.
            Assert.Equal(3, mode.Wallet.Level);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bonus_level_shows_its_video_menu_only_when_a_video_can_pay_else_pays_its_base_amount(bool houseAds)
    {
        (TestEngine t, ChallengeMode mode) = Start(houseAds);
        using (t)
        {
            UIModule ui = NuboTemplate.UI;
            mode.Wallet.SetLevel(5);
            // Coins are read before the level begins, so that the comparison below covers whatever
            // the whole bonus level paid.
            long before = mode.Coins;
            mode.BeginLevel(5);
            Assert.True(mode.Level.IsBonus);
            RunOut(t, mode);
            Assert.Equal(houseAds, ui.IsVisible(UIElementType.BonusLevelRewardMenu));
            Assert.Equal(!houseAds, ui.IsVisible(UIElementType.LevelCompletedMenu));
            // Coins are compared only without house ads, where the level goes straight to the
            // completed menu; with them the reward menu is still open at this point.
            if (!houseAds) Assert.Equal(before + ChallengeLevel.BonusAmount(mode.tuning, 0), mode.Coins);
            // The ladder moves on to 6 in both cases, so it does not wait for a choice in the
            // reward menu.
            Assert.Equal(6, mode.Wallet.Level);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_shop_offers_coins_for_a_video_only_when_videos_can_play(bool houseAds)
    {
        (TestEngine t, ChallengeMode mode) = Start(houseAds);
        using (t)
        {
            NuboTemplate.UI.Show(UIElementType.ShopMenu);
            t.StepSeconds(0.5f);
            // The shop has to be on screen first: a button under a hidden parent is inactive in
            // the hierarchy whatever its own state, and the next check would then prove nothing.
            Assert.True(mode.shopScreen!.IsShopVisible);
            Assert.Equal(houseAds, mode.shopScreen.watchVideoAdForCoinsButton!.Entity.ActiveInHierarchy);
        }
    }

    [Fact]
    public void The_settings_switches_say_on_or_off()
    {
        (TestEngine t, ChallengeMode _) = Start();
        using (t)
        {
            UIModule ui = NuboTemplate.UI;
            // Each label is looked up once and read again after the clicks, so the switches must
            // rewrite the same Text and not replace it.
            Text sound = ui.settingsSoundButton!.Entity.GetComponentInChildren<Text>()!;
            Text vibration = ui.settingsVibrationButton!.Entity.GetComponentInChildren<Text>()!;
            Assert.Equal(("SOUND: ON", "VIBRATION: ON"), (sound.text, vibration.text));
            ui.settingsSoundButton.OnClick.Invoke();
            ui.settingsVibrationButton.OnClick.Invoke();
            Assert.Equal(("SOUND: OFF", "VIBRATION: OFF"), (sound.text, vibration.text));
            // A second click has to bring the switch back to ON, which shows that it toggles and
            // does not only turn off.
            ui.settingsVibrationButton.OnClick.Invoke();
            Assert.Equal("VIBRATION: ON", vibration.text);
        }
    }
}

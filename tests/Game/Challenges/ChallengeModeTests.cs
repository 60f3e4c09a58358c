using System.IO;
using System.Linq;
using Deepvein.Platform;
using Deepvein.Tests.Template;
using NuboTemplateNamespace;
using Xunit;

namespace Deepvein.Tests.Game.Challenges;

/// <summary>The challenge ladder, the coins kept across runs, and the mode played by its bot.</summary>
public class ChallengeModeTests
{
    // A fixture of its own, so the formulas are pinned whatever the shipped ladder says.
    private static readonly ChallengeTuning Tuning = new()
    {
        baseRocks = 8, rocksPerLevel = 3, maxRocks = 45, baseSeconds = 20f, secondsPerLevel = -0.5f, minSeconds = 12f,
        bonusEvery = 5, bonusSeconds = 15f, levelCoins = 20, levelCoinsPerLevel = 5, bonusCoinsPerRock = 10, minBonusCoins = 50,
    };

    /// <summary>
    /// With the default tuning a level adds 3 rocks and 5 coins and takes off half a second, within
    /// limits: level 201 has 45 rocks and 12 seconds. Stage and checkpoint count in fives from
    /// level 1, so level 6 is stage 2, checkpoint 0. Level 0 is treated as level 1.
    /// </summary>
    [Theory]
    [InlineData(1, 8, 20f, false, 20, 1, 0)]
    [InlineData(2, 11, 19.5f, false, 25, 1, 1)]
    [InlineData(5, 0, 15f, true, 40, 1, 4)]
    [InlineData(6, 23, 17.5f, false, 45, 2, 0)]
    [InlineData(200, 0, 15f, true, 1015, 40, 4)]
    [InlineData(201, 45, 12f, false, 1020, 41, 0)]
    [InlineData(0, 8, 20f, false, 20, 1, 0)]
    public void Levels_grow_harder_and_every_fifth_is_a_bonus(int number, int rocks, float seconds, bool bonus, int coins, int stage, int checkpoint)
    {
        ChallengeLevel level = ChallengeLevel.For(Tuning, number);
        Assert.Equal((rocks, seconds, bonus, coins), (level.Rocks, level.Seconds, level.IsBonus, level.Coins));
        Assert.Equal((stage, checkpoint), (level.Stage(Tuning.bonusEvery), level.Checkpoint(Tuning.bonusEvery)));
    }

    /// <summary>
    /// Ten coins a rock gives 70 for 7 rocks, no rocks still pays 50, and the largest count stays
    /// at the largest int instead of overflowing.
    /// </summary>
    [Theory]
    [InlineData(0, 50)]
    [InlineData(7, 70)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void A_bonus_pays_per_rock_with_a_floor_and_never_wraps(int rocks, int amount) =>
        Assert.Equal(amount, ChallengeLevel.BonusAmount(Tuning, rocks));

    [Fact]
    public void The_shipped_ladder_file_reads_without_a_complaint()
    {
        // The scene stays empty: the engine is started for its asset loading and log capture only.
        using var t = TestEngine.Start(_ => { });
        Assert.Equal(5, Assets.Load<ChallengeTuning>("challenges/levels").bonusEvery);
        Assert.DoesNotContain(t.LogCapture.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Old_preference_coins_move_to_the_shop_once_and_survive_a_restart_with_the_level()
    {
        string dir = Path.Combine(Path.GetTempPath(), "deepvein-challenge-" + System.Guid.NewGuid().ToString("N"));
        try
        {
            // Each using block is one run of the game; both take the same data directory, so what
            // the second one sees was saved by the first.
            using (var t = TestEngine.Start(_ => TemplateRig.BuildFacade(), dataDirectory: dir))
            {
                Prefs.SetString(ChallengeWallet.COINS_KEY, "1234");
                // The first move returns the amount and removes the preference key, so the second
                // finds nothing and returns 0; that keeps the coins from being paid twice.
                Assert.Equal(1234, ChallengeWallet.MoveCoinsInto(NuboTemplate.Shop));
                Assert.Equal(0, ChallengeWallet.MoveCoinsInto(NuboTemplate.Shop));
                Assert.False(Prefs.HasKey(ChallengeWallet.COINS_KEY));
                ChallengeWallet.Load().SetLevel(7);
            }
            using (var t = TestEngine.Start(_ => TemplateRig.BuildFacade(), dataDirectory: dir))
            {
                Assert.Equal(1234, NuboTemplate.Shop.Coins);
                Assert.Equal(7, ChallengeWallet.Load().Level);
                // Adding the largest long to 1234 must stop at the maximum, not wrap to a negative
                // balance.
                NuboTemplate.Shop.IncrementCoins(long.MaxValue);
                Assert.Equal(long.MaxValue, NuboTemplate.Shop.Coins);
                Prefs.SetString(ChallengeWallet.COINS_KEY, "lots");
                // Text that is no number moves 0 coins, yet its key is removed too, and the logged
                // error quotes the text.
                Assert.Equal(0, ChallengeWallet.MoveCoinsInto(NuboTemplate.Shop));
                Assert.False(Prefs.HasKey(ChallengeWallet.COINS_KEY));
                Assert.Contains(t.LogCapture.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("\"lots\""));
            }
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    // how the count was stored, what moves, whether an error names it
    [InlineData("int:5000", 5000, false)]
    [InlineData("float:5000", 5000, false)]
    [InlineData("string:5000", 5000, false)]
    [InlineData("int:-3", 0, true)]
    [InlineData("float:2.5", 0, true)]
    [InlineData("float:NaN", 0, true)]
    public void Old_preference_coins_stored_as_a_number_or_as_text_move_to_the_shop(string stored, long moved, bool refused)
    {
        using var t = TestEngine.Start(_ => TemplateRig.BuildFacade());
        string value = stored[(stored.IndexOf(':') + 1)..];
        if (stored.StartsWith("int:", System.StringComparison.Ordinal)) Prefs.SetInt(ChallengeWallet.COINS_KEY, int.Parse(value, System.Globalization.CultureInfo.InvariantCulture));
        else if (stored.StartsWith("float:", System.StringComparison.Ordinal)) Prefs.SetFloat(ChallengeWallet.COINS_KEY, float.Parse(value, System.Globalization.CultureInfo.InvariantCulture));
        else Prefs.SetString(ChallengeWallet.COINS_KEY, value);
        long before = NuboTemplate.Shop.Coins;

        Assert.Equal(moved, ChallengeWallet.MoveCoinsInto(NuboTemplate.Shop));

        Assert.Equal(before + moved, NuboTemplate.Shop.Coins);
        Assert.False(Prefs.HasKey(ChallengeWallet.COINS_KEY));
        Assert.Equal(refused, t.LogCapture.Contains(LogLevel.Error, "are not a count"));
    }

    [Theory]
    // Seeds 1-20 all pass (about 2 s each); three of them stay here.
    [InlineData(6)]
    [InlineData(11)]
    [InlineData(15)]
    public void The_bot_plays_through_the_pointer_wins_and_loses_levels_claims_bonuses_shops_and_replays_from_the_gallery_without_errors(int seed)
    {
        ChallengeMode? mode = null;
        string log = Path.Combine(Path.GetTempPath(), "deepvein-challenge-log-" + System.Guid.NewGuid().ToString("N") + ".jsonl");
        using var t = TestEngine.Start(_ => mode = ChallengeSceneBuilder.Build(houseAds: true, autoplay: true, analyticsLog: log), seed: seed);
        int fails = 0, bonusMenus = 0;
        long coinsAtBonus = 0, bonusPaid = 0;
        bool failShown = false, bonusShown = false;
        t.Step();
        // Plays until it has done everything below (seeds differ in how soon), or gives up at the cap.
        for (int frame = 0; frame < 80000 && !(frame >= 20000 && Done()); frame++)
        {
            t.Step();
            bool f = NuboTemplate.UI.IsVisible(UIElementType.LevelFailedMenu), b = NuboTemplate.UI.IsVisible(UIElementType.BonusLevelRewardMenu);
            if (f && !failShown) fails++;
            if (b && !bonusShown)
            {
                bonusMenus++;
                coinsAtBonus = mode!.Coins;
            }
            if (!b && bonusShown) bonusPaid = System.Math.Max(bonusPaid, mode!.Coins - coinsAtBonus);
            failShown = f;
            bonusShown = b;
        }
        Assert.DoesNotContain(t.LogCapture.Entries, e => e.Level >= LogLevel.Error);
        Assert.True(mode!.Wallet.Level >= 6, $"reached level {mode.Wallet.Level}");
        Assert.True(fails >= 1, "no level was lost");
        Assert.True(bonusMenus >= 1, "no bonus level was reached");
        // Between levels it shops and replays a level from the gallery.
        Assert.True(NuboTemplate.Shop.PurchasedItemCount >= 1, $"nothing was bought (level {mode.Wallet.Level}, {mode.Coins} coins, {mode.GalleryStarts} gallery starts, state {mode.State})");
        Assert.True(mode.GalleryStarts >= 1, "no level was played from the gallery");
        // A claimed bonus pays through its video, more than the base amount.
        Assert.True(bonusPaid > mode.tuning.minBonusCoins, $"a bonus paid {bonusPaid}");
        // The bot stops out of the shop, lifting its
        // finger off every button: it would put new coins in the air at the last check, and move the
        // ladder on after its story is read.
        for (int frame = 0; frame < 20000 && NuboTemplate.UI.IsVisible(UIElementType.ShopMenu); frame++) t.Step();
        Assert.False(NuboTemplate.UI.IsVisible(UIElementType.ShopMenu), "the bot stayed in the shop");
        Entity.Find("Challenge Bot")!.GetComponent<ChallengeBot>()!.Enabled = false;
        t.SetPointer(new System.Numerics.Vector2(-100, -100), false);
        // The events tell the ladder's story: each level started only once the one below was won
        // or skipped, a skip only after two failures, and the reached level as the preferences keep it.
        NuboTemplate.Analytics.SetService(null); // closes the log
        LadderLog.AssertConsistent(File.ReadAllLines(log), mode.Wallet.Level);
        File.Delete(log);
        // Coins still in the air land within 1.3 s of real time.
        t.StepSeconds(1.5f);
        Assert.Equal(mode.Coins, NuboTemplate.UI.DisplayedTotalCoins);

        bool Done() => mode!.Wallet.Level >= 6 && fails >= 1 && bonusMenus >= 1 && NuboTemplate.Shop.PurchasedItemCount >= 1
            && mode.GalleryStarts >= 1 && bonusPaid > mode.tuning.minBonusCoins;
    }

    /// <summary>The field is handed its context: no locator in this scene, the gems in the mode's bag, breaks counted as they are raised.</summary>
    [Fact]
    public void Rocks_broken_count_only_while_a_level_plays_and_pay_the_modes_own_bag()
    {
        ChallengeMode? mode = null;
        using var t = TestEngine.Start(_ => mode = ChallengeSceneBuilder.Build(houseAds: false, autoplay: false, analyticsLog: null));
        t.Step();
        Assert.Null(Singleton.Instance);
        ObjectPoolSO rocks = GlobalVariables.Instance!.grids[0].tiles[0].GetComponent<Tile>()!.rockPool;
        void BreakOne()
        {
            Rock rock = rocks.GetPooledObject(new System.Numerics.Vector3(0, 1, 0), System.Numerics.Quaternion.Identity)!.GetComponent<Rock>()!;
            rock.health = 1;
            rock.OnInteract();
            Assert.False(rock.Entity.ActiveSelf);
        }
        BreakOne();
        t.Step();
        Assert.Equal(0, mode!.RocksBroken);
        mode.BeginLevel(1);
        for (int i = 0; i < 3; i++) BreakOne();
        t.Step();
        Assert.Equal(3, mode.RocksBroken);
        int gems = 0;
        for (int kind = 0; kind < ItemTypes.Count; kind++)
        {
            int count = mode.bag!.GetItemCountByType((ItemType)kind);
            if (kind >= ChallengeSceneBuilder.GemKindsLevel) Assert.Equal(0, count);
            gems += count;
        }
        Assert.True(gems >= 4, $"{gems} gems in the bag");
    }
}

/// <summary>A challenge frame with a menu open and the celebration playing allocates nothing once warm.</summary>
public class ChallengeAllocationTests
{
    /// <summary>
    /// Restarts the particles once their root has gone inactive, so the celebration keeps coming
    /// back through the measured frames; without a root it does nothing.
    /// </summary>
    private sealed class KeepCelebrating : Behaviour
    {
        protected internal override void Update()
        {
            UIModule ui = NuboTemplate.UI;
            if (ui.celebrationParticlesRoot is { ActiveSelf: false }) ui.PlayCelebrationParticles();
        }
    }

    [Fact]
    public void A_frame_with_the_bonus_menu_and_the_celebration_allocates_nothing()
    {
        // Autoplay is off, so no bot presses the menu away while it is measured.
        using var t = TestEngine.Start(_ => ChallengeSceneBuilder.Build(houseAds: false, autoplay: false, analyticsLog: null));
        t.Step();
        NuboTemplate.UI.Show(UIElementType.BonusLevelRewardMenu);
        new Entity("Keep Celebrating").AddComponent<KeepCelebrating>();
        // Past several celebrations, so the restart path is warm too.
        t.Step(600);
        Assert.True(NuboTemplate.UI.IsVisible(UIElementType.BonusLevelRewardMenu));
        Assert.Equal(0, Deepvein.Tests.Support.Allocations.Steady(() => t.Step(240)));
    }
}

/// <summary>Levels chosen in the gallery: played at once, without the main menu over them, and the reached level kept.</summary>
public class ChallengeGalleryTests
{
    [Fact]
    public void A_level_chosen_in_the_gallery_plays_without_the_main_menu_and_keeps_the_reached_level()
    {
        ChallengeMode? mode = null;
        using var t = TestEngine.Start(_ => mode = ChallengeSceneBuilder.Build(houseAds: false, autoplay: false, analyticsLog: null));
        t.Step();
        // Level 4 is reached but the first cell, level 1, is played, so a wallet overwritten by
        // the replay would no longer read 4 at the end.
        mode!.Wallet.SetLevel(4);
        NuboTemplate.UI.Hide(UIElementType.MainMenu);
        NuboTemplate.UI.Show(UIElementType.GalleryMenu);
        t.StepSeconds(1f);
        Assert.True(mode.galleryScreen!.IsVisible);
        GalleryItem first = mode.galleryScreen.Cells[0];
        Assert.True(first.IsUnlocked);
        mode.galleryScreen.PlayCell(first);
        t.StepSeconds(1f);
        Assert.Equal(ChallengeMode.Phase.Playing, mode.State);
        Assert.Equal(1, mode.Level.Number);
        Assert.False(NuboTemplate.UI.IsVisible(UIElementType.MainMenu));
        Assert.False(NuboTemplate.UI.IsVisible(UIElementType.GalleryMenu));
        Assert.Equal(4, mode.Wallet.Level);
    }
}


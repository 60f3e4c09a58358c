using System.Collections.Generic;
using System.Numerics;
using Deepvein.Platform;
using Deepvein.Tests.Support;
using NuboTemplateNamespace;

namespace Deepvein.Tests.Template;

/// <summary>
/// A small UI built by code for the UI module: fading menus and HUD pieces, the buttons the
/// module wires, a four-slot stage bar, a needle, the celebration with its camera, and a counter
/// of every click event. Time runs at scale 0, as it does while the menus are up.
/// </summary>
internal sealed class UIModuleRig
{
    /// <summary>
    /// A sixteenth of a second is exact in binary, so summed frames carry no rounding error.
    /// </summary>
    public const float Frame = 0.0625f;

    public UIModule UI = null!;
    public Camera Main = null!;
    /// <summary>
    /// The keys are fixed here; Count throws on a name that is missing.
    /// </summary>
    public readonly Dictionary<string, int> Raised = new() { ["start"] = 0, ["restart"] = 0, ["next"] = 0, ["skip"] = 0 };
    /// <summary>
    /// The answer that the four click handlers give the module. It is read at each click, so a test
    /// may change it at any time.
    /// </summary>
    public bool Accept = true;
    public readonly List<UIElementType> Shown = new();
    /// <summary>
    /// Three separate instances, so a test can tell by reference which sprite a slot received.
    /// </summary>
    public readonly Sprite Active = new("active", 0, default), Inactive = new("inactive", 0, default), Bonus = new("bonus", 0, default);
    public Wallet Coins = new();

    public sealed class Wallet : ICoinWallet
    {
        public long Total;
        public long Coins => Total;
        public event System.Action<long>? CoinsChanged;
        public void IncrementCoins(long amount, bool saveChanges)
        {
            // The total is updated before the event, so a listener that reads Coins sees the same
            // number it is passed. The save flag has no effect here.
            Total += amount;
            CoinsChanged?.Invoke(Total);
        }
    }

    /// <summary>Rewards every rewarded ad it is asked for (or none when <see cref="Reward"/> is false).</summary>
    public sealed class InstantAds : IAdService
    {
        /// <summary>
        /// Set by Initialize, which must run before a rewarded ad is shown with Reward on.
        /// </summary>
        private AdsModule module = null!;
        public bool Reward = true;
        public int Shown, Interstitials;
        public void Initialize(AdsModule m, AdsConfiguration configuration) => module = m;
        public bool IsInterstitialAdAvailable() => true;
        public bool IsRewardedAdAvailable() => true;
        public void ShowInterstitialAd(string identifier) => Interstitials++;
        public void ShowRewardedAd(string identifier)
        {
            // Counted even when no reward follows, so tests can tell an ad that was shown from one
            // that paid.
            Shown++;
            // The reward arrives inside the show call itself, with no countdown or closing step
            // between.
            if (Reward) module.RewardEarned(new AdsModule.RewardedAdReward("coins", 1));
        }
        public void ShowBannerAd(bool bottomBanner) { }
        public void HideBannerAd() { }
        public float BannerHeightInPixels => 0;
    }

    /// <summary>
    /// Handed to the ads module during Start, so change its fields afterwards; assigning a new
    /// object would not reach the module.
    /// </summary>
    public InstantAds Ads = new();

    /// <summary>
    /// <paramref name="alsoBuild"/> adds pieces to the scene before the module wakes, so it wires their buttons.
    /// Without <paramref name="withWallet"/> the counters count what lands themselves.
    /// </summary>
    public static (TestEngine t, UIModuleRig rig) Start(bool withContinueButton = true, bool withAds = true, bool withFlyingCoins = false, string? dataDirectory = null,
        System.Action<UIModule>? alsoBuild = null, bool withWallet = true)
    {
        var rig = new UIModuleRig();
        // Build reads the UI field, so this callback depends on the configure callback below
        // having set it first.
        TestEngine t = TemplateRig.Start(_ =>
        {
            rig.Build(withContinueButton, withFlyingCoins);
            // Runs after Build, so the extra pieces can use the fields and the element list
            // already set on the module.
            alsoBuild?.Invoke(rig.UI);
        }, dataDirectory: dataDirectory, configure: facade =>
        {
            // The facade publishes its modules only when it wakes, after the build.
            rig.UI = facade.uiModule;
            if (withAds) facade.adsModule.SetService(rig.Ads);
            facade.adsModule.SetConfiguration(DataAsset.Create<AdsConfiguration>("test ads"));
        });
        // Set once Start has returned, so the build and wake-up run before time stops; from here
        // on only unscaled time moves the UI.
        t.Engine.Time.TimeScale = 0f;
        rig.UI.StartLevelButtonClicked += () => rig.Count("start");
        rig.UI.RestartLevelButtonClicked += () => rig.Count("restart");
        rig.UI.NextLevelButtonClicked += () => rig.Count("next");
        rig.UI.SkipLevelButtonClicked += () => rig.Count("skip");
        rig.UI.OnUIElementShown += type => rig.Shown.Add(type);
        if (withWallet) rig.UI.CoinWallet = rig.Coins;
        // One frame lets the components start before the test touches them.
        t.Step();
        // The shop offers itself as the wallet when it starts; these counters are to have none.
        if (!withWallet) rig.UI.CoinWallet = null;
        return (t, rig);
    }

    private bool Count(string what)
    {
        // Counts the click even if Accept makes the handler refuse it.
        Raised[what]++;
        return Accept;
    }

    private void Build(bool withContinueButton, bool withFlyingCoins)
    {
        UIModule ui = UI;
        // The tag marks this camera as the main one, whose stack receives the celebration camera.
        Main = new Entity("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        Canvas canvas = UIBuild.Canvas("Canvas");
        Transform root = canvas.Transform;
        var list = new List<UIElement>();

        RectTransform menu = Node(root, "Menu", list, UIElementType.MainMenu);
        ui.startLevelButton = ButtonIn(menu, "Start");
        ui.galleryButton = ButtonIn(menu, "Gallery");
        ui.shopButton = ButtonIn(menu, "Shop");
        ui.settingsButton = ButtonIn(menu, "Settings");
        ui.settingsPanel = UIBuild.Node("Settings Panel", menu, new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100));
        // Scale zero is the closed state of the settings panel.
        ui.settingsPanel.LocalScale = Vector3.Zero;
        ui.settingsSoundButton = ButtonIn(ui.settingsPanel, "Sound");
        ui.settingsVibrationButton = ButtonIn(ui.settingsPanel, "Vibration");

        Node(root, "Callout", list, UIElementType.CalloutText);
        RectTransform dialog = Node(root, "Dialog", list, UIElementType.Dialog);
        ui.dialogLabel = UIBuild.Label("Label", dialog, new Vector2(0.5f), Vector2.Zero, new Vector2(100, 40), "", 30, Color.White);
        ui.dialogYesButton = ButtonIn(dialog, "Yes");
        ui.dialogNoButton = ButtonIn(dialog, "No");

        // The button is a child of its own element, so hiding the element takes the button with
        // it.
        ui.topRestartLevelButton = ButtonIn(Node(root, "Top Restart", list, UIElementType.TopRestartButton), "Restart");
        ui.topSkipLevelButton = ButtonIn(Node(root, "Top Skip", list, UIElementType.TopSkipLevelButton), "Skip");

        RectTransform failed = Node(root, "Failed", list, UIElementType.LevelFailedMenu);
        ui.levelFailedRestartButton = ButtonIn(failed, "Restart");
        ui.levelFailedRestartButtonRewarded = ButtonIn(failed, "Rewarded");
        // Otherwise the field stays null, which is how tests cover a menu that lacks this button.
        if (withContinueButton) ui.levelFailedContinueButton = ButtonIn(failed, "Continue");
        ui.levelFailedCountdown = UIBuild.Panel("Countdown", failed, new Vector2(0.5f), Vector2.Zero, new Vector2(40, 40), Color.White);

        RectTransform complete = Node(root, "Complete", list, UIElementType.LevelCompletedMenu);
        ui.levelCompletedNextLevelButton = ButtonIn(complete, "Next");
        ui.levelCompletedRestartButton = ButtonIn(complete, "Again");

        RectTransform bonus = Node(root, "Bonus", list, UIElementType.BonusLevelRewardMenu);
        RectTransform needle = UIBuild.Node("Needle", bonus, new Vector2(0.5f), Vector2.Zero, new Vector2(10, 100));
        // No states are added: tests use this Animator for its enabled flag and its rotation.
        ui.bonusLevelRewardBarStick = needle.Entity.AddComponent<Animator>();
        ui.bonusLevelRewardBarStickAngles = new[] { 15f, 35f, 55f };
        // Built by hand, not with ButtonIn, because the module's field wants a pointer listener,
        // while the Button beside it carries the interactable state.
        Image claim = UIBuild.Panel("Claim", bonus, new Vector2(0.5f), NextSpot(), new Vector2(100, 100), Color.White);
        ui.bonusLevelRewardV1AdButton = claim.Entity.AddComponent<PointerEventListener>();
        claim.Entity.AddComponent<Button>();
        ui.bonusLevelRewardV1ContinueButton = ButtonIn(bonus, "No thanks");
        // Not registered as an element of its own, so it appears and disappears with the bonus
        // menu and has its entity switched by the menu mode.
        RectTransform v2 = UIBuild.Fill("V2", bonus);
        ui.bonusLevelRewardV2 = v2.Entity;
        ui.bonusLevelRewardV2AdButton = ButtonIn(v2, "Claim x");
        ui.bonusLevelRewardV2ContinueButton = ButtonIn(v2, "No thanks 2");
        ui.bonusLevelRewardV2Amount = UIBuild.Label("Amount 2", v2, new Vector2(0.5f), Vector2.Zero, new Vector2(100, 40), "", 30, Color.White);
        ui.bonusLevelRewardV2ClaimText = UIBuild.Label("Claim text", v2, new Vector2(0.5f), Vector2.Zero, new Vector2(100, 40), "", 30, Color.White);
        ui.bonusLevelRewardV1Amount = UIBuild.Label("Amount", bonus, new Vector2(0.5f), Vector2.Zero, new Vector2(100, 40), "", 30, Color.White);

        RectTransform bar = Node(root, "Bar", list, UIElementType.Progressbar);
        ui.progressbarSlots = new Image[4];
        for (int i = 0; i < 4; i++) ui.progressbarSlots[i] = UIBuild.Panel("Slot " + i, bar, new Vector2(0.5f), Vector2.Zero, new Vector2(20, 20), Color.White);
        ui.progressbarActive = Active;
        ui.progressbarInactive = Inactive;
        ui.progressbarInactiveBonus = Bonus;
        ui.currentStageText = UIBuild.Label("Stage", bar, new Vector2(0.5f), Vector2.Zero, new Vector2(40, 40), "", 30, Color.White);
        ui.nextStageText = UIBuild.Label("Next", bar, new Vector2(0.5f), Vector2.Zero, new Vector2(40, 40), "", 30, Color.White);

        RectTransform coins = Node(root, "Coins", list, UIElementType.TotalCoinsText);
        ui.totalCoinsText = UIBuild.Label("Amount", coins, new Vector2(0.5f), Vector2.Zero, new Vector2(100, 40), "", 30, Color.White);
        ui.totalCoinsTextAnim = coins;
        if (withFlyingCoins)
        {
            // Their own canvas: the menus' canvas goes off while every menu is hidden.
            ui.spawnedCoinParent = UIBuild.Fill("Flying Coins", UIBuild.Canvas("Coins Canvas", sortingOrder: 5).Transform);
            // The template is a factory: every instance gets its own image and coin component
            // under the parent it is given.
            ui.spawnedCoinTemplate = new Prefab("coin", parent =>
            {
                Image icon = UIBuild.Panel("Coin", parent!, Vector2.Zero, Vector2.Zero, new Vector2(20, 20), Color.White);
                SpawnedCoin coin = icon.Entity.AddComponent<SpawnedCoin>();
                coin.coinIcon = icon;
                return icon.Entity;
            });
        }

        var celebration = new Entity("Celebration");
        new Entity("Camera", celebration.Transform).AddComponent<Camera>();
        ParticleSystem ps = new Entity("Particles", celebration.Transform).AddComponent<ParticleSystem>();
        // A single burst of ten particles at time 0, with no steady emission and no loop. Each
        // lives exactly 0.5 s, so all are gone half a second after the start. Unscaled time is
        // needed because the rig stops scaled time.
        ps.PlayOnAwake = false;
        ps.Loop = false;
        ps.UnscaledTime = true;
        ps.RateOverTime = 0;
        ps.Duration = 0.2f;
        ps.StartLifetime = new MinMax(0.5f, 0.5f);
        ps.AddBurst(0f, 10);
        ParticlesHolder holder = celebration.AddComponent<ParticlesHolder>();
        holder.particles = new[] { ps };
        // Switched off only when complete; the module turns the root on for a celebration.
        celebration.SetActive(false);
        ui.celebrationParticles = holder;
        ui.celebrationParticlesRoot = celebration;

        // The overlay outlives scene loads, as the fade to another scene needs.
        Canvas fadeCanvas = UIBuild.Canvas("Fade Canvas");
        Entity.DontDestroyOnLoad(fadeCanvas.Entity);
        Image cover = UIBuild.Panel("Fade", fadeCanvas.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100), Color.Black);
        cover.Entity.SetActive(false);
        // Kept out of the element list, so its MainMenu type does not compete with the real menu
        // registered above.
        ui.fadeOverlay = new UIElement(UIElementType.MainMenu, cover.Entity.AddComponent<CanvasGroup>());
        // Assigned last, when all Node calls have added their elements.
        ui.uiElements = list.ToArray();
    }

    /// <summary>
    /// Makes a full-size child that fades through its own CanvasGroup and appends it to the list,
    /// which is the only way an element gets registered here.
    /// </summary>
    private static RectTransform Node(Transform root, string name, List<UIElement> list, UIElementType type)
    {
        RectTransform node = UIBuild.Fill(name, root);
        list.Add(new UIElement(type, node.Entity.AddComponent<CanvasGroup>()));
        return node;
    }

    /// <summary>
    /// Number of spots handed out so far. Eight go in a row, 110 apart, and rows are 120 apart:
    /// spot 0 is (-400, 800), spot 7 is (370, 800) and spot 8 is (-400, 680). Buttons are 100 wide
    /// and high, so neighbours never overlap.
    /// </summary>
    private int placed;

    // Each button gets its own spot, so a tap reaches exactly it.
    private Vector2 NextSpot() { int i = placed++; return new Vector2(-400 + i % 8 * 110, 800 - i / 8 * 120); }

    /// <summary>
    /// The name doubles as the caption. Position is counted from the parent's centre, so spots stay
    /// distinct across menus only while their parents share a centre.
    /// </summary>
    private Button ButtonIn(Transform parent, string name) =>
        UIBuild.Button(name, parent, new Vector2(0.5f), NextSpot(), new Vector2(100, 100), Color.White, name, 20, Color.White);

    /// <summary>A press and release over the button through the pointer, as a player's tap.</summary>
    public static void Tap(TestEngine t, Component? target)
    {
        // Goes through the pointer and not the click event, so a hidden, covered or disabled
        // button behaves as it would for a player. A null target throws.
        t.Tap(target!.Entity.RectTransform.ScreenRect.Center);
    }
}

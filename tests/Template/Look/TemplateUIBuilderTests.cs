/*
 * Builds the template's UI in a test engine, drives it through the UI module and checks what a
 * player would see or press. Start sets up the engine and hands back a Rig, which carries the
 * module, the built parts and a tally of raised events. Tests then show a screen or look up a
 * part, let time pass where a screen has to appear, and assert on the module or the tally. The
 * numbering test for a game's own kinds needs no engine and works on the type values alone.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Deepvein.Platform;
using Deepvein.Tests.Support;
using NuboTemplateNamespace;
using Xunit;

namespace Deepvein.Tests.Template.Look;

/// <summary>
/// The template's whole UI from one look: every screen kind is there for the module, its buttons
/// are the ones the module answers, a game's own kind comes and goes like the template's, and a
/// look's own sprites and texts are the ones drawn.
/// </summary>
[Collection(TemplateStaticsCollection.Name)]
public class TemplateUIBuilderTests
{
    private static readonly UIElementType OwnKind = UIElementTypes.Own(0);

    /// <summary>
    /// UI is filled by the configure callback and Parts by the scene callback. The scene callback
    /// reads UI, so configure has to have run by then, or Build would get null.
    /// </summary>
    private sealed class Rig
    {
        public UIModule UI = null!;
        public TemplateUI Parts = null!;
        /// <summary>
        /// The keys match the event names in the button theory. They start at 0 because Count
        /// increments in place, which would throw on a missing key, and because an event that was
        /// not raised must still read 0.
        /// </summary>
        public readonly Dictionary<string, int> Raised = new() { ["start"] = 0, ["restart"] = 0, ["next"] = 0, ["skip"] = 0 };
        public readonly List<UIElementType> Shown = new();
    }

    private static (TestEngine, Rig) Start(TemplateLook? look = null)
    {
        var rig = new Rig();
        TestEngine t = TemplateRig.Start(_ =>
        {
            new Entity("Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
            rig.Parts = TemplateUIBuilder.Build(rig.UI, look ?? new TemplateLook(), NuboTemplate.Shop, NuboTemplate.Gallery);
            RectTransform own = UIBuild.Fill("Own screen", rig.Parts.Menus.Transform);
            // The game's own screen is registered after Build, because Add needs the parts that
            // Build returned and the screen hangs under their Menus canvas.
            TemplateUIBuilder.Add(rig.UI, rig.Parts, new UIElement(OwnKind, own.Entity.AddComponent<CanvasGroup>()));
        }, configure: facade => rig.UI = facade.uiModule);
        // Scaled time stands still from here on, so whatever the tests wait for has to advance on
        // real time.
        t.Engine.Time.TimeScale = 0f;
        rig.UI.StartLevelButtonClicked += () => Count(rig, "start");
        rig.UI.RestartLevelButtonClicked += () => Count(rig, "restart");
        rig.UI.NextLevelButtonClicked += () => Count(rig, "next");
        rig.UI.SkipLevelButtonClicked += () => Count(rig, "skip");
        rig.UI.OnUIElementShown += type => rig.Shown.Add(type);
        t.Step();
        return (t, rig);
    }

    /// <summary>
    /// Tallies one raised event and returns true as the handler's answer to the module.
    /// </summary>
    private static bool Count(Rig rig, string what)
    {
        rig.Raised[what]++;
        return true;
    }

    [Fact]
    public void Every_screen_kind_the_module_drives_is_built_and_the_template_s_own_clips_load()
    {
        (TestEngine t, Rig rig) = Start();
        using (t)
        {
            // Tutorials and the frame counter are a game's choice; everything else the module drives is there.
            var notBuilt = new[] { UIElementType.SwipeTutorial, UIElementType.TapToDoStuffTutorial, UIElementType.FPSCounter };
            // Walking the enum means a newly added kind fails here until it is either built or
            // listed in notBuilt.
            foreach (UIElementType type in Enum.GetValues<UIElementType>().Except(notBuilt))
                Assert.True(rig.UI.GetElement(type) != null, type + " is missing");
            // The enum walk can't reach a game's own kind, since its number is not one of the
            // described values, so it is looked up separately.
            Assert.NotNull(rig.UI.GetElement(OwnKind));
            Assert.Equal(0, t.LogCapture.Count(LogLevel.Error));
            Assert.Equal(5, rig.UI.progressbarSlots.Length);
        }
    }

    [Theory]
    // the menu shown, the caption of the button the player presses in it, the event the module raises
    [InlineData(UIElementType.MainMenu, "START", "start")]
    [InlineData(UIElementType.LevelCompletedMenu, "NEXT", "next")]
    [InlineData(UIElementType.LevelCompletedMenu, "PLAY AGAIN", "restart")]
    [InlineData(UIElementType.TopRestartButton, "RETRY", "restart")]
    [InlineData(UIElementType.TopSkipLevelButton, "SKIP", "skip")]
    public void The_buttons_the_look_builds_raise_what_their_captions_say(UIElementType menu, string caption, string raised)
    {
        (TestEngine t, Rig rig) = Start();
        using (t)
        {
            // Set before Show, so that the level-completed rows find buttons in their menu; the
            // other rows just pass through this line.
            rig.UI.LevelCompleteMenuType = LevelCompleteMenu.ShowButtons;
            rig.UI.Show(menu);
            t.StepSeconds(0.6f);
            var shown = new List<Button>();
            // The caption may sit on either canvas, so both are searched. Inactive buttons are
            // left out by default, and Assert.Single below then fails if two active buttons share
            // the caption.
            foreach (Canvas canvas in new[] { rig.Parts.Hud, rig.Parts.Menus })
                foreach (Button b in canvas.Entity.GetComponentsInChildren<Button>())
                    if (b.Entity.GetComponentInChildren<Text>()?.text == caption) shown.Add(b);
            // The press is a tap at a screen position rather than a direct invoke, so the button
            // must really be reachable there.
            t.Tap(Assert.Single(shown).Entity.RectTransform.ScreenRect.Center);
            Assert.Equal(1, rig.Raised[raised]);
            // The sum catches a button that raises a second event as well: for "RETRY" the tally
            // must be restart 1 and 0 for the other three.
            Assert.Equal(1, rig.Raised.Values.Sum());
        }
    }

    [Fact]
    public void A_game_s_own_screen_kind_shows_and_hides_by_type_like_the_template_s()
    {
        (TestEngine t, Rig rig) = Start();
        using (t)
        {
            rig.UI.Show(OwnKind);
            t.StepSeconds(0.5f);
            Assert.True(rig.UI.IsVisible(OwnKind));
            Assert.Contains(OwnKind, rig.Shown);
            rig.UI.Hide(OwnKind);
            t.StepSeconds(0.5f);
            Assert.False(rig.UI.IsVisible(OwnKind));
        }
    }

    [Fact]
    public void A_game_s_own_kinds_never_take_a_described_number()
    {
        foreach (UIElementType described in Enum.GetValues<UIElementType>())
        {
            // A described kind must not be taken for an own one, and the first four own numbers
            // must miss it too.
            Assert.False(UIElementTypes.IsOwn(described), described.ToString());
            for (int i = 0; i < 4; i++) Assert.NotEqual(described, UIElementTypes.Own(i));
        }
        Assert.True(UIElementTypes.IsOwn(UIElementTypes.Own(3)));
        Assert.NotEqual(UIElementTypes.Own(0), UIElementTypes.Own(1));
        // A negative index is refused, so it can't count back into the described numbers.
        Assert.Throws<ArgumentOutOfRangeException>(() => UIElementTypes.Own(-1));
    }

    [Fact]
    public void A_look_s_own_sprites_and_texts_are_drawn_and_what_it_leaves_out_is_painted()
    {
        var coin = new Sprite("my coin", 0, new RectF(0, 0, 8, 8));
        (TestEngine t, Rig rig) = Start(new TemplateLook { Coin = coin, GameTitle = "ZAPPER", Shop = "STORE" });
        using (t)
        {
            // Inactive children are included because the texts are checked without showing their
            // screens first.
            List<Text> texts = rig.Parts.MainMenuCard.Entity.GetComponentsInChildren<Text>(includeInactive: true);
            Assert.Contains(texts, x => x.text == "ZAPPER");
            Assert.Equal("STORE", rig.UI.shopButton!.Entity.GetComponentInChildren<Text>(includeInactive: true)!.text);
            List<Image> coins = rig.Parts.Hud.Entity.GetComponentsInChildren<Image>(includeInactive: true).FindAll(i => i.Entity.Name == "Coin");
            // Assert.All passes on an empty list, so this line keeps the sprite check from
            // succeeding with no coin found. Coins are found by the entity name "Coin".
            Assert.NotEmpty(coins);
            Assert.All(coins, i => Assert.Same(coin, i.Sprite));
            // The star was left out: the painted one stands in, on every slot's bonus mark and the next-unlock icon.
            Assert.Same(TemplateSprites.Get().Get(TemplateSprites.StarName), rig.UI.nextUnlockIcon!.Sprite);
            Assert.Same(TemplateSprites.Get().Get(TemplateSprites.SlotToDoName), rig.UI.progressbarInactive);
        }
    }
}

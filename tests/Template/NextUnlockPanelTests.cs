/*
 * Plays the next-unlock animation on a small hand-built panel and checks the bar, the lock, the
 * buttons and the shop along the way. Start builds the panel with the scene, hands its pieces to
 * the UI module and then configures the shop with one interval of 5. Tests start the fill with a
 * current and a total count, step time, and read the panel and NextUnlockItem. They cover a full
 * run, equipping with and without autosave, a bar that starts full, and fills that overlap a menu
 * or are cut off.
 */
using System.Numerics;
using Deepvein.Platform;
using Deepvein.Tests.Support;
using Deepvein.Tests.Template.Shop;
using NuboTemplateNamespace;
using Xunit;

namespace Deepvein.Tests.Template;

/// <summary>The next-unlock panel: its bar fills one step on real time and a full bar grants the item.</summary>
public class NextUnlockPanelTests
{
    private sealed class Panel
    {
        public SlicedFilledImage Bar = null!;
        public Text Percent = null!;
        public Entity Lock = null!;
        public Button Equip = null!;
    }

    /// <summary>
    /// The panel is assigned to the module inside the build callback, while the shop configuration
    /// follows once the rig is up. Tests call PlayNextUnlockAnimation only after both.
    /// </summary>
    private static (TestEngine t, UIModuleRig rig, Panel p) Start()
    {
        var p = new Panel();
        // Built with the scene, so the module wires the equip button when it wakes.
        var (t, rig) = UIModuleRig.Start(alsoBuild: ui =>
        {
            Canvas c = UIBuild.Canvas("Panel");
            p.Bar = UIBuild.Node("Bar", c.Transform, Vector2.Zero, Vector2.Zero, new Vector2(100, 20)).Entity.AddComponent<SlicedFilledImage>();
            p.Percent = UIBuild.Label("Percent", c.Transform, Vector2.Zero, Vector2.Zero, new Vector2(100, 20), "", 20, Color.White);
            p.Lock = UIBuild.Node("Lock", c.Transform, Vector2.Zero, Vector2.Zero, new Vector2(10, 10)).Entity;
            p.Equip = UIBuild.Button("Equip", c.Transform, Vector2.Zero, Vector2.Zero, new Vector2(50, 20), Color.White, "Equip", 20, Color.White);
            ui.nextUnlockProgress = p.Bar;
            ui.nextUnlockProgressText = p.Percent;
            ui.nextUnlockLockIcon = p.Lock;
            ui.nextUnlockEquipButton = p.Equip;
        });
        NuboTemplate.Shop.SetConfiguration(ShopRig.Standard(intervals: new[] { 5 }));
        return (t, rig, p);
    }

    [Fact]
    public void Four_of_five_waits_a_second_then_fills_in_about_1_65_s_of_real_time_and_grants_the_item()
    {
        var (t, rig, p) = Start();
        using (t)
        {
            rig.UI.PlayNextUnlockAnimation(4, 5);
            CustomizationItem item = rig.UI.NextUnlockItem!;
            Assert.NotNull(item);
            // The bar opens at the count passed in, 4 / 5 = 0.8, and only later moves one step, to
            // 5 / 5. These checks run before any frame has passed.
            Assert.Equal(0.8f, p.Bar.fillAmount, 3);
            Assert.Equal("80%", p.Percent.text);
            Assert.True(p.Lock.ActiveSelf);
            Assert.False(p.Equip.Entity.ActiveSelf);
            Assert.False(rig.UI.levelCompletedNextLevelButton!.Interactable);

            // The rig holds time scale 0: the fill runs on real time all the same.
            t.StepSeconds(0.95f);
            // At 0.95 s the opening wait of one second is not over, so the bar has not moved.
            Assert.Equal(0.8f, p.Bar.fillAmount, 3);
            t.StepSeconds(1.2f);
            // 2.15 s have passed, about 1.15 s of them in the 1.65 s fill. An even pace would give
            // 0.8 + 0.2 × 1.15 / 1.65, about 0.94; the range leaves room for another curve.
            Assert.InRange(p.Bar.fillAmount, 0.85f, 0.99f);
            rig.UI.PlayNextUnlockAnimation(0, 5); // ignored while the bar fills
            t.StepSeconds(0.6f);
            // The total is now 2.75 s, just past 1 + 1.65 = 2.65 s. Had the call with 0 restarted
            // the bar, it could not be full yet.
            Assert.Equal(1f, p.Bar.fillAmount);
            Assert.False(p.Lock.ActiveSelf);
            Assert.False(p.Percent.Entity.ActiveSelf);
            Assert.True(p.Equip.Entity.ActiveSelf && p.Equip.Interactable);
            Assert.True(rig.UI.levelCompletedNextLevelButton.Interactable);
            Assert.True(NuboTemplate.Shop.IsCustomizationUnlocked(item));
            // The granted item stays as NextUnlockItem, although it is unlocked now, because the
            // equip button still needs to know what to wear.
            Assert.Same(item, rig.UI.NextUnlockItem);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Equip_on_a_granted_item_wears_it_and_saves_the_worn_list_only_when_autosave_is_on(bool autoSave)
    {
        var (t, rig, p) = Start();
        using (t)
        {
            // Replaces the configuration from Start with the same interval but the autosave
            // setting under test.
            NuboTemplate.Shop.SetConfiguration(new ShopConfiguration(ShopRig.Standard().Tabs, intervals: new[] { 5 }, autoSave: autoSave));
            rig.UI.PlayNextUnlockAnimation(5, 5);
            t.Step();
            CustomizationItem item = rig.UI.NextUnlockItem!;
            // Saving runs in the background, so pending writes are drained before the snapshot.
            // Otherwise a write caused by the grant could land later and look like one caused by
            // equipping.
            BackgroundWriter.WaitAll();
            string file = System.IO.Path.Combine(t.DataDirectory, ShopModule.FileName);
            byte[]? before = System.IO.File.Exists(file) ? System.IO.File.ReadAllBytes(file) : null;

            p.Equip.OnClick.Invoke();
            BackgroundWriter.WaitAll();

            Assert.False(p.Equip.Interactable);
            Assert.Contains(item, NuboTemplate.Shop.GetActiveCustomizations());
            ShopModule.SaveData? saved = System.IO.File.Exists(file) ? ShopModule.SaveData.FromNrbf(System.IO.File.ReadAllBytes(file)) : null;
            // Without a file, saved is null and the comparison with true gives false, which is the
            // expected answer when autosave is off.
            Assert.Equal(autoSave, saved?.equippedItems.Contains(item.ID) == true);
            // With autosave off the file must be byte for byte what it was before the click, or
            // still be absent if it was absent then.
            if (!autoSave) Assert.Equal(before, saved == null ? null : System.IO.File.ReadAllBytes(file));
        }
    }

    [Fact]
    public void A_bar_already_at_its_total_is_full_at_once_and_an_empty_shop_shows_nothing()
    {
        var (t, rig, p) = Start();
        using (t)
        {
            // With 5 of 5 there is no step left to fill, so a single frame is enough to reach the
            // granted state.
            rig.UI.PlayNextUnlockAnimation(5, 5);
            t.Step();
            Assert.Equal(1f, p.Bar.fillAmount);
            Assert.True(p.Equip.Entity.ActiveSelf);
            Assert.False(p.Lock.ActiveSelf);

            // Once everything is unlocked there is no item to offer, so the call must neither pick
            // one nor start animating.
            NuboTemplate.Shop.UnlockAllCustomizationItems();
            rig.UI.PlayNextUnlockAnimation();
            Assert.Null(rig.UI.NextUnlockItem);
            Assert.False(rig.UI.NextUnlockAnimating);
        }
    }

    [Fact]
    public void The_next_button_stays_off_while_the_bar_fills_even_when_the_level_complete_menu_shows_after_it_started()
    {
        var (t, rig, p) = Start();
        using (t)
        {
            // From 2 of 5 the bar runs from 0.4 to 0.6, so the button is held back by the
            // animation itself and not by a full bar.
            rig.UI.PlayNextUnlockAnimation(2, 5);
            // The menu finishes showing after the fill began (the game shows both on a win).
            rig.UI.Show(UIElementType.LevelCompletedMenu);
            t.StepSeconds(0.5f);
            Assert.False(rig.UI.levelCompletedNextLevelButton!.Interactable);

            // 3.5 s in total is well past the wait and the fill of about 2.65 s, so the button
            // must be back on.
            t.StepSeconds(3f);
            Assert.False(rig.UI.NextUnlockAnimating);
            Assert.True(rig.UI.levelCompletedNextLevelButton.Interactable);
        }
    }

    [Fact]
    public void A_fill_cut_short_by_switching_the_module_off_or_asked_for_while_it_is_off_leaves_the_panel_free()
    {
        var (t, rig, p) = Start();
        using (t)
        {
            rig.UI.PlayNextUnlockAnimation(1, 5);
            t.StepSeconds(0.5f);
            Assert.True(rig.UI.NextUnlockAnimating);
            rig.UI.Entity.SetActive(false);
            t.Step();
            // If this call marked the fill as running, nothing would ever finish it, and later
            // calls would be ignored as they are during a real fill.
            rig.UI.PlayNextUnlockAnimation(2, 5); // nothing can start while the module is off
            rig.UI.Entity.SetActive(true);
            t.Step();
            Assert.False(rig.UI.NextUnlockAnimating);

            // The proof that the panel is free: a new fill starts and runs through to the equip
            // button.
            rig.UI.PlayNextUnlockAnimation(4, 5);
            Assert.True(rig.UI.NextUnlockAnimating);
            t.StepSeconds(3f);
            Assert.Equal(1f, p.Bar.fillAmount);
            Assert.True(p.Equip.Entity.ActiveSelf);
        }
    }
}

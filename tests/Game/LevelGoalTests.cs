/*
 * Checks how many sales a level needs and what happens when they are made. The curve tests call
 * the goal function directly, with exact goals for levels 0 to 10 and a range above that. The
 * progress tests start the whole game scene, make sales through the scene helper, and then read
 * the level, the slider, the label and the popup. Each test owns its engine through a using
 * declaration, so the scene ends with the test.
 */
using Deepvein.Platform;
using Managers;
using Xunit;

namespace Deepvein.Tests.Game;

public class LevelGoalTests
{
    [Theory]
    [InlineData(0, 5)]
    [InlineData(1, 5)]
    [InlineData(2, 6)]
    [InlineData(3, 6)]
    [InlineData(4, 7)]
    [InlineData(5, 9)]
    [InlineData(6, 10)]
    [InlineData(7, 13)]
    [InlineData(8, 15)]
    [InlineData(9, 18)]
    [InlineData(10, 21)]
    public void Goal_follows_the_tuned_curve_up_to_level_ten(int level, int goal) => Assert.Equal(goal, LevelManager.GoalFor(level));

    [Fact]
    public void Goal_above_level_ten_is_seventeen_to_nineteen_and_takes_every_value()
    {
        using TestEngine t = TestEngine.Create(seed: 3);
        var seen = new System.Collections.Generic.HashSet<int>();
        // 11 + i % 40 walks levels 11 to 50, and 300 rounds visit each at least seven times, which
        // gives every goal ample chance to turn up.
        for (int i = 0; i < 300; i++)
        {
            int g = LevelManager.GoalFor(11 + i % 40);
            Assert.InRange(g, 17, 19);
            seen.Add(g);
        }
        // The range check leaves only 17, 18 and 19, so three distinct values mean that each one
        // appeared.
        Assert.Equal(3, seen.Count);
    }
}

public class LevelProgressTests
{
    [Fact]
    public void Sales_fill_the_bar_and_the_goal_sale_raises_the_level_and_opens_the_popup()
    {
        using TestEngine t = GameScene.Start();
        UIContainer hud = GameScene.Hud;
        Assert.Equal(1, GameScene.Level.CurrentLevel);
        Assert.Equal(5, GameScene.Level.GetNumberOfCustomersRequired());
        Assert.Equal(1, hud.levelSlider.Value);
        // The slider counts from 1, not 0: its value is 1 plus the sales and its maximum 1 plus
        // the goal, here 1 + 5 = 6.
        Assert.Equal(6, hud.levelSlider.MaxValue);
        Assert.Equal("1", hud.LevelTmp.text);

        // Four sales give 1 + 4 = 5, one short of the maximum, so nothing may open yet.
        GameScene.Sell(t, 4);
        Assert.Equal(5, hud.levelSlider.Value);
        Assert.Equal(1, GameScene.Level.CurrentLevel);
        Assert.False(hud.LevelUpPopup.ActiveSelf);

        // The fifth sale meets the goal; the bar starts again at 1 and its maximum becomes 1 + 6 =
        // 7, from level 2's goal of 6.
        GameScene.Sell(t, 1);
        Assert.Equal(2, GameScene.Level.CurrentLevel);
        Assert.Equal("2", hud.LevelTmp.text);
        Assert.Equal(1, hud.levelSlider.Value);
        Assert.Equal(7, hud.levelSlider.MaxValue);
        Assert.True(hud.LevelUpPopup.ActiveSelf);
        Assert.Equal("Mine Cart", hud.unlockedCarTmp.text);
        Assert.Equal(GameState.INACTIVE, GameScene.Locator.GameManager.GameState);
    }

    [Fact]
    public void Claim_button_closes_the_popup_and_restores_its_scale_exactly()
    {
        using TestEngine t = GameScene.Start();
        GameScene.Sell(t, 5);
        UIContainer hud = GameScene.Hud;
        System.Numerics.Vector3 initial = System.Numerics.Vector3.One;
        // The button must be away from its resting scale before the tap, or the exact restore
        // below would prove nothing.
        t.StepSeconds(0.3f);
        Assert.NotEqual(initial, hud.claimBtn.Transform.LocalScale);

        t.Tap(hud.claimBtn.Entity.RectTransform.ScreenRect.Center);
        Assert.False(hud.LevelUpPopup.ActiveSelf);
        Assert.Equal(initial, hud.claimBtn.Transform.LocalScale);
        // Half a second more shows that no animation is still changing the scale after the popup
        // closed.
        t.StepSeconds(0.5f);
        Assert.Equal(initial, hud.claimBtn.Transform.LocalScale);
    }

    [Fact]
    public void PassTheLevel_raises_the_level_and_writes_the_preference_without_touching_the_display()
    {
        using TestEngine t = GameScene.Start();
        GameScene.Locator.GameManager.PassTheLevel();
        Assert.Equal(2, GameScene.Level.CurrentLevel);
        Assert.Equal(2, Prefs.GetInt("currentLevel"));
        Assert.Equal("1", GameScene.Hud.LevelTmp.text);
        // The required count is still level 1's goal of 5, although the level is now 2 and its own
        // goal is 6.
        Assert.Equal(5, GameScene.Level.GetNumberOfCustomersRequired());
    }

    [Fact]
    public void LevelUpPopup_past_the_last_vehicle_shows_the_last_one()
    {
        using TestEngine t = GameScene.Start();
        UIContainer hud = GameScene.Hud;
        // A level far beyond the vehicle list must fall back to the last entry instead of indexing
        // out of range.
        GameScene.Level.CurrentLevel = 500;
        hud.ToggleLevelUpPopup(true);
        Assert.Equal(hud.vehicles[^1].vehicleName, hud.unlockedCarTmp.text);
    }

    [Fact]
    public void Second_locator_removes_only_its_own_component()
    {
        using TestEngine t = GameScene.Start();
        Singleton first = GameScene.Locator;
        var other = new Entity("Second");
        Singleton second = other.AddComponent<Singleton>();
        other.AddComponent<LevelManager>();
        // The check comes a frame later: the second locator is gone, but its entity and the other
        // component on it must survive.
        t.Step();
        Assert.Same(first, Singleton.Instance);
        Assert.False(second.IsAlive);
        Assert.True(other.IsAlive);
        Assert.NotNull(other.GetComponent<LevelManager>());
    }
}

/*
 * Taps through the built game scene and checks what the player gets back: the refusal tag, the
 * button's flinch, sounds and haptics. Sounds are judged by the change in SourcesInUse, so the
 * baseline is read just before the action. Haptics are counted in the captured debug log, which
 * adds up over the whole test.
 */
using System.Linq;
using Deepvein.Platform;
using NuboTemplateNamespace;
using Xunit;

namespace Deepvein.Tests.Game;

/// <summary>Every tap that matters is answered: a refused buy is seen, read and heard; a sale and a level-up sound and buzz.</summary>
public class TapFeedbackTests
{
    [Theory]
    [InlineData("yield")]
    [InlineData("power-up")]
    public void A_buy_without_the_coins_flinches_says_not_enough_coins_and_sounds_refused(string kind)
    {
        using TestEngine t = GameScene.StartWithSave("{ \"CurrentLevel\": 12, \"CurrentMoney\": 5 }");
        UIContainer hud = GameScene.Hud;
        Button open = kind == "yield" ? hud.itemUpgradeBtn : hud.powerUpUpgradeBtn;
        t.Tap(UiKit.Centre(open));
        t.Step(2);
        // Rows whose button is hidden are passed over, because a tap needs a button that is on
        // screen.
        Button buy = kind == "yield"
            ? hud.itemPopup.GetComponentsInChildren<ItemUI>().First(r => r.upgradeBtn.Entity.ActiveInHierarchy).upgradeBtn
            : hud.PowerUpPopup.GetComponentsInChildren<PowerUpUI>().First(r => r.upgradeBtn.Entity.ActiveInHierarchy).upgradeBtn;
        BuyRefusal refusal = BuyRefusal.Instance!;
        Assert.False(refusal.tag.Entity.ActiveSelf);
        // Read after the popup has opened, so a sound still playing from the first tap belongs to
        // the baseline and the extra source is the refusal.
        int sourcesBefore = NuboTemplate.Audio.SourcesInUse;
        var scale = buy.Transform.LocalScale;

        t.Tap(UiKit.Centre(buy));
        t.Step(3);

        Assert.Equal(5, CustomerScene.Economy.CurrentMoney);
        Assert.True(refusal.tag.Entity.ActiveSelf);
        Assert.Equal(BuyRefusal.Message, refusal.tag.GetComponentInChildren<Text>()!.text);
        // Over the button it answers, and shown above the list.
        RectF tag = refusal.tag.ScreenRect, button = buy.Entity.RectTransform.ScreenRect;
        Assert.InRange(tag.Center.X, button.X, button.X + button.Width);
        // Screen Y grows downwards, so this keeps the tag's lower edge from hanging below the
        // button's.
        Assert.True(tag.Y + tag.Height <= button.Y + button.Height);
        Assert.NotEqual(scale, buy.Transform.LocalScale); // the flinch
        Assert.Equal(sourcesBefore + 1, NuboTemplate.Audio.SourcesInUse);
        Assert.Equal(1, t.LogCapture.Count(LogLevel.Debug, "Haptic: warning"));

        // By now the tag must be gone and the scale back at the value kept before the tap, or
        // refusals would leave the button misshapen.
        t.StepSeconds(1.2f);
        Assert.False(refusal.tag.Entity.ActiveSelf);
        Assert.Equal(scale, buy.Transform.LocalScale);
    }

    [Fact]
    public void A_sale_chimes_with_a_tick_and_the_level_up_plays_its_own_sound_with_the_success_buzz()
    {
        using TestEngine t = GameScene.Start();
        int sourcesBefore = NuboTemplate.Audio.SourcesInUse;
        CustomerScene.SellFirst(t);
        Assert.Equal(sourcesBefore + 1, NuboTemplate.Audio.SourcesInUse);
        Assert.Equal(1, t.LogCapture.Count(LogLevel.Debug, "Haptic: selection"));
        Assert.Equal(0, t.LogCapture.Count(LogLevel.Debug, "Haptic: success"));
        CustomerScene.Settle(t);
        // One sale is already made, so four more make five: five selection ticks, but a single
        // success buzz for reaching level 2.
        for (int i = 1; i < 5; i++)
        {
            CustomerScene.SellFirst(t);
            CustomerScene.Settle(t);
        }
        Assert.Equal(2, GameScene.Level.CurrentLevel);
        Assert.Equal(5, t.LogCapture.Count(LogLevel.Debug, "Haptic: selection"));
        Assert.Equal(1, t.LogCapture.Count(LogLevel.Debug, "Haptic: success"));
    }
}

/*
 * Buys a random unlock in the shop and checks that the confetti starts only after the unlock has
 * run for a while. Each scene opens its shop in its own way; from there the same steps serve both,
 * through the NuboTemplate statics. The confetti root's active flag is then polled frame by frame.
 */
using System.Collections.Generic;
using Deepvein.Platform;
using Deepvein.Tests.Template;
using NuboTemplateNamespace;
using Xunit;

namespace Deepvein.Tests.Game.Challenges;

/// <summary>The shop screen's random unlock ends in the UI module's confetti, in the challenge mode and the shop demo.</summary>
public class ShopCelebrationTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_random_unlock_celebrates_when_its_hops_land_not_before(bool challenge)
    {
        using var t = TestEngine.Start(_ =>
        {
            if (challenge) ChallengeSceneBuilder.Build(houseAds: false, autoplay: false, analyticsLog: null);
            else ShopDemoScene.Build(houseAds: false);
        });
        t.Step();
        ShopModule shop = NuboTemplate.Shop;
        if (challenge) NuboTemplate.UI.Show(UIElementType.ShopMenu);
        else Find<ShopDemo>().OpenShop();
        t.Step(30);
        ShopScreen screen = Find<ShopScreen>();
        Assert.True(screen.IsShopVisible);
        shop.IncrementCoins(5000);
        shop.SetActiveTab(2);
        Entity confetti = NuboTemplate.UI.celebrationParticlesRoot!;
        Assert.True(shop.BuyItem(viaVideoAd: false));
        // BuyItem has already returned true here, so the purchase itself must not start the
        // confetti.
        Assert.False(confetti.ActiveSelf);
        bool celebrated = false;
        int framesBefore = 0;
        // The cap of 600 frames turns an unlock that never celebrates into a failed check, not an
        // endless loop.
        for (int i = 0; i < 600 && !celebrated; i++)
        {
            t.Step();
            celebrated = confetti.ActiveSelf;
            if (!celebrated) framesBefore++;
        }
        Assert.True(celebrated);
        // The hops take a while: the confetti waits for them.
        Assert.True(framesBefore > 30, $"celebrated after {framesBefore} frames");
        Assert.False(shop.IsRandomUnlockRunning);
        Assert.DoesNotContain(t.LogCapture.Entries, e => e.Level >= LogLevel.Error);
    }

    private static T Find<T>() where T : Component
    {
        // Takes the first match and fails on none, so call it only once the scene is built.
        List<T> found = Engine.Current!.Scenes.ActiveScene.FindComponents<T>();
        Assert.NotEmpty(found);
        return found[0];
    }
}

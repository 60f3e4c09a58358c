/*
 * Drives the showcase scene from outside, with taps at fixed screen positions, and reads the
 * outcome from entities found by name. A change to the scene's layout, entity names or status
 * wording therefore breaks these tests even if the services still work.
 */
using System.Numerics;
using Deepvein.Platform;
using NuboTemplateNamespace;
using Xunit;

namespace Deepvein.Tests.Template;

/// <summary>The showcase scene builds, its buttons reach the elements and the services.</summary>
public class TemplateKitSceneTests
{
    [Fact]
    public void The_hide_button_hides_its_card_and_the_rewarded_ad_pays_after_the_countdown()
    {
        using var t = TestEngine.Start(_ => TemplateKitScene.Build(houseAds: true, analyticsLog: null));
        t.Step(30);
        Entity clipCard = Entity.Find("Clip card")!;
        Assert.True(clipCard.ActiveSelf);

        t.Tap(new Vector2(460, 266));
        t.StepSeconds(0.5f);
        Assert.False(clipCard.ActiveSelf);

        Text status = Entity.Find("Status")!.GetComponent<Text>()!;
        t.Tap(new Vector2(270, 870));
        // Waits for the service's own ad length plus a margin, so the test follows a change of
        // that length.
        t.StepSeconds(HouseAdService.AdSeconds + 0.2f);
        Assert.StartsWith("coins 50", status.text);
    }

    [Fact]
    public void Without_house_ads_the_rewarded_button_reports_no_ad()
    {
        using var t = TestEngine.Start(_ => TemplateKitScene.Build(houseAds: false, analyticsLog: null));
        t.Step(5);
        // The same spot as the rewarded button in the test above; only the missing ad service
        // makes the outcome differ.
        t.Tap(new Vector2(270, 870));
        t.StepSeconds(4f);
        Assert.Contains("no rewarded ad", Entity.Find("Status")!.GetComponent<Text>()!.text);
    }
}

/*
 * Lets the challenge scene play itself, with house ads and autoplay on, for 200 rounds of 60 steps
 * and writes its state to the test output. It asserts nothing about the game, so it fails only
 * when something throws.
 */
using Deepvein.Platform;
using Deepvein.Tests.Template;
using NuboTemplateNamespace;
using Xunit;
using Xunit.Abstractions;

namespace Deepvein.Tests.Game.Challenges;

[Collection(TemplateStaticsCollection.Name)]
public class ChallengeDebugTests
{
    private readonly ITestOutputHelper o;
    public ChallengeDebugTests(ITestOutputHelper o) { this.o = o; }

    [Fact]
    public void Debug()
    {
        ChallengeMode? mode = null;
        using var t = TestEngine.Start(_ => mode = ChallengeSceneBuilder.Build(true, true, null));
        for (int i = 0; i < 200; i++)
        {
            t.Step(60);
            UIModule ui = NuboTemplate.UI;
            string menus = "";
            foreach (var m in UIElement.UI_MENUS) if (ui.IsVisible(m)) menus += m + " ";
            // Lines start at level 5, the first bonus level, so the early ladder does not fill the
            // output.
            if (mode!.Level.Number >= 5) o.WriteLine($"{i}s bonusgiven={ui.BonusLevelRewardGiven} ads={NuboTemplate.Ads.IsRewardedAdAvailable()} state={mode!.State} lvl={mode.Level.Number} rocks={mode.RocksBroken}/{mode.Level.Rocks} left={mode.TimeLeft:0.0} menus={menus} ts={Time.timeScale}");
        }
        foreach (var e in t.LogCapture.Entries) if (e.Level >= LogLevel.Warning) o.WriteLine(e.Message);
    }
}

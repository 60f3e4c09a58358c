using System;
using System.Collections.Generic;
using Deepvein.Platform;
using NuboGame;
using NuboTemplateNamespace;
using Xunit;

namespace Deepvein.TemplateGame.Tests;

/// <summary>
/// The game <c>dotnet new nubo-game</c> makes, played headless on the template as it stands: a
/// level won by tapping pays its coins and moves the gallery on, a level lost to the clock pays
/// nothing and offers the failed menu. Its content is the game's own, beside the tests.
/// </summary>
public sealed class TemplateGameTests
{
    private static TestEngine StartGame() => TestEngine.Start(_ => GameScene.Build());

    /// <summary>The shown button with this caption, pressed.</summary>
    private static void Press(TestEngine t, string caption)
    {
        var shown = new List<Button>();
        foreach (Button b in t.Engine.Scenes.ActiveScene.FindComponents<Button>())
            if (b.Entity.ActiveInHierarchy && b.Entity.GetComponentInChildren<Text>()?.text == caption) shown.Add(b);
        t.Tap(Assert.Single(shown).Entity.RectTransform.ScreenRect.Center);
    }

    private static Button Target(TestEngine t)
    {
        foreach (Button b in t.Engine.Scenes.ActiveScene.FindComponents<Button>())
            if (b.Entity.Name == "Target") return b;
        throw new InvalidOperationException("no target");
    }

    [Fact]
    public void A_level_won_by_tapping_the_target_pays_its_coins_and_moves_the_gallery_on()
    {
        using TestEngine t = StartGame();
        t.StepSeconds(0.5f);
        Press(t, "START");
        t.StepSeconds(0.6f);
        Button target = Target(t);
        Assert.True(target.Entity.ActiveInHierarchy);
        for (int i = 0; i < TapLevels.TapsFor(1); i++) t.Tap(target.Entity.RectTransform.ScreenRect.Center);
        t.StepSeconds(0.6f);

        Assert.True(NuboTemplate.UI.IsVisible(UIElementType.LevelCompletedMenu));
        Assert.False(target.Entity.ActiveInHierarchy);
        Assert.Equal(TapLevels.CoinsFor(1), NuboTemplate.Shop.Coins);
        Assert.Equal(1, NuboTemplate.Gallery.ActiveLevelIndex);
        Assert.Equal(0, t.LogCapture.Count(LogLevel.Error));
    }

    [Fact]
    public void A_level_lost_to_the_clock_pays_nothing_and_offers_the_failed_menu()
    {
        using TestEngine t = StartGame();
        t.StepSeconds(0.5f);
        Press(t, "START");
        t.StepSeconds(0.6f);
        t.Tap(Target(t).Entity.RectTransform.ScreenRect.Center);
        t.StepSeconds(TapLevels.SecondsFor(1));

        Assert.True(NuboTemplate.UI.IsVisible(UIElementType.LevelFailedMenu));
        Assert.Equal(0, NuboTemplate.Shop.Coins);
        Assert.Equal(0, NuboTemplate.Gallery.ActiveLevelIndex);
    }
}
